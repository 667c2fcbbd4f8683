using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The nine keepsakes brought home from outings. Each is a small object that stands on a shelf or hangs on
/// the wall, painted in a 96 px box (1.2 units in the room; also the icon in the goods window and the shop).
/// Slot 4 is not sold: it is the album of the whole journey, given when the story is finished.
/// </summary>
public static class GoodsArt
{
    private const float Size = 96;

    private static readonly Color Line = new(150, 128, 170, 255);

    public static void Register(PictureBook book)
    {
        book.Add("goods/0", Size, Size, SnowGlobe);
        book.Add("goods/1", Size, Size, MusicBox);
        book.Add("goods/2", Size, Size, UmbrellaCharm);
        book.Add("goods/3", Size, Size, Postcard);
        book.Add("goods/4", Size, Size, Album);
        book.Add("goods/5", Size, Size, Duck);
        book.Add("goods/6", Size, Size, Mug);
        book.Add("goods/7", Size, Size, Cactus);
        book.Add("goods/8", Size, Size, Lantern);
        book.Add("ui/check", 36, 36, Check);
        book.Add("goods/ledge", 115, 29, Ledge);
    }

    /// <summary>The small wall shelf the displayed souvenir stands on, with two brackets.</summary>
    private static void Ledge(float w, float h)
    {
        Painter.SoftShadow(6, 6, w - 12, 10, 4, 6, Palette.Alpha(Palette.Shadow, 0.22f));
        foreach (var x in new[] { 22f, w - 22f })
        {
            Painter.Triangle(new(x - 6, 10), new(x + 6, 10), new(x, 26), Palette.WoodDeep);
            Painter.Triangle(new(x - 3.5f, 10), new(x + 3.5f, 10), new(x, 21), Palette.Wood);
        }
        Painter.RoundRect(2, 2, w - 4, 10, 3, Palette.WoodDeep);
        Painter.RoundRect(3.5f, 3, w - 7, 5.5f, 2.5f, Palette.WoodLight);
    }

