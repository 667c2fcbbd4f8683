using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;
using Rainroom.Tests.Shop;

namespace Rainroom.Tests.Goods;

/// <summary>A returning player's room with some souvenirs, and the moves a player makes with them.</summary>
internal static class GoodsPlay
{
    /// <summary>The slots the city sells, in the order a player might buy them.</summary>
    public static readonly int[] Sold = [0, 1, 2, 3, 5, 6, 7, 8];

    /// <summary>A room whose player owns the first <paramref name="owned"/> sold souvenirs, plus <paramref name="keys"/>.</summary>
    public static GameHost Room(int owned, string keys = "") => ShopPlay.Room(keys, more: p => Own(p, owned));

    public static void Own(IPrefs p, int owned)
    {
        foreach (var slot in Sold.Take(owned)) p.SetInt(OutingGoods.Key(slot), 1);
    }

    /// <summary>Opens the souvenir window from the room menu.</summary>
    public static void OpenGoods(this GameHost host)
    {
        host.Click(ObjectNames.MenuOpen);
        host.Click("goodsBtn");
    }

    public static bool EndingShown(this GameHost host) => host.IsShown("endingWindow");

    /// <summary>The souvenir entries shown in the window, as slot digits.</summary>
    public static string Entries(this GameHost host) =>
        string.Concat(Enumerable.Range(0, OutingGoods.SlotCount).Where(n => host.IsShown("goods" + n)));

    public static string Checks(this GameHost host) =>
        string.Concat(Enumerable.Range(0, OutingGoods.SlotCount).Where(n => host.IsShown("goodsCheck" + n)));

    public static int Int(this GameHost host, string key) => host.Prefs.GetInt(key, 0);

    public static int SetEnding(this GameHost host) => host.Int(PrefKeys.SetEnding);
}
