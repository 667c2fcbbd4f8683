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
    public const string TempFileName = "prefs.json.tmp";
    public const string LockFileName = "prefs.lock";

    internal const string SaveFailedMessage =
        "Your progress could not be saved (is the disk full or read-only?). The game keeps it and will try again.";

    private readonly Lock _gate = new();      // the map and _version
    private readonly Lock _flushGate = new(); // one write at a time, and the write buffers
    private PrefsData _data = new();
    private long _version;        // bumped by every change
    private long _savedVersion;   // the version the file holds

    private readonly string? _folder;
    private readonly string _path = "", _backupPath = "", _tempPath = "";
    private readonly ILog _log;
    private readonly Action<string> _tellPlayer;
    private FileStream? _lockStream;
    private bool _disposed;
    private bool _toldSaveFailed;
    private bool _lastFlushFailed;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private string[] _keys = [];

    private PrefsStore(string? folder, ILog log, Action<string> tellPlayer, FileStream? lockStream)
    {
        _folder = folder;
        _log = log;
        _tellPlayer = tellPlayer;
        _lockStream = lockStream;
        if (folder is not null)
        {
            _path = Path.Combine(folder, FileName);
            _backupPath = Path.Combine(folder, BackupFileName);
            _tempPath = Path.Combine(folder, TempFileName);
        }
    }

    /// <summary>A store that touches no disk; <see cref="Flush"/> only clears the dirty flag.</summary>
    public static PrefsStore InMemory() => new(null, new MemoryLog(), _ => { }, null);

    /// <summary>
    /// Opens the save folder (creating it if missing), takes its lock and reads <c>prefs.json</c>.
    /// A damaged file is moved aside and the backup used; <paramref name="tellPlayer"/> hears about it.
    /// Throws <see cref="PrefsLockedException"/> when another copy of the game holds the folder.
    /// </summary>
    public static PrefsStore Open(string folder, ILog log, Action<string> tellPlayer, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(tellPlayer);
        folder = Path.GetFullPath(folder);

        FileStream? lockStream = TakeLock(folder, log);
        try
        {
            var store = new PrefsStore(folder, log, tellPlayer, lockStream);
            store.Load(time ?? TimeProvider.System);
            return store;
        }
        catch
        {
            lockStream?.Dispose();
            throw;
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
                    _writer ??= new Utf8JsonWriter(_buffer, PrefsFile.WriterOptions);
                    PrefsFile.Serialise(_data, _buffer, _writer, ref _keys);
                }

                WriteFile(_buffer.WrittenSpan);
                Volatile.Write(ref _savedVersion, version);
                if (_lastFlushFailed) _log.Info($"prefs: saved again to {_path}");
                _lastFlushFailed = false;
            }
            catch (Exception e)
            {
                _lastFlushFailed = true;
                _log.Error($"prefs: could not save {_path}: {e.GetType().Name}: {e.Message}");
                if (!_toldSaveFailed)
                {
                    _toldSaveFailed = true;
                    Tell(SaveFailedMessage);
                }
            }
        }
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
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Replace keeps the previous good file as the backup; rename is atomic, so a crash
            // leaves either the old file or the new one, never a torn one.
            if (File.Exists(_path)) File.Replace(_tempPath, _path, _backupPath, ignoreMetadataErrors: true);
            else File.Move(_tempPath, _path);
        }
        catch
        {
            TryDelete(_tempPath);
            throw;
        }
        FolderSync.TrySync(_folder!);
    }

    /// <summary>
    /// The folder's lock, or null when the folder cannot be written at all (read-only disk, no permission):
    /// then nobody can save there, so there is nothing to protect, and the game plays on with the save it
    /// could read. Its first flush fails and tells the player once.
    /// </summary>
    private static FileStream? TakeLock(string folder, ILog log)
    {
        string path = Path.Combine(folder, LockFileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows; either way
            // the kernel drops it when the process dies, so a crash never leaves the folder locked.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new PrefsLockedException(folder, e);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            log.Error($"the save folder {folder} cannot be written ({e.Message}); playing on without saving");
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) && e.HResult switch
    {
        11 or 35 => true,                       // EWOULDBLOCK from flock (Linux, macOS)
        unchecked((int)0x80070020) => true,     // ERROR_SHARING_VIOLATION
        unchecked((int)0x80070021) => true,     // ERROR_LOCK_VIOLATION
        _ => false,
    };

    private void Load(TimeProvider time)
    {
        TryDelete(_tempPath); // a crash mid-flush; prefs.json itself is still whole

        (PrefsData? main, bool mainBad) = TryRead(_path, FileName);
        if (main is not null)
        {
            _data = main;
            return;
        }
        string? mainAside = mainBad ? MoveAside(_path, time) : null;

        (PrefsData? backup, bool backupBad) = TryRead(_backupPath, BackupFileName);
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
        string? backupAside = backupBad ? MoveAside(_backupPath, time) : null;

        if (mainBad)
            Tell($"Your save file could not be read, so a new game begins. {KeptAs("The damaged file", mainAside, _path)}");
        else if (backupBad)
            Tell($"Your save file was missing and its backup could not be read, so a new game begins. {KeptAs("The backup", backupAside, _backupPath)}");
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
            bytes = File.ReadAllBytes(path);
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
    private string? MoveAside(string path, TimeProvider time)
    {
        string stem = path + ".unreadable-" + time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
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