    /// <summary>The tick on the souvenir that is on display.</summary>
    private static void Check(float w, float h)
    {
        Painter.Circle(w / 2, h / 2 + 1, w / 2 - 1, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.Circle(w / 2, h / 2, w / 2 - 2, Palette.Paper);
        Painter.Circle(w / 2, h / 2, w / 2 - 4, Palette.MintDeep);
        Painter.Line(w * 0.3f, h * 0.52f, w * 0.45f, h * 0.66f, 3.4f, Palette.Paper);
        Painter.Line(w * 0.45f, h * 0.66f, w * 0.72f, h * 0.36f, 3.4f, Palette.Paper);
    }

    private static void Shadow(float cx, float y, float rx) =>
        Painter.Ellipse(cx, y, rx, 4.5f, Palette.Alpha(Palette.Shadow, 0.16f));

    /// <summary>A snow globe with a tiny rainy house inside, on a wooden foot.</summary>
    private static void SnowGlobe(float w, float h)
    {
        Shadow(48, 88, 30);
        Painter.Circle(48, 44, 32, Line);
        Painter.CircleV(48, 44, 30, new Color(222, 238, 252, 255), new Color(188, 214, 240, 255));
        // The little town inside: a snowy hill and a house with a lit window.
        Painter.Ellipse(48, 66, 28, 12, Palette.Paper);
        Painter.RoundRect(38, 46, 20, 16, 2, Palette.Rose);
        Painter.Triangle(new(35, 48), new(48, 36), new(61, 48), Palette.RoseDeep);
        Painter.Rect(45, 52, 6, 6, Palette.LampGlow);
        Painter.Triangle(new(66, 60), new(72, 44), new(78, 60), Palette.LeafDeep);
        var rng = new ArtRandom(7);
        for (var i = 0; i < 16; i++)
        {
            var a = rng.Next() * MathF.Tau;
            var r = MathF.Sqrt(rng.Next()) * 24;
            Painter.Circle(48 + MathF.Cos(a) * r, 40 + MathF.Sin(a) * r * 0.8f, 1.1f + rng.Next(), Palette.Alpha(Palette.Paper, 0.95f));
        }
        Painter.Ellipse(36, 28, 8, 5, Palette.Alpha(Palette.Paper, 0.8f));
        // The wooden foot.
        Painter.RoundRect(22, 70, 52, 16, 6, Palette.WoodDeep);
        Painter.RoundRectV(24, 71, 48, 12, 5, Palette.WoodLight, Palette.Wood);
        Painter.Rect(30, 76, 36, 2, Palette.Alpha(Palette.ButterDeep, 0.8f));
    }

    /// <summary>A music box, lid open, a little dancer on top and notes rising.</summary>
    private static void MusicBox(float w, float h)
    {
        Shadow(48, 88, 34);
        // The lid, tipped back.
        Painter.Polygon([new Vector2(16, 48), new Vector2(24, 22), new Vector2(76, 22), new Vector2(80, 48)], Line);
        Painter.Polygon([new Vector2(19, 46), new Vector2(26, 25), new Vector2(74, 25), new Vector2(77, 46)], Palette.Lilac);
        Painter.Polygon([new Vector2(26, 42), new Vector2(30, 29), new Vector2(70, 29), new Vector2(72, 42)], new Color(244, 220, 236, 255));
        // The box.
        Painter.RoundRect(14, 48, 68, 38, 6, Line);
        Painter.RoundRectV(16, 50, 64, 34, 5, Palette.Lilac, Palette.LilacDeep);
        Painter.Rect(16, 58, 64, 3, Palette.ButterDeep);
        Painter.Heart(48, 72, 14, Palette.Rose);
        Painter.Circle(48, 72, 1.6f, Palette.Paper);
        // The dancer, a tiny figure turning on the box.
        Painter.Rect(47, 36, 2, 12, Palette.ButterDeep);
        Painter.Triangle(new(40, 44), new(48, 30), new(56, 44), Palette.Rose);
        Painter.Circle(48, 27, 4.5f, Palette.Paper);
        Painter.Circle(48, 27, 3.5f, Palette.Peach);
        // Notes.
        Note(70, 16, Palette.RoseDeep);
        Note(82, 8, Palette.LilacDeep);
    }

    /// <summary>The upper half of an ellipse standing on (cx, baseY): an umbrella's canopy.</summary>
    internal static void Dome(float cx, float baseY, float rx, float ry, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[33];
        for (var i = 0; i <= 32; i++)
        {
            var a = MathF.PI + i * MathF.PI / 32;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, baseY + MathF.Sin(a) * ry);
        }
        Painter.Fan(new Vector2(cx, baseY), pts, c);
    }

    private static void Note(float x, float y, Color c)
    {
        Painter.Ellipse(x, y + 8, 3.6f, 2.8f, c);
        Painter.Rect(x + 2.4f, y - 2, 1.6f, 10, c);
        Painter.Line(x + 3.2f, y - 2, x + 7, y, 1.6f, c);
    }

    /// <summary>A little umbrella charm hanging from a ribbon loop, a bead and a raindrop below.</summary>
    private static void UmbrellaCharm(float w, float h)
    {
        Painter.Ring2D(48, 10, 4, 6.5f, Palette.RoseDeep);
        Painter.Line(48, 15, 48, 24, 1.6f, Palette.InkSoft);
        // Canopy: a scalloped dome in two colours.
        Dome(48, 46, 34, 24, Line);
        Dome(48, 44, 32, 21, Palette.Sky);
        for (var i = 0; i < 4; i++)
        {
            var x = 24 + i * 16f;
            Painter.Circle(x, 44, 8.6f, i % 2 == 0 ? Palette.SkyDeep : Palette.Sky);
        }
        Painter.Polygon([new Vector2(48, 24), new Vector2(38, 44), new Vector2(58, 44)], Palette.Butter);
        Painter.Ellipse(34, 32, 6, 3, Palette.Alpha(Palette.Paper, 0.7f));
        // Handle with a hook.
        Painter.Line(48, 44, 48, 72, 3, Palette.WoodDeep);
        Painter.Curve([new Vector2(48, 72), new Vector2(50, 78), new Vector2(55, 78), new Vector2(57, 73)], 3, Palette.WoodDeep);
        Painter.Circle(48, 24, 3, Palette.ButterDeep);
        Painter.Raindrop(30, 80, 12, Palette.Water);
        Painter.Raindrop(70, 66, 9, Palette.Alpha(Palette.Water, 0.8f));
    }

