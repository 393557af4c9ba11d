/*
 * Checks how Tracker turns feature records into analytics events, and when its controller lets
 * them through. Records pairs each send with the one event line it must produce, and the theory
 * runs each pair on a new rig. The other tests cover the readiness gate, a second controller,
 * scene loads, a missing controller and the play-time property. Every send goes through Host.Do,
 * so that it runs inside the rig's game.
 */
using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Game.Core;
using static Analytics.Feature_AD_STATUS;

namespace Tracewise.Game.Tests.Analytics;

public sealed class TrackerTests
{
    /// <summary>Label, the send, and the expected "name:param=value,..." line.</summary>
    public static TheoryData<string, Action, string> Records => new()
    {
        { "level start leaves use_help out", () => Tracker.LogEvent(new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._start, level = "7" }), "level_status:action_name=_start,level=7" },
        {
            "level finish with hint",
            () => Tracker.LogEvent(new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._finish, use_help = Feature_LEVEL_STATUS.USE_HELP._yes, level = "7" }),
            "level_status:action_name=_finish,use_help=_yes,level=7"
        },
        { "text NONE is left out like a NONE member", () => Tracker.LogEvent(new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._start, level = "NONE" }), "level_status:action_name=_start" },
        { "marker match is case-sensitive", () => Tracker.LogEvent(new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._start, level = "None" }), "level_status:action_name=_start,level=None" },
        {
            "ad shown leaves status_internet out",
            () => Tracker.LogEvent(new Feature_AD_STATUS { action_name = ACTION_NAME._force_ads, status_Ad_position = "fa_next_level", status_result = STATUS_RESULT._succeed }),
            "ad_status:action_name=_force_ads,status_Ad_position=fa_next_level,status_result=_succeed"
        },
        {
            "ad not ready offline",
            () => Tracker.LogEvent(new Feature_AD_STATUS { action_name = ACTION_NAME._ads_reward, status_Ad_position = "ra_hint", status_result = STATUS_RESULT._fail, status_internet = STATUS_INTERNET._no }),
            "ad_status:action_name=_ads_reward,status_Ad_position=ra_hint,status_result=_fail,status_internet=_no"
        },
        { "the bare underscore action", () => Tracker.LogEvent(new Feature_AD_STATUS { action_name = ACTION_NAME._ }), "ad_status:action_name=_" },
        { "ad track is named by its action", () => Tracker.LogEvent(new Feature_AD_TRACK { action_name = Feature_AD_TRACK.ACTION_NAME._force_ads, step = Feature_AD_TRACK.STEP._request }), "_force_ads:step=_request" },
        {
            "ad track with placement and count",
            () => Tracker.LogEvent(new Feature_AD_TRACK { action_name = Feature_AD_TRACK.ACTION_NAME._ads_reward, step = Feature_AD_TRACK.STEP._show, status_Ad_position = "ra_hint", count_ad = "3" }),
            "_ads_reward:step=_show,status_Ad_position=ra_hint,count_ad=3"
        },
        { "app remove has no parameters", () => Tracker.LogEvent(new Feature_APP_REMOVE()), "app_remove:" },
        {
            "ad data in declared order",
            () => Tracker.LogEvent(new Feature_AD_DATA { max_level = "12", timeplay = "300", session = "4", day = "2", rate = "5", count = "9" }),
            "ad_data:max_level=12,timeplay=300,session=4,day=2,rate=5,count=9"
        },
        {
            "retention keeps a zero rate",
            () => Tracker.LogEvent(new Feature_RETENTION_DATA { action_name = Feature_RETENTION_DATA.ACTION_NAME._day, count = "2", level = "1", timeplay = "0", rate = "0" }),
            "retention_data:action_name=_day,count=2,level=1,timeplay=0,rate=0"
        },
    };

    /// <summary>
    /// The first field that is not NONE names the event and the others become parameters in
    /// declared order. An ad track with action _force_ads and step _request thus becomes
    /// "_force_ads:step=_request", its unset placement and count being left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void RecordBecomesOneEventNamedByItsFirstPresentField(string label, Action send, string expected)
    {
        using var rig = new ServicesRig();
        // The theory data holds delayed actions, so nothing is sent until this rig and its
        // controller exist.
        rig.Host.Do(send);
        // The whole list is compared, so an extra event fails as well as a wrong one; the label
        // tells which case it was.
        Assert.True(rig.EventLines().SequenceEqual([expected]), label + ": got " + string.Join(" | ", rig.EventLines()));
        // Values travel as text even when they look numeric, such as "300", so the number side of
        // each parameter stays null.
        Assert.All(rig.Analytics.Events.SelectMany(e => e.Params), p => Assert.Null(p.Number));
    }

    [Fact]
    public void GateDropsRecordsAndPropertiesUntilReadyButMilestonesPass()
    {
        // The controller exists but its gate is shut, unlike the rig without any controller used
        // further down.
        using var rig = new ServicesRig(ready: false);
        var start = new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._start, level = "1" };
        var property = new USER_PROPERTIES { user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.unlock_level, value = "1" };

        rig.Host.Do(() =>
        {
            Tracker.LogEvent(start);
            Tracker.SetUserProperties(property);
            Tracker.LogEventML(ML_EVENT_TYPE.fs3_level_up_54);
        });
        // Only the milestone passed, because LogEventML does not wait for the gate. Its line ends
        // with a bare colon since it has no parameters.
        Assert.Equal(["fs3_level_up_54:"], rig.EventLines());
        Assert.Empty(rig.Analytics.UserProperties);

        rig.Controller!.firebaseIsReady = true;
        rig.Host.Do(() =>
        {
            // Level 2 tells this record apart from the dropped level 1, so a late replay of the
            // first would show up in the list.
            Tracker.LogEvent(start with { level = "2" });
            Tracker.SetUserProperties(property with { value = "NONE" });
        });
        // Nothing held back from before the gate opened; a property is not filtered by the marker.
        Assert.Equal(["fs3_level_up_54:", "level_status:action_name=_start,level=2"], rig.EventLines());
        Assert.Equal([("unlock_level", "NONE")], rig.Analytics.UserProperties);
    }

    [Fact]
    public void SecondControllerDestroysItselfAndTheFirstKeepsItsStateAndLists()
    {
        using var rig = new ServicesRig();
        var first = rig.Controller!;
        // Keeps the list reference, to show later that the controller reuses its list instead of
        // making a new one.
        var names = first.parameterName;
        rig.Host.Do(() => new GameObject("Another").AddComponent<TrackerController>());
        // The frame lets the second controller's destruction take effect before the controllers
        // are counted.
        rig.Host.Step();

        Assert.Same(first, rig.Host.Read(() => TrackerController.Instance));
        Assert.Single(rig.Host.Read(() => EngineObject.FindObjectsOfType<TrackerController>()));
        rig.Host.Do(() =>
        {
            Tracker.LogEvent(new Feature_LEVEL_STATUS { action_name = Feature_LEVEL_STATUS.ACTION_NAME._start, level = "3" });
            Tracker.LogEvent(new Feature_APP_REMOVE());
        });
        // One event for each send shows that the duplicate neither doubled the records nor left
        // its own state behind.
        Assert.Equal(["level_status:action_name=_start,level=3", "app_remove:"], rig.EventLines());
        Assert.Same(names, first.parameterName);
        // The list is refilled for each record. After app_remove, which has no parameters, only
        // the event name field is left in it, with nothing remaining from the level record.
        Assert.Equal(["eventName"], first.parameterName);
        // The user id is the device id given by the rig's phone.
        Assert.Equal("device-42", rig.Analytics.UserId);
    }

    [Fact]
    public void ControllerSurvivesSceneLoadsAndCallsWithoutOneAreDropped()
    {
        // Even a milestone, which passes a shut gate, needs a controller to carry it.
        using var noController = new ServicesRig(tracker: false);
        noController.Host.Do(() => Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_5));
        Assert.Empty(noController.Analytics.Events);

        using var rig = new ServicesRig();
        // The new scene creates no tracker, so an event sent after the load can only go through
        // the controller that survived it.
        rig.Host.Engine.Scenes.Register("Other", _ => new GameObject("Thing"));
        rig.Host.Do(() => SceneManager.LoadScene("Other"));
        // The scene change needs frames to complete before the send.
        rig.Host.Step(2);
        rig.Host.Do(() => Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_5));
        Assert.Equal(["Event_CPA_FirstSession_FullAd_5"], rig.EventNames());
    }

    [Fact]
    public void SavingPlayTimeSetsTheTimePlayProperty()
    {
        using var rig = new ServicesRig();
        // Reading Instance brings GameManager in before time is stepped, so that it can count the
        // play time.
        var gm = rig.Host.Read(() => GameManager.Instance);
        rig.Host.Step();
        // Half a second over shows that play time is cut to whole seconds: 3.5 is reported as 3,
        // not rounded to 4.
        rig.Host.StepSeconds(3.5f);
        // The pause is what saves the play time and sets the property.
        rig.Host.Pause();
        Assert.Equal([("time_play", "3")], rig.Analytics.UserProperties);
        Assert.Equal(3, gm.timePlay);
    }
}
