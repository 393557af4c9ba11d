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
}
