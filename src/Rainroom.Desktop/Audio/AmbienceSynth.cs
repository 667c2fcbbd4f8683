using static Rainroom.Desktop.Audio.SoundSynth;

namespace Rainroom.Desktop.Audio;

/// <summary>
/// The looping pieces besides the room's music: the city's and the park's ambience, the ending's music
/// and the TV show's jingle. Each is mixed onto a ring the length of the loop, like the room's music,
/// so every tail wraps round and the last sample flows into the first. Seeded: the same every run.
/// </summary>
public static class AmbienceSynth
{
    /// <summary>Every looping clip, as played under "music/&lt;id&gt;"; "main" is the room's music.</summary>
    public static IReadOnlyList<string> LoopIds { get; } = Array.AsReadOnly(["main", "city", "park", "ending", "clip"]);

    /// <summary>The places with rain of their own, as played under "rain/&lt;id&gt;": the room, the street, the park.</summary>
    public static IReadOnlyList<string> RainIds { get; } = Array.AsReadOnly(["main", "city", "park"]);

    /// <summary>Renders one loop (16-bit mono PCM at <see cref="SoundSynth.SampleRate"/>).</summary>
    public static short[] MakeLoop(string id) => id switch
    {
        "main" or "city" or "park" => MakeParts(id).Music,
        "ending" => Ending(),
        "clip" => Clip(),
        _ => throw new ArgumentException($"Unknown music loop '{id}'.", nameof(id)),
    };

    /// <summary>Renders the rain (and the place's other sounds) of one of <see cref="RainIds"/>.</summary>
    public static short[] MakeRain(string id) => MakeParts(id).Rain;

    /// <summary>A place's music and its rain, made together: one gain for both keeps the balance between them.</summary>
    public static (short[] Music, short[] Rain) MakeParts(string id) => id switch
    {
        "main" => MakeRoomLoops(),
        "city" => City(),
        "park" => Park(),
        _ => throw new ArgumentException($"No rain for '{id}'.", nameof(id)),
    };

    // ---------------------------------------------------------------- the city

    // 72 bpm: 36,750 samples a beat; 8 bars of 4 make 26.7 s.
    private const int CityBeat = SampleRate * 60 / 72;

    private static (short[] Music, short[] Rain) City()
    {
        var ring = new float[CityBeat * 4 * 8];
        var rng = new Rng(0xC17E);
        var score = new Score(CityBeat);

        // F, Em, Dm, C, then F, Em, Dm, G: a slow walk down that turns home at the end.
        int[][] chords =
        [
            [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59],
            [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 64], [50, 53, 55, 59],
        ];
        int[] bass = [41, 40, 38, 36, 41, 40, 38, 43];
        for (int bar = 0; bar < 8; bar++)
        {
            for (int v = 0; v < 4; v++)
            {
                double strum = 0.02 * v + 0.01 * rng.NextUnit();
                score.Add(Keys, chords[bar][v], bar * 4 + strum, 2.4, 0.5 * (0.9 + 0.1 * rng.Next()));
                score.Add(Keys, chords[bar][v], bar * 4 + 2.5 + strum, 1.4, 0.28);
            }
            score.Add(Low, bass[bar], bar * 4, 3.8, 0.6);
        }
        // Heard through the rain rather than over it: few notes, lots of room between them.
        score.Melody(Lead, 0.2,
        [
            (1, 1, 72), (2, 1, 69), (3, 1, 67), (4.5, 1.5, 71), (6, 2, 67),
            (9, 1, 69), (10, 1, 65), (11, 1, 64), (12, 2.5, 67), (15, 1, 64),
            (17, 1, 72), (18, 1, 76), (19, 1, 74), (20, 2, 71), (22.5, 1.5, 67),
            (25, 1, 69), (26, 1, 72), (27, 1, 76), (28, 2, 74), (30.5, 1.5, 71),
        ]);
        score.MixInto(ring);
        Scale(ring, 0.8);

        // Rain on tarmac is brighter than rain on a roof, and it spatters.
        var rain = new float[ring.Length];
        NoiseBed(rain, 0x57EE7, 500, 4500, 0.17, 2, 0.2);
        Spatter(rain, ref rng, perSecond: 45, lowHz: 2500, gain: 0.04, decaySeconds: 0.003);
        // Far traffic: a low rumble that comes and goes, and now and then a car hissing past.
        NoiseBed(rain, 0x7AFF1C, 40, 220, 0.5, 1, 0.45);
        for (int car = 0; car < 3; car++)
            Swell(rain, 0xCA40 + (uint)car, (0.12 + 0.31 * car + 0.05 * rng.NextUnit()) * rain.Length, 4.5, 900, 0.09);
        return ToPcmPair(ring, rain, MusicPeakDb);
    }

