using System.Globalization;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Logging;

/// <summary>
/// The game's log file (rainroom.log in the state folder), one stamped line per message. Safe from any
/// thread. It never throws: when the file cannot be written, lines go to standard error instead.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "rainroom.log";

    /// <summary>A log over this size is moved to rainroom.log.1 (at start and while running), so it never grows without end.</summary>
    internal const long RotateBytes = 1 << 20;

    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private StreamWriter? _writer;
    private FileStream? _stream;

    private FileLog(FileStream? stream, TimeProvider clock, string? path)
    {
        _stream = stream;
        _writer = stream == null ? null : new StreamWriter(stream) { AutoFlush = true };
        _clock = clock;
        Path = path;
    }

    private static FileStream OpenAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>The file written, or null when only standard error is used.</summary>
    public string? Path { get; }

    public static FileLog Open(string folder, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
            return new FileLog(OpenAppend(path), clock, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"rainroom: cannot write the log in {folder} ({e.Message}); logging to the terminal");
            return new FileLog(null, clock, null);
        }
    }

    public void Info(string message) => Write("INFO ", message);
    public void Warn(string message) => Write("WARN ", message);
    public void Error(string message) => Write("ERROR", message);

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    /// <summary>Moves the full log to rainroom.log.1 and goes on in a new file; on failure it goes on in the old one.</summary>
    private void Rotate()
    {
        try
        {
            File.Move(Path!, Path + ".1", overwrite: true);
            var fresh = OpenAppend(Path!);
            _writer!.Dispose();
            _stream = fresh;
            _writer = new StreamWriter(fresh) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep writing where we are; the next start tries again.
        }
    }

    private void Write(string level, string message)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_writer != null)
            {
                try
                {
                    // Another copy of the game (refused by the save lock) may append too: always write at the end.
                    _stream!.Seek(0, SeekOrigin.End);
                    _writer.Write(stamp + " " + level + " " + message + "\n"); // one write, so lines never interleave
                    if (_stream.Length > RotateBytes) Rotate();
                    return;
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    _writer = null; // the disk went away; the terminal still works
                }
            }
            if (level != "INFO ") Console.Error.WriteLine($"rainroom: {level.Trim()} {message}");
        }
    }
}
