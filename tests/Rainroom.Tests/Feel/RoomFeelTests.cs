/*
 * Checks how the room answers a touch: the amounts that rise, where they rise from, what the
 * touched object does next and how the balance follows. Each test starts a room from a chosen
 * save, clicks, advances the simulated time and reads the scene. Rising turns the shown reward
 * into one short string, while Box and Overlap compare places on the canvas. Amounts are read one
 * frame after the click, before the reward has had time to fade.
 */
using Rainroom.Engine.Services;
using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Feel;

public class RoomFeelTests
{
    private static RoomRunState Today(GameHost host) => host.Engine.RunState.Get<RoomRunState>();

    /// <summary>The shown rising reward, as "water hearts closeness" amounts ("-" for a hidden row).</summary>
    private static string Rising(GameHost host)
    {
        // The first shown slot of the four is the one reported; an empty string means that no
        // reward is showing.
        for (var i = 0; i < 4; i++)
        {
            if (!host.IsShown("reward" + i)) continue;
            string Row(string n) => host.IsShown("reward" + i + n) ? host.Text("reward" + i + n + "Amount") : "-";
            return $"{Row("Water")} {Row("Hearts")} {Row("Closeness")}";
        }
        return "";
    }

    /// <summary>
    /// Edges worked out from a centre and a size: centre (100, 50) with size (40, 20) gives 80, 40,
    /// 120, 60. T is simply the smaller Y, which is the upper edge on the canvas.
    /// </summary>
    private static (float L, float T, float R, float B) Box(GameObject o) =>
        (o.Position.X - o.Size.X / 2, o.Position.Y - o.Size.Y / 2, o.Position.X + o.Size.X / 2, o.Position.Y + o.Size.Y / 2);

    private static bool Overlap(GameObject a, GameObject b)
    {
        // The comparisons are strict, so boxes that only share an edge do not overlap.
        var (p, q) = (Box(a), Box(b));
        return p.L < q.R && q.L < p.R && p.T < q.B && q.T < p.B;
    }

    [Fact]
    public void Touching_the_bubble_shows_what_it_paid_rising_from_it_and_the_bubble_pops()
    {
        var host = GameHost.Room(Saves.Returning);
        // Waits up to 400 simulated seconds for the run state to report the bubble, stopping as
        // soon as it does.
        for (var i = 0; i < 400 && Today(host).baqueShow == 0; i++) host.Advance(TimeSpan.FromSeconds(1), 0.1);
        // The bubble drifts towards greater X, so this waits until it has reached -3 before it is
        // touched.
        var drift = host.Any("driftingObject");
        while (drift.Position.X < -3f) host.Advance(TimeSpan.FromSeconds(0.1), 0.1);

        host.Click("driftingObject");
        host.Frames(1);
        // 25 water and 3 hearts; the dash says that the closeness row is hidden.
        Assert.Equal("+25 +3 -", Rising(host));
        Assert.True(host.IsShown("driftingObjectLeaving"), "the pop plays where the bubble was");
        var row = host.Any("reward0Water");
        // The bubble has a world position and the row a canvas one, so the bubble's X is converted
        // before they are compared, within one unit.
        Assert.InRange(row.Position.X, Rainroom.Game.Scenes.MainScene.ToCanvas(drift.Position.X, 0).X - 1, Rainroom.Game.Scenes.MainScene.ToCanvas(drift.Position.X, 0).X + 1);
        var startY = row.Position.Y;
        host.Advance(TimeSpan.FromSeconds(0.8));
        // Canvas Y grows downwards, so rising means a smaller Y.
        Assert.True(row.Position.Y < startY - 30, "it rises");
        host.Advance(TimeSpan.FromSeconds(1));
        // 1.8 seconds after the first reading both the reward and the popping bubble must be gone.
        Assert.Equal("", Rising(host));
        Assert.False(host.IsShown("driftingObjectLeaving"));
    }

    [Fact]
    public void Touching_the_plane_shows_its_pay_and_it_flutters_off()
    {
        var host = GameHost.Room(Saves.Returning);
        host.Advance(TimeSpan.FromSeconds(200), 0.5);
        Assert.True(host.IsShown("flyingObject"));
        var at = host.Any("flyingObject").Position;
        host.Click("flyingObject");
        host.Frames(1);
        Assert.Equal("+25 +3 -", Rising(host));
        host.Advance(TimeSpan.FromSeconds(0.5));
        var ghost = host.Any("flyingObjectLeaving");
        Assert.True(ghost.ActiveSelf);
        // This object lives in the world, where Y grows upwards, so up is a greater Y here, unlike
        // for the reward rows.
        Assert.True(ghost.Position.X > at.X + 0.5f && ghost.Position.Y > at.Y + 0.5f, $"away up and right, at {ghost.Position}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void A_talk_shows_its_hearts_and_point_rising_from_the_character_above_the_balloon(int level, bool flower)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.InfoFlower, flower ? 1 : 0);
        });
        host.Frames(5); // the talk tables arrive
        // Read before the click, so that the difference is what this talk alone paid. It is then
        // held against the affinity rule and against the amount on show.
        var hearts = host.Hearts;
        host.Click("talkButton");
        host.Frames(1);
        var paid = host.Hearts - hearts;
        Assert.Equal(Affinity.HeartsFor(level, flower), paid);
        Assert.Equal($"- +{paid} +1", Rising(host));

