using System.Runtime.CompilerServices;

namespace Analytics;

/// <summary>
/// An analytics record: it hands its fields to the tracker in declared order, each with its name
/// and its text (an enumeration member's name, or the text itself; null when absent). The order
/// decides the event name and the order of the parameters, so it must match the declaration.
/// </summary>
public interface ITrackerRecord
{
    void WriteFields(TrackerFields fields);
}

/// <summary>Collects a record's fields into the controller's two reusable lists.</summary>
public sealed class TrackerFields
{
    private readonly List<string> names;
    private readonly List<string> values;
    private readonly string marker;

    internal TrackerFields(List<string> names, List<string> values, string marker)
    {
        this.names = names;
        this.values = values;
        this.marker = marker;
    }

    /// <summary>
    /// Appends a field unless it is absent or carries the marker text. A record passes its own
    /// field, whose name is taken from the call, so a field's name is written once, where it is declared.
    /// </summary>
    public void Add(string? text, [CallerArgumentExpression(nameof(text))] string name = "")
    {
        if (text is null || string.Equals(text, marker, StringComparison.Ordinal)) return;
        names.Add(name);
        values.Add(text);
    }

    public void Add<TEnum>(TEnum member, [CallerArgumentExpression(nameof(member))] string name = "") where TEnum : struct, Enum =>
        Add(EnumText<TEnum>.Of(member), name);
}

/// <summary>Member names of an enumeration, looked up once so building an event does not format enums.</summary>
public static class EnumText<TEnum> where TEnum : struct, Enum
{
    private static readonly Dictionary<TEnum, string> Names = Build();

    public static string Of(TEnum member) => Names.TryGetValue(member, out var name) ? name : member.ToString();

    private static Dictionary<TEnum, string> Build()
    {
        var map = new Dictionary<TEnum, string>();
        foreach (var value in Enum.GetValues<TEnum>()) map.TryAdd(value, Enum.GetName(value) ?? value.ToString());
        return map;
    }
}
