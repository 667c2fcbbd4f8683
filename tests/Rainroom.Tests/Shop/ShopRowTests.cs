/*
 * Checks what a shop row displays: its picture, the "next" text, and either its prices or its done
 * mark. Each test builds a room from saved levels, opens the shop and reads objects named after
 * the line plus a suffix, such as "windowPicture" or "windowNext". An unfinished row pictures the
 * step it sells, a finished one the piece the room already has. The last two tests follow a row as
 * it becomes finished and compare line names with the collection's.
 */
using Rainroom.Engine.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

public class ShopRowTests
{
    /// <summary>
    /// The picture is one level ahead of the saved one: windowlv=5 shows window/6. Lines sold in a
    /// single step have no "next" text. The confirmation puts "the" before a name unless the name
    /// brings its own article, as "A light bulb" does, and groups thousands.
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
        // The room starts with no water and no hearts, so the confirmation must open even when the
        // price can't be paid.
        host.Click("shopBuy");
        Assert.Equal(confirm, host.Text("shopConfirmText"));
        host.Click("shopNo");
    }

    /// <summary>
    /// A line that this shop has finished but that has higher levels points to the city: light at
    /// 2, bed at 1. At its full level the text is empty and the picture follows the saved colour, 0
    /// if none is saved.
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
        host.OpenShop();
        foreach (var row in new[] { "lineCup", "lineTurtle", "lineSeed", "lineBed", "lineWindow", "lineBook", "lineWall", "lineLight" })
        {
            Assert.False(host.Interactable(row));
            // Only what is really drawn counts: active objects whose image has a picture.
            var pictures = host.Any(row).SelfAndDescendants()
                .Where(o => o.ActiveInHierarchy && o.Get<Image>() is { Picture: not null })
                .ToList();
            // Makes sure the finished piece is among them; the check after this would pass on an
            // empty list.
            Assert.Contains(pictures, o => o.Name == row + "Finished");
            // An object without a button passes, since null doesn't match the pattern; only a
            // picture carrying a resting button fails.
            Assert.All(pictures, o => Assert.False(o.Get<Button>() is { Interactable: false }, $"{o.Name} is drawn greyed"));
        }
    }

    [Fact]
    public void Buying_the_last_step_turns_the_row_finished_at_once()
    {
        var host = ShopPlay.Room("walllv=1", water: 15000, hearts: 500);
        host.OpenShop();
        // The step from level 1 costs exactly 15,000 water and 500 hearts. The row must change
        // without the shop being reopened.
        host.Buy("lineWall");
        Assert.Equal((0, 0), (host.Water, host.Hearts));
        Assert.True(host.IsShown("wallDone"));
        Assert.False(host.IsShown("wallPrices"));
        Assert.Equal("wall/2", host.Picture("wallPicture"));
        Assert.False(host.CanClick("shopBuy")); // the wall stays selected, and there is nothing left to buy
    }

    [Fact]
    public void Every_row_and_the_collection_call_a_line_by_the_same_name()
    {
        var host = ShopPlay.Room();
        host.OpenShop();
        string[] lines = ["cup", "turtle", "seed", "bed", "window", "book", "wall", "light"];
        // The line's name is separate from the name of what it sells: the seed line reads "Flower"
        // and the bed line "Bed", though their items are "Seed" and "Duvet".
        Assert.Equal(["Cup", "Turtle", "Flower", "Bed", "Window", "Book", "Wall", "Light"], lines.Select(l => host.Text(l + "Line")));
        host.Click("shopCollection");
        // Compared with the shop's own texts, so renaming a line in one place only fails here.
        Assert.Equal(host.Text("seedLine"), host.Text("cardSeedTitle"));
        Assert.Equal(host.Text("bedLine"), host.Text("cardBedTitle"));
        Assert.Equal(host.Text("bookLine"), host.Text("cardBookTitle"));
    }
}
