using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>
/// What the persistent menu asks of the scene it is over. Each playable scene puts one component that
/// implements it on its GM; the menu finds it there again after every scene change. What a scene has
/// no window for it leaves at the default, which does nothing.
/// </summary>
public interface IMenuScene
{
    /// <summary>Closes the scene's big windows (shop, its confirmations, the info window, the collection).</summary>
    void CloseWindows();

    /// <summary>Opens the scene's shop.</summary>
    void OpenShop();

    /// <summary>Opens (or closes) the scene's affinity window.</summary>
    void OpenAffinity();

    /// <summary>Whether the souvenir window is open.</summary>
    bool GoodsOpen => false;

    /// <summary>The room menu's souvenir button.</summary>
    void OpenGoods() { }

    /// <summary>The room menu's subscription button.</summary>
    void OpenSubscription() { }

    /// <summary>The room menu's delivery button.</summary>
    void OpenDelivery() { }

    /// <summary>The room menu's timers button: every wait at a glance.</summary>
    void OpenTimers() { }

    /// <summary>The room menu's companion button (and its key): the room as a small card on the desktop, or back.</summary>
    void OpenCompanion() { }

    /// <summary>The room menu's go-out button.</summary>
    void GoOut() { }

    /// <summary>Prints the day's article on the open newspaper.</summary>
    void ShowNews() { }

    /// <summary>Whether the scene's own welcome (a title card, a first notice) is still to be seen before the first help.</summary>
    bool WelcomeShowing => false;

    /// <summary>The return window sends the character home: let go of what only this scene needed.</summary>
    void BeforeLeaving() { }
}

/// <summary>The affinity window as a scene's menu side reaches it: every playable scene has one.</summary>
public interface IAffinityWindow
{
    /// <summary>Opens the window filled from the save, or closes it when it is open.</summary>
    void infoAct();

    void CloseInfo();
}

/// <summary>Finds the open scene's <see cref="IMenuScene"/>.</summary>
public static class MenuScene
{
    public static IMenuScene? On(GameObject? gm)
    {
        if (gm == null || gm.IsDestroyed) return null;
        foreach (var c in gm.Components)
            if (c is IMenuScene scene) return scene;
        return null;
    }
}
