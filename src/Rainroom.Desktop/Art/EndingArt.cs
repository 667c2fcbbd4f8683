using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The six pages of the story the player sees at the end, each a full window (1280×720): the rainy room at
/// the start, the city street, the park, the friends met on the way, the room as it is now, and the morning
/// the rain stops. The pages reuse the game's own pictures (rooms, furniture, the character) so the story is
/// told in the world the player knows; they are big, so they are painted only while shown.
/// </summary>
public static class EndingArt
{
    public const float PageWidth = 1280, PageHeight = 720;

    /// <summary>The paper mat round every page, as in a picture book.</summary>
    private const float Mat = 16;

    private static PictureBook? _book;

    public static void Register(PictureBook book)
    {
        _book = book;
        book.Add("Ending/ending0", PageWidth, PageHeight, (w, h) => Page(w, h, RainyRoom), opaque: true);
        book.Add("Ending/ending1", PageWidth, PageHeight, (w, h) => Page(w, h, CityStreet), opaque: true);
        book.Add("Ending/ending2", PageWidth, PageHeight, (w, h) => Page(w, h, ParkAfternoon), opaque: true);
        book.Add("Ending/ending3", PageWidth, PageHeight, (w, h) => Page(w, h, Friends), opaque: true);
        book.Add("Ending/ending4", PageWidth, PageHeight, (w, h) => Page(w, h, RoomNow), opaque: true);
        book.Add("Ending/ending5", PageWidth, PageHeight, (w, h) => Page(w, h, RainStops), opaque: true);
        book.Add("ui/button-end", 220, 76, EndButton, new Slice(36, 30, 36, 36));
    }