    // ---------------------------------------------------------------- the park

    // 70 bpm: 37,800 samples a beat; 8 bars of 4 make 27.4 s.
    private const int ParkBeat = SampleRate * 60 / 70;

    private static (short[] Music, short[] Rain) Park()
    {
        var ring = new float[ParkBeat * 4 * 8];
        var rng = new Rng(0x9A4C);
        var score = new Score(ParkBeat);

        // G, Em, C, D, G, Bm, C, D: open and green, a music box left out on a bench.
        int[][] chords =
        [
            [55, 59, 62, 67], [52, 55, 59, 64], [48, 55, 60, 64], [50, 54, 57, 62],
            [55, 59, 62, 67], [47, 54, 59, 62], [48, 55, 60, 64], [50, 57, 62, 66],
        ];
        int[] order = [0, 1, 2, 3, 2, 3, 1, 2];
        for (int bar = 0; bar < 8; bar++)
        {
            for (int e = 0; e < 8; e++)
                score.Add(Box, chords[bar][order[e]] + 12, bar * 4 + 0.5 * e, 0.45, e % 2 == 0 ? 0.3 : 0.22);
            score.Add(Pad, chords[bar][0], bar * 4, 3.9, 0.14);
            score.Add(Pad, chords[bar][2], bar * 4, 3.9, 0.1);
        }
        score.Melody(Lead, 0.22,
        [
            (1, 1, 74), (2, 1.5, 71), (4, 1, 71), (5, 1, 74), (6, 2, 76),
            (8, 1.5, 76), (9.5, 0.5, 74), (10, 2, 72), (12, 1, 69), (13, 1, 74), (14, 2, 74),
            (16, 1, 79), (17, 1, 78), (18, 2, 74), (20, 1.5, 71), (21.5, 0.5, 74), (22, 2, 78),
            (24, 1, 76), (25, 1, 74), (26, 2, 72), (28, 2, 74), (30, 2, 69),
        ]);
        score.MixInto(ring);
        Scale(ring, 0.75);

        // Leaves soften the rain: a darker hush, and soft pats where the drops land on them.
        var rain = new float[ring.Length];
        NoiseBed(rain, 0x1EAF, 300, 2600, 0.22, 3, 0.25);
        Pats(rain, ref rng, perSecond: 22, gain: 0.05);
        // A far bird, a few times a loop, never in the same place twice.
        for (int b = 0; b < 4; b++)
            Bird(rain, ref rng, (0.07 + 0.24 * b + 0.06 * rng.NextUnit()) * rain.Length, 0.05);
        return ToPcmPair(ring, rain, MusicPeakDb);
    }

    // ---------------------------------------------------------------- the ending

    // 60 bpm: one beat a second; 8 bars of 4 make 32 s.
    private const int EndingBeat = SampleRate;

    private static short[] Ending()
    {
        var ring = new float[EndingBeat * 4 * 8];
        var rng = new Rng(0xE4D1);
        var score = new Score(EndingBeat);

        // D, A/C#, Bm, G, Em, F#m, G, Asus-A: a falling bass under a rising heart, and home again.
        int[][] arps =
        [
            [38, 50, 57, 61, 64, 66, 64, 61], [37, 49, 57, 61, 64, 69, 64, 61],
            [35, 47, 54, 57, 62, 66, 62, 57], [31, 43, 50, 54, 57, 62, 57, 54],
            [40, 47, 54, 55, 59, 62, 59, 55], [42, 49, 54, 57, 61, 64, 61, 57],
            [31, 43, 50, 54, 59, 62, 59, 54], [33, 45, 52, 57, 62, 64, 61, 57],
        ];
        for (int bar = 0; bar < 8; bar++)
        {
            for (int e = 0; e < 8; e++)
            {
                // The pedal is down: each note rings on to the end of the bar.
                double at = bar * 4 + 0.5 * e + 0.012 * rng.NextUnit();
                double gain = e == 0 ? 0.75 : 0.3 + 0.06 * rng.NextUnit() + (e == 5 ? 0.06 : 0);
                score.Add(Piano, arps[bar][e], at, 4 - 0.5 * e - 0.05, gain);
            }
            score.Add(Pad, arps[bar][2], bar * 4, 3.95, 0.07);
            score.Add(Pad, arps[bar][4], bar * 4, 3.95, 0.06);
        }
        (double, double, int)[] tune =
        [
            (0, 1.5, 78), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 69),
            (4, 1.5, 73), (5.5, 0.5, 74), (6, 2, 76),
            (8, 1.5, 74), (9.5, 0.5, 73), (10, 1, 71), (11, 1, 78),
            (12, 2.5, 76), (14.5, 0.5, 74), (15, 1, 71),
            (16, 1.5, 79), (17.5, 0.5, 78), (18, 1, 76), (19, 1, 71),
            (20, 1.5, 81), (21.5, 0.5, 78), (22, 2, 73),
            (24, 1, 71), (25, 1, 74), (26, 1.5, 78), (27.5, 0.5, 76),
            (28, 1.5, 76), (29.5, 0.5, 74), (30, 2, 73),
        ];
        // The tune on the piano, sung along an octave down by a soft voice, and a music box that
        // answers the last phrase from far above.
        score.Melody(Piano, 0.62, tune);
        score.Melody(Lead, 0.1, tune, transpose: -12);
        score.Melody(Box, 0.12, tune[^7..], transpose: 12);
        score.MixInto(ring);

