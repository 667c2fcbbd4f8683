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

    /// <summary>A log over this size is moved to rainroom.log.1 at start, so it never grows without end.</summary>
    private const long RotateBytes = 1 << 20;

    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private StreamWriter? _writer;

    private FileLog(StreamWriter? writer, TimeProvider clock, string? path)
    {
        _writer = writer;
        _clock = clock;
        Path = path;
    }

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
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new FileLog(new StreamWriter(stream) { AutoFlush = true }, clock, path);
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

    private void Write(string level, string message)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_writer != null)
            {
                try
                {
                    _writer.Write(stamp);
                    _writer.Write(' ');
                    _writer.Write(level);
                    _writer.Write(' ');
                    _writer.WriteLine(message);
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
