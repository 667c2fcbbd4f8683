using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Hands the triangles queued so far to the driver to draw now. A software renderer keeps every queued
/// triangle, sorted into screen tiles, until the frame or the target ends: a picture made of many thousand
/// small shapes would hold tens of megabytes of them at once. Drawing in between bounds that, and changes
/// no pixel: the same triangles are drawn in the same order.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void>* _slot;
    private static bool _looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_looked) Find();
        // The slot is filled when the window's context is made; read it at each call.
        if (_slot != null && *_slot != null) (*_slot)();
    }

    // Raylib loads OpenGL itself and keeps each entry point in an exported slot: the same function it calls.
    private static void Find()
    {
        _looked = true;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib) &&
            NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
            _slot = (delegate* unmanaged<void>*)slot;
    }
}
