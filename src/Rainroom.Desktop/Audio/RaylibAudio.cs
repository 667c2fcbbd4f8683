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
/// starts again when it ends; a source whose object is gone falls silent.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly IVoiceDevice _device;
    private readonly ILog _log;
    private readonly Dictionary<AudioSource, Playing> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _ended = new();
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    private sealed class Playing(IVoice voice, float volume)
    {
        public IVoice Voice { get; } = voice;
        public float Volume { get; set; } = volume;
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
        var volume = VolumeOf(source);
        var voice = _device.Start(clip, volume, source.Loop);
        if (voice == null)
        {
            if (_unknown.Add(clip)) _log.Warn($"no sound for clip '{clip}'");
            return;
        }
        _voices[source] = new Playing(voice, volume);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var playing)) return;
        _device.Stop(playing.Voice);
    }

    public void MuteChanged(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var playing)) return;
        playing.Volume = VolumeOf(source);
        _device.SetVolume(playing.Voice, playing.Volume);
    }

    public bool IsPlaying(AudioSource source) => _voices.ContainsKey(source);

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
            var volume = VolumeOf(source);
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

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);
}

/// <summary>The back end for machines without a sound device: plays nothing, remembers nothing.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void MuteChanged(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => false;
    public void Update() { }
}

/// <summary>
/// Raylib's sound device with the game's synthesised clips: "sfx/&lt;id&gt;" for each effect and
/// "music/main" for the looping music. The samples are made on worker threads from start-up on, and
/// turned into sounds on the main thread a few per frame (or at once when one is played first).
/// </summary>
internal sealed unsafe class RaylibVoices : IVoiceDevice
{
    public const string MusicClip = "music/main";
    public const string EffectPrefix = "sfx/";

    /// <summary>Stream buffers long enough to outlast a frame at the unfocused frame rate (10 fps).</summary>
    private const int StreamBufferFrames = 8192;

    private readonly ILog _log;
    private readonly Dictionary<string, Task<short[]>> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly List<string> _ready = new();
    private Music _music;
    private byte* _musicData;
    private bool _musicLoaded;

    private sealed class Voice(string clip, Sound sound, bool isMusic) : IVoice
    {
        public string Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool IsMusic { get; } = isMusic;
    }

    public RaylibVoices(ILog log)
    {
        _log = log;
        foreach (var id in SoundSynth.ClipIds)
        {
            var clipId = id;
            _pending[EffectPrefix + id] = Task.Run(() => SoundSynth.Make(clipId));
        }
        _pending[MusicClip] = Task.Run(SoundSynth.MakeMusic);
    }

    public IVoice? Start(string clip, float volume, bool loop)
    {
        if (clip == MusicClip)
        {
            if (!EnsureMusic()) return null;
            _music.Looping = loop;
            Raylib.SetMusicVolume(_music, volume);
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
            return new Voice(clip, default, true);
        }
        if (!EnsureSound(clip, out var sound)) return null;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(clip, alias, false);
    }

    public void Stop(IVoice voice)
    {
        var v = (Voice)voice;
        if (v.IsMusic)
        {
            if (_musicLoaded) Raylib.StopMusicStream(_music);
            return;
        }
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(IVoice voice, float volume)
    {
        var v = (Voice)voice;
        if (v.IsMusic) Raylib.SetMusicVolume(_music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(IVoice voice)
    {
        var v = (Voice)voice;
        return v.IsMusic ? _musicLoaded && Raylib.IsMusicStreamPlaying(_music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void Restart(IVoice voice)
    {
        var v = (Voice)voice;
        if (v.IsMusic) Raylib.PlayMusicStream(_music);
        else Raylib.PlaySound(v.Sound);
    }

    public void Update()
    {
        if (_musicLoaded) Raylib.UpdateMusicStream(_music);
        if (_pending.Count == 0) return;
        // A couple of finished clips a frame become sounds, so no frame stalls on it.
        _ready.Clear();
        foreach (var (clip, task) in _pending)
            if (task.IsCompleted && clip != MusicClip && _ready.Count < 2) _ready.Add(clip);
        foreach (var clip in _ready) EnsureSound(clip, out _);
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_musicLoaded)
        {
            Raylib.UnloadMusicStream(_music);
            _musicLoaded = false;
        }
        if (_musicData != null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }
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

    private bool EnsureMusic()
    {
        if (_musicLoaded) return true;
        if (!_pending.Remove(MusicClip, out var task)) return false;
        var samples = Samples(MusicClip, task);
        if (samples == null) return false;
        var wav = SoundSynth.ToWav(samples);
        // NOTE: Raylib streams the music from this memory for as long as it plays: it must not move.
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicData, wav.Length);
        _musicLoaded = _music.FrameCount > 0;
        if (!_musicLoaded) _log.Warn("the music could not be loaded");
        return _musicLoaded;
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
