/*
 * Checks the generated clips, music loops and rain loops by measuring their samples, then checks
 * the WAV bytes and the files dumped to disk. Limits are written in decibels below full scale:
 * DbfsToLevel turns them into sample levels to compare with Peak, while RmsDb turns an average
 * level into decibels. Loops and music-and-rain pairs come from the static caches behind Loop and
 * PartsOf, which the theories share. The cached arrays are handed out uncopied, so a test must
 * only read them.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Rainroom.Desktop.Audio;

namespace Rainroom.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Written out by hand rather than read from SoundSynth, so a clip dropped from or added to
    /// ClipIds shows up as a difference.
    /// </summary>
    private static readonly string[] ExpectedClips =
    [
        "touch1", "book", "window", "light", "tv", "cat",
        "clock", "sleep", "eatGold", "eatCity", "heartpaper", "trash",
        "chirp", "stir", "levelup",
    ];

    public static TheoryData<string> Clips => new(ExpectedClips);

    /// <summary>
    /// The cast cuts off the fraction: -6 dB is 32767 * 10^-0.3, which becomes 16422.
    /// </summary>
    private static int DbfsToLevel(double db) => (int)(32767 * Math.Pow(10, db / 20));

    /// <summary>
    /// Widened to int first because Math.Abs on a short throws for -32768, which has no positive
    /// short.
    /// </summary>
    private static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));

    [Fact]
    public void Every_game_sound_has_a_clip_and_there_are_no_strays()
    {
        // Both sides are sorted, so declaration order is free, but a missing, extra or repeated id
        // still fails.
        Assert.Equal(ExpectedClips.Order(), SoundSynth.ClipIds.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_short_loud_enough_unclipped_and_starts_and_ends_in_silence(string id)
    {
        var s = SoundSynth.Make(id);

        double seconds = (double)s.Length / SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.08, 0.8);

        // Around -6 dBFS: clearly audible, with headroom left for several sounds at once.
        Assert.InRange(Peak(s), DbfsToLevel(-9), DbfsToLevel(-3));

        // Anything louder than this at the very edges is heard as a click when the clip starts or stops.
        const int edge = 16, quiet = 328;
        // The limit of 328 is about 1% of full scale and must hold for all sixteen samples at
        // either end.
        Assert.All(s.Take(edge), v => Assert.InRange(Math.Abs((int)v), 0, quiet));
        Assert.All(s.TakeLast(edge), v => Assert.InRange(Math.Abs((int)v), 0, quiet));

        // A DC offset wastes headroom and thumps when playback starts.
        Assert.InRange(Math.Abs(s.Average(v => (double)v)), 0, 100);
    }

    [Fact]
    public void Every_clip_sounds_different()
    {
        // Making the clips up front synthesises each one once. The ordinal comparison below lets a
        // pair through in one order only and never pairs a clip with itself, so 15 ids give 105
        // comparisons.
        var clips = SoundSynth.ClipIds.ToDictionary(id => id, SoundSynth.Make);
        foreach (var a in clips)
            foreach (var b in clips.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
            {
                // Correlation rather than equality: two ids sharing one sound with a different fade still fail.
                double similarity = Correlation(a.Value, b.Value);
                Assert.True(similarity < 0.9, $"{a.Key} and {b.Key} are the same sound (correlation {similarity:F2})");
            }
    }

    /// <summary>
    /// Compares the two from their first samples over the shorter length. Dividing by both energies
    /// cancels volume, so a copy at half level still scores about 1, and the absolute value does
    /// the same for an inverted copy. A silent input gives 0/0, which is NaN; that is not below any
    /// limit, so the callers' assertions fail.
    /// </summary>
    private static double Correlation(short[] a, short[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }
        return Math.Abs(ab) / Math.Sqrt(aa * bb);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Touch1")]
    [InlineData("music")]
    public void Unknown_clip_is_rejected(string id)
    {
        Assert.Throws<ArgumentException>(() => SoundSynth.Make(id));
    }

    public static TheoryData<string> Loops => new(AmbienceSynth.LoopIds);

    // The loops are slow enough to make once and share.
    private static readonly ConcurrentDictionary<string, Lazy<short[]>> Made = new();

    /// <summary>
    /// GetOrAdd may run its factory twice when tests race, but that only builds a spare Lazy. The
    /// stored one runs MakeLoop once, and other callers wait for its result.
    /// </summary>
    private static short[] Loop(string id) => Made.GetOrAdd(id, i => new Lazy<short[]>(() => AmbienceSynth.MakeLoop(i))).Value;

    /// <summary>
    /// A constant level of 3277 comes out near -20 dB. All zeros give minus infinity, which fails
    /// the &gt; -45 checks; an empty slice would give NaN.
    /// </summary>
    private static double RmsDb(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return 20 * Math.Log10(Math.Sqrt(sum / s.Length) / 32767);
    }

    [Fact]
    public void Every_looping_piece_the_game_plays_has_a_loop()
    {
        Assert.Equal(["city", "clip", "ending", "main", "park"], AmbienceSynth.LoopIds.Order());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_is_quiet_of_sensible_length_and_never_falls_silent(string id)
    {
        var m = Loop(id);
        Assert.InRange((double)m.Length / SoundSynth.SampleRate, 20, 40);
        // Sits under the effects: about -10 dBFS.
        Assert.InRange(Peak(m), DbfsToLevel(-12), DbfsToLevel(-8));
        // The peak limit alone would accept one loud note in near silence; the average level rules
        // that out.
        Assert.InRange(RmsDb(m), -30, -16);
        // No dead stretch: every two seconds carry sound (rain, a chord, a note).
        int window = 2 * SoundSynth.SampleRate;
        for (int at = 0; at + window <= m.Length; at += window)
            Assert.True(RmsDb(m.AsSpan(at, window)) > -45, $"{id} is nearly silent from {at / SoundSynth.SampleRate} s");
        Assert.InRange(Math.Abs(m.Average(v => (double)v)), 0, 100);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_has_no_jump_at_the_seam(string id) => AssertSeamless(id, Loop(id));

    /// <summary>
    /// A looping player goes from the last sample straight to the first, so that step is held to
    /// the size of steps the piece already makes. With 1,001 samples there are 1,000 steps and the
    /// limit is sorted index 990, which leaves nine above it. Using the percentile instead of the
    /// maximum keeps a single stray jump from excusing an equally large seam.
    /// </summary>
    private static void AssertSeamless(string id, short[] m)
    {
        var steps = new int[m.Length - 1];
        for (int i = 1; i < m.Length; i++) steps[i - 1] = Math.Abs(m[i] - m[i - 1]);
        Array.Sort(steps);
        int typical = steps[(int)(steps.Length * 0.99)];

        int seam = Math.Abs(m[0] - m[^1]);
        Assert.True(seam <= typical, $"{id}: jump at the loop point {seam} > 99th percentile step {typical}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_is_the_same_every_run(string id)
    {
        // One side has to come from a fresh MakeLoop: calling Loop twice would compare the cached
        // array with itself.
        Assert.Equal(Loop(id), AmbienceSynth.MakeLoop(id));
    }

    [Fact]
    public void Every_loop_is_its_own_piece()
    {
        foreach (var a in AmbienceSynth.LoopIds)
            foreach (var b in AmbienceSynth.LoopIds.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                double similarity = Correlation(Loop(a), Loop(b));
                Assert.True(similarity < 0.3, $"{a} and {b} sound alike (correlation {similarity:F2})");
            }
    }

    public static TheoryData<string> Rains => new(AmbienceSynth.RainIds);

    private static readonly ConcurrentDictionary<string, Lazy<(short[] Music, short[] Rain)>> Parts = new();

    private static (short[] Music, short[] Rain) PartsOf(string id) =>
        Parts.GetOrAdd(id, i => new Lazy<(short[], short[])>(() => AmbienceSynth.MakeParts(i))).Value;

    [Theory]
    [MemberData(nameof(Rains))]
    public void A_places_rain_is_a_loop_of_its_own_that_never_stops_and_joins_its_music_as_one_mix(string id)
    {
        var (music, rain) = PartsOf(id);
        Assert.Equal(music, Loop(id)); // the music the game plays is this part
        Assert.Equal(rain, AmbienceSynth.MakeRain(id));
        // Rain all through: every second carries it.
        int window = SoundSynth.SampleRate;
        for (int at = 0; at + window <= rain.Length; at += window)
            Assert.True(RmsDb(rain.AsSpan(at, window)) > -45, $"{id}: the rain stops at {at / SoundSynth.SampleRate} s");
        AssertSeamless(id + " rain", rain);
        // Both at full volume are the piece the place had: together they peak where a loop peaks.
        var together = music.Zip(rain, (m, r) => (short)Math.Clamp(m + r, short.MinValue, short.MaxValue)).ToArray();
        // The mix is clamped because two shorts can add up past the range and a bare cast would
        // wrap, turning 20000 + 20000 into -25536. The peak must land between 9782 and 10975.
        Assert.InRange(Peak(together), DbfsToLevel(-10.5), DbfsToLevel(-9.5));
        Assert.True(Peak(rain) < Peak(together));
    }

    [Theory]
    [InlineData("")]
    [InlineData("music/city")]
    [InlineData("City")]
    public void Unknown_loop_is_rejected(string id)
    {
        Assert.Throws<ArgumentException>(() => AmbienceSynth.MakeLoop(id));
    }

    [Fact]
    public void Wav_has_a_standard_pcm_header_and_little_endian_samples()
    {
        // The values reach both ends of the range and expose swapped bytes, since 1 would read
        // back as 256. Five samples of two bytes make the 10 expected after the 44-byte header.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];
        var wav = SoundSynth.ToWav(samples);

        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        int I16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Tag(0));
        // The RIFF size leaves out the tag and the size field itself: 54 - 8 = 46.
        Assert.Equal(wav.Length - 8, I32(4));
        Assert.Equal("WAVE", Tag(8));
        Assert.Equal("fmt ", Tag(12));
        Assert.Equal(16, I32(16));
        Assert.Equal(1, I16(20)); // PCM
        Assert.Equal(1, I16(22)); // mono
        Assert.Equal(44100, I32(24));
        Assert.Equal(44100 * 2, I32(28));
        Assert.Equal(2, I16(32));
        Assert.Equal(16, I16(34));
        Assert.Equal("data", Tag(36));
        Assert.Equal(10, I32(40));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => (short)I16(44 + 2 * i)));
    }

    [Fact]
    public void Dump_writes_every_clip_and_every_loop_as_wav_files()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rainroom-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundSynth.DumpAll(folder);

            // The loop "main" is expected as music.wav, while one such as "city" becomes
            // music-city.wav.
            var loops = AmbienceSynth.LoopIds.Select(id => id == "main" ? "music" : "music-" + id);
            var rains = AmbienceSynth.RainIds.Select(id => "rain-" + id);
            var expected = ExpectedClips.Concat(loops).Concat(rains).Select(n => n + ".wav").Order();
            var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order();
            Assert.Equal(expected, files);
            foreach (var file in Directory.GetFiles(folder))
            {
                var bytes = File.ReadAllBytes(file);
                Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            }
        }
        finally
        {
            // If DumpAll fails before creating the folder, an unguarded Delete would throw here
            // and hide the first error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
