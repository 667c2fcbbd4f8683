using Rainroom.Engine.Scenes;

namespace Rainroom.Engine.Ui;

/// <summary>
/// Marks a UI object as a toast: a short notice drawn above every window that takes no click, so it never
/// swallows the click a player aims at what lies under it.
/// </summary>
public sealed class Toast : Component
{
}

/// <summary>
/// Marks a UI object as a window: while shown it is on the engine's <see cref="WindowStack"/>, drawn
/// above everything in no window and above the windows shown before it; the topmost one alone takes
/// clicks and keys, and the back key closes it, one window per press.
/// </summary>
public sealed class Window : Component
{
    /// <summary>The button the back key presses to close the window (so it closes as a click would).</summary>
    public Button? CloseButton { get; set; }

    /// <summary>What the back key does when there is no close button to press; hiding the window if unset.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// The button outside the window that opens it and closes it again (the menu button of a menu list):
    /// it takes clicks and its key while this window is on top.
    /// </summary>
    public GameObject? Opener { get; set; }

    /// <summary>The window covers the whole screen: the scene's menu button hides while it is shown.</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// The window waits for one of its own buttons (a question's answers): the back key is spent on it and
    /// leaves it open.
    /// </summary>
    public bool WaitsForAnswer { get; set; }

    /// <summary>The shown windows, bottom to top (the back key closes them from the end).</summary>
    public static IReadOnlyList<Window> Shown(GameEngine engine) => engine.Windows.Shown;

    /// <summary>The window on top, which alone takes input and which the back key closes next.</summary>
    public static Window? Topmost(GameEngine engine) => engine.Windows.Topmost;

    /// <summary>Closes the topmost window; false when none is shown (the back key then belongs to the scene).</summary>
    public static bool CloseTopmost(GameEngine engine) => engine.Windows.CloseTopmost();

    /// <summary>Closes this window the way its own way out does.</summary>
    public void Close()
    {
        if (WaitsForAnswer) return;
        var button = CloseButton;
        if (button != null && button.GameObject.ActiveInHierarchy && button.Interactable && !button.GameObject.IsDestroyed)
            button.Press();
        else if (OnBack != null)
            OnBack();
        // Whatever the window's own way out did, a window the back key closes is closed.
        if (GameObject.ActiveSelf && !GameObject.IsDestroyed) GameObject.SetActive(false);
    }
}
