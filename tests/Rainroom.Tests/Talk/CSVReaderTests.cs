/*
 * Pins how CSVReader.Parse splits text into rows and typed values, and how Cell reads them back.
 * The parse cases go through Render, which writes a table as one line with the type visible, so a
 * number and the same digits as text can't be confused. The Cell test checks that lookups outside
 * the table give null.
 */
using System.Globalization;
using Rainroom.Game.Talk;

namespace Rainroom.Tests.Talk;

public class CSVReaderTests
{
    // Rows are written as "col=value; col=value", rows joined by " | ", columns sorted.
    // Values show their stored type: 7 is an int, 1.5f a float, 'x' text.
    [Theory]
    [InlineData("a,b\r\n1,x\r\n2,y\r\n", "a=1; b='x' | a=2; b='y'")]
    [InlineData("a,b\n\r1,x\n\r2,y", "a=1; b='x' | a=2; b='y'")]
    [InlineData("a,b\r1,x\r2,y", "a=1; b='x' | a=2; b='y'")]
    [InlineData("a\n\nx\n\n\ny\n\n", "a='x' | a='y'")]
    [InlineData("a,b,c\na,\"b,c\",d", "a='a'; b='b,c'; c='d'")]
    [InlineData("a,b\n\"\",x", "a=''; b='x'")]
    [InlineData("a,b\n,x\ny,z", "a='y'; b='z'")]
    [InlineData("a,b\n ,x", "a=' '; b='x'")]
    [InlineData("a\n\"say \"\"hi\"\"\"", "a='say \"\"hi'")]
    [InlineData("a,b\na\\b,\\\"q\\\"", "a='ab'; b='\"q'")]
    [InlineData("n\n007\n+5\n-3\n 8 \n1.50\n12 apples\n\"1,000\"\n2.5e3", "n=7 | n=5 | n=-3 | n=8 | n=1.5f | n='12 apples' | n=1000f | n=2500f")]
    [InlineData("n\n3000000000\n1e50\nInfinity\nNaN", "n=3E+09f | n='1e50' | n='Infinity' | n='NaN'")]
    [InlineData("a,b,c\n1,2", "a=1; b=2")]
    [InlineData("a\n1,2,3", "a=1")]
    [InlineData("k,k\n1,2", "k=2")]
    [InlineData("\"a\", b\\\nx,y", " b\\='y'; \"a\"='x'")]
    [InlineData("a,b\n\"x\ny\"", "a='x' | a='y'")]
    [InlineData("a,b", "")]
    [InlineData("a,b\r\n", "")]
    [InlineData("", "")]
    public void Parse_gives_the_rows_of_the_text(string text, string expected)
    {
        // A row whose first cell is empty is dropped, but a quoted empty or a blank keeps it.
        // Extra cells vanish, a repeated column keeps its last value, and a line break splits a
        // row even inside quotes.
        Assert.Equal(expected, Render(CSVReader.Parse(text)));
    }

    [Fact]
    public void Cell_reads_values_back_as_text_and_misses_as_null()
    {
        // The comma after "hello" is unquoted, so " there" becomes a fourth cell with no column
        // and is lost.
        var table = CSVReader.Parse("n,f,t\n007,1.50,hello, there\n1");

        Assert.Equal("7", table.Cell(0, "n"));
        Assert.Equal("1.5", table.Cell(0, "f"));
        Assert.Equal("hello", table.Cell(0, "t"));
        Assert.Equal("1", table.Cell(1, "n"));
        Assert.Null(table.Cell(1, "f"));
        Assert.Null(table.Cell(0, "missing"));
        Assert.Null(table.Cell(2, "n"));
        Assert.Null(table.Cell(-1, "n"));
        Assert.Null(TextTable.Empty.Cell(0, "n"));
    }

    private static string Render(TextTable table)
    {
        var rows = new List<string>();
        for (var r = 0; r < table.Count; r++)
        {
            // Ordinal order keeps the result independent of culture. The switch applies to
            // kv.Value alone, as it binds tighter than +.
            var cells = table[r]
                .OrderBy(kv => kv.Key, StringComparer.Ordinal)
                .Select(kv => kv.Key + "=" + kv.Value switch
                {
                    int i => i.ToString(CultureInfo.InvariantCulture),
                    float f => f.ToString(CultureInfo.InvariantCulture) + "f",
                    string s => "'" + s + "'",
                    var other => "?" + other.GetType().Name,
                });
            rows.Add(string.Join("; ", cells));
        }

        return string.Join(" | ", rows);
    }
}
