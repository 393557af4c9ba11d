using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

/// <summary>The wandering character and the tap detector that reaches it.</summary>
public static partial class GamePlayScene
{
    private static void BuildImposter()
    {
        ImposterArt.Build().SetActive(true);
        new GameObject("RaycastClick").AddComponent<RaycastClick>();
    }
}
