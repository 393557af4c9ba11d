/*
 * Tests work that runs later on the engine's clock: delayed and repeating calls, coroutines and
 * tweens, and the clock's own limit on long frames. Most tests get a host and an owner object from
 * Setup, schedule work inside host.Do, then step frames and look at what the callbacks recorded.
 * Time moves only when the host is stepped, so the expected times and frame numbers are exact
 * rather than dependent on the machine's speed.
 */
using System.Collections;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Timing;
using Tracewise.Engine.Tweens;

namespace Tracewise.Engine.Tests.Timing;

public sealed class DelayedWorkTests
{
    /// <summary>
    /// Adds nothing of its own; it is a concrete Behaviour on which Invoke and StartCoroutine can
    /// be called.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (GameHost Host, Host Owner) Setup()
    {
        var host = new GameHost();
        var owner = host.Read(() => new GameObject("owner").AddComponent<Host>());
        return (host, owner);
    }

    private static IEnumerator WaitThen(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealOnes()
    {
        var (host, owner) = Setup();
        using var _ = host;
        bool invoked = false, scaled = false, real = false;
        host.Do(() =>
        {
            Time.timeScale = 0f;
            owner.Invoke(() => invoked = true, 0.5f);
            owner.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => scaled = true));
            owner.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => real = true));
        });

        // Two seconds pass on the unscaled clock only, so just the real-time wait of 0.5 s can
        // end.
        host.StepSeconds(2f);
        Assert.Equal((false, false, true), (invoked, scaled, real));
        Assert.Equal(0f, host.Read(() => Time.time));
        Assert.Equal(2f, host.Read(() => Time.unscaledTime), 3);

        host.Do(() => Time.timeScale = 1f);
        // The frozen two seconds must not count towards the waits: 0.48 s is still short of 0.5,
        // and 0.04 s more reaches 0.52.
        host.StepSeconds(0.48f);
        Assert.False(invoked || scaled);
        host.StepSeconds(0.04f);
        Assert.True(invoked && scaled);
    }

    [Fact]
    public void RepeatingCallsFireAtDelayThenEveryRateAndHoldAtTimeScaleZero()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var times = new List<float>();
        host.Do(() => owner.InvokeRepeating(() => times.Add(Time.time), 0.1f, 0.2f));
        host.StepSeconds(1f);
        // Rounding to two decimals hides the float error of adding up frame times. The sixth call
        // would be due at 1.1 s, past the second stepped here.
        Assert.Equal([0.1f, 0.3f, 0.5f, 0.7f, 0.9f], times.Select(t => MathF.Round(t, 2)));

        host.Do(() => Time.timeScale = 0f);
        host.StepSeconds(1f);
        Assert.Equal(5, times.Count);
    }

    [Fact]
    public void DelayedCallsOutliveADisabledOrInactiveOwnerButNotADestroyedOne()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var calls = new List<string>();
        Host other = null!;
        host.Do(() =>
        {
            other = new GameObject("other").AddComponent<Host>();
            owner.Invoke(() => calls.Add("inactive"), 0.1f);
            // Deactivated after scheduling, the owner must still get its call, whereas destroying
            // the other object cancels its own.
            owner.gameObject.SetActive(false);
            other.Invoke(() => calls.Add("destroyed"), 0.1f);
            EngineObject.Destroy(other.gameObject);
        });
        host.StepSeconds(0.2f);
        Assert.Equal(["inactive"], calls);
    }

    [Fact]
    public void RoutinesStepOncePerFrameAndCanWaitForEachOther()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var frames = new List<int>();
        IEnumerator Inner()
        {
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
            // The condition holds the routine through the frames between its second entry and
            // frame 5.
            yield return new WaitUntil(() => Time.frameCount >= 5);
            frames.Add(Time.frameCount);
        }
        IEnumerator Outer()
        {
            yield return owner.StartCoroutine(Inner());
            // The minus sign tells the outer routine's entry from the inner one's in the shared
            // list.
            frames.Add(-Time.frameCount);
        }
        host.Do(() => owner.StartCoroutine(Outer()));
        host.Step(8);
        // Started between frames: its first part runs at once, then one step per frame; the
        // waiting routine goes on in the frame its inner one ends.
        Assert.Equal([0, 0, 5, -5], frames);
    }

    [Fact]
    public void TweenReachesItsEndEasesOutAndCompletesOnce()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var completed = 0;
        var t = owner.transform;
        host.Do(() => Tween.Move(t, new Vector3(10, 0, 0), 0.2f).OnComplete(() => completed++));
        // Five steps make 0.1 s, half the tween. Out-quad gives 1 - (1 - 0.5)² = 0.75, so x is 7.5
        // of 10.
        host.Step(5);
        // Out-quad at half time is three quarters of the way.
        Assert.Equal(7.5f, t.position.X, 3);
        // Runs well past the end, so a callback that fired on each later frame would raise the
        // count above one.
        host.Step(10);
        Assert.Equal(new Vector3(10, 0, 0), t.position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TweensHoldAtTimeScaleZeroAndLocalMoveXKeepsTheOtherAxes()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var t = owner.transform;
        var done = false;
        host.Do(() =>
        {
            // Y and z start away from zero so that a tween which reset them would show.
            t.localPosition = new Vector3(0, 3, 1);
            Time.timeScale = 0f;
            Tween.LocalMoveX(t, 4f, 0.1f).OnComplete(() => done = true);
            Tween.Scale(t, 2f, 0.1f);
        });
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 3, 1), t.localPosition);
        Assert.False(done);

        host.Do(() => Time.timeScale = 1f);
        host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(4, 3, 1), t.localPosition);
        // The scale tween changes x and y and leaves z at 1.
        Assert.Equal(new Vector3(2, 2, 1), t.localScale);
        Assert.True(done);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsWithoutItsCallback()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var done = false;
        host.Do(() =>
        {
            Tween.Move(owner.transform, Vector3.One, 0.1f).OnComplete(() => done = true);
            EngineObject.Destroy(owner.gameObject);
        });
        host.StepSeconds(0.3f);
        Assert.False(done);
        // An empty tween list shows that the tween was dropped, not just left idle.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(null, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    public void ALongStallAdvancesTheClockByAtMostTheLongestStep(float? maxStep, float expected)
    {
        // A null maxStep keeps the default options, whose limit the first row expects to be 0.1 s.
        var options = maxStep is float m ? new EngineOptions { MaxDeltaTime = m } : new EngineOptions();
        using var host = new GameHost(options);
        // A single frame of 3 s stands for the stall; both the scaled and the unscaled clock must
        // be cut to the limit.
        host.Engine.RunFrame(3f);
        Assert.Equal(expected, host.Read(() => Time.time), 5);
        Assert.Equal(expected, host.Read(() => Time.unscaledTime), 5);
    }
}
