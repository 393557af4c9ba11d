using System.Numerics;
using Tracewise.Desktop.Ads;
using Tracewise.Desktop.Platform;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Raylib;
using Tracewise.Engine.UI;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;
using Tracewise.Game.Tests.Draw;
using Tracewise.Game.Tests.Erase;
using Tracewise.Game.Tests.Menu;

namespace Tracewise.Game.Tests.Lang;

/// <summary>
/// Every text of every language laid out with the real font and wrapping in the box the screen
/// gives it. The boxes are read off the built screens: each label showing one of our texts names
/// its key, so a new label is checked without being listed here.
/// </summary>
public sealed class TextFitTests
{
    /// <param name="OneLine">a button's words, which stay on one line</param>
    private sealed record Box(string Where, Vector2 Size, float FontSize, object[]? Args, bool OneLine = false);

    /// <summary>Texts put up after the screens are built, each checked in the box of the label that shows it (screen:name), with its widest values.</summary>
    private static readonly (string Key, string Label, object[]? Args)[] LaterTexts =
    [
        ("shop.line", "play:textShop", null),
        ("ad.tagline_2", "play:AdTagline", null),
        ("ad.tagline_3", "play:AdTagline", null),
        ("ad.reward_in", "play:AdCountdown", ["30"]),
        ("ad.reward_done", "play:AdCountdown", null),
        ("ad.ends_in", "play:AdCountdown", ["30"]),
        ("ad.can_close", "play:AdCountdown", null),
        ("play.level", "play:textLevel", ["400"]),
        ("erase.level", "erase:levelText", ["120"]),
        ("boot.version", "boot:textVersion", ["10.10.10"]),
        // The accessibility switches' captions, which sit in rows like the music row.
        ("settings.colour_safe", "play:PopupCanvas/contentSetting/content/btnMusic/Label", null),
        ("settings.less_motion", "play:PopupCanvas/contentSetting/content/btnMusic/Label", null),
        ("settings.larger_text", "play:PopupCanvas/contentSetting/content/btnMusic/Label", null),
    ];

    /// <summary>The banner strip, which only the desktop ad simulator shows: its label's box as the strip builds it.</summary>
    private static readonly (string Key, Vector2 Size, float FontSize, object[] Args)[] BannerTexts =
    [
        ("ad.banner", new Vector2(660, 60), UiKit.Small, ["Marble Meadow"]),
        ("ad.banner", new Vector2(660, 60), UiKit.Small, ["Comet Courier"]),
    ];

    private static readonly Lazy<FontMetrics> Font = new(() =>
        FontMetrics.Load(Path.Combine(DrawRig.ContentFolder(), "fonts", "DejaVuSans-Bold.ttf")) ?? throw new InvalidOperationException("the bundled font did not load"));

    private static readonly Lazy<(Dictionary<string, List<Box>> ByKey, Dictionary<string, Box> ByLabel)> Screens = new(CollectBoxes);

    private static Dictionary<string, List<Box>> Boxes => Screens.Value.ByKey;

