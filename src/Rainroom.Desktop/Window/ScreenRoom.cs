using System.Runtime.InteropServices;

namespace Rainroom.Desktop.Window;

/// <summary>
/// Where a window may go on the desktop: the work area (the screen less its panels, docks and task bar)
/// as the window manager or the system reports it, on the given monitor.
/// </summary>
internal static class ScreenRoom
{
    /// <summary>
    /// The work area within <paramref name="monitor"/> (the monitor itself when the system does not say), and
    /// whether windows get a frame there (on X11 only when a window manager runs).
    /// </summary>
    public static DesktopRect WorkArea(DesktopRect monitor, out bool framed)
    {
        framed = !OperatingSystem.IsLinux();
        DesktopRect? area = null;
        try
        {
            if (OperatingSystem.IsLinux()) area = X11WorkArea(out framed);
            else if (OperatingSystem.IsWindows()) area = WindowsWorkArea();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            area = null;
        }
        if (area is not { } a) return monitor;
        var x = Math.Max(a.X, monitor.X);
        var y = Math.Max(a.Y, monitor.Y);
        var right = Math.Min(a.X + a.Width, monitor.X + monitor.Width);
        var bottom = Math.Min(a.Y + a.Height, monitor.Y + monitor.Height);
        // A work area on another monitor says nothing about this one.
        return right - x <= 0 || bottom - y <= 0 ? monitor : new DesktopRect(x, y, right - x, bottom - y);
    }

    // ---- X11: the window manager's _NET_WORKAREA on the root window ---------------------------------

    private const string X11 = "libX11.so.6";
    private const nint XaCardinal = 6;

    /// <summary>Set on the root window by whichever program manages the windows (only one can).</summary>
    private const long SubstructureRedirectMask = 1 << 20;

    /// <summary>Where XWindowAttributes keeps all_event_masks on 64-bit systems.</summary>
    private const int AllEventMasksOffset = 96;

    private static unsafe DesktopRect? X11WorkArea(out bool managed)
    {
        managed = false;
        var display = XOpenDisplay(0);
        if (display == 0) return null;
        try
        {
            var attributes = stackalloc byte[256];
            if (nint.Size == 8 && XGetWindowAttributes(display, XDefaultRootWindow(display), attributes) != 0)
                managed = (*(long*)(attributes + AllEventMasksOffset) & SubstructureRedirectMask) != 0;
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0) return null; // no window manager that keeps one
            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, XaCardinal,
                out _, out var format, out var items, out _, out var data);
            if (data == 0) return null;
            try
            {
                // Format 32 comes back as C longs: the first desktop's x, y, width, height.
                if (status != 0 || format != 32 || items < 4) return null;
                var v = (nint*)data;
                return v[2] > 0 && v[3] > 0 ? new DesktopRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern unsafe int XGetWindowAttributes(nint display, nint window, byte* attributes);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int format, out nuint items, out nuint bytesAfter, out nint data);

    // ---- Windows: the primary screen's work area ------------------------------------------------------

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    private const uint SpiGetWorkArea = 0x30;

    private static DesktopRect? WindowsWorkArea()
    {
        var r = default(Rect);
        if (!SystemParametersInfoW(SpiGetWorkArea, 0, ref r, 0)) return null;
        return r.Right > r.Left && r.Bottom > r.Top ? new DesktopRect(r.Left, r.Top, r.Right - r.Left, r.Bottom - r.Top) : null;
    }

    [DllImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SystemParametersInfoW(uint action, uint param, ref Rect data, uint winIni);
}
