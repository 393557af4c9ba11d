namespace Tracewise.Game.Scenes;

/// <summary>The boot screen's camera, clearing to the menu's top colour.</summary>
public sealed class BootCamera : IBootPart
{
    public void Build(BootSceneObjects scene)
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.MenuTop;
    }
}
