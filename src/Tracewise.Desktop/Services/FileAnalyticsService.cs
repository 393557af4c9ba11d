using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>The desktop analytics service: every event, user property and user id becomes one line of DIR/analytics.jsonl.</summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    private readonly JsonLinesFile file;
    private readonly Func<DateTime> utcNow;

    public FileAnalyticsService(JsonLinesFile file, Func<DateTime>? utcNow = null)
    {
        this.file = file;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public void SetUserId(string id) => file.Append(DataLine.Format(utcNow(), "user_id", id, []));

    public void LogEvent(string name, params AnalyticsParam[] parameters) => file.Append(DataLine.Format(utcNow(), "event", name, parameters));

    public void SetUserProperty(string name, string value) =>
        file.Append(DataLine.Format(utcNow(), "user_property", name, [AnalyticsParam.Of("value", value)]));
}
