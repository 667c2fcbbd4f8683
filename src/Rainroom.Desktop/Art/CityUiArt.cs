namespace Rainroom.Desktop.Art;

/// <summary>The city's own window pieces.</summary>
public static class CityUiArt
{
    public static void Register(PictureBook book)
    {
        // The curtain drawn over the street as the character sets off home.
        book.Add("ui/black", 64, 36, (w, h) => Painter.GradientV(0, 0, w, h, Palette.Night, Palette.Mix(Palette.Night, Palette.Ink, 0.2f)));
    }
}
