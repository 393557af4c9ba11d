using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Tests.Analytics;

namespace Tracewise.Game.Tests.Ads;

public sealed class RemoteConfigControlTests
{
    private static readonly string[] Keys =
    [
        "fullads_enable", "banner_enable", "startapp_enable", "ads_interval", "ads_interval_ios", "time_load_startapp",
        "time_load_startapp_admob", "imposter_enable", "level_noads", "iOS_Content", "level_active_shop",
        "level_noads_mode_delete", "level_unlock_mode_delete", "taichi_threshold",
    ];

    /// <summary>Starts the component and steps until its fetch (or its failed check) has been handled.</summary>
    private static RemoteConfigControl Run(ServicesRig rig, Action<RemoteConfigControl>? configure = null)
    {
        var done = false;
        var rc = rig.Host.Read(() =>
        {
            var go = new GameObject("RemoteConfigControl");
            go.SetActive(false);
            var c = go.AddComponent<RemoteConfigControl>();
            c.OnFetchDone = () => done = true;
            configure?.Invoke(c);
            go.SetActive(true);
            return c;
        });
        Assert.True(rig.Host.RunUntil(() => done || rig.Host.Engine.Log.Contains("Could not resolve"), 500), string.Join("\n", rig.Host.Engine.Log.Recent));
        return rc;
    }

    private static bool AnyKeyStored(ServicesRig rig) => rig.Host.Read(() => Keys.Any(PrefStore.HasKey));

