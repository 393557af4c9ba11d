namespace Tracewise.Game.Draw;

/// <summary>World-space art of the draw scene: SVG sprites sized in world units and rasterised crisply for this screen.</summary>
public static class DrawArt
{
    /// <summary>
    /// An SVG as a sprite <paramref name="worldWidth"/> world units wide, at a texture resolution that
    /// matches the screen's pixels per world unit.
    /// </summary>
    public static Sprite Sprite(string svgPath, float worldWidth)
    {
        var engine = GameEngine.Current;
        var (ppu, scale) = Fitted(engine, svgPath, worldWidth);
        return engine.Assets.Sprite(svgPath, ppu, scale);
    }

    private static (float PixelsPerUnit, float Scale) Fitted(GameEngine engine, string svgPath, float worldWidth)
    {
        var probe = engine.Assets.Sprite(svgPath, 100f, 1f);
        return Fit(probe.size.X * 100f, worldWidth, engine.Screen.height / 10f);
    }

    /// <summary>
    /// Starts drawing, on a worker, the sprites <see cref="Sprite"/> will ask for with these
    /// arguments on a screen <paramref name="screenHeight"/> pixels high (the picture at its own
    /// size first, since that decides the second one's scale). Callable from any thread; read the
    /// screen's height on the engine's.
    /// </summary>
    public static void Prefetch(GameEngine engine, int screenHeight, string svgPath, float worldWidth)
    {
        var screenPpu = screenHeight / 10f;
        engine.Assets.Prefetch(svgPath, 100f, 1f, probe => Fit(probe.width, worldWidth, screenPpu));
    }

    /// <summary>Pixels per unit and raster scale of a picture <paramref name="svgWidth"/> pixels wide shown <paramref name="worldWidth"/> units wide.</summary>
    private static (float PixelsPerUnit, float Scale) Fit(float svgWidth, float worldWidth, float screenPpu)
    {
        svgWidth = Math.Max(1f, svgWidth);
        var ppu = svgWidth / Math.Max(0.01f, worldWidth);
        var scale = Math.Clamp(MathF.Round(worldWidth * screenPpu / svgWidth * 8f) / 8f, 0.125f, 4f);
        return (ppu, scale);
    }

    /// <summary>A child object showing an SVG sprite.</summary>
    public static SpriteRenderer Picture(Transform parent, string name, string svgPath, Vector2 at, float worldWidth, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        var engine = GameEngine.Current;
        var (ppu, scale) = Fitted(engine, svgPath, worldWidth);
        // A large picture (a board's) is this object's alone to show, and goes back with it.
        r.sprite = engine.Assets.Lease(svgPath, ppu, scale, out var mustReturn);
        if (mustReturn) go.AddComponent<PictureLease>().sprite = r.sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A plain white sprite of one world unit, tinted and scaled for bars and flashes.</summary>
    public static Sprite White()
    {
        var engine = GameEngine.Current;
        return engine.GetOrCreateStatic(typeof(DrawArt), () =>
        {
            var tex = new Texture2D(4, 4);
            var white = new Color32[16];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            tex.SetPixels32(white);
            tex.Apply();
            return Tracewise.Engine.Rendering.Sprite.Create(tex, 4f);
        });
    }
}