        var balloon = host.Any("talkBalloon");
        Assert.True(balloon.ActiveSelf);
        Assert.False(Overlap(balloon, host.Any("heartPill")), "the balloon leaves the heart balance in view");
        Assert.False(Overlap(balloon, host.Any("reward0Hearts")), "the hearts rise clear of the balloon");
        // A later place in this list is drawn above an earlier one. A row missing from the list
        // would have index -1 and fail the check.
        var order = DrawOrder.Ui(host.Engine).ToList();
        Assert.True(order.IndexOf(host.Any("reward0Hearts")) > order.IndexOf(balloon), "and are drawn above it");
    }

    [Fact]
    public void The_glass_shows_the_water_it_held_and_the_balance_counts_up_to_it()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            // The save holds 1,000 water and a glass at 40 that pays 200, so the balance has to
            // count from 1,000 to 1,200.
            p.SetInt(PrefKeys.CupLv, 1);
            p.SetInt(PrefKeys.Water, 40);
            p.SetWater(1000);
        });
        host.Frames(2);
        Assert.Equal("1,000", host.Text("waterBalance"));
        host.Click("cup");
        host.Frames(1);
        Assert.Equal("+200 - -", Rising(host));
        host.Advance(TimeSpan.FromSeconds(0.2));
        // The thousands comma is taken out before parsing. The range leaves out both 1,000 and
        // 1,200, so the count must really be under way after 0.2 seconds.
        var midway = int.Parse(host.Text("waterBalance").Replace(",", ""));
        Assert.InRange(midway, 1001, 1199);
        host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("1,200", host.Text("waterBalance"));

        host.Prefs.SetWater(900); // a payment shows at once
        host.Frames(1);
        Assert.Equal("900", host.Text("waterBalance"));
    }

    [Fact]
    public void The_newspaper_s_pay_rises_from_its_reward_line_above_the_paper()
    {
        var host = MenuFixture.Room();
        host.Advance(TimeSpan.FromSeconds(1.05));
        host.Clicks("menu subscriptionBtn");
        host.Frames(1);
        Assert.Equal($"+{MainTime.PaperWater} +{MainTime.PaperHearts} -", Rising(host));
        // Seen: in the paper and drawn above it, or beside it where nothing covers it.
        var row = host.Any("reward0Water");
        var order = DrawOrder.Ui(host.Engine).ToList();
        Assert.True(order.IndexOf(row) > order.IndexOf(host.Any("newspaper")) || !Overlap(row, host.Any("newspaper")));
    }

    /// <summary>
    /// The same glass as in the counting test, but with reduced motion the full balance is expected
    /// one frame after the click, and the row's Y must be exactly the same 0.8 seconds later.
    /// </summary>
    [Fact]
    public void With_reduced_motion_the_reward_fades_in_place_and_the_balance_jumps()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.CupLv, 1);
            p.SetInt(PrefKeys.Water, 40);
        }, settings: new GameSettings { ReducedMotion = true });
        host.Frames(2);
        var before = host.Water;
        host.Click("cup");
        host.Frames(1);
        var y = host.Any("reward0Water").Position.Y;
        Assert.Equal(Wallet.Format(before + 200), host.Text("waterBalance"));
        host.Advance(TimeSpan.FromSeconds(0.8));
        Assert.Equal(y, host.Any("reward0Water").Position.Y);
    }

    [Fact]
    public void A_rare_object_rocks_gently_while_out_and_its_touch_area_stays_put()
    {
        var host = GameHost.Room(Saves.Returning);
        host.Advance(TimeSpan.FromSeconds(200), 0.5);
        Assert.True(host.IsShown("flyingObject"));
        var area = host.Any("flyingObject").Position;
        var picture = host.Any("flyingObjectPicture");
        // Collects the picture's heights rounded to 0.001 over 20 samples, three frames apart.
        // More than five different values prove movement, while the offset may never exceed 0.2.
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Frames(3);
            seen.Add(MathF.Round(picture.LocalPosition.Y, 3));
            Assert.InRange(picture.LocalPosition.Length(), 0f, 0.2f);
        }
        Assert.True(seen.Count > 5, "the picture moves");
        // The touch area is an object apart from its picture; if it rocked too, the place to click
        // would wander.
        Assert.Equal(area, host.Any("flyingObject").Position);
    }
}
