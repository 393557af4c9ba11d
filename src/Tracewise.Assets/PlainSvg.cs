using System.Globalization;
using System.Xml;
using SkiaSharp;

namespace Tracewise.Assets;

/// <summary>
/// Records the plain kind of SVG the game's own art is written in (groups of paths, circles,
/// ellipses, rectangles and polygons in flat colours, with transforms, opacity and dashes) as a
/// Skia picture in one pass over the text, without the general parser's document, style cascade
/// and drawing model. That parser made a board's picture cost several times what drawing its
/// pixels did, and most of what a long session left the collector to clear. Anything outside
/// this subset (gradients, clip paths, references, style sheets, units, an attribute it does not
/// know) is not guessed at: <see cref="TryRecord"/> returns null and the caller takes the general
/// parser. Nothing outside the text is ever opened: document types are refused outright.
/// </summary>
public static class PlainSvg
{
    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    /// <summary>Groups nest this deep at most here; a deeper picture would only risk the stack.</summary>
    private const int MaxDepth = 64;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>What children inherit; opacity is not among it (each element makes its own layer).</summary>
    private struct Style
    {
        public SKColor? Fill;
        public float FillOpacity;
        public SKPathFillType FillRule;
        public SKColor? Stroke;
        public float StrokeWidth;
        public float StrokeOpacity;
        public SKStrokeJoin Join;
        public SKStrokeCap Cap;
        public float MiterLimit;
        public float[]? Dashes;

        public static Style Initial => new()
        {
            Fill = SKColors.Black,
            FillOpacity = 1f,
            FillRule = SKPathFillType.Winding,
            StrokeWidth = 1f,
            StrokeOpacity = 1f,
            Join = SKStrokeJoin.Miter,
            Cap = SKStrokeCap.Butt,
            MiterLimit = 4f,
        };
    }

    /// <summary>Thrown inside the reader for anything outside the subset; never leaves this class.</summary>
    private sealed class NotPlain : Exception
    {
    }

