namespace Rainroom.Engine.Prefs;

/// <summary>Where the save and the log live: a command-line flag, an environment variable, or the OS's own folder.</summary>
public static class DataFolder
{
    public const string Flag = "--data-dir";
    public const string EnvironmentVariable = "RAINROOM_DATA_DIR";

    /// <summary>
    /// The save folder: <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) wins, then RAINROOM_DATA_DIR,
    /// else the OS's data folder. Throws <see cref="ArgumentException"/> when the flag has no folder.
    /// </summary>
    public static string Resolve(string[] args, Func<string, string?> getEnv) =>
        Resolve(args, getEnv, OperatingSystem.IsLinux(), OsLocalAppData);

    /// <summary>Where log files go: the XDG state folder on Linux, the OS's data folder elsewhere.</summary>
    public static string StateFolder(Func<string, string?> getEnv) =>
        StateFolder(getEnv, OperatingSystem.IsLinux(), OsLocalAppData);

    internal static string Resolve(string[] args, Func<string, string?> getEnv, bool linux, Func<string> localAppData)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);
        string? chosen = FromArgs(args);
        if (chosen is null)
        {
            string? fromEnv = getEnv(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) chosen = fromEnv;
        }
        return chosen is not null ? Path.GetFullPath(chosen) : OsDataFolder(getEnv, linux, localAppData);
    }

    internal static string StateFolder(Func<string, string?> getEnv, bool linux, Func<string> localAppData)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        return linux ? XdgFolder(getEnv, "XDG_STATE_HOME", ".local/state") : OsDataFolder(getEnv, linux, localAppData);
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

    private static string? FromArgs(string[] args)
    {
        string? chosen = null; // the last one given wins, as with most flags
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value;
            if (arg == Flag)
            {
                value = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            }
            else if (arg.StartsWith(Flag + "=", StringComparison.Ordinal))
            {
                value = arg[(Flag.Length + 1)..];
            }
            else
            {
                continue;
            }
            if (string.IsNullOrWhiteSpace(value))
                throw new ArgumentException($"{Flag} needs a folder, as in: {Flag} ~/rainroom-save", nameof(args));
            chosen = value;
        }
        return chosen;
    }
}
