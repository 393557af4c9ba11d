/*
 * Compares two ways of filling one texture, from byte colours and from Color values, with a bare
 * span copy as the floor. Setup derives both source arrays from the same pixels, so the two
 * uploads write the same picture.
 */
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Rendering;

namespace Tracewise.Benchmarks;

/// <summary>Writing all pixels of a 512 x 512 readable texture and applying them, against copying its bytes.</summary>
[MemoryDiagnoser]
public class TextureBenchmarks
{
    private const int Size = 512;
    private Texture2D texture = null!;
    private Color32[] source32 = null!;
    private Color[] source = null!;
    private Color32[] copyTarget = null!;

    [GlobalSetup]
    public void Setup()
    {
        texture = new Texture2D(Size, Size);
        source32 = new Color32[Size * Size];
        // Red takes the low byte of the index and green the next one: pixel 300 gets red 44 and
        // green 1.
        for (var i = 0; i < source32.Length; i++) source32[i] = new Color32((byte)i, (byte)(i >> 8), 128, 255);
        source = source32.Select(c => (Color)c).ToArray();
        copyTarget = new Color32[Size * Size];
    }

    [Benchmark(Baseline = true)]
    public void CopyPixelBytes() => source32.AsSpan().CopyTo(copyTarget);

    [Benchmark]
    public void SetPixels32AndApply()
    {
        texture.SetPixels32(source32);
        texture.Apply();
    }

    [Benchmark]
    public void SetPixelsAndApply()
    {
        texture.SetPixels(source);
        texture.Apply();
    }
}
