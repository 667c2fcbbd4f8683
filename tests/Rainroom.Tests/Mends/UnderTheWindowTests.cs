/*
 * Each row builds a host at a named place, plays a string of clicks until one window is on top,
 * then aims a single key or click at something outside that window. Place picks the host, Play
 * performs the opening steps, and the theory compares the shown windows, the integer prefs and the
 * balloon text from just before the aim with the same three just after it. The expected window is
 * checked first, so a row whose opening steps went astray fails there and cannot pass with nothing
 * covering the target. Rows share no host, so their order does not matter.
 */
using Rainroom.Engine;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Game.Talk;
using Rainroom.Tests.City;
using Rainroom.Tests.Goods;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Mends;

/// <summary>
/// A window open, a click or a key aimed at something under it or beside it: nothing happens. The thing
/// aimed at shows no hover and no hand, and neither the windows nor the save change.
/// </summary>
public class UnderTheWindowTests
{
    /// <summary>
    /// Builds a new host on each call. An unknown name throws, so a mistyped place in the table
    /// fails its row and does not run somewhere else.
    /// </summary>
    private static GameHost Place(string place) => place switch
    {
        "room" => MenuFixture.Room((p, now) =>
        {
            p.SetInt(PrefKeys.TurtleLv, 1);
            p.SetInt(PrefKeys.CupLv, 1);
            p.SetInt(PrefKeys.Water, 20);
            p.SetWater(50_000);
            p.SetHearts(5_000);
            Stamps.Write(p, PrefKeys.SaveGudoc, now.AddDays(-1)); // the paper is due
            Stamps.Write(p, PrefKeys.SavePaper, now.AddDays(-1)); // and the delivery
        }),
        "city" => CityFixture.Arrive((p, _) =>
        {
            // Taken from the constant the game itself holds, so the café rows keep their level if
            // that number changes.
            p.SetInt(PrefKeys.LikeLv, CityTalk.CafeLevel);
            p.SetHearts(5_000);
        }),
        "park" => ParkPlay.Park((p, _) => p.SetHearts(5_000)),
        "first launch" => FirstLaunch(),
        "ending" => Ending(),
        _ => throw new ArgumentException(place),
    };

    /// <summary>
    /// Starts with no save prepared. Its rows may have an empty opening string, so the title must
    /// already be the topmost window when this returns; hence the wait for the main scene and the
    /// three frames after it.
    /// </summary>
    private static GameHost FirstLaunch()
    {
        var host = GameHost.Start();
        host.RunUntilScene(SceneNames.Main, 300);
        host.Frames(3);
        return host;
    }

