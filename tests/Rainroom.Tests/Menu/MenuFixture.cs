using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

/// <summary>A returning player's room, and the menu's windows by the names a test speaks of.</summary>
internal static class MenuFixture
{
    /// <summary>Short names for the menu button and the windows whose open or closed state the tests compare.</summary>
    public const string MenuButton = "menu";

    private static readonly (string Short, string Name)[] Windows =
    {
        ("roomMenu", ObjectNames.MenuList), ("outingMenu", "outingMenu"), ("option", "optionWindow"),
        ("roomHelp", "roomHelp"), ("parkHelp", "parkHelp"), ("cityHelp", "cityHelp"), ("return", "returnWindow"),
        ("info", "infoWindow"), ("newspaper", "newspaper"), ("flyer", "deliveryFlyer"),
        ("collection", "collectionWindow"), ("confirm", "shopConfirm"),
    };

    public static GameHost Room(Action<IPrefs, DateTime>? more = null) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            more?.Invoke(p, now);
        });

    /// <summary>
    /// A returning player out in the city (3) or the park (2), arrived the way the loader sends them, who
    /// has seen the place's first-visit help before.
    /// </summary>
    public static GameHost Outing(int sceneCode)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.FirstHelpCity, OutingClock.HelpSeen);
            p.SetInt(PrefKeys.FirstHelpPark, OutingClock.HelpSeen);
        });
        host.Prefs.SetInt(PrefKeys.Scene, sceneCode);
        host.LoadScene(sceneCode == SceneCodes.City ? SceneNames.City : SceneNames.Park);
        return host;
    }

    /// <summary>Clicks each space-separated name in turn; "menu" is the menu button.</summary>
    public static void Clicks(this GameHost host, string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            host.Click(name == MenuButton ? ObjectNames.MenuOpen : name);
    }

    /// <summary>The open windows among those above (and the room shop's), by short name, space-separated.</summary>
    public static string Shown(this GameHost host)
    {
        var open = Windows.Where(w => host.IsShown(w.Name)).Select(w => w.Short).ToList();
        if (host.SceneName == SceneNames.Main && host.Component<MainShop>().shopWin_obj is { ActiveInHierarchy: true })
            open.Add("shop");
        return string.Join(' ', open);
    }
}
