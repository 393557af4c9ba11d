namespace Tracewise.Game.Scenes;

/// <summary>One piece of the boot scene: it creates its objects when the scene is built.</summary>
public interface IBootPart
{
    void Build(BootSceneObjects scene);
}

/// <summary>What one boot part leaves for the parts after it.</summary>
public sealed class BootSceneObjects
{
    /// <summary>The label the boot controller writes the version into; set by <see cref="BootScreen"/>.</summary>
    public Text? VersionLabel { get; set; }
}
