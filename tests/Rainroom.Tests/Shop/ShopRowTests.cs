/*
 * Checks what the shop's rows display for lines on sale and for finished ones, and that other
 * windows agree with them. Each test saves the wanted levels, opens the shop and reads objects
 * whose names are built from the line's id, such as "windowPicture", "windowNext", "windowPrices"
 * and "windowDone". A row shows either its prices or its done mark, never both, and the tests
 * check the pair from both sides. Names and some of the hints are compared with Catalogue and
 * MainShop, so those expectations follow the game's own values.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

public class ShopRowTests
{
    /// <summary>
    /// A row on sale pictures the level being bought, not the one owned: windowlv=5 shows
    /// "window/6" and asks the sixth step's price, 5,000 water and 190 hearts. Lines with a single
    /// step have no "next" text. A name that brings its own article replaces "the", hence "Buy a
    /// light bulb".
    /// </summary>
    [Theory]
    [InlineData("window", "windowlv=5", "window/6", "next: Curtained window", "Buy the Curtained window\nfor 5,000 water and 190 hearts?")]
    [InlineData("window", "windowlv=7", "window/8", "next: Complete curtain", "Buy the Complete curtain\nfor 15,000 water and 400 hearts?")]
    [InlineData("book", "", "book/1", "next: Newspaper", "Buy the Newspaper\nfor 0 water and 10 hearts?")]
    [InlineData("light", "lightlv=1", "light/2", "next: A light bulb", "Buy a light bulb\nfor 15,000 water and 200 hearts?")]
    [InlineData("cup", "", "glass/empty", "", "Buy the Cup\nfor 0 water and 15 hearts?")]
    [InlineData("bed", "", "bed/1", "", "Buy the Duvet\nfor 19,000 water and 290 hearts?")]
    [InlineData("turtle", "", "turtle", "", "Buy the Turtle\nfor 5,000 water and 150 hearts?")]
    public void A_row_shows_what_it_sells_and_the_confirm_names_it_with_both_prices(string line, string keys, string picture,
        string next, string confirm)
    {
        var host = ShopPlay.Room(keys);
        host.OpenShop();
        Assert.Equal(picture, host.Picture(line + "Picture"));
        Assert.Equal(next, host.Text(line + "Next"));
        Assert.True(host.IsShown(line + "Prices"));
        Assert.False(host.IsShown(line + "Done"));

        host.Click("line" + char.ToUpperInvariant(line[0]) + line[1..]);
        host.Click("shopBuy");
        Assert.Equal(confirm, host.Text("shopConfirmText"));
        host.Click("shopNo");
    }

    /// <summary>
    /// A finished row pictures the owned piece and leaves the hint empty once the line has nothing
    /// further. Light 2 and bed 1 are the tops of this shop but not of their lines, so they point
    /// to the city. Complete pieces take the saved colour, with bed and book falling to colour 0
    /// when none is saved; the light's colours stay under "light/".
    /// </summary>
    [Theory]
    [InlineData("light", "lightlv=2", "light/2", "More in the city's shop")]
    [InlineData("light", "lightlv=5, lightColor=4", "light/4", "")]
    [InlineData("bed", "bedlv=1", "bed/1", "More in the city's shop")]
    [InlineData("bed", "bedlv=4", "bed-colour/0", "")]
    [InlineData("window", "windowlv=8, windowColor=3", "window-colour/3", "")]
    [InlineData("book", "booklv=9", "book-colour/0", "")]
    public void A_finished_row_shows_the_piece_as_the_room_has_it_and_says_where_the_line_goes_on(string line, string keys,
        string picture, string next)
    {
        var host = ShopPlay.Room(keys);
        host.OpenShop();
        Assert.Equal(picture, host.Picture(line + "Picture"));
        Assert.Equal(next, host.Text(line + "Next"));
        Assert.True(host.IsShown(line + "Done"));
        Assert.False(host.IsShown(line + "Prices"));
    }

    [Fact]
    public void A_finished_row_is_drawn_in_its_colours_not_greyed()
    {
        // The renderer greys a picture whose own button rests; a finished row's button does.
        var host = ShopPlay.Room("cuplv=1, turtlelv=1, seedlv=1, bedlv=1, windowlv=8, booklv=9, walllv=2, lightlv=2");
        // The saves put all eight lines at the top of what this shop sells, so each row below is a
        // finished one.
        host.OpenShop();
        foreach (var row in new[] { "lineCup", "lineTurtle", "lineSeed", "lineBed", "lineWindow", "lineBook", "lineWall", "lineLight" })
        {
            Assert.False(host.Interactable(row));
            // Hidden objects are descendants too, so just the pictures really drawn are collected.
            var pictures = host.Any(row).SelfAndDescendants()
                .Where(o => o.ActiveInHierarchy && o.Get<Image>() is { Picture: not null })
                .ToList();
            // Assert.All passes on an empty list, so this first makes sure that the finished piece
            // is among the pictures checked.
            Assert.Contains(pictures, o => o.Name == row + "Finished");
            // The pattern does not match a missing button, so a picture without one passes; one
            // that carries a resting button fails.
            Assert.All(pictures, o => Assert.False(o.Get<Button>() is { Interactable: false }, $"{o.Name} is drawn greyed"));
        }
    }

    /// <summary>
    /// The wall's step from 1 to 2 costs 15,000 water and 500 hearts. The row is read without
    /// reopening the shop, so the purchase itself has to swap prices for the done mark.
    /// </summary>
    [Fact]
    public void Buying_the_last_step_turns_the_row_finished_at_once()
    {
        var host = ShopPlay.Room("walllv=1", water: 15000, hearts: 500);
        host.OpenShop();
        host.Buy("lineWall");
        Assert.Equal((0, 0), (host.Water, host.Hearts));
        Assert.True(host.IsShown("wallDone"));
        Assert.False(host.IsShown("wallPrices"));
        Assert.Equal("wall/2", host.Picture("wallPicture"));
        Assert.False(host.CanClick("shopBuy")); // the wall stays selected, and there is nothing left to buy
    }

    [Fact]
    public void Every_window_calls_a_line_by_its_one_name()
    {
        var host = ShopPlay.Room("likelv=1");
        // Two lines sharing a name would let the comparisons below pass for the wrong line.
        var names = Catalogue.Lines.Select(l => l.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        host.OpenShop();
        // Row ids start in lower case and card ids with a capital, as both are parts of object
        // names: "cupLine", "cardWindowTitle".
        var rows = new (string Id, FurnitureLine Line)[]
        {
            ("cup", Catalogue.Cup), ("turtle", Catalogue.Turtle), ("seed", Catalogue.Seed), ("bed", Catalogue.Bed),
            ("window", Catalogue.Window), ("book", Catalogue.Book), ("wall", Catalogue.Wall), ("light", Catalogue.Light),
        };
        foreach (var (id, line) in rows) Assert.Equal(line.Name, host.Text(id + "Line"));
        host.Click("shopCollection");
        // The cards cover a different set from the rows: picture, clock, frame and desk are added,
        // cup and turtle are absent.
        var cards = new (string Id, FurnitureLine Line)[]
        {
            ("Window", Catalogue.Window), ("Book", Catalogue.Book), ("Wall", Catalogue.Wall), ("Light", Catalogue.Light),
            ("Seed", Catalogue.Seed), ("Picture", Catalogue.Picture), ("Clock", Catalogue.Clock), ("Bed", Catalogue.Bed),
            ("Frame", Catalogue.Frame), ("Desk", Catalogue.Desk),
        };
        foreach (var (id, line) in cards) Assert.Equal(line.Name, host.Text("card" + id + "Title"));
        foreach (var (id, line) in new[] { ("bedBox", Catalogue.Bed), ("frameBox", Catalogue.Frame), ("deskBox", Catalogue.Desk) })
            Assert.Equal(line.Name, host.Text(id + "Label"));

        // The affinity window asks for the window and the book by the same names.
        var room = ShopPlay.Room("likelv=1");
        // The second room has neither shop nor collection open, so the menu is reached directly.
        room.Click(Rainroom.Game.Core.ObjectNames.MenuOpen);
        room.Click("infoBtn");
        // (In the message the game has always shown: "Keep talking and Window, Book Lv.4 or more.")
        Assert.Contains($"Keep talking and {Catalogue.Window.Name}, {Catalogue.Book.Name} Lv.", room.Text("infoLevelText"));
    }

    /// <summary>
    /// The seed is bought once, so its level reads MAX from the start, while the done text follows
    /// its growth: 8 is still "Planted" and 9 is "Complete". The collection must draw the line at
    /// the same place, with the lock gone and the colours open from 9.
    /// </summary>
    [Theory]
    [InlineData(1, "Planted", MainShop.GrowsWithWater, false)]
    [InlineData(8, "Planted", MainShop.GrowsWithWater, false)]
    [InlineData(9, "Complete", "", true)]
    public void The_seed_s_row_and_its_collection_card_agree_on_whether_the_flower_is_had(int seed, string word, string next, bool unlocked)
    {
        var host = ShopPlay.Room($"seedlv={seed}, seedgrow={seed}");
        host.OpenShop();
        Assert.Equal("Lv.MAX", host.Text("seedLevel")); // nothing more to buy here either way
        Assert.Equal((word, next), (host.Text("seedDoneText"), host.Text("seedNext")));
        host.Click("shopCollection");
        Assert.Equal(unlocked, !host.IsShown("lockSeed"));
        Assert.Equal(unlocked, host.CanClick("colourSeed"));
    }

    /// <summary>
    /// Both lines pass their top here, light 2 and bed 1, long before they are complete at 5 and 4.
    /// The word and the hint must change together, or a row would say "Complete" and still send the
    /// player to the city.
    /// </summary>
    [Theory]
    [InlineData("light", "lightlv=2", "Done here", MainShop.ContinuesInCity)]
    [InlineData("light", "lightlv=5", "Complete", "")]
    [InlineData("bed", "bedlv=1", "Done here", MainShop.ContinuesInCity)]
    [InlineData("bed", "bedlv=4", "Complete", "")]
    public void A_line_the_city_goes_on_with_is_done_here_not_complete(string line, string keys, string word, string next)
    {
        var host = ShopPlay.Room(keys);
        host.OpenShop();
        Assert.Equal((word, next), (host.Text(line + "DoneText"), host.Text(line + "Next")));
    }
}
