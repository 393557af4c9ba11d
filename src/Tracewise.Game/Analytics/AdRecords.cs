/*
 * Defines the ad records as plain structs whose WriteFields passes each field to TrackerFields,
 * which skips null text and the text "NONE". TrackerController then takes the first field left as
 * the event's name and the rest as its parameters. Field and enum member names are themselves the
 * text sent, so renaming one changes the analytics data.
 */
namespace Analytics;

/// <summary>Outcome of an ad request at a placement.</summary>
public struct Feature_AD_STATUS : ITrackerRecord
{
    public enum EVENT_NAME
    {
        /// <summary>
        /// The only member and the zero value, so a record that leaves eventName unset still
        /// reports as ad_status.
        /// </summary>
        ad_status = 0,
    }

    public enum ACTION_NAME
    {
        NONE = 0,
        _ads_reward = 1,
        _force_ads = 2,
        _ = 3,
    }

    public enum STATUS_RESULT
    {
        /// <summary>
        /// Zero is NONE, the tracker's marker text, so a result left unset is omitted from the
        /// event.
        /// </summary>
        NONE = 0,
        _fail = 1,
        _succeed = 2,
    }

    public enum STATUS_INTERNET
    {
        NONE = 0,
        _yes = 1,
        _no = 2,
    }

    public EVENT_NAME eventName;
    public ACTION_NAME action_name;
    public string? status_Ad_position;
    public STATUS_RESULT status_result;
    public STATUS_INTERNET status_internet;

    public readonly void WriteFields(TrackerFields fields)
    {
        fields.Add(eventName);
        fields.Add(action_name);
        fields.Add(status_Ad_position);
        fields.Add(status_result);
        fields.Add(status_internet);
    }
}

/// <summary>One step in the life of an ad. It has no event-name field, so its action names the event.</summary>
public struct Feature_AD_TRACK : ITrackerRecord
{
    public enum ACTION_NAME
    {
        NONE = 0,
        _ads_reward = 1,
        _force_ads = 2,
    }

    public enum STEP
    {
        NONE = 0,
        _request = 1,
        _load = 2,
        _show = 3,
        _click = 4,
    }

    public ACTION_NAME action_name;
    public STEP step;
    public string? status_Ad_position;
    public string? count_ad;

    /// <summary>
    /// With _ads_reward and _show the event is "_ads_reward" with step=_show; were action_name left
    /// at NONE, the step would become the event's name.
    /// </summary>
    public readonly void WriteFields(TrackerFields fields)
    {
        fields.Add(action_name);
        fields.Add(step);
        fields.Add(status_Ad_position);
        fields.Add(count_ad);
    }
}

/// <summary>Ad summary of a player; part of the vocabulary, not sent by the game today.</summary>
public struct Feature_AD_DATA : ITrackerRecord
{
    public enum EVENT_NAME
    {
        ad_data = 0,
    }

    public EVENT_NAME eventName;
    public string? max_level;
    public string? timeplay;
    public string? session;
    public string? day;
    public string? rate;
    public string? count;

    /// <summary>
    /// Text left null is skipped, so a record with nothing filled in yields ad_data without
    /// parameters.
    /// </summary>
    public readonly void WriteFields(TrackerFields fields)
    {
        fields.Add(eventName);
        fields.Add(max_level);
        fields.Add(timeplay);
        fields.Add(session);
        fields.Add(day);
        fields.Add(rate);
        fields.Add(count);
    }
}
