/*
 * Holds the palette to a minimum contrast and the built screens to a minimum spacing. The contrast
 * half measures named colour pairs from the table, then walks the live buttons of the play, menu
 * and erase screens and collects those that fall short. The spacing half brings UI objects and
 * world sprites into the same canvas units, so that the edges of both can be subtracted from each
 * other. The helpers that look up engine objects are run inside a rig's or host's Read.
 */
using System.Numerics;
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;
using Tracewise.Game.Ads;
using Tracewise.Game.Draw;
using Tracewise.Game.Erase;
using Tracewise.Game.Scenes;
using Tracewise.Game.Tests.Draw;
using Tracewise.Game.Tests.Erase;
using Tracewise.Game.Tests.Menu;

namespace Tracewise.Game.Tests.Look;

/// <summary>What the style page promises, checked on the palette and on the built screens.</summary>
public sealed class LookTests
{
    /// <summary>
    /// These three colours are literals of this test, not read from Palette, so the contrast table
    /// checks the values written here and does not follow a colour changed elsewhere.
    /// </summary>
    private static readonly Color LockedCell = Color.Hex("#E7E3EE");
    private static readonly Color BannerGreen = Color.Hex("#3CC48B");
    private static readonly Color ToggleOff = Color.Hex("#C9C3D3");

    /// <summary>
    /// Each row holds a text colour, a background and a note. The first two must be names that
    /// Named knows, or the row fails with an ArgumentException; the note only reaches the failure
    /// message.
    /// </summary>
    public static TheoryData<string, string, string> TextPairs() => new()
    {
        { "ink", "panel", "text of popups and cards" },
        { "ink", "paper draw", "level label, settings rows" },
        { "ink", "paper erase", "erase level label" },
        { "ink", "menu top", "menu counts" },
        { "ink", "menu bottom", "menu counts" },
        { "ink", "banner", "banner name" },
        { "muted text", "panel", "captions" },
        { "muted text", "paper draw", "captions on paper" },
        { "muted text", "menu top", "boot tagline and version" },
        { "muted text", "menu bottom", "boot version" },
        { "muted text", "locked cell", "locked level numbers" },
        { "white", "coral deep", "coral buttons, next cell, draw card" },
        { "white", "blue deep", "blue buttons, erase card" },
        { "white", "ink", "gear, close, quit, tutorial caption, ad call to action" },
        { "white", "muted text", "switched-off icon disc" },
        { "white", "scrim", "ad countdown and tag over the lightest art" },
        { "ink", "gold", "hint icon" },
        { "ink", "success", "next and unlock buttons, toggle check, passed-cell check" },
        { "ink", "toggle off", "toggle cross" },
        { "muted text", "locked cell", "locked-cell lock" },
    };

    /// <summary>
    /// Contrast needs one finished colour on each side, so the scrim is first laid over Panel, the
    /// light background its row speaks of. Panel answers to two names because it serves both as a
    /// background and as the white of texts and icons.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "ink" => Palette.Ink,
        "panel" or "white" => Palette.Panel,
        "paper draw" => Palette.PaperDraw,
        "paper erase" => Palette.PaperErase,
        "menu top" => Palette.MenuTop,
        "menu bottom" => Palette.MenuBottom,
        "banner" => BannerGreen,
        "muted text" => Palette.MutedText,
        "locked cell" => LockedCell,
        "toggle off" => ToggleOff,
        "coral deep" => Palette.CoralDeep,
        "blue deep" => Palette.BlueDeep,
        "gold" => Palette.Gold,
        "success" => Palette.Success,
        "scrim" => Palette.Over(AdOverlay.Scrim, Palette.Panel),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void EveryTextAndIconColourReadsAtFourAndAHalfToOne(string text, string background, string where)
    {
        // The limit is Palette.MinContrast, the same constant the button check uses, so both
        // checks move together when it changes.
        var ratio = Palette.Contrast(Named(text), Named(background));
        Assert.True(ratio >= Palette.MinContrast, $"{text} on {background} ({where}) is {ratio:0.00}:1");
    }