    /// <summary>The picture, its bounds being the SVG's width and height; null when the text is not in the plain subset.</summary>
    public static SKPicture? TryRecord(string svgText)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg" || reader.NamespaceURI != SvgNamespace) return null;
            var style = Style.Initial;
            var (width, height, opacity) = (0f, 0f, 1f);
            string? viewBox = null;
            while (reader.MoveToNextAttribute())
            {
                if (IsNamespaceDeclaration(reader)) continue;
                switch (reader.Name)
                {
                    case "width": width = Number(reader.Value); break;
                    case "height": height = Number(reader.Value); break;
                    case "viewBox": viewBox = reader.Value; break;
                    case "version": break;
                    default:
                        Presentation(reader, ref style, ref opacity, out var known);
                        if (!known) throw new NotPlain();
                        break;
                }
            }
            reader.MoveToElement();
            // A view box other than the picture's own size would need the aspect-ratio rules.
            if (!(width > 0) || !(height > 0) || (viewBox is not null && !SameBox(viewBox, width, height)) || opacity != 1f) throw new NotPlain();
            var bounds = new SKRect(0, 0, width, height);
            using var recorder = new SKPictureRecorder();
            using var painter = new Painter(recorder.BeginRecording(bounds));
            painter.Canvas.ClipRect(bounds);
            if (!reader.IsEmptyElement) Children(reader, painter, style);
            // Read to the end, so text that is not well formed after the picture is still refused.
            while (reader.Read())
            {
            }
            return recorder.EndRecording();
        }
        catch (Exception ex) when (ex is NotPlain or XmlException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Draws the children of the element the reader is on, leaving it on that element's end.</summary>
    private static void Children(XmlReader reader, Painter painter, Style inherited)
    {
        var depth = reader.Depth;
        if (depth >= MaxDepth) throw new NotPlain();
        reader.Read();
        while (true)
        {
            if (reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth) return;
            if (reader.NodeType != XmlNodeType.Element || reader.NamespaceURI != SvgNamespace) throw new NotPlain();
            if (reader.LocalName is "title" or "desc")
            {
                // Skip lands on whatever follows the element's end.
                reader.Skip();
                continue;
            }
            Element(reader, painter, inherited);
            reader.Read();
        }
    }

    /// <summary>Draws one element (a group with its children); leaves the reader on its last node.</summary>
    private static void Element(XmlReader reader, Painter painter, Style inherited)
    {
        var name = reader.LocalName;
        var style = inherited;
        var opacity = 1f;
        SKMatrix? transform = null;
        var geometry = new Dictionary<string, string>(4);
        var empty = reader.IsEmptyElement;
        while (reader.MoveToNextAttribute())
        {
            if (IsNamespaceDeclaration(reader)) continue;
            if (reader.Name == "transform")
            {
                transform = Transform(reader.Value);
                continue;
            }
            Presentation(reader, ref style, ref opacity, out var known);
            if (!known && reader.Name != "id") geometry[reader.Name] = reader.Value;
        }
        reader.MoveToElement();
        var canvas = painter.Canvas;
        var saved = canvas.Save();
        if (transform is { } m) canvas.Concat(m);
        if (opacity < 1f) painter.Layer(opacity);
        if (name == "g")
        {
            if (geometry.Count > 0) throw new NotPlain();
            if (!empty) Children(reader, painter, style);
        }
        else
        {
            if (!empty) throw new NotPlain();
            using var path = Shape(name, geometry, painter.Builder);
            if (path is not null) painter.Draw(path, style);
        }
        // The layer too, when there is one.
        canvas.RestoreToCount(saved);
    }

    /// <summary>The geometry attributes each shape may have; any other is the general parser's.</summary>
    private static readonly Dictionary<string, string[]> ShapeAttributes = new()
    {
        ["path"] = ["d"],
        ["circle"] = ["cx", "cy", "r"],
        ["ellipse"] = ["cx", "cy", "rx", "ry"],
        ["rect"] = ["x", "y", "width", "height", "rx", "ry"],
        ["polygon"] = ["points"],
    };

    /// <summary>The outline of one shape element, or null when it draws nothing (a zero radius or size).</summary>
    private static SKPath? Shape(string name, Dictionary<string, string> a, SKPathBuilder builder)
    {
        if (!ShapeAttributes.TryGetValue(name, out var allowed) || a.Keys.Any(k => Array.IndexOf(allowed, k) < 0)) throw new NotPlain();
        string Get(string key) => a.TryGetValue(key, out var v) ? v : throw new NotPlain();
        float Opt(string key) => a.TryGetValue(key, out var v) ? Number(v) : 0f;
        switch (name)
        {
            case "path":
                return SKPath.ParseSvgPathData(Get("d")) ?? throw new NotPlain();
            case "circle":
                {
                    var r = Number(Get("r"));
                    if (r < 0) throw new NotPlain();
                    if (r == 0) return null;
                    builder.AddCircle(Opt("cx"), Opt("cy"), r);
                    return builder.Detach();
                }
            case "ellipse":
                {
                    var (rx, ry) = (Number(Get("rx")), Number(Get("ry")));
                    if (rx < 0 || ry < 0) throw new NotPlain();
                    if (rx == 0 || ry == 0) return null;
                    var (cx, cy) = (Opt("cx"), Opt("cy"));
                    builder.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
                    return builder.Detach();
                }
            case "rect":
                {
                    var (w, h) = (Number(Get("width")), Number(Get("height")));
                    if (w < 0 || h < 0) throw new NotPlain();
                    if (w == 0 || h == 0) return null;
                    var box = SKRect.Create(Opt("x"), Opt("y"), w, h);
                    // One corner radius given stands for both; each is at most half its side.
                    var rx = a.ContainsKey("rx") ? Opt("rx") : Opt("ry");
                    var ry = a.ContainsKey("ry") ? Opt("ry") : rx;
                    if (rx < 0 || ry < 0) throw new NotPlain();
                    (rx, ry) = (Math.Min(rx, w / 2), Math.Min(ry, h / 2));
                    if (rx > 0 && ry > 0) builder.AddRoundRect(box, rx, ry);
                    else builder.AddRect(box);
                    return builder.Detach();
                }
            case "polygon":
                {
                    var points = Numbers(Get("points"));
                    if (points.Count % 2 != 0) throw new NotPlain();
                    for (var i = 0; i < points.Count; i += 2)
                    {
                        if (i == 0) builder.MoveTo(points[0], points[1]);
                        else builder.LineTo(points[i], points[i + 1]);
                    }
                    if (points.Count > 0) builder.Close();
                    return builder.Detach();
                }
            default:
                throw new NotPlain();
        }
    }

    /// <summary>
    /// The canvas being recorded and the two paints every shape of one picture is drawn with: a
    /// recording keeps its own copy of a paint, and each one made anew is a native object the
    /// collector would have to finalise.
    /// </summary>
    private sealed class Painter(SKCanvas canvas) : IDisposable
    {
        private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
        private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
        private readonly SKPaint layer = new();

        public SKCanvas Canvas => canvas;

        /// <summary>Builds each shape's outline; detaching a path leaves it empty for the next.</summary>
        public SKPathBuilder Builder { get; } = new();

        public void Layer(float opacity)
        {
            layer.Color = SKColors.Black.WithAlpha(Alpha(opacity));
            canvas.SaveLayer(layer);
        }

        /// <summary>Fill under stroke, as SVG paints them.</summary>
        public void Draw(SKPath path, in Style style)
        {
            if (style.Fill is { } f)
            {
                path.FillType = style.FillRule;
                fill.Color = f.WithAlpha(Alpha(style.FillOpacity));
                canvas.DrawPath(path, fill);
            }
            if (style.Stroke is not { } s || !(style.StrokeWidth > 0)) return;
            stroke.Color = s.WithAlpha(Alpha(style.StrokeOpacity));
            stroke.StrokeWidth = style.StrokeWidth;
            stroke.StrokeJoin = style.Join;
            stroke.StrokeCap = style.Cap;
            stroke.StrokeMiter = style.MiterLimit;
            using var dash = style.Dashes is { } d ? SKPathEffect.CreateDash(d, 0) : null;
            stroke.PathEffect = dash;
            canvas.DrawPath(path, stroke);
            stroke.PathEffect = null;
        }

        public void Dispose()
        {
            fill.Dispose();
            stroke.Dispose();
            layer.Dispose();
            Builder.Dispose();
        }
    }

    /// <summary>Reads one presentation attribute into the style; <paramref name="known"/> is false for any other name.</summary>
    private static void Presentation(XmlReader reader, ref Style style, ref float opacity, out bool known)
    {
        var value = reader.Value.Trim();
        known = true;
        switch (reader.Name)
        {
            case "fill": style.Fill = Paint(value); break;
            case "stroke": style.Stroke = Paint(value); break;
            case "fill-opacity": style.FillOpacity = Fraction(value); break;
            case "stroke-opacity": style.StrokeOpacity = Fraction(value); break;
            case "opacity": opacity = Fraction(value); break;
            case "stroke-width":
                style.StrokeWidth = Number(value);
                if (style.StrokeWidth < 0) throw new NotPlain();
                break;
            case "stroke-miterlimit":
                style.MiterLimit = Number(value);
                if (style.MiterLimit < 1) throw new NotPlain();
                break;
            case "fill-rule":
                style.FillRule = value switch { "nonzero" => SKPathFillType.Winding, "evenodd" => SKPathFillType.EvenOdd, _ => throw new NotPlain() };
                break;
            case "stroke-linejoin":
                style.Join = value switch { "miter" => SKStrokeJoin.Miter, "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => throw new NotPlain() };
                break;
            case "stroke-linecap":
                style.Cap = value switch { "butt" => SKStrokeCap.Butt, "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => throw new NotPlain() };
                break;
            case "stroke-dasharray":
                style.Dashes = Dashes(value);
                break;
            default:
                // A prefixed attribute (a link, say) or a style sheet is the general parser's business.
                if (reader.Prefix.Length > 0 || reader.Name is "style" or "class") throw new NotPlain();
                known = false;
                break;
        }
    }

    private static bool IsNamespaceDeclaration(XmlReader reader) => reader.Prefix == "xmlns" || reader.Name == "xmlns";

    /// <summary>"none" or "#rrggbb" / "#rgb"; a paint server, a name or a colour function is not plain.</summary>
    private static SKColor? Paint(string value)
    {
        if (value == "none") return null;
        if (value.Length is not (4 or 7) || value[0] != '#') throw new NotPlain();
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)) throw new NotPlain();
        if (value.Length == 4) rgb = ((rgb & 0xF00) * 0x1100) | ((rgb & 0x0F0) * 0x110) | ((rgb & 0x00F) * 0x11);
        return new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    private static byte Alpha(float opacity) => (byte)MathF.Round(Math.Clamp(opacity, 0f, 1f) * 255f);

    private static float Fraction(string value) => Math.Clamp(Number(value), 0f, 1f);

    private static float[]? Dashes(string value)
    {
        if (value == "none") return null;
        var dashes = Numbers(value);
        if (dashes.Count == 0 || dashes.Any(d => d < 0)) throw new NotPlain();
        // An odd list is repeated to make it even; all zeros draws the line whole.
        if (dashes.All(d => d == 0)) return null;
        if (dashes.Count % 2 == 1) dashes.AddRange(dashes);
        return [.. dashes];
    }

    /// <summary>A plain number: no unit, no percentage.</summary>
    private static float Number(string value)
    {
        var n = float.Parse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(n) ? n : throw new NotPlain();
    }

    /// <summary>Numbers split by white space and commas.</summary>
    private static List<float> Numbers(string value)
    {
        var parts = value.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var numbers = new List<float>(parts.Length);
        foreach (var p in parts) numbers.Add(Number(p));
        return numbers;
    }

    private static bool SameBox(string viewBox, float width, float height)
    {
        var box = Numbers(viewBox);
        return box.Count == 4 && box[0] == 0 && box[1] == 0 && box[2] == width && box[3] == height;
    }

    /// <summary>A list of translate, scale, rotate and matrix steps, applied in the order written.</summary>
    private static SKMatrix Transform(string value)
    {
        var m = SKMatrix.Identity;
        var rest = value.AsSpan().Trim();
        while (!rest.IsEmpty)
        {
            var open = rest.IndexOf('(');
            var close = rest.IndexOf(')');
            if (open <= 0 || close < open) throw new NotPlain();
            var name = rest[..open].Trim().ToString();
            var args = Numbers(rest[(open + 1)..close].ToString());
            SKMatrix step = (name, args.Count) switch
            {
                ("translate", 1) => SKMatrix.CreateTranslation(args[0], 0),
                ("translate", 2) => SKMatrix.CreateTranslation(args[0], args[1]),
                ("scale", 1) => SKMatrix.CreateScale(args[0], args[0]),
                ("scale", 2) => SKMatrix.CreateScale(args[0], args[1]),
                ("rotate", 1) => SKMatrix.CreateRotationDegrees(args[0]),
                ("rotate", 3) => SKMatrix.CreateRotationDegrees(args[0], args[1], args[2]),
                ("matrix", 6) => new SKMatrix(args[0], args[2], args[4], args[1], args[3], args[5], 0, 0, 1),
                _ => throw new NotPlain(),
            };
            m = m.PreConcat(step);
            rest = rest[(close + 1)..].TrimStart();
            if (!rest.IsEmpty && rest[0] == ',') rest = rest[1..].TrimStart();
        }
        return m;
    }
}
