using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;

namespace Rainroom.Desktop.Logging;

/// <summary>
/// Native callbacks: Raylib's own warnings and errors go to our log (its hundreds of info lines about
/// every texture stay out), Raylib's built-in F12 screenshot is kept out
/// of the working folder (ours goes to the data folder), and ALSA's complaints on machines without a
/// sound card stay off the terminal.
/// </summary>
internal static unsafe class NativeHooks
{
    private static ILog? _log;
    private static bool _droppedScreenshot;

    /// <summary>Routes Raylib's log through <paramref name="log"/>; falls back to warnings only, unrouted.</summary>
    public static void Install(ILog log)
    {
        _log = log;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetTraceLogCallback(&OnTrace);
            Raylib.SetSaveFileDataCallback(&OnSaveFile);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            log.Warn("raylib log callback unavailable: " + e.Message);
        }
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log == null || text == null) return;
            var message = Format(text, args);
            if (_droppedScreenshot && message.Contains("Screenshot could not be saved", StringComparison.Ordinal))
            {
                _droppedScreenshot = false; // we dropped it on purpose
                return;
            }
            Window.WindowWatch.Observe(message);
            var line = "raylib: " + message;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: log.Warn(line); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(line); break;
                default: log.Info(line); break;
            }
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSaveFile(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = new string(fileName);
            if (IsBuiltInScreenshot(path))
            {
                _droppedScreenshot = true;
                return true;
            }
            SafeFile.Write(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e)
        {
            _log?.Warn("raylib could not save a file: " + e.Message);
            return false;
        }
    }

    /// <summary>Raylib's F12 writes screenshotNNN.png into the working folder; ours are named differently.</summary>
    internal static bool IsBuiltInScreenshot(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length == "screenshot000.png".Length && name.StartsWith("screenshot", StringComparison.Ordinal) &&
               name.EndsWith(".png", StringComparison.Ordinal) && char.IsAsciiDigit(name[10]) &&
               char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);
    }

    /// <summary>Raylib's printf-style line with its arguments filled in, by the binding's own formatter.</summary>
    private static string Format(sbyte* format, sbyte* args) =>
        args == null ? new string(format) : Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args);

    private static Action? _onDisplayLost;

    /// <summary>
    /// When the connection to the X server breaks, Xlib calls its I/O error handler and then exits the
    /// process; ours runs <paramref name="save"/> first and exits with status 1 and a message.
    /// </summary>
    public static void OnDisplayLost(Action save)
    {
        _onDisplayLost = save;
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return; // kept loaded: the handler lives in it
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&OnXIoError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXIoError(nint display)
    {
        try
        {
            _log?.Error("the connection to the display was lost; saving and exiting");
            _onDisplayLost?.Invoke();
            Console.Error.WriteLine("rainroom: the connection to the display was lost; your progress was saved.");
        }
        catch
        {
            // Nothing may cross back into Xlib; the exit below still happens.
        }
        Environment.Exit(1); // NOTE: Xlib exits by itself if the handler returns
        return 0;
    }

    private static void QuietAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        // NOTE: ALSA declares this handler variadic; the extra arguments are ignored, never read.
    }
}
