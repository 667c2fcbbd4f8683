using System.Buffers.Binary;
using System.Xml.Linq;
using Rainroom.Desktop.Art;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class PackagingTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the root is three folders above Desktop;
    /// the tests must run where the source tree they were built from still exists.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    [Fact]
    public void The_version_the_game_reports_is_the_one_the_build_sets()
    {
        var props = XDocument.Load(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal(version, GameVersion.Text);
    }

    [Fact]
    public void An_ico_file_lists_each_png_with_its_size_and_place()
    {
        byte[] a = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
        byte[] b = [0x89, (byte)'P', (byte)'N', (byte)'G', 9];
        var ico = AppIcon.Ico([(16, a), (256, b)]);

        // A 6-byte header and two 16-byte entries make 38 bytes, so with 7 and 5 bytes of image
        // the file has 50.
        Assert.Equal(6 + 2 * 16 + a.Length + b.Length, ico.Length);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // First entry: 16 px, its bytes right after the directory.
        Assert.Equal(16, ico[6]);
        // Bits per pixel, at offset 6 within the entry; the image's length follows at 8 and its
        // position in the file at 12.
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(6 + 6)));
        Assert.Equal((uint)a.Length, BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 8)));
        Assert.Equal(38u, BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 12)));
        // A side of 256 is written as 0; the second image follows the first.
        Assert.Equal(0, ico[22]);
        // The second entry starts at 6 + 16 = 22 and points to 38 + 7 = 45.
        Assert.Equal((uint)(38 + a.Length), BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(22 + 12)));
        Assert.Equal(b, ico[(38 + a.Length)..]);

        // An entry holds the side in one byte, so 300 cannot be written.
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Ico([(300, a)]));
    }

    [Fact]
    public void The_committed_icon_is_a_multi_size_ico_and_a_256_px_png()
    {
        var folder = Path.Combine(RepoRoot(), "src", "Rainroom.Desktop", "Icon");
        var ico = File.ReadAllBytes(Path.Combine(folder, AppIcon.IcoName));
        Assert.Equal(AppIcon.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));

        var png = File.ReadAllBytes(Path.Combine(folder, AppIcon.PngName));
        // The width follows the 8-byte signature and the chunk's 4-byte length and 4-byte type;
        // PNG numbers are big-endian, unlike those of an ICO.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))); // IHDR width
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
