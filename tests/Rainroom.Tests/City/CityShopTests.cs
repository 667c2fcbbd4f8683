/*
 * Clicks through the city shop's two panels, furniture and today's goods, and checks the texts,
 * the saved levels and the balances. Shop builds a save with chosen levels and funds and arrives
 * in the city through CityFixture; Line then reads one item's four labels back for comparison. A
 * purchase runs in a fixed order: pick a line or card, press Buy, then confirm with Yes, which is
 * where the price is taken. Prices are often matched exactly or missed by one, to pin the boundary
 * of what can be afforded. The last tests cover the shop help, the way home and the affinity
 * window.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.City;

/// <summary>The city shop, clicked through: the furniture lines, the today goods, and the room they dress.</summary>
public class CityShopTests
{
    /// <summary>
    /// The defaults leave the three furniture lines open at their first city step: bed 1 and light
    /// 2 are the levels at which the room shop's part is finished, and the desk can be bought from
    /// 0. The funds cover several purchases.
    /// </summary>
    private static GameHost Shop(int bed = 1, int desk = 0, int light = 2, int water = 100_000, int hearts = 2_000) =>
        CityFixture.Arrive((p, _) =>
        {
            p.SetInt(PrefKeys.BedLv, bed);
            p.SetInt(PrefKeys.DeskLv, desk);
            p.SetInt(PrefKeys.LightLv, light);
            p.SetWater(water);
            p.SetHearts(hearts);
        });

    /// <summary>
    /// The order is hearts, water, name, level, which is how the joined strings read:
    /// "320|20,000|Bed|Lv.0" means 320 hearts and 20,000 water.
    /// </summary>
    private static string[] Line(GameHost host, string id) =>
        [host.Text(id + "Heart"), host.Text(id + "Water"), host.Text(id + "Name"), host.Text(id + "Level")];

    private static bool Clickable(GameHost host, string name) => host.Any(name).Require<Button>().Interactable;

    /// <summary>
    /// The shown level is not the saved one: the bed counts from saved level 1 and the light from
    /// 2, so bed 3 and light 4 both read Lv.2, while the desk shows its number unchanged. In the
    /// first row bed and light still wait for the room shop and show crossed prices. The last row
    /// is complete in all three lines.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "x|x|Duvet|Lv.0", "220|15,000|Desk|Lv.0", "x|x|Light|Lv.0")]
    [InlineData(1, 1, 2, "320|20,000|Bed|Lv.0", "260|17,000|Wooden desk|Lv.1", "250|17,000|White light|Lv.0")]
    [InlineData(3, 2, 4, "380|25,000|Complete bed|Lv.2", "300|19,000|Complete desk|Lv.2", "330|24,000|Complete light|Lv.2")]
    [InlineData(4, 3, 5, "x|x|Complete bed|Lv.Max", "x|x|Complete desk|Lv.Max", "x|x|Complete light|Lv.Max")]
    public void The_furniture_panel_shows_each_line_from_its_saved_level(int bed, int desk, int light,
        string bedLine, string deskLine, string lightLine)
    {
        var host = Shop(bed, desk, light);
        host.Click("cityShop");
        Assert.True(host.IsShown("cityShopWindow"));
        Assert.True(host.IsShown("shopDoorOpen"));
        Assert.False(host.IsShown("shopDoorClosed"));
        Assert.Equal(bedLine, string.Join('|', Line(host, "cityBed")));
        Assert.Equal(deskLine, string.Join('|', Line(host, "cityDesk")));
        Assert.Equal(lightLine, string.Join('|', Line(host, "cityLight")));
        // The bed alone can stand for all three lines because the only row with bed 4 also has
        // desk and light at their top. The waiting lines in the first row stay clickable, which is
        // what lets a refusal explain itself.
        var complete = bed == 4;
        Assert.Equal(!complete, Clickable(host, "cityBedLine"));
        Assert.Equal(!complete, Clickable(host, "cityDeskLine"));
        Assert.Equal(!complete, Clickable(host, "cityLightLine"));
    }

    [Fact]
    public void A_light_step_costs_both_balances_and_dresses_the_room_at_home()
    {
        // The funds equal the price exactly, so this also proves that a balance equal to the price
        // is enough and ends at 0.
        var host = Shop(light: 2, water: 17_000, hearts: 250);
        host.Click("cityShop");
        host.Click("cityLightLine");
        // The picked line is marked, the others are not.
        Assert.NotEqual(Rgba.White, host.Any("cityLightLine").Require<Image>().Tint);
        Assert.Equal(Rgba.White, host.Any("cityBedLine").Require<Image>().Tint);
        host.Click("cityShopBuy");
        host.Click("cityShopYes");

        Assert.Equal(3, host.Int(PrefKeys.LightLv));
        Assert.Equal(0, host.Water);
        Assert.Equal(0, host.Hearts);
        // After the purchase the same line already offers the next step with its own price,
        // without the window being reopened.
        Assert.Equal("280|19,000|Black light|Lv.1", string.Join('|', Line(host, "cityLight")));
        Assert.Equal("0", host.Text("cityShopWater"));
        Assert.False(host.IsShown("cityShopConfirm"));

        host.Click("cityShopClose");
        host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        host.Click("returnYes");
        host.RunUntilScene(SceneNames.Main, 300);
        // The room picks its lamp picture from the saved LightLv, so the step bought in the city
        // shows up at home.
        Assert.Equal("light/3", host.Picture("light"));
        Assert.False(host.IsShown("title")); // home from the city: no title card
    }

    [Fact]
    public void The_last_desk_step_completes_the_line()
    {
        var host = Shop(desk: 2);
        host.Click("cityShop");
        host.Click("cityDeskLine");
        host.Click("cityShopBuy");
        host.Click("cityShopYes");
        Assert.Equal(3, host.Int(PrefKeys.DeskLv));
        Assert.Equal("x|x|Complete desk|Lv.Max", string.Join('|', Line(host, "cityDesk")));
        Assert.False(Clickable(host, "cityDeskLine"));
        // The step from desk 2 costs the 19,000 water and 300 hearts that the panel lists for that
        // level.
        Assert.Equal(100_000 - 19_000, host.Water);
        Assert.Equal(2_000 - 300, host.Hearts);
    }

    /// <summary>
    /// The first two rows are stopped by an unfinished room line. The third is stopped by price:
    /// the bed step costs 20,000 water and the save holds 19,999, while the hearts are ample, so
    /// only water is named as short.
    /// </summary>
    [Theory]
    [InlineData("cityBedLine", 0, 2, CityShop.NotMaxYet + "\nFinish the Bed line in the room shop first (up to Duvet).")] // the room's duvet first
    [InlineData("cityLightLine", 1, 1, CityShop.NotMaxYet + "\nFinish the Light line in the room shop first (up to a light bulb).")] // the room's bulbs first
    [InlineData("cityBedLine", 1, 2, CityShop.NotEnough + "\nShort by 1 water.")]
    public void A_refused_step_says_why_and_changes_nothing(string line, int bed, int light, string message)
    {
        var host = Shop(bed: bed, light: light, water: 19_999, hearts: 2_000);
        host.Click("cityShop");
        host.Click(line);
        host.Click("cityShopBuy");
        // Yes is pressed only if the confirm window opened, so one test serves refusals that come
        // before it and refusals that come after it.
        if (host.IsShown("cityShopConfirm")) host.Click("cityShopYes");

        Assert.True(host.IsShown("cityShopPopup"));
        Assert.Equal(message, host.Text("cityShopPopupText"));
        Assert.Equal((bed, light), (host.Int(PrefKeys.BedLv), host.Int(PrefKeys.LightLv)));
        Assert.Equal((19_999, 2_000), (host.Water, host.Hearts));
        host.Click("cityShopPopupClose");
        Assert.False(host.IsShown("cityShopPopup"));
    }


    /// <summary>
    /// A waiting line has to say what opens it without hiding its own name, hence the two box
    /// checks: the note may not overlap the name and must lie within the line. The third row, with
    /// both lines open, must leave the notes empty.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Finish the Bed line in the room shop first (up to Duvet).", "")]
    [InlineData(1, 1, "", "Finish the Light line in the room shop first (up to a light bulb).")]
    [InlineData(2, 3, "", "")]
    public void A_line_that_waits_for_the_room_shop_keeps_its_crossed_prices_and_says_what_opens_it(int bed, int light, string bedNote, string lightNote)
    {
        var host = Shop(bed: bed, light: light, water: 100_000, hearts: 2_000);
        host.Click("cityShop");
        Assert.Equal((bedNote, lightNote), (host.Text("cityBedNote"), host.Text("cityLightNote")));
        if (light < 2) Assert.Equal(["x", "x"], Line(host, "cityLight")[..2]);
        Assert.False(Boxes.Overlap(host.Any("cityLightNote"), host.Any("cityLightName")));
        Assert.True(Boxes.Inside(host.Any("cityLightNote"), host.Any("cityLightLine")));
    }

    [Fact]
    public void Each_panel_s_buy_rests_until_one_of_its_own_is_picked_and_says_so()
    {
        var host = Shop(desk: 0);
        host.Click("cityShop");
        Assert.False(host.CanClick("cityShopBuy"));
        Assert.Equal(CityShop.PickFirst, host.Text("cityShopBuyHint"));

        // A goods card picked on the other panel never reaches the furniture's Buy.
        host.Click("cityShopToday");
        Assert.False(host.CanClick("todayBuy"));
        host.Click("goods7Card");
        Assert.True(host.CanClick("todayBuy"));
        Assert.Equal("", host.Text("todayBuyHint"));
        // Going back to the furniture panel must find nothing picked there. If the two panels
        // shared one pick, Buy would be live here with the goods card's choice behind it.
        host.Click("todayFurniture");
        Assert.False(host.CanClick("cityShopBuy"));
        Assert.Equal(CityShop.PickFirst, host.Text("cityShopBuyHint"));

        host.Click("cityDeskLine");
        Assert.True(host.CanClick("cityShopBuy"));
        host.Click("cityShopBuy");
        Assert.Equal("Buy the Desk\nfor 15,000 water and 220 hearts?", host.Text("cityShopConfirmText"));
        host.Click("cityShopYes");
        Assert.Equal(1, host.Int(PrefKeys.DeskLv));
        // One desk step is paid for, leaving 85,000 water and 1,780 hearts; the goods card picked
        // earlier costs nothing.
        Assert.Equal((100_000 - 15_000, 2_000 - 220), (host.Water, host.Hearts));
    }

    [Fact]
    public void Buying_goods_marks_it_sold_out_and_picks_it_for_the_room()
    {
        // Slot 7 costs exactly 16,000 water and 230 hearts, so both balances end at 0.
        var host = Shop(water: 16_000, hearts: 230);
        host.Click("cityShop");
        host.Click("cityShopToday");
        Assert.True(host.IsShown("todayShopWindow"));
        Assert.False(host.IsShown("cityShopWindow"));
        Assert.Null(host.Find("goods4Card")); // the ending's keepsake is not for sale
        host.Click("goods7Card");
        host.Click("todayBuy");
        host.Click("todayYes");

        Assert.Equal(1, host.Int(PrefKeys.OutGoods(7)));
        // Buying does two things: it marks the slot as owned and makes that slot the one chosen
        // for the room.
        Assert.Equal(7, host.Int(PrefKeys.SetOutGoods));
        Assert.Equal((0, 0), (host.Water, host.Hearts));
        Assert.Equal("x|x|SoldOut|Lv.Max", string.Join('|', Line(host, "goods7")));
        Assert.False(Clickable(host, "goods7Card"));

        // Short of the next one: nothing is taken.
        host.Prefs.SetWater(15_000);
        // One heart under the 220 that slot 3 costs, with enough water, so the message names
        // hearts alone and uses the singular.
        host.Prefs.SetHearts(219);
        host.Click("goods3Card");
        host.Click("todayBuy");
        host.Click("todayYes");
        Assert.Equal(CityShop.NotEnough + "\nShort by 1 heart.", host.Text("cityShopPopupText"));
        Assert.Equal(0, host.Int(PrefKeys.OutGoods(3)));
        Assert.Equal((15_000, 219), (host.Water, host.Hearts));
    }

    [Fact]
    public void An_owned_slot_is_sold_out_when_the_panel_opens_and_cannot_be_asked_for()
    {
        var host = CityFixture.Arrive((p, _) => p.SetInt(PrefKeys.OutGoods(2), 1));
        host.Click("cityShop");
        host.Click("cityShopToday");
        Assert.Equal("x|x|SoldOut|Lv.Max", string.Join('|', Line(host, "goods2")));
        Assert.False(Clickable(host, "goods2Card"));
        // An unsold card has an empty level label, which is why the joined text ends in a bar.
        Assert.Equal("250|20,000|Music box|", string.Join('|', Line(host, "goods1")));
        // The sold-out card cannot be clicked, so its handler is called directly. Even then Buy
        // must not open the confirm window, which shows that the refusal does not rest on the
        // disabled card alone.
        host.Component<CityShop>().Num2();
        host.Click("todayBuy");
        Assert.False(host.IsShown("todayConfirm"));

        host.Click("todayClose");
        Assert.False(host.IsShown("todayShopWindow"));
        Assert.True(host.IsShown("shopDoorClosed"));
        Assert.False(host.IsShown("shopDoorOpen"));
    }

    [Fact]
    public void The_shop_help_opens_and_closes()
    {
        var host = Shop();
        host.Click("cityShop");
        host.Click("cityShopHelpBtn");
        Assert.True(host.IsShown("cityShopHelp"));
        Assert.True(Boxes.Inside(host.Any("cityShopHelpClose"), host.Any("cityShopHelp")));
        host.Click("cityShopHelpClose");
        Assert.False(host.IsShown("cityShopHelp"));
    }

    /// <summary>
    /// The checks come straight after Yes, before any frame is run. By then the cover must be up,
    /// the windows closed, the help pictures dropped and the saved scene already set to the room;
    /// running on to the main scene then shows that the trip still completes.
    /// </summary>
    [Fact]
    public void Going_home_by_the_return_window_covers_the_street_and_lets_go_of_the_help_pictures()
    {
        var host = Shop();
        host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        Assert.True(host.IsShown("returnWindow"));
        host.Click("returnYes");

        // The city is still up for the frames the loader needs: covered, its help pictures released.
        Assert.True(host.IsShown("cityCover"));
        Assert.Null(host.Picture("cityShopHelp"));
        Assert.Null(host.Picture("cityHelp"));
        Assert.False(host.IsShown("returnWindow"));
        Assert.False(host.IsShown("outingMenu"));
        Assert.Equal(SceneCodes.Room, host.Int(PrefKeys.Scene));
        host.RunUntilScene(SceneNames.Main, 300);
    }

    [Fact]
    public void The_affinity_button_of_the_outing_menu_opens_the_affinity_window_in_the_city()
    {
        var host = CityFixture.Arrive((p, _) => p.SetInt(PrefKeys.LikePoint, 120));
        host.Click(ObjectNames.MenuOpen);
        host.Click("outInfoBtn");
        Assert.True(host.IsShown("infoWindow"));
        Assert.Equal(120, host.Any("infoLike").Require<Slider>().Value);
        // Opening or closing the affinity window must leave the outing menu as it was, so the menu
        // is checked after both clicks.
        Assert.True(host.IsShown("outingMenu")); // an outing closes nothing else
        host.Click("infoClose");
        Assert.False(host.IsShown("infoWindow"));
        Assert.True(host.IsShown("outingMenu"));
    }
}
