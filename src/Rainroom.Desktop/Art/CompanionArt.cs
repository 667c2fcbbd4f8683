namespace Rainroom.Desktop.Art;

/// <summary>The companion's card: a soft round card, and the rain on a little window behind the character.</summary>
public static class CompanionArt
{
    public static void Register(PictureBook book)
    {
        book.Add("companion/card", 632, 472, Card, new Slice(60, 60, 60, 60));
        book.Add("companion/rain", 296, 264, Rain);
    }

    private static void Card(float w, float h)
    {
        const float m = 10; // room for the shadow, inside the window's edge
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 56, Palette.Paper, Palette.Cream,
            Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f), 5, 0.2f, 5);
        Painter.RoundRectOutline(m + 11, m + 9, w - 2 * m - 22, h - 2 * m - 22, 46, 2, Palette.Alpha(Palette.CreamDeep, 0.9f));
    }

    /// <summary>Rain falling in front of the day's view, inside a rounded frame: the view itself shows through.</summary>
    private static void Rain(float w, float h)
    {
        const float r = 34;
        Painter.RainStreaks(14, 10, w - 28, h - 20, 26, 7, h * 0.12f, 2.4f, Palette.Alpha(Palette.Rain, 0.75f));
        for (var i = 0; i < 7; i++)
            Painter.Raindrop(30 + i * (w - 60) / 6f, 30 + (i * 53) % (int)(h - 70), 14, Palette.Alpha(Palette.Rain, 0.85f));
        // The frame: a soft rim that hides the view's square corners.
        for (var k = 0; k < 3; k++)
            Painter.RoundRectOutline(k * 3, k * 3, w - k * 6, h - k * 6, r - k * 3, 4, Palette.Alpha(Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f), 0.9f - k * 0.25f));
    }
}
