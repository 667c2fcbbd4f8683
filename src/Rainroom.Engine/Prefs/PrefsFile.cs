using System.Buffers;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Prefs;

/// <summary>The three typed sections of a store.</summary>
internal sealed class PrefsData
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Entries the reader could not take (text that is no number in "ints", a list, a boolean), as the JSON
    /// they were, by section. They are written back untouched so a hand edit with a typo loses nothing: in
    /// their section while the game has no value of that key, else under "unreadable" (where
    /// <c>Displaced</c> ones came from), never dropped.
    /// </summary>
    public List<(string Section, string Key, string Json, bool Displaced)> Kept { get; } = new();

    /// <summary>The entries found unreadable in the sections this time (not those already under "unreadable").</summary>
    public IEnumerable<(string Section, string Key, string Json)> NewlyUnreadable =>
        Kept.Where(k => !k.Displaced).Select(k => (k.Section, k.Key, k.Json));

    /// <summary>Top-level members other than the three sections, kept as they were.</summary>
    public List<(string Name, string Json)> Extra { get; } = new();

    /// <summary>Whether the key has a typed value in any section.</summary>
    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Removes the key from every section but the one it is about to be written to.</summary>
    public void RemoveFromOthers(string key, PrefsKind keep)
    {
        if (keep != PrefsKind.Int) Ints.Remove(key);
        if (keep != PrefsKind.Float) Floats.Remove(key);
        if (keep != PrefsKind.String) Strings.Remove(key);
    }
}

internal enum PrefsKind { Int, Float, String }

/// <summary>A save file that cannot be read as a whole; it is moved aside, never overwritten.</summary>
internal sealed class UnreadablePrefsException(string reason) : Exception(reason);

