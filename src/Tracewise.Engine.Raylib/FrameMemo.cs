using System.Numerics;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// A copy of the last frame's draw list, kept to tell how much of the next frame is the same: the
/// whole frame (it may be shown again without drawing it) and the run of leading textured quads
/// (the backgrounds and boards under everything that moves, which can be kept drawn in a layer).
/// A texture counts as the same only at the same version, so a picture that was changed and
/// applied is never taken for the one drawn before.
/// </summary>
internal sealed class FrameMemo
{
    private readonly List<DrawCommand> commands = new();
    private readonly List<int> versions = new();
    private readonly List<Vector2[]?> points = new();
    private (Letterbox Box, Vector2 Shake, Color Background)? frame;

    /// <summary>Commands of the last frame that are textured quads, counted from the first command on.</summary>
    public static int LeadingQuads(IReadOnlyList<DrawCommand> list)
    {
        var n = 0;
        while (n < list.Count && list[n].Kind == DrawKind.Quad) n++;
        return n;
    }

    /// <summary>
    /// Compares <paramref name="list"/> with the remembered frame: how many of its leading textured
    /// quads are unchanged, and whether the whole frame is. A different window, shake or background
    /// makes nothing the same.
    /// </summary>
    public (int SameQuads, bool SameFrame) Compare(DrawList list, Letterbox box, Vector2 shake)
    {
        if (frame != (box, shake, list.Background)) return (0, false);
        var current = list.Commands;
        var shared = Math.Min(current.Count, commands.Count);
        var same = 0;
        while (same < shared && Same(current[same], same)) same++;
        var quads = Math.Min(same, LeadingQuads(current));
        return (quads, same == current.Count && same == commands.Count);
    }

    /// <summary>Remembers <paramref name="list"/> as the last frame (its line points are copied, as the list reuses them).</summary>
    public void Remember(DrawList list, Letterbox box, Vector2 shake)
    {
        frame = (box, shake, list.Background);
        var current = list.Commands;
        while (points.Count < current.Count) points.Add(null);
        commands.Clear();
        versions.Clear();
        for (var i = 0; i < current.Count; i++)
        {
            var c = current[i];
            versions.Add(c.Texture?.Version ?? 0);
            if (c.Points is not null)
            {
                var kept = points[i];
                if (kept is null || kept.Length < c.PointCount) points[i] = kept = new Vector2[Math.Max(c.PointCount, 16)];
                c.Points.AsSpan(0, c.PointCount).CopyTo(kept);
                c.Points = kept;
            }
            commands.Add(c);
        }
    }

    /// <summary>Forgets the last frame, so the next one counts as new throughout.</summary>
    public void Forget()
    {
        frame = null;
        commands.Clear();
        versions.Clear();
    }

    private bool Same(in DrawCommand a, int i)
    {
        var b = commands[i];
        if (a.Kind != b.Kind || !ReferenceEquals(a.Texture, b.Texture) || (a.Texture?.Version ?? 0) != versions[i]) return false;
        if (a.A != b.A || a.B != b.B || a.C != b.C || a.D != b.D) return false;
        if (a.U0 != b.U0 || a.V0 != b.V0 || a.U1 != b.U1 || a.V1 != b.V1) return false;
        if (a.Color != b.Color || a.Color2 != b.Color2 || a.Size != b.Size || a.Extra != b.Extra || a.Align != b.Align) return false;
        if (!string.Equals(a.Text, b.Text, StringComparison.Ordinal) || a.PointCount != b.PointCount) return false;
        if ((a.Points is null) != (b.Points is null)) return false;
        return a.Points is null || a.Points.AsSpan(0, a.PointCount).SequenceEqual(b.Points.AsSpan(0, b.PointCount));
    }
}
