/*
 * Checks the souvenir on the room's shelf and the window that lists, ticks and changes it. Each
 * test builds a room owning the first few sold slots, with setoutgoods naming the one on display,
 * then opens the window and reads entries and ticks as strings of slot digits. Ownership and
 * display are saved separately, so several cases set a display slot that is not owned or does not
 * exist.
 */
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Goods;

public class GoodsWindowTests
{
    /// <summary>
    /// Runs with each setending value, even the armed 1. Affinity 14 is above the 12 the story asks
    /// for, so it is the lack of souvenirs that keeps it shut.
    /// </summary>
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
        // Starting the room and opening the window must leave the saved story state as it was.
        Assert.Equal(setEnding, host.SetEnding());
    }

    /// <summary>
    /// The owned count follows the selling order, which skips slot 4: seven gives 0123567 and eight
    /// adds 8.
    /// </summary>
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

    /// <summary>
    /// A tick needs a slot that is both chosen and owned. Two owned means slots 0 and 1, so
    /// choosing 1 is ticked and choosing 3 is not; -1 matches no slot.
    /// </summary>
    [Theory]
    [InlineData(2, "setoutgoods=1", "1")]
    [InlineData(2, "setoutgoods=3", "")] // a souvenir not found yet: its place stays empty, unticked
    [InlineData(8, "setoutgoods=4", "")] // the album before the story's end
    [InlineData(2, "setoutgoods=-1", "")]
    public void The_tick_marks_only_a_souvenir_that_is_owned(int owned, string keys, string checks)
    {
        var host = GoodsPlay.Room(owned, keys);
        host.OpenGoods();
        Assert.Equal(checks, host.Checks());
    }

    /// <summary>
    /// Below affinity 12 the hint names that level; at 12 it asks for one more step instead. The
    /// two wordings differ in length, so the layout is checked for both.
    /// </summary>
    [Theory]
    [InlineData(7, "affinity level 12")]
    [InlineData(12, "once more")]
    public void With_eight_souvenirs_the_hint_says_what_the_last_one_waits_for_clear_of_every_name(int level, string says)
    {
        var host = GoodsPlay.Room(8, $"setoutgoods=8, likelv={level}");
        host.OpenGoods();

        Assert.True(host.IsShown("goodsHint"));
        Assert.Contains(says, host.Text("goodsHint"));
        var window = host.Any("goodsWindow");
        // All nine names are taken, including the album's, which is not owned here. The ticks join
        // the overlap check whether shown or not, since a choice can bring any owned one up later.
        var texts = new[] { "goodsTitle", "goodsCaption", "goodsHint" }
            .Concat(Enumerable.Range(0, 9).Select(n => "goodsName" + n)).Select(host.Any).ToList();
        Assert.Empty(Boxes.Overlaps([.. texts, .. Enumerable.Range(0, 9).Select(n => host.Any("goodsCheck" + n))]));
        Assert.All(texts, t => Assert.True(Boxes.Inside(t, window), t.Name + " lies outside the window"));
    }

    [Fact]
    public void Choosing_a_souvenir_puts_it_on_display_and_moves_the_tick()
    {
        // Five owned means slots 0, 1, 2, 3 and 5, so slot 5 can be chosen.
        var host = GoodsPlay.Room(5, "setoutgoods=2");
        host.OpenGoods();
        Assert.Equal("2", host.Checks());

        host.Click("goods5");

        // The choice is saved, ticked and put on the shelf by the click itself, before the window
        // is closed.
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
        host.Click("goodsClose");
        Assert.False(host.IsShown("goodsWindow"));
        Assert.True(host.IsShown(ObjectNames.MenuList)); // back to the list it was opened from

        // The same button that opened the list closes it, leaving the shelf free to be clicked.
        host.Click(ObjectNames.MenuOpen); // the list closes
        host.Click("goodsOnRoom");
        Assert.True(host.IsShown("goodsWindow"));
        Assert.False(host.CanClick("goodsOnRoom")); // the shelf lies under the window now
        // Going back closes the window just as its close button does, and the shelf can be clicked
        // again.
        host.Back();
        Assert.False(host.IsShown("goodsWindow"));
        Assert.True(host.CanClick("goodsOnRoom"));
    }
}
