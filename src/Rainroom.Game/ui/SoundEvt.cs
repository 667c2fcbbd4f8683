using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>
/// The scene's sound object. Every effect goes through one effect source, so a new effect cuts off the
/// last and one mute silences them all; the music has its own source.
/// </summary>
public sealed class SoundEvt : Component
{
    public AudioSource? se_back;

    /// <summary>The place's rain, a loop of its own beside the music (its volume is the player's rain level).</summary>
    public AudioSource? se_rain;
    public AudioSource? se_touch, se_touch1, se_book, se_window, se_light, se_tv, se_cat, se_clock, se_sleep,
        se_eatGold, se_eatCity, se_heartpaper, se_trash;

    public string sp_touch1 = "sfx/touch1", sp_book = "sfx/book", sp_window = "sfx/window", sp_light = "sfx/light",
        sp_tv = "sfx/tv", sp_cat = "sfx/cat", sp_clock = "sfx/clock", sp_sleep = "sfx/sleep", sp_eatGold = "sfx/eatGold",
        sp_eatCity = "sfx/eatCity", sp_heartpaper = "sfx/heartpaper", sp_trash = "sfx/trash";

    /// <summary>The room's small answers: the character's chirp and stir, the level-up chime.</summary>
    public string sp_chirp = "sfx/chirp", sp_stir = "sfx/stir", sp_levelUp = "sfx/levelup";

    /// <summary>The effect source: the sound object's first audio source.</summary>
    private AudioSource? Effects => GameObject.Get<AudioSource>();

    public override void OnStart()
    {
        var fx = Effects;
        se_touch = Load(fx, sp_touch1);
        se_touch1 = Load(fx, sp_touch1);
        se_book = Load(fx, sp_book);
        se_window = Load(fx, sp_window);
        se_light = Load(fx, sp_light);
        se_tv = Load(fx, sp_tv);
        se_cat = Load(fx, sp_cat);
        se_clock = Load(fx, sp_clock);
        se_sleep = Load(fx, sp_sleep);
        se_eatGold = Load(fx, sp_eatGold);
        se_trash = Load(fx, sp_trash);
        se_eatCity = Load(fx, sp_eatCity);
        se_heartpaper = Load(fx, sp_heartpaper);
        if (Prefs.GetInt(PrefKeys.SoundMute) == 1 && fx != null) fx.Mute = true;
        if (se_back != null)
        {
            if (Prefs.GetInt(PrefKeys.SoundBGMute) == 1) se_back.Mute = true;
            se_back.Loop = true;
            if (!se_back.IsPlaying) se_back.Play();
        }
        if (se_rain != null)
        {
            se_rain.Loop = true;
            if (!se_rain.IsPlaying) se_rain.Play();
        }
    }

    /// <summary>The rain that goes with a place's music: "music/city" rains "rain/city".</summary>
    public static string RainOf(string musicClip) =>
        "rain/" + (musicClip.StartsWith("music/", StringComparison.Ordinal) ? musicClip["music/".Length..] : musicClip);

    public void touchSound() => PlayEffect(sp_touch1, refreshMute: true);
    public void bookSound() => PlayEffect(sp_book, refreshMute: true);
    public void windowSound() => PlayEffect(sp_window, refreshMute: true);
    public void lightSound() => PlayEffect(sp_light);
    public void tvSound() => PlayEffect(sp_tv);
    public void catSound() => PlayEffect(sp_cat);
    public void clockSound() => PlayEffect(sp_clock);
    public void sleepSound() => PlayEffect(sp_sleep);
    public void eatGoldSound() => PlayEffect(sp_eatGold);
    public void eatCitySound() => PlayEffect(sp_eatCity);
    public void heartpaperSound() => PlayEffect(sp_heartpaper);
    public void trashSound() => PlayEffect(sp_trash);
    public void ChirpSound() => PlayEffect(sp_chirp, refreshMute: true);
    public void StirSound() => PlayEffect(sp_stir, refreshMute: true);
    public void LevelUpSound() => PlayEffect(sp_levelUp, refreshMute: true);

    /// <summary>The close buttons' sound: the soft touch.</summary>
    public void XtouchSound() => PlayEffect(sp_touch1);

    /// <summary>Flips the effect mute and saves it; the caller flushes.</summary>
    public void soundMute()
    {
        var muted = Prefs.GetInt(PrefKeys.SoundMute) == 0 ? 1 : 0;
        if (Effects != null) Effects.Mute = muted == 1;
        Prefs.SetInt(PrefKeys.SoundMute, muted);
    }

    /// <summary>Applies the saved music mute; the caller has flipped and flushed it.</summary>
    public void BGMute()
    {
        if (se_back != null) se_back.Mute = Prefs.GetInt(PrefKeys.SoundBGMute) == 1;
    }

    public void soundBGMute() { }
    public void soundBGOutMute() { }
    public void soundBGCOutMute() { }

    private void PlayEffect(string clip, bool refreshMute = false)
    {
        var fx = Effects;
        if (fx == null) return;
        if (refreshMute) fx.Mute = Prefs.GetInt(PrefKeys.SoundMute) == 1;
        fx.Clip = clip;
        fx.Loop = false;
        fx.Play();
    }

    private static AudioSource? Load(AudioSource? source, string clip)
    {
        if (source != null) source.Clip = clip;
        return source;
    }
}
