using Tracewise.Desktop;
using Tracewise.Engine.Core;

namespace Tracewise.WindowProbe.Tour;

/// <summary>Puts the tour's guide into the game and lets the window write the frames the guide asks for.</summary>
public sealed class TourModule(string output, bool returning = false) : IDesktopModule
{
    private TourGuide? guide;

    public IEnumerable<CliOption> Options { get; } = [];

    public void Configure(DesktopContext context)
    {
        var engine = context.Engine;
        using var _ = engine.Enter();
        var go = new GameObject("ScreenTour");
        go.SetActive(false);
        guide = go.AddComponent<TourGuide>();
        guide.output = output;
        guide.returning = returning;
        guide.finished = () => engine.Quit();
        context.CaptureFrame = guide.TakeCapture;
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
    }
}
