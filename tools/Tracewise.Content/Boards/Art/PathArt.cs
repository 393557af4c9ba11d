using System.Globalization;
using System.Numerics;

namespace Tracewise.Content.Boards.Art;

/// <summary>
/// Hand-drawn figures written as compact path data on a 100-unit grid with y pointing down, the way
/// a picture is sketched on paper: M x y (move), L x y … (lines), C x1 y1 x2 y2 x y (cubic curve),
/// Q x1 y1 x y (quadratic curve), Z (close), plus O cx cy r (a circle) and E cx cy rx ry (an ellipse).
/// Each sub-path becomes one outline of the figure, closed when it ends in Z.
/// </summary>
public static class PathArt
{
    private const int CurveSteps = 16;

    /// <summary>
    /// A figure from path data; <paramref name="min"/> is the fewest points with which it still reads,
    /// raised to the number of its corners, since a corner left without a point is cut off by the stroke.
    /// </summary>
    public static Figure Draw(string name, int min, string data, int max = 40)
    {
        var paths = Parse(data);
        var corners = Math.Min(22, paths.Sum(Corners));
        return new Figure(name, paths, Math.Max(min, corners), Math.Max(max, corners));
    }

    /// <summary>Turns of 60 degrees or more, and the two ends of an open line.</summary>
    private static int Corners(FigurePath path)
    {
        var pts = path.Points;
        var n = 0;
        for (var i = 0; i < pts.Count; i++)
        {
            if (!path.Closed && (i == 0 || i == pts.Count - 1))
            {
                n++;
                continue;
            }
            var a = pts[i] - pts[(i - 1 + pts.Count) % pts.Count];
            var b = pts[(i + 1) % pts.Count] - pts[i];
            if (a.LengthSquared() < 1e-9f || b.LengthSquared() < 1e-9f) continue;
            if (Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)) <= 0.5f) n++;
        }
        return n;
    }

    public static List<FigurePath> Parse(string data)
    {
        var tokens = Tokenize(data);
        var paths = new List<FigurePath>();
        var current = new List<Vector2>();
        var at = 0;
        var command = ' ';
        var pen = Vector2.Zero;

        void Finish(bool closed)
        {
            if (current.Count >= 2) paths.Add(new FigurePath(Dedupe(current, closed), closed));
            current = [];
        }

        float Num()
        {
            if (at >= tokens.Count || char.IsLetter(tokens[at][0])) throw new FormatException($"path data \"{data}\": a number is missing after '{command}'");
            return float.Parse(tokens[at++], CultureInfo.InvariantCulture);
        }

        Vector2 Pt() => Flip(Num(), Num());

        while (at < tokens.Count)
        {
            if (char.IsLetter(tokens[at][0])) command = tokens[at++][0];
            switch (command)
            {
                case 'M':
                    Finish(false);
                    pen = Pt();
                    current.Add(pen);
                    command = 'L';
                    break;
                case 'L':
                    pen = Pt();
                    current.Add(pen);
                    break;
                case 'C':
                    {
                        var (a, b, c) = (Pt(), Pt(), Pt());
                        var p0 = pen;
                        for (var i = 1; i <= CurveSteps; i++)
                        {
                            var t = i / (float)CurveSteps;
                            var u = 1 - t;
                            current.Add(u * u * u * p0 + 3 * u * u * t * a + 3 * u * t * t * b + t * t * t * c);
                        }
                        pen = c;
                        break;
                    }
                case 'Q':
                    {
                        var (a, c) = (Pt(), Pt());
                        var p0 = pen;
                        for (var i = 1; i <= CurveSteps; i++)
                        {
                            var t = i / (float)CurveSteps;
                            var u = 1 - t;
                            current.Add(u * u * p0 + 2 * u * t * a + t * t * c);
                        }
                        pen = c;
                        break;
                    }
                case 'Z':
                    Finish(true);
                    command = ' ';
                    break;
                case 'O':
                case 'E':
                    {
                        Finish(false);
                        var c = Pt();
                        var rx = Num();
                        var ry = command == 'E' ? Num() : rx;
                        paths.Add(new FigurePath(Shapes.Ellipse(c, rx, ry, 48), true));
                        command = ' ';
                        break;
                    }
                default:
                    throw new FormatException($"path data \"{data}\": unknown command '{command}'");
            }
        }
        Finish(false);
        if (paths.Count == 0) throw new FormatException($"path data \"{data}\" draws nothing");
        return paths;
    }

    private static Vector2 Flip(float x, float y) => new(x, -y);

    private static List<Vector2> Dedupe(List<Vector2> points, bool closed)
    {
        var list = Shapes.Concat(points);
        if (closed && list.Count > 2 && Vector2.DistanceSquared(list[0], list[^1]) < 1e-6f) list.RemoveAt(list.Count - 1);
        return list;
    }

    private static List<string> Tokenize(string data)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < data.Length)
        {
            var ch = data[i];
            if (char.IsWhiteSpace(ch) || ch == ',') i++;
            else if (char.IsLetter(ch))
            {
                tokens.Add(ch.ToString());
                i++;
            }
            else
            {
                var start = i;
                i++;
                while (i < data.Length && (char.IsDigit(data[i]) || data[i] == '.')) i++;
                tokens.Add(data[start..i]);
            }
        }
        return tokens;
    }
}
