/*
 * Tests two windows that show the player's numbers: the info window with level, points and hearts,
 * and the turtle's exchange of water and hearts. Amounts go into the preferences before the room
 * starts, or while the window is closed; the test then clicks its way to the window and compares
 * what it shows. The exchange tests share AtTheTurtle, which leaves the exchange window open with
 * the given amounts. A direction has to be clicked there before the question can be answered with
 * Yes or No.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class InfoAndExchangeTests
{
    /// <summary>The message the game has always shown below level 4, word for word.</summary>
    private const string Next = "[Conditions for next Level]\nKeep talking and Window, Book Lv.";

    /// <summary>
    /// Levels 0 to 5 each have their own maximum, face and message. Levels 6 and 7 keep those of
    /// level 5 (415, face 5, "Thank you :)") and show how far they are past it: 6 gives "1" and 7
    /// gives "2".
    /// </summary>
    [Theory]
    [InlineData(0, 30, 50, 0, Next + "2 or more.", "")] // level 0 is the window as the room sets it up
    [InlineData(1, 60, 112, 1, Next + "4 or more.", "")]
    [InlineData(2, 100, 224, 2, Next + "6 or more.", "")]
    [InlineData(3, 300, 316, 3, Next + "8 or more.", "")]
    [InlineData(4, 10, 360, 4, "..I have something to say.", "")]
    [InlineData(5, 0, 415, 5, "Thank you :)", "")]
    [InlineData(6, 415, 415, 5, "Thank you :)", "1")]
    [InlineData(7, 200, 415, 5, "Thank you :)", "2")]
    public void The_info_window_shows_the_row_of_the_level(int level, int points, int max, int face, string message, string extra)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.LikePoint, points);
            // A number above 999 makes the window show its thousands separator.
            p.SetHearts(1234);
        });
        host.Clicks("menu infoBtn");
        var slider = host.Any("infoLike").Require<Slider>();
        Assert.Equal((points, max), ((int)slider.Value, (int)slider.MaxValue));
        Assert.Equal($"ui/info-face/{face}", host.Picture("infoFace"));
        Assert.Equal(message, host.Text("infoLevelText"));
        Assert.Equal(extra, host.Text("infoFaceLv"));
        Assert.Equal("1,234", host.Text("infoHeart"));
    }


    /// <summary>
    /// The line is empty at levels 0 and 3 and has words from 4 on. It names the next level, and
    /// some rows add a later goal: level 5 tells of Level 6 and also of Level 8. At 7 and 11 the
    /// next level is itself the goal, so only that one is named.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "")]
    [InlineData(4, "Level 5 opens outings to the city and the park.")]
    [InlineData(5, "Next, Level 6: closer still. Level 8 opens the city café.")]
    [InlineData(7, "Level 8 opens the city café.")]
    [InlineData(9, "Next, Level 10: closer still. At Level 12 the story's end can come.")]
    [InlineData(11, "Level 12: with all eight city souvenirs, one more outing brings the story's end home.")]
    [InlineData(14, "Next, Level 15: closer still, with every talk.")]
    public void Beside_the_levels_own_message_a_line_says_what_the_next_level_brings(int level, string next)
    {
        var host = MenuFixture.Room((p, _) => p.SetInt(PrefKeys.LikeLv, level));
        host.Clicks("menu infoBtn");
        Assert.Equal(next, host.Text("infoNext"));
        // The texts differ in length from row to row, so the fit is checked again for each of
        // them.
        Assert.False(Boxes.Overlap(host.Any("infoNext"), host.Any("infoLevelText")));
        Assert.True(Boxes.Inside(host.Any("infoNext"), host.Any("infoWindow")));
    }

    /// <summary>
    /// With all four combinations, a keepsake that followed the other one's key would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void The_keepsakes_show_once_earned(int flower, int cat)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetInt(PrefKeys.InfoFlower, flower);
            p.SetInt(PrefKeys.CatLove, cat);
        });
        host.Clicks("menu infoBtn");
        Assert.Equal((flower == 1, cat == 1), (host.IsShown("infoFlower"), host.IsShown("infoCat")));
    }

    [Fact]
    public void The_info_window_refills_on_each_opening_and_its_help_toggles()
    {
        var host = MenuFixture.Room((p, _) => p.SetInt(PrefKeys.LikePoint, 10));
        host.Clicks("menu infoBtn");
        Assert.Equal(10, (int)host.Any("infoLike").Require<Slider>().Value);
        host.Clicks("infoClose");
        Assert.False(host.IsShown("infoWindow"));

        // The preferences change while the window is closed, so it can show 11 and 7 only by
        // reading them again as it opens. A window filled once at the start would still show 10.
        host.Prefs.SetInt(PrefKeys.LikePoint, 11);
        host.Prefs.SetHearts(7);
        host.Clicks("infoBtn infoHelpBtn");
        Assert.Equal((11, "7"), ((int)host.Any("infoLike").Require<Slider>().Value, host.Text("infoHeart")));
        Assert.True(host.IsShown("infoHelp"));
        host.Clicks("infoHelpClose infoClose");
        Assert.Equal("roomMenu", host.Shown());
    }

    /// <summary>The turtle is in the room; a touch on it offers the exchange.</summary>
    private static GameHost AtTheTurtle(int water, int hearts)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            // The turtle's level has to be in the save before the room starts, and the touch has
            // to come before the exchange button is clicked.
            p.SetInt(PrefKeys.TurtleLv, 1);
            p.SetWater(water);
            p.SetHearts(hearts);
        });
        host.Clicks("turtleTouch turtleExchange");
        return host;
    }

    /// <summary>
    /// Water to hearts trades 2000 for 10; hearts to water trades 20 for 1000. Starting with 4500
    /// water, two confirms leave 2500 and then 500, and the third is refused, so 500 water and 20
    /// hearts remain. One below the price, at 1999 water or 19 hearts, nothing changes.
    /// </summary>
    [Theory]
    [InlineData("rainToHeartBtn", 2000, 0, 1, 0, 10, TurtleChange.Exchanged)]
    [InlineData("rainToHeartBtn", 1999, 5, 1, 1999, 5, "There is a shortage of water.")]
    [InlineData("rainToHeartBtn", 4500, 0, 3, 500, 20, "There is a shortage of water.")]
    [InlineData("heartToRainBtn", 0, 40, 2, 2000, 0, TurtleChange.Exchanged)]
    [InlineData("heartToRainBtn", 0, 40, 3, 2000, 0, "There is a shortage of heart.")]
    [InlineData("heartToRainBtn", 0, 19, 1, 0, 19, "There is a shortage of heart.")]
    public void The_turtle_exchanges_at_fixed_rates_and_refuses_a_shortage(string direction, int water, int hearts, int confirms,
        int waterAfter, int heartsAfter, string message)
    {
        var host = AtTheTurtle(water, hearts);
        Assert.Equal((water.ToString("N0"), hearts.ToString("N0")), (host.Text("exchangeWater"), host.Text("exchangeHearts")));

        host.Clicks(direction);
        var toHearts = direction == "rainToHeartBtn";
        Assert.Equal((toHearts, !toHearts), (host.IsShown("rainToHeartText"), host.IsShown("heartToRainText")));
        // One Yes, one trade. The question stays open after a trade, so the same trade is confirmed
        // again in a row; a shortage closes it.
        for (var i = 0; i < confirms; i++)
        {
            // Whether this Yes traded is read from the balances, not from the message, and then
            // matched with the question's state. A refusal closes the question, so a row can meet
            // a shortage only on its last confirm.
            var before = (host.Water, host.Hearts);
            host.Clicks("exchangeYes");
            var traded = (host.Water, host.Hearts) != before;
            Assert.Equal(traded, host.IsShown("exchangeConfirm"));
        }

        Assert.Equal((waterAfter, heartsAfter), (host.Water, host.Hearts));
        Assert.Equal(message, host.Text("exchangeMessage"));
        Assert.True(host.IsShown("exchangeMessage"));
        Assert.Equal((waterAfter.ToString("N0"), heartsAfter.ToString("N0")), (host.Text("exchangeWater"), host.Text("exchangeHearts")));
        // No change to the preferences may be left unsaved, whether the last Yes traded or was
        // refused.
        Assert.False(host.Prefs.IsDirty);
    }

    [Fact]
    public void No_closes_the_question_and_the_exchange_closes_through_its_own_button()
    {
        // 5000 water would pay for two trades, so the unchanged amount is the work of No and not
        // of a shortage.
        var host = AtTheTurtle(5000, 0);
        host.Clicks("rainToHeartBtn exchangeNo");
        Assert.False(host.IsShown("exchangeConfirm"));
        Assert.Equal(5000, host.Water);
        host.Clicks("exchangeClose");
        Assert.False(host.IsShown("exchangeWindow"));
    }
}
