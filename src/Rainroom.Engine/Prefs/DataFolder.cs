namespace Rainroom.Engine.Prefs;

/// <summary>Where the save and the log live: a command-line flag, an environment variable, or the OS's own folder.</summary>
public static class DataFolder
{
    public const string Flag = "--data-dir";
    public const string EnvironmentVariable = "RAINROOM_DATA_DIR";

    /// <summary>
    /// The save folder: the one given on the command line (<paramref name="fromFlag"/>) wins, then
    /// RAINROOM_DATA_DIR, else the OS's data folder.
    /// </summary>
    public static string Resolve(string? fromFlag, Func<string, string?> getEnv) =>
        Resolve(fromFlag, getEnv, OperatingSystem.IsLinux(), OsLocalAppData);

    /// <summary>
    /// Where log files go: into a save folder the player chose (a portable install keeps everything in
    /// one place), else the XDG state folder on Linux and the OS's data folder elsewhere.
    /// </summary>
    public static string LogFolder(string? fromFlag, Func<string, string?> getEnv) =>
        LogFolder(fromFlag, getEnv, OperatingSystem.IsLinux(), OsLocalAppData);

    internal static string Resolve(string? fromFlag, Func<string, string?> getEnv, bool linux, Func<string> localAppData)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        return Chosen(fromFlag, getEnv) is { } chosen ? Path.GetFullPath(chosen) : OsDataFolder(getEnv, linux, localAppData);
    }

    internal static string LogFolder(string? fromFlag, Func<string, string?> getEnv, bool linux, Func<string> localAppData)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (Chosen(fromFlag, getEnv) is { } chosen) return Path.GetFullPath(chosen);
        return linux ? XdgFolder(getEnv, "XDG_STATE_HOME", ".local/state") : OsDataFolder(getEnv, linux, localAppData);
    }

    private static string? Chosen(string? fromFlag, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(fromFlag)) return fromFlag;
        var fromEnv = getEnv(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(fromEnv) ? null : fromEnv;
    }

    private static string OsDataFolder(Func<string, string?> getEnv, bool linux, Func<string> localAppData) =>
        // On Linux .NET reads XDG_DATA_HOME from the real environment; reading it through getEnv keeps
        // the choice in the caller's hands (and testable).
        linux ? XdgFolder(getEnv, "XDG_DATA_HOME", ".local/share") : Path.Combine(localAppData(), "Rainroom");

    private static string XdgFolder(Func<string, string?> getEnv, string variable, string underHome)
    {
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        string? xdg = getEnv(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "rainroom");
        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome, "rainroom");
    }

    private static string OsLocalAppData() =>
        // %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
}
