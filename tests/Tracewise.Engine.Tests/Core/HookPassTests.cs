using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

/// <summary>
/// A settled frame calls only the behaviours the last full pass could call; these check that what
/// changes during a pass is still seen by the rest of it, as on a pass that walks them all.
/// </summary>
public sealed class HookPassTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int LateUpdates;
        public override void Update() => Updates++;
        public override void LateUpdate() => LateUpdates++;
    }

    private sealed class Switcher : Behaviour
    {
        public Action? Once;

        public override void Update()
        {
            var once = Once;
            Once = null;
            once?.Invoke();
        }
    }

    [Fact]
    public void What_an_earlier_behaviour_switches_during_a_settled_pass_is_seen_by_the_rest_of_it()
    {
        using var host = new GameHost();
        var (switcher, woken, hidden, turnedOff) = host.Read(() => (
            new GameObject("switcher").AddComponent<Switcher>(),
            new GameObject("woken").AddComponent<Counter>(),
            new GameObject("hidden").AddComponent<Counter>(),
            new GameObject("turned off").AddComponent<Counter>()));
        host.Step();
        host.Do(() => woken.gameObject.SetActive(false));
        for (var i = 0; i < 3; i++) host.Step();
        Assert.Equal((1, 4, 4), (woken.Updates, hidden.Updates, turnedOff.Updates));

        host.Do(() => switcher.Once = () =>
        {
            woken.gameObject.SetActive(true);
            hidden.gameObject.SetActive(false);
            turnedOff.enabled = false;
        });
        host.Step();

        Assert.Equal((2, 4, 4), (woken.Updates, hidden.Updates, turnedOff.Updates));
        // The late pass of the same frame sees the new state from its start.
        Assert.Equal((2, 4, 4), (woken.LateUpdates, hidden.LateUpdates, turnedOff.LateUpdates));
        host.Step();
        Assert.Equal((3, 4, 4), (woken.Updates, hidden.Updates, turnedOff.Updates));
    }

    [Fact]
    public void A_behaviour_added_or_destroyed_between_settled_frames_joins_or_leaves_the_next_pass()
    {
        using var host = new GameHost();
        var first = host.Read(() => new GameObject("first").AddComponent<Counter>());
        for (var i = 0; i < 3; i++) host.Step();

        var second = host.Read(() => new GameObject("second").AddComponent<Counter>());
        host.Do(() => EngineObject.Destroy(first.gameObject));
        host.Step();
        host.Step();

        // The destroy lands at the end of the next frame, after its Update.
        Assert.Equal((4, 2), (first.Updates, second.Updates));
    }
}