    [Fact]
    public void FailedDependencyCheckKeepsInitialValuesAndTheGatesClosed()
    {
        using var rig = new ServicesRig(ready: false);
        rig.Remote.Status = DependencyStatus.UnavailableMissing;
        rig.Host.Do(() => PrefStore.SetInt("level_noads", 9));
        var fetchDone = false;
        var rc = Run(rig, c => c.OnFetchDone = () => fetchDone = true);

        Assert.True(rig.Host.Engine.Log.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.Equal(30.0f, rc.taichi_threshold);
        Assert.Equal(2, rc.level_noads);
        Assert.Equal(0, rig.Remote.FetchCount);
        Assert.False(fetchDone);
        Assert.False(rig.Controller!.firebaseIsReady);
        Assert.False(rig.Host.Read(() => GameManager.Instance.firebaseIsReady));
        Assert.Same(rc, rig.Host.Read(() => RemoteConfigControl.instance));
    }

    [Fact]
    public void FirstRunWithoutNetworkUsesCacheDefaultsAndWritesNothing()
    {
        using var rig = new ServicesRig(ready: false);
        rig.Remote.FetchStatus = LastFetchStatus.Failure;
        rig.Remote.FailureReason = FetchFailureReason.Error;
        var rc = Run(rig);

        Assert.Equal(0.01f, rc.taichi_threshold);
        Assert.Equal(1, rc.fullads_enable);
        Assert.Equal(30, rc.level_unlock_mode_delete);
        Assert.False(AnyKeyStored(rig));
        Assert.False(rig.Host.Read(() => GameManager.Instance.loadRemoveConfigSuccess));
        Assert.True(rig.Controller!.firebaseIsReady);
        Assert.True(rig.Host.Read(() => GameManager.Instance.firebaseIsReady));
        var log = rig.Host.Engine.Log;
        Assert.True(log.Contains("RemoteConfig configured and ready!") && log.Contains("Fetching data...") && log.Contains("Fetch encountered an error.") && log.Contains("Fetch failed for unknown reason"));

        // The in-app defaults are the cached values, in the seeding order and with their kinds.
        Assert.Equal(Keys, rig.Remote.DefaultsGiven!.Select(kv => kv.Key));
        Assert.Equal(13, rig.Remote.DefaultsGiven!.Count(kv => kv.Value is int));
        Assert.Equal(0.01f, Assert.IsType<float>(rig.Remote.DefaultsGiven![13].Value));
        // Every cache default of an empty store, in key order.
        Assert.Equal(new object[] { 1, 0, 0, 20, 20, 6, 3, 0, 2, 0, 20, 2, 30, 0.01f }, rig.Remote.DefaultsGiven!.Select(kv => kv.Value));
    }

    [Fact]
    public void SuccessfulFetchTruncatesFallsBackToTheCacheAndWritesAllKeysBack()
    {
        using var rig = new ServicesRig();
        rig.Host.Do(() =>
        {
            PrefStore.SetInt("level_active_shop", 15);
            PrefStore.SetFloat("taichi_threshold", 0.5f);
        });
        rig.Remote.Remote["level_noads"] = 2.9;
        rig.Remote.Remote["level_noads_mode_delete"] = 3.99;
        rig.Remote.Remote["fullads_enable"] = 0;
        rig.Remote.Remote["ads_interval"] = 45.5;
        var rc = Run(rig);

        Assert.Equal(2, rc.level_noads);
        Assert.Equal(3, rc.level_noads_mode_delete);
        Assert.Equal(0, rc.fullads_enable);
        Assert.Equal(45, rc.ads_interval);
        Assert.Equal(15, rc.level_active_shop);
        Assert.Equal(0.5f, rc.taichi_threshold);
        Assert.True(rig.Host.Read(() => GameManager.Instance.loadRemoveConfigSuccess));
        Assert.True(rig.Host.Read(() => Keys.All(PrefStore.HasKey)));
        Assert.Equal(2, rig.Host.Read(() => PrefStore.GetInt("level_noads")));
        Assert.Equal(15, rig.Host.Read(() => PrefStore.GetInt("level_active_shop")));
        Assert.Equal(0.5f, rig.Host.Read(() => PrefStore.GetFloat("taichi_threshold")));
        Assert.Equal(20, rig.Host.Read(() => PrefStore.GetInt("ads_interval_ios")));
        var log = rig.Host.Engine.Log;
        Assert.True(log.Contains("Fetch completed successfully!") && log.Contains("Remote data loaded and ready (last fetch time ") && log.Contains("OnRemoteDone 0 --"));
    }

    public static TheoryData<string, double, double> OutOfRange => new()
    {
        // Key, the value sent, the value applied and cached.
        { "ads_interval", -5, 0 },
        { "ads_interval", 1e12, 3600 },
        { "ads_interval_ios", -0.5e9, 0 },
        { "time_load_startapp", 1e6, 60 },
        { "time_load_startapp_admob", -1, 0 },
        { "level_noads", -1.5, 0 },
        { "level_noads_mode_delete", 2e9, 10000 },
        { "level_active_shop", 0, 1 },
        { "level_unlock_mode_delete", -30, 1 },
        { "fullads_enable", 2, 1 },
        { "startapp_enable", -1, 1 },
        { "imposter_enable", 7.5, 1 },
        { "taichi_threshold", 1e300, 100 },
        { "taichi_threshold", -0.01, 0.001 },
        { "taichi_threshold", 0, 0.001 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValueIsClampedWithOneLineAndTheClampedValueIsCached(string key, double sent, double applied)
    {
        using var rig = new ServicesRig();
        rig.Remote.Remote[key] = sent;
        Run(rig);

        var cached = rig.Host.Read(() => key == "taichi_threshold" ? PrefStore.GetFloat(key) : PrefStore.GetInt(key));
        Assert.Equal((float)applied, (float)cached);
        var line = Assert.Single(rig.Host.Engine.Log.Recent, l => l.StartsWith("Remote config:", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOutOfRangeCachedValueIsClampedAtStartToo()
    {
        using var rig = new ServicesRig();
        rig.Remote.FetchStatus = LastFetchStatus.Failure;
        rig.Host.Do(() =>
        {
            PrefStore.SetFloat("taichi_threshold", float.PositiveInfinity);
            PrefStore.SetInt("ads_interval", -20);
        });
        var rc = Run(rig);

        Assert.Equal((100f, 0), (rc.taichi_threshold, rc.ads_interval));
        Assert.Equal(2, rig.Host.Engine.Log.Recent.Count(l => l.StartsWith("Remote config: cached value", StringComparison.Ordinal)));
    }

    public static TheoryData<LastFetchStatus, FetchFailureReason, bool, string[]> Unsuccessful => new()
    {
        { LastFetchStatus.Failure, FetchFailureReason.Throttled, false, ["Fetch encountered an error.", "Fetch throttled until 03/04/2027 05:06:07"] },
        { LastFetchStatus.Failure, FetchFailureReason.Error, true, ["Fetch canceled.", "Fetch failed for unknown reason"] },
        { LastFetchStatus.Failure, FetchFailureReason.Invalid, false, ["Fetch encountered an error."] },
        { LastFetchStatus.Pending, FetchFailureReason.Invalid, false, ["Fetch completed successfully!", "Latest Fetch call still pending."] },
    };

    [Theory]
    [MemberData(nameof(Unsuccessful))]
    public void UnsuccessfulFetchLogsItsOutcomeKeepsTheCacheAndStillReportsDone(LastFetchStatus status, FetchFailureReason reason, bool cancelled, string[] lines)
    {
        using var rig = new ServicesRig();
        rig.Remote.FetchStatus = status;
        rig.Remote.FailureReason = reason;
        rig.Remote.CancelOnFailure = cancelled;
        rig.Remote.ThrottledUntil = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        rig.Remote.Remote["level_noads"] = 7;
        rig.Host.Do(() => PrefStore.SetInt("level_noads", 4));
        var rc = Run(rig);

        Assert.Equal(4, rc.level_noads);
        Assert.All(lines, l => Assert.True(rig.Host.Engine.Log.Contains(l), "missing log line: " + l));
        Assert.DoesNotContain(rig.Host.Engine.Log.Recent, l => l.StartsWith("OnRemoteDone", StringComparison.Ordinal));
        Assert.False(rig.Host.Read(() => GameManager.Instance.loadRemoveConfigSuccess));
        Assert.False(rig.Host.Read(() => PrefStore.HasKey("fullads_enable")));
    }

    [Fact]
    public async Task CompletionsWaitForTheMainThreadFrame()
    {
        using var rig = new ServicesRig(ready: false);
        rig.Remote.HoldCompletions = true;
        rig.Remote.Remote["imposter_enable"] = 1;
        var rc = rig.Host.Read(() => new GameObject("RemoteConfigControl").AddComponent<RemoteConfigControl>());
        rig.Host.Step();
        Assert.Equal(DependencyStatus.UnavailableOther, rc.dependencyStatus);

        // The service answers from another thread; nothing changes until a frame runs the continuation.
        await Task.Run(rig.Remote.Release);
        Assert.False(rig.Controller!.firebaseIsReady);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.firebaseIsReady, 200));
        Assert.Equal(DependencyStatus.Available, rc.dependencyStatus);
        Assert.Equal(0, rc.imposter_enable);

        await Task.Run(rig.Remote.Release);
        Assert.True(rig.Host.RunUntil(() => rc.imposter_enable == 1, 200));
    }
}
