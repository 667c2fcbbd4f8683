namespace Rainroom.Desktop.Art;

/// <summary>The companion's card (a soft round card, the rain behind the character, its balloon) and the records' chart.</summary>
public static class CompanionArt
{
    public static void Register(PictureBook book)
    {
        // Small, as it stretches by its borders: painted at twice the screen's pixels, a large card would take megabytes.
        book.Add("companion/card", 200, 150, Card, new Slice(40, 40, 40, 40));
        book.Add("companion/rain", 152, 188, Rain);
        book.Add("companion/balloon", 120, 90, Balloon, new Slice(30, 20, 20, 30));

        // The records' chart: a day's talks as a soft bar, a day without as a dot, on a floor line.
        book.Add("records/bar", 32, 64, (w, h) => Painter.RoundRectV(2, 2, w - 4, h - 4, (w - 4) / 2, Palette.Rose, Palette.RoseDeep),
            new Slice(15, 15, 15, 15));
        book.Add("records/bar-empty", 32, 10, (w, h) => Painter.Capsule(6, 2, w - 12, h - 4, Palette.Alpha(Palette.InkSoft, 0.35f)));
        book.Add("records/floor", 64, 12, (w, h) => Painter.Capsule(2, 3, w - 4, h - 6, Palette.Mix(Palette.CreamDeep, Palette.InkSoft, 0.3f)),
            new Slice(6, 5, 6, 5));
    }

    /// <summary>A small speech balloon whose tail, in its corner, points down and left at the character.</summary>
    private static void Balloon(float w, float h)
    {
        var border = Palette.Mix(Palette.Lilac, Palette.InkSoft, 0.25f);
        const float left = 12, m = 3, bottom = 12;
        Painter.SoftShadow(left, m + 2, w - left - m, h - bottom - m, 16, 6, Palette.Alpha(Palette.Shadow, 0.16f));
        Painter.Triangle(new(2, h - 2), new(left + 4, h - bottom - 20), new(left + 20, h - bottom - 2), border);
        Painter.RoundRect(left, m, w - left - m, h - bottom - m, 16, border);
        Painter.RoundRectV(left + 2, m + 2, w - left - m - 4, h - bottom - m - 4, 14, Palette.Paper, Palette.Cream);
        Painter.Triangle(new(6, h - 5), new(left + 5, h - bottom - 17), new(left + 17, h - bottom - 4), Palette.Cream);
    }

    private static void Card(float w, float h)
    {
        const float m = 5; // room for the shadow, inside the window's edge
        Painter.Card(m, m - 1, w - 2 * m, h - 2 * m, 26, Palette.Paper, Palette.Cream,
            Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f), 3, 0.2f, 3);
        Painter.RoundRectOutline(m + 6, m + 5, w - 2 * m - 12, h - 2 * m - 12, 21, 1.5f, Palette.Alpha(Palette.CreamDeep, 0.9f));
    }

    /// <summary>Rain falling in front of the day's view, inside a rounded frame: the view itself shows through.</summary>
    private static void Rain(float w, float h)
    {
        const float r = 6;
        Painter.RainStreaks(8, 6, w - 16, h - 12, 22, 7, h * 0.1f, 1.3f, Palette.Alpha(Palette.Rain, 0.7f));
        for (var i = 0; i < 6; i++)
            Painter.Raindrop(16 + i * (w - 32) / 5f, 18 + (i * 37) % (int)(h - 50), 8, Palette.Alpha(Palette.Rain, 0.85f));
        // The frame: a soft rim round the view.
        for (var k = 0; k < 3; k++)
            Painter.RoundRectOutline(k * 1.5f, k * 1.5f, w - k * 3, h - k * 3, r - k * 1.5f, 2.5f, Palette.Alpha(Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f), 0.9f - k * 0.25f));
    }
}
