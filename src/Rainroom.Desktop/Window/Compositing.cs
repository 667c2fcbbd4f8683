using System.Runtime.InteropServices;

namespace Rainroom.Desktop.Window;

/// <summary>
/// Whether the desktop composes windows, so a window may be see-through where it draws nothing. Windows
/// and macOS always do. On X11 a compositing manager owns the selection "_NET_WM_CM_S" + the screen number.
/// NOTE: GLFW takes a see-through framebuffer only when the window is made, so this is asked then (and
/// again when the companion shows, in case the compositor has gone meanwhile).
/// </summary>
internal static class Compositing
{
    /// <summary>Asks on a display of its own (one more connection to the X server).</summary>
    public static bool Running()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            unsafe
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (display == 0) return false;
                try
                {
                    return Running(x11, display);
                }
                finally
                {
                    ((delegate* unmanaged<nint, int>)close)(display);
                }
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>Asks on a display already open, through libX11 already loaded.</summary>
    public static bool Running(nint x11, nint display)
    {
        if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen) ||
            !NativeLibrary.TryGetExport(x11, "XInternAtom", out var intern) ||
            !NativeLibrary.TryGetExport(x11, "XGetSelectionOwner", out var owner))
            return false;
        unsafe
        {
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
            var name = Marshal.StringToCoTaskMemUTF8("_NET_WM_CM_S" + screen);
            try
            {
                var atom = ((delegate* unmanaged<nint, nint, int, nuint>)intern)(display, name, 0);
                return atom != 0 && ((delegate* unmanaged<nint, nuint, nuint>)owner)(display, atom) != 0;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}

/// <summary>
/// Where the mouse is on the desktop. NOTE: the window's own cursor position lags while the window itself
/// moves (no motion event comes when the window slides under a still mouse), so a drag that read it would
/// drift; on X11 the server is asked directly, elsewhere the window's position plus its cursor serve.
/// </summary>
internal sealed class DesktopPointer
{
    private nint _x11, _display, _query, _root;
    private bool _tried;

    public System.Numerics.Vector2 Now(System.Numerics.Vector2 windowAt, System.Numerics.Vector2 inWindow)
    {
        if (X11(out var x, out var y)) return new(x, y);
        return windowAt + inWindow;
    }

    private unsafe bool X11(out int x, out int y)
    {
        x = y = 0;
        if (!_tried)
        {
            _tried = true;
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out _x11)) return false;
            if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(_x11, "XDefaultRootWindow", out var rootOf) ||
                !NativeLibrary.TryGetExport(_x11, "XQueryPointer", out _query))
                return false;
            _display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (_display != 0) _root = (nint)((delegate* unmanaged<nint, nuint>)rootOf)(_display);
        }
        if (_display == 0 || _query == 0) return false;
        nuint rootOut, child;
        int rx, ry, wx, wy;
        uint mask;
        var ok = ((delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)_query)(
            _display, (nuint)_root, &rootOut, &child, &rx, &ry, &wx, &wy, &mask);
        if (ok == 0) return false;
        x = rx;
        y = ry;
        return true;
    }
}
