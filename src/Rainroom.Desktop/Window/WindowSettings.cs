/*
 * Keeps the window's size and full-screen flag between runs as a small JSON object in a folder the
 * caller names. Load reads the text and hands it to Parse, which checks each value by itself, so
 * one bad value does not cost the others. Save writes the record's values without a range check;
 * GameWindow.Settings clamps them to the same bounds first, so that what is written is accepted on
 * the next Load.
 */
using System.Text.Json;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Window;

/// <summary>The window's remembered size and full-screen state (window.json beside the save).</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 960;
    public const int MinHeight = 540;
    public const int MaxSide = 16384;

    public static readonly WindowSettings Default = new(1280, 720, false);

    /// <summary>Reads the file; anything missing or odd falls back to the default for that value (and is logged).</summary>
    public static WindowSettings Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            // A missing file gives the defaults without a warning.
            if (!File.Exists(path)) return Default;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window settings unreadable ({e.Message}); using defaults");
            return Default;
        }
        return Parse(text, log);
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
            // Sides are judged separately and not clamped: 800 by 900 becomes 1280 by 900, since
            // 800 is below MinWidth and falls back to the default. The result need not be 16:9;
            // GameArea.Fit adds bars for that.
            var w = Side(root, "width", Default.Width, MinWidth, log);
            var h = Side(root, "height", Default.Height, MinHeight, log);
            var full = Default.Fullscreen;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is JsonValueKind.True or JsonValueKind.False) full = f.GetBoolean();
                else log.Warn("window settings: 'fullscreen' is not true or false; using the default");
            }
            return new WindowSettings(w, h, full);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) // the latter: a lone surrogate
        {
            log.Warn($"window settings damaged ({e.Message}); using defaults");
            return Default;
        }
    }

    /// <summary>Writes the file (temp file, then replace); a failure is logged, never thrown.</summary>
    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        // A fresh name, created exclusively: a link planted at the temp name is never followed.
        var temp = path + ".tmp." + Guid.NewGuid().ToString("N")[..12];
        // Set only once the temp file is open, so the cleanup below cannot delete a file this call
        // did not create.
        var created = false;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                // Declared inside the stream's block so it is disposed first, flushing the JSON
                // before the stream closes and the file is moved.
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteStartObject();
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullscreen", Fullscreen);
                json.WriteEndObject();
            }
            // The temp file sits in the same folder, so this is a rename, and a write that failed
            // earlier leaves the old settings untouched.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window settings not saved: {e.Message}");
            if (created) try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    private static int Side(JsonElement root, string name, int fallback, int min, ILog log)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        // TryGetInt32 also refuses fractions and numbers too large for an int, so these take the
        // fallback instead of throwing.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= MaxSide) return n;
        log.Warn($"window settings: '{name}' is not a size from {min} to {MaxSide}; using the default");
        return fallback;
    }
}
