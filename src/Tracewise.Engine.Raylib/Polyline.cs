using System.Numerics;

namespace Tracewise.Engine.Raylib;

/// <summary>One straight drawn piece of a polyline, with its ends' positions along the whole line (0 to 1).</summary>
internal readonly record struct LinePiece(Vector2 From, Vector2 To, float TFrom, float TTo);

/// <summary>
/// Cuts a polyline into the straight pieces that are drawn: every segment when solid; the "on"
/// stretches of equal dash and gap lengths (measured along the whole line) when dashed.
/// </summary>
internal static class Polyline
{
    public static float Length(ReadOnlySpan<Vector2> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    public static void Pieces(ReadOnlySpan<Vector2> points, float dash, List<LinePiece> output)
    {
        output.Clear();
        if (points.Length < 2) return;
        var total = Length(points);
        if (total <= 0f) return;
        var solid = !(dash > 0f) || dash >= total;
        var walked = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var len = Vector2.Distance(a, b);
            if (len <= 0f) continue;
            if (solid)
            {
                output.Add(new LinePiece(a, b, walked / total, (walked + len) / total));
                walked += len;
                continue;
            }
            // Walk this segment in steps that end on dash boundaries, keeping the "on" ones.
            var pos = 0f;
            while (pos < len)
            {
                var along = walked + pos;
                var period = (int)MathF.Floor(along / dash);
                var next = MathF.Min(len, (period + 1) * dash - walked);
                if (next <= pos) next = MathF.Min(len, pos + dash);
                if (period % 2 == 0)
                {
                    var from = Vector2.Lerp(a, b, pos / len);
                    var to = Vector2.Lerp(a, b, next / len);
                    output.Add(new LinePiece(from, to, along / total, (walked + next) / total));
                }
                pos = next;
            }
            walked += len;
        }
    }
}
