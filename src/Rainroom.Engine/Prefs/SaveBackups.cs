using System.Globalization;
using System.Text.RegularExpressions;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Prefs;

/// <summary>Why a backup was made; part of its file name.</summary>
public enum BackupKind { Daily, Manual, BeforeRestore, BeforeImport }

/// <summary>One backup file in the backups folder.</summary>
public sealed record SaveBackup(string Path, DateTimeOffset MadeAt, BackupKind Kind);

/// <summary>What an operation did, in words for the player; <see cref="Path"/> is the file it made or used.</summary>
public sealed record SaveOutcome(bool Done, string Message, string? Path = null);

/// <summary>A file looked at as a save: <see cref="Values"/> when the game could start on it, else why not.</summary>
public sealed record SaveCheck(string Path, IPrefs? Values, string? Problem)
{
    public bool IsValid => Values is not null;
}

/// <summary>
/// Copies of the save in a "backups" folder beside it: the ten newest are kept, one made a day when the
/// game starts, and any of them can be put back (the save in use is backed up first). Export and import
/// move a save to another computer as one file in the save's own format. A file is only ever used when
/// the loader would take it as an undamaged save; a file that is not one is never changed.
/// </summary>
public sealed partial class SaveBackups
{
    public const string FolderName = "backups";
    public const int Kept = 10;
    public const string ExportPrefix = "rainroom-save-";

    private readonly PrefsStore _store;
    private readonly ILog _log;
    private readonly TimeProvider _time;
    private readonly SaveMarks _marks;

    public SaveBackups(PrefsStore store, string exportFolder, ILog log, TimeProvider? time = null, SaveMarks? everySaveHas = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentException.ThrowIfNullOrEmpty(exportFolder);
        _store = store;
        SaveFolder = store.Folder ?? throw new ArgumentException("a save kept only in memory has no backups", nameof(store));
        Folder = System.IO.Path.Combine(SaveFolder, FolderName);
        ExportFolder = System.IO.Path.GetFullPath(exportFolder);
        _log = log;
        _time = time ?? TimeProvider.System;
        _marks = everySaveHas ?? SaveMarks.None;
    }

    /// <summary>The folder of the save itself.</summary>
    public string SaveFolder { get; }

    /// <summary>Where the backups are kept.</summary>
    public string Folder { get; }

    /// <summary>Where exports are written and where the import button looks.</summary>
    public string ExportFolder { get; }

