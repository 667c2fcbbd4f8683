using System.Text;
using System.Text.Json;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Window;

/// <summary>The window's remembered size and full-screen state (window.json beside the save), and where the companion card sat.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, CompanionPlace? Companion = null)
{
    public const string FileName = "window.json";
    public const int MinWidth = 960;
    public const int MinHeight = 540;
    public const int MaxSide = 16384;

    public static readonly WindowSettings Default = new(1280, 720, false);

    /// <summary>The size came from the file (else the window opens at the default size times the screen's scale).</summary>
    public bool Remembered { get; init; }

    /// <summary>Reads the file; anything missing or odd falls back to the default for that value (and is logged).</summary>
    public static WindowSettings Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        // A FIFO or a device there is refused unopened: reading it would wait before the window ever shows.
        var bytes = SafeFile.Read(path, 64 * 1024, out var problem);
        if (problem != null)
        {
            log.Warn($"window settings: {path} cannot be used ({problem}); using defaults");
            return Default;
        }
        if (bytes == null) return Default;
        return Parse(Encoding.UTF8.GetString(SafeFile.WithoutBom(bytes).Span), log);
    }

    internal static WindowSettings Parse(string text, ILog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn("window settings are not an object; using defaults");
                return Default;
            }
            var root = doc.RootElement;
            var w = Side(root, "width", Default.Width, MinWidth, log);
            var h = Side(root, "height", Default.Height, MinHeight, log);
            var full = Default.Fullscreen;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is JsonValueKind.True or JsonValueKind.False) full = f.GetBoolean();
                else log.Warn("window settings: 'fullscreen' is not true or false; using the default");
            }
            return new WindowSettings(w.Size, h.Size, full, CompanionPlace.Read(root, log)) { Remembered = w.Read && h.Read };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) // the latter: a lone surrogate
        {
            log.Warn($"window settings damaged ({e.Message}); using defaults");
            return Default;
        }
    }

    /// <summary>Writes the file whole (the game's one writer); a failure is logged, never thrown.</summary>
    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullscreen", Fullscreen);
                Companion?.Write(json);
                json.WriteEndObject();
            }
            SafeFile.Write(path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window settings not saved: {e.Message}");
        }
    }

    private static (int Size, bool Read) Side(JsonElement root, string name, int fallback, int min, ILog log)
    {
        if (!root.TryGetProperty(name, out var v)) return (fallback, false);
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= MaxSide) return (n, true);
        log.Warn($"window settings: '{name}' is not a size from {min} to {MaxSide}; using the default");
        return (fallback, false);
    }
}
