/*
 * Checks how the title screen fits the display and how it shows and starts the two play modes. The
 * layout test boots the menu at several screen sizes and compares the transforms held by
 * MenuController. The mode tests move between scenes by tapping or by LoadScene, stepping the host
 * afterwards because the scene changes on a later frame, and use Marks to read what the menu shows
 * for GameManager's mode.
 */
using System.Numerics;
using Tracewise.Engine.Audio;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

public sealed class TitleScreenTests
{
    /// <summary>
    /// The shape follows width divided by height. The 1152 row shows that 0.6 itself already counts
    /// as Wide, and the 2116 row (about 0.5104) that Tall has not yet begun there.
    /// </summary>
    public static TheoryData<int, int, ScreenShape> Shapes() => new()
    {
        { 1080, 1920, ScreenShape.Designed }, // 9:16
        { 1080, 2340, ScreenShape.Tall }, // about 0.46
        { 1200, 1920, ScreenShape.Wide }, // 0.625
        { 1152, 1920, ScreenShape.Wide }, // exactly 0.6
        { 1080, 2116, ScreenShape.Designed }, // just above 0.51
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheScreenShapeFitsBackgroundBoardAndCharacter(int width, int height, ScreenShape shape)
    {
        // The classification is checked directly first, so a failure here is told apart from one
        // in the layout the menu builds from it.
        Assert.Equal(shape, MenuController.ShapeOf(width, height));
        using var f = MenuFixture.AtMenu(width, height);
        var (bg, boardPos, boardScale, character) = f.Read(() =>
        {
            var c = MenuController.Instance;
            return (c.Object_BG!.localScale, c.Object_Board!.localPosition, c.Object_Board.localScale, c.Object_Character!.localScale);
        });
        // Wide enlarges the background and moves the board; Tall keeps the designed background but
        // shrinks board and character to 0.9.
        var (expBg, expPos, expBoard, expChar) = shape switch
        {
            ScreenShape.Wide => (0.58f, new Vector3(1.8f, 3.15f, 0), 1f, 1f),
            ScreenShape.Tall => (0.5f, new Vector3(1.4f, 2.8f, 0), 0.9f, 0.9f),
            _ => (0.5f, new Vector3(1.6f, 3.0f, 0), 1f, 1f),
        };
        Assert.Equal(new Vector3(expBg, expBg, 1), bg);
        Assert.Equal(expPos, boardPos);
        Assert.Equal(new Vector3(expBoard, expBoard, 1), boardScale);
        Assert.Equal(new Vector3(expChar, expChar, 1), character);
    }

    [Fact]
    public void TheChosenModeIsMarkedAndPosedAndTheEraseButtonStartsEraseModeWithoutTestingTheUnlock()
    {
        using var f = MenuFixture.AtMenu();
        Assert.Equal((true, false, "draw"), Marks(f));

        // Erase mode is still locked, yet the button goes straight into its scene.
        Assert.True(f.Host.TapButton("ButtonModeDelete"));
        // The mode changes with the tap itself, while the scene follows only after the next step.
        Assert.Equal(Mode.Delete, f.Read(() => GameManager.Instance.mode));
        f.Host.Step();
        Assert.Equal(Constant.SceneGamePlayDelete, f.Scene);

        // The mode outlives the scene: back at the menu erase mode is marked, and tap-to-start asks for it too.
        Assert.True(f.Host.TapButton("btnMenu"));
        f.Host.Step(2);
        Assert.Equal(Constant.SceneMenu, f.Scene);
        Assert.Equal((false, true, "eraser"), Marks(f));
        Assert.True(f.Host.TapButton("ButtonTapToStart"));
        f.Host.Step();
        Assert.Equal(Constant.SceneGamePlayDelete, f.Scene);

        Assert.True(f.Host.TapButton("btnMenu"));
        f.Host.Step();
        Assert.True(f.Host.TapButton("ButtonModeDraw"));
        f.Host.Step();
        Assert.Equal(Constant.SceneGamePlay, f.Scene);
        Assert.Equal(Mode.Draw, f.Read(() => GameManager.Instance.mode));
        // Play has its own loop back, still playing.
        Assert.Equal(("sounds/music_draw.wav", true), f.Read(() => (GameManager.Instance.audioBG!.clip!.name, GameManager.Instance.audioBG.isPlaying)));
    }

    [Fact]
    public void ReturningToTheMenuInEraseModeShowsEraseModeChosen()
    {
        using var f = MenuFixture.AtMenu();
        // Setting the mode directly, with no play scene visited, shows that the menu takes its
        // marks from GameManager when it loads.
        f.Do(() => GameManager.Instance.mode = Mode.Delete);
        f.Do(() => GameManager.Instance.LoadScene(Constant.SceneMenu));
        f.Host.Step(2);
        Assert.Equal((false, true, "eraser"), Marks(f));
    }

    /// <summary>
    /// The pose is the name of the character's current animation state, "draw" or "eraser" in these
    /// tests, and must agree with the two marks.
    /// </summary>
    private static (bool Draw, bool Delete, string? Pose) Marks(MenuFixture f) => f.Read(() =>
    {
        var c = MenuController.Instance;
        return (c.selectedModeDraw!.activeSelf, c.selectedModeDelete!.activeSelf, c.animCharacter!.CurrentStateName);
    });
}
