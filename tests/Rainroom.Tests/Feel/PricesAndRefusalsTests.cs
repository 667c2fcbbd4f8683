/*
 * Plays the shops, stalls and notices of the room, the city and the park, and compares the words,
 * numbers and colours on screen with what is expected. Table rows hold delegates, so a game is
 * started only when the test for that row runs. The Room, City and Park helpers start a host with
 * chosen balances and saved keys, and the rows then click their way to one text. Everywhere merges
 * confirms, shortages and numbers into one theory; the later tables feed theories of their own on
 * long numbers, menus, headers, toasts and pills.
 */
using System.Text;
using System.Text.RegularExpressions;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Game.Shop;
using Rainroom.Game.Talk;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;
using Rainroom.Tests.Shop;

namespace Rainroom.Tests.Feel;

/// <summary>
/// Every scene speaks of money one way: a confirm names the thing and both prices, water first; a
/// refusal says what is short and by how much; every number has its separators; a header follows the
/// balance; a toast and a pill are readable. Each table holds every place a player meets one.
/// </summary>
public class PricesAndRefusalsTests
{
    // ---- where a player meets them ----

    private static GameHost Room(string keys, int water, int hearts) => ShopPlay.Room(keys, water, hearts);

    /// <summary>
    /// Starts the city with both of its text tables replaced by generated ones. The level defaults
    /// to 5; the café rows ask for 8.
    /// </summary>
    private static GameHost City(int water, int hearts, string keys = "", int level = 5)
    {
        var assets = new TextAssets(null);
        var talk = new StringBuilder("city,park\n");
        // Each cell names its column and row, so the first line reads C0,P0. The row count comes
        // from the game's own constant, which keeps the table as long as the game expects.
        for (var row = 0; row < OutingTalk.TalkRows; row++) talk.AppendLine($"C{row},P{row}");
        assets.Override(OutingTalk.TalkTable, talk.ToString());
        var eat = new StringBuilder(string.Join(",", CityTalk.Foods.Select(f => f.Key)) + "\n");
        // One column for each food in the order of the header above, each cell being the food's
        // key followed by the row number.
        for (var row = 0; row < CityTalk.FoodRows; row++) eat.AppendLine(string.Join(",", CityTalk.Foods.Select(f => f.Key + row)));
        assets.Override(CityTalk.EatTable, eat.ToString());
        var host = CityFixture.Arrive((p, _) =>
        {
            // The keys go in first, so the level and balances set after them win if a key names
            // the same value.
            ShopPlay.Apply(p, keys);
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetWater(water);
            p.SetHearts(hearts);
        }, assets: assets);
        host.Frames(3);
        return host;
    }

    private static GameHost Park(int water, int hearts, string keys = "") => ParkPlay.Park((p, _) =>
    {
        // As in the city, the keys are applied before the balances, which therefore have the last
        // word.
        ShopPlay.Apply(p, keys);
        p.SetWater(water);
        p.SetHearts(hearts);
    });

    /// <summary>The park's first offer this visit: the line it sells and the step it offers.</summary>
    private static (FurnitureLine Line, Level Step) FirstOffer(GameHost host)
    {
        // The offers are worked out again from the shop's own roll, so the test asks about the
        // very offer this visit shows, whichever it is.
        var sold = Parkshop.Offers(host.Component<Parkshop>().shop_rnd).First;
        // Offer can return nothing; Value would then throw, so call this only while the line still
        // has a step to sell. The price comes from the save as it stands, so ask before anything
        // is bought.
        return (sold.Line, StepSale.Offer(host.Prefs, sold)!.Value);
    }

    private static void FeedTheCat(GameHost host)
    {
        host.Click("cat");
        // The same order as in the cat's confirm row: the offer is answered only after Typed.
        host.Typed();
        host.Click("catYes");
    }

    // ---- confirms ----

