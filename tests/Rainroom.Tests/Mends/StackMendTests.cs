/*
 * Checks which window is on top and what may be clicked or opened beneath it, at the title, on
 * outings and in the room. Window.Topmost and Window.Shown tell the stacking, DrawOrder.Ui the
 * painting order, where a later index is drawn above an earlier one, and CanClick whether a click
 * would reach an object. Tests set up a save, open things in the order that matters, and often
 * close them again to see what comes back.
 */
using Rainroom.Engine;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Tests.Goods;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Mends;

/// <summary>The title card and the story's end: each covers the whole screen and alone takes the keys.</summary>
public class FullScreenMendTests
{
    /// <summary>
    /// The menu counts as offered only when its button can be clicked and also has a picture.
    /// </summary>
    private static bool MenuOffered(GameHost host) => host.CanClick(ObjectNames.MenuOpen) && host.Picture(ObjectNames.MenuOpen) != null;

    [Fact]
    public void On_a_first_launch_the_keyboard_passes_the_title_and_the_menu_waits_for_the_first_windows()
    {
        // Three things stand in line before the menu: the title, the gift and the room help. M is
        // tried at each and must open nothing until the last is closed.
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
        // The key and the click each get a game of their own, since passing the title takes it
        // away.
        var keyed = GameHost.Room(Saves.Returning, closeTitle: false);
        keyed.Key(key);
        Assert.False(keyed.IsShown("title"));

        var clicked = GameHost.Room(Saves.Returning, closeTitle: false);
        var corner = new System.Numerics.Vector2(60, 660); // far from the card, on its backdrop
        // Press and release share one point, given in both canvas and world coordinates, so they
        // count as a click on the backdrop.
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
            // The base save is written first and the ending flag and goods on top of it; in the
            // other order the base could overwrite them.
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
        // Stepping one page on before leaving lets the restart show that the story begins again at
        // page 0.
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

/// <summary>The outings' windows, one on top at a time.</summary>
public class OutingStackMendTests
{
    /// <summary>In the city at the affinity that opens the café.</summary>
    private static GameHost CafeOpen(int hearts) => Rainroom.Tests.City.CityFixture.Arrive((p, _) =>
    {
        p.SetInt(PrefKeys.LikeLv, Rainroom.Game.Talk.CityTalk.CafeLevel);
        // Hearts are left to the caller because they decide between a sale and a shortage at the
        // café.
        p.SetHearts(hearts);
    });

    [Fact]
    public void A_snack_picked_leaves_the_cafe_without_a_confirm_and_its_buy_pays_for_its_own_food()
    {
        var host = CafeOpen(hearts: 500);
        host.Click("snackStall");
        host.Click("food0"); // sundae, 80
        Assert.False(host.CanClick("cafeDoor")); // the café waits beside the stall's window
        // The two presses leave the stall without buying, so the sundae has been picked but the
        // hearts are still 500.
        host.Back();
        host.Back();

        host.Click("cafeDoor");
        Assert.Equal("cafeMenu", Window.Topmost(host.Engine)?.GameObject.Name);
        Assert.False(host.IsShown("cafeConfirm"));
        host.Click("food10"); // macaron, 150
        Assert.Equal("Macaron", host.Text("cafeConfirmText"));
        host.Click("cafeYes");
        // 500 less the macaron's 150. Charging for the sundae picked earlier would leave 420.
        Assert.Equal(350, host.Hearts);
    }

    [Fact]
    public void The_cafe_s_shortage_shows_above_its_window_and_takes_no_click()
    {
        // Ten hearts cannot pay the 150 for a macaron, so Yes raises the toast and leaves the
        // confirm open.
        var host = CafeOpen(hearts: 10);
        host.Click("cafeDoor");
        host.Click("food10");
        host.Click("cafeYes");
        var order = DrawOrder.Ui(host.Engine).ToList();
        Assert.True(order.IndexOf(host.Any("cityToast")) > order.IndexOf(host.Any("cafeConfirm")));
        host.Click("cafeNo"); // the toast over the confirm does not swallow the click
        Assert.False(host.IsShown("cafeConfirm"));
    }

    [Fact]
    public void The_cat_s_question_waits_for_a_shop_opened_while_the_remark_typed()
    {
        var host = Rainroom.Tests.Park.ParkPlay.Park((p, _) => p.SetHearts(500));
        host.Click("cat");
        host.Frames(2);
        // The shop opens while the cat's remark is still typing, so the question falls due under
        // another window. It must wait and come a frame after the shop closes, and its Yes then
        // costs 50 hearts.
        host.Click("shopStand");
        host.Typed();
        Assert.False(host.IsShown("catQuestion"));
        Assert.Equal("parkShopWindow", Window.Topmost(host.Engine)?.GameObject.Name);

        host.Click("parkShopClose");
        host.Frames(1);
        Assert.Equal("catQuestion", Window.Topmost(host.Engine)?.GameObject.Name);
        host.Click("catYes");
        Assert.Equal(450, host.Hearts);
    }

    [Fact]
    public void The_park_shop_s_help_opens_above_the_shop_and_closes_back_to_it()
    {
        var host = Rainroom.Tests.Park.ParkPlay.Park((p, _) => p.SetHearts(500));
        host.Click("shopStand");
        host.Click("parkShopHelpBtn");
        Assert.Equal(["parkShopWindow", "parkShopHelp"], Window.Shown(host.Engine).Select(w => w.GameObject.Name));
        var order = DrawOrder.Ui(host.Engine).ToList();
        // The help has to be painted after the shop's No button too, or that button would show
        // through it.
        Assert.True(order.IndexOf(host.Any("parkShopHelp")) > order.IndexOf(host.Any("parkShopNo")));
        host.Back();
        Assert.True(host.CanClick("offerFirst"));
    }

    /// <summary>
    /// The positions run across the street from -7.1 to 7.1, and at each of them the piece must not
    /// lie under something else that takes the click. Only x changes; the height stays the piece's
    /// own.
    /// </summary>
    [Theory]
    [InlineData(-7.1f)]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(4.5f)]
    [InlineData(4.9f)]
    [InlineData(5.5f)]
    [InlineData(6.5f)]
    [InlineData(7.1f)]
    public void A_city_trash_piece_can_be_picked_up_wherever_it_lands(float x)
    {
        var host = Rainroom.Tests.City.CityFixture.Arrive();
        var trash = host.Any("cityTrash");
        trash.SetActive(true);
        trash.Position = new System.Numerics.Vector2(x, trash.Position.Y);
        Assert.True(host.CanClick(trash));
    }
}

/// <summary>The room's windows, one on top at a time.</summary>
public class RoomStackMendTests
{
    private static GameHost Room(Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? more = null) => MenuFixture.Room((p, now) =>
    {
        p.SetInt(PrefKeys.TurtleLv, 1);
        p.SetHearts(500);
        more?.Invoke(p, now);
    });

