using System.Numerics;
using Raylib_cs;
using DrawList = Tracewise.Engine.Rendering.DrawList;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Spares the window from drawing again what it has already drawn. Under what moves there is
/// usually a stack of textured quads that stays put (backgrounds, cards, the board picture): those
/// are drawn once into a window-sized layer, and each frame shows the layer and draws the rest
/// over it. A frame that is the same as the one before is shown from a copy of the finished frame,
/// taken once it is seen to repeat, which costs one full-window texture instead of the whole frame.
/// Both are shown with blending off, so the picture is exactly the one drawn.
/// </summary>
internal sealed class FrameLayers : IDisposable
{
    private readonly FrameMemo memo = new();
    private RenderTexture2D layer;
    private Texture2D copy;
    private int width;
    private int height;
    private int layerQuads;
    private bool copyHolds;

    // Made when first needed, not with the window: the first frame has nothing to reuse, and a
    // start that ends with it (or a window that never repeats a frame) spares their memory.
    private bool hasLayer;
    private bool hasCopy;

    // A screen read back at another size than the window's cannot be copied; it is not tried again at this size.
    private bool copyFails;

    /// <summary>Frames shown from the copy since the window opened.</summary>
    public int Repeated { get; private set; }

    /// <summary>Forgets what was drawn, so the next frame is drawn in full (the window came back, or must be exact).</summary>
    public void Forget()
    {
        memo.Forget();
        layerQuads = 0;
        copyHolds = false;
    }

    /// <summary>
    /// Draws the frame between BeginDrawing and EndDrawing, reusing what it can. An
    /// <paramref name="exact"/> frame (a screenshot) is drawn in full; a frame with
    /// <paramref name="input"/> is drawn, never shown from the copy, so nothing a touch or key
    /// might change is held back by it.
    /// </summary>
    public void Draw(DrawListRenderer renderer, DrawList list, Letterbox box, Vector2 shake, bool exact, bool input)
    {
        Fit(box);
        var (sameQuads, sameFrame) = exact ? (0, false) : memo.Compare(list, box, shake);
        if (input) sameFrame = false;
        if (sameFrame && copyHolds)
        {
            Show(copy, flipped: false);
            Repeated++;
            return;
        }
        if (sameQuads < layerQuads || sameQuads == 0) layerQuads = 0;
        if (sameQuads > layerQuads)
        {
            EnsureLayer();
            Raylib_cs.Raylib.BeginTextureMode(layer);
            renderer.DrawBase(list, box, shake, sameQuads);
            Raylib_cs.Raylib.EndTextureMode();
            layerQuads = sameQuads;
        }
        if (layerQuads > 0)
        {
            Show(layer.Texture, flipped: true);
            renderer.DrawOver(list, box, shake, layerQuads);
        }
        else
        {
            renderer.Draw(list, box, shake);
        }
        copyHolds = false;
        if (sameFrame && !copyFails) Capture();
        memo.Remember(list, box, shake);
    }

    /// <summary>Keeps the layer and the copy the size of the window; a new size starts afresh.</summary>
    private void Fit(Letterbox box)
    {
        if (box.WindowWidth == width && box.WindowHeight == height) return;
        Release();
        width = box.WindowWidth;
        height = box.WindowHeight;
        copyFails = false;
        Forget();
    }

    private void EnsureLayer()
    {
        if (hasLayer) return;
        layer = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(layer.Texture, TextureFilter.Point);
        hasLayer = true;
    }

    /// <summary>The copy's texture, made from the first frame it holds.</summary>
    private unsafe void FillCopy(Image frame)
    {
        if (!hasCopy)
        {
            copy = Raylib_cs.Raylib.LoadTextureFromImage(frame);
            Raylib_cs.Raylib.SetTextureFilter(copy, TextureFilter.Point);
            hasCopy = true;
            return;
        }
        Raylib_cs.Raylib.UpdateTexture(copy, frame.Data);
    }

    /// <summary>Copies the finished frame (with its multisampled edges resolved) into <see cref="copy"/>.</summary>
    private unsafe void Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = ScreenPixels.Read();
        try
        {
            if (image.Width != width || image.Height != height)
            {
                copyFails = true;
                return;
            }
            FillCopy(image);
            copyHolds = true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws a window-sized texture over the whole window as it is, without blending.</summary>
    private void Show(Texture2D texture, bool flipped)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture's rows run bottom-up; a negative height turns it the right way.
        var source = new Rectangle(0, 0, width, flipped ? -height : height);
        Raylib_cs.Raylib.DrawTextureRec(texture, source, Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (hasLayer) Raylib_cs.Raylib.UnloadRenderTexture(layer);
        if (hasCopy) Raylib_cs.Raylib.UnloadTexture(copy);
        hasLayer = hasCopy = false;
        width = height = 0;
    }

    public void Dispose() => Release();
}
