using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

public static partial class SettingsPanelView
{
    private static float LanguageHeight => RowStep;

    public const string LanguageRowName = "btnLanguage";

    /// <summary>
    /// The language row at <paramref name="y"/>, leaving it at the next free row: a globe disc, its
    /// caption and, in a chip, the chosen language's own name; a press moves to the next language.
    /// </summary>
    private static void LanguageRow(Transform panel, ref float y)
    {
        var size = new Vector2(Width - 2 * Padding - 40, RowHeight);
        var row = UiKit.Solid(panel, LanguageRowName, new Vector2(0, y), size, Palette.PaperDraw, UiKit.ButtonRadius);
        row.gameObject.AddComponent<Button>().onClick.AddListener(NextLanguage);
        var disc = UiKit.Solid(row.transform, "Disc", new Vector2(-size.X / 2 + 80, 0), new Vector2(108), Palette.CoralDeep, 54);
        disc.raycastTarget = false;
        var glyph = UiKit.Picture(disc.transform, "Icon", "ui/icon_language.svg", Vector2.Zero, new Vector2(70));
        glyph.raycastTarget = false;
        glyph.color = Palette.ContentOn(Palette.CoralDeep);
        UiKit.Label(row.transform, "Label", Strings.T("settings.language"), new Vector2(-95, 0), new Vector2(270, 80), UiKit.Body, Palette.Ink);
        var chip = UiKit.Solid(row.transform, "Chip", new Vector2(size.X / 2 - 170, 0), new Vector2(300, 100), Palette.CoralDeep, 50);
        chip.raycastTarget = false;
        UiKit.Label(chip.transform, "Label", Strings.T("language.name"), Vector2.Zero, new Vector2(276, 80), UiKit.Body, Palette.ContentOn(Palette.CoralDeep));
        y -= RowStep;
    }

    private static void NextLanguage()
    {
        if (GameManager.InstanceOrNull.IsAlive()) GameManager.InstanceOrNull.PLaySoundButton();
        var localizer = Localizer.Current;
        localizer.Choose(Languages.After(localizer.Code));
    }
}
