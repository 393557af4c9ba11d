/*
 * Checks the music, sound and vibration switches in a running menu: prefs are seeded before boot
 * or flipped by tapping buttons by name, then the stored values, the on and off images and the
 * audio volumes are read back. MenuController holds the title screen's images and MenuManager the
 * level screen's, and both must agree with the same stored prefs. A stored 0 means the switch is
 * on and anything else means off.
 */
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

public sealed class MenuSettingsTests
{
    /// <summary>
    /// All six images are read in one call, as on and off pairs, so a pair with both images showing
    /// or both hidden fails the comparison.
    /// </summary>
    private static (bool MusicOn, bool MusicOff, bool SoundOn, bool SoundOff, bool VibrateOn, bool VibrateOff) Title(MenuFixture f) => f.Read(() =>
    {
        var c = MenuController.Instance;
        return (c.musicOn!.activeSelf, c.musicOff!.activeSelf, c.soundOn!.activeSelf, c.soundOff!.activeSelf, c.vibrateOn!.activeSelf, c.vibrateOff!.activeSelf);
    });

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 2)] // any value but 0 reads as off
    [InlineData(0, 1, 0)]
    public void TheTitleScreenShowsTheSwitchesAsStored(int music, int sound, int vibrate)
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            PrefStore.SetInt(Constant.MusicMute, music);
            PrefStore.SetInt(Constant.SoundMute, sound);
            PrefStore.SetInt(Constant.VibrateOff, vibrate);
        });
        // Stored values 1, 0, 2 must give off, on, off, which is (false, true, true, false, false,
        // true).
        Assert.Equal((music == 0, music != 0, sound == 0, sound != 0, vibrate == 0, vibrate != 0), Title(f));
    }

    [Fact]
    public void TogglingStoresTheFlipRefreshesTheImagesAndAppliesTheVolumes()
    {
        // Starting from 2 shows that a flip turns any non-zero value into 0, which swapping only 0
        // and 1 would not.
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.VibrateOff, 2));
        Assert.True(f.Host.TapButton("ButtonSetting"));
        Assert.True(f.Read(() => MenuController.Instance.popupSetting!.activeSelf));
        Assert.Equal(CurrentPopup.Setting, f.Read(() => EscapeManager.Instance.currentPopup));

        Assert.True(f.Host.TapButton("ButtonMusic"));
        Assert.Equal(1, f.Pref(Constant.MusicMute));
        Assert.Equal(0f, f.Read(() => GameManager.Instance.audioBG!.volume));

        // Sound off: the sources are silenced before the click is asked for.
        Assert.True(f.Host.TapButton("ButtonSound"));
        Assert.Equal(1, f.Pref(Constant.SoundMute));
        Assert.Equal(0f, f.Read(() => GameManager.Instance.audioButton!.volume));

        Assert.True(f.Host.TapButton("ButtonVibrate"));
        Assert.Equal(0, f.Pref(Constant.VibrateOff));
        // Music and sound went from 0 to 1 and vibration from 2 to 0, so only the last pair shows
        // its on image.
        Assert.Equal((false, true, false, true, true, false), Title(f));

        Assert.True(f.Host.TapButton("ButtonCloseSetting"));
        Assert.False(f.Read(() => MenuController.Instance.popupSetting!.activeSelf));
        Assert.Equal(CurrentPopup.SelectLevel, f.Read(() => EscapeManager.Instance.currentPopup));
        // Closing the panel left SelectLevel as the current popup, so this back press starts from
        // there and ends at GamePlay.
        f.Host.Back();
        f.Host.Step();
        Assert.Equal(CurrentPopup.GamePlay, f.Read(() => EscapeManager.Instance.currentPopup));
    }

    [Fact]
    public void TheLevelScreensPanelShowsWhatTheTitlePanelChanged()
    {
        using var f = MenuFixture.AtMenu();
        Assert.True(f.Host.TapButton("ButtonSetting"));
        Assert.True(f.Host.TapButton("ButtonMusic"));
        Assert.True(f.Host.TapButton("ButtonCloseSetting"));

        Assert.True(f.Host.TapButton("ButtonLevelsDraw"));
        Assert.True(f.Host.TapButton("ButtonSettingDraw"));
        f.Read(() =>
        {
            var m = MenuManager.Instance;
            Assert.True(m.contentSetting!.activeSelf);
            Assert.Equal((false, true), (m.musicOn!.activeSelf, m.musicOff!.activeSelf));
            Assert.Equal((true, false), (m.soundOn!.activeSelf, m.soundOff!.activeSelf));
            // Read needs a result, so the block of asserts returns a dummy 0.
            return 0;
        });
        Assert.True(f.Host.TapButton("ButtonMusic"));
        Assert.Equal(0, f.Pref(Constant.MusicMute));
        Assert.Equal(1f, f.Read(() => GameManager.Instance.audioBG!.volume));
        Assert.True(f.Read(() => MenuManager.Instance.musicOn!.activeSelf));
        Assert.True(f.Host.TapButton("ButtonCloseSetting"));
        Assert.False(f.Read(() => MenuManager.Instance.contentSetting!.activeSelf));
    }

    [Fact]
    public void OnAnOtherPlatformBuildTheLevelPanelsCaptionMovesDown()
    {
        using var f = MenuFixture.AtMenu();
        var before = f.Read(() => MenuManager.Instance.textSetting!.transform.localPosition.Y);
        f.Do(() => GameManager.Instance.isIOS = true);
        // The flag is set after the menu was first built, so the scene is loaded again for the
        // caption to be placed with it, 50 units below the height read before.
        f.Do(() => GameManager.Instance.LoadScene(Constant.SceneMenu));
        f.Host.Step(2);
        Assert.Equal(before - 50f, f.Read(() => MenuManager.Instance.textSetting!.transform.localPosition.Y));
    }
}
