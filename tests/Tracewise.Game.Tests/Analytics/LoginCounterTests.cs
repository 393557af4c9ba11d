/*
 * Runs the UILogin7Day counter on a ServicesRig at chosen dates and checks the count, the stored
 * date, the retention records and the milestones. Launches keeps one rig for a whole test, so
 * prefs and recorded events carry over from one StartOn to the next. Tests seed prefs before a
 * launch and read them back afterwards, going through the host for both.
 */
using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Analytics;

public sealed class LoginCounterTests
{
    /// <summary>A game whose services are ready; each <see cref="StartOn"/> is one launch of the counter.</summary>
    private sealed class Launches : IDisposable
    {
        public ServicesRig Rig { get; } = new();

        public Launches()
        {
            // The rig opens only the tracker's own gate, so GameManager's separate flag is set
            // here. FacebookEventManager.Instance is read just for its effect, before any launch
            // can raise a milestone.
            Rig.Host.Do(() =>
            {
                GameManager.Instance.firebaseIsReady = true;
                _ = FacebookEventManager.Instance;
            });
        }

        /// <summary>
        /// The clock is set before the component exists, and one frame is stepped so the counter
        /// can run before its count is read. Counters from earlier launches are not destroyed here.
        /// </summary>
        public int StartOn(DateTime localDate)
        {
            Rig.Phone.FixedNow = localDate;
            var login = Rig.Host.Read(() => new GameObject("UILogin7Day").AddComponent<UILogin7Day>());
            Rig.Host.Step();
            return login.countLogin;
        }

        public int Pref(string key) => Rig.Host.Read(() => PrefStore.GetInt(key, 0));

        public List<string> Retention() => Rig.EventLines().Where(l => l.StartsWith("retention_data", StringComparison.Ordinal)).ToList();

        public void Dispose() => Rig.Dispose();
    }

