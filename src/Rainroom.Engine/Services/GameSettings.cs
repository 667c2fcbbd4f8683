using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rainroom.Engine.Services;

/// <summary>
/// Values a player or packager may change without a rebuild, kept in "settings.json" next to the save,
/// and the comfort choices of the option window (text size, reduced motion), which the game writes back.
/// Reading never fails: a missing file is written with the defaults, a bad one gives the defaults.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    /// <summary>No web page unless a packager or player sets one.</summary>
    public const string DefaultInfoUrl = "";

    /// <summary>The text sizes a player can choose, in percent of the drawn size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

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
        var temp = path + ".tmp." + Guid.NewGuid().ToString("N")[..12];
        var created = false;
        try
        {
            JsonObject root;
            if (File.Exists(path))
            {
                var node = JsonNode.Parse(File.ReadAllBytes(path), documentOptions: new JsonDocumentOptions
                {
                    AllowTrailingCommas = true,
                    CommentHandling = JsonCommentHandling.Skip,
                });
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
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Warn($"settings: the text size and motion were not kept in {path} ({e.Message}); they hold for this run");
            if (created) try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    /// <summary>Reads the settings of <paramref name="folder"/>; writes the defaults there when the file is missing.</summary>
    public static GameSettings Load(string folder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new GameSettings { _folder = folder };
        var path = Path.Combine(folder, FileName);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                WriteDefaults(path, log);
                return settings;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not read {path} ({e.Message}); using the defaults");
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"settings: {path} does not hold a JSON object; using the defaults");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (property.NameEquals(InfoUrlKey))
                {
                    if (value.ValueKind == JsonValueKind.String) settings.InfoUrl = value.GetString()!;
                    else log.Warn($"settings: \"{InfoUrlKey}\" in {path} is not a text; using the default");
                }
                else if (property.NameEquals(TextSizeKey))
                {
                    if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var size) && TextSizes.Contains(size))
                        settings.TextSize = size;
                    else log.Warn($"settings: \"{TextSizeKey}\" in {path} is not one of {string.Join(", ", TextSizes)}; using 100");
                }
                else if (property.NameEquals(ReducedMotionKey))
                {
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) settings.ReducedMotion = value.GetBoolean();
                    else log.Warn($"settings: \"{ReducedMotionKey}\" in {path} is not true or false; using false");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The player's file is left as it is: they may be halfway through an edit. NOTE: text with half
            // of a surrogate pair parses as JSON but throws when read as a string.
            settings = new GameSettings { _folder = folder };
            log.Warn($"settings: {path} cannot be read ({e.Message}); using the defaults");
        }
        return settings;
    }

    private static void WriteDefaults(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteString(InfoUrlKey, DefaultInfoUrl);
            writer.WriteNumber(TextSizeKey, 100);
            writer.WriteBoolean(ReducedMotionKey, false);
            writer.WriteEndObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not write the defaults to {path} ({e.Message})");
        }
    }
}
