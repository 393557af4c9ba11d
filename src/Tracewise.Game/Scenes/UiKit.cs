namespace Tracewise.Game.Scenes;

/// <summary>
/// Builders for the common UI pieces, so every scene gets the same look: rounded panels with a
/// soft shadow, accent buttons with an icon or a label, text in the game's sizes.
/// Sizes and positions are canvas units (1080 x 1920 reference, origin at the parent's anchor).
/// </summary>
public static class UiKit
{
    public const float Title = 96;
    public const float LevelLabel = 72;
    public const float ButtonText = 56;
    public const float Body = 44;
    public const float Small = 36;

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.sizeDelta = size;
        if (anchor is Vector2 a) rt.anchor = a;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Solid(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    public static Image Picture(Transform parent, string name, string svgPath, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Art(svgPath, size);
        img.preserveAspect = true;
        return img;
    }

    /// <summary>An SVG rasterised crisply for the size it is shown at on this screen.</summary>
    public static Sprite Art(string svgPath, Vector2 shownSize)
    {
        var engine = GameEngine.Current;
        return engine.Assets.Sprite(svgPath, 100f, ArtScale(engine));
    }

    /// <summary>
    /// Starts drawing on a worker the sprite <see cref="Art"/> will ask for, so showing it later
    /// does not wait for the SVG parser; it is kept until then, however many boards come first.
    /// </summary>
    public static void PrefetchArt(string svgPath)
    {
        var engine = GameEngine.Current;
        engine.Assets.Prefetch(svgPath, 100f, ArtScale(engine), kept: true);
    }

    private static float ArtScale(GameEngine engine) => RoundScale(Math.Max(0.25f, engine.Canvas.View.Scale));

    private static float RoundScale(float s) => MathF.Round(s * 8f) / 8f;

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, Vector2? anchor = null)
    {
        var rt = Rect(parent, name, position, size, anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        return t;
    }

    /// <summary>A white rounded panel with its shadow; children go under the returned transform.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var root = Rect(parent, name, position, size);
        Solid(root, "Shadow", new Vector2(0, -8), size + new Vector2(16, 16), Palette.Shadow, 56).raycastTarget = false;
        Solid(root, "Face", Vector2.Zero, size, Palette.Panel, 48);
        return root;
    }

    /// <summary>
    /// A rounded button with an icon and/or a label. Icon and label are white or ink, whichever
    /// reads better on the face, so every button keeps its words and glyphs at 4.5:1 or better.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color face, Action onClick, string? iconSvg = null, string? label = null, Vector2? anchor = null)
    {
        var bg = Solid(parent, name, position, size, face, ButtonRadius, anchor);
        var content = Palette.ContentOn(face.a < 1f ? Palette.Over(face, Palette.Ink) : face);
        if (iconSvg is not null)
        {
            var iconSize = label is null ? size * 0.62f : new Vector2(size.Y * 0.55f);
            var iconPos = label is null ? Vector2.Zero : new Vector2(-size.X / 2 + size.Y * 0.5f, 0);
            var icon = Picture(bg.transform, "Icon", iconSvg, iconPos, iconSize);
            icon.raycastTarget = false;
            icon.color = content;
        }
        if (label is not null)
        {
            // Beside an icon the words keep the same centre but their box starts clear of the icon, so a long label never runs into it.
            var offset = iconSvg is null ? 0 : size.Y * 0.3f;
            Label(bg.transform, "Label", label, new Vector2(offset, 0), new Vector2(size.X - (iconSvg is null ? 0 : size.Y), size.Y), ButtonText, content);
        }
        var b = bg.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    public const float ButtonRadius = 32;

    /// <summary>Size of the square buttons of the top and bottom bars.</summary>
    public const float BarButton = 140;

    /// <summary>Size of a popup's close button.</summary>
    public const float CloseSize = 100;

    /// <summary>Space kept between a panel's edge and its close button's edge.</summary>
    public const float CloseInset = 36;

    /// <summary>The one close button of every popup: an ink square with a white cross, in the panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, string name, Vector2 panelSize, Action onClick)
    {
        var at = new Vector2(panelSize.X / 2 - CloseInset - CloseSize / 2, panelSize.Y / 2 - CloseInset - CloseSize / 2);
        return Button(panel, name, at, new Vector2(CloseSize), Palette.Ink, onClick, "ui/icon_close.svg");
    }

    /// <summary>The one settings button: an ink square with a white gear, at the right of a top bar.</summary>
    public static Button GearButton(Transform parent, string name, Vector2 position, Action onClick, Vector2? anchor = null) =>
        Button(parent, name, position, new Vector2(BarButton), Palette.Ink, onClick, "ui/icon_settings.svg", anchor: anchor);

    /// <summary>Shows a button as able to act or not: a button that cannot act fades to a ghost of itself.</summary>
    public static void SetEnabledLook(GameObject button, bool enabled)
    {
        var alpha = enabled ? 1f : 0.3f;
        foreach (var img in button.GetComponentsInChildren<Image>()) img.color = img.color.WithAlpha(alpha);
    }

    /// <summary>
    /// A hidden popup: a full-screen backdrop and a panel of <paramref name="size"/> (returned in
    /// <paramref name="content"/>, the part the popup motion scales). Shown by its controller.
    /// </summary>
    public static RectTransform Popup(Transform root, string name, out RectTransform content, Vector2 size)
    {
        var rt = Rect(root, name, Vector2.Zero, new Vector2(1080, 1920));
        Backdrop(rt);
        content = Panel(rt, "content", new Vector2(0, 40), size);
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A full-screen ink backdrop that swallows presses behind a popup.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop")
    {
        var img = Solid(parent, name, Vector2.Zero, new Vector2(4000, 6000), Palette.Backdrop);
        img.gameObject.AddComponent<ModalLayer>();
        return img;
    }
}
