using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Microsoft.Win32.SafeHandles;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Prefs;

/// <summary>
/// The one way the game writes and reads its own files. A write goes to a temp file with a fresh name,
/// created exclusively beside the file (so a link planted at that name is never followed), synced, and
/// renamed over the file: a crash leaves the old file or the new one, never a torn one. A file that is a
/// link is written through to its target, atomically in the target's folder, so a save kept on a sync
/// service stays linked. A read refuses anything that is not a regular file before opening it (a FIFO
/// would hang the game), and reads again after an error before it calls a file unreadable.
/// </summary>
public static partial class SafeFile
{
    /// <summary>Between a file's name and the random ending of its temp files.</summary>
    public const string TempMarker = ".tmp.";

    /// <summary>How long a read waits before each new try after an error (a disk waking up, a network folder).</summary>
    private static readonly TimeSpan[] ReadRetries = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(250)];

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole file at <paramref name="path"/> (through a link to its
    /// target). With <paramref name="replace"/> false an existing file is never overwritten. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on any failure, a failed sync
    /// included; the file is then as it was and no temp file is left.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool replace = true) => Write(path, bytes, replace, null);

    internal static void Write(string path, ReadOnlySpan<byte> bytes, bool replace, FileFaults? faults)
    {
        string target = Target(path);
        string folder = Path.GetDirectoryName(target)!;
        string temp = target + TempMarker + Guid.NewGuid().ToString("N")[..12];
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                created = true;
                stream.Write(bytes);
                Sync(stream.SafeFileHandle, temp, faults);
            }
            faults?.BeforeRename?.Invoke(target);
            File.Move(temp, target, overwrite: replace);
            created = false;
        }
        finally
        {
            if (created) TryDelete(temp);
        }
        SyncFolder(folder, faults);
    }

    /// <summary>Where a write of <paramref name="path"/> lands: the final target when it is a link, else the path itself.</summary>
    public static string Target(string path)
    {
        string full = Path.GetFullPath(path);
        FileSystemInfo? link;
        try
        {
            link = File.ResolveLinkTarget(full, returnFinalTarget: true);
        }
        catch (FileNotFoundException)
        {
            return full;
        }
        catch (DirectoryNotFoundException)
        {
            return full;
        }
        return link is null ? full : Path.GetFullPath(link.FullName);
    }

    /// <summary>
    /// Reads the whole file: null with <paramref name="problem"/> null when there is none, null with the
    /// reason when it cannot be used (not a regular file, larger than <paramref name="maxBytes"/>, an error
    /// that stayed after reading again).
    /// </summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem) => Read(path, maxBytes, out problem, null);

    internal static byte[]? Read(string path, long maxBytes, out string? problem, FileFaults? faults)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return ReadOnce(path, maxBytes, out problem, faults);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                problem = null;
                return null;
            }
            catch (UnauthorizedAccessException e)
            {
                problem = $"it could not be read ({e.Message})";
                return null;
            }
            catch (IOException e)
            {
                if (attempt < ReadRetries.Length)
                {
                    Thread.Sleep(ReadRetries[attempt]);
                    continue;
                }
                problem = $"it could not be read ({e.Message})";
                return null;
            }
        }
    }

    /// <summary>Why <paramref name="path"/> is no regular file ("a FIFO", "a folder"), or null when it is one or is missing.</summary>
    public static string? NotRegular(string path)
    {
        if (Native.Supported)
        {
            int kind = Native.Kind(path);
            return kind is Native.Missing or Native.Regular ? null : Native.KindName(kind);
        }
        if (Directory.Exists(path)) return "a folder";
        return null;
    }

    /// <summary>The bytes without the UTF-8 byte order mark an editor may have put in front.</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>
    /// Keeps a file that cannot be used under a new name beside it (<c>name.unreadable-20261222T203000Z</c>,
    /// then -2…), never over another file; returns that name, or null when it stayed where it was. A file that
    /// is a link stays a link: the <paramref name="bytes"/> read through it are copied aside, and the next
    /// write goes through it to its target.
    /// </summary>
    public static string? KeepAside(string path, DateTimeOffset now, byte[]? bytes, ILog log)
    {
        string stem = path + AsideMarker + now.UtcDateTime.ToString(AsideStamp, CultureInfo.InvariantCulture);
        bool link = new FileInfo(path).LinkTarget is not null;
        for (int n = 1; n <= 100; n++)
        {
            string target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget is not null) continue;
            try
            {
                if (link && bytes is not null) Write(target, bytes, replace: false);
                else File.Move(path, target, overwrite: false);
                log.Warn($"files: kept the unreadable {path} aside as {target}");
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"files: could not move {path} aside: {e.Message}");
                return null;
            }
        }
        log.Error($"files: could not find a free name to move {path} aside");
        return null;
    }

    /// <summary>Between a file's name and the time it was found unreadable and kept aside.</summary>
    public const string AsideMarker = ".unreadable-";
    internal const string AsideStamp = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>Whether <paramref name="name"/> is a temp file this writer makes, and for which file.</summary>
    public static bool IsTempName(string name, out string original)
    {
        int at = name.LastIndexOf(TempMarker, StringComparison.Ordinal);
        bool temp = at > 0 && TempEnding().IsMatch(name.AsSpan(at + TempMarker.Length));
        original = temp ? name[..at] : "";
        return temp;
    }

    /// <summary>
    /// Removes the leftovers a crash can leave in <paramref name="folder"/>: every entry whose name
    /// <paramref name="isLeftover"/> takes (links are removed, never followed; real folders are left).
    /// Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder, Func<string, bool> isLeftover, ILog log)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
            {
                if (!isLeftover(Path.GetFileName(entry))) continue;
                if (Directory.Exists(entry) && new DirectoryInfo(entry).LinkTarget is null) continue;
                try
                {
                    File.Delete(entry);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warn($"files: could not remove the leftover {entry}: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"files: could not look for leftovers in {folder}: {e.Message}");
        }
        if (removed > 0) log.Info($"files: removed {removed} temp files a crash left in {folder}");
        return removed;
    }

    private static byte[]? ReadOnce(string path, long maxBytes, out string? problem, FileFaults? faults)
    {
        problem = null;
        if (faults?.Read?.Invoke(path) is { } injected) throw injected;
        if (!Native.Supported) return ReadPortable(path, maxBytes, out problem);

        // Looked at before it is opened: opening a FIFO for reading waits for a writer, a device may act.
        int kind = Native.Kind(path);
        if (kind == Native.Missing) return null;
        if (kind != Native.Regular)
        {
            problem = $"it is {Native.KindName(kind)}, not a regular file";
            return null;
        }
        using SafeFileHandle handle = Native.OpenForReading(path);
        // It may have been swapped since: the open did not wait (O_NONBLOCK), and the handle is checked too.
        (int openedKind, long length) = Native.Describe(handle);
        if (openedKind != Native.Regular)
        {
            problem = $"it is {Native.KindName(openedKind)}, not a regular file";
            return null;
        }
        return ReadAll(handle, length, maxBytes, out problem);
    }

    private static byte[]? ReadPortable(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a regular file";
            return null;
        }
        using SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            problem = "it is not a regular file";
            return null;
        }
        return ReadAll(handle, length, maxBytes, out problem);
    }

    private static byte[]? ReadAll(SafeFileHandle handle, long length, long maxBytes, out string? problem)
    {
        problem = null;
        if (length > maxBytes)
        {
            problem = $"it is {length} bytes, more than the {maxBytes} it may be";
            return null;
        }
        // The size may change while it is read: read to the end, never past the limit.
        var bytes = new byte[length];
        long read = 0;
        while (true)
        {
            if (read == bytes.Length)
            {
                if (bytes.Length > maxBytes) break;
                var one = new byte[1];
                if (RandomAccess.Read(handle, one, read) == 0) return bytes;
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, Math.Max(bytes.Length * 2L, 4096)));
                bytes[read++] = one[0];
                continue;
            }
            int n = RandomAccess.Read(handle, bytes.AsSpan((int)read), read);
            if (n == 0)
            {
                Array.Resize(ref bytes, (int)read);
                return bytes;
            }
            read += n;
        }
        problem = $"it is more than the {maxBytes} bytes it may be";
        return null;
    }

    private static void Sync(SafeFileHandle handle, string path, FileFaults? faults)
    {
        if (faults?.Sync?.Invoke(path) is { } injected) throw injected;
        // NOTE: .NET's Flush(true) ignores a failed fsync on Unix; a failed sync is a failed write here.
        if (Native.Supported) Native.Fsync(handle, path);
        else RandomAccess.FlushToDisk(handle);
    }

    internal static void SyncFolder(string folder, FileFaults? faults)
    {
        if (faults?.Sync?.Invoke(folder) is { } injected) throw injected;
        if (Native.Supported) Native.FsyncFolder(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the clean-up at the next start.
        }
    }

    [GeneratedRegex("^[0-9a-f]{12}$")]
    private static partial Regex TempEnding();
}

/// <summary>Faults a test makes on purpose: each returns the exception to throw for that path, or null.</summary>
internal sealed class FileFaults
{
    public Func<string, Exception?>? Read { get; init; }
    public Func<string, Exception?>? Sync { get; init; }
    public Action<string>? BeforeRename { get; init; }
}
