/*
 * Runs the pen and line shop inside a whole game scene built by DrawRig, from the win that opens
 * it to buying, marking and using items. Saved flags are written in the prefs callback, because
 * the scene takes its locks and current items from them when it starts. After that a test acts
 * through Do, TapButton or Win, lets frames pass with Step or StepSeconds so slides and popups can
 * finish, and looks at the result through Read and Pref. Two ideas stay apart throughout: a marked
 * cell is only highlighted, while the current item is the one saved and drawn with.
 */
using System.Numerics;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Shop;
using Tracewise.Game.Menu;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

public sealed class ShopTests
{
    /// <summary>A player past the shop level who has had the gift, plus whatever else the test saves.</summary>
    private static DrawRig Opened(Action? more = null) => new(prefs: () =>
    {
        JudgingTests.SkipTutorials();
        // Level 25 lies past 20, the level at which the first test sees the shop open, so the shop
        // is there from the start.
        PrefStore.SetInt(Constant.CURRENTLEVEL, 25);
        PrefStore.SetInt(Constant.MAXLEVEL, 25);
        // Records the gift as already given, so its popup does not cover the shop. The gift pen's
        // own unlock flag is not written, which leaves pen 1 locked unless a test unlocks it.
        PrefStore.SetInt(Constant.ShowRewardShop, 1);
        // Runs last, so a value the test saves replaces the one set above.
        more?.Invoke();
    });

    /// <summary>
    /// The array position is the item number, and true means the lock picture is showing, so the
    /// item is not owned.
    /// </summary>
    private static bool[] PenLocks(DrawRig rig) => rig.Read(() => rig.Gpm.shop.listItemPen.Select(c => c.imageLock!.activeSelf).ToArray());

    /// <summary>
    /// Here true means the highlight is showing. It follows the last clicked cell, not the pen in
    /// use.
    /// </summary>
    private static bool[] PenMarks(DrawRig rig) => rig.Read(() => rig.Gpm.shop.listItemPen.Select(c => c.imageSelected!.activeSelf).ToArray());

    private static bool[] LineLocks(DrawRig rig) => rig.Read(() => rig.Gpm.shop.listItemLine.Select(c => c.imageLock!.activeSelf).ToArray());

    /// <summary>
    /// Gives the name of the sprite the player really draws with, or null when none is set. It
    /// shows whether a pen is in use, where PenMarks shows only what is highlighted.
    /// </summary>
    private static string? PenSprite(DrawRig rig) => rig.Read(() => rig.Gpm.shop.spritePen!.sprite?.name);

