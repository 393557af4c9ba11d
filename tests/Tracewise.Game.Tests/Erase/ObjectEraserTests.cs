using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Tests.Erase;

/// <summary>One erasable picture on its own, driven by brush points given as pixel positions.</summary>
public sealed class ObjectEraserTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A picture of the given pixels (row 0 at the bottom), centred on the world origin at 100 pixels a unit.</summary>
    private ObjectEraser Picture(int w, int h, Func<int, int, byte> alpha, bool mustErase = true, float ratio = 0.5f) => host.Read(() =>
    {
        var tex = new Texture2D(w, h);
        var px = tex.PixelSpan;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) px[x + y * w] = new Color32(200, 80, 40, alpha(x, y));
        }
        tex.Apply();
        var go = new GameObject("picture");
        go.SetActive(false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(tex, 100f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = r.sprite.size;
        var e = go.AddComponent<ObjectEraser>();
        e.m_Collider = box;
        e._transform = go.transform;
        e._isAccept = mustErase;
        e._ratio = ratio;
        e.SetUp();
        return e;
    });

    private static Vector2 World(ObjectEraser e, float px, float py) =>
        new(-e.Width / 200f + (px + 0.5f) / 100f, -e.Height / 200f + (py + 0.5f) / 100f);

    private void Stroke(ObjectEraser e, int r, params (int X, int Y)[] points) => host.Do(() =>
    {
        e.UpdateLastPos(World(e, points[0].X, points[0].Y));
        foreach (var p in points.Skip(1)) e.UpdateTexture(World(e, p.X, p.Y), r);
    });

    private static HashSet<(int, int)> Cleared(ObjectEraser e)
    {
        var set = new HashSet<(int, int)>();
        var px = e.Pixels;
        for (var i = 0; i < px.Length; i++)
        {
            if (px[i].a == 0) set.Add((i % e.Width, i / e.Width));
        }
        return set;
    }

    public static TheoryData<string, (int, int)[], int, (int, int)[]> Capsules => new()
    {
        // A brush that has not moved clears the disc around it (distance exactly r included).
        { "still point", [(4, 4), (4, 4)], 1, [(4, 4), (3, 4), (5, 4), (4, 3), (4, 5)] },
        // A segment clears the capsule: three rows along it and the two round ends.
        { "segment", [(2, 5), (7, 5)], 1, [.. Enumerable.Range(2, 6).SelectMany(x => new[] { (x, 4), (x, 5), (x, 6) }), (1, 5), (8, 5)] },
        // A brush just left of the picture (its point -1.5 truncates toward zero to pixel -1)
        // clears only the part of its disc that overlaps the picture.
        { "outside", [(-2, 5), (-2, 5)], 2, [(0, 5), (1, 5), (0, 4), (0, 6)] },
    };

    [Theory]
    [MemberData(nameof(Capsules))]
    public void OneStepClearsExactlyTheCapsuleAndCountsEachClearedPixel(string _, (int, int)[] points, int r, (int, int)[] expected)
    {
        var e = Picture(10, 10, (_, _) => 255);
        Stroke(e, r, points);

        Assert.Equal(expected.ToHashSet(), Cleared(e));
        Assert.Equal(expected.Length, host.Read(() => e.StrokeCount));
        // The displayed texture shows the same pixels as the working copy.
        Assert.True(e.WorkingTexture!.RawPixels.SequenceEqual(e.Pixels));
    }

    [Fact]
    public void PixelsAreCountedOncePerStrokeAndNothingIsUploadedWhenNothingChanged()
    {
        var e = Picture(10, 10, (_, _) => 255);
        Stroke(e, 1, (2, 5), (7, 5));
        var version = e.WorkingTexture!.Version;

        Stroke(e, 1, (7, 5), (2, 5));

        Assert.Equal(20, host.Read(() => e.StrokeCount));
        Assert.Equal(version, e.WorkingTexture.Version);
    }

    [Fact]
    public void FaintPixelsAreLeftAloneAndSlightlyVisibleOnesCountWithoutBeingPartOfTheArea()
    {
        // Columns: alpha 12 (at most 0.05), 13 and 25 (above 0.05, at most 0.1), 26 (above 0.1).
        byte[] alphas = [12, 13, 25, 26];
        var e = Picture(4, 1, (x, _) => alphas[x]);

        Assert.Equal(1, e.TotalPixel);
        Stroke(e, 1, (1, 0), (2, 0));

        Assert.Equal(3, host.Read(() => e.StrokeCount));
        Assert.Equal(12, e.Pixels[0].a);
        Assert.Equal(new HashSet<(int, int)> { (1, 0), (2, 0), (3, 0) }, Cleared(e));
    }

    /// <summary>A strip of 1,000 counted pixels; a stroke of radius 1 along it clears the pixels it passes and one at each end.</summary>
    [Theory]
    [InlineData(true, 0.8f, 800, true)]
    [InlineData(true, 0.8f, 799, false)]
    [InlineData(false, 0.1f, 99, true)]
    [InlineData(false, 0.1f, 100, false)]
    public void ThePictureIsDoneAtItsThreshold(bool mustErase, float ratio, int cleared, bool done)
    {
        var e = Picture(1000, 1, (_, _) => 255, mustErase, ratio);
        Stroke(e, 1, (1, 0), (cleared - 2, 0));

        Assert.Equal(cleared, Cleared(e).Count);
        Assert.Equal(done, host.Read(e.Checkdone));
        // The count was reset by the first judging: the next one sees an empty stroke.
        Assert.Equal(!mustErase, host.Read(e.Checkdone));
    }

    [Fact]
    public void BackDefaultRestoresTheDesignOnceAndLeavesTheStrokeCountForTheJudging()
    {
        var e = Picture(1000, 1, (x, _) => (byte)(x % 2 == 0 ? 255 : 140), ratio: 0.8f);
        var design = e.Pixels.ToArray();
        Stroke(e, 1, (1, 0), (898, 0));

        host.Do(e.BackDefault);
        Assert.Equal(design, e.Pixels.ToArray());
        Assert.True(e.WorkingTexture!.RawPixels.SequenceEqual(design));
        Assert.False(e.IsErased);
        var version = e.WorkingTexture.Version;

        host.Do(e.BackDefault);
        Assert.Equal(version, e.WorkingTexture.Version);
        Assert.True(host.Read(e.Checkdone));
    }

    [Theory]
    [InlineData((byte)0)]
    [InlineData((byte)20)]
    public void APictureWithoutCountedAreaIsNeverDoneToEraseAndAlwaysDoneToKeep(byte alpha)
    {
        // Alpha 20 is erasable yet below the area threshold: the stroke clears pixels of an area of 0.
        var erase = Picture(3, 3, (_, _) => alpha);
        var keep = Picture(3, 3, (_, _) => alpha, mustErase: false);
        Stroke(erase, 2, (1, 1), (1, 1));
        Stroke(keep, 2, (1, 1), (1, 1));

        Assert.False(host.Read(erase.Checkdone));
        Assert.True(host.Read(keep.Checkdone));
    }

    /// <summary>
    /// Segments in every direction, long and short, partly off the picture, against the plain
    /// per-pixel rule: a visible pixel goes when it lies within r of the segment's nearest point.
    /// The row cutting must neither miss a rim pixel nor clear one just outside.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnySegmentClearsExactlyThePixelsWithinTheRadius(int seed)
    {
        var rng = new Random(seed);
        for (var round = 0; round < 40; round++)
        {
            var e = Picture(24, 20, (x, y) => (byte)((x * 7 + y * 13) % 5 == 0 ? 10 : 255));
            var before = e.Pixels.ToArray();
            host.Do(() => e.WorkingTexture!.TakeChangedRows());
            var a = (rng.Next(-6, 30), rng.Next(-6, 26));
            var b = rng.Next(4) == 0 ? a : (rng.Next(-6, 30), rng.Next(-6, 26));
            var r = rng.Next(0, 7);
            Stroke(e, r, a, b);
            RowsSentCoverTheChange(e, before, a, b, r);

            var expected = new HashSet<(int, int)>();
            for (var y = 0; y < e.Height; y++)
            {
                for (var x = 0; x < e.Width; x++)
                {
                    if (before[x + y * e.Width].a == 0) expected.Add((x, y));
                    else if (before[x + y * e.Width].a > 12 && Within(x, y, a, b, r)) expected.Add((x, y));
                }
            }
            Assert.True(expected.SetEquals(Cleared(e)), $"round {round}: {a} to {b}, r {r}");
        }
    }

    /// <summary>The rows the picture asks to send hold every pixel that changed, and no more than the brush could reach.</summary>
    private void RowsSentCoverTheChange(ObjectEraser e, Color32[] before, (int X, int Y) a, (int X, int Y) b, int r)
    {
        var (from, to) = host.Read(() => e.WorkingTexture!.TakeChangedRows());
        var shown = host.Read(() => e.WorkingTexture!.RawPixels.ToArray());
        for (var i = 0; i < shown.Length; i++)
        {
            var row = i / e.Width;
            if (shown[i] != before[i]) Assert.InRange(row, from, to - 1);
        }
        if (to > from) Assert.True(to - from <= Math.Abs(a.Y - b.Y) + 2 * r + 2, $"rows {from} to {to} for {a} to {b}, r {r}");
    }

    private static bool Within(int x, int y, (int X, int Y) a, (int X, int Y) b, int r)
    {
        // Brush points are given at pixel centres; left of or below the picture they truncate toward zero.
        static Vector2 Pixel((int X, int Y) p) => new((int)(p.X + 0.5f), (int)(p.Y + 0.5f));
        var q = new Vector2(x, y);
        var pa = Pixel(a);
        var dir = Pixel(b) - pa;
        var len2 = Vector2.Dot(dir, dir);
        var t = len2 == 0f ? 0f : Math.Clamp(Vector2.Dot(q - pa, dir) / len2, 0f, 1f);
        return Vector2.DistanceSquared(q, pa + dir * t) <= r * r;
    }

    [Fact]
    public void TheCatchRectangleReachesAQuarterUnitBeyondThePicture()
    {
        var e = Picture(100, 60, (_, _) => 255);
        host.Do(() =>
        {
            Assert.Same(e, e.CheckCollision(new Vector3(-0.5f - 0.25f, 0.3f + 0.25f, 0)));
            Assert.Null(e.CheckCollision(new Vector3(0.5f + 0.27f, 0, 0)));
            Assert.Null(e.CheckCollision(new Vector3(0, -0.3f - 0.27f, 0)));
        });
    }
}
