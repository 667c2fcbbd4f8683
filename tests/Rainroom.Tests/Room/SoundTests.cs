/*
 * Checks which sounds the room plays and how the two mutes act on them. Tests reach SoundEvt
 * through the host, call its methods or click buttons, and compare the clip names collected in
 * host.Audio.Heard. Effects and music are muted by separate saved keys, SoundMute and SoundBGMute.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Room;

public class SoundTests
{
    [Fact]
    public void Effects_share_one_source_and_obey_the_saved_mute_after_a_restart()
    {
        var host = GameHost.Room(Saves.Returning);
        var sound = host.Component<SoundEvt>();
        var before = host.Audio.Heard.Count(); // closing the title card answered with a touch already
        sound.touchSound();
        sound.bookSound();
        // Two differently named fields must hold the same source, which is why one mute can
        // silence both effects.
        Assert.Same(sound.se_touch, sound.se_heartpaper);
        Assert.Equal(new[] { "sfx/touch1", "sfx/book" }, host.Audio.Heard.Skip(before).Where(c => c.StartsWith("sfx/")));

        sound.soundMute();
        // The mute has to be written out before the restart, as the new room learns of it only
        // from the save.
        host.Prefs.Flush();
        host = host.Restart(scene: SceneNames.Main);
        sound = host.Component<SoundEvt>();
        sound.touchSound();
        sound.trashSound();
        // The whole list is searched, so this also relies on the restarted host not carrying over
        // effects heard earlier.
        Assert.DoesNotContain(host.Audio.Heard, c => c.StartsWith("sfx/"));
        Assert.Contains("music/main", host.Audio.Heard); // the music is its own source
    }

    [Fact]
    public void The_music_mute_leaves_the_effects_alone()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.SoundBGMute, 1);
        });
        var sound = host.Component<SoundEvt>();
        Assert.True(sound.se_back!.Mute);
        sound.windowSound();
        Assert.Contains("sfx/window", host.Audio.Heard);

        // BGMute applies the stored value rather than flipping it: the key is set to 0 first and
        // the source then follows.
        host.Prefs.SetInt(PrefKeys.SoundBGMute, 0);
        sound.BGMute();
        Assert.False(sound.se_back.Mute);
    }

    /// <summary>
    /// soundMute flips the key itself. Any nonzero value counts as muted, so 7 goes to 0 just as 1
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    public void Flipping_the_effect_mute(int stored, int after)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.SoundMute, stored);
        });
        host.Component<SoundEvt>().soundMute();
        Assert.Equal(after, host.Int(PrefKeys.SoundMute));
        Assert.Equal(after == 1, host.Component<SoundEvt>().se_touch!.Mute);
    }

    [Theory]
    [InlineData("menu", "sfx/touch1")]
    [InlineData("menu optionBtn optionClose", "sfx/touch1")]
    [InlineData("menu helpBtn helpNext", "sfx/touch1")]
    [InlineData("bed", "sfx/touch1")]
    [InlineData("bed bedClose", "sfx/touch1")]
    [InlineData("bed bedSleep sleepYes", "sfx/sleep")]
    [InlineData("tv", "sfx/tv")] // a button's own sound takes over from the soft touch
    public void Every_button_answers_with_a_sound(string clicks, string last)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.BedLv, 1);
        });
        foreach (var click in clicks.Split(' '))
        {
            // Counting around each click catches a silent button in the middle of a path; the clip
            // name is compared only after the last one.
            var before = host.Audio.Heard.Count();
            host.Click(click == "menu" ? ObjectNames.MenuOpen : click);
            Assert.True(host.Audio.Heard.Count() > before, $"{click} made no sound");
        }
        Assert.Equal(last, host.Audio.Heard.Last());
    }
}
