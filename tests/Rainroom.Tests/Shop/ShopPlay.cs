using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

/// <summary>A returning player's room with a few saved values, and the moves a player makes in the shop.</summary>
internal static class ShopPlay
{
    /// <summary>A returning player's room; <paramref name="keys"/> reads like "windowlv=8, windowColor=9".</summary>
    public static GameHost Room(string keys = "", int water = 0, int hearts = 0, Action<IPrefs>? more = null) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            Apply(p, keys);
            p.SetWater(water);
            p.SetHearts(hearts);
            more?.Invoke(p);
        });

    public static void Apply(IPrefs p, string keys)
    {
        foreach (var pair in keys.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            p.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Selects a line, presses buy and answers yes.</summary>
    public static void Buy(this GameHost host, string row)
    {
        host.Click(row);
        host.Click("shopBuy");
        host.Click("shopYes");
    }

    /// <summary>A line's four texts: level label, name, water price, heart price.</summary>
    public static string[] Line(this GameHost host, string id) =>
        [host.Text(id + "Level"), host.Text(id + "Name"), host.Text(id + "Water"), host.Text(id + "Heart")];

    public static bool Interactable(this GameHost host, string name) => host.Any(name).Require<Button>().Interactable;
}
