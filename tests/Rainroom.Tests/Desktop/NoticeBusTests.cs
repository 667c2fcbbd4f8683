using System.Diagnostics;
using Rainroom.Desktop.Platform;
using Rainroom.Engine.Services;
using Tmds.DBus.Protocol;

namespace Rainroom.Tests.Desktop;

/// <summary>The game's notices on a bus of our own, taken by a stand-in for the desktop's notification service.</summary>
public sealed class NoticeBusTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rainroom-bus-").FullName;
    private Process? _daemon;

    [SkippableFact]
    public async Task A_notice_reaches_the_service_as_it_expects_and_a_click_on_it_brings_the_game_forward()
    {
        Skip.If(!OperatingSystem.IsLinux() || RealGame.Which("dbus-daemon") == null, "dbus-daemon is not installed");
        var address = StartBus();
        var fake = new FakeNotifications();
        // Off the test's own synchronisation context: the stand-in answers on the thread pool, as a service of its own would.
        using var service = await Task.Run(async () =>
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            // The handler is added before the name is requested: once the name is owned, calls can
            // arrive and must find it in place.
            connection.AddMethodHandler(fake);
            await connection.RequestNameAsync(DesktopNotifier.Service);
            return connection;
        });

        var icon = Path.Combine(_dir, "rainroom.png");
        File.WriteAllBytes(icon, [0x89, 0x50, 0x4E, 0x47]);
        var log = new MemoryLog();
        using var notifier = new DesktopNotifier(address, icon, log);
        Assert.Null(notifier.Unavailable);
        notifier.Show(new DesktopNotice("Awake!", "A dream note is waiting by the bed."));
        // Drain must have succeeded before the recorded calls are read, as the notice is handed
        // over in the background.
        Assert.True(await Task.Run(() => notifier.Drain(TimeSpan.FromSeconds(10))), "the notice was not handed over: " + string.Join(" | ", log.Lines));

        var call = Assert.Single(fake.Calls);
        // The signature spells out the argument types in order: string, unsigned number, three
        // strings, a string array, a dictionary of variants and a signed number. HandleMethodAsync
        // reads the body in this same order.
        Assert.Equal(("org.freedesktop.Notifications", "Notify", "susssasa{sv}i"), (call.Interface, call.Member, call.Signature));
        Assert.Equal("Rainroom", call.AppName);
        Assert.Equal(0u, call.ReplacesId);
        Assert.Equal(new Uri(icon).AbsoluteUri, call.Icon);
        Assert.StartsWith("file:///", call.Icon);
        Assert.Equal(("Awake!", "A dream note is waiting by the bed."), (call.Summary, call.Body));
        // Actions come in pairs, key then label; "default" is what a click on the notice itself invokes.
        Assert.Equal(0, call.Actions.Length % 2);
        Assert.Equal("default", call.Actions[0]);
        Assert.Equal("rainroom", call.Hints["desktop-entry"].GetString());
        Assert.Equal((byte)0, call.Hints["urgency"].GetByte());
        Assert.Equal(-1, call.Timeout);

        Assert.False(notifier.TakeClicked());
        Signal(service, FakeNotifications.FirstId + 40, "default"); // someone else's notice
        Signal(service, FakeNotifications.FirstId, "default");
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The signal arrives on another thread, so the click is polled for. TakeClicked uses up
        // the click it reports, which the check after the loop relies on.
        while (!notifier.TakeClicked())
        {
            Assert.True(DateTime.UtcNow < deadline, "the click on the notice was not heard");
            await Task.Delay(50);
        }
        Assert.False(notifier.TakeClicked()); // one click, one bringing forward
    }

    [Fact]
    public void With_no_session_bus_the_notices_say_why_and_show_nothing()
    {
        var notifier = new DesktopNotifier("", null, new MemoryLog());
        Assert.NotNull(notifier.Unavailable);
        notifier.Show(new DesktopNotice("Awake!", "")); // nothing to reach: no error, nothing waits
        Assert.True(notifier.Drain(TimeSpan.FromSeconds(1)));
    }

    private static void Signal(DBusConnection service, uint id, string action)
    {
        using var w = service.GetMessageWriter();
        // No destination is named, so the signal is a broadcast. "us" announces an unsigned number
        // and a string, and the two writes below must keep to that order.
        w.WriteSignalHeader(null, DesktopNotifier.ObjectPath, DesktopNotifier.Service, "ActionInvoked", "us");
        w.WriteUInt32(id);
        w.WriteString(action);
        service.TrySendMessage(w.CreateMessage());
    }

    private string StartBus()
    {
        var socket = Path.Combine(_dir, "bus");
        var config = Path.Combine(_dir, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig><type>session</type><listen>unix:path={socket}</listen><auth>EXTERNAL</auth>
            <policy context="default"><allow send_destination="*"/><allow receive_sender="*"/><allow own="*"/></policy></busconfig>
            """);
        // With --nofork the started process is the daemon itself, so killing it in Dispose really
        // ends the bus. --print-address makes it write its address to standard output, where it is
        // read below.
        var psi = new ProcessStartInfo("dbus-daemon", $"--config-file={config} --nofork --print-address")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        _daemon = Process.Start(psi)!;
        _daemon.ErrorDataReceived += (_, _) => { };
        // Error output is read and thrown away so that a full pipe cannot stall the daemon.
        _daemon.BeginErrorReadLine();
        // Gives up with a TimeoutException after 20 seconds. If the daemon ends without printing,
        // the line is null and the check below reports it.
        var line = _daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrEmpty(line), "the bus did not say its address");
        return line!.Trim();
    }

    public void Dispose()
    {
        // _daemon is null when no bus was started. The process is ended and waited for before its
        // folder is deleted, and a folder that still cannot be removed does not fail the test.
        if (_daemon is { HasExited: false }) _daemon.Kill();
        _daemon?.WaitForExit(5000);
        _daemon?.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private sealed record NotifyCall(string Interface, string Member, string Signature, string AppName, uint ReplacesId, string Icon,
        string Summary, string Body, string[] Actions, Dictionary<string, VariantValue> Hints, int Timeout);

    /// <summary>Takes Notify calls as the desktop's service would, and answers each with a fresh id.</summary>
    private sealed class FakeNotifications : IPathMethodHandler
    {
        public const uint FirstId = 7;
        private uint _next = FirstId;

        public List<NotifyCall> Calls { get; } = new();
        public string Path => DesktopNotifier.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var r = request.GetBodyReader();
            // C# evaluates arguments from left to right, so the reads follow the order of the
            // message body. Reordering the record's parameters without the wire order would mix up
            // the values.
            var call = new NotifyCall(request.InterfaceAsString ?? "", request.MemberAsString ?? "", request.SignatureAsString ?? "",
                r.ReadString(), r.ReadUInt32(), r.ReadString(), r.ReadString(), r.ReadString(), r.ReadArrayOfString(),
                r.ReadDictionaryOfStringToVariantValue(), r.ReadInt32());
            // Recorded before the reply goes out, so a caller that has its answer can rely on the
            // call being in the list. The lock is there because handlers run on the thread pool.
            lock (Calls) Calls.Add(call);
            using var w = context.CreateReplyWriter("u");
            // The first call is answered with 7 and the next with 8; the test uses FirstId to name
            // the first notice in its signals.
            w.WriteUInt32(_next++);
            context.Reply(w.CreateMessage());
            return default;
        }
    }
}
