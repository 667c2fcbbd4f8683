/*
 * Checks how RaylibAudio turns the game's audio sources into voices on a sound device, without
 * making a sound. A fake device records the voices it starts, in order, and the tests read their
 * volume and playing state from that list. Control goes from a source through Play, MuteChanged,
 * SetLevels or Update to the fake. Changes made directly on a source, such as a new volume, reach
 * its voice when Update runs, so the tests call it where a frame would pass.
 */
using Rainroom.Desktop.Audio;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class AudioBackendTests
{
    /// <summary>A sound device that plays nothing and shows what it was told; a test ends voices by hand.</summary>
    private sealed class FakeDevice : IVoiceDevice
    {
        /// <summary>
        /// Volume and Playing can be set, so both the backend and a test can change a voice.
        /// Restarts counts replays of the same voice, which do not add an entry to Started.
        /// </summary>
        public sealed class Voice(string clip, float volume) : IVoice
        {
            public string Clip { get; } = clip;
            public float Volume { get; set; } = volume;
            public bool Playing { get; set; } = true;
            public int Restarts { get; set; }
        }

        public List<Voice> Started { get; } = new();

        /// <summary>
        /// Null is the answer for a clip the device does not know, and no voice is recorded then.
        /// Names under "sfx/" are accepted whatever follows, while music and rain must be among the
        /// ids of AmbienceSynth. That is why "sfx-typo", with no slash, is refused.
        /// </summary>
        public IVoice? Start(string clip, float volume, bool loop)
        {
            bool known = clip.StartsWith("sfx/", StringComparison.Ordinal)
                || AmbienceSynth.LoopIds.Any(id => clip == "music/" + id)
                || AmbienceSynth.RainIds.Any(id => clip == "rain/" + id);
            if (!known) return null;
            var v = new Voice(clip, volume);
            Started.Add(v);
            return v;
        }

        /// <summary>
        /// A stopped voice stays in Started, so an index keeps pointing to the same voice for the
        /// whole test.
        /// </summary>
        public void Stop(IVoice voice) => ((Voice)voice).Playing = false;
        public void SetVolume(IVoice voice, float volume) => ((Voice)voice).Volume = volume;
        public bool IsPlaying(IVoice voice) => ((Voice)voice).Playing;

        public void Restart(IVoice voice)
        {
            var v = (Voice)voice;
            v.Playing = true;
            v.Restarts++;
        }

        public void Update() { }
        public void Dispose() { }
    }

    private readonly FakeDevice _device = new();
    private readonly MemoryLog _log = new();
    private readonly RaylibAudio _audio;

    /// <summary>
    /// xUnit creates the class anew for each test, so the device and the log start empty and
    /// indexes into Started count from 0.
    /// </summary>
    public AudioBackendTests() => _audio = new RaylibAudio(_device, _log);

    /// <summary>
    /// Each source gets its own object, so destroying one leaves the others alone. The volume of
    /// 0.8 is the base of the expected volumes below.
    /// </summary>
    private static AudioSource Source(string clip, bool loop = false) =>
        new GameObject("speaker").Add(new AudioSource { Clip = clip, Loop = loop, Volume = 0.8f });

    [Fact]
    public void A_new_play_on_a_source_cuts_off_what_it_was_playing_but_not_other_sources()
    {
        var a = Source("sfx/touch1");
        var b = Source("sfx/cat");
        _audio.Play(a);
        _audio.Play(b);
        // The source is the same but the clip is new, so a third voice starts and the first is
        // stopped. The second belongs to another source and goes on.
        a.Clip = "sfx/book";
        _audio.Play(a);

        Assert.Equal(["sfx/touch1", "sfx/cat", "sfx/book"], _device.Started.Select(v => v.Clip));
        Assert.False(_device.Started[0].Playing);
        Assert.True(_device.Started[1].Playing);
        Assert.True(_device.Started[2].Playing);
        Assert.True(_audio.IsPlaying(a) && _audio.IsPlaying(b));
    }

    [Theory]
    [InlineData("music/main")]
    [InlineData("music/city")]
    [InlineData("music/ending")]
    public void A_muted_source_falls_silent_now_and_in_later_plays_until_unmuted(string clip)
    {
        var music = Source(clip, loop: true);
        _audio.Play(music);
        music.Mute = true;
        // The change must be heard without waiting for Update, which is why the volume is checked
        // straight after this call.
        _audio.MuteChanged(music);
        Assert.Equal(0f, _device.Started[0].Volume);

        // Playing again starts a second voice at index 1. It must begin silent, so muting has to
        // apply when a voice starts and not only when the setting changes.
        _audio.Play(music);
        Assert.Equal(0f, _device.Started[1].Volume);
        music.Mute = false;
        _audio.MuteChanged(music);
        Assert.Equal(0.8f, _device.Started[1].Volume);

        music.Volume = 0.3f; // a volume set while playing is heard from the next frame
        _audio.Update();
        Assert.Equal(0.3f, _device.Started[1].Volume);
    }

    [Fact]
    public void Looping_sources_start_again_when_they_end_and_others_are_let_go()
    {
        var loop = Source("music/main", loop: true);
        var once = Source("sfx/clock");
        _audio.Play(loop);
        _audio.Play(once);
        foreach (var v in _device.Started) v.Playing = false; // both reach their end

        // Update finds both voices ended. The looping one is restarted on the same voice, and the
        // other is dropped, so its source no longer counts as playing.
        _audio.Update();
        Assert.Equal(1, _device.Started[0].Restarts);
        Assert.True(_audio.IsPlaying(loop));
        Assert.False(_audio.IsPlaying(once));
    }

    [Fact]
    public void A_source_whose_object_is_gone_falls_silent()
    {
        var music = Source("music/main", loop: true);
        _audio.Play(music);
        music.GameObject.Destroy(); // its scene was unloaded
        // Nothing tells the backend that the object was destroyed, so Update is where it is
        // noticed and the voice stopped.
        _audio.Update();
        Assert.False(_device.Started[0].Playing);
        Assert.False(_audio.IsPlaying(music));
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_and_is_logged_once()
    {
        // The clip is played twice but may leave only one line in the log, so a sound that is
        // repeated often cannot fill it.
        var s = Source("sfx-typo");
        _audio.Play(s);
        _audio.Play(s);
        Assert.Empty(_device.Started);
        Assert.False(_audio.IsPlaying(s));
        Assert.Single(_log.Lines, l => l.Contains("sfx-typo"));
    }

    [Fact]
    public void A_loop_that_starts_stops_the_loop_before_it_but_no_effect_does()
    {
        var room = Source("music/main", loop: true);
        var city = Source("music/city", loop: true);
        var touch = Source("sfx/touch1");
        _audio.Play(room);
        _audio.Play(touch);
        _audio.Play(city);

        // The voices are main at index 0, touch at 1 and city at 2. Starting the city's loop ends
        // the room's, though they belong to different sources, and the effect between them is
        // untouched.
        Assert.False(_device.Started[0].Playing);
        Assert.False(_audio.IsPlaying(room));
        Assert.True(_audio.IsPlaying(city) && _audio.IsPlaying(touch));

        // An effect over the music leaves it playing; the stopped loop is not restarted at its end.
        _audio.Play(touch);
        _audio.Update();
        Assert.True(_device.Started[2].Playing);
        // The room's loop was stopped and did not reach its end, so Update must not take it for
        // one to restart.
        Assert.Equal(0, _device.Started[0].Restarts);

        // The same source switching pieces: the jingle replaces the city, then the city comes back.
        city.Clip = "music/clip";
        _audio.Play(city);
        city.Clip = "music/city";
        _audio.Play(city);
        Assert.Equal(["music/main", "sfx/touch1", "music/city", "sfx/touch1", "music/clip", "music/city"],
            _device.Started.Select(v => v.Clip));
        // However the pieces changed hands, just one music voice may be left playing.
        Assert.Single(_device.Started, v => v.Clip.StartsWith("music/", StringComparison.Ordinal) && v.Playing);
    }

    [Fact]
    public void An_unknown_loop_stops_the_music_and_stays_silent_without_a_crash()
    {
        var music = Source("music/main", loop: true);
        _audio.Play(music);
        // The device refuses this clip, yet the request still ends the music before it. The second
        // play and the Update after it check that a source without a voice causes no error and no
        // second log line.
        var other = Source("music/thunder", loop: true);
        _audio.Play(other);
        _audio.Play(other);
        _audio.Update();

        Assert.False(_device.Started[0].Playing);
        Assert.False(_audio.IsPlaying(music) || _audio.IsPlaying(other));
        Assert.Single(_log.Lines, l => l.Contains("music/thunder"));
    }

    [Fact]
    public void Each_kind_plays_at_the_players_level_for_it_now_and_in_later_plays()
    {
        var music = Source("music/main", loop: true);
        var rain = Source("rain/main", loop: true);
        var touch = Source("sfx/touch1");
        _audio.Play(music);
        _audio.Play(rain);
        // The levels are given in the order music, effects, rain, while the voices started as
        // music, rain, touch. That makes 0.8 * 0.5 = 0.4, then 0, then 0.8 * 0.25 = 0.2. The touch
        // starts after the call, so it shows that new voices get the level too.
        _audio.SetLevels(new AudioLevels(0.5f, 0.25f, 0f));
        _audio.Play(touch);

        // The source's own volume (0.8) times its kind's level.
        Assert.Equal([0.4f, 0f, 0.2f], _device.Started.Select(v => v.Volume));
        Assert.True(_audio.IsPlaying(rain), "a rain at 0 % still runs, so it comes back where it is");

        _audio.SetLevels(AudioLevels.Silent);
        Assert.All(_device.Started, v => Assert.Equal(0f, v.Volume));
        _audio.SetLevels(AudioLevels.Full);
        music.Mute = true; // a muted source stays silent whatever its level
        // MuteChanged is not called here, so Update has to pick up the mute by itself. The other
        // two are back at 0.8 under full levels.
        _audio.Update();
        Assert.Equal([0f, 0.8f, 0.8f], _device.Started.Select(v => v.Volume));
    }

    [Fact]
    public void The_rain_plays_beside_the_music_and_the_streets_rain_takes_over_from_the_rooms()
    {
        var music = Source("music/main", loop: true);
        var rain = Source("rain/main", loop: true);
        _audio.Play(music);
        _audio.Play(rain);
        Assert.True(_audio.IsPlaying(music) && _audio.IsPlaying(rain));

        // Loops replace one another only within their kind: the street's rain ends the room's
        // rain, but the music has its own place and keeps playing.
        var street = Source("rain/city", loop: true);
        _audio.Play(street);
        Assert.True(_audio.IsPlaying(music), "the music goes on");
        Assert.False(_audio.IsPlaying(rain));
        Assert.True(_audio.IsPlaying(street));
    }
}
