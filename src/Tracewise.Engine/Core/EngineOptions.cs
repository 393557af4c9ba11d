using Tracewise.Engine.Assets;
using Tracewise.Engine.Audio;

namespace Tracewise.Engine.Core;

/// <summary>Settings for one engine run, handed over as one record.</summary>
public sealed class EngineOptions
{
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Where prefs live; null keeps them in memory only (tests).</summary>
    public string? PrefsPath { get; init; }

    /// <summary>
    /// The end of a frame hands its save to a writer thread instead of writing and flushing it
    /// itself (pause and quit still wait for the file); the game turns it on, tests keep it off.
    /// </summary>
    public bool PrefsWriteBehind { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>The content folder (art, sounds, levels, font); null means none.</summary>
    public string? ContentRoot { get; init; }

    public IRasterizer? Rasterizer { get; init; }

    /// <summary>Longest frame step the clock accepts, so a debugger pause does not fast-forward the game.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;
}
