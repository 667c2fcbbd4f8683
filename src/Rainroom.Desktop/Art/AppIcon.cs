using System.Buffers.Binary;
using Raylib_cs;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;
using Rainroom.Engine.Prefs;

namespace Rainroom.Desktop.Art;

/// <summary>The icon painted at the sizes a desktop asks for: the window's own, and the files a package installs.</summary>
internal static unsafe class AppIcon
{
    /// <summary>The sizes inside rainroom.ico (Windows picks the one it needs).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    private const int WindowIconSize = 64;
    public const string PngName = "rainroom.png";
    public const string IcoName = "rainroom.ico";

    /// <summary>Gives the open window its icon; a failure only costs the icon.</summary>
    public static void ApplyToWindow(ILog log)
    {
        try
        {
            using var book = PictureBook.CreateDefault(log);
            var image = Render(book, WindowIconSize);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
        catch (Exception e)
        {
            log.Warn("the window icon could not be painted: " + e.Message);
        }
    }

    /// <summary>Writes rainroom.png (256 px) and rainroom.ico into the folder; for packaging.</summary>
    public static int Export(string folder, ILog log)
    {
        if (!GameWindow.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"rainroom: the icon is painted on the graphics card and needs a display: {why}");
            return DesktopGame.ExitFailed;
        }
        GameWindow.Open(WindowSettings.Default, fullscreen: false, "Rainroom icon", log, hidden: true);
        try
        {
            using var book = PictureBook.CreateDefault(log);
            var pngs = IcoSizes.Select(size => (size, Png(book, size))).ToList();
            Directory.CreateDirectory(folder);
            SafeFile.Write(Path.Combine(folder, PngName), pngs[^1].Item2);
            SafeFile.Write(Path.Combine(folder, IcoName), Ico(pngs));
            Console.WriteLine($"wrote {PngName} and {IcoName} to {folder}");
            return DesktopGame.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"rainroom: could not write the icon into {folder}: {e.Message}");
            return DesktopGame.ExitFailed;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// An .ico file holding each image as PNG (what Windows has read since Vista): a 6-byte header, a
    /// 16-byte entry per image, then the images. A side of 256 is written as 0.
    /// </summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var header = 6 + 16 * images.Count;
        var bytes = new byte[header + images.Sum(i => i.Png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = header;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), $"an icon side of {size} px");
            var entry = span[(6 + 16 * i)..];
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    private static byte[] Png(PictureBook book, int size)
    {
        var image = Render(book, size);
        try
        {
            var length = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (png == null || length <= 0) throw new InvalidOperationException($"the {size} px icon could not be encoded");
            var bytes = new ReadOnlySpan<byte>(png, length).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon at <paramref name="size"/> px with straight alpha, as a CPU image (the caller unloads it).</summary>
    private static Image Render(PictureBook book, int size)
    {
        var picture = book.Resolve(AppIconArt.Id);
        var scale = size / AppIconArt.Size;
        book.EnsurePainted(picture, scale);
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Blending.BeginPremultiplied();
        Rendering.PictureDrawing.Draw(picture, new Rectangle(0, 0, size, size), false, new Color(255, 255, 255, 255), scale);
        Blending.End();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Unpremultiply((byte*)image.Data, image.Width * image.Height);
        return image;
    }

    /// <summary>Pictures are painted premultiplied; icon files want straight alpha.</summary>
    private static void Unpremultiply(byte* rgba, int pixels)
    {
        for (var i = 0; i < pixels; i++, rgba += 4)
        {
            var a = rgba[3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) rgba[c] = (byte)Math.Min(255, (rgba[c] * 255 + a / 2) / a);
        }
    }
}
