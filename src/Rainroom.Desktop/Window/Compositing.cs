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
