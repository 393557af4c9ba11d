using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, then drives one engine frame per window frame, feeding the
/// mouse as the primary pointer, Escape as the back key, and minimise or focus loss as the
/// app going to the background. Closing the window is the app quitting (prefs are saved).
/// </summary>
public sealed partial class RaylibWindow : IDisposable
{
    private readonly WindowOptions options;
    private readonly Action<string> log;
    private DrawListRenderer? renderer;
    private readonly FrameLayers layers = new();
    private Vector2 lastMouse = new(float.NaN);
    private bool inputArrived;
    private readonly BackgroundTracker background = new();
    private readonly KeyboardAndPad keys = new();
    private bool pressInside;
    private int appliedFps;

    /// <summary>
    /// Set to 1 in the environment, the window runs with no frame cap, so a probe can time what a
    /// frame costs; the game's frame rate applies otherwise.
    /// </summary>
    public const string UncappedVariable = "TRACEWISE_UNCAPPED";

    /// <summary>The multisampling the window asks for; a probe's baseline window asks for the same.</summary>
    public const ConfigFlags Multisampling = 0;

    private readonly bool uncapped = Environment.GetEnvironmentVariable(UncappedVariable) == "1";

    private RaylibWindow(WindowOptions options, Action<string> log)
    {
        this.options = options;
        this.log = log;
    }

    /// <summary>The game area of the window as it is now.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>When the first frame had been drawn and shown (UTC).</summary>
    public DateTime? FirstFrameAt { get; private set; }

    /// <summary>Pixel bytes of the textures on the GPU at the end of the first frame.</summary>
    public long FirstFrameTextureBytes { get; private set; }

    /// <summary>What the window asks raylib for; the start-up probe opens its empty window with the same.</summary>
    public static ConfigFlags Flags => ConfigFlags.ResizableWindow | Multisampling;

    /// <summary>Opens the window at once (the game's screen size is known from then on).</summary>
    public static RaylibWindow Open(WindowOptions options, Action<string> log)
    {
        if (!DisplayCheck.Available(out var why)) throw new InvalidOperationException(why);
        var w = new RaylibWindow(options, log);
        // Glyphs rasterise on a worker while the window and its GL context come up.
        var font = Task.Run(() => FontRenderer.Bake(options.FontPath, FontGlyphs.For(w.AskGlyphs())));
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the game's own frame rate (50) paces the loop, which a 60 Hz vsync would judder.
        Raylib_cs.Raylib.SetConfigFlags(Flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        DisplayCheck.Release();
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        w.SetUpDesktop();
        // Escape is the game's back key, not a way out of the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        w.renderer = new DrawListRenderer(new FontRenderer(font.GetAwaiter().GetResult(), options.FontPath, log, options.Glyphs));
        w.Box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        return w;
    }

    /// <summary>Runs the engine until the window closes, the frame budget ends or the game quits.</summary>
    public void Run(GameEngine engine)
    {
        var r = renderer ?? throw new InvalidOperationException("The window is not open.");
        engine.Screen.Resize(Box.Width, Box.Height);
        var frames = 0;
        var closing = false;
        var clock = new System.Diagnostics.Stopwatch();
        while (!closing)
        {
            closing = Raylib_cs.Raylib.WindowShouldClose() || engine.QuitRequested;
            ApplyFrameRate(engine);
            // A switch of language brings its characters in before its texts are laid out.
            r.Font.Ensure(AskGlyphs());
            TrackWindow(engine);
            // In the background the game is frozen, as an app is on a phone; the last picture stays.
            if (!background.InBackground)
            {
                PushInput(engine);
                keys.Push(engine.Input);
                engine.RunFrame(Math.Max(0f, Raylib_cs.Raylib.GetFrameTime()));
            }
            frames++;
            var last = closing || engine.QuitRequested || (options.Frames is int n && frames >= n);
            Raylib_cs.Raylib.BeginDrawing();
            var capture = options.CaptureFrame?.Invoke();
            var shot = last && options.ScreenshotPath is not null;
            // A picture someone asked for is always drawn in full, never from a reused frame.
            layers.Draw(r, engine.DrawList, Box, options.DrawOffset?.Invoke() ?? Vector2.Zero, exact: shot || capture is not null, input: inputArrived);
            inputArrived = false;
            if (shot) Screenshot(options.ScreenshotPath!);
            if (capture is { } c) Screenshot(c);
            Raylib_cs.Raylib.EndDrawing();
            if (FirstFrameAt is null)
            {
                clock.Start();
                FirstFrameAt = DateTime.UtcNow;
                FirstFrameTextureBytes = r.Textures.Bytes;
                options.FirstFrameShown?.Invoke();
            }
            if (last) closing = true;
        }
        SavePlacementAtClose();
        log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Window frames: {frames} shown, {layers.Repeated} repeated, {clock.Elapsed.TotalMilliseconds:0} ms after the first."));
        engine.SendApplicationQuit();
    }

    private string? lastGlyphs;

    /// <summary>The game's characters when they changed since the last call, else null (so the usual frame looks at nothing).</summary>
    private string? AskGlyphs()
    {
        var glyphs = options.Glyphs?.Invoke();
        if (ReferenceEquals(glyphs, lastGlyphs)) return null;
        lastGlyphs = glyphs;
        return glyphs;
    }

    private void ApplyFrameRate(GameEngine engine)
    {
        var fps = uncapped ? 0 : engine.TargetFrameRate > 0 ? engine.TargetFrameRate : options.DefaultFrameRate;
        if (fps == appliedFps) return;
        appliedFps = fps;
        Raylib_cs.Raylib.SetTargetFPS(fps);
    }

    private void TrackWindow(GameEngine engine)
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (box != Box)
        {
            Box = box;
            engine.Screen.Resize(box.Width, box.Height);
        }
        if (background.Update(Raylib_cs.Raylib.IsWindowMinimized(), Raylib_cs.Raylib.IsWindowFocused()) is bool away)
        {
            engine.SendApplicationPause(away, "window");
            // A window that comes back may have lost its picture; draw it anew.
            layers.Forget();
        }
        TrackPlacement();
    }

    private void PushInput(GameEngine engine)
    {
        var input = engine.Input;
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        if (mouse != lastMouse || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib_cs.Raylib.GetKeyPressed() != 0) inputArrived = true;
        lastMouse = mouse;
        var pos = Box.ToGame(mouse);
        // A press in the letterbox bars is not a touch on the game; a touch that started inside
        // always gets its release, wherever the mouse is let go.
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) && Box.Contains(mouse))
        {
            input.PushPointerDown(pos);
            pressInside = true;
        }
        if (pressInside && (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PushPointerUp(pos);
            pressInside = false;
        }
        input.PushPointerMove(pos);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Escape)) input.PushBack();
        ReadDesktopKeys();
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.PushWheel(wheel);
            inputArrived = true;
        }
    }

    private void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Read the finished picture before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = ScreenPixels.Read();
        try
        {
            if (Raylib_cs.Raylib.ExportImage(image, full)) log($"Screenshot written: {full}");
            else log($"Screenshot could not be written to {full}.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        layers.Dispose();
        renderer?.Dispose();
        renderer = null;
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.CloseWindow();
    }
}
