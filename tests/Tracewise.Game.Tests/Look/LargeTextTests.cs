/*
 * Records the labels of the main screens twice, with larger text off and on, and compares how each
 * one fits its box in the game's real font. Labels notes what is visible at the moment of the
 * call, MainScreens gathers those notes screen by screen, and Fit wraps and shrinks a text as
 * needed. The recorded sizes leave the text scale out, so the test applies it itself through Fit.
 * Labels are paired by position, so both runs must visit the same screens in the same order.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Raylib;
using Tracewise.Engine.UI;
using Tracewise.Game.Core;
using Tracewise.Game.Tests.Draw;
using Tracewise.Game.Tests.Erase;
using Tracewise.Game.Tests.Menu;

namespace Tracewise.Game.Tests.Look;

/// <summary>Larger text on the main screens: every label grows where it has room and none runs past its box.</summary>
public sealed class LargeTextTests
{
    private static readonly FontMetrics Font = FontMetrics.Load(Path.Combine(DrawRig.ContentFolder(), "fonts", "DejaVuSans-Bold.ttf"))
        ?? throw new InvalidOperationException("the game font could not be read");

    private sealed record Label(string Where, string Text, Vector2 Box, float Size);

    /// <summary>Every label drawn now, with its box and font size in canvas units (the engine's text scale left out).</summary>
    private static List<Label> Labels(GameHost host, string screen) => host.Read(() =>
        EngineObject.FindObjectsOfType<Text>()
            .Where(t => t.gameObject.activeInHierarchy && t.enabled && !string.IsNullOrWhiteSpace(t.text) && t.color.a > 0f)
            .Select(t =>
            {
                var rt = t.rectTransform;
                // The distance between two transformed points one unit apart gives the scale from
                // all parents together. At a scale of 0.5, a font size of 40 counts as 20 and the
                // box halves with it.
                var scale = Vector2.Distance(rt.TransformPoint(Vector2.UnitX), rt.TransformPoint(Vector2.Zero));
                return new Label($"{screen}/{t.gameObject.transform.parent?.gameObject.name}/{t.gameObject.name}", t.text, rt.sizeDelta * scale, t.fontSize * scale);
            })
            .Where(l => l.Size > 1f && l.Box.X > 1f)
            .ToList());

    /// <summary>The labels of the title screen and its settings, the level grid, draw play with its settings and quit popup, and erase play.</summary>
    private static List<Label> MainScreens(bool large)
    {
        void Seed()
        {
            // The only difference between the two runs.
            PrefStore.SetInt(Constant.LargeText, large ? 1 : 0);
            JudgingTests.SkipTutorials();
        }
        var all = new List<Label>();
        using (var menu = MenuFixture.AtMenu(seed: Seed))
        {
            // Shows that the seeded setting reached the canvas; otherwise both runs could be plain
            // and the comparison would mean nothing.
            Assert.Equal(large ? AccessibilitySettings.LargeTextScale : 1f, menu.Host.Engine.Canvas.TextScale);
            all.AddRange(Labels(menu.Host, "title"));
            Assert.True(menu.Host.TapButton("ButtonSetting"));
            // Labels takes only what is active and not fully transparent, so the panel gets half a
            // second to appear before it is read.
            menu.Host.StepSeconds(0.5f);
            all.AddRange(Labels(menu.Host, "title settings"));
            // Closed first, so that the settings are not recorded again with the level grid.
            Assert.True(menu.Host.TapButton("ButtonCloseSetting"));
            menu.Host.StepSeconds(0.5f);
            Assert.True(menu.Host.TapButton("ButtonLevelsDraw"));
            menu.Host.StepSeconds(0.5f);
            all.AddRange(Labels(menu.Host, "draw grid"));
        }
        using (var draw = new DrawRig(prefs: Seed))
        {
            all.AddRange(Labels(draw.Host, "draw"));
            Assert.True(draw.Host.TapButton("btnSetting"));
            draw.Host.StepSeconds(0.5f);
            all.AddRange(Labels(draw.Host, "draw settings"));
            Assert.True(draw.Host.TapButton("btnQuitGame"));
            draw.Host.StepSeconds(0.5f);
            all.AddRange(Labels(draw.Host, "draw quit"));
        }
        using (var erase = new EraseRig(prefs: Seed))
        {
            all.AddRange(Labels(erase.Host, "erase"));
        }
        return all;
    }

    private static FittedText Fit(Label l, float scale) => TextFit.Fit(l.Text, l.Box, l.Size * scale, Font.Measure);

    [Fact]
    public void WithLargerTextEveryLabelFitsItsBoxAndNoneEndsSmallerThanBefore()
    {
        var plain = MainScreens(large: false);
        var large = MainScreens(large: true);
        // This has to hold before the Zip below, which pairs by position and silently stops at the
        // shorter list.
        Assert.Equal(plain.Select(l => (l.Where, l.Text)), large.Select(l => (l.Where, l.Text)));
        // With few or no labels the checks below would pass without proving much.
        Assert.True(large.Count > 30, $"only {large.Count} labels found");
        // The switch's own caption shows that the settings panel really was open when it was
        // recorded.
        Assert.Contains(large, l => l.Text == "LARGER TEXT");

        var spills = new List<string>();
        var smaller = new List<string>();
        var growth = new List<float>();
        foreach (var (p, l) in plain.Zip(large))
        {
            var before = Fit(p, 1f);
            var after = Fit(l, AccessibilitySettings.LargeTextScale);
            // The returned lines are measured again, so the result does not rest on Fits alone;
            // half a unit allows for rounding.
            var width = after.Lines.Max(line => Font.Measure(line, after.Size));
            if (!after.Fits || width > l.Box.X + 0.5f || TextFit.Height(after.Lines.Count, after.Size) > l.Box.Y + 0.5f)
                spills.Add($"{l.Where} \"{l.Text}\" at {after.Size:0.#} in {l.Box.X:0}x{l.Box.Y:0}");
            // One shrink step below the plain size is the most a label that only just fitted may lose.
            if (after.Size < before.Size * 0.94f) smaller.Add($"{l.Where} \"{l.Text}\": {before.Size:0.#} -> {after.Size:0.#}");
            // A label that goes from 40 to 46 counts as 1.15, and one that had to shrink falls
            // below 1.
            growth.Add(after.Size / before.Size);
        }
        Assert.True(spills.Count == 0, "spills past its box: " + string.Join("; ", spills));
        Assert.True(smaller.Count == 0, "ends smaller than plain: " + string.Join("; ", smaller));
        growth.Sort();
        // The median lets tight labels stay as they are while at least half must grow: with 31
        // labels, index 15 reaching 1.15 means that 16 of them do.
        Assert.True(growth[growth.Count / 2] >= 1.15f, $"the median label grows only {growth[growth.Count / 2]:0.00} x");
    }
}
