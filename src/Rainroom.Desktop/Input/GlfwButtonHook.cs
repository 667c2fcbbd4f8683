using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Input;

/// <summary>
/// Linux and macOS: a mouse button callback of our own on Raylib's GLFW window, chained in front of
/// Raylib's, so each press and release is recorded as it arrives. GLFW is built into the Raylib library
/// and not exported, so its functions are found in the library file's own symbol table, relative to an
/// exported Raylib function whose address the loader gives.
/// </summary>
internal sealed unsafe class GlfwButtonHook : IButtonEvents
{
    private const string Anchor = "InitWindow", Check = "CloseWindow";
    private const string SetCallback = "glfwSetMouseButtonCallback", CurrentContext = "glfwGetCurrentContext";

    private static nint _previous;

    private GlfwButtonHook() { }

    public bool Live => true;

    public void TakeAll(List<ButtonEvent> into) => ButtonEventBuffer.TakeAll(into);

    /// <summary>Installs the callback (on the thread that owns the window); null when the library does not allow it.</summary>
    public static GlfwButtonHook? TryInstall(ILog log)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || !NativeLibrary.TryGetExport(library, Check, out var check))
            return null;
        var path = LibraryFile(anchor);
        if (path == null || !File.Exists(path))
        {
            log.Warn("mouse button events: the Raylib library file was not found");
            return null;
        }
        var symbols = NativeSymbols.Find(File.ReadAllBytes(path), [Anchor, Check, SetCallback, CurrentContext]);
        if (symbols.Count < 4)
        {
            log.Warn($"mouse button events: {Path.GetFileName(path)} keeps no symbol table for its window functions");
            return null;
        }
        // Both exported functions must sit where the file says: then the file is the image loaded.
        var slide = (long)anchor - (long)symbols[Anchor];
        if ((long)check - (long)symbols[Check] != slide) return null;

        var getContext = (delegate* unmanaged[Cdecl]<nint>)(nint)((long)symbols[CurrentContext] + slide);
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)
            (nint)((long)symbols[SetCallback] + slide);
        var window = getContext();
        if (window == 0) return null;
        _previous = set(window, &OnButton);
        log.Info("mouse button events hooked");
        return new GlfwButtonHook();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's own callback first: its button state stays what it always was.
        if (_previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_previous)(window, button, action, mods);
        try
        {
            // The cursor's own events came before this one: Raylib's position is where the button went.
            ButtonEventBuffer.Add(new ButtonEvent(button, action != 0, Raylib.GetMousePosition()));
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a lost event is the old behaviour.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    /// <summary>The file the loader mapped the address from (dladdr).</summary>
    private static string? LibraryFile(nint address)
    {
        foreach (var name in (string[])["libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib"])
        {
            if (!NativeLibrary.TryLoad(name, out var libc)) continue;
            if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        return null;
    }
}
