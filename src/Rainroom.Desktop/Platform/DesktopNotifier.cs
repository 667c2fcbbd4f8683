using Tmds.DBus.Protocol;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// Notices through the desktop's notification service on the session bus (org.freedesktop.Notifications),
/// as that service expects: the app's name, its icon as a file URI, a summary and a body, a default
/// action so a click on the notice brings the game to the front, and the desktop entry as a hint. The
/// bus is reached on a worker; the service's signals only set a flag that the main loop reads.
/// Only Linux desktops have the service: elsewhere the option says so and rests.
/// </summary>
internal sealed class DesktopNotifier : INotifier, IDisposable
{
    public const string AppName = "Rainroom";
    public const string DesktopEntry = "rainroom";
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string DefaultAction = "default";

    /// <summary>The notice stays until the service's own time is up (-1: the service decides).</summary>
    private const int ServiceTimeout = -1;

    private readonly string? _address;
    private readonly string _icon;
    private readonly ILog _log;
    private readonly object _gate = new();
    private readonly HashSet<uint> _ours = new();
    private Task _queue = Task.CompletedTask;
    private DBusConnection? _connection;
    private volatile bool _clicked;
    private bool _failedOnce;

    /// <param name="address">The bus address; null for the session bus of the desktop the game runs on.</param>
    /// <param name="iconPath">The game's icon, a PNG file (sent as a file URI), or null for none.</param>
    public DesktopNotifier(string? address, string? iconPath, ILog log)
    {
        _address = address ?? SessionBus();
        _icon = iconPath != null && File.Exists(iconPath) ? new Uri(Path.GetFullPath(iconPath)).AbsoluteUri : "";
        _log = log;
        Unavailable = !OperatingSystem.IsLinux()
            ? "Notices need the desktop's notification service, which the game can reach only on Linux for now."
            : string.IsNullOrEmpty(_address)
                ? "There is no desktop session here to show notices on."
                : null;
    }

    public string? Unavailable { get; }

    /// <summary>
    /// The desktop session's bus, as the session gives it (or its usual socket). NOTE: not the library's own
    /// lookup, which asks the X server when the variable is unset: one more connection than a busy server
    /// may take while the window opens.
    /// </summary>
    private static string? SessionBus()
    {
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address) return address;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime is { Length: > 0 } && File.Exists(Path.Combine(runtime, "bus")) ? "unix:path=" + Path.Combine(runtime, "bus") : null;
    }

    /// <summary>The player clicked one of our notices since the last call (the window then comes to the front).</summary>
    public bool TakeClicked()
    {
        if (!_clicked) return false;
        _clicked = false;
        return true;
    }

    public void Show(DesktopNotice notice)
    {
        if (Unavailable != null) return;
        lock (_gate) _queue = _queue.ContinueWith(_ => Send(notice), TaskScheduler.Default).Unwrap();
    }

    /// <summary>Waits for the notices asked for so far to be handed to the service (tests, and the way out).</summary>
    public bool Drain(TimeSpan timeout)
    {
        Task last;
        lock (_gate) last = _queue;
        return last.Wait(timeout);
    }

    public void Dispose()
    {
        Drain(TimeSpan.FromSeconds(1));
        _connection?.Dispose();
    }

    /// <summary>The Notify call's body: "susssasa{sv}i".</summary>
    internal static MessageBuffer NotifyMessage(DBusConnection connection, string icon, DesktopNotice notice)
    {
        using var w = connection.GetMessageWriter();
        w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        w.WriteString(AppName);
        w.WriteUInt32(0); // a new notice, replacing none
        w.WriteString(icon);
        w.WriteString(notice.Summary);
        w.WriteString(notice.Body);
        w.WriteArray(new[] { DefaultAction, "Open the game" });
        var hints = w.WriteDictionaryStart();
        w.WriteDictionaryEntryStart();
        w.WriteString("desktop-entry");
        w.WriteVariantString(DesktopEntry);
        w.WriteDictionaryEntryStart();
        w.WriteString("urgency");
        w.WriteVariantByte(0); // low: a gentle note, never in the way
        w.WriteDictionaryEnd(hints);
        w.WriteInt32(ServiceTimeout);
        return w.CreateMessage();
    }

    private async Task Send(DesktopNotice notice)
    {
        try
        {
            var connection = await Connect().ConfigureAwait(false);
            var id = await connection.CallMethodAsync(NotifyMessage(connection, _icon, notice),
                (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            lock (_ours) _ours.Add(id);
            _log.Info($"notice shown: {notice.Summary}");
        }
        catch (Exception e) when (e is DBusConnectionException or DBusConnectFailedException or DBusErrorReplyException or DBusMessageException
                                       or DBusReadException or DBusUnexpectedValueException or IOException or InvalidOperationException
                                       or ObjectDisposedException or System.Net.Sockets.SocketException)
        {
            if (!_failedOnce) _log.Warn($"the desktop's notification service did not take a notice ({e.Message})");
            _failedOnce = true;
            _connection?.Dispose();
            _connection = null;
        }
    }

    private async Task<DBusConnection> Connect()
    {
        if (_connection != null) return _connection;
        var connection = new DBusConnection(_address!);
        await connection.ConnectAsync().ConfigureAwait(false);
        // A click on the notice (its default action) brings the game forward.
        await connection.AddMatchAsync(new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked", Path = ObjectPath },
            (Message m, object? _) =>
            {
                var r = m.GetBodyReader();
                return (Id: r.ReadUInt32(), Action: r.ReadString());
            },
            (Notification<(uint Id, string Action)> signal) =>
            {
                if (!signal.HasValue) return;
                bool ours;
                lock (_ours) ours = _ours.Contains(signal.Value.Id);
                if (ours && signal.Value.Action == DefaultAction) _clicked = true;
            }, false, ObserverFlags.None, null).ConfigureAwait(false);
        _connection = connection;
        return connection;
    }
}
