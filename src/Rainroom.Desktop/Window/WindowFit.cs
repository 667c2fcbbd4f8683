namespace Rainroom.Desktop.Window;

/// <summary>A rectangle of the desktop in pixels (the screen's work area, a window's frame).</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height);

/// <summary>
/// The window's first size and place: the remembered size, or on a first start the reference size at
/// the screen's scale, shrunk (keeping its shape) until it and its frame fit the work area, then
/// centred there.
/// </summary>
public static class WindowFit
{
    /// <summary>What a window manager's title bar and borders take when it does not say.</summary>
    public const int FrameWidthGuess = 16;
    public const int FrameHeightGuess = 48;

    /// <summary>
    /// The size and place to open at. <paramref name="scale"/> is the screen's scale (1.5 at 144 dpi);
    /// <paramref name="frame"/> is the width and height the decorations add around the window.
    /// </summary>
    public static DesktopRect Place(WindowSettings settings, float scale, DesktopRect workArea, (int Width, int Height) frame)
    {
        var (w, h) = settings.Remembered
            ? (settings.Width, settings.Height)
            : ((int)MathF.Round(WindowSettings.Default.Width * Math.Max(scale, 1f)),
               (int)MathF.Round(WindowSettings.Default.Height * Math.Max(scale, 1f)));
        var roomW = workArea.Width - frame.Width;
        var roomH = workArea.Height - frame.Height;
        if (roomW > 0 && roomH > 0 && (w > roomW || h > roomH))
        {
            var k = Math.Min(roomW / (float)w, roomH / (float)h);
            w = Math.Max(WindowSettings.MinWidth, (int)(w * k));
            h = Math.Max(WindowSettings.MinHeight, (int)(h * k));
        }
        // Centred; the title bar (most of the frame, on top) stays on the screen.
        var x = workArea.X + Math.Max(frame.Width / 2, (workArea.Width - w) / 2);
        var y = workArea.Y + Math.Max(frame.Height - frame.Width / 2, (workArea.Height - h) / 2);
        return new DesktopRect(x, y, w, h);
    }
}
