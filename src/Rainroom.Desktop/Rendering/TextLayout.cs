using System.Text;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Rendering;

/// <summary>One laid-out line: a run of the layout's codepoints and its width in canvas pixels.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);

/// <summary>
/// A text broken into lines for a box: at every '\n', and (when wrapping) at spaces so no line is wider
/// than the box; a word wider than the box is broken where it must. Built only when the text, its size,
/// the box width or the font change, and kept for drawing every frame.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.25f;

    private int[] _codepoints = new int[64];
    private readonly List<TextLine> _lines = new();

    // The inputs this layout was built from.
    public string Source { get; private set; } = "";
    public float FontSize { get; private set; }
    public float MaxWidth { get; private set; }
    public bool Wrap { get; private set; }
    public int FontGeneration { get; private set; } = -1;

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Count);

    /// <summary>The codepoint buffer the lines index into (for drawing without copies).</summary>
    internal int[] Buffer => _codepoints;

    /// <summary>How many codepoints the text has.</summary>
    public int Count { get; private set; }
    public IReadOnlyList<TextLine> Lines => _lines;
    public float LineHeight => FontSize * LineSpacing;
    public float Height => _lines.Count * LineHeight;

    /// <summary>A word wider than the box had to be broken inside.</summary>
    public bool BrokeWord { get; private set; }

    public bool Matches(string text, float fontSize, float maxWidth, bool wrap, int fontGeneration) =>
        FontGeneration == fontGeneration && FontSize == fontSize && MaxWidth == maxWidth && Wrap == wrap &&
        string.Equals(Source, text, StringComparison.Ordinal);

    /// <param name="advance">Pen advance of a codepoint at <paramref name="fontSize"/>, in canvas pixels.</param>
    public void Build(string text, float fontSize, float maxWidth, bool wrap, int fontGeneration, Func<int, float> advance)
    {
        Source = text;
        FontSize = fontSize;
        MaxWidth = maxWidth;
        Wrap = wrap;
        FontGeneration = fontGeneration;
        BrokeWord = false;
        _lines.Clear();

        var n = Decode(text);
        var limit = wrap && maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var start = 0;
        for (var i = 0; i <= n; i++)
        {
            if (i < n && _codepoints[i] != '\n') continue;
            BreakParagraph(start, i, limit, advance);
            start = i + 1;
        }
    }

    /// <summary>
    /// Where the first line's top goes: centred in the box when the text fits, else at the top so the
    /// start stays readable.
    /// </summary>
    /// <param name="leading">Space below the last line's glyphs that may stand out of the box.</param>
    public static float Top(float boxTop, float boxHeight, float textHeight, float leading = 0) =>
        textHeight - leading <= boxHeight ? boxTop + (boxHeight - textHeight) / 2f : boxTop;

    /// <summary>
    /// Builds at <paramref name="wanted"/> size, stepping down a pixel at a time until the text fits the
    /// box, but never below <paramref name="smallest"/>.
    /// </summary>
    /// <param name="advanceAt">The pen advance function for a font size.</param>
    public void BuildFitted(string text, float wanted, float smallest, float maxWidth, float maxHeight, bool wrap, int fontGeneration,
        Func<float, Func<int, float>> advanceAt)
    {
        for (var size = wanted; ; size = MathF.Max(smallest, size - 1f))
        {
            Build(text, size, maxWidth, wrap, fontGeneration, advanceAt(size));
            if (size <= smallest || FitsIn(this, maxWidth, maxHeight)) return;
        }
    }

    /// <summary>The space between lines below the last one, which needs no room in the box.</summary>
    public float Leading => LineHeight - FontSize;

    /// <summary>
    /// Whether every line fits the box's width, the glyphs of all of them its height, and no word was
    /// broken to get there.
    /// </summary>
    public static bool FitsIn(TextLayout layout, float boxWidth, float boxHeight)
    {
        if (layout.BrokeWord || layout.Height - layout.Leading > boxHeight + 0.5f) return false;
        foreach (var line in layout._lines)
            if (line.Width > boxWidth + 0.5f) return false;
        return true;
    }

    /// <summary>Where a line of <paramref name="lineWidth"/> starts in a box, by alignment.</summary>
    public static float Left(float boxLeft, float boxWidth, float lineWidth, TextAlign align) => align switch
    {
        TextAlign.Left => boxLeft,
        TextAlign.Right => boxLeft + boxWidth - lineWidth,
        _ => boxLeft + (boxWidth - lineWidth) / 2f,
    };

    private void BreakParagraph(int start, int end, float limit, Func<int, float> advance)
    {
        if (start >= end)
        {
            _lines.Add(new TextLine(start, 0, 0));
            return;
        }
        var lineStart = start;
        var width = 0f;
        var lastSpace = -1;     // index of the last space on this line
        var widthAtSpace = 0f;  // line width up to that space
        for (var i = start; i < end; i++)
        {
            var cp = _codepoints[i];
            var a = advance(cp);
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
                width += a;
                continue;
            }
            if (width + a <= limit || i == lineStart)
            {
                width += a;
                continue;
            }
            if (lastSpace >= lineStart)
            {
                AddLine(lineStart, lastSpace, widthAtSpace, advance);
                lineStart = lastSpace + 1;
                while (lineStart < i && _codepoints[lineStart] == ' ') lineStart++;
                width = Measure(lineStart, i, advance) + a;
            }
            else
            {
                // One word wider than the box: break it here.
                BrokeWord = true;
                AddLine(lineStart, i, width, advance);
                lineStart = i;
                width = a;
            }
            lastSpace = -1;
        }
        AddLine(lineStart, end, width, advance);
    }

    private void AddLine(int start, int end, float width, Func<int, float> advance)
    {
        // Trailing spaces take no room at the end of a line.
        while (end > start && _codepoints[end - 1] == ' ')
        {
            end--;
            width -= advance(' ');
        }
        _lines.Add(new TextLine(start, end - start, Math.Max(width, 0)));
    }

    private float Measure(int start, int end, Func<int, float> advance)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += advance(_codepoints[i]);
        return w;
    }

    private int Decode(string text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            _codepoints[n++] = rune.Value == '\t' ? ' ' : rune.Value;
        }
        Count = n;
        return n;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (var n = 0; n < _lines.Count; n++)
        {
            var line = _lines[n];
            if (n > 0) sb.Append('\n');
            for (var i = line.Start; i < line.Start + line.Count; i++) sb.Append(char.ConvertFromUtf32(_codepoints[i]));
        }
        return sb.ToString();
    }
}