    private static DateTime D(int month, int day, int hour = 9) => new(2026, month, day, hour, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Only the day of the month is compared: 10 February to 10 March leaves the count at 1, while
    /// 28 February to 3 March raises it to 2.
    /// </summary>
    public static TheoryData<string, DateTime[], int[]> Sequences => new()
    {
        { "first start counts one", [D(3, 1)], [1] },
        { "1st, 2nd and 4th count up", [D(3, 1), D(3, 2), D(3, 4)], [1, 2, 3] },
        { "same day twice", [D(3, 1, 8), D(3, 1, 23)], [1, 1] },
        { "10 March after 10 February is the same day of the month", [D(2, 10), D(3, 10)], [1, 1] },
        { "3rd after the 28th counts", [D(2, 28), D(3, 3)], [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void CountGrowsOnlyWhenTheDayOfTheMonthDiffers(string label, DateTime[] starts, int[] counts)
    {
        using var game = new Launches();
        // ToArray makes each launch happen once, in order. A lazy query would launch again when
        // the failure message is built.
        var seen = starts.Select(game.StartOn).ToArray();
        Assert.True(counts.SequenceEqual(seen), label + ": " + string.Join(",", seen));
        Assert.Equal(counts[^1], game.Rig.Host.Read(UILogin7Day.GetCountDayLogin));
        // One retention record per newly counted day, none for the first start.
        Assert.Equal(counts[^1] - 1, game.Retention().Count);
    }

    [Fact]
    public void NewDayReportsProgressAndStoresTheDate()
    {
        using var game = new Launches();
        game.StartOn(D(5, 1));
        Assert.Empty(game.Rig.Analytics.Events);
        // The first start also sets the claimed flag, which lets later days count.
        Assert.Equal(1, game.Pref("login_7_claimed"));
        game.Rig.Host.Do(() =>
        {
            PrefStore.SetInt(Constant.MAXLEVEL, 14);
            PrefStore.SetInt(Constant.TimePlay, 600);
        });
        // The record takes its level and timeplay from the two prefs just set, 14 and 600, and
        // carries the new count, 2.
        game.StartOn(D(5, 2, 7));
        Assert.Equal(["retention_data:action_name=_day,count=2,level=14,timeplay=600,rate=0"], game.Retention());
        Assert.Equal(LoginDate.Format(D(5, 2, 7)), game.Rig.Host.Read(() => PrefStore.GetString("last_day_play")));
    }

    [Fact]
    public void DayThreeAndDayFiveMilestonesGoOutOnceToBothServices()
    {
        using var game = new Launches();
        // The count runs 1, 2, 3, 3, 4, 5, 6: the second start on the 4th adds nothing, day three
        // falls on the 4th and day five on the 8th.
        foreach (var day in new[] { 1, 2, 4, 4, 6, 8, 9 }) game.StartOn(D(7, day));
        Assert.Equal(6, game.Pref("count_login"));

        string[] milestones = [Constant.FB_Event_Login_Day_3, Constant.FB_Event_Login_Day_5];
        Assert.Equal(milestones, game.Rig.EventNames().Where(milestones.Contains));
        // The social service receives only the milestones; the retention records go to analytics
        // alone.
        Assert.Equal(milestones, game.Rig.Social.Events);
        Assert.All(milestones, m => Assert.Equal(1, game.Pref(m)));
    }

    [Fact]
    public void MilestoneRaisedBeforeTheServicesAreReadyIsLostButFlagged()
    {
        using var game = new Launches();
        game.Rig.Host.Do(() =>
        {
            PrefStore.SetString("last_day_play", LoginDate.Format(D(1, 1)));
            PrefStore.SetInt("count_login", 2);
            PrefStore.SetInt("login_7_claimed", 1);
            GameManager.Instance.firebaseIsReady = false;
        });
        // The tracker keeps a flag of its own, so both gates have to be shut for this case.
        game.Rig.Controller!.firebaseIsReady = false;
        Assert.Equal(3, game.StartOn(D(1, 2)));
        Assert.Empty(game.Rig.Analytics.Events);
        Assert.Equal(1, game.Pref(Constant.FB_Event_Login_Day_3));

        game.Rig.Controller.firebaseIsReady = true;
        game.Rig.Host.Do(() => GameManager.Instance.firebaseIsReady = true);
        // The date is unchanged, so nothing new is counted, and the empty event list shows that
        // the opened gates replay neither the retention record nor the milestone.
        game.StartOn(D(1, 2));
        Assert.Empty(game.Rig.Analytics.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("03/14/2026 10:00:00")]
    [InlineData("not a date")]
    public void UnreadableStoredDateCountsAsANewDayAndIsRewritten(string stored)
    {
        using var game = new Launches();
        game.Rig.Host.Do(() =>
        {
            PrefStore.SetString("last_day_play", stored);
            PrefStore.SetInt("count_login", 4);
            PrefStore.SetInt("login_7_claimed", 1);
        });
        // One of the stored texts names 14 March too. Had it been read as a date, the count would
        // have stayed at 4, so 5 shows it was treated as unreadable.
        Assert.Equal(5, game.StartOn(D(3, 14)));
        Assert.Single(game.Rig.Host.Engine.Log.Recent, l => l.Contains("last_day_play could not be read", StringComparison.Ordinal));
        Assert.Equal(LoginDate.Format(D(3, 14)), game.Rig.Host.Read(() => PrefStore.GetString("last_day_play")));
        Assert.Single(game.Retention());

        // The first launch rewrote the date in readable form, so a second start that day neither
        // counts nor logs the message again.
        Assert.Equal(5, game.StartOn(D(3, 14, 18)));
        Assert.Single(game.Rig.Host.Engine.Log.Recent, l => l.Contains("last_day_play could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void CountingWaitsUntilClaimedAndTheFirstCounterStaysTheInstance()
    {
        using var game = new Launches();
        // A date is stored but the claimed flag is not. The start on 2 April therefore returns 0
        // and only sets the flag, and 3 April is the first day counted.
        game.Rig.Host.Do(() => PrefStore.SetString("last_day_play", LoginDate.Format(D(4, 1))));
        Assert.Equal(0, game.StartOn(D(4, 2)));
        var first = game.Rig.Host.Read(() => UILogin7Day.instance);
        Assert.Equal(1, game.Pref("login_7_claimed"));
        Assert.Equal(1, game.StartOn(D(4, 3)));
        // The second launch added another counter, which must not replace the static instance.
        Assert.Same(first, game.Rig.Host.Read(() => UILogin7Day.instance));
    }
}
