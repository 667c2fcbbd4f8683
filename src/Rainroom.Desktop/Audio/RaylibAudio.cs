using System.Runtime.InteropServices;
using Raylib_cs;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Audio;

/// <summary>One playing clip on the device.</summary>
internal interface IVoice
{
    string Clip { get; }
}

/// <summary>What the audio back end needs of a sound device: start, stop and watch voices by clip id.</summary>
internal interface IVoiceDevice : IDisposable
{
    /// <summary>Starts a clip, or returns null when the device has no such clip.</summary>
    IVoice? Start(string clip, float volume, bool loop);

    void Stop(IVoice voice);
    void SetVolume(IVoice voice, float volume);
    bool IsPlaying(IVoice voice);

    /// <summary>Plays a voice again from its start.</summary>
    void Restart(IVoice voice);

    /// <summary>Once a frame: streams feed their buffers, finished background work is picked up.</summary>
    void Update();
}

/// <summary>
/// The game's audio back end. Each <see cref="AudioSource"/> has at most one voice: a new play cuts off
/// what the source was playing; a muted source is silent (now and in later plays); a looping source
/// starts again when it ends; a source whose object is gone falls silent. Each voice plays at its
/// source's volume times the player's level for its kind: music, rain or sound effects.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly IVoiceDevice _device;
    private readonly ILog _log;
    private readonly Dictionary<AudioSource, Playing> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private AudioLevels _levels = AudioLevels.Full;

    private sealed class Playing(IVoice voice, float volume, bool loop)
    {
        public IVoice Voice { get; } = voice;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
    }

    public RaylibAudio(IVoiceDevice device, ILog log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>Opens the sound device; without one the game runs silent.</summary>
    public static IAudioBackend Create(ILog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudio(new RaylibVoices(log), log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            log.Warn("audio device failed to start: " + e.Message);
        }
        log.Info("no audio device: the game runs silent");
        return new SilentAudio();
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return;
        Stop(source);
        // One looping piece of each kind at a time: the city's music takes over from the room's, the TV
        // show's jingle from whatever played before it, the street's rain from the room's.
        if (source.Loop) StopLoopsOtherThan(source, clip);
        var volume = VolumeOf(source, clip);
        var voice = _device.Start(clip, volume, source.Loop);
        if (voice == null)
        {
            if (_unknown.Add(clip)) _log.Warn($"no sound for clip '{clip}'");
            return;
        }
        _voices[source] = new Playing(voice, volume, source.Loop);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var playing)) return;
        _device.Stop(playing.Voice);
    }

    public void MuteChanged(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var playing)) return;
        playing.Volume = VolumeOf(source, playing.Voice.Clip);
        _device.SetVolume(playing.Voice, playing.Volume);
    }

    public bool IsPlaying(AudioSource source) => _voices.ContainsKey(source);

    public void SetLevels(AudioLevels levels)
    {
        if (levels == _levels) return;
        _levels = levels;
        foreach (var (source, playing) in _voices)
        {
            playing.Volume = VolumeOf(source, playing.Voice.Clip);
            _device.SetVolume(playing.Voice, playing.Volume);
        }
    }

    public void Update()
    {
        _device.Update();
        _ended.Clear();
        foreach (var (source, playing) in _voices)
        {
            if (source.GameObject.IsDestroyed)
            {
                _ended.Add(source);
                continue;
            }
            var volume = VolumeOf(source, playing.Voice.Clip);
            if (volume != playing.Volume)
            {
                playing.Volume = volume;
                _device.SetVolume(playing.Voice, volume);
            }
            if (_device.IsPlaying(playing.Voice)) continue;
            if (source.Loop) _device.Restart(playing.Voice);
            else _ended.Add(source);
        }
        foreach (var source in _ended) Stop(source);
    }

    public void Dispose()
    {
        foreach (var playing in _voices.Values) _device.Stop(playing.Voice);
        _voices.Clear();
        _device.Dispose();
    }

    private void StopLoopsOtherThan(AudioSource source, string clip)
    {
        _ended.Clear();
        var kind = KindOf(clip);
        foreach (var (other, playing) in _voices)
            if (playing.Loop && !ReferenceEquals(other, source) && KindOf(playing.Voice.Clip) == kind) _ended.Add(other);
        foreach (var other in _ended) Stop(other);
    }

    private enum Kind { Sound, Music, Rain }

    private static Kind KindOf(string clip) =>
        clip.StartsWith(RaylibVoices.MusicPrefix, StringComparison.Ordinal) ? Kind.Music
        : clip.StartsWith(RaylibVoices.RainPrefix, StringComparison.Ordinal) ? Kind.Rain
        : Kind.Sound;

    /// <summary>What a source playing this clip sounds at: its own volume times its kind's level (nothing when muted).</summary>
    private float VolumeOf(AudioSource source, string clip)
    {
        if (source.Mute) return 0f;
        var level = KindOf(clip) switch
        {
            Kind.Music => _levels.Music,
            Kind.Rain => _levels.Rain,
            _ => _levels.Sounds,
        };
        return Math.Clamp(source.Volume, 0f, 1f) * Math.Clamp(level, 0f, 1f);
    }
}

/// <summary>One part of a render that made two (the music and the rain of a place).</summary>
internal static class SoundParts
{
    public static async Task<short[]> Pick(Task<(short[] Music, short[] Rain)> parts, bool rain)
    {
        var (music, rainPart) = await parts.ConfigureAwait(false);
        return rain ? rainPart : music;
    }
}

