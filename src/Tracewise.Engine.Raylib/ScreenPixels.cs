using Raylib_cs;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The finished frame read back at the framebuffer's own size. raylib's screen capture multiplies
/// the size by the display's scale, which suits a point-sized window but reads past one that is
/// already sized in device pixels, as this window is on a high-density display.
/// </summary>
internal static class ScreenPixels
{
    /// <summary>An RGBA image the caller unloads.</summary>
    public static unsafe Image Read()
    {
        var w = Raylib_cs.Raylib.GetRenderWidth();
        var h = Raylib_cs.Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(w, h),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