    private static TheoryData<string, Func<(string Shown, string Expected)>> Confirms() => new()
    {
        { "room shop", () =>
            {
                // At window level 3 the step for sale is the Sticker attach; the balance covers
                // it, though a confirm is read before anything is paid.
                var h = Room("windowlv=3", 5_000, 500);
                h.OpenShop();
                h.Click("lineWindow");
                h.Click("shopBuy");
                return (h.Text("shopConfirmText"), "Buy the Sticker attach\nfor 1,000 water and 120 hearts?");
            } },
        { "city furniture", () =>
            {
                // With the bed at level 2 the next step is the Wooden bed; the numbers row further
                // down, at level 1, meets the cheaper step before it.
                var h = City(50_000, 1_000, "bedlv=2");
                h.Click("cityShop");
                h.Click("cityBedLine");
                h.Click("cityShopBuy");
                return (h.Text("cityShopConfirmText"), "Buy the Wooden bed\nfor 22,000 water and 340 hearts?");
            } },
        { "city goods", () =>
            {
                var h = City(50_000, 1_000);
                h.Click("cityShop");
                h.Click("cityShopToday");
                h.Click("goods0Card");
                h.Click("todayBuy");
                return (h.Text("todayConfirmText"), $"Buy the {OutItem.GoodsNames[0]}\nfor 19,000 water and 240 hearts?");
            } },
        { "park offer", () =>
            {
                // With clock, draw and frame each at 3, whichever of them is rolled offers its
                // fourth step, hence the name at 4 below.
                var h = Park(50_000, 1_000, "clock=3, draw=3, frame=3");
                h.Click("shopStand");
                h.Click("offerFirst");
                var (line, step) = FirstOffer(h);
                return (h.Text("parkShopConfirmText"), $"Buy the {line.NameAt(4)}\nfor {step.Water:N0} water and {step.Heart} hearts?");
            } },
        { "delivery", () =>
            {
                // Delivery costs hearts alone, so an empty water balance does no harm and the
                // confirm must not mention water.
                var h = Room("", 0, 500);
                h.Click(ObjectNames.MenuOpen);
                h.Click("deliveryBtn");
                h.Click("dish3");
                return (h.Text("dishConfirmText"), "Order the Pizza Slice\nfor 60 hearts?");
            } },
        // The stalls sell for hearts alone: the dish and its price, as the stall has always said them.
        { "snack stall", () =>
            {
                var h = City(0, 500);
                h.Click("snackStall");
                h.Click("food1");
                // The space before the line break belongs to the stall's text and has to match
                // exactly.
                return (h.Text("snackConfirmText"), "The price of Tteokbokki is \n70");
            } },
        { "café", () =>
            {
                var h = City(0, 500, level: 8);
                h.Click("cafeDoor");
                h.Click("food9");
                // The café keeps the name and the price in two texts; they are joined by a space
                // here only to fit one comparison.
                return (h.Text("cafeConfirmText") + " " + h.Text("cafeConfirmPrice"), "Sandwich 120");
            } },
        { "cat", () =>
            {
                var h = Park(0, 500);
                h.Click("cat");
                h.Typed();
                return (h.Text("catOffer"), "Give the cat a snack?\n50 hearts");
            } },
        { "dalgona", () =>
            {
                var h = Park(0, 500);
                h.Click("dalgonaStall");
                return (h.Text("dalgonaOffer"), "A sweet dalgona?\n50 hearts");
            } },
    };

    // ---- shortages ----

