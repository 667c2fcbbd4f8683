using Rainroom.Engine.Scenes;

namespace Rainroom.Engine.Ui;

/// <summary>
/// Marks a UI object as a window: while shown, the back key closes the topmost one instead of reaching
/// the scene, one window per press.
/// </summary>
public sealed class Window : Component
{
    /// <summary>The button the back key presses to close the window (so it closes as a click would).</summary>
    public Button? CloseButton { get; set; }

    /// <summary>What the back key does when there is no close button to press; hiding the window if unset.</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// A list that opens other windows beside it (a menu): a window opened from it closes before it on
    /// the back key, though the list is drawn above.
    /// </summary>
    public bool OpensOthers { get; set; }

    /// <summary>The shown windows in the order the back key closes them, last first.</summary>
    public static IReadOnlyList<Window> Shown(GameEngine engine)
    {
        var left = new List<Window>();
        foreach (var o in DrawOrder.Ui(engine))
            if (o.Get<Window>() is { } w) left.Add(w);
        var order = new List<Window>(left.Count);
        while (left.Count > 0)
        {
            var top = TopOf(left);
            left.Remove(top);
            order.Insert(0, top);
        }
        return order;
    }

    /// <summary>The window the back key closes next, if any is shown.</summary>
    public static Window? Topmost(GameEngine engine) => Shown(engine).LastOrDefault();

    /// <summary>
    /// The one drawn on top, unless that is a list with windows opened after it: then the top one of the
    /// others, as the player sees them.
    /// </summary>
    private static Window TopOf(List<Window> inDrawOrder)
    {
        var top = inDrawOrder[^1];
        if (!top.OpensOthers || inDrawOrder.Count < 2) return top;
        var since = top.GameObject.ShownAt;
        for (var i = inDrawOrder.Count - 2; i >= 0; i--)
            if (inDrawOrder[i].GameObject.ShownAt > since) return inDrawOrder[^2];
        return top;
    }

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
