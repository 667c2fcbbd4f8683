/*
 * Checks the arithmetic that gives the first window its size and position from the settings, the
 * screen's scale, the work area and the frame around the window, and checks which parsed settings
 * count as a remembered size. The table's rows feed the placement test one by one.
 */
using Rainroom.Desktop.Window;

namespace Rainroom.Tests.Desktop;

public class WindowFitTests
{
    /// <summary>
    /// A default size is multiplied by the scale, a remembered one is not; either is then shrunk in
    /// proportion to fit. At 150 % on 1920x1080, 1280x720 becomes 1920x1080, the frame leaves 1008
    /// of height, and 1008 * 16 / 9 gives 1792. Fractions are dropped: 2700 * 1368 / 1519 is
    /// 2431.6, expected as 2431.
    /// </summary>
    public static TheoryData<string, WindowSettings, float, DesktopRect, int, int, int, int> Cases => new()
    {
        // name, settings, scale, work area, frame w, frame h, expected w, expected h
        { "first start, 100 %, bare X server", WindowSettings.Default, 1f, new(0, 0, 1280, 720), 0, 0, 1280, 720 },
        { "first start, 150 %, 1920x1080 with a frame", WindowSettings.Default, 1.5f, new(0, 0, 1920, 1080), 24, 72, 1792, 1008 },
        { "first start, 200 %, 2560x1440", WindowSettings.Default, 2f, new(0, 0, 2560, 1440), 32, 96, 2389, 1344 },
        { "first start, 150 %, room to spare", WindowSettings.Default, 1.5f, new(0, 0, 3840, 2160), 24, 72, 1920, 1080 },
        { "remembered, fits", Remembered(1500, 1000), 1.5f, new(0, 0, 1920, 1080), 24, 72, 1500, 1000 },
        { "remembered on a bigger screen", Remembered(2700, 1519), 1.5f, new(0, 0, 2560, 1440), 24, 72, 2431, 1368 },
        { "remembered, a panel at the top", Remembered(1920, 1080), 1f, new(0, 40, 1920, 1040), 16, 48, 1763, 992 },
        { "never below the smallest size", Remembered(1920, 1080), 1f, new(0, 0, 800, 600), 16, 48, 960, 540 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_window_is_sized_by_the_screen_scale_and_fits_the_work_area_with_its_frame(
        string name, WindowSettings settings, float scale, DesktopRect work, int frameW, int frameH, int w, int h)
    {
        var place = WindowFit.Place(settings, scale, work, (frameW, frameH));

        Assert.True((w, h) == (place.Width, place.Height), $"{name}: {place.Width}x{place.Height}");
        // The 800x600 row ends here: its upper bound would lie below its lower one, which no
        // position can meet.
        if (w + frameW > work.Width || h + frameH > work.Height) return; // too small a screen: nothing fits
        // The framed window lies inside the work area, title bar included.
        Assert.InRange(place.X - frameW / 2, work.X, work.X + work.Width - w - frameW);
        // The bottom border is taken to be as thick as a side one, half of frameW, and the rest of
        // frameH lies above. With 24 and 72 that is 60 above and 12 below, so a height of 1008 in
        // 1080 allows only Y = 60.
        Assert.InRange(place.Y - (frameH - frameW / 2), work.Y, work.Y + work.Height - h - frameH);
    }

    [Fact]
    public void Only_a_remembered_size_is_taken_as_it_is()
    {
        var log = new Rainroom.Engine.Services.MemoryLog();
        Assert.True(WindowSettings.Parse("""{"width": 1500, "height": 1000}""", log).Remembered);
        Assert.False(WindowSettings.Parse("""{"width": 1500}""", log).Remembered);
        // Both sides must be present and usable: a width of 10 loses the mark even beside a good
        // height.
        Assert.False(WindowSettings.Parse("""{"width": 10, "height": 1000, "fullscreen": true}""", log).Remembered);
        Assert.False(WindowSettings.Default.Remembered);
    }

    private static WindowSettings Remembered(int w, int h) => new(w, h, false) { Remembered = true };
}
