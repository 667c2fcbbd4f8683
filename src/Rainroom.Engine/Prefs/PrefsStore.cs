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
    /// <summary>The start of every temp file's name; each flush adds a unique ending.</summary>
    public const string TempFileName = "prefs.json.tmp";
    public const string LockFileName = "prefs.lock";

    /// <summary>
    /// A save larger than this is refused at load as damaged: the game's own save is a few KB, and a file
    /// this big could never be written back, so every later save would fail.
    /// </summary>
    public const long MaxFileBytes = 4L << 20;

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
    private readonly string _path = "", _backupPath = "", _tempPath = "", _lockPath = "";
    private readonly ILog _log;
    private readonly Action<string> _tellPlayer;
    private readonly TimeProvider _time;
    private FileStream? _lockStream;
    private (ulong Device, ulong Inode)? _lockId;
    private string? _notSaving;     // why this copy does not write at all (no lock), or null
    private bool _rotated;          // the backup was made this run (or must not be: the main file was bad)
    private bool _disposed;
    private bool _toldSaveFailed;
    private bool _lastFlushFailed;
    private int _failuresUnlogged;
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
            _tempPath = Path.Combine(folder, TempFileName);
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
        SaveMarks? everySaveHas = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(tellPlayer);
        folder = Path.GetFullPath(folder);

        var store = new PrefsStore(folder, log, tellPlayer, time ?? TimeProvider.System);
        try
        {
            store.TakeLock(initial: true);
            store.Load(everySaveHas ?? SaveMarks.None);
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
    /// Writes the whole map if anything changed since the last successful flush. Never throws: on a
    /// failure the file is left as it was, the store stays dirty, and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return; // the common case: no lock, no I/O, no allocation

        lock (_flushGate)
        {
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
                if (_lastFlushFailed)
                {
                    _log.Info($"prefs: saved again to {_path}" + (_failuresUnlogged > 0 ? $" ({_failuresUnlogged} more failed saves were not logged)" : ""));
                    _failuresUnlogged = 0;
                    _toldSaveFailed = false; // a new failure after this is news to the player again
                }
                _lastFlushFailed = false;
            }
            catch (Exception e)
            {
                _lastFlushFailed = true;
                LogFailure(e);
                if (!_toldSaveFailed)
                {
                    _toldSaveFailed = true;
                    Tell(SaveFailedMessage);
                }
            }
        }
    }

    /// <summary>Test hook: runs after the temp file is written and before it is swapped in.</summary>
    internal Action<string>? BeforeSwap { get; set; }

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
        // A new name each time, created exclusively: a link planted at a temp name is never followed.
        string temp = _tempPath + "." + Guid.NewGuid().ToString("N")[..12];
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeSwap?.Invoke(temp);
            // The first save of a run keeps the file the last run left as the backup; later saves only
            // rename over prefs.json, so a bad start can never reach the backup. Rename is atomic: a
            // crash leaves either the old file or the new one, never a torn one.
            if (!_rotated && File.Exists(_path)) File.Replace(temp, _path, _backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, _path, overwrite: true);
            _rotated = true;
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
        FolderSync.TrySync(_folder!);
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

    private void Load(SaveMarks everySaveHas)
    {
        bool mayWrite = _notSaving is null; // without the lock, another copy may be writing here
        if (mayWrite) DeleteTempFiles(); // a crash mid-flush; prefs.json itself is still whole

        (PrefsData? main, bool mainBad) = TryRead(_path, FileName);
        (PrefsData? backup, bool backupBad) = (null, false);
        bool backupRead = false;
        if (main is not null && Lacks(main, everySaveHas) is { } lost)
        {
            (backup, backupBad) = TryRead(_backupPath, BackupFileName);
            backupRead = true;
            if (backup is not null && Lacks(backup, everySaveHas) is null)
            {
                _log.Error($"prefs: {_path} reads but has no \"{lost}\", which the backup has: treating it as damaged");
                main = null;
                mainBad = true;
            }
        }
        if (main is not null)
        {
            _data = main;
            return;
        }
        _rotated = true; // the backup is the last good save: it stays as it is
        string? mainAside = mainBad && mayWrite ? MoveAside(_path) : null;

        if (!backupRead) (backup, backupBad) = TryRead(_backupPath, BackupFileName);
        if (backup is not null)
        {
            _data = backup;
            _version = 1; // not on disk as prefs.json yet: the next flush writes it back
            _log.Warn($"prefs: started from the backup {_backupPath}");
            Tell(mainBad
                ? $"Your save file was damaged; it was restored from the backup. {KeptAs("The damaged copy", mainAside, _path)}"
                : "Your save file was missing; it was restored from the backup.");
            return;
        }
        string? backupAside = backupBad && mayWrite ? MoveAside(_backupPath) : null;

        if (mainBad)
            Tell($"Your save file could not be read, so a new game begins. {KeptAs("The damaged file", mainAside, _path)}");
        else if (backupBad)
            Tell($"Your save file was missing and its backup could not be read, so a new game begins. {KeptAs("The backup", backupAside, _backupPath)}");
    }

    private static string? Lacks(PrefsData data, SaveMarks marks)
    {
        foreach (string key in marks.Ints)
            if (!data.Ints.ContainsKey(key)) return key;
        foreach (string key in marks.Strings)
            if (!data.Strings.ContainsKey(key)) return key;
        return null;
    }

    private void DeleteTempFiles()
    {
        try
        {
            foreach (string temp in Directory.EnumerateFileSystemEntries(_folder!, TempFileName + "*"))
                if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null) TryDelete(temp); // a link is removed, never followed
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"prefs: could not look for temp files in {_folder}: {e.Message}");
        }
    }

    private static string KeptAs(string what, string? aside, string original) => aside is not null
        ? $"{what} is kept as {aside}."
        : $"{what} could not be moved aside and is still at {original}.";

    /// <summary>Returns the data, or null with <c>Bad</c> false when the file is missing and true when it is unreadable.</summary>
    private (PrefsData? Data, bool Bad) TryRead(string path, string name)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                _log.Error($"prefs: {path} is {stream.Length} bytes, over the {MaxFileBytes} a save may be: treating it as damaged");
                return (null, true);
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"prefs: could not read {path}: {e.Message}");
            return (null, true);
        }

        try
        {
            return (PrefsFile.Read(bytes, _log, name), false);
        }
        catch (UnreadablePrefsException e)
        {
            _log.Error($"prefs: {path} is unreadable: {e.Message}");
            return (null, true);
        }
    }

    /// <summary>Renames an unreadable file to a new name beside it; returns that name, or null if it stayed.</summary>
    private string? MoveAside(string path)
    {
        string stem = path + ".unreadable-" + _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 100; n++)
        {
            string target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                _log.Warn($"prefs: moved the unreadable {path} aside to {target}");
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"prefs: could not move {path} aside: {e.Message}");
                return null;
            }
        }
        _log.Error($"prefs: could not find a free name to move {path} aside");
        return null;
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"prefs: could not delete {path}: {e.Message}");
        }
    }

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
