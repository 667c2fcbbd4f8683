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

    /// <summary>The macOS icon's images: each type names the size Finder and the Dock take it for.</summary>
    public static readonly (string Type, int Size)[] IcnsImages =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), // the same pictures for Retina screens, at twice the size named
    ];

    private const int WindowIconSize = 64;
    private const int DockIconSize = 256;
    public const string PngName = "rainroom.png";
    public const string IcoName = "rainroom.ico";
    public const string IcnsName = "rainroom.icns";

    /// <summary>The folder of the PNG at each size a Linux menu uses (rainroom-16.png …), as install.sh copies them.</summary>
    public const string SizesFolder = "hicolor";

    /// <summary>Gives the open window its icon; a failure only costs the icon.</summary>
    public static void ApplyToWindow(ILog log)
    {
        try
        {
            using var book = PictureBook.CreateDefault(log);
            // NOTE: GLFW's window icon does nothing on macOS: there the Dock's icon is the application's.
            if (OperatingSystem.IsMacOS())
            {
                Platform.MacDock.SetIcon(Png(book, DockIconSize), log);
                return;
            }
            var image = Render(book, WindowIconSize);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
        }
        catch (Exception e)
        {
            log.Warn("the window icon could not be painted: " + e.Message);
        }
    }

    /// <summary>Writes rainroom.png (256 px), rainroom.ico, rainroom.icns and hicolor/rainroom-N.png into the folder; for packaging.</summary>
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
            var painted = IcoSizes.Concat(IcnsImages.Select(i => i.Size)).Distinct().ToDictionary(size => size, size => Png(book, size));
            var pngs = IcoSizes.Select(size => (size, painted[size])).ToList();
            Directory.CreateDirectory(Path.Combine(folder, SizesFolder));
            SafeFile.Write(Path.Combine(folder, PngName), pngs[^1].Item2);
            SafeFile.Write(Path.Combine(folder, IcoName), Ico(pngs));
            SafeFile.Write(Path.Combine(folder, IcnsName), Icns(IcnsImages.Select(i => (i.Type, painted[i.Size])).ToList()));
            foreach (var (size, png) in pngs) SafeFile.Write(Path.Combine(folder, SizesFolder, $"rainroom-{size}.png"), png);
            Console.WriteLine($"wrote {PngName}, {IcoName}, {IcnsName} and {SizesFolder}/rainroom-N.png to {folder}");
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

    /// <summary>
    /// An .icns file: "icns" and the file's length, then per image its four-letter type, its length
    /// (eight bytes of heading included) and its PNG, every number big-endian.
    /// </summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var bytes = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        var span = bytes.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)bytes.Length);
        var at = 8;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4 || !type.All(char.IsAscii)) throw new ArgumentException($"an icon type of four letters, not '{type}'", nameof(images));
            System.Text.Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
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
