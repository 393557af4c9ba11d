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

    /// <summary>Plays by keys only (the arrows, Space, Tab and Enter) in place of the finger.</summary>
    public bool byKeys;

    private KeyHand? keys;

    /// <summary>Whether the last <see cref="WaitFor"/> saw its condition.</summary>
    protected bool ok;

    private int coverCooldown;

    public override void Start()
    {
        hand = new PlayerHand(GameEngine.Current);
        if (byKeys) keys = new KeyHand(GameEngine.Current);
        StartCoroutine(Play());
    }

    /// <summary>Tries per level; a player retries a stroke that missed.</summary>
    public const int Attempts = 2;

    /// <summary>The mode's name in the run's result line.</summary>
    protected abstract string ModeName { get; }

    /// <summary>Whether the level is on screen and ready for a stroke.</summary>
    protected abstract bool LevelReady(int level);

    /// <summary>The hint button when the level's tutorial holds play until the hint is taken, else null.</summary>
    protected abstract GameObject? TutorialHint();

    protected abstract bool TutorialOver();

    /// <summary>One stroke at the level, setting <see cref="ok"/> to whether it won; null when no stroke can be planned.</summary>
    protected abstract IEnumerable<object?>? Attempt(int level);

    /// <summary>Whether the next button is up and free to press.</summary>
    protected abstract bool NextShown();

    /// <summary>Presses Next and waits as the mode needs, setting <see cref="ok"/> to whether play led on.</summary>
    protected abstract IEnumerable<object?> PressNext(int level);

    /// <summary>Each level of the range in turn: wait for it, clear its tutorial, solve it, press Next.</summary>
    private IEnumerator Play()
    {
        var solved = 0;
        string? stopped = null;
        for (var level = range.First; level <= range.Last && stopped is null; level++)
        {
            var wanted = level;
            foreach (var f in WaitFor(() => LevelReady(wanted), Patience)) yield return f;
            if (!ok)
            {
                stopped = $"level {level} never came up";
                break;
            }
            if (TutorialHint() is { } hintButton)
            {
                foreach (var f in Tap(hintButton)) yield return f;
                foreach (var f in WaitFor(TutorialOver, 100)) yield return f;
            }

            var won = false;
            for (var attempt = 0; attempt < Attempts && !won; attempt++)
            {
                if (Attempt(level) is not { } stroke) break;
                foreach (var f in stroke) yield return f;
                won = ok;
            }
            if (!won)
            {
                stopped = $"level {level} was not solved";
                break;
            }
            solved++;
            SolvedSoFar = solved;
            foreach (var f in WaitFor(NextShown, Patience)) yield return f;
            if (!ok)
            {
                stopped = $"level {level}: the next button never showed";
                break;
            }
            foreach (var f in PressNext(level)) yield return f;
            if (!ok)
            {
                stopped = $"level {level}: Next did not lead on";
                break;
            }
        }
        Finish(solved, stopped);
    }

    private void Finish(int solved, string? stopped)
    {
        if (stopped is not null) GameEngine.Current.Log.Warning($"Autoplay stopped: {stopped}");
        finished?.Invoke(new AutoplayResult(ModeName, solved, range.Count, stopped));
    }

    /// <summary>
    /// One stroke: press where the tool will start at the first point, glide through the rest in
    /// steps of <paramref name="step"/> world units, settle on each point until the tool (which trails
    /// the finger, <paramref name="offset"/> away from it) is there, and release on the last.
    /// </summary>
    protected IEnumerable<object?> Glide(IReadOnlyList<Vector2> path, Func<Vector2> tool, Vector2 offset, float step) =>
        keys is null ? FingerGlide(path, tool, offset, step) : keys.Glide(path, tool, offset, step);

    private IEnumerable<object?> FingerGlide(IReadOnlyList<Vector2> path, Func<Vector2> tool, Vector2 offset, float step)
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

    /// <summary>Presses a control: the finger taps it, or the keys walk the focus to it and press Enter.</summary>
    protected IEnumerable<object?> Tap(GameObject control) => keys is null ? FingerTap(control) : keys.Tap(control);

    private IEnumerable<object?> FingerTap(GameObject control)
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

    // Asked every frame the player waits: the scene is walked again only once it changed, and the
    // covers are looked up again only after a walk.
    private (string Cover, string Close)[]? covers;
    private NameSearch? coverSearch;
    private int coverWalk = -1;
    private GameObject? coverClose;

    private GameObject? CoverControl()
    {
        covers ??= [.. CommonCovers, (MenuCard, MenuCard)];
        coverSearch ??= new NameSearch(covers.SelectMany(c => new[] { c.Cover, c.Close }));
        var found = coverSearch.Find(GameEngine.Current);
        if (coverSearch.Walks == coverWalk) return coverClose;
        coverWalk = coverSearch.Walks;
        coverClose = null;
        foreach (var (cover, close) in covers)
        {
            if (!found.ContainsKey(cover)) continue;
            if (found.TryGetValue(close, out var control) && control.rectTransform.IsAlive())
            {
                coverClose = control;
                break;
            }
        }
        return coverClose;
    }
}
