/*
 * Buys things in the room's shop on a running game host and checks the saved levels, the balances,
 * the row texts and the room's pictures. ShopPlay.Room writes the saves before the room starts,
 * OpenShop brings up the rows, and Buy selects a row, presses buy and answers yes. Results are
 * read back both from the prefs and from the objects on screen, so a purchase that updates just
 * one of them fails. The Steps table supplies the cases for the step lines and is looked up again
 * inside the test for the expected texts. A few tests change the prefs while the shop is open, or
 * call MainShop directly where the buttons rest.
 */
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

public class ShopPurchaseTests
{
    /// <summary>The step lines as a player reads them in the shop: the name at each level and the price of its next step.</summary>
    private static readonly Dictionary<string, (string Key, string Picture, string[] Names, int[] Water, int[] Hearts)> Steps = new()
    {
        ["window"] = (PrefKeys.WindowLv, "window/",
            ["Cracked window", "Repaired window", "Repaired window+", "Window", "Sticker attach", "Sticker attach+",
             "Curtained window", "Bright curtain", "Complete curtain"],
            [0, 60, 500, 1000, 2000, 5000, 9000, 15000],
            [15, 30, 100, 120, 150, 190, 240, 400]),
        ["wall"] = (PrefKeys.WallLv, "wall/", ["Leaky wallpaper", "Repaired wallpaper", "Stable wallpaper"], [4000, 15000], [300, 500]),
        ["book"] = (PrefKeys.BookLv, "book/",
            ["Flyer", "Newspaper", "Torn magazine", "Biography", "Cookbook", "Fairy tale book", "Humor book", "Comic book",
             "Novel", "Bookshelf"],
            [0, 50, 300, 1000, 2000, 5000, 9000, 15000, 30000],
            [10, 20, 50, 70, 100, 130, 160, 200, 450]),
        ["light"] = (PrefKeys.LightLv, "light/", ["A broken bulb", "A bulb", "A light bulb"], [10000, 15000], [100, 200]),
    };

    /// <summary>
    /// Yields one case per price, levels 0 to n-1: 8 for the window, 2 for the wall, 9 for the book
    /// and 2 for the light, 21 in all. It counts by Water, so Hearts needs the same length and
    /// Names one entry more, for the level after the last purchase.
    /// </summary>
    public static TheoryData<string, int> EveryStep()
    {
        var data = new TheoryData<string, int>();
        foreach (var (line, s) in Steps)
            for (var level = 0; level < s.Water.Length; level++) data.Add(line, level);
        return data;
    }

    /// <summary>
    /// The save holds exactly the price of one step, so both balances must end at zero. Window
    /// level 1, for example, starts with 60 water and 30 hearts as "Repaired window" and ends at
    /// Lv.2 as "Repaired window+", priced 500 and 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryStep))]
    public void Every_step_of_a_line_costs_its_listed_price_and_shows_the_next(string line, int level)
    {
        var s = Steps[line];
        // The number of prices is also the top level and the index of the last name: 8 for the
        // window, which has nine names.
        var top = s.Water.Length;
        var host = ShopPlay.Room($"{s.Key}={level}", water: s.Water[level], hearts: s.Hearts[level]);
        // The clickable row is "lineWindow" for the line "window", while the bare id prefixes its
        // texts ("windowLevel") and names the piece in the room.
        var row = "line" + char.ToUpperInvariant(line[0]) + line[1..];

        host.OpenShop();
        Assert.Equal(["Lv." + level, s.Names[level], Wallet.Format(s.Water[level]), Wallet.Format(s.Hearts[level])], host.Line(line));
        Assert.Equal((Wallet.Format(s.Water[level]), Wallet.Format(s.Hearts[level])), (host.Text("shopWater"), host.Text("shopHeart")));

        host.Buy(row);

        Assert.Equal(level + 1, host.Int(s.Key));
        Assert.Equal((0, 0), (host.Water, host.Hearts));
        Assert.Equal(("0", "0"), (host.Text("shopWater"), host.Text("shopHeart")));
        Assert.Equal(s.Picture + (level + 1), host.Picture(line));
        // Nothing may be left unsaved once the purchase is through, or closing the game could lose
        // it.
        Assert.False(host.Prefs.IsDirty);
        // The last step has no following price, so reading Water[level + 1] would run past the
        // array; the row shows MAX and "x" for both prices instead.
        if (level + 1 == top)
        {
            Assert.Equal(["Lv.MAX", s.Names[top], "x", "x"], host.Line(line));
            Assert.False(host.Interactable(row));
        }
        else
        {
            Assert.Equal(["Lv." + (level + 1), s.Names[level + 1], Wallet.Format(s.Water[level + 1]), Wallet.Format(s.Hearts[level + 1])],
                host.Line(line));
            Assert.True(host.Interactable(row));
        }
    }

