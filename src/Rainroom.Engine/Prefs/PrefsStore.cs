using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Prefs;

/// <summary>
/// The player's saved state: typed ints, floats and strings, kept in memory and written to
/// <c>prefs.json</c> in the save folder on <see cref="Flush"/>. A folder-bound store holds
/// <c>prefs.lock</c> until it is disposed, so a second copy of the game cannot write beside it.
/// Safe to use from more than one thread (a quit signal may flush off the game loop).
/// </summary>
public sealed class PrefsStore : IPrefs, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";
    /// <summary>The start of the save's temp files' names (each write adds a fresh ending); earlier versions used it alone.</summary>
    public const string TempFileName = "prefs.json.tmp";
    public const string LockFileName = "prefs.lock";

    /// <summary>
    /// A save larger than this is refused at load as damaged: the game's own save is a few KB, and a file
    /// this big could never be written back, so every later save would fail.
    /// </summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>
    /// A save larger than this is written at most once every its size at <see cref="PacedBytesPerSecond"/>
    /// (never more than <see cref="LongestPace"/> apart) by the game's frequent saves: a few megabytes synced
    /// ten times a second would wear the disk. Quitting and the other moments that must not wait use <see cref="FlushNow"/>.
    /// </summary>
    public const long PacedAbove = 128 * 1024;
    private const double PacedBytesPerSecond = 128 * 1024;
    private static readonly TimeSpan LongestPace = TimeSpan.FromSeconds(30);

    internal const string SaveFailedMessage =
        "Your progress could not be saved (is the disk full or read-only?). The game keeps it and will try again.";

    /// <summary>How often a failing save writes a log line (the others are counted and summed up).</summary>
    private static readonly TimeSpan FailureLogEvery = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();      // the map and _version
    private readonly Lock _flushGate = new(); // one write at a time, and the write buffers
    private PrefsData _data = new();
    private long _version;        // bumped by every change
    private long _savedVersion;   // the version the file holds

    private readonly string? _folder;
    private readonly string _path = "", _backupPath = "", _lockPath = "";
    private readonly ILog _log;
    private readonly Action<string> _tellPlayer;
    private readonly TimeProvider _time;
    private FileStream? _lockStream;
    private (ulong Device, ulong Inode)? _lockId;
    private string? _notSaving;     // why this copy does not write at all (no lock), or null
    private bool _rotated;          // the backup was made this run (or must not be: the main file was bad)
    private byte[]? _previousSave;  // prefs.json as the last run left it, until the first save makes it the backup
    private bool _toldBackupFailed;
    private string? _lastSaveProblem;
    private bool _disposed;
    private bool _toldSaveFailed;
    private bool _lastFlushFailed;
    private int _failuresUnlogged;
    private long _lastWrittenBytes;
    private DateTimeOffset _lastWrittenAt;
    private DateTimeOffset _lastFailureLogged;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private string[] _keys = [];

    private PrefsStore(string? folder, ILog log, Action<string> tellPlayer, TimeProvider time)
    {
        _folder = folder;
        _log = log;
        _tellPlayer = tellPlayer;
        _time = time;
        if (folder is not null)
        {
            _path = Path.Combine(folder, FileName);
            _backupPath = Path.Combine(folder, BackupFileName);
            _lockPath = Path.Combine(folder, LockFileName);
        }
    }

    /// <summary>A store that touches no disk; <see cref="Flush"/> only clears the dirty flag.</summary>
    public static PrefsStore InMemory() => new(null, new MemoryLog(), _ => { }, TimeProvider.System);

    /// <summary>
    /// Opens the save folder (creating it if missing), takes its lock and reads <c>prefs.json</c>.
    /// A damaged file is moved aside and the backup used; <paramref name="tellPlayer"/> hears about it.
    /// A file that reads but lacks any of <paramref name="everySaveHas"/> while the backup has them all
    /// counts as damaged too. When the lock cannot be taken at all, the store reads the save but never
    /// writes (and says so). Throws <see cref="PrefsLockedException"/> when another copy holds the folder.
    /// </summary>
    public static PrefsStore Open(string folder, ILog log, Action<string> tellPlayer, TimeProvider? time = null,
        SaveMarks? everySaveHas = null) => Open(folder, log, tellPlayer, time, everySaveHas, null);

    internal static PrefsStore Open(string folder, ILog log, Action<string> tellPlayer, TimeProvider? time,
        SaveMarks? everySaveHas, FileFaults? faults)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(tellPlayer);
        folder = Path.GetFullPath(folder);

        var store = new PrefsStore(folder, log, tellPlayer, time ?? TimeProvider.System) { Faults = faults };
        try
        {
            store.TakeLock(initial: true);
            store.Load(everySaveHas ?? SaveMarks.None);
            store.TellUnreadableValues();
            return store;
        }
        catch
        {
            store._lockStream?.Dispose();
            throw;
        }
    }

    /// <summary>Why this copy writes nothing to disk (its folder's lock could not be held), or null while it saves.</summary>
    public string? NotSavingReason { get { lock (_flushGate) return _notSaving; } }

    /// <summary>
    /// Why the game in memory is not all on disk: the reason this copy does not save, or the last save's
    /// failure; null when every change is saved.
    /// </summary>
    public string? UnsavedReason
    {
        get
        {
            if (!IsDirty) return null;
            lock (_flushGate) return _notSaving ?? _lastSaveProblem ?? "the last changes were not saved yet";
        }
    }

    /// <summary>The save folder, or null for an in-memory store.</summary>
    public string? Folder => _folder;

    /// <summary>Whether there are changes the file does not hold yet.</summary>
    public bool IsDirty => Volatile.Read(ref _version) != Volatile.Read(ref _savedVersion);

    /// <summary>A snapshot of the int section.</summary>
    public IReadOnlyDictionary<string, int> Ints { get { lock (_gate) return new Dictionary<string, int>(_data.Ints, StringComparer.Ordinal); } }

    /// <summary>A snapshot of the float section.</summary>
    public IReadOnlyDictionary<string, float> Floats { get { lock (_gate) return new Dictionary<string, float>(_data.Floats, StringComparer.Ordinal); } }

    /// <summary>A snapshot of the string section.</summary>
    public IReadOnlyDictionary<string, string> Strings { get { lock (_gate) return new Dictionary<string, string>(_data.Strings, StringComparer.Ordinal); } }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _data.Ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _data.Floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _data.Strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_data.Ints.TryGetValue(key, out int old) && old == value) return;
            _data.RemoveFromOthers(key, PrefsKind.Int);
            _data.Ints[key] = value;
            _version++;
        }
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Bitwise, so -0 over 0 is a change and NaN over NaN is not.
            if (_data.Floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
            _data.RemoveFromOthers(key, PrefsKind.Float);
            _data.Floats[key] = value;
            _version++;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_data.Strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal)) return;
            _data.RemoveFromOthers(key, PrefsKind.String);
            _data.Strings[key] = value;
            _version++;
        }
    }

    /// <summary>
    /// Writes the whole map if anything changed since the last successful flush (a large save no more often
    /// than its size allows, see <see cref="PacedAbove"/>). Never throws: on a failure the file is left as it
    /// was, the store stays dirty, and the next flush tries again.
    /// </summary>
    public void Flush() => Flush(now: false);

    /// <summary>As <see cref="Flush"/>, but a large save too is written at once: quitting, a restore, the window left.</summary>
    public void FlushNow() => Flush(now: true);

    private void Flush(bool now)
    {
        if (!IsDirty) return; // the common case: no lock, no I/O, no allocation

        lock (_flushGate)
        {
            if (!now && Paced()) return; // stays dirty: a later save writes it
            try
            {
                long version;
                lock (_gate)
                {
                    version = _version;
                    if (version == _savedVersion) return;
                    if (_folder is null)
                    {
                        Volatile.Write(ref _savedVersion, version);
                        return;
                    }
                    if (_disposed)
                    {
                        // The lock is gone, so another copy may own the folder now.
                        _log.Error($"prefs: a flush after the store was closed was not written ({_path})");
                        return;
                    }
                    if (_notSaving is not null) return; // said once when it began; the progress stays in memory
                    _writer ??= new Utf8JsonWriter(_buffer, PrefsFile.WriterOptions);
                    PrefsFile.Serialise(_data, _buffer, _writer, ref _keys);
                }

                if (!LockStillHeld()) return;
                WriteFile(_buffer.WrittenSpan);
                Volatile.Write(ref _savedVersion, version);
                _lastWrittenBytes = _buffer.WrittenCount;
                _lastWrittenAt = _time.GetUtcNow();
                if (_lastFlushFailed)
                {
                    _log.Info($"prefs: saved again to {_path}" + (_failuresUnlogged > 0 ? $" ({_failuresUnlogged} more failed saves were not logged)" : ""));
                    _failuresUnlogged = 0;
                    _toldSaveFailed = false; // a new failure after this is news to the player again
                }
                _lastFlushFailed = false;
                _lastSaveProblem = null;
            }
            catch (Exception e)
            {
                _lastFlushFailed = true;
                _lastSaveProblem = e.Message;
                LogFailure(e);
                if (!_toldSaveFailed)
                {
                    _toldSaveFailed = true;
                    Tell(SaveFailedMessage);
                }
            }
        }
    }

    /// <summary>Whether the last save was large and too recent for another one yet.</summary>
    private bool Paced()
    {
        if (_lastWrittenBytes <= PacedAbove) return false;
        double seconds = Math.Min(_lastWrittenBytes / PacedBytesPerSecond, LongestPace.TotalSeconds);
        return _time.GetUtcNow() - _lastWrittenAt < TimeSpan.FromSeconds(seconds);
    }

    /// <summary>Test hook: faults made on purpose in the file writes and reads.</summary>
    internal FileFaults? Faults { get; set; }

    private void LogFailure(Exception e)
    {
        // A full disk fails every save, up to ten a second: one line a minute, with a count of the rest.
        DateTimeOffset now = _time.GetUtcNow();
        if (_failuresUnlogged == 0 && _lastFailureLogged == default || now - _lastFailureLogged >= FailureLogEvery)
        {
            string more = _failuresUnlogged > 0 ? $" ({_failuresUnlogged} more failed saves since the last line)" : "";
            _log.Error($"prefs: could not save {_path}: {e.GetType().Name}: {e.Message}{more}");
            _failuresUnlogged = 0;
            _lastFailureLogged = now;
        }
        else
        {
            _failuresUnlogged++;
        }
    }

    /// <summary>
    /// Whether this copy still holds the lock of the folder it writes. When the folder was deleted (or the
    /// lock file replaced) the folder is made again and the lock taken anew; when another copy holds the
    /// new lock, this copy stops saving and says so.
    /// </summary>
    private bool LockStillHeld()
    {
        if (_lockStream is null) return false;
        bool missing;
        (ulong, ulong)? atPath = FileIdentity.Of(_lockPath, out missing);
        bool same = _lockId is { } held ? !missing && atPath == held : File.Exists(_lockPath);
        if (same) return true;

        _log.Warn($"prefs: the lock {_lockPath} is no longer ours (the save folder was deleted or replaced); taking it again");
        _lockStream.Dispose();
        _lockStream = null;
        _lockId = null;
        _rotated = true; // whatever is in the folder now is not the previous run's last save
        TakeLock(initial: false);
        if (_notSaving is not null) return false;
        Tell("The save folder was deleted while the game ran; it was made again and your progress is saved there.");
        return true;
    }

    /// <summary>Releases the folder lock. Does not flush: callers flush first.</summary>
    public void Dispose()
    {
        lock (_flushGate)
        {
            lock (_gate) _disposed = true;
            _lockStream?.Dispose();
            _lockStream = null;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void WriteFile(ReadOnlySpan<byte> bytes)
    {
        // The first save of a run makes the file the last run left into the backup, before anything
        // replaces it; later saves leave the backup alone, so a bad start can never reach it. Each name is
        // swapped in whole, so at every moment prefs.json or prefs.json.bak holds the last run's save.
        Exception? backupFailed = null;
        if (!_rotated)
        {
            if (_previousSave is { } previous)
            {
                try
                {
                    SafeFile.Write(_backupPath, previous, replace: true, Faults);
                    _rotated = true;
                    _previousSave = null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    backupFailed = e;
                }
            }
            else
            {
                _rotated = true;
            }
        }

        SafeFile.Write(_path, bytes, replace: true, Faults);

        if (backupFailed is not null)
        {
            // Something stands at the backup's name (a folder, a file that cannot be replaced): the save
            // itself goes on without it.
            _rotated = true;
            _previousSave = null;
            _log.Error($"prefs: the backup {_backupPath} could not be made ({backupFailed.Message}); saving goes on without it");
            if (!_toldBackupFailed)
            {
                _toldBackupFailed = true;
                Tell($"The backup of your save could not be made ({backupFailed.Message}). Your game is saved; only the copy of the last session is missing.");
            }
        }
    }

    /// <summary>
    /// Takes the folder's lock. When another copy holds it: at start a <see cref="PrefsLockedException"/>,
    /// later this copy stops saving. When it cannot be taken at all (no folder can be made, a read-only or
    /// odd lock file), this copy reads but never writes, and the player is told: two copies must never
    /// write one save.
    /// </summary>
    private void TakeLock(bool initial)
    {
        try
        {
            Directory.CreateDirectory(_folder!);
            // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows; either way
            // the kernel drops it when the process dies, so a crash never leaves the folder locked.
            FileStream stream;
            try
            {
                stream = new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (UnauthorizedAccessException)
            {
                // A lock file someone made read-only still locks when opened for reading.
                stream = new FileStream(_lockPath, FileMode.Open, FileAccess.Read, FileShare.None);
            }
            _lockStream = stream;
            _lockId = FileIdentity.Of(stream.SafeFileHandle);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            if (initial) throw new PrefsLockedException(_folder!, e);
            StopSaving($"another copy of Rainroom took over the save folder {_folder}",
                "Another copy of Rainroom is now using this save folder, so this copy stops saving. " +
                "Close this copy without playing on: what you do here from now on is not kept.");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            StopSaving($"the lock {_lockPath} cannot be taken ({e.Message})",
                $"Your progress cannot be saved: the save folder {_folder} cannot be locked ({e.Message}). " +
                "The game plays on, but nothing you do is kept after you close it.");
        }
    }

    private void StopSaving(string why, string message)
    {
        _notSaving = why;
        _log.Error($"prefs: not saving: {why}");
        Tell(message);
    }

    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && e.HResult switch
    {
        11 or 35 => true,                       // EWOULDBLOCK from flock (Linux, macOS)
        unchecked((int)0x80070020) => true,     // ERROR_SHARING_VIOLATION
        unchecked((int)0x80070021) => true,     // ERROR_LOCK_VIOLATION
        _ => false,
    };

    /// <summary>A file read at start: its data, its bytes, and whether it was there but could not be used.</summary>
    private readonly record struct Candidate(string Path, PrefsData? Data, byte[]? Bytes, bool Bad)
    {
        public bool Missing => Data is null && !Bad;
    }

    private void Load(SaveMarks everySaveHas)
    {
        bool mayWrite = _notSaving is null; // without the lock, another copy may be writing here
        if (mayWrite) RemoveLeftovers(); // a crash mid-save; prefs.json itself is still whole

        Candidate main = TryRead(_path, FileName);
        if (main.Data is not null && Lacks(main.Data, everySaveHas) is null)
        {
            _data = main.Data;
            _previousSave = main.Bytes;
            return;
        }

        // prefs.json is missing, damaged, or lost the game: the backup, else the newest of the backups folder.
        Candidate backup = TryRead(_backupPath, BackupFileName);
        Candidate? chosen = backup.Data is not null && Lacks(backup.Data, everySaveHas) is null ? backup : null;
        SaveBackup? fromFolder = null;
        if (chosen is null)
        {
            foreach (SaveBackup inFolder in SaveBackups.NewestFirst(_folder!, _time.GetUtcNow()))
            {
                Candidate read = TryRead(inFolder.Path, Path.GetFileName(inFolder.Path));
                if (read.Data is null || Lacks(read.Data, everySaveHas) is not null) continue;
                chosen = read;
                fromFolder = inFolder;
                break;
            }
        }
        if (chosen is null)
        {
            // Nothing holds a started game: what reads is used as it is.
            if (main.Data is not null)
            {
                _data = main.Data;
                _previousSave = main.Bytes;
                return;
            }
            if (backup.Data is not null) chosen = backup;
        }

        bool mainLost = main.Data is not null; // it reads, but lost the game that another file holds
        if (mainLost)
            _log.Error($"prefs: {_path} reads but has no \"{Lacks(main.Data!, everySaveHas)}\", which {chosen!.Value.Path} has: treating it as damaged");
        bool mainBad = main.Bad || mainLost;
        _rotated = true; // the backup is the last good save: it stays as it is
        string? mainAside = mainBad && mayWrite ? MoveAside(_path, main.Bytes) : null;

        if (chosen is { } from && fromFolder is null)
        {
            _data = from.Data!;
            _version = 1; // not on disk as prefs.json yet: the next flush writes it back
            _log.Warn($"prefs: started from the backup {_backupPath}");
            Tell(mainBad
                ? $"Your save file was damaged; it was restored from the backup. {KeptAs("The damaged copy", mainAside, _path)}"
                : "Your save file was missing; it was restored from the backup.");
            return;
        }
        string? backupAside = backup.Bad && mayWrite ? MoveAside(_backupPath, backup.Bytes) : null;
        string kept = (mainBad ? " " + KeptAs("The damaged file", mainAside, _path) : "") +
                      (backup.Bad ? " " + KeptAs("The damaged backup", backupAside, _backupPath) : "");

        if (chosen is { } restored && fromFolder is { } made)
        {
            _data = restored.Data!;
            _version = 1;
            _log.Warn($"prefs: started from {made.Path}: prefs.json and prefs.json.bak could not be used");
            string what = main.Missing ? "Your save file was missing" : "Your save file was damaged";
            string backupWhat = backup.Missing ? (main.Missing ? "so was its backup" : "its backup was missing")
                : backup.Bad ? "its backup could not be read either" : "its backup held no game";
            Tell($"{what} and {backupWhat}, so your game goes on from the backup of {SaveBackups.Describe(made.MadeAt, _time)} " +
                 $"({SaveBackups.FolderName}/{Path.GetFileName(made.Path)}).{kept}");
            return;
        }

        if (mainBad)
            Tell($"Your save file could not be read, so a new game begins.{kept}");
        else if (backup.Bad)
            Tell($"Your save file was missing and its backup could not be read, so a new game begins.{kept}");
    }

    /// <summary>Values of the save the game cannot read count as unset; they are kept in the file, and the player hears which.</summary>
    private void TellUnreadableValues()
    {
        var unreadable = _data.NewlyUnreadable.ToList();
        if (unreadable.Count == 0) return;
        string Shown(string json) => json.Length <= 24 ? json : json[..24] + "…";
        string list = string.Join(", ", unreadable.Take(3).Select(u => $"\"{u.Key}\" = {Shown(u.Json)}")) +
                      (unreadable.Count > 3 ? $" and {unreadable.Count - 3} more" : "");
        Tell($"Some values in your save could not be read, so they count as not set for now: {list}. " +
             $"Nothing is lost: they stay in {FileName} (under \"{PrefsFile.UnreadableSection}\" once the game sets them again).");
    }

    internal static string? Lacks(PrefsData data, SaveMarks marks)
    {
        foreach (string key in marks.Ints)
            if (!data.Ints.ContainsKey(key)) return key;
        foreach (string key in marks.Strings)
            if (!data.Strings.ContainsKey(key)) return key;
        return null;
    }

    /// <summary>
    /// Removes what a crash mid-write leaves: temp files of every file the game writes in its folder (the
    /// save, the backup, settings, window, consent), the backups folder's, and the save's own in the folder of
    /// a linked prefs.json.
    /// </summary>
    private void RemoveLeftovers()
    {
        SafeFile.RemoveLeftovers(_folder!, name => SafeFile.IsTempName(name, out _) || LegacyTempNames.Contains(name), _log);
        SaveBackups.RemoveLeftovers(_folder!, _log);
        string target = SafeFile.Target(_path);
        if (target != _path && Path.GetDirectoryName(target) is { } linked)
        {
            string targetName = Path.GetFileName(target);
            SafeFile.RemoveLeftovers(linked, name => SafeFile.IsTempName(name, out string of) && of == targetName, _log);
        }
    }

    /// <summary>Fixed temp names that earlier versions used.</summary>
    private static readonly HashSet<string> LegacyTempNames = new(StringComparer.Ordinal) { TempFileName, "consent.json.tmp" };

    private static string KeptAs(string what, string? aside, string original) => aside is not null
        ? $"{what} is kept as {aside}."
        : $"{what} could not be moved aside and is still at {original}.";

    private Candidate TryRead(string path, string name)
    {
        PrefsData? data = ReadSaveFile(path, name, _log, out string? problem, out byte[]? bytes, Faults);
        if (problem is not null) _log.Error($"prefs: {path} cannot be used: {problem}");
        return new Candidate(path, data, bytes, problem is not null);
    }

    /// <summary>
    /// Reads a file as the loader reads a save: null with <paramref name="problem"/> null when it is missing,
    /// null with the reason ("it is not JSON…") when it cannot be used. The file is only read; anything
    /// that is not a regular file is refused without being opened.
    /// </summary>
    internal static PrefsData? ReadSaveFile(string path, string name, ILog log, out string? problem) =>
        ReadSaveFile(path, name, log, out problem, out _, null);

    internal static PrefsData? ReadSaveFile(string path, string name, ILog log, out string? problem, out byte[]? bytes, FileFaults? faults)
    {
        bytes = SafeFile.Read(path, MaxFileBytes, out problem, faults);
        if (bytes is null) return null;
        try
        {
            return PrefsFile.Read(bytes, log, name);
        }
        catch (UnreadablePrefsException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The whole save as the file would hold it now, written or not.</summary>
    internal byte[] Snapshot()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using var writer = new Utf8JsonWriter(buffer, PrefsFile.WriterOptions);
        string[] keys = [];
        lock (_gate) PrefsFile.Serialise(_data, buffer, writer, ref keys);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A store in memory over data read from a file (a backup looked at, say).</summary>
    internal static PrefsStore FromData(PrefsData data)
    {
        var store = InMemory();
        store._data = data;
        return store;
    }

    /// <summary>The data itself, for a store made by <see cref="FromData"/> that is used up.</summary>
    internal PrefsData TakeData()
    {
        lock (_gate) return _data;
    }

    /// <summary>Puts another save in place of this one (a restore) and writes it at once.</summary>
    internal void ReplaceWith(PrefsData data)
    {
        lock (_gate)
        {
            _data = data;
            _version++;
        }
        FlushNow();
    }

    private string? MoveAside(string path, byte[]? bytes) => SafeFile.KeepAside(path, _time.GetUtcNow(), bytes, _log);

    private void Tell(string message)
    {
        try
        {
            _tellPlayer(message);
        }
        catch (Exception e)
        {
            _log.Error($"prefs: telling the player failed: {e.Message}");
        }
    }
}

/// <summary>Keys every started game has saved, by type: a file without them while the backup has them lost the game.</summary>
public sealed record SaveMarks(IReadOnlyList<string> Ints, IReadOnlyList<string> Strings)
{
    public static readonly SaveMarks None = new([], []);
}
