using System.Numerics;
using Tracewise.Desktop.Autoplay;
using Tracewise.Engine.Rendering;

namespace Tracewise.Desktop.Tests.Autoplay;

public sealed class EraseStrokePlanTests
{
    private static readonly Rect Screen = new(-2.6f, -4.6f, 5.2f, 9.2f);
    private const float Radius = 0.32f;

    private static Rect Box(float cx, float cy, float size = 1.4f) => new(cx - size / 2, cy - size / 2, size, size);

    private static Rect Grown(Rect r) =>
        new(r.x - EraseStrokePlan.Clearance, r.y - EraseStrokePlan.Clearance, r.width + 2 * EraseStrokePlan.Clearance, r.height + 2 * EraseStrokePlan.Clearance);

    [Fact]
    public void The_stroke_reaches_pictures_walled_in_by_ones_to_keep_and_never_nears_those()
    {
        // Pictures to rub in opposite corners, the rest of the grid to keep: only the middle lane joins them.
        Rect[] rub = [Box(-1.2f, 2.65f), Box(1.2f, -1.05f)];
        Rect[] keep = [Box(1.2f, 2.65f), Box(-1.2f, 0.8f), Box(1.2f, 0.8f), Box(-1.2f, -1.05f)];

        var path = EraseStrokePlan.Plan(rub, keep, Screen, Radius, new Vector2(0, 0.55f));

        Assert.NotNull(path);
        var blocks = keep.Select(Grown).ToList();
        for (var i = 1; i < path.Count; i++) Assert.True(EraseStrokePlan.Clear(path[i - 1], path[i], blocks), $"segment {i} passes a picture to keep");
        Assert.True(EraseStrokePlan.Clear(path[0] - new Vector2(0, 0.55f), path[0], blocks), "the press settles clear of them");
        foreach (var r in rub)
        {
            // Rows over the whole picture: its top and bottom strips are both swept.
            var inside = path.Where(r.Contains).ToList();
            Assert.Contains(inside, p => p.Y < r.yMin + Radius);
            Assert.Contains(inside, p => p.Y > r.yMax - Radius);
        }
    }

    [Fact]
    public void Rows_are_close_enough_for_the_brush_to_leave_no_strip()
    {
        var rows = EraseStrokePlan.Rows(Box(0, 0, 1.3f), Radius, new Vector2(-3, -3));

        Assert.Equal(new Vector2(-0.65f + 0.6f * Radius, -0.65f + 0.6f * Radius), rows[0]);
        var ys = rows.Select(p => p.Y).Distinct().ToList();
        for (var i = 1; i < ys.Count; i++) Assert.InRange(ys[i] - ys[i - 1], 0.01f, 1.4f * Radius + 1e-4f);
    }

    [Fact]
    public void No_stroke_is_planned_when_a_picture_to_rub_lies_under_one_to_keep()
    {
        Assert.Null(EraseStrokePlan.Plan([Box(0, 0, 1.3f)], [Box(0, 0)], Screen, Radius, new Vector2(0, 0.55f)));
    }

    [Theory]
    [InlineData("Erase the clouds to find the sun, keep the stars", "levels/erase/star_140.svg", true)]
    [InlineData("Erase the clouds to find the sun, keep the stars", "levels/erase/cloud_130.svg (erasable)", false)]
    [InlineData("Clear away the leaves, keep the mushrooms", "levels/erase/mushroom_140.svg", true)]
    [InlineData("Clear away the leaves, keep the mushrooms", "levels/erase/leaf_120.svg", false)]
    [InlineData("Rub away the cats, keep the fish", "levels/erase/fish_140.svg (erasable)", true)]
    [InlineData("Rub away the cats, keep the fish", "levels/erase/cat_130.svg", false)]
    [InlineData("Erase the bug", "levels/erase/bug_140.svg", false)]
    [InlineData("Erase the cloud, KEEP THE STAR", "star_140.svg", true)]
    public void The_task_tells_which_pictures_to_keep(string task, string art, bool keep)
    {
        Assert.Equal(keep, EraseTask.Parse(task).Keeps(art));
    }
}
