using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>Space kept above the grid for the header and below it for the back button, which clears the ad banner.</summary>
    private const float HeaderHeight = 230f;
    private const float FooterHeight = 360f;

    /// <summary>A full-screen level screen: header, scrolled grid, back-to-play button. Built hidden.</summary>
    private static void BuildLevelScreen(Transform root, MenuManager manager, Mode mode, float canvasHeight)
    {
        var draw = mode == Mode.Draw;
        var accent = draw ? Palette.CoralDeep : Palette.BlueDeep;
        var suffix = draw ? "Draw" : "Delete";
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        var screen = UiKit.Rect(root, "popupSelectLevel_" + suffix, Vector2.Zero, new Vector2(1080, canvasHeight));
        UiKit.Solid(screen, "Paper", Vector2.Zero, new Vector2(4000, 6000), draw ? Palette.PaperDraw : Palette.PaperErase);
        UiKit.Button(screen, "ButtonClose" + suffix, new Vector2(-430, -110), new Vector2(140, 140), accent, () => manager.ClickCloseSelectMode(mode), iconSvg: "ui/icon_back.svg", anchor: top);
        UiKit.Label(screen, "Title", Strings.T(draw ? "menu.draw_levels" : "menu.erase_levels"), new Vector2(0, -110), new Vector2(640, 120), UiKit.LevelLabel, Palette.Ink, anchor: top);
        UiKit.GearButton(screen, "ButtonSetting" + suffix, new Vector2(430, -110), manager.ClickButtonSetting, top);

        var viewHeight = Math.Max(3 * MenuManager.RowHeight, canvasHeight - HeaderHeight - FooterHeight);
        var viewY = (FooterHeight - HeaderHeight) / 2f;
        var viewport = UiKit.Solid(screen, "Grid" + suffix, new Vector2(0, viewY), new Vector2(1080, viewHeight), Palette.Panel.WithAlpha(0f));
        var list = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UiKit.Rect(viewport.transform, "contentSelectLevel_" + suffix, Vector2.Zero, new Vector2(1080, viewHeight));
        list.content = content;
        viewport.gameObject.AddComponent<LevelGrid>().scroll = list;
        var paper = draw ? Palette.PaperDraw : Palette.PaperErase;
        Fade(viewport.transform, viewHeight / 2, -1, paper);
        Fade(viewport.transform, -viewHeight / 2, 1, paper);

        UiKit.Button(screen, "ButtonBack", new Vector2(0, 235), new Vector2(600, 130), accent, manager.ClickButtonBack, iconSvg: "ui/icon_play.svg", label: Strings.T("menu.play"), anchor: bottom);

        screen.gameObject.SetActive(false);
        if (draw)
        {
            manager.popupSelectLevel_Draw = screen.gameObject;
            manager.contentSelectLevel_Draw = content;
        }
        else
        {
            manager.popupSelectLevel_Delete = screen.gameObject;
            manager.contentSelectLevel_Delete = content;
        }
    }

    /// <summary>Height over which the rows fade into the paper at the grid's top and bottom edges.</summary>
    private const float FadeHeight = 72f;
    private const int FadeBands = 12;

    /// <summary>
    /// Bands of paper, opaque at the edge and clear inward, over one edge of the grid: a row scrolled
    /// under the header fades out instead of being cut off. <paramref name="inward"/> is -1 below a top edge.
    /// </summary>
    private static void Fade(Transform viewport, float edgeY, int inward, Color paper)
    {
        var band = FadeHeight / FadeBands;
        for (var i = 0; i < FadeBands; i++)
        {
            var alpha = 1f - i / (float)FadeBands;
            var y = edgeY + inward * (i + 0.5f) * band;
            UiKit.Solid(viewport, "Fade", new Vector2(0, y), new Vector2(1080, band + 0.5f), paper.WithAlpha(alpha * alpha)).raycastTarget = false;
        }
    }
}
