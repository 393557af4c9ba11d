using System.Numerics;
using Tracewise.Desktop.Autoplay;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Erase;

namespace Tracewise.Desktop.Tests.Autoplay;

public sealed class EraseStrokePlanTests
{
    private static readonly Rect Screen = new(-2.6f, -4.6f, 5.2f, 9.2f);
    private const float Radius = 0.32f;

    private static Rect Box(float cx, float cy, float size = 1.4f) => new(cx - size / 2, cy - size / 2, size, size);

    private static Rect Grown(Rect r) =>
        new(r.x - EraseStrokePlan.Clearance, r.y - EraseStrokePlan.Clearance, r.width + 2 * EraseStrokePlan.Clearance, r.height + 2 * EraseStrokePlan.Clearance);

    /// <summary>
    /// Follows the brush along the path as the eraser tool does: the picture whose touch zone (its box and
    /// the catch margin) the brush enters while it rubs nothing is the one it rubs, until it leaves that
    /// zone; the pictures are tried in their order, and pictures to keep come first here.
    /// </summary>
    private static List<int> RubbedAlong(IReadOnlyList<Vector2> path, IReadOnlyList<Rect> pictures)
    {
        var zones = pictures.Select(p => new Rect(p.x - ObjectEraser.CatchMargin, p.y - ObjectEraser.CatchMargin, p.width + 2 * ObjectEraser.CatchMargin, p.height + 2 * ObjectEraser.CatchMargin)).ToList();
        var rubbed = new List<int>();
        var current = -1;
        for (var i = 1; i < path.Count; i++)
        {
            for (var s = 0; s <= 40; s++)
            {
                var p = Vector2.Lerp(path[i - 1], path[i], s / 40f);
                if (current >= 0 && !zones[current].Contains(p)) current = -1;
                if (current < 0) current = zones.FindIndex(z => z.Contains(p));
                if (current >= 0 && !rubbed.Contains(current)) rubbed.Add(current);
            }
        }
        return rubbed;
    }

    public static TheoryData<string, Rect[], Rect[]> Layouts => new()
    {
        // Pictures to rub in opposite corners, the rest of the grid to keep: only the middle lane joins them.
        { "walled in", [Box(-1.2f, 2.65f), Box(1.2f, -1.05f)], [Box(1.2f, 2.65f), Box(-1.2f, 0.8f), Box(1.2f, 0.8f), Box(-1.2f, -1.05f)] },
        // Large pictures close together: the only way between the two to rub runs down one side and under the bottom row.
        { "crowded", [Box(-1.5f, 2.4f, 1.8f), Box(-1.5f, -2.6f, 1.8f)], [Box(0.7f, 2.4f, 1.8f), Box(-1.5f, -0.1f, 1.8f), Box(0.75f, -0.1f, 1.8f), Box(0.7f, -2.6f, 1.8f)] },
        // A picture to rub boxed in on three sides, right beside ones to keep.
        { "tucked in", [Box(0f, 0f, 1.6f)], [Box(-1.9f, 0f, 1.6f), Box(1.9f, 0f, 1.6f), Box(0f, -1.95f, 1.6f)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_stroke_rubs_every_picture_to_rub_and_never_one_to_keep(string layout, Rect[] rub, Rect[] keep)
    {
        var path = EraseStrokePlan.Plan(rub, keep, Screen, Radius, new Vector2(0, 0.55f));

        Assert.True(path is not null, layout);
        var blocks = keep.Select(Grown).ToList();
        Assert.True(EraseStrokePlan.Clear(path[0] - new Vector2(0, 0.55f), path[0], blocks), "the press settles clear of the pictures to keep");
        var rubbed = RubbedAlong([path[0] - new Vector2(0, 0.55f), .. path], [.. keep, .. rub]);
        Assert.All(rubbed, i => Assert.True(i >= keep.Length, $"{layout}: the brush rubbed a picture to keep"));
        Assert.Equal(rub.Length, rubbed.Count);
        foreach (var r in rub)
        {
            // Rows over the whole picture: its top and bottom strips are both swept.
            var inside = path.Where(r.Contains).ToList();
            Assert.Contains(inside, p => p.Y < r.yMin + Radius);
            Assert.Contains(inside, p => p.Y > r.yMax - Radius);
        }
    }

    [Fact]
    public void The_finger_never_presses_on_a_button()
    {
        var button = new Rect(-2.6f, -4.6f, 5.2f, 2f);

        var path = EraseStrokePlan.Plan([Box(0, -2.2f)], [], Screen, Radius, new Vector2(0, 0.55f), [button]);

        Assert.NotNull(path);
        Assert.False(button.Contains(path[0] - new Vector2(0, 0.55f)));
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
    [InlineData("Erase the clouds to find the sun, keep the stars", "levels/erase/sun_130.svg", false)]
    [InlineData("Clear away the leaves, but keep the cacti", "levels/erase/cactus_140.svg", true)]
    [InlineData("Clear away the leaves, but keep the cacti", "levels/erase/leaf_120.svg", false)]
    [InlineData("Rub away the cats, leave the fish and the cherries", "levels/erase/fish_140.svg (erasable)", true)]
    [InlineData("Rub away the cats, leave the fish and the cherries", "levels/erase/cherry_140.svg", true)]
    [InlineData("Rub away the cats, leave the fish and the cherries", "levels/erase/cat_130.svg", false)]
    [InlineData("Wipe off the pears, save the lightning bolts", "levels/erase/bolt_170.svg", true)]
    [InlineData("Erase the bug", "levels/erase/bug_140.svg", false)]
    [InlineData("Erase the cloud, KEEP THE STAR", "star_140.svg", true)]
    [InlineData("Erase only the cars", "levels/erase/car_150.svg", false)]
    [InlineData("Erase only the cars", "levels/erase/carrot_150.svg", true)]
    [InlineData("Only the buses must go", "levels/erase/bus_150.svg", false)]
    [InlineData("Rub out just the paintbrushes", "levels/erase/drum_150.svg", true)]
    [InlineData("Clear everything except the strawberries", "levels/erase/strawberry_150.svg", true)]
    [InlineData("Rub out all but the leaves", "levels/erase/lemon_150.svg", false)]
    [InlineData("Keep only the rocket, rub out the rest", "levels/erase/rocket_150.svg", true)]
    [InlineData("Leave just the car, erase the rest", "levels/erase/carrot_150.svg", false)]
    public void The_task_tells_which_pictures_to_keep(string task, string art, bool keep)
    {
        Assert.Equal(keep, EraseTask.Parse(task).Keeps(art));
    }
}
