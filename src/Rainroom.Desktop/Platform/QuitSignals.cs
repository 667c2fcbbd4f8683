using System.Runtime.InteropServices;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// Ctrl+C, SIGTERM, SIGHUP and every other signal whose default is to end the process (SIGQUIT, SIGUSR1,
/// SIGALRM…) ask the main loop to end (it then saves and exits cleanly) instead of killing the process
/// mid-frame. A second Ctrl+C is let through, for a game that no longer answers. SIGXFSZ is ignored, so a
/// save over the file size limit fails as a save (told, retried) rather than killing the game.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly ILog _log;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _reason;

    public QuitSignals(ILog log)
    {
        _log = log;
        Console.CancelKeyPress += OnCancelKey;
        foreach (var signal in QuitOn())
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    Request(ctx.Signal.ToString());
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still works.
            }
        }
        if (FileSizeLimit() is { } xfsz)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(xfsz, ctx =>
                {
                    ctx.Cancel = true;
                    _log.Warn("SIGXFSZ: a file passed the size limit; that write fails instead");
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>
    /// The signals that end a process by default, other than the faults a crash raises: raw numbers
    /// (which differ between Linux and macOS) where .NET has no name for them.
    /// </summary>
    private static PosixSignal[] QuitOn()
    {
        PosixSignal[] named = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];
        int[] raw = OperatingSystem.IsLinux() ? [10, 12, 14, 24, 26, 30] // USR1 USR2 ALRM XCPU VTALRM PWR
            : OperatingSystem.IsMacOS() ? [30, 31, 14, 24, 26]            // USR1 USR2 ALRM XCPU VTALRM
            : [];
        return [.. named, .. raw.Select(n => (PosixSignal)n)];
    }

    private static PosixSignal? FileSizeLimit() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? (PosixSignal)25 : null;

    public bool Requested => _reason != null;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKey;
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        if (Requested) return; // the second press ends the process the usual way
        e.Cancel = true;
        Request("Ctrl+C");
    }

    private void Request(string why)
    {
        if (_reason != null) return;
        _reason = why;
        _log.Info($"{why}: quitting after this frame");
    }
}
