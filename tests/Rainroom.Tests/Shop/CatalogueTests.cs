/*
 * Pins the names and prices in Catalogue's static tables by reading them directly, with no room
 * started. The city tables are indexed by saved level less an offset, the today shop's goods by
 * slot number.
 */
using Rainroom.Game.Shop;

namespace Rainroom.Tests.Shop;

/// <summary>The city's tables are written now for its shop to come; their layout is heart first, by step.</summary>
public class CatalogueTests
{
    [Theory]
    [InlineData("bed", 1, "Bed", 320, 20000)]
    [InlineData("bed", 2, "Wooden bed", 340, 22000)]
    [InlineData("bed", 3, "Complete bed", 380, 25000)]
    [InlineData("bed", 4, "Complete bed", 0, 0)]
    [InlineData("desk", 0, "Desk", 220, 15000)]
    [InlineData("desk", 1, "Wooden desk", 260, 17000)]
    [InlineData("desk", 2, "Complete desk", 300, 19000)]
    [InlineData("desk", 3, "Complete desk", 0, 0)]
    [InlineData("light", 2, "White light", 250, 17000)]
    [InlineData("light", 3, "Black light", 280, 19000)]
    [InlineData("light", 4, "Complete light", 330, 24000)]
    [InlineData("light", 5, "Complete light", 0, 0)]
    public void The_city_tables_give_each_saved_level_its_offer(string line, int level, string name, int heart, int water)
    {
        var (offset, cost, names) = line switch
        {
            "bed" => (Catalogue.CityBedOffset, Catalogue.CityBedCost, Catalogue.CityBedNames),
            "desk" => (Catalogue.CityDeskOffset, Catalogue.CityDeskCost, Catalogue.CityDeskNames),
            _ => (Catalogue.CityLightOffset, Catalogue.CityLightCost, Catalogue.CityLightNames),
        };
        // Each line starts at its own level, and the offset brings that to index 0. Light level 3
        // gives i = 1, so its heart price is cost[2] = 280 and its water price cost[3] = 19000.
        var i = level - offset;
        Assert.Equal((name, heart, water), (names[i], cost[2 * i], cost[2 * i + 1]));
        // Four names need eight prices, two per step. The last step is the completed line, priced
        // 0 and 0.
        Assert.Equal((8, 4), (cost.Length, names.Length));
    }

    [Theory]
    [InlineData(0, 240, 19000)]
    [InlineData(1, 250, 20000)]
    [InlineData(2, 240, 17000)]
    [InlineData(3, 220, 15000)]
    [InlineData(5, 230, 17000)]
    [InlineData(6, 250, 20000)]
    [InlineData(7, 230, 16000)]
    [InlineData(8, 230, 16000)]
    public void The_today_shop_prices_each_goods_slot(int slot, int heart, int water) =>
        Assert.Equal(new GoodsPrice(heart, water), Catalogue.TodayGoods[slot]);

    [Fact]
    public void The_ending_goods_are_not_for_sale()
    {
        Assert.Equal(9, Catalogue.TodayGoods.Length);
        // Slot 4 stays in the array as null, so the slots after it keep their numbers.
        Assert.Null(Catalogue.TodayGoods[4]);
    }
}
