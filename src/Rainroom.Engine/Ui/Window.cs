using Rainroom.Engine.Scenes;

namespace Rainroom.Engine.Ui;

/// <summary>
/// Marks a UI object as a window: while shown, the back key closes the topmost one (in drawing order)
/// instead of reaching the scene, one window per press.
/// </summary>
public sealed class Window : Component
{
    /// <summary>The button the back key presses to close the window (so it closes as a click would).</summary>
    public Button? CloseButton { get; set; }

    /// <summary>What the back key does when there is no close button to press; hiding the window if unset.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// Where the window stands among the others for the back key: a higher rank closes first, and among
    /// equal ranks the one drawn later. A menu list that opens windows beside it ranks below them (−1).
    /// </summary>
    public int Rank { get; set; }

    /// <summary>The shown windows in the order the back key closes them, last first.</summary>
    public static IEnumerable<Window> Shown(GameEngine engine)
    {
        var shown = new List<Window>();
        foreach (var o in DrawOrder.Ui(engine))
            if (o.Get<Window>() is { } w) shown.Add(w);
        return shown.OrderBy(w => w.Rank); // a stable sort: drawing order within a rank
    }

    /// <summary>The window the back key closes next, if any is shown.</summary>
    public static Window? Topmost(GameEngine engine) => Shown(engine).LastOrDefault();

    /// <summary>Closes the topmost window; false when none is shown (the back key then belongs to the scene).</summary>
    public static bool CloseTopmost(GameEngine engine)
    {
        var top = Topmost(engine);
        if (top == null) return false;
        top.Close();
        return true;
    }

    /// <summary>Closes this window the way its own way out does.</summary>
    public void Close()
    {
        var button = CloseButton;
        if (button != null && button.GameObject.ActiveInHierarchy && button.Interactable && !button.GameObject.IsDestroyed)
            button.Press();
        else if (OnBack != null)
            OnBack();
        // Whatever the window's own way out did, a window the back key closes is closed.
        if (GameObject.ActiveSelf && !GameObject.IsDestroyed) GameObject.SetActive(false);
    }
}
