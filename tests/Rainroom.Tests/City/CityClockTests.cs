/*
 * Plays the city scene on a test host, moving time forward and comparing the run-state flags with
 * the figures on show. CityFixture.Arrive supplies a host already in the city, and Flags fetches
 * the CityRunState through which the tests watch rolls or plant their results. The once-a-second
 * work (outing stamp, trash roll, passers-by setting out) is checked apart from the walk steps,
 * which come every 0.13 s and 0.14 s. Talks, the first-visit mark and the ending state are read
 * back from the preferences.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Game.Scenes;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.City;

/// <summary>The city's clock: the outing stamp, the trash piece, the passers-by, the talk and the first visit.</summary>
public class CityClockTests
{
    private static CityRunState Flags(GameHost host) => host.Engine.RunState.Get<CityRunState>();

    [Fact]
    public void Every_second_in_the_city_restamps_the_outing()
    {
        var host = CityFixture.Arrive();
        for (var i = 0; i < 5; i++)
        {
            host.Advance(TimeSpan.FromSeconds(1), 0.25);
            // With DateTime.MinValue as the fallback, a missing stamp gives a huge age and fails.
            // The age may reach one second plus a little rounding, and a stamp in the future fails
            // too.
            var stamp = Stamps.Read(host.Prefs, PrefKeys.OutTime, DateTime.MinValue);
            Assert.InRange((host.UtcNow - stamp).TotalSeconds, 0, 1.0001);
        }
    }

    [Fact]
    public void A_trash_roll_shows_the_piece_on_the_next_tick_and_it_stays_until_picked_up()
    {
        var host = CityFixture.Arrive((p, _) => { p.SetWater(0); p.SetHearts(0); });
        var flags = Flags(host);
        // Wait for a tick that rolls the trash: that tick still hides it.
        var ticks = 0;
        while (flags.trashRnd != 1 && ticks++ < 2000) host.Advance(TimeSpan.FromSeconds(1), 0.5);
        // The loop above gives up after 2000 ticks, so a roll that never comes fails here instead
        // of hanging the run.
        Assert.Equal(1, flags.trashRnd);
        Assert.False(host.IsShown("cityTrash"));

        host.Advance(TimeSpan.FromSeconds(1), 0.5);
        Assert.True(host.IsShown("cityTrash"));
        var x = host.Any("cityTrash").Position.X;
        Assert.InRange(x, OutingClock.FindMinX, OutingClock.FindMaxX);
        Assert.Equal(host.Component<CityTime>().moveX, x); // put down where it was rolled
        host.Advance(TimeSpan.FromSeconds(20), 0.5);
        Assert.True(host.IsShown("cityTrash"));
        Assert.Equal(x, host.Any("cityTrash").Position.X);

        // Both balances are read just before the click, so the +30 and +5 below belong to the
        // pick-up alone.
        var water = host.Water;
        var hearts = host.Hearts;
        host.Click("cityTrash");
        Assert.False(host.IsShown("cityTrash"));
        Assert.Equal(0, flags.trashRnd);
        Assert.Equal((water + 30, hearts + 5), (host.Water, host.Hearts));
        Assert.Contains("sfx/trash", host.Audio.Heard);
    }

    [Fact]
    public void Trash_left_out_is_there_again_at_once_on_the_next_visit()
    {
        var host = CityFixture.Arrive();
        // Planting the flag takes the place of waiting for a roll. It has to outlive the change to
        // the room, because the later visit shows the piece before any time is advanced.
        Flags(host).trashRnd = 1;
        host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        host.Click("returnYes");
        host.RunUntilScene(SceneNames.Main, 300);
        Assert.Equal(1, Flags(host).trashRnd);

        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.City);
        Assert.True(host.IsShown("cityTrash"));
    }

    [Fact]
    public void Passers_by_walk_in_opposite_directions_and_nobody_is_rolled_while_both_walk()
    {
        var host = CityFixture.Arrive();
        var flags = Flags(host);
        var one = host.Any("passerBy");
        var two = host.Any("passerBy2");
        // With both walks switched on, no roll is due, and the sevens are markers that should
        // still be there at the end. Starting at x = 0 keeps both walkers far from the edges at 14
        // and -14 while their steps are counted.
        flags.peopleShow = flags.peopleShow2 = 1;
        (flags.peopleRnd, flags.peopleRnd2, flags.peopleImgRnd) = (7, 7, 7);
        one.Position = new System.Numerics.Vector2(0, CityScene.StreetY);
        two.Position = new System.Numerics.Vector2(0, CityScene.StreetY);

        // Let the walk steps that were already waiting pass, then count whole steps.
        host.Advance(TimeSpan.FromSeconds(0.3), 0.01);
        var (x1, x2) = (one.Position.X, two.Position.X);
        host.Advance(TimeSpan.FromSeconds(1.82), 0.01);
        // A step is 0.1 wide, so 14 steps move the first walker 1.4; the limits accept 13 to 15
        // steps. The second is expected to move 1.3 the other way, with 12 to 14 accepted.
        Assert.InRange(one.Position.X - x1, 1.29f, 1.51f); // 14 steps of 0.13 s, give or take the phase
        Assert.InRange(x2 - two.Position.X, 1.19f, 1.41f); // 13 steps of 0.14 s
        Assert.Equal((7, 7, 7), (flags.peopleRnd, flags.peopleRnd2, flags.peopleImgRnd));
    }

    /// <summary>
    /// The rows fix the rule: a hop adds 0.1 if that lands between -4.6 and -4.39, both included.
    /// From -4.45 it would reach -4.35, too high, so y sinks by 0.02; from -4.75 it would reach
    /// only -4.65, so y rises by 0.01. Repeated from -4.5, this gives -4.4 and then five sinks back
    /// to -4.5. The comparison uses four decimals because such float sums are not exact.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, -4.4f)] // low enough: a hop up
    [InlineData(-4.45f, -4.47f)] // a hop would go above the top: a slow sink
    [InlineData(-4.75f, -4.74f)] // far below: a slow rise
    [InlineData(-4.49f, -4.39f)] // a hop that lands on the top itself is still a hop
    [InlineData(-4.7f, -4.6f)] // a rise that lands on the bottom itself is a hop too
    public void The_hop_rule(float y, float next) => Assert.Equal(next, CityTime.Hop(y), 4);

    /// <summary>
    /// The edge itself belongs to the walk: only the step beyond it returns the figure to its start
    /// and clears its flag. Both walks are on, so no new walker is rolled in the meantime.
    /// </summary>
    [Theory]
    [InlineData("passerBy", 13.9f, 14f, CityTime.WalkStartX)]
    [InlineData("passerBy2", -13.9f, -14f, CityTime.Walk2StartX)]
    public void A_step_onto_the_far_edge_still_walks_and_the_next_one_ends_the_walk(string walker, float from, float edge, float start)
    {
        var host = CityFixture.Arrive();
        var flags = Flags(host);
        flags.peopleShow = flags.peopleShow2 = 1;
        var figure = host.Any(walker);
        figure.Position = new System.Numerics.Vector2(from, CityScene.StreetY);
        bool Walking() => walker == "passerBy" ? flags.peopleShow == 1 : flags.peopleShow2 == 1;

        // Time moves in 0.01 s slices until the position changes, so the check falls right after a
        // single step. Thirty slices make 0.3 s, more than two step times, and a figure that never
        // moves ends the loop and fails below.
        for (var i = 0; i < 30 && figure.Position.X == from; i++) host.Advance(TimeSpan.FromSeconds(0.01), 0.01);
        Assert.Equal((edge, true), (figure.Position.X, Walking()));
        for (var i = 0; i < 30 && figure.Position.X == edge; i++) host.Advance(TimeSpan.FromSeconds(0.01), 0.01);
        Assert.Equal((start, false), (figure.Position.X, Walking()));
    }

    [Fact]
    public void A_passer_by_waits_at_its_start_until_its_roll_then_walks_in_its_rolled_picture()
    {
        var host = CityFixture.Arrive(seed: 3);
        var flags = Flags(host);
        var one = host.Any("passerBy");
        var two = host.Any("passerBy2");
        var (seenOne, seenTwo) = (false, false);
        for (var s = 0; s < 600 && !(seenOne && seenTwo); s++)
        {
            // Read before the tick, because whether a walker may set out depends on who was
            // walking when the tick began.
            var (before1, before2) = (flags.peopleShow, flags.peopleShow2);
            host.Advance(TimeSpan.FromSeconds(1), 0.05);
            // A walk starts exactly when its roll comes up 1; the second walker rolls only while the first walks.
            if (before1 == 0) Assert.Equal(flags.peopleRnd == 1, flags.peopleShow == 1);
            if (before1 == 1 && before2 == 0) Assert.Equal(flags.peopleRnd2 == 1, flags.peopleShow2 == 1);
            // Checked only before the first walk has been seen, while the figure has had no reason
            // to leave its start.
            if (!seenOne && before1 == 0 && flags.peopleShow == 0)
                Assert.Equal(CityTime.WalkStartX, one.Position.X); // not walking: it waits at its start
            if (!seenOne && before1 == 0 && flags.peopleShow == 1)
            {
                seenOne = true;
                Assert.True(one.ActiveSelf);
                // Both walkers take their picture from the same peopleImgRnd, so each is compared
                // in the very tick its walk begins, before a later roll can change the number.
                Assert.Equal("city/people/" + flags.peopleImgRnd, host.Picture("passerByFigure"));
            }
            if (!seenTwo && before2 == 0 && flags.peopleShow2 == 0 && flags.peopleShow == 1)
                Assert.Equal(CityTime.Walk2StartX, two.Position.X);
            if (!seenTwo && before2 == 0 && flags.peopleShow2 == 1)
            {
                seenTwo = true;
                Assert.True(two.ActiveSelf);
                Assert.Equal("city/people/" + flags.peopleImgRnd, host.Picture("passerBy2Figure"));
            }
        }
        Assert.True(seenOne && seenTwo, "both passers-by set out");
    }

    [Fact]
    public void A_walk_goes_from_one_side_to_the_other_and_ends_past_the_far_edge()
    {
        var host = CityFixture.Arrive(seed: 5);
        var flags = Flags(host);
        var one = host.Any("passerBy");
        var ticks = 0;
        while (flags.peopleShow != 1 && ticks++ < 2000) host.Advance(TimeSpan.FromSeconds(1), 0.5);
        var maxX = float.MinValue;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        // Each pass advances the first walker's step time of 0.13 s. The 400 passes cover about 40
        // units at 0.1 a step, and the loop stops early once the walk ends.
        for (var i = 0; i < 400 && flags.peopleShow == 1; i++)
        {
            host.Advance(TimeSpan.FromSeconds(0.13), 0.13);
            maxX = Math.Max(maxX, one.Position.X);
            // The first 61 steps are left out, giving the figure time to come down to the hopping
            // band. If the walk ended sooner, minY would keep float.MaxValue and the range check
            // would fail.
            if (i > 60)
            {
                minY = Math.Min(minY, one.Position.Y);
                maxY = Math.Max(maxY, one.Position.Y);
            }
        }
        Assert.Equal(0, flags.peopleShow);
        Assert.True(maxX > CityTime.WalkEndX - 0.15f); // the step past the edge moves it straight back
        Assert.Equal(CityTime.WalkStartX, one.Position.X, 3);
        Assert.InRange(minY, -4.7f, -4.3f); // the hopping settles on the street
        Assert.InRange(maxY, -4.7f, -4.2f);
    }

    /// <summary>
    /// The rows fix both ends of the range: zero stays zero, and nine comes down to 4 just as five
    /// does, so a count above five gains nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(9, 4)]
    public void The_talk_button_spends_one_talk(int talks, int after)
    {
        var host = CityFixture.Arrive();
        host.Prefs.SetInt(PrefKeys.Talk, talks);
        host.Component<CityTime>().talkBtn();
        Assert.Equal(after, host.Int(PrefKeys.Talk));
    }

    [Fact]
    public void The_first_visit_shows_the_help_once()
    {
        var host = CityFixture.Arrive(firstVisit: true);
        Assert.True(host.IsShown("cityFirstHelp"));
        host.Click("cityFirstHelpClose");
        Assert.False(host.IsShown("cityFirstHelp"));
        // Closing the help is what stores 99, the same mark CityFixture writes for a player who
        // has already seen it. The second load must find it and stay quiet.
        Assert.Equal(99, host.Int(PrefKeys.FirstHelpCity));

        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.City);
        Assert.False(host.IsShown("cityFirstHelp"));
    }

    /// <summary>
    /// Arming needs both level 12 and eight owned goods; one short of either leaves the state at 0.
    /// Slot 4 is not among the goods counted, so the loop puts slot 8 in its place: eight goods are
    /// slots 0 to 3, 8, and 5 to 7. The fixture puts the saved level back before the city loads, so
    /// the arrival sees 12 and not the 5 used for the trip.
    /// </summary>
    [Theory]
    [InlineData(12, 8, 0, 1)]
    [InlineData(12, 7, 0, 0)]
    [InlineData(11, 8, 0, 0)]
    [InlineData(12, 8, 2, 2)] // an ending already under way is left alone
    public void Arriving_in_the_city_arms_the_ending(int level, int goods, int before, int after)
    {
        var host = CityFixture.Arrive((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.SetEnding, before);
            for (var slot = 0; slot < goods; slot++) p.SetInt(PrefKeys.OutGoods(slot == 4 ? 8 : slot), 1);
        });
        Assert.Equal(after, host.Int(PrefKeys.SetEnding));
    }

    /// <summary>
    /// Starting straight in the outing scene bypasses the walk from the room, so the planted cut of
    /// 4 can only be cleared by the scene's own opening frames.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.City, SceneCodes.City)]
    [InlineData(SceneNames.Park, SceneCodes.Park)]
    public void An_outing_opened_without_the_loader_still_starts_without_a_cut_drying_time(string scene, int code)
    {
        var host = GameHost.Start(scene, (p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.Scene, code);
            p.SetInt(PrefKeys.OutTimeCut, 4);
        });
        host.Frames(2);
        Assert.Equal(0, host.Int(PrefKeys.OutTimeCut));
    }
}
