using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.Rendering;
using EColor = Tracewise.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Tracewise.Engine.Raylib;

/// <summary>Draws an engine draw list into the letterboxed game area of the window.</summary>
internal sealed class DrawListRenderer : IDisposable
{
    private static readonly RColor Bars = new(24, 22, 32, 255);
    private readonly TextureCache textures = new();
    private readonly FontRenderer font;
    private readonly List<LinePiece> pieces = new();
    private readonly Stack<(int X, int Y, int W, int H)> clips = new();

    public DrawListRenderer(FontRenderer font) => this.font = font;

    public TextureCache Textures => textures;

    public FontRenderer Font => font;

    /// <summary>Draws the whole frame.</summary>
    public void Draw(DrawList list, Letterbox box, Vector2 shake)
    {
        DrawBase(list, box, shake, 0);
        DrawOver(list, box, shake, 0);
    }

    /// <summary>
    /// Draws what lies under the frame: the bars, the background and the first <paramref name="count"/>
    /// commands; meant for a layer that is kept while those do not change.
    /// </summary>
    public void DrawBase(DrawList list, Letterbox box, Vector2 shake, int count)
    {
        Raylib_cs.Raylib.ClearBackground(Bars);
        var origin = new Vector2(box.X, box.Y) + shake;
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        Raylib_cs.Raylib.DrawRectangle(0, 0, box.Width, box.Height, ToRay(list.Background));
        DrawRange(list, origin, 0, count);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Draws the commands from <paramref name="from"/> on over what is already there (the base, or
    /// a layer holding it), covers the bars and ends the frame for the texture cache.
    /// </summary>
    public void DrawOver(DrawList list, Letterbox box, Vector2 shake, int from)
    {
        var origin = new Vector2(box.X, box.Y) + shake;
        // The textures a kept layer shows are still in use, though not drawn again this frame.
        for (var i = 0; i < from; i++)
        {
            if (list.Commands[i].Texture is { } kept) textures.Touch(kept);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        DrawRange(list, origin, from, list.Commands.Count);
        Rlgl.PopMatrix();
        CoverBars(box);
        textures.EndFrame();
    }

    private void DrawRange(DrawList list, Vector2 origin, int from, int to)
    {
        clips.Clear();
        var commands = list.Commands;
        for (var i = from; i < to; i++)
        {
            var cmd = commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.Quad:
                    Quad(cmd);
                    break;
                case DrawKind.Solid:
                    Solid(cmd);
                    break;
                case DrawKind.Line:
                    Line(cmd);
                    break;
                case DrawKind.Text:
                    if (!string.IsNullOrEmpty(cmd.Text)) font.Draw(cmd.Text, cmd.A, cmd.B, cmd.Size, ToRay(cmd.Color), cmd.Align);
                    break;
                case DrawKind.Circle:
                    Disc(cmd.A, cmd.Size, ToRay(cmd.Color));
                    break;
                case DrawKind.ClipBegin:
                    PushClip(cmd, origin);
                    break;
                case DrawKind.ClipEnd:
                    PopClip();
                    break;
            }
        }
        if (clips.Count > 0) Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>
    /// Paints the bars again over whatever the frame drew past the game area: world art is wider than
    /// 9:16 (backgrounds, a shaken board), and without this it shows beside the canvas in a wide window.
    /// </summary>
    private static void CoverBars(Letterbox box)
    {
        if (box.X > 0)
        {
            Raylib_cs.Raylib.DrawRectangle(0, 0, box.X, box.WindowHeight, Bars);
            Raylib_cs.Raylib.DrawRectangle(box.X + box.Width, 0, box.WindowWidth - box.X - box.Width, box.WindowHeight, Bars);
        }
        if (box.Y > 0)
        {
            Raylib_cs.Raylib.DrawRectangle(0, 0, box.WindowWidth, box.Y, Bars);
            Raylib_cs.Raylib.DrawRectangle(0, box.Y + box.Height, box.WindowWidth, box.WindowHeight - box.Y - box.Height, Bars);
        }
    }

    public static RColor ToRay(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    private void Quad(in DrawCommand cmd)
    {
        if (cmd.Texture is null || cmd.Color.a <= 0f) return;
        var gpu = textures.Get(cmd.Texture);
        var c = ToRay(cmd.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Textures are stored bottom row first (see TextureCache), while v counts from the top.
        var t0 = 1f - cmd.V0;
        var t1 = 1f - cmd.V1;
        Rlgl.TexCoord2f(cmd.U0, t0);
        Rlgl.Vertex2f(cmd.A.X, cmd.A.Y);
        Rlgl.TexCoord2f(cmd.U0, t1);
        Rlgl.Vertex2f(cmd.D.X, cmd.D.Y);
        Rlgl.TexCoord2f(cmd.U1, t1);
        Rlgl.Vertex2f(cmd.C.X, cmd.C.Y);
        Rlgl.TexCoord2f(cmd.U1, t0);
        Rlgl.Vertex2f(cmd.B.X, cmd.B.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Solid(in DrawCommand cmd)
    {
        if (cmd.Color.a <= 0f) return;
        var c = ToRay(cmd.Color);
        var axisAligned = MathF.Abs(cmd.A.Y - cmd.B.Y) < 0.01f && MathF.Abs(cmd.A.X - cmd.D.X) < 0.01f;
        var w = cmd.B.X - cmd.A.X;
        var h = cmd.D.Y - cmd.A.Y;
        if (axisAligned && cmd.Size > 0.5f && w > 0 && h > 0)
        {
            var roundness = Math.Clamp(2f * cmd.Size / MathF.Min(w, h), 0f, 1f);
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(cmd.A.X, cmd.A.Y, w, h), roundness, 16, c);
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(cmd.A.X, cmd.A.Y);
        Rlgl.Vertex2f(cmd.D.X, cmd.D.Y);
        Rlgl.Vertex2f(cmd.C.X, cmd.C.Y);
        Rlgl.Vertex2f(cmd.B.X, cmd.B.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Width in window pixels over which the line's edges fade out; one pixel keeps them smooth without multisampling.</summary>
    private const float Feather = 1f;

    /// <summary>
    /// A thick polyline: a quad per piece and a disc at every end, which rounds both joins and caps.
    /// Its edges are smoothed without multisampling: the solid body stops half a pixel inside the
    /// true edge and a strip fading to nothing runs half a pixel beyond it, along each side of
    /// every piece and round the outside of each cap and join. Only the outer hull is
    /// feathered, so no fading strip lies over another beside the line.
    /// </summary>
    private void Line(in DrawCommand cmd)
    {
        if (cmd.Points is null || cmd.PointCount < 2 || cmd.Size <= 0f) return;
        var start = cmd.Color;
        var end = cmd.Color2;
        if (cmd.Texture is not null)
        {
            var tint = textures.Average(cmd.Texture);
            start *= tint;
            end *= tint;
        }
        if (start.a <= 0f && end.a <= 0f) return;
        Polyline.Pieces(cmd.Points.AsSpan(0, cmd.PointCount), cmd.Extra, pieces);
        var half = cmd.Size / 2f;
        var core = MathF.Max(0f, half - Feather / 2f);
        var outer = core + Feather;
        // A line thinner than the feather shows as thin as it is, by fading its whole width.
        var thin = MathF.Min(1f, 2f * half / Feather);
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var c0 = ToRay(Fade(EColor.Lerp(start, end, p.TFrom), thin));
            var c1 = ToRay(Fade(EColor.Lerp(start, end, p.TTo), thin));
            var dir = p.To - p.From;
            var len = dir.Length();
            var n = len > 0f ? new Vector2(-dir.Y, dir.X) / len : Vector2.Zero;
            if (len > 0f)
            {
                Rlgl.CheckRenderBatchLimit(12);
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.TexCoord2f(0, 0);
                if (core > 0f) Band(p.From, p.To, n * core, -n * core, c0, c1, c0, c1);
                Band(p.From, p.To, n * outer, n * core, Clear(c0), Clear(c1), c0, c1);
                Band(p.From, p.To, -n * core, -n * outer, c0, c1, Clear(c0), Clear(c1));
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            // Round caps where a stretch starts or ends; round joins only where the line turns,
            // so a long smooth stroke does not pay for a disc at every point.
            var joined = i + 1 < pieces.Count && pieces[i + 1].From == p.To;
            if (i == 0 || pieces[i - 1].To != p.From)
            {
                Disc(p.From, core, c0, cover: true);
                // Round the back of the start: from the left side through the way the line came.
                if (len > 0f) FeatherArc(p.From, core, outer, MathF.Atan2(n.Y, n.X), MathF.PI, c0);
            }
            if (joined) JoinWedges(p, pieces[i + 1], core, c1);
            if (!joined || Turns(p, pieces[i + 1])) Disc(p.To, core, c1, cover: true);
            if (!joined)
            {
                if (len > 0f) FeatherArc(p.To, core, outer, MathF.Atan2(-n.Y, -n.X), MathF.PI, c1);
            }
            else FeatherJoin(p, pieces[i + 1], core, outer, c1);
        }
    }

    private static EColor Fade(EColor c, float by) => by >= 1f ? c : c.WithAlpha(c.a * by);

    private static RColor Clear(RColor c) => new(c.R, c.G, c.B, (byte)0);

    /// <summary>One quad along a piece, between two offsets from its axis, with a colour at each corner.</summary>
    private static void Band(Vector2 from, Vector2 to, Vector2 left, Vector2 right, RColor fromLeft, RColor toLeft, RColor fromRight, RColor toRight)
    {
        Vertex(from + left, fromLeft);
        Vertex(from + right, fromRight);
        Vertex(to + right, toRight);
        Vertex(to + left, toLeft);
    }

    private static void Vertex(Vector2 at, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>
    /// The fading rim on the outside of a join, between where the two pieces' side strips end; even
    /// a slight turn, which gets no disc, would show a notch of background in the edge without it.
    /// </summary>
    private static void FeatherJoin(in LinePiece a, in LinePiece b, float core, float outer, RColor color)
    {
        var da = a.To - a.From;
        var db = b.To - b.From;
        if (da.LengthSquared() <= 0f || db.LengthSquared() <= 0f) return;
        var na = Vector2.Normalize(new Vector2(-da.Y, da.X));
        var nb = Vector2.Normalize(new Vector2(-db.Y, db.X));
        var turn = MathF.Atan2(da.X * db.Y - da.Y * db.X, Vector2.Dot(da, db));
        if (turn == 0f) return;
        // A turn to the left has its outside on the right (-n), and the rim runs from a's side to b's.
        var from = turn > 0f ? -na : nb;
        FeatherArc(a.To, core, outer, MathF.Atan2(from.Y, from.X), MathF.Abs(turn), color);
    }

    /// <summary>
    /// A ring from <paramref name="inner"/> (the line's colour) to <paramref name="outer"/> (clear),
    /// over <paramref name="sweep"/> radians counter-clockwise from <paramref name="from"/>. Its
    /// inner corners sit on the body's edge and its outer ones round the circle, so neither a gap
    /// nor a flat side shows.
    /// </summary>
    private static void FeatherArc(Vector2 c, float inner, float outer, float from, float sweep, RColor color)
    {
        if (color.A == 0 || sweep <= 0f) return;
        var segments = Math.Clamp((int)MathF.Ceiling(sweep / MathF.Tau * Math.Clamp(outer * 0.75f, 16f, 40f)), 1, 40);
        var step = sweep / segments;
        var reach = outer / MathF.Cos(step / 2f);
        var clear = Clear(color);
        Rlgl.CheckRenderBatchLimit(4 * segments);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0, 0);
        var (s0, k0) = MathF.SinCos(from);
        var prev = new Vector2(k0, s0);
        for (var k = 1; k <= segments; k++)
        {
            var (sin, cos) = MathF.SinCos(from + k * step);
            var next = new Vector2(cos, sin);
            Vertex(c + prev * inner, color);
            Vertex(c + prev * reach, clear);
            Vertex(c + next * reach, clear);
            Vertex(c + next * inner, color);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Closes the notch between two joined pieces on both sides of the point: without it a slight
    /// turn, which gets no disc, leaves a sliver of background at the outer corner.
    /// </summary>
    private static void JoinWedges(in LinePiece a, in LinePiece b, float half, RColor color)
    {
        var da = a.To - a.From;
        var db = b.To - b.From;
        float la = da.Length(), lb = db.Length();
        if (la <= 0f || lb <= 0f || color.A == 0 || half <= 0f) return;
        var na = new Vector2(-da.Y, da.X) / la * half;
        var nb = new Vector2(-db.Y, db.X) / lb * half;
        var c = a.To;
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var p = c + na * side;
            var q = c + nb * side;
            // Wound the way the discs are, so both triangles face the same way.
            var cross = (p.X - c.X) * (q.Y - c.Y) - (p.Y - c.Y) * (q.X - c.X);
            Rlgl.Vertex2f(c.X, c.Y);
            if (cross < 0f)
            {
                Rlgl.Vertex2f(p.X, p.Y);
                Rlgl.Vertex2f(q.X, q.Y);
            }
            else
            {
                Rlgl.Vertex2f(q.X, q.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static bool Turns(in LinePiece a, in LinePiece b)
    {
        var da = Vector2.Normalize(a.To - a.From);
        var db = Vector2.Normalize(b.To - b.From);
        // About three degrees: below that the gap at the outer corner is under half a pixel at stroke widths.
        return float.IsNaN(da.X) || float.IsNaN(db.X) || Vector2.Dot(da, db) < 0.9986f;
    }

    /// <summary>
    /// A filled circle with as many segments as its size needs. A <paramref name="cover"/> disc (a
    /// line's cap or join) is drawn round the circle rather than inside it, so its flat sides never
    /// fall short of the corners of the line's pieces and leave specks of background there.
    /// </summary>
    private static void Disc(Vector2 c, float r, RColor color, bool cover = false)
    {
        if (r <= 0.25f || color.A == 0) return;
        var segments = Math.Clamp((int)(r * 0.75f), cover ? 16 : 10, 40);
        if (cover) r /= MathF.Cos(MathF.PI / segments);
        Rlgl.CheckRenderBatchLimit(3 * segments);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var step = MathF.Tau / segments;
        var prev = new Vector2(c.X + r, c.Y);
        for (var k = 1; k <= segments; k++)
        {
            var (sin, cos) = MathF.SinCos(k * step);
            var next = new Vector2(c.X + cos * r, c.Y + sin * r);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void PushClip(in DrawCommand cmd, Vector2 origin)
    {
        var x = (int)MathF.Floor(cmd.A.X + origin.X);
        var y = (int)MathF.Floor(cmd.A.Y + origin.Y);
        var w = (int)MathF.Ceiling(cmd.B.X);
        var h = (int)MathF.Ceiling(cmd.B.Y);
        if (clips.Count > 0)
        {
            // A clip inside a clip shows only where both do.
            var o = clips.Peek();
            var x1 = Math.Min(x + w, o.X + o.W);
            var y1 = Math.Min(y + h, o.Y + o.H);
            x = Math.Max(x, o.X);
            y = Math.Max(y, o.Y);
            w = Math.Max(0, x1 - x);
            h = Math.Max(0, y1 - y);
        }
        clips.Push((x, y, w, h));
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib_cs.Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            var o = clips.Peek();
            Raylib_cs.Raylib.BeginScissorMode(o.X, o.Y, o.W, o.H);
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
    }
}
