using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Tests.Goods;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Mends;

/// <summary>The title card and the story's end: each covers the whole screen and alone takes the keys.</summary>
public class FullScreenMendTests
{
    private static bool MenuOffered(GameHost host) => host.CanClick(ObjectNames.MenuOpen) && host.Picture(ObjectNames.MenuOpen) != null;

    [Fact]
    public void On_a_first_launch_the_keyboard_passes_the_title_and_the_menu_waits_for_the_first_windows()
    {
        var host = GameHost.Start(); // a fresh install
        host.RunUntilScene(SceneNames.Main, 300);
        host.Frames(2);
        Assert.True(host.IsShown("title"));
        Assert.False(MenuOffered(host));
        host.Key(Key.M);
        Assert.False(host.IsShown(ObjectNames.MenuList));

        // Tab finds nothing to ring under a card that is one button; Enter starts the game.
        host.Key(Key.Tab);
        host.Key(Key.Enter);
        host.Frames(1);
        Assert.False(host.IsShown("title"));
        Assert.True(host.IsShown("notice")); // the gift

        host.Key(Key.M);
        Assert.False(host.IsShown(ObjectNames.MenuList));
        host.Key(Key.Tab);
        host.Key(Key.Enter); // "Thank you"
        host.Frames(1);
        Assert.True(host.IsShown("roomHelp"));
        host.Key(Key.M);
        Assert.False(host.IsShown(ObjectNames.MenuList));
        host.Back();
        host.Frames(1);

        Assert.Null(Window.Topmost(host.Engine));
        host.Key(Key.M);
        Assert.True(host.IsShown(ObjectNames.MenuList));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_key_or_a_click_anywhere_passes_the_title(Key key)
    {
        var keyed = GameHost.Room(Saves.Returning, closeTitle: false);
        keyed.Key(key);
        Assert.False(keyed.IsShown("title"));

        var clicked = GameHost.Room(Saves.Returning, closeTitle: false);
        var corner = new System.Numerics.Vector2(60, 660); // far from the card, on its backdrop
        var at = new Touch(corner, Rainroom.Engine.Viewport.CanvasToWorld(corner));
        clicked.Engine.Interaction.PointerDown(at);
        clicked.Engine.Interaction.PointerUp(at);
        Assert.False(clicked.IsShown("title"));
    }

    [Fact]
    public void The_story_waits_for_the_title_hides_the_menu_and_escape_closes_only_it()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            Rainroom.Tests.Shop.ShopPlay.Apply(p, "setending=1, setoutgoods=6");
            GoodsPlay.Own(p, 8);
        }, closeTitle: false);
        host.Frames(2);
        Assert.True(host.IsShown("title"));
        Assert.False(host.EndingShown()); // never over the title card

        host.Click("title");
        host.Frames(1);
        Assert.True(host.EndingShown());
        Assert.False(MenuOffered(host));
        host.Key(Key.M);
        Assert.False(host.IsShown(ObjectNames.MenuList));
        host.Click("endingNext");

        host.Back();
        Assert.False(host.EndingShown());
        Assert.Null(Window.Topmost(host.Engine)); // nothing left open behind it
        Assert.Equal(1, host.Int(PrefKeys.SetEnding)); // armed for the next start
        host.Frames(1);
        Assert.True(MenuOffered(host));

        var again = host.Restart(scene: SceneNames.Main);
        again.Frames(1);
        Assert.True(again.EndingShown());
        Assert.Equal(OutItem.PagePicture(0), again.Picture("endingPage"));
    }
}
