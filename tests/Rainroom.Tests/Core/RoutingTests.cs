/*
 * Runs the real loader scenes frame by frame to check where they lead, what survives a scene
 * change and what a first start leaves behind. Frame counts are exact, so a test that waits for a
 * load steps to the last frame before it and then one further. The menu canvas is meant to outlive
 * its scene, and two tests guard that: one follows the live copy across loads, the other offers a
 * rival copy.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Core;

public class RoutingTests
{
    /// <summary>
    /// Unknown codes such as -7 fall back to the room. OutTimeCut keeps its 4 on the way to Main
    /// but is cleared to 0 for Park and City.
    /// </summary>
    [Theory]
    [InlineData(0, "Main", 4)]
    [InlineData(1, "Main", 4)]
    [InlineData(2, "Park", 0)]
    [InlineData(3, "City", 0)]
    [InlineData(-7, "Main", 4)]
    public void The_loader_opens_the_scene_the_key_names_on_its_hundredth_frame(int scene, string target, int outtimecut)
    {
        var host = GameHost.Start(save: Saves.Returning);
        host.Prefs.SetInt(PrefKeys.Scene, scene);
        host.Prefs.SetInt(PrefKeys.OutTimeCut, 4);

        host.Frames(99);
        Assert.Equal("Load", host.SceneName);
        // The load must not even be queued after 99 frames; the scene name alone would not show a
        // request made too early.
        Assert.False(host.Engine.Scenes.HasPendingLoad);

        host.Frames(1);
        Assert.Equal(target, host.SceneName);
        Assert.Equal(outtimecut, host.Int(PrefKeys.OutTimeCut));
    }

    [Fact]
    public void The_always_room_loader_waits_two_hundred_frames_whatever_the_key_says()
    {
        var host = GameHost.Start(save: Saves.Returning);
        host.Engine.Scenes.Register("LoadF", s => s.Create("loader").Add(new LoadEvtf()));
        host.Engine.Scenes.LoadAsync("LoadF");
        // This frame completes the switch to LoadF, so the 200 counted below belong to the loader
        // alone. Scene is set to 3, the city, to prove that the key is ignored.
        host.Frames(1);
        host.Prefs.SetInt(PrefKeys.Scene, 3);

        host.Frames(199);
        Assert.Equal("LoadF", host.SceneName);
        host.Frames(1);
        Assert.Equal("Main", host.SceneName);
    }

    [Fact]
    public void The_menu_canvas_stays_one_copy_across_loads_and_keeps_its_state()
    {
        var host = GameHost.Start();
        var menu = host.Engine.Scenes.FindWithTag(ObjectNames.MenuCanvas)!;
        // The loader binds the canvas to its own camera.
        Assert.Same(host.Engine.Scenes.Find(ObjectNames.MainCamera)!.Get<Camera>(), menu.Get<Canvas>()!.WorldCamera);
        // The odd position marks this very object; a canvas rebuilt by a later scene would not
        // carry it.
        menu.FindChild(ObjectNames.MenuOpen)!.LocalPosition = new(12, 34); // some state of the live copy

        host.RunUntilScene("Main");
        SceneChange.To(host.Prefs, host.Engine.Scenes, SceneCodes.City);
        host.RunUntilScene("Load");
        host.RunUntilScene("City");

        var copies = host.Engine.Scenes.AllObjects().Where(o => o.Name == ObjectNames.MenuCanvas).ToList();
        Assert.Same(menu, Assert.Single(copies));
        Assert.Equal(new System.Numerics.Vector2(12, 34), menu.FindChild(ObjectNames.MenuOpen)!.LocalPosition);
    }

    [Fact]
    public void A_second_copy_of_a_persistent_object_is_gone_before_its_components_start()
    {
        var host = GameHost.Start();
        // Stays 0 only if Singleton removes the copy before the start phase; a copy that lived
        // until then would run StartCounter once. The canvas from the first scene is the one that
        // must remain.
        var started = 0;
        host.Engine.Scenes.Register("Twice", s =>
        {
            var copy = s.Create(ObjectNames.MenuCanvas, ObjectNames.MenuCanvas);
            copy.Add(new Singleton());
            copy.Add(new StartCounter(() => started++));
        });
        host.Engine.Scenes.LoadAsync("Twice");
        host.Frames(1);

        Assert.Equal(0, started);
        Assert.Single(host.Engine.Scenes.AllObjects(), o => o.Name == ObjectNames.MenuCanvas);
    }

    [Fact]
    public void A_fresh_install_ends_in_the_room_with_a_new_prefix()
    {
        // No save is passed, so the prefix is still empty until the start-up has run.
        var host = GameHost.Start();
        Assert.Equal("", host.Str(PrefKeys.Code));
        host.RunUntilScene("Main");
        Assert.Matches("^[0-9a-f]{16}$", host.Str(PrefKeys.Code));
        Assert.Equal(1, host.Int(PrefKeys.First));
        // The back-dated stamps make a welcome: ten hours of rain in the tank, paid by the first room start.
        Assert.Equal(3000, host.Water);
        Assert.True(host.Platform.ScreenKeptAwake);

        var again = host.Restart(TimeSpan.FromMinutes(1), SceneNames.Main);
        // One minute of rain adds 5, in line with 3000 for the 600 minutes of the welcome. Moving
        // the stamps back again would have added far more.
        Assert.Equal(3005, again.Water); // the stamps are not moved back a second time
    }

    private sealed class StartCounter(Action started) : Component
    {
        public override void OnStart() => started();
    }
}
