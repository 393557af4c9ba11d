namespace Analytics;

/// <summary>A newly counted day of play (or session) with the player's progress.</summary>
public struct Feature_RETENTION_DATA : ITrackerRecord
{
    public enum EVENT_NAME
    {
        retention_data = 0,
    }

    public enum ACTION_NAME
    {
        NONE = 0,
        _day = 1,
        _session = 2,
    }

    public EVENT_NAME eventName;
    public ACTION_NAME action_name;
    public string? count;
    public string? level;
    public string? timeplay;
    public string? rate;

    public readonly void WriteFields(TrackerFields fields)
    {
        fields.Add(eventName);
        fields.Add(action_name);
        fields.Add(count);
        fields.Add(level);
        fields.Add(timeplay);
        fields.Add(rate);
    }
}

/// <summary>The app was removed; part of the vocabulary, not sent by the game today.</summary>
public struct Feature_APP_REMOVE : ITrackerRecord
{
    public enum EVENT_NAME
    {
        app_remove = 0,
    }

    public EVENT_NAME eventName;

    public readonly void WriteFields(TrackerFields fields) => fields.Add(eventName);
}
