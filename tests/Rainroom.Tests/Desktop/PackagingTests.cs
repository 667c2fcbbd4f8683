/*
 * Checks what ships around the game: its version number, its icon files and the macOS bundle's
 * property list. Two tests hand tiny byte arrays to the icon writers and compare the headers,
 * lengths and offsets that come back. The others read files from the source tree, which they reach
 * through RepoRoot, so they need the checkout and not just the built binaries. PngSide serves the
 * committed icons, reading a picture's side straight from its header without decoding it.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Rainroom.Desktop.Art;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Desktop;

public class PackagingTests
{
    /// <summary>
    /// The compiler fills in this source file's path at the call, and three steps up from its
    /// folder (Desktop, Rainroom.Tests, tests) is the root. Moving this file to another depth
    /// breaks the tests that read the tree.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    [Fact]
    public void The_version_the_game_reports_is_the_one_the_build_sets()
    {
        var props = XDocument.Load(Path.Combine(RepoRoot(), "Directory.Build.props"));
        // Single throws unless the props file holds exactly one Version element.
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

        // A 6-byte header, 16 bytes for each directory entry, then the images: 6 + 32 + 7 + 5 =
        // 50.
        Assert.Equal(6 + 2 * 16 + a.Length + b.Length, ico.Length);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // First entry: 16 px, its bytes right after the directory.
        Assert.Equal(16, ico[6]);
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(6 + 6)));
        Assert.Equal((uint)a.Length, BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 8)));
        Assert.Equal(38u, BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(6 + 12)));
        // A side of 256 is written as 0; the second image follows the first.
        Assert.Equal(0, ico[22]);
        // The second entry starts at 6 + 16 = 22, and its offset field, 12 bytes in, reads 38 + 7
        // = 45.
        Assert.Equal((uint)(38 + a.Length), BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(22 + 12)));
        Assert.Equal(b, ico[(38 + a.Length)..]);

        // An entry keeps the side in one byte, with 0 taken for 256, so 300 cannot be written.
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Ico([(300, a)]));
    }

    private static int PngSide(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..4].SequenceEqual((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']), "a PNG");
        // The 8-byte signature and the chunk's length and type come first, so width sits at 16 and
        // height at 20, both big-endian. The two must match, as icons are square.
        var w = BinaryPrimitives.ReadInt32BigEndian(png[16..]); // IHDR width
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
        return w;
    }

    [Fact]
    public void The_committed_icons_hold_every_size_each_desktop_asks_for()
    {
        var folder = Path.Combine(RepoRoot(), "src", "Rainroom.Desktop", "Icon");
        var ico = File.ReadAllBytes(Path.Combine(folder, AppIcon.IcoName));
        Assert.Equal(AppIcon.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal(256, PngSide(File.ReadAllBytes(Path.Combine(folder, AppIcon.PngName))));
        foreach (var size in AppIcon.IcoSizes)
            Assert.Equal(size, PngSide(File.ReadAllBytes(Path.Combine(folder, AppIcon.SizesFolder, $"rainroom-{size}.png"))));

        // The .icns: each type holds a PNG of the side its type stands for (the @2x types twice the size named).
        var icns = File.ReadAllBytes(Path.Combine(folder, AppIcon.IcnsName));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            // An entry's length counts its own 8-byte header, so the PNG takes length - 8 bytes
            // and the next entry starts length bytes on.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            found[System.Text.Encoding.ASCII.GetString(icns, at, 4)] = PngSide(icns.AsSpan(at + 8, length - 8));
            at += length;
        }
        // Compares the whole map: a missing or extra type fails, while the order of entries does
        // not matter.
        Assert.Equal(new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        }, found);
    }

    [Fact]
    public void An_icns_file_is_its_images_each_behind_its_type_and_length()
    {
        byte[] a = [1, 2, 3], b = [9];
        var icns = AppIcon.Icns([("icp4", a), ("ic10", b)]);
        // Lengths include the headers: 8 + 3 = 11, 8 + 1 = 9, and 8 + 11 + 9 = 28 for the file.
        Assert.Equal([.. "icns"u8, 0, 0, 0, 28, .. "icp4"u8, 0, 0, 0, 11, 1, 2, 3, .. "ic10"u8, 0, 0, 0, 9, 9], icns);
        Assert.Throws<ArgumentException>(() => AppIcon.Icns([("ic1", a)]));
    }

    [Fact]
    public void The_mac_bundle_says_what_it_is_to_Finder()
    {
        var plist = XDocument.Load(Path.Combine(RepoRoot(), "packaging", "macos", "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists each key and its value as neighbouring siblings, so the value is the
        // element after the matching key. A true boolean is an empty element whose name carries
        // the answer; an absent key gives null.
        string? Value(string key) => keys.SkipWhile(e => e.Value != key || e.Name != "key").Skip(1).FirstOrDefault() is { } v
            ? v.Name == "true" ? "true" : v.Value : null;

        Assert.Equal("Rainroom", Value("CFBundleExecutable"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("rainroom.icns", Value("CFBundleIconFile"));
        Assert.Matches(@"^[a-z]+(\.[A-Za-z]+)+$", Value("CFBundleIdentifier"));
        Assert.Equal("true", Value("NSHighResolutionCapable"));
        // Filled in by the packaging: the version the build sets, the oldest macOS the shipped runtime runs on.
        Assert.Equal("@VERSION@", Value("CFBundleShortVersionString"));
        Assert.Equal("@VERSION@", Value("CFBundleVersion"));
        Assert.Equal("@MINIMUM_SYSTEM@", Value("LSMinimumSystemVersion"));
    }
}
