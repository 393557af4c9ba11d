/*
 * Pauses are sent with a named cause, and the game must hear only the change from no cause to some
 * cause and back. The log behaviour keeps each value it is told, so a doubled event shows up as an
 * extra entry.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class PauseReasonTests
{
    private sealed class PauseLog : Behaviour
    {
        public readonly List<bool> Seen = new();
        public override void OnApplicationPause(bool pause) => Seen.Add(pause);
    }

    [Fact]
    public void OverlappingCausesGiveOnePauseAndOneResume()
    {
        using var host = new GameHost();
        var log = host.Read(() => new GameObject("p").AddComponent<PauseLog>());
        host.Step();

        host.Engine.SendApplicationPause(true, "ad");
        host.Engine.SendApplicationPause(true, "window");
        host.Engine.SendApplicationPause(false, "window");
        Assert.True(host.Engine.IsPaused);
        // "ad" is already held, so this repeat adds nothing: the single release below is enough to
        // resume.
        host.Engine.SendApplicationPause(true, "ad");
        host.Engine.SendApplicationPause(false, "ad");

        Assert.Equal([true, false], log.Seen);
        Assert.False(host.Engine.IsPaused);

        // A return scripted without a pause before it still reaches the game.
        host.Resume();
        Assert.Equal([true, false, false], log.Seen);
    }
}
