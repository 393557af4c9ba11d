using System.Globalization;
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// The remotely tunable switches and thresholds. At start it checks the services, seeds the
/// remote service with last run's cached values, fetches once, applies what arrived and caches
/// it for the next run. It also opens the analytics gates. Readers read the fields through
/// <see cref="instance"/> each time they decide, so a fetch takes effect in the same run.
/// </summary>
public sealed class RemoteConfigControl : Behaviour
{
    private static readonly Type InstanceKey = typeof(RemoteConfigControl);

    public Action? OnFetchDone;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>True once the dependency check has answered (either way); the login counter waits for it.</summary>
    public bool dependencyChecked;

    public int fullads_enable = 1;
    public int banner_enable = 0;
    public int startapp_enable = 0;
    public int ads_interval = 20;
    public int ads_interval_ios = 20;
    public int time_load_startapp = 6;
    public int time_load_startapp_admob = 3;
    public int imposter_enable = 0;
    public int level_noads = 2;
    public int iOS_Content = 0;
    public int level_active_shop = 20;
    public int level_noads_mode_delete = 2;
    public int level_unlock_mode_delete = 30;
    public float taichi_threshold = 30.0f;

    private GameEngine? engine;

    /// <summary>
    /// One integer value: its key (also the remote key and the cache key), its cache default, the
    /// range in which it means something (a 0 to 1 range is a switch), its field.
    /// </summary>
    private readonly record struct IntSlot(string Key, int CacheDefault, int Min, int Max, Func<RemoteConfigControl, int> Get, Action<RemoteConfigControl, int> Set)
    {
        public bool IsSwitch => Min == 0 && Max == 1;
    }

    private const string TaichiKey = "taichi_threshold";

    // Unlike every other value, an empty cache does not give back the initial value.
    private const float TaichiCacheDefault = 0.01f;

    // Accumulated revenue in US dollars: above zero, so that not every impression is an event, and
    // small enough that the event still comes.
    private const float TaichiMin = 0.001f;
    private const float TaichiMax = 100f;

    private const int Switch = 1;
    private const int MaxSeconds = 3600;
    private const int MaxStartWait = 60;
    private const int MaxLevel = 10000;

    // The order of the in-app defaults and of the write-back; the one float, TaichiKey, follows them.
    private static readonly IntSlot[] IntSlots =
    [
        new("fullads_enable", 1, 0, Switch, c => c.fullads_enable, (c, v) => c.fullads_enable = v),
        new("banner_enable", 0, 0, Switch, c => c.banner_enable, (c, v) => c.banner_enable = v),
        new("startapp_enable", 0, 0, Switch, c => c.startapp_enable, (c, v) => c.startapp_enable = v),
        new("ads_interval", 20, 0, MaxSeconds, c => c.ads_interval, (c, v) => c.ads_interval = v),
        new("ads_interval_ios", 20, 0, MaxSeconds, c => c.ads_interval_ios, (c, v) => c.ads_interval_ios = v),
        new("time_load_startapp", 6, 0, MaxStartWait, c => c.time_load_startapp, (c, v) => c.time_load_startapp = v),
        new("time_load_startapp_admob", 3, 0, MaxStartWait, c => c.time_load_startapp_admob, (c, v) => c.time_load_startapp_admob = v),
        new("imposter_enable", 0, 0, Switch, c => c.imposter_enable, (c, v) => c.imposter_enable = v),
        new("level_noads", 2, 0, MaxLevel, c => c.level_noads, (c, v) => c.level_noads = v),
        new("iOS_Content", 0, 0, Switch, c => c.iOS_Content, (c, v) => c.iOS_Content = v),
        new("level_active_shop", 20, 1, MaxLevel, c => c.level_active_shop, (c, v) => c.level_active_shop = v),
        new("level_noads_mode_delete", 2, 0, MaxLevel, c => c.level_noads_mode_delete, (c, v) => c.level_noads_mode_delete = v),
        new("level_unlock_mode_delete", 30, 1, MaxLevel, c => c.level_unlock_mode_delete, (c, v) => c.level_unlock_mode_delete = v),
    ];

    // Fetched values are applied in this order, TaichiKey last.
    private static readonly string[] ApplyOrder =
    [
        "fullads_enable", "ads_interval", "ads_interval_ios", "banner_enable", "startapp_enable", "time_load_startapp",
        "time_load_startapp_admob", "imposter_enable", "level_noads", "iOS_Content", "level_active_shop",
        "level_noads_mode_delete", "level_unlock_mode_delete",
    ];

    public static RemoteConfigControl? instance
    {
        get => GameEngine.Current.GetStatic<RemoteConfigControl>(InstanceKey);
        set => GameEngine.Current.SetStatic(InstanceKey, value);
    }

    private static IRemoteConfigService Service => GamePlatform.Current.RemoteConfig;

    public override void Awake() => instance = this;

