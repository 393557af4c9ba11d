/*
 * Stands in for the analytics service: events and user properties are appended to lists that tests
 * read or clear, while the user id keeps only its latest value.
 */
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>Keeps everything in memory, in order.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    public string? UserId { get; private set; }
    public List<(string Name, AnalyticsParam[] Params)> Events { get; } = new();
    public List<(string Name, string Value)> UserProperties { get; } = new();

    public void SetUserId(string id) => UserId = id;
    public void LogEvent(string name, params AnalyticsParam[] parameters) => Events.Add((name, parameters));
    /// <summary>
    /// Setting a name twice keeps both entries, oldest first.
    /// </summary>
    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
}
