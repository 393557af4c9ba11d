using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>Holds an animator on its current frame while the less-motion switch is on, and lets it run again when it is off.</summary>
public sealed class StillWithLessMotion : Behaviour
{
    public Animator? animator;

    public override void Update()
    {
        if (animator.IsAlive()) animator.speed = AccessibilitySettings.ReducedMotion ? 0f : 1f;
    }
}
