namespace Tracewise.Game.Scenes;

/// <summary>The confetti burst a play scene fires at a win, built alike for both modes; it stays inactive for its scene to place.</summary>
public static class ConfettiView
{
    public static ParticleSystem Build(string name, int burstCount)
    {
        var fx = BootScene.Inactive(name);
        fx.transform.position = new Vector3(0, 1.5f, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.burstCount = burstCount;
        ps.palette = Palette.Confetti;
        ps.lifetime = 1.6f;
        ps.speedMin = 3f;
        ps.speedMax = 8f;
        ps.sizeMin = 0.1f;
        ps.sizeMax = 0.2f;
        ps.sortingOrder = 50;
        return ps;
    }
}
