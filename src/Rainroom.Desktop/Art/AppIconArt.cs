using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>The game's icon: the character's face under a little rain cloud, on a soft rounded tile.</summary>
public static class AppIconArt
{
    public const string Id = "app/icon";
    public const float Size = 256;

    public static void Register(PictureBook book) => book.Add(Id, Size, Size, Paint);

    private static void Paint(float w, float h)
    {
        // A rounded tile that reads at 16 px: strong sky-to-lilac gradient, one clear shape in front.
        var r = w * 0.22f;
        Painter.RoundRectV(w * 0.02f, h * 0.02f, w * 0.96f, h * 0.96f, r, Palette.SkyDeep, Palette.LilacDeep);
        Painter.RoundRectOutline(w * 0.02f, h * 0.02f, w * 0.96f, h * 0.96f, r, w * 0.018f, Palette.Alpha(Palette.Ink, 0.55f));
        Painter.RainStreaks(w * 0.1f, h * 0.1f, w * 0.8f, h * 0.5f, 14, 7, h * 0.07f, w * 0.012f, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Cloud(w * 0.2f, h * 0.07f, w * 0.6f, h * 0.2f, Palette.Paper);
        Painter.Raindrop(w * 0.8f, h * 0.42f, h * 0.1f, Palette.Alpha(Palette.Rain, 0.95f));
        Painter.Raindrop(w * 0.18f, h * 0.5f, h * 0.08f, Palette.Alpha(Palette.Rain, 0.85f));
        // The creature's body is 136 native px wide; at this scale it fills most of the tile.
        CharacterArt.Portrait(w * 0.5f, h * 0.6f, w / 256f * 1.1f);
    }
}
