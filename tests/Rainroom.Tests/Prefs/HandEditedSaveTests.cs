using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Prefs;

/// <summary>A save a player edited by hand, played in the room from a real save folder.</summary>
public sealed class HandEditedSaveTests : IDisposable
{
    private static readonly SaveMarks Marks = new([PrefKeys.First], [PrefKeys.Code]);
    private const string WaterKey = Saves.Code + "r";
    private readonly TempFolder _folder = new();
    private readonly List<string> _told = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Writes a started game whose water balance is <paramref name="waterJson"/> as the player typed it.</summary>
    private void WriteSave(string waterJson)
    {
        string now = GameHost.Epoch.UtcDateTime.ToString("o");
        File.WriteAllText(_folder.File(PrefsStore.FileName), $$$"""
            {"ints": {"first": 1, "emergencyCODE5": 99, "firstroom": 2, "notice1": 1, "{{{WaterKey}}}": {{{waterJson}}}},
             "floats": {}, "strings": {"code": "{{{Saves.Code}}}", "lastTime": "{{{now}}}", "TalkLastTime": "{{{now}}}"}}
            """);
    }

    private (GameHost Host, PrefsStore Store) Play()
    {
        var clock = new FakeTimeProvider(GameHost.Epoch);
        var store = PrefsStore.Open(_folder.Path, new MemoryLog(), _told.Add, clock, Marks);
        var host = GameHost.Start(SceneNames.Main, prefs: store, clock: clock);
        host.Click("title");
        host.Advance(TimeSpan.FromSeconds(3), step: 0.1); // room ticks, caps and saves
        return (host, store);
    }

    private JsonElement SavedInts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_folder.File(PrefsStore.FileName)));
        return doc.RootElement.GetProperty("ints").Clone();
    }

    public static TheoryData<string, string, int> BalancesWrittenOtherwise => new()
    {
        // as typed in the file, what the room shows, what the next save holds (the room's tick holds water to its cap)
        { "\"123456\"", "123,456", 123456 },
        { "\" 2500 \"", "2,500", 2500 },
        { "1.5", "1", 1 },
        { "1.23456e5", "123,456", 123456 },
        { "\"1.23456e5\"", "123,456", 123456 },
        { "3000000000", "999,999", Wallet.WaterCap },
        { "1e400", "999,999", Wallet.WaterCap },
        { "-1e400", "-9", -9 }, // the accrual's own rule for a balance below zero
    };

    [Theory]
    [MemberData(nameof(BalancesWrittenOtherwise))]
    public void A_balance_written_as_text_or_as_a_float_is_that_many_on_screen_and_in_every_later_save(string typed, string shown, int saved)
    {
        WriteSave(typed);
        var (host, store) = Play();
        using (store)
        {
            Assert.Equal(shown, host.Text("waterBalance"));
            Assert.Equal(saved, SavedInts().GetProperty(WaterKey).GetInt32());
            Assert.Empty(_told);
        }
    }

    [Fact]
    public void A_balance_that_is_no_number_is_told_shown_as_none_and_stays_in_the_file_never_written_as_0()
    {
        WriteSave("\"lots\"");
        var (host, store) = Play();
        using (store)
        {
            Assert.Equal("0", host.Text("waterBalance"));
            Assert.Contains($"\"{WaterKey}\" = \"lots\"", Assert.Single(_told));
            host.Prefs.SetInt(WaterKey, 40); // water earned in play
            host.Advance(TimeSpan.FromSeconds(1.5), step: 0.1);
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(_folder.File(PrefsStore.FileName)));
        Assert.Equal(40, doc.RootElement.GetProperty("ints").GetProperty(WaterKey).GetInt32());
        Assert.Equal("lots", doc.RootElement.GetProperty("unreadable").GetProperty("ints").GetProperty(WaterKey).GetString());
    }
}
