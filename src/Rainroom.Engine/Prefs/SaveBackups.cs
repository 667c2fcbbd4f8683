using System.Globalization;
using System.Text.RegularExpressions;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Prefs;

/// <summary>
/// Why a backup was made; part of its file name. <see cref="SetAside"/>: a save the game found unreadable at
/// start and kept beside it (prefs.json.unreadable-…), listed so that it can be brought back.
/// </summary>
public enum BackupKind { Daily, Manual, BeforeRestore, BeforeImport, SetAside }

/// <summary>
/// One backup file. <see cref="Ahead"/>: its name carries a time after now (the clock was ahead when it was
/// made); such a date cannot be trusted, so it counts as older than every other.
/// </summary>
public sealed record SaveBackup(string Path, DateTimeOffset MadeAt, BackupKind Kind, bool Ahead = false);

/// <summary>What an operation did, in words for the player; <see cref="Path"/> is the file it made or used.</summary>
public sealed record SaveOutcome(bool Done, string Message, string? Path = null);

/// <summary>A file looked at as a save: <see cref="Values"/> when the game could start on it, else why not.</summary>
public sealed record SaveCheck(string Path, IPrefs? Values, string? Problem)
{
    public bool IsValid => Values is not null;
}

/// <summary>
/// Copies of the save in a "backups" folder beside it: the ten newest are kept (and the newest of any other
/// game, so a new game never pushes an older one out), one made a day when the game starts, and any of them
/// can be put back (the save in use is backed up first). Export and import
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

    /// <summary>The backups kept and the saves set aside as unreadable, newest first (those dated ahead of the clock last).</summary>
    public IReadOnlyList<SaveBackup> List() => Listed(SaveFolder, _time.GetUtcNow(), withSetAside: true, _log);

    /// <summary>The backups folder's backups, newest first, as <see cref="List"/> orders them (the loader's last resort).</summary>
    internal static IReadOnlyList<SaveBackup> NewestFirst(string saveFolder, DateTimeOffset now) =>
        Listed(saveFolder, now, withSetAside: false, null);

    private static IReadOnlyList<SaveBackup> Listed(string saveFolder, DateTimeOffset now, bool withSetAside, ILog? log)
    {
        var found = new List<(SaveBackup Backup, int Serial)>();
        string folder = System.IO.Path.Combine(saveFolder, FolderName);
        try
        {
            if (Directory.Exists(folder))
                foreach (string path in Directory.EnumerateFiles(folder, "save-*.json"))
                    if (Parse(System.IO.Path.GetFileName(path)) is { } parsed)
                        found.Add((new SaveBackup(path, parsed.MadeAt, parsed.Kind, parsed.MadeAt > now), parsed.Serial));
            if (withSetAside && Directory.Exists(saveFolder))
                foreach (string path in Directory.EnumerateFiles(saveFolder, PrefsStore.FileName + "*" + SafeFile.AsideMarker + "*"))
                    if (ParseSetAside(System.IO.Path.GetFileName(path)) is { } aside)
                        found.Add((new SaveBackup(path, aside.MadeAt, BackupKind.SetAside, aside.MadeAt > now), aside.Serial));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"backups: could not list {folder}: {e.Message}");
        }
        return found.OrderBy(f => f.Backup.Ahead).ThenByDescending(f => f.Backup.MadeAt).ThenByDescending(f => f.Serial)
            .Select(f => f.Backup).ToList();
    }

    /// <summary>Removes the temp files a crash left in the backups folder (this version's and the ones before).</summary>
    internal static void RemoveLeftovers(string saveFolder, ILog log) =>
        SafeFile.RemoveLeftovers(System.IO.Path.Combine(saveFolder, FolderName),
            name => SafeFile.IsTempName(name, out string of) && of.StartsWith("save-", StringComparison.Ordinal) || OldTempName().IsMatch(name), log);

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
            // An export a crash cut short left its temp file there: the player's folder is kept tidy.
            SafeFile.RemoveLeftovers(ExportFolder, name => SafeFile.IsTempName(name, out string of) && of.StartsWith(ExportPrefix, StringComparison.Ordinal), _log);
            for (int n = 1; n <= 100; n++)
            {
                string path = System.IO.Path.Combine(ExportFolder, stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".json");
                if (File.Exists(path) || Directory.Exists(path)) continue;
                SafeFile.Write(path, bytes, replace: false);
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
    public string Describe(DateTimeOffset at) => Describe(at, _time);

    internal static string Describe(DateTimeOffset at, TimeProvider time) =>
        TimeZoneInfo.ConvertTime(at, time.LocalTimeZone).DateTime.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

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
                SafeFile.Write(path, bytes, replace: false);
                _log.Info($"backups: wrote {path}");
                Prune(path, bytes);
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

    /// <summary>
    /// Keeps the one just written and the newest others up to <see cref="Kept"/>, plus the newest backup of
    /// every other game (another currency prefix) that is not among them: a new game's backups never push
    /// an older game out.
    /// </summary>
    private void Prune(string written, byte[] writtenBytes)
    {
        var ordered = NewestFirst(SaveFolder, _time.GetUtcNow());
        var keep = new HashSet<string>(StringComparer.Ordinal) { written };
        foreach (SaveBackup b in ordered)
            if (keep.Count < Kept) keep.Add(b.Path);
        if (ordered.Count <= keep.Count) return;

        var games = new HashSet<string>(StringComparer.Ordinal) { Game(writtenBytes) ?? "" };
        foreach (SaveBackup b in ordered)
            if (keep.Contains(b.Path) && b.Path != written && GameOf(b.Path) is { } kept) games.Add(kept);
        foreach (SaveBackup old in ordered)
        {
            if (keep.Contains(old.Path)) continue;
            if (GameOf(old.Path) is { } other && games.Add(other))
            {
                _log.Info($"backups: kept {old.Path}, the newest of another game");
                continue;
            }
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

    /// <summary>Which game a save holds (its marks' texts: the currency prefix), or null when it holds none or cannot be read.</summary>
    private string? Game(byte[] bytes)
    {
        try
        {
            return Game(PrefsFile.Read(bytes, new MemoryLog(), "the save"));
        }
        catch (UnreadablePrefsException)
        {
            return null;
        }
    }

    private string? GameOf(string path) =>
        PrefsStore.ReadSaveFile(path, System.IO.Path.GetFileName(path), new MemoryLog(), out _) is { } data ? Game(data) : null;

    private string? Game(PrefsData data)
    {
        if (_marks.Strings.Count == 0 || PrefsStore.Lacks(data, _marks) is not null) return null;
        return string.Join("\n", _marks.Strings.Select(k => data.Strings[k]));
    }

    private static string KindName(BackupKind kind) => kind switch
    {
        BackupKind.Daily => "daily",
        BackupKind.Manual => "manual",
        BackupKind.BeforeRestore => "before-restore",
        BackupKind.BeforeImport => "before-import",
        _ => "unreadable",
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

    /// <summary>A save kept aside at start: prefs.json.unreadable-20261222T203000Z (or the backup's; -2… when one second held several).</summary>
    private static (DateTimeOffset MadeAt, int Serial)? ParseSetAside(string name)
    {
        Match m = SetAsideName().Match(name);
        if (!m.Success || !DateTime.TryParseExact(m.Groups[1].Value, SafeFile.AsideStamp, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
            return null;
        int serial = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
        return (new DateTimeOffset(at, TimeSpan.Zero), serial);
    }

    [GeneratedRegex(@"^save-(\d{8}-\d{6})Z(?:-(\d{1,4}))?-(daily|manual|before-restore|before-import)\.json$")]
    private static partial Regex BackupName();

    [GeneratedRegex(@"^prefs\.json(?:\.bak)?\.unreadable-(\d{8}T\d{6}Z)(?:-(\d{1,3}))?$")]
    private static partial Regex SetAsideName();

    /// <summary>The temp name of backups written before the one writer: ".save-….json.0123456789ab.tmp".</summary>
    [GeneratedRegex(@"^\.save-.*\.json\.[0-9a-f]{12}\.tmp$")]
    private static partial Regex OldTempName();
}