    public static TheoryData<string> Codes() => new(Languages.Codes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryTextFitsItsBox(string code)
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder());
        var texts = rig.Read(() => Localizer.Current.Texts(code));
        var english = rig.Read(() => Localizer.Current.Texts(Languages.English));
        var problems = new List<string>();
        foreach (var (key, boxes) in Boxes)
        {
            var template = texts.GetValueOrDefault(key) ?? english[key];
            foreach (var box in boxes)
            {
                var text = box.Args is null ? template : string.Format(System.Globalization.CultureInfo.InvariantCulture, template, box.Args);
                if (Overflow(text, box) is { } why) problems.Add($"{code} \"{key}\" in {box.Where}: \"{text}\" {why}");
            }
        }
        problems.AddRange(ToastOverflows(rig, code));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryEnglishTextHasABoxOnSomeScreen()
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder());
        var keys = rig.Read(() => Localizer.Current.Texts(Languages.English).Keys.ToList());
        // Toasts size themselves to their text; the row's own language name is checked as "language.name";
        // the erase tasks' sentences and picture names are checked put together, in the task pill.
        string[] elsewhere = ["toast.", EraseTaskSentence.KeyPrefix, EraseTaskSentence.NounPrefix];
        var unboxed = keys.Where(k => !elsewhere.Any(p => k.StartsWith(p, StringComparison.Ordinal)) && !Boxes.ContainsKey(k)).ToList();
        Assert.True(unboxed.Count == 0, "no screen shows " + string.Join(", ", unboxed));
    }

    /// <summary>
    /// Every level's task as the pill shows it in the language (put together from the language's own
    /// texts, never the English stand-in), at the plain size without shrinking, and with larger text
    /// shrunk at most one step below the plain size, as the renderer fits it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryEraseTaskIsSaidInTheLanguageAndFitsThePillAtBothTextSizes(string code)
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder());
        var texts = rig.Read(() => Localizer.Current.Texts(code));
        var pill = Screens.Value.ByLabel["erase:levelEdit"];
        var problems = new List<string>();
        for (var n = 1; n <= EraseLevelPrefabs.LevelCount; n++)
        {
            var file = EraseLevelDefinition.FileFor(n);
            Assert.True(EraseLevelJson.TryRead(File.ReadAllText(Path.Combine(DrawRig.ContentFolder(), file)), file, out var level, out var error), error);
            Assert.True(level.TaskParts is not null, $"level {n} has no task parts: {level.TaskPartsProblem}");
            var text = EraseTaskSentence.In(code, level.TaskParts, level.Task, _ => texts, out var problem);
            if (problem is not null) problems.Add($"level {n}: {problem}");
            if (Overflow(text, pill) is { } why) problems.Add($"level {n} \"{text}\" {why}");
            var large = TextFit.Fit(text, pill.Size, pill.FontSize * AccessibilitySettings.LargeTextScale, Font.Value.Measure);
            if (!large.Fits || large.Size < pill.FontSize * 0.94f) problems.Add($"level {n} \"{text}\" with larger text shrinks to {large.Size:0.#}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheFitCheckCatchesATextTooWideAndOneTooTall()
    {
        var row = new Box("a settings row", new Vector2(320, 80), UiKit.Body, null);
        Assert.Null(Overflow("MUSIC", row));
        Assert.Contains("wider", Overflow("EINSTELLUNGSMÖGLICHKEITEN", row));
        Assert.Contains("lines", Overflow("MUSIC AND MORE MUSIC", row));
        Assert.Contains("on a button", Overflow("QUIT THE GAME", new Box("a button", new Vector2(300, 130), UiKit.ButtonText, null, OneLine: true)));
    }

    private static string? Overflow(string text, Box box)
    {
        var lines = Font.Value.Lines(text, box.Size.X, box.FontSize);
        var widest = lines.Max(l => Font.Value.Measure(l, box.FontSize));
        if (widest > box.Size.X + 0.5f) return $"is {widest - box.Size.X:0} units wider than its {box.Size.X:0}-unit box";
        if (box.OneLine && lines.Count > 1) return $"breaks onto {lines.Count} lines on a button";
        var height = FontMetrics.Height(lines.Count, box.FontSize);
        if (height > box.Size.Y + 0.5f) return $"takes {lines.Count} lines, {height - box.Size.Y:0} units taller than its {box.Size.Y:0}-unit box";
        return null;
    }

    /// <summary>The two toasts shown in the language: each must fit the pill the toast sizes for it.</summary>
    private static IEnumerable<string> ToastOverflows(DrawRig rig, string code) => rig.Read(() =>
    {
        Localizer.Current.Use(code);
        var toast = ToastView.Create();
        var bad = new List<string>();
        foreach (var message in new[] { AdsManager.NoInternetMessage, AdsManager.WelcomeBackMessage })
        {
            toast.Show(message);
            var label = toast.gameObject.GetComponentsInChildren<Text>(true).Single();
            if (Overflow(label.text, new Box("the toast", label.rectTransform.sizeDelta, label.fontSize, null)) is { } why) bad.Add($"{code} toast \"{label.text}\" {why}");
        }
        Localizer.Current.Use(Languages.English);
        return bad;
    });

    /// <summary>Builds the boot screen, the menu with its panels, the draw scene with an ad over it and the erase scene, in English, and notes the box of every label showing one of our texts.</summary>
    private static (Dictionary<string, List<Box>>, Dictionary<string, Box>) CollectBoxes()
    {
        var found = new Dictionary<string, List<Box>>(StringComparer.Ordinal);
        var named = new Dictionary<string, Box>(StringComparer.Ordinal);
        void Walk(GameHost host, string screen) => host.Read(() =>
        {
            foreach (var root in host.Engine.Roots.ToList())
            {
                foreach (var label in root.GetComponentsInChildren<Text>(true))
                {
                    var onButton = label.transform.parent?.gameObject.GetComponent<Button>() is not null;
                    var box = new Box(screen + " " + PathOf(label.transform), label.rectTransform.sizeDelta, label.fontSize, null, onButton);
                    named.TryAdd(screen + ":" + label.gameObject.name, box);
                    named.TryAdd(screen + ":" + PathOf(label.transform), box);
                    if (Localizer.Current.Origin(label.text) is not { } origin) continue;
                    if (!found.TryGetValue(origin.Key, out var list)) found[origin.Key] = list = new();
                    list.Add(box with { Args = origin.Args });
                }
            }
            return 0;
        });
        using (var boot = new MenuFixture()) Walk(boot.Host, "boot");
        using (var menu = MenuFixture.AtMenu()) Walk(menu.Host, "menu");
        using (var draw = new DrawRig())
        {
            draw.Do(() => AdOverlay.Open(true, 30, 1, () => { }, () => { }, () => { }));
            Walk(draw.Host, "play");
        }
        using (var erase = new EraseRig()) Walk(erase.Host, "erase");
        foreach (var (key, label, args) in LaterTexts)
        {
            if (!named.TryGetValue(label, out var box)) throw new InvalidOperationException($"no screen has a label \"{label}\" for \"{key}\"");
            if (!found.TryGetValue(key, out var list)) found[key] = list = new();
            list.Add(box with { Args = args });
        }
        foreach (var (key, size, fontSize, args) in BannerTexts)
        {
            if (!found.TryGetValue(key, out var list)) found[key] = list = new();
            list.Add(new Box("the ad banner", size, fontSize, args));
        }
        return (found, named);
    }

    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
