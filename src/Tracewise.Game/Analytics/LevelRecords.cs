/*
 * Describes a level's start or finish as a record whose first field, level_status, names the
 * event.
 */
namespace Analytics;

/// <summary>Level start and finish.</summary>
public struct Feature_LEVEL_STATUS : ITrackerRecord
{
    public enum EVENT_NAME
    {
        level_status = 0,
    }

    public enum ACTION_NAME
    {
        NONE = 0,
        _start = 1,
        _finish = 2,
    }

    public enum USE_HELP
    {
        NONE = 0,
        _yes = 1,
        _no = 2,
    }

    public EVENT_NAME eventName;
    public ACTION_NAME action_name;
    public USE_HELP use_help;
    public string? level;

    /// <summary>
    /// An unset use_help is NONE and drops out, leaving for example action_name=_start and level=7.
    /// </summary>
    public readonly void WriteFields(TrackerFields fields)
    {
        fields.Add(eventName);
        fields.Add(action_name);
        fields.Add(use_help);
        fields.Add(level);
    }
}