    /// <summary>The player's documents folder when there is one, else the home folder.</summary>
    public static string DefaultExportFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        // On Linux .NET answers the home folder for "documents"; the desktop's own Documents is nicer.
        if (string.IsNullOrEmpty(documents) || documents == home)
        {
            string inHome = System.IO.Path.Combine(home, "Documents");
            documents = Directory.Exists(inHome) ? inHome : home;
        }
        return string.IsNullOrEmpty(documents) ? System.IO.Path.GetTempPath() : documents;
    }

    /// <summary>The backups kept, newest first.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var found = new List<(SaveBackup Backup, int Serial)>();
        try
        {
            if (!Directory.Exists(Folder)) return [];
            foreach (string path in Directory.EnumerateFiles(Folder, "save-*.json"))
                if (Parse(System.IO.Path.GetFileName(path)) is { } parsed)
                    found.Add((new SaveBackup(path, parsed.MadeAt, parsed.Kind), parsed.Serial));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"backups: could not list {Folder}: {e.Message}");
        }
        return found.OrderByDescending(f => f.Backup.MadeAt).ThenByDescending(f => f.Serial)
            .Select(f => f.Backup).ToList();
    }

    /// <summary>A backup of the game as it is now.</summary>
    public SaveOutcome BackUpNow()
    {
        if (Refused("back up") is { } refused) return refused;
        return Make(BackupKind.Manual, "Backed up");
    }

    /// <summary>
    /// The day's backup, at start: made when none was made today (on the player's calendar) and the
    /// save holds a started game. Not done returns an empty message.
    /// </summary>
    public SaveOutcome MakeDaily()
    {
        if (_store.NotSavingReason is not null) return new SaveOutcome(false, "");
        DateTime today = _time.GetLocalNow().Date;
        if (List().Any(b => b.Kind == BackupKind.Daily && Local(b.MadeAt).Date == today)) return new SaveOutcome(false, "");
        byte[] bytes = _store.Snapshot();
        PrefsData now = PrefsFile.Read(bytes, _log, "the save");
        if (PrefsStore.Lacks(now, _marks) is not null) return new SaveOutcome(false, ""); // nothing played yet
        return Write(bytes, BackupKind.Daily, "Made the day's backup");
    }

    /// <summary>Looks at a file as the loader would, changing nothing.</summary>
    public SaveCheck Check(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        PrefsData? data = PrefsStore.ReadSaveFile(full, System.IO.Path.GetFileName(full), new MemoryLog(), out string? problem);
        if (problem is not null) return new SaveCheck(full, null, problem);
        if (data is null) return new SaveCheck(full, null, File.Exists(full) || Directory.Exists(full) ? "it cannot be read" : "there is no such file");
        if (PrefsStore.Lacks(data, _marks) is { } lost) return new SaveCheck(full, null, $"it holds no started game (it has no \"{lost}\")");
        return new SaveCheck(full, PrefsStore.FromData(data), null);
    }

    /// <summary>Puts a backup back in place of the save; the save in use is kept as a backup first.</summary>
    public SaveOutcome Restore(SaveBackup backup) =>
        UseInstead(backup.Path, BackupKind.BeforeRestore, "This backup is damaged", $"Restored the backup of {Describe(backup.MadeAt)}");

    /// <summary>Takes a save file from another computer in place of the save; the save in use is kept as a backup first.</summary>
    public SaveOutcome Import(string path) =>
        UseInstead(path, BackupKind.BeforeImport, $"{System.IO.Path.GetFileName(path)} is not a Rainroom save you can use",
            $"Now playing the save from {System.IO.Path.GetFileName(path)}");

    /// <summary>Writes the game as it is now to a dated file in the export folder (never over another file).</summary>
    public SaveOutcome Export()
    {
        byte[] bytes = _store.Snapshot();
        string stem = ExportPrefix + _time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(ExportFolder);
            for (int n = 1; n <= 100; n++)
            {
                string path = System.IO.Path.Combine(ExportFolder, stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".json");
                if (File.Exists(path) || Directory.Exists(path)) continue;
                WriteNew(path, bytes);
                _log.Info($"backups: exported the save to {path}");
                return new SaveOutcome(true, $"Saved a copy of your game as {path}", path);
            }
            return new SaveOutcome(false, $"There are too many exports in {ExportFolder} already; move some away and try again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"backups: could not export to {ExportFolder}: {e.Message}");
            return new SaveOutcome(false, $"The copy could not be written to {ExportFolder} ({e.Message}).");
        }
    }

    /// <summary>The newest export-named file in the export folder, which the import button offers; null when there is none.</summary>
    public string? NewestExport()
    {
        try
        {
            if (!Directory.Exists(ExportFolder)) return null;
            return new DirectoryInfo(ExportFolder).EnumerateFiles(ExportPrefix + "*.json")
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .FirstOrDefault()?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"backups: could not look in {ExportFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>A moment as the player reads it: their own calendar and clock.</summary>
    public string Describe(DateTimeOffset at) => Local(at).ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    private DateTime Local(DateTimeOffset at) => TimeZoneInfo.ConvertTime(at, _time.LocalTimeZone).DateTime;

    private SaveOutcome? Refused(string what) => _store.NotSavingReason is { } why
        ? new SaveOutcome(false, $"This copy of the game is not saving ({why}), so it cannot {what}.")
        : null;

    private SaveOutcome UseInstead(string path, BackupKind before, string refusal, string done)
    {
        if (Refused(before == BackupKind.BeforeImport ? "import a save" : "restore a backup") is { } refused) return refused;
        // Checked and held in memory before anything changes: the file may be pruned or moved after this.
        SaveCheck check = Check(path);
        if (check.Values is not PrefsStore values)
        {
            _log.Warn($"backups: refused {check.Path}: {check.Problem}");
            return new SaveOutcome(false, $"{refusal}: {check.Problem}. Your game was left as it was.", check.Path);
        }
        SaveOutcome kept = Make(before, "Kept your game");
        if (!kept.Done)
            return new SaveOutcome(false, $"Your game could not be kept as a backup first, so nothing was changed. {kept.Message}");
        _store.ReplaceWith(values.TakeData());
        _log.Info($"backups: the save now comes from {check.Path} (the one before is {kept.Path})");
        return new SaveOutcome(true, $"{done}. The game before it is kept as a backup.", check.Path);
    }

    private SaveOutcome Make(BackupKind kind, string done) => Write(_store.Snapshot(), kind, done);

    private SaveOutcome Write(byte[] bytes, BackupKind kind, string done)
    {
        DateTimeOffset now = _time.GetUtcNow();
        try
        {
            Directory.CreateDirectory(Folder);
            string stem = "save-" + now.UtcDateTime.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture) + "Z";
            var taken = Directory.EnumerateFiles(Folder, stem + "*").Select(System.IO.Path.GetFileName).ToHashSet(StringComparer.Ordinal);
            for (int n = 1; n <= 1000; n++)
            {
                // The number counts within the second whatever the kind, so the list's order is the order made.
                string numbered = stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + "-";
                if (taken.Any(t => t!.StartsWith(numbered, StringComparison.Ordinal))) continue;
                string path = System.IO.Path.Combine(Folder, numbered + KindName(kind) + ".json");
                WriteNew(path, bytes);
                FolderSync.TrySync(Folder);
                _log.Info($"backups: wrote {path}");
                Prune();
                return new SaveOutcome(true, $"{done} ({Describe(now)}).", path);
            }
            return new SaveOutcome(false, $"No free name for a backup in {Folder}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"backups: could not write a backup in {Folder}: {e.Message}");
            return new SaveOutcome(false, $"The backup could not be written in {Folder} ({e.Message}).");
        }
    }

    private void Prune()
    {
        foreach (SaveBackup old in List().Skip(Kept))
        {
            try
            {
                File.Delete(old.Path);
                _log.Info($"backups: removed the old {old.Path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"backups: could not remove {old.Path}: {e.Message}");
            }
        }
    }

    /// <summary>Writes a file that did not exist, whole or not at all: a temp file beside it, synced, then renamed.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        string temp = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            "." + System.IO.Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
        }
        finally
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static string KindName(BackupKind kind) => kind switch
    {
        BackupKind.Daily => "daily",
        BackupKind.Manual => "manual",
        BackupKind.BeforeRestore => "before-restore",
        _ => "before-import",
    };

    private static (DateTimeOffset MadeAt, BackupKind Kind, int Serial)? Parse(string name)
    {
        Match m = BackupName().Match(name);
        if (!m.Success) return null;
        if (!DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
            return null;
        BackupKind kind = m.Groups[3].Value switch
        {
            "daily" => BackupKind.Daily,
            "manual" => BackupKind.Manual,
            "before-restore" => BackupKind.BeforeRestore,
            _ => BackupKind.BeforeImport,
        };
        int serial = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
        return (new DateTimeOffset(at, TimeSpan.Zero), kind, serial);
    }

    [GeneratedRegex(@"^save-(\d{8}-\d{6})Z(?:-(\d{1,4}))?-(daily|manual|before-restore|before-import)\.json$")]
    private static partial Regex BackupName();
}
