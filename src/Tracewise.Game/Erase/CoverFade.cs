namespace Tracewise.Game.Erase;

/// <summary>Fades the level cover out over the time it is shown, so a new level appears softly.</summary>
public sealed class CoverFade : Behaviour
{
    public float duration = 0.5f;
    private float t;
    private Image? image;

    public override void OnEnable()
    {
        t = 0;
        if (!image.IsAlive()) image = GetComponent<Image>();
        Apply();
    }

    public override void Update()
    {
        t += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (!image.IsAlive()) return;
        var k = duration <= 0 ? 0f : Math.Clamp(1f - t / duration, 0f, 1f);
        image.color = image.color.WithAlpha(k);
    }
}
