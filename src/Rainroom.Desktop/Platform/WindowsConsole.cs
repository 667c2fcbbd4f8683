using System.Runtime.InteropServices;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// The Windows download is a windowed program, so it gets no console of its own: started from a
/// terminal, it writes to that terminal's console instead (the version, the flags, its messages).
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    /// <summary>Call first thing: Console's streams are made when first used.</summary>
    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            // Output already going somewhere (a pipe, a file) is left as it is.
            if (GetStdHandle(StdOutput) is not (0 or -1) && GetStdHandle(StdError) is not (0 or -1)) return;
            _ = AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console to write to: the message boxes still tell what matters.
        }
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);
}
