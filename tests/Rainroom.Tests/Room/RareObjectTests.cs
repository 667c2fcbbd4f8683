/*
 * Covers the two rare visitors of the room, the flying object and the drifting one, each worth 25
 * water and 3 hearts when touched. Whether they are out is held in RoomRunState (wepRnd and
 * baqueShow), which outlives a reload of the scene within one run but not a new host. Tests
 * therefore either set that state and reload, or advance time until a roll brings the object out,
 * and then follow its position, its reward and its disappearance.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class RareObjectTests
{
    private static GameHost Room(int seed = 1) => GameHost.Room(Saves.Returning, seed);

    /// <summary>
    /// Hands out the live state of the current run, so a test can read it and also write to it to
    /// force an object out.
    /// </summary>
    private static RoomRunState Today(GameHost host) => host.Engine.RunState.Get<RoomRunState>();

    [Fact]
    public void A_flying_object_out_at_a_room_start_shows_at_once_at_a_fresh_place_in_range()
    {
        // The place is random, so twenty seeds are tried against the same bounds.
        for (var seed = 1; seed <= 20; seed++)
        {
            var host = GameHost.Room(Saves.Returning, seed);
            Today(host).wepRnd = 1; // each host is a new run of the game; this is a reload within the run
            host.LoadScene(SceneNames.Main);
            var flying = host.Find("flyingObject");
            Assert.NotNull(flying);
            Assert.InRange(flying!.Position.X, -7.1f, 7.1f);
            Assert.InRange(flying.Position.Y, 2.1f, 3.9f);
        }
    }

    [Fact]
    public void Touching_the_flying_object_pays_once_with_the_trash_sound()
    {
        var host = Room();
        // At 1 in 20 a second, 200 seconds without a hit has a chance of about 0.004 percent, and
        // the fixed seed makes the outcome repeatable.
        host.Advance(TimeSpan.FromSeconds(200), 0.5);
        Assert.True(host.IsShown("flyingObject"), "a 1-in-20 roll each second shows it within 200 s");
        // Balances are read after the wait, because the room may change them while time runs.
        var (water, hearts) = (host.Water, host.Hearts);

        host.Click("flyingObject");
        Assert.Equal(water + 25, host.Water);
        Assert.Equal(hearts + 3, host.Hearts);
        Assert.False(host.IsShown("flyingObject"));
        Assert.False(host.Prefs.IsDirty); // this reward is flushed at once
        Assert.Contains("sfx/trash", host.Audio.Heard);
        // The object can no longer be clicked, which keeps one appearance from paying twice.
        Assert.False(host.CanClick("flyingObject"));
    }

    [Fact]
    public void The_button_form_pays_the_same_and_leaves_the_object_for_the_next_tick()
    {
        var host = Room();
        host.Advance(TimeSpan.FromSeconds(200), 0.5);
        var water = host.Water;
        // Calls the handler directly instead of clicking the object. The reward comes at once, but
        // the object is hidden only by the next one-second tick, unlike after a real click.
        host.Component<STouchEvt>().sTouch();
        Assert.Equal(water + 25, host.Water);
        Assert.True(host.IsShown("flyingObject"));
        host.Advance(TimeSpan.FromSeconds(1), 0.5);
        Assert.False(host.IsShown("flyingObject"));
    }

    [Fact]
    public void A_drift_crosses_the_room_in_steps_and_touching_it_ends_the_drift()
    {
        var host = Room();
        // Waits for the random start of a drift and stops at the first second that shows it, so
        // the drift is still near its left edge. The limit of 400 keeps a drift that never comes
        // from hanging the test; the assertion after it then fails.
        for (var i = 0; i < 400 && Today(host).baqueShow == 0; i++) host.Advance(TimeSpan.FromSeconds(1), 0.1);
        Assert.Equal(1, Today(host).baqueShow);
        var drift = host.Any("driftingObject");
        var x = drift.Position.X;
        host.Advance(TimeSpan.FromSeconds(1), 0.1);
        // A tenth of a unit each tenth of a second adds up to one unit a second, compared to one
        // decimal because the steps are summed in floating point.
        Assert.Equal(x + 1.0f, drift.Position.X, 1);

        while (drift.Position.X < -3f) host.Advance(TimeSpan.FromSeconds(0.1), 0.1);
        var (water, hearts) = (host.Water, host.Hearts);
        host.Click("driftingObject");
        Assert.Equal((water + 25, hearts + 3), (host.Water, host.Hearts));
        Assert.Equal(0, Today(host).baqueShow);
        Assert.Contains("sfx/touch1", host.Audio.Heard);
        host.Advance(TimeSpan.FromSeconds(1), 0.1);
        // Touching it clears baqueShow, and within the next second the object is back at its
        // starting place, ready for another drift.
        Assert.Equal(MainTime.DriftStartX, drift.Position.X, 3);
    }

    [Fact]
    public void A_whole_drift_goes_from_minus_fourteen_and_a_half_past_fourteen()
    {
        var host = Room();
        for (var i = 0; i < 400 && Today(host).baqueShow == 0; i++) host.Advance(TimeSpan.FromSeconds(1), 0.1);
        var drift = host.Any("driftingObject");
        var maxX = float.MinValue;
        var steps = 0;
        // From -14.5 to 14 is 28.5 units, or about 285 steps of 0.1. The accepted 280 to 290
        // leaves room for the part of the first second already travelled.
        for (; steps < 400 && Today(host).baqueShow == 1; steps++)
        {
            host.Advance(TimeSpan.FromSeconds(0.1), 0.1);
            maxX = Math.Max(maxX, drift.Position.X);
        }
        Assert.Equal(0, Today(host).baqueShow);
        // The step that passes 14 puts it straight back, so the last place seen is just under 14.
        Assert.True(maxX > 13.8f && maxX <= 14.0001f, $"max x {maxX}");
        Assert.InRange(steps, 280, 290);
        Assert.Equal(MainTime.DriftStartX, drift.Position.X, 3);
    }

    [Fact]
    public void A_drift_under_way_when_the_room_closes_carries_on_visibly_after_it_reopens()
    {
        var host = Room();
        for (var i = 0; i < 400 && Today(host).baqueShow == 0; i++) host.Advance(TimeSpan.FromSeconds(1), 0.1);
        Assert.Equal(1, Today(host).baqueShow);

        host.LoadScene(SceneNames.Main); // the player went out and came back within the same run
        // The object is looked up only after the reload, since the scene has been built anew. The
        // drift is still on because baqueShow survived, but its position did not and starts again
        // at the left.
        var drift = host.Any("driftingObject");
        Assert.True(drift.ActiveInHierarchy);
        Assert.True(drift.Position.X < -8f, $"starts again from the left edge, at {drift.Position.X}");
        while (drift.Position.X < -3f) host.Advance(TimeSpan.FromSeconds(0.1), 0.1);
        // An open title card would take the click meant for the object.
        if (host.IsShown("title")) host.Click("title");
        Assert.True(host.CanClick("driftingObject"));
        var water = host.Water;
        host.Click("driftingObject");
        Assert.Equal(water + 25, host.Water);
    }
}
