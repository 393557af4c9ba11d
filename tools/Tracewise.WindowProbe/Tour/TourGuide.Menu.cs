/*
 * Plays the later screens as three lazy sequences that Steps hands out in turn: Menu, RateLevel
 * and EraseLevel. Each passes on whatever its helpers yield, so control goes back to the tour's
 * driver between actions and the game can move on. Menu and RateLevel end with a tap on a grid
 * cell, and the next sequence starts by waiting for the level behind it. Both picks lean on the
 * progress that ThirdLevel stores beforehand, and the sequences share the hand and the ok flag
 * with the tour's first half.
 */
using System.Numerics;
using Tracewise.Desktop.Autoplay;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Menu;

namespace Tracewise.WindowProbe.Tour;

/// <summary>The tour's second half: the menu, its settings and grids, a level picked there, an erase level and a wrong rub.</summary>
internal sealed partial class TourGuide
{
    private IEnumerable<object?> Menu()
    {
        foreach (var f in WaitFor(() => Shown("ButtonModeDraw"), Patience, "the menu")) yield return f;
        foreach (var f in Frames(Settle * 2)) yield return f;
        foreach (var f in Shot("15-menu")) yield return f;
        foreach (var f in Tap("ButtonSetting")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("16-settings-menu")) yield return f;
        foreach (var f in Tap("ButtonCloseSetting")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;

        foreach (var f in Tap("ButtonLevelsDraw")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("17-grid-draw")) yield return f;
        // A slow drag upwards by half a row, pictured while the top row passes under the header.
        var grid = GameObject.Find("GridDraw");
        if (grid is not null)
        {
            var at = PlayerHand.ScreenOfUi(grid);
            hand.Down(at);
            yield return null;
            // Sixteen moves of 5 take the finger 80 from where it went down, one small move per
            // yield, so the grid sees a drag and not a jump.
            for (var i = 1; i <= 16; i++)
            {
                hand.Move(at + new Vector2(0, i * 5f));
                yield return null;
            }
            // Taken with the finger still down, while the grid is held in its scrolled position.
            foreach (var f in Shot("18-grid-draw-scrolled")) yield return f;
            // Retraces the same points from 80 back to 0 before lifting, so the drag ends where it
            // began and the level cell is looked for in a grid that has been moved back.
            for (var i = 16; i >= 0; i--)
            {
                hand.Move(at + new Vector2(0, i * 5f));
                yield return null;
            }
            hand.Up(at);
            foreach (var f in Frames(Settle)) yield return f;
        }
        // The level must match the 10 that RateLevel waits for and solves. Inactive cells are
        // passed over; if none matches, nothing is tapped and RateLevel's first wait is where the
        // tour notices.
        var cell = EngineObject.FindObjectsOfType<ItemLevel>().FirstOrDefault(c => c.mode == Mode.Draw && c.level == 10 && c.gameObject.activeInHierarchy);
        if (cell is not null) foreach (var f in Tap(cell.gameObject)) yield return f;
    }

    private IEnumerable<object?> RateLevel()
    {
        // A level picked from the grid may come after an interstitial.
        foreach (var f in WaitFor(() => BoardReady(10) || Shown("AdCloseButton"), Patience, "level 10")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        if (Shown("AdCloseButton")) foreach (var f in Shot("19-interstitial-level-pick")) yield return f;
        foreach (var f in CloseIfShown("AdCloseButton", "AdCloseButton")) yield return f;
        foreach (var f in Solve(10)) yield return f;
        foreach (var f in WaitFor(() => Shown("popupRate"), 200, "the rate-us popup")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("20-rate-us")) yield return f;
        foreach (var f in Tap("btnCloseRate")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Tap("btnMenu")) yield return f;
        foreach (var f in WaitFor(() => Shown("ButtonLevelsDelete"), Patience, "the menu")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Tap("ButtonLevelsDelete")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("21-grid-erase")) yield return f;
        // ThirdLevel raises the erase progress to this same constant, so the grid reaches as far
        // as the level picked here.
        var cell = EngineObject.FindObjectsOfType<ItemLevel>().FirstOrDefault(c => c.mode == Mode.Delete && c.level == EraseLevelWithKeep && c.gameObject.activeInHierarchy);
        if (cell is not null) foreach (var f in Tap(cell.gameObject)) yield return f;
    }

    /// <summary>The first erase level whose task names a picture to keep.</summary>
    private const int EraseLevelWithKeep = 3;

    private static GameManagerModeDelete? Erase => GameManagerModeDelete.InstanceOrNull;

    /// <summary>
    /// Ready means a level that is loaded and not yet won, no transition showing (a missing one
    /// counts as none) and at least one living object to erase. EraseLevel relies on this for its
    /// later use of Erase, TempLevel and erase without null checks.
    /// </summary>
    private static bool EraseReady() => Erase is { IsWin: false, TempLevel: not null, erase: { } e } gm
        && gm._transition is not { activeInHierarchy: true } && e.objectErasers.Count(p => p.IsAlive()) > 0;

    private IEnumerable<object?> EraseLevel()
    {
        foreach (var f in WaitFor(() => EraseReady() || Shown("AdCloseButton"), Patience, "the erase level")) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in CloseIfShown("AdCloseButton", "AdCloseButton")) yield return f;
        // The first wait may have ended on the ad alone, so the level itself is awaited once the
        // ad is gone.
        foreach (var f in WaitFor(EraseReady, Patience, "the erase level")) yield return f;
        foreach (var f in Frames(Settle * 2)) yield return f;
        foreach (var f in Shot("22-erase-level")) yield return f;
        if (!ok) yield break;

        // A rub across a picture the task says to keep.
        var gm = Erase!;
        var task = EraseTask.Parse(gm._levelEdit?.text ?? "");
        var content = gm.TempLevel!.transform.Find("content");
        // Only direct children of "content" are looked at, and the first active one whose texture
        // name the task keeps is taken. A level without "content" gives null as well.
        var keep = content?.Children
            .Select(c => c.gameObject.GetComponent<SpriteRenderer>())
            .FirstOrDefault(r => r?.sprite is not null && r.gameObject.activeInHierarchy && task.Keeps(r.sprite.texture.name));
        if (keep is null)
        {
            // Pictures 23 and 24 are not taken on this path, so TourCommand.Verify reports them
            // missing and the tour fails.
            GameEngine.Current.Log.Warning("Tour: the erase level shows no picture to keep");
            yield break;
        }
        var b = keep.bounds;
        var centre = new Vector2(b.center.X, b.center.Y);
        var dx = new Vector2(b.width * 0.4f, 0);
        var dy = new Vector2(0, b.height * 0.25f);
        var offset = gm.erase!.offset;
        // Three strokes from left to right, joined in a zigzag, that cover 80% of the width and
        // half the height. For a picture 2 wide and 1 high centred on the origin they run from
        // (-0.8, 0.25) to (0.8, -0.25).
        var rub = new List<Vector2> { centre - dx + dy, centre + dx + dy, centre - dx, centre + dx, centre - dx - dy, centre + dx - dy };
        // Takes the eraser's offset off each point, so that finger plus offset falls on the
        // picture: with an offset of (0, 1), a target at (0, 0) needs the finger at (0, -1).
        var finger = rub.Select(p => p - offset).ToList();
        foreach (var f in Glide(finger, 0.08f, lift: false)) yield return f;
        foreach (var f in Shot("23-wrong-rub")) yield return f;
        // Glide left the finger down for picture 23; it is lifted at the last point of the rub, so
        // the release adds no further movement.
        hand.Up(PlayerHand.ScreenOfWorld(finger[^1]));
        foreach (var f in Frames(Settle)) yield return f;
        foreach (var f in Shot("24-wrong-rub-lifted")) yield return f;
    }
}
