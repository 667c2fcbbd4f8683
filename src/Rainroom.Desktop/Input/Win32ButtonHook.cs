using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Input;

/// <summary>
/// Windows: the game window's message procedure is wrapped (subclassed), so each button message is
/// recorded before GLFW's own procedure handles it as before.
/// </summary>
internal sealed unsafe class Win32ButtonHook : IButtonEvents
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202, WmRButtonDown = 0x0204, WmRButtonUp = 0x0205;
    private const uint WmMButtonDown = 0x0207, WmMButtonUp = 0x0208, WmXButtonDown = 0x020B, WmXButtonUp = 0x020C;

    private static nint _previous;

    private Win32ButtonHook() { }

    public bool Live => true;

    public void TakeAll(List<ButtonEvent> into) => ButtonEventBuffer.TakeAll(into);

    public static Win32ButtonHook? TryInstall(ILog log)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return null;
        var procedure = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&WindowProcedure;
        _previous = SetWindowLongPtrW(window, GwlpWndProc, procedure);
        if (_previous == 0) return null;
        log.Info("mouse button events hooked");
        return new Win32ButtonHook();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint WindowProcedure(nint window, uint message, nuint wParam, nint lParam)
    {
        try
        {
            var (button, down) = message switch
            {
                WmLButtonDown => (ButtonEvent.Left, true),
                WmLButtonUp => (ButtonEvent.Left, false),
                WmRButtonDown => (1, true),
                WmRButtonUp => (1, false),
                WmMButtonDown => (2, true),
                WmMButtonUp => (2, false),
                // The first extra button is GLFW's fourth, the thumb's "back".
                WmXButtonDown => (((wParam >> 16) & 0xffff) == 1 ? ButtonEvent.Side : 4, true),
                WmXButtonUp => (((wParam >> 16) & 0xffff) == 1 ? ButtonEvent.Side : 4, false),
                _ => (-1, false),
            };
            // The point is in client pixels, which is what Raylib reports without its HiDPI mode.
            if (button >= 0) ButtonEventBuffer.Add(new ButtonEvent(button, down, new Vector2((short)(lParam & 0xffff), (short)((lParam >> 16) & 0xffff))));
        }
        catch (Exception)
        {
            // Nothing may leave a native callback.
        }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [DllImport("user32.dll", SetLastError = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
