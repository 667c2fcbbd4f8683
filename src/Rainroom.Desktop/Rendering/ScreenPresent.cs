using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Puts a drawn frame on screen. Under a software renderer every pixel costs the CPU, so where the driver
/// can copy part of the back buffer to the window (GLX_MESA_copy_sub_buffer) only the rectangles that
/// changed are redrawn and copied, and the buffers are never swapped: the back buffer then always holds the
/// whole frame, the next one starts from it. Elsewhere (a graphics card, another system) the frame is
/// drawn whole and swapped, as any game does.
/// </summary>
internal static unsafe class ScreenPresent
{
    private const int GlRenderer = 0x1F01;

    /// <summary>
    /// A window that was covered and shown again may have lost what it showed, and drawing in part tells no one:
    /// this often, the whole back buffer is shown again (a copy, nothing is drawn).
    /// </summary>
    public const double RefreshSeconds = 1;

    private static delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private static delegate* unmanaged<nint> _currentDrawable;
    private static nint _display, _drawable;
    private static bool? _partial;
    private static double _shownWholeAt = double.NaN;
    private static (int Width, int Height) _size;

    /// <summary>Whether frames are drawn and shown in part (resolved once, with the window's context current).</summary>
    public static bool Partial => _partial ??= Find();

    /// <summary>
    /// Before a frame is drawn: true when it must be drawn whole. NOTE: the driver learns the window's new size
    /// only from a swap; copying part of a back buffer it has not grown to the new size would stop the program
    /// (an X error). So a new size is met with a swap first: the frame after it is drawn into a buffer of the
    /// right size, whole.
    /// </summary>
    public static bool BeforeDrawing()
    {
        // A window opened anew (its old one closed) is looked at afresh: copying into a gone one is an X error.
        if (_partial == true && _currentDrawable() != _drawable)
        {
            _partial = null;
            _size = default;
        }
        if (!Partial) return true;
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (size == _size) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        _size = size;
        _shownWholeAt = double.NaN;
        return true;
    }

    /// <summary>Shows what <paramref name="damage"/> says changed (everything when it is full); a swap when frames are drawn whole.</summary>
    public static void Show(Damage damage)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Partial)
        {
            Raylib.SwapScreenBuffer();
            return;
        }
        var (width, height) = _size;
        if (damage.Full)
        {
            _copySubBuffer(_display, _drawable, 0, 0, width, height);
            _shownWholeAt = Raylib.GetTime();
            return;
        }
        // The window's rows count from the bottom; nothing is copied from outside the buffer.
        var buffer = new PixelRect(0, 0, width, height);
        foreach (var rect in damage.Rects)
        {
            var r = rect.Intersect(buffer);
            if (!r.IsEmpty) _copySubBuffer(_display, _drawable, r.X, height - r.Bottom, r.Width, r.Height);
        }
    }

    /// <summary>Once a frame: every <see cref="RefreshSeconds"/>, the last frame drawn is shown whole again.</summary>
    public static void KeepShown()
    {
        // Nothing drawn in part yet, or the window has a new size the next frame is drawn for.
        if (_partial != true || double.IsNaN(_shownWholeAt) || (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != _size) return;
        var now = Raylib.GetTime();
        if (now - _shownWholeAt < RefreshSeconds) return;
        _shownWholeAt = now;
        _copySubBuffer(_display, _drawable, 0, 0, _size.Width, _size.Height);
    }

    private static bool Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var query) ||
            !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
            return false;
        _currentDrawable = (delegate* unmanaged<nint>)getDrawable;
        _display = ((delegate* unmanaged<nint>)getDisplay)();
        _drawable = _currentDrawable();
        if (_display == 0 || _drawable == 0) return false;
        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)query)(_display, 0)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return false;
        // With a graphics card a whole frame costs next to nothing and a swap keeps in step with the screen.
        if (!Software()) return false;
        var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        try
        {
            _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)((delegate* unmanaged<nint, nint>)getProc)(name);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
        return _copySubBuffer != null;
    }

    private static bool Software()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib) ||
            !NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot))
            return false;
        var getString = *(delegate* unmanaged<int, nint>*)slot;
        if (getString == null) return false;
        var renderer = Marshal.PtrToStringAnsi(getString(GlRenderer)) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
            renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }
}
