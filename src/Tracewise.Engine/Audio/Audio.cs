using Tracewise.Engine.Core;
using Tracewise.Engine.Logging;

namespace Tracewise.Engine.Audio;

/// <summary>
/// Sound as interleaved float samples. A clip read from a file knows its length from the file's
/// header and decodes its samples only when a sound device first asks for them, so a game without
/// a sound device (or one that never plays the clip) never holds the music in memory.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Func<float[]>? decode;
    private readonly int sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate, int channels)
        : this(name, samples.Length, sampleRate, channels, null) => this.samples = samples;

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="decode"/> makes on first use.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, int channels, Func<float[]>? decode)
    {
        this.name = name;
        this.sampleCount = sampleCount;
        this.decode = decode;
        frequency = sampleRate;
        this.channels = Math.Max(1, channels);
    }

    public string name { get; }

    public float[] Samples => samples ?? LazyInitializer.EnsureInitialized(ref samples, () => decode?.Invoke() ?? new float[sampleCount]);

    /// <summary>
    /// The samples for a device that makes its own copy of them: those in memory, else a fresh
    /// decode the clip does not keep, so a track of music is held once (by the device), not twice.
    /// </summary>
    public float[] ReadSamples() => samples ?? decode?.Invoke() ?? new float[sampleCount];

    /// <summary>Whether the samples are in memory yet.</summary>
    public bool IsDecoded => samples is not null;

    public int frequency { get; }
    public int channels { get; }
    public float length => sampleCount / (float)channels / frequency;
}

/// <summary>What the engine needs of a sound device. Voices are per audio source.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    int CreateVoice(AudioClip clip);
    void Play(int voice, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void SetMasterVolume(float volume);
    void ReleaseVoice(int voice);

    /// <summary>Called once per frame (looping, streaming).</summary>
    void Update(float realDelta);
}

/// <summary>A device that plays nothing but keeps time, so the game behaves the same without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (float Length, float Left, bool Loop, bool Paused)> voices = new();
    private int next;

    public bool Available => false;
    public int PlayCount { get; private set; }
    public List<string> Played { get; } = new();
    private readonly Dictionary<int, string> names = new();

    public int CreateVoice(AudioClip clip)
    {
        voices[++next] = (clip.length, 0, false, false);
        names[next] = clip.name;
        return next;
    }

    public void Play(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        voices[voice] = (v.Length, v.Length, loop, false);
        PlayCount++;
        Played.Add(names[voice]);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = (v.Length, 0, v.Loop, false);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Left > 0 && !v.Paused;

    public void SetMasterVolume(float volume)
    {
    }

    public void ReleaseVoice(int voice) => voices.Remove(voice);

    // The voices' numbers as the frame found them, kept between frames rather than copied anew each one.
    private readonly List<int> ticking = new();

    public void Update(float realDelta)
    {
        ticking.Clear();
        ticking.AddRange(voices.Keys);
        for (var i = 0; i < ticking.Count; i++)
        {
            var key = ticking[i];
            var v = voices[key];
            if (v.Paused || v.Left <= 0) continue;
            var left = v.Left - realDelta;
            if (left <= 0 && v.Loop) left += v.Length;
            voices[key] = v with { Left = left };
        }
    }
}

/// <summary>The engine side of sound: the device and the global volume.</summary>
public sealed class AudioSystem
{
    private float master = 1f;

    internal AudioSystem(IAudioDevice device, EngineLog log)
    {
        Device = device;
        if (!device.Available) log.Info("Audio: no sound device, the game runs silent.");
    }

    public IAudioDevice Device { get; }

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            Device.SetMasterVolume(master);
        }
    }
}

public static class AudioListener
{
    public static float volume
    {
        get => GameEngine.Current.Audio.MasterVolume;
        set => GameEngine.Current.Audio.MasterVolume = value;
    }
}

/// <summary>Plays one clip at a time with its own volume.</summary>
public sealed class AudioSource : Component
{
    private AudioClip? clipValue;
    private int voice;
    private float volumeValue = 1f;
    private bool muteValue;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            Release();
            clipValue = value;
        }
    }

    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    public bool isPlaying => voice != 0 && engine.Audio.Device.IsPlaying(voice);

    private IAudioDevice Device => engine.Audio.Device;

    protected internal override void OnAttached()
    {
        if (playOnAwake && gameObject.activeInHierarchy) Play();
    }

    protected internal override void OnDetached() => Release();

    public void Play()
    {
        if (clipValue is null) return;
        if (voice == 0) voice = Device.CreateVoice(clipValue);
        ApplyVolume();
        Device.Play(voice, loop);
    }

    public void Stop()
    {
        if (voice != 0) Device.Stop(voice);
    }

    public void Pause()
    {
        if (voice != 0) Device.Pause(voice);
    }

    public void UnPause()
    {
        if (voice != 0) Device.Resume(voice);
    }

    private void ApplyVolume()
    {
        if (voice != 0) Device.SetVolume(voice, muteValue ? 0f : volumeValue);
    }

    private void Release()
    {
        if (voice == 0) return;
        Device.Stop(voice);
        Device.ReleaseVoice(voice);
        voice = 0;
    }
}
