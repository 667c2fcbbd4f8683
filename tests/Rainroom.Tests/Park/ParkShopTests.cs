/*
 * Plays the park's shop stand by clicks and checks what it offers, charges, refuses and later
 * shows in the room. OpenShop brings a player to the park and opens the stand, Offered turns a
 * card's picture into the save key of its line, and Buy clicks the card and the confirmation. The
 * pair on offer depends on a roll, so most checks start from the line read off the card. Results
 * are checked in the save and in the texts on screen.
 */
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

public class ParkShopTests
{
    /// <summary>Which line each offer card sells this visit, as the player sees it: by its picture.</summary>
    private static readonly Dictionary<string, string> LineOfPicture = new()
    {
        ["park/shop/clock"] = PrefKeys.Clock, ["park/shop/picture"] = PrefKeys.Draw, ["park/shop/frame"] = PrefKeys.Frame,
    };

    private static GameHost OpenShop(Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? save = null, int seed = 1)
    {
        var host = ParkPlay.Park((p, now) =>
        {
            // Both balances are set before the caller's action runs, so a test can still overwrite
            // them.
            p.SetWater(100_000);
            p.SetHearts(5_000);
            save?.Invoke(p, now);
        }, seed);
        host.Click("shopStand");
        return host;
    }

    /// <summary>
    /// A picture missing from the map throws, so an unexpected card fails the test here.
    /// </summary>
    private static string Offered(GameHost host, string offer) => LineOfPicture[host.Picture(offer)!];

    /// <summary>
    /// The order matters: callers read index 2 as the water price and index 3 as the heart price.
    /// </summary>
    private static string[] Texts(GameHost host, string offer) =>
        new[] { "Level", "Name", "Water", "Heart" }.Select(t => host.Text(offer + t)).ToArray();

    /// <summary>
    /// Does not check that the sale went through, since refused purchases take the same two clicks.
    /// </summary>
    private static void Buy(GameHost host, string offer)
    {
        host.Click(offer);
        host.Click("parkShopYes");
    }

