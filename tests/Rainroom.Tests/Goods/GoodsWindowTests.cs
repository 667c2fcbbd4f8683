using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Goods;

public class GoodsWindowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_no_souvenir_nothing_is_on_display_and_the_story_never_opens(int setEnding)
    {
        var host = GoodsPlay.Room(0, $"setending={setEnding}, setoutgoods=3, likelv=14");

        Assert.False(host.IsShown("goodsOnRoom"));
        Assert.False(host.EndingShown());
        host.OpenGoods();
        Assert.True(host.IsShown("goodsWindow"));
        Assert.Equal("", host.Entries());
        Assert.False(host.IsShown("goodsHint"));
        Assert.Equal(setEnding, host.SetEnding());
    }

    [Theory]
    [InlineData(1, "setoutgoods=0", "0", "goods/0", false)]
    [InlineData(7, "setoutgoods=7", "0123567", "goods/7", false)] // the one just bought in the city
    [InlineData(8, "setoutgoods=8", "01235678", "goods/8", true)]  // the hint while exactly eight are owned
    [InlineData(8, "setoutgoods=12", "01235678", "goods/0", true)] // a slot that does not exist keeps the display's picture
    public void The_room_shows_the_chosen_souvenir_and_the_window_lists_the_owned_ones(
        int owned, string keys, string entries, string shown, bool hint)
    {
        var host = GoodsPlay.Room(owned, keys);

        Assert.True(host.IsShown("goodsOnRoom"));
        Assert.Equal(shown, host.Picture("goodsOnRoom"));
        Assert.False(host.EndingShown());
        host.OpenGoods();
        Assert.Equal(entries, host.Entries());
        Assert.Equal(hint, host.IsShown("goodsHint"));
    }

    [Fact]
    public void Choosing_a_souvenir_puts_it_on_display_and_moves_the_tick()
    {
        var host = GoodsPlay.Room(5, "setoutgoods=2");
        host.OpenGoods();
        Assert.Equal("2", host.Checks());

        host.Click("goods5");

        Assert.Equal(5, host.Int(PrefKeys.SetOutGoods));
        Assert.Equal("5", host.Checks());
        Assert.Equal("goods/5", host.Picture("goodsOnRoom"));
        // It is kept: the next start shows it, and the window ticks it.
        host.Click("goodsClose");
        var again = host.Restart(scene: SceneNames.Main);
        Assert.Equal("goods/5", again.Picture("goodsOnRoom"));
        again.OpenGoods();
        Assert.Equal("5", again.Checks());
    }

    [Fact]
    public void The_window_opens_from_the_menu_or_the_shelf_and_closes_again()
    {
        var host = GoodsPlay.Room(2);
        host.OpenGoods();
        Assert.True(host.IsShown("goodsWindow"));
        host.Click("goodsBtn"); // the menu list is still open: a second press closes it
        Assert.False(host.IsShown("goodsWindow"));

        host.Click(ObjectNames.MenuOpen); // the list closes
        host.Click("goodsOnRoom");
        Assert.True(host.IsShown("goodsWindow"));
        host.Click("goodsOnRoom");
        Assert.False(host.IsShown("goodsWindow"));

        // Another window from the menu closes it.
        host.Click("goodsOnRoom");
        host.Click(ObjectNames.MenuOpen);
        host.Click("infoBtn");
        Assert.False(host.IsShown("goodsWindow"));
        Assert.True(host.IsShown("infoWindow"));
    }
}