    /// <summary>A postcard of the city street, pinned up with a tack, stamp in the corner.</summary>
    private static void Postcard(float w, float h)
    {
        Painter.SoftShadow(10, 24, 78, 58, 4, 6, Palette.Alpha(Palette.Shadow, 0.18f));
        Rlgl.PushMatrix();
        Rlgl.Translatef(48, 50, 0);
        Rlgl.Rotatef(-6, 0, 0, 1);
        Rlgl.Translatef(-48, -50, 0);
        Painter.RoundRect(8, 20, 80, 58, 3, Palette.Paper);
        Painter.GradientV(13, 25, 70, 48, new Color(176, 196, 232, 255), new Color(230, 214, 232, 255));
        // Houses of the shop street against a soft sky, and a rainbow.
        Painter.Ring2D(48, 70, 26, 29, Palette.Alpha(Palette.Rose, 0.8f));
        Painter.Ring2D(48, 70, 23, 26, Palette.Alpha(Palette.Butter, 0.8f));
        Painter.Ring2D(48, 70, 20, 23, Palette.Alpha(Palette.Mint, 0.8f));
        Painter.Rect(13, 52, 16, 21, Palette.Peach);
        Painter.Triangle(new(11, 53), new(21, 43), new(31, 53), Palette.PeachDeep);
        Painter.Rect(30, 56, 18, 17, Palette.Mint);
        Painter.Rect(49, 50, 16, 23, Palette.Lilac);
        Painter.Rect(66, 55, 17, 18, Palette.Butter);
        foreach (var (x, y) in new[] { (17f, 58f), (35f, 61f), (53f, 55f), (70f, 60f) })
            Painter.Rect(x, y, 5, 5, Palette.LampGlow);
        Painter.Rect(13, 69, 70, 4, Palette.StoneDeep);
        // The stamp.
        Painter.Rect(68, 27, 13, 15, Palette.RoseDeep);
        Painter.Rect(69.5f, 28.5f, 10, 12, Palette.Paper);
        Painter.Heart(74.5f, 34.5f, 7, Palette.Rose);
        Rlgl.PopMatrix();
        Painter.Circle(48, 19, 5.5f, Palette.RoseDeep);
        Painter.Circle(46.5f, 17.5f, 1.8f, Palette.Alpha(Palette.Paper, 0.8f));
    }

