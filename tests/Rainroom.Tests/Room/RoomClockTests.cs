/*
 * Checks the room's clock-driven state: balances, water glass, umbrella, talks, title, trash,
 * television and turtle. The tests open a room through the local helper, which writes a returning
 * player's save and then lets the test overwrite single keys before the room starts. Some effects
 * are already visible when the helper returns, because the room's start does work of its own;
 * others need simulated time from Advance. Results are read from saved keys, from shown texts and
 * pictures, or from object positions.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class RoomClockTests
{
    /// <summary>
    /// The returning save is written first, so a key set in the test's callback wins over it.
    /// Setting keys after this returns would be too late for anything the room's start reads.
    /// </summary>
    private static GameHost Room(Action<IPrefs, DateTime>? more = null, int seed = 1, bool closeTitle = true) =>
        GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            more?.Invoke(p, now);
        }, seed, closeTitle);

    /// <summary>
    /// No time is advanced here, so the cap has to be applied by the time the room is open. Water
    /// stops at 999,999 and hearts at 99,999; a balance exactly on the limit stays, and a negative
    /// one is not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 999_999, 100_000, 99_999)]
    [InlineData(999_999, 999_999, 99_999, 99_999)]
    [InlineData(-9, -9, 5, 5)]
    public void The_first_tick_caps_the_balances(int water, int waterAfter, int hearts, int heartsAfter)
    {
        var host = Room((p, _) =>
        {
            p.SetWater(water);
            p.SetHearts(hearts);
        });
        Assert.Equal(waterAfter, host.Water);
        Assert.Equal(heartsAfter, host.Hearts);
    }

    [Fact]
    public void The_glass_gains_its_first_unit_on_the_thirtieth_tick_counting_the_start()
    {
        // Ticks are one second apart and the start is tick 1. After 28.5 s there have been 29
        // ticks and the glass is still empty; at 29 s comes tick 30 and the first unit. Another 30
        // s reach tick 60 and the second.
        var host = Room();
        host.Advance(TimeSpan.FromSeconds(28.5), 0.1);
        Assert.Equal(0, host.Int(PrefKeys.Water));
        host.Advance(TimeSpan.FromSeconds(0.5), 0.1);
        Assert.Equal(1, host.Int(PrefKeys.Water));
        host.Advance(TimeSpan.FromSeconds(30), 0.1);
        Assert.Equal(2, host.Int(PrefKeys.Water));
    }

    /// <summary>
    /// The text runs one second ahead of the picture: 899 s after the return one second remains,
    /// shown as 00:00 while the umbrella is still wet, and it turns dry at 900 s. A cut of 4
    /// shortens the wait to 300 s. A return stamp in the future counts as having just come home, so
    /// the text never exceeds 14:59 or 04:59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "14:59", "umbrella/wet")]
    [InlineData(0, 14 * 60 + 59, "00:00", "umbrella/wet")]
    [InlineData(0, 15 * 60, "00:00", "umbrella/dry")]
    [InlineData(4, 0, "04:59", "umbrella/wet")]
    [InlineData(4, 5 * 60, "00:00", "umbrella/dry")]
    [InlineData(0, -10 * 60, "14:59", "umbrella/wet")] // home "in the future": the clock was moved back
    [InlineData(4, -30, "04:59", "umbrella/wet")] // half a minute ahead: not "04:89"
    public void The_umbrella_dries_fifteen_minutes_after_coming_home(int cut, int secondsSinceReturn, string text, string picture)
    {
        var host = Room((p, now) =>
        {
            Stamps.Write(p, PrefKeys.OutTime, now.AddSeconds(-secondsSinceReturn));
            p.SetInt(PrefKeys.OutTimeCut, cut);
        });
        Assert.Equal(text, host.Text("dryingTime"));
        Assert.Equal(picture, host.Picture("umbrella"));
    }

    [Fact]
    public void Without_an_outing_stamp_the_umbrella_is_dry()
    {
        var host = Room();
        Assert.Equal("umbrella/dry", host.Picture("umbrella"));
        Assert.Equal("00:00", host.Text("dryingTime"));
    }

    /// <summary>
    /// The last case holds the floor: a press with no talks left must leave 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_talk_button_spends_one_talk(int talks, int after)
    {
        // A recent recharge stamp, so the recharge step does not refill before the press.
        var host = Room((p, _) => p.SetInt(PrefKeys.Talk, talks));
        host.Component<MainTime>().talkBtn();
        Assert.Equal(after, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void Coming_home_hides_the_title_once()
    {
        // With closeTitle false the title is left alone by the helper, so its absence can only
        // come from the saved mark. The start also resets that mark to 0, which is why the
        // restarted room shows the title again until it is clicked.
        var host = Room((p, _) => p.SetInt(PrefKeys.TitleCheck, 1), closeTitle: false);
        Assert.False(host.IsShown("title"));
        Assert.Equal(0, host.Int(PrefKeys.TitleCheck));

        host = host.Restart(scene: SceneNames.Main, closeTitle: false);
        Assert.True(host.IsShown("title"));
        host.Click("title");
        Assert.False(host.IsShown("title"));
    }

    /// <summary>
    /// Only the value 99 among these cases turns the home value into 999; with 1 or 0 the saved 5
    /// must survive the start.
    /// </summary>
    [Theory]
    [InlineData(99, 999)]
    [InlineData(1, 5)]
    [InlineData(0, 5)]
    public void A_full_park_trash_can_is_remembered_at_home(int allTrash, int backHome)
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.AllTrash, allTrash);
            p.SetInt(PrefKeys.BackHomeTrash, 5);
        });
        Assert.Equal(backHome, host.Int(PrefKeys.BackHomeTrash));
    }

    [Fact]
    public void The_room_start_repairs_state_and_finds_the_menu_buttons()
    {
        var host = Room((p, _) =>
        {
            p.SetInt(PrefKeys.GudocGetOnce, 0);
            p.SetInt(PrefKeys.Scene, 3);
        });
        // The clock's references to menu objects must be filled although the menu list itself is
        // inactive, so the lookup has to work on a closed menu.
        var clock = host.Component<MainTime>();
        Assert.Equal(1, host.Int(PrefKeys.GudocGetOnce));
        Assert.Equal(0, host.Int(PrefKeys.Scene));
        Assert.NotNull(clock.btn_gudoc);
        Assert.NotNull(clock.txt_paper);
        Assert.False(host.Any(ObjectNames.MenuList).ActiveSelf);
    }

    [Fact]
    public void The_tv_switches_between_its_pictures_with_a_sound()
    {
        var host = Room();
        host.Click("tv");
        Assert.Equal("tv/2", host.Picture("tv"));
        host.Click("tv");
        Assert.Equal("tv/1", host.Picture("tv"));
        Assert.Equal(2, host.Audio.Played.Count(p => p.Clip == "sfx/tv"));
    }

    [Fact]
    public void The_turtle_walks_left_first_turns_at_minus_five_and_walks_right()
    {
        var host = Room((p, _) => p.SetInt(PrefKeys.TurtleLv, 1));
        var turtle = host.Any("turtle");
        // Placed at 0.5; the start already took its first step.
        Assert.Equal(0.49f, turtle.Position.X, 3);
        // The walk covers 0.1 units a second: ten seconds take it from 0.49 to -0.51.
        host.Advance(TimeSpan.FromSeconds(10), 0.1);
        Assert.Equal(-0.51f, turtle.Position.X, 3);
        Assert.False(turtle.Require<Rainroom.Engine.Ui.Image>().FlipX);

        // 0.5 → −5 takes 55 s; there it turns, mirrored, and walks back right.
        var (minX, minAt) = (float.MaxValue, 0.0);
        // Small steps are needed to catch the turning point, because a single long advance would
        // show only the final position. The recorded time is the start of the step, hence the
        // tolerance of a second either way.
        for (var t = 10.0; t < 70; t += 0.1)
        {
            host.Advance(TimeSpan.FromSeconds(0.1), 0.1);
            if (turtle.Position.X < minX) (minX, minAt) = (turtle.Position.X, t);
        }
        Assert.Equal(-5f, minX, 1);
        Assert.InRange(minAt, 54, 56);
        Assert.True(turtle.Require<Rainroom.Engine.Ui.Image>().FlipX);
        // From the turn at about 55 s to the loop's end at 70 s are 15 s, or 1.5 units, so the
        // turtle should be near -3.5.
        Assert.True(turtle.Position.X > -4f);
    }
}
