/*
 * Builds a copy of the download folder in a temporary place, runs install.sh from it, and follows
 * the menu entry through its whole life: validated, launched through gio, then uninstalled.
 * XDG_DATA_HOME points the scripts and tools at a data folder inside the same temporary place,
 * which lets the end of the test demand that no file is left there.
 */
using System.Diagnostics;

namespace Rainroom.Tests.Desktop;

/// <summary>The Linux download's install.sh, run as a player would, into a folder with a name that trips shells and menus.</summary>
public class LinuxInstallTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the argument is omitted, so call it
    /// without one. From tests/Rainroom.Tests/Desktop three steps up lead to the repository root.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    private static (int Code, string Output) Run(string file, IEnumerable<string> args, string dataHome)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument whole with no shell in between, so quotes, spaces and
        // dollar signs in the folder name reach the script unchanged.
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit(30_000);
        return (p.ExitCode, output);
    }

    [SkippableTheory]
    [InlineData("Games & 100%")]
    [InlineData("it's $HOME \"quoted\" `ticked` back\\slash %u")]
    public void The_menu_entry_is_valid_starts_the_game_and_goes_again_with_nothing_left(string folderName)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RealGame.Which("desktop-file-validate") != null && RealGame.Which("gio") != null,
            "desktop-file-validate or gio is not installed");
        var root = Directory.CreateTempSubdirectory("rainroom-install-").FullName;
        var game = Path.Combine(root, folderName, "rainroom");
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(Path.Combine(game, "icons"));
        var linux = Path.Combine(RepoRoot(), "packaging", "linux");
        foreach (var f in new[] { "install.sh", "app.rainroom.Rainroom.desktop", "app.rainroom.Rainroom.metainfo.xml" })
            File.Copy(Path.Combine(linux, f), Path.Combine(game, f));
        foreach (var png in Directory.GetFiles(Path.Combine(RepoRoot(), "src", "Rainroom.Desktop", "Icon", "hicolor")))
            File.Copy(png, Path.Combine(game, "icons", Path.GetFileName(png)));
        // The game itself, as the download's Rainroom starts it: it says its version into a file.
        var said = Path.Combine(root, "started");
        // The output file lies directly under the temporary root and not in the oddly named
        // folder, so the quote in "it's" cannot break the single quotes of this script.
        File.WriteAllText(Path.Combine(game, "Rainroom"),
            $"#!/bin/sh\nexec '{RealGame.Dotnet()}' '{Path.Combine(AppContext.BaseDirectory, "Rainroom.dll")}' --version > '{said}'\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path.Combine(game, "Rainroom"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var (code, output) = Run("sh", [Path.Combine(game, "install.sh")], data);
        Assert.True(code == 0, output);
        var entry = Path.Combine(data, "applications", "app.rainroom.Rainroom.desktop");
        var (valid, problems) = Run("desktop-file-validate", [entry], data);
        // The validator must also print nothing, so a mere warning fails the test as well.
        Assert.True(valid == 0 && problems.Trim().Length == 0, problems);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "rainroom.png")), $"the {size} px icon");
        Assert.True(File.Exists(Path.Combine(data, "metainfo", "app.rainroom.Rainroom.metainfo.xml")));

        // GLib reads the entry as a GNOME menu does, and starts what it names.
        var (launched, why) = Run("gio", ["launch", entry], data);
        Assert.True(launched == 0, why);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // gio does not wait for the game to finish, hence the polling. The shell creates the file
        // before the game writes to it, so its existence alone proves nothing and the text is
        // checked too.
        while (!(File.Exists(said) && File.ReadAllText(said).Contains("Rainroom ", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the menu entry did not start the game");
            Thread.Sleep(200);
        }

        File.WriteAllText(Path.Combine(data, "applications", "mimeinfo.cache"), "[MIME Cache]\n"); // as an earlier install left it
        (code, output) = Run("sh", [Path.Combine(game, "install.sh"), "--uninstall"], data);
        Assert.True(code == 0, output);
        // Only files are counted, at any depth, including the cache written just above; empty
        // folders may remain.
        Assert.Empty(Directory.GetFiles(data, "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(game, "Rainroom")), "the game folder stays");
        Directory.Delete(root, recursive: true);
    }
}
