namespace Tracewise.Game.Scenes;

/// <summary>The notice a play scene shows past its last level, built alike for both modes.</summary>
public static class ComingSoonView
{
    public static GameObject Build(Transform root, string name, string textKey, Color okFace, Action hide)
    {
        var rt = UiKit.Popup(root, name, out var panel, new Vector2(820, 480));
        UiKit.Label(panel, "Title", Strings.T(textKey), new Vector2(0, 110), new Vector2(760, 100), UiKit.ButtonText, Palette.Ink);
        UiKit.Button(panel, "btnComingSoonOk", new Vector2(0, -110), new Vector2(320, 130), okFace, hide, label: Strings.T("common.ok"));
        return rt.gameObject;
    }
}
