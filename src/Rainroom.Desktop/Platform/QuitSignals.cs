using System.Runtime.InteropServices;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP ask the main loop to end (it then saves and exits cleanly) instead of killing
/// the process mid-frame. A second Ctrl+C is let through, for a game that no longer answers.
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
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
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
    }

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
