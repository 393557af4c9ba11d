using Tracewise.Game.Core;

namespace Tracewise.Game.Draw;

/// <summary>
/// The colour-safe marks over a board picture's own points, made the first time the colour-safe
/// switch is on while the picture shows; from then on each mark shows and hides with the switch.
/// </summary>
internal sealed class SafeMarks : ColourSafePart
{
    public IReadOnlyList<Vector2> points = [];
    public string svg = "";
    private bool made;

    public override void Refresh()
    {
        if (made || !AccessibilitySettings.ColorBlind) return;
        made = true;
        for (var i = 0; i < points.Count; i++)
        {
            var r = DrawArt.Picture(transform, "safe" + (i + 1), svg, points[i], BoardPrefabs.PointSize, BoardPrefabs.PictureOrder + 1);
            ColourSafeSprite.On(r, svg, BoardPrefabs.PointSize, plainShown: false);
        }
    }
}