    /// <summary>
    /// Each of these lines goes from level 0 to its top in one purchase, again paid with the exact
    /// price, and the name stays the same before and after.
    /// </summary>
    [Theory]
    [InlineData("cup", PrefKeys.CupLv, "Cup", 0, 15)]
    [InlineData("turtle", PrefKeys.TurtleLv, "Turtle", 5000, 150)]
    [InlineData("seed", PrefKeys.SeedLv, "Seed", 2000, 100)]
    [InlineData("bed", PrefKeys.BedLv, "Duvet", 19000, 290)]
    public void A_single_step_line_is_bought_once_and_its_thing_appears(string line, string key, string name, int water, int hearts)
    {
        // PrefKeys.Water is the amount in the glass, apart from the balance that SetWater stores;
        // the 30 is there so that the cup case can see it emptied.
        var host = ShopPlay.Room(water: water, hearts: hearts, more: p => p.SetInt(PrefKeys.Water, 30));
        var row = "line" + char.ToUpperInvariant(line[0]) + line[1..];
        Assert.False(host.IsShown(line));

        host.OpenShop();
        Assert.Equal(["Lv.0", name, Wallet.Format(water), Wallet.Format(hearts)], host.Line(line));
        host.Buy(row);

        Assert.Equal(1, host.Int(key));
        Assert.Equal((0, 0), (host.Water, host.Hearts));
        Assert.Equal(["Lv.MAX", name, "x", "x"], host.Line(line));
        Assert.False(host.Interactable(row));
        Assert.True(host.IsShown(line));
        if (line == "cup")
        {
            Assert.Equal(0, host.Int(PrefKeys.Water)); // the new glass starts empty
            Assert.Equal("glass/empty", host.Picture("cup"));
        }
    }

    /// <summary>
    /// The message names just the currency that falls short, with the difference and a singular for
    /// 1. Wall level 1 costs 15,000 water and 500 hearts, so 2,500 and 120 leave it short by 12,500
    /// and 380; window level 1 with 59 of 60 water and enough hearts mentions water alone.
    /// </summary>
    [Theory]
    [InlineData("window", PrefKeys.WindowLv, 1, 59, 30, "Short by 1 water.")]
    [InlineData("window", PrefKeys.WindowLv, 1, 60, 29, "Short by 1 heart.")]
    [InlineData("light", PrefKeys.LightLv, 0, 10000, 99, "Short by 1 heart.")]
    [InlineData("cup", PrefKeys.CupLv, 0, 100, 14, "Short by 1 heart.")]
    [InlineData("bed", PrefKeys.BedLv, 0, 18999, 290, "Short by 1 water.")]
    [InlineData("wall", PrefKeys.WallLv, 1, 2500, 120, "Short by 12,500 water and 380 hearts.")]
    [InlineData("book", PrefKeys.BookLv, 8, 0, 0, "Short by 30,000 water and 450 hearts.")]
    public void Too_little_water_or_heart_is_refused_and_changes_nothing(string line, string key, int level, int water, int hearts,
        string shortBy)
    {
        var host = ShopPlay.Room($"{key}={level}", water, hearts);
        var row = "line" + char.ToUpperInvariant(line[0]) + line[1..];
        host.OpenShop();
        // Row texts, picture and visibility are taken before the attempt, so that the comparison
        // below catches a change to the row or the room as well as to the balances.
        var before = host.Line(line);
        var look = (host.Picture(line), host.IsShown(line));

        host.Buy(row);

        Assert.True(host.IsShown("shopPopup"));
        Assert.Equal("Not enough to do that.\n" + shortBy, host.Text("shopPopupText"));
        Assert.Equal((water, hearts), (host.Water, host.Hearts));
        Assert.Equal(level, host.Int(key));
        Assert.Equal(before, host.Line(line));
        Assert.Equal(look, (host.Picture(line), host.IsShown(line)));

        host.Click("shopPopupClose");
        Assert.False(host.IsShown("shopPopup"));
        // Closing the pop-up leaves the shop itself open; the window's row serves as the sign of
        // that.
        Assert.True(host.IsShown("lineWindow"));
    }

    /// <summary>
    /// The balances cover the turtle's 5,000 water and 150 hearts many times over, so the answer no
    /// is the one thing that stops the purchase.
    /// </summary>
    [Fact]
    public void Buy_rests_with_nothing_selected_and_no_buys_nothing()
    {
        var host = ShopPlay.Room(water: 50000, hearts: 5000);
        host.OpenShop();
        Assert.False(host.CanClick("shopBuy"));

        host.Click("lineTurtle");
        host.Click("shopBuy");
        host.Click("shopNo");
        Assert.False(host.IsShown("shopConfirm"));
        Assert.False(host.IsShown("shopPopup"));
        Assert.Equal((50000, 5000), (host.Water, host.Hearts));
        Assert.Equal(0, host.Int(PrefKeys.TurtleLv));
    }

