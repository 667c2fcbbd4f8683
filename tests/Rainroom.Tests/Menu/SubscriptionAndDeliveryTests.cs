/*
 * Drives the two timed offers of the room menu, the newspaper subscription and the food delivery,
 * through a simulated game host. Each test seeds the saved prefs through MenuFixture.Room, clicks
 * named buttons, then reads back the prefs, balances and texts. Both offers hang on a saved time
 * stamp: the wait is measured from it, twelve hours for the paper and one hour for the delivery.
 * Countdown texts and buttons are refreshed by the room's tick, so a test that moves the clock
 * with Jump has to call Tick before it reads them.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class SubscriptionAndDeliveryTests
{
    /// <summary>
    /// Reads the button's own Interactable flag, so it answers even when a window covers the
    /// button. CanClick, used elsewhere here, asks whether a click would get through.
    /// </summary>
    private static bool Pressable(GameHost host, string button) => host.Any(button).Require<Button>().Interactable;

    /// <summary>Lets the next room tick run.</summary>
    private static void Tick(GameHost host) => host.Advance(TimeSpan.FromSeconds(1.05));

    /// <summary>
    /// The text drops the seconds, and a little time has already run when it is read. A stamp 200
    /// minutes old leaves just under 520 minutes, shown as 8h 39m, not 8h 40m. At 719 minutes less
    /// than one minute is left, so it reads 0h 00m while the button stays locked.
    /// </summary>
    [Theory]
    [InlineData(0, "11h 59m", false)]
    [InlineData(200, "8h 39m", false)]
    [InlineData(719, "0h 00m", false)]
    [InlineData(720, "Ready", true)]
    [InlineData(-60, "11h 59m", false)] // the device clock was moved back: the whole wait, no more
    public void The_paper_counts_down_twelve_hours(int minutesSinceOpened, string text, bool pressable)
    {
        var host = MenuFixture.Room((p, now) => Stamps.Write(p, PrefKeys.SaveGudoc, now.AddMinutes(-minutesSinceOpened)));
        Assert.Equal(text, host.Text("subscriptionTime"));
        Assert.Equal(pressable, Pressable(host, "subscriptionBtn"));
    }

    [Fact]
    public void The_paper_pays_once_shows_the_day_s_article_and_comes_again_after_twelve_hours()
    {
        // No paper stamp is written here, and the paper is ready at once.
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetWater(100);
            p.SetHearts(1);
        });
        Tick(host); // the news table has arrived
        Assert.True(Pressable(host, "subscriptionBtn"));
        host.Clicks("menu subscriptionBtn");
        Assert.Equal("roomMenu newspaper", host.Shown());
        // One paper pays 500 water and 50 hearts: 100 + 500 = 600 and 1 + 50 = 51.
        Assert.Equal((600, 51), (host.Water, host.Hearts));
        var news = host.Component<RoomText>().data_news!;
        // The row picked for the day is saved, so the article on screen can be checked against the
        // same row of the table.
        var row = host.Int(PrefKeys.NewsRandom(0));
        Assert.Equal(news.Cell(row, "big"), host.Text("newsBig"));
        Assert.Equal(news.Cell(row, "mean"), host.Text("newsMean"));
        Assert.NotEqual("", host.Text("newsBig"));

        Assert.False(host.CanClick("subscriptionBtn")); // greyed as it opens, not a tick later
        Assert.Equal((600, 51), (host.Water, host.Hearts));
        Assert.Equal(1, host.Int(PrefKeys.NewsLine));

        Tick(host);
        Assert.False(Pressable(host, "subscriptionBtn"));
        Assert.Equal("11h 59m", host.Text("subscriptionTime"));
        host.Clicks("newsClose");
        Assert.Equal(1, host.Int(PrefKeys.GudocGetOnce));

        // With the ticks already run, 719 minutes leave less than a minute to wait: the text is
        // down to zero but the paper is not yet due. The next jump of one minute crosses the
        // twelve hours.
        host.Jump(TimeSpan.FromMinutes(719));
        Tick(host);
        Assert.Equal("0h 00m", host.Text("subscriptionTime"));
        Assert.False(Pressable(host, "subscriptionBtn"));
        host.Jump(TimeSpan.FromMinutes(1));
        Tick(host);
        Assert.True(Pressable(host, "subscriptionBtn"));
        Assert.Equal("Ready", host.Text("subscriptionTime")); // not the last countdown it showed

        host.Clicks("subscriptionBtn");
        // The open room was paid its twelve hours of water meanwhile.
        Assert.Equal((1100 + 720 * MainTimeHandler.WaterPerMinute, 101), (host.Water, host.Hearts));
        Assert.Equal(2, host.Int(PrefKeys.NewsLine));
    }

    [Theory]
    [InlineData(0, "0h 59m", false)]
    [InlineData(59, "0h 00m", false)]
    [InlineData(60, "Ready", true)]
    [InlineData(-120, "0h 59m", false)] // the device clock was moved back: the whole wait, no more
    public void The_delivery_counts_down_one_hour(int minutesSinceOrdered, string text, bool pressable)
    {
        // The order stamp alone starts the wait; no dish has to be ordered for it.
        var host = MenuFixture.Room((p, now) => Stamps.Write(p, PrefKeys.SavePaper, now.AddMinutes(-minutesSinceOrdered)));
        Assert.Equal(text, host.Text("deliveryTime"));
        Assert.Equal(pressable, Pressable(host, "deliveryBtn"));
    }

    /// <summary>
    /// Dishes 1 and 2 cost 50 hearts and bring 10 points, dishes 3 and 4 cost 60 and bring 15. Rows
    /// 1 and 3 hold exactly the price, which must be enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 0, 10)]
    [InlineData(2, 120, 70, 10)]
    [InlineData(3, 60, 0, 15)]
    [InlineData(4, 61, 1, 15)]
    public void A_dish_costs_hearts_and_brings_affinity_points(int dish, int hearts, int heartsAfter, int points)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetHearts(hearts);
            p.SetInt(PrefKeys.LikePoint, 5);
        });
        host.Clicks($"menu deliveryBtn dish{dish}");
        Assert.True(host.IsShown("dishConfirm"));
        host.Clicks("dishYes");

        Assert.Equal((heartsAfter, 5 + points), (host.Hearts, host.Int(PrefKeys.LikePoint)));
        Assert.Equal(dish, host.Int(PrefKeys.HeartPaper));
        // The hour runs from the moment of the order, and the clock has not moved since the click,
        // so the stamps can be compared exactly.
        Assert.Equal(host.UtcNow, Stamps.Read(host.Prefs, PrefKeys.SavePaper, default));
        Assert.Equal("roomMenu", host.Shown());
        Assert.Equal($"dish/{dish}", host.Picture("orderedDish"));
        Assert.Equal("sfx/heartpaper", host.Audio.Heard.Last());
        Assert.False(host.CanClick("orderedDish")); // the dish waits under the menu
        host.Clicks("menu");
        Assert.True(host.CanClick("orderedDish"));
        // The order must already be written to disk here, or quitting now could lose the hearts
        // spent or the dish.
        Assert.False(host.Prefs.IsDirty);
    }

    /// <summary>
    /// Each row is below the price: dishes 1 and 3 by a single heart, dish 2 by all 50, dish 4 by
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 49)]
    [InlineData(2, 0)]
    [InlineData(3, 59)]
    [InlineData(4, 50)]
    public void A_dish_the_hearts_do_not_cover_is_refused_and_the_delivery_stays_ready(int dish, int hearts)
    {
        var host = MenuFixture.Room((p, now) =>
        {
            p.SetHearts(hearts);
            p.SetInt(PrefKeys.LikePoint, 5);
        });
        // Kept from before the order, to show that a refusal does not start the hour's wait.
        var stamp = host.Str(PrefKeys.SavePaper);
        host.Clicks($"menu deliveryBtn dish{dish} dishYes");

        Assert.Equal(MainTime.ShortOfHeart + "\nShort by " + Prices.Hearts(MainTime.Dishes[dish].Hearts - hearts) + ".", host.Text("heartShortText"));
        Assert.True(host.IsShown("heartShortWindow"));
        Assert.False(host.IsShown("orderedDish"));
        Assert.Equal((hearts, 5, stamp), (host.Hearts, host.Int(PrefKeys.LikePoint), host.Str(PrefKeys.SavePaper)));
        Assert.Equal("sfx/touch1", host.Audio.Heard.Last());

        // The refusal lies over the confirmation, which lies over the flyer, so they are closed
        // from the top down.
        host.Clicks("heartShortClose dishNo flyerClose");
        Assert.Equal("roomMenu", host.Shown());
        Tick(host);
        Assert.True(Pressable(host, "deliveryBtn"));
    }

    [Fact]
    public void The_delivery_comes_once_an_hour()
    {
        var host = MenuFixture.Room((p, _) => p.SetHearts(500));
        host.Clicks("menu deliveryBtn flyerHelpBtn");
        Assert.True(host.IsShown("flyerHelp"));
        // The menu has to be put away before the dish can be clicked, because it covers the dish.
        host.Clicks("flyerHelpClose dish2 dishYes menu orderedDish");
        Assert.False(host.IsShown("orderedDish"));
        Assert.Equal(450, host.Hearts);

        Tick(host);
        Assert.Equal("0h 59m", host.Text("deliveryTime"));
        Assert.False(Pressable(host, "deliveryBtn"));
        host.Jump(TimeSpan.FromMinutes(59));
        Tick(host);
        Assert.Equal("0h 00m", host.Text("deliveryTime"));
        Assert.False(Pressable(host, "deliveryBtn"));
        host.Jump(TimeSpan.FromMinutes(1));
        Tick(host);
        Assert.True(Pressable(host, "deliveryBtn"));
        Assert.Equal("Ready", host.Text("deliveryTime"));

        // The second order goes through after the full hour: 500 - 50 for dish 2 leaves 450, and
        // 450 - 60 for dish 4 leaves 390.
        host.Clicks("menu deliveryBtn dish4 dishYes");
        Assert.Equal(390, host.Hearts);
    }
}
