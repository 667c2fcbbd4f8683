/*
 * Runs GlyphAtlas.Pack over glyph sizes that strain a packer in different ways, then checks the
 * layout by geometry alone, without drawing anything. Each returned place is widened back into a
 * padded cell, and the cells must stay within the reported size, keep clear of each other and not
 * waste rows.
 */
using Rainroom.Desktop.Rendering;

namespace Rainroom.Tests.Desktop;

public class GlyphAtlasTests
{
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        // A title's few big glyphs: the set an area-based guess packs too small.
        { "a few big glyphs", [(40, 62), (44, 60), (12, 64), (38, 46), (46, 48), (0, 0), (52, 70)] },
        { "one glyph", [(30, 30)] },
        { "a space and nothing else", [(0, 0)] },
        { "a glyph wider than the first guess", [(300, 20), (10, 10)] },
        { "a full set", Enumerable.Range(0, 250).Select(i => (8 + i % 23, 20 + i % 17)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_lies_inside_the_atlas_with_clear_space_around_it_and_none_overlap(string name, (int, int)[] glyphs)
    {
        const int padding = 4;
        var (width, height, places) = GlyphAtlas.Pack(glyphs, padding);

        // A power of two shares no bit with the number below it: 256 & 255 is 0, while 300 & 299
        // is 296.
        Assert.True(width > 0 && (width & (width - 1)) == 0, $"{name}: width {width} is a power of two");
        // A place is the glyph's own corner, so the cell starts one padding before it: a 30x30
        // glyph takes 38x38, and an empty one still takes 8x8.
        var cells = glyphs.Select((g, i) => (X: places[i].X - padding, Y: places[i].Y - padding, W: g.Item1 + 2 * padding, H: g.Item2 + 2 * padding)).ToArray();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= width && c.Y + c.H <= height, $"{name}: a cell {c} leaves the {width}x{height} atlas");
        for (var i = 0; i < cells.Length; i++)
        for (var j = i + 1; j < cells.Length; j++)
        {
            var (a, b) = (cells[i], cells[j]);
            // Cells may touch, since neighbouring glyphs then still have 8 clear pixels between
            // them.
            var apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
            Assert.True(apart, $"{name}: cells {i} and {j} overlap");
        }
        // Rows are filled before a new one starts: no taller than the rows the glyphs' widths need.
        var rows = cells.Sum(c => c.W) / Math.Max(1, width - cells.Max(c => c.W)) + 1;
        // A row ends only when the next cell does not fit, so it is filled beyond the width less
        // the widest cell; the added 1 covers the last row.
        Assert.True(height <= rows * cells.Max(c => c.H), $"{name}: {height} tall for {rows} rows");
    }
}
