using System.Numerics;
using Tracewise.Game.Erase;
using Tracewise.Game.Scenes;

namespace Tracewise.Content.Erase;

/// <summary>
/// Where erase pictures can stand: the part of the erase scene between the lower edge of the task pill
/// and the top of the bottom buttons, across the whole width, in world units from the level's root.
/// The scene is 1920 canvas units high over a camera 10 world units high.
/// </summary>
internal static class PlayArea
{
    public const float CanvasPerWorld = 1920f / 10f;

    /// <summary>The scene places each level's root this far above the camera's centre.</summary>
    public const float RootY = 0.8f;

    /// <summary>The task pill's centre lies 245 canvas units below the top and it is 120 high.</summary>
    public const float TaskPillBottom = 5f - (245f + 120f / 2f) / CanvasPerWorld;

    public const float ButtonsTop = -5f + (GamePlayDeleteScene.BottomBarY + GamePlayDeleteScene.ButtonSize / 2f) / CanvasPerWorld;

    public const float HalfWidth = 1080f / 2f / CanvasPerWorld;

    /// <summary>Space kept between a picture and the pill, the buttons and the screen's sides.</summary>
    public const float Margin = 0.12f;

    public static float Top => TaskPillBottom - RootY - Margin;

    public static float Bottom => ButtonsTop - RootY + Margin;

    public static float Left => -HalfWidth + Margin;

    public static float Right => HalfWidth - Margin;

    /// <summary>The centre of the free area, where a lone picture and the reward stand.</summary>
    public static Vector2 Centre => new(0f, (Top + Bottom) / 2f);

    /// <summary>Whether a picture <paramref name="size"/> world units square at <paramref name="at"/> lies inside the area and the file format's bounds.</summary>
    public static bool Holds(Vector2 at, float size)
    {
        var h = size / 2f;
        var max = EraseLevelDefinition.MaxOffset;
        return at.X - h >= Left && at.X + h <= Right && at.Y - h >= Bottom && at.Y + h <= Top
            && MathF.Abs(at.X) <= max.X && MathF.Abs(at.Y) <= max.Y;
    }
}