    /// <summary>The journey's album: a framed photo of the two friends on its cover, a ribbon and a gold star.</summary>
    private static void Album(float w, float h)
    {
        Shadow(48, 89, 36);
        // Glow behind: it is the special one.
        Painter.Glow(48, 48, 48, 46, Palette.Alpha(Palette.Butter, 0.7f), Palette.Alpha(Palette.Butter, 0));
        Painter.RoundRect(14, 12, 70, 76, 6, new Color(176, 104, 120, 255));
        Painter.RoundRectV(16, 14, 66, 72, 5, new Color(236, 146, 160, 255), new Color(212, 116, 138, 255));
        Painter.Rect(16, 14, 8, 72, Palette.Alpha(Palette.Shadow, 0.16f));
        // Page edges.
        Painter.Rect(82, 18, 3, 66, Palette.CreamDeep);
        // The photo on the cover: the character under an umbrella on a rainy street.
        Painter.RoundRect(29, 23, 46, 40, 3, Palette.ButterDeep);
        Painter.RoundRect(31, 25, 42, 36, 2, Palette.Paper);
        Painter.GradientV(34, 28, 36, 30, new Color(188, 206, 236, 255), new Color(246, 220, 224, 255));
        Painter.Ellipse(52, 50, 8, 7.5f, Palette.Creature.SkinLine);
        Painter.Ellipse(52, 50, 7, 6.5f, Palette.Creature.SkinTop);
        Painter.Circle(49.5f, 49, 1.1f, Palette.Creature.EyeDark);
        Painter.Circle(54.5f, 49, 1.1f, Palette.Creature.EyeDark);
        Dome(52, 41, 11, 7, Palette.Rose);
        Painter.Line(52, 40, 52, 44, 1, Palette.InkSoft);
        Painter.Rect(34, 55, 36, 3, Palette.Alpha(Palette.StoneDeep, 0.6f));
        Painter.Ellipse(63, 52, 4, 3, Palette.Stone);
        Painter.Circle(61, 49.5f, 2.2f, Palette.Stone);
        // Ribbon and star.
        Painter.Rect(16, 70, 66, 5, Palette.Butter);
        Painter.Star(66, 72, 9, 4, 5, Palette.ButterDeep);
        Painter.Star(66, 72, 6.5f, 2.8f, 5, Palette.Butter);
        Painter.Star(22, 10, 5, 1.6f, 4, Palette.Paper);
        Painter.Star(86, 30, 4, 1.3f, 4, Palette.Paper);
    }

