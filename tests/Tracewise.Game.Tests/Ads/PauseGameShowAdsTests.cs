/*
 * Checks how GameManager.PauseGameShowAds changes the sound volumes and the time scale around an
 * ad. Run builds a bare manager in a host, applies a list of pause and resume calls in order, and
 * returns the resulting values for the theory to compare.
 */
using Tracewise.Engine.Audio;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Timing;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Ads;

public sealed class PauseGameShowAdsTests
{
    /// <summary>Music volume, the four effect volumes, and the time scale.</summary>
    private static (float Music, float[] Effects, float Scale) Run(bool ios, int soundMute, int musicMute, params bool[] calls)
    {
        using var host = new GameHost();
        return host.Read(() =>
        {
            // Stored before the calls because a resume takes the volumes from these settings: a
            // mute of 1 gives 0.
            PrefStore.SetInt(Constant.SoundMute, soundMute);
            PrefStore.SetInt(Constant.MusicMute, musicMute);
            var go = new GameObject("GameManager");
            // Switched off before GameManager is added; the audio sources it needs are assigned
            // only afterwards.
            go.SetActive(false);
            var gm = go.AddComponent<GameManager>();
            // Each source sits on its own child object, so its volume can be read separately.
            AudioSource Source() => new GameObject("s", go.transform).AddComponent<AudioSource>();
            gm.audioBG = Source();
            gm.audioButton = Source();
            gm.audioWin = Source();
            gm.audioOutLevel = Source();
            gm.audioAchieved = Source();
            gm.isIOS = ios;
            foreach (var pause in calls) gm.PauseGameShowAds(pause);
            return (gm.audioBG.volume, new[] { gm.audioButton.volume, gm.audioWin.volume, gm.audioOutLevel.volume, gm.audioAchieved.volume }, Time.timeScale);
        });
    }

    [Theory]
    [InlineData(false, 0, new[] { true }, 1f, 1f, 1f)]
    [InlineData(true, 0, new[] { true }, 0f, 0f, 0f)]
    // Sound muted in the settings, music on: the resume brings back exactly that.
    [InlineData(true, 1, new[] { true, false }, 1f, 0f, 1f)]
    [InlineData(true, 0, new[] { true, false }, 1f, 1f, 1f)]
    public void OnlyTheOtherPlatformMutesAndFreezesAndResumingRestoresTheSettings(bool ios, int soundMute, bool[] calls, float music, float effects, float scale)
    {
        // Music is unmuted in every row, so a music volume of 0 can come only from the pause.
        var (m, e, s) = Run(ios, soundMute, musicMute: 0, calls);
        Assert.Equal((music, scale), (m, s));
        Assert.All(e, v => Assert.Equal(effects, v));
    }
}
