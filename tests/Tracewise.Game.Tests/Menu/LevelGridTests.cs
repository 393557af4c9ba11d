/*
 * Checks the level grids of draw and erase mode: what a cell shows for the stored progress, where
 * a tap leads and how the list scrolls. A test seeds the preferences, opens the menu through
 * MenuFixture.AtMenu, presses buttons by name and then looks at MenuManager inside Read. Each mode
 * keeps two numbers, the highest level reached and the current level: cells below the highest are
 * passed, the highest itself is next and those above it are locked. Some Read blocks only assert
 * and return 0 because Read expects a value.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Menu;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Menu;

public sealed class LevelGridTests
{
    /// <summary>What a draw cell shows: picture with number, plain number, lock, current-level ring.</summary>
    private static (bool Picture, bool Number, bool Lock, bool Ring) DrawLook(ItemLevel c) =>
        (c.imageLevel!.gameObject.activeSelf && c.textLevel2!.gameObject.activeSelf, c.textLevel!.gameObject.activeSelf, c.iconLock!.activeSelf, c.imageSelect!.activeSelf);

    [Fact]
    public void OnAFirstRunOnlyTheFirstDrawCellIsPassedAndCurrent()
    {
        using var f = MenuFixture.AtMenu();
        var (cells, looks, fill, count) = f.Read(() =>
        {
            var m = MenuManager.Instance;
            return (m.listLevel_Draw.Count, m.listLevel_Draw.Select(DrawLook).ToList(), m.fillDraw!.fillAmount, m.textFillDraw!.text);
        });
        Assert.Equal(400, cells);
        // The first cell already has its picture and ring here, although no level counts as
        // finished yet.
        Assert.Equal((true, false, false, true), looks[0]);
        Assert.All(looks.Skip(1), l => Assert.Equal((false, true, true, false), l));
        // The bar and its label count differently: the bar takes the level reached, 1 of 400, the
        // label the levels finished, which is one fewer.
        Assert.Equal(1f / 400, fill, 6);
        Assert.Equal("0/400", count);
    }

    [Fact]
    public void AfterReachingLevelFiveCellsBelowArePassedFiveIsNextAndTheRestLocked()
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            // The highest and the current level are set apart so that the ring and the passed look
            // can be told from each other on different cells.
            PrefStore.SetInt(Constant.MAXLEVEL, 5);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 3);
        });
        var (looks, numbers, states, fill, count) = f.Read(() =>
        {
            var m = MenuManager.Instance;
            var l = m.listLevel_Draw;
            return (l.Take(7).Select(DrawLook).ToList(), l.Take(7).Select(c => c.textLevel!.text).ToList(), l.Select(c => c.State).ToList(), m.fillDraw!.fillAmount, m.textFillDraw!.text);
        });
        // Each row reads picture, number, lock, ring. Seven cells reach two past the highest
        // level, so each state is on show.
        Assert.Equal(
        [
            (true, false, false, false),
            (true, false, false, false),
            (true, false, false, true), // the current level: passed, and ringed
            (true, false, false, false),
            (false, true, false, false), // next
            (false, true, true, false),
            (false, true, true, false),
        ], looks);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], numbers);
        // Levels 6 to 400 are locked: 400 - 5 = 395.
        Assert.Equal(395, states.Count(s => s == LevelCellState.Locked));
        Assert.Equal(5f / 400, fill, 6);
        Assert.Equal("4/400", count);
    }

    /// <summary>
    /// A row holds three cells and is 330 units high, so the offset is (current - 1) / 3 in whole
    /// numbers, times 330: level 3 gives 0, level 4 gives 330 and level 7 gives 660.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(4, 330f)]
    [InlineData(7, 660f)]
    public void OpeningAGridScrollsTheCurrentLevelsRowToTheTop(int current, float scrolled)
    {
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.CURRENTLEVEL, current));
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        var (open, y, top) = f.Read(() =>
        {
            var m = MenuManager.Instance;
            var content = m.contentSelectLevel_Draw!;
            var list = content.parent!.gameObject.GetComponent<Engine.UI.ScrollRect>()!;
            // The current cell's row top, in the viewport's units from its top edge.
            var viewport = (Engine.UI.RectTransform)content.parent;
            var cell = (Engine.UI.RectTransform)m.listLevel_Draw[current - 1].transform;
            // The point half a row above the cell's centre is the top of its row. It is taken out
            // of the cell's space and into the viewport's, so the scroll offset is already in it.
            var cellTop = viewport.InverseTransformPoint(cell.TransformPoint(new System.Numerics.Vector2(0, MenuManager.RowHeight / 2))).Y;
            // Half the viewport's height is its top edge measured from its centre. The difference
            // is how far the row hangs below that edge, and 0 means it sits right at the top.
            return (m.popupSelectLevel_Draw!.activeSelf, list.ScrollY, viewport.sizeDelta.Y / 2 - cellTop);
        });
        Assert.True(open);
        Assert.Equal(scrolled, y);
        Assert.Equal(0f, top, 2);
    }

    [Fact]
    public void WhileEraseModeIsLockedItsGridIsNeverBuiltOrOpenedAndTheNoticeShowsTheRemoteLevel()
    {
        // UnlockMode is left unset, which keeps the mode locked; 25 is seeded only so that the
        // notice has a number of its own to show.
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt("level_unlock_mode_delete", 25));
        var clicks = f.Clicks;
        Assert.True(f.Host.TapButton("ButtonLevelsDelete"));
        f.Read(() =>
        {
            var m = MenuManager.Instance;
            // An empty list shows that the cells were not even built, which is more than a hidden
            // popup would prove.
            Assert.Empty(m.listLevel_Delete);
            Assert.False(m.popupSelectLevel_Delete!.activeSelf);
            Assert.True(m.NoticeLockModeDelete!.activeSelf);
            Assert.True(m.iconLockModeDelete!.activeSelf);
            Assert.False(m.ImageFillDelete!.activeSelf);
            Assert.Equal("25", m.textLockModeDelete!.text);
            return 0;
        });
        // The press counts as a click even though the grid stays shut.
        Assert.Equal(clicks + 1, f.Clicks);
    }

    [Fact]
    public void OnceUnlockedTheEraseGridShowsChecksAndLocksAndOpens()
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            PrefStore.SetInt(Constant.UnlockMode, 1);
            PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, 3);
            PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 2);
        });
        Assert.True(f.Host.TapButton("ButtonLevelsDelete"));
        f.Read(() =>
        {
            var m = MenuManager.Instance;
            Assert.True(m.popupSelectLevel_Delete!.activeSelf);
            Assert.False(m.NoticeLockModeDelete!.activeSelf);
            Assert.True(m.ImageFillDelete!.activeSelf);
            // With level 3 reached, two levels are finished.
            Assert.Equal("2/120", m.textFillDelete!.text);
            Assert.Equal(120, m.listLevel_Delete.Count);
            // Each row reads check, lock, ring, number. Level 2 is passed and current, so it has
            // both check and ring; level 3 is next and has neither check nor lock.
            var looks = m.listLevel_Delete.Take(4).Select(c => (c.iconSuccess!.activeSelf, c.iconLock!.activeSelf, c.imageSelect!.activeSelf, c.textLevel!.text)).ToList();
            Assert.Equal([(true, false, false, "1"), (true, false, true, "2"), (false, false, false, "3"), (false, true, false, "4")], looks);
            return 0;
        });
    }

    [Fact]
    public void ALockedCellTakesNoTapAndAReachedOneDoes()
    {
        // With level 2 as the highest reached, cell 3 is the first locked one and cell 2 the last
        // that can be played.
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.MAXLEVEL, 2));
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        f.Host.Tap(CellOnScreen(f, Mode.Draw, 3));
        // A frame passes before the scene is read, so that a tap wrongly taken would have had time
        // to show.
        f.Host.Step();
        Assert.Equal(Constant.SceneMenu, f.Scene);
        f.Host.Tap(CellOnScreen(f, Mode.Draw, 2));
        f.Host.Step();
        Assert.Equal(Constant.SceneGamePlay, f.Scene);
        Assert.Equal(2, f.Pref(Constant.CURRENTLEVEL));
        // Starting a level that was already reached leaves the highest level as it is.
        Assert.Equal(2, f.Pref(Constant.MAXLEVEL));
    }

    [Fact]
    public void ADrawCellShowsAnInterstitialAtItsPlacementAndPlaysItsLevelAfterTheAdCloses()
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            // Level 9 is both the highest and the current level, so picking 7 must change the
            // second number and leave the first.
            PrefStore.SetInt(Constant.MAXLEVEL, 9);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 9);
        });
        var unit = f.InterUnit;
        // The ad has to be ready before the tap, since the request is checked right after it.
        f.Sdk.SetReady(unit);
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        f.Host.Tap(CellOnScreen(f, Mode.Draw, 7));
        Assert.Equal(1, f.Sdk.Count("ShowInterstitial:" + unit));
        Assert.Equal(Constant.fa_select_level, f.Read(() => AdsManager.forceAdsPosition));
        // While the ad is up nothing has been decided yet: the old level is still stored and the
        // menu is still the scene.
        Assert.Equal(9, f.Pref(Constant.CURRENTLEVEL));
        Assert.Equal(Constant.SceneMenu, f.Scene);

        // Closing the ad is what sets the level going; the 0.3 s after it leave time for the level
        // to be stored and the scene to change.
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(unit, ScriptedAdSdk.Info(unit)));
        f.Host.StepSeconds(0.3f);
        Assert.Equal(Constant.SceneGamePlay, f.Scene);
        Assert.Equal(7, f.Pref(Constant.CURRENTLEVEL));
        Assert.Equal(9, f.Pref(Constant.MAXLEVEL));
    }

    [Fact]
    public void AnEraseCellAsksAtItsOwnPlacementAndPausesTheMusicBeforeItsSceneLoads()
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            PrefStore.SetInt(Constant.UnlockMode, 1);
            PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, 4);
        });
        // Checked first, because the pause further down would prove nothing if the music had not
        // been playing.
        Assert.True(f.Read(() => GameManager.Instance.audioBG!.isPlaying));
        Assert.True(f.Host.TapButton("ButtonLevelsDelete"));
        // No interstitial is made ready here, so the level starts without an ad to close; the
        // placement must be recorded all the same.
        f.Host.Tap(CellOnScreen(f, Mode.Delete, 3));
        f.Read(() =>
        {
            Assert.Equal(Constant.fa_select_level_delete, AdsManager.forceAdsPosition);
            Assert.Equal(Mode.Delete, GameManager.Instance.mode);
            Assert.Equal(3, PrefStore.GetInt(Constant.CURRENTLEVEL_MODE_DELETE, 1));
            Assert.Equal(4, PrefStore.GetInt(Constant.MAXLEVEL_MODE_DELETE, 1));
            // The paused play loop is handed to the erase scene.
            Assert.False(GameManager.Instance.audioBG!.isPlaying);
            // The clip has already been changed to the play music although the source is paused,
            // so both halves of the handover are checked.
            Assert.Equal("sounds/music_draw.wav", GameManager.Instance.audioBG.clip!.name);
            return 0;
        });
        Assert.Equal(Constant.SceneGamePlayDelete, f.Scene);
        f.Host.Step();
        // The level number comes from the erase scene's own manager, which is read only after one
        // more frame.
        Assert.Equal(3, f.Read(() => GameManagerModeDelete.Instance._levelCurrent));
    }

    [Fact]
    public void StartingEraseModeFromTheTitleScreenLeavesTheMusicPlaying()
    {
        using var f = MenuFixture.AtMenu(eraseScene: true);
        // This button leads into the erase scene without passing through the grid, and the music
        // is paused only when a level is picked there.
        Assert.True(f.Host.TapButton("ButtonModeDelete"));
        f.Host.Step();
        Assert.Equal(Constant.SceneGamePlayDelete, f.Scene);
        Assert.True(f.Read(() => GameManager.Instance.audioBG!.isPlaying));
    }

    [Theory]
    [InlineData(Mode.Draw, Constant.SceneGamePlay)]
    [InlineData(Mode.Delete, Constant.SceneGamePlayDelete)]
    public void TheBackButtonReturnsToThePlaySceneOfTheLastChosenMode(Mode mode, string scene)
    {
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.UnlockMode, 1));
        // The mode is set directly, in place of an earlier choice, and only the grid that belongs
        // to it is opened. The back button must then go by this value.
        f.Do(() => GameManager.Instance.mode = mode);
        Assert.True(f.Host.TapButton(mode == Mode.Draw ? "ButtonLevelsDraw" : "ButtonLevelsDelete"));
        Assert.True(f.Host.TapButton("ButtonBack"));
        f.Host.Step();
        Assert.Equal(mode, f.Read(() => GameManager.Instance.mode));
        // A registered scene must have become the active one. For a scene the fixture has not
        // registered, the engine's log must name it, which still shows that the right one was
        // asked for.
        if (f.Host.Engine.Scenes.IsRegistered(scene)) Assert.Equal(scene, f.Scene);
        else Assert.True(f.Host.Engine.Log.Contains($"'{scene}' is not registered"));
    }

    [Fact]
    public void TheCloseButtonHidesTheLevelScreen()
    {
        using var f = MenuFixture.AtMenu();
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        Assert.True(f.Host.TapButton("ButtonCloseDraw"));
        Assert.False(f.Read(() => MenuManager.Instance.popupSelectLevel_Draw!.activeSelf));
        // Closing hides the popup only; no scene is loaded.
        Assert.Equal(Constant.SceneMenu, f.Scene);
    }

    [Fact]
    public void TheWheelAndADragScrollTheGridAndOnlyRowsNearTheViewStayActive()
    {
        using var f = MenuFixture.AtMenu();
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        var viewport = f.Read(() => (Engine.UI.RectTransform)MenuManager.Instance.contentSelectLevel_Draw!.parent!);
        var centre = f.Host.ScreenOf(viewport);
        float Scrolled() => f.Read(() => viewport.gameObject.GetComponent<Engine.UI.ScrollRect>()!.ScrollY);
        // A cell counts here when its own object is active, so this is the number of cells left on
        // after the rows far from the view are switched off.
        int Active() => f.Read(() => MenuManager.Instance.listLevel_Draw.Count(c => c.gameObject.activeSelf));

        var activeAtTop = Active();
        // 9 to 30 cells are three to ten rows of three, far from the 400 in the list.
        Assert.InRange(activeAtTop, 9, 30);
        Assert.True(f.Read(() => MenuManager.Instance.listLevel_Draw[0].gameObject.activeSelf));

        f.Host.PointerMove(centre);
        // Ten notches with a negative sign move down the list: 1200 units in all, 120 a notch.
        f.Host.Wheel(-10);
        f.Host.Step();
        Assert.Equal(1200f, Scrolled(), 1);
        // 1200 / 330 is about 3.6 rows, so the first row has left the view, while cell 12 opens
        // the fifth row, which starts at 1320 and lies close by.
        Assert.False(f.Read(() => MenuManager.Instance.listLevel_Draw[0].gameObject.activeSelf));
        Assert.True(f.Read(() => MenuManager.Instance.listLevel_Draw[12].gameObject.activeSelf));
        Assert.InRange(Active(), 9, 30);

        // Dragging up by 300 canvas units (300 pixels on this 1080 x 1920 screen) moves the list with the finger.
        f.Host.PointerDown(centre);
        f.Host.Step();
        // The drag is made in ten moves of 30, a frame each, and adds 300 to the 1200 from the
        // wheel.
        for (var i = 1; i <= 10; i++)
        {
            f.Host.PointerMove(centre + new System.Numerics.Vector2(0, 30 * i));
            f.Host.Step();
        }
        Assert.Equal(1500f, Scrolled(), 1);
        f.Host.PointerUp(centre + new System.Numerics.Vector2(0, 300));
        f.Host.Step();
        // The release ends a drag and must not count as a tap that starts a level.
        Assert.Equal(Constant.SceneMenu, f.Scene);
    }

    /// <summary>
    /// Levels count from 1 and the list from 0, so a level outside the grid throws, as does any
    /// erase level while that grid is unbuilt. The point is the cell's place at this moment: the
    /// grid has to be open, and a cell scrolled out of view gives a point outside the viewport.
    /// </summary>
    private static System.Numerics.Vector2 CellOnScreen(MenuFixture f, Mode mode, int level)
    {
        var rt = f.Read(() =>
        {
            var m = MenuManager.Instance;
            var list = mode == Mode.Draw ? m.listLevel_Draw : m.listLevel_Delete;
            return (Engine.UI.RectTransform)list[level - 1].transform;
        });
        return f.Host.ScreenOf(rt);
    }
}
