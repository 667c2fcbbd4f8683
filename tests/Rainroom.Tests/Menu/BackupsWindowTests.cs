/*
 * Plays the window that makes, lists, restores, exports and imports save backups, against files in
 * a temporary folder. The constructor ties one store, one backup service and one host to the same
 * fake clock and clicks through to the window, so each test begins with it open. Tests change
 * values through the host's prefs, press the window's buttons, and then check the texts shown as
 * well as the backup list or the files. xUnit creates a new instance for each test, so no backups
 * carry over from one to the next.
 */
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;
using Rainroom.Tests.Prefs;

namespace Rainroom.Tests.Menu;

/// <summary>The save backups window of the options, played on a real save folder.</summary>
public sealed class BackupsWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PrefsStore _store;
    private readonly SaveBackups _backups;
    private readonly GameHost _host;

    public BackupsWindowTests()
    {
        // Store, backups and host must share this clock: the tests expect literal dates such as
        // "22 Dec 2026, 09:30", which the system clock would not give.
        var clock = new FakeTimeProvider(GameHost.Epoch);
        _store = PrefsStore.Open(_folder.File("save"), new MemoryLog(), _ => { }, clock);
        _backups = new SaveBackups(_store, _folder.File("Documents"), new MemoryLog(), clock, new SaveMarks([PrefKeys.First], [PrefKeys.Code]));
        // The host plays on the same store that the backups copy, so a value set through
        // host.Prefs turns up in the next backup. Level 3 is written after Saves.Returning so that
        // it stands, and it marks the first backup.
        _host = GameHost.Start(SceneNames.Main, (p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, 3);
        }, prefs: _store, clock: clock, backups: _backups);
        _host.Click("title");
        _host.Clicks("menu optionBtn backupsBtn");
    }

    public void Dispose()
    {
        // The store is closed before its folder is deleted, so it no longer holds files there.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Back_up_now_grows_the_list_and_restore_asks_first_then_the_room_starts_again_on_the_backup()
    {
        var host = _host;
        Assert.True(host.IsShown("backupsEmpty"));
        host.Click("backupNowBtn");
        Assert.True(host.IsShown("backupRow0"));
        Assert.False(host.IsShown("backupRow1"));
        Assert.Equal("22 Dec 2026, 09:30 · made by you", host.Text("backupDate0"));
        Assert.StartsWith("Affinity Lv 3 · ", host.Text("backupHolds0"));

        // A different level and a later time tell the second backup from the first. The new one
        // takes row 0 and pushes the level 3 backup to row 1, which is the row restored below.
        host.Prefs.SetInt(PrefKeys.LikeLv, 8);
        host.Advance(TimeSpan.FromMinutes(2), step: 0.5);
        host.Click("backupNowBtn");
        Assert.True(host.IsShown("backupRow1"));
        Assert.False(host.IsShown("backupsEmpty"));
        Assert.StartsWith("Affinity Lv 8 · ", host.Text("backupHolds0")); // newest first
        Assert.Contains("Backed up", host.Text("backupsMessage"));

        // The older one: a question first, and nothing changes until it is answered yes.
        host.Click("backupRestore1");
        Assert.True(host.IsShown("backupsConfirm"));
        Assert.Contains("Restore the backup of 22 Dec 2026, 09:30?", host.Text("backupsQuestion"));
        Assert.Contains("Affinity Lv 3", host.Text("backupsQuestion"));
        // Going back must close the question alone. Level 8 and a count of two show that neither
        // the restore nor the copy made before a restore has happened.
        host.Back();
        Assert.False(host.IsShown("backupsConfirm"));
        Assert.True(host.IsShown("backupsWindow")); // one window per press
        Assert.Equal(8, host.Int(PrefKeys.LikeLv));
        Assert.Equal(2, _backups.List().Count);

        // Counted before the restore. If it is 2 here, at least 4 is needed afterwards, so a
        // single reload of the room would not pass.
        var loads = host.Engine.Scenes.LoadCount;
        host.Clicks("backupRestore1 backupsYes");
        host.RunUntilScene(SceneNames.Main);

        Assert.True(host.Engine.Scenes.LoadCount > loads + 1); // through the loader, as a launch goes
        Assert.Equal(3, host.Int(PrefKeys.LikeLv));
        Assert.False(host.IsShown("optionWindow"));
        Assert.Contains(host.Engine.Toasts.History, t => t.StartsWith("Restored the backup of 22 Dec 2026, 09:30", StringComparison.Ordinal));
        // Restoring first keeps the state it is about to replace. That copy is the newest entry
        // and holds level 8, while the game now runs on level 3.
        var kept = _backups.List()[0];
        Assert.Equal(BackupKind.BeforeRestore, kept.Kind);
        Assert.Equal(8, _backups.Check(kept.Path).Values!.GetInt(PrefKeys.LikeLv));
    }

    [Fact]
    public void A_dropped_file_is_refused_when_it_is_no_save_and_offered_for_import_when_it_is()
    {
        var host = _host;
        // Both windows are closed first, so the backups window seen after the drop can only have
        // been opened by the drop.
        host.Clicks("backupsClose optionClose");
        string letter = _folder.File("letter.json");
        // JSON cut off before its closing braces. The file must be refused with a message and, as
        // checked below, left exactly as it was.
        File.WriteAllText(letter, "{\"ints\": {\"first\": 1");
        host.Drop(letter);
        Assert.True(host.IsShown("backupsWindow")); // a drop opens the window
        Assert.Contains("letter.json is not a Rainroom save you can use", host.Text("backupsMessage"));
        Assert.False(host.IsShown("backupsConfirm"));
        Assert.Equal("{\"ints\": {\"first\": 1", File.ReadAllText(letter));

        // A save from another computer: exported there, dropped here.
        host.Prefs.SetInt(PrefKeys.LikeLv, 11);
        // The level is 11 when exported and 2 when the file is dropped, so the 11 in the question
        // and after the import has to come from the file.
        host.Click("exportBtn");
        string exported = Path.Combine(_backups.ExportFolder, "rainroom-save-2026-12-22.json");
        Assert.Contains(exported, host.Text("backupsMessage"));
        host.Prefs.SetInt(PrefKeys.LikeLv, 2);
        host.Drop(exported);
        Assert.True(host.IsShown("backupsConfirm"));
        Assert.Equal("Import", host.Text("backupsYes"));
        Assert.Contains("Affinity Lv 11", host.Text("backupsQuestion"));
        host.Click("backupsYes");
        host.RunUntilScene(SceneNames.Main);
        Assert.Equal(11, host.Int(PrefKeys.LikeLv));
        // Single also proves that neither the export nor the refused drop added an entry to the
        // list.
        Assert.Equal(BackupKind.BeforeImport, _backups.List().Single().Kind);
    }

    [Fact]
    public void The_save_folder_opens_in_the_file_manager_and_a_game_without_a_save_folder_says_so()
    {
        _host.Click("saveFolderBtn");
        Assert.Equal(_backups.SaveFolder, _host.Platform.OpenedFolders.Single());

        // This host is not given the store on disk, so the window shows its in-memory text and the
        // backup button cannot be clicked.
        var inMemory = MenuFixture.Room();
        inMemory.Clicks("menu optionBtn backupsBtn");
        Assert.Equal(Rainroom.Game.Ui.SaveBackupsEvt.InMemoryText, inMemory.Text("backupsMessage"));
        Assert.False(inMemory.CanClick("backupNowBtn"));
    }

    [Fact]
    public void A_list_longer_than_the_window_pages_and_a_save_set_aside_is_named_and_greyed_while_it_cannot_be_read()
    {
        var host = _host;
        // Eleven backups at levels 0 to 10, a minute apart. With the two files set aside below the
        // pager expects 12 and not 13, so only ten of the eleven are still listed.
        for (int i = 0; i < 11; i++)
        {
            host.Prefs.SetInt(PrefKeys.LikeLv, i);
            host.Advance(TimeSpan.FromMinutes(1), step: 0.5);
            host.Click("backupNowBtn");
        }
        // Set aside at earlier starts: one that reads now, one still damaged.
        File.WriteAllBytes(_folder.File("save/prefs.json.unreadable-20261221T080000Z"), File.ReadAllBytes(_backups.List()[^1].Path));
        // The date shown for such a file matches the stamp in its name: 20261221T080000Z appears
        // as "21 Dec 2026, 08:00". The text here is broken JSON, so its row reads "damaged" and
        // cannot be restored.
        File.WriteAllText(_folder.File("save/prefs.json.unreadable-20261220T080000Z"), "{\"ints\": ");
        // The two files were written behind the window's back, so it is closed and opened again
        // before its list is checked.
        host.Clicks("backupsClose backupsBtn");

        Assert.True(host.IsShown("backupRow9"));
        Assert.Contains("1–10 of 12", host.Text("backupsFolder"));
        Assert.False(host.CanClick("backupsNewer"));
        // Row numbers start again on each page: here row 0 is entry 11 and row 1 is entry 12, and
        // there is no row 2.
        host.Click("backupsOlder");
        Assert.Contains("11–12 of 12", host.Text("backupsFolder"));
        Assert.True(host.IsShown("backupRow1"));
        Assert.False(host.IsShown("backupRow2"));
        Assert.Equal("21 Dec 2026, 08:00 · set aside as unreadable", host.Text("backupDate0"));
        Assert.Equal("damaged", host.Text("backupHolds1"));
        Assert.False(host.CanClick("backupRestore1"));

        host.Click("backupRestore0"); // the row on this page, not the first of the list
        Assert.Contains("Restore the backup of 21 Dec 2026, 08:00?", host.Text("backupsQuestion"));
        host.Click("backupsNo");
        host.Click("backupsNewer");
        Assert.Contains("1–10 of 12", host.Text("backupsFolder"));
    }
}
