using System.Numerics;
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Tests;

/// <summary>Labels wrap first and shrink only as much as their box needs.</summary>
public sealed class LabelFitTests
{
    /// <summary>Every character is as wide as half the font size.</summary>
    private static float Mono(string s, float size) => s.Length * size * 0.5f;

    [Theory]
    // text, box width, box height, asked size, expected size, expected lines
    [InlineData("MUSIC", 400, 80, 40, 40, 1)]            // fits as it is
    [InlineData("LARGER TEXT", 200, 200, 40, 40, 2)]     // too wide for one line: wraps, no shrink
    [InlineData("LARGER TEXT", 200, 60, 40, 0, 1)]       // two lines would be too tall: shrinks to one line
    [InlineData("COLOUR-SAFE", 200, 80, 40, 0, 1)]       // one word wider than the box: shrinks
    public void WrapsThenShrinksUntilTheLinesFitBothWays(string text, float w, float h, float size, float expected, int lines)
    {
        var fit = TextFit.Fit(text, new Vector2(w, h), size, Mono);
        Assert.True(fit.Fits);
        Assert.Equal(lines, fit.Lines.Count);
        if (expected > 0) Assert.Equal(expected, fit.Size);
        else Assert.InRange(fit.Size, size * TextFit.MinShare, size * 0.999f);
        Assert.All(fit.Lines, l => Assert.True(Mono(l, fit.Size) <= w + 0.5f, l));
        Assert.True(TextFit.Height(fit.Lines.Count, fit.Size) <= h + 0.5f);
    }

    [Fact]
    public void AnImpossibleBoxStopsAtHalfTheSizeAndSaysSo()
    {
        var fit = TextFit.Fit("WWWWWWWWWWWWWWWWWWWW", new Vector2(50, 20), 40, Mono);
        Assert.False(fit.Fits);
        Assert.Equal(40 * TextFit.MinShare, fit.Size, 3);
    }

    [Fact]
    public void TheFontIsMeasuredWithoutAWindowAndWiderTextMeasuresWider()
    {
        var font = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", DesktopApp.FontPath));
        Assert.NotNull(font);
        Assert.Equal(0f, font!.Measure("", 44));
        Assert.True(font.Measure("WWW", 44) > font.Measure("iii", 44));
        Assert.Equal(2 * font.Measure("SOUND", 44), font.Measure("SOUND", 88), 2);
        Assert.Null(FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", "no-such-font.ttf")));
    }
}
