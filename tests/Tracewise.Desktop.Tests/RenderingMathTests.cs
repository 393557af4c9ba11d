/*
 * Checks the arithmetic behind the window: fitting the game area, mapping the pointer, cutting
 * lines into pieces, wrapping labels, and deciding when the game is in the background. The first
 * class calls functions that take plain numbers, so no window is opened. The second feeds a
 * stateful BackgroundTracker one step at a time, where each answer depends on the steps before it.
 */
using System.Numerics;
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Tests;

public class RenderingMathTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1081, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Letterbox_keeps_nine_by_sixteen_centred(int ww, int wh, int x, int y, int w, int h)
    {
        // For 1280x960 the height limits the fit: the width is 960 * 9 / 16 = 540 and the bars are
        // (1280 - 540) / 2 = 370 each. At 1081x1920 the one spare pixel leaves X at 0, and a 1x1
        // window still gets a box of one pixel.
        var box = Letterbox.Fit(ww, wh);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Pointer_maps_into_the_game_area_with_y_up()
    {
        var box = Letterbox.Fit(1280, 960);

        // Window y runs down and game y runs up, so the window's top edge maps to 960. The box
        // spans x from 370 to 910, which become 0 and 540.
        Assert.Equal(new Vector2(0, 960), box.ToGame(new Vector2(370, 0)));
        Assert.Equal(new Vector2(540, 0), box.ToGame(new Vector2(910, 960)));
        Assert.Equal(new Vector2(270, 480), box.ToGame(new Vector2(640, 480)));
        Assert.False(box.Contains(new Vector2(100, 480)));
    }

    [Fact]
    public void Solid_polyline_keeps_every_segment_with_its_place_along_the_line()
    {
        var pieces = new List<LinePiece>();

        // A dash length of 0 means a solid line. The repeated point (10, 0) has no length and
        // gives no piece; the first segment is 10 of 40 px, hence the split at 0.25.
        Polyline.Pieces([new(0, 0), new(10, 0), new(10, 0), new(10, 30)], 0f, pieces);

        Assert.Equal(2, pieces.Count);
        Assert.Equal((0f, 0.25f), (pieces[0].TFrom, pieces[0].TTo));
        Assert.Equal((0.25f, 1f), (pieces[1].TFrom, pieces[1].TTo));
    }

    [Fact]
    public void Dashes_run_across_corners_with_equal_gaps()
    {
        var pieces = new List<LinePiece>();

        // 40 px in all, dash 4: on 0-4, 8-12 (across the corner at 10), 16-20, 24-28, 32-36.
        Polyline.Pieces([new(0, 0), new(10, 0), new(10, 30)], 4f, pieces);

        var drawn = pieces.Sum(p => Vector2.Distance(p.From, p.To));
        Assert.Equal(20f, drawn, 3);
        // Five dashes of 4 px make the 20 above, but the one from 8 to 12 is cut at the corner
        // into two pieces, which makes six.
        Assert.Equal(6, pieces.Count);
        Assert.Equal((new Vector2(8, 0), new Vector2(10, 0)), (pieces[1].From, pieces[1].To));
        Assert.Equal((new Vector2(10, 0), new Vector2(10, 2)), (pieces[2].From, pieces[2].To));
        // The last dash ends at 36 of 40 px, so the line finishes in a gap.
        Assert.Equal(0.9f, pieces[^1].TTo, 4);
    }

    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("a\nb c", 100, new[] { "a", "b c" })]
    [InlineData("unbreakableword x", 5, new[] { "unbreakableword", "x" })]
    public void Labels_wrap_between_words_to_fit_their_box(string text, float width, string[] expected)
    {
        // Width is counted in characters here. With 9 allowed, "one two" takes 7, while "three
        // four" would take 10 and is split.
        Assert.Equal(expected, TextLayout.Wrap(text, width, s => s.Length));
    }
}

public class BackgroundTrackerTests
{
    // Each step: (minimised, focused) -> the pause change sent to the game, if any.
    [Theory]
    [InlineData("unfocused-from-start", new[] { false, false, false }, new[] { false, false, false }, new[] { 0, 0, 0 })]
    [InlineData("focus-lost-then-back", new[] { false, false, false }, new[] { true, false, true }, new[] { 0, 1, -1 })]
    [InlineData("minimised-without-focus", new[] { true, false }, new[] { false, false }, new[] { 1, -1 })]
    [InlineData("minimise-keeps-one-pause", new[] { false, true, true, false }, new[] { true, false, false, true }, new[] { 0, 1, 0, -1 })]
    public void Sends_one_pause_per_trip_to_the_background(string name, bool[] minimized, bool[] focused, int[] expected)
    {
        _ = name;
        // A new tracker per row, since it remembers whether it has already sent a pause.
        var tracker = new BackgroundTracker();
        for (var i = 0; i < minimized.Length; i++)
        {
            var change = tracker.Update(minimized[i], focused[i]);
            // 1 stands for pause, -1 for resume and 0 for no change, which Update reports as null.
            Assert.Equal(expected[i] switch { 1 => true, -1 => false, _ => (bool?)null }, change);
        }
    }
}
