/*
 * Checks how a pointer press is divided between UI buttons and world code. Build makes a fresh
 * scene inside a GameHost, and the tests drive the pointer through that host and step frames. Two
 * logs record the outcome: button listeners add to Clicks, and the WorldInput behaviour adds to
 * Seen during Update. Neither log is cleared within a test, so a later assertion also lists the
 * entries of earlier presses.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.UI;

public sealed class PressTests
{
    /// <summary>Records what the world (non-UI) code sees of the pointer in Update.</summary>
    private sealed class WorldInput : Behaviour
    {
        public readonly List<string> Seen = new();

        public override void Update()
        {
            // The two edges are tested by separate ifs, down before up, so a press and release in
            // one frame leave two entries in that order.
            if (Input.GetMouseButtonDown(0)) Seen.Add(Input.IsPointerOverUI ? "down:ui" : "down");
            if (Input.GetMouseButtonUp(0)) Seen.Add(Input.IsPointerOverUI ? "up:ui" : "up");
        }
    }

    private sealed class Ui
    {
        public GameHost Host = null!;
        public List<string> Clicks = new();
        public WorldInput World = null!;

        /// <summary>
        /// The name must be one that Build gave to an object, since the null-forgiving operators
        /// hide a failed lookup from the compiler.
        /// </summary>
        public Vector2 Screen(string name) => Host.ScreenOf(Host.Read(() => GameObject.Find(name)!.rectTransform!));
    }

    /// <summary>
    /// A back button (canvas order 0) under a front button (canvas order 5, created first),
    /// both 300 x 300 at the centre, and a bare 300 x 300 image at the top.
    /// </summary>
    private static Ui Build()
    {
        var ui = new Ui { Host = new GameHost() };
        ui.Host.Do(() =>
        {
            // The front canvas is made first on purpose: if creation order decided who is on top,
            // the back button would win and the overlap test would fail.
            var front = Canvas.Create("front", 5);
            var back = Canvas.Create("back", 0);
            MakeButton(back.transform, "backButton", ui.Clicks, Vector2.Zero);
            MakeButton(front.transform, "frontButton", ui.Clicks, Vector2.Zero);
            var panel = GameObject.CreateUI("panel", back.transform);
            panel.rectTransform!.sizeDelta = new Vector2(300, 300);
            // An offset of 700 between boxes 300 high leaves a gap of 400, so a tap on the panel
            // cannot land on a button.
            panel.rectTransform.anchoredPosition = new Vector2(0, 700);
            panel.AddComponent<Image>();
            ui.World = new GameObject("world").AddComponent<WorldInput>();
        });
        return ui;
    }

    /// <summary>
    /// The name serves both as the key for Screen and as the entry written to the click log.
    /// </summary>
    private static void MakeButton(Transform canvas, string name, List<string> clicks, Vector2 at)
    {
        var go = GameObject.CreateUI(name, canvas);
        go.rectTransform!.sizeDelta = new Vector2(300, 300);
        go.rectTransform.anchoredPosition = at;
        go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
    }

    [Fact]
    public void APressOnOverlappingButtonsReachesOnlyTheTopOneAndIsConsumed()
    {
        var ui = Build();
        using var _ = ui.Host;
        ui.Host.Tap(ui.Screen("frontButton"));
        Assert.Equal(["frontButton"], ui.Clicks);
        Assert.Equal(["down:ui", "up:ui"], ui.World.Seen);

        // With the front button inactive, the same spot must now reach the one beneath it.
        ui.Host.Do(() => GameObject.Find("frontButton")!.SetActive(false));
        ui.Host.Tap(ui.Screen("backButton"));
        Assert.Equal(["frontButton", "backButton"], ui.Clicks);
    }

    [Fact]
    public void APressOutsideTheUiBelongsToTheWorldAndABareImageStillBlocksIt()
    {
        var ui = Build();
        using var _ = ui.Host;
        ui.Host.Tap(new Vector2(10, 10));
        ui.Host.Tap(ui.Screen("panel"));
        Assert.Empty(ui.Clicks);
        Assert.Equal(["down", "up", "down:ui", "up:ui"], ui.World.Seen);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClickAndADisabledButtonIgnoresPresses()
    {
        var ui = Build();
        using var _ = ui.Host;
        ui.Host.PointerDown(ui.Screen("frontButton"));
        // Stepping here puts the press and the release in different frames, with the pointer moved
        // in between.
        ui.Host.Step();
        ui.Host.PointerUp(new Vector2(10, 10));
        ui.Host.Step();
        Assert.Empty(ui.Clicks);

        ui.Host.Do(() => GameObject.Find("frontButton")!.GetComponent<Button>()!.interactable = false);
        ui.Host.Tap(ui.Screen("frontButton"));
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameStillClicksAndShowsBothEdges()
    {
        var ui = Build();
        using var _ = ui.Host;
        var p = ui.Screen("frontButton");
        ui.Host.PointerDown(p);
        ui.Host.PointerUp(p);
        // Both edges are queued before this single step, so one Update has to see them together.
        ui.Host.Step();
        Assert.Equal(["frontButton"], ui.Clicks);
        Assert.Equal(["down:ui", "up:ui"], ui.World.Seen);
    }
}
