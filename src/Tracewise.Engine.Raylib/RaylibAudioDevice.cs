using Raylib_cs;
using Tracewise.Engine.Audio;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Sound through raylib: every voice owns a sound built from its clip's samples. Looping is done
/// by restarting a looping voice when it runs out; pause keeps the voice's place.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Voice> voices = new();
    private int next;

    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the default sound device; null when there is none (the caller then plays silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            AlsaQuiet.Apply();
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        catch (DllNotFoundException)
        {
        }
        AlsaQuiet.Release();
        return null;
    }

    public bool Available => true;

    public unsafe int CreateVoice(AudioClip clip)
    {
        // The library takes 32-bit float samples as they are (and the device clips what lies past
        // full scale), so no 16-bit copy of a whole clip (2.6 MB for a track of music) is made.
        var kept = clip.IsDecoded;
        var samples = clip.ReadSamples() is { Length: > 0 } decoded ? decoded : new float[clip.channels];
        Sound sound;
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        voices[++next] = new Voice { Sound = sound };
        if (!kept && (long)samples.Length * sizeof(float) >= LargeClipBytes) GiveBackDecoded();
        return next;
    }

    /// <summary>Samples this large (a track of music) are handed back to the system once the device holds its copy.</summary>
    internal const long LargeClipBytes = 1 << 20;

    /// <summary>
    /// A track's decode (its file's bytes and its float samples, about 8 MB for one of music) is
    /// garbage once the device has converted it, but it would stay resident until a collection
    /// that may be minutes away; the music is set up at start and on a change of mode, where a
    /// few milliseconds of collection go unnoticed.
    /// </summary>
    private static void GiveBackDecoded() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public void Play(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        Raylib_cs.Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Playing = false;
        v.Paused = false;
        Raylib_cs.Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Playing) return;
        v.Paused = true;
        Raylib_cs.Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Sound);
        Raylib_cs.Raylib.UnloadSound(v.Sound);
    }

    public void Update(float realDelta)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused || Raylib_cs.Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib_cs.Raylib.PlaySound(v.Sound);
            else v.Playing = false;
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Raylib_cs.Raylib.UnloadSound(v.Sound);
        voices.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
