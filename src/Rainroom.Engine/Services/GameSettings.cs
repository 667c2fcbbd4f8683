using System.Text.Json;
using System.Text.Json.Nodes;
using Rainroom.Engine.Prefs;

namespace Rainroom.Engine.Services;

/// <summary>
/// Values a player or packager may change without a rebuild, kept in "settings.json" next to the save,
/// and the choices of the option window (text size, reduced motion, the volumes, the background mute),
/// which the game writes back.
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
    private const string MusicVolumeKey = "musicVolume";
    private const string SoundVolumeKey = "soundVolume";
    private const string RainVolumeKey = "rainVolume";
    private const string MuteInBackgroundKey = "muteInBackground";

    /// <summary>A volume's steps, in percent.</summary>
    public const int MaxVolume = 100;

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

    /// <summary>The music's volume, 0 to 100 %.</summary>
    public int MusicVolume { get; set; } = MaxVolume;

    /// <summary>The sound effects' volume, 0 to 100 %.</summary>
    public int SoundVolume { get; set; } = MaxVolume;

    /// <summary>The rain's volume (and the outings' street and park sounds), 0 to 100 %.</summary>
    public int RainVolume { get; set; } = MaxVolume;

    /// <summary>
    /// Silent while another window has the focus. On by default: the game is left running in the
    /// background for hours, and a window nobody is looking at should not make noise unless asked to.
    /// </summary>
    public bool MuteInBackground { get; set; } = true;

    /// <summary>
    /// Writes the option window's choices back into the file, keeping every other value the player put there.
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
                    log.Warn($"settings: {path} does not hold a JSON object; the options chosen hold for this run");
                    return;
                }
                root = existing;
            }
            else root = new JsonObject { [InfoUrlKey] = InfoUrl };
            WriteChoices(root);
            Directory.CreateDirectory(_folder);
            SafeFile.Write(path, Serialise(root));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Warn($"settings: the options chosen were not kept in {path} ({e.Message}); they hold for this run");
        }
    }

    private void WriteChoices(JsonObject root)
    {
        root[TextSizeKey] = TextSize;
        root[ReducedMotionKey] = ReducedMotion;
        root[MusicVolumeKey] = MusicVolume;
        root[SoundVolumeKey] = SoundVolume;
        root[RainVolumeKey] = RainVolume;
        root[MuteInBackgroundKey] = MuteInBackground;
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
            else if (property.NameEquals(ReducedMotionKey)) ReducedMotion = Flag(value, ReducedMotionKey, ReducedMotion, path, log);
            else if (property.NameEquals(MuteInBackgroundKey)) MuteInBackground = Flag(value, MuteInBackgroundKey, MuteInBackground, path, log);
            else if (property.NameEquals(MusicVolumeKey)) MusicVolume = Volume(value, MusicVolumeKey, path, log);
            else if (property.NameEquals(SoundVolumeKey)) SoundVolume = Volume(value, SoundVolumeKey, path, log);
            else if (property.NameEquals(RainVolumeKey)) RainVolume = Volume(value, RainVolumeKey, path, log);
        }
    }

    private static bool Flag(JsonElement value, string key, bool fallback, string path, ILog log)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        log.Warn($"settings: \"{key}\" in {path} is not true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    /// <summary>A volume in percent; a number out of range is brought into it, anything else is the full volume.</summary>
    private static int Volume(JsonElement value, string key, string path, ILog log)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var v) && double.IsFinite(v))
            return (int)Math.Round(Math.Clamp(v, 0, MaxVolume));
        log.Warn($"settings: \"{key}\" in {path} is not a volume from 0 to {MaxVolume}; using {MaxVolume}");
        return MaxVolume;
    }

    private static void WriteDefaults(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var root = new JsonObject { [InfoUrlKey] = DefaultInfoUrl };
            new GameSettings().WriteChoices(root);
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