    /// <summary>A rubber duck bobbing on a little puddle, a raindrop on its head.</summary>
    private static void Duck(float w, float h)
    {
        var body = new Color(255, 222, 120, 255);
        var bodyDeep = new Color(232, 180, 76, 255);
        var beak = new Color(246, 150, 96, 255);
        Painter.Ellipse(48, 82, 40, 9, Palette.Alpha(Palette.Water, 0.8f));
        Painter.Ellipse(48, 82, 28, 5, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.Ellipse(50, 64, 34, 20, bodyDeep);
        Painter.Ellipse(50, 63, 32, 18, Palette.Lighten(body, 0.2f), body);
        Painter.Triangle(new(80, 52), new(90, 44), new(84, 62), bodyDeep);
        Painter.Ellipse(56, 64, 14, 8, Palette.Alpha(bodyDeep, 0.6f));
        Painter.Circle(36, 38, 20, bodyDeep);
        Painter.CircleV(36, 38, 18.5f, Palette.Lighten(body, 0.25f), body);
        Painter.Ellipse(16, 44, 11, 5, beak);
        Painter.Ellipse(17, 47, 9, 3, Palette.Darken(beak, 0.15f));
        Painter.Circle(31, 34, 3.4f, Palette.Ink);
        Painter.Circle(32, 33, 1.2f, Palette.Paper);
        Painter.Ellipse(40, 44, 5, 3, Palette.Alpha(Palette.Rose, 0.8f));
        Painter.Ellipse(30, 26, 6, 3, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Raindrop(44, 12, 12, Palette.Water);
    }

    /// <summary>The city café's mug, steaming, with a heart on it.</summary>
    private static void Mug(float w, float h)
    {
        Shadow(46, 88, 30);
        Painter.Ring2D(72, 58, 8, 14, Line);
        Painter.Ring2D(72, 58, 9.5f, 12.5f, Palette.Mint);
        Painter.RoundRect(18, 34, 50, 54, 10, Line);
        Painter.RoundRectV(20, 36, 46, 50, 9, Palette.Lighten(Palette.Mint, 0.3f), Palette.Mint);
        Painter.Ellipse(43, 37, 23, 5, Line);
        Painter.Ellipse(43, 37, 21, 3.6f, new Color(150, 100, 78, 255));
        Painter.Heart(43, 62, 20, Palette.Rose);
        Painter.Heart(43, 62, 12, Palette.Paper);
        Painter.Rect(24, 44, 4, 30, Palette.Alpha(Palette.Paper, 0.55f));
        var steam = Palette.Alpha(Palette.InkSoft, 0.45f);
        Painter.Curve([new Vector2(36, 28), new Vector2(32, 20), new Vector2(37, 12), new Vector2(33, 4)], 2.4f, steam);
        Painter.Curve([new Vector2(50, 28), new Vector2(46, 20), new Vector2(51, 12), new Vector2(47, 6)], 2.4f, steam);
    }

    /// <summary>A little round cactus in a painted pot, with one pink flower.</summary>
    private static void Cactus(float w, float h)
    {
        Shadow(48, 89, 26);
        Painter.Ellipse(30, 40, 7, 12, Palette.LeafDeep);
        Painter.Ellipse(30, 40, 5.5f, 10.5f, Palette.Leaf);
        Painter.Ellipse(48, 44, 18, 26, Palette.LeafDeep);
        Painter.Ellipse(48, 44, 16, 24, Palette.Lighten(Palette.Leaf, 0.15f), Palette.Leaf);
        Painter.Ellipse(67, 48, 7, 11, Palette.LeafDeep);
        Painter.Ellipse(67, 48, 5.5f, 9.5f, Palette.Leaf);
        for (var i = -1; i <= 1; i++) Painter.Line(48 + i * 7, 26, 48 + i * 7.5f, 62, 1.2f, Palette.Alpha(Palette.LeafDeep, 0.6f));
        var rng = new ArtRandom(3);
        for (var i = 0; i < 10; i++)
            Painter.Circle(36 + rng.Next() * 24, 26 + rng.Next() * 34, 1, Palette.Paper);
        Painter.Star(48, 19, 8, 3.5f, 5, Palette.RoseDeep);
        Painter.Star(48, 19, 6, 2.6f, 5, Palette.Rose);
        Painter.Circle(48, 19, 2.2f, Palette.Butter);
        // Pot.
        Painter.Polygon([new Vector2(28, 62), new Vector2(68, 62), new Vector2(63, 88), new Vector2(33, 88)], Palette.PeachDeep);
        Painter.Polygon([new Vector2(30, 64), new Vector2(66, 64), new Vector2(61.5f, 86), new Vector2(34.5f, 86)], Palette.Peach);
        Painter.RoundRect(25, 58, 46, 9, 3, Palette.PeachDeep);
        for (var i = 0; i < 3; i++) Painter.Circle(39 + i * 9, 76, 2.4f, Palette.Paper);
    }

    /// <summary>A paper lantern with a warm glow, on a little hook.</summary>
    private static void Lantern(float w, float h)
    {
        Painter.Glow(48, 52, 46, 44, Palette.Alpha(Palette.LampGlow, 0.75f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Line(48, 4, 48, 14, 1.6f, Palette.InkSoft);
        Painter.RoundRect(38, 12, 20, 8, 2, Palette.WoodDeep);
        Painter.RoundRect(38, 80, 20, 8, 2, Palette.WoodDeep);
        Painter.Ellipse(48, 50, 30, 32, new Color(222, 120, 110, 255));
        Painter.Ellipse(48, 50, 28, 30, new Color(255, 190, 150, 255), new Color(244, 140, 124, 255));
        Painter.Glow(48, 54, 16, 18, Palette.Alpha(Palette.Butter, 0.9f), Palette.Alpha(Palette.Butter, 0));
        for (var i = -2; i <= 2; i++)
        {
            var y = 50 + i * 11;
            var half = MathF.Sqrt(MathF.Max(0, 1 - (i * 11f) * (i * 11f) / (30f * 30f))) * 28;
            Painter.Line(48 - half, y, 48 + half, y, 1.2f, Palette.Alpha(new Color(200, 96, 96, 255), 0.55f));
        }
        Painter.Line(48, 88, 48, 94, 1.4f, Palette.ButterDeep);
        Painter.Circle(48, 94, 2.4f, Palette.ButterDeep);
    }
}