        // The rain is still there, very quietly, at the end of the story.
        NoiseBed(ring, 0xE4D2, 400, 1800, 0.05, 1, 0.3);
        return Finish(ring);
    }

    // ---------------------------------------------------------------- the TV show's jingle

    // 120 bpm: 22,050 samples a beat; 12 bars of 4 make 24 s.
    private const int ClipBeat = SampleRate / 2;

    private static short[] Clip()
    {
        var ring = new float[ClipBeat * 4 * 12];
        var rng = new Rng(0xC11B);
        var score = new Score(ClipBeat);

        // C Am F G | C Am Dm G | F G C C: bright, bouncy, round.
        int[] roots = [48, 45, 41, 43, 48, 45, 50, 43, 41, 43, 48, 48];
        bool[] minor = [false, true, false, false, false, true, true, false, false, false, false, false];
        for (int bar = 0; bar < 12; bar++)
        {
            int r = roots[bar], third = minor[bar] ? 3 : 4;
            for (int q = 0; q < 4; q++)
            {
                // Root and fifth, hopping.
                score.Add(Low, r - 12 + (q % 2 == 1 ? 7 : 0), bar * 4 + q, 0.7, 0.55);
                // Off-beat chords, short and springy.
                foreach (int n in (ReadOnlySpan<int>)[r + 12, r + 12 + third, r + 19])
                    score.Add(Pluck, n, bar * 4 + q + 0.5, 0.25, 0.2);
            }
        }
        (double, double, int)[] tune =
        [
            (0, 0.5, 76), (0.5, 0.5, 79), (1, 1, 84), (2, 0.5, 79), (2.5, 0.5, 76), (3, 1, 72),
            (4, 0.5, 76), (4.5, 0.5, 72), (5, 1, 69), (6, 0.5, 72), (6.5, 0.5, 76), (7, 1, 81),
            (8, 0.5, 77), (8.5, 0.5, 81), (9, 1, 84), (10, 0.5, 81), (10.5, 0.5, 77), (11, 1, 72),
            (12, 0.5, 74), (12.5, 0.5, 79), (13, 1, 83), (14, 1, 81), (15, 1, 79),
            (16, 0.5, 76), (16.5, 0.5, 79), (17, 1, 84), (18, 0.5, 79), (18.5, 0.5, 76), (19, 1, 72),
            (20, 0.5, 76), (20.5, 0.5, 72), (21, 1, 69), (22, 0.5, 72), (22.5, 0.5, 76), (23, 1, 81),
            (24, 0.5, 74), (24.5, 0.5, 77), (25, 1, 81), (26, 0.5, 77), (26.5, 0.5, 74), (27, 1, 69),
            (28, 0.5, 71), (28.5, 0.5, 74), (29, 0.5, 79), (29.5, 0.5, 83), (30, 2, 79),
            (32, 1, 81), (33, 1, 77), (34, 1, 72), (35, 1, 77),
            (36, 1, 79), (37, 1, 74), (38, 1, 71), (39, 1, 74),
            (40, 0.5, 76), (40.5, 0.5, 79), (41, 0.5, 84), (41.5, 0.5, 79), (42, 1, 76), (43, 1, 72),
            (44, 1, 79), (45, 1, 76), (46, 2, 72),
        ];
        score.Melody(Box, 0.45, tune);
        score.MixInto(ring);

        // A shaker on the eighths, leaning on the off-beats, and a soft snap on two and four.
        for (int e = 0; e < 12 * 8; e++)
        {
            Burst(ring, ref rng, e * ClipBeat / 2, 0.03, 4000, e % 2 == 1 ? 0.22 : 0.12);
            if (e % 4 == 2) Burst(ring, ref rng, e * ClipBeat / 2, 0.06, 1500, 0.2);
        }
        return Finish(ring);
    }

    // ---------------------------------------------------------------- voices

    private const int Keys = 0, Low = 1, Lead = 2, Piano = 3, Pad = 4, Box = 5, Pluck = 6;

    private static readonly float[] LowWave = Wavetable([1.0, 0.25]);
    private static readonly float[] LeadWave = Wavetable([1.0, 0.2, 0.06]);
    private static readonly float[] PadWave = Wavetable([1.0, 0.35, 0.15, 0.08, 0.04]);
    private static readonly float[] PluckWave = Wavetable([1.0, 0.5, 0.3, 0.15, 0.08]);

    private static double Release(int voice) => voice switch
    {
        Keys => 0.35, Low => 0.25, Lead => 0.2, Piano => 0.8, Pad => 0.9, Box => 0.6, _ => 0.12,
    };

    private static void Render(int voice, Span<float> pcm, double freq)
    {
        switch (voice)
        {
            case Keys: EpNote(pcm, freq); break;
            case Low: BassNote(pcm, LowWave, freq); break;
            case Lead: LeadNote(pcm, LeadWave, freq); break;
            case Piano: PianoNote(pcm, freq); break;
            case Pad: PadNote(pcm, freq); break;
            case Box: BoxNote(pcm, freq); break;
            default: PluckNote(pcm, freq); break;
        }
    }

    /// <summary>
    /// A felt piano: eight partials, each a touch sharp of the harmonic (stiff strings), the high ones
    /// dying first, so a note starts bright and settles into warmth.
    /// </summary>
    private static void PianoNote(Span<float> pcm, double freq)
    {
        const int partials = 8;
        int attack = (int)(0.004 * SampleRate);
        double ring = 2.4 * Math.Sqrt(261.6 / freq);
        for (int k = 1; k <= partials; k++)
        {
            double f = k * freq * Math.Sqrt(1 + 0.0003 * k * k);
            if (f > 9000) break;
            uint inc = Step(f), phase = (uint)(k * 0x1234567);
            double gain = 0.4 / Math.Pow(k, 1.4) * (k == 1 ? 1.3 : 1);
            double decay = Math.Exp(-1.0 / (ring / (1 + 0.6 * (k - 1)) * SampleRate));
            double env = gain;
            for (int n = 0; n < pcm.Length; n++)
            {
                double a = n < attack ? Smooth((double)n / attack) : 1;
                pcm[n] += (float)(env * a * Sine(phase));
                phase += inc;
                env *= decay;
            }
        }
    }

    /// <summary>Three slightly detuned voices that breathe in slowly: strings heard from the next room.</summary>
    private static void PadNote(Span<float> pcm, double freq)
    {
        int attack = (int)(0.9 * SampleRate);
        uint a = 0, b = 0x40000000, c = 0x80000000;
        uint ia = Step(freq), ib = Step(freq * 1.004), ic = Step(freq * 0.996);
        for (int n = 0; n < pcm.Length; n++)
        {
            double env = n < attack ? Smooth((double)n / attack) : 1;
            pcm[n] = (float)(0.33 * env * (Lookup(PadWave, a) + Lookup(PadWave, b) + Lookup(PadWave, c)));
            a += ia;
            b += ib;
            c += ic;
        }
    }

    /// <summary>A music-box tine: a pure note with a glassy overtone that fades first.</summary>
    private static void BoxNote(Span<float> pcm, double freq)
    {
        int attack = (int)(0.002 * SampleRate);
        uint p1 = 0, p2 = 0, i1 = Step(freq), i2 = Step(freq * 3.98);
        double e1 = 1, e2 = 0.25;
        double d1 = Math.Exp(-1.0 / (0.9 * SampleRate)), d2 = Math.Exp(-1.0 / (0.12 * SampleRate));
        for (int n = 0; n < pcm.Length; n++)
        {
            double a = n < attack ? Smooth((double)n / attack) : 1;
            pcm[n] = (float)(a * (e1 * Sine(p1) + e2 * Sine(p2)));
            p1 += i1;
            p2 += i2;
            e1 *= d1;
            e2 *= d2;
        }
    }

    private static void PluckNote(Span<float> pcm, double freq)
    {
        int attack = (int)(0.003 * SampleRate);
        uint phase = 0, inc = Step(freq);
        double env = 1, decay = Math.Exp(-1.0 / (0.18 * SampleRate));
        for (int n = 0; n < pcm.Length; n++)
        {
            double a = n < attack ? Smooth((double)n / attack) : 1;
            pcm[n] = (float)(env * a * Lookup(PluckWave, phase));
            phase += inc;
            env *= decay;
        }
    }

    /// <summary>
    /// The notes of a piece, in beats. Each pitch of a voice is rendered once, as long as its longest
    /// note, and mixed in wherever it is played; the release is shaped while mixing.
    /// </summary>
    private sealed class Score(int beatSamples)
    {
        private readonly record struct Note(int Voice, int Midi, int Start, int Hold, double Gain);

        private readonly List<Note> _notes = new();

        public void Add(int voice, int midi, double beat, double beats, double gain) =>
            _notes.Add(new Note(voice, midi, (int)(beat * beatSamples), (int)(beats * beatSamples), gain));

        public void Melody(int voice, double gain, ReadOnlySpan<(double Beat, double Len, int Note)> notes, int transpose = 0)
        {
            foreach (var (beat, len, note) in notes)
            {
                // Off-beat eighths land a little late: a lazy swing.
                double swung = beat + (beat % 1 == 0.5 ? 0.04 : 0);
                Add(voice, note + transpose, swung, len - 0.08, gain);
            }
        }

        public void MixInto(float[] ring)
        {
            foreach (var group in _notes.GroupBy(n => (n.Voice, n.Midi)))
            {
                double release = Release(group.Key.Voice);
                var sound = new float[group.Max(n => n.Hold) + (int)(release * SampleRate)];
                Render(group.Key.Voice, sound, Midi(group.Key.Midi));
                foreach (var n in group) SoundSynth.MixInto(ring, n.Start, sound, n.Hold, n.Gain, release);
            }
        }
    }

    // ---------------------------------------------------------------- ambience

    /// <summary>
    /// Band-limited noise that swells a whole number of times per loop. The noise is a hash of the
    /// sample index and the filters are warmed up on the loop's last second, so the seam is seamless.
    /// </summary>
    private static void NoiseBed(float[] ring, uint salt, double lowHz, double highHz, double gain, int swells, double depth)
    {
        int length = ring.Length;
        double lpK = 1 - Math.Exp(-2 * Math.PI * highHz / SampleRate);
        double hpK = Math.Exp(-2 * Math.PI * lowHz / SampleRate);
        double lp = 0, hpIn = 0, hpOut = 0;
        uint seed = salt * 0x85EBCA6Bu;
        for (int i = length - SampleRate; i < length; i++)
        {
            lp += lpK * (HashNoise((uint)i + seed) - lp);
            hpOut = hpK * (hpOut + lp - hpIn);
            hpIn = lp;
        }
        uint swell = 0, swellStep = (uint)(swells * (4294967296.0 / length));
        for (int i = 0; i < length; i++, swell += swellStep)
        {
            lp += lpK * (HashNoise((uint)i + seed) - lp);
            hpOut = hpK * (hpOut + lp - hpIn);
            hpIn = lp;
            ring[i] += (float)(gain * (1 + depth * Sine(swell)) * hpOut);
        }
    }

    /// <summary>Drops hitting the street: tiny bright clicks of noise, scattered at random.</summary>
    private static void Spatter(float[] ring, ref Rng rng, double perSecond, double lowHz, double gain, double decaySeconds)
    {
        int count = (int)(perSecond * ring.Length / SampleRate);
        int length = (int)(decaySeconds * 8 * SampleRate);
        double decay = Math.Exp(-1.0 / (decaySeconds * SampleRate));
        double hpK = Math.Exp(-2 * Math.PI * lowHz / SampleRate);
        for (int d = 0; d < count; d++)
        {
            int idx = (int)(rng.NextUnit() * ring.Length);
            double env = gain * (0.3 + 0.7 * rng.NextUnit()), prev = 0, hp = 0;
            for (int k = 0; k < length; k++)
            {
                double x = rng.Next();
                hp = hpK * (hp + x - prev);
                prev = x;
                double a = k < 8 ? k / 8.0 : 1;
                ring[idx] += (float)(env * a * hp);
                env *= decay;
                if (++idx == ring.Length) idx = 0;
            }
        }
    }

    /// <summary>Drops landing on leaves: soft little taps, each a short damped tone with a breath of noise.</summary>
    private static void Pats(float[] ring, ref Rng rng, double perSecond, double gain)
    {
        int count = (int)(perSecond * ring.Length / SampleRate);
        int length = (int)(0.04 * SampleRate);
        double decay = Math.Exp(-1.0 / (0.006 * SampleRate));
        for (int d = 0; d < count; d++)
        {
            int idx = (int)(rng.NextUnit() * ring.Length);
            uint phase = 0, inc = Step(700 + 1400 * rng.NextUnit());
            double env = gain * (0.2 + 0.8 * rng.NextUnit()), lp = 0;
            for (int k = 0; k < length; k++)
            {
                lp += 0.3 * (rng.Next() - lp);
                double a = k < 30 ? k / 30.0 : 1;
                ring[idx] += (float)(env * a * (0.7 * Sine(phase) + 0.5 * lp));
                phase += inc;
                env *= decay;
                if (++idx == ring.Length) idx = 0;
            }
        }
    }

    /// <summary>A far bird: three to five quick rising whistles, then a longer falling one.</summary>
    private static void Bird(float[] ring, ref Rng rng, double at, double gain)
    {
        int notes = 3 + (int)(rng.NextUnit() * 3);
        int idx = (int)at;
        double baseHz = 2600 + 700 * rng.NextUnit();
        for (int n = 0; n <= notes; n++)
        {
            bool last = n == notes;
            int length = (int)((last ? 0.22 : 0.07) * SampleRate);
            double from = last ? baseHz * 1.5 : baseHz, to = last ? baseHz * 0.9 : baseHz * 1.45;
            uint phase = 0;
            for (int k = 0; k < length; k++)
            {
                double u = (double)k / length;
                double f = from + (to - from) * u;
                double env = Math.Sin(Math.PI * u);
                ring[Wrap(idx + k, ring.Length)] += (float)(gain * env * env * Sine(phase));
                phase += Step(f * (1 + 0.03 * Math.Sin(2 * Math.PI * 28 * k / SampleRate)));
            }
            idx += length + (int)((0.03 + 0.03 * rng.NextUnit()) * SampleRate);
        }
    }

    /// <summary>A car hissing past on the wet road: low-passed noise that rises and falls over a few seconds.</summary>
    private static void Swell(float[] ring, uint salt, double at, double seconds, double cutoffHz, double gain)
    {
        int length = (int)(seconds * SampleRate), start = (int)at;
        double k = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
        double lp = 0;
        uint seed = salt * 0xC2B2AE35u;
        for (int i = 0; i < length; i++)
        {
            lp += k * (HashNoise((uint)i + seed) - lp);
            double u = (double)i / length;
            // Comes up slowly, goes by, fades into the distance a little quicker.
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.8)), 2);
            ring[Wrap(start + i, ring.Length)] += (float)(gain * env * lp);
        }
    }

    /// <summary>A short burst of high-passed noise: a shaker grain or a finger snap.</summary>
    private static void Burst(float[] ring, ref Rng rng, int at, double seconds, double lowHz, double gain)
    {
        int length = (int)(seconds * SampleRate);
        double hpK = Math.Exp(-2 * Math.PI * lowHz / SampleRate);
        double decay = Math.Exp(-5.0 / length), env = gain, prev = 0, hp = 0;
        for (int k = 0; k < length; k++)
        {
            double x = rng.Next();
            hp = hpK * (hp + x - prev);
            prev = x;
            double a = k < 40 ? k / 40.0 : 1;
            ring[Wrap(at + k, ring.Length)] += (float)(env * a * hp);
            env *= decay;
        }
    }

    private static void Scale(float[] ring, double gain)
    {
        for (int i = 0; i < ring.Length; i++) ring[i] *= (float)gain;
    }

    private static short[] Finish(float[] ring)
    {
        double mean = 0;
        foreach (var s in ring) mean += s;
        mean /= ring.Length;
        for (int i = 0; i < ring.Length; i++) ring[i] -= (float)mean;
        return ToPcm(ring, MusicPeakDb);
    }
}