    private static GameHost Ending()
    {
        // Saves.Returning goes first so that the ending values are laid over it and not the other
        // way round. The ending window has to come up by itself within the three frames, as its
        // rows play no opening clicks.
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            Rainroom.Tests.Shop.ShopPlay.Apply(p, "setending=1, setoutgoods=6");
            GoodsPlay.Own(p, 8);
        });
        host.Frames(3);
        return host;
    }

    /// <summary>Clicks in turn; "menu" is the menu button, "typed" lets a line finish, "frame" runs one.</summary>
    private static void Play(GameHost host, string steps)
    {
        // Empty entries are dropped, so an empty string plays nothing. "cat typed" becomes a click
        // on cat and then host.Typed(). Object names holding a space cannot be written here.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "typed") host.Typed();
            else if (step == "frame") host.Frames(1);
            else host.Click(step == "menu" ? ObjectNames.MenuOpen : step);
        }
    }

    /// <summary>
    /// The length of the last column decides how it is used: one character, such as "M", is parsed
    /// as a key, and anything longer is looked up as an object name. The third column must equal
    /// the name of the topmost window's game object.
    /// </summary>
    public static readonly TheoryData<string, string, string, string> Pairs = new()
    {
        // place, what opens the window, the window on top, what is aimed under or beside it (the title card
        // is one button from edge to edge: a click anywhere is its own, so only keys are aimed past it)
        { "room", "menu shopBtn", "shopWindow", "talkButton" },
        { "room", "menu shopBtn", "shopWindow", "T" },
        { "room", "menu infoBtn", "infoWindow", "adTv" },
        { "room", "menu shopBtn", "shopWindow", "deliveryBtn" },
        { "room", "menu shopBtn", "shopWindow", "book" },
        { "room", "menu shopBtn shopCollection", "collectionWindow", "shopStorage" },
        { "room", "menu shopBtn shopCollection", "collectionWindow", "M" },
        { "room", "menu deliveryBtn dish1", "dishConfirm", "dish2" },
        { "room", "menu subscriptionBtn", "newspaper", "optionBtn" },
        { "room", "menu infoBtn", "infoWindow", "waterPill" },
        { "room", "turtleTouch turtleExchange", "exchangeWindow", "book" },
        { "room", "turtleTouch turtleExchange", "exchangeWindow", "cup" },
        { "room", "turtleTouch turtleExchange rainToHeartBtn", "exchangeConfirm", "heartToRainBtn" },
        { "room", "adTv", "adWindow", "menu" },
        { "room", "adTv", "adWindow", "M" },
        { "city", "snackStall", "snackMenu", "talkButton" },
        { "city", "snackStall", "snackMenu", "T" },
        { "city", "snackStall", "snackMenu", "cafeDoor" },
        { "city", "snackStall", "snackMenu", "menu" },
        { "city", "snackStall food1", "snackConfirm", "food2" },
        { "city", "cafeDoor", "cafeMenu", "cityShop" },
        { "city", "cafeDoor food5", "cafeConfirm", "food6" },
        { "city", "cityShop", "cityShopWindow", "snackStall" },
        { "city", "cityShop", "cityShopWindow", "talkButton" },
        { "city", "cityShop cityShopHelpBtn", "cityShopHelp", "cityShopClose" },
        { "city", "menu goHomeBtn", "returnWindow", "talkButton" },
        { "city", "menu goHomeBtn", "returnWindow", "outInfoBtn" },
        { "park", "shopStand", "parkShopWindow", "talkButton" },
        { "park", "shopStand", "parkShopWindow", "cat" },
        { "park", "shopStand", "parkShopWindow", "dalgonaStall" },
        { "park", "shopStand", "parkShopWindow", "M" },
        { "park", "shopStand parkShopHelpBtn", "parkShopHelp", "offerFirst" },
        { "park", "shopStand offerFirst", "parkShopConfirm", "offerSecond" },
        { "park", "dalgonaStall", "dalgonaBalloon", "cat" },
        { "park", "cat typed", "catQuestion", "trashCan" },
        { "park", "cat typed", "catQuestion", "shopStand" },
        { "first launch", "", "title", "M" },
        { "first launch", "", "title", "T" },
        { "first launch", "title frame", "notice", "menu" },
        { "first launch", "title frame", "notice", "talkButton" },
        { "first launch", "title frame", "notice", "T" },
        { "ending", "", "endingWindow", "menu" },
        { "ending", "", "endingWindow", "M" },
        { "ending", "", "endingWindow", "T" },
        { "ending", "", "endingWindow", "book" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Nothing_under_the_window_on_top_answers(string place, string open, string window, string aimed)
    {
        var host = Place(place);
        Play(host, open);
        Assert.Equal(window, Window.Topmost(host.Engine)?.GameObject.Name);
        // Taken after the opening steps, which may change all three themselves. ToList makes
        // copies that later play cannot alter, and sorting by key keeps the comparison free of
        // dictionary order.
        var windows = Shown(host);
        var ints = host.Prefs.Ints.OrderBy(k => k.Key).ToList();
        var balloon = host.Any("balloonText").Require<Text>().Value;

        if (aimed.Length == 1)
        {
            host.Key(Enum.Parse<Key>(aimed));
        }
        else
        {
            // The target must exist and be active, because a hidden one would also stay silent and
            // the row would prove nothing about the window above it.
            var target = host.Any(aimed == "menu" ? ObjectNames.MenuOpen : aimed);
            Assert.True(target.ActiveInHierarchy, $"'{aimed}' is not shown at all");
            Assert.False(host.CanClick(target));
            // Hover takes a canvas point. A UI target already has one, while an object in the
            // scene has its world position converted first.
            var p = target.IsUi ? target.Position : Viewport.WorldToCanvas(target.Position);
            host.Hover(p);
            // Another clickable may rightly be hovered at this point, for instance a button of the
            // window itself, so the check fails only when the hovered clickable is the target.
            Assert.False(host.Engine.Interaction.OverClickable && host.Engine.Interaction.Hovered == target, $"'{aimed}' lights up under the window");
            // The same point in canvas and world coordinates, used for both press and release so
            // that together they make a full click. The frame after them lets any effect show
            // before the comparison.
            var at = new Touch(p, Viewport.CanvasToWorld(p));
            host.Engine.Interaction.PointerDown(at);
            host.Engine.Interaction.PointerUp(at);
            host.Frames(1);
        }

        // Names and order must both match, so a window opened or closed by the aim is caught. The
        // balloon text catches a spoken line that opens no window and writes no integer.
        Assert.Equal(windows, Shown(host));
        Assert.Equal(ints, host.Prefs.Ints.OrderBy(k => k.Key).ToList());
        Assert.Equal(balloon, host.Any("balloonText").Require<Text>().Value);
    }

    private static List<string> Shown(GameHost host) => Window.Shown(host.Engine).Select(w => w.GameObject.Name).ToList();
}