    private static TheoryData<string, Func<(string Shown, string Expected)>> Shortages() => new()
    {
        { "room shop", () =>
            {
                // Ten hearts and short by 5 put this step at 15 hearts. The water is empty too,
                // yet goes unmentioned because this step does not lack any.
                var h = Room("", 0, 10);
                h.OpenShop();
                h.Buy("lineWindow");
                return (h.Text("shopPopupText"), "Not enough to do that.\nShort by 5 hearts.");
            } },
        { "city furniture", () =>
            {
                // Both sides fall short here: 14,000 + 1,000 gives the price of 15,000 water, and
                // 200 + 20 gives 220 hearts. Water is named first.
                var h = City(14_000, 200);
                h.Click("cityShop");
                h.Click("cityDeskLine");
                h.Click("cityShopBuy");
                h.Click("cityShopYes");
                return (h.Text("cityShopPopupText"), "Not enough to do that.\nShort by 1,000 water and 20 hearts.");
            } },
        { "city goods", () =>
            {
                // With nothing in hand the shortage is the whole price, the same 19,000 and 240
                // that the confirm names.
                var h = City(0, 0);
                h.Click("cityShop");
                h.Click("cityShopToday");
                h.Click("goods0Card");
                h.Click("todayBuy");
                h.Click("todayYes");
                return (h.Text("cityShopPopupText"), "Not enough to do that.\nShort by 19,000 water and 240 hearts.");
            } },
        { "park offer", () =>
            {
                var h = Park(0, 0);
                h.Click("shopStand");
                // The step is read before the purchase is tried; with empty balances its full
                // price is what is missing.
                var (_, step) = FirstOffer(h);
                h.Click("offerFirst");
                h.Click("parkShopYes");
                return (h.Text("parkShopPopupText"), $"Not enough to do that.\nShort by {step.Water:N0} water and {step.Heart} hearts.");
            } },
        { "snack stall", () =>
            {
                var h = City(0, 30);
                h.Click("snackStall");
                h.Click("food0");
                h.Click("snackYes");
                // The refusal takes the place of the question in the same text: food0 costs 80,
                // and 80 - 30 leaves 50.
                return (h.Text("snackConfirmText"), "Umm.. There is a shortage of heart.\nShort by 50 hearts.");
            } },
        { "café", () =>
            {
                var h = City(0, 10, level: 8);
                h.Click("cafeDoor");
                h.Click("food4");
                h.Click("cafeYes");
                // The café refuses through the city's toast instead of its confirm text; 10 in
                // hand and 50 short make a price of 60.
                return (h.Text("cityToast"), "There is a shortage of heart.\nShort by 50 hearts.");
            } },
        { "cat", () =>
            {
                var h = Park(0, 20);
                FeedTheCat(h);
                // The offer is 50 hearts, so 20 in hand leave 30 missing.
                return (h.Text("catShort"), "There is a shortage of heart.\nShort by 30 hearts.");
            } },
        { "dalgona", () =>
            {
                // One heart under the price of 50, chosen to catch the singular: it must read 1
                // heart and not 1 hearts.
                var h = Park(0, 49);
                h.Click("dalgonaStall");
                h.Click("dalgonaBuy");
                return (h.Text("dalgonaShort"), "There is a shortage of heart.\nShort by 1 heart.");
            } },
        { "going out", () =>
            {
                var h = Room("likelv=5", 0, 40);
                h.Click(ObjectNames.MenuOpen);
                h.Click("goOutBtn");
                h.Click("goOutCityBtn");
                // The outing costs 100 hearts, as 40 in hand leave 60 missing.
                return (h.Text("goOutToast"), "There is a shortage of heart.\nShort by 60 hearts.");
            } },
        { "watering the seed", () =>
            {
                // Starts its own host because the Room helper takes only keys and balances, while
                // the seed also needs a time stamp measured from the host's clock.
                var h = GameHost.Room((p, now) =>
                {
                    Saves.Returning(p, now);
                    p.SetInt(PrefKeys.SeedLv, 2);
                    p.SetInt(PrefKeys.SeedGrow, 2);
                    p.SetWater(500);
                    Stamps.Write(p, PrefKeys.SeedLastTime, now.AddHours(-20));
                });
                h.Click("seed");
                h.Click("seedYes");
                // Watering costs 2,000 at this level: 500 in hand and 1,500 short.
                return (h.Text("shortText"), "Not enough water..\nShort by 1,500 water.");
            } },
    };

    // ---- numbers ----

    private static TheoryData<string, Func<(string Shown, string Expected)>> Numbers() => new()
    {
        { "room shop row", () =>
            {
                var h = Room("", 0, 0);
                h.OpenShop();
                return (h.Text("bedWater"), "19,000");
            } },
        { "room shop row after a step", () =>
            {
                // The balance has to cover the step, or the purchase would be refused and the row
                // would keep its old price; the text read is the price of the step after it.
                var h = Room("booklv=6", 9_000, 160);
                h.OpenShop();
                h.Buy("lineBook");
                return (h.Text("bookWater"), "15,000");
            } },
        { "city furniture row", () =>
            {
                var h = City(0, 0, "bedlv=1");
                h.Click("cityShop");
                return (h.Text("cityBedWater"), "20,000");
            } },
        { "city goods card", () =>
            {
                var h = City(0, 0);
                h.Click("cityShop");
                h.Click("cityShopToday");
                return (h.Text("goods0Water"), "19,000");
            } },
        { "park offer card", () =>
            {
                var h = Park(0, 0, "clock=3, draw=3, frame=3");
                h.Click("shopStand");
                // The expected figure is formatted from the same offer, so the row holds for
                // whichever line the visit rolled.
                return (h.Text("offerFirstWater"), $"{FirstOffer(h).Step.Water:N0}");
            } },
    };

