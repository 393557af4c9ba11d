namespace Tracewise.Engine.Core;

/// <summary>The game screen in pixels (the letterboxed 9:16 area on the desktop).</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) => Resize(width, height);

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Dots per inch of the display; 160 is the baseline density.</summary>
    public float dpi { get; set; } = 160f;

    public void Resize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}

public static class Screen
{
    public static int width => GameEngine.Current.Screen.width;
    public static int height => GameEngine.Current.Screen.height;
    public static float dpi => GameEngine.Current.Screen.dpi;
    public static bool keepAwake
    {
        get => GameEngine.Current.KeepAwake;
        set => GameEngine.Current.KeepAwake = value;
    }
}

public static class Application
{
    public static int targetFrameRate
    {
        get => GameEngine.Current.TargetFrameRate;
        set => GameEngine.Current.TargetFrameRate = value;
    }

    /// <summary>The running game's version; kept per engine like every other class-wide value.</summary>
    public static string version
    {
        get => GameEngine.Current.Version;
        set => GameEngine.Current.Version = value;
    }

    public static void Quit() => GameEngine.Current.Quit();
}
