/*
 * Checks Physics2D.Raycast against three fixed shapes around the origin, one of each collider
 * kind. Each test builds the shapes in its own GameHost and casts inside host.Do or host.Read
 * without running a step, so the ray has to see the current positions and active flags. A miss
 * shows as a null collider.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;

namespace Tracewise.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>A circle (r 0.5) at (0, 3), a 1 x 1 box at (3, 0) and a vertical line x = -3 from y -1 to 1.</summary>
    private static GameHost Shapes()
    {
        var host = new GameHost();
        host.Do(() =>
        {
            var c = new GameObject("circle");
            c.transform.position = new Vector3(0, 3, 0);
            c.AddComponent<CircleCollider2D>();
            var b = new GameObject("box");
            b.transform.position = new Vector3(3, 0, 0);
            b.AddComponent<BoxCollider2D>();
            var e = new GameObject("edge");
            e.AddComponent<EdgeCollider2D>().points = [new Vector2(-3, -1), new Vector2(-3, 1)];
        });
        return host;
    }

    /// <summary>
    /// Columns are origin, direction, maximum distance, expected name and hit distance. The
    /// circle's lower edge is at 3 - 0.5 = 2.5, so a limit of 2 misses it. The box row's direction
    /// has length 5 and still expects 2.5, so distances are in world units, not multiples of the
    /// direction.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, string?, float> Rays => new()
    {
        { Vector2.Zero, Vector2.UnitY, float.PositiveInfinity, "circle", 2.5f },
        { Vector2.Zero, new Vector2(5, 0), 100f, "box", 2.5f },
        { Vector2.Zero, -Vector2.UnitX, float.PositiveInfinity, "edge", 3f },
        { Vector2.Zero, Vector2.UnitY, 2f, null, 0f },
        { Vector2.Zero, -Vector2.UnitY, float.PositiveInfinity, null, 0f },
        // A tap: a short ray from a point inside the shape hits it at once.
        { new Vector2(0.2f, 3.1f), -Vector2.UnitY, 0.1f, "circle", 0f },
        { new Vector2(0, 1f), Vector2.UnitY, 0.1f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayFindsTheNearestShapeWithinItsDistance(Vector2 origin, Vector2 direction, float distance, string? expected, float at)
    {
        using var host = Shapes();
        var hit = host.Read(() => Physics2D.Raycast(origin, direction, distance));
        Assert.Equal(expected, hit.collider?.name);
        // Rows that expect a miss carry 0 only as filler, so their distance is not compared.
        if (expected is not null) Assert.Equal(at, hit.distance, 3);
    }

    [Fact]
    public void AnInactiveShapeIsNotHitAndTheNearerOfTwoWins()
    {
        using var host = Shapes();
        host.Do(() =>
        {
            // The small circle's lower edge is at 1.5 - 0.2 = 1.3, in front of the first circle's
            // 2.5 on the same ray.
            var near = new GameObject("near");
            near.transform.position = new Vector3(0, 1.5f, 0);
            near.AddComponent<CircleCollider2D>().radius = 0.2f;
            Assert.Equal("near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).collider?.name);
            near.SetActive(false);
            Assert.Equal("circle", Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).collider?.name);
        });
    }
}
