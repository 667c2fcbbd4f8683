namespace Rainroom.Desktop.Platform;

/// <summary>Where the player's pictures live, and the game's own folder in it for screenshots.</summary>
internal static class PicturesFolder
{
    public const string Subfolder = "Rainroom";

    /// <summary>The "Rainroom" folder in the Pictures folder of this system.</summary>
    public static string Screenshots() =>
        Path.Combine(OperatingSystem.IsLinux()
            ? Xdg(Environment.GetEnvironmentVariable, ReadFile)
            : Special(), Subfolder);

    /// <summary>
    /// XDG_PICTURES_DIR from the environment, else from the desktop's user-dirs.dirs (as xdg-user-dir reads
    /// it), else ~/Pictures.
    /// </summary>
    internal static string Xdg(Func<string, string?> env, Func<string, string?> readFile)
    {
        var home = env("HOME") is { Length: > 0 } h && Path.IsPathRooted(h) ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (env("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        var config = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        foreach (var line in (readFile(Path.Combine(config, "user-dirs.dirs")) ?? "").Split('\n'))
        {
            var t = line.Trim();
            if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = t["XDG_PICTURES_DIR=".Length..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            value = value.TrimEnd('/');
            // The home folder itself means "no Pictures folder": ours goes under ~/Pictures then.
            if (Path.IsPathRooted(value) && value != home.TrimEnd('/')) return value;
        }
        return Path.Combine(home, "Pictures");
    }

    private static string Special()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 ? pictures : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    private static string? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A path as a player reads it: the home folder as "~".</summary>
    public static string Shown(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !OperatingSystem.IsWindows() && home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal)
            ? "~" + path[home.Length..]
            : path;
    }
}
