using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Animation;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Which confetti square is drawn over which never changes while a burst flies: each frame draws
    /// the survivors of the frame before in the same order (the ones that died taken out), until
    /// none is left. Each square is told by its size, which stays as it was fired.
    /// </summary>
    [Fact]
    public void SurvivorsKeepTheirDrawingOrderAsOthersDie()
    {
        using var host = new GameHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Do(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.burstCount = 54;
            ps.lifetime = 1.6f;
            ps.sizeMin = 0.05f;
            ps.sizeMax = 0.5f;
            ps.Seed(7);
            ps.Play();
        });
        var frames = new List<List<float>>();
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            frames.Add([.. host.Engine.DrawList.Commands.Where(c => c.Kind == DrawKind.Solid).Select(c => (c.B - c.A).Length())]);
        }

        Assert.Equal(54, frames[0].Count);
        var sizes = frames[0].Order().ToList();
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.True(pair.Second - pair.First > 2e-3f, "two squares of one size"));
        Assert.Empty(frames[^1]);
        Assert.Contains(frames, f => f.Count is > 0 and < 54);
        for (var i = 1; i < frames.Count; i++)
        {
            var earlier = 0;
            foreach (var size in frames[i])
            {
                while (earlier < frames[i - 1].Count && MathF.Abs(frames[i - 1][earlier] - size) > 1e-3f) earlier++;
                Assert.True(earlier < frames[i - 1].Count, $"frame {i}: a square out of its order");
                earlier++;
            }
        }
    }

    /// <summary>The spin of a confetti square matches the library's sine and cosine over every angle a square reaches, and well past them.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-3f)]
    [InlineData(0.7853982f)]
    [InlineData(1.5707964f)]
    [InlineData(1.5707965f)]
    [InlineData(2.5f)]
    [InlineData(3.1415927f)]
    [InlineData(-3.1415927f)]
    [InlineData(-1.9f)]
    [InlineData(4.712389f)]
    [InlineData(6.4f)]
    [InlineData(-6.4f)]
    [InlineData(40.3f)]
    [InlineData(-123.456f)]
    public void SpinTrigAgreesWithTheLibrary(float angle)
    {
        var (sin, cos) = SpinTrig.SinCos(angle);
        Assert.InRange(sin - MathF.Sin(angle), -1e-5f, 1e-5f);
        Assert.InRange(cos - MathF.Cos(angle), -1e-5f, 1e-5f);
    }

    /// <summary>
    /// A particle wholly past an edge of the game screen lays nothing in the draw list; one whose
    /// centre is just past an edge but whose corners still reach onto the screen is drawn.
    /// </summary>
    [Fact]
    public void ParticlesOffTheScreenAreNotDrawn()
    {
        using var host = new GameHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var pixelsPerUnit = 0f;
        host.Do(() =>
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            pixelsPerUnit = cam.View(host.Engine.Screen).PixelsPerUnit;
        });
        var halfWidth = 270f / pixelsPerUnit;
        int Drawn(float x, float y, bool squares)
        {
            host.Do(() =>
            {
                foreach (var old in host.Engine.FindObjectsOfType<ParticleSystem>()) EngineObject.Destroy(old.gameObject);
                var go = new GameObject("fx");
                go.transform.position = new System.Numerics.Vector3(x, y, 0);
                var ps = go.AddComponent<ParticleSystem>();
                ps.burstCount = 1;
                ps.speedMin = ps.speedMax = 0f;
                ps.gravity = 0f;
                ps.sizeMin = ps.sizeMax = 1f;
                ps.squares = squares;
                ps.Play();
            });
            host.Step();
            return host.Engine.DrawList.Commands.Count(c => c.Kind is DrawKind.Solid or DrawKind.Circle);
        }
        foreach (var squares in new[] { true, false })
        {
            Assert.Equal(1, Drawn(0f, 0f, squares));
            Assert.Equal(1, Drawn(halfWidth + 0.3f, 0f, squares));
            Assert.Equal(0, Drawn(halfWidth + 1f, 0f, squares));
            Assert.Equal(0, Drawn(-halfWidth - 1f, 0f, squares));
            Assert.Equal(0, Drawn(0f, 7f, squares));
            Assert.Equal(0, Drawn(0f, -7f, squares));
        }
    }
}
