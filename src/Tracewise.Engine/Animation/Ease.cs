/*
 * Bends linear progress into easing curves; Evaluate clamps its input and picks the curve by kind,
 * using OutQuad for unlisted kinds.
 */
namespace Tracewise.Engine.Animation;

public enum EaseKind
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutBack,
}

public static class Ease
{
    /// <summary>
    /// Does not clamp: past t = 1 the result falls again.
    /// </summary>
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    public static float Evaluate(EaseKind kind, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return kind switch
        {
            EaseKind.Linear => t,
            EaseKind.InQuad => t * t,
            EaseKind.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            EaseKind.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => OutQuad(t),
        };
    }
}
