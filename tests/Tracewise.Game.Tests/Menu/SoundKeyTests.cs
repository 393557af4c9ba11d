using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

/// <summary>The M key: both switches move together, and every panel, volume and saved pref follows as after taps.</summary>
public sealed class SoundKeyTests
{
    /// <summary>As the window sends it: posted to the game and run at the next frame.</summary>
    private static void PressM(MenuFixture f)
    {
        f.Host.Engine.Post(SoundKey.Toggle);
        f.Host.Step();
    }

    private static (bool MusicOn, bool SoundOn) TitleSwitches(MenuFixture f) =>
        f.Read(() => (MenuController.Instance.musicOn!.activeSelf, MenuController.Instance.soundOn!.activeSelf));

    [Theory]
    [InlineData(0, 0, 1)] // both on: both off
    [InlineData(1, 0, 1)] // only music off: both off
    [InlineData(0, 1, 1)] // only sound off: both off
    [InlineData(1, 1, 0)] // both off: both on
    [InlineData(2, 1, 0)] // any value but 0 is off, as the switches read it
    public void M_turns_both_off_unless_both_are_off_and_everything_follows(int music, int sound, int expected)
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            PrefStore.SetInt(Constant.MusicMute, music);
            PrefStore.SetInt(Constant.SoundMute, sound);
        });

        PressM(f);

        Assert.Equal((expected, expected), (f.Pref(Constant.MusicMute), f.Pref(Constant.SoundMute)));
        var on = expected == 0;
        Assert.Equal((on, on), TitleSwitches(f));
        Assert.Equal((!on, !on), f.Read(() => (MenuController.Instance.musicOff!.activeSelf, MenuController.Instance.soundOff!.activeSelf)));
        var volume = on ? 1f : 0f;
        Assert.Equal((volume, volume), f.Read(() => (GameManager.Instance.audioBG!.volume, GameManager.Instance.audioButton!.volume)));
    }

    [Fact]
    public void Pressed_twice_it_comes_back_and_the_other_panel_shows_it_too()
    {
        using var f = MenuFixture.AtMenu();
        PressM(f);
        PressM(f);
        Assert.Equal((0, 0), (f.Pref(Constant.MusicMute), f.Pref(Constant.SoundMute)));

        PressM(f);
        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        Assert.True(f.Host.TapButton("ButtonSettingDraw"));
        Assert.Equal((false, false), f.Read(() => (MenuManager.Instance.musicOn!.activeSelf, MenuManager.Instance.soundOn!.activeSelf)));

        // A tap on one switch after M moves only that one.
        Assert.True(f.Host.TapButton("ButtonMusic"));
        Assert.Equal((0, 1), (f.Pref(Constant.MusicMute), f.Pref(Constant.SoundMute)));
    }
}