    /// <summary>Every confirm, every refusal for money and every price a player meets, in one table.</summary>
    public static TheoryData<string, string, Func<(string Shown, string Expected)>> Everywhere()
    {
        var all = new TheoryData<string, string, Func<(string Shown, string Expected)>>();
        // Walking a table gives its rows as object arrays, hence the casts. The names inside the
        // tuple do not exist at run time, so the delegate can be cast without them.
        foreach (var (kind, rows) in new[] { ("confirm", Confirms()), ("shortage", Shortages()), ("number", Numbers()) })
            foreach (var row in rows) all.Add(kind, (string)row[0], (Func<(string, string)>)row[1]);
        return all;
    }

    [Theory]
    [MemberData(nameof(Everywhere))]
    public void Money_is_spoken_of_one_way_everywhere(string kind, string where, Func<(string Shown, string Expected)> meet)
    {
        // The whole visit, from starting the game to reading the text, happens inside this call.
        var (shown, expected) = meet();
        // A plain comparison is used so that the failure message can name the kind and the place
        // along with the text that was shown.
        Assert.True(expected == shown, $"{kind} in the {where}: '{shown}'");
    }

    /// <summary>A number of four digits or more without its separators (a date's or a clock's digits aside).</summary>
    private static readonly Regex BareNumber = new(@"(?<![\d,.:/-])\d{4,}(?![\d,.:/-])");

    /// <summary>
    /// Balances of five and six digits make sure that each scene has long numbers to write; the
    /// room's keys add a cup, a turtle and a seed.
    /// </summary>
    public static TheoryData<string, Func<GameHost>> RichScenes() => new()
    {
        { "room", () => Room("cuplv=1, turtlelv=1, seedlv=3", 123_456, 12_345) },
        { "city", () => City(123_456, 12_345) },
        { "park", () => Park(123_456, 12_345) },
    };

    [Theory]
    [MemberData(nameof(RichScenes))]
    public void No_text_of_a_scene_writes_a_long_number_without_its_separators(string where, Func<GameHost> scene)
    {
        var host = scene();
        // Objects without a text give null and are passed over. For example 12345 would be caught,
        // while 12,345 has no run of four digits and the year in 2024-05-01 touches a dash.
        var bare = host.Engine.Scenes.AllObjects().Select(o => o.Get<Text>()?.Value)
            .Where(v => v != null && BareNumber.IsMatch(v)).ToList();
        // Lists each offending text, so one run shows them together instead of stopping at the
        // first.
        Assert.True(bare.Count == 0, $"{where}: {string.Join(" | ", bare)}");
    }

    /// <summary>Where a dish is sold with a price and the closeness it brings: the scene, how to open the menu, the dishes' ids and figures.</summary>
    public static TheoryData<string, Func<GameHost>, string[], (int Hearts, int Points)[]> Menus() => new()
    {
        { "delivery", () => { var h = Room("", 0, 500); h.Click(ObjectNames.MenuOpen); h.Click("deliveryBtn"); return h; },
            ["dish1", "dish2", "dish3", "dish4"], [.. Rainroom.Game.Room.MainTime.Dishes.OrderBy(d => d.Key).Select(d => d.Value)] },
        { "snack stall", () => { var h = City(0, 500); h.Click("snackStall"); return h; },
            [.. CityTalk.Foods.Where(f => !f.Cafe).Select(f => $"food{f.Code}")], [.. CityTalk.Foods.Where(f => !f.Cafe).Select(f => (f.Price, f.Points))] },
        { "café", () => { var h = City(0, 500, level: 8); h.Click("cafeDoor"); return h; },
            [.. CityTalk.Foods.Where(f => f.Cafe).Select(f => $"food{f.Code}")], [.. CityTalk.Foods.Where(f => f.Cafe).Select(f => (f.Price, f.Points))] },
    };

