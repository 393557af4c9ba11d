/*
 * Builds the menu's world-space art and hands the controller the transforms and animator it works
 * with. BuildWorld makes a parent object for the background, board and character, and WorldSprite
 * hangs each sprite on its own scaled child. The controller can therefore move or scale a parent
 * without undoing a sprite's fit. Sorting orders are shared by the whole picture: background -10,
 * frame 0, logo and stroke 1, corner points and character 2.
 */
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>Where the board and character stand; their own positions are relative to it.</summary>
    private static readonly Vector3 StageOrigin = new(-1.6f, 0f, 0f);

    /// <summary>Background, board and character as world sprites, with the character's two poses.</summary>
    private static void BuildWorld(MenuController controller)
    {
        var bg = new GameObject("Object_BG");
        // Halves whatever hangs beneath it, so art fitted to a width of 12 shows 6 units wide at
        // this scale.
        bg.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        WorldSprite(bg.transform, "Art", "ui/bg_menu.svg", width: 12f, order: -10);
        controller.Object_BG = bg.transform;

        var stage = new GameObject("Stage");
        stage.transform.localPosition = StageOrigin;

        var board = new GameObject("Object_Board", stage.transform);
        // The 1.6 cancels the stage's -1.6, which puts the board at world x 0; the character below
        // does the same.
        board.transform.localPosition = new Vector3(1.6f, 3.0f, 0f);
        WorldSprite(board.transform, "Frame", "draw/board_frame.svg", width: 3.1f, order: 0);
        WorldSprite(board.transform, "Logo", "ui/logo.svg", width: 2.6f, order: 1).transform.localPosition = new Vector3(0f, 0.55f, 0f);
        // A finished little figure under the name: the game in one glance.
        var line = new GameObject("Stroke", board.transform).AddComponent<LineRenderer>();
        // The points are read in the board's space, so the stroke follows when the board moves or
        // scales.
        line.useWorldSpace = false;
        line.positionCount = 4;
        // The fourth point repeats the first to close the triangle, which is why three corners
        // need a count of 4.
        line.SetPositions([new Vector3(-0.7f, -0.85f, 0), new Vector3(0f, 0.05f, 0), new Vector3(0.7f, -0.85f, 0), new Vector3(-0.7f, -0.85f, 0)]);
        line.startWidth = 0.12f;
        line.endWidth = 0.12f;
        line.startColor = Palette.Coral;
        line.endColor = Palette.Coral;
        line.sortingOrder = 1;
        // These are the stroke's three corners again, so a change to one list has to be made in
        // the other.
        foreach (var (p, lit) in new[] { (new Vector2(-0.7f, -0.85f), true), (new Vector2(0f, 0.05f), true), (new Vector2(0.7f, -0.85f), false) })
            WorldSprite(board.transform, "Point", lit ? "draw/point_lit.svg" : "draw/point.svg", width: 0.36f, order: 2).transform.localPosition = new Vector3(p, 0f);
        controller.Object_Board = board.transform;

        var character = new GameObject("Object_Character", stage.transform);
        character.transform.localPosition = new Vector3(1.6f, 0.5f, 0f);
        controller.Object_Character = character.transform;
        var pose = WorldSprite(character.transform, "Character", "menu/character_draw_1.svg", height: 2.4f, order: 2);
        var anim = pose.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController(
            "draw",
            AnimatorState.SpriteSequence("draw", [Art("menu/character_draw_1.svg"), Art("menu/character_draw_2.svg")], 3f, loop: true),
            AnimatorState.SpriteSequence("eraser", [Art("menu/character_eraser_1.svg"), Art("menu/character_eraser_2.svg")], 3f, loop: true));
        controller.animCharacter = anim;
        pose.gameObject.AddComponent<StillWithLessMotion>().animator = anim;
    }

    private static Sprite Art(string path) => UiKit.Art(path, Vector2.One);

    /// <summary>A sprite on a child scaled to a given world width or height, so its parent keeps scale 1.</summary>
    private static SpriteRenderer WorldSprite(Transform parent, string name, string path, float width = 0f, float height = 0f, int order = 0)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Art(path);
        r.sortingOrder = order;
        var size = r.sprite.size;
        // A width above zero wins and height is then ignored. A sprite 4.8 units tall asked for
        // height 2.4 gets k = 0.5 on both axes, keeping its proportions. The 1e-3 floor prevents
        // division by a zero size.
        var k = width > 0 ? width / Math.Max(1e-3f, size.X) : height / Math.Max(1e-3f, size.Y);
        go.transform.localScale = new Vector3(k, k, 1f);
        return r;
    }
}
