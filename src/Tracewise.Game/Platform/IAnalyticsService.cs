namespace Tracewise.Game.Platform;

/// <summary>A parameter value keeps its kind: text or 64-bit float.</summary>
public readonly record struct AnalyticsParam(string Name, string? Text, double? Number)
{
    public static AnalyticsParam Of(string name, string value) => new(name, value, null);
    public static AnalyticsParam Of(string name, double value) => new(name, null, value);
    public override string ToString() => $"{Name}={(Text ?? Number?.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
}

/// <summary>The analytics service: user id, events with or without parameters, user properties.</summary>
public interface IAnalyticsService
{
    void SetUserId(string id);
    void LogEvent(string name, params AnalyticsParam[] parameters);
    void SetUserProperty(string name, string value);
}
