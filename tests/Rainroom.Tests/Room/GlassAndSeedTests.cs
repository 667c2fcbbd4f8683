/*
 * Checks the two things in the room that deal in water: the glass, which fills with time and pays
 * out when clicked, and the seed, which costs water and then grows by the clock. Each test writes
 * a starting save through Room, plays it by clicks or by advancing time, and reads back pictures,
 * texts and saved numbers. SeedLv rises as soon as the seed is watered, while SeedGrow follows
 * when the wait ends; the gap between them is what marks a seed as growing.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class GlassAndSeedTests
{
    /// <summary>
    /// Gives each test a glass at CupLv 1; the test's own values are written last and so win.
    /// </summary>
    private static GameHost Room(Action<IPrefs, DateTime> more) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.CupLv, 1);
            more(p, now);
        });

    /// <summary>
    /// The picture goes by the fill before the new unit: a start of 0 ends at 1 yet still shows the
    /// empty glass, and 49 already looks full. The fill is held at 50, so a save with 73 comes down
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(0, "glass/empty", 1)]
    [InlineData(1, "glass/some", 2)]
    [InlineData(48, "glass/some", 49)]
    [InlineData(49, "glass/full", 50)]
    [InlineData(50, "glass/full", 50)]
    [InlineData(73, "glass/full", 50)]
    public void The_glass_shows_its_fill_then_gains_a_unit(int fill, string picture, int after)
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.Water, fill));
        host.Advance(TimeSpan.FromSeconds(29), 0.5);
        Assert.Equal(picture, host.Picture("cup"));
        Assert.Equal(after, host.Int(PrefKeys.Water));
    }

    /// <summary>
    /// 50 units at 5 each pay 250. An empty glass can be clicked too: it reports 0 and leaves the
    /// balance at 1000.
    /// </summary>
    [Theory]
    [InlineData(50, "Collected 250 water.")]
    [InlineData(0, "Collected 0 water.")]
    public void Emptying_the_glass_pays_five_a_unit(int fill, string report)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.Water, fill);
            p.SetWater(1000);
        });
        host.Click("cup");
        Assert.Equal(report, host.Text("glassText"));
        Assert.Equal(1000 + 5 * fill, host.Water);
        Assert.Equal(0, host.Int(PrefKeys.Water));
        Assert.Equal("glass/empty", host.Picture("cup"));
        Assert.Equal("Water now: " + Wallet.Format(1000 + 5 * fill), host.Text("glassBalance"));
        // The payout must be stored by the click itself, before the report window is closed.
        Assert.False(host.Prefs.IsDirty);
        host.Click("glassClose");
        Assert.False(host.IsShown("glassWindow"));
    }

    /// <summary>
    /// The price is 1,000 water for each level. 999 at level 1 is short by one, and 3000 at level 3
    /// is exactly enough and leaves 0. A null refusal means the watering goes through.
    /// </summary>
    [Theory]
    [InlineData(1, 999, "Water the seed?\nIt takes 1,000 water.", "Not enough water..\nShort by 1 water.")]
    [InlineData(3, 3000, "Water the seed?\nIt takes 3,000 water.", null)]
    public void Touching_the_seed_asks_the_price_and_watering_checks_the_water(int level, int water, string ask, string? refusal)
    {
        var host = Room((p, now) =>
        {
            p.SetInt(PrefKeys.SeedLv, level);
            p.SetInt(PrefKeys.SeedGrow, level);
            p.SetWater(water);
            // Twenty hours is longer than a growth takes, so no earlier wait stands in the way of
            // the question.
            Stamps.Write(p, PrefKeys.SeedLastTime, now.AddHours(-20));
        });
        host.Click("seed");
        Assert.Equal(ask, host.Text("seedPrice"));
        host.Click("seedYes");
        Assert.False(host.IsShown("seedQuestion"));
        if (refusal != null)
        {
            Assert.Equal(refusal, host.Text("shortText"));
            Assert.True(host.IsShown("shortWindow"));
            // A refused watering takes neither water nor a level.
            Assert.Equal((water, level), (host.Water, host.Int(PrefKeys.SeedLv)));
            return;
        }
        Assert.Equal(0, host.Water);
        Assert.Equal(level + 1, host.Int(PrefKeys.SeedLv));
        Assert.Equal(4, host.Int(PrefKeys.Like));
        // Watering starts a new wait from the present moment, which is why the next touch finds
        // wet soil and asks nothing.
        Assert.Equal(Stamps.Format(host.UtcNow), host.Str(PrefKeys.SeedLastTime));

        host.Click("seed");
        Assert.Equal(MainTime.SoilStillWet, host.Text("soilText"));
    }

    [Fact]
    public void The_last_watering_grows_the_flower_after_eleven_hours_fifty_nine_and_the_flower_is_noticed()
    {
        var host = Room((p, now) =>
        {
            // At level 8 the price is 8,000, all the water there is; SeedLv becomes 9 at once and
            // SeedGrow stays at 8 until the wait ends.
            p.SetInt(PrefKeys.SeedLv, 8);
            p.SetInt(PrefKeys.SeedGrow, 8);
            p.SetWater(8000);
            Stamps.Write(p, PrefKeys.SeedLastTime, now.AddHours(-20));
        });
        host.Click("seed");
        host.Click("seedYes");
        Assert.Equal((0, 9), (host.Water, host.Int(PrefKeys.SeedLv)));
        host.Advance(TimeSpan.FromSeconds(1), 0.5);
        Assert.Equal("11h 59m", host.Text("seedTime"));

        // With the second already gone this stops 11 hours 58 minutes after the watering, one
        // minute before the flower is due; the next step ends one second after it.
        host.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(58) - TimeSpan.FromSeconds(1), 30);
        Assert.Equal(8, host.Int(PrefKeys.SeedGrow));
        Assert.Equal("0h 01m", host.Text("seedTime"));
        host.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1), 0.5);
        Assert.Equal(9, host.Int(PrefKeys.SeedGrow));
        Assert.Equal("seed/9", host.Picture("seed"));
        Assert.Equal("", host.Text("seedTime"));

        // A grown flower has no further price to ask, so the touch records InfoFlower instead.
        host.Click("seed");
        Assert.False(host.IsShown("seedQuestion"));
        Assert.Equal(1, host.Int(PrefKeys.InfoFlower));
    }

    [Fact]
    public void An_unreadable_watering_stamp_counts_as_ten_hours_ago()
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.SeedLv, 2);
            p.SetInt(PrefKeys.SeedGrow, 1);
            // Text that is no date is read as a stamp ten hours old. Ten of twelve hours gone
            // leaves two, which shows as 1h 59m as soon as it runs.
            p.SetString(PrefKeys.SeedLastTime, "soon");
        });
        Assert.Equal("1h 59m", host.Text("seedTime"));
    }

    [Fact]
    public void Answering_no_closes_the_question_and_the_balloon()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.SeedLv, 1));
        host.Click("seed");
        host.Click("seedNo");
        // Touching the seed opens the question along with a balloon, and No has to clear both
        // while SeedLv stays at 1.
        Assert.False(host.IsShown("seedQuestion"));
        Assert.False(host.IsShown("talkBalloon"));
        Assert.Equal(1, host.Int(PrefKeys.SeedLv));
    }
}
