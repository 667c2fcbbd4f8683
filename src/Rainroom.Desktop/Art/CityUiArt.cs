namespace Rainroom.Desktop.Art;

/// <summary>The city's own window pieces.</summary>
public static class CityUiArt
{
    public static void Register(PictureBook book)
    {
        // The curtain drawn over the street as the character sets off home.
        book.Add("ui/black", 64, 36, (w, h) => Painter.GradientV(0, 0, w, h, Palette.Night, Palette.Mix(Palette.Night, Palette.Ink, 0.5f)));

        // The street's talk counter is written in white, so it sits on an evening-blue pill.
        book.Add("ui/pill-night", 160, 48, NightPill, new Slice(24, 22, 24, 22));
    }

    private static void NightPill(float w, float h)
    {
        Painter.Capsule(1, 1, w - 2, h - 2, Palette.Alpha(Palette.Mix(Palette.Night, Palette.Ink, 0.4f), 0.55f));
        Painter.RoundRectV(3.5f, 3.5f, w - 7, h - 7, (h - 7) / 2, Palette.Alpha(Palette.Night, 0.82f),
            Palette.Alpha(Palette.Mix(Palette.Night, Palette.Ink, 0.35f), 0.88f));
    }
}
