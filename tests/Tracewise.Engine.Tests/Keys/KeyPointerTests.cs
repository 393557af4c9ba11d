/*
 * Keyboard and gamepad stick are driven through the host to check that they move, press and hand
 * over the same pointer the mouse uses. Build places the mouse at (540, 960), which is the
 * starting point the distances are measured from. Board notes the pointer edges that reach the
 * game, and the click list notes what reaches the button, so a key press can be told to have gone
 * to one and not the other. Input set on the host takes effect in the following Step.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.Keys;

public sealed class KeyPointerTests
{
    /// <summary>A board that notes the pointer edges it sees, with where the pointer was.</summary>
    private sealed class Board : Behaviour
    {
        public readonly List<string> Seen = new();

        public override void Update()
        {
            var p = InputSystem.Input.mousePosition;
            if (InputSystem.Input.GetMouseButtonDown(0)) Seen.Add($"down {p.X:0},{p.Y:0}");
            if (InputSystem.Input.GetMouseButtonUp(0)) Seen.Add($"up {p.X:0},{p.Y:0}");
            if (InputSystem.Input.GetKeyDown(KeyCode.Escape)) Seen.Add("back");
        }
    }

    /// <summary>A 1080 x 1920 screen with a board and one button at the top left.</summary>
    private static (GameHost Host, Board Board, List<string> Clicks) Build(int width = 1080)
    {
        var host = new GameHost(new EngineOptions { ScreenWidth = width, ScreenHeight = 1920 });
        var clicks = new List<string>();
        Board board = null!;
        host.Do(() =>
        {
            var go = new GameObject("board");
            go.AddComponent<PointerSurface>();
            board = go.AddComponent<Board>();
            var b = GameObject.CreateUI("menu", Canvas.Create("hud").transform);
            b.rectTransform!.sizeDelta = new Vector2(150, 150);
            b.rectTransform.anchoredPosition = new Vector2(-400, 800);
            b.AddComponent<Image>();
            b.AddComponent<Button>().onClick.AddListener(() => clicks.Add("menu"));
        });
        // Gives the pointer a known place and leaves it with the mouse, so that each test sees the
        // keys take it over.
        host.PointerMove(new Vector2(540, 960));
        host.Step();
        return (host, board, clicks);
    }

    private static Vector2 Pointer(GameHost h) => h.Engine.Input.PointerPosition;

    [Fact]
    public void OnTheBoardArrowsSteerThePointerAndSpaceHoldsItDownWhereItIs()
    {
        var (host, board, _) = Build();
        var pushed = host.Engine.Input.PointerEventsPushed;
        host.KeyDown(Key.Right);
        host.KeyDown(Key.Up);
        host.Step(10);
        host.KeyUp(Key.Right);
        host.KeyUp(Key.Up);
        host.Step();
        var moved = Pointer(host) - new Vector2(540, 960);
        // Ten frames of 20 ms at the steady speed, diagonally.
        var expected = VirtualPointer.Speed * 1920 * 0.2f / MathF.Sqrt(2);
        // Speed is in screen heights per second, hence the factor 1920; dividing by the root of 2
        // keeps a diagonal push as fast as a straight one. The comparison is rounded to whole
        // pixels.
        Assert.Equal(expected, moved.X, 0);
        Assert.Equal(expected, moved.Y, 0);
        host.KeyDown(Key.Space);
        host.Step(2);
        host.KeyDown(Key.Left);
        host.Step(5);
        host.KeyUp(Key.Left);
        host.KeyUp(Key.Space);
        host.Step(3);
        var at = Pointer(host);
        // The pointer moved while Space was down, so the release has to be reported where the
        // pointer ended and not where it was pressed.
        Assert.Equal($"up {at.X:0},{at.Y:0}", board.Seen[^1]);
        Assert.StartsWith("down ", board.Seen[0]);
        // One press and one release only: steering while holding must not add further edges.
        Assert.Equal(2, board.Seen.Count);
        Assert.Equal(pushed, host.Engine.Input.PointerEventsPushed); // the keyboard pointer's own edges are not counted
    }

    [Fact]
    public void TheMouseTakesThePointerBackWhenItMovesButNotWhileItStaysPut()
    {
        var (host, _, _) = Build();
        host.KeyDown(Key.Left);
        host.Step(5);
        host.KeyUp(Key.Left);
        host.PointerMove(new Vector2(540, 960)); // the window reports the unmoved mouse every frame
        host.Step();
        // The bound lies well left of 540, so this fails if the repeated mouse report pulled the
        // pointer back.
        Assert.True(Pointer(host).X < 530);
        Assert.True(host.Engine.Input.Virtual.InUse);
        host.PointerMove(new Vector2(700, 500));
        host.Step();
        Assert.Equal(new Vector2(700, 500), Pointer(host));
        Assert.False(host.Engine.Input.Virtual.InUse);
    }

    [Fact]
    public void TabMovesToTheButtonsAndPastTheLastBackToTheBoard()
    {
        var (host, board, clicks) = Build();
        Assert.Null(host.Engine.Focus.Focused);
        // There is a single button, so the first Tab lands on it and the second one, further down,
        // goes past the last.
        host.PressKey(Key.Tab);
        Assert.Equal("menu", host.Read(() => host.Engine.Focus.Focused?.name));
        var before = Pointer(host);
        host.PressKey(Key.Right); // a button has the arrows now
        Assert.Equal(before, Pointer(host));
        host.PressKey(Key.Space);
        Assert.Equal(["menu"], clicks);
        // The same Space that clicked the button must not also press the pointer down on the
        // board.
        Assert.Empty(board.Seen);
        host.PressKey(Key.Tab);
        Assert.Null(host.Engine.Focus.Focused);
        Assert.True(host.Engine.Focus.PointerMode);
    }

    [Fact]
    public void TheStickSteersEvenFromAFocusedButtonAndALightPushGoesSlowly()
    {
        var (host, _, _) = Build();
        host.PressKey(Key.Tab);
        host.Stick(new Vector2(1, 0));
        host.Step(10);
        var full = Pointer(host).X - 540;
        // Unlike the arrow keys, the stick takes control away from the button and clears the
        // focus.
        Assert.Null(host.Engine.Focus.Focused);
        host.Stick(new Vector2(0.4f, 0));
        var from = Pointer(host).X;
        host.Step(10);
        var light = Pointer(host).X - from;
        host.Stick(Vector2.Zero);
        Assert.True(full > 100, $"full push moved {full}");
        // A push of 0.4 must move less than a quarter of the full distance over the same ten
        // frames, so the response is not proportional. The lower bound makes sure that it still
        // moves.
        Assert.InRange(light, 1, full / 4);
    }

    [Fact]
    public void HeldKeysSpeedUpAndShiftSlowsThemDown()
    {
        static float Moved(bool shift, int frames)
        {
            // The wide screen leaves room to the right for seventy frames of speeding up.
            var (host, _, _) = Build(width: 20000);
            if (shift) host.KeyDown(Key.Shift);
            host.KeyDown(Key.Right);
            host.Step(frames);
            return Pointer(host).X - 540;
        }
        // Subtracting a 10-frame run from a 20-frame one leaves frames 11 to 20 alone, so whatever
        // happens at the start cancels out. Dividing by 10 gives pixels per frame.
        var steady = (Moved(false, 20) - Moved(false, 10)) / 10;
        // Frames 61 to 70, by which time a held key must have reached its fast speed.
        var long_ = (Moved(false, 70) - Moved(false, 60)) / 10;
        var precise = (Moved(true, 20) - Moved(true, 10)) / 10;
        Assert.Equal(VirtualPointer.FastSpeed / VirtualPointer.Speed, long_ / steady, 1);
        Assert.Equal(VirtualPointer.PreciseSpeed / VirtualPointer.Speed, precise / steady, 1);
    }

    [Fact]
    public void ThePointerShowsAsTheBoardsToolWhileUpAndNotWhileDown()
    {
        var (host, _, _) = Build();
        Texture2D tex = null!;
        host.Do(() =>
        {
            new GameObject("cam").AddComponent<Camera>();
            tex = new Texture2D(4, 4);
            var tool = new GameObject("pen").AddComponent<SpriteRenderer>();
            tool.sprite = Sprite.Create(tex);
            tool.enabled = false; // the game shows its own tool only while drawing
            GameObject.Find("board")!.GetComponent<PointerSurface>()!.ShowAs(tool, Vector2.Zero);
        });
        // Counts the quads drawn with tex, which only the tool's sprite uses, so the number tells
        // whether the tool was drawn in the last frame.
        int Shown() => host.Engine.DrawList.Commands.Count(c => c.Kind == DrawKind.Quad && c.Texture == tex);
        host.Step();
        Assert.Equal(0, Shown()); // the mouse has the pointer
        host.PressKey(Key.Right);
        // The renderer is still disabled, so this quad is drawn for the keyboard pointer and not
        // by the tool itself.
        Assert.Equal(1, Shown());
        host.KeyDown(Key.Space);
        host.Step(2);
        Assert.Equal(0, Shown());
        host.KeyUp(Key.Space);
        host.Step(2);
        Assert.Equal(1, Shown());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.PadB)]
    public void BackKeysAreTheBackKey(Key key)
    {
        // Board listens for Escape alone, so each of the three keys has to reach the game as that
        // one.
        var (host, board, _) = Build();
        host.PressKey(key);
        Assert.Equal(["back"], board.Seen);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var bindings = new InputBindings();
        var fired = new List<int>();
        var events = new List<(Key, bool)> { (Key.Down, true) };
        for (var frame = 0; frame < 40; frame++)
        {
            // The press is passed in on frame 0 only and no release follows, so the bindings must
            // remember that the key is held. At 0.02 s a frame, 0.4 s is 20 frames and 0.1 s is 5,
            // which gives 0, 20, 25, 30 and 35 within the 40 frames.
            bindings.Apply(events, Vector2.Zero, 0.02f);
            events.Clear();
            if (bindings.Repeated(InputAction.FocusDown)) fired.Add(frame);
        }
        // At once, then after 0.4 s, then every 0.1 s.
        Assert.Equal([0, 20, 25, 30, 35], fired);
    }
}
