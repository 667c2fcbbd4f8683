using System.Text.Json;

namespace Rainroom.Engine.Services;

/// <summary>
/// Values a player or packager may change without a rebuild, kept in "settings.json" next to the save.
/// Reading never fails: a missing file is written with the defaults, a bad one gives the defaults.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string DefaultInfoUrl = "https://rainroom.example/about";

    private const string InfoUrlKey = "infoUrl";

    /// <summary>The page the option window's information button opens (only http and https are opened).</summary>
    public string InfoUrl { get; set; } = DefaultInfoUrl;

    /// <summary>Reads the settings of <paramref name="folder"/>; writes the defaults there when the file is missing.</summary>
    public static GameSettings Load(string folder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new GameSettings();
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
                if (!property.NameEquals(InfoUrlKey)) continue;
                if (property.Value.ValueKind == JsonValueKind.String) settings.InfoUrl = property.Value.GetString()!;
                else log.Warn($"settings: \"{InfoUrlKey}\" in {path} is not a text; using the default");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The player's file is left as it is: they may be halfway through an edit. NOTE: text with half
            // of a surrogate pair parses as JSON but throws when read as a string.
            settings = new GameSettings();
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
            writer.WriteEndObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"settings: could not write the defaults to {path} ({e.Message})");
        }
    }
}
