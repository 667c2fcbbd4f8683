using System.Diagnostics;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Platform;

/// <summary>The desktop's stand-ins for what a phone gave the game: quitting, the browser, the screen.</summary>
public sealed class DesktopPlatform(ILog log) : IPlatform
{
    private volatile bool _quitRequested;
    private bool _toldAwake;

    /// <summary>Set by <see cref="Quit"/>; the main loop ends after the frame and saves.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>The window's state, set by the main loop each frame.</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>Set by <see cref="ToggleFullscreen"/>; the main loop toggles the window and clears it.</summary>
    public bool FullscreenRequested { get; set; }

    public void ToggleFullscreen() => FullscreenRequested = true;

    public void Quit()
    {
        log.Info("quit requested by the game");
        _quitRequested = true;
    }

    public void OpenUrl(string url)
    {
        var start = BrowserCommand(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        if (start == null)
        {
            log.Warn($"not opening '{url}': only http and https links are opened");
            return;
        }
        Launch(start, url);
    }

    public void OpenFolder(string path)
    {
        var start = FolderCommand(path, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        if (start == null || !Directory.Exists(path))
        {
            log.Warn($"not opening '{path}': it is not a folder");
            return;
        }
        Launch(start, "the folder " + path);
    }

    /// <summary>Starts the system's opener; a missing one is logged, never thrown at the player.</summary>
    private void Launch(ProcessStartInfo start, string what)
    {
        try
        {
            using var process = Process.Start(start);
            log.Info($"opened {what} with {start.FileName}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {what}: {e.Message}");
        }
    }

    /// <summary>
    /// How to show a folder in the system's file manager, or null for a path that is not a full one. The
    /// path is one argument of its own, never part of a shell line; being full, it cannot pass for an option.
    /// </summary>
    internal static ProcessStartInfo? FolderCommand(string path, bool windows, bool mac)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path) || path.IndexOfAny(['\0', '\n', '\r']) >= 0) return null;
        var start = new ProcessStartInfo(windows ? "explorer" : mac ? "open" : "xdg-open");
        start.ArgumentList.Add(Path.GetFullPath(path));
        start.UseShellExecute = false;
        return start;
    }

    public void KeepScreenAwake()
    {
        // A desktop does not dim while a window is being used; nothing to do.
        if (_toldAwake) return;
        _toldAwake = true;
        log.Info("keep screen awake: nothing to do on the desktop");
    }

    /// <summary>
    /// How to hand a web link to the system browser, or null for a link that is not http(s). The link is
    /// one argument of its own (never part of a shell line), so nothing in it can run as a command.
    /// </summary>
    internal static ProcessStartInfo? BrowserCommand(string url, bool windows, bool mac)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        var link = uri.AbsoluteUri;
        ProcessStartInfo start;
        if (windows)
        {
            // rundll32's URL handler takes the link as a plain argument, where cmd's "start" would parse it.
            start = new ProcessStartInfo("rundll32");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start = new ProcessStartInfo(mac ? "open" : "xdg-open");
        }
        start.ArgumentList.Add(link);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = false;
        start.RedirectStandardError = false;
        return start;
    }
}
