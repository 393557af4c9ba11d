/*
 * Follows the walking character through its cycle of idle wait, run, one gesture in the middle,
 * run off and next wait, and checks what taps, popups and a stopped clock do to it. Most tests
 * replace the scene's own first crossing with one started by Cross, whose scripted random numbers
 * fix the side and the waits. Times are then checked just before and just after the expected
 * moment. The small readers fetch state, position and animation through the host.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Timing;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Imposter;

namespace Tracewise.Game.Tests.Draw;

public sealed class ImposterTests
{
    /// <summary>Hands out the given numbers in turn, then the lowest allowed; counts what was drawn.</summary>
    private sealed class ScriptedRandom(params int[] numbers) : Random
    {
        private readonly Queue<int> queue = new(numbers);

        public int Draws { get; private set; }

        /// <summary>
        /// Only this overload is scripted and counted. The upper bound is exclusive, as in Random,
        /// so a scripted number the caller could not really have drawn fails the test.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            var n = queue.Count > 0 ? queue.Dequeue() : minValue;
            Assert.InRange(n, minValue, maxValue - 1);
            return n;
        }
    }

    /// <summary>
    /// The switch is stored before boot, so the scene starts with it. The tutorial and reward shop
    /// flags are set as already seen to keep those from getting in the way of the pointer.
    /// </summary>
    private static DrawRig Scene(bool enabled) => new(prefs: () =>
    {
        JudgingTests.SkipTutorials();
        PrefStore.SetInt(Constant.ShowRewardShop, 1);
        PrefStore.SetInt("imposter_enable", enabled ? 1 : 0);
    });

    /// <summary>Cancels the scene's own first wait and starts a crossing after <paramref name="wait"/> seconds with scripted draws.</summary>
    private static ScriptedRandom Cross(DrawRig rig, float wait, params int[] draws)
    {
        var random = new ScriptedRandom(draws);
        rig.Do(() =>
        {
            var imp = ImposterControl.Instance;
            // Must come first: the scene's own pending crossing would otherwise start too, and
            // take numbers from the script.
            imp.StopAllCoroutines();
            imp.random = random;
            imp.StartCoroutine(imp.Crossing(wait));
        });
        return random;
    }

    private static ImposterControl Imp(DrawRig rig) => rig.Read(() => ImposterControl.Instance);

    /// <summary>
    /// Calls Imp, which itself reads through the host, so one read runs nested inside another.
    /// </summary>
    private static stateImposter State(DrawRig rig) => rig.Read(() => Imp(rig).state);

    private static float X(DrawRig rig) => rig.Read(() => Imp(rig).transform.position.X);

    private static string? Anim(DrawRig rig) => rig.Read(() => Imp(rig).spine!.CurrentStateName);

    [Fact]
    public void SwitchedOffRemotelyTheCharacterNeverShows()
    {
        using var rig = Scene(enabled: false);
        Assert.False(rig.Active("Imposter"));
        // Twenty seconds is well past the nine-second limit for a first crossing, so a character
        // that was merely late would have shown.
        rig.Host.StepSeconds(20f);
        rig.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
        rig.Host.Step(2);
        rig.Host.StepSeconds(20f);
        Assert.False(rig.Active("Imposter"));
    }

    [Fact]
    public void SwitchedOnTheFirstCrossingStartsFiveToNineSecondsIn()
    {
        using var rig = Scene(enabled: true);
        Assert.True(rig.Active("Imposter"));
        rig.Host.StepSeconds(4.9f);
        Assert.Equal(stateImposter.Idle, State(rig));
        rig.Host.StepSeconds(4.2f);
        // At 9.1 s even the longest first wait is over. The side is not scripted here, and after a
        // short wait the character may already be gesturing, so three states are accepted.
        Assert.Contains(State(rig), new[] { stateImposter.RunLeft, stateImposter.RunRight, stateImposter.Hand });
        // It walks 4.2 units below the middle of the view: on the banner strip's top edge.
        Assert.Equal(-4.2f, rig.Read(() => Imp(rig).transform.position.Y - Engine.Rendering.Camera.main!.transform.position.Y), 3);
    }

    /// <summary>
    /// Side 0 enters at x = -4 facing right, side 1 at x = 4 mirrored by a negative scale. The
    /// state is Hand for both during the pause; just the animation differs.
    /// </summary>
    [Theory]
    [InlineData(0, stateImposter.RunRight, -4f, 0.6f, "Hand")]
    [InlineData(1, stateImposter.RunLeft, 4f, -0.6f, "Idle")]
    public void ACrossingRunsFromItsSidePausesOnceInTheMiddleAndWaitsForTheNext(int side, stateImposter run, float startX, float scaleX, string gesture)
    {
        using var rig = Scene(enabled: true);
        // The first draw picks the side, the second is the wait in seconds before the next
        // crossing.
        Cross(rig, 1f, side, 12);
        rig.Host.StepSeconds(0.98f);
        Assert.Equal(stateImposter.Idle, State(rig));
        rig.Host.StepSeconds(0.04f);
        Assert.Equal(run, State(rig));
        Assert.Equal("Run", Anim(rig));
        Assert.Equal(startX, X(rig), 0.1f);
        Assert.Equal(scaleX, rig.Read(() => Imp(rig).transform.localScale.X));

        Assert.True(rig.Host.RunUntil(() => State(rig) == stateImposter.Hand, 1000));
        var paused = X(rig);
        Assert.Equal(gesture, Anim(rig));
        // The run direction is kept during the gesture, and the run resumes with it afterwards.
        Assert.Equal(run, rig.Read(() => Imp(rig).cacheState));
        Assert.InRange(Math.Abs(paused), 0f, 0.05f);
        rig.Host.StepSeconds(2.9f);
        Assert.Equal(stateImposter.Hand, State(rig));
        Assert.Equal(paused, X(rig));
        // 2.9 + 0.15 = 3.05 s: the pause holds for three seconds, then the run resumes.
        rig.Host.StepSeconds(0.15f);
        Assert.Equal(run, State(rig));
        Assert.Equal("Run", Anim(rig));

        // It gestures once per crossing, then leaves past the far edge.
        Assert.True(rig.Host.RunUntil(() => State(rig) != run, 1000));
        Assert.Equal(stateImposter.Idle, State(rig));
        Assert.True(Math.Abs(X(rig)) > 5f);
        rig.Host.StepSeconds(11.9f);
        Assert.Equal(stateImposter.Idle, State(rig));
        // 11.9 s is still idle and 12.1 s is not, which matches the scripted 12.
        rig.Host.StepSeconds(0.2f);
        Assert.NotEqual(stateImposter.Idle, State(rig));
    }

    [Fact]
    public void ATapDuringTheGestureKnocksItDownThePendingGestureEndStillRunsAndItComesBackAtTheRightEdge()
    {
        using var rig = Scene(enabled: true);
        // Side 0 for this crossing, then a wait of 7 s, then side 1 for the crossing after the
        // knock-down.
        var random = Cross(rig, 0.1f, 0, 7, 1);
        Assert.True(rig.Host.RunUntil(() => State(rig) == stateImposter.Hand, 1000));
        rig.Host.StepSeconds(1f);
        var drawsBefore = random.Draws;

        TapCharacter(rig);
        Assert.Equal(stateImposter.Die, State(rig));
        Assert.Equal("Die", Anim(rig));
        Assert.True(rig.Host.Engine.Log.Contains("Click Imposter"));
        Assert.True(rig.Host.Engine.Log.Contains("Hit Imposter"));

        // A second tap while down changes nothing and schedules nothing.
        rig.Host.StepSeconds(0.5f);
        TapCharacter(rig);
        Assert.Equal(stateImposter.Die, State(rig));

        // The gesture's own end (3 s after it began) still sets it running.
        rig.Host.StepSeconds(1.6f);
        // About 1 + 0.5 + 1.6 = 3.1 s after the gesture began, so its three-second end has passed
        // although the character was hit in between.
        Assert.Equal(stateImposter.RunRight, State(rig));
        Assert.Equal("Run", Anim(rig));
        rig.Host.StepSeconds(1f);
        Assert.Equal(stateImposter.Idle, State(rig));
        Assert.Equal(4f, X(rig));
        Assert.Equal(drawsBefore + 1, random.Draws);
        rig.Host.StepSeconds(1f);
        // One draw in all since the tap, the 7 s wait. A second tap that scheduled its own return
        // would have drawn another.
        Assert.Equal(drawsBefore + 1, random.Draws);

        // Back 7 s later, from the side the new crossing draws.
        rig.Host.StepSeconds(5.9f);
        Assert.Equal(stateImposter.RunLeft, State(rig));
        Assert.Equal(-0.6f, rig.Read(() => Imp(rig).transform.localScale.X));
        Assert.InRange(X(rig), 3.7f, 4f);
    }

    private static void TapCharacter(DrawRig rig)
    {
        // The transform sits at its feet; tap its middle.
        var p = rig.Read(() => Imp(rig).transform.position);
        rig.Host.Tap(rig.Host.WorldToScreen(new Vector2(p.X, p.Y + 0.4f)));
        rig.Host.Step();
    }

    [Fact]
    public void ATapOnTheCharacterThroughAPopupDoesNothing()
    {
        using var rig = Scene(enabled: true);
        Cross(rig, 0.1f, 0);
        Assert.True(rig.Host.RunUntil(() => State(rig) == stateImposter.Hand, 1000));
        rig.Do(() => rig.Gpm.OpenPopupQuit());
        rig.Host.StepSeconds(0.4f);
        TapCharacter(rig);
        // Well under three seconds have passed, so the gesture is still due to be running; a tap
        // that got through would have made the state Die.
        Assert.Equal(stateImposter.Hand, State(rig));
    }

    [Fact]
    public void ATapBesideTheCharacterDoesNothing()
    {
        using var rig = Scene(enabled: true);
        Cross(rig, 0.1f, 0);
        Assert.True(rig.Host.RunUntil(() => State(rig) == stateImposter.Hand, 1000));
        var p = rig.Read(() => Imp(rig).transform.position);
        rig.Host.Tap(rig.Host.WorldToScreen(new Vector2(p.X, p.Y + 1.5f)));
        rig.Host.Step();
        Assert.Equal(stateImposter.Hand, State(rig));
    }

    [Fact]
    public void APausedGameHoldsTheRunner()
    {
        using var rig = Scene(enabled: true);
        Cross(rig, 0.1f, 0);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(stateImposter.RunRight, State(rig));
        var x = X(rig);
        rig.Do(() => Time.timeScale = 0f);
        rig.Host.StepSeconds(1f);
        Assert.Equal(x, X(rig));
        rig.Do(() => Time.timeScale = 1f);
        rig.Host.Step(10);
        // The runner moves a fixed distance per frame, so the expected position counts the ten
        // frames, not seconds. None of the paused frames may be made up for.
        Assert.Equal(x + 10 * ImposterArt.Speed, X(rig), 3);
    }

    /// <summary>
    /// Height comes first and the division drops the fraction: 1920 / 1080 gives 1, 2400 / 1080
    /// gives 2, and 1080 / 1920 gives 0, the one case that walks lower. A zero width must take that
    /// lower height too instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, -4.2f)]
    [InlineData(2400, 1080, -4.2f)]
    [InlineData(1000, 1000, -4.2f)]
    [InlineData(1080, 1920, -4.34f)]
    [InlineData(0, 0, -4.34f)]
    public void TheWalkingHeightFollowsTheWholeNumberScreenRatio(int height, int width, float y)
    {
        Assert.Equal(y, ImposterControl.WalkHeight(height, width));
    }
}
