using Tracewise.Engine.Core;
using Tracewise.Engine.Timing;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// What both desktop ad simulators share: the random source on the behaviour knobs, work timed on
/// real time (run by the simulator's driver each frame), load latency and fill, how long each
/// format stays on screen, what an impression pays, and the game's pause behind a full-screen ad.
/// One random source serves every draw, so a seeded run replays exactly.
/// </summary>
internal sealed class AdSimulation
{
    private readonly Random random;
    private readonly List<(double Due, Action Work)> timers = new();

    public AdSimulation(AdSimulatorOptions options)
    {
        Options = options;
        random = options.Seed is int seed ? new Random(seed) : new Random();
    }

    public AdSimulatorOptions Options { get; }

    /// <summary>The engine the simulator serves, bound on its first use.</summary>
    public GameEngine? Engine { get; private set; }

    public double Now => Engine?.Time.unscaledTime ?? 0;

    public void Bind() => Engine ??= GameEngine.Current;

    public void After(double seconds, Action work) => timers.Add((Now + seconds, work));

    /// <summary>Runs the work that is due; work may queue more.</summary>
    public void RunDue(double now)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due > now) continue;
            var work = timers[i].Work;
            timers.RemoveAt(i--);
            work();
        }
    }

    public double Latency() => Options.LatencyMin + (Options.LatencyMax - Options.LatencyMin) * random.NextDouble();

    /// <summary>Whether a load fills: never without ads or a network, else at the fill rate.</summary>
    public bool Fills()
    {
        if (Options.NoAds) return false;
        if (!GamePlatform.Current.Phone.IsReachable) return false;
        return random.NextDouble() < Options.FillRate;
    }

    /// <summary>Whether a show that could go ahead fails anyway, at the failure rate.</summary>
    public bool ShowFails() => random.NextDouble() < Options.FailureRate;

    /// <summary>A house-ad card to show, counted from 1.</summary>
    public int Card() => 1 + random.Next(AdOverlay.CardCount);

    private bool cardsPrefetched;

    /// <summary>
    /// A full-screen ad has filled: the house cards' pictures are drawn on workers now, once, so
    /// the first show of each does not stop the frame for the SVG parser (a card is a full
    /// screen of art, tens of milliseconds to draw). Which card shows is still drawn at the show.
    /// </summary>
    public void PrepareCards()
    {
        if (cardsPrefetched) return;
        cardsPrefetched = true;
        for (var card = 1; card <= AdOverlay.CardCount; card++) UiKit.PrefetchArt(AdOverlay.CardArt(card));
    }

    public double Seconds(SimulatedAdFormat format) => format switch
    {
        SimulatedAdFormat.Rewarded => Options.RewardedSeconds,
        SimulatedAdFormat.AppOpen => Options.AppOpenSeconds,
        _ => Options.InterstitialSeconds,
    };

    /// <summary>What one impression pays in dollars: the format's share of the eCPM, plus or minus 30 % so totals and thresholds see uneven amounts.</summary>
    public double Revenue(SimulatedAdFormat format)
    {
        var factor = format switch
        {
            SimulatedAdFormat.Rewarded => 1.5,
            SimulatedAdFormat.AppOpen => 0.8,
            SimulatedAdFormat.Banner => 0.05,
            _ => 1.0,
        };
        return Options.Ecpm * factor / 1000.0 * (0.7 + 0.6 * random.NextDouble());
    }

    // Sent between frames, never from inside a frame's behaviour pass. The ads are drawn in the
    // game's own window, which stays up behind them.
    public void Pause(bool paused, string reason)
    {
        var e = Engine;
        e?.Post(() => e.SendApplicationPause(paused, reason, staysOnScreen: true));
    }
}
