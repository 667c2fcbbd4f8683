using Rainroom.Tests.Host;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Shop;

public class RoomDressingTests
{
    [Theory]
    // A new room: only the bare walls, window, book and bulb.
    [InlineData("", "window", true, "window/0")]
    [InlineData("", "wall", true, "wall/0")]
    [InlineData("", "book", true, "book/0")]
    [InlineData("", "light", true, "light/0")]
    [InlineData("", "turtle", false, null)]
    [InlineData("", "seed", false, null)]
    [InlineData("", "bed", false, null)]
    [InlineData("", "cup", false, null)]
    [InlineData("", "clock", false, null)]
    [InlineData("", "picture", false, null)]
    [InlineData("", "frame", false, null)]
    [InlineData("", "fish", false, null)]
    [InlineData("", "desk", false, null)]
    [InlineData("turtlelv=1", "turtle", true, "turtle")]
    [InlineData("cuplv=1", "cup", true, "glass/empty")]
    // Seed: a bought seed shows its first picture; after watering, its growth stage or its colour.
    [InlineData("seedlv=1, seedgrow=4", "seed", true, "seed/1")]
    [InlineData("seedlv=5, seedgrow=4", "seed", true, "seed/4")]
    [InlineData("seedlv=5, seedgrow=4, seedColor=2", "seed", true, "seed-colour/2")]
    [InlineData("seedlv=2", "seed", true, "seed/1")]
    // Bed: by level, its colour from the complete bed on (colour 0 too), hidden while stored.
    [InlineData("bedlv=1", "bed", true, "bed/1")]
    [InlineData("bedlv=3, sleepColor=2", "bed", true, "bed/3")]
    [InlineData("bedlv=4", "bed", true, "bed-colour/0")]
    [InlineData("bedlv=4, sleepColor=3", "bed", true, "bed-colour/3")]
    [InlineData("bedlv=2, bedbox=1", "bed", false, null)]
    // Window, wall, book and light: by level, then their colour once complete.
    [InlineData("windowlv=5, windowColor=3", "window", true, "window/5")]
    [InlineData("windowlv=8", "window", true, "window-colour/0")]
    [InlineData("windowlv=8, windowColor=9", "window", true, "window-colour/9")]
    [InlineData("walllv=1", "wall", true, "wall/1")]
    [InlineData("walllv=2, wallColor=3", "wall", true, "wall-colour/3")]
    [InlineData("booklv=4", "book", true, "book/4")]
    [InlineData("booklv=9, bookColor=2", "book", true, "book-colour/2")]
    [InlineData("lightlv=4, lightColor=3", "light", true, "light/4")]
    [InlineData("lightlv=5", "light", true, "light/5")]
    [InlineData("lightlv=5, lightColor=3", "light", true, "light/3")]
    // Park and city lines: shown from level 1, their colour from 1 up.
    [InlineData("clock=2", "clock", true, "clock/2")]
    [InlineData("clock=5, clockColors=7", "clock", true, "clock-colour/7")]
    [InlineData("draw=3", "picture", true, "picture/3")]
    [InlineData("draw=9", "picture", true, "picture/9")]
    [InlineData("draw=9, drawColors=4", "picture", true, "picture/4")]
    [InlineData("frame=2", "frame", true, "frame/2")]
    [InlineData("frame=5, frameColors=5", "frame", true, "frame-colour/5")]
    [InlineData("frame=3, framebox=1", "frame", false, null)]
    [InlineData("desklv=1", "desk", true, "desk/1")]
    [InlineData("desklv=3, deskColors=2", "desk", true, "desk-colour/2")]
    [InlineData("desklv=2, deskbox=1", "desk", false, null)]
    // The fish comes with fifteen dalgonas, unless it is stored.
    [InlineData("dalgona=14", "fish", false, null)]
    [InlineData("dalgona=15", "fish", true, "fish")]
    [InlineData("dalgona=15, dalgonabox=1", "fish", false, null)]
    // Odd saved values (a hand-edited save) never break the room: the nearest picture is shown.
    [InlineData("windowlv=8, windowColor=42", "window", true, "window-colour/9")]
    [InlineData("booklv=-3", "book", true, "book/0")]
    [InlineData("seedlv=4, seedgrow=0", "seed", true, "seed/1")]
    [InlineData("clock=12", "clock", true, "clock/5")]
    public void The_room_is_dressed_from_the_saved_levels_colours_and_boxes(string keys, string thing, bool shown, string? picture)
    {
        var host = ShopPlay.Room(keys);
        Assert.Equal(shown, host.IsShown(thing));
        if (shown) Assert.Equal(picture, host.Picture(thing));
    }

    [Theory]
    [InlineData("turtlelv=1", "turtle", "Turtle")]
    [InlineData("seedlv=1", "seed", "Seed")]
    [InlineData("bedlv=1", "bed", "Duvet")]
    [InlineData("bedlv=4", "bed", "Duvet")]
    [InlineData("cuplv=1", "cup", "Cup")]
    [InlineData("booklv=9", "book", "Bookshelf")]
    [InlineData("walllv=2", "wall", "Stable wallpaper")]
    [InlineData("lightlv=2", "light", "A light bulb")]
    [InlineData("lightlv=5", "light", "A light bulb")]
    [InlineData("windowlv=8", "window", "Complete curtain")]
    public void A_complete_line_shows_its_complete_texts_and_cannot_be_picked(string keys, string line, string name)
    {
        var host = ShopPlay.Room(keys);
        var row = "line" + char.ToUpperInvariant(line[0]) + line[1..];
        host.OpenShop();
        Assert.Equal(["Lv.MAX", name, "x", "x"], host.Line(line));
        Assert.False(host.CanClick(row));
    }

    [Fact]
    public void Opening_the_shop_dresses_the_room_again()
    {
        var host = ShopPlay.Room();
        // The park shop and the dalgona stall change these in other scenes; here they change behind the room's back.
        ShopPlay.Apply(host.Prefs, "draw=4, desklv=2, dalgona=15, turtlelv=1");
        Assert.False(host.IsShown("picture"));

        host.OpenShop();
        Assert.Equal("picture/4", host.Picture("picture"));
        Assert.Equal("desk/2", host.Picture("desk"));
        Assert.True(host.IsShown("fish"));
        Assert.True(host.IsShown("turtle"));
        Assert.Equal(["Lv.MAX", "Turtle", "x", "x"], host.Line("turtle"));
    }
}
