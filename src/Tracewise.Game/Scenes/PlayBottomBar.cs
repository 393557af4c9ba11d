using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

/// <summary>The bottom bar both play scenes share: the hint button with its glow, and the Next button that pops in after a win.</summary>
public static class PlayBottomBar
{
    public readonly record struct Parts(GameObject Flare, GameObject Hint, GameObject Next);

    public static Parts Build(Transform root, string hintName, Action hint, string nextName, Action next)
    {
        var bottom = new Vector2(0.5f, 0f);
        var y = GamePlayScene.BottomBarY;
        var flare = UiKit.Picture(root, "flareHint", "ui/glow.svg", new Vector2(-330, y), new Vector2(300, 300), bottom);
        flare.raycastTarget = false;
        flare.gameObject.AddComponent<GlowPulse>();
        var hintButton = UiKit.Button(root, hintName, new Vector2(-330, y), new Vector2(UiKit.BarButton), Palette.Gold, hint, "ui/icon_hint.svg", anchor: bottom);
        var nextButton = UiKit.Button(root, nextName, new Vector2(0, y), new Vector2(420, UiKit.BarButton), Palette.Success, next, "ui/icon_next.svg", Strings.T("play.next"), bottom);
        nextButton.mainAction = true;
        nextButton.gameObject.AddComponent<PopIn>();
        return new Parts(flare.gameObject, hintButton.gameObject, nextButton.gameObject);
    }
}
