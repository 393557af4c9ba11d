namespace Tracewise.Game.Draw.Shop;

/// <summary>
/// The trail that follows a bought pen: it streams while its object is shown (the line shows it
/// with each stroke) and starts clean every time, so no sparks are left from the last stroke.
/// </summary>
public sealed class TrailFx : Behaviour
{
    public ParticleSystem? particles;

    public override void OnEnable()
    {
        if (!particles.IsAlive()) return;
        particles.Clear();
        particles.Play();
    }

    public override void OnDisable()
    {
        if (!particles.IsAlive()) return;
        particles.Stop();
        particles.Clear();
    }
}
