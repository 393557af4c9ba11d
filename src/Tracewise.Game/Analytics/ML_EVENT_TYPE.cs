namespace Analytics;

/// <summary>Milestone events; the member's name is the event name. They are sent without parameters.</summary>
public enum ML_EVENT_TYPE
{
    Event_CPA_FirstSession_FullAd_5 = 0,
    Event_CPA_FirstSession_FullAd_6 = 1,
    Event_CPA_FirstSession_WinLevel_30 = 2,
    fs4_force_ad_success_6_s1 = 3,
    fs4_level_up_32_s1 = 4,
    fs4_level_up_37_s1 = 5,
    fs4_level_up_45_s1 = 6,
    fs4_level_up_54_s1 = 7,
    fs3_force_ad_success_6 = 8,
    fs3_level_up_32 = 9,
    fs3_level_up_37 = 10,
    fs3_level_up_45 = 11,
    fs3_level_up_54 = 12,
}
