/*
 * Plays runs of consecutive erase levels from the shipped files through EraseRig. The stored level
 * picks the start; each level is checked for its text and art, rubbed all over if it has decoys,
 * then won and left through the next button.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;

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
            if (level == 2) Assert.True(rig.Host.TapButton("btHint"));

            // Rubbing every picture, decoys included, never wins once a level has a decoy.
            if (pictures.Any(p => !p._isAccept))
            {
                var all = pictures.Select(p => p.CatchRect.center).ToList();
                // One unbroken stroke: for each picture it enters along the picture's row from x
                // 0, crosses the centre and returns to x 0 before moving to the next row.
                rig.Stroke([EraseRig.Lane, .. all.SelectMany(c => new[] { new System.Numerics.Vector2(0, c.Y), c, c + new System.Numerics.Vector2(0.3f, 0.3f), new System.Numerics.Vector2(0, c.Y) })]);
                Assert.False(rig.Read(() => rig.Gm.IsWin), $"level {level} was won by rubbing its decoys");
            }

            // This also shows that the failed stroke left the level winnable.
            rig.Win();
            Assert.True(rig.Read(() => rig.Gm.IsWin), $"level {level} was not won by sweeping its targets");
            Assert.True(rig.Active("btNext"));
            Assert.True(rig.Host.TapButton("btNext"));
            // Gives the next level time to come in before the loop reads its text.
            rig.Host.StepSeconds(1f);
        }
        // Winning levels 1 to 3 must store 4, the level after the last one won.
        Assert.Equal(first + count, rig.Pref(Constant.MAXLEVEL_MODE_DELETE));
        Assert.DoesNotContain(rig.Host.Engine.Log.Recent, l => l.Contains("Erase level", StringComparison.Ordinal));
    }
}
