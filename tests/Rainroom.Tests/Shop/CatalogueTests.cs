/*
 * Pins names and prices in the catalogue as plain data, without opening a room. The city lines are
 * looked up through an in-memory save holding a level, while the today shop's prices are read
 * straight from an array by slot. A deliberate price change therefore has to be made here too.
 */
using Rainroom.Game.Shop;

namespace Rainroom.Tests.Shop;

/// <summary>The catalogue's lines: what each shop offers at a saved level, and the today shop's prices.</summary>
public class CatalogueTests
{
    [Theory]
    [InlineData("bed", 1, "Bed", 320, 20000)]
    [InlineData("bed", 2, "Wooden bed", 340, 22000)]
    [InlineData("bed", 3, "Complete bed", 380, 25000)]
    [InlineData("desk", 0, "Desk", 220, 15000)]
    [InlineData("desk", 1, "Wooden desk", 260, 17000)]
    [InlineData("desk", 2, "Complete desk", 300, 19000)]
    [InlineData("light", 2, "White light", 250, 17000)]
    [InlineData("light", 3, "Black light", 280, 19000)]
    [InlineData("light", 4, "Complete light", 330, 24000)]
    public void The_city_lines_give_each_saved_level_its_offer(string line, int level, string name, int heart, int water)
    {
        // Names other than bed and desk fall through to the light line, so a misspelt case would
        // be compared with the light's offers.
        var sold = line switch { "bed" => Catalogue.CityBed, "desk" => Catalogue.CityDesk, _ => Catalogue.CityLight };
        using var prefs = Rainroom.Engine.Prefs.PrefsStore.InMemory();
        prefs.SetInt(sold.Line.Key, level);
        // Level takes water before heart, the reverse of this test's parameters and of GoodsPrice
        // below.
        Assert.Equal(new Level(name, water, heart), StepSale.Offer(prefs, sold));
        // The last step's name is the complete line's too, and a complete line offers nothing.
        prefs.SetInt(sold.Line.Key, sold.To);
        Assert.Null(StepSale.Offer(prefs, sold));
        Assert.StartsWith("Complete", sold.Line.NameAt(sold.To), StringComparison.Ordinal);
    }

    /// <summary>
    /// Slot 4 is left out because it has no price; the next test checks that it is null.
    /// </summary>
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
        // Nine entries make the valid slots 0 to 8. The unsold one keeps its place as null, so the
        // slots after it keep their numbers.
        Assert.Equal(9, Catalogue.TodayGoods.Length);
        Assert.Null(Catalogue.TodayGoods[4]);
    }
}
