/*
 * Tests the option window's settings from the click or drag to the places where they count: the
 * audio levels, the labels and the settings file. Options starts a room with settings loaded from
 * the test's own folder and opens the option window. The settings keep whole percentages from 0 to
 * 100, while AudioLevels holds shares from 0 to 1, so 30 in the file is 0.3 in the audio.
 */
using System.Numerics;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

/// <summary>The option window's volumes, the background mute and full screen, kept in the settings beside the save.</summary>
public sealed class SoundOptionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and no
    /// settings pass from one to another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rainroom-volume-" + Guid.NewGuid().ToString("N"));

    public SoundOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameHost Options()
    {
        // The new folder has no settings file yet, so the volumes start at their default of 100.
        var host = GameHost.Room(Saves.Returning, settings: GameSettings.Load(_folder, new MemoryLog()));
        host.Clicks("menu optionBtn");
        return host;
    }

    /// <summary>A point along a slider: 0 at its left end, 1 at its right.</summary>
    private static Vector2 Along(GameHost host, string slider, float share)
    {
        // Position is the slider's middle, so half the width is taken off to reach the left end.
        // With the middle at 400, a width of 200 and a share of 0.25, X is 300 + 50 = 350.
        var o = host.Any(slider);
        return new Vector2(o.Position.X - o.Size.X / 2 + share * o.Size.X, o.Position.Y);
    }

    [Fact]
    public void Dragging_clicking_and_stepping_set_the_volumes_the_audio_hears_and_a_restart_keeps_them()
    {
        var host = Options();
        Assert.Equal(AudioLevels.Full, host.Audio.Levels);
        Assert.Equal("100 %", host.Text("musicPercent"));

        // Music: held, dragged along, heard while it moves, and let go past the end of the bar.
        host.Press("musicVolume");
        host.Hover(Along(host, "musicVolume", 0.25f));
        Assert.Equal(0.25f, host.Audio.Levels.Music);
        Assert.Equal("25 %", host.Text("musicPercent"));
        // The pointer leaves the bar with the button still held. The drag goes on following X
        // alone, so letting go out there still sets 30.
        host.Hover(Along(host, "musicVolume", 0.3f) with { Y = 500 });
        host.Release(Along(host, "musicVolume", 0.3f) with { Y = 500 });
        // Loading the file afresh shows that the value was written, not just kept in memory.
        Assert.Equal(30, GameSettings.Load(_folder, new MemoryLog()).MusicVolume);

        // Sounds: the − and + buttons step on the tens.
        host.Clicks("soundDown soundDown soundUp");
        Assert.Equal(90, host.Engine.Settings.SoundVolume);
        host.Clicks("soundUp soundUp");
        Assert.Equal(100, host.Engine.Settings.SoundVolume); // never past the end

        // Rain: a click along the bar.
        host.Hover(Along(host, "rainVolume", 0.6f));
        host.Press("rainVolume");
        host.Release(Along(host, "rainVolume", 0.6f));
        host.Frames(1);
        Assert.Equal(new AudioLevels(0.3f, 1f, 0.6f), host.Audio.Levels);

        // The new host has to bring back all three levels, including the sounds that ended where
        // they began.
        host = host.Restart(scene: SceneNames.Main);
        host.Frames(1);
        Assert.Equal(new AudioLevels(0.3f, 1f, 0.6f), host.Audio.Levels);
        host.Clicks("menu optionBtn");
        Assert.Equal(("30 %", "100 %", "60 %"), (host.Text("musicPercent"), host.Text("soundPercent"), host.Text("rainPercent")));
        Assert.Equal(60, host.Any("rainVolume").Require<Rainroom.Engine.Ui.Slider>().Value);
    }

    [Fact]
    public void Enter_on_a_slider_leaves_it_where_it_was_wherever_the_mouse_is()
    {
        var host = Options();
        // The mouse rests at a fixed point while Tab moves the focus. If Enter counted as a click
        // at the mouse, the volume could jump away from 100.
        host.Hover(new Vector2(300, 600));
        while (host.Engine.Interaction.FocusRing?.Name != "musicVolume") host.Key(Key.Tab);
        host.Key(Key.Enter);
        Assert.Equal(100, host.Engine.Settings.MusicVolume);
    }

    [Fact]
    public void In_the_background_the_game_falls_silent_unless_the_player_keeps_it_playing()
    {
        var host = Options();
        // Music goes down to 90 first, so that coming back from silence must restore the player's
        // own level and not simply full volume.
        host.Clicks("musicDown");
        host.Background = true;
        host.Frames(1);
        Assert.Equal(AudioLevels.Silent, host.Audio.Levels);
        Assert.Equal(SoundOptions.BackgroundLabel(true), host.Text("backgroundBtn"));

        host.Background = false;
        host.Frames(1);
        Assert.Equal(new AudioLevels(0.9f, 1f, 1f), host.Audio.Levels);

        // With the mute switched off, the same step into the background leaves the levels as they
        // were, and the choice is in the file.
        host.Clicks("backgroundBtn");
        host.Background = true;
        host.Frames(1);
        Assert.Equal(new AudioLevels(0.9f, 1f, 1f), host.Audio.Levels);
        Assert.Equal(SoundOptions.BackgroundLabel(false), host.Text("backgroundBtn"));
        Assert.False(GameSettings.Load(_folder, new MemoryLog()).MuteInBackground);
    }

    [Fact]
    public void The_full_screen_button_asks_the_window_and_its_label_follows_the_window_as_F11_changes_it()
    {
        var host = Options();
        host.Clicks("fullscreenBtn");
        Assert.True(host.Platform.IsFullscreen);
        // The window changes at once, but the label is read only after a frame, since it follows
        // the window's state and not the click.
        host.Frames(1);
        Assert.Equal(SoundOptions.FullscreenLabel(true), host.Text("fullscreenBtn"));

        host.Platform.IsFullscreen = false; // F11 in the window
        host.Frames(1);
        Assert.Equal(SoundOptions.FullscreenLabel(false), host.Text("fullscreenBtn"));
    }

    /// <summary>
    /// Numbers out of range move to the nearest end (150 to 100, -3 to 0) and fractions are rounded
    /// (33.6 to 34), both without a warning. A value of the wrong kind falls back to its default
    /// with one warning each, so the third row has two. Missing values take the defaults silently.
    /// </summary>
    [Theory]
    [InlineData("{ \"musicVolume\": 40, \"soundVolume\": 0, \"rainVolume\": 75, \"muteInBackground\": false }", 40, 0, 75, false, 0)]
    [InlineData("{ \"musicVolume\": 150, \"soundVolume\": -3, \"rainVolume\": 33.6 }", 100, 0, 34, true, 0)]
    [InlineData("{ \"musicVolume\": \"loud\", \"muteInBackground\": \"yes\" }", 100, 100, 100, true, 2)]
    [InlineData("{}", 100, 100, 100, true, 0)]
    public void Volumes_in_the_file_are_read_into_range_and_odd_ones_fall_back(string content, int music, int sounds, int rain, bool mute, int warnings)
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), content);
        var log = new MemoryLog();
        var s = GameSettings.Load(_folder, log);
        Assert.Equal((music, sounds, rain, mute), (s.MusicVolume, s.SoundVolume, s.RainVolume, s.MuteInBackground));
        Assert.Equal(warnings, log.Lines.Count);
    }
}
