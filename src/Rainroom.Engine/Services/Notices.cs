namespace Rainroom.Engine.Services;

/// <summary>A notice on the desktop, outside the game's window: a short summary and a line under it.</summary>
public sealed record DesktopNotice(string Summary, string Body);

/// <summary>
/// The desktop's own notices (the notification service of a Linux desktop, say). Callbacks from the
/// service may come from any thread: an implementation only sets flags in them.
/// </summary>
public interface INotifier
{
    /// <summary>Why notices cannot be shown here (said in the options), or null when they can.</summary>
    string? Unavailable { get; }

    /// <summary>Shows a notice; never throws (a failure is logged and the game goes on).</summary>
    void Show(DesktopNotice notice);
}

/// <summary>No notices: headless runs, and systems where the game has no way to show them.</summary>
public sealed class NullNotifier : INotifier
{
    public const string Reason = "Notices cannot be shown on this system.";

    public string? Unavailable => Reason;

    public void Show(DesktopNotice notice) { }
}

/// <summary>Keeps the notices it was asked to show (tests); unavailable until a test makes it available, so no other test is asked about notices.</summary>
public sealed class RecordingNotifier : INotifier
{
    public string? Unavailable { get; set; } = "Notices are not shown in this test.";

    public List<DesktopNotice> Shown { get; } = new();

    public void Show(DesktopNotice notice)
    {
        if (Unavailable == null) Shown.Add(notice);
    }
}
