using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every character is 10 px wide at size 10 (20 px at size 20), so widths are easy to read.</summary>
    private static string Lay(string text, float maxWidth, bool wrap = true, float size = 10)
    {
        var layout = new TextLayout();
        layout.Build(text, size, maxWidth, wrap, 0, _ => size);
        return layout.ToString();
    }

    [Theory]
    [InlineData("rain on the roof", 1000, "rain on the roof")]
    [InlineData("rain on the roof", 100, "rain on\nthe roof")]
    [InlineData("rain on the roof", 70, "rain on\nthe\nroof")]
    [InlineData("rain  on   the roof", 80, "rain  on\nthe roof")]  // spaces at a break take no room
    [InlineData("umbrella", 50, "umbre\nlla")]                       // a word wider than the box breaks where it must
    [InlineData("a umbrella", 50, "a\numbre\nlla")]
    [InlineData("hi\nthere", 1000, "hi\nthere")]                     // '\n' always breaks
    [InlineData("hi\r\n\nthere", 1000, "hi\n\nthere")]               // blank lines stay, CR is dropped
    [InlineData("\nlow", 1000, "\nlow")]
    [InlineData("♥ ★ ☂ ♪", 30, "♥ ★\n☂ ♪")]                          // symbols are one character each
    [InlineData("", 100, "")]
    public void Lines_break_at_newlines_and_at_spaces_to_fit_the_box(string text, float width, string expected) =>
        Assert.Equal(expected, Lay(text, width));

    [Fact]
    public void Without_wrapping_only_newlines_break_and_widths_exclude_trailing_spaces()
    {
        Assert.Equal("a long line that overflows\nnext", Lay("a long line that overflows\nnext", 50, wrap: false));

        var layout = new TextLayout();
        layout.Build("ab   \ncd", 20, 1000, true, 0, _ => 20);
        Assert.Equal([40f, 40f], layout.Lines.Select(l => l.Width));
        Assert.Equal(2 * 20 * TextLayout.LineSpacing, layout.Height);
    }

    [Fact]
    public void A_layout_is_rebuilt_only_when_text_size_box_or_font_change()
    {
        var layout = new TextLayout();
        layout.Build("Hello", 24, 300, true, 1, _ => 10);
        Assert.True(layout.Matches("Hel" + "lo", 24, 300, true, 1)); // equal text, another string instance
        Assert.False(layout.Matches("Hello!", 24, 300, true, 1));
        Assert.False(layout.Matches("Hello", 26, 300, true, 1));
        Assert.False(layout.Matches("Hello", 24, 280, true, 1));
        Assert.False(layout.Matches("Hello", 24, 300, false, 1));
        Assert.False(layout.Matches("Hello", 24, 300, true, 2)); // fonts were reloaded at a new scale
    }

    [Theory]
    [InlineData(100, 60, 40, 110)]  // fits: centred vertically
    [InlineData(100, 60, 60, 100)]
    [InlineData(100, 60, 90, 100)]  // overflows: top-aligned so the start stays readable
    [InlineData(100, 60, 70, 95, 10)] // only the leading under the last line stands out: still centred
    [InlineData(100, 60, 71, 100, 10)]
    public void Text_is_centred_in_its_box_unless_it_overflows(float top, float boxHeight, float textHeight, float expected, float leading = 0) =>
        Assert.Equal(expected, TextLayout.Top(top, boxHeight, textHeight, leading));

    [Theory]
    [InlineData(TextAlign.Left, 10)]
    [InlineData(TextAlign.Center, 60)]
    [InlineData(TextAlign.Right, 110)]
    public void Lines_align_in_their_box(TextAlign align, float expected) =>
        Assert.Equal(expected, TextLayout.Left(10, 200, 100, align));

    /// <summary>Larger text in a box: the biggest size up to the wanted one at which it fits, never below its own.</summary>
    [Theory]
    [InlineData("rain", 15, 10, 100, 30, 15)]          // fits at once: drawn at the size asked for
    [InlineData("rain on the roof", 15, 10, 100, 20, 10)] // two lines at every size: its own size, as before
    [InlineData("rain on", 15, 10, 100, 20, 14)]        // one line of 7 chars: 14 px each fits 100, 15 does not
    [InlineData("rain", 15, 10, 100, 15, 15)]           // a single line needs its glyphs' height, not its leading
    [InlineData("rain on the roof", 15, 10, 200, 35, 15)] // wrapped to two lines, 18.75 + 15 px of glyphs: they fit 35
    [InlineData("rain on the roof", 15, 10, 200, 28, 12)] // no two lines fit 28; one line of 12 px does
    [InlineData("umbrella", 20, 10, 50, 100, 10)]       // a word broken in two is no fit: its own size, as before
    public void Larger_text_steps_down_until_it_fits_its_box(string text, float wanted, float own, float boxW, float boxH, float drawn)
    {
        var layout = new TextLayout();
        layout.BuildFitted(text, wanted, own, boxW, boxH, true, 0, size => _ => size);
        Assert.Equal(drawn, layout.FontSize);
        if (drawn > own) Assert.True(TextLayout.FitsIn(layout, boxW, boxH));
    }
}
