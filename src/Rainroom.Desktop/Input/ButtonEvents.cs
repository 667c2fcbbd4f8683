using System.Numerics;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Input;

/// <summary>A mouse button went down or up, with where the mouse was at that moment (window coordinates).</summary>
internal readonly record struct ButtonEvent(int Button, bool Down, Vector2 At)
{
    public const int Left = 0;

    /// <summary>The thumb buttons most mice have, as GLFW numbers them ("back" is the first).</summary>
    public const int Side = 3, Back = 6;
}

/// <summary>
/// Every press and release of the mouse buttons, in order. NOTE: Raylib keeps only each button's state
/// at the end of a frame, so a press and a release within one frame (a touchpad's tap, `xdotool click`,
/// a click during a long frame at 10 fps in the background) never show as pressed or released there.
/// </summary>
internal interface IButtonEvents
{
    /// <summary>False when the events could not be hooked: the poller reads Raylib's state each frame instead.</summary>
    bool Live { get; }

    /// <summary>Moves the events since the last call into <paramref name="into"/>, oldest first.</summary>
    void TakeAll(List<ButtonEvent> into);
}

/// <summary>Where the system's event callbacks leave the button events until the next frame's poll.</summary>
internal static class ButtonEventBuffer
{
    /// <summary>Plenty for one frame; a flood beyond it keeps the first ones.</summary>
    private const int Capacity = 256;

    private static readonly List<ButtonEvent> Events = new(Capacity);
    private static readonly Lock Gate = new();

    public static void Add(ButtonEvent e)
    {
        lock (Gate)
            if (Events.Count < Capacity) Events.Add(e);
    }

    public static void TakeAll(List<ButtonEvent> into)
    {
        lock (Gate)
        {
            into.AddRange(Events);
            Events.Clear();
        }
    }
}

/// <summary>Picks the way this system's window lets the game see every button event.</summary>
internal static class ButtonHook
{
    public static IButtonEvents Install(ILog log)
    {
        IButtonEvents? hook = null;
        try
        {
            hook = OperatingSystem.IsWindows() ? Win32ButtonHook.TryInstall(log) : GlfwButtonHook.TryInstall(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warn("mouse button events not hooked: " + e.Message);
        }
        if (hook == null) log.Warn("mouse buttons read once a frame: a very quick click may be missed");
        return hook ?? new FrameStateOnly();
    }

    private sealed class FrameStateOnly : IButtonEvents
    {
        public bool Live => false;
        public void TakeAll(List<ButtonEvent> into) { }
    }
}
