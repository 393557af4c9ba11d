/*
 * Tests the committed erase levels in two ways. The theory plays short runs of levels: where a
 * level has decoys it first loses by rubbing everything, then it wins by the targets and moves on
 * with the button. The layout test plays nothing: it measures the free space in a running scene
 * once, then reads each level's JSON and the widths of its SVG pictures and compares their boxes
 * with that space. WorldEdge and Width supply the measurements.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The committed level files, rasterised and played as a player would.</summary>
public sealed class ShippedLevelsTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(58, 3)]
    [InlineData(117, 2)]
    public void ALevelAndTheNextOnesAreWonByOneStrokeOverTheirTargetsAndLostByOneOverEveryPicture(int first, int count)
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, first), shippedLevels: true);
        for (var level = first; level < first + count; level++)
        {
            Assert.Equal("Level " + level, rig.Read(() => rig.Gm._levelText!.text));
            Assert.NotEqual(EraseLevelPrefabs.FallbackTask, rig.Read(() => rig.Gm._levelEdit!.text));
            var pictures = rig.Pictures;
            Assert.All(pictures, p => Assert.True(p.TotalPixel > 1000, "the picture art was not drawn"));
            // Only the row starting at level 1 reaches this, and the level must still be winnable
            // after the hint.
            if (level == 2) Assert.True(rig.Host.TapButton("btHint"));

            // Rubbing every picture, decoys included, never wins once a level has a decoy.
            if (pictures.Any(p => !p._isAccept))
            {
                var all = pictures.Select(p => p.CatchRect.center).ToList();
                // All pictures are rubbed in one stroke, so the release is judged with targets and
                // decoys both cleared. For each picture the path starts at x = 0 on its height,
                // enters the centre, goes 0.3 units on diagonally and returns.
                rig.Stroke([EraseRig.Lane, .. all.SelectMany(c => new[] { new System.Numerics.Vector2(0, c.Y), c, c + new System.Numerics.Vector2(0.3f, 0.3f), new System.Numerics.Vector2(0, c.Y) })]);
                Assert.False(rig.Read(() => rig.Gm.IsWin), $"level {level} was won by rubbing its decoys");
            }

            // This follows the lost rub in the same level, so it also shows that a loss leaves the
            // level winnable.
            rig.Win();
            Assert.True(rig.Read(() => rig.Gm.IsWin), $"level {level} was not won by sweeping its targets");
            Assert.True(rig.Active("btNext"));
            Assert.True(rig.Host.TapButton("btNext"));
            rig.Host.StepSeconds(1f);
        }
        // Winning a level stores the number after it: the row (58, 3) wins 58, 59 and 60 and must
        // end at 61.
        Assert.Equal(first + count, rig.Pref(Constant.MAXLEVEL_MODE_DELETE));
        Assert.DoesNotContain(rig.Host.Engine.Log.Recent, l => l.Contains("Erase level", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryLevelStandsBetweenTheTaskAndTheButtonsAndFillsThatSpace()
    {
        // The free space as the scene lays it out: below the task pill, above the bottom buttons, across the view.
        using var rig = new EraseRig();
        // Measured once and applied to every level. Using -halfWidth as the left edge relies on
        // the camera being centred on x = 0.
        var (pillBottom, buttonsTop, halfWidth, rootY) = rig.Read(() =>
        {
            var cam = Camera.main!;
            var view = cam.ScreenToWorldPoint(new Vector3(Tracewise.Engine.Core.Screen.width, 0, 0));
            return (WorldEdge("taskPill", cam, top: false), WorldEdge("btHint", cam, top: true), view.X, rig.Gm.TempLevel!.transform.position.Y);
        });
        var folder = Path.Combine(DrawRig.ContentFolder(), EraseLevelDefinition.Folder);
        for (var n = 1; n <= EraseLevelPrefabs.LevelCount; n++)
        {
            var file = EraseLevelDefinition.FileFor(n);
            Assert.True(EraseLevelJson.TryRead(File.ReadAllText(Path.Combine(DrawRig.ContentFolder(), file)), file, out var level, out var error), error);
            var boxes = level.Pictures.Select(p =>
            {
                // The picture is taken to be square, its SVG width serving for both sides. Its
                // position is the centre, so half the size comes off to reach the corner.
                var size = Width(Path.Combine(folder, Path.GetFileName(p.Picture))) / ObjectEraser.PixelsPerUnit;
                return new Rect(p.Position.X - size / 2, rootY + p.Position.Y - size / 2, size, size);
            }).ToList();
            foreach (var b in boxes)
            {
                Assert.True(b.yMax <= pillBottom && b.yMin >= buttonsTop && b.xMin >= -halfWidth && b.xMax <= halfWidth,
                    $"level {n}: a picture at {b} reaches past the free space");
            }
            // Levels with fewer than four pictures only have to stay inside the space; they need
            // not fill it.
            if (boxes.Count < 4) continue;
            Assert.True(pillBottom - boxes.Max(b => b.yMax) < 0.8f, $"level {n} leaves the space under the task empty");
            Assert.True(boxes.Min(b => b.yMin) - buttonsTop < 0.8f, $"level {n} leaves the space above the buttons empty");
        }
    }

    /// <summary>The world height of a control's lower or upper edge.</summary>
    private static float WorldEdge(string name, Camera cam, bool top)
    {
        var rt = GameObject.Find(name)!.rectTransform!;
        var view = GameEngine.Current.Canvas.View;
        // The point is measured from the canvas centre, so half the canvas size is added before
        // scaling to pixels. On a canvas 1000 high at scale 0.5, a height of 300 becomes (300 +
        // 500) * 0.5 = 400 pixels.
        var c = rt.TransformPoint(new Vector2(0, top ? rt.rect.yMax : rt.rect.yMin));
        return cam.ScreenToWorldPoint(new Vector3((c.X + view.CanvasSize.X / 2) * view.Scale, (c.Y + view.CanvasSize.Y / 2) * view.Scale, 0)).Y;
    }

    /// <summary>
    /// The width must be a bare number: a missing attribute or one with a unit, such as "120px",
    /// throws and fails the test. The invariant culture keeps "." the decimal sign on any machine.
    /// </summary>
    private static float Width(string svgFile) =>
        float.Parse((string)XDocument.Load(svgFile).Root!.Attribute("width")!, CultureInfo.InvariantCulture);
}
