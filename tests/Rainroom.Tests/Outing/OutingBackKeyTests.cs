/*
 * Checks the back key in the city and the park. For each window the same clicks are played in two
 * separate hosts; one then uses the window's own button and the other presses Escape, and both
 * must end with the same windows, integer prefs and talk button. With no window open, the key must
 * show a notice and leave the game running. Arrive builds the starting place and Play turns a
 * row's string of steps into clicks, so a new window needs only a new row.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Outing;

/// <summary>
/// Escape on each window of the outings does what that window's own way out does (its close button, its
/// "no"), closes only that window, and in the bare street or park says where the game is quit.
/// </summary>
public class OutingBackKeyTests
{
    private static GameHost Arrive(string place) => place == "city"
        ? CityFixture.Arrive((p, _) =>
        {
            // Level, light and balances are set high enough that a row's clicks are not turned
            // away on the way to its window.
            p.SetInt(PrefKeys.LikeLv, CityTalk.CafeLevel);
            p.SetInt(PrefKeys.LightLv, 2); // the city sells the light from there on
            p.SetHearts(5_000);
            p.SetWater(50_000);
        })
        : ParkPlay.Park((p, _) => p.SetHearts(5_000));

    /// <summary>Clicks in turn; "menu" is the menu button, "typed" lets a line finish.</summary>
    private static void Play(GameHost host, string steps)
    {
        // Steps are split at spaces, so a button name in a row cannot contain one.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The cat's question comes after its spoken line, so "typed" has to run before the
            // window is looked for.
            if (step == "typed") host.Typed();
            else host.Click(step == "menu" ? ObjectNames.MenuOpen : step);
        }
    }

    // The place, the clicks that open the window, the window, its own way out.
    [Theory]
    [InlineData("city", "snackStall", "snackMenu", "snackClose")]
    [InlineData("city", "snackStall food1", "snackConfirm", "snackNo")]
    [InlineData("city", "cafeDoor", "cafeMenu", "cafeClose")]
    [InlineData("city", "cafeDoor food5", "cafeConfirm", "cafeNo")]
    [InlineData("city", "cityShop", "cityShopWindow", "cityShopClose")]
    [InlineData("city", "cityShop cityShopHelpBtn", "cityShopHelp", "cityShopHelpClose")]
    [InlineData("city", "cityShop cityLightLine cityShopBuy", "cityShopConfirm", "cityShopNo")]
    [InlineData("city", "cityShop cityShopToday", "todayShopWindow", "todayClose")]
    [InlineData("city", "cityShop cityShopToday goods0Card todayBuy", "todayConfirm", "todayNo")]
    [InlineData("city", "menu outInfoBtn", "infoWindow", "infoClose")]
    [InlineData("city", "menu outInfoBtn infoHelpBtn", "infoHelp", "infoHelpClose")]
    [InlineData("city", "menu goHomeBtn", "returnWindow", "returnNo")]
    [InlineData("park", "shopStand", "parkShopWindow", "parkShopClose")]
    [InlineData("park", "shopStand parkShopHelpBtn", "parkShopHelp", "parkShopHelpClose")]
    [InlineData("park", "shopStand offerFirst", "parkShopConfirm", "parkShopNo")]
    [InlineData("park", "dalgonaStall", "dalgonaBalloon", "dalgonaClose")]
    [InlineData("park", "cat typed", "catQuestion", "catNo")]
    [InlineData("park", "menu outOptionBtn", "optionWindow", "optionClose")]
    public void Escape_closes_the_window_on_top_as_its_own_way_out_does(string place, string open, string window, string wayOut)
    {
        var pressed = Arrive(place);
        Play(pressed, open);
        // Guards the row itself: if the clicks opened some other window, the comparison below
        // would prove nothing.
        Assert.Equal(window, Window.Topmost(pressed.Engine)?.GameObject.Name);
        // The list runs from the bottom window to the top one, so dropping the last leaves what
        // must still be shown afterwards. ToList fixes the names now, before the click closes
        // anything.
        var under = Window.Shown(pressed.Engine).Select(w => w.GameObject.Name).SkipLast(1).ToList();

        // A second host from the same start, because the first is used up by the click on its own
        // way out.
        var escaped = Arrive(place);
        Play(escaped, open);
        pressed.Click(wayOut);
        escaped.Back();

        Assert.Equal(under, Window.Shown(escaped.Engine).Select(w => w.GameObject.Name));
        Assert.Equal(Window.Shown(pressed.Engine).Select(w => w.GameObject.Name), Window.Shown(escaped.Engine).Select(w => w.GameObject.Name));
        // Sorted by key, since the order of the entries is not part of the result. A difference
        // would mean that Escape bought, spent or marked something the button does not.
        Assert.Equal(pressed.Prefs.Ints.OrderBy(k => k.Key), escaped.Prefs.Ints.OrderBy(k => k.Key));
        Assert.Equal(pressed.IsShown("talkButton"), escaped.IsShown("talkButton"));
    }

    [Theory]
    [InlineData("city", "cityToast")]
    [InlineData("park", "parkPopupText")]
    public void In_the_bare_outing_the_back_key_only_says_where_the_game_is_quit(string place, string notice)
    {
        var host = Arrive(place);
        host.Back();
        Assert.Equal("(Exit the game is available at home)\nGo home from the menu, then press Escape twice.", host.Text(notice));
        // Two presses quit the game at home, so a second one is tried here too, with some frames
        // for a quit to come through.
        host.Back();
        host.Frames(30);
        Assert.False(host.Platform.QuitRequested);
        Assert.Equal(place == "city" ? SceneNames.City : SceneNames.Park, host.SceneName);
    }
}
