using System.Globalization;
using System.Text.RegularExpressions;

namespace Rainroom.Game.Talk;

/// <summary>
/// Rows of one text table in file order. Each row maps a column name to a boxed int, float or string;
/// a row read from a short line simply lacks the columns it had no cells for.
/// </summary>
public sealed class TextTable
{
    private readonly IReadOnlyList<IReadOnlyDictionary<string, object>> _rows;

    public static TextTable Empty { get; } = new([]);

    internal TextTable(IReadOnlyList<IReadOnlyDictionary<string, object>> rows) => _rows = rows;

    public int Count => _rows.Count;

    public IReadOnlyDictionary<string, object> this[int row] => _rows[row];

    /// <summary>
    /// The cell as the talk code shows it: numbers in their plain invariant form (so 007 reads "7"
    /// and 1.50 reads "1.5"), text unchanged. Null when the row or the column is not there.
    /// </summary>
    public string? Cell(int row, string column)
    {
        if (row < 0 || row >= _rows.Count || !_rows[row].TryGetValue(column, out var value))
        {
            return null;
        }

        return value switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString(CultureInfo.InvariantCulture),
            _ => (string)value,
        };
    }
}

/// <summary>Turns the text of one of the game's CSV assets into a <see cref="TextTable"/>.</summary>
public static partial class CSVReader
{
    // A comma followed by an even number of quotes up to the end of the line, i.e. one outside quotes.
    public static readonly Regex SPLIT_RE =
        new(@",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))", RegexOptions.Compiled);

    // Two-character breaks are listed first so CR LF and LF CR each count as one break.
    public static readonly Regex LINE_SPLIT_RE = new(@"\r\n|\n\r|\n|\r", RegexOptions.Compiled);

    public const string TRIM_CHARS = "\"";

    public static TextTable Parse(string text)
    {
        var lines = LINE_SPLIT_RE.Split(text);
        if (lines.Length < 2)
        {
            return TextTable.Empty;
        }

        // Header names are taken raw: quotes and backslashes in them are part of the name.
        var header = SPLIT_RE.Split(lines[0]);
        var rows = new List<IReadOnlyDictionary<string, object>>();

        for (var i = 1; i < lines.Length; i++)
        {
            var cells = SPLIT_RE.Split(lines[i]);

            // Tested on the raw cell, so a first cell of just "" keeps its line.
            if (cells.Length == 0 || cells[0].Length == 0)
            {
                continue;
            }

            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < cells.Length; j++)
            {
                row[header[j]] = ReadValue(cells[j]);
            }

            rows.Add(row);
        }

        return new TextTable(rows);
    }

    private static object ReadValue(string cell)
    {
        var cleaned = cell.AsSpan().TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).ToString().Replace("\\", "");

        if (int.TryParse(cleaned, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        // Words such as "Infinity" or "NaN", and numbers too big for a float, stay text:
        // reading them as a float would change what the character says.
        if (float.TryParse(cleaned, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)
            && float.IsFinite(f))
        {
            return f;
        }

        return cleaned;
    }
}