    [Fact]
    public void Each_visit_offers_two_different_lines_in_the_pairs_of_the_roll()
    {
        var pairs = new HashSet<(string, string)>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var host = OpenShop(seed: seed);
            // Reading the roll from the component keeps the expected pair right whatever number a
            // seed gives.
            var roll = host.Component<Parkshop>().shop_rnd;
            var (first, second) = (Offered(host, "offerFirst"), Offered(host, "offerSecond"));
            var expected = roll switch
            {
                0 => (PrefKeys.Clock, PrefKeys.Frame),
                1 => (PrefKeys.Frame, PrefKeys.Draw),
                _ => (PrefKeys.Clock, PrefKeys.Draw),
            };
            Assert.Equal(expected, (first, second));
            pairs.Add((first, second));
        }
        // Fails if the twelve seeds miss one of the three pairs, as the switch above would then be
        // only partly tested.
        Assert.Equal(3, pairs.Count);
    }

    [Fact]
    public void An_offer_is_bought_once_a_visit_and_the_next_visit_offers_the_next_step()
    {
        // All three lines start at level 1, so the expected step is the same whichever line the
        // roll puts first.
        var host = OpenShop((p, _) => { p.SetInt(PrefKeys.Clock, 1); p.SetInt(PrefKeys.Frame, 1); p.SetInt(PrefKeys.Draw, 1); });
        var line = Offered(host, "offerFirst");
        var furniture = Catalogue.Lines.Single(l => l.Key == line);
        // Levels counts from zero: Levels[1] is the step from level 1 to level 2. The card shows
        // the level owned, "Lv.1", beside the name of the level for sale, NameAt(2).
        var step = furniture.Levels[1];
        Assert.Equal(["Lv.1", furniture.NameAt(2), Wallet.Format(step.Water), Wallet.Format(step.Heart)], Texts(host, "offerFirst"));

        Buy(host, "offerFirst");
        Assert.Equal(2, host.Int(line));
        Assert.Equal(100_000 - step.Water, host.Water);
        Assert.Equal(5_000 - step.Heart, host.Hearts);
        Assert.Equal(["Lv.X", "SoldOut", "X", "X"], Texts(host, "offerFirst")); // as the park shop has always marked a sale
        Assert.False(host.CanClick("offerFirst"));
        Assert.Equal(host.Water.ToString("N0"), host.Text("parkShopWater"));
        Assert.False(host.Prefs.IsDirty);

        // The other offer is still for sale.
        Assert.True(host.CanClick("offerSecond"));
        Buy(host, "offerSecond");
        Assert.Equal(2, host.Int(Offered(host, "offerSecond")));

        // A new visit, the same roll: the next step of the same line.
        for (var visit = 0; visit < 12; visit++)
        {
            // Each visit rolls again. Clock comes first on two of the three rolls and Frame on
            // one, so up to twelve visits are tried.
            host.Click("parkShopClose");
            host.GoHome();
            host.GoToPark();
            host.Click("shopStand");
            if (Offered(host, "offerFirst") == line) break;
        }
        Assert.Equal(line, Offered(host, "offerFirst"));
        Assert.Equal(["Lv.2", furniture.NameAt(3)], Texts(host, "offerFirst")[..2]);
        Assert.True(host.CanClick("offerFirst"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_the_balances_cannot_pay_is_refused_and_says_why(bool heartsShort)
    {
        var host = OpenShop();
        var line = Offered(host, "offerFirst");
        var price = Texts(host, "offerFirst");
        var (water, hearts) = (int.Parse(price[2], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(price[3], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
        // One balance ends exactly one below its price and the other exactly at it, so only one
        // can be short, and by 1.
        if (heartsShort) hearts--;
        else water--;
        host.Prefs.SetHearts(hearts);
        host.Prefs.SetWater(water);

        Buy(host, "offerFirst");
        Assert.True(host.IsShown("parkShopPopup"));
        Assert.Equal(Parkshop.NotEnough + (heartsShort ? "\nShort by 1 heart." : "\nShort by 1 water."), host.Text("parkShopPopupText"));
        Assert.Equal((0, hearts, water), (host.Int(line), host.Hearts, host.Water));
        Assert.Equal(water.ToString("N0"), host.Text("parkShopWater")); // refreshed all the same
        host.Click("parkShopPopupClose");
        Assert.False(host.IsShown("parkShopPopup"));
        Assert.True(host.CanClick("offerFirst")); // nothing bought: still for sale
    }

    [Fact]
    public void A_complete_line_is_offered_sold_out()
    {
        // Every line is complete, so both cards must be sold out on any roll.
        var host = OpenShop((p, _) => { p.SetInt(PrefKeys.Clock, 5); p.SetInt(PrefKeys.Frame, 5); p.SetInt(PrefKeys.Draw, 9); });
        foreach (var offer in new[] { "offerFirst", "offerSecond" })
        {
            Assert.Equal(["Lv.MAX", "SoldOut", "0", "0"], Texts(host, offer));
            Assert.False(host.Any(offer).Require<Button>().Interactable);
        }
    }

    [Fact]
    public void What_the_stand_sold_hangs_in_the_room_when_the_character_is_home()
    {
        var host = OpenShop();
        var line = Offered(host, "offerFirst");
        Buy(host, "offerFirst");
        host.Click("parkShopClose");
        host.GoHome();
        var furniture = line == PrefKeys.Clock ? "clock" : line == PrefKeys.Draw ? "picture" : "frame";
        Assert.True(host.IsShown(furniture));
        // The line started at level 0, so one purchase hangs the picture of level 1.
        Assert.Equal(furniture + "/1", host.Picture(furniture));
        Assert.False(host.IsShown("title")); // back from the park, the room skips its title card
    }
}
