/*
 * Plays through every board at three screen shapes, wins each one and measures the success tick
 * against the board card and the screen. SizeOnlyRasterizer supplies the picture sizes, which is
 * all the measuring needs, and misses are gathered so that one run names every bad level.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Draw;

/// <summary>The success tick of a won board stays whole on the board card and on the screen.</summary>
public sealed class SuccessIconTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 960)]
    [InlineData(760, 960)]
    public void TheTickOfEveryShippedBoardLiesInsideTheCardAndTheScreen(int width, int height)
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder(), boards: _ => null, width: width, height: height, rasterizer: new SizeOnlyRasterizer(), prefs: () =>
        {
            JudgingTests.SkipTutorials();
            // Marks the shop gift as given, so no reward popup opens during the wins.
            PrefStore.SetInt(Constant.ShowRewardShop, 1);
        });
        var last = rig.Read(() => GameManager.Instance.maxLevel);
        // Pins the count, so the loop cannot pass by covering fewer boards.
        Assert.Equal(400, last);
        var outside = new List<string>();
        for (var level = 1; level <= last; level++)
        {
            // The lambda captures this copy, not the changing loop counter.
            var n = level;
            rig.Do(() =>
            {
                PrefStore.SetInt(Constant.CURRENTLEVEL, n);
                rig.Gpm.SetupLevel();
            });
            rig.Host.Step();
            rig.Do(() => rig.Gpm.WinLevel(1f));
            rig.Host.StepSeconds(0.4f);
            var (tick, card) = rig.Read(() =>
            {
                var icon = GameObject.Find("iconSuccess")!.GetComponent<SpriteRenderer>()!.bounds;
                return (icon, rig.Gpm.boardCard!.bounds);
            });
            // The tick at the peak of its pop-in, against the card's white face and the screen's pixels.
            var half = new Vector2(tick.width, tick.height) / 2f * 1.15f;
            // A tick 1 unit wide reaches 0.575 from its centre at the peak, not 0.5.
            var lo = tick.center - half;
            var hi = tick.center + half;
            var rim = 0.13f;
            var onCard = lo.X >= card.xMin + rim && hi.X <= card.xMax - rim && lo.Y >= card.yMin + rim && hi.Y <= card.yMax - rim;
            var screenLo = rig.Host.WorldToScreen(lo);
            var screenHi = rig.Host.WorldToScreen(hi);
            // Half a pixel of slack absorbs rounding in the conversion.
            var onScreen = screenLo.X >= -0.5f && screenLo.Y >= -0.5f && screenHi.X <= width + 0.5f && screenHi.Y <= height + 0.5f;
            if (!onCard || !onScreen) outside.Add($"{level}: {lo}-{hi} card {onCard} screen {onScreen}");
        }
        Assert.Empty(outside);
    }
}
