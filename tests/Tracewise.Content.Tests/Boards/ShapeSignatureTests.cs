/*
 * Tests the measure that decides whether two point sets are the same figure. ShapeSignature.Of
 * turns points into a signature, and DistanceTo below ShapeSignature.SameFigure means the same
 * figure, however it is turned, mirrored, scaled or ordered. BoardLikeness applies that measure to
 * numbered boards, listing the close pairs or picking the closest one. The point sets below serve
 * both tests.
 */
using System.Numerics;
using Tracewise.Content.Boards;

namespace Tracewise.Content.Tests.Boards;

public sealed class ShapeSignatureTests
{
    // Points of boards the generator once made: two turned copies of one eight-ray sun and two of one pentagram.
    private static readonly Vector2[] OldSunA = P(-0.544f, 2.05f, -0.954f, 1.18f, -1.905f, 1.036f, -1.58f, 0.131f, -2.15f, -0.644f, -1.28f, -1.054f, -1.136f, -2.005f, -0.231f, -1.68f, 0.544f, -2.25f, 0.954f, -1.38f, 1.905f, -1.236f, 1.58f, -0.331f, 2.15f, 0.444f, 1.28f, 0.854f, 1.136f, 1.805f, 0.231f, 1.48f);
    private static readonly Vector2[] OldSunB = P(0.703f, 2.05f, -0.125f, 1.524f, -1.023f, 1.917f, -1.236f, 0.96f, -2.15f, 0.603f, -1.624f, -0.225f, -2.017f, -1.123f, -1.06f, -1.336f, -0.703f, -2.25f, 0.125f, -1.724f, 1.023f, -2.117f, 1.236f, -1.16f, 2.15f, -0.803f, 1.624f, 0.025f, 2.017f, 0.923f, 1.06f, 1.136f);
    private static readonly Vector2[] OldPentagramA = P(0.296f, 1.58f, -1.489f, -1.276f, 1.634f, -0.015f, -1.634f, 0.801f, 0.53f, -1.78f);
    private static readonly Vector2[] OldPentagramB = P(-0.217f, 1.546f, -0.658f, -1.746f, 1.634f, 0.658f, -1.634f, 0.06f, 1.361f, -1.377f);
    /// <summary>
    /// Square, rectangle and kite have four points each, so the point count cannot tell them apart;
    /// the signature has to react to proportions and angles.
    /// </summary>
    private static readonly Vector2[] Square = P(-1, -1, 1, -1, 1, 1, -1, 1);
    private static readonly Vector2[] Rectangle = P(-1.5f, -0.9f, 1.5f, -0.9f, 1.5f, 0.9f, -1.5f, 0.9f);
    private static readonly Vector2[] Kite = P(0, 1.6f, 0.9f, 0.5f, 0, -1.6f, -0.9f, 0.5f);

    /// <summary>
    /// The last value of a row says whether the two sets must count as one figure. The shuffled sun
    /// is mirrored by negating X, turned by 0.7 radians, shrunk to 0.4 and reversed, so a signature
    /// that depends on any of these fails that row.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], bool> Pairs() => new()
    {
        { "one sun turned", OldSunA, OldSunB, true },
        { "one pentagram turned", OldPentagramA, OldPentagramB, true },
        { "a sun turned, mirrored, scaled and shuffled", OldSunA, [.. OldSunA.Select(p => Vector2.Transform(new Vector2(-p.X, p.Y), Matrix3x2.CreateRotation(0.7f)) * 0.4f).Reverse()], true },
        { "sun and pentagram", OldSunA, OldPentagramA, false },
        { "square and rectangle", Square, Rectangle, false },
        { "rectangle and kite", Rectangle, Kite, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Turned_mirrored_scaled_or_reordered_copies_are_the_same_figure_and_others_are_not(string why, Vector2[] a, Vector2[] b, bool same)
    {
        var distance = ShapeSignature.Of(a).DistanceTo(ShapeSignature.Of(b));
        // The comparison binds tighter than ==, so this reads same == (distance < SameFigure). A
        // distance equal to the threshold already counts as different.
        Assert.True(same == distance < ShapeSignature.SameFigure, $"{why}: distance {distance}");
    }

    [Fact]
    public void Likeness_lists_every_pair_below_the_threshold_closest_first()
    {
        // Of the ten possible pairs only the suns (1, 4) and the pentagrams (3, 5) are alike; the
        // square matches nothing.
        var boards = new List<(int, IReadOnlyList<Vector2>)> { (1, OldSunA), (2, Square), (3, OldPentagramA), (4, OldSunB), (5, OldPentagramB) };
        var pairs = BoardLikeness.Pairs(boards, ShapeSignature.SameFigure);

        // Sorting by A fixes the order for this check, because which of the two pairs is closer is
        // not known here; the next line checks the order by distance.
        Assert.Equal([(3, 5), (1, 4)], pairs.Select(p => (p.A, p.B)).OrderByDescending(p => p.A));
        Assert.True(pairs[0].Distance <= pairs[1].Distance);
        // Closest takes no threshold, yet must agree with the head of the sorted list.
        Assert.Equal(pairs[0], BoardLikeness.Closest(boards));
    }

    /// <summary>
    /// Reads the numbers two by two as x and y, so 32 numbers give the 16 points of a sun. The
    /// halving rounds down, so an odd last number would be dropped.
    /// </summary>
    private static Vector2[] P(params float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];
}
