using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>
/// The save backups window of the options: the backups kept with their dates, "Back up now", restoring
/// one (after a question), the save folder in the file manager, and export and import for moving the
/// game to another computer. A save file dropped onto the window is offered for import too.
/// </summary>
public sealed class SaveBackupsEvt : Component
{
    public const string NoBackupsText = "No backups yet. One is made each day the game starts.";
    public const string InMemoryText = "This game keeps its save in memory only, so there is nothing to back up.";

    public MainMenuEvt? menu;
    public GameObject? window_obj;
    public GameObject? confirm_obj;
    public Text? confirm_txt;
    public Text? confirmYes_txt;
    public Text? message_txt;
    public Text? folder_txt;
    public Text? empty_txt;
    public Button[] actions = [];
    /// <summary>The page buttons, shown when the list is longer than the rows.</summary>
    public Button? newer;
    public Button? older;
    /// <summary>One row a backup: its date, what it holds, its restore button.</summary>
    public (GameObject Row, Text Date, Text Holds, Button Restore)[] rows = [];

    private IReadOnlyList<SaveBackup> _listed = [];
    private int _page;
    private SaveBackup? _askedRestore;
    private string? _askedImport;

    private SaveBackups? Backups => Engine.Backups;

    public override void OnUpdate()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0) return;
        // The window sits in the options: a drop opens both, as the options button would.
        if (window_obj?.Parent is { ActiveSelf: false }) menu?.ActOption();
        if (window_obj is { ActiveInHierarchy: false }) Open();
        if (dropped.Count > 1) Say("Drop one save file at a time.");
        else AskImport(dropped[0]);
    }

    /// <summary>Opens the window on the list as it is on disk now.</summary>
    public void Open()
    {
        if (window_obj == null) return;
        window_obj.SetActive(true);
        confirm_obj?.SetActive(false);
        _page = 0;
        Refresh();
        Say(Backups is { } b
            ? $"To bring a game from another computer, drop its save file onto this window, or put it in {b.ExportFolder} (named {SaveBackups.ExportPrefix}….json) and press Import."
            : InMemoryText);
    }

    public void Close()
    {
        confirm_obj?.SetActive(false);
        window_obj?.SetActive(false);
    }

    public void BackUpNow()
    {
        if (Backups is not { } b) return;
        Say(b.BackUpNow().Message);
        Refresh();
    }

    public void OpenFolder()
    {
        if (Backups is not { } b) return;
        Engine.Platform.OpenFolder(b.SaveFolder);
        Say($"Opened {b.SaveFolder} in the file manager: the save is {PrefsStore.FileName}, the backups are in {SaveBackups.FolderName}.");
    }

    public void Export()
    {
        if (Backups is not { } b) return;
        var done = b.Export();
        Say(done.Done ? done.Message + ". Take this file to the other computer and drop it onto the game's window there." : done.Message);
    }

    /// <summary>Offers the newest export in the export folder for import.</summary>
    public void Import()
    {
        if (Backups is not { } b) return;
        if (b.NewestExport() is { } path) AskImport(path);
        else Say($"There is no {SaveBackups.ExportPrefix}….json in {b.ExportFolder}. Put the file there, or drop it onto this window.");
    }

    public void NewerPage()
    {
        if (_page == 0) return;
        _page--;
        Refresh();
    }

    public void OlderPage()
    {
        if ((_page + 1) * rows.Length >= _listed.Count) return;
        _page++;
        Refresh();
    }

    /// <summary>Asks before the backup of row <paramref name="row"/> of the page shown takes the place of the game.</summary>
    public void AskRestore(int row)
    {
        var i = _page * rows.Length + row;
        if (Backups is not { } b || row < 0 || i >= _listed.Count) return;
        var backup = _listed[i];
        var check = b.Check(backup.Path);
        if (!check.IsValid)
        {
            Say($"This backup is damaged: {check.Problem}. It cannot be restored.");
            return;
        }
        _askedRestore = backup;
        _askedImport = null;
        Ask($"Restore the backup of {b.Describe(backup.MadeAt)}?\n{Holds(check.Values!)}\nThe game you are playing is kept as a backup first, then the room starts again on this one.",
            "Restore");
    }

    public void ConfirmYes()
    {
        if (Backups is not { } b) return;
        confirm_obj?.SetActive(false);
        SaveOutcome outcome;
        if (_askedRestore is { } backup) outcome = b.Restore(backup);
        else if (_askedImport is { } path) outcome = b.Import(path);
        else return;
        _askedRestore = null;
        _askedImport = null;
        if (!outcome.Done)
        {
            Say(outcome.Message);
            Refresh();
            return;
        }
        // A new start on the restored save, as if the game had just been launched on it.
        Engine.Toasts.Show(outcome.Message, 6);
        Engine.RequestRestart(GameSetup.FirstScene);
    }

    public void ConfirmNo()
    {
        _askedRestore = null;
        _askedImport = null;
        confirm_obj?.SetActive(false);
    }

    private void AskImport(string path)
    {
        if (Backups is not { } b) return;
        var check = b.Check(path);
        if (!check.IsValid)
        {
            Say($"{Path.GetFileName(check.Path)} is not a Rainroom save you can use: {check.Problem}. Nothing was changed.");
            return;
        }
        _askedImport = check.Path;
        _askedRestore = null;
        Ask($"Play on the save in {Path.GetFileName(check.Path)}?\n{Holds(check.Values!)}\nThe game you are playing is kept as a backup first, then the room starts again on this one.",
            "Import");
    }

    private void Ask(string question, string yes)
    {
        if (confirm_txt != null) confirm_txt.Value = question;
        if (confirmYes_txt != null) confirmYes_txt.Value = yes;
        confirm_obj?.SetActive(true);
    }

    private void Refresh()
    {
        var b = Backups;
        _listed = b?.List() ?? [];
        foreach (var button in actions) button.Interactable = b != null;
        if (folder_txt != null) folder_txt.Value = b != null ? $"Kept in {b.Folder} (the {SaveBackups.Kept} newest)" : "";
        if (empty_txt != null)
        {
            empty_txt.Value = b == null ? InMemoryText : NoBackupsText;
            empty_txt.GameObject.SetActive(_listed.Count == 0);
        }
        var pages = Math.Max(1, (_listed.Count + rows.Length - 1) / Math.Max(1, rows.Length));
        _page = Math.Min(_page, pages - 1);
        foreach (var (button, shown) in new[] { (newer, _page > 0), (older, _page < pages - 1) })
        {
            if (button == null) continue;
            button.GameObject.SetActive(pages > 1);
            button.Interactable = shown;
        }
        if (folder_txt != null && b != null && pages > 1)
            folder_txt.Value += $" · {_page * rows.Length + 1}–{Math.Min(_listed.Count, (_page + 1) * rows.Length)} of {_listed.Count}";
        for (var r = 0; r < rows.Length; r++)
        {
            var (row, date, holds, restore) = rows[r];
            var i = _page * rows.Length + r;
            row.SetActive(i < _listed.Count);
            if (i >= _listed.Count) continue;
            var backup = _listed[i];
            // A date from a clock that was ahead cannot be trusted: it is listed last and says so.
            date.Value = $"{b!.Describe(backup.MadeAt)} · {KindWords(backup.Kind)}" + (backup.Ahead ? " · dated ahead of this clock" : "");
            var check = b.Check(backup.Path);
            holds.Value = check.Values is { } values ? Holds(values) : "damaged";
            restore.Interactable = check.IsValid;
        }
    }

    /// <summary>What a save holds, in the words the rest of the game uses.</summary>
    private static string Holds(IPrefs values)
    {
        var wallet = new Wallet(values);
        return $"Affinity Lv {values.GetInt(PrefKeys.LikeLv)} · {Wallet.Format(wallet.Water)} water · {Wallet.Format(wallet.Hearts)} hearts";
    }

    private static string KindWords(BackupKind kind) => kind switch
    {
        BackupKind.Daily => "daily",
        BackupKind.Manual => "made by you",
        BackupKind.BeforeRestore => "before a restore",
        BackupKind.BeforeImport => "before an import",
        _ => "set aside as unreadable",
    };

    private void Say(string text)
    {
        if (message_txt != null) message_txt.Value = text;
    }
}
