/*
 * Checks how queued pointer and back-key events are spread over frames. Tests queue events on the
 * host between steps, and a Recorder behaviour writes down in each Update which input flags it
 * saw, giving one string per frame to compare.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Engine.Tests.Pointer;

public sealed class PointerTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Frames = new();

        public override void Update()
        {
            // Letters are added in a fixed order, so "DHU" is a press and release seen in one
            // frame and an empty string is a frame without input.
            var s = "";
            if (Input.GetMouseButtonDown(0)) s += "D";
            if (Input.GetMouseButton(0)) s += "H";
            if (Input.GetMouseButtonUp(0)) s += "U";
            if (Input.GetKeyDown(KeyCode.Escape)) s += "B";
            Frames.Add(s);
        }
    }

    private static (GameHost, Recorder) Setup()
    {
        var host = new GameHost();
        return (host, host.Read(() => new GameObject("r").AddComponent<Recorder>()));
    }

    [Fact]
    public void EdgesComeOncePerFrameAndAQuickClickIsNeverLost()
    {
        var (host, rec) = Setup();
        using var _ = host;
        host.PointerDown(new Vector2(5, 5));
        host.Step();
        host.Step();
        host.PointerUp(new Vector2(5, 5));
        host.Step();
        // Two whole clicks between two frames: the second waits for the following frames.
        host.PointerDown(Vector2.One);
        host.PointerUp(Vector2.One);
        host.PointerDown(Vector2.One);
        host.PointerUp(Vector2.One);
        host.Step(3);
        // A release after a held frame reads "U" without "H", while a click inside one frame still
        // reports "H" along with both edges.
        Assert.Equal(["DH", "H", "U", "DHU", "DHU", ""], rec.Frames);
    }

    [Fact]
    public void PositionIsInScreenPixelsAndTheBackKeyIsOnePressPerFrame()
    {
        var (host, rec) = Setup();
        using var _ = host;
        host.PointerMove(new Vector2(100, 200));
        host.Back();
        host.Back();
        host.Step(3);
        Assert.Equal(new Vector3(100, 200, 0), host.Read(() => Input.mousePosition));
        // Two presses queued before one frame are handed out one per frame, and the third frame is
        // empty.
        Assert.Equal(["B", "B", ""], rec.Frames);
    }
}
