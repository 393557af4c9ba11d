/*
 * Holds the game's tunable values and moves them between three places: the local preference store,
 * the remote service and the public fields that readers use. Start runs the dependency check, and
 * success leads to LoadData, seeding of the service's defaults and a fetch. FetchComplete then
 * copies the values into the fields and saves them if the service reports success. Service tasks
 * may finish on another thread, so OnMainThread posts their handlers back to the engine. If the
 * check fails, none of this happens and the analytics gates are not opened here.
 */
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
    /// <summary>
    /// Key for the engine's own static storage, so the instance belongs to the current engine and
    /// not to the whole process.
    /// </summary>
    private static readonly Type InstanceKey = typeof(RemoteConfigControl);

    public Action? OnFetchDone;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>
    /// These initial values serve until LoadData runs, and stay in force if the dependency check
    /// fails. A new setting must also be added to the defaults list, OnRemoteDone, LoadData and
    /// SaveData under the same key.
    /// </summary>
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
    /// <summary>
    /// LoadData replaces this with the cached value, or 0.01 when none is stored, so 30 applies
    /// only before that.
    /// </summary>
    public float taichi_threshold = 30.0f;

    private GameEngine? engine;

    public static RemoteConfigControl? instance
    {
        get => GameEngine.Current.GetStatic<RemoteConfigControl>(InstanceKey);
        set => GameEngine.Current.SetStatic(InstanceKey, value);
    }

    private static IRemoteConfigService Service => GamePlatform.Current.RemoteConfig;

    /// <summary>
    /// Published in Awake, ahead of Start, so readers can find the fields before the services have
    /// been checked.
    /// </summary>
    public override void Awake() => instance = this;

    public override void Start()
    {
        engine = GameEngine.Current;
        OnMainThread(CheckDependencies(), OnDependencyChecked);
    }

    private void OnDependencyChecked(Task<DependencyStatus> task)
    {
        // Result throws on a faulted or cancelled task, so it is read only after a normal finish;
        // the other endings count as unavailable.
        dependencyStatus = task.Status == TaskStatus.RanToCompletion ? task.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all Firebase dependencies: " + dependencyStatus);
            return;
        }
        // The fetch begun here reports back through a posted handler, so the gates below are
        // opened before FetchComplete runs.
        InitializeServices();
        var tracker = TrackerController.Instance;
        if (tracker is not null) tracker.firebaseIsReady = true;
        GameManager.Instance.firebaseIsReady = true;
    }

    private void InitializeServices()
    {
        // Must come first, because the defaults below are built from the fields it fills.
        LoadData();
        var defaults = new List<KeyValuePair<string, object>>(14)
        {
            new("fullads_enable", fullads_enable),
            new("banner_enable", banner_enable),
            new("startapp_enable", startapp_enable),
            new("ads_interval", ads_interval),
            new("ads_interval_ios", ads_interval_ios),
            new("time_load_startapp", time_load_startapp),
            new("time_load_startapp_admob", time_load_startapp_admob),
            new("imposter_enable", imposter_enable),
            new("level_noads", level_noads),
            new("iOS_Content", iOS_Content),
            new("level_active_shop", level_active_shop),
            new("level_noads_mode_delete", level_noads_mode_delete),
            new("level_unlock_mode_delete", level_unlock_mode_delete),
            new("taichi_threshold", taichi_threshold),
        };
        _ = Service.SetDefaultsAsync(defaults);
        Debug.Log("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        // Covers a call made before Start has stored the engine.
        engine ??= GameEngine.Current;
        Debug.Log("Fetching data...");
        OnMainThread(StartFetch(), FetchComplete);
    }

    /// <summary>
    /// Runs for success, fault and cancellation alike. The task's state only selects a log line;
    /// whether values are applied depends on the status the service reports.
    /// </summary>
    private void FetchComplete(Task fetchTask)
    {
        // IsCompleted is also true for cancelled and faulted tasks, so it has to be tested last.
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
        // Raised after failed and pending fetches too, so subscribers cannot take it as proof that
        // new values arrived.
        OnFetchDone?.Invoke();
    }

    /// <summary>
    /// Copies each remote value over its field, then saves the set. The service hands out doubles,
    /// so whole-number settings pass through Whole.
    /// </summary>
    private void OnRemoteDone()
    {
        var s = Service;
        fullads_enable = Whole(s.GetDouble("fullads_enable"));
        ads_interval = Whole(s.GetDouble("ads_interval"));
        ads_interval_ios = Whole(s.GetDouble("ads_interval_ios"));
        banner_enable = Whole(s.GetDouble("banner_enable"));
        startapp_enable = Whole(s.GetDouble("startapp_enable"));
        time_load_startapp = Whole(s.GetDouble("time_load_startapp"));
        time_load_startapp_admob = Whole(s.GetDouble("time_load_startapp_admob"));
        imposter_enable = Whole(s.GetDouble("imposter_enable"));
        level_noads = Whole(s.GetDouble("level_noads"));
        iOS_Content = Whole(s.GetDouble("iOS_Content"));
        level_active_shop = Whole(s.GetDouble("level_active_shop"));
        level_noads_mode_delete = Whole(s.GetDouble("level_noads_mode_delete"));
        level_unlock_mode_delete = Whole(s.GetDouble("level_unlock_mode_delete"));
        taichi_threshold = (float)s.GetDouble("taichi_threshold");
        GameManager.Instance.loadRemoveConfigSuccess = true;
        SaveData();
        Debug.Log("OnRemoteDone " + fullads_enable.ToString(CultureInfo.InvariantCulture) + " --");
    }

    /// <summary>Truncates toward zero; values beyond the integer range stop at its ends instead of wrapping.</summary>
    private static int Whole(double value)
    {
        // NaN would pass through Clamp unchanged, and converting it to int gives no dependable
        // value.
        if (double.IsNaN(value)) return 0;
        // For example, 2.9 becomes 2, -2.9 becomes -2 and 1e12 becomes 2147483647.
        return (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Reads what the last successful fetch saved; the second argument is the value used when a key
    /// has not been stored, as on a first run.
    /// </summary>
    private void LoadData()
    {
        fullads_enable = PrefStore.GetInt("fullads_enable", 1);
        banner_enable = PrefStore.GetInt("banner_enable", 0);
        startapp_enable = PrefStore.GetInt("startapp_enable", 0);
        ads_interval = PrefStore.GetInt("ads_interval", 20);
        ads_interval_ios = PrefStore.GetInt("ads_interval_ios", 20);
        time_load_startapp = PrefStore.GetInt("time_load_startapp", 6);
        time_load_startapp_admob = PrefStore.GetInt("time_load_startapp_admob", 3);
        imposter_enable = PrefStore.GetInt("imposter_enable", 0);
        level_noads = PrefStore.GetInt("level_noads", 2);
        iOS_Content = PrefStore.GetInt("iOS_Content", 0);
        level_active_shop = PrefStore.GetInt("level_active_shop", 20);
        level_noads_mode_delete = PrefStore.GetInt("level_noads_mode_delete", 2);
        level_unlock_mode_delete = PrefStore.GetInt("level_unlock_mode_delete", 30);
        taichi_threshold = PrefStore.GetFloat("taichi_threshold", 0.01f);
    }

    /// <summary>
    /// Called only after a successful fetch, so a failed one leaves the earlier cache in place for
    /// the next run.
    /// </summary>
    private void SaveData()
    {
        PrefStore.SetInt("fullads_enable", fullads_enable);
        PrefStore.SetInt("banner_enable", banner_enable);
        PrefStore.SetInt("startapp_enable", startapp_enable);
        PrefStore.SetInt("ads_interval", ads_interval);
        PrefStore.SetInt("ads_interval_ios", ads_interval_ios);
        PrefStore.SetInt("time_load_startapp", time_load_startapp);
        PrefStore.SetInt("time_load_startapp_admob", time_load_startapp_admob);
        PrefStore.SetInt("imposter_enable", imposter_enable);
        PrefStore.SetInt("level_noads", level_noads);
        PrefStore.SetInt("iOS_Content", iOS_Content);
        PrefStore.SetInt("level_active_shop", level_active_shop);
        PrefStore.SetInt("level_noads_mode_delete", level_noads_mode_delete);
        PrefStore.SetInt("level_unlock_mode_delete", level_unlock_mode_delete);
        PrefStore.SetFloat("taichi_threshold", taichi_threshold);
    }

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
            // The faulted task takes the usual route, so FetchComplete still runs and OnFetchDone
            // is still raised.
            return Task.FromException(ex);
        }
    }

    /// <summary>The service completes on any thread; that thread only posts the continuation to the next frame.</summary>
    private void OnMainThread<T>(T task, Action<T> continuation) where T : Task
    {
        // Resolved on the calling thread, so the thread that completes the task uses this captured
        // engine and does not look one up.
        var target = engine ?? GameEngine.Current;
        // With no cancellation token or status filter, the handler is posted however the task
        // ends, which is why both handlers check the outcome themselves. The cast holds because t
        // is the very task passed in.
        task.ContinueWith(t => target.Post(() => continuation((T)t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
