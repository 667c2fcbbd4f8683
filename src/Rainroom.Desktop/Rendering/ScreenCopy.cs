using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Copies a painted layer onto the screen pixel for pixel: a frame buffer blit, the cheapest way a driver
/// offers to put a full-window picture on screen (no blending, no filtering, no clear under it). Falls back
/// to an unblended quad where the driver has no blit.
/// </summary>
internal static unsafe class ScreenCopy
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;

    private static delegate* unmanaged<int, uint, void>* _bind;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>* _blit;
    private static bool _looked;

    /// <summary>Puts <paramref name="target"/> on screen with its top-left corner at device pixel (x, y).</summary>
    /// <param name="density">Device pixels per window pixel (for the fallback, which draws in window pixels).</param>
    /// <param name="clip">Only this part of the screen (device pixels), when given.</param>
    public static void Copy(RenderTexture2D target, int x, int y, float density, PixelRect? clip = null)
    {
        if (!_looked) Find();
        Rlgl.DrawRenderBatchActive();
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        if (_bind != null && *_bind != null && _blit != null && *_blit != null)
        {
            var part = new PixelRect(x, y, w, h);
            if (clip is { } c) part = part.Intersect(c);
            if (part.IsEmpty) return;
            // The screen's rows count from the bottom, as the layer's do: no flip, only the offset.
            var screenH = Raylib.GetRenderHeight();
            var (sx, sy) = (part.X - x, y + h - part.Bottom);
            (*_bind)(ReadFramebuffer, target.Id);
            (*_bind)(DrawFramebuffer, 0);
            (*_blit)(sx, sy, sx + part.Width, sy + part.Height, part.X, screenH - part.Bottom, part.Right, screenH - part.Y, ColorBufferBit, Nearest);
            (*_bind)(ReadFramebuffer, 0);
            return;
        }
        Rlgl.DisableColorBlend();
        var d = density > 0 ? density : 1f;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x / d, y / d, w / d, h / d), default, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Raylib loads OpenGL itself and keeps each entry point in an exported slot, filled when the context is made.
    private static void Find()
    {
        _looked = true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)) return;
        if (NativeLibrary.TryGetExport(raylib, "glad_glBindFramebuffer", out var bind)) _bind = (delegate* unmanaged<int, uint, void>*)bind;
        if (NativeLibrary.TryGetExport(raylib, "glad_glBlitFramebuffer", out var blit))
            _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>*)blit;
    }
}
