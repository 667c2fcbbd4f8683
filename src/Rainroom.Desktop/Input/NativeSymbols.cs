/*
 * Maps wanted function names to their addresses by walking the raw bytes of a library file. Find
 * tells the format from the leading magic bytes and hands over to one walker, which follows header
 * offsets to a symbol table and its string table. The walkers pass defined entries to Match, which
 * compares names and fills the dictionary Find created. Nothing is kept between calls. An unknown
 * format or a table reaching past the file's end gives an empty or partial result instead of an
 * error, so GlfwButtonHook checks the count before using the values.
 */
using System.Buffers.Binary;
using System.Text;

namespace Rainroom.Desktop.Input;

/// <summary>
/// Reads the full symbol table of a shared library file (ELF on Linux, Mach-O on macOS), the internal
/// functions included, which the loader does not export. The values are addresses in the library's own
/// image: two of them differ by what they differ in memory, so one exported anchor locates the rest.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>The values of the wanted names found in the file; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // An ELF64 header is 64 bytes, so past this check the walkers can read their fixed header
        // fields without running off the end.
        if (file.Length < 64) return found;
        // Encoded once here, so symbols are compared as bytes and no string is built per table
        // entry.
        var wanted = names.Select(n => (n, Encoding.ASCII.GetBytes(n))).ToArray();
        if (file[0] == 0x7f && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F') Elf64(file, wanted, found);
        else if (BinaryPrimitives.ReadUInt32LittleEndian(file) == MachMagic64) MachO64(file, wanted, found);
        return found;
    }

    // ---- ELF ------------------------------------------------------------------------------------------

    private const uint ShtSymtab = 2;
    private const int ElfSymSize = 24;

    private static void Elf64(ReadOnlySpan<byte> f, (string Name, byte[] Bytes)[] names, Dictionary<string, ulong> found)
    {
        if (f[4] != 2 || f[5] != 1) return; // 64-bit, little-endian only
        var shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        // The section table must fit in the file: 30 headers of 64 bytes at offset 1000 need 2920
        // bytes. Fields up to 0x2C are read from each header, hence the minimum size.
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)shentsize * shnum > (ulong)f.Length) return;
        for (var i = 0; i < shnum; i++)
        {
            var sh = f.Slice((int)shoff + i * shentsize, shentsize);
            // A stripped library has no section of this type, so the result stays empty.
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != ShtSymtab) continue;
            var symOff = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var symSize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            // The link field is the index of the section holding this table's names; it is checked
            // before that header is sliced.
            if (link >= shnum || symOff + symSize > (ulong)f.Length) continue;
            var str = f.Slice((int)shoff + (int)link * shentsize, shentsize);
            var strOff = BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            var strSize = BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
            if (strOff + strSize > (ulong)f.Length) continue;
            var strings = f.Slice((int)strOff, (int)strSize);
            // A trailing partial entry is ignored: 50 bytes give the entries at 0 and 24 only.
            for (var s = 0UL; s + ElfSymSize <= symSize; s += ElfSymSize)
            {
                var sym = f.Slice((int)(symOff + s), ElfSymSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                var shndx = BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]);
                if (value == 0 || shndx == 0) continue; // undefined here
                Match(strings, BinaryPrimitives.ReadUInt32LittleEndian(sym), "", value, names, found);
            }
        }
    }

    // ---- Mach-O ---------------------------------------------------------------------------------------

    private const uint MachMagic64 = 0xfeedfacf;
    private const uint LcSymtab = 0x2;
    private const int NlistSize = 16;
    /// <summary>
    /// The lowest type bit, which marks external symbols, is in neither mask, so internal functions
    /// pass too: 0x0e and 0x0f are both accepted, 0x01 is undefined and 0x24 is a debugging entry.
    /// </summary>
    private const byte NStab = 0xe0, NType = 0x0e, NSect = 0x0e;

    private static void MachO64(ReadOnlySpan<byte> f, (string Name, byte[] Bytes)[] names, Dictionary<string, ulong> found)
    {
        var ncmds = BinaryPrimitives.ReadUInt32LittleEndian(f[16..]);
        var at = 32;
        for (var c = 0; c < ncmds && at + 8 <= f.Length; c++)
        {
            var cmd = BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 4)..]);
            // A size below 8 could not cover the command's own header, and zero would leave the
            // position where it is.
            if (size < 8 || at + size > f.Length) return;
            if (cmd == LcSymtab && size >= 24)
            {
                var symoff = BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 8)..]);
                var nsyms = BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 12)..]);
                var stroff = BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 16)..]);
                var strsize = BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 20)..]);
                // Widened to 64 bits because 0x10000000 entries of 16 bytes would wrap to zero in
                // 32.
                if ((ulong)symoff + (ulong)nsyms * NlistSize > (ulong)f.Length || (ulong)stroff + strsize > (ulong)f.Length) return;
                var strings = f.Slice((int)stroff, (int)strsize);
                for (var i = 0; i < nsyms; i++)
                {
                    var n = f.Slice((int)symoff + i * NlistSize, NlistSize);
                    var type = n[4];
                    if ((type & NStab) != 0 || (type & NType) != NSect) continue; // debugging entries, undefined ones
                    // C names carry a leading underscore in Mach-O.
                    Match(strings, BinaryPrimitives.ReadUInt32LittleEndian(n), "_", BinaryPrimitives.ReadUInt64LittleEndian(n[8..]), names, found);
                }
            }
            at += size;
        }
    }

    private static void Match(ReadOnlySpan<byte> strings, uint offset, string prefix, ulong value,
        (string Name, byte[] Bytes)[] names, Dictionary<string, ulong> found)
    {
        if (offset + (uint)prefix.Length >= strings.Length) return;
        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        // A missing terminator gives -1, which is rejected even with the empty prefix.
        if (end < prefix.Length) return;
        for (var i = 0; i < prefix.Length; i++)
            if (rest[i] != prefix[i]) return;
        // For "_InitWindow" the terminator is at 11, so the slice 1..11 leaves "InitWindow".
        var name = rest[prefix.Length..end];
        // The whole name must match, and the first value found for a name stays if it occurs
        // again.
        foreach (var (wanted, bytes) in names)
            if (name.SequenceEqual(bytes)) found.TryAdd(wanted, value);
    }
}
