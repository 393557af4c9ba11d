/*
 * Covers the path from a stored level number to a board, and from a win to the next level. A level
 * is first mapped past the active skip list, then loaded by path; winning raises MAXLEVEL and
 * sends events, and pressing next moves CURRENTLEVEL, with an interstitial in between from level
 * 3. Tests seed the stored numbers through the prefs callback and the platform switches through
 * the session callback, both of which run before the play scene loads. They then read preferences,
 * requested paths and recorded events.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Expected skip lists, compared with the game's own below. Their lengths, 20 and 14, also
    /// explain the reduced totals 380 and 386.
    /// </summary>
    private static readonly int[] China = [9, 65, 71, 75, 87, 92, 104, 146, 161, 208, 222, 260, 273, 290, 312, 329, 338, 341, 363, 386];
    private static readonly int[] Ios = [1, 3, 4, 8, 17, 25, 26, 31, 47, 50, 62, 103, 124, 151];

    /// <summary>
    /// A level moves up by one for each skipped board at or below its result. China 64 passes 9 and
    /// lands on 65, itself skipped, so it gets 66; iOS 137 passes 13 boards to reach 150, and 138
    /// meets 151 and gets 152. In the last row, adding the skips would overflow an int, so the
    /// result must stop at the largest value.
    /// </summary>
    [Theory]
    [InlineData("none", 9, 9)]
    [InlineData("china", 8, 8)]
    [InlineData("china", 9, 10)]
    [InlineData("china", 64, 66)]
    [InlineData("china", 380, 400)]
    [InlineData("ios", 1, 2)]
    [InlineData("ios", 2, 5)]
    [InlineData("ios", 137, 150)]
    [InlineData("ios", 138, 152)]
    [InlineData("china", int.MaxValue - 5, int.MaxValue)]
    public void TheLevelMapsToTheNthBoardOutsideTheSkipList(string variant, int level, int board)
    {
        var list = variant switch { "china" => China, "ios" => Ios, _ => [] };
        Assert.Equal(board, GamePlayManager.BoardNumber(level, list));
    }

    /// <summary>
    /// The first two rows have both content switches on and expect the China list, with isIOS off
    /// and on. The third has neither and keeps all 400 levels.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "china", 380)]
    [InlineData(true, true, true, "china", 380)]
    [InlineData(true, false, false, "none", 400)]
    [InlineData(true, true, false, "ios", 386)]
    public void OneSkipListAtMostIsActiveAndChinaWins(bool ios, bool iosContent, bool china, string active, int maxLevel)
    {
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.CURRENTLEVEL, 9), session: gm =>
        {
            gm.isIOS = ios;
            gm.hint_Content_iOS = iosContent;
            gm.hint_Content_China = china;
        });
        // The session was built before the switches were set; apply its creation rule again to the scene value.
        var list = rig.Read(() => GamePlayManager.SkipList(GameManager.Instance));
        Assert.Equal(active switch { "china" => China, "ios" => Ios, _ => [] }, list);
        // The reduction happens when a manager wakes, so it needs a new manager in its own host,
        // given its switches while the object is still inactive.
        using var fresh = new Tracewise.Engine.Hosting.GameHost();
        var reduced = fresh.Read(() =>
        {
            var go = new GameObject("gm");
            go.SetActive(false);
            var gm = go.AddComponent<GameManager>();
            (gm.maxLevel, gm.isIOS, gm.hint_Content_iOS, gm.hint_Content_China) = (400, ios, iosContent, china);
            go.SetActive(true);
            return gm.maxLevel;
        });
        Assert.Equal(maxLevel, reduced);
    }

    [Fact]
    public void WithTheChinaListLevelNineLoadsBoardTen()
    {
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.CURRENTLEVEL, 9), session: gm => gm.hint_Content_China = true);
        rig.Do(() => rig.Gpm.SetupLevel());
        Assert.Equal("Levels/Level10.1", rig.Loaded[^1]);
        // The board number moves past the skipped 9, but the label keeps showing the player's
        // level.
        Assert.Equal(10, rig.Gpm.currentLevel_FixHint);
        Assert.Equal("LEVEL 9", rig.Read(() => rig.Gpm.textLevel!.text));
    }

    /// <summary>
    /// 140 is the last board whose path ends in ".1"; from 141 on the path is the bare number.
    /// </summary>
    [Theory]
    [InlineData(140, "Levels/Level140.1")]
    [InlineData(141, "Levels/Level141")]
    [InlineData(399, "Levels/Level399")]
    public void BoardsAboveTheSuffixedRangeHaveNoSuffix(int level, string path)
    {
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.CURRENTLEVEL, level));
        Assert.Equal(path, rig.Loaded[^1]);
    }

    [Fact]
    public void BeyondTheLastBoardEachSetUpDrawsARandomBoardAndLargeBoardsTakeTheRatioScale()
    {
        // Level 160 lies beyond a maximum of 150, so each set-up draws a board from 141 to 149.
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.CURRENTLEVEL, 160), session: gm => gm.maxLevel = 150);
        rig.Do(() => GameManager.Instance.ratioScale = 0.9f);
        var drawn = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            rig.Do(() => rig.Gpm.SetupLevel());
            var f = rig.Gpm.currentLevel_FixHint;
            Assert.InRange(f, 141, 149);
            // Single also shows that repeated draws of a board do not ask the resource factory for
            // its path again.
            Assert.Equal("Levels/Level" + f, rig.Loaded.Single(p => p == "Levels/Level" + f));
            Assert.Equal("Level" + f, rig.Read(() => rig.Board!.gameObject.name));
            drawn.Add(f);
        }
        // Nine boards are possible; forty fair draws giving three or fewer different ones is too
        // unlikely to matter, so the test stays stable with unscripted numbers.
        Assert.True(drawn.Count > 3);
        Assert.Equal("LEVEL 160", rig.Read(() => rig.Gpm.textLevel!.text));
        Assert.Equal(0.9f, rig.Read(() => rig.Board!.transform.localScale.X));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void ADamagedLevelPointerStartsFromLevelOne(int stored)
    {
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.CURRENTLEVEL, stored));
        Assert.Equal(1, rig.Gpm.currentLevel);
        Assert.Equal("Level1", rig.Read(() => rig.Board!.gameObject.name));
        // The repaired value is written back, so the next start does not meet the damaged one
        // again.
        Assert.Equal(1, rig.Pref(Constant.CURRENTLEVEL));
        Assert.Contains(rig.Host.Engine.Log.Recent, l => l.Contains("is not a level", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingBoardLeavesTheLevelWithoutBoardOrNextButton()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials, boards: _ => null);
        Assert.Null(rig.Board);
        rig.Stroke(DrawRig.Triangle);
        // Three seconds is longer than the half second to a win plus the delay of the next button,
        // so a late button would be caught.
        rig.Host.StepSeconds(3f);
        Assert.False(rig.Active("btnNext"));
        Assert.False(rig.Gpm.isWin);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void FromLevelThreeTheNextButtonAsksForAnInterstitialAndTheLevelAdvancesInItsCallback(int level, bool asks)
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, level);
        });
        rig.Win();
        // The win alone leaves CURRENTLEVEL where it was; pressing next advances it.
        Assert.Equal(level, rig.Pref(Constant.CURRENTLEVEL, 1));
        Assert.True(rig.Host.TapButton("btnNext"));
        // For levels 1 and 2 no ad position is recorded, and the level advances directly. No
        // interstitial has been made ready here, so at level 3 the advance must still happen
        // without one being shown.
        Assert.Equal(asks ? Constant.fa_next_level : "", rig.Read(() => AdsManager.forceAdsPosition ?? ""));
        Assert.Equal(level + 1, rig.Pref(Constant.CURRENTLEVEL, 1));
        Assert.Equal(level + 1, rig.Gpm.currentLevel);
        Assert.False(rig.Active("btnNext"));
        Assert.NotNull(rig.Board);
    }

    [Fact]
    public void NextTakesOnePressPerWinSoATapWhileItsInterstitialIsUpSkipsNoLevel()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 3);
        });
        var unit = rig.Read(() => AdsManager.InterstitialAdUnitId);
        // Made ready before the win, so that pressing next really puts the ad up and leaves the
        // advance waiting for it to close.
        rig.Ads.SetReady(unit);
        rig.Win();
        Assert.True(rig.Host.TapButton("btnNext"));
        Assert.Equal(1, rig.Ads.Count("ShowInterstitial:" + unit));
        Assert.False(rig.Active("btnNext"));
        // The result is ignored on purpose: the button is already hidden, and what counts is that
        // this press adds no second advance.
        rig.Host.TapButton("btnNext");

        rig.Do(() => rig.Ads.Interstitial.RaiseHidden(unit, ScriptedAdSdk.Info(unit)));
        rig.Host.StepSeconds(0.3f);
        // Closing the ad advances once, from 3 to 4; had the extra tap counted, this would be 5.
        Assert.Equal(4, rig.Pref(Constant.CURRENTLEVEL, 1));
        Assert.Equal(4, rig.Gpm.currentLevel);
        Assert.NotNull(rig.Board);
    }

    [Fact]
    public void LeavingAfterAWinReplaysTheWonLevelButMaxLevelHasMoved()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        rig.Win();
        Assert.Equal(2, rig.Pref(Constant.MAXLEVEL, 1));
        rig.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
        rig.Host.Step(2);
        // Next was never pressed, so level 1 is played again although level 2 is already unlocked.
        Assert.Equal(1, rig.Gpm.currentLevel);
        Assert.Equal(2, rig.Pref(Constant.MAXLEVEL, 1));
    }

    // (level won, session, "MaxLevel" before) -> milestone events sent, "MaxLevel" after.
    public static TheoryData<int, int, int, string[], int> Progress => new()
    {
        { 31, 1, 31, ["fs4_level_up_32_s1", "fs3_level_up_32"], 32 },
        { 31, 2, 31, ["fs3_level_up_32"], 32 },
        { 53, 1, 53, ["fs4_level_up_54_s1", "fs3_level_up_54"], 54 },
        { 30, 1, 30, ["Event_CPA_FirstSession_WinLevel_30"], 31 },
        { 30, 2, 30, [], 31 },
        { 31, 1, 40, [], 40 },
        { 12, 1, 12, [], 13 },
    };

    /// <summary>
    /// Event names are not numbered alike: winning 31 sends names with 32, the level reached, while
    /// winning 30 sends one with 30, the level won. With MaxLevel already at 40, a win at 31 is a
    /// replay and sends no milestone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progress))]
    public void AFirstWinRaisesMaxLevelAndSendsTheMilestonesOfItsSessionAndEveryWinSendsItsFinish(int level, int session, int maxBefore, string[] milestones, int maxAfter)
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, level);
            PrefStore.SetInt(Constant.MAXLEVEL, maxBefore);
            // Boot adds one to the stored count, so one less is stored to play in the wanted
            // session.
            PrefStore.SetInt(Constant.SessionCount, session - 1);
            // Past the shop level the gift popup would hold the pointer; it is not what is tested here.
            PrefStore.SetInt(Constant.ShowRewardShop, 1);
        });
        rig.Win();
        Assert.Equal(maxAfter, rig.Pref(Constant.MAXLEVEL, 1));
        var sent = rig.EventNames().Where(n => n.StartsWith("fs", StringComparison.Ordinal) || n.StartsWith("Event_CPA", StringComparison.Ordinal));
        Assert.Equal(milestones, sent);
        Assert.Equal(["_start " + level, "_finish _no " + level], rig.LevelEvents());
        var unlock = rig.Analytics.UserProperties.Where(p => p.Name == "unlock_level").Select(p => p.Value);
        // The user property is sent just when MaxLevel moved, and carries the newly opened level.
        Assert.Equal(maxAfter == maxBefore ? [] : new[] { (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) }, unlock);
    }

    [Fact]
    public void LevelsAboveAThousandSendAFinishButNoStart()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 1001);
        });
        rig.Win();
        // The finish is the sole level event at 1001, so the limit for the start event does not
        // apply to it.
        Assert.Equal(["_finish _no 1001"], rig.LevelEvents());
    }

    [Fact]
    public void WinningLevelNinetyEarlyInTheInstallSendsItsSocialEventOnce()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 90);
            PrefStore.SetInt(Constant.MAXLEVEL, 90);
            PrefStore.SetInt(Constant.ShowRewardShop, 1);
        });
        rig.Win();
        // The login count becomes part of the event name, so it is read from the running game
        // instead of being assumed.
        var count = rig.Read(() => global::Analytics.UILogin7Day.instance!.countLogin);
        Assert.Equal(["FB_Event_Completed_Level_90_Day" + count], rig.EventNames().Where(n => n.StartsWith("FB_Event_Completed", StringComparison.Ordinal)));
        Assert.Equal(1, rig.Pref(Constant.FB_Event_Completed_Level_90));
        // Runs the win a second time directly; the stored flag must keep the event from being sent
        // again.
        rig.Do(() => rig.Gpm.WinLevel(1f));
        Assert.Single(rig.EventNames(), n => n.StartsWith("FB_Event_Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void ReachingTheUnlockLevelOpensEraseModeAtTheNextSceneStart()
    {
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.MAXLEVEL, 30));
        Assert.Equal(1, rig.Pref(Constant.UnlockMode));
        // A second rig beside the first: each engine keeps its own preferences, so 29 can be
        // tested as the value just below the limit.
        using var early = new DrawRig(prefs: () => PrefStore.SetInt(Constant.MAXLEVEL, 29));
        Assert.Equal(0, early.Pref(Constant.UnlockMode));
    }

    [Fact]
    public void TheOtherPlatformMovesLabelAndSettingsDownAndUsesItsOwnTutorials()
    {
        float[] Ys(DrawRig r) => r.Read(() => new[] { r.Gpm.textLevel!.rectTransform.localPosition.Y, r.Gpm.textSetting!.localPosition.Y });
        using var plain = new DrawRig();
        using var ios = new DrawRig(session: gm => (gm.isIOS, gm.hint_Content_iOS) = (true, true));
        // Both label and settings must sit exactly 50 units lower than in the plain scene, so the
        // test does not depend on their absolute positions.
        Assert.Equal(Ys(plain).Select(y => y - 50), Ys(ios));
        Assert.True(ios.Active("tutorial_lv1_ios"));
        Assert.False(ios.Active("tutorial_lv1_testTheme"));
        Assert.True(plain.Active("tutorial_lv1_testTheme"));
    }

    [Fact]
    public void TheMenuButtonLoadsTheMenuScene()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        rig.Do(() =>
        {
            var scenes = GameEngine.Current.Scenes;
            // An empty scene is registered if there is none under that name, as the load needs a
            // registered target.
            if (!scenes.IsRegistered(Constant.SceneMenu)) scenes.Register(Constant.SceneMenu, _ => new GameObject("menu"));
        });
        Assert.True(rig.Host.TapButton("btnMenu"));
        Assert.Equal(Constant.SceneMenu, rig.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
    }
}
