using System.Runtime.InteropServices;
using System.Text;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Window;

/// <summary>
/// Watches Raylib's window set-up. NOTE: when GLFW cannot reach the display (a busy X server refuses the
/// connection after our own check let us through), Raylib's InitWindow carries on into OpenGL without a
/// context and the process dies of SIGSEGV before InitWindow returns. Its log line is the last moment
/// we have: the program then starts itself once more after a short wait, and if that fails too it
/// exits with a message and status 1.
/// </summary>
internal static class WindowWatch
{
    public const string RetryVariable = "RAINROOM_WINDOW_RETRY";
    public const string FailedMessage =
        "the window could not be opened: the display refused the connection. Try again in a moment; if it keeps happening, check the DISPLAY your desktop gives the game.";
    private const int RetryWaitMs = 700;

    private static volatile bool _armed;
    private static ILog? _log;

    /// <summary>Call right before InitWindow.</summary>
    public static void Arm(ILog log)
    {
        _log = log;
        _armed = true;
    }

    /// <summary>Call right after InitWindow returned.</summary>
    public static void Disarm() => _armed = false;

    /// <summary>Given every Raylib log line while the window is being set up.</summary>
    public static void Observe(string message)
    {
        if (!_armed) return;
        if (!message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)) return;
        _armed = false;
        Fail(message);
    }

    private static void Fail(string why)
    {
        var log = _log;
        log?.Error($"window set-up failed ({why})");
        if (Environment.GetEnvironmentVariable(RetryVariable) != "1" && OperatingSystem.IsLinux())
        {
            log?.Warn("trying the window once more");
            Thread.Sleep(RetryWaitMs);
            Environment.SetEnvironmentVariable(RetryVariable, "1");
            RestartSelf(log); // returns only when the restart could not be made
        }
        Platform.Notice.Tell(FailedMessage, log);
        log?.Error("no window: " + FailedMessage);
        Environment.Exit(DesktopGame.ExitFailed);
    }

    /// <summary>
    /// Replaces this process with a fresh start of the same command (same id, so whoever waits for it
    /// still does). Files are opened close-on-exec, so the save folder's lock goes with the old image.
    /// </summary>
    private static unsafe void RestartSelf(ILog? log)
    {
        try
        {
            var parts = File.ReadAllBytes("/proc/self/cmdline");
            var args = Encoding.UTF8.GetString(parts).TrimEnd('\0').Split('\0');
            var env = Environment.GetEnvironmentVariables();
            var envStrings = new List<string>();
            foreach (System.Collections.DictionaryEntry e in env) envStrings.Add($"{e.Key}={e.Value}");
            var argv = ToNative(args);
            var envp = ToNative(envStrings);
            var exe = Marshal.StringToCoTaskMemUTF8("/proc/self/exe");
            _ = Execve(exe, argv, envp); // it only comes back when it failed
            log?.Error($"could not restart for the window (errno {Marshal.GetLastPInvokeError()})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Error("could not restart for the window: " + e.Message);
        }
    }

    private static nint ToNative(IReadOnlyList<string> items)
    {
        var array = Marshal.AllocCoTaskMem((items.Count + 1) * nint.Size);
        for (var i = 0; i < items.Count; i++) Marshal.WriteIntPtr(array, i * nint.Size, Marshal.StringToCoTaskMemUTF8(items[i]));
        Marshal.WriteIntPtr(array, items.Count * nint.Size, 0);
        return array;
    }

    [DllImport("libc", EntryPoint = "execve", SetLastError = true)]
    private static extern int Execve(nint path, nint argv, nint envp);
}
