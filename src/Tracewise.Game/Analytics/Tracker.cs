namespace Analytics;

/// <summary>
/// The senders' entry to analytics. Every call goes to the live <see cref="TrackerController"/>;
/// with no controller in the game there is nowhere to send, so the call is dropped.
/// </summary>
public static class Tracker
{
    public static void LogEvent<T>(T eventType) where T : struct, ITrackerRecord
    {
        if (TrackerController.Instance.IsAlive()) TrackerController.Instance.LogEvent(eventType);
    }

    public static void SetUserProperties(USER_PROPERTIES eventType)
    {
        if (TrackerController.Instance.IsAlive()) TrackerController.Instance.SetUserProperties(eventType);
    }

    public static void LogEventML(ML_EVENT_TYPE eventName)
    {
        if (TrackerController.Instance.IsAlive()) TrackerController.Instance.LogEventML(EnumText<ML_EVENT_TYPE>.Of(eventName));
    }
}
