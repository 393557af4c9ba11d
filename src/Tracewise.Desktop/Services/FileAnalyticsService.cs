using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>The desktop analytics service: every event, user property and user id becomes one line of DIR/analytics.jsonl.</summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    private readonly JsonLinesFile file;

    public FileAnalyticsService(JsonLinesFile file) => this.file = file;

    public void SetUserId(string id) => file.Write("user_id", id, []);

    public void LogEvent(string name, params AnalyticsParam[] parameters) => file.Write("event", name, parameters);

    public void SetUserProperty(string name, string value) => file.Write("user_property", name, [AnalyticsParam.Of("value", value)]);
}
