namespace Rainroom.Engine.Prefs;

/// <summary>
/// The typed key-value store every component reads and writes. A write is visible at once;
/// it reaches the disk only at the next <see cref="Flush"/>.
/// </summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Writes every change since the last flush; does nothing (no I/O, no allocation) when nothing changed.</summary>
    void Flush();
}
