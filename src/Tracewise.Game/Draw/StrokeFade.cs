namespace Tracewise.Game.Draw;

/// <summary>
/// A spoiled stroke's last look: a copy of the line, in the warning colour, that fades out after the
/// release instead of vanishing, so the player sees the stroke that did not count. It has no
/// collider and no tag, so nothing on the board ever meets it.
/// </summary>
public sealed class StrokeFade : Behaviour
{
    public const float Seconds = 0.4f;

    private LineRenderer? line;
    private Color color;
    private float left;

    public bool IsFading => left > 0f && gameObject.activeSelf;

    public static StrokeFade Create()
    {
        var go = new GameObject("LineFade");
        var fade = go.AddComponent<StrokeFade>();
        fade.line = go.AddComponent<LineRenderer>();
        go.SetActive(false);
        return fade;
    }

    public void Play(LineRenderer from, Color tint)
    {
        if (!line.IsAlive()) return;
        line.SetPositions(from.Positions);
        line.startWidth = from.startWidth;
        line.endWidth = from.endWidth;
        line.widthMultiplier = from.widthMultiplier;
        line.sortingOrder = from.sortingOrder;
        color = tint;
        line.startColor = line.endColor = tint;
        left = Seconds;
        gameObject.SetActive(true);
    }

    public override void Update()
    {
        if (!line.IsAlive()) return;
        left = Math.Max(0f, left - Time.deltaTime);
        var faded = color.WithAlpha(color.a * left / Seconds);
        line.startColor = line.endColor = faded;
        if (left <= 0f) gameObject.SetActive(false);
    }
}
