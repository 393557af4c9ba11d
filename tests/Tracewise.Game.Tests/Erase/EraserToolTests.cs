/*
 * Plays the eraser in a running scene built by EraseRig, sending pointer events in screen
 * coordinates and reading results back through rig.Read. Finger works out where the pointer must
 * be for the brush to land on a wanted world point. The order of pointer events and Host.Step
 * calls matters, since the first test checks what has happened after each single step. The other
 * tests cover overlapping pictures, a tap on a button and the sound switches.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The eraser tool in the real scene: how it follows the finger and which picture it feeds.</summary>
public sealed class EraserToolTests
{
    /// <summary>
    /// The brush sits at finger plus offset, so the offset is taken off the wanted point before it
    /// is turned into a screen position.
    /// </summary>
    private static Vector2 Finger(EraseRig rig, Vector2 brush) => rig.Host.WorldToScreen(brush - rig.Read(() => rig.Gm.erase!.offset));

    [Fact]
    public void APictureTheBrushEntersErasesFromTheSecondFrameAfterAndTheToolSitsAtFingerPlusOffset()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 5));
        // At 1 the brush is expected to arrive within a single step; a lag would fail the distance
        // check and shift the frames counted below.
        rig.Do(() => rig.Gm.erase!.smoothMouse = 1f);
        var must = rig.Pictures.Single(p => p._isAccept);
        var inside = must.CatchRect.center;

        // Pressing at the lane and moving in on the next step fixes the frame in which the brush
        // enters the picture.
        rig.Host.PointerMove(Finger(rig, EraseRig.Lane));
        rig.Host.PointerDown(Finger(rig, EraseRig.Lane));
        rig.Host.Step();
        rig.Host.PointerMove(Finger(rig, inside));
        rig.Host.Step();
        var brush = rig.Read(() => rig.Gm.erase!.BrushPoint);
        Assert.True(Vector2.Distance(inside, brush) < 0.02f, $"brush at {brush}, wanted {inside}");
        Assert.Same(must, rig.Read(() => rig.Gm.erase!.CurrentPicture));
        Assert.False(must.IsErased);

        // One step after entry the picture counts as erased while its stroke count is still 0;
        // pixels are cleared only from the step after this.
        rig.Host.Step();
        Assert.True(must.IsErased);
        Assert.Equal(0, rig.Read(() => must.StrokeCount));

        rig.Host.Step();
        Assert.True(rig.Read(() => must.StrokeCount) > 3000, "the still brush clears its disc");
        Assert.True(rig.Read(() => rig.Gm.erase!.eraserRender!.enabled));

        rig.Host.PointerUp(Finger(rig, inside));
        rig.Host.Step();
        Assert.False(rig.Read(() => rig.Gm.erase!.eraserRender!.enabled));
        // The still brush did not clear enough: the pictures come back once the wrong rub has shown.
        rig.Host.StepSeconds(WrongRub.Seconds);
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));
    }

    [Fact]
    public void WhereCatchRectanglesOverlapThePictureRegisteredFirstIsErasedUntilTheBrushLeavesIt()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 5));
        rig.Do(() =>
        {
            // Replaces the level with two pictures 0.6 units apart, close enough that the second
            // one's centre still lies in the first one's catch rectangle. The end point of the
            // stroke below depends on that.
            rig.Gm.erase!.ResetEraser();
            EngineObject.Destroy(rig.Gm.TempLevel);
            EngineObject.Instantiate(EraseLevelPrefabs.Create(new EraseLevelDefinition
            {
                Number = 5,
                Task = "overlap",
                WaitToWin = 1,
                WinPicture = "w",
                Pictures = [new ErasePicture("a", new(-0.3f, 0), true, 0.5f, false), new ErasePicture("b", new(0.3f, 0), false, 0.5f, false)],
            }, _ => EraseLevelPrefabs.Disc(80, Color.white)), rig.Gm._inGame);
        });
        rig.Host.Step();
        var (first, second) = (rig.Pictures[0], rig.Pictures[1]);
        var overlap = (first.CatchRect.center + second.CatchRect.center) / 2f;

        // The pointer stays down because the checks concern a stroke still in progress.
        rig.Stroke([EraseRig.Lane, overlap, second.CatchRect.center], release: false);

        Assert.Same(first, rig.Read(() => rig.Gm.erase!.CurrentPicture));
        Assert.True(rig.Read(() => first.StrokeCount) > 0);
        // The brush never left the first picture's rectangle, so the second was never touched.
        Assert.Equal(0, rig.Read(() => second.StrokeCount));
        Assert.False(second.IsErased);
    }

    [Fact]
    public void ATapOnAButtonStartsNoStrokeButStillCountsAsAReleaseThatPlaysTheWrongSound()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 5));
        Assert.True(rig.Host.TapButton("btHint"));
        // The press on the button starts no stroke, yet the release is still judged, and with
        // nothing rubbed it sounds wrong.
        Assert.False(rig.Read(() => rig.Gm.erase!.isMouseDown));
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));
        Assert.Contains("sounds/out_level.wav", rig.Audio.Heard);
    }

    [Fact]
    public void TheSoundPlayerReadsTheSwitchesAtStartAndPlaysOnlyItsFourEffects()
    {
        // The switches are stored as 1 and 2, and both must silence their source: muting is not
        // tied to the value 1.
        using var rig = new EraseRig(() =>
        {
            PrefStore.SetInt(Constant.MusicMute, 1);
            PrefStore.SetInt(Constant.SoundMute, 2);
        });
        var sm = rig.Read(() => rig.Gm._settingsManager!);
        Assert.Equal((0f, 0f), rig.Read(() => (sm._musicAudio!.volume, sm._soundAudio!.volume)));

        rig.Do(() => PrefStore.SetInt(Constant.SoundMute, 0));
        // UpdateSound reads the stored switch again, which brings the volume back from 0.
        rig.Do(sm.UpdateSound);
        rig.Do(() => sm.ChangeSound(3));
        // Index 4 lies past the last effect, so this call must leave the clip chosen by index 3 in
        // place and playing.
        rig.Do(() => sm.ChangeSound(4));
        Assert.Equal(SettingsManager.Volume, rig.Read(() => sm._soundAudio!.volume));
        Assert.Equal("sounds/next.wav", rig.Read(() => sm._soundAudio!.clip!.name));
        Assert.True(rig.Read(() => sm._soundAudio!.isPlaying));
    }
}
