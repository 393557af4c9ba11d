using Tracewise.Game.Platform;

namespace Analytics;

/// <summary>
/// Turns analytics records into events of the analytics service. The one live controller is kept
/// across scene loads; records and user properties are dropped (not queued) until the remote
/// configuration reports the service's dependencies available, while milestones always pass.
/// </summary>
public sealed class TrackerController : Behaviour
{
    private static readonly Type InstanceKey = typeof(TrackerController);

    public List<string> parameterName = null!;
    public List<string> parameterValue = null!;
    public bool firebaseIsReady;
    public readonly string _null = "NONE";

    private TrackerFields? fields;

    private static TrackerController? _instance
    {
        get => GameEngine.Current.GetStatic<TrackerController>(InstanceKey);
        set => GameEngine.Current.SetStatic(InstanceKey, value);
    }

    /// <summary>The live controller, found in the loaded scenes when none is stored; null when there is none.</summary>
    public static TrackerController? Instance
    {
        get
        {
            var stored = _instance;
            if (stored.IsAlive()) return stored;
            var found = FindObjectOfType<TrackerController>();
            if (found.IsAlive()) _instance = found;
            return found;
        }
    }

    public override void Awake()
    {
        var stored = _instance;
        if (stored.IsAlive() && !ReferenceEquals(stored, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        parameterName = new List<string>(8);
        parameterValue = new List<string>(8);
        fields = new TrackerFields(parameterName, parameterValue, _null);
        Service.SetUserId(GamePlatform.Current.Phone.DeviceId);
        DontDestroyOnLoad(gameObject);
    }

    private static IAnalyticsService Service => GamePlatform.Current.Analytics;

    /// <summary>The first present field names the event; every further one becomes a text parameter.</summary>
    public void LogEvent<T>(T eventType) where T : struct, ITrackerRecord
    {
        if (!firebaseIsReady || fields is null) return;
        parameterName.Clear();
        parameterValue.Clear();
        eventType.WriteFields(fields);
        if (parameterValue.Count == 0) return;
        var parameters = new AnalyticsParam[parameterValue.Count - 1];
        for (var i = 1; i < parameterValue.Count; i++)
        {
            parameters[i - 1] = AnalyticsParam.Of(parameterName[i], parameterValue[i]);
        }
        Service.LogEvent(parameterValue[0], parameters);
    }

    public void SetUserProperties(USER_PROPERTIES eventType)
    {
        if (!firebaseIsReady) return;
        Service.SetUserProperty(EnumText<USER_PROPERTIES.USER_PROPERTIES_TYPE>.Of(eventType.user_properties), eventType.value ?? string.Empty);
    }

    public void LogEventML(string eventName) => Service.LogEvent(eventName);
}
