/*
 * Tests when the TV offers a clip, how it blinks while it does, and what a reward does to it. Most
 * tests use a bare scene holding only the timer, its button and its window, so that one fixture
 * can play the room, the city or the park through the saved scene code. The timer looks at the
 * stamp of the last reward when the scene opens and then every 0.8 seconds, which is why the tests
 * move time in amounts just short of or just past such a check. The last test uses the real room
 * instead.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

public class TvTimerTests
{
    private const string Fixture = "TvFixture";

    /// <summary>A bare scene with the TV button and its window, standing for a scene whose "scene" value is given.</summary>
    private static GameHost TvScene(int sceneCode, Action<Rainroom.Engine.Prefs.IPrefs, DateTime> save)
    {
        // The returning player's save goes first, so whatever a test writes replaces it.
        var host = GameHost.Room((p, now) => { Saves.Returning(p, now); save(p, now); });
        host.Engine.Scenes.Register(Fixture, scene =>
        {
            var c = SceneKit.CanvasRoot(scene, "c");
            // Created before the button, which needs the timer's first picture and its ActAd as
            // click handler; the two fields are then filled in before the scene runs.
            var timer = scene.Create("GM").Add(new ShowAds());
            timer.tvImg = SceneKit.Button(scene, c, "tv", 100, 100, 80, 80, timer.spr_adTV[0], operations: timer.ActAd).GameObject;
            timer.adWin_obj = SceneKit.Panel(scene, c, "win", 640, 360, 400, 300);
        });
        // Has to be saved before the load, since the scene code decides which stamp the timer
        // reads.
        host.Prefs.SetInt(PrefKeys.Scene, sceneCode);
        host.LoadScene(Fixture);
        return host;
    }

    /// <summary>
    /// Availability is read from the button being clickable; an unavailable TV stays in the scene
    /// with another picture.
    /// </summary>
    private static bool Available(GameHost host, string tv) => host.Any(tv).Require<Button>().Interactable;

    public static TheoryData<int, string> Scenes => new()
    {
        { SceneCodes.Room, PrefKeys.AdTimes },
        { SceneCodes.City, PrefKeys.AdTimesCity },
        { SceneCodes.Park, PrefKeys.AdTimesPark },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_offers_the_clip_from_four_whole_minutes_after_its_own_last_reward(int sceneCode, string key)
    {
        var host = TvScene(sceneCode, (p, now) =>
        {
            // The other scenes were rewarded just now: they must not hold this one back.
            foreach (var k in new[] { PrefKeys.AdTimes, PrefKeys.AdTimesCity, PrefKeys.AdTimesPark })
                Stamps.Write(p, k, now);
            // Written after the loop, so it replaces the fresh stamp of this scene only. At 3:59.9
            // it is a tenth of a second short.
            Stamps.Write(p, key, now - TimeSpan.FromSeconds(3 * 60 + 59.9));
        });
        Assert.False(Available(host, "tv"));
        host.Advance(TimeSpan.FromSeconds(0.9), 0.1); // 4:00.7 at the next check
        Assert.True(Available(host, "tv"));
    }

    [Theory]
    [InlineData(null, true)]        // never rewarded: counts as an hour ago
    [InlineData("not a time", true)]
    [InlineData("future", false)]   // the clock was set back
    public void A_missing_or_bad_stamp_counts_as_an_hour_ago_and_a_future_one_waits(string? stamp, bool available)
    {
        var host = TvScene(SceneCodes.Room, (p, now) =>
        {
            if (stamp == "future") Stamps.Write(p, PrefKeys.AdTimes, now.AddMinutes(10));
            else if (stamp != null) p.SetString(PrefKeys.AdTimes, stamp);
            else p.SetString(PrefKeys.AdTimes, "");
        });
        // No time has passed since the load, so this is the result of the check made as the scene
        // opens.
        Assert.Equal(available, Available(host, "tv"));
    }

    [Fact]
    public void While_available_the_tv_blinks_every_check_and_the_phase_is_saved()
    {
        var host = TvScene(SceneCodes.Room, (p, now) => Stamps.Write(p, PrefKeys.AdTimes, now.AddHours(-1)));
        var pictures = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // Read before each advance of 0.8 s, one check long, so neighbouring entries lie
            // exactly one blink apart.
            pictures.Add(host.Picture("tv"));
            host.Advance(TimeSpan.FromSeconds(0.8), 0.1);
        }
        // Needed beside the comparison below, which a third picture could also satisfy.
        Assert.All(pictures, p => Assert.Contains(p, new[] { "adtv/lit", "adtv/dark" }));
        for (var i = 1; i < pictures.Count; i++) Assert.NotEqual(pictures[i - 1], pictures[i]);
        var last = host.Picture("tv");
        Assert.Equal(last == "adtv/lit" ? 1 : 0, host.Int(PrefKeys.RoomAds));
        host.LoadScene(Fixture); // the saved phase carries on in the next scene
        // The opening check already flips the saved phase once, so the new scene starts on the
        // opposite picture.
        Assert.NotEqual(last, host.Picture("tv"));
    }

    [Theory]
    [InlineData(SceneCodes.Room, "adtv/dark")]
    [InlineData(SceneCodes.City, "adtv/done")]
    [InlineData(SceneCodes.Park, "adtv/done")]
    public void After_a_reward_the_window_closes_and_the_tv_goes_dark_for_four_minutes(int sceneCode, string picture)
    {
        var host = TvScene(sceneCode, (_, _) => { });
        host.Click("tv");
        Assert.True(host.IsShown("win"));
        var timer = host.Component<ShowAds>();
        // The test plays the clip's part: the stamp is written first, then the timer is told, so
        // the timer finds a fresh reward.
        Stamps.Write(host.Prefs, AdmobADS.AdTimeKey(sceneCode), host.UtcNow);
        timer.AdReward();
        Assert.False(host.IsShown("win"));
        Assert.Equal(picture, host.Picture("tv"));
        host.Advance(TimeSpan.FromSeconds(3 * 60 + 59), 0.5);
        Assert.False(Available(host, "tv"));
        // 3:59 + 1.6 s = 4:00.6, and 1.6 s spans two checks, so one falls after the four minutes
        // whatever the phase.
        host.Advance(TimeSpan.FromSeconds(1.6), 0.1);
        Assert.True(Available(host, "tv"));
    }

    [Fact]
    public void In_the_room_the_tv_button_opens_the_clip_window()
    {
        // The room's own button and window are used here, so the scene's real wiring is covered as
        // well as the timer.
        var host = AdFixture.Room();
        Assert.True(host.CanClick("adTv"));
        host.Click("adTv");
        Assert.True(host.IsShown("adWindow"));
        host.Back();
        Assert.False(host.IsShown("adWindow"));
    }
}
