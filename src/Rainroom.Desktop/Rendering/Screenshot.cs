using System.Globalization;
using Raylib_cs;
using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;

namespace Rainroom.Desktop.Rendering;

/// <summary>Saves what the window shows as a PNG. Call after drawing the frame, before EndDrawing.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes the PNG to <paramref name="path"/> (its folder is made if needed); false when it failed (logged).</summary>
    public static bool Save(string path, ILog log)
    {
        Rlgl.DrawRenderBatchActive(); // what is still batched must reach the back buffer first
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return WritePng(image, path, log);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Encodes an image as PNG and writes it ourselves (Raylib's own writer is kept for its F12).</summary>
    public static bool WritePng(Image image, string path, ILog log)
    {
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0)
        {
            log.Warn($"could not encode {path}");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            SafeFile.Write(path, new ReadOnlySpan<byte>(png, size));
            log.Info($"saved {path} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not save {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>A new file name in the folder: screenshot-YYYYMMDD-HHMMSS.png (-2, -3, … if taken in the same second).</summary>
    public static string NextName(string folder, DateTime localNow)
    {
        var stem = "screenshot-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
