using System.Numerics;
using Tracewise.Game.Erase;
using Tracewise.Game.Scenes;
using Tracewise.Content.Erase.Pictures;

namespace Tracewise.Content.Erase;

/// <summary>One picture of a level as laid out: its kind, whether it goes, where it stands and its size in pixels.</summary>
internal sealed record PlacedPicture(PictureKind Kind, bool Rub, Vector2 At, int Size)
{
    public float World => Size / ObjectEraser.PixelsPerUnit;
}

/// <summary>
/// Lays a level's pictures out in rows over the whole play area, from the task pill down to the
/// buttons. Later levels use larger pictures with narrower gaps, so the stroke has to weave between
/// the pictures to keep. A layout is only taken when one stroke can reach every picture to rub from
/// a press in the open without coming near a picture to keep (see <see cref="Reachable"/>).
/// </summary>
internal static class EraseLayout
{
    /// <summary>Rows of pictures from the top, for each number of pictures.</summary>
    private static readonly int[][][] Patterns =
    [
        [],
        [[1]],
        [[1, 1], [2]],
        [[1, 1, 1], [2, 1], [1, 2]],
        [[2, 2], [1, 2, 1]],
        [[2, 1, 2], [1, 2, 2], [2, 2, 1]],
        [[2, 2, 2], [2, 1, 2, 1], [1, 2, 1, 2], [2, 2, 2]],
    ];

    public const int LoneSize = 240;

    public static List<PlacedPicture> Place(EraseCast cast, SeededRandom rng)
    {
        var items = rng.Shuffle(cast.Rub.SelectMany(r => Enumerable.Repeat((r.Kind, Rub: true), r.Count))
            .Concat(cast.Keep.SelectMany(k => Enumerable.Repeat((k.Kind, Rub: false), k.Count))));
        if (items.Count == 1) return [new PlacedPicture(items[0].Kind, items[0].Rub, PlayArea.Centre, LoneSize)];
        var d = (cast.Number - 1) / (float)(EraseLevelPrefabs.LevelCount - 1);
        var tight = cast.Number > 90;
        for (var attempt = 0; attempt < 2000; attempt++)
        {
            var pattern = rng.Pick(Patterns[items.Count]);
            var across = pattern.Max();
            // Larger pictures leave narrower gaps; three across only fit at the smaller sizes.
            var basePx = items.Count <= 3 ? 180 : tight ? 180 : 10 * (int)MathF.Round(15f + 2.5f * d);
            if (across == 3) basePx = Math.Min(basePx, 150);
            // A crowd that will not fit shrinks a little every few hundred tries.
            basePx -= 10 * (attempt / 400);
            var sizes = items.Select(_ => Math.Clamp(basePx + 10 * (rng.Next(3) - 1), 120, 200)).ToList();
            var placed = Arrange(items, sizes, pattern, rng);
            if (placed is not null && Spaced(placed, tight ? 0.22f : 0.45f) && (!tight || Woven(placed)) && Reachable(placed)) return placed;
        }
        throw new InvalidOperationException($"level {cast.Number}: no layout lets one stroke reach every picture to rub");
    }

    private static List<PlacedPicture>? Arrange(List<(PictureKind Kind, bool Rub)> items, List<int> sizes, int[] pattern, SeededRandom rng)
    {
        var placed = new List<PlacedPicture>();
        var next = 0;
        var rows = pattern.Length;
        // Each row stands somewhere in its own band of the area, so the rows spread over all of it.
        var band = (PlayArea.Top - PlayArea.Bottom) / rows;
        var side = rng.Next(2) == 0 ? -1f : 1f;
        for (var row = 0; row < rows; row++)
        {
            var half = sizes.Skip(next).Take(pattern[row]).Max() / 200f;
            var slack = 0.5f * MathF.Max(0f, band / 2f - half);
            var y = PlayArea.Top - band * (row + 0.5f) + rng.Range(-slack, slack);
            // The outer rows lean out towards the task and the buttons, so no strip of the area stays empty.
            if (rows > 1 && row == 0) y += 0.6f * (PlayArea.Top - half - y) + rng.Range(-0.15f, 0.15f);
            if (rows > 1 && row == rows - 1) y += 0.6f * (PlayArea.Bottom + half - y) + rng.Range(-0.15f, 0.15f);
            y = Math.Clamp(y, Math.Max(PlayArea.Bottom + half, -EraseLevelDefinition.MaxOffset.Y), PlayArea.Top - half);
            var m = pattern[row];
            var halves = sizes.Skip(next).Take(m).Select(s => s / 200f).ToList();
            var xs = new List<float>();
            switch (m)
            {
                case 1:
                    xs.Add(side * rng.Range(0.15f, 1f) * (PlayArea.Right - halves[0]));
                    side = -side;
                    break;
                case 2:
                    {
                        var shift = rng.Range(-0.5f, 0.5f);
                        xs.Add(Math.Max(PlayArea.Left + halves[0], -rng.Range(0.5f, 1f) * (PlayArea.Right - halves[0]) + shift));
                        xs.Add(Math.Min(PlayArea.Right - halves[1], rng.Range(0.5f, 1f) * (PlayArea.Right - halves[1]) + shift));
                        break;
                    }
                default:
                    xs.Add(PlayArea.Left + halves[0]);
                    xs.Add(rng.Range(-0.1f, 0.1f));
                    xs.Add(PlayArea.Right - halves[2]);
                    break;
            }
            for (var i = 0; i < m; i++, next++)
            {
                var at = new Vector2(Round(xs[i]), Round(y));
                if (!PlayArea.Holds(at, sizes[next] / 100f)) return null;
                placed.Add(new PlacedPicture(items[next].Kind, items[next].Rub, at, sizes[next]));
            }
        }
        return placed;
    }

