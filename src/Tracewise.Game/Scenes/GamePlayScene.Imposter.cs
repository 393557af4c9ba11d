using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Imposter;

namespace Tracewise.Game.Scenes;

/// <summary>The wandering character, the tap detector that reaches it, and its picture in front of the bottom bar.</summary>
public static partial class GamePlayScene
{
    private static GameObject? imposter;

    private static void BuildImposter()
    {
        imposter = ImposterArt.Build();
        imposter.SetActive(true);
        new GameObject("RaycastClick").AddComponent<RaycastClick>();
    }

    /// <summary>
    /// The character walks along the bottom bar; drawn in the world it would pass behind the hint
    /// and shop buttons, so it is drawn on the canvas after them and nothing hides it.
    /// </summary>
    private static void BuildImposterView(Transform hud)
    {
        var picture = UiKit.Rect(hud, "ImposterView", Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.enabled = false;
        var view = picture.gameObject.AddComponent<WorldSpriteOnCanvas>();
        view.image = picture;
        view.source = imposter?.GetComponent<SpriteRenderer>();
    }
}
