using System.Runtime.InteropServices;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// macOS: the Dock's icon for a game started outside its .app bundle (from a terminal, say), through
/// AppKit's own calls: [NSApplication sharedApplication].applicationIconImage = an NSImage of the PNG.
/// </summary>
internal static class MacDock
{
    private const string ObjC = "/usr/lib/libobjc.A.dylib";

    public static unsafe void SetIcon(byte[] png, ILog log)
    {
        if (!OperatingSystem.IsMacOS()) return;
        try
        {
            // AppKit's classes are there once the window is open: GLFW has loaded the framework.
            var nsData = objc_getClass("NSData");
            var nsImage = objc_getClass("NSImage");
            var nsApp = objc_getClass("NSApplication");
            if (nsData == 0 || nsImage == 0 || nsApp == 0)
            {
                log.Warn("no Dock icon: AppKit is not loaded");
                return;
            }
            nint image;
            fixed (byte* bytes = png)
            {
                var data = SendPtrLength(nsData, sel_registerName("dataWithBytes:length:"), (nint)bytes, (nuint)png.Length);
                image = SendPtr(Send(nsImage, sel_registerName("alloc")), sel_registerName("initWithData:"), data);
            }
            if (image == 0)
            {
                log.Warn("no Dock icon: the picture was not taken");
                return;
            }
            var app = Send(nsApp, sel_registerName("sharedApplication"));
            SendPtr(app, sel_registerName("setApplicationIconImage:"), image);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn("no Dock icon: " + e.Message);
        }
    }

    [DllImport(ObjC, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint objc_getClass([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(ObjC, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint sel_registerName([MarshalAs(UnmanagedType.LPStr)] string name);

    // objc_msgSend is called with each method's own argument list, as Apple's arm64 rules require.
    [DllImport(ObjC, EntryPoint = "objc_msgSend")]
    private static extern nint Send(nint receiver, nint selector);

    [DllImport(ObjC, EntryPoint = "objc_msgSend")]
    private static extern nint SendPtr(nint receiver, nint selector, nint argument);

    [DllImport(ObjC, EntryPoint = "objc_msgSend")]
    private static extern nint SendPtrLength(nint receiver, nint selector, nint bytes, nuint length);
}
