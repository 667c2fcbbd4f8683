using System.Buffers;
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
    /// Entries the reader could not take (wrong type, out of range), as the JSON they were, by section.
    /// They are written back untouched so a hand edit with a typo loses nothing; a typed write of the
    /// same key replaces them.
    /// </summary>
    public List<(string Section, string Key, string Json)> Kept { get; } = new();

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
internal static class PrefsFile
{
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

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
        writer.WriteEndObject();
        writer.Flush();
        Array.Clear(keys, 0, keys.Length);
    }

    private static void WriteKept(Utf8JsonWriter writer, PrefsData data, string section)
    {
        if (data.Kept.Count == 0) return;
        foreach (var (s, key, json) in data.Kept)
        {
            if (s != section || data.Has(key)) continue;
            writer.WritePropertyName(key);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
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

    private static void ReadEntry(PrefsData data, PrefsKind kind, string section, JsonProperty entry, ILog log, string source)
    {
        string key = entry.Name;
        JsonElement value = entry.Value;
        bool ok = kind switch
        {
            PrefsKind.Int => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
            PrefsKind.Float => TryReadFloat(value, out _),
            _ => value.ValueKind == JsonValueKind.String,
        };
        if (!ok)
        {
            log.Warn($"{source}: skipped \"{key}\" in \"{section}\": {Describe(value)} is not {KindName(kind)}; it is kept in the file as it is");
            data.Kept.Add((section, key, value.GetRawText()));
            return;
        }

        if (data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key))
        {
            log.Warn($"{source}: \"{key}\" appears more than once; the one in \"{section}\" is kept");
            data.RemoveFromOthers(key, kind);
        }
        switch (kind)
        {
            case PrefsKind.Int: data.Ints[key] = value.GetInt32(); break;
            case PrefsKind.Float: TryReadFloat(value, out float f); data.Floats[key] = f; break;
            default: data.Strings[key] = value.GetString()!; break;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetSingle(out result) && float.IsFinite(result); // 1e39 parses as infinity: out of range
        result = 0f;
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case NaNName: result = float.NaN; return true;
            case PositiveInfinityName: result = float.PositiveInfinity; return true;
            case NegativeInfinityName: result = float.NegativeInfinity; return true;
            default: return false;
        }
    }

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
