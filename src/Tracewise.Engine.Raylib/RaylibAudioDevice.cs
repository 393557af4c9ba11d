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
        return null;
    }

    public bool Available => true;

    public unsafe int CreateVoice(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[Math.Max(1, samples.Length)];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        voices[++next] = new Voice { Sound = sound };
        return next;
    }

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