    /// <summary>Pictures never touch; two to rub stand far enough apart that their touch zones stay apart.</summary>
    private static bool Spaced(List<PlacedPicture> placed, float gap)
    {
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                var b = placed[j];
                var reach = (a.World + b.World) / 2f;
                var apart = MathF.Max(MathF.Abs(a.At.X - b.At.X), MathF.Abs(a.At.Y - b.At.Y)) - reach;
                var need = a.Rub && b.Rub ? 2 * ObjectEraser.CatchMargin + 0.04f : gap;
                if (apart < need) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the stroke must weave: a picture to keep stands in the straight way between two to rub,
    /// or a picture to rub stands so close to one to keep that the rows over it pass inside its margin.
    /// </summary>
    private static bool Woven(List<PlacedPicture> placed)
    {
        var rubs = placed.Where(p => p.Rub).ToList();
        var keeps = placed.Where(p => !p.Rub).ToList();
        foreach (var r in rubs)
        {
            if (keeps.Any(k => MathF.Max(MathF.Abs(r.At.X - k.At.X), MathF.Abs(r.At.Y - k.At.Y)) - (r.World + k.World) / 2f < KeepClearance)) return true;
            foreach (var other in rubs.Where(o => o != r))
            {
                for (var s = 1; s < 20; s++)
                {
                    var p = Vector2.Lerp(r.At, other.At, s / 20f);
                    if (keeps.Any(k => Within(p, k, 0f))) return true;
                }
            }
        }
        return false;
    }

    /// <summary>How near the brush may come to a picture to keep: its touch zone and a safety margin.</summary>
    public const float KeepClearance = 0.45f;

    /// <summary>How far past its edge the brush may rub a picture and still be on it: inside its touch zone.</summary>
    public const float RubReach = 0.12f;

    /// <summary>
    /// Whether one stroke reaches every picture to rub: on a fine grid over the screen, the brush may be
    /// anywhere that keeps <see cref="KeepClearance"/> from the pictures to keep, and also anywhere on a
    /// picture to rub (the picture under the brush is the one it rubs) as long as it got there from the
    /// open. The press must land in the open, between the task and the buttons.
    /// </summary>
    public static bool Reachable(IReadOnlyList<PlacedPicture> placed)
    {
        const float step = 0.1f;
        var x0 = -PlayArea.HalfWidth + 0.15f;
        var y0 = -5f - PlayArea.RootY + GamePlayDeleteScene.BrushOffset.Y + 0.15f;
        var cols = (int)((2 * PlayArea.HalfWidth - 0.3f) / step) + 1;
        var rows = (int)((10f - GamePlayDeleteScene.BrushOffset.Y - 0.3f) / step) + 1;
        var keeps = placed.Where(p => !p.Rub).ToList();
        var rubs = placed.Where(p => p.Rub).ToList();
        bool Free(Vector2 p) => keeps.All(k => !Within(p, k, KeepClearance));
        int Shield(Vector2 p) => rubs.FindIndex(r => Within(p, r, RubReach));

        var free = new bool[cols * rows];
        var shield = new int[cols * rows];
        var parent = Enumerable.Range(0, cols * rows).ToArray();
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        void Join(int a, int b) => parent[Find(a)] = Find(b);
        Vector2 At(int c, int r) => new(x0 + c * step, y0 + r * step);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                free[i] = Free(At(c, r));
                shield[i] = Shield(At(c, r));
            }
        }
        bool Linked(int a, int b) =>
            (free[a] && free[b]) || (shield[a] >= 0 && shield[a] == shield[b]) || (free[a] && shield[b] >= 0) || (shield[a] >= 0 && free[b]);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                if (c + 1 < cols && Linked(i, i + 1)) Join(i, i + 1);
                if (r + 1 < rows && Linked(i, i + cols)) Join(i, i + cols);
            }
        }
        var lead = GamePlayDeleteScene.BrushOffset;
        var starts = new HashSet<int>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var p = At(c, r);
                var finger = p - lead;
                var fingerWorld = finger.Y + PlayArea.RootY;
                if (free[r * cols + c] && Free(finger) && Free(finger + lead / 2) && fingerWorld > PlayArea.ButtonsTop + 0.1f && fingerWorld < PlayArea.TaskPillBottom)
                    starts.Add(Find(r * cols + c));
            }
        }
        // One stroke: every picture to rub in the one stretch of the grid that a press can start in.
        var shared = starts.Where(root => Enumerable.Range(0, rubs.Count).All(k => Touches(k, root))).ToList();
        return shared.Count > 0;

        bool Touches(int k, int root)
        {
            for (var i = 0; i < shield.Length; i++)
            {
                if (shield[i] == k && Find(i) == root) return true;
            }
            return false;
        }
    }

    private static bool Within(Vector2 p, PlacedPicture picture, float grow)
    {
        var h = picture.World / 2f + grow;
        return MathF.Abs(p.X - picture.At.X) < h && MathF.Abs(p.Y - picture.At.Y) < h;
    }

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
