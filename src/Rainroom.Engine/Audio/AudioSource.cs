using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Audio;

/// <summary>A source that plays one clip at a time; a new play cuts off the one before.</summary>
public sealed class AudioSource : Component
{
    private bool _mute;

    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            Backend?.MuteChanged(this);
        }
    }

    public bool IsPlaying => Backend?.IsPlaying(this) ?? false;

    public void Play()
    {
        if (Clip == null) return;
        Backend?.Play(this);
    }

    public void Stop() => Backend?.Stop(this);

    private IAudioBackend? Backend => GameObject.Scene?.Engine.Audio;
}

/// <summary>
/// How loud each kind of sound plays, 0 to 1: the music ("music/…" clips), the sound effects, and the
/// rain with the outings' street and park sounds ("rain/…" clips).
/// </summary>
public readonly record struct AudioLevels(float Music, float Sounds, float Rain)
{
    public static readonly AudioLevels Full = new(1, 1, 1);
    public static readonly AudioLevels Silent = new(0, 0, 0);

    /// <summary>The player's volumes, or silence while the window is in the background and they asked for it.</summary>
    public static AudioLevels For(GameSettings settings, bool inBackground) =>
        inBackground && settings.MuteInBackground
            ? Silent
            : new AudioLevels(Level(settings.MusicVolume), Level(settings.SoundVolume), Level(settings.RainVolume));

    private static float Level(int percent) => Math.Clamp(percent, 0, GameSettings.MaxVolume) / (float)GameSettings.MaxVolume;
}

/// <summary>Turns sources into sound. The null version is silent, for machines without an audio device.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void MuteChanged(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>The volumes of the kinds of sound, applied at once to what plays and to what plays next.</summary>
    void SetLevels(AudioLevels levels);

    /// <summary>Called once a frame (streams music, ends finished sounds).</summary>
    void Update();
}

/// <summary>Plays nothing; remembers what it was asked to play (tests read it).</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly HashSet<AudioSource> _playing = new();

    /// <summary>Each play: the clip, whether its source was muted, whether it loops.</summary>
    public History<(string Clip, bool Muted, bool Loop)> Played { get; } = new();

    /// <summary>Plays that a player would hear.</summary>
    public IEnumerable<string> Heard => Played.Where(p => !p.Muted).Select(p => p.Clip);

    /// <summary>The volumes last set.</summary>
    public AudioLevels Levels { get; private set; } = AudioLevels.Full;

    public void SetLevels(AudioLevels levels) => Levels = levels;

    public void Play(AudioSource source)
    {
        Played.Add((source.Clip!, source.Mute, source.Loop));
        _playing.Add(source);
    }

    public void Stop(AudioSource source) => _playing.Remove(source);
    public void MuteChanged(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
    public void Update() { }
}
