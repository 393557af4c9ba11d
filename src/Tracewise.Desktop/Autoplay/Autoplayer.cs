using System.Collections;
using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Desktop.Autoplay;

/// <summary>How an autoplay run ended.</summary>
public sealed record AutoplayResult(string Mode, int Solved, int Levels, string? Stopped)
{
    public string Line => $"autoplay {Mode}: {Solved}/{Levels} solved";
}

/// <summary>
/// What every autoplay shares: the finger, waiting for the game while clearing whatever a player
/// would clear first (ads, popups, the menu's mode card), tapping controls, and the tally.
/// </summary>
internal abstract class Autoplayer : Behaviour
{
    /// <summary>Frames to wait for anything (a level, a button, an ad) before giving up on the run.</summary>
    public const int Patience = 3000;

    /// <summary>Objects that stand between the player and the game, each with the control a player presses to get past it.</summary>
    private static readonly (string Cover, string Close)[] CommonCovers =
    [
        ("AdCloseButton", "AdCloseButton"),
        ("popupRate", "btnCloseRate"),
        ("popupNoticeUnlockMode", "btnNoticeOk"),
        ("commingSoon", "btnComingSoonOk"),
        ("textcommingSoon", "btnComingSoonOk"),
        ("contentSetting", "btnCloseSetting"),
        ("popupQuit", "btnStay"),
        ("popupRewardActiveShop", "btnCloseRewardShop"),
        ("popupShop", "btnCloseShop"),
    ];

    public LevelRange range;
    public Action<AutoplayResult>? finished;

    /// <summary>Levels solved so far (the run may be cut short before it reports).</summary>
    public int SolvedSoFar { get; protected set; }

    /// <summary>The menu's card of this mode: a returning player starts on the menu and presses it to play.</summary>
    protected abstract string MenuCard { get; }

    protected PlayerHand hand = null!;

    /// <summary>Whether the last <see cref="WaitFor"/> saw its condition.</summary>
    protected bool ok;

    private int coverCooldown;

    public override void Start()
    {
        hand = new PlayerHand(GameEngine.Current);
        StartCoroutine(Play());
    }

    protected abstract IEnumerator Play();

    protected void Finish(int solved, string? stopped, string mode)
    {
        if (stopped is not null) GameEngine.Current.Log.Warning($"Autoplay stopped: {stopped}");
        finished?.Invoke(new AutoplayResult(mode, solved, range.Count, stopped));
    }

    /// <summary>
    /// One stroke: press where the tool will start at the first point, glide through the rest in
    /// steps of <paramref name="step"/> world units, settle on each point until the tool (which trails
    /// the finger, <paramref name="offset"/> away from it) is there, and release on the last.
    /// </summary>
    protected IEnumerable<object?> Glide(IReadOnlyList<Vector2> path, Func<Vector2> tool, Vector2 offset, float step)
    {
        hand.Down(PlayerHand.ScreenOfWorld(path[0] - offset));
        yield return null;
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var s = 1; s <= steps; s++)
            {
                hand.Move(PlayerHand.ScreenOfWorld(Vector2.Lerp(from, to, s / (float)steps) - offset));
                yield return null;
            }
            for (var settle = 0; settle < 12 && Vector2.Distance(tool(), to) > 0.04f; settle++)
            {
                hand.Move(PlayerHand.ScreenOfWorld(to - offset));
                yield return null;
            }
        }
        hand.Up(PlayerHand.ScreenOfWorld(path[^1] - offset));
        yield return null;
    }

    protected IEnumerable<object?> Tap(GameObject control)
    {
        var at = PlayerHand.ScreenOfUi(control);
        hand.Down(at);
        yield return null;
        hand.Up(at);
        yield return null;
    }

    /// <summary>Frames until the condition holds (sets <see cref="ok"/>), clearing whatever covers the game meanwhile.</summary>
    protected IEnumerable<object?> WaitFor(Func<bool> condition, int patience)
    {
        for (var frame = 0; ; frame++)
        {
            if (condition())
            {
                ok = true;
                yield break;
            }
            if (frame >= patience)
            {
                ok = false;
                yield break;
            }
            if (coverCooldown > 0) coverCooldown--;
            else if (CoverControl() is { } close)
            {
                coverCooldown = 25;
                foreach (var f in Tap(close)) yield return f;
                continue;
            }
            yield return null;
        }
    }

    /// <summary>Whether an ad, a popup or the menu stands between the player and the game.</summary>
    protected bool Covered => CoverControl() is not null;

    private GameObject? CoverControl()
    {
        foreach (var (cover, close) in CommonCovers.Append((MenuCard, MenuCard)))
        {
            if (GameObject.Find(cover) is null) continue;
            if (GameObject.Find(close) is { } control && control.rectTransform is not null) return control;
        }
        return null;
    }
}
