using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Imposter;

namespace Tracewise.Game.Scenes;

/// <summary>The wandering character, the tap detector that reaches it, and its picture in front of the bottom bar.</summary>
public static partial class GamePlayScene
{
    // Returned rather than kept in a static: several engines build this scene at once in tests,
    // and a shared field would hand one engine's character to another's view.
    private static GameObject BuildImposter()
    {
        var imposter = ImposterArt.Build();
        imposter.SetActive(true);
        new GameObject("RaycastClick").AddComponent<RaycastClick>();
        return imposter;
    }

    /// <summary>
    /// The character walks along the bottom bar; drawn in the world it would pass behind the hint
    /// and shop buttons, so it is drawn on the canvas after them and nothing hides it.
    /// </summary>
    private static void BuildImposterView(Transform hud, GameObject imposter)
    {
        var picture = UiKit.Rect(hud, "ImposterView", Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.enabled = false;
        var view = picture.gameObject.AddComponent<WorldSpriteOnCanvas>();
        view.image = picture;
        view.source = imposter.GetComponent<SpriteRenderer>();
    }
}
