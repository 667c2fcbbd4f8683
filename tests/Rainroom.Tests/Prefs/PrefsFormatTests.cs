/*
 * Checks the text PrefsStore writes and what it makes of text it did not write itself, using real
 * files in a temporary folder. One group of tests sets values, flushes, disposes the store and
 * then looks at the raw file or at a second store. The other writes JSON by hand first and opens a
 * store on it. The dispose between two opens is required, because a folder in use refuses another
 * store. What the player would be told arrives through the callback given to Open, and log lines
 * through MemoryLog, so the tests can tell the two apart.
 */
using System.Text.Json;
using System.Text;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Tests.Prefs;

public sealed class PrefsFormatTests
{
    [Fact]
    public void TheFileIsSortedOrdinallyIndentedAndKeepsKoreanReadable()
    {
        using var folder = new TempFolder();
        using (PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }))
        {
            // The keys go in out of order so that the sort shows. Ordinal order compares character
            // codes: "Z" (0x5A) comes before "a" (0x61), and "i10" before "i9" because '1' is less
            // than '9'.
            store.SetInt("i9", 9);
            store.SetInt("i10", 10);
            store.SetInt("a", 1);
            store.SetInt("Z", -2);
            store.SetFloat("speed", 0.1f);
            store.SetString("날씨", "비 \"많이\"");
            // The same key is set again as a float below. A key lives in one section at a time, so
            // the expected text has "moved" under floats and not under strings.
            store.SetString("moved", "was a string");
            store.SetFloat("moved", 1.5f);
            store.Flush();
        }

        // In a raw string the backslashes are literal, so the quotes must be escaped in the file
        // while the Korean must not be. The blank line before the closing quotes makes the text
        // end in a newline.
        string expected = """
            {
              "ints": {
                "Z": -2,
                "a": 1,
                "i10": 10,
                "i9": 9
              },
              "floats": {
                "moved": 1.5,
                "speed": 0.1
              },
              "strings": {
                "날씨": "비 \"많이\""
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(folder.File(PrefsStore.FileName), Encoding.UTF8));
    }

    [Fact]
    public void EveryValueReadsBackIdenticallyAfterReopening()
    {
        // Edge values: 1e-40f is subnormal, 16777217f already rounds to 16777216 in a float, and
        // NaN and the infinities have no JSON number form.
        float[] floats = [0.1f, 1f / 3, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue, -0f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string[] strings = ["", "plain", "quote \" backslash \\ slash /", "line\nbreak\ttab\u0001", "비 오는 방", "emoji 🌧️", "<>&'"];
        using var folder = new TempFolder();
        using (PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), _ => { }))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("", 42);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < strings.Length; i++) store.SetString("s" + i, strings[i]);
            store.SetInt("f0", 3); // moves out of the floats
            store.Flush();
        }

        // A fresh log, so that only warnings from reading the file back are judged below.
        var log = new MemoryLog();
        using PrefsStore reopened = PrefsStore.Open(folder.Path, log, message => Assert.Fail("told: " + message));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(42, reopened.GetInt(""));
        Assert.Equal(3, reopened.GetInt("f0"));
        Assert.False(reopened.Floats.ContainsKey("f0"));
        // Starts at 1 because "f0" became an int. Bits are compared because == calls -0f equal to
        // 0f and NaN unequal to itself. The fallback 123f is not among the values, so a lost key
        // shows.
        for (int i = 1; i < floats.Length; i++)
            Assert.True(BitConverter.SingleToInt32Bits(floats[i]) == BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 123f)), $"float {floats[i]:R} came back as {reopened.GetFloat("f" + i, 123f):R}");
        // The first string is empty, so the fallback must be something else to tell an empty value
        // from a lost one.
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], reopened.GetString("s" + i, "missing"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal));
        // Loading values must not count as changing them.
        Assert.False(reopened.IsDirty);
    }

    /// <summary>
    /// Each row holds a name, the file's text, the expected dump and the keys that must be warned
    /// about. Values that need bending are converted with a warning: 1.5 is cut to 1, 3000000000 is
    /// capped at 2147483647 and 1e39 at the largest float. An integer among the floats, such as 2,
    /// is read without one.
    /// </summary>
    public static TheoryData<string, string, string, string[]> TolerantFiles => new()
    {
        { "empty object", "{}", "ints | floats | strings", [] },
        { "missing sections", """{"floats": {"x": 2}}""", "ints | floats x=2 | strings", [] },
        { "unknown members ignored", """{"version": 3, "ints": {"a": 1}, "extra": [1, {"b": 2}]}""", "ints a=1 | floats | strings", [] },
        { "byte order mark", "\uFEFF{\"strings\": {\"s\": \"x\"}}", "ints | floats | strings s=x", [] },
        {
            "numbers written otherwise read as those numbers",
            """{"ints": {"str": "1", "frac": 1.5, "big": 3000000000, "fine": -7}, "floats": {"huge": 1e39, "text": " 0.07 ", "int": 2}, "strings": {"ok": "yes"}}""",
            "ints big=2147483647 fine=-7 frac=1 str=1 | floats huge=3.4028235E+38 int=2 text=0.07 | strings ok=yes",
            ["str", "frac", "big", "huge", "text"]
        },
        { "a key in two sections keeps the later", """{"ints": {"a": 1}, "strings": {"a": "x"}}""", "ints | floats | strings a=x", ["a"] },
    };

    [Theory]
    [MemberData(nameof(TolerantFiles))]
    public void ReadingSkipsWhatItCannotUseAndKeepsTheRest(string name, string json, string expected, string[] warnedKeys)
    {
        using var folder = new TempFolder();
        // Written without a byte order mark, so the only row with one is the row whose own text
        // starts with it.
        File.WriteAllText(folder.File(PrefsStore.FileName), json, new UTF8Encoding(false));
        var log = new MemoryLog();
        var told = new List<string>();

        using PrefsStore store = PrefsStore.Open(folder.Path, log, told.Add);

        Assert.True(expected == PrefsDump.Of(store), $"{name}: got {PrefsDump.Of(store)}");
        // A converted value is a matter for the log; the player is not bothered with it.
        Assert.Empty(told);
        string[] warnings = log.Lines.Where(l => l.StartsWith("WARN", StringComparison.Ordinal)).ToArray();
        // The count rules out extra warnings, and the loop then requires every expected key to be
        // named in quotes.
        Assert.Equal(warnedKeys.Length, warnings.Length);
        foreach (string key in warnedKeys) Assert.Contains(warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
        // Opening adds the lock file only: nothing is saved, backed up or set aside just by
        // reading.
        Assert.Equal(new[] { PrefsStore.FileName, PrefsStore.LockFileName }, folder.Names());
    }

    [Fact]
    public void WhatTheReaderCannotUseIsToldAndKeptInTheFileEvenAfterTheGameWritesThatKey()
    {
        using var folder = new TempFolder();
        // Five values here cannot be used: "word" twice, "list", "num" and "null". The message
        // shows three and counts the rest as "and 2 more". "str" is not among them, since "1"
        // reads as a number.
        File.WriteAllText(folder.File(PrefsStore.FileName), """
            {"version": 3, "ints": {"str": "1", "word": "many", "fine": -7}, "floats": {"word": "fast", "list": [1]},
             "strings": {"num": 5, "null": null}, "extra": [1, {"b": "비"}]}
            """, new UTF8Encoding(false));
        var told = new List<string>();
        using (PrefsStore store = PrefsStore.Open(folder.Path, new MemoryLog(), told.Add))
        {
            Assert.Equal(0, store.GetInt("word")); // counts as not set
            store.SetInt("fine", 1);
            store.SetString("str", "now a string");
            store.SetFloat("word", 0.07f); // the game's own value: what it could not read moves aside, never lost
            store.Flush();
        }
        string message = Assert.Single(told);
        foreach (string shown in new[] { "\"word\" = \"many\"", "\"word\" = \"fast\"", "\"list\" = [1]", "and 2 more" })
            Assert.Contains(shown, message);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(folder.File(PrefsStore.FileName)));
        JsonElement root = saved.RootElement;
        Assert.Equal(3, root.GetProperty("version").GetInt32());
        // Compared as raw text, so a member the store does not know must keep even its inner
        // spacing and unescaped Korean.
        Assert.Equal("[1, {\"b\": \"비\"}]", root.GetProperty("extra").GetRawText());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("fine").GetInt32());
        Assert.False(root.GetProperty("ints").TryGetProperty("str", out _));
        Assert.Equal("now a string", root.GetProperty("strings").GetProperty("str").GetString());
        Assert.Equal(0.07f, root.GetProperty("floats").GetProperty("word").GetSingle());
        // The game never set "list" or "num", so their unreadable values stay in their own
        // sections.
        Assert.Equal("[1]", root.GetProperty("floats").GetProperty("list").GetRawText());
        Assert.Equal(5, root.GetProperty("strings").GetProperty("num").GetInt32());
        // Setting one float moves both unreadable values of "word" aside, the one in ints too,
        // each under the name of the section it came from.
        JsonElement unreadable = root.GetProperty("unreadable");
        Assert.Equal("many", unreadable.GetProperty("ints").GetProperty("word").GetString());
        Assert.Equal("fast", unreadable.GetProperty("floats").GetProperty("word").GetString());

        // The next start reads the moved values as kept, tells only of what is still unreadable in place, and loses nothing.
        told.Clear();
        using (PrefsStore again = PrefsStore.Open(folder.Path, new MemoryLog(), told.Add))
        {
            again.SetInt("fine", 2);
            again.Flush();
        }
        // There is still one message, because "list", "num" and "null" remain in place, but the
        // values moved aside are no longer reported.
        Assert.DoesNotContain("many", Assert.Single(told));
        using JsonDocument twice = JsonDocument.Parse(File.ReadAllBytes(folder.File(PrefsStore.FileName)));
        // Equal raw text shows that a second save neither nests the moved values deeper nor drops
        // them.
        Assert.Equal(unreadable.GetRawText(), twice.RootElement.GetProperty("unreadable").GetRawText());
    }
}