    /// <summary>
    /// Covers the one moment the shop opens: a win lifts the highest level from 19 to 20. The gift
    /// must unlock pen 1, put it in the player's hand and be saved as given, all from that single
    /// win.
    /// </summary>
    [Fact]
    public void TheFirstWinThatReachesTheShopLevelOpensTheShopWithTheGiftPenOnce()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 19);
            PrefStore.SetInt(Constant.MAXLEVEL, 19);
        });
        Assert.False(rig.Gpm.shop.activeFeatureShop);
        Assert.False(rig.Active("buttonShopPen"));
        // The cells are built only when the feature opens, so the list is empty here and not
        // merely hidden.
        Assert.Empty(rig.Read(() => rig.Gpm.shop.listItemPen));

        rig.Win();
        Assert.Equal(20, rig.Pref(Constant.MAXLEVEL));
        Assert.True(rig.Gpm.shop.activeFeatureShop);
        Assert.True(rig.Active("buttonShopPen"));
        Assert.True(rig.Active("popupRewardActiveShop"));
        Assert.Equal(1, rig.Pref(Constant.ShowRewardShop));
        Assert.Equal(1, rig.Pref(Constant.PenUnlock + "1"));
        Assert.Equal(1, rig.Pref(Constant.PenCurrent));
        Assert.Equal("pen1", PenSprite(rig));
        // Pen 0 is free and pen 1 is the gift, which leaves four of the six locked.
        Assert.Equal([false, false, true, true, true, true], PenLocks(rig));
        Assert.Equal(6, rig.Read(() => rig.Gpm.shop.listItemLine.Count));
        // The gift does not take over the back key.
        Assert.Equal(CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));

        Assert.True(rig.Host.TapButton("btnCloseRewardShop"));
        // Gives the popup half a second to finish closing before it is checked.
        rig.Host.StepSeconds(0.5f);
        Assert.False(rig.Active("popupRewardActiveShop"));

        // Winning again, or coming back to the scene, never repeats the gift.
        rig.Do(() => rig.Gpm.ClickButtonNext());
        rig.Host.StepSeconds(0.2f);
        rig.Win();
        Assert.False(rig.Active("popupRewardActiveShop"));
        // Still 6 and not 12: a second win must not build the cells again.
        Assert.Equal(6, rig.Read(() => rig.Gpm.shop.listItemPen.Count));
        // Loading the scene anew drops what was held in memory, so the open shop and the gift pen
        // must come back from the saved values.
        rig.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
        rig.Host.Step(2);
        Assert.True(rig.Gpm.shop.activeFeatureShop);
        Assert.True(rig.Active("buttonShopPen"));
        Assert.False(rig.Active("popupRewardActiveShop"));
        Assert.Equal("pen1", PenSprite(rig));
    }

    /// <summary>
    /// Lock pictures depend on a saved flag of 1 for each item, except that item 0 is open whatever
    /// its flag says. The list has numbers 0 to 5, so a flag for number 6 must neither add a cell
    /// nor break the setup.
    /// </summary>
    [Fact]
    public void CellsShowTheirLocksFromTheSavedFlagsAndFlagsPastTheLastItemDoNothing()
    {
        using var rig = Opened(() =>
        {
            PrefStore.SetInt(Constant.PenUnlock + "3", 1);
            // A flag saved as 0 must count the same as no flag at all.
            PrefStore.SetInt(Constant.PenUnlock + "2", 0);
            PrefStore.SetInt(Constant.LineUnlock + "2", 1);
            PrefStore.SetInt(Constant.PenUnlock + "6", 1);
            PrefStore.SetInt(Constant.LineUnlock + "0", 0);
        });
        // Pen 3 is open through its flag and pen 0 because it is free. Pen 1 is locked since
        // Opened marks the gift as shown without unlocking it.
        Assert.Equal([false, true, true, false, true, true], PenLocks(rig));
        Assert.Equal([false, true, false, true, true, true], LineLocks(rig));
        Assert.Equal(6, rig.Read(() => rig.Gpm.shop.listItemPen.Count));
        // Each cell's number must equal its place in the list, since the tests pick cells by
        // position and compare the result with saved item numbers.
        Assert.Equal(Enumerable.Range(0, 6), rig.Read(() => rig.Gpm.shop.listItemPen.Select(c => c.numberPen).ToArray()));
        Assert.Equal("line_2", rig.Read(() => rig.Gpm.shop.listItemLine[2].imageLine!.sprite?.name));
    }

    /// <summary>
    /// A saved choice is used only when it is both in range and owned. Number 4 without its flag
    /// falls back to 0, and with the flag it stays 4. Numbers 99 and -3 fall back to 0 even with an
    /// unlock flag saved for them, so ownership alone does not make a number usable.
    /// </summary>
    [Theory]
    [InlineData(4, false, 0)]
    [InlineData(4, true, 4)]
    [InlineData(99, true, 0)]
    [InlineData(-3, true, 0)]
    public void ADamagedOrLockedSavedChoiceFallsBackToTheFreeItem(int saved, bool owned, int used)
    {
        using var rig = Opened(() =>
        {
            PrefStore.SetInt(Constant.PenCurrent, saved);
            PrefStore.SetInt(Constant.LineCurrent, saved);
            // Leaves the choice saved without its unlock flag, which is the locked case.
            if (!owned) return;
            PrefStore.SetInt(Constant.PenUnlock + saved, 1);
            PrefStore.SetInt(Constant.LineUnlock + saved, 1);
        });
        Assert.Equal(used, rig.Gpm.currentPen);
        Assert.Equal(used, rig.Gpm.shop.currentLine);
        // The corrected number is also written back, so the bad value does not remain in the
        // prefs.
        Assert.Equal(used, rig.Pref(Constant.PenCurrent));
        Assert.Equal("pen" + used, PenSprite(rig));
    }

    /// <summary>
    /// Follows a locked pen through the open popup. Clicking it moves the highlight and offers the
    /// unlock button, but the saved pen, the pen in hand and its sprite all stay at 0.
    /// </summary>
    [Fact]
    public void ALockedPenCanBeMarkedButNotUsedAndThePlainPenHidesTheUnlockButton()
    {
        using var rig = Opened();
        Assert.True(rig.Host.TapButton("buttonShopPen"));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Active("popupShop"));
        // The open shop takes over the back key, unlike the gift popup, and closing it must hand
        // the key back to the game.
        Assert.Equal(CurrentPopup.PopupShop, rig.Read(() => EscapeManager.Instance.currentPopup));
        Assert.Equal("PEN", rig.Read(() => rig.Gpm.shop.textShop!.text));
        Assert.Equal([true, false, false, false, false, false], PenMarks(rig));
        Assert.False(rig.Active("buttonUnlockPen"));

        // A real tap on the cell, through its button.
        var cell = rig.Read(() => rig.Gpm.shop.listItemPen[2].gameObject.rectTransform!);
        // The tap goes to the cell's place on the screen, so it also proves that nothing lies over
        // the cell and swallows the touch.
        rig.Host.Tap(rig.Host.ScreenOf(cell));
        rig.Host.Step();
        Assert.Equal([false, false, true, false, false, false], PenMarks(rig));
        Assert.True(rig.Active("buttonUnlockPen"));
        Assert.Equal(0, rig.Pref(Constant.PenCurrent));
        Assert.Equal(0, rig.Gpm.currentPen);
        Assert.Equal("pen0", PenSprite(rig));
        // The marked number is kept apart from the current pen. Here it is 2 while the pen in use
        // is still 0.
        Assert.Equal(2, rig.Gpm.shop.cachePen);

        rig.Do(() => rig.Gpm.shop.listItemPen[0].Click());
        Assert.Equal([true, false, false, false, false, false], PenMarks(rig));
        Assert.False(rig.Active("buttonUnlockPen"));
        // Clicking the marked cell keeps it marked.
        rig.Do(() => rig.Gpm.shop.listItemPen[0].Click());
        Assert.Equal([true, false, false, false, false, false], PenMarks(rig));

        Assert.True(rig.Host.TapButton("btnCloseShop"));
        rig.Host.StepSeconds(0.5f);
        Assert.False(rig.Active("popupShop"));
        Assert.Equal(CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));
    }

    /// <summary>
    /// Each kind of item is tried with a video that pays out and with one closed early. Only the
    /// reward callback may unlock item 3 and make it current; the hidden callback alone must leave
    /// the item locked, the old choice saved and the unlock button in place.
    /// </summary>
    [Theory]
    [InlineData("pen", true)]
    [InlineData("pen", false)]
    [InlineData("line", true)]
    [InlineData("line", false)]
    public void AWatchedVideoUnlocksAndUsesTheMarkedItemAndAClosedOneChangesNothing(string kind, bool earned)
    {
        using var rig = Opened();
        // The video has to be ready before the unlock button is tapped, or there would be nothing
        // to show.
        rig.Do(() => rig.Ads.SetReady(rig.RewardUnit));
        Assert.True(rig.Host.TapButton("buttonShopPen"));
        rig.Host.StepSeconds(0.4f);
        var pen = kind == "pen";
        rig.Do(() =>
        {
            // Item 3 is locked, so this click only marks it as the one the video will pay for.
            if (pen) rig.Gpm.shop.listItemPen[3].Click();
            else rig.Gpm.shop.listItemLine[3].Click();
        });
        var unlockButton = pen ? "buttonUnlockPen" : "buttonUnlockLine";
        if (!pen)
        {
            // The line page's button is out of view until the page slides in.
            rig.Do(() => rig.Gpm.ClickNextShop(true));
            rig.Host.StepSeconds(0.4f);
        }
        Assert.True(rig.Host.TapButton(unlockButton));
        Assert.Contains("ShowRewardedAd:" + rig.RewardUnit, rig.Ads.Calls);
        // The reward is raised before the hidden event, while the video still counts as open.
        if (earned) rig.Do(() => rig.Ads.Rewarded.RaiseReceivedReward(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Do(() => rig.Ads.Rewarded.RaiseHidden(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Host.StepSeconds(0.5f);

        // An earned item is put to use at once, so the current number goes from 0 to 3 without
        // another click.
        var expected = earned ? 3 : 0;
        Assert.Equal(earned ? 1 : 0, rig.Pref((pen ? Constant.PenUnlock : Constant.LineUnlock) + "3"));
        Assert.Equal(expected, rig.Pref(pen ? Constant.PenCurrent : Constant.LineCurrent));
        Assert.Equal(!earned, rig.Active(unlockButton));
        var locked = rig.Read(() => pen ? rig.Gpm.shop.listItemPen[3].imageLock!.activeSelf : rig.Gpm.shop.listItemLine[3].imageLock!.activeSelf);
        Assert.Equal(!earned, locked);
        if (pen)
        {
            Assert.Equal("pen" + expected, PenSprite(rig));
            // The pen's trail must change together with its sprite. Without the reward the trail
            // prefab must not be the one of pen 3.
            Assert.Equal(earned, rig.Read(() => ReferenceEquals(DrawLine.Instance.fxLinePrefab, rig.Gpm.shop.listFxLine[3])));
        }
        else
        {
            // For a line the thing in use is the prefab that strokes are made from: entry 3 after
            // a reward, entry 0 otherwise.
            Assert.True(rig.Read(() => ReferenceEquals(DrawLine.Instance.linePrefab, rig.Gpm.shop.listLinePrefab[expected])));
        }
    }

    /// <summary>
    /// Style 4 is owned here, so clicking it saves it and puts it to use. A stroke is drawn after
    /// each change, because the look is read from the line object that is live while the pointer is
    /// down.
    /// </summary>
    [Fact]
    public void ALineStyleShowsFromTheNextStrokeAndStyleZeroComesBackAtOnce()
    {
        using var rig = Opened(() => PrefStore.SetInt(Constant.LineUnlock + "4", 1));
        rig.Do(() => rig.Gpm.ClickItemLine(4));
        Assert.Equal(4, rig.Pref(Constant.LineCurrent));
        var styled = StrokeLook(rig);
        Assert.Equal(ShopArt.Style(4).Dash, styled.Dash);
        // The last argument is a number of decimals, so the widths are compared to three places.
        Assert.Equal(ShopArt.Style(4).Width, styled.Width, 3);
        Assert.Equal(ShopArt.Style(4).Start, styled.Colour);

        // Held on to so the end of the test can check that this object is gone after the change to
        // style 0.
        var styledLine = rig.Read(() => DrawLine.Instance.currentLine!);
        rig.Do(() => rig.Gpm.ClickItemLine(0));
        Assert.Equal(0, rig.Pref(Constant.LineCurrent));
        var plain = StrokeLook(rig);
        Assert.Equal(0f, plain.Dash);
        // The plain style has neither dashes nor a texture, so nothing of style 4 may carry over.
        Assert.Null(plain.Texture);
        Assert.Equal(DrawPrefabs.LineWidth, plain.Width, 3);
        // Each change replaces the line object instead of leaving the old one behind.
        Assert.False(rig.Read(() => styledLine.IsAlive()));
    }

    /// <summary>The look of the line while a short stroke is held.</summary>
    private static (float Dash, float Width, Color Colour, Texture2D? Texture) StrokeLook(DrawRig rig)
    {
        var host = rig.Host;
        host.PointerMove(host.WorldToScreen(new Vector2(-0.5f, 0.2f)));
        host.PointerDown(host.WorldToScreen(new Vector2(-0.5f, 0.2f)));
        // Three frames with the pointer held let the stroke begin and its line become active.
        host.Step(3);
        var look = rig.Read(() =>
        {
            var lr = DrawLine.Instance.lineRenderer!;
            // Guards the reading: an inactive line could still hold the look of an earlier stroke.
            Assert.True(lr.gameObject.activeSelf);
            return (lr.dashLength, lr.startWidth, lr.startColor, lr.texture);
        });
        // The look was copied before this release, so ending the stroke cannot change what is
        // returned.
        host.PointerUp(host.WorldToScreen(new Vector2(-0.5f, 0.2f)));
        host.Step();
        return look;
    }

    /// <summary>
    /// Follows both pages by their x positions. In the argument of ClickNextShop, true asks for the
    /// line page and false for the pen page, and a request for the page already in view does
    /// nothing. While a slide runs, arrows are ignored.
    /// </summary>
    [Fact]
    public void ThePagesSlideOnlyTowardThePageOutOfViewAndAnArrowMidSlideIsIgnored()
    {
        using var rig = Opened();
        Assert.True(rig.Host.TapButton("buttonShopPen"));
        rig.Host.StepSeconds(0.4f);
        (float Pen, float Line) X() => rig.Read(() => (rig.Gpm.shop.contentPen!.localPosition.X, rig.Gpm.shop.contentLine!.localPosition.X));

        rig.Do(() => rig.Gpm.ClickNextShop(false));
        rig.Host.StepSeconds(0.4f);
        // A freshly opened shop has the pen page at 0 and the line page waiting at 1100, and the
        // refused request moved neither.
        Assert.Equal((0f, 1100f), X());
        Assert.Equal("PEN", rig.Read(() => rig.Gpm.shop.textShop!.text));

        Assert.True(rig.Host.TapButton("btnNextShop"));
        // The title changes as soon as the arrow is tapped, while shopShowPen changes only when
        // the slide has ended. That is why the flag is still true a moment later.
        Assert.Equal("LINE", rig.Read(() => rig.Gpm.shop.textShop!.text));
        rig.Host.StepSeconds(0.08f);
        Assert.True(rig.Gpm.shop.shopShowPen);
        Assert.True(rig.Host.TapButton("btnPrevShop"));
        Assert.Equal("LINE", rig.Read(() => rig.Gpm.shop.textShop!.text));
        // The line page overshoots to -100 before it settles.
        var furthest = 0f;
        // Steps frame by frame and keeps the smallest x, since the overshoot is gone again once
        // the page has settled.
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            furthest = Math.Min(furthest, X().Line);
        }
        // Here the last argument is a tolerance of one unit, because a frame need not fall exactly
        // on the peak.
        Assert.Equal(-100f, furthest, 1f);
        Assert.False(rig.Gpm.shop.shopShowPen);
        Assert.Equal((-1000f, 0f), X());

        rig.Do(() => rig.Gpm.ClickNextShop(true));
        rig.Host.StepSeconds(0.4f);
        Assert.Equal((-1000f, 0f), X());

        rig.Do(() => rig.Gpm.ClickNextShop(false));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Gpm.shop.shopShowPen);
        // After sliding back, the line page rests at 1000, not at the 1100 it has when the shop
        // has just been opened.
        Assert.Equal((0f, 1000f), X());
        Assert.Equal("PEN", rig.Read(() => rig.Gpm.shop.textShop!.text));

        // Reopened, the shop always starts on the pen page.
        rig.Do(() => rig.Gpm.ClickNextShop(true));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Host.TapButton("btnCloseShop"));
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Host.TapButton("buttonShopPen"));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Gpm.shop.shopShowPen);
        // The line page is back at 1100, so opening the shop resets both positions and not only
        // the flag.
        Assert.Equal((0f, 1100f), X());
    }

    /// <summary>
    /// Pen 2 is owned and saved as current, so it is in hand from the start. Its trail must be
    /// active and hold particles while the stroke moves, and stop when the pointer is lifted. With
    /// pen 0 the trail stays off even during a stroke.
    /// </summary>
    [Fact]
    public void OnlyABoughtPenTrailsItsStrokeAndThePlainPenDropsTheTrail()
    {
        using var rig = Opened(() =>
        {
            PrefStore.SetInt(Constant.PenUnlock + "2", 1);
            PrefStore.SetInt(Constant.PenCurrent, 2);
        });
        Assert.Equal("pen2", PenSprite(rig));
        var host = rig.Host;
        var at = new Vector2(-0.8f, 0.3f);
        host.PointerMove(host.WorldToScreen(at));
        host.PointerDown(host.WorldToScreen(at));
        // Moves the pointer right by 0.05 a frame, 0.5 units in all, so the trail has both
        // movement and time to give off particles.
        for (var i = 1; i <= 10; i++)
        {
            host.PointerMove(host.WorldToScreen(at + new Vector2(0.05f * i, 0)));
            host.Step();
        }
        Assert.True(rig.Read(() => DrawLine.Instance.currentFxLine!.activeSelf));
        Assert.True(rig.Read(() => DrawLine.Instance.currentFxLine!.GetComponentInChildren<ParticleSystem>()!.particleCount) > 0);
        host.PointerUp(host.WorldToScreen(at));
        host.Step();
        Assert.False(rig.Read(() => DrawLine.Instance.currentFxLine!.activeSelf));

        rig.Do(() => rig.Gpm.ClickItemPen(0));
        Assert.Equal("pen0", PenSprite(rig));
        host.PointerDown(host.WorldToScreen(at));
        host.Step(5);
        // The pointer is still down at this point, so it is the plain pen and not a release that
        // keeps the trail off.
        Assert.False(rig.Read(() => DrawLine.Instance.currentFxLine!.activeSelf));
        host.PointerUp(host.WorldToScreen(at));
        host.Step();
    }

    /// <summary>
    /// Level 30 would be enough for the shop, so only the switched-off active_ShopPen keeps it
    /// away, both at the start and after a win.
    /// </summary>
    [Fact]
    public void WithoutTheShopFeatureNothingOfTheShopAppears()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 30);
            PrefStore.SetInt(Constant.MAXLEVEL, 30);
        }, session: gm => gm.active_ShopPen = false);
        rig.Win();
        Assert.False(rig.Gpm.shop.activeFeatureShop);
        Assert.False(rig.Active("buttonShopPen"));
        Assert.False(rig.Active("popupRewardActiveShop"));
        // Checks that the key is missing, not just zero: a win without the feature must not record
        // the gift at all.
        Assert.False(rig.Read(() => PrefStore.HasKey(Constant.ShowRewardShop)));
    }
}
