using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Erase;

namespace Tracewise.Benchmarks;

/// <summary>
/// One erase step (a brush of radius 32 moving 10 pixels) on a 500 x 500 opaque picture, against a plain
/// copy of the picture's pixels. Every iteration starts from the default picture and walks a serpentine
/// path whose rows are a brush apart, so each step clears pixels that were still there.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Steps, 1)]
public class EraseBenchmarks
{
    private const int Size = 500;
    private const int Radius = 32;
    private const int Move = 10;
    private const int Rows = 8;
    private const int StepsPerRow = 50;
    private const int Steps = Rows * StepsPerRow;

    private GameHost host = null!;
    private ObjectEraser picture = null!;
    private Color32[] source = null!;
    private Color32[] copyTarget = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        source = new Color32[Size * Size];
        Array.Fill(source, new Color32(90, 140, 255, 255));
        copyTarget = new Color32[Size * Size];
        picture = host.Read(() =>
        {
            var tex = new Texture2D(Size, Size);
            tex.SetPixels32(source);
            tex.Apply();
            var go = new GameObject("picture");
            go.SetActive(false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(tex, ObjectEraser.PixelsPerUnit);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = r.sprite.size;
            var e = go.AddComponent<ObjectEraser>();
            e.m_Collider = box;
            e._transform = go.transform;
            e._isAccept = true;
            e._ratio = 0.5f;
            e.SetUp();
            return e;
        });
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(EraseStep))]
    public void Restore()
    {
        picture.BackDefault();
        step = 0;
        picture.UpdateLastPos(Point(0));
    }

    [Benchmark(Baseline = true)]
    public void CopyPixels() => source.AsSpan().CopyTo(copyTarget);

    [Benchmark]
    public void EraseStep() => picture.UpdateTexture(Point(++step), Radius);

    /// <summary>The brush point of step i, in world units: rows 64 pixels apart, alternating direction.</summary>
    private static Vector2 Point(int i)
    {
        var row = Math.Min(i / StepsPerRow, Rows - 1);
        var along = i % StepsPerRow * Move;
        var x = row % 2 == 0 ? along : Size - 1 - along;
        var y = Radius + row * 2 * Radius;
        return new Vector2((x + 0.5f - Size / 2f) / ObjectEraser.PixelsPerUnit, (y + 0.5f - Size / 2f) / ObjectEraser.PixelsPerUnit);
    }
}
