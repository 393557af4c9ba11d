/*
 * Pins down what FrameMemo reports when a new draw list, letterbox and shake offset are held
 * against the remembered ones: how many leading quads are unchanged, and whether the whole frame
 * is. Frame builds a fresh list from the same three textures on each call, so a match has to come
 * from the contents and not from list identity. Most tests follow one path: Remember a baseline,
 * alter one thing, then Compare. xUnit makes a new instance per test case, so a texture applied in
 * one case cannot affect the next.
 */
using System.Numerics;
using Tracewise.Engine.Raylib;
using Tracewise.Engine.Rendering;

namespace Tracewise.Desktop.Tests;

/// <summary>
/// What the window may show again without drawing: the whole frame when nothing in it changed,
/// and the leading textured quads that stayed as they were.
/// </summary>
public sealed class FrameMemoTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);
    /// <summary>
    /// Held as fields so that separate Frame calls refer to the same textures; a texture created
    /// inside Frame would differ in every list.
    /// </summary>
    private readonly Texture2D background = new(4, 4);
    private readonly Texture2D board = new(4, 4);
    private readonly Texture2D pen = new(4, 4);

    /// <summary>A frame like the draw scene's: two still quads, a stroke, a label and a quad on top.</summary>
    private DrawList Frame(Action<DrawList>? vary = null, float strokeEnd = 90f)
    {
        var list = new DrawList();
        // The order fixes the expected counts: commands 0 and 1 are the still quads, 2 is the
        // stroke, 3 the label and 4 the pen quad. The stroke ends the leading run of quads, so 2
        // is the highest count this frame can give.
        Quad(list, background, 0);
        Quad(list, board, 20);
        var points = list.RentPoints(3);
        points[0] = new Vector2(10, 10);
        points[1] = new Vector2(50, 60);
        points[2] = new Vector2(strokeEnd, 20);
        list.AddLine(points, 3, 12f, Color.white, Color.white, null, 0f);
        list.AddText("LEVEL 1", new Vector2(270, 40), new Vector2(300, 60), 36f, Color.black, TextAlign.Center);
        Quad(list, pen, 100);
        // Runs last, so whatever it adds lands behind the pen quad and leaves the two leading
        // quads in place.
        vary?.Invoke(list);
        return list;
    }

    private static void Quad(DrawList list, Texture2D tex, float at) =>
        list.AddQuad(tex, new(at, at), new(at + 50, at), new(at + 50, at + 50), new(at, at + 50), 0, 0, 1, 1, Color.white);

    [Fact]
    public void AFrameLikeTheLastIsTheSameThroughout()
    {
        var memo = new FrameMemo();
        // With nothing remembered yet, no quad counts as unchanged.
        Assert.Equal((0, false), memo.Compare(Frame(), Box, Vector2.Zero));
        memo.Remember(Frame(), Box, Vector2.Zero);

        Assert.Equal((2, true), memo.Compare(Frame(), Box, Vector2.Zero));
    }

    public static TheoryData<string, int> Changes => new()
    {
        { "the stroke grew", 2 },
        { "a label was added", 2 },
        { "the board picture was applied", 1 },
        { "the background was applied", 0 },
        { "a quad was added", 2 },
        { "the top quad moved", 2 },
        { "the window was resized", 0 },
        { "the picture shakes", 0 },
    };

    /// <summary>Any change makes the frame new; the still quads stay usable up to the first one that changed.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsSeenAndOnlyTheQuadsBeforeItStayTheSame(string change, int sameQuads)
    {
        var memo = new FrameMemo();
        memo.Remember(Frame(), Box, Vector2.Zero);
        var box = Box;
        var shake = Vector2.Zero;
        DrawList next;
        switch (change)
        {
            case "the stroke grew":
                next = Frame(strokeEnd: 91f);
                break;
            case "a label was added":
                next = Frame(l => l.AddText("x", Vector2.Zero, Vector2.One, 10f, Color.black, TextAlign.Left));
                break;
            case "the board picture was applied":
                // Applying the texture leaves the quad's corners and texture reference alone, so
                // the memo has to notice the new picture itself. The board is command 1, which
                // leaves one usable quad before it.
                board.Apply();
                next = Frame();
                break;
            case "the background was applied":
                // The background is command 0, so nothing before it can be kept.
                background.Apply(1, 2);
                next = Frame();
                break;
            case "a quad was added":
                next = Frame(l => Quad(l, pen, 200));
                break;
            case "the top quad moved":
                // Built by hand without stroke or label. The two still quads match, then a quad
                // stands where the stroke was remembered, so the count stops at 2.
                next = new DrawList();
                Quad(next, background, 0);
                Quad(next, board, 20);
                Quad(next, pen, 101);
                break;
            case "the window was resized":
                // The commands are all equal here, yet a different box makes even the first quad
                // unusable, hence 0.
                box = Letterbox.Fit(800, 960);
                next = Frame();
                break;
            default:
                shake = new Vector2(2, 0);
                next = Frame();
                break;
        }

        Assert.Equal((sameQuads, false), memo.Compare(next, box, shake));
    }

    [Fact]
    public void TheStrokeIsRememberedAsItWasNotAsTheReusedPointsBecome()
    {
        var memo = new FrameMemo();
        var list = Frame();
        memo.Remember(list, Box, Vector2.Zero);
        // The draw list hands the same point arrays out again next frame and overwrites them.
        list.Commands[2].Points![2] = new Vector2(91, 20);

        // The same list object is compared with itself, so the change from 90 to 91 shows only if
        // Remember copied the point values.
        Assert.Equal((2, false), memo.Compare(list, Box, Vector2.Zero));
    }

    [Fact]
    public void AForgottenFrameMatchesNothing()
    {
        var memo = new FrameMemo();
        memo.Remember(Frame(), Box, Vector2.Zero);
        memo.Forget();

        Assert.Equal((0, false), memo.Compare(Frame(), Box, Vector2.Zero));
    }
}
