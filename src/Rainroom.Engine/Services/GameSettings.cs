using System.Text.Json;
using System.Text.Json.Nodes;
using Rainroom.Engine.Prefs;

namespace Rainroom.Engine.Services;

/// <summary>
/// Values a player or packager may change without a rebuild, kept in "settings.json" next to the save,
/// and the comfort choices of the option window (text size, reduced motion), which the game writes back.
/// Reading never fails: a missing file is written with the defaults; a damaged one is kept aside
/// (settings.json.unreadable-…), the player is told, and the defaults are written in its place.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    /// <summary>No web page unless a packager or player sets one.</summary>
    public const string DefaultInfoUrl = "";

    /// <summary>The text sizes a player can choose, in percent of the drawn size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>Far more than any settings file needs; a bigger one is not read.</summary>
    private const long MaxFileBytes = 1 << 20;

    private const string InfoUrlKey = "infoUrl";
    private const string TextSizeKey = "textSize";
    private const string ReducedMotionKey = "reducedMotion";

    private string? _folder;

    /// <summary>The folder the settings were read from and are written back to; none for settings kept in memory.</summary>
    public string? Folder => _folder;

    /// <summary>The page the option window's information button opens (only http and https are opened).</summary>
    public string InfoUrl { get; set; } = DefaultInfoUrl;

    /// <summary>Text size in percent, one of <see cref="TextSizes"/>; every text is drawn this much larger, fitted to its box.</summary>
    public int TextSize { get; set; } = 100;

    /// <summary>Text size as a factor (1, 1.25, 1.5).</summary>
    public float TextScale => TextSize / 100f;

    /// <summary>No drifting, bobbing or shaking for decoration: things fade instead.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>
    /// Writes the comfort choices back into the file, keeping every other value the player put there.
    /// Kept in memory only when the settings came from no folder, or the file cannot be read as JSON
    /// (the player may be halfway through an edit): the choices then hold for this run.
    /// </summary>
    public void Save(ILog log)
    {
        if (_folder == null) return;
        var path = Path.Combine(_folder, FileName);
        try
        {
            JsonObject root;
            var bytes = SafeFile.Read(path, MaxFileBytes, out var problem);
            if (problem != null) throw new IOException(problem);
            if (bytes != null && !IsBlank(bytes))
            {
                var node = JsonNode.Parse(SafeFile.WithoutBom(bytes).Span, documentOptions: ReadOptions);
                if (node is not JsonObject existing)
                {
                    log.Warn($"settings: {path} does not hold a JSON object; the text size and motion hold for this run");
                    return;
                }
                root = existing;
            }
            else root = new JsonObject { [InfoUrlKey] = InfoUrl };
            root[TextSizeKey] = TextSize;
            root[ReducedMotionKey] = ReducedMotion;
            Directory.CreateDirectory(_folder);
            SafeFile.Write(path, Serialise(root));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Warn($"settings: the text size and motion were not kept in {path} ({e.Message}); they hold for this run");
        }
    }

    /// <summary>
    /// Reads the settings of <paramref name="folder"/>; writes the defaults there when the file is missing.
    /// A file that cannot be read as settings is kept aside and <paramref name="tellPlayer"/> hears of it.
    /// </summary>
    public static GameSettings Load(string folder, ILog log, Action<string>? tellPlayer = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new GameSettings { _folder = folder };
        var path = Path.Combine(folder, FileName);
        var bytes = SafeFile.Read(path, MaxFileBytes, out var problem);
        if (problem != null && SafeFile.NotRegular(path) != null)
        {
            // A FIFO or a device is never opened, nor moved: it is the player's, and the defaults serve.
            log.Warn($"settings: {path} cannot be used ({problem}); using the defaults");
            tellPlayer?.Invoke($"Your settings file {path} cannot be read ({problem}); the game uses its default settings.");
            return settings;
        }
        if (problem == null && (bytes == null || IsBlank(bytes)))
        {
            // Missing, or left empty by a start that could not write it: nothing there to keep.
            WriteDefaults(path, log);
            return settings;
        }

        var damage = problem;
        if (damage == null)
        {
            try
            {
                using var document = JsonDocument.Parse(SafeFile.WithoutBom(bytes!), ReadOptions);
                if (document.RootElement.ValueKind != JsonValueKind.Object) damage = "it does not hold a JSON object";
                else
                {
                    settings.ReadValues(document.RootElement, path, log);
                    // What the options write back must be text .NET can write: a lone surrogate in a key is not.
                    _ = JsonNode.Parse(document.RootElement.GetRawText(), documentOptions: ReadOptions)!.ToJsonString();
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // NOTE: text with half of a surrogate pair parses as JSON but throws when read as a string.
                damage = e.Message;
            }
        }
        if (damage == null) return settings;

        settings = new GameSettings { _folder = folder };
        var aside = SafeFile.KeepAside(path, DateTimeOffset.UtcNow, bytes, log);
        log.Warn($"settings: {path} cannot be read ({damage}); " + (aside != null ? $"kept as {aside}, the defaults written" : "using the defaults"));
        if (aside != null) WriteDefaults(path, log);
        tellPlayer?.Invoke(aside != null
            ? $"Your settings file could not be read, so the game uses its default settings. The file is kept as {aside}."
            : $"Your settings file {path} could not be read ({damage}); the game uses its default settings for now.");
        return settings;
    }

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static bool IsBlank(byte[] bytes) => SafeFile.WithoutBom(bytes).Span.Trim(" \t\r\n"u8).IsEmpty;

    private void ReadValues(JsonElement root, string path, ILog log)
    {
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            if (property.NameEquals(InfoUrlKey))
            {
                if (value.ValueKind == JsonValueKind.String) InfoUrl = value.GetString()!;
                else log.Warn($"settings: \"{InfoUrlKey}\" in {path} is not a text; using the default");
            }
            else if (property.NameEquals(TextSizeKey))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var size) && TextSizes.Contains(size))
                    TextSize = size;
                else log.Warn($"settings: \"{TextSizeKey}\" in {path} is not one of {string.Join(", ", TextSizes)}; using 100");
            }
            else if (property.NameEquals(ReducedMotionKey))
            {
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) ReducedMotion = value.GetBoolean();
                else log.Warn($"settings: \"{ReducedMotionKey}\" in {path} is not true or false; using false");
            }
        }
    }

    private static void WriteDefaults(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var root = new JsonObject { [InfoUrlKey] = DefaultInfoUrl, [TextSizeKey] = 100, [ReducedMotionKey] = false };
            SafeFile.Write(path, Serialise(root));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not write the defaults to {path} ({e.Message})");
        }
    }

    private static byte[] Serialise(JsonObject root)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) root.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }
}
