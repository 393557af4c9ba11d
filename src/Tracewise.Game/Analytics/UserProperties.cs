namespace Analytics;

/// <summary>One user property: which one, and its value as text.</summary>
public struct USER_PROPERTIES
{
    public enum USER_PROPERTIES_TYPE
    {
        unlock_level = 0,
        time_play = 1,
    }

    public USER_PROPERTIES_TYPE user_properties;
    public string? value;
}
