using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw.Shop;

/// <summary>
/// The shop's looks: the pen sheet cut into "pen" + n sprites, line-style swatches "line_" + n drawn
/// from the same style table the line templates use (so a swatch always matches its line), the
/// line templates and the pens' trail effects.
/// </summary>
public static class ShopArt
{
    public const string PenSheet = "draw/pen_sheet.svg";
    public const int PenSheetCells = 6;

    /// <summary>Canvas units per world unit on the reference screen (1920 canvas units over 10 world units).</summary>
    public const float CanvasPerWorld = 192f;

    /// <summary>World size of a line swatch.</summary>
    public static readonly Vector2 SwatchSize = new(1.05f, 0.42f);

    public static readonly LineStyle[] LineStyles =
    [
        new(Palette.Coral, Palette.Coral, DrawPrefabs.LineWidth, 0f, LinePattern.Solid),
        new(Palette.Blue, Palette.Blue, 0.24f, 0f, LinePattern.Solid),
        new(Palette.Success, Palette.Success, DrawPrefabs.LineWidth, 0.32f, LinePattern.Solid),
        new(Palette.Gold, Palette.CoralPressed, 0.22f, 0f, LinePattern.Stripes),
        new(Palette.Ink, Palette.Ink, 0.12f, 0.14f, LinePattern.Solid),
        new(Palette.Warning, Palette.Blue, 0.26f, 0f, LinePattern.Dots),
    ];

    /// <summary>Particle colours of each pen's trail; pen 0 has none.</summary>
    private static readonly Color[][] TrailColours =
    [
        [],
        [Palette.Gold, Color.Hex("#FFE8A3")],
        [Palette.Blue, Color.Hex("#BFD8FF")],
        [Palette.Success, Color.Hex("#C2F0DB")],
        [Palette.Ink, Palette.MutedInk],
        Palette.Confetti,
    ];

    /// <summary>Pens and line swatches in one atlas; the pen sprites are <paramref name="penWorldSize"/> wide.</summary>
    public static SpriteAtlas Atlas(int maxPen, int maxLine, float penWorldSize)
    {
        var atlas = new SpriteAtlas();
        var sheet = DrawArt.Sprite(PenSheet, penWorldSize * PenSheetCells);
        var pens = SpriteAtlas.Slice(sheet, PenSheetCells);
        for (var i = 0; i < maxPen; i++) atlas.Add("pen" + Dec(i), pens[i % pens.Length]);
        for (var i = 0; i < maxLine; i++) atlas.Add("line_" + Dec(i), Swatch(Style(i)));
        return atlas;
    }

    /// <summary>The style of line <paramref name="index"/>; past the table the styles repeat.</summary>
    public static LineStyle Style(int index) => LineStyles[Math.Abs(index) % LineStyles.Length];

    /// <summary>One line template per style, 0 being the plain line of the draw scene.</summary>
    public static List<Prefab> LinePrefabs(int maxLine)
    {
        var list = new List<Prefab>();
        for (var i = 0; i < maxLine; i++)
        {
            var style = Style(i);
            list.Add(i == 0 ? DrawPrefabs.Line() : new Prefab("Line_" + Dec(i), go =>
            {
                DrawPrefabs.BuildLine(go, style.Width, style.Start);
                var lr = go.GetComponent<LineRenderer>()!;
                lr.endColor = style.End;
                lr.dashLength = style.Dash;
                lr.texture = PatternTexture(style.Pattern);
            }));
        }
        return list;
    }

    /// <summary>
    /// One trail template per pen. Entry 0 exists only to keep indices aligned; it is never shown.
    /// The particles come from the pen's tip, <paramref name="tipOffset"/> from the pen's centre.
    /// </summary>
    public static List<Prefab> TrailPrefabs(int maxPen, Vector2 tipOffset)
    {
        var list = new List<Prefab>();
        for (var i = 0; i < maxPen; i++)
        {
            var colours = TrailColours[i % TrailColours.Length];
            var index = i;
            list.Add(new Prefab("FxLine_" + Dec(i), go =>
            {
                var emitter = new GameObject("Particles", go.transform);
                emitter.transform.localPosition = new Vector3(tipOffset, 0);
                var ps = emitter.AddComponent<ParticleSystem>();
                ps.burstCount = 0;
                ps.rate = colours.Length == 0 ? 0 : 70;
                ps.palette = colours.Length == 0 ? [Color.clear] : colours;
                ps.lifetime = 0.55f;
                ps.speedMin = 0.15f;
                ps.speedMax = 0.7f;
                ps.gravity = index % 2 == 0 ? -1.5f : 0.6f;
                ps.sizeMin = 0.05f;
                ps.sizeMax = 0.13f;
                ps.squares = index == 5;
                ps.spreadRadius = 0.06f;
                ps.sortingOrder = 25;
                go.AddComponent<TrailFx>().particles = ps;
            }));
        }
        return list;
    }

    /// <summary>A rounded sample of a line style, drawn in code.</summary>
    private static Sprite Swatch(LineStyle style)
    {
        const int ppu = 120;
        int w = (int)(SwatchSize.X * ppu), h = (int)(SwatchSize.Y * ppu);
        var tex = new Texture2D(w, h);
        var pixels = new Color32[w * h];
        var thickness = Math.Clamp(style.Width / 0.26f, 0.35f, 1f) * h * 0.7f;
        var r = thickness / 2f;
        var pattern = PatternTexture(style.Pattern);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // A capsule from one end to the other, centred vertically.
                var cx = Math.Clamp(x + 0.5f, r + 2, w - r - 2);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - h / 2f;
                if (dx * dx + dy * dy > r * r) continue;
                var along = (x + 0.5f) / w;
                if (style.Dash > 0 && ((int)((x + 0.5f) / ppu / style.Dash) & 1) == 1) continue;
                var c = Color.Lerp(style.Start, style.End, along);
                if (pattern is not null)
                {
                    var p = pattern.GetPixel((int)((x + 0.5f) / ppu / PatternWorldLength * pattern.width) % pattern.width, (int)((dy + r) / thickness * pattern.height) % pattern.height);
                    c = c * p;
                }
                pixels[y * w + x] = c;
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        return Sprite.Create(tex, ppu);
    }

    /// <summary>World length of one repeat of a pattern texture along the line.</summary>
    private const float PatternWorldLength = 0.3f;

    /// <summary>White-and-tint patterns: the line's colours show through the white parts.</summary>
    private static Texture2D? PatternTexture(LinePattern pattern)
    {
        if (pattern == LinePattern.Solid) return null;
        var made = GameEngine.Current.GetOrCreateStatic(typeof(ShopArt), () => new Dictionary<LinePattern, Texture2D>());
        if (made.TryGetValue(pattern, out var known)) return known;
        {
            const int size = 16;
            var tex = new Texture2D(size, size);
            var px = new Color32[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var light = pattern switch
                    {
                        LinePattern.Stripes => ((x + y) / 4 & 1) == 0,
                        _ => (x - 8) * (x - 8) + (y - 8) * (y - 8) > 20,
                    };
                    byte v = light ? (byte)255 : (byte)205;
                    px[y * size + x] = new Color32(v, v, v, 255);
                }
            }
            tex.SetPixels32(px);
            tex.Apply();
            made[pattern] = tex;
            return tex;
        }
    }

    private static string Dec(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
