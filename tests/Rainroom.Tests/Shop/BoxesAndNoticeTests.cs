/*
 * Checks the storage boxes that put room things away, the welcome notice with its gift, and the
 * shop's help picture. The tests work through clicks in an opened room and read both the visible
 * objects and the saved flags. Restarting the room shows which effects come from the save: a
 * stored thing stays away, and a notice once closed doesn't return.
 */
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

public class BoxesAndNoticeTests
{
    /// <summary>
    /// The storage button belongs to the shop, so the shop has to be opened first.
    /// </summary>
    private static void OpenStorage(GameHost host)
    {
        host.OpenShop();
        host.Click("shopStorage");
    }

    /// <summary>
    /// The flag is 1 while the thing is stored and 0 while it stands in the room; the box picture
    /// shows the same as closed and open. The keys give the room the thing to begin with, such as
    /// fifteen dalgonas for the fish.
    /// </summary>
    [Theory]
    [InlineData("bedlv=2", "bedBox", PrefKeys.BedBox, "bed")]
    [InlineData("frame=1", "frameBox", PrefKeys.FrameBox, "frame")]
    [InlineData("desklv=3", "deskBox", PrefKeys.DeskBox, "desk")]
    [InlineData("dalgona=15", "fishBox", PrefKeys.DalgonaBox, "fish")]
    public void A_box_puts_its_thing_away_for_good_and_brings_it_back(string keys, string box, string flag, string thing)
    {
        var host = ShopPlay.Room(keys);
        OpenStorage(host);
        Assert.Equal("box/open", host.Picture(box));

        host.Click(box);
        Assert.Equal(1, host.Int(flag));
        Assert.Equal("box/closed", host.Picture(box));
        Assert.False(host.IsShown(thing));

        // Only saved state survives this, so the thing's absence afterwards comes from the flag
        // and not from the earlier click. The storage window must be opened anew.
        host = host.Restart(scene: SceneNames.Main);
        Assert.False(host.IsShown(thing));
        OpenStorage(host);
        Assert.Equal("box/closed", host.Picture(box));

        host.Click(box);
        Assert.Equal(0, host.Int(flag));
        Assert.Equal("box/open", host.Picture(box));
        Assert.True(host.IsShown(thing));
    }

    [Fact]
    public void Boxes_open_only_for_things_the_room_has_the_others_rest()
    {
        // Bed level 1 is enough for a usable box, while 14 dalgonas are one short of the fish. A
        // missing frame or desk leaves its box visible but tinted as resting; the fish box is
        // hidden altogether.
        var host = ShopPlay.Room("bedlv=1, dalgona=14");
        OpenStorage(host);
        Assert.Equal(Rainroom.Engine.Ui.Rgba.White, host.Any("bedBox").Require<Rainroom.Engine.Ui.Image>().Tint);
        Assert.Equal(Rainroom.Game.Ui.Resting.Tint, host.Any("frameBox").Require<Rainroom.Engine.Ui.Image>().Tint);
        Assert.Equal(Rainroom.Game.Ui.Resting.Tint, host.Any("deskBox").Require<Rainroom.Engine.Ui.Image>().Tint);
        Assert.False(host.IsShown("fishBox"));

        host.Click("storageClose");
        Assert.False(host.IsShown("storageWindow"));
    }

    [Fact]
    public void The_notice_greets_a_new_room_once_and_its_gift_comes_once()
    {
        var host = ShopPlay.Room(water: 5, hearts: 7, more: p => p.SetInt(PrefKeys.Notice1, 0)); // the title card is closed
        // The notice comes up in a frame after the start, so one must run before the check.
        host.Frames(1);
        Assert.True(host.IsShown("notice"));

        host.Click("noticeClose");
        Assert.False(host.IsShown("notice"));
        // Closing pays 1000 water and 10 hearts: 5 becomes 1005 and 7 becomes 17.
        Assert.Equal((1005, 17), (host.Water, host.Hearts));
        Assert.Equal(1, host.Int(PrefKeys.Notice1));

        // Called directly because the closed notice has no button to click. The saved key is
        // already 1, so a second close must pay nothing.
        host.Component<Rainroom.Game.Shop.MainShop>().CloseNotice();
        Assert.Equal((1005, 17), (host.Water, host.Hearts));

        host = host.Restart(scene: SceneNames.Main);
        Assert.False(host.IsShown("notice"));
        Assert.Equal((1005, 17), (host.Water, host.Hearts));
    }

    [Fact]
    public void The_notice_waits_for_the_title_card()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.Notice1, 0);
        }, closeTitle: false);
        // Thirty frames are far more than the single one the notice needs once the title is gone,
        // so the title must be what holds it back.
        host.Frames(30);
        Assert.False(host.IsShown("notice"));
        host.Click("title");
        host.Frames(1);
        Assert.True(host.IsShown("notice"));
        Assert.True(host.CanClick("noticeClose"));
    }

    [Fact]
    public void The_help_picture_opens_from_the_shop_and_closes_by_the_close_button_on_it()
    {
        var host = ShopPlay.Room();
        host.OpenShop();
        host.Click("shopHelpButton");
        Assert.True(host.IsShown("shopHelp"));
        Assert.Equal("shop/help", host.Picture("shopHelp"));
        Assert.True(Boxes.Inside(host.Any("shopHelpClose"), host.Any("shopHelp")));
        // Closing the help must leave the shop window beneath it open.
        host.Click("shopHelpClose");
        Assert.False(host.IsShown("shopHelp"));
        Assert.True(host.IsShown("shopWindow"));
    }
}