    [Fact]
    public void A_delivered_dish_is_drawn_under_every_window()
    {
        var host = Room();
        host.Advance(TimeSpan.FromSeconds(1.05));
        // The menu list stays open beneath while the dish is ordered, so shopBtn can follow at
        // once and put the shop over the dish.
        host.Clicks("menu deliveryBtn dish1 dishYes shopBtn");
        Assert.True(host.IsShown("orderedDish"));
        var order = DrawOrder.Ui(host.Engine).ToList();
        Assert.True(order.IndexOf(host.Any("orderedDish")) < order.IndexOf(host.Any("shopWindow")));
        Assert.False(host.CanClick("orderedDish"));
    }

    [Fact]
    public void A_remark_goes_when_a_window_opens_from_the_menu_and_a_talk_still_typing_stays()
    {
        var host = Room();
        host.Frames(3);
        host.Click("book");
        host.Typed();
        Assert.True(host.IsShown("talkBalloon"));
        host.Clicks("menu shopBtn");
        Assert.False(host.IsShown("talkBalloon"));

        host.Click("shopClose");
        // The list is still open under the closed shop, so this click closes it; the talk button
        // rests while a window is open.
        host.Clicks("menu");
        host.Click("talkButton");
        host.Frames(2);
        host.Clicks("menu shopBtn");
        Assert.True(host.IsShown("talkBalloon"));
    }

    [Theory]
    [InlineData("waterPill")]
    [InlineData("heartPill")]
    [InlineData("talkPill")]
    public void A_click_on_a_counter_stays_on_it(string counter)
    {
        var host = Room();
        host.Frames(3);
        var pill = host.Any(counter);
        // The pill takes the pointer without being clickable: no hand shows, and the click stops
        // there and does not reach the wall, which would answer with a remark.
        host.Hover(pill.Position);
        Assert.False(host.Engine.Interaction.OverClickable); // no hand
        var at = new Touch(pill.Position, Rainroom.Engine.Viewport.CanvasToWorld(pill.Position));
        host.Engine.Interaction.PointerDown(at);
        host.Engine.Interaction.PointerUp(at);
        host.Frames(2);
        Assert.False(host.IsShown("talkBalloon")); // no remark from the wall behind it
    }

    [Fact]
    public void The_talks_reset_notice_keeps_the_clicks_and_the_paper_cannot_be_opened_under_it()
    {
        var host = Rainroom.Tests.Ads.AdFixture.Started((p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 2);
            Stamps.Write(p, PrefKeys.SaveGudoc, now.AddDays(-1)); // the paper is due
        });
        host.Advance(TimeSpan.FromSeconds(1.05));
        host.Clicks("menu subscriptionBtn");
        Assert.False(host.CanClick("adTv")); // the TV lies beside the paper: it waits
        host.Clicks("newsClose menu");

        host.Click("adTv");
        host.Click("adTalkBtn");
        // Watching the clip to its end is what brings up adMessage on the next frame.
        host.Ads.Clips.Last(c => c.AdUnitId == Rainroom.Tests.Ads.AdFixture.TalkUnit).WatchToEnd();
        host.Frames(1);
        Assert.Equal("adMessage", Window.Topmost(host.Engine)?.GameObject.Name);
        // The paper's saved mark is noted while the notice is up, to show at the end that closing
        // the notice did not collect the paper beneath.
        var gudoc = host.Int(PrefKeys.GudocGetOnce);
        // Clicks accepts the short name "menu", but CanClick is given the object's own name, so it
        // is swapped here.
        foreach (var under in new[] { "menu", "talkButton", "book" })
            Assert.False(host.CanClick(under == "menu" ? ObjectNames.MenuOpen : under), $"'{under}' takes a click under the notice");
        host.Click("adMessageOk");
        Assert.Null(Window.Topmost(host.Engine));
        Assert.Equal(gudoc, host.Int(PrefKeys.GudocGetOnce));
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(4.2f)]
    [InlineData(4.9f)]
    [InlineData(5.6f)]
    [InlineData(6.5f)]
    public void The_turtle_can_be_touched_all_along_its_walk(float x)
    {
        var host = Room();
        var turtle = host.Any("turtle");
        // Only the turtle is moved, so its touch area has to follow it and stay clear of whatever
        // else takes clicks along the floor.
        turtle.Position = new System.Numerics.Vector2(x, turtle.Position.Y);
        Assert.True(host.CanClick("turtleTouch"));
    }
}
