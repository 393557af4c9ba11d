using Tracewise.Game.Core;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw;

/// <summary>
/// With the colour-safe switch on, a lost stroke gets a thick ink outline under its warning
/// colour, so it reads as lost by its edge as well as its hue (the plain line is coral, the lost
/// one a close red). It follows the line's points every frame while the stroke is lost.
/// </summary>
public sealed class LineOutline : Behaviour
{
    /// <summary>The ink shown on each side of the line, in world units.</summary>
    public const float Edge = 0.05f;

    public LineRenderer? line;
    public LineRenderer? outline;

    public bool Showing => outline.IsAlive() && outline.enabled;

    public override void OnDisable()
    {
        if (outline.IsAlive()) outline.enabled = false;
    }

    public override void LateUpdate()
    {
        if (!line.IsAlive() || !outline.IsAlive()) return;
        var d = DrawLine.InstanceOrNull;
        var show = AccessibilitySettings.ColorBlind && d.IsAlive() && d.IsSpoiled && ReferenceEquals(d.lineRenderer, line);
        outline!.enabled = show;
        if (!show) return;
        outline.useWorldSpace = line!.useWorldSpace;
        outline.startWidth = line.startWidth * line.widthMultiplier + 2 * Edge;
        outline.endWidth = line.endWidth * line.widthMultiplier + 2 * Edge;
        outline.SetPositions(line.Positions);
    }

    public static LineOutline Add(LineRenderer line)
    {
        var go = new GameObject("Outline", line.transform);
        var r = go.AddComponent<LineRenderer>();
        r.startColor = r.endColor = Palette.Ink;
        r.sortingOrder = line.sortingOrder - 1;
        r.positionCount = 0;
        r.enabled = false;
        var o = line.gameObject.AddComponent<LineOutline>();
        o.line = line;
        o.outline = r;
        return o;
    }
}
