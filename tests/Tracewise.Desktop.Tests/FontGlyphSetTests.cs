using Raylib_cs;
using Tracewise.Desktop.Language;
using Tracewise.Engine.Core;
using Tracewise.Engine.Raylib;
using Tracewise.Game.Lang;

namespace Tracewise.Desktop.Tests;

/// <summary>The window bakes only the characters a run shows; what it bakes must still cover every text of the language.</summary>
public sealed class FontGlyphSetTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheBakeForALanguageHoldsEveryCharacterOfItsTextsAndFollowsASwitch()
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = Content });
        var localizer = Localizer.For(engine);
        var glyphs = new LanguageGlyphs(localizer);
        foreach (var code in Languages.Codes)
        {
            localizer.Choose(code);
            var shown = glyphs.Current();
            Assert.Same(shown, glyphs.Current());
            var baked = FontGlyphs.For(shown);
            // English stands in for a key the language lacks, so its texts count too.
            foreach (var text in localizer.Texts(code).Values.Concat(localizer.Texts(Languages.English).Values))
            {
                Assert.Empty(FontGlyphs.Missing(baked, text));
            }
            Assert.Contains('7', baked);
        }
        localizer.Choose("ru");
        Assert.Contains((int)'Ж', FontGlyphs.For(glyphs.Current()));
        localizer.Choose("en");
        Assert.DoesNotContain((int)'Ж', FontGlyphs.For(glyphs.Current()));
        Assert.True(FontGlyphs.For(glyphs.Current()).Length < FontGlyphs.Codepoints.Count / 2);
    }

    [Theory]
    // text, characters missing from a bake of printable ASCII
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("LEVEL 12?", "")]
    [InlineData("Привет, мир", "Приветм")]
    [InlineData("Größe – Größe", "öß–")]
    // Outside what the font can bake (a CJK sign, an emoji, a line break): left to the '?' stand-in.
    [InlineData("中 😀\nA", "")]
    public void MissingNamesEachBakeableCharacterTheBakeLacksOnce(string? text, string missing)
    {
        var ascii = FontGlyphs.For("");
        Assert.Equal(Enumerable.Range(32, 95), ascii);
        Assert.Equal(missing.Select(c => (int)c), FontGlyphs.Missing(ascii, text));
    }

    [Fact]
    public void PackedGlyphsKeepTheirPaddingClearOfEachOtherAndOfTheEdges()
    {
        var rng = new Random(7);
        var sizes = Enumerable.Range(0, 200).Select(_ => (W: rng.Next(0, 90), H: rng.Next(0, 110))).ToArray();
        const int pad = 2;
        var (width, height, at) = GlyphAtlas.Pack(sizes, pad);
        var boxes = sizes.Select((s, i) => (X: at[i].X - pad, Y: at[i].Y - pad, W: s.W + 2 * pad, H: s.H + 2 * pad)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{b} outside {width} x {height}"));
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart || a.W * a.H == 0 || b.W * b.H == 0 || sizes[i].W * sizes[i].H == 0 || sizes[j].W * sizes[j].H == 0, $"glyphs {i} and {j} overlap");
            }
        }
        // Rows are filled: the atlas is not much larger than its glyphs with their padding.
        var used = boxes.Sum(b => (long)b.W * b.H);
        Assert.True((long)width * height < used * 1.6, $"{width} x {height} for {used} px of glyphs");
    }

    [Fact]
    public void ABakeHoldsEachGlyphInsideItsRectangleAndNothingInThePadding()
    {
        var codepoints = FontGlyphs.For("Ж");
        var baked = FontRenderer.Bake(Path.Combine(Content, DesktopApp.FontPath), codepoints);
        Assert.NotNull(baked);
        try
        {
            Assert.Equal(codepoints, baked!.Codepoints);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, baked.Atlas.Format);
            var rec = baked.Rect(Array.IndexOf(codepoints, 'Ж'));
            Assert.True(rec.Width > 0 && rec.Height > 0);
            var inside = 0;
            for (var y = (int)rec.Y; y < rec.Y + rec.Height; y++)
            {
                for (var x = (int)rec.X; x < rec.X + rec.Width; x++) inside += baked.Pixel(x, y).Alpha > 0 ? 1 : 0;
            }
            Assert.True(inside > rec.Width * rec.Height / 8, $"only {inside} covered pixels");
            // The column just left of the glyph is padding: clear, and white, so filtering fades only alpha.
            for (var y = (int)rec.Y; y < rec.Y + rec.Height; y++) Assert.Equal(((byte)255, (byte)0), baked.Pixel((int)rec.X - 1, y));
            Assert.True(baked.Atlas.Height < baked.Atlas.Width, $"{baked.Atlas.Width} x {baked.Atlas.Height} for {codepoints.Length} glyphs");
        }
        finally
        {
            baked?.Free();
        }
        Assert.Null(FontRenderer.Bake(Path.Combine(Content, "no-such-font.ttf"), codepoints));
    }
}