    /// <summary>The next button on the last page: warm gold, with a small heart on each side.</summary>
    private static void EndButton(float w, float h)
    {
        Painter.SoftShadow(4, 8, w - 8, h - 10, 26, 8, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.RoundRect(2, 2, w - 4, h - 8, 28, Palette.ButterDeep);
        Painter.RoundRectV(5, 5, w - 10, h - 15, 25, Palette.Lighten(Palette.Butter, 0.3f), Palette.Butter);
        Painter.Capsule(18, 10, w - 36, 12, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Heart(20, h / 2 - 3, 12, Palette.Alpha(Palette.RoseDeep, 0.8f));
        Painter.Heart(w - 20, h / 2 - 3, 12, Palette.Alpha(Palette.RoseDeep, 0.8f));
    }

    private static void Page(float w, float h, Action<float, float> illustration)
    {
        illustration(w, h);
        Vignette(w, h);
        // Paper mat with a thin ink line inside it.
        var paper = Palette.Cream;
        Painter.Rect(0, 0, w, Mat, paper);
        Painter.Rect(0, h - Mat, w, Mat, paper);
        Painter.Rect(0, 0, Mat, h, paper);
        Painter.Rect(w - Mat, 0, Mat, h, paper);
        Painter.RoundRectOutline(Mat - 1, Mat - 1, w - 2 * Mat + 2, h - 2 * Mat + 2, 6, 2.5f, Palette.Alpha(Palette.WoodDeep, 0.55f));
        // A page is the whole window while it is read: nothing of the room may show through it.
        Painter.Opaque(0, 0, w, h);
    }

    private static void Vignette(float w, float h)
    {
        var dark = Palette.Alpha(Palette.Shadow, 0.22f);
        var none = Palette.Alpha(Palette.Shadow, 0);
        Painter.GradientV(0, 0, w, 90, dark, none);
        Painter.GradientV(0, h - 110, w, 110, none, dark);
        Painter.GradientH(0, 0, 120, h, dark, none);
        Painter.GradientH(w - 120, 0, 120, h, none, dark);
    }

    // ---- page 0: the rainy room, at the start -------------------------------------------------------

    private static void RainyRoom(float w, float h)
    {
        Units("room/background", 0, 0, 17.8f, 10f);
        Units("wall/0", 0, 1.3f, 17.8f, 7.4f);
        Behind("room/view/day", () => Units("window/0", -4.4f, 1.7f, 4.2f, 3.6f)); // the town behind the glass
        Units("book/0", 6.7f, -1.1f, 2.6f, 3.4f);
        Units("light/0", 0.9f, 4.1f, 1.5f, 1.9f);
        Units("umbrella/wet", -8.3f, -3.45f, 1.1f, 2.3f);
        // Grey-blue dusk: the room is quiet and a little lonely.
        Painter.Rect(0, 0, w, h, new Color(92, 104, 150, 92));
        // Rain runs down the glass; the only light is the cold one from the window.
        var glass = ToPage(-4.4f, 1.7f);
        Painter.Glow(glass.X, glass.Y, 260, 200, Palette.Alpha(Palette.Rain, 0.32f), Palette.Alpha(Palette.Rain, 0));
        Painter.RainStreaks(glass.X - 130, glass.Y - 110, 260, 210, 26, 11, 26, 1.6f, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Glow(glass.X + 60, 620, 330, 70, Palette.Alpha(Palette.Rain, 0.28f), Palette.Alpha(Palette.Rain, 0));
        // The character sits small in the middle of the bare floor, looking at its feet.
        Units("char_ani#0", 1.2f, -2.5f, 2.3f, 2.83f);
        // One drip from the ceiling into a little puddle beside it.
        Painter.Raindrop(ToPage(2.9f, 0).X, 470, 16, Palette.Alpha(Palette.Water, 0.9f));
        Painter.Ellipse(ToPage(2.9f, 0).X, 640, 44, 8, Palette.Alpha(Palette.Water, 0.55f));
        Painter.Ellipse(ToPage(2.9f, 0).X, 640, 26, 4, Palette.Alpha(Palette.Paper, 0.4f));
    }

    // ---- page 1: out in the city ----------------------------------------------------------------------

    private static void CityStreet(float w, float h)
    {
        Units("city/background", 0, 0, 17.8f, 10f);
        // Evening warms the wet street.
        Painter.GradientV(0, 0, w, h, new Color(120, 110, 170, 40), new Color(255, 190, 150, 60));
        Painter.RainStreaks(0, 0, w, h, 140, 5, 30, 1.5f, Palette.Alpha(Palette.Paper, 0.45f));
        // Puddles mirror the lamps.
        foreach (var x in new[] { 150f, 480f, 810f, 1140f })
        {
            Painter.Ellipse(x + 20, 700, 70, 9, Palette.Alpha(Palette.Sky, 0.55f));
            Painter.Ellipse(x + 20, 700, 26, 4, Palette.Alpha(Palette.LampGlow, 0.8f));
        }
        // The character walks the street under its own umbrella, in its yellow raincoat.
        const float k = 1.3f;
        var cx = 640f;
        var feet = 652f;
        Painter.Ellipse(cx, feet + 6, 110, 12, Palette.Alpha(Palette.Sky, 0.6f));
        var rim = feet - 124 * k - 24;
        Umbrella(cx + 14, rim - 96, 165, 96, Palette.Rose, Palette.RoseDeep);
        Stamp("city_char#0", cx, 0, 187 * k, 230 * k, bottomAt: feet + 17 * k);
        Painter.Line(cx + 14, rim - 96, cx + 70, feet - 78, 4.5f, Palette.WoodDeep);
        Painter.Curve([new Vector2(cx + 70, feet - 78), new Vector2(cx + 74, feet - 66), new Vector2(cx + 84, feet - 68)], 4.5f, Palette.WoodDeep);
        // Little footprints of splashes behind it.
        for (var i = 1; i <= 3; i++)
            Painter.Ring2D(cx - 140 - i * 70, feet + 4, 10 + i * 2, 12 + i * 2, Palette.Alpha(Palette.Paper, 0.5f - i * 0.1f));
    }

    // ---- page 2: the park and the cat -------------------------------------------------------------------

    private static void ParkAfternoon(float w, float h)
    {
        Units("park/background", 0, 0, 17.8f, 10f);
        // The clouds open a little: a soft gold light from the upper right.
        Painter.Glow(1120, 60, 620, 420, Palette.Alpha(Palette.Butter, 0.55f), Palette.Alpha(Palette.Butter, 0));
        Painter.GradientV(0, 0, w, h, Palette.Alpha(Palette.Peach, 0.05f), Palette.Alpha(Palette.Peach, 0.22f));
        // Falling leaves.
        var rng = new ArtRandom(21);
        Color[] leaves = [Palette.PeachDeep, Palette.ButterDeep, Palette.RoseDeep, Palette.Leaf];
        for (var i = 0; i < 22; i++)
        {
            var x = 60 + rng.Next() * 1160;
            var y = 40 + rng.Next() * 520;
            Leaf(x, y, 9 + rng.Next() * 6, rng.Next() * 360, Palette.Alpha(leaves[i % leaves.Length], 0.9f));
        }
        // On the bench: the character in its scarf, and the cat who came to sit with it.
        Stamp("park_char#0", 330, 0, 187, 230, bottomAt: 590);
        Cat(445, 584, 1f, facingLeft: true);
        Hearts(388, 378, 1.2f);
    }

    // ---- page 3: the friends it met ---------------------------------------------------------------------

    private static void Friends(float w, float h)
    {
        Units("city/background", 0, 0, 17.8f, 10f);
        Painter.GradientV(0, 0, w, h, new Color(236, 150, 176, 70), new Color(255, 214, 170, 70));
        // A string of lights across the street.
        var pts = new Vector2[24];
        for (var i = 0; i < pts.Length; i++)
        {
            var x = 20 + i * 1240f / (pts.Length - 1);
            pts[i] = new Vector2(x, 90 + MathF.Sin(i / (pts.Length - 1f) * MathF.PI) * 70);
        }
        Painter.Curve(pts, 2, Palette.Alpha(Palette.Ink, 0.6f));
        Color[] bulbs = [Palette.Butter, Palette.Rose, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (var i = 1; i < pts.Length - 1; i += 2)
        {
            Painter.Glow(pts[i].X, pts[i].Y + 10, 22, 22, Palette.Alpha(bulbs[i % bulbs.Length], 0.7f), Palette.Alpha(bulbs[i % bulbs.Length], 0));
            Painter.Circle(pts[i].X, pts[i].Y + 10, 7, bulbs[i % bulbs.Length]);
        }
        // The passers-by who always said hello, the cat and the turtle, and the character in the middle.
        var feet = 688f;
        Person(300, feet, 1.08f, Palette.Mint, Palette.MintDeep, Palette.Sky, tall: true);
        Person(980, feet, 1f, Palette.Butter, Palette.ButterDeep, Palette.Lilac, tall: false);
        Stamp("char_ani2#0", 640, 0, 187, 230, bottomAt: feet);
        Cat(820, feet, 0.95f, facingLeft: true);
        Stamp("turtle", 470, 0, 101 * 1.05f, 58 * 1.05f, bottomAt: feet + 2);
        Hearts(520, 430, 1f);
        Hearts(790, 400, 0.8f);
        Painter.RainStreaks(0, 0, w, h, 60, 9, 22, 1.2f, Palette.Alpha(Palette.Paper, 0.35f));
    }

    // ---- page 4: the room it has now --------------------------------------------------------------------

    private static void RoomNow(float w, float h)
    {
        Units("room/background", 0, 0, 17.8f, 10f);
        Units("wall-colour/1", 0, 1.3f, 17.8f, 7.4f);
        Behind("room/view/day", () => Units("window-colour/2", -4.4f, 1.7f, 4.2f, 3.6f));
        Units("picture/9", -0.6f, 2.4f, 2.0f, 1.6f);
        Units("frame/5", 5.0f, 2.6f, 1.5f, 1.9f);
        Units("clock/5", 1.9f, 2.95f, 1.3f, 1.3f);
        Units("book-colour/1", 6.7f, -1.1f, 2.6f, 3.4f);
        Units("desk/3", 3.3f, -2.5f, 3.6f, 2.4f);
        Units("light/5", 0.9f, 4.1f, 1.5f, 1.9f);
        Units("bed/4", -5.6f, -3.0f, 5.2f, 2.4f);
        Units("tv/2", -2.5f, -3.3f, 1.9f, 1.6f);
        Units("seed/9", 1.7f, -3.4f, 1.1f, 1.6f);
        Units("glass/full", 2.7f, -3.9f, 0.7f, 0.95f);
        Units("umbrella/dry", -8.3f, -3.45f, 1.1f, 2.3f);
        // A shelf of everything brought home, the album in the middle.
        var left = ToPage(-1.9f, 0.9f);
        var right = ToPage(4.1f, 0.9f);
        Painter.SoftShadow(left.X, left.Y + 4, right.X - left.X, 12, 4, 8, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.RoundRect(left.X, left.Y, right.X - left.X, 12, 4, Palette.WoodDeep);
        Painter.RoundRect(left.X + 2, left.Y + 1, right.X - left.X - 4, 7, 3, Palette.WoodLight);
        int[] order = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        var step = (right.X - left.X - 20) / order.Length;
        foreach (var slot in order)
        {
            var size = slot == 4 ? 58f : 46f;
            Stamp("goods/" + slot, left.X + 10 + step * (slot + 0.5f), 0, size, size, bottomAt: left.Y + 2);
        }
        // Evening: the lamp is on and the room is warm.
        Painter.Rect(0, 0, w, h, new Color(120, 90, 140, 40));
        var lamp = ToPage(0.9f, 3.6f);
        Painter.Glow(lamp.X, lamp.Y + 120, 560, 420, Palette.Alpha(Palette.LampGlow, 0.45f), Palette.Alpha(Palette.LampGlow, 0));
        // The character hugs itself with joy; the turtle naps at its feet.
        Units("char_ani6#0", -0.4f, -2.3f, 2.6f, 3.2f);
        Units("turtle", 0.9f, -4.2f, 1.4f, 0.8f);
    }

    // ---- page 5: the rain stops -------------------------------------------------------------------------

    private static void RainStops(float w, float h)
    {
        // Dawn after the last rain: lilac up high, peach and butter at the horizon.
        Painter.Rect(0, 0, w, h, new Color(136, 190, 140, 255));
        Painter.GradientV(0, 0, w, 300, new Color(178, 170, 224, 255), new Color(246, 196, 206, 255));
        Painter.GradientV(0, 300, w, 260, new Color(246, 196, 206, 255), new Color(255, 232, 184, 255));
        var rng = new ArtRandom(5);
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Next() * w;
            var y = rng.Next() * 230;
            Painter.Star(x, y, 2 + rng.Next() * 3, 0.8f, 4, Palette.Alpha(Palette.Paper, 0.35f + (230 - y) / 230 * 0.5f));
        }
        Painter.Glow(640, 560, 520, 300, Palette.Alpha(new Color(255, 244, 210, 255), 0.9f), Palette.Alpha(Palette.Butter, 0));
        Painter.Circle(640, 540, 70, Palette.Alpha(new Color(255, 246, 220, 255), 0.95f));
        // The rainbow.
        Color[] bands = [Palette.Rose, Palette.Peach, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (var i = 0; i < bands.Length; i++)
        {
            var outer = 520 - i * 22;
            Painter.Ring2D(640, 600, outer - 22, outer, Palette.Alpha(bands[i], 0.55f));
        }
        Painter.Ring2D(640, 600, 388, 520, Palette.Alpha(Palette.Paper, 0.08f));
        // The last clouds drifting away.
        Painter.Cloud(40, 120, 360, 110, Palette.Alpha(Palette.Paper, 0.85f));
        Painter.Cloud(920, 70, 330, 100, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Cloud(700, 210, 200, 60, Palette.Alpha(Palette.Paper, 0.6f));
        // Roofs of the town, far away.
        Color roofs = new(196, 170, 206, 255);
        for (var i = 0; i < 14; i++)
        {
            var x = -20 + i * 96f;
            var top = 500 + (i * 37 % 5) * 12;
            Painter.Rect(x, top, 88, 120, roofs);
            Painter.Triangle(new(x - 6, top + 2), new(x + 44, top - 34), new(x + 94, top + 2), Palette.Darken(roofs, 0.08f));
            if (i % 3 == 1) Painter.Rect(x + 34, top + 30, 16, 18, Palette.Alpha(Palette.LampGlow, 0.9f));
        }
        // A soft green hill in front, with flowers, where the friends sit to watch.
        Painter.Ellipse(640, 800, 900, 200, new Color(170, 214, 160, 255), new Color(136, 190, 140, 255));
        Painter.Ellipse(640, 610, 560, 18, Palette.Alpha(Palette.Paper, 0.18f));
        var fr = new ArtRandom(17);
        Color[] petals = [Palette.Paper, Palette.Rose, Palette.Butter, Palette.Lilac];
        for (var i = 0; i < 34; i++)
        {
            var x = 40 + fr.Next() * 1200;
            var y = 640 + fr.Next() * 60;
            var c = petals[i % petals.Length];
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                Painter.Circle(x + MathF.Cos(a) * 3.5f, y + MathF.Sin(a) * 3.5f, 3, c);
            }
            Painter.Circle(x, y, 2, Palette.ButterDeep);
        }
        // The character, its closed umbrella beside it, the turtle and the cat, watching the morning.
        var feet = 660f;
        ClosedUmbrella(520, feet);
        Stamp("char_ani6#0", 640, 0, 187, 230, bottomAt: feet);
        Cat(770, feet + 4, 0.9f, facingLeft: true);
        Stamp("turtle", 470, 0, 101, 58, bottomAt: feet + 6);
        Stamp("goods/4", 880, 0, 62, 62, bottomAt: feet + 8);
        // Sparkling drops left on the grass.
        var dr = new ArtRandom(29);
        for (var i = 0; i < 10; i++)
            Painter.Star(60 + dr.Next() * 1160, 600 + dr.Next() * 90, 4 + dr.Next() * 3, 1.2f, 4, Palette.Alpha(Palette.Paper, 0.9f));
        Painter.TextCentered("Thank you for every rainy day.", w / 2 + 1.5f, 66 + 2, 40, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.TextCentered("Thank you for every rainy day.", w / 2, 66, 40, Palette.Ink);
    }

    // ---- shared bits ------------------------------------------------------------------------------------

    /// <summary>Page pixels of a point in room units (the view is 17.8 units across the page).</summary>
    private static Vector2 ToPage(float x, float y) => new(PageWidth / 2 + x * PageWidth / 17.8f, PageHeight / 2 - y * 72f);

    /// <summary>
    /// Paints a window with <paramref name="view"/> in its panes: in the room the view is an object of its own
    /// behind the glass, but a page is one picture and must have no pane left open.
    /// </summary>
    private static void Behind(string view, Action paintWindow)
    {
        Painter.ThroughGlass = (x, y, w, h) => Stamp(view, x + w / 2, y + h / 2, w, h);
        try
        {
            paintWindow();
        }
        finally
        {
            Painter.ThroughGlass = null;
        }
    }

    /// <summary>Paints a game picture centred on a point in room units, at a size in units.</summary>
    private static void Units(string id, float x, float y, float w, float h)
    {
        var at = ToPage(x, y);
        Stamp(id, at.X, at.Y, w * PageWidth / 17.8f, h * 72f);
    }

    /// <summary>
    /// Paints another picture of the game into this one, centred on (cx, cy) or standing with the bottom of
    /// its box on <paramref name="bottomAt"/>.
    /// </summary>
    private static void Stamp(string id, float cx, float cy, float w, float h, float? bottomAt = null)
    {
        if (_book == null) return;
        var p = _book.Resolve(id);
        if (p.IsPlaceholder) return;
        var top = bottomAt is { } b ? b - h : cy - h / 2;
        var sx = w / p.Width;
        var sy = h / p.Height;
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx - w / 2, top, 0);
        Rlgl.Scalef(sx, sy, 1);
        var detail = Painter.Detail;
        Painter.Detail = detail * MathF.Max(sx, sy);
        try
        {
            p.Paint(p.Width, p.Height);
        }
        finally
        {
            Painter.Detail = detail;
            Rlgl.PopMatrix();
        }
    }

    private static void Umbrella(float cx, float top, float rx, float ry, Color canopy, Color deep)
    {
        var rim = top + ry;
        GoodsArt.Dome(cx, rim + 3, rx + 4, ry + 4, Palette.Alpha(deep, 0.9f));
        GoodsArt.Dome(cx, rim, rx, ry, canopy);
        // Panels: alternate stripes fanning from the tip.
        Span<Vector2> pts = stackalloc Vector2[9];
        for (var i = 0; i < 6; i += 2)
        {
            var a0 = MathF.PI + i * MathF.PI / 6;
            var a1 = MathF.PI + (i + 1) * MathF.PI / 6;
            for (var k = 0; k <= 8; k++)
            {
                var a = a0 + (a1 - a0) * k / 8;
                pts[k] = new Vector2(cx + MathF.Cos(a) * rx, rim + MathF.Sin(a) * ry);
            }
            Painter.Fan(new Vector2(cx, top), pts, Palette.Lighten(canopy, 0.35f));
        }
        for (var i = 0; i < 6; i++)
        {
            var x = cx - rx + (i + 0.5f) * rx * 2 / 6;
            Painter.Circle(x, rim, rx / 6, canopy);
        }
        Painter.Ellipse(cx - rx * 0.4f, top + ry * 0.35f, rx * 0.16f, ry * 0.09f, Palette.Alpha(Palette.Paper, 0.6f));
        Painter.Circle(cx, top - 4, 6, deep);
    }

    private static void ClosedUmbrella(float x, float feet)
    {
        Painter.Ellipse(x, feet + 4, 20, 4, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.Polygon([new Vector2(x - 4, feet - 150), new Vector2(x + 20, feet - 60), new Vector2(x, feet - 30), new Vector2(x - 22, feet - 60)], Palette.RoseDeep);
        Painter.Polygon([new Vector2(x - 3, feet - 140), new Vector2(x + 14, feet - 64), new Vector2(x, feet - 38), new Vector2(x - 14, feet - 64)], Palette.Rose);
        Painter.RoundRect(x - 12, feet - 80, 24, 8, 3, Palette.ButterDeep);
        Painter.Line(x, feet - 30, x, feet - 4, 4, Palette.WoodDeep);
        Painter.Line(x - 2, feet - 150, x - 4, feet - 164, 3, Palette.WoodDeep);
        Painter.Curve([new Vector2(x, feet - 4), new Vector2(x + 3, feet + 4), new Vector2(x + 10, feet + 3), new Vector2(x + 12, feet - 4)], 4, Palette.WoodDeep);
    }

    /// <summary>A soft grey tabby sitting, tail curled round its feet.</summary>
    private static void Cat(float cx, float feet, float s, bool facingLeft)
    {
        var fur = new Color(206, 200, 214, 255);
        var furDeep = new Color(150, 142, 168, 255);
        var belly = new Color(246, 242, 248, 255);
        var d = facingLeft ? -1f : 1f;
        Painter.Ellipse(cx, feet + 2, 46 * s, 6 * s, Palette.Alpha(Palette.Shadow, 0.18f));
        // Tail.
        Painter.Curve([new Vector2(cx - d * 30 * s, feet - 6 * s), new Vector2(cx - d * 52 * s, feet - 14 * s),
            new Vector2(cx - d * 58 * s, feet - 40 * s), new Vector2(cx - d * 48 * s, feet - 58 * s)], 11 * s, furDeep);
        Painter.Curve([new Vector2(cx - d * 30 * s, feet - 6 * s), new Vector2(cx - d * 52 * s, feet - 14 * s),
            new Vector2(cx - d * 58 * s, feet - 40 * s), new Vector2(cx - d * 48 * s, feet - 58 * s)], 7.5f * s, fur);
        // Body.
        Painter.Ellipse(cx, feet - 34 * s, 36 * s, 36 * s, furDeep);
        Painter.Ellipse(cx, feet - 34 * s, 33.5f * s, 33.5f * s, Palette.Lighten(fur, 0.1f), fur);
        Painter.Ellipse(cx + d * 6 * s, feet - 28 * s, 16 * s, 24 * s, belly);
        Painter.Ellipse(cx - 12 * s, feet - 3 * s, 10 * s, 6 * s, belly);
        Painter.Ellipse(cx + 12 * s, feet - 3 * s, 10 * s, 6 * s, belly);
        // Head with ears and stripes.
        var hx = cx + d * 8 * s;
        var hy = feet - 82 * s;
        Painter.Triangle(new(hx - 26 * s, hy - 6 * s), new(hx - 20 * s, hy - 36 * s), new(hx - 4 * s, hy - 20 * s), furDeep);
        Painter.Triangle(new(hx + 26 * s, hy - 6 * s), new(hx + 4 * s, hy - 20 * s), new(hx + 20 * s, hy - 36 * s), furDeep);
        Painter.Triangle(new(hx - 21 * s, hy - 10 * s), new(hx - 18 * s, hy - 28 * s), new(hx - 8 * s, hy - 19 * s), Palette.Rose);
        Painter.Triangle(new(hx + 21 * s, hy - 10 * s), new(hx + 8 * s, hy - 19 * s), new(hx + 18 * s, hy - 28 * s), Palette.Rose);
        Painter.Ellipse(hx, hy, 30 * s, 25 * s, furDeep);
        Painter.Ellipse(hx, hy, 27.5f * s, 22.5f * s, Palette.Lighten(fur, 0.15f), fur);
        for (var i = -1; i <= 1; i++) Painter.Line(hx + i * 7 * s, hy - 21 * s, hx + i * 6 * s, hy - 13 * s, 2.6f * s, Palette.Alpha(furDeep, 0.8f));
        Painter.Ellipse(hx, hy + 8 * s, 11 * s, 8 * s, belly);
        // Content, eyes closed in two soft arcs.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ex = hx + side * 11 * s;
            Painter.Curve([new Vector2(ex - 5 * s, hy - 2 * s), new Vector2(ex, hy + 2 * s), new Vector2(ex + 5 * s, hy - 2 * s)], 2.4f * s, Palette.Ink);
            Painter.Ellipse(hx + side * 19 * s, hy + 7 * s, 5 * s, 3 * s, Palette.Alpha(Palette.Rose, 0.7f));
        }
        Painter.Triangle(new(hx - 3 * s, hy + 4 * s), new(hx + 3 * s, hy + 4 * s), new(hx, hy + 7.5f * s), Palette.RoseDeep);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            for (var k = 0; k < 2; k++)
                Painter.Line(hx + side * 14 * s, hy + (8 + k * 4) * s, hx + side * 30 * s, hy + (6 + k * 7) * s, 1.2f * s, Palette.Alpha(Palette.Ink, 0.5f));
    }

    /// <summary>A passer-by from the street: a round figure in a coat and hat, holding an umbrella.</summary>
    private static void Person(float cx, float feet, float s, Color coat, Color coatDeep, Color umbrella, bool tall)
    {
        var skin = new Color(255, 226, 206, 255);
        var bodyH = (tall ? 150 : 118) * s;
        Painter.Ellipse(cx, feet + 2, 54 * s, 7 * s, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.RoundRect(cx - 24 * s, feet - 24 * s, 18 * s, 24 * s, 7 * s, Palette.Ink);
        Painter.RoundRect(cx + 6 * s, feet - 24 * s, 18 * s, 24 * s, 7 * s, Palette.Ink);
        var top = feet - 20 * s - bodyH;
        Painter.RoundRect(cx - 44 * s, top + 40 * s, 88 * s, bodyH - 40 * s + 4, 34 * s, coatDeep);
        Painter.RoundRectV(cx - 41 * s, top + 42 * s, 82 * s, bodyH - 44 * s + 4, 31 * s, Palette.Lighten(coat, 0.2f), coat);
        for (var i = 0; i < 3; i++) Painter.Circle(cx, top + (64 + i * 22) * s, 3.5f * s, coatDeep);
        // Head, hair and hat.
        Painter.Circle(cx, top + 20 * s, 34 * s, new Color(220, 180, 160, 255));
        Painter.CircleV(cx, top + 20 * s, 32 * s, Palette.Lighten(skin, 0.2f), skin);
        Painter.Circle(cx - 12 * s, top + 20 * s, 3.4f * s, Palette.Ink);
        Painter.Circle(cx + 12 * s, top + 20 * s, 3.4f * s, Palette.Ink);
        Painter.Curve([new Vector2(cx - 7 * s, top + 32 * s), new Vector2(cx, top + 37 * s), new Vector2(cx + 7 * s, top + 32 * s)], 2.4f * s, Palette.Creature.MouthLine);
        Painter.Ellipse(cx - 21 * s, top + 30 * s, 7 * s, 4 * s, Palette.Alpha(Palette.Rose, 0.7f));
        Painter.Ellipse(cx + 21 * s, top + 30 * s, 7 * s, 4 * s, Palette.Alpha(Palette.Rose, 0.7f));
        if (tall)
        {
            Painter.Ellipse(cx, top - 6 * s, 46 * s, 9 * s, Palette.WoodDeep);
            Painter.RoundRect(cx - 28 * s, top - 40 * s, 56 * s, 36 * s, 12 * s, Palette.Wood);
            Painter.Rect(cx - 28 * s, top - 16 * s, 56 * s, 6 * s, Palette.RoseDeep);
        }
        else
        {
            GoodsArt.Dome(cx, top + 8 * s, 35 * s, 30 * s, Palette.RoseDeep);
            Painter.Circle(cx, top - 26 * s, 9 * s, Palette.Rose);
        }
        // Arm up to an umbrella over them.
        Painter.Line(cx + 36 * s, top + 70 * s, cx + 48 * s, top - 10 * s, 10 * s, coatDeep);
        Painter.Line(cx + 48 * s, top - 10 * s, cx + 48 * s, top - 90 * s, 4 * s, Palette.InkSoft);
        Umbrella(cx + 48 * s, top - 150 * s, 110 * s, 62 * s, umbrella, Palette.Darken(umbrella, 0.25f));
    }

    private static void Leaf(float x, float y, float size, float degrees, Color c)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Painter.Ellipse(0, 0, size, size * 0.5f, c);
        Painter.Line(-size, 0, size * 0.8f, 0, 1.2f, Palette.Alpha(Palette.Darken(c, 0.3f), 0.6f));
        Rlgl.PopMatrix();
    }

    private static void Hearts(float x, float y, float s)
    {
        Painter.Heart(x, y, 26 * s, Palette.Alpha(Palette.RoseDeep, 0.9f));
        Painter.Heart(x, y - 1, 21 * s, Palette.Rose);
        Painter.Heart(x + 34 * s, y - 36 * s, 16 * s, Palette.Alpha(Palette.Rose, 0.8f));
        Painter.Heart(x - 26 * s, y - 54 * s, 12 * s, Palette.Alpha(Palette.Rose, 0.6f));
    }
}
