/*
 * Reads each board file directly through BoardJson for the expected values, lets the game load the
 * same level in a DrawRig, and compares the two before drawing the recorded stroke.
 */
using System.Numerics;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Content;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Draw;

/// <summary>Shipped board files go through the game's own loader and are solved by their recorded stroke, drawn as a player would.</summary>
public sealed class ShippedBoardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(105)]
    [InlineData(112)]
    [InlineData(141)]
    [InlineData(400)]
    public void TheBoardLoadsWithItsPointsAndItsReferenceStrokeSolvesIt(int level)
    {
        var content = DrawRig.ContentFolder();
        // A file that cannot be read throws with the reader's own error, before any rig is built.
        var def = BoardJson.TryRead(File.ReadAllText(Path.Combine(content, BoardDefinition.FileFor(BoardDefinition.ResourceFor(level))!)), "board", out var board, out var error)
            ? board! : throw new InvalidDataException(error);
        using var rig = new DrawRig(content: content, boards: _ => null, prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, level);
        });
        Assert.NotNull(rig.Board);
        Assert.Equal(def.Points.Count, rig.Read(() => rig.Board!.totalpoint));
        Assert.Equal(def.Animated, rig.Read(() => rig.Board!.anim is not null));
        // The recorded stroke is in unscaled board units. At a scale of 0.5 the point (2, 1) is
        // drawn at (1, 0.5).
        var scale = rig.Read(() => rig.Board!.transform.localScale.X);
        rig.Stroke(def.ReferenceStroke.Select(p => p * scale).ToArray());
        Assert.True(rig.Read(() => rig.Board!.isWin));
        // Animated boards get one second more before the next button is expected.
        rig.Host.StepSeconds(def.Animated ? 2.6f : 1.6f);
        Assert.True(rig.Active("btnNext"));
    }
}