    /// <summary>
    /// The ids and the figures are parallel lists: the figure at an index belongs to the id at the
    /// same index. Both stall lists come from the same filter over Foods, and the delivery dishes
    /// are sorted by key to match dish1 to dish4, so a change to one list must keep the other in
    /// step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Menus))]
    public void A_dishes_price_and_its_closeness_each_stand_by_their_own_sign(string where, Func<GameHost> open, string[] ids,
        (int Hearts, int Points)[] figures)
    {
        var host = open();
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            Assert.True(host.IsShown(id + "Price"), $"{where}: {id} shows no price");
            // Price and points are compared as a pair, each with its own sign: a heart before the
            // price, a plus before the closeness.
            Assert.Equal(($"♥ {figures[i].Hearts:N0}", $"+{figures[i].Points:N0}"), (host.Text(id + "Price"), host.Text(id + "Points")));
            Assert.Equal("icon/closeness", host.Picture(id + "PointsIcon"));
            var (price, icon, points) = (host.Any(id + "Price"), host.Any(id + "PointsIcon"), host.Any(id + "Points"));
            // Positions are compared from left to right, price, icon, points, so the icon cannot
            // be taken for the price's sign.
            Assert.True(price.Position.X < icon.Position.X && icon.Position.X < points.Position.X, $"{where}: {id}'s closeness icon is not before its points");
            // A difference of less than one unit in height still counts as the same line.
            Assert.True(Math.Abs(icon.Position.Y - points.Position.Y) < 1, $"{where}: {id}'s icon and points are not on one line");
        }
    }

    /// <summary>
    /// The last value is the prefix of the header's texts: shop stands for shopWater and shopHeart.
    /// </summary>
    public static TheoryData<string, Func<GameHost>, string> Headers() => new()
    {
        { "room shop", () => { var h = Room("", 4_520, 30); h.OpenShop(); return h; }, "shop" },
        { "city shop", () => { var h = City(4_520, 30); h.Click("cityShop"); return h; }, "cityShop" },
        { "park shop", () => { var h = Park(4_520, 30); h.Click("shopStand"); return h; }, "parkShop" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void A_shop_header_follows_the_balances_while_it_is_open(string where, Func<GameHost> open, string header)
    {
        var host = open();
        // Water and hearts arrive while the shop is open (the glass, a touch reward, a talk).
        new Wallet(host.Prefs).Add(5, 2);
        host.Advance(TimeSpan.FromSeconds(1), 0.05);
        // A second has passed, time for the header to catch up: 4,520 + 5 is 4,525 and 30 + 2 is
        // 32. The tuples are compared in a plain condition so that the failure can name the shop.
        Assert.True(("4,525", "32") == (host.Text(header + "Water"), host.Text(header + "Heart")), where);
        // The scene's own balance has to show the same figures, so the header and the balance
        // cannot drift apart.
        Assert.Equal((host.Text("waterBalance"), host.Text("heartBalance")), (host.Text(header + "Water"), host.Text(header + "Heart")));
    }

    // ---- toasts and pills ----

    private static bool Light(Rgba c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B > 160;

    /// <summary>
    /// Each row brings up a toast by a different road: in the city by the back key, in the room by
    /// an outing that cannot be paid for.
    /// </summary>
    public static TheoryData<string, Func<GameHost>, string> Toasts() => new()
    {
        { "city", () => { var h = City(0, 0); h.Back(); return h; }, "cityToast" },
        { "going out", () => { var h = Room("likelv=5", 0, 0); h.Click(ObjectNames.MenuOpen); h.Click("goOutBtn"); h.Click("goOutCityBtn"); return h; }, "goOutToast" },
    };

    [Theory]
    [MemberData(nameof(Toasts))]
    public void A_toast_is_light_writing_on_the_dark_toast(string where, Func<GameHost> show, string toast)
    {
        var host = show();
        Assert.True(host.IsShown(toast), where);
        Assert.Equal("ui/toast", host.Picture(toast));
        // Light weighs red, green and blue by how bright they look, on a scale to 255, and asks
        // for more than 160: white gives 255 and passes.
        Assert.True(Light(host.Any(toast).Require<Text>().Color), $"{where}: the toast's text is dark on the dark toast");
    }

    public static TheoryData<string, Func<GameHost>> Scenes() => new()
    {
        { "room", () => Room("talk=2", 0, 0) },
        { "city", () => City(0, 0, "talk=2") },
        { "park", () => Park(0, 0, "talk=2") },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_talk_counter_and_its_countdown_are_written_in_a_colour_their_pills_show(string where, Func<GameHost> scene)
    {
        var host = scene();
        host.Frames(2);
        // Each text is paired with the pill behind it: the countdown with talkNext, the counter
        // with talkPill.
        foreach (var (text, pill) in new[] { ("talkTime", "talkNext"), ("talkCount", "talkPill") })
        {
            var light = Light(host.Any(text).Require<Text>().Color);
            // The rule holds both ways: light writing needs the night pill, and dark writing the
            // ordinary one. The test therefore does not depend on which colour the scene chose.
            Assert.True((light ? "ui/pill-night" : "ui/pill") == host.Picture(pill), $"{where}: {text} on {host.Picture(pill)}");
        }
    }
}