    [Fact]
    public void A_complete_line_can_neither_be_selected_nor_bought_again()
    {
        var host = ShopPlay.Room(water: 50000, hearts: 5000);
        host.OpenShop();
        host.Buy("lineCup");
        Assert.False(host.CanClick("lineCup"));

        Assert.False(host.CanClick("shopBuy")); // the cup is still the selection: Buy rests at once
        // Calling the handlers directly goes past the resting button: each has to refuse a
        // complete line itself. The balance of 4985 is 5000 less a single 15, so the second BuyCup
        // took nothing.
        host.Component<Rainroom.Game.Shop.MainShop>().ShopBuyYN();
        Assert.False(host.IsShown("shopConfirm"));
        host.Component<Rainroom.Game.Shop.MainShop>().BuyCup();
        Assert.Equal((50000, 4985), (host.Water, host.Hearts));
    }

    [Fact]
    public void The_shop_button_opens_and_closes_the_shop_and_the_storage_opens_over_it()
    {
        var host = ShopPlay.Room();
        Assert.False(host.IsShown("lineWindow"));
        host.OpenShop();
        Assert.True(host.IsShown("lineWindow"));
        host.Click("shopClose"); // the shop's own toggle
        Assert.False(host.IsShown("lineWindow"));

        host.OpenShop();
        host.Click("shopStorage");
        Assert.False(host.CanClick("shopClose")); // the storage is on top of the shop
        // Back closes the topmost window, the storage, and leaves the shop below it open.
        host.Back();
        Assert.Equal((true, false), (host.IsShown("lineWindow"), host.IsShown("storageWindow")));
        host.Click("shopClose");
        Assert.False(host.IsShown("lineWindow"));
    }

    /// <summary>
    /// The shop opens on empty balances and the prefs are raised behind its back. The first book
    /// costs 0 water and 10 hearts, so 40 hearts become 30; a shop relying on the 0 it read on
    /// opening would refuse.
    /// </summary>
    [Fact]
    public void Balances_are_read_when_buying_so_water_collected_meanwhile_counts()
    {
        var host = ShopPlay.Room(water: 0, hearts: 0);
        host.OpenShop();
        Assert.Equal(("0", "0"), (host.Text("shopWater"), host.Text("shopHeart")));

        host.Prefs.SetWater(700); // the glass, a talk or a touch reward paid while the shop was open
        host.Prefs.SetHearts(40);
        host.Buy("lineBook");

        Assert.Equal(1, host.Int(PrefKeys.BookLv));
        Assert.Equal((700, 30), (host.Water, host.Hearts));
        Assert.Equal(("700", "30"), (host.Text("shopWater"), host.Text("shopHeart")));
    }

    /// <summary>
    /// Level 7 to 8 costs 15,000 water and 400 hearts and completes the window. The saved colour 4
    /// must not replace the picture of the level just bought until the shop is closed and opened
    /// again.
    /// </summary>
    [Fact]
    public void The_complete_window_shows_its_last_level_until_the_next_dressing_shows_its_colour()
    {
        var host = ShopPlay.Room("windowlv=7, windowColor=4", water: 15000, hearts: 400);
        host.OpenShop();
        host.Buy("lineWindow");
        Assert.Equal("window/8", host.Picture("window"));

        host.Click("shopClose");
        host.OpenShop();
        Assert.Equal("window-colour/4", host.Picture("window"));
    }

    /// <summary>
    /// The switch and its tag appear together, and stay for levels above 2, the highest this shop
    /// sells.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void The_light_switch_is_there_from_light_level_two(int level, bool shown)
    {
        var host = ShopPlay.Room($"lightlv={level}");
        Assert.Equal(shown, host.IsShown("switchPlate"));
        Assert.Equal(shown, host.IsShown("switchTag"));
    }

    /// <summary>
    /// The switch must appear while the shop is still open, without a new dressing. Its explanation
    /// uses the same pop-up as a refused purchase.
    /// </summary>
    [Fact]
    public void Buying_the_second_bulb_puts_up_the_switch_at_once_and_its_tag_says_what_it_is_for()
    {
        var host = ShopPlay.Room("lightlv=1", water: 15000, hearts: 200);
        host.OpenShop();
        host.Buy("lineLight");
        Assert.True(host.IsShown("switchPlate"));
        Assert.True(host.IsShown("switchTag"));

        host.Click("shopClose");
        host.Click(ObjectNames.MenuOpen);
        host.Click("switchTag");
        Assert.Equal("This can be used to sleep.", host.Text("shopPopupText"));
        host.Click("shopPopupClose");
        Assert.False(host.IsShown("shopPopup"));
    }
}
