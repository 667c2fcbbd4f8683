/*
 * Measures CSVReader.Parse over a fixed set of texts held in memory. Setup loads four tables from
 * the data folder beside the program and builds three more with Fixture, all into _texts. ParseAll
 * then only reads that list, so neither disk access nor building the fixtures falls inside the
 * measured time.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Rainroom.Game.Talk;

namespace Rainroom.Bench;

/// <summary>Parsing all seven text tables: the game's own four and fixtures the size of the outing tables.</summary>
[MemoryDiagnoser]
public class CsvBenchmarks
{
    private readonly List<string> _texts = new();

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "data", "CSV");
        foreach (var name in new[] { "talk_room.csv", "talk_item.csv", "deardiary.csv", "news.csv" })
            _texts.Add(File.ReadAllText(Path.Combine(folder, name)));
        _texts.Add(Fixture(new[] { "city", "park" }, 100, 70));      // the outing talk
        _texts.Add(Fixture(Enumerable.Range(0, 8).Select(i => "food" + i).ToArray(), 10, 60)); // the food stalls
        _texts.Add(Fixture(new[] { "trash", "cat" }, 20, 60));       // the park remarks
    }

    [Benchmark(Description = "parse all seven tables")]
    public int ParseAll()
    {
        // The row total is returned so that the parsing has a used result and cannot be optimised
        // away.
        var rows = 0;
        foreach (var t in _texts) rows += CSVReader.Parse(t).Count;
        return rows;
    }

    private static string Fixture(string[] columns, int rows, int cellLength)
    {
        var sb = new StringBuilder(string.Join(",", columns)).Append('\n');
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns.Length; c++)
            {
                if (c > 0) sb.Append(',');
                // Each cell is quoted and holds a comma, so the parser must tell it from a
                // separator.
                sb.Append('"').Append($"Line {r} of {columns[c]}, ").Append('x', cellLength).Append("!\"");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
