using System.Text;
using System.Text.RegularExpressions;
using Rainroom.Game.Talk;

namespace Rainroom.Tests.Talk;

// The shipped tables, read the way the game reads them. A broken line here shows up
// in the game as a missing or garbled speech balloon, so these check the data itself.
public class GameTablesTests
{
    private static readonly string[] Files =
        ["talk_room.csv", "talk_item.csv", "talk_out.csv", "city_eat.csv", "etc_park.csv", "deardiary.csv", "news.csv"];

    // The tables whose talk lines may be questions; remarks on furniture, food, trash and the cat are plain.
    private static readonly string[] QuestionTables = ["talk_room.csv", "talk_out.csv"];

    private static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "data", "CSV", file);

    private static TextTable Load(string file) => CSVReader.Parse(File.ReadAllText(PathOf(file)));

    // Columns are "name" (filled in every row) or "name:n" (filled in rows 0 to n-1).
    [Theory]
    [InlineData("talk_room.csv", 50, "대화0 대화1 대화2 대화3 대화4 대화5")]
    [InlineData("talk_item.csv", 10, "book wall:3 light:6 window:9 seed:9 picture:9 clock:5 turtle")]
    [InlineData("talk_out.csv", 100, "city park")]
    [InlineData("city_eat.csv", 10, "순대 떡볶이 어묵 튀김 커피 차차 과일 아이스 빠앙 쿠키 샌드위치 마카롱")]
    [InlineData("etc_park.csv", 20, "cat trash:15")]
    [InlineData("deardiary.csv", 60, "diary")]
    [InlineData("news.csv", 100, "big middle small today mean")]
    public void Table_has_every_row_and_cell_its_reader_uses(string file, int rows, string columns)
    {
        var table = Load(file);

        Assert.Equal(rows, table.Count);
        foreach (var spec in columns.Split(' '))
        {
            var parts = spec.Split(':');
            var filled = parts.Length > 1 ? int.Parse(parts[1]) : rows;
            for (var r = 0; r < filled; r++)
            {
                // A cell that reads as a number would be shown in its number form, not as written.
                var ok = table[r].TryGetValue(parts[0], out var value) && value is string text && text.Trim().Length > 0;
                Assert.True(ok, $"{file} row {r} column {parts[0]} is missing, blank or numeric");
            }
        }
    }

    [Fact]
    public void Question_lines_are_only_in_talk_tables_and_are_well_formed()
    {
        foreach (var (file, text) in AllCells())
        {
            // A plain line is typed whole, so a stray ^ or | would show in the balloon.
            if (!text.Contains('^') && !text.Contains('|'))
            {
                continue;
            }

            Assert.True(QuestionTables.Contains(file), $"{file}: plain text with ^ or |: {text}");
            var parts = text.Split('|');
            Assert.True(
                text.StartsWith('^') && text.LastIndexOf('^') == 0 && parts.Length == 5
                    && parts[0].Length > 1 && parts.Skip(1).All(p => p.Trim().Length > 0),
                $"malformed question line: {text}");
        }
    }

    [Fact]
    public void No_line_is_said_twice()
    {
        var repeated = Spoken()
            .Where(l => l.Length > 0)
            .GroupBy(l => l.Trim(), StringComparer.OrdinalIgnoreCase)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key)
            .ToList();
        Assert.Empty(repeated);
    }

    // A balloon that types "......" or "..mm." for the fiftieth time is not a line; an aside in
    // brackets may stand beside words, not instead of them.
    [Fact]
    public void Every_line_says_something()
    {
        var empty = Spoken()
            .Where(l => Regex.Replace(Regex.Replace(l, @"\([^)]*\)", " "), @"[^\p{L}\p{N}' ]", " ")
                .Split(' ', StringSplitOptions.RemoveEmptyEntries).Length < 2)
            .ToList();
        Assert.Empty(empty);
    }

    // The reader deletes backslashes and strips edge quotes without a word, and an odd quote
    // shifts every cell after it; a BOM would become part of the first column's name.
    [Fact]
    public void Files_hold_nothing_the_reader_would_silently_change()
    {
        foreach (var file in Files)
        {
            var bytes = File.ReadAllBytes(PathOf(file));
            Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), $"{file} starts with a BOM");

            var lines = Encoding.UTF8.GetString(bytes).Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                Assert.False(lines[i].Contains('\\'), $"{file} line {i + 1} has a backslash");
                Assert.True(lines[i].Count(c => c == '"') % 2 == 0, $"{file} line {i + 1} has an odd quote");
                Assert.False(lines[i].Contains("\"\""), $"{file} line {i + 1} has a doubled quote");
            }
        }
    }

    /// <summary>Every line the player reads: plain lines, and a question's text and both replies.</summary>
    private static IEnumerable<string> Spoken()
    {
        foreach (var (_, text) in AllCells())
        {
            if (text.StartsWith('^'))
            {
                // The answer captions are short on purpose ("Yes") and may repeat.
                var parts = text.Split('|');
                foreach (var part in parts.Where((_, i) => i % 2 == 0)) yield return part.TrimStart('^');
            }
            else
            {
                yield return text;
            }
        }
    }

    private static IEnumerable<(string File, string Text)> AllCells()
    {
        foreach (var file in Files)
        {
            var table = Load(file);
            for (var r = 0; r < table.Count; r++)
            {
                foreach (var value in table[r].Values)
                {
                    if (value is string text && text.Length > 0)
                    {
                        yield return (file, text);
                    }
                }
            }
        }
    }
}
