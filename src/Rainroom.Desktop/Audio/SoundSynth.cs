using System.Buffers.Binary;
using System.Text;
using Rainroom.Engine.Prefs;

namespace Rainroom.Desktop.Audio;

/// <summary>
/// Builds every sound of the game at start-up as 16-bit mono PCM, so no audio file ships with it.
/// Pure maths on arrays (no audio device needed), and seeded, so every run sounds the same.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // Static fields initialise top to bottom; the table comes first so nothing can sample it early.
    private const int SineSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Clips peak near -6 dBFS; the music sits lower because it plays under everything.</summary>
    private const double ClipPeakDb = -6.0;
    internal const double MusicPeakDb = -10.0;

    private static readonly string[] Ids =
    [
        "touch1", "book", "window", "light", "tv", "cat",
        "clock", "sleep", "eatGold", "eatCity", "heartpaper", "trash",
        "chirp", "stir", "levelup",
    ];

    public static IReadOnlyList<string> ClipIds { get; } = Array.AsReadOnly(Ids);

    /// <summary>Renders one effect. Every clip fades in and out, so it starts and ends at silence.</summary>
    public static short[] Make(string clipId) => clipId switch
    {
        "touch1" => Finish(Touch(), 0.002, 0.012),
        "book" => Finish(Book(), 0.004, 0.03),
        "window" => Finish(Window(), 0.002, 0.08),
        "light" => Finish(Light(), 0.001, 0.03),
        "tv" => Finish(Tv(), 0.002, 0.02),
        "cat" => Finish(Cat(), 0.004, 0.03),
        "clock" => Finish(Clock(), 0.001, 0.03),
        "sleep" => Finish(Sleep(), 0.004, 0.15),
        "eatGold" => Finish(EatGold(), 0.002, 0.08),
        "eatCity" => Finish(EatCity(), 0.002, 0.03),
        "heartpaper" => Finish(Heartpaper(), 0.002, 0.15),
        "trash" => Finish(Trash(), 0.002, 0.03),
        "chirp" => Finish(Chirp(), 0.002, 0.03),
        "stir" => Finish(Stir(), 0.004, 0.08),
        "levelup" => Finish(LevelUp(), 0.002, 0.2),
        _ => throw new ArgumentException($"Unknown sound clip '{clipId}'.", nameof(clipId)),
    };

    /// <summary>16-bit mono PCM wrapped in a plain 44-byte RIFF/WAVE header.</summary>
    public static byte[] ToWav(short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..]);
        Encoding.ASCII.GetBytes("fmt ", span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        return wav;
    }

    /// <summary>Writes every clip and every music loop as WAV files, for listening to them outside the game.</summary>
    public static void DumpAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var id in Ids)
            SafeFile.Write(Path.Combine(folder, id + ".wav"), ToWav(Make(id)));
        foreach (var id in AmbienceSynth.LoopIds)
            SafeFile.Write(Path.Combine(folder, id == "main" ? "music.wav" : "music-" + id + ".wav"), ToWav(AmbienceSynth.MakeLoop(id)));
        foreach (var id in AmbienceSynth.RainIds)
            SafeFile.Write(Path.Combine(folder, "rain-" + id + ".wav"), ToWav(AmbienceSynth.MakeRain(id)));
    }

    // ---------------------------------------------------------------- effects

    private static float[] Touch()
    {
        var b = Seconds(0.16);
        // A bubble rises in pitch as it shrinks; that upward flick is what makes it read as a "plink".
        AddTone(b, new Tone(0.0, 0.16, 480, 1150, 0.025, 1.0, 0.002, 0.03, Release: 0.05), [1.0, 0.15]);
        AddTone(b, new Tone(0.045, 0.11, 900, 1700, 0.02, 0.35, 0.002, 0.025, Release: 0.04), [1.0]);
        return b;
    }

    private static float[] Book()
    {
        var b = Seconds(0.38);
        var rng = new Rng(0xB00C);
        // The swish brightens as the page lifts, with a little paper crackle riding on it...
        AddNoise(b, ref rng, new Noise(0.0, 0.33, 900, 3000, 0.8, 1.0, 0.12, 0.045, Grain: 0.3, GrainRate: 180, Release: 0.08));
        // ...then it lands: a soft, dull flap.
        AddNoise(b, ref rng, new Noise(0.23, 0.14, 420, 420, 0.7, 0.3, 0.003, 0.025, Low: true, Release: 0.05));
        AddTone(b, new Tone(0.23, 0.14, 120, 0, 0, 0.12, 0.004, 0.03, Release: 0.05), [1.0]);
        // Paper is soft; the top octave would only be hiss.
        Lowpass(b, 6000);
        return b;
    }

    private static float[] Window()
    {
        var b = Seconds(0.75);
        // Stretched partials are what make a plain tone sound like glass rather than a flute.
        AddBell(b, 0.0, 880.0, 1.0, 0.24, GlassPartials);
        AddBell(b, 0.13, 1318.5, 0.8, 0.24, GlassPartials);
        return b;
    }

    private static float[] Light()
    {
        var b = Seconds(0.32);
        var rng = new Rng(0x11647);
        // Click: kept tiny and band-limited so it ticks rather than snaps.
        AddNoise(b, ref rng, new Noise(0.003, 0.02, 3500, 3500, 1.2, 0.45, 0.0005, 0.0025));
        AddTone(b, new Tone(0.003, 0.03, 1900, 0, 0, 0.2, 0.0005, 0.006), [1.0]);
        // Hum: a warm low blip that rises a touch, like a filament warming up.
        AddTone(b, new Tone(0.03, 0.29, 200, 235, 0.05, 0.9, 0.025, 0.08, Release: 0.08), [1.0, 0.45, 0.2, 0.1]);
        return b;
    }

    private static float[] Tv()
    {
        var b = Seconds(0.3);
        var rng = new Rng(0x7E1E);
        // A few odd harmonics give the buzz of an old set without the bite of a true square wave.
        ReadOnlySpan<double> squarish = [1.0, 0.0, 0.25, 0.0, 0.1];
        AddNoise(b, ref rng, new Noise(0.0, 0.06, 2500, 2500, 0.7, 0.25, 0.002, 0.015));
        AddTone(b, new Tone(0.01, 0.07, 1320, 0, 0, 0.7, 0.002, 0.03, Release: 0.03), squarish);
        AddTone(b, new Tone(0.09, 0.21, 700, 1500, 0.04, 0.8, 0.004, 0.05, Release: 0.08), squarish);
        return b;
    }

    private static float[] Cat()
    {
        const double dur = 0.58;
        const int harmonics = 10, block = 32;
        var b = Seconds(dur);
        Span<double> gains = stackalloc double[harmonics];
        Span<double> slopes = stackalloc double[harmonics];
        uint phase = 0, step = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            // Pitch and vowel move slowly, so they are worked out once per short block.
            if (i % block == 0)
            {
                double u = t / dur;
                // "mi-a-ow": the pitch swoops up then sags, the vowel opens then rounds.
                double f0 = (600 + 400 * Math.Sin(Math.PI * Math.Pow(u, 0.7)) - 60 * u)
                            * (1 + 0.012 * Math.Sin(2 * Math.PI * 6.5 * t) * u);
                double f1 = 450 + 450 * Math.Sin(Math.PI * Math.Pow(u, 0.8));
                double f2 = 2300 - 1400 * u;
                for (int k = 1; k <= harmonics; k++)
                {
                    double f = k * f0;
                    double formants = 1 / (1 + Sq((f - f1) / 220)) + 0.6 / (1 + Sq((f - f2) / 320)) + 0.08 / k;
                    // Harmonics fade out towards 7 kHz instead of switching off, which would tick.
                    double target = formants * Math.Max(0, 1 - f / 7000);
                    // Glide to the new gain over the block: a jump every block would buzz faintly.
                    if (i == 0) gains[k - 1] = target;
                    slopes[k - 1] = (target - gains[k - 1]) / block;
                }
                step = Step(f0);
            }
            double s = 0;
            for (int k = 1; k <= harmonics; k++)
            {
                s += gains[k - 1] * Sine(phase * (uint)k);
                gains[k - 1] += slopes[k - 1];
            }
            double env = 1;
            if (t < 0.05) env *= Smooth(t / 0.05);
            if (dur - t < 0.2) env *= Smooth((dur - t) / 0.2);
            b[i] = (float)(env * s);
            phase += step;
        }
        return b;
    }

    private static float[] Clock()
    {
        var b = Seconds(0.46);
        var rng = new Rng(0xC10C);
        Tick(b, ref rng, 0.01, 2000, 1.0);
        Tick(b, ref rng, 0.24, 1400, 0.85);
        // Takes the edge off the ticks so they stay soft next to the rain.
        Lowpass(b, 5000);
        return b;
    }

    private static float[] Sleep()
    {
        var b = Seconds(0.8);
        ReadOnlySpan<double> soft = [1.0, 0.18, 0.05];
        // Each note sags a little and the gaps widen: it is falling asleep as it sings.
        AddTone(b, new Tone(0.0, 0.32, 784.0, 772, 0.3, 0.8, 0.03, 0.3, 0.004, 5, Release: 0.12), soft);
        AddTone(b, new Tone(0.2, 0.36, 659.3, 649, 0.3, 0.75, 0.03, 0.3, 0.004, 5, Release: 0.14), soft);
        AddTone(b, new Tone(0.42, 0.38, 523.3, 515, 0.3, 0.7, 0.03, 0.45, 0.004, 4.5, Release: 0.2), soft);
        return b;
    }

    private static float[] EatGold()
    {
        var b = Seconds(0.6);
        ReadOnlySpan<double> notes = [784.0, 1046.5, 1318.5, 1568.0, 2093.0];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            AddBell(b, 0.05 * i, notes[i], 0.65 + 0.07 * i, last ? 0.28 : 0.16, SparklePartials);
        }
        var rng = new Rng(0x601D);
        for (int i = 0; i < 6; i++)
        {
            double at = 0.15 + 0.05 * i + 0.02 * rng.NextUnit();
            double f = 3000 + 2500 * rng.NextUnit();
            AddTone(b, new Tone(at, 0.08, f, 0, 0, 0.1 + 0.08 * rng.NextUnit(), 0.001, 0.02), [1.0]);
        }
        return b;
    }

    private static float[] EatCity()
    {
        var b = Seconds(0.62);
        var rng = new Rng(0xEA7);
        Munch(b, ref rng, 0.0);
        Munch(b, ref rng, 0.16);
        AddTone(b, new Tone(0.36, 0.26, 660, 1320, 0.04, 0.8, 0.004, 0.06, Release: 0.1), [1.0, 0.15]);
        return b;
    }

    private static float[] Heartpaper()
    {
        var b = Seconds(0.8);
        AddBell(b, 0.0, 659.3, 1.0, 0.45, ChimePartials);
        AddBell(b, 0.28, 523.3, 0.95, 0.4, ChimePartials);
        return b;
    }

    /// <summary>The character's answer to a touch: two quick upward "mip"s.</summary>
    private static float[] Chirp()
    {
        var b = Seconds(0.26);
        AddTone(b, new Tone(0.0, 0.09, 700, 1100, 0.02, 0.8, 0.002, 0.03, Release: 0.03), [1.0, 0.2]);
        AddTone(b, new Tone(0.11, 0.11, 820, 1350, 0.02, 0.7, 0.002, 0.03, Release: 0.04), [1.0, 0.2]);
        return b;
    }

    /// <summary>A sleeper turning over: a low, soft sigh that sinks.</summary>
    private static float[] Stir()
    {
        var b = Seconds(0.5);
        AddTone(b, new Tone(0.0, 0.45, 330, 220, 0.15, 0.5, 0.06, 0.2, Release: 0.1), [1.0, 0.3, 0.1]);
        return b;
    }

    /// <summary>A level rise: three bells climbing, then a sparkle.</summary>
    private static float[] LevelUp()
    {
        var b = Seconds(0.8);
        AddBell(b, 0.0, 523.3, 0.8, 0.2, ChimePartials);
        AddBell(b, 0.1, 659.3, 0.8, 0.2, ChimePartials);
        AddBell(b, 0.2, 784.0, 0.9, 0.28, ChimePartials);
        AddBell(b, 0.34, 1568.0, 0.35, 0.18, SparklePartials);
        return b;
    }

    private static float[] Trash()
    {
        var b = Seconds(0.5);
        var rng = new Rng(0x7A54);
        // Crinkle: sparse random grains make it sound like a wrapper, not hiss.
        AddNoise(b, ref rng, new Noise(0.0, 0.27, 4000, 4000, 0.9, 0.7, 0.04, 0.06, Grain: 0.85, GrainRate: 220, Release: 0.08));
        AddNoise(b, ref rng, new Noise(0.0, 0.27, 1800, 1800, 0.7, 0.3, 0.04, 0.06, Grain: 0.6, GrainRate: 120, Release: 0.08));
        // The drop: a hollow little plastic "tok" and a smaller bounce.
        AddBell(b, 0.3, 380, 0.45, 0.05, PlasticPartials);
        AddNoise(b, ref rng, new Noise(0.3, 0.02, 2500, 2500, 1.0, 0.2, 0.0005, 0.003));
        AddBell(b, 0.38, 400, 0.18, 0.04, PlasticPartials);
        Lowpass(b, 9000);
        return b;
    }

    private static readonly Partial[] GlassPartials = [new(1, 1, 1), new(2.32, 0.2, 0.5), new(4.25, 0.06, 0.3)];
    private static readonly Partial[] SparklePartials = [new(1, 1, 1), new(2, 0.2, 0.5), new(3, 0.08, 0.3), new(4.2, 0.05, 0.2)];
    private static readonly Partial[] ChimePartials = [new(1, 1, 1), new(2, 0.25, 0.5), new(3, 0.08, 0.35)];
    private static readonly Partial[] PlasticPartials = [new(1, 1, 1), new(1.72, 0.5, 0.8), new(2.95, 0.25, 0.6)];

    private static void Tick(float[] b, ref Rng rng, double at, double freq, double amp)
    {
        AddNoise(b, ref rng, new Noise(at, 0.02, freq * 1.5, freq * 1.5, 2.0, 0.5 * amp, 0.0003, 0.003));
        AddTone(b, new Tone(at, 0.08, freq, 0, 0, 0.6 * amp, 0.0005, 0.012), [1.0]);
        AddTone(b, new Tone(at, 0.1, freq * 0.45, 0, 0, 0.3 * amp, 0.0005, 0.02), [1.0]);
    }

    private static void Munch(float[] b, ref Rng rng, double at)
    {
        // A resonant low-pass that closes: a muffled, mouth-shaped crunch rather than hiss.
        AddNoise(b, ref rng, new Noise(at, 0.13, 1800, 600, 1.6, 0.8, 0.004, 0.03, Grain: 0.5, GrainRate: 300, Low: true, Release: 0.05));
        AddTone(b, new Tone(at, 0.12, 170, 110, 0.03, 0.5, 0.003, 0.03, Release: 0.05), [1.0]);
    }

    // ---------------------------------------------------------------- music

    // 75 bpm: one beat is exactly 35,280 samples, so bars line up with the sample grid
    // and the loop is a whole number of bars with nothing to trim.
    private const int BeatSamples = SampleRate * 60 / 75;
    private const int BarBeats = 4;
    private const int LoopBars = 8;
    private const int LoopSamples = BeatSamples * BarBeats * LoopBars;

    // IV - V - iii - vi, twice: warm, unresolved, so it never sounds like it is ending.
    private static readonly int[][] Chords =
    [
        [53, 57, 60, 64], [55, 59, 62, 65], [52, 55, 59, 62], [55, 57, 60, 64],
        [53, 57, 60, 64], [55, 59, 62, 65], [52, 55, 59, 62], [55, 57, 60, 64],
    ];

    private static readonly int[] Bass = [41, 43, 40, 45, 41, 43, 40, 45];

    // (beat, length in beats, midi note): sparse, pentatonic-ish, leaving room for the rain.
    private static readonly (double Beat, double Len, int Note)[] Melody =
    [
        (0.5, 0.5, 69), (1, 0.5, 72), (1.5, 1.5, 76), (3, 0.5, 74), (3.5, 0.5, 72),
        (4, 2, 74), (6.5, 0.5, 71), (7, 1, 67),
        (8.5, 0.5, 67), (9, 0.5, 71), (9.5, 1.5, 74), (11, 0.5, 76), (11.5, 0.5, 74),
        (12, 2.5, 72), (15, 1, 69),
        (16.5, 0.5, 69), (17, 0.5, 72), (17.5, 1, 76), (18.5, 1, 79), (19.5, 0.5, 76),
        (20, 1, 77), (21, 0.5, 76), (21.5, 1.5, 74), (23, 1, 71),
        (24.5, 0.5, 67), (25, 0.5, 71), (25.5, 1, 76), (26.5, 0.5, 74), (27, 1, 71),
        (28, 1.5, 72), (29.5, 0.5, 71), (30, 2, 69),
    ];

    /// <summary>The room's music: electric-piano chords and a quiet melody (the rain is <see cref="MakeRoomLoops"/>' other part).</summary>
    public static short[] MakeMusic() => MakeRoomLoops().Music;

    /// <summary>
    /// The room's music and its rain, each a loop of its own so the two have volumes of their own.
    /// Everything is mixed onto rings the length of the loop, so tails that run past the end land on the
    /// start and the last sample flows straight into the first.
    /// </summary>
    internal static (short[] Music, short[] Rain) MakeRoomLoops()
    {
        var rng = new Rng(0x2A1E);
        var strikes = new List<Strike>();
        for (int bar = 0; bar < LoopBars; bar++)
        {
            int barStart = bar * BarBeats * BeatSamples;
            int restrike = barStart + BeatSamples * 5 / 2;
            int nextBar = barStart + BarBeats * BeatSamples;
            var chord = Chords[bar];
            for (int v = 0; v < chord.Length; v++)
            {
                // A slight up-strum and uneven touch keep it from sounding like a machine.
                int strum = (int)((0.012 * v + 0.004 * rng.Next()) * SampleRate);
                double vel = 0.9 + 0.08 * rng.Next();
                strikes.Add(new Strike(Voice.Keys, chord[v], barStart + strum, restrike - barStart, vel));
                strikes.Add(new Strike(Voice.Keys, chord[v], restrike + strum, nextBar - restrike, 0.55 * vel));
            }
            strikes.Add(new Strike(Voice.Bass, Bass[bar], barStart, nextBar - barStart, 1));
        }
        foreach (var (beat, len, note) in Melody)
        {
            // Off-beat eighths land a little late: a lazy swing.
            double swung = beat + (beat % 1 == 0.5 ? 0.06 : 0);
            int start = (int)(swung * BeatSamples + 0.005 * rng.Next() * SampleRate);
            strikes.Add(new Strike(Voice.Lead, note, start, (int)((len - 0.1) * BeatSamples), 0.24));
        }

        var mix = new float[LoopSamples];
        var pitch = new Pitch(Wavetable([1.0, 0.25]), Wavetable([1.0, 0.2, 0.06]));
        pitch.MixAll(mix, strikes, Voice.Keys);

        // Slow tremolo on the keys, a whole number of cycles per loop so it meets itself at the seam.
        uint tremolo = 0, tremoloStep = (uint)(64 * (4294967296.0 / LoopSamples));
        for (int i = 0; i < LoopSamples; i++, tremolo += tremoloStep)
            mix[i] *= (float)(1 - 0.08 * (1 + Sine(tremolo)));

        pitch.MixAll(mix, strikes, Voice.Bass);
        pitch.MixAll(mix, strikes, Voice.Lead);
        var rain = new float[LoopSamples];
        AddRain(rain, ref rng);
        return ToPcmPair(mix, rain, MusicPeakDb);
    }

    private enum Voice { Keys, Bass, Lead }

    /// <summary>One note played: when, for how long before its release, and how hard.</summary>
    private readonly record struct Strike(Voice Voice, int Note, int Start, int Hold, double Gain);

    /// <summary>
    /// The chords repeat, so each pitch is rendered once, held as long as its longest note, and mixed
    /// in wherever it is played; the release is shaped while mixing. One scratch buffer serves every
    /// pitch in turn, which keeps start-up from touching megabytes of fresh memory.
    /// </summary>
    private sealed class Pitch(float[] bassWave, float[] leadWave)
    {
        private readonly float[] _scratch = new float[Length(Voice.Bass)];

        public void MixAll(float[] mix, List<Strike> strikes, Voice voice)
        {
            foreach (var group in strikes.Where(s => s.Voice == voice).GroupBy(s => s.Note))
            {
                var sound = _scratch.AsSpan(0, Length(voice));
                double f = Midi(group.Key);
                switch (voice)
                {
                    case Voice.Keys: EpNote(sound, f); break;
                    case Voice.Bass: BassNote(sound, bassWave, f); break;
                    default: LeadNote(sound, leadWave, f); break;
                }
                foreach (var s in group) MixInto(mix, s.Start, sound, s.Hold, s.Gain, Release(voice));
            }
        }

        private static double Release(Voice voice) => voice switch { Voice.Keys => 0.35, Voice.Bass => 0.3, _ => 0.15 };

        private static int Length(Voice voice)
        {
            double longestHold = voice switch { Voice.Keys => 2.5, Voice.Bass => BarBeats, _ => 2.4 } * BeatSamples;
            return (int)(longestHold + Release(voice) * SampleRate);
        }
    }

    /// <summary>
    /// Adds a note onto the loop: <paramref name="hold"/> samples as rendered, then a release that
    /// reaches exactly zero. The tail wraps round to the start of the loop.
    /// </summary>
    internal static void MixInto(float[] ring, int start, ReadOnlySpan<float> note, int hold, double gain, double release)
    {
        int releaseSamples = (int)(release * SampleRate);
        int length = Math.Min(note.Length, hold + releaseSamples);
        int held = Math.Min(hold, length);
        int idx = Wrap(start, ring.Length);
        float g = (float)gain;
        for (int i = 0; i < held; i++)
        {
            ring[idx] += g * note[i];
            if (++idx == ring.Length) idx = 0;
        }
        // Exponential die-away, pulled down to zero by a ramp so it never stops short.
        double fade = Math.Exp(-5.0 / releaseSamples), level = gain;
        for (int i = held; i < length; i++)
        {
            level *= fade;
            ring[idx] += (float)(level * (length - i) / releaseSamples) * note[i];
            if (++idx == ring.Length) idx = 0;
        }
    }

    /// <summary>
    /// Two-operator FM with the modulator at the carrier's pitch: a soft tine that mellows as it rings.
    /// </summary>
    internal static void EpNote(Span<float> pcm, double freq)
    {
        int attack = (int)(0.004 * SampleRate);
        uint inc = Step(freq);
        // Higher notes die away sooner, as on the real instrument.
        double decay = Math.Exp(-1.0 / (1.6 * Math.Sqrt(261.6 / freq) * SampleRate));
        double indexDecay = Math.Exp(-1.0 / (0.25 * SampleRate));
        // Modulation depth in phase units (2^32 = a whole cycle); it settles to a mellow floor.
        double index = 0.2 * 4294967296.0, indexFloor = 0.05 * 4294967296.0;
        double env = 0.25;
        uint phase = 0;
        for (int n = 0; n < pcm.Length; n++)
        {
            double a = n < attack ? (double)n / attack : 1;
            double s = Sine(phase + (uint)(int)((index + indexFloor) * Sine(phase)));
            pcm[n] = (float)(env * a * s);
            phase += inc;
            index *= indexDecay;
            env *= decay;
        }
    }

    internal static void BassNote(Span<float> pcm, float[] wave, double freq)
    {
        int attack = (int)(0.01 * SampleRate);
        uint inc = Step(freq);
        double decay = Math.Exp(-1.0 / (2.0 * SampleRate));
        double env = 0.32;
        uint phase = 0;
        for (int n = 0; n < pcm.Length; n++)
        {
            double a = n < attack ? (double)n / attack : 1;
            pcm[n] = (float)(env * a * Lookup(wave, phase));
            phase += inc;
            env *= decay;
        }
    }

    /// <summary>A breathy, nearly pure tone whose vibrato creeps in, like someone humming along.</summary>
    internal static void LeadNote(Span<float> pcm, float[] wave, double freq)
    {
        int attack = (int)(0.03 * SampleRate);
        int vibratoIn = (int)(0.3 * SampleRate);
        double inc = freq * (4294967296.0 / SampleRate);
        double decay = Math.Exp(-1.0 / (1.5 * SampleRate));
        double env = 1;
        uint phase = 0, vib = 0, vibInc = Step(5.0);
        for (int n = 0; n < pcm.Length; n++)
        {
            double a = n < attack ? Smooth((double)n / attack) : 1;
            double depth = n < vibratoIn ? 0.004 * n / vibratoIn : 0.004;
            pcm[n] = (float)(env * a * Lookup(wave, phase));
            phase += (uint)(inc * (1 + depth * Sine(vib)));
            vib += vibInc;
            env *= decay;
        }
    }

    private static void AddRain(float[] ring, ref Rng rng)
    {
        int length = ring.Length;
        // The noise is a hash of the sample index, so it repeats exactly with the loop; warming the
        // filters up on the loop's last second means their state at sample 0 matches the seam too.
        double lpK = 1 - Math.Exp(-2 * Math.PI * 1500.0 / SampleRate);
        double hpK = Math.Exp(-2 * Math.PI * 300.0 / SampleRate);
        double lp = 0, hpIn = 0, hpOut = 0;
        for (int i = length - SampleRate; i < length; i++)
        {
            lp += lpK * (HashNoise((uint)i) - lp);
            hpOut = hpK * (hpOut + lp - hpIn);
            hpIn = lp;
        }
        // It swells and eases twice per loop.
        uint swell = 0, swellStep = (uint)(2 * (4294967296.0 / length));
        for (int i = 0; i < length; i++, swell += swellStep)
        {
            lp += lpK * (HashNoise((uint)i) - lp);
            hpOut = hpK * (hpOut + lp - hpIn);
            hpIn = lp;
            ring[i] += (float)(0.16 * (1 + 0.25 * Sine(swell)) * hpOut);
        }

        // A few drips on the sill: tiny plinks that rise an octave, like a drop landing in water.
        int dripLength = (int)(0.06 * SampleRate);
        double dripDecay = Math.Exp(-1.0 / (0.015 * SampleRate));
        for (int d = 0; d < 18; d++)
        {
            int at = (int)(rng.NextUnit() * length);
            double f = 1100 + 900 * rng.NextUnit();
            double env = 0.025 + 0.02 * rng.NextUnit();
            double freq = f;
            uint phase = 0;
            int idx = at;
            for (int k = 0; k < dripLength; k++)
            {
                double a = k < 40 ? k / 40.0 : 1;
                ring[idx] += (float)(env * a * Sine(phase));
                phase += Step(freq);
                freq += (2 * f - freq) * 0.002;
                env *= dripDecay;
                if (++idx == length) idx = 0;
            }
        }
    }

    // ---------------------------------------------------------------- building blocks

    /// <summary>A tone with attack, decay, vibrato and an exponential glide from F0 to F1 (F1 = 0: no glide).</summary>
    private readonly record struct Tone(
        double Start, double Dur, double F0, double F1, double GlideTau, double Amp, double Attack, double Decay,
        double VibDepth = 0, double VibRate = 5.5, double Release = 0.02);

    /// <summary>Band-passed (or low-passed) noise with a cutoff sweep and optional crinkly graininess.</summary>
    private readonly record struct Noise(
        double Start, double Dur, double F0, double F1, double Q, double Amp, double Attack, double Decay,
        double Grain = 0, double GrainRate = 0, bool Low = false, double Release = 0.02);

    private readonly record struct Partial(double Ratio, double Gain, double DecayScale);

    private static void AddTone(float[] b, in Tone t, ReadOnlySpan<double> harmonics)
    {
        int start = (int)(t.Start * SampleRate);
        int n = Math.Min((int)(t.Dur * SampleRate), b.Length - start);
        int attack = Math.Max(1, (int)(t.Attack * SampleRate));
        // Every voice eases out on its own, so cutting it short never clicks mid-clip.
        int tail = Math.Max(1, Math.Min((int)(t.Release * SampleRate), n / 2));
        double decay = Math.Exp(-1.0 / (t.Decay * SampleRate));
        double target = t.F1 > 0 ? t.F1 : t.F0;
        double glide = t.GlideTau > 0 ? Math.Exp(-1.0 / (t.GlideTau * SampleRate)) : 0;
        double offset = t.F0 - target;
        var wave = harmonics.Length == 1 && harmonics[0] == 1 ? SineTable : Wavetable(harmonics);
        uint vibInc = Step(t.VibRate);
        double quiet = t.Amp * 1e-4; // -80 dB: nothing left worth computing
        double env = t.Amp;
        uint phase = 0, vib = 0;
        for (int i = 0; i < n; i++)
        {
            double s = Lookup(wave, phase);
            double shape = env;
            if (i < attack) shape *= Smooth((double)i / attack);
            else env *= decay;
            if (i >= n - tail) shape *= Smooth((double)(n - 1 - i) / tail);
            b[start + i] += (float)(shape * s);

            double f = target + offset;
            if (t.VibDepth != 0)
            {
                f *= 1 + t.VibDepth * Sine(vib);
                vib += vibInc;
            }
            phase += Step(f);
            offset *= glide;
            if (env < quiet) break;
        }
    }

    private static void AddBell(float[] b, double start, double freq, double amp, double tau, ReadOnlySpan<Partial> partials)
    {
        double dur = b.Length / (double)SampleRate - start;
        foreach (var p in partials)
            AddTone(b, new Tone(start, dur, freq * p.Ratio, 0, 0, amp * p.Gain, 0.003, tau * p.DecayScale), [1.0]);
    }

    private static void AddNoise(float[] b, ref Rng rng, in Noise p)
    {
        int start = (int)(p.Start * SampleRate);
        int n = Math.Min((int)(p.Dur * SampleRate), b.Length - start);
        int attack = Math.Max(1, (int)(p.Attack * SampleRate));
        int tail = Math.Max(1, Math.Min((int)(p.Release * SampleRate), n / 2));
        double decay = Math.Exp(-1.0 / (p.Decay * SampleRate));
        double grainDecay = Math.Exp(-1.0 / (0.003 * SampleRate));
        double grainRise = 1 - Math.Exp(-1.0 / (0.0004 * SampleRate));
        double k = 1 / p.Q;
        double ic1 = 0, ic2 = 0, env = p.Amp, grain = 0, grainLevel = 0;
        double a1 = 0, a2 = 0, a3 = 0, quiet = p.Amp * 1e-4;
        bool sweeps = p.F1 != p.F0;
        for (int i = 0; i < n; i++)
        {
            // State-variable filter (trapezoidal form) stays stable while the cutoff sweeps.
            if (i == 0 || (sweeps && (i & 15) == 0))
            {
                double fc = p.F0 * Math.Pow(p.F1 / p.F0, (double)i / n);
                double g = Math.Tan(Math.PI * fc / SampleRate);
                a1 = 1 / (1 + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            double v3 = rng.Next() - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            double s = p.Low ? v2 : k * v1;

            if (p.Grain > 0)
            {
                if (rng.NextUnit() < p.GrainRate / SampleRate) grain = 0.3 + 0.7 * rng.NextUnit();
                // Each grain swells in over a fraction of a millisecond: crackly, but never a hard click.
                grainLevel += grainRise * (grain - grainLevel);
                s *= 1 - p.Grain + p.Grain * grainLevel;
                grain *= grainDecay;
            }

            double shape = env;
            if (i < attack) shape *= Smooth((double)i / attack);
            else env *= decay;
            if (i >= n - tail) shape *= Smooth((double)(n - 1 - i) / tail);
            b[start + i] += (float)(shape * s);
            if (env < quiet) break;
        }
    }

    private static void Lowpass(float[] b, double cutoff)
    {
        double k = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        double y = 0;
        for (int i = 0; i < b.Length; i++)
            b[i] = (float)(y += k * (b[i] - y));
    }

    private static short[] Finish(float[] x, double fadeIn, double fadeOut)
    {
        // Block DC first: lopsided envelopes leave a small offset that would eat headroom.
        const double pole = 0.9957;
        double prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + pole * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = (float)y;
        }

        int fin = Math.Max(1, (int)(fadeIn * SampleRate));
        int fout = Math.Max(1, (int)(fadeOut * SampleRate));
        for (int i = 0; i < fin && i < x.Length; i++)
            x[i] *= (float)Smooth((double)i / fin);
        for (int i = 0; i < fout && i < x.Length; i++)
            x[x.Length - 1 - i] *= (float)Smooth((double)i / fout);
        return ToPcm(x, ClipPeakDb);
    }

    /// <summary>
    /// Two parts of one mix as two clips, each without its offset, both scaled by the one gain that brings
    /// their sum to <paramref name="peakDb"/>: played together at full volume they are the mix they were.
    /// </summary>
    internal static (short[] A, short[] B) ToPcmPair(float[] a, float[] b, double peakDb)
    {
        RemoveMean(a);
        RemoveMean(b);
        float peak = 0;
        for (int i = 0; i < a.Length; i++) peak = Math.Max(peak, Math.Abs(a[i] + (i < b.Length ? b[i] : 0)));
        return (ToPcm(a, peakDb, peak), ToPcm(b, peakDb, peak));
    }

    private static void RemoveMean(float[] x)
    {
        double mean = 0;
        foreach (var v in x) mean += v;
        mean /= Math.Max(1, x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= (float)mean;
    }

    private static short[] ToPcm(float[] x, double peakDb, float peak)
    {
        var pcm = new short[x.Length];
        if (peak == 0) return pcm;
        double scale = 32767 * Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * scale), -32767, 32767);
        return pcm;
    }

    internal static short[] ToPcm(float[] x, double peakDb)
    {
        float peak = 0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        return ToPcm(x, peakDb, peak);
    }

    // ---------------------------------------------------------------- small maths

    private static float[] BuildSineTable()
    {
        var t = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / SineSize);
        return t;
    }

    /// <summary>
    /// Sine of a 32-bit phase (2^32 = one cycle) from an interpolated table. Fixed-point phase wraps for
    /// free, never drifts and costs a shift, which keeps generating everything at start-up quick.
    /// </summary>
    internal static float Sine(uint phase) => Lookup(SineTable, phase);

    internal static float Lookup(float[] table, uint phase)
    {
        int i = (int)(phase >> 20);
        float frac = (phase & 0xFFFFF) * (1f / 1048576f);
        float lo = table[i];
        return lo + (table[i + 1] - lo) * frac;
    }

    /// <summary>One cycle of a harmonic mix, so a rich tone costs a single lookup per sample.</summary>
    internal static float[] Wavetable(ReadOnlySpan<double> harmonics)
    {
        var t = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++)
        {
            uint phase = (uint)((ulong)i << 20);
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++) s += harmonics[h] * Sine(phase * (uint)(h + 1));
            t[i] = (float)s;
        }
        return t;
    }

    /// <summary>Phase step per sample for a frequency in Hz.</summary>
    internal static uint Step(double hz) => (uint)(long)(hz * (4294967296.0 / SampleRate));

    /// <summary>0→1 ease (sin²): no corner at either end, so envelopes never click.</summary>
    internal static double Smooth(double x)
    {
        double s = Math.Sin(0.5 * Math.PI * Math.Clamp(x, 0, 1));
        return s * s;
    }

    private static double Sq(double x) => x * x;

    internal static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    internal static int Wrap(int i, int length) => ((i % length) + length) % length;

    private static float[] Seconds(double s) => new float[(int)(s * SampleRate)];

    internal static float HashNoise(uint i)
    {
        uint x = (i * 0x9E3779B1u) ^ 0x5EEDu;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>xorshift32: tiny, seeded, and the same on every machine.</summary>
    internal struct Rng(uint seed)
    {
        // Scrambled so that small, readable seeds still start well mixed.
        private uint _state = ((seed * 0x9E3779B1u) ^ 0xA5A5A5A5u) | 1u;

        /// <summary>Uniform in [-1, 1).</summary>
        public float Next() => NextUnit() * 2f - 1f;

        /// <summary>Uniform in [0, 1).</summary>
        public float NextUnit()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (1f / 16777216f);
        }
    }
}