    public override void Start()
    {
        engine = GameEngine.Current;
        OnMainThread(CheckDependencies(), OnDependencyChecked);
    }

    private void OnDependencyChecked(Task<DependencyStatus> task)
    {
        dependencyStatus = task.Status == TaskStatus.RanToCompletion ? task.Result : DependencyStatus.UnavailableOther;
        dependencyChecked = true;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all Firebase dependencies: " + dependencyStatus);
            return;
        }
        InitializeServices();
        var tracker = TrackerController.Instance;
        if (tracker.IsAlive()) tracker.firebaseIsReady = true;
        GameManager.Instance.firebaseIsReady = true;
    }

    private void InitializeServices()
    {
        LoadData();
        var defaults = new List<KeyValuePair<string, object>>(IntSlots.Length + 1);
        foreach (var slot in IntSlots) defaults.Add(new(slot.Key, slot.Get(this)));
        defaults.Add(new(TaichiKey, taichi_threshold));
        _ = Service.SetDefaultsAsync(defaults);
        Debug.Log("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        engine ??= GameEngine.Current;
        Debug.Log("Fetching data...");
        OnMainThread(StartFetch(), FetchComplete);
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Debug.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) Debug.Log("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Debug.Log("Fetch completed successfully!");

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _ = Service.ActivateAsync();
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                OnRemoteDone();
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Debug.Log("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
        }
        OnFetchDone?.Invoke();
    }

    private void OnRemoteDone()
    {
        var s = Service;
        foreach (var key in ApplyOrder)
        {
            var slot = Slot(key);
            var remote = s.GetDouble(key);
            slot.Set(this, InRange(slot, Whole(remote), Text(remote), "remote"));
        }
        var threshold = s.GetDouble(TaichiKey);
        taichi_threshold = TaichiInRange((float)threshold, Text(threshold), "remote");
        GameManager.Instance.loadRemoveConfigSuccess = true;
        SaveData();
        Debug.Log("OnRemoteDone " + fullads_enable.ToString(CultureInfo.InvariantCulture) + " --");
    }

    /// <summary>Truncates toward zero; values beyond the integer range stop at its ends instead of wrapping.</summary>
    private static int Whole(double value)
    {
        if (double.IsNaN(value)) return 0;
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    private void LoadData()
    {
        foreach (var slot in IntSlots)
        {
            var cached = PrefStore.GetInt(slot.Key, slot.CacheDefault);
            slot.Set(this, InRange(slot, cached, Text(cached), "cached"));
        }
        var threshold = PrefStore.GetFloat(TaichiKey, TaichiCacheDefault);
        taichi_threshold = TaichiInRange(threshold, Text(threshold), "cached");
    }

    /// <summary>
    /// Keeps a value where it means something, with one log line when it had to be moved. A switch
    /// is on whenever it is not 0, as its readers take it, so anything but 0 becomes 1.
    /// </summary>
    private static int InRange(IntSlot slot, int value, string given, string from)
    {
        var kept = slot.IsSwitch ? (value == 0 ? 0 : 1) : Math.Clamp(value, slot.Min, slot.Max);
        if (kept != value) OutOfRange(slot.Key, given, Text(slot.Min), Text(slot.Max), Text(kept), from);
        return kept;
    }

    /// <summary>A threshold that is not a number falls back to the cache default; an endless one stops at the top of the range.</summary>
    private static float TaichiInRange(float value, string given, string from)
    {
        var kept = float.IsNaN(value) ? TaichiCacheDefault : Math.Clamp(value, TaichiMin, TaichiMax);
        if (BitConverter.SingleToInt32Bits(kept) != BitConverter.SingleToInt32Bits(value)) OutOfRange(TaichiKey, given, Text(TaichiMin), Text(TaichiMax), Text(kept), from);
        return kept;
    }

    private static void OutOfRange(string key, string given, string min, string max, string kept, string from) =>
        Debug.LogWarning("Remote config: " + from + " value " + given + " of \"" + key + "\" is outside " + min + " to " + max + "; using " + kept + ".");

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void SaveData()
    {
        foreach (var slot in IntSlots) PrefStore.SetInt(slot.Key, slot.Get(this));
        PrefStore.SetFloat(TaichiKey, taichi_threshold);
    }

    private static IntSlot Slot(string key) => Array.Find(IntSlots, slot => slot.Key == key);

    // A service that throws instead of handing out a task is treated like one whose task faulted.
    private static Task<DependencyStatus> CheckDependencies()
    {
        try
        {
            return Service.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            return Task.FromException<DependencyStatus>(ex);
        }
    }

    private static Task StartFetch()
    {
        try
        {
            return Service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    /// <summary>The service completes on any thread; that thread only posts the continuation to the next frame.</summary>
    private void OnMainThread<T>(T task, Action<T> continuation) where T : Task
    {
        var target = engine ?? GameEngine.Current;
        task.ContinueWith(t => target.Post(() => continuation((T)t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