/// <summary>
/// The save file format: <c>{"ints": {...}, "floats": {...}, "strings": {...}}</c>, UTF-8, keys sorted
/// ordinally, indented so a player can read it.
/// </summary>
internal static partial class PrefsFile
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";
    /// <summary>Where entries the game could not read are kept once it has written its own value of the key.</summary>
    public const string UnreadableSection = "unreadable";

    // JSON has no number for these, so they are written as the names System.Text.Json also uses.
    private const string NaNName = "NaN";
    private const string PositiveInfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Korean and other non-ASCII text readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NewLine = "\n",
    };

    private static void Write(Utf8JsonWriter writer, PrefsData data, ref string[] keys)
    {
        writer.WriteStartObject();

        writer.WriteStartObject(IntsSection);
        int count = SortedKeys(data.Ints.Keys, data.Ints.Count, ref keys);
        for (int i = 0; i < count; i++) writer.WriteNumber(keys[i], data.Ints[keys[i]]);
        WriteKept(writer, data, IntsSection);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        count = SortedKeys(data.Floats.Keys, data.Floats.Count, ref keys);
        for (int i = 0; i < count; i++)
        {
            float value = data.Floats[keys[i]];
            // Shortest text that parses back to the identical float.
            if (float.IsFinite(value)) writer.WriteNumber(keys[i], value);
            else writer.WriteString(keys[i], float.IsNaN(value) ? NaNName : value > 0 ? PositiveInfinityName : NegativeInfinityName);
        }
        WriteKept(writer, data, FloatsSection);
        writer.WriteEndObject();

        writer.WriteStartObject(StringsSection);
        count = SortedKeys(data.Strings.Keys, data.Strings.Count, ref keys);
        for (int i = 0; i < count; i++) writer.WriteString(keys[i], data.Strings[keys[i]]);
        WriteKept(writer, data, StringsSection);
        writer.WriteEndObject();

        foreach (var (name, json) in data.Extra)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(json, skipInputValidation: true); // it was valid JSON when read
        }
        WriteDisplaced(writer, data);
        writer.WriteEndObject();
        writer.Flush();
        Array.Clear(keys, 0, keys.Length);
    }

    private static void WriteKept(Utf8JsonWriter writer, PrefsData data, string section)
    {
        if (data.Kept.Count == 0) return;
        foreach (var (s, key, json, displaced) in data.Kept)
        {
            if (s != section || displaced || data.Has(key)) continue;
            writer.WritePropertyName(key);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
    }

    /// <summary>The kept entries whose key the game has written since: {"unreadable": {"ints": {"key": "abc"}}}.</summary>
    private static void WriteDisplaced(Utf8JsonWriter writer, PrefsData data)
    {
        if (data.Kept.Count == 0) return;
        bool IsDisplaced((string Section, string Key, string Json, bool Displaced) k) => k.Displaced || data.Has(k.Key);
        if (!data.Kept.Any(IsDisplaced)) return;
        writer.WriteStartObject(UnreadableSection);
        foreach (var group in data.Kept.Where(IsDisplaced).GroupBy(k => k.Section, StringComparer.Ordinal))
        {
            writer.WriteStartObject(group.Key);
            var written = new HashSet<(string, string)>();
            foreach (var (_, key, json, _) in group)
            {
                if (!written.Add((key, json))) continue;
                writer.WritePropertyName(key);
                writer.WriteRawValue(json, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>Serialises the whole file into <paramref name="buffer"/>, reusing the writer and key array.</summary>
    public static void Serialise(PrefsData data, ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer, ref string[] keys)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        Write(writer, data, ref keys);
        buffer.Write("\n"u8);
    }

    /// <summary>
    /// Reads a save file. Missing sections are empty; a bad entry is skipped with a log line.
    /// Throws <see cref="UnreadablePrefsException"/> when the file as a whole is not a save file.
    /// </summary>
    public static PrefsData Read(ReadOnlyMemory<byte> bytes, ILog log, string source)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..]; // an editor may have added a BOM
        if (!Utf8.IsValid(bytes.Span)) throw new UnreadablePrefsException("it is not UTF-8 text");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new UnreadablePrefsException("it is not JSON: " + e.Message);
        }

        using (document)
        {
            try
            {
                return ReadRoot(document, log, source);
            }
            catch (InvalidOperationException e)
            {
                // NOTE: JSON may escape half of a surrogate pair ("\ud800"); such a text parses but cannot
                // become a .NET string, so the file is as unreadable as a torn one.
                throw new UnreadablePrefsException("it holds text that is not valid Unicode: " + e.Message);
            }
        }
    }

    private static PrefsData ReadRoot(JsonDocument document, ILog log, string source)
    {
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new UnreadablePrefsException($"its top level is {root.ValueKind}, not an object");

        var data = new PrefsData();
        foreach (JsonProperty section in root.EnumerateObject())
        {
            PrefsKind kind;
            switch (section.Name)
            {
                case IntsSection: kind = PrefsKind.Int; break;
                case FloatsSection: kind = PrefsKind.Float; break;
                case StringsSection: kind = PrefsKind.String; break;
                case UnreadableSection when IsDisplacedList(section.Value):
                    foreach (JsonProperty of in section.Value.EnumerateObject())
                        foreach (JsonProperty entry in of.Value.EnumerateObject())
                            data.Kept.Add((of.Name, entry.Name, entry.Value.GetRawText(), true));
                    continue;
                default:
                    data.Extra.Add((section.Name, section.Value.GetRawText())); // a later version's member: kept
                    continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new UnreadablePrefsException($"its \"{section.Name}\" is {section.Value.ValueKind}, not an object");
            foreach (JsonProperty entry in section.Value.EnumerateObject())
                ReadEntry(data, kind, section.Name, entry, log, source);
        }
        return data;
    }

    private static bool IsDisplacedList(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object && value.EnumerateObject().All(p => p.Value.ValueKind == JsonValueKind.Object);

    private static void ReadEntry(PrefsData data, PrefsKind kind, string section, JsonProperty entry, ILog log, string source)
    {
        string key = entry.Name;
        JsonElement value = entry.Value;
        int i = 0;
        float f = 0;
        bool converted = false;
        bool ok = kind switch
        {
            PrefsKind.Int => TryReadInt(value, out i, out converted),
            PrefsKind.Float => TryReadFloat(value, out f, out converted),
            _ => value.ValueKind == JsonValueKind.String,
        };
        if (!ok)
        {
            log.Warn($"{source}: \"{key}\" in \"{section}\" is {Describe(value)}, which cannot be read as {KindName(kind)}; it is kept in the file as it is");
            data.Kept.Add((section, key, value.GetRawText(), false));
            return;
        }
        if (converted)
        {
            string read = kind == PrefsKind.Int ? i.ToString(CultureInfo.InvariantCulture) : f.ToString("R", CultureInfo.InvariantCulture);
            log.Warn($"{source}: \"{key}\" in \"{section}\" is {Describe(value)}, not {KindName(kind)}; read as {read}");
        }

        if (data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key))
        {
            log.Warn($"{source}: \"{key}\" appears more than once; the one in \"{section}\" is kept");
            data.RemoveFromOthers(key, kind);
        }
        switch (kind)
        {
            case PrefsKind.Int: data.Ints[key] = i; break;
            case PrefsKind.Float: data.Floats[key] = f; break;
            default: data.Strings[key] = value.GetString()!; break;
        }
    }

    /// <summary>
    /// A whole number, or a number written otherwise (as text, with a fraction, in exponent form, beyond the
    /// int range) read as the nearest whole number toward zero, held in the int range: a hand-edited balance
    /// of "123456" or 1.5e5 is that many, never 0. Text that is no number cannot be read.
    /// </summary>
    private static bool TryReadInt(JsonElement value, out int result, out bool converted)
    {
        converted = false;
        result = 0;
        double number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out result)) return true;
            number = double.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture); // ±infinity past double's range
        }
        else if (value.ValueKind != JsonValueKind.String || !TryParseNumber(value.GetString()!, out number))
        {
            return false;
        }
        converted = true;
        result = number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)Math.Truncate(number);
        return true;
    }

    private static bool TryReadFloat(JsonElement value, out float result, out bool converted)
    {
        converted = false;
        result = 0f;
        double number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetSingle(out result) && float.IsFinite(result)) return true;
            number = double.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        else if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        else
        {
            switch (value.GetString())
            {
                case NaNName: result = float.NaN; return true;
                case PositiveInfinityName: result = float.PositiveInfinity; return true;
                case NegativeInfinityName: result = float.NegativeInfinity; return true;
            }
            if (!TryParseNumber(value.GetString()!, out number)) return false;
        }
        converted = true;
        result = (float)Math.Clamp(number, float.MinValue, float.MaxValue);
        return true;
    }

    /// <summary>A number written as text: digits with an optional sign, fraction and exponent (never "NaN" or "1,5").</summary>
    private static bool TryParseNumber(string text, out double number)
    {
        number = 0;
        return NumberText().IsMatch(text) && double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }

    [GeneratedRegex(@"^\s*[+-]?(\d+\.?\d*|\.\d+)([eE][+-]?\d+)?\s*$")]
    private static partial Regex NumberText();

    private static string KindName(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "a whole number in range",
        PrefsKind.Float => "a number in range",
        _ => "a string",
    };

    private static string Describe(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static int SortedKeys(IEnumerable<string> source, int count, ref string[] keys)
    {
        if (keys.Length < count) keys = new string[Math.Max(count, keys.Length * 2)];
        int n = 0;
        foreach (string key in source) keys[n++] = key;
        Array.Sort(keys, 0, n, StringComparer.Ordinal);
        return n;
    }
}
