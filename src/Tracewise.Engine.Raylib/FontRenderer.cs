using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Labels drawn with one TTF baked once at a large size with mipmaps and trilinear filtering,
/// so every smaller size still looks crisp. Lines wrap to the label's box and align inside it.
/// </summary>
internal sealed class FontRenderer : IDisposable
{
    /// <summary>Size the glyphs are baked at; every label is scaled down from it.</summary>
    public const int BakeSize = 128;
    private const float Spacing = 0f;
    private const float LineGap = 1.15f;

    private readonly Font font;
    private readonly bool owned;

    public FontRenderer(string? path, Action<string> log)
    {
        if (path is not null && File.Exists(path))
        {
            // ASCII, Latin-1 and the typographic quotes, dashes and ellipsis the game's texts use.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022]).ToArray();
            font = Raylib_cs.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                owned = true;
                var tex = font.Texture;
                Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
                font.Texture = tex;
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return;
            }
            log($"Font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            log($"Font '{path ?? "(none)"}' not found; using the built-in font.");
        }
        font = Raylib_cs.Raylib.GetFontDefault();
    }

    public float Measure(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(font, text, size, Spacing).X;

    /// <summary>Draws text centred vertically in its box, aligned horizontally as asked.</summary>
    public void Draw(string text, Vector2 center, Vector2 box, float size, RColor color, TextAlign align)
    {
        if (size <= 0.5f) return;
        var lines = TextLayout.Wrap(text, box.X, s => Measure(s, size));
        var lineHeight = size * LineGap;
        var top = center.Y - (lines.Count * lineHeight) / 2f + (lineHeight - size) / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var w = Measure(line, size);
            var x = align switch
            {
                TextAlign.Left => center.X - box.X / 2f,
                TextAlign.Right => center.X + box.X / 2f - w,
                _ => center.X - w / 2f,
            };
            Raylib_cs.Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), size, Spacing, color);
        }
    }

    public void Dispose()
    {
        if (owned) Raylib_cs.Raylib.UnloadFont(font);
    }
}
