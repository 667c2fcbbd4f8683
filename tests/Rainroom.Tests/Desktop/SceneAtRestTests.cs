using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Game.Core;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Desktop;

/// <summary>The real scenes left alone: how often what moves in them gets drawn.</summary>
public class SceneAtRestTests
{
    private static readonly GameArea Area = GameArea.Fit(1280, 720);
    private const int GameTimeBeats = Rainroom.Engine.Scenes.GameTime.BeatsPerSecond;

    /// <summary>Draws in each whole second of game time, over <paramref name="seconds"/> of frames that wobble around 1/60 s as real ones do.</summary>
    private static List<int> DrawsEachSecond(GameHost host, int seconds)
    {
        var walk = new SceneWalk(PictureBook.CreateDefault());
        var check = new FrameCheck();
        var first = (int)Math.Ceiling(host.Engine.Time.Now);
        var perSecond = new int[seconds];
        for (var frame = 0; host.Engine.Time.Now < first + seconds; frame++)
        {
            host.Frames(1, (frame % 3 == 0 ? 1.3 : 0.85) / 60);
            walk.Collect(host.Engine);
            var second = (int)(host.Engine.Time.Beat / GameTimeBeats) - first;
            if (check.Changed(walk, Area, host.Engine.Toasts, 0, null, Visible.Of(walk.Ui), Pace.Of(host.Engine)) && second >= 0 && second < seconds)
                perSecond[second]++;
        }
        return perSecond.ToList();
    }

    private static GameHost Room(int seed) => GameHost.Room((p, now) =>
    {
        Saves.Returning(p, now);
        p.SetInt("turtlelv", 1);
        p.SetInt("cuplv", 1);
    }, seed);

    public static TheoryData<string, Func<GameHost>> Scenes => new()
    {
        // Seed 7 sends the bubble drifting by and the plane flying within the first seconds.
        { "the room", () => Room(7) },
        { "the city", () => CityFixture.Arrive() },
        { "the park", () => ParkPlay.Park() },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_at_rest_is_drawn_at_most_ten_times_a_second(string scene, Func<GameHost> start)
    {
        var host = start();
        host.Frames(120);
        var draws = DrawsEachSecond(host, 20);
        Assert.All(draws, n => Assert.InRange(n, 0, 10));
        // Its animations and walkers do move: most seconds show several steps.
        Assert.True(draws.Sum() >= 60, $"{scene}: {string.Join(' ', draws)}");
    }

    [Fact]
    public void A_line_typing_shows_its_letters_as_they_come()
    {
        var host = Room(3);
        host.Prefs.SetInt(PrefKeys.LikeLv, 3);
        host.Frames(120);
        var shown = new List<string>();
        var walk = new SceneWalk(PictureBook.CreateDefault());
        var check = new FrameCheck();
        host.Click("talkButton");
        // The click's own moment is past: from here on the player only reads.
        host.Advance(TimeSpan.FromSeconds(Pace.ActiveSeconds));
        for (var i = 0; i < 60; i++)
        {
            host.Frames(1);
            walk.Collect(host.Engine);
            if (check.Changed(walk, Area, host.Engine.Toasts, 0, null, Visible.Of(walk.Ui), Pace.Of(host.Engine))) shown.Add(host.Text("balloonText"));
        }
        // At the normal speed a letter comes every 4 frames or so: more than the beat's 10 a second, each drawn as it comes.
        Assert.True(shown.Count > 10, $"{shown.Count} draws");
        Assert.Equal(shown.Count, shown.Distinct().Count());
    }
}
