namespace Rainroom.Engine.Services;

/// <summary>Where the game's log lines go (a file on the desktop, a list in tests).</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}

/// <summary>A log that keeps its lines in memory; used by tests and as a safe default.</summary>
public sealed class MemoryLog : ILog
{
    private readonly History<string> _lines = new(History<string>.DefaultCapacity * 4);

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines.ToArray();

    public void Info(string message) => Add("INFO " + message);
    public void Warn(string message) => Add("WARN " + message);
    public void Error(string message) => Add("ERROR " + message);

    private void Add(string line) => _lines.Add(line);
}
