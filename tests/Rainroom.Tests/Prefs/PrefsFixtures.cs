/*
 * Gives the prefs tests their shared tools: a private folder on disk, a one-line dump of a store
 * for comparing, and a way to run a helper program in another process. Disposing a TempFolder
 * deletes everything in it, so stores and child processes using it should be finished first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rainroom.Engine.Prefs;

namespace Rainroom.Tests.Prefs;

/// <summary>A fresh folder under the temp folder, removed again (whatever its permissions) on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The new Guid keeps tests that run side by side out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rainroom-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists subfolders as well as files, in ordinal order, so a test can compare the whole content
    /// with a fixed list.
    /// </summary>
    public string[] Names() => Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                // Directories get their owner rights back first, because on Unix entries cannot be
                // removed from a directory without write and execute rights on it.
                foreach (string dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                    System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            // An IOException here is swallowed so that a failed clean-up does not fail the test.
            // Other exceptions still get out.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal static class PrefsDump
{
    /// <summary>The whole store as one line, sorted: "ints a=1 | floats f=0.5 | strings s=x".</summary>
    public static string Of(PrefsStore store) =>
        "ints" + Join(store.Ints, v => v.ToString(CultureInfo.InvariantCulture)) +
        " | floats" + Join(store.Floats, v => v.ToString(CultureInfo.InvariantCulture)) +
        " | strings" + Join(store.Strings, v => v);

    /// <summary>
    /// Each entry brings its own leading space, so an empty section leaves just its name, as in
    /// "ints | floats | strings". Ordinal sorting makes the result independent of insertion order
    /// and culture.
    /// </summary>
    private static string Join<T>(IReadOnlyDictionary<string, T> section, Func<T, string> format)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in section.OrderBy(e => e.Key, StringComparer.Ordinal))
            text.Append(' ').Append(key).Append('=').Append(format(value));
        return text.ToString();
    }
}

/// <summary>Starts the little program the crash and lock tests run in another process.</summary>
internal static class TortureProgram
{
    public static string DllPath
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Rainroom.PrefsTorture.dll");
            Assert.True(File.Exists(path), $"the torture program is missing from the test output: {path}");
            return path;
        }
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    public static string Host
    {
        get
        {
            // The tests may run under an executable other than dotnet. Then a non-empty
            // DOTNET_HOST_PATH is used, and failing that "dotnet" is left to the search path.
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        }
    }

    public static Process Start(string mode, string folder, bool redirectInput = false)
    {
        // Output and errors are both redirected, which needs UseShellExecute off. The caller
        // should read both, since a child blocks once a pipe is full, and owns the returned
        // Process.
        var info = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = redirectInput,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the torture program");
    }
}