    [Fact]
    public void ContrastIsMeasuredAsTheStandardDefinesIt()
    {
        // Black and white are the ends of the scale: (1 + 0.05) / (0 + 0.05) = 21.
        Assert.Equal(21.0, Palette.Contrast(Color.Hex("#000000"), Color.Hex("#FFFFFF")), 2);
        // A colour against itself divides two equal numbers, which gives the lower end, 1.
        Assert.Equal(1.0, Palette.Contrast(Palette.Coral, Palette.Coral), 6);
        // The plain accents fail with white on them, which is why buttons use the deep ones.
        Assert.InRange(Palette.Contrast(Palette.Panel, Palette.Coral), 2.5, 2.7);
        // ContentOn has to choose the side that reads: ink on gold and the panel white on deep
        // coral, the same pairings the table lists.
        Assert.Equal(Palette.Ink, Palette.ContentOn(Palette.Gold));
        Assert.Equal(Palette.Panel, Palette.ContentOn(Palette.CoralDeep));
    }

    /// <summary>Every button of a screen: its icon and label against its own face.</summary>
    private static List<string> UnreadableButtons(GameHost host) => host.Read(() =>
    {
        var bad = new List<string>();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            // Only a plain, opaque face has one known colour to measure against. A button without
            // an Image, with a sprite or with an alpha below 1 is passed over, so an empty result
            // says nothing about those.
            var face = button.gameObject.GetComponent<Image>();
            if (face is null || face.sprite is not null || face.color.a < 1f) continue;
            foreach (var part in new[] { "Icon", "Label" })
            {
                // A button may lack either child, or the child may carry no Graphic. The null then
                // runs down the chain and fails the Color pattern, which skips the part instead of
                // throwing.
                var child = button.transform.Find(part);
                var colour = child?.gameObject.GetComponent<Graphic>()?.color;
                if (colour is not Color c) continue;
                var ratio = Palette.Contrast(c, face.color);
                // Failures are collected with their ratio rather than asserted one at a time, so a
                // single run names all the weak parts of a screen.
                if (ratio < Palette.MinContrast) bad.Add($"{button.gameObject.name}/{part}: {ratio:0.00}:1");
            }
        }
        return bad;
    });

    [Fact]
    public void EveryButtonOfPlayMenuAndEraseReadsAtFourAndAHalfToOne()
    {
        using (var draw = new DrawRig())
        {
            // The settings panel is opened first so that its buttons are up when the play screen
            // is checked.
            Assert.True(draw.Host.TapButton("btnSetting"));
            Assert.Empty(UnreadableButtons(draw.Host));
        }
        using (var menu = MenuFixture.AtMenu())
        {
            Assert.Empty(UnreadableButtons(menu.Host));
        }
        using var erase = new EraseRig();
        Assert.Empty(UnreadableButtons(erase.Host));
    }

    /// <summary>A UI object's rectangle in canvas units (centre origin).</summary>
    private static (float Left, float Bottom, float Right, float Top) CanvasRect(string name)
    {
        // The object's local origin is taken as the middle of its rectangle and sizeDelta as its
        // full size. An object centred on y = -700 and 100 high gives a bottom of -750 and a top
        // of -650.
        var rt = GameObject.Find(name)!.rectTransform!;
        var c = rt.TransformPoint(Vector2.Zero);
        var half = rt.sizeDelta / 2;
        return (c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    }

    /// <summary>A world sprite's bounds in canvas units.</summary>
    private static (float Bottom, float Top) CanvasSpan(string name)
    {
        // The sprite's edges go from world to screen through the main camera, and from screen to
        // canvas through the view. X is passed as 0 because only Y is read back.
        var b = GameObject.Find(name)!.GetComponent<SpriteRenderer>()!.bounds;
        var cam = Camera.main!;
        var view = GameEngine.Current.Canvas.View;
        var lo = cam.WorldToScreenPoint(new Vector3(0, b.yMin, 0));
        var hi = cam.WorldToScreenPoint(new Vector3(0, b.yMax, 0));
        return (view.ToCanvas(new Vector2(0, lo.Y)).Y, view.ToCanvas(new Vector2(0, hi.Y)).Y);
    }

    private const float Gap = 12f;
    /// <summary>
    /// The canvas is taken as 1920 units high with its origin in the centre, so its bottom edge is
    /// -960; a strip of 150 above that ends at -810.
    /// </summary>
    private const float BannerTop = -960f + 150f;

    [Fact]
    public void TheBottomBarKeepsTwelveUnitsToTheCardTheBannerAndBetweenItsButtons()
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder(), drawArt: true);
        var (cardBottom, cardTop) = rig.Read(() => CanvasSpan("BoardFrame"));
        var topBarBottom = rig.Read(() => CanvasRect("btnMenu").Bottom);
        // The card must come out between 1344 and 1478.4 canvas units high.
        Assert.InRange(cardTop - cardBottom, 7.0f * 192, 7.7f * 192);
        // Towards the top bar only an overlap fails; the card may touch it, while the bottom
        // buttons below must keep the full Gap.
        Assert.True(topBarBottom - cardTop >= 0, $"the card's top {cardTop} runs under the top bar ({topBarBottom})");
        rig.Do(() =>
        {
            // The next and shop buttons are switched on by hand so that three buttons stand in the
            // bar at once and each neighbouring pair can be measured.
            var gpm = GamePlayManager.Instance;
            gpm.btnNext!.SetActive(true);
            gpm.shop.buttonShopPen!.SetActive(true);
        });
        // Sorting by left edge makes neighbours in the list neighbours on the screen, whatever the
        // order of the names; the pairwise check below relies on it.
        var bar = rig.Read(() => new[] { "btnHint", "btnNext", "buttonShopPen" }.Select(CanvasRect).OrderBy(r => r.Left).ToList());
        foreach (var b in bar)
        {
            Assert.True(b.Bottom - BannerTop >= Gap, $"a button's bottom {b.Bottom} is within {Gap} of the banner");
            Assert.True(cardBottom - b.Top >= Gap, $"a button's top {b.Top} is within {Gap} of the card ({cardBottom})");
        }
        for (var i = 1; i < bar.Count; i++) Assert.True(bar[i].Left - bar[i - 1].Right >= Gap, "two bottom buttons are closer than 12 units");
    }

    [Fact]
    public void TheEraseBottomBarStandsClearOfTheBanner()
    {
        using var rig = new EraseRig();
        var bar = rig.Host.Read(() =>
        {
            var gm = GameManagerModeDelete.Instance;
            gm._btHint!.SetActive(true);
            gm._btNext!.SetActive(true);
            return new[] { "btHint", "btNext" }.Select(CanvasRect).OrderBy(r => r.Left).ToList();
        });
        // The list is sorted by left edge, so this holds whichever of the two stands on the left;
        // overlapping buttons give a negative gap and fail too.
        Assert.True(bar[1].Left - bar[0].Right >= Gap, "the hint and next buttons are closer than 12 units");
        Assert.All(bar, b => Assert.True(b.Bottom - BannerTop >= Gap, $"a button's bottom {b.Bottom} is within {Gap} of the banner"));
    }

    [Fact]
    public void TheBootScreensVersionStandsAboveTheBannerStrip()
    {
        // A new MenuFixture stands in the boot scene, so its label can be read without stepping or
        // waiting.
        using var f = new MenuFixture();
        var label = f.Host.Read(() => CanvasRect("textVersion"));
        Assert.True(label.Bottom - BannerTop >= Gap, $"the version label's bottom {label.Bottom} is under or at the banner");
        Assert.False(f.Host.Read(() => GameObject.Find("Title") is not null), "the boot screen shows its name twice");
    }
}