/// <summary>The back end for machines without a sound device: plays nothing, remembers nothing.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void MuteChanged(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => false;
    public void SetLevels(AudioLevels levels) { }
    public void Update() { }
}

/// <summary>
/// Raylib's sound device with the game's synthesised clips: "sfx/&lt;id&gt;" for each effect and
/// "music/&lt;id&gt;" for each looping piece. The samples are made on worker threads from start-up on;
/// effects become sounds on the main thread a few per frame (or at once when one is played first),
/// a piece becomes a stream the first time it is played.
/// </summary>
internal sealed unsafe class RaylibVoices : IVoiceDevice
{
    public const string MusicPrefix = "music/";
    public const string MusicClip = "music/main";
    public const string RainPrefix = "rain/";
    public const string EffectPrefix = "sfx/";

    /// <summary>Stream buffers long enough to outlast a frame at the unfocused frame rate (10 fps).</summary>
    private const int StreamBufferFrames = 8192;

    private readonly ILog _log;
    private readonly Dictionary<string, Task<short[]>> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stream> _streams = new(StringComparer.Ordinal);
    private readonly List<string> _ready = new();

    /// <summary>A piece streamed from its WAV image in unmanaged memory.</summary>
    private sealed class Stream(Music music, byte* data)
    {
        public Music Music { get; } = music;
        public byte* Data { get; } = data;
    }

    private sealed class Voice(string clip, Sound sound, Stream? stream) : IVoice
    {
        public string Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public Stream? Stream { get; } = stream;
    }

    public RaylibVoices(ILog log)
    {
        _log = log;
        foreach (var id in SoundSynth.ClipIds)
        {
            var clipId = id;
            _pending[EffectPrefix + id] = Task.Run(() => SoundSynth.Make(clipId));
        }
        foreach (var id in AmbienceSynth.LoopIds)
        {
            var loopId = id;
            if (AmbienceSynth.RainIds.Contains(id))
            {
                // Made together: one render gives the place's music and its rain.
                var parts = Task.Run(() => AmbienceSynth.MakeParts(loopId));
                _pending[MusicPrefix + id] = Part(parts, rain: false);
                _pending[RainPrefix + id] = Part(parts, rain: true);
            }
            else _pending[MusicPrefix + id] = Task.Run(() => AmbienceSynth.MakeLoop(loopId));
        }
    }

    private static Task<short[]> Part(Task<(short[] Music, short[] Rain)> parts, bool rain) => SoundParts.Pick(parts, rain);

    /// <summary>Music and rain are long loops: streamed, not held as sounds.</summary>
    private static bool Streamed(string clip) =>
        clip.StartsWith(MusicPrefix, StringComparison.Ordinal) || clip.StartsWith(RainPrefix, StringComparison.Ordinal);

    public IVoice? Start(string clip, float volume, bool loop)
    {
        if (Streamed(clip))
        {
            var stream = EnsureStream(clip);
            if (stream == null) return null;
            var music = stream.Music;
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
            return new Voice(clip, default, stream);
        }
        if (!EnsureSound(clip, out var sound)) return null;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(clip, alias, null);
    }

    public void Stop(IVoice voice)
    {
        var v = (Voice)voice;
        if (v.Stream != null)
        {
            Raylib.StopMusicStream(v.Stream.Music);
            return;
        }
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(IVoice voice, float volume)
    {
        var v = (Voice)voice;
        if (v.Stream != null) Raylib.SetMusicVolume(v.Stream.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(IVoice voice)
    {
        var v = (Voice)voice;
        return v.Stream != null ? Raylib.IsMusicStreamPlaying(v.Stream.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void Restart(IVoice voice)
    {
        var v = (Voice)voice;
        if (v.Stream != null) Raylib.PlayMusicStream(v.Stream.Music);
        else Raylib.PlaySound(v.Sound);
    }

    public void Update()
    {
        foreach (var stream in _streams.Values)
            if (Raylib.IsMusicStreamPlaying(stream.Music)) Raylib.UpdateMusicStream(stream.Music);
        if (_pending.Count == 0) return;
        // A couple of finished effects a frame become sounds, so no frame stalls on it.
        _ready.Clear();
        foreach (var (clip, task) in _pending)
        {
            if (_ready.Count == 2) break;
            if (task.IsCompleted && !Streamed(clip)) _ready.Add(clip);
        }
        foreach (var clip in _ready) EnsureSound(clip, out _);
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var stream in _streams.Values)
        {
            Raylib.UnloadMusicStream(stream.Music);
            NativeMemory.Free(stream.Data);
        }
        _streams.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private bool EnsureSound(string clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        if (!_pending.Remove(clip, out var task)) return false;
        var samples = Samples(clip, task);
        if (samples == null) return false;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = sound;
        return true;
    }

    private Stream? EnsureStream(string clip)
    {
        if (_streams.TryGetValue(clip, out var stream)) return stream;
        if (!_pending.Remove(clip, out var task)) return null;
        var samples = Samples(clip, task);
        if (samples == null) return null;
        var wav = SoundSynth.ToWav(samples);
        // NOTE: Raylib streams the music from this memory for as long as it plays: it must not move.
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        if (music.FrameCount == 0)
        {
            _log.Warn($"the music '{clip}' could not be loaded");
            NativeMemory.Free(data);
            return null;
        }
        stream = new Stream(music, data);
        _streams[clip] = stream;
        return stream;
    }

    private short[]? Samples(string clip, Task<short[]> task)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            _log.Error($"sound '{clip}' could not be made: {e.Message}");
            return null;
        }
    }
}
