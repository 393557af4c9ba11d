/*
 * Decides which sequences a tour plays and holds those up to level 3, along with the readiness
 * checks and the solver that the menu half also uses. Steps gives either the returning boot alone
 * or the full run from Boot to EraseLevel. Each sequence waits for a state of the game, acts
 * through the hand or a tap, lets things settle and takes its picture. Order matters: a sequence
 * leaves the game where the next one's first wait expects it, and ThirdLevel stores the progress
 * that the grid picks need.
 */
using System.Numerics;
using Tracewise.Desktop.Autoplay;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Imposter;

namespace Tracewise.WindowProbe.Tour;

/// <summary>The tour's first half: a returning start's boot, then a new player's first three levels with the popups of play.</summary>
internal sealed partial class TourGuide
{
    /// <summary>Every picture the tour takes, in the order it takes them.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "01-boot", "02-level1-tutorial", "03-stroke", "04-wall-touch", "05-gift", "06-won",
        "07-level2-banner", "08-shop-pens", "09-shop-lines", "10-settings-play", "11-quit",
        "12-interstitial", "13-character", "14-rewarded", "15-menu", "16-settings-menu",
        "17-grid-draw", "18-grid-draw-scrolled", "19-interstitial-level-pick", "20-rate-us", "21-grid-erase",
        "22-erase-level", "23-wrong-rub", "24-wrong-rub-lifted",
    ];

    /// <summary>The pictures of the second start, a returning player's.</summary>
    public static readonly IReadOnlyList<string> ReturningScreens = ["25-boot-returning-banner", "26-app-open"];

    /// <summary>
    /// The sequences are lazy: calling Boot() or Menu() here runs none of its body, which starts
    /// only when the driver enumerates it. State is therefore read when a step is played, not when
    /// the list is made.
    /// </summary>
    private IEnumerable<IEnumerable<object?>> Steps()
    {
        if (returning)
        {
            yield return ReturningBoot();
            yield break;
        }
        yield return Boot();
        yield return FirstLevel();
        yield return SecondLevel();
        yield return ThirdLevel();
        yield return Menu();
        yield return RateLevel();
        yield return EraseLevel();
    }

    private IEnumerable<object?> Boot()
    {
        foreach (var f in Frames(45)) yield return f;
        foreach (var f in Shot("01-boot")) yield return f;
    }

    /// <summary>
    /// Compares the active scene's name, so it turns false as soon as another scene takes over.
    /// ReturningBoot uses that to stop waiting for things that only the boot screen shows.
    /// </summary>
    private static bool OnBootScreen() => GameEngine.Current.Scenes.ActiveSceneName == Constant.SceneBoot;

    /// <summary>
    /// A returning start: the boot screen waits for the app-open ad, the banner comes up meanwhile;
    /// then the app-open ad, closed as a player would.
    /// </summary>
    private IEnumerable<object?> ReturningBoot()
    {
        foreach (var f in WaitFor(() => !OnBootScreen() || GameObject.Find("AdBanner") is not null, Patience, "the banner on the boot screen")) yield return f;
        // If the boot screen has already gone or the wait failed, neither returning picture is
        // taken, and TourCommand.Verify then reports both as missing.
        if (!OnBootScreen() || !ok) yield break;
        foreach (var f in Frames(10)) yield return f;
        foreach (var f in Shot(ReturningScreens[0])) yield return f;
        foreach (var f in WaitFor(() => !OnBootScreen() || Shown("AdCloseButton"), Patience, "the app-open ad")) yield return f;
        // The wait also ends when the boot screen is left without an ad; then there is nothing to
        // picture or close.
        if (!Shown("AdCloseButton")) yield break;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot(ReturningScreens[1])) yield return f;
        foreach (var f in Tap("AdCloseButton", 60)) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
    }

    private static GamePlayManager? Game => GamePlayManager.InstanceOrNull;

    /// <summary>
    /// The level number alone is not enough: the hint points must exist, totalpoint must agree with
    /// their count, and the drawing camera must be set. With 12 hints and a totalpoint of 9, for
    /// instance, the board is not ready. Checking isWin keeps a board that has just been won from
    /// passing as a fresh one.
    /// </summary>
    private static bool BoardReady(int level) => Game is { isWin: false, levelManager: { } lm } gpm && gpm.currentLevel == level
        && lm.listHint.Count > 0 && lm.totalpoint == lm.listHint.Count && DrawLine.InstanceOrNull?.camMain is not null;

    /// <summary>
    /// Either flag counts, the game manager's or the level manager's, so the win is seen whichever
    /// is set first.
    /// </summary>
    private static bool Won => Game is { } gpm && (gpm.isWin || gpm.levelManager is { isWin: true });

    /// <summary>The board's reference stroke in world units.</summary>
    private static List<Vector2> Stroke()
    {
        // Call only after BoardReady has held, since the game and its level manager are taken as
        // present.
        var gpm = Game!;
        var lm = gpm.levelManager!;
        // Looked up by currentLevel_FixHint, whereas BoardReady compares currentLevel; keep the
        // two apart when changing either.
        var def = BoardFiles.Load(GameEngine.Current, BoardDefinition.ResourceFor(gpm.currentLevel_FixHint));
        // The stored stroke is relative to the level, so each point goes through the level's
        // transform to reach world units.
        if (def is not null) return [.. def.ReferenceStroke.Select(p => lm.transform.TransformPoint(p))];
        // Without a board file, the positions of the living hint markers are joined in list order
        // instead.
        return [.. lm.listHint.Where(m => m.IsAlive()).Select(m => new Vector2(m.transform.position.X, m.transform.position.Y))];
    }

    /// <summary>
    /// Waits for the board itself, so callers may come straight from a level pick, a closed ad or
    /// an earlier stroke. The stroke is worked out only after that wait, because it reads the live
    /// level.
    /// </summary>
    private IEnumerable<object?> Solve(int level)
    {
        foreach (var f in WaitFor(() => BoardReady(level), Patience, $"level {level}")) yield return f;
        if (!ok) yield break;
        foreach (var f in Glide(Stroke(), 0.06f)) yield return f;
        foreach (var f in WaitFor(() => Won, 100, $"the win of level {level}")) yield return f;
    }

    /// <summary>
    /// Callers use Game!.btnNext! straight after this, which is why it waits for the button to
    /// exist and be active.
    /// </summary>
    private IEnumerable<object?> WaitNext()
    {
        foreach (var f in WaitFor(() => Game?.btnNext is { activeInHierarchy: true }, Patience, "the next button")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
    }

    private IEnumerable<object?> FirstLevel()
    {
        foreach (var f in WaitFor(() => BoardReady(1), Patience * 2, "level 1")) yield return f;
        if (!ok) yield break;
        foreach (var f in Frames(Settle * 2)) yield return f;
        foreach (var f in Shot("02-level1-tutorial")) yield return f;

        // Half the stroke, held, then on into the top wall.
        var path = Stroke();
        // Takes just over half the points and asks for at least two, so there is a line to draw: 9
        // points give 5, and 3 points give 2.
        var half = path.Take(Math.Max(2, path.Count / 2 + 1)).ToList();
        foreach (var f in Glide(half, 0.06f, lift: false)) yield return f;
        foreach (var f in Shot("03-stroke")) yield return f;
        // The fourth wall in the list serves as the top one. A level with fewer walls falls back
        // to a height of 3.5, which puts the end of the stroke at 3.7.
        var wall = Game!.levelManager!.listWall.Count > 3 ? Game.levelManager.listWall[3].position : new Vector3(0, 3.5f, 0);
        var from = half[^1];
        // Neither presses nor lifts: it carries on the press begun by the glide before it, so the
        // game sees one unbroken stroke that runs straight up from the last point and 0.2 past the
        // wall's position.
        foreach (var f in Glide([from, new Vector2(from.X, wall.Y + 0.2f)], 0.06f, press: false, lift: false)) yield return f;
        foreach (var f in Frames(4)) yield return f;
        foreach (var f in Shot("04-wall-touch")) yield return f;
        // Lifts at the very point the glide ended on. The finger has to be up before Solve presses
        // again for a new stroke.
        hand.Up(PlayerHand.ScreenOfWorld(new Vector2(from.X, wall.Y + 0.2f)));
        foreach (var f in Frames(Settle)) yield return f;

        // Draws level 1 again from the start, after waiting once more for a ready board that is
        // not won.
        foreach (var f in Solve(1)) yield return f;
        // Reaching the shop's level brings its gift at once.
        foreach (var f in WaitFor(() => Shown("popupRewardActiveShop"), 200, "the gift")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("05-gift")) yield return f;
        foreach (var f in Tap("btnCloseRewardShop")) yield return f;
        foreach (var f in WaitNext()) yield return f;
        foreach (var f in Shot("06-won")) yield return f;
        foreach (var f in Tap(Game!.btnNext!)) yield return f;
    }

    private IEnumerable<object?> SecondLevel()
    {
        foreach (var f in WaitFor(() => BoardReady(2), Patience, "level 2")) yield return f;
        foreach (var f in WaitFor(() => GameObject.Find("AdBanner") is not null, 300, "the banner")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("07-level2-banner")) yield return f;
        // The hint button is tapped only while the level's tutorial is showing, before the shop
        // and settings are opened.
        if (Game is { showTut: true, btnHint: { } hint })
        {
            foreach (var f in Tap(hint)) yield return f;
            foreach (var f in Frames(Settle)) yield return f;
        }

        foreach (var f in Tap("buttonShopPen")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("08-shop-pens")) yield return f;
        foreach (var f in Tap("btnNextShop")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("09-shop-lines")) yield return f;
        foreach (var f in Tap("btnCloseShop")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;

        foreach (var f in Tap("btnSetting")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("10-settings-play")) yield return f;
        foreach (var f in Tap("btnQuitGame")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("11-quit")) yield return f;
        // Leaves by the stay button and then closes the settings, so the board is clear of popups
        // when Solve draws on it.
        foreach (var f in Tap("btnStay")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Tap("btnCloseSetting")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;

        foreach (var f in Solve(2)) yield return f;
        // Should the erase mode's notice come up with the win, it is closed as a player would.
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in CloseIfShown("popupNoticeUnlockMode", "btnNoticeOk")) yield return f;
        foreach (var f in WaitNext()) yield return f;
        foreach (var f in Tap(Game!.btnNext!)) yield return f;
        foreach (var f in WaitFor(() => Shown("AdCloseButton"), 300, "the interstitial")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("12-interstitial")) yield return f;
        foreach (var f in Tap("AdCloseButton", 60)) yield return f;
    }

    /// <summary>The wandering character, fully on screen, walking.</summary>
    private static bool CharacterInView() => ImposterControl.InstanceOrNull is { } c && c.gameObject.activeInHierarchy
        && c.state is stateImposter.RunLeft or stateImposter.RunRight && Math.Abs(c.transform.position.X) < 1.6f;

    private IEnumerable<object?> ThirdLevel()
    {
        foreach (var f in WaitFor(() => BoardReady(3), Patience, "level 3")) yield return f;
        foreach (var f in WaitFor(CharacterInView, Patience, "the character")) yield return f;
        // Taken at once, with no settling first, because the character is walking and could leave
        // the view in the meantime.
        foreach (var f in Shot("13-character")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Tap("btnHint")) yield return f;
        foreach (var f in WaitFor(() => Shown("AdCloseButton"), 300, "the rewarded video")) yield return f;
        foreach (var f in Frames(Settle * 3)) yield return f;
        foreach (var f in Shot("14-rewarded")) yield return f;
        foreach (var f in Tap("AdCloseButton", 60)) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        // From here the player has come a little further, as a level pick would put them: past the
        // rate-us level, so the menu's grid can lead there, and on to the first erase level that
        // has a picture to keep, so a wrong rub can be shown.
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < 11) PrefStore.SetInt(Constant.MAXLEVEL, 11);
        // Written before the tap on btnMenu, so the menu opens with the erase mode unlocked and
        // RateLevel can reach its grid.
        PrefStore.SetInt(Constant.UnlockMode, 1);
        if (PrefStore.GetInt(Constant.MAXLEVEL_MODE_DELETE, 1) < EraseLevelWithKeep) PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, EraseLevelWithKeep);
        foreach (var f in Tap("btnMenu")) yield return f;
    }
}
