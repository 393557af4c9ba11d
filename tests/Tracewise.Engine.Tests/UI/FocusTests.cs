/*
 * Tests moving the focus by keyboard and pad: arrows, Tab order, pressing, popups, covered
 * controls, the focus ring and scrolling. Most tests build the Fixture's screen, send keys through
 * its host, and read back the focused name, the ring state or the noted clicks. The ring's state
 * matters throughout: while it is hidden, the first navigation key only shows it, so many tests
 * press Tab before the keys they are about. The scrolling test builds its own list instead.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.UI;

public sealed class FocusTests
{
    /// <summary>
    /// A 1080 x 1920 screen with three rows of buttons (a1 a2 a3 / b1 b2 b3 / c1 c3, b2 the main
    /// action) and a hidden popup above them holding p1 and p2. Clicks are noted by name.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly List<string> Clicks = new();
        public GameObject Popup = null!;

        /// <summary>
        /// Passing false leaves the popup without a main action, which changes where the focus
        /// lands when it opens.
        /// </summary>
        public Fixture(bool popupMain = true)
        {
            Host.Do(() =>
            {
                var hud = Canvas.Create("hud", 0);
                string[][] rows = [["a1", "a2", "a3"], ["b1", "b2", "b3"], ["c1", "", "c3"]];
                for (var r = 0; r < rows.Length; r++)
                {
                    for (var c = 0; c < 3; c++)
                    {
                        // The empty name leaves a hole at (0, -200), between c1 and c3.
                        if (rows[r][c].Length == 0) continue;
                        // Columns are centred at x -300, 0 and 300, and rows at y 400, 100 and
                        // -200, with y pointing up. So b2 sits at (0, 100).
                        Make(hud.transform, rows[r][c], new Vector2((c - 1) * 300, 400 - r * 300)).mainAction = rows[r][c] == "b2";
                    }
                }
                var popups = Canvas.Create("popups", 10);
                Popup = GameObject.CreateUI("popup", popups.transform);
                // Larger than the screen, so the open popup covers all the buttons below it.
                Popup.rectTransform!.sizeDelta = new Vector2(4000, 6000);
                Popup.AddComponent<Image>();
                Popup.AddComponent<ModalLayer>();
                Make(Popup.transform, "p1", new Vector2(-200, 0));
                Make(Popup.transform, "p2", new Vector2(200, 0)).mainAction = popupMain;
                Popup.SetActive(false);
            });
            // One frame runs before a test sends input, with the popup already inactive.
            Host.Step();
        }

        public Button Make(Transform parent, string name, Vector2 at)
        {
            var go = GameObject.CreateUI(name, parent);
            go.rectTransform!.sizeDelta = new Vector2(200, 200);
            go.rectTransform.anchoredPosition = at;
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.onClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? Focused => Host.Read(() => Host.Engine.Focus.Focused?.name);

        public bool RingShown => Host.Read(() => Host.Engine.Focus.RingShown);

        /// <summary>
        /// Presses the keys one after another, not as a chord. To hold a modifier, use Host.KeyDown
        /// and KeyUp around the call.
        /// </summary>
        public void Keys(params Key[] keys)
        {
            foreach (var k in keys) Host.PressKey(k);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("b2", Key.Up, "a2")]
    [InlineData("b2", Key.Down, "c1")] // c1 and c3 are as near; the first in reading order wins
    [InlineData("b2", Key.Left, "b1")]
    [InlineData("b2", Key.Right, "b3")]
    [InlineData("b3", Key.Right, "b3")] // nothing to the right: the focus stays
    [InlineData("a1", Key.Up, "a1")]
    [InlineData("c3", Key.Left, "c1")] // the gap is skipped
    [InlineData("a3", Key.Down, "b3")]
    [InlineData("b2", Key.PadUp, "a2")] // the d-pad moves as the arrows do
    public void ArrowsMoveToTheNearestControlInTheirDirection(string from, Key key, string to)
    {
        using var f = new Fixture();
        f.Host.Do(() => f.Host.Engine.Focus.Focus(GameObject.Find(from)!.GetComponent<Button>()));
        f.Keys(Key.Tab, Key.Shift); // show the ring first: while hidden, a move only shows it
        // Sets the start again, so the key under test begins there whatever the two presses did.
        f.Host.Do(() => f.Host.Engine.Focus.Focus(GameObject.Find(from)!.GetComponent<Button>()));
        f.Keys(key);
        Assert.Equal(to, f.Focused);
    }

    [Fact]
    public void FocusStartsOnTheMainActionAndTheFirstKeyOnlyShowsTheRing()
    {
        using var f = new Fixture();
        f.Keys(Key.Down);
        Assert.Equal("b2", f.Focused);
        Assert.True(f.RingShown);
        // With the ring now shown, the same key moves the focus from b2 to c1.
        f.Keys(Key.Down);
        Assert.Equal("c1", f.Focused);
    }

    [Fact]
    public void TabWalksTheReadingOrderAndShiftTabWalksBackWrappingAtTheEnds()
    {
        using var f = new Fixture();
        f.Keys(Key.Tab); // shows the ring
        f.Host.Do(() => f.Host.Engine.Focus.Focus(GameObject.Find("a1")!.GetComponent<Button>()));
        var seen = new List<string?>();
        // There are eight buttons, so eight Tabs from a1 visit the other seven and wrap back to
        // it.
        for (var i = 0; i < 8; i++)
        {
            f.Keys(Key.Tab);
            seen.Add(f.Focused);
        }
        Assert.Equal(["a2", "a3", "b1", "b2", "b3", "c1", "c3", "a1"], seen);
        // Shift stays down over both Tabs: a1 wraps back to c3, then goes to c1.
        f.Host.KeyDown(Key.Shift);
        f.Keys(Key.Tab, Key.Tab);
        Assert.Equal("c1", f.Focused);
        f.Host.KeyUp(Key.Shift);
        // The right shoulder button steps forward as Tab does.
        f.Keys(Key.PadRightShoulder);
        Assert.Equal("c3", f.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void PressKeysClickTheFocusedControlOnTheirRelease(Key key)
    {
        using var f = new Fixture();
        f.Keys(Key.Tab);
        f.Host.KeyDown(key);
        // Holding the key for several frames must not click, nor repeat.
        f.Host.Step(3);
        Assert.Empty(f.Clicks);
        f.Host.KeyUp(key);
        f.Host.Step();
        Assert.Equal(["b2"], f.Clicks);
        // The click must come from the focus itself, not from a made-up pointer press.
        Assert.Equal(0, f.Host.Engine.Input.PointerEventsPushed);
    }

    [Fact]
    public void APopupTakesTheFocusAndGivesItBackWhenItCloses()
    {
        using var f = new Fixture(popupMain: false);
        // Tab shows the ring and Left moves to b1. Leaving the main action matters: the last check
        // can then tell a restored focus from a fresh start on b2.
        f.Keys(Key.Tab, Key.Left);
        Assert.Equal("b1", f.Focused);
        f.Host.Do(() => f.Popup.SetActive(true));
        f.Host.Step();
        Assert.Equal("p1", f.Focused); // no main action: the first in reading order
        // While the popup is open, the buttons under it are no longer candidates.
        Assert.Equal(["p1", "p2"], f.Host.Read(() => f.Host.Engine.Focus.Controls.Select(c => c.name).ToList()));
        // The first Right reaches p2; the second Right and Down find nothing and must not escape
        // to the buttons below. Enter then clicks p2 alone.
        f.Keys(Key.Right, Key.Right, Key.Down, Key.Enter);
        Assert.Equal("p2", f.Focused);
        Assert.Equal(["p2"], f.Clicks);
        f.Host.Do(() => f.Popup.SetActive(false));
        f.Host.Step();
        Assert.Equal("b1", f.Focused);
    }

    [Fact]
    public void APageDrawnOverControlsHidesThemFromTheFocus()
    {
        using var f = new Fixture();
        f.Host.Do(() =>
        {
            // Order 5 puts the page above the buttons' canvas at 0. It has no ModalLayer, so only
            // being covered can remove a control.
            var page = GameObject.CreateUI("page", Canvas.Create("page", 5).transform);
            page.rectTransform!.sizeDelta = new Vector2(1080, 700);
            // The page spans y 50 to 750. That covers row a and the centres of row b at y 100,
            // while row c at -200 stays clear.
            page.rectTransform.anchoredPosition = new Vector2(0, 400);
            page.AddComponent<Image>();
        });
        f.Keys(Key.Tab);
        var names = f.Host.Read(() => f.Host.Engine.Focus.Controls.Select(c => c.name).ToList());
        Assert.Equal(["c1", "c3"], names); // rows a and b sit under the page
    }

    [Fact]
    public void TheMouseHidesTheRingAndAKeyShowsItAgain()
    {
        using var f = new Fixture();
        f.Keys(Key.Tab);
        Assert.True(f.RingShown);
        // The ring is drawn as lines in RingInk, so the draw list must agree with the RingShown
        // flag.
        Assert.Contains(f.Host.Engine.DrawList.Commands, c => c.Kind == Tracewise.Engine.Rendering.DrawKind.Line && c.Color == FocusSystem.RingInk);
        f.Host.PointerMove(new Vector2(10, 10)); // where the mouse rests: not yet a move
        f.Host.Step();
        Assert.True(f.RingShown);
        // Two pixels from the resting place is enough to count as a move.
        f.Host.PointerMove(new Vector2(12, 10));
        f.Host.Step();
        Assert.False(f.RingShown);
        Assert.DoesNotContain(f.Host.Engine.DrawList.Commands, c => c.Kind == Tracewise.Engine.Rendering.DrawKind.Line && c.Color == FocusSystem.RingInk);
        f.Keys(Key.Right);
        Assert.True(f.RingShown);
        Assert.Equal("b2", f.Focused); // the key that shows the ring does not move it
    }

    [Fact]
    public void FocusingACellOutOfViewScrollsItsListToShowIt()
    {
        using var host = new GameHost();
        ScrollRect list = null!;
        host.Do(() =>
        {
            var viewport = GameObject.CreateUI("viewport", Canvas.Create("hud").transform);
            viewport.rectTransform!.sizeDelta = new Vector2(1080, 600);
            viewport.AddComponent<Image>();
            list = viewport.AddComponent<ScrollRect>();
            var content = GameObject.CreateUI("content", viewport.transform).rectTransform!;
            content.sizeDelta = new Vector2(1080, 3000);
            list.content = content;
            for (var i = 0; i < 10; i++)
            {
                var cell = GameObject.CreateUI("cell" + i, content);
                cell.rectTransform!.sizeDelta = new Vector2(200, 200);
                cell.rectTransform.anchor = new Vector2(0.5f, 1f);
                // Cell i is centred 150 + 300i below the content's top and is 200 tall, so it
                // spans 50 + 300i to 250 + 300i.
                cell.rectTransform.anchoredPosition = new Vector2(0, -150 - 300 * i);
                cell.AddComponent<Image>();
                cell.AddComponent<Button>();
            }
        });
        // No cell is a main action, so the focus starts on the first one, and this key only shows
        // the ring.
        host.PressKey(Key.Tab);
        Assert.Equal("cell0", host.Read(() => host.Engine.Focus.Focused?.name));
        for (var i = 0; i < 4; i++) host.PressKey(Key.Down);
        Assert.Equal("cell4", host.Read(() => host.Engine.Focus.Focused?.name));
        // Cell 4 spans 1250..1450 from the content's top; its bottom now sits just inside the 600-unit viewport.
        Assert.Equal(1450 + FocusSystem.ScrollMargin - 600, host.Read(() => list.ScrollY), 1);
        // Cell 3 spans 950 to 1150, and the view starts at 850 + ScrollMargin, so nothing needs to
        // scroll.
        host.PressKey(Key.Up);
        Assert.Equal(1450 + FocusSystem.ScrollMargin - 600, host.Read(() => list.ScrollY), 1); // cell 3 is in view already
        // Cell 2 starts at 650, above the view, so the list scrolls back just far enough to show
        // its top with the margin.
        host.PressKey(Key.Up);
        Assert.Equal(650 - FocusSystem.ScrollMargin, host.Read(() => list.ScrollY), 1); // cell 2's top, 650, just inside the top
    }
}
