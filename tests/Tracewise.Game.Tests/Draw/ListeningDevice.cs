/*
 * Forwards the calls of IAudioDevice to an inner SilentAudioDevice and keeps, per voice, the clip
 * name and the last volume set. Play consults both and appends the name to Heard when the voice is
 * above zero at that moment. A voice has to come from CreateVoice first, since one without a
 * stored name is never noted.
 */
using Tracewise.Engine.Audio;

namespace Tracewise.Game.Tests.Draw;

/// <summary>A silent device that also notes which clips were started at a volume a player would hear.</summary>
internal sealed class ListeningDevice : IAudioDevice
{
    private readonly SilentAudioDevice inner = new();
    private readonly Dictionary<int, string> names = new();
    private readonly Dictionary<int, float> volumes = new();

    public List<string> Heard { get; } = new();

    public bool Available => false;

    public int CreateVoice(AudioClip clip)
    {
        var v = inner.CreateVoice(clip);
        names[v] = clip.name;
        // A new voice counts as full volume, so a clip played without any SetVolume call is noted.
        volumes[v] = 1f;
        return v;
    }

    public void Play(int voice, bool loop)
    {
        inner.Play(voice, loop);
        // Only the voice's own volume counts, not the master volume. After SetVolume(v, 0), Play
        // adds nothing, and raising the volume later does not add it afterwards.
        if (volumes.GetValueOrDefault(voice) > 0f && names.TryGetValue(voice, out var n)) Heard.Add(n);
    }

    public void SetVolume(int voice, float volume)
    {
        volumes[voice] = volume;
        inner.SetVolume(voice, volume);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);
    public void ReleaseVoice(int voice) => inner.ReleaseVoice(voice);
    public void Update(float realDelta) => inner.Update(realDelta);

    public int HeardClicks => Heard.Count(n => n.Contains("click", StringComparison.Ordinal));
}
