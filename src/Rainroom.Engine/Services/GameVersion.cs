using System.Reflection;

namespace Rainroom.Engine.Services;

/// <summary>The game's version, set once for every project of the build.</summary>
public static class GameVersion
{
    /// <summary>The version as the player sees it, e.g. "0.9.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
