/*
 * Derives a whole save from the step number k alone, so a later process can rebuild what step k
 * wrote and compare it with what it loaded. For builds the state and ApplyTo writes it through the
 * store's setters. Difference checks ints, floats, then strings, and returns the first mismatch.
 */
using System.Text;
using Rainroom.Engine.Prefs;

namespace Rainroom.PrefsTorture;

/// <summary>The save written at step k: a few KB, Korean text, and one key that changes section with k.</summary>
public sealed class TortureState
{
    public const string StepKey = "k";
    public const string MovingKey = "mix";

    private TortureState(int k)
    {
        K = k;
        Ints[StepKey] = k;
        // The product may wrap: k = 50,000,000 with j = 49 gives -1,844,967,296, the same on each
        // run, so states stay comparable.
        for (int j = 0; j < 50; j++) Ints["i" + j] = unchecked(k * j);
        Floats["f"] = k / 3f;
        Floats["g"] = k * 0.1f;
        for (int j = 0; j < 5; j++)
        {
            var text = new StringBuilder();
            for (int r = 0; r < 6; r++) text.Append($"{k}번째 저장 ({j}): 비 오는 방에서 고양이가 창밖을 본다. ");
            Strings["s" + j] = text.ToString();
        }
        Strings["방의 날씨"] = $"비 {k}";
        // Step 2 has 52 ints and 6 strings, step 3 has 51 and 7, so a key left in its old section
        // shows up as a wrong count.
        if (k % 2 == 0) Ints[MovingKey] = k;
        else Strings[MovingKey] = $"odd {k}";
    }

    public int K { get; }
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public static TortureState For(int k) => new(k);

    /// <summary>
    /// Removes nothing itself: step 3 written over step 2 matches only if setting the string drops
    /// the int under the same key.
    /// </summary>
    public void ApplyTo(IPrefs prefs)
    {
        foreach (var (key, value) in Ints) prefs.SetInt(key, value);
        foreach (var (key, value) in Floats) prefs.SetFloat(key, value);
        foreach (var (key, value) in Strings) prefs.SetString(key, value);
    }

    /// <summary>Null when the three sections equal this state exactly (floats bit for bit), else what differs.</summary>
    public string? Difference(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings) =>
        Compare("ints", Ints, ints, (a, b) => a == b)
        ?? Compare("floats", Floats, floats, (a, b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b))
        ?? Compare("strings", Strings, strings, (a, b) => a == b);

    private string? Compare<T>(string section, Dictionary<string, T> expected, IReadOnlyDictionary<string, T> actual, Func<T, T, bool> same)
    {
        // With equal counts, finding each expected key below also rules out extra ones.
        if (expected.Count != actual.Count) return $"state {K}: {section} has {actual.Count} keys, expected {expected.Count}";
        foreach (var (key, value) in expected)
        {
            if (!actual.TryGetValue(key, out T? got)) return $"state {K}: {section} lacks \"{key}\"";
            if (!same(value, got)) return $"state {K}: {section}[\"{key}\"] is {got}, expected {value}";
        }
        return null;
    }
}
