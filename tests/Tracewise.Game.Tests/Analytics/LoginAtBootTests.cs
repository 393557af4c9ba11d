/*
 * Boots the game on what its saved prefs make the player's third login day, then checks the stored
 * count and which login events reached analytics. ThirdDayAt seeds the prefs, the clock and the
 * dependency status through the fixture's seed callback, each test steps the host for long enough,
 * and Sent picks out the events of interest. One test leaves the services gate open, while the
 * other keeps it shut and opens it only after the day was counted.
 */
using Analytics;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Tests.Menu;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Analytics;

/// <summary>The login counter of the real boot scene, on a returning player's third day.</summary>
public sealed class LoginAtBootTests
{
    private static readonly DateTime Yesterday = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Other events from the boot are filtered out, and the sending order is kept, so comparing the
    /// result also checks that the retention record precedes the milestone.
    /// </summary>
    private static List<string> Sent(MenuFixture f) =>
        f.Analytics.Events.Select(e => e.Name).Where(n => n is "retention_data" or Constant.FB_Event_Login_Day_3).ToList();

    [Fact]
    public void On_a_normal_start_the_new_day_and_its_milestone_reach_analytics()
    {
        using var f = ThirdDayAt(DependencyStatus.Available);
        f.Host.Step(10);

        Assert.Equal(3, f.Pref(Constant.CountLogin));
        Assert.Equal(["retention_data", Constant.FB_Event_Login_Day_3], Sent(f));
        var retention = f.Analytics.Events.Single(e => e.Name == "retention_data");
        Assert.Contains(retention.Params, p => p.ToString() == "count=3");
    }

    [Theory]
    [InlineData(false)] // the services are unavailable
    [InlineData(true)] // the check never answers in time
    public void When_the_gate_stays_shut_the_day_is_counted_but_its_record_is_dropped_not_kept(bool hold)
    {
        // With hold the status is Available, so only the withheld completion keeps the gate shut;
        // without it the check answers, but with a failure.
        using var f = ThirdDayAt(hold ? DependencyStatus.Available : DependencyStatus.UnavailableOther, hold);
        // Runs 0.2 seconds past the counter's wait for services, so the day is counted without
        // them.
        f.Host.StepSeconds(UILoginWait + 0.2f);
        Assert.Equal(3, f.Pref(Constant.CountLogin));
        Assert.Equal(1, f.Pref(Constant.FB_Event_Login_Day_3));

        // The gate opening later sends nothing that was counted while it was shut.
        f.Remote.HoldCompletions = false;
        f.Remote.Release();
        f.Host.StepSeconds(3);
        Assert.Empty(Sent(f));
    }

    private const float UILoginWait = UILogin7Day.ServicesWait;

    private static MenuFixture ThirdDayAt(DependencyStatus status, bool hold = false)
    {
        // The stored count is 2, the last day is 1 March and the clock says 2 March, so this start
        // counts 3. Login7Claimed must be 1, because a stored date without that flag counts
        // nothing on the next start.
        var f = new MenuFixture(seed: () =>
        {
            PrefStore.SetInt(Constant.FirstOpen, 1);
            PrefStore.SetString(Constant.LastDayPlay, LoginDate.Format(Yesterday));
            PrefStore.SetInt(Constant.CountLogin, 2);
            PrefStore.SetInt(Constant.Login7Claimed, 1);
            ((MemoryPhone)GamePlatform.Current.Phone).FixedNow = Yesterday.AddDays(1);
            ((ScriptedRemoteConfig)GamePlatform.Current.RemoteConfig).Status = status;
        }, holdRemote: hold);
        return f;
    }
}
