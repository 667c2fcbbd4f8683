using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>The nine outing goods and the ending they lead to; shared by the city, the park and the room.</summary>
public static class OutingGoods
{
    /// <summary>Goods slots 0..8; slot 4 is never sold, the ending gives it.</summary>
    public const int SlotCount = 9;

    /// <summary>The slot the finished ending awards.</summary>
    public const int EndingSlot = 4;

    /// <summary>Goods owned before an outing can arm the ending.</summary>
    public const int GoodsForEnding = 8;

    /// <summary>The affinity level from which an outing can arm the ending.</summary>
    public const int LevelForEnding = 12;

    public static string Key(int slot) => PrefKeys.OutGoodsPrefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool Owns(IPrefs prefs, int slot) => prefs.GetInt(Key(slot), 0) == 1;

    /// <summary>How many of the nine goods are owned (value exactly 1).</summary>
    public static int OwnedCount(IPrefs prefs)
    {
        var n = 0;
        for (var slot = 0; slot < SlotCount; slot++)
            if (Owns(prefs, slot)) n++;
        return n;
    }

    /// <summary>
    /// Run when a city or park visit starts: a locked ending unlocks once affinity is high enough and
    /// eight goods are owned. The room shows it on the next visit home.
    /// </summary>
    public static void ArmEnding(IPrefs prefs)
    {
        if (prefs.GetInt(PrefKeys.SetEnding, 0) != 0) return;
        if (prefs.GetInt(PrefKeys.LikeLv, 0) < LevelForEnding) return;
        if (OwnedCount(prefs) >= GoodsForEnding) prefs.SetInt(PrefKeys.SetEnding, 1);
    }
}
