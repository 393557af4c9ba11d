namespace Tracewise.Game.Scenes;

/// <summary>The boot screen: background, logo, tagline and the version label the boot controller fills in.</summary>
public sealed class BootScreen : IBootPart
{
    public void Build(BootSceneObjects scene)
    {
        var root = Canvas.Create("Canvas").transform;
        UiKit.Picture(root, "Background", "ui/bg_menu.svg", Vector2.Zero, new Vector2(1080, 2400)).raycastTarget = false;
        UiKit.Picture(root, "Logo", "ui/logo.svg", new Vector2(0, 260), new Vector2(760, 420));
        // The logo is the name; a second, typed name under it would say it twice.
        UiKit.Label(root, "Tagline", Strings.T("boot.tagline"), new Vector2(0, 90), new Vector2(1000, 80), UiKit.Body, Palette.MutedText);
        scene.VersionLabel = UiKit.Label(root, "textVersion", "", new Vector2(0, BootScene.VersionY), new Vector2(900, 60), UiKit.Small, Palette.MutedText, anchor: new Vector2(0.5f, 0f));
    }
}
