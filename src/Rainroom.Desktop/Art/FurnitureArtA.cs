/*
 * Paints the wallpaper, window, books, hanging light and bed, and hands a PictureBook one paint
 * callback per level or colour scheme. Register goes through Line, whose callbacks pass the
 * picture's pixel size and a frame number on to Wall, Window, Books, Light or Bed. Those painters
 * lay shapes from back to front with small helpers such as Box, Ball, Quad and Band, so the order
 * of the calls decides what covers what. Nothing is remembered between paints: the shared tables
 * hold only colours, and irregular details come from an ArtRandom that is created with a set seed
 * inside the call.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The room's wallpaper, window, books, hanging light and bed. Each line is one painter whose level picks
/// the features, so every level is the one before plus something; the colour schemes recolour the last level.
/// </summary>
public static class FurnitureArtA
{
    /// <summary>
    /// Pixels per room unit. Registered sizes are multiplied by it, so a 4.2 × 3.6 window becomes a
    /// picture of 302.4 × 259.2 px, and the fixed pixel offsets in the painters below are laid out
    /// for those sizes.
    /// </summary>
    private const float Unit = 72f;

    /// <summary>
    /// Level lines use scheme 0 and vary the level, while the "-colour" lines hold the level at its
    /// last value and vary the scheme. So "wall/2" and "wall-colour/0" come out of the same call,
    /// Wall with level 2 and scheme 0.
    /// </summary>
    public static void Register(PictureBook book)
    {
        Line(book, "wall", 3, 17.8f, 7.4f, (w, h, lv) => Wall(w, h, lv, WallSchemes[0]));
        // The 2 is the last of the three wall levels. If the wall line above gains a level, this
        // number has to follow, or the colour versions stay on the old top level; the 8, 9 and 4
        // in the other colour lines work the same way.
        Line(book, "wall-colour", WallSchemes.Length, 17.8f, 7.4f, (w, h, c) => Wall(w, h, 2, WallSchemes[c]));
        Line(book, "window", 9, 4.2f, 3.6f, (w, h, lv) => Window(w, h, lv, WindowSchemes[0]));
        Line(book, "window-colour", WindowSchemes.Length, 4.2f, 3.6f, (w, h, c) => Window(w, h, 8, WindowSchemes[c]));
        Line(book, "book", 10, 2.6f, 3.4f, (w, h, lv) => Books(w, h, lv, BookSchemes[0]));
        Line(book, "book-colour", BookSchemes.Length, 2.6f, 3.4f, (w, h, c) => Books(w, h, 9, BookSchemes[c]));
        Line(book, "light", 6, 1.5f, 1.9f, Light);
        // Beds are numbered from 1, which Line cannot do because it counts from 0, so they are
        // added by hand. Bed relies on this: it has a branch for level 1 but none for level 0.
        for (var lv = 1; lv <= 4; lv++)
        {
            // A for loop has one variable for all its rounds, so a callback that captured lv would
            // see 5 when it is painted later. The copy gives each callback its own level.
            var level = lv;
            book.Add(Id("bed", lv), 5.2f * Unit, 2.4f * Unit, (w, h) => Bed(w, h, level, BedSchemes[0]));
        }
        Line(book, "bed-colour", BedSchemes.Length, 5.2f, 2.4f, (w, h, c) => Bed(w, h, 4, BedSchemes[c]));
    }

    /// <summary>
    /// Adds frames 0 to count - 1 under one prefix. The sizes come in room units and are turned
    /// into pixels here; the paint callback gets pixels back as w and h, together with the frame
    /// number.
    /// </summary>
    private static void Line(PictureBook book, string prefix, int count, float units, float unitsHigh, PaintFrame paint)
    {
        for (var i = 0; i < count; i++)
        {
            // Copied for the same reason as the bed level: without it, all the frames of a line
            // would be painted with the number count, which is past the last scheme.
            var n = i;
            book.Add(Id(prefix, i), units * Unit, unitsHigh * Unit, (w, h) => paint(w, h, n));
        }
    }

    /// <summary>
    /// Builds ids such as "bed/3". The invariant culture keeps the text independent of the
    /// machine's regional settings, since other code looks pictures up by this exact string.
    /// </summary>
    private static string Id(string prefix, int n) => prefix + "/" + n.ToString(CultureInfo.InvariantCulture);

    // ---- shared shapes ------------------------------------------------------------------------------

    private static Color Rgb(int r, int g, int b) => new(r, g, b, 255);

    /// <summary>The thin outline colour of a face: the same hue, darker.</summary>
    private static Color Edge(Color c) => Palette.Darken(c, 0.26f);

    /// <summary>A rounded box with a same-hue outline and a soft top-lit face.</summary>
    private static void Box(float x, float y, float w, float h, float r, Color face, float line = 2f, float lift = 0.12f)
    {
        // The outline is a full-size darker box that the face then covers except for a rim of the
        // given width. So x, y, w and h are the outer size: a box 20 px wide with a 2 px line has
        // a face 16 px wide.
        Painter.RoundRect(x, y, w, h, r, Edge(face));
        // The inner corner radius shrinks by the line width so that both curves stay parallel. The
        // lower limit of 0 matters when the radius is smaller than the line, where the subtraction
        // would give a negative radius.
        Painter.RoundRectV(x + line, y + line, w - 2 * line, h - 2 * line, MathF.Max(r - line, 0), Palette.Lighten(face, lift), face);
    }

    /// <summary>
    /// Works like Box for discs: r is the outer radius, outline included. It has to be larger than
    /// the line, because the face radius is r - line with no lower limit.
    /// </summary>
    private static void Ball(float cx, float cy, float r, Color face, float line = 1.5f)
    {
        Painter.Circle(cx, cy, r, Edge(face));
        Painter.CircleV(cx, cy, r - line, Palette.Lighten(face, 0.18f), face);
    }

    /// <summary>
    /// Fades to the same shadow colour at zero alpha, so only the opacity changes towards the rim
    /// and not the hue. It is drawn before the object that stands on it, or it would darken the
    /// object's foot.
    /// </summary>
    private static void FloorShadow(float cx, float cy, float rx, float ry, float alpha = 0.2f) =>
        Painter.Glow(cx, cy, rx, ry, Palette.Alpha(Palette.Shadow, alpha), Palette.Alpha(Palette.Shadow, 0));

    /// <summary>
    /// The corners must follow each other round the shape, or the sides cross. The turning
    /// direction is free, because Fill reverses the points when needed; mirrored shapes such as the
    /// right-hand curtain depend on that.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color col)
    {
        Span<Vector2> p = [a, b, c, d];
        Fill(p, col);
    }

    /// <summary>
    /// Takes its three corners in any order, since every order goes round the same triangle and
    /// Fill puts the direction right.
    /// </summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        Span<Vector2> p = [a, b, c];
        Fill(p, col);
    }

    /// <summary>Pushes every point of a shape away from its centre (for the outline drawn under a face).</summary>
    private static void Grow(Span<Vector2> p, float by)
    {
        // The centre is the average of the corner points, and each point moves along the ray from
        // it. With a distance of 1.5, a corner at (10, 5) from the centre lands at about (11.34,
        // 5.67). The span is changed in place, so callers that still need the original shape grow
        // a copy.
        var centre = Vector2.Zero;
        foreach (var q in p) centre += q;
        centre /= p.Length;
        for (var i = 0; i < p.Length; i++)
        {
            var d = p[i] - centre;
            // A point lying exactly on the centre has no direction, and normalising a zero vector
            // gives NaN coordinates, so it stays where it is.
            if (d.LengthSquared() > 0) p[i] += Vector2.Normalize(d) * by;
        }
    }

    /// <summary>Fills a polygon given in either turning direction (back faces are culled, so this flips them).</summary>
    private static void Fill(Span<Vector2> p, Color c)
    {
        // Sums the cross products of neighbouring corners, which gives twice the signed area. With
        // y growing downwards, the square (0,0), (1,0), (1,1), (0,1) gives +2 and turns clockwise
        // on screen; the same corners listed backwards give -2.
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            // The remainder joins the last corner to the first one, so the closing side is counted
            // too.
            var q = p[(i + 1) % p.Length];
            area += p[i].X * q.Y - q.X * p[i].Y;
        }
        // Reverses the caller's own span, so the order of its points may differ after the call.
        // Callers here do not read a filled span by index afterwards.
        if (area < 0) p.Reverse();
        Painter.Polygon(p, c);
    }

    /// <summary>A straight band of <paramref name="width"/> from a to b with square ends (tape, sheen, tails).</summary>
    private static void Band(Vector2 a, Vector2 b, float width, Color c)
    {
        // The two ends must differ, because normalising a zero-length direction gives NaN. n is
        // the perpendicular at half the width: a 4 px band from (0,0) to (10,0) gets n = (0, 2)
        // and covers y from -2 to 2.
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        Quad(a + n, b + n, b - n, a - n, c);
    }

    /// <summary>A box standing on <paramref name="foot"/> (its bottom-left corner), leaning right by the angle.</summary>
    private static void Leaning(Vector2 foot, float w, float h, float degrees, Color c, float grow = 0)
    {
        // P turns a point of the upright box about the foot, with negative py meaning up. A
        // positive angle moves the top to the right and a negative one to the left: at -10 degrees
        // a 72 × 100 box has its top left corner 17.4 px left of the foot and its bottom right
        // corner raised by 12.5 px.
        var a = degrees * MathF.PI / 180f;
        var (s, k) = MathF.SinCos(a);
        Vector2 P(float px, float py) => foot + new Vector2(px * k - py * s, px * s + py * k);
        // A positive grow pushes all four sides out before the turn, so calling with the same foot
        // and angle, first with grow in a darker colour and then without, leaves an even outline.
        Quad(P(-grow, grow), P(w + grow, grow), P(w + grow, -h - grow), P(-grow, -h - grow), c);
    }

    /// <summary>
    /// Eases from a to b with no slope at either end, so two curves joined at a shared value meet
    /// without a kink. t is clamped first, which makes values outside 0 to 1 stay at a or b;
    /// halfway between 88 and 40 it gives 64.
    /// </summary>
    private static float Smooth(float a, float b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return a + (b - a) * t * t * (3 - 2 * t);
    }

    /// <summary>
    /// An angle of 0 points right and -90 points straight up, because y grows downwards. The leaf
    /// starts at (x, y) and len is its full length.
    /// </summary>
    private static void Leaf(float x, float y, float len, float degrees, Color c)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var n = new Vector2(-dir.Y, dir.X) * (len * 0.32f);
        var root = new Vector2(x, y);
        // Points 0 to 5 run from root to tip along one side, and 11 down to 6 run along the other,
        // so reading the array in order goes once round the leaf. The sine makes both sides meet
        // at root and tip.
        Span<Vector2> p = stackalloc Vector2[12];
        for (var i = 0; i < 6; i++)
        {
            var t = i / 5f;
            var along = root + dir * (len * t);
            p[i] = along + n * MathF.Sin(MathF.PI * t);
            // The second side bulges only 80 percent as far as the first, which keeps the leaf
            // from looking mirrored along its vein.
            p[11 - i] = along - n * MathF.Sin(MathF.PI * t) * 0.8f;
        }
        Fill(p, c);
        var vein = root + dir * (len * 0.7f);
        Painter.Line(x, y, vein.X, vein.Y, 1.1f, Palette.Alpha(Palette.Darken(c, 0.2f), 0.5f));
    }

    /// <summary>A little pot plant standing on <paramref name="baseY"/>; <paramref name="size"/> 1 is about 40 px tall.</summary>
    private static void PotPlant(float cx, float baseY, float size, Color pot, bool flowers)
    {
        // The parts are painted leaves first, then flowers, then pot and rim. The leaves all grow
        // from the point 14 px (times size) above the base, and the rim covers 17 to 11.5 px, so
        // it hides where they meet.
        var s = size;
        FloorShadow(cx, baseY, 16 * s, 3 * s, 0.18f);
        Leaf(cx, baseY - 14 * s, 18 * s, -120, Palette.LeafDeep);
        Leaf(cx, baseY - 14 * s, 18 * s, -60, Palette.LeafDeep);
        Leaf(cx, baseY - 14 * s, 20 * s, -95, Palette.Leaf);
        Leaf(cx, baseY - 14 * s, 14 * s, -150, Palette.Leaf);
        Leaf(cx, baseY - 14 * s, 14 * s, -30, Palette.Leaf);
        if (flowers)
        {
            Flower(cx - 9 * s, baseY - 30 * s, 3.2f * s, Palette.Rose);
            Flower(cx + 8 * s, baseY - 34 * s, 3.2f * s, Palette.Butter);
        }
        Span<Vector2> body = [new(cx - 11 * s, baseY - 14 * s), new(cx + 11 * s, baseY - 14 * s), new(cx + 8 * s, baseY), new(cx - 8 * s, baseY)];
        // A separate copy of the corners, because Grow moves the points it is given. Growing body
        // itself would leave the face as large as its outline and hide it.
        Span<Vector2> edge = [body[0], body[1], body[2], body[3]];
        Grow(edge, 1.5f);
        Fill(edge, Edge(pot));
        Fill(body, pot);
        Box(cx - 12.5f * s, baseY - 17 * s, 25 * s, 5.5f * s, 2, Palette.Lighten(pot, 0.1f), 1.2f);
        Painter.Rect(cx - 6 * s, baseY - 10 * s, 2.5f * s, 7 * s, Palette.Alpha(Palette.Paper, 0.3f));
    }

    private static void Flower(float x, float y, float r, Color petal)
    {
        // Five petals, 72 degrees apart, with the first straight up. Their centres lie r from the
        // middle and their radius is 0.85 r, so the flower reaches 1.85 r: about 5.9 px for r =
        // 3.2. The yellow middle comes last to cover the gap between them.
        for (var p = 0; p < 5; p++)
        {
            var a = p * MathF.Tau / 5 - MathF.PI / 2;
            Painter.Circle(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.85f, petal);
        }
        Painter.Circle(x, y, r * 0.6f, Palette.ButterDeep);
    }

    // ---- wallpaper ----------------------------------------------------------------------------------

    private readonly record struct WallScheme(Color Top, Color Bottom, Color Motif, Color Skirting);

    /// <summary>
    /// The position in this table is the number in the "wall-colour" ids, so reordering entries
    /// changes which colour an id shows and appending one adds a picture. Entry 0 also serves the
    /// plain wall levels.
    /// </summary>
    private static readonly WallScheme[] WallSchemes =
    [
        new(Rgb(253, 240, 229), Rgb(248, 228, 216), Palette.PeachDeep, Palette.WoodLight),  // cream-peach
        new(Rgb(232, 245, 236), Rgb(218, 237, 226), Palette.MintDeep, Rgb(246, 240, 226)),   // mint
        new(Rgb(241, 233, 249), Rgb(230, 220, 243), Palette.LilacDeep, Rgb(246, 238, 232)),  // lilac
        new(Rgb(231, 241, 251), Rgb(216, 230, 246), Palette.SkyDeep, Rgb(244, 240, 232)),    // sky
    ];

    /// <summary>
    /// Height in pixels of the board at the foot of the wall. The paper ends where it begins: the
    /// picture is 532.8 px high, so the paper is 512.8 px high.
    /// </summary>
    private const float SkirtingH = 20;

    /// <summary>
    /// The scheme only matters at level 2, because levels 0 and 1 replace all its colours with
    /// their own. The layers are paper, stains, stripes, then the motif, leaks or patches of the
    /// level, the rail, the peeling corner and last the skirting.
    /// </summary>
    private static void Wall(float w, float h, int lv, WallScheme s)
    {
        var top = lv switch { 0 => Rgb(226, 217, 206), 1 => Rgb(244, 233, 219), _ => s.Top };
        var bottom = lv switch { 0 => Rgb(212, 202, 193), 1 => Rgb(236, 223, 209), _ => s.Bottom };
        var skirtTop = h - SkirtingH;
        Painter.GradientV(0, 0, w, skirtTop, top, bottom);
        // Gives the paper's colour at a height by repeating the gradient's mix, so that a stain
        // can be tinted from the paper it lies on. At y = 250 that is about 49 percent of the way
        // from top to bottom.
        Color PaperAt(float y) => Palette.Mix(top, bottom, y / skirtTop);
        if (lv == 0)
        {
            // Stains go under the stripes so the pattern runs on through them.
            Stain(915, 250, 76, 56, 3, PaperAt(250), Rgb(176, 146, 104));
            Stain(84, 420, 58, 46, 8, PaperAt(420), Rgb(176, 146, 104));
            Stain(590, 34, 120, 70, 5, PaperAt(34), Damp);
        }

        // Stripes: faded on the old paper, faint on the mended one, crisp with a motif on the new one.
        const float stripe = 60;
        // The old paper's stripes are a faint shadow colour and the newer ones a paler paper
        // colour, so the same loop darkens the wall at level 0 and lightens it at levels 1 and 2.
        var stripeAlpha = lv switch { 0 => 0.05f, 1 => 0.08f, _ => 0.30f };
        var stripeColour = lv == 0 ? Palette.Shadow : Palette.Paper;
        // Steps two stripe widths at a time, leaving bare paper between the painted stripes. They
        // start at 0, 120, 240 and so on up to 1200, which makes eleven on a wall 1281.6 px wide.
        for (var x = 0f; x < w; x += stripe * 2)
        {
            Painter.Rect(x, 0, stripe, skirtTop, Palette.Alpha(stripeColour, stripeAlpha));
            if (lv == 2)
            {
                // These two thin lines are centred on the stripe's left and right edges, one pixel
                // to either side, and give the new paper its crisp pattern.
                Painter.Rect(x - 1, 0, 2, skirtTop, Palette.Alpha(s.Motif, 0.10f));
                Painter.Rect(x + stripe - 1, 0, 2, skirtTop, Palette.Alpha(s.Motif, 0.10f));
            }
        }
        if (lv == 2) WallMotif(w, skirtTop, stripe, s);
        // Unlike the stains, the drips are painted over the stripes, because they run down the
        // surface of the paper.
        if (lv == 0) Leaks(skirtTop);
        if (lv == 1) Patches(w, top);

        // Picture rail along the ceiling.
        var rail = lv == 0 ? Rgb(222, 212, 200) : lv == 1 ? Palette.CreamDeep : Palette.Cream;
        Painter.Rect(0, 0, w, 12, rail);
        Painter.Rect(0, 12, w, 2.5f, Palette.Alpha(Palette.WoodDeep, 0.16f));
        Painter.GradientV(0, 14.5f, w, 14, Palette.Alpha(Palette.Shadow, 0.08f), Palette.Alpha(Palette.Shadow, 0));
        // Comes after the rail and its soft shadow, so that the shadow falls on the wall behind
        // and not across the folded flap, which hangs in front.
        if (lv == 0) Peel(w, top);

        // Skirting board.
        var board = lv switch { 0 => Rgb(196, 170, 146), 1 => Rgb(236, 222, 200), _ => s.Skirting };
        // Darkens the last 10 px of paper just above the board, which makes the board appear to
        // stand out from the wall.
        Painter.GradientV(0, skirtTop - 10, w, 10, Palette.Alpha(Palette.Shadow, 0), Palette.Alpha(Palette.Shadow, 0.07f));
        Painter.GradientV(0, skirtTop, w, SkirtingH, Palette.Lighten(board, 0.25f), board);
        Painter.Rect(0, skirtTop, w, 2.5f, Palette.Alpha(Palette.Paper, lv == 0 ? 0.3f : 0.75f));
        Painter.Rect(0, h - 2.5f, w, 2.5f, Palette.Alpha(Palette.Darken(board, 0.3f), 0.6f));
        if (lv == 0)
        {
            // Draws scuff marks on the board. Their left ends stay at least 40 px from the right
            // edge and they are at most 40 px long, so none is cut off; with offsets of 5 to 13 px
            // they also stay within the 20 px board.
            var rng = new ArtRandom(41);
            for (var i = 0; i < 14; i++)
                Painter.Capsule(rng.Range(0, w - 40), skirtTop + rng.Range(5, 13), rng.Range(10, 40), 2.5f, Palette.Alpha(Palette.WoodDeep, 0.28f));
            Painter.RoundRect(880, skirtTop - 1, 26, 9, 3, Palette.Darken(board, 0.15f));
        }
        else if (lv == 2)
        {
            Painter.Rect(0, skirtTop + 7, w, 1.5f, Palette.Alpha(Palette.Darken(board, 0.2f), 0.35f));
        }

        // A soft darkening in the top corners keeps the eye on the middle of the room.
        Painter.Glow(0, 0, 360, 260, Palette.Alpha(Palette.Shadow, 0.06f), Palette.Alpha(Palette.Shadow, 0));
        Painter.Glow(w, 0, 360, 260, Palette.Alpha(Palette.Shadow, 0.06f), Palette.Alpha(Palette.Shadow, 0));
    }

    /// <summary>Little clouds on the pale stripes and dots between them, in staggered rows.</summary>
    private static void WallMotif(float w, float bottom, float stripe, WallScheme s)
    {
        // Even rows hold clouds and odd rows hold raindrops, which are moved a further 31 px down.
        // The counter starts at y = 64 and grows by 62, so the first three rows are painted at 64,
        // 157 and 188.
        var row = 0;
        for (var y = 64f; y < bottom - 30; y += 62, row++)
        {
            // Starts at the middle of the first painted stripe and moves two stripes at a time, so
            // the motifs stay centred on painted stripes. The dot one stripe further right falls
            // in the middle of the bare paper. Wall must pass the same stripe width it drew with.
            for (var x = stripe / 2; x < w; x += stripe * 2)
            {
                var cy = row % 2 == 0 ? y : y + 31;
                if (row % 2 == 0)
                {
                    // A tinted cloud 1.5 px larger on each side goes under the pale one and shows
                    // as a thin outline.
                    Painter.Cloud(x - 17.5f, cy - 9.5f, 35, 19, Palette.Alpha(s.Motif, 0.14f));
                    Painter.Cloud(x - 16, cy - 8, 32, 16, Palette.Alpha(Palette.Paper, 0.85f));
                }
                else
                {
                    Painter.Raindrop(x, cy, 11, Palette.Alpha(s.Motif, 0.2f));
                }
                Painter.Circle(x + stripe, cy + 15, 3, Palette.Alpha(s.Motif, 0.16f));
            }
        }
    }

    /// <summary>A stain: a lumpy, soft-edged blot with a faint tide mark, irregular from its seed.</summary>
    private static void Stain(float cx, float cy, float rx, float ry, int seed, Color paper, Color tint)
    {
        // Sixteen overlapping ellipses make up the stain. Each takes its random numbers in a set
        // order (angle, distance, then the two radii), so adding or removing a draw changes the
        // shape of the whole stain.
        var rng = new ArtRandom(seed);
        Span<Vector4> blobs = stackalloc Vector4[16];
        for (var i = 0; i < blobs.Length; i++)
        {
            var a = rng.Range(0, MathF.Tau);
            // Taking the square root spreads the points evenly over the disc, where a plain random
            // distance would crowd them in the middle. The factor 0.62 leaves room for the
            // ellipses' own radii, up to 0.44, so the stain reaches about 1.06 of rx and ry.
            var d = MathF.Sqrt(rng.Next()) * 0.62f;
            blobs[i] = new Vector4(cx + MathF.Cos(a) * d * rx, cy + MathF.Sin(a) * d * ry, rng.Range(0.26f, 0.44f) * rx, rng.Range(0.26f, 0.44f) * ry);
        }
        foreach (var b in blobs) Painter.Glow(b.X, b.Y, b.Z * 1.6f, b.W * 1.6f, Palette.Alpha(tint, 0.10f), Palette.Alpha(tint, 0));
        // Rim and body are mixed with the paper colour instead of being drawn see-through, so
        // places where many ellipses overlap do not turn darker.
        var rim = Palette.Mix(paper, tint, 0.26f);
        var body = Palette.Mix(paper, tint, 0.13f);
        // One loop finishes for all the ellipses before the next begins. Bodies then cover every
        // rim inside the stain and leave one tide mark round the whole outside; drawing rim and
        // body together would show sixteen separate rings.
        foreach (var b in blobs) Painter.Ellipse(b.X, b.Y, b.Z + 2.5f, b.W + 2.5f, rim);
        foreach (var b in blobs) Painter.Ellipse(b.X, b.Y, b.Z, b.W, body);
        foreach (var b in blobs) Painter.Glow(b.X, b.Y, b.Z * 0.8f, b.W * 0.8f, Palette.Alpha(paper, 0.5f), Palette.Alpha(paper, 0));
    }

    /// <summary>
    /// Shared by the ceiling stain and the drips below it, so the two keep matching when the colour
    /// is changed.
    /// </summary>
    private static readonly Color Damp = Rgb(118, 142, 172);

    /// <summary>
    /// The positions are fixed pixels that belong to the stains painted by Wall. The drips hang
    /// under the damp patch centred at x = 590, and the rusty runs under the one at (915, 250), so
    /// moving a stain means moving these as well.
    /// </summary>
    private static void Leaks(float bottom)
    {
        // Drips running down from the damp patch.
        var damp = Damp;
        float[] dripX = [540, 598, 646];
        float[] dripLen = [64, 150, 44];
        for (var i = 0; i < dripX.Length; i++)
        {
            // Every drip starts at y = 60 and ends in a drop at its own length below: the longest,
            // at x = 598, runs 150 px and stops at 210. The loose drops painted further down at
            // 226 and 270 continue that one.
            Painter.GradientV(dripX[i] - 2.5f, 60, 5, dripLen[i], Palette.Alpha(damp, 0.32f), Palette.Alpha(damp, 0.14f));
            Painter.Raindrop(dripX[i], 58 + dripLen[i], 10, Palette.Alpha(damp, 0.3f));
        }
        // Rusty runs under the old stains.
        Painter.GradientV(896, 290, 5, 60, Palette.Alpha(Rgb(176, 146, 104), 0.22f), Palette.Alpha(Rgb(176, 146, 104), 0));
        Painter.GradientV(934, 296, 4, 40, Palette.Alpha(Rgb(176, 146, 104), 0.2f), Palette.Alpha(Rgb(176, 146, 104), 0));
        Painter.Raindrop(598, 226, 18, Palette.Alpha(Palette.Water, 0.95f));
        Painter.Ellipse(594.5f, 228, 1.8f, 3, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Raindrop(600, 270, 12, Palette.Alpha(Palette.Water, 0.7f));

        // A lifted seam and a few spots of mildew.
        Painter.Rect(1110, 14, 2, 170, Palette.Alpha(Palette.Paper, 0.35f));
        Painter.GradientV(1112, 14, 4, 170, Palette.Alpha(Palette.Shadow, 0.08f), Palette.Alpha(Palette.Shadow, 0));
        // Both groups of spots draw from this one generator, so changing the number of spots in
        // the first loop also moves those in the second.
        var rng = new ArtRandom(13);
        for (var i = 0; i < 26; i++)
            Painter.Circle(rng.Range(20, 240), bottom - rng.Range(6, 70), rng.Range(1.5f, 4f), Palette.Alpha(Rgb(120, 138, 112), 0.14f));
        for (var i = 0; i < 12; i++)
            Painter.Circle(rng.Range(840, 1000), rng.Range(300, 360), rng.Range(1.2f, 3f), Palette.Alpha(Rgb(150, 126, 96), 0.14f));
    }

    /// <summary>The top right corner of the paper has come unstuck and folds down over the bare plaster.</summary>
    private static void Peel(float w, Color paper)
    {
        // a and b are the ends of the fold and c is the corner of the paper. The flap is that
        // corner mirrored across the fold, as real paper would fall.
        var a = new Vector2(w - 136, 14);
        var b = new Vector2(w, 124);
        var c = new Vector2(w, 14);
        var ab = Vector2.Normalize(b - a);
        // Drops a perpendicular from the corner to the fold line; going the same distance beyond
        // it gives the mirrored corner. With c 136 px right of a, the foot is about (82, 66) from
        // a and the flap tip about (28, 133) from a, which is near y = 147 in the picture.
        var foot = a + ab * Vector2.Dot(c - a, ab);
        var flap = foot * 2 - c;
        // The bare plaster goes down first, and its specks and cracks follow, so that the flap and
        // its shadow can cover whatever they hang over.
        Tri(a, b, c, Rgb(230, 218, 216));
        var rng = new ArtRandom(2);
        for (var i = 0; i < 18; i++)
            Painter.Circle(w - rng.Range(6, 60), rng.Range(22, 90), rng.Range(1, 2.5f), Palette.Alpha(Palette.StoneDeep, 0.18f));
        Painter.Line(w - 40, 40, w - 22, 70, 1.2f, Palette.Alpha(Palette.StoneDeep, 0.3f));
        Painter.Line(w - 22, 70, w - 28, 96, 1.2f, Palette.Alpha(Palette.StoneDeep, 0.3f));
        Tri(a + new Vector2(-6, 8), b + new Vector2(-6, 8), flap + new Vector2(-6, 8), Palette.Alpha(Palette.Shadow, 0.10f));
        Tri(a, b, flap, Palette.Mix(paper, Rgb(246, 236, 214), 0.45f));
        Band(a + (b - a) * 0.05f, b - (b - a) * 0.05f, 10, Palette.Alpha(Palette.Shadow, 0.05f));
        Painter.Line(a.X, a.Y, flap.X, flap.Y, 1.5f, Palette.Alpha(Palette.Darken(paper, 0.3f), 0.5f));
        Painter.Line(b.X, b.Y, flap.X, flap.Y, 1.5f, Palette.Alpha(Palette.Darken(paper, 0.3f), 0.5f));
        // The fold is drawn last and brightest, over the edges of both triangles, so that they
        // read as one bent sheet.
        Painter.Line(a.X, a.Y, b.X, b.Y, 2.5f, Palette.Alpha(Palette.Paper, 0.7f));
    }

    /// <summary>
    /// The mended wall: pieces of fresh paper pasted over the worst of the old damage, each a little askew,
    /// its edges torn by hand, its stripes running on, held at two corners by tape; a pencilled heart on one.
    /// </summary>
    private static void Patches(float w, Color paper)
    {
        var fresh = Palette.Mix(paper, Palette.Paper, 0.3f);
        (float X, float Y, float W, float H, float Tilt, int Seed)[] patches =
            [(540, 24, 112, 86, -4f, 3), (868, 214, 96, 76, 5f, 7), (44, 380, 84, 70, -6f, 11)];
        // TornEdge divides the points equally over four sides, so the length must be a multiple of
        // four; 28 gives seven per side. Both buffers are taken once outside the loop and refilled
        // for each patch, because stack memory is not released until the method returns.
        Span<Vector2> edge = stackalloc Vector2[28];
        Span<Vector2> shadow = stackalloc Vector2[edge.Length];
        foreach (var (x, y, pw, ph, tilt, seed) in patches)
        {
            var c = new Vector2(x + pw / 2, y + ph / 2);
            TornEdge(edge, c, pw, ph, tilt, seed);
            // The shadow is the same torn outline moved right and down, so its wobble matches the
            // paper that casts it.
            for (var i = 0; i < edge.Length; i++) shadow[i] = edge[i] + new Vector2(1.5f, 3);
            Painter.Polygon(shadow, Palette.Alpha(Palette.Shadow, 0.10f));
            Painter.Polygon(edge, fresh);
            // The new paper's stripes, a shade lighter, tilted with it.
            for (var sx = -pw / 2 + 10; sx < pw / 2 - 14; sx += 30)
                Painter.Polygon(Quad(c, sx, -ph / 2 + 6, 12, ph - 12, tilt), Palette.Alpha(Palette.Paper, 0.5f));
            for (var i = 0; i < edge.Length; i++)
                Painter.Line(edge[i].X, edge[i].Y, edge[(i + 1) % edge.Length].X, edge[(i + 1) % edge.Length].Y, 1.1f,
                    Palette.Alpha(Palette.Darken(paper, 0.25f), 0.35f));
            // Tape over two opposite corners.
            Tape(c, -pw / 2, -ph / 2, tilt - 35);
            Tape(c, pw / 2, ph / 2, tilt - 35);
            // The seed also serves to pick out one patch here: only the second entry uses 7.
            // Changing that seed would alter its torn edge and also remove the heart.
            if (seed == 7) Painter.Heart(c.X + 8, c.Y + 4, 14, Palette.Alpha(Palette.RoseDeep, 0.35f));
        }
        // Follows the same line as the fold in Peel, from (w - 136, 14) to (w, 124), so the mended
        // wall keeps a faint crease where the corner once hung down. The two places must be
        // changed together.
        Painter.Line(w - 136, 14, w, 124, 1.5f, Palette.Alpha(Palette.Darken(paper, 0.2f), 0.14f));
    }

    /// <summary>A rectangle's outline, tilted about its centre, with a hand-torn wobble along every side.</summary>
    private static void TornEdge(Span<Vector2> points, Vector2 centre, float w, float h, float tilt, int seed)
    {
        // Writes the points clockwise on screen, starting at the top left. Patches gives them
        // straight to Painter.Polygon without going through Fill, so this direction has to be
        // kept.
        var rng = new ArtRandom(seed);
        var n = points.Length;
        var perSide = n / 4;
        for (var i = 0; i < n; i++)
        {
            var side = i / perSide;
            // Runs from 0 to 6/7 when there are seven points on a side and never reaches 1. The
            // far corner is supplied by the first point of the next side, so no corner is written
            // twice.
            var t = (i % perSide) / (float)perSide;
            var jitter = (rng.Next() - 0.5f) * 4f;
            // The wobble of up to 2 px acts only across the side, never along it. Point 8 of a 112
            // × 86 patch, for example, is the second point of the right side: x = 56 plus the
            // wobble and y = -43 + 86 / 7, about -30.7.
            var local = side switch
            {
                0 => new Vector2(-w / 2 + t * w, -h / 2 + jitter),
                1 => new Vector2(w / 2 + jitter, -h / 2 + t * h),
                2 => new Vector2(w / 2 - t * w, h / 2 + jitter),
                _ => new Vector2(-w / 2 + jitter, h / 2 - t * h),
            };
            points[i] = centre + Turn(local, tilt);
        }
    }

    /// <summary>A box (its top left at <paramref name="x"/>, <paramref name="y"/> from the centre), tilted about the centre.</summary>
    private static Vector2[] Quad(Vector2 centre, float x, float y, float w, float h, float tilt) =>
    [
        centre + Turn(new Vector2(x, y), tilt), centre + Turn(new Vector2(x + w, y), tilt),
        centre + Turn(new Vector2(x + w, y + h), tilt), centre + Turn(new Vector2(x, y + h), tilt),
    ];

    /// <summary>A strip of paper tape across a corner of a patch.</summary>
    private static void Tape(Vector2 centre, float cornerX, float cornerY, float angle)
    {
        // Adding 35 undoes the "tilt - 35" of the calls in Patches, so the corner is found with
        // the patch's own tilt while the strip lies 35 degrees off it. Both numbers must be
        // changed together, or the tape drifts away from the corner.
        var at = centre + Turn(new Vector2(cornerX, cornerY), angle + 35);
        var tape = Quad(at, -16, -6, 32, 12, angle);
        Painter.Polygon(tape, Palette.Alpha(Rgb(246, 236, 206), 0.85f));
        Painter.Line(tape[0].X, tape[0].Y, tape[1].X, tape[1].Y, 1, Palette.Alpha(Palette.Paper, 0.8f));
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        // Turns about the origin. With y growing downwards, a positive angle is clockwise on
        // screen: (10, 0) turned by 90 degrees becomes (0, 10), which points down.
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    // ---- window -------------------------------------------------------------------------------------

    private readonly record struct WindowScheme(Color Curtain, Color Frame, Color Accent);

    /// <summary>
    /// The position is the number in the "window-colour" ids, and entry 0 is used by the levels. A
    /// level shows only part of its scheme: the frame colour from level 3, the curtain from level 6
    /// and the accent from level 7.
    /// </summary>
    private static readonly WindowScheme[] WindowSchemes =
    [
        new(Palette.Rose, Palette.Wood, Palette.Butter),               // strawberry & honey
        new(Palette.Mint, Rgb(250, 248, 244), Palette.Peach),          // mint tea
        new(Palette.Lilac, Palette.WoodLight, Palette.Butter),         // lavender & birch
        new(Palette.Sky, Rgb(248, 246, 240), Palette.ButterDeep),      // clear sky
        new(Palette.Butter, Rgb(190, 146, 108), Palette.MintDeep),     // lemon & oak
        new(Palette.Peach, Palette.WoodLight, Palette.RoseDeep),       // peach blossom
        new(Rgb(182, 190, 234), Rgb(150, 160, 196), Palette.Butter),   // blueberry
        new(Rgb(196, 218, 178), Rgb(156, 114, 88), Palette.Cream),     // sage & walnut
        new(Rgb(248, 170, 160), Palette.Cream, Palette.Mint),          // coral
        new(Rgb(196, 160, 200), Rgb(120, 98, 128), Rgb(240, 204, 120)), // plum & gold
    ];

    /// <summary>
    /// The outer edge of the frame inside the window picture, in pixels. 40 + 222 leaves about 40
    /// px on the right of a 302.4 px picture, so the frame is centred, with room for curtains at
    /// both sides and for the sill below. These values do not follow the picture size.
    /// </summary>
    private const float FrameX = 40, FrameY = 26, FrameW = 222, FrameH = 190;

    /// <summary>
    /// Levels add up: the checks use "at least", so a later window keeps what earlier ones gained.
    /// The exceptions belong to the worn windows alone, such as the cracks at level 0 and the strip
    /// of tape at level 1.
    /// </summary>
    private static void Window(float w, float h, int lv, WindowScheme s)
    {
        var frame = lv switch { 0 => Rgb(204, 200, 202), 1 => Rgb(232, 229, 226), 2 => Rgb(247, 243, 237), _ => s.Frame };
        var t = lv == 0 ? 12f : lv < 3 ? 13f : 15f;
        Painter.SoftShadow(FrameX - 2, FrameY + 5, FrameW + 4, FrameH + 4, 12, 14, Palette.Alpha(Palette.Shadow, 0.16f));
        Box(FrameX, FrameY, FrameW, FrameH, lv >= 3 ? 12 : 7, frame);
        if (lv >= 3)
        {
            for (var i = 0; i < 5; i++)
            {
                var gy = FrameY + 20 + i * 36;
                Painter.Capsule(FrameX + 4, gy, 6, 14, Palette.Alpha(Palette.Darken(frame, 0.12f), 0.35f));
                Painter.Capsule(FrameX + FrameW - 10, gy + 16, 6, 12, Palette.Alpha(Palette.Darken(frame, 0.12f), 0.35f));
            }
        }
        if (lv == 2 || lv >= 3) Painter.Rect(FrameX + 6, FrameY + 3, FrameW - 12, 2.5f, Palette.Alpha(Palette.Paper, 0.6f));

        // Shrinks the frame by its thickness on all sides to get the pane. At level 3 and above
        // the thickness is 15, so the pane starts at (55, 41) and measures 192 × 160.
        var gx = FrameX + t;
        var gy0 = FrameY + t;
        var gw = FrameW - 2 * t;
        var gh = FrameH - 2 * t;
        // The pane is cut out of the frame, so the room's view of the hour shows through it.
        Painter.Erase(gx, gy0, gw, gh, 4);
        // Has to follow the erase, which would otherwise wipe out the haze and the rain. The bars,
        // stickers and tape come later still, so they stay solid across the opening.
        Glass(gx, gy0, gw, gh, lv);

        var mx = gx + gw / 2;
        // The cross bar sits at 45 percent of the pane's height, so the upper panes are a little
        // lower than the bottom ones.
        var my = gy0 + gh * 0.45f;
        var bar = lv == 0 ? 6f : 8f;
        Box(mx - bar / 2, gy0 - 1, bar, gh + 2, 2, frame, 1.5f);
        Box(gx - 1, my - bar / 2, gw + 2, bar, 2, frame, 1.5f);
        Painter.RoundRectOutline(gx - 1, gy0 - 1, gw + 2, gh + 2, 5, 1.5f, Edge(frame));

        if (lv >= 2) Box(mx - 6, my + 2, 12, 7, 3, Palette.ButterDeep, 1.2f, 0.4f);
        if (lv == 0) Cracks(gx, gy0, gw, gh);
        if (lv == 1) Band(new Vector2(gx + gw - 26, gy0 + 4), new Vector2(gx + gw - 4, gy0 + 18), 7, Palette.Alpha(Rgb(246, 232, 196), 0.85f));
        // Two stickers appear at level 4 and three more at level 5. They are placed from the
        // pane's edges and bars, so they keep their place when the frame thickness changes.
        if (lv >= 4)
        {
            Sticker(0, gx + 40, gy0 + 30, 12);
            Sticker(1, gx + gw - 30, gy0 + gh - 28, 12);
        }
        if (lv >= 5)
        {
            Sticker(2, gx + gw - 44, gy0 + 28, 10);
            Sticker(3, gx + 34, gy0 + gh - 30, 12);
            Sticker(4, mx + 20, my + 22, 8);
        }

        // From here on things stand in front of the glass, and the order is what puts them there:
        // the sill, the curtains over it, the plant before the curtains, and the valance over the
        // curtain rod.
        Sill(lv, frame);
        if (lv >= 6) Curtains(w, h, lv, s);
        // The plant stands 8 px below the frame's lower edge, which is on the face of the sill.
        // The complete window has a larger one, with flowers and a pot in the scheme's accent
        // colour.
        if (lv >= 5) PotPlant(w / 2, FrameY + FrameH + 8, lv >= 8 ? 0.95f : 0.7f, lv >= 8 ? Palette.Mix(s.Accent, Palette.PeachDeep, 0.4f) : Palette.PeachDeep, lv >= 8);
        if (lv >= 8)
        {
            Valance(w, s);
            FairyLights(FrameX + 6, 48, FrameX + FrameW - 6, 14);
        }
    }

    /// <summary>
    /// The glass: see-through, so the room's view of the time of day shows behind it; a plain window only
    /// hazes it. Rain runs down it whatever the hour.
    /// </summary>
    private static void Glass(float x, float y, float w, float h, int lv)
    {
        // Both hazes are translucent, so whatever lies behind the cut-out pane can still be seen.
        // Level 0 is three times as dense and greyer, which makes the old glass look dirty.
        var haze = lv == 0 ? Palette.Alpha(Rgb(150, 158, 178), 0.42f) : Palette.Alpha(Rgb(200, 214, 236), 0.14f);
        Painter.RoundRect(x, y, w, h, 4, haze);
        if (lv == 0)
        {
            Painter.Glow(x + 14, y + h - 14, 24, 22, Palette.Alpha(Palette.StoneDeep, 0.35f), Palette.Alpha(Palette.StoneDeep, 0));
            Painter.Glow(x + w - 14, y + h - 14, 24, 22, Palette.Alpha(Palette.StoneDeep, 0.35f), Palette.Alpha(Palette.StoneDeep, 0));
        }

        Painter.RainStreaks(x + 10, y + 2, w - 10, h - 22, 46, 31 + lv, 16, 1.3f, Palette.Alpha(Palette.Rain, 0.6f));
        // The seed does not depend on the level, so the drops keep their places relative to the
        // pane as the window improves.
        var rng = new ArtRandom(9);
        for (var i = 0; i < 9; i++)
        {
            var dx = x + rng.Range(10, w - 10);
            var dy = y + rng.Range(12, h - 12);
            var dh = rng.Range(6, 10);
            Painter.Raindrop(dx, dy, dh, Palette.Alpha(Palette.Paper, 0.5f));
            // The trail above a drop starts 2.2 drop heights higher and is 1.7 long, so it stops
            // half a height above the drop's position: for a 10 px drop it runs from 22 to 5 px
            // above.
            Painter.Rect(dx - 0.6f, dy - dh * 2.2f, 1.2f, dh * 1.7f, Palette.Alpha(Palette.Paper, 0.25f));
        }
        Painter.GradientV(x, y, w, 10, Palette.Alpha(Palette.Shadow, 0.16f), Palette.Alpha(Palette.Shadow, 0));
        Band(new Vector2(x + 14, y + h * 0.55f), new Vector2(x + w * 0.42f, y + 8), 14, Palette.Alpha(Palette.Paper, lv == 0 ? 0.06f : 0.12f));
        Band(new Vector2(x + w * 0.3f, y + h - 8), new Vector2(x + w * 0.5f, y + h * 0.5f), 7, Palette.Alpha(Palette.Paper, lv == 0 ? 0.05f : 0.09f));
    }

    private static void Cracks(float x, float y, float w, float h)
    {
        // All the cracks start from this point, 74 percent across and 28 percent down the pane,
        // and the ring and the two strips of tape are placed round it as well.
        var p = new Vector2(x + w * 0.74f, y + h * 0.28f);
        var rng = new ArtRandom(4);
        Span<Vector2> pts = stackalloc Vector2[4];
        for (var i = 0; i < 7; i++)
        {
            // Seven cracks share the full circle, about 0.90 radians apart, and are turned by at
            // most 0.3 either way. The gap between neighbouring directions is thus at least 0.3,
            // and they cannot swap places.
            var a = i * MathF.Tau / 7 + rng.Range(-0.3f, 0.3f);
            var len = rng.Range(26, 42);
            pts[0] = p;
            for (var k = 1; k < 4; k++)
            {
                var aa = a + rng.Range(-0.35f, 0.35f);
                // Each crack is a chain of three equal pieces, and every piece bends afresh from
                // the crack's main direction, so the line is jagged but still runs outwards.
                pts[k] = pts[k - 1] + new Vector2(MathF.Cos(aa), MathF.Sin(aa)) * (len / 3);
            }
            for (var k = 0; k < 3; k++)
            {
                // A grey copy, moved slightly right and down, goes under the white line and gives
                // the crack an edge on a light background as well.
                Painter.Line(pts[k].X + 0.8f, pts[k].Y + 0.8f, pts[k + 1].X + 0.8f, pts[k + 1].Y + 0.8f, 1.4f, Palette.Alpha(Palette.StoneDeep, 0.5f));
                Painter.Line(pts[k].X, pts[k].Y, pts[k + 1].X, pts[k + 1].Y, 1.3f, Palette.Alpha(Palette.Paper, 0.9f));
            }
        }
        Painter.Ring2D(p.X, p.Y, 9, 10.5f, Palette.Alpha(Palette.Paper, 0.6f));

        // Masking tape across the crack, slightly crooked.
        var tape = Palette.Alpha(Rgb(246, 232, 196), 0.92f);
        // Each strip of tape is painted twice: a darker band 12 px wide and then a paler one of 10
        // px, so that a thin edge remains. The second strip lies across the first and completes
        // the cross over the break.
        Band(p + new Vector2(-38, -22), p + new Vector2(36, 26), 12, Palette.Alpha(Rgb(200, 180, 140), 0.5f));
        Band(p + new Vector2(-38, -23), p + new Vector2(36, 25), 10, tape);
        Band(p + new Vector2(-34, 28), p + new Vector2(34, -26), 12, Palette.Alpha(Rgb(200, 180, 140), 0.5f));
        Band(p + new Vector2(-34, 27), p + new Vector2(34, -27), 10, tape);

        // Chipped paint on the frame.
        var chip = Palette.Alpha(Palette.WoodDeep, 0.45f);
        // The chips on the sides sit 6 px in from the outer edge, which is the middle of the 12 px
        // frame that level 0 uses. They are placed from the frame constants, because the arguments
        // describe the pane only.
        Painter.Ellipse(FrameX + 6, FrameY + 60, 3, 6, chip);
        Painter.Ellipse(FrameX + FrameW - 6, FrameY + 130, 3, 8, chip);
        Painter.Ellipse(FrameX + 90, FrameY + FrameH - 6, 8, 3, chip);
        Painter.Ellipse(FrameX + 160, FrameY + 6, 6, 2.5f, chip);
    }

    /// <summary>A shiny sticker with a white border: 0 star, 1 heart, 2 flower, 3 smiling cloud, 4 drop.</summary>
    private static void Sticker(int kind, float x, float y, float r)
    {
        // Each kind is built in the same three layers: a shadow moved by (1, 2), a larger white
        // shape as the border and the coloured shape on top. r is the size of the picture itself,
        // and the border adds to it.
        var white = Palette.Paper;
        var shadow = Palette.Alpha(Palette.Shadow, 0.14f);
        switch (kind)
        {
            case 0:
                Painter.Star(x + 1, y + 2, r + 3.5f, r * 0.5f + 3, 5, shadow);
                Painter.Star(x, y, r + 3.5f, r * 0.5f + 3, 5, white);
                Painter.Star(x, y, r, r * 0.48f, 5, Palette.ButterDeep);
                Painter.Star(x - 1, y - 1, r * 0.6f, r * 0.3f, 5, Palette.Butter);
                break;
            case 1:
                Painter.Heart(x + 1, y + 2, r * 2.4f, shadow);
                Painter.Heart(x, y, r * 2.4f, white);
                Painter.Heart(x, y, r * 1.9f, Palette.RoseDeep);
                Painter.Circle(x - r * 0.4f, y - r * 0.3f, r * 0.22f, Palette.Alpha(Palette.Paper, 0.7f));
                break;
            case 2:
                Painter.Circle(x + 1, y + 2, r * 1.5f, shadow);
                Painter.Circle(x, y, r * 1.5f, white);
                // The flower reaches 1.85 times the radius it is given, so 0.55 r makes it about
                // 1.02 r, well inside the white disc of 1.5 r.
                Flower(x, y, r * 0.55f, Palette.Lilac);
                break;
            case 3:
                Painter.Cloud(x - r * 1.5f + 1, y - r + 2, r * 3, r * 1.7f, shadow);
                // The white cloud is widened by 2 px on the left, right and bottom and by 3 px at
                // the top, so its corner moves as well as its size; enlarging the size alone would
                // show a border on two sides only.
                Painter.Cloud(x - r * 1.5f - 2, y - r - 3, r * 3 + 4, r * 1.7f + 5, white);
                Painter.Cloud(x - r * 1.5f, y - r, r * 3, r * 1.7f, Palette.Lighten(Palette.Sky, 0.3f));
                Painter.Circle(x - r * 0.35f, y + r * 0.05f, 1.3f, Palette.Ink);
                Painter.Circle(x + r * 0.35f, y + r * 0.05f, 1.3f, Palette.Ink);
                Painter.Circle(x - r * 0.7f, y + r * 0.3f, 1.8f, Palette.Alpha(Palette.Rose, 0.9f));
                Painter.Circle(x + r * 0.7f, y + r * 0.3f, 1.8f, Palette.Alpha(Palette.Rose, 0.9f));
                break;
            default:
                Painter.Raindrop(x + 1, y + 2, r * 2.6f, shadow);
                Painter.Raindrop(x, y, r * 2.6f, white);
                Painter.Raindrop(x, y + 0.5f, r * 2f, Palette.SkyDeep);
                Painter.Circle(x - r * 0.25f, y + r * 0.1f, r * 0.2f, Palette.Alpha(Palette.Paper, 0.8f));
                break;
        }
    }

    private static void Sill(int lv, Color frame)
    {
        // Starts 6 px above the frame's lower edge, at y = 210, and so overlaps the frame without
        // a gap.
        var y = FrameY + FrameH - 6;
        // The first two windows have just a thin strip, without shadow, highlight or brackets, and
        // nothing after this block applies to them.
        if (lv < 2)
        {
            Box(FrameX - 6, y, FrameW + 12, 12, 4, frame, 1.5f);
            return;
        }
        // The sill reaches further out and hangs lower from level 3, when the two brackets are
        // added below it; both tuck 2 px under its edge.
        var depth = lv == 2 ? 14f : 18f;
        var over = lv == 2 ? 10f : 16f;
        Painter.SoftShadow(FrameX - over, y + depth - 2, FrameW + 2 * over, 10, 4, 8, Palette.Alpha(Palette.Shadow, 0.18f));
        Box(FrameX - over, y, FrameW + 2 * over, depth, 5, Palette.Lighten(frame, 0.06f), 2, 0.25f);
        Painter.Rect(FrameX - over + 5, y + 3, FrameW + 2 * over - 10, 2, Palette.Alpha(Palette.Paper, 0.6f));
        if (lv >= 3)
        {
            Box(FrameX + 14, y + depth - 2, 12, 12, 3, Palette.Darken(frame, 0.05f), 1.5f);
            Box(FrameX + FrameW - 26, y + depth - 2, 12, 12, 3, Palette.Darken(frame, 0.05f), 1.5f);
        }
    }

    /// <summary>The inner edge of a curtain panel (distance from its outer side) at height y.</summary>
    private static float CurtainEdge(bool gathered, float y)
    {
        // A straight curtain is 64 px wide, with a wobble of 1.5 px down its length.
        if (!gathered) return 64 + MathF.Sin(y * 0.09f) * 1.5f;
        const float tie = 150;
        // A gathered panel narrows from 88 px at y = 16 to 40 px at the tie, then opens again to
        // 62 px at y = 242. Halfway to the tie, at y = 83, it is 64 px wide. Both parts give 40 at
        // y = 150, where Curtains puts the tieback, so these heights must agree.
        return y < tie ? Smooth(88, 40, (y - 16) / (tie - 16)) : Smooth(40, 62, (y - tie) / 92);
    }

    /// <summary>
    /// Meant for level 6 and up. Level 6 hangs straight in a paler cloth on a grey rod; from level
    /// 7 the cloth has its full colour and is gathered, which brings the dots and tiebacks.
    /// </summary>
    private static void Curtains(float w, float h, int lv, WindowScheme s)
    {
        var gathered = lv >= 7;
        var cloth = lv == 6 ? Palette.Mix(s.Curtain, Palette.Cream, 0.45f) : s.Curtain;
        const float top = 14, outer = 4;
        var bottom = h - 10;

        // Rod and rings (hidden behind the valance on the complete window).
        var rod = lv == 6 ? Palette.Stone : Palette.Darken(s.Frame, 0.05f);
        Box(2, 9, w - 4, 7, 3.5f, rod, 1.2f);
        Ball(6, 12.5f, 6, rod);
        Ball(w - 6, 12.5f, 6, rod);

        Span<Vector2> fold = stackalloc Vector2[12];
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            // Takes a distance from the panel's outer side and gives the x for either side of the
            // window, so one set of measurements serves both curtains. A distance of 68 is x = 68
            // on the left and 234.4 on the right.
            float X(float d) => left ? d : w - d;
            const float step = 3;
            // The first pass paints the whole panel a little larger in the edge colour and the
            // second paints the cloth over it. With both in one pass, dark lines would appear
            // between the strips.
            for (var pass = 0; pass < 2; pass++)
            {
                var grow = pass == 0 ? 1.6f : 0f;
                // The panel is built from strips 3 px high, because its inner edge curves and a
                // single quad could not follow it.
                for (var y = top; y < bottom; y += step)
                {
                    // Cuts the last strip off at the hem, since the height is not a multiple of 3.
                    var y2 = MathF.Min(y + step, bottom);
                    // Only the first strip grows upwards and only the last one downwards. Growing
                    // the others would push them into their neighbours. The exact comparison works
                    // because y starts as top itself.
                    var g1 = y == top ? grow : 0;
                    var g2 = y2 >= bottom ? grow : 0;
                    var e1 = outer + CurtainEdge(gathered, y) + grow;
                    var e2 = outer + CurtainEdge(gathered, y2) + grow;
                    // Marks the strips starting in the last 10 px of a gathered curtain, which get
                    // a lighter border. The outline pass ignores this.
                    var hem = gathered && y > bottom - 10;
                    var c = pass == 0 ? Edge(cloth) : hem ? Palette.Lighten(cloth, 0.35f) : Palette.Mix(Palette.Lighten(cloth, 0.12f), cloth, (y - top) / (bottom - top));
                    var a = new Vector2(X(outer - grow), y - g1);
                    var b = new Vector2(X(e1), y - g1);
                    // Each strip reaches 0.4 px into the next one, which hides the hairline gaps
                    // that can appear between shapes that only just touch.
                    var d = new Vector2(X(e2), y2 + g2 + 0.4f);
                    var e = new Vector2(X(outer - grow), y2 + g2 + 0.4f);
                    Quad(a, b, d, e, c);
                }
            }

            // Folds: soft shade and highlight lines that follow the cloth towards the tie.
            for (var k = 1; k <= 3; k++)
            {
                for (var i = 0; i < fold.Length; i++)
                {
                    var y = top + 4 + i * (bottom - top - 8) / (fold.Length - 1);
                    // Places the fold at a quarter, half or three quarters of the panel's width at
                    // this height, so the three lines draw together at the tie and spread again
                    // below it.
                    fold[i] = new Vector2(X(outer + CurtainEdge(gathered, y) * k / 4f), y);
                }
                Painter.Curve(fold, 2.5f, Palette.Alpha(Palette.Darken(cloth, 0.2f), 0.22f));
                // Moves the same points 4 px towards the middle of the window, to be reused for
                // the highlight beside the shade. The buffer is filled again for the next fold, so
                // the shift does not add up.
                for (var i = 0; i < fold.Length; i++) fold[i].X += left ? 4 : -4;
                Painter.Curve(fold, 2f, Palette.Alpha(Palette.Paper, 0.22f));
            }
            if (gathered)
            {
                for (var y = 28f; y < bottom - 14; y += 20)
                {
                    var e = CurtainEdge(true, y);
                    // Rows alternate between starting at 8 and at 15: y = 28 gives a remainder of
                    // 28 and is shifted, y = 48 gives 8 and is not. Stopping 4 px short of the
                    // edge keeps the dots on the cloth where it narrows.
                    for (var d = 8f + (y % 40 < 20 ? 0 : 7); d < e - 4; d += 14)
                        Painter.Circle(X(outer + d), y, 2.3f, Palette.Alpha(Palette.Paper, 0.65f));
                }
                // The band spans the panel's 40 px at this height with a little to spare. The
                // height 150 is the tie height in CurtainEdge; with another value the band would
                // sit where the cloth is wider.
                Tieback(X(outer + 2), X(outer + CurtainEdge(true, 150) + 4), 150, left, s.Accent);
            }
            else
            {
                // A rectangle needs its left edge. On the right-hand side X runs backwards, so the
                // smaller of the two values is taken: 4 on the left and 234.4 on the right.
                Painter.Rect(Math.Min(X(outer), X(outer + 64)), bottom - 8, 64, 2, Palette.Alpha(Palette.Darken(cloth, 0.2f), 0.3f));
            }

            // Rings where the cloth meets the rod.
            if (lv < 8)
                for (var d = 10f; d < 66; d += 13)
                    Painter.Ring2D(X(outer + d), 14, 2.5f, 4.2f, Palette.Darken(rod, 0.15f));
        }
    }

    private static void Tieback(float xa, float xb, float y, bool left, Color c)
    {
        // The ends may come in either order, because on the right-hand curtain the mirrored values
        // arrive swapped.
        var x0 = MathF.Min(xa, xb);
        var x1 = MathF.Max(xa, xb);
        Box(x0, y - 5, x1 - x0, 10, 5, c, 1.2f);
        // The bow sits at the end of the band nearest the middle of the window, 2 px in. Its tails
        // and loops are painted in the edge colour first and slightly smaller in the band's own
        // colour after that, with the knot on top.
        var bx = left ? x1 - 2 : x0 + 2;
        Band(new Vector2(bx, y), new Vector2(bx - 4, y + 18), 5, Edge(c));
        Band(new Vector2(bx, y), new Vector2(bx + 5, y + 16), 5, Edge(c));
        Band(new Vector2(bx, y), new Vector2(bx - 4, y + 17), 3.4f, c);
        Band(new Vector2(bx, y), new Vector2(bx + 5, y + 15), 3.4f, c);
        Painter.Ellipse(bx - 7, y - 3, 7.5f, 5, Edge(c));
        Painter.Ellipse(bx + 7, y - 3, 7.5f, 5, Edge(c));
        Painter.Ellipse(bx - 7, y - 3, 6, 3.6f, c);
        Painter.Ellipse(bx + 7, y - 3, 6, 3.6f, c);
        Ball(bx, y - 2, 3.6f, Palette.Lighten(c, 0.1f), 1.1f);
    }

    private static void Valance(float w, WindowScheme s)
    {
        var face = Palette.Lighten(s.Curtain, 0.12f);
        const float top = 4, bottom = 34, r = 11;
        // Counts how many whole scallops of 22 px fit and centres them. For a picture 302.4 px
        // wide that is 13, which take 286 px and leave 8.2 px at each side; a partial scallop is
        // never drawn.
        var n = (int)((w - 4) / (2 * r));
        var start = (w - n * 2 * r) / 2;
        // All the dark shapes are finished before the pale ones, so the outline shows only round
        // the whole valance and not between one scallop and the next.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 1.6f : 0;
            var c = pass == 0 ? Edge(s.Curtain) : face;
            Painter.RoundRect(start - grow, top - grow, n * 2 * r + 2 * grow, bottom - top + 2 * grow, 4, c);
            for (var i = 0; i < n; i++) Painter.Circle(start + r + i * 2 * r, bottom, r + grow, c);
        }
        for (var i = 0; i < n; i++)
        {
            var cx = start + r + i * 2 * r;
            Painter.Rect(cx - r + 1, top + 2, 2, bottom - top, Palette.Alpha(Palette.Darken(s.Curtain, 0.2f), 0.18f));
            Ball(cx, bottom + r - 3, 3.2f, s.Accent, 1);
        }
        Painter.Rect(start + 2, top + 6, n * 2 * r - 4, 3, Palette.Alpha(s.Accent, 0.9f));
        Painter.Rect(start + 2, top + 2, n * 2 * r - 4, 2.5f, Palette.Alpha(Palette.Paper, 0.5f));
    }

    private static void FairyLights(float x0, float y0, float x1, float sag)
    {
        Span<Vector2> wire = stackalloc Vector2[11];
        for (var i = 0; i < wire.Length; i++)
        {
            var u = i / (wire.Length - 1f);
            // A parabola that is 0 at both ends and 1 in the middle. With y0 = 48 and a sag of 14,
            // the wire hangs at 48 at the ends and 62 in the centre; two tenths of the way along
            // it is at about 57.
            wire[i] = new Vector2(x0 + (x1 - x0) * u, y0 + sag * (1 - (2 * u - 1) * (2 * u - 1)));
        }
        Painter.Curve(wire, 1.4f, Palette.Alpha(Palette.InkSoft, 0.8f));
        Color[] bulbs = [Palette.Butter, Palette.Rose, Palette.Mint, Palette.Sky, Palette.Peach];
        // The two end points carry no bulb, as the wire is fastened there, so eleven points give
        // nine lights.
        for (var i = 1; i < wire.Length - 1; i++)
        {
            var p = wire[i] + new Vector2(0, 5);
            var c = bulbs[i % bulbs.Length];
            Painter.Glow(p.X, p.Y, 13, 13, Palette.Alpha(Palette.Lighten(c, 0.3f), 0.75f), Palette.Alpha(c, 0));
            Painter.Rect(p.X - 2, p.Y - 7.5f, 4, 3.5f, Palette.InkSoft);
            Painter.Ellipse(p.X, p.Y, 4.2f, 5.4f, Edge(c));
            Painter.Ellipse(p.X, p.Y, 3.2f, 4.4f, Palette.Lighten(c, 0.2f));
            Painter.Circle(p.X - 1.2f, p.Y - 1.8f, 1.2f, Palette.Paper);
        }
    }

    // ---- books --------------------------------------------------------------------------------------

    private readonly record struct BookScheme(Color Wood, Color[] Spines);

    /// <summary>
    /// Only entry 0 is used by the lower levels, which read spines by position up to index 5, so it
    /// needs at least six. The others are painted as the tall shelf, which reads index 3 directly,
    /// so they need at least four.
    /// </summary>
    private static readonly BookScheme[] BookSchemes =
    [
        new(Palette.Wood, [Palette.Rose, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac, Palette.Peach]),                 // honey oak, rainbow
        new(Rgb(160, 116, 88), [Rgb(236, 150, 150), Palette.Peach, Palette.Butter, Palette.Cream, Rgb(214, 160, 120)]),              // walnut, toasty
        new(Rgb(244, 240, 234), [Palette.Mint, Palette.Sky, Palette.Lilac, Palette.MintDeep, Palette.SkyDeep]),                      // white, cool
        new(Rgb(206, 188, 232), [Palette.Rose, Palette.LilacDeep, Palette.Sky, Palette.Paper, Palette.RoseDeep]),                    // lilac, berry
        new(Rgb(178, 220, 198), [Palette.Butter, Palette.Peach, Palette.Sky, Palette.Rose, Palette.ButterDeep]),                    // mint, sunny
    ];

    private static void Books(float w, float h, int lv, BookScheme s)
    {
        var floor = h - 3;
        var sp = s.Spines;
        switch (lv)
        {
            case 0:
                FloorShadow(w / 2, floor, 70, 8);
                Sheet(30, floor - 26, 122, 26, Palette.Paper, Palette.Rose, 0);
                break;
            case 1:
                FloorShadow(w / 2, floor, 80, 9);
                // Folded in half: the lower half shows as a second layer and a rounded fold at the front.
                Sheet(26, floor - 40, 140, 38, Rgb(228, 222, 212), Palette.InkSoft, 3);
                Sheet(20, floor - 46, 140, 36, Rgb(246, 242, 234), Palette.InkSoft, 1);
                Painter.Capsule(18, floor - 13, 144, 7, Rgb(236, 230, 220));
                break;
            case 2:
                FloorShadow(w / 2, floor, 80, 9);
                Sheet(20, floor - 46, 132, 42, Palette.Lilac, Palette.Rose, 2);
                // A small loose scrap beside the sheet; the torn corner itself is part of the
                // outline that Sheet draws for kind 2.
                Tri(new Vector2(150, floor - 10), new Vector2(172, floor - 14), new Vector2(166, floor - 2), Palette.Lighten(Palette.Lilac, 0.2f));
                break;
            case 3:
                FloorShadow(w / 2, floor, 50, 7);
                Cover(58, floor - 104, 72, 104, sp[4], 0);
                break;
            default:
                if (lv == 4)
                {
                    FloorShadow(w / 2, floor, 70, 8);
                    Spine(40, floor, 20, 100, sp[4], 0);
                    // The outline comes first and CoverTilted adds the face. Leaning by -10
                    // degrees moves the top of the 100 px book 17.4 px left, from x = 78 to 60.6,
                    // so it just touches the upright spine that ends at x = 60.
                    Leaning(new Vector2(78, floor), 72, 100, -10, Edge(sp[5]), 1.6f);
                    CoverTilted(new Vector2(78, floor), 72, 100, -10, sp[5]);
                }
                else if (lv == 5) Stack(30, floor, sp, [118, 108, 124, 102, 112], 9);
                else if (lv == 6)
                {
                    Stack(14, floor, sp, [104, 96, 110, 92, 100], 6);
                    OpenBook(128, floor, 76, 36, sp[1]);
                }
                else if (lv == 7) Crate(w, floor, sp);
                else if (lv == 8) LowShelf(w, floor, s);
                else TallShelf(w, floor, s);
                break;
        }
    }

    /// <summary>A loose paper lying on the floor, seen from the front so it looks like a low trapezoid.</summary>
    private static void Sheet(float x, float y, float w, float h, Color paper, Color ink, int kind)
    {
        var tl = new Vector2(x + 16, y);
        var tr = new Vector2(x + w - 8, y + 3);
        var br = new Vector2(x + w, y + h);
        var bl = new Vector2(x, y + h - 2);
        // Maps a position on the paper to the picture: u runs from left to right and v from top to
        // bottom, both 0 to 1 on the sheet. Print placed this way follows the slanted sides. Lerp
        // does not clamp, so a u above 1 gives a point to the right of the sheet.
        Vector2 At(float u, float v) => Vector2.Lerp(Vector2.Lerp(tl, tr, u), Vector2.Lerp(bl, br, u), v);
        // The magazine has lost its front corner: a ragged edge instead.
        Span<Vector2> outline = kind == 2
            ? [tl, tr, At(1, 0.42f), At(0.93f, 0.52f), At(0.96f, 0.64f), At(0.88f, 0.74f), At(0.91f, 0.86f), At(0.8f, 1), bl]
            : [tl, tr, br, bl];
        // A copy with as many points as the outline has, nine for the torn magazine and four for
        // the rest. Grow changes its points, and the original is still needed for the face.
        Span<Vector2> grown = stackalloc Vector2[outline.Length];
        outline.CopyTo(grown);
        Grow(grown, 1.6f);
        Fill(grown, Edge(paper));
        Fill(outline, paper);
        switch (kind)
        {
            case 0: // a flyer: a pink title, a little umbrella doodle and lines
                Quad(At(0.08f, 0.15f), At(0.92f, 0.15f), At(0.92f, 0.36f), At(0.08f, 0.36f), ink);
                Painter.Heart(At(0.22f, 0.66f).X, At(0.22f, 0.66f).Y, 12, Palette.RoseDeep);
                for (var i = 0; i < 3; i++)
                    Band(At(0.4f, 0.52f + i * 0.14f), At(0.88f, 0.52f + i * 0.14f), 2, Palette.Alpha(Palette.InkSoft, 0.6f));
                Tri(br, At(0.86f, 1f), At(1f, 0.72f), Palette.Darken(paper, 0.1f));
                break;
            case 1: // a newspaper: headline, photo and columns
                Band(At(0.08f, 0.2f), At(0.7f, 0.2f), 4, ink);
                Quad(At(0.08f, 0.36f), At(0.36f, 0.36f), At(0.36f, 0.84f), At(0.08f, 0.84f), Palette.Stone);
                for (var i = 0; i < 4; i++)
                {
                    Band(At(0.42f, 0.38f + i * 0.14f), At(0.64f, 0.38f + i * 0.14f), 1.6f, Palette.Alpha(ink, 0.6f));
                    Band(At(0.7f, 0.38f + i * 0.14f), At(0.92f, 0.38f + i * 0.14f), 1.6f, Palette.Alpha(ink, 0.6f));
                }
                Band(At(0.5f, 0.02f), At(0.5f, 0.98f), 1.2f, Palette.Alpha(Palette.Darken(paper, 0.2f), 0.5f));
                break;
            case 3: // the plain inside of a fold
                break;
            default: // a glossy magazine with a torn corner
                Quad(At(0.06f, 0.1f), At(0.94f, 0.1f), At(0.94f, 0.3f), At(0.06f, 0.3f), Palette.Paper);
                Band(At(0.12f, 0.2f), At(0.6f, 0.2f), 3, ink);
                Painter.Ellipse(At(0.4f, 0.66f).X, At(0.4f, 0.66f).Y, 18, 9, Palette.Butter);
                Painter.Ellipse(At(0.4f, 0.62f).X, At(0.4f, 0.62f).Y, 10, 5, Palette.Lighten(Palette.Butter, 0.4f));
                Painter.Star(At(0.74f, 0.62f).X, At(0.74f, 0.62f).Y, 7, 3.2f, 5, Palette.Paper);
                // Follows the torn edge a little way inside the outline, so the white core of the
                // paper shows along the tear.
                Painter.Curve([At(0.985f, 0.44f), At(0.92f, 0.52f), At(0.95f, 0.64f), At(0.87f, 0.74f), At(0.9f, 0.86f), At(0.8f, 0.98f)], 1.8f, Palette.Paper);
                // The torn-off scrap lies a little way off.
                Span<Vector2> scrap = [At(1.08f, 0.62f), At(1.2f, 0.7f), At(1.14f, 0.96f), At(1.02f, 0.9f)];
                // The scrap lies beyond the sheet because its points have u values from 1.02 to
                // 1.2. It gets a grown copy underneath as its outline, as the sheet does.
                Span<Vector2> scrapEdge = stackalloc Vector2[4];
                scrap.CopyTo(scrapEdge);
                Grow(scrapEdge, 1.4f);
                Fill(scrapEdge, Edge(paper));
                Fill(scrap, Palette.Lighten(paper, 0.15f));
                break;
        }
    }

    /// <summary>A book standing with its spine to us: bands near both ends and a small label or dot.</summary>
    private static void Spine(float x, float baseY, float w, float h, Color c, int deco)
    {
        Box(x, baseY - h, w, h, 2.5f, c, 1.4f);
        var band = Palette.Lighten(c, 0.5f);
        Painter.Rect(x + 2, baseY - h + 6, w - 4, 2, band);
        Painter.Rect(x + 2, baseY - 9, w - 4, 2, band);
        // The remainder picks the decoration: 0 gives a label, 1 a dot and 2 a plain spine. Row
        // passes a running number, so the three take turns along a shelf.
        if (deco % 3 == 0) Painter.RoundRect(x + 3, baseY - h * 0.62f, w - 6, h * 0.2f, 1.5f, Palette.Alpha(Palette.Paper, 0.75f));
        else if (deco % 3 == 1) Painter.Circle(x + w / 2, baseY - h * 0.5f, MathF.Min(w * 0.22f, 3.5f), Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Rect(x + 2.5f, baseY - h + 3, 2, h - 6, Palette.Alpha(Palette.Paper, 0.22f));
    }

    /// <summary>A book standing with its cover to us: a label plate with a little emblem.</summary>
    private static void Cover(float x, float y, float w, float h, Color c, int emblem)
    {
        Box(x, y, w, h, 4, c);
        Painter.Rect(x + 8, y + 2, 2, h - 4, Palette.Alpha(Palette.Darken(c, 0.2f), 0.35f));
        Painter.RoundRect(x + 16, y + 14, w - 26, h * 0.42f, 4, Palette.Alpha(Palette.Paper, 0.85f));
        var cx = x + 11 + w / 2 - 5;
        var cy = y + 14 + h * 0.21f;
        if (emblem == 0)
        {
            // A little portrait for the life story.
            Painter.Circle(cx, cy - 4, 7, Palette.Peach);
            Painter.Ellipse(cx, cy + 11, 12, 7, Palette.Darken(c, 0.05f));
        }
        else
        {
            // A cupcake for the cookbook.
            Span<Vector2> cup = [new(cx - 10, cy + 2), new(cx + 10, cy + 2), new(cx + 7, cy + 14), new(cx - 7, cy + 14)];
            Fill(cup, Palette.Darken(c, 0.1f));
            Painter.Ellipse(cx, cy, 11, 7, Palette.Rose);
            Painter.Circle(cx, cy - 8, 3, Palette.RoseDeep);
        }
        Painter.Rect(x + 18, y + h * 0.66f, w - 30, 3, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Rect(x + 24, y + h * 0.74f, w - 42, 3, Palette.Alpha(Palette.Paper, 0.5f));
    }

    private static void CoverTilted(Vector2 foot, float w, float h, float degrees, Color c)
    {
        Leaning(foot, w, h, degrees, c);
        var a = degrees * MathF.PI / 180f;
        var (s, k) = MathF.SinCos(a);
        // The same turn as in Leaning, repeated so that the plate and lines can be given in the
        // book's upright coordinates, with the foot at (0, 0) and negative py going up. It must
        // stay in step with Leaning, or the print slides off the cover.
        Vector2 P(float px, float py) => foot + new Vector2(px * k - py * s, px * s + py * k);
        Quad(P(14, -h + 14), P(w - 10, -h + 14), P(w - 10, -h * 0.5f), P(14, -h * 0.5f), Palette.Alpha(Palette.Paper, 0.85f));
        // Only the middle of the emblem is turned with the book. Its parts are offset in picture
        // coordinates, so the cupcake itself stands upright.
        var emblem = Vector2.Lerp(P(14, -h + 14), P(w - 10, -h * 0.5f), 0.5f);
        Span<Vector2> cup = [emblem + new Vector2(-9, 2), emblem + new Vector2(9, 2), emblem + new Vector2(7, 13), emblem + new Vector2(-6, 13)];
        Fill(cup, Palette.Darken(c, 0.1f));
        Painter.Ellipse(emblem.X, emblem.Y, 10, 6.5f, Palette.Rose);
        Painter.Circle(emblem.X + 0.5f, emblem.Y - 7.5f, 3, Palette.RoseDeep);
        Band(P(16, -h * 0.36f), P(w - 14, -h * 0.36f), 3, Palette.Alpha(Palette.Paper, 0.7f));
        Band(P(8, -2), P(8, -h + 2), 2, Palette.Alpha(Palette.Darken(c, 0.2f), 0.35f));
    }

    /// <summary>A book lying flat, seen end on: either its spine or the cream page edges between its boards.</summary>
    private static void Lying(float x, float y, float w, float t, Color c, bool pages)
    {
        Box(x, y, w, t, 2.5f, c, 1.4f);
        if (pages)
        {
            Painter.RoundRect(x + 3, y + 3, w - 8, t - 6, 1.5f, Palette.Cream);
            // Thin lines every 3 px stand for the leaves, and the limit keeps them off the lower
            // board. A book 15 px thick gets two, at 5.5 and 8.5 px.
            for (var ly = y + 5.5f; ly < y + t - 4; ly += 3) Painter.Rect(x + 4, ly, w - 10, 0.8f, Palette.Alpha(Palette.CreamDeep, 0.9f));
        }
        else
        {
            Painter.Rect(x + 7, y + 2, 2, t - 4, Palette.Alpha(Palette.Lighten(c, 0.5f), 0.9f));
            Painter.Rect(x + w - 9, y + 2, 2, t - 4, Palette.Alpha(Palette.Lighten(c, 0.5f), 0.9f));
            Painter.RoundRect(x + w * 0.35f, y + t * 0.3f, w * 0.3f, t * 0.4f, 1.5f, Palette.Alpha(Palette.Paper, 0.6f));
        }
    }

    /// <summary>
    /// Piles books from the floor up, so the first width is the bottom one. The list must not be
    /// empty, because the widest entry sets the centre line. The seed also shifts which spine
    /// colour the pile starts with.
    /// </summary>
    private static void Stack(float x, float floor, Color[] spines, float[] widths, int seed)
    {
        var rng = new ArtRandom(seed);
        var maxW = widths.Max();
        FloorShadow(x + maxW / 2 + 4, floor, maxW * 0.6f, 8);
        var y = floor;
        for (var i = 0; i < widths.Length; i++)
        {
            var t = rng.Range(16, 22);
            // y is the top edge of the book about to be drawn, so the thickness is taken off
            // first. After the loop it is the top of the pile, which is where the star goes.
            y -= t;
            var off = rng.Range(-6, 6);
            Lying(x + (maxW - widths[i]) / 2 + off, y, widths[i], t, spines[(i + seed) % spines.Length], i % 2 == 1);
        }
        // The top book of the fairy tales wears a tiny gold star.
        Painter.Star(x + maxW / 2, y - 8, 7, 3, 5, Palette.ButterDeep);
        Painter.Star(x + maxW / 2, y - 8, 4, 1.8f, 5, Palette.Butter);
    }

    private static void OpenBook(float cx, float floor, float w, float h, Color c)
    {
        FloorShadow(cx, floor, w * 0.6f, 6);
        Box(cx - w / 2 - 3, floor - 9, w + 6, 9, 3, c, 1.4f);
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side;
            // u runs from the middle of the book (0) to the outer edge (1) and v upwards from just
            // above the cover. The sign mirrors it, so one description of a page serves both
            // sides.
            Vector2 P(float u, float v) => new(cx + s * u * w / 2, floor - 6 - v * h);
            for (var pass = 0; pass < 2; pass++)
            {
                var g = pass == 0 ? 1.4f : 0;
                // The margins are divided by the page scale because P multiplies again: g / h
                // comes back as 1.4 px of height, and g / w as 0.7 px of width, since u covers
                // only half of w. The mirrored page turns the other way round, which Fill
                // corrects.
                Span<Vector2> page = [P(0, -g / h), P(1 + g / w, -g / h), P(1 + g / w, 0.8f + g / h), P(0.7f, 1 + g / h), P(0.35f, 0.96f + g / h), P(0, 0.7f + g / h)];
                Fill(page, pass == 0 ? Edge(Palette.Cream) : Palette.Paper);
            }
            for (var i = 0; i < 4; i++)
                Band(P(0.16f, 0.55f - i * 0.13f), P(0.84f, 0.64f - i * 0.13f), 1.4f, Palette.Alpha(Palette.InkSoft, 0.45f));
        }
        // A funny doodle on the right page: a smiling face.
        Painter.Circle(cx + w * 0.3f, floor - 6 - h * 0.78f, 5, Palette.Butter);
        Painter.Circle(cx + w * 0.3f - 1.8f, floor - 7 - h * 0.8f, 0.8f, Palette.Ink);
        Painter.Circle(cx + w * 0.3f + 1.8f, floor - 7 - h * 0.8f, 0.8f, Palette.Ink);
        Painter.Rect(cx - 0.8f, floor - 6 - h * 0.7f, 1.6f, h * 0.7f, Palette.Alpha(Palette.CreamDeep, 0.9f));
    }

    /// <summary>Books standing side by side from x0 towards x1 until <paramref name="fill"/> of the row is used;
    /// a half-filled row ends with a book leaning on the last one.</summary>
    private static void Row(float x0, float x1, float baseY, float maxH, float fill, Color[] spines, int seed)
    {
        var rng = new ArtRandom(seed);
        var limit = x0 + (x1 - x0) * fill;
        var x = x0;
        var i = 0;
        while (true)
        {
            // The width is drawn before the check, so a row stops at the first book that does not
            // fit, even if a thinner one would. A row too narrow for its first book stays empty.
            var bw = rng.Range(9, 15);
            if (x + bw > limit) break;
            // The colour index relies on the random number staying below 1; it is then cut down to
            // a whole number inside the table. Heights vary between 72 and 96 percent of maxH.
            Spine(x, baseY, bw, maxH * rng.Range(0.72f, 0.96f), spines[(int)(rng.Next() * spines.Length)], i++);
            x += bw + 0.6f;
        }
        // A full row never gets a leaning book, and a part-filled one only when more than 30 px
        // are left, because the slanted book needs room for its foot.
        if (fill < 1 && x1 - x > 30)
        {
            var c = spines[(seed + 2) % spines.Length];
            // Its top rests on the last book, its foot a little way out.
            var lean = new Vector2(x + maxH * 0.82f * MathF.Sin(18 * MathF.PI / 180f) + 1, baseY);
            // At 18 degrees the top of the book swings left by its height times the sine of the
            // angle, and the foot was set that far out plus 1 px. For maxH = 52 that is about 14
            // px, so the top comes to rest against the last spine.
            Leaning(lean, 12, maxH * 0.82f, -18, Edge(c), 1.4f);
            Leaning(lean, 12, maxH * 0.82f, -18, c);
        }
    }

    private static void Crate(float w, float floor, Color[] spines)
    {
        FloorShadow(w / 2, floor, 90, 9);
        var wood = Palette.WoodLight;
        const float top = 72;
        // The books go in before the slats, so the crate's front hides their lower part. They are
        // at least 80 px tall and stand 8 px above the floor, which brings all of them out over
        // the crate's 72 px edge.
        Row(22, 164, floor - 8, 112, 1, spines, 3);
        // Two slats with a gap, between corner posts; a hand hole in the top slat.
        Box(12, floor - top, 162, 32, 4, wood);
        // The upper slat ends 40 px above the floor and this one starts at 36, leaving a 4 px gap
        // that the dark strip after it fills as the shadowed inside.
        Box(12, floor - 36, 162, 36, 4, wood);
        Painter.Rect(16, floor - 40, 154, 4, Palette.Darken(wood, 0.35f));
        Box(12, floor - top, 14, top, 4, Palette.Darken(wood, 0.08f), 1.6f);
        Box(160, floor - top, 14, top, 4, Palette.Darken(wood, 0.08f), 1.6f);
        Painter.Capsule(72, floor - 64, 42, 10, Palette.Darken(wood, 0.4f));
        Painter.Rect(28, floor - top + 3, 130, 2.5f, Palette.Alpha(Palette.Paper, 0.5f));
        foreach (var (nx, ny) in new[] { (19f, -62f), (167f, -62f), (19f, -14f), (167f, -14f) })
            Painter.Circle(nx, floor + ny, 1.8f, Palette.Alpha(Palette.WoodDeep, 0.7f));
        // A label on the lower slat.
        Painter.RoundRect(60, floor - 30, 66, 22, 4, Palette.Paper);
        Painter.RoundRectOutline(60, floor - 30, 66, 22, 4, 1.2f, Palette.Alpha(Palette.WoodDeep, 0.4f));
        Painter.Star(74, floor - 19, 6, 2.8f, 5, Palette.ButterDeep);
        Painter.Rect(84, floor - 22, 34, 2.5f, Palette.Alpha(Palette.InkSoft, 0.6f));
        Painter.Rect(84, floor - 17, 24, 2.5f, Palette.Alpha(Palette.InkSoft, 0.6f));
        // A comic leaning on the crate, speech bubble on its cover.
        var foot = new Vector2(140, floor);
        Leaning(foot, 42, 60, -8, Edge(Palette.Sky), 1.4f);
        Leaning(foot, 42, 60, -8, Palette.Sky);
        // The speech bubble is another leaning box, with a shifted foot and the same -8 degrees,
        // so its sides stay parallel to the comic's cover.
        Leaning(foot + new Vector2(-2, -32), 30, 18, -8, Palette.Paper);
        Painter.Circle(foot.X + 4, foot.Y - 44, 3, Palette.RoseDeep);
        Painter.Star(foot.X + 26, foot.Y - 12, 6, 3, 5, Palette.Butter);
    }

    /// <summary>
    /// Draws the empty case only; the callers put the books in afterwards. The shelf values are
    /// heights in the picture, the top of each board, and the same numbers are then used as the
    /// line the books stand on.
    /// </summary>
    private static void Cabinet(float x, float y, float w, float h, Color wood, ReadOnlySpan<float> shelves)
    {
        FloorShadow(x + w / 2, y + h, w * 0.58f, 9);
        Painter.SoftShadow(x + 2, y + 6, w - 4, h - 4, 8, 10, Palette.Alpha(Palette.Shadow, 0.14f));
        Box(x, y, w, h, 5, wood);
        // The darker back is inset by 9 px at the sides and 12 px at top and bottom. The bottom
        // row of a bookcase therefore stands 12 px above the floor.
        Painter.RoundRect(x + 9, y + 12, w - 18, h - 24, 3, Palette.Darken(wood, 0.22f));
        Painter.GradientV(x + 9, y + 12, w - 18, 20, Palette.Alpha(Palette.Shadow, 0.18f), Palette.Alpha(Palette.Shadow, 0));
        foreach (var sy in shelves)
        {
            Painter.Rect(x + 9, sy, w - 18, 6, Palette.Lighten(wood, 0.08f));
            Painter.Rect(x + 9, sy + 6, w - 18, 1.5f, Palette.Alpha(Palette.Darken(wood, 0.3f), 0.8f));
            Painter.Rect(x + 9, sy, w - 18, 1.5f, Palette.Alpha(Palette.Paper, 0.4f));
        }
        Box(x - 4, y, w + 8, 12, 4, Palette.Lighten(wood, 0.05f), 1.6f, 0.25f);
        Painter.Rect(x + 4, y + h - 12, w - 8, 1.5f, Palette.Alpha(Palette.Darken(wood, 0.3f), 0.5f));
    }

    private static void LowShelf(float w, float floor, BookScheme s)
    {
        const float x = 10, top = 122;
        var cw = w - 20;
        Cabinet(x, top, cw, floor - top, s.Wood, [180]);
        // Filling only 55 percent of the board leaves enough space for Row to add its leaning book
        // at the end.
        Row(x + 12, x + cw - 12, 180, 52, 0.55f, s.Spines, 21);
        for (var i = 0; i < 3; i++)
            Lying(x + 16 + i * 2, floor - 16 - (i + 1) * 15, 56 - i * 6, 15, s.Spines[(i + 2) % s.Spines.Length], i % 2 == 0);
        // A novel on top with its ribbon marker hanging out.
        Lying(x + 60, top - 16, 62, 16, s.Spines[0], false);
        // Drawn after the novel and the cabinet, so the ribbon hangs from under the book and over
        // the edge of the top board.
        Painter.Rect(x + 96, top - 2, 3, 16, Palette.RoseDeep);
    }

    private static void TallShelf(float w, float floor, BookScheme s)
    {
        const float x = 12, top = 60;
        var cw = w - 24;
        // Three boards make four rows, the last of which stands on the bottom of the cabinet.
        // Changing a value here moves its board together with the books and things that refer to
        // it by index.
        Span<float> shelves = [106, 152, 198];
        Cabinet(x, top, cw, floor - top, s.Wood, shelves);
        var left = x + 11;
        var right = x + cw - 11;
        Row(left, right, shelves[0], 36, 1, s.Spines, 1);
        // Ends 44 px early to leave a place for the three books lying flat, which start 40 px from
        // the right side. The row below starts 30 px late in the same way, to make room for the
        // blue ball.
        Row(left, right - 44, shelves[1], 38, 1, s.Spines, 2);
        for (var i = 0; i < 3; i++)
            Lying(right - 40, shelves[1] - (i + 1) * 11, 38 - i * 4, 11, s.Spines[(i + 3) % s.Spines.Length], i % 2 == 1);
        Row(left + 30, right, shelves[2], 38, 1, s.Spines, 3);
        Ball(left + 14, shelves[2] - 12, 11, Palette.Sky);
        Painter.Ellipse(left + 10, shelves[2] - 17, 4, 3, Palette.Alpha(Palette.Paper, 0.7f));
        Row(left, right, floor - 12, 34, 1, s.Spines, 4);

        // On top: a plant trailing over the side and a pair of books.
        Lying(x + 10, top - 14, 50, 14, s.Spines[1], true);
        Lying(x + 14, top - 26, 42, 12, s.Spines[3], false);
        PotPlant(x + cw - 40, top, 1.05f, Palette.Lighten(Palette.PeachDeep, 0.1f), false);
        // The first point lies by the pot and the rest fall down the right side. It is painted
        // after the cabinet and books, so it hangs in front; each later point gets a leaf, turned
        // right or left in turn.
        Span<Vector2> vine = [new(x + cw - 30, top - 4), new(x + cw - 14, top + 6), new(x + cw - 8, top + 30), new(x + cw - 6, top + 64)];
        Painter.Curve(vine, 1.6f, Palette.LeafDeep);
        for (var i = 1; i < vine.Length; i++) Leaf(vine[i].X, vine[i].Y, 10, i % 2 == 0 ? 160 : 20, Palette.Leaf);
    }

    // ---- hanging light ------------------------------------------------------------------------------

    private static void Light(float w, float h, int lv)
    {
        // Level 0 is a dead bulb, level 1 a lit one, and from level 2 a shade is added. The parts
        // are painted glow, cord, cap, bulb and then socket or shade, so what holds the bulb
        // covers its neck.
        var cx = w / 2;
        var warm = Palette.LampGlow;
        // The glow first so the lamp sits on it.
        var glow = lv switch { 0 => 0f, 1 => 0.35f, 2 => 0.5f, _ => 0.6f };
        if (glow > 0)
        {
            var gy = lv <= 1 ? 84f : 94f;
            // The glow grows with the level but is held 1 px inside the picture, as a larger one
            // would be cut off in a straight line. At level 5 the wanted radii of 55 and 48 become
            // 53 and 41.8.
            Painter.Glow(cx, gy, MathF.Min(w / 2 - 1, 30 + lv * 5), MathF.Min(h - gy - 1, 28 + lv * 4), Palette.Alpha(warm, glow), Palette.Alpha(warm, 0));
        }

        // Cord and ceiling cap.
        var cord = lv == 0 ? Rgb(132, 126, 136) : lv == 5 ? Palette.Peach : Palette.InkSoft;
        // Where the cord ends and the socket or shade begins. Better lamps hang from a shorter
        // cord because their shades are taller: at level 3 the shade covers y from 30 to 78.
        var socketTop = lv switch { <= 1 => 42f, 2 => 36f, _ => 30f };
        Painter.Rect(cx - 1.3f, 0, 2.6f, socketTop + 2, cord);
        if (lv == 5)
            for (var y = 3f; y < socketTop; y += 5) Painter.Ellipse(cx, y, 1.3f, 1.8f, Palette.Alpha(Palette.PeachDeep, 0.8f));
        if (lv >= 3)
        {
            var cap = lv == 4 ? Rgb(66, 58, 76) : lv == 5 ? Palette.Rose : Palette.Paper;
            // Starts 6 px above the picture, so only its lower half shows and it seems fixed to
            // the ceiling.
            Box(cx - 12, -6, 24, 12, 5, cap, 1.4f);
        }

        switch (lv)
        {
            case 0:
            case 1:
                Bulb(cx, socketTop + 40, 17, lv == 0 ? Rgb(152, 156, 172) : Rgb(255, 246, 214), lv == 1, lv == 0);
                Socket(cx, socketTop, lv == 0 ? Rgb(150, 146, 150) : Palette.Stone);
                break;
            case 2:
                Bulb(cx, socketTop + 46, 15, Rgb(255, 246, 214), true, false);
                Socket(cx, socketTop, Palette.Stone);
                // Painted over the bulb and the socket. The shade ends at y = 66 and the bulb's
                // round part begins at 67, so the neck is hidden and the glass hangs out below.
                Shade(cx, socketTop + 4, 18, 60, 26, Palette.Mint, Palette.Cream, 0);
                break;
            case 3:
                // Placed so that the dome, which ends at y = 78, covers the top of the bulb and
                // leaves its lower part, down to 97, to be seen.
                Bulb(cx, 84, 13, Rgb(255, 248, 222), true, false);
                Shade(cx, socketTop, 26, 86, 48, Rgb(250, 248, 244), Palette.Cream, 1);
                break;
            case 4:
                Bulb(cx, 84, 13, Rgb(255, 240, 200), true, false);
                Shade(cx, socketTop, 14, 84, 50, Rgb(62, 56, 72), Rgb(238, 196, 112), 2);
                break;
            default:
                Bulb(cx, 86, 13, Rgb(255, 244, 214), true, false);
                Shade(cx, socketTop, 30, 88, 46, Palette.Rose, Palette.Butter, 3);
                Painter.Star(18, 40, 6, 2.6f, 5, Palette.Butter);
                Painter.Star(92, 30, 5, 2.2f, 5, Palette.Butter);
                Painter.Star(14, 96, 4, 1.8f, 5, Palette.Alpha(Palette.Butter, 0.9f));
                Painter.Star(96, 104, 5.5f, 2.4f, 5, Palette.Butter);
                Painter.Star(78, 126, 3.5f, 1.6f, 5, Palette.Alpha(Palette.Paper, 0.95f));
                Painter.Circle(30, 124, 2, Palette.Alpha(Palette.Paper, 0.9f));
                Painter.Circle(86, 62, 1.6f, Palette.Alpha(Palette.Paper, 0.9f));
                break;
        }
    }

    private static void Socket(float cx, float y, Color metal)
    {
        Box(cx - 9, y, 18, 20, 3.5f, metal, 1.4f);
        for (var i = 0; i < 3; i++) Painter.Rect(cx - 7, y + 6 + i * 4.5f, 14, 1.4f, Palette.Alpha(Palette.Darken(metal, 0.3f), 0.5f));
        Painter.Rect(cx - 6, y + 2, 2.5f, 16, Palette.Alpha(Palette.Paper, 0.4f));
    }

    private static void Bulb(float cx, float cy, float r, Color glass, bool lit, bool broken)
    {
        if (lit) Painter.Glow(cx, cy, r * 1.9f, r * 1.9f, Palette.Alpha(Palette.Paper, 0.5f), Palette.Alpha(Palette.LampGlow, 0));
        // The neck starts 0.55 r above the round glass and reaches down into it, so the two shapes
        // overlap.
        var neckTop = cy - r - r * 0.55f;
        Box(cx - r * 0.45f, neckTop, r * 0.9f, r, 3, glass, 1.3f, 0.05f);
        Ball(cx, cy, r, glass, 1.4f);
        // Paints plain glass over the place where neck and ball meet. Without it their outlines
        // would cross inside the bulb. The 1.3 px inset is the neck's own line width, so its outer
        // edge stays visible.
        Painter.RoundRect(cx - r * 0.45f + 1.3f, neckTop + 1.3f, r * 0.9f - 2.6f, r * 1.2f, 3, glass);
        var wire = broken ? Palette.Alpha(Palette.StoneDeep, 0.8f) : Rgb(232, 170, 90);
        Painter.Line(cx - 3, neckTop + 2, cx - 3, cy - 2, 1, wire);
        Painter.Line(cx + 3, neckTop + 2, cx + 3, cy - 2, 1, wire);
        // The broken filament is drawn in two pieces that stop 2 px apart, while the whole one
        // zigzags without a gap from one wire to the other. The crack and the dark smudge appear
        // only here.
        if (broken)
        {
            Painter.Curve([new(cx - 3, cy - 2), new(cx - 1, cy + 1), new(cx + 1, cy - 1)], 1.2f, wire);
            Painter.Line(cx + 3, cy - 2, cx + 4, cy, 1.2f, wire);
            Span<Vector2> crack = [new(cx + r * 0.2f, cy - r * 0.9f), new(cx + r * 0.05f, cy - r * 0.4f), new(cx + r * 0.35f, cy - r * 0.05f), new(cx + r * 0.15f, cy + r * 0.45f)];
            for (var i = 0; i < crack.Length - 1; i++) Painter.Line(crack[i].X, crack[i].Y, crack[i + 1].X, crack[i + 1].Y, 1.3f, Palette.Alpha(Palette.Paper, 0.85f));
            Painter.Line(crack[2].X, crack[2].Y, cx + r * 0.75f, cy + r * 0.2f, 1.1f, Palette.Alpha(Palette.Paper, 0.7f));
            Painter.Ellipse(cx - r * 0.5f, cy + r * 0.45f, r * 0.28f, r * 0.2f, Rgb(92, 92, 110));
            Painter.Ellipse(cx - r * 0.4f, cy - r * 0.45f, r * 0.25f, r * 0.15f, Palette.Alpha(Palette.Paper, 0.35f));
        }
        else
        {
            Painter.Curve([new(cx - 3, cy - 2), new(cx - 1.5f, cy - 5), new(cx, cy - 2), new(cx + 1.5f, cy - 5), new(cx + 3, cy - 2)], 1.2f, wire);
            Painter.Ellipse(cx - r * 0.4f, cy - r * 0.4f, r * 0.28f, r * 0.18f, Palette.Alpha(Palette.Paper, 0.8f));
        }
    }

    /// <summary>A lampshade hanging from <paramref name="top"/>: 0 a little cone, 1 a white dome,
    /// 2 a dark cone with a gold rim, 3 a scalloped dome with polka dots, beads and a tassel.</summary>
    private static void Shade(float cx, float top, float topW, float bottomW, float height, Color face, Color trim, int kind)
    {
        // The buffer holds 26 points and the dome uses 23 of them: 21 along the curve and 2 for
        // the lower edge. Adding steps to the curve means enlarging it.
        var bottom = top + height;
        Span<Vector2> pts = stackalloc Vector2[26];
        for (var pass = 0; pass < 2; pass++)
        {
            var g = pass == 0 ? 1.6f : 0;
            var n = 0;
            if (kind is 1 or 3)
            {
                // A dome: round shoulders from a narrow crown.
                for (var i = 0; i <= 20; i++)
                {
                    // Goes from the left rim over the top to the right rim, because the sine is
                    // negative in this half and negative is up.
                    var a = MathF.PI + i * MathF.PI / 20;
                    var ex = MathF.Cos(a) * (bottomW / 2 + g);
                    var ey = MathF.Sin(a) * (height - 6 + g);
                    // At the middle step the point lies on the centre line at the shade's top; at
                    // both ends it lies at the full half width, 6 px above the lower edge. In
                    // between, the factor on x draws the curve in by up to 10 percent and the one
                    // on y flattens it near the rim.
                    pts[n++] = new Vector2(cx + ex * (0.9f + 0.1f * MathF.Abs(MathF.Cos(a))), bottom - 6 + ey * (1 - 0.15f * MathF.Abs(MathF.Cos(a))));
                }
                pts[n++] = new Vector2(cx + bottomW / 2 + g, bottom + g);
                pts[n++] = new Vector2(cx - bottomW / 2 - g, bottom + g);
                // Only the points written so far are passed on. Fill may reverse them, which does
                // no harm because the next pass writes them all again.
                Fill(pts[..n], pass == 0 ? Edge(face) : face);
            }
            else
            {
                Quad(new Vector2(cx - topW / 2 - g, top - g), new Vector2(cx + topW / 2 + g, top - g),
                    new Vector2(cx + bottomW / 2 + g, bottom + g), new Vector2(cx - bottomW / 2 - g, bottom + g), pass == 0 ? Edge(face) : face);
            }
        }
        // Light on the left shoulder, shade on the right.
        Band(new Vector2(cx - bottomW * 0.3f, bottom - 4), new Vector2(cx - topW * 0.25f, top + 6), 5, Palette.Alpha(Palette.Paper, kind == 2 ? 0.16f : 0.35f));
        Band(new Vector2(cx + bottomW * 0.36f, bottom - 4), new Vector2(cx + topW * 0.3f, top + 8), 7, Palette.Alpha(Palette.Shadow, 0.08f));
        // The lit opening underneath.
        Painter.Ellipse(cx, bottom, bottomW / 2 - 2, 4.5f, Palette.Alpha(Palette.LampGlow, 0.95f));
        Painter.Ellipse(cx, bottom + 0.5f, bottomW / 2 - 10, 2.5f, Palette.Alpha(Palette.Paper, 0.9f));

        switch (kind)
        {
            case 0:
                Painter.Rect(cx - bottomW / 2 + 2, bottom - 5, bottomW - 4, 3, Palette.Alpha(trim, 0.9f));
                break;
            case 1:
                Painter.Rect(cx - bottomW / 2 + 3, bottom - 8, bottomW - 6, 2.5f, Palette.Alpha(Palette.Lilac, 0.7f));
                Ball(cx, top - 2, 4.5f, trim);
                break;
            case 2:
                Box(cx - bottomW / 2 - 2, bottom - 5, bottomW + 4, 7, 3.5f, trim, 1.2f, 0.35f);
                Box(cx - topW / 2 - 1, top - 4, topW + 2, 6, 3, trim, 1.2f, 0.35f);
                Painter.Glow(cx, bottom + 6, bottomW / 2, 10, Palette.Alpha(Palette.LampGlow, 0.7f), Palette.Alpha(Palette.LampGlow, 0));
                break;
            default:
                // Rows of dots 10 px apart, moved sideways by 6 px every second row. The half
                // width shrinks towards the crown, down to 30 percent: in the first row of a shade
                // 88 px wide and 46 px high it is about 23 px, so the dots stay on the curved
                // cloth.
                for (var y = top + 14; y < bottom - 8; y += 10)
                {
                    var half = (bottomW / 2 - 6) * Math.Clamp((y - top) / (height * 0.5f), 0.3f, 1f);
                    for (var x = -half + (y % 20 < 10 ? 4 : 10); x < half - 2; x += 12) Painter.Circle(cx + x, y, 2, Palette.Alpha(Palette.Paper, 0.8f));
                }
                var scallops = 11;
                // Chosen so that eleven circles fill the lower edge exactly: 88 px gives a radius
                // of 4. The beads hang from the same centres.
                var sr = bottomW / scallops / 2;
                for (var i = 0; i < scallops; i++)
                {
                    var sx = cx - bottomW / 2 + sr + i * 2 * sr;
                    Painter.Circle(sx, bottom - 1, sr + 1.2f, Edge(face));
                    Painter.Circle(sx, bottom - 1, sr, face);
                    Painter.Circle(sx, bottom + sr - 2, 1.6f, trim);
                }
                Painter.Rect(cx - bottomW / 2 + 2, bottom - 6, bottomW - 4, 3, trim);
                // Two star charms dangle from the rim on threads.
                foreach (var (dx, len) in new[] { (-bottomW * 0.36f, 22f), (bottomW * 0.36f, 30f) })
                {
                    Painter.Line(cx + dx, bottom + 2, cx + dx, bottom + len, 1, Palette.Alpha(Palette.InkSoft, 0.7f));
                    Painter.Star(cx + dx, bottom + len + 4, 6.5f, 3, 5, Palette.ButterDeep);
                    Painter.Star(cx + dx, bottom + len + 4, 4.2f, 2, 5, Palette.Butter);
                }
                Ball(cx, top - 2, 5, Palette.Butter);
                Painter.Heart(cx, top + 14, 12, Palette.Alpha(Palette.Paper, 0.95f));
                break;
        }
    }

    // ---- bed ----------------------------------------------------------------------------------------

    private readonly record struct BedScheme(Color Blanket, Color Frame, Color Motif);

    /// <summary>
    /// The position is the number in the "bed-colour" ids. Only the complete bed shows its scheme,
    /// because the earlier levels set their own frame and blanket colours and have no quilt.
    /// </summary>
    private static readonly BedScheme[] BedSchemes =
    [
        new(Palette.Rose, Palette.Wood, Palette.Paper),                 // strawberry & honey
        new(Palette.Mint, Rgb(248, 246, 240), Palette.Butter),          // mint & white
        new(Palette.Lilac, Palette.WoodLight, Palette.Paper),           // lilac & birch
        new(Palette.Sky, Rgb(160, 118, 90), Palette.Butter),            // sky & walnut
        new(Palette.Butter, Rgb(226, 170, 140), Palette.Paper),         // lemon & terracotta
    ];

    /// <summary>
    /// Level 1 is a folded duvet on the floor and returns early. Level 2 is a plain frame, level 3
    /// adds the boards at both ends, and level 4 adds the quilt, a second pillow and the bear.
    /// </summary>
    private static void Bed(float w, float h, int lv, BedScheme s)
    {
        var floor = h - 3;
        if (lv == 1)
        {
            Duvet(w, floor);
            return;
        }
        var frame = lv == 2 ? Rgb(214, 206, 198) : s.Frame;
        if (lv == 3) frame = Palette.Wood;
        var blanket = lv switch { 2 => Rgb(196, 210, 230), 3 => Palette.Peach, _ => s.Blanket };
        FloorShadow(w / 2, floor, w * 0.5f, 10, 0.24f);

        var headX = 10f;
        var matTop = lv == 4 ? 86f : 96f;
        var matX = lv == 2 ? 34f : 46f;
        var matR = w - (lv == 2 ? 34 : 30);

        // Comes before the mattress and pillows, which overlap its right side by a few pixels; the
        // footboard is painted near the end for the opposite reason, so that it covers the
        // blanket's edge.
        if (lv >= 3) Headboard(headX, lv == 4 ? 24 : 40, floor, frame, lv == 4);
        // Rail and legs.
        var railY = 124f;
        // What is left between the lower edge of the rail and the floor. The legs are painted 2 px
        // longer at the top, and the rail, drawn afterwards, hides the join.
        var legH = floor - railY - (lv == 2 ? 18 : 24);
        Box(matX - 2, railY + (lv == 2 ? 18 : 24) - 2, 16, legH + 2, 3, Palette.Darken(frame, 0.08f), 1.5f);
        Box(matR - 16, railY + (lv == 2 ? 18 : 24) - 2, 16, legH + 2, 3, Palette.Darken(frame, 0.08f), 1.5f);

        // Mattress.
        Box(matX, matTop, matR - matX, railY - matTop + 6, 12, Palette.Paper, 1.6f, 0.02f);
        Painter.Rect(matX + 10, railY - 6, matR - matX - 20, 1.5f, Palette.Alpha(Palette.StoneDeep, 0.25f));
        Box(matX - 6, railY, matR - matX + 12, lv == 2 ? 18 : 24, 6, frame);
        if (lv >= 3)
            for (var x = matX + 20; x < matR - 20; x += 60)
                Painter.Capsule(x, railY + 8, 30, 3, Palette.Alpha(Palette.Darken(frame, 0.15f), 0.4f));

        // Pillows at the head.
        if (lv == 4) Pillow(matX + 8, matTop - 34, 96, 40, Palette.Lighten(s.Blanket, 0.55f));
        Pillow(matX + 14, matTop - (lv == 4 ? 22 : 26), lv == 4 ? 88 : 84, 34, lv == 4 ? Palette.Paper : Palette.Cream);

        // Blanket over the foot end, hanging over the side.
        var bx = matX + (lv == 4 ? 96 : 108);
        var bTop = matTop - 6;
        // How far the blanket hangs down. The complete bed's blanket ends 30 px below the top of
        // the rail and so covers all 24 px of it; the others stop at 16 and leave a strip of wood
        // showing.
        var bBottom = railY + (lv == 4 ? 30 : 16);
        Box(bx, bTop, matR - bx + 6, bBottom - bTop, 12, blanket);
        // Gets the same rectangle as the blanket just painted, so the patchwork lines up with its
        // edges. It has to come before the folded sheet, which covers the quilt's left side.
        if (lv == 4) Quilt(bx, bTop, matR - bx + 6, bBottom - bTop, s);
        else Painter.Rect(bx + 8, bTop + 18, matR - bx - 10, 1.5f, Palette.Alpha(Palette.Darken(blanket, 0.2f), 0.3f));
        // The sheet folded back over the top edge.
        Box(bx - 6, bTop - 2, 22, bBottom - bTop - 8, 9, lv == 4 ? Palette.Lighten(s.Blanket, 0.6f) : Palette.Paper, 1.5f);
        Painter.Rect(bx + 4, bTop + 6, 2, bBottom - bTop - 26, Palette.Alpha(Palette.Paper, 0.6f));

        if (lv >= 3) Footboard(w - 30, lv == 4 ? 70 : 80, floor, frame, lv == 4);
        // Painted last, in front of everything. Its seat is 4 px below the blanket's upper edge,
        // so it looks as if it has sunk in slightly.
        if (lv == 4) Plush(matX + 138, matTop - 2, Palette.Mix(Palette.Butter, Palette.Peach, 0.4f));
    }

    private static void Duvet(float w, float floor)
    {
        FloorShadow(w / 2, floor, w * 0.45f, 10, 0.22f);
        var cloth = Rgb(198, 214, 236);
        (float X, float W, float H)[] folds = [(80, 260, 26), (88, 244, 24), (96, 228, 22)];
        var y = floor;
        foreach (var (fx, fw, fh) in folds)
        {
            // Works upwards from the floor. Each fold is drawn 4 px taller than its step and so
            // overlaps the one below, leaving no gap; the radius fh / 2 + 2 is half of that
            // height, which makes the ends fully round.
            y -= fh;
            Box(fx, y, fw, fh + 4, fh / 2 + 2, cloth, 1.6f);
            Painter.Capsule(fx + 14, y + fh / 2, fw - 28, 1.6f, Palette.Alpha(Palette.Darken(cloth, 0.2f), 0.25f));
            Painter.Capsule(fx + 16, y + 4, fw * 0.4f, 3, Palette.Alpha(Palette.Paper, 0.45f));
        }
        // Stitched squares on the top fold.
        for (var x = 112f; x < 310; x += 28) Painter.Circle(x, y + 11, 2, Palette.Alpha(Palette.Paper, 0.8f));
        Pillow(18, floor - 44, 90, 40, Palette.Cream);
    }

    private static void Pillow(float x, float y, float w, float h, Color c)
    {
        Box(x, y, w, h, h * 0.42f, c, 1.6f, 0.2f);
        Painter.Capsule(x + w * 0.15f, y + 5, w * 0.45f, h * 0.2f, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Curve([new(x + w * 0.25f, y + h * 0.62f), new(x + w * 0.5f, y + h * 0.7f), new(x + w * 0.75f, y + h * 0.62f)], 1.5f,
            Palette.Alpha(Palette.Darken(c, 0.2f), 0.35f));
    }

    private static void Headboard(float x, float top, float floor, Color wood, bool fancy)
    {
        const float wd = 40;
        // The fancy version differs only in rounder corners and in the knob and heart added below;
        // the caller picks the height separately.
        Box(x, top, wd, floor - top, fancy ? 18 : 10, wood);
        Painter.Rect(x + 8, top + 10, 3, floor - top - 30, Palette.Alpha(Palette.Paper, 0.3f));
        Painter.Capsule(x + 18, top + 30, 5, 40, Palette.Alpha(Palette.Darken(wood, 0.15f), 0.35f));
        if (fancy)
        {
            Ball(x + wd / 2, top - 4, 8, Palette.Lighten(wood, 0.08f));
            Painter.Heart(x + wd / 2, top + 26, 18, Palette.Darken(wood, 0.18f));
            Painter.Heart(x + wd / 2, top + 25, 14, Palette.Rose);
        }
    }

    private static void Footboard(float x, float top, float floor, Color wood, bool fancy)
    {
        const float wd = 24;
        Box(x, top, wd, floor - top, fancy ? 12 : 8, wood);
        Painter.Rect(x + 5, top + 8, 2.5f, floor - top - 24, Palette.Alpha(Palette.Paper, 0.3f));
        if (fancy) Ball(x + wd / 2, top - 3, 6, Palette.Lighten(wood, 0.08f));
    }

    /// <summary>A patchwork of soft squares with small hearts, inside a plain border.</summary>
    private static void Quilt(float x, float y, float w, float h, BedScheme s)
    {
        const float cell = 20, border = 8;
        var light = Palette.Lighten(s.Blanket, 0.4f);
        var col = 0;
        for (var cx = x + border; cx < x + w - border - 2; cx += cell, col++)
        {
            var row = 0;
            for (var cy = y + border; cy < y + h - border - 2; cy += cell, row++)
            {
                // Cells at the right and lower edges are cut to the border. The complete bed's
                // quilt is 208.4 px wide, which leaves 192.4 px between the borders: nine full
                // cells and one of 12.4 px.
                var cw = MathF.Min(cell, x + w - border - cx);
                var ch = MathF.Min(cell, y + h - border - cy);
                // Skips every second cell like a chessboard, so the blanket's own colour shows
                // there. The row still advances, because the loop header counts it.
                if ((col + row) % 2 == 0) continue;
                Painter.Rect(cx, cy, cw, ch, light);
                // A cut-off cell of 14 px or less gets no heart, as the heart would crowd its
                // edges; the narrow last column of the complete bed is such a case.
                if (cw > 14 && ch > 14) Painter.Heart(cx + cw / 2, cy + ch / 2, 9, Palette.Alpha(Palette.Darken(s.Blanket, 0.05f), 0.9f));
            }
        }
        Painter.RoundRectOutline(x + border - 2, y + border - 2, w - 2 * border + 4, h - 2 * border + 4, 4, 1.5f, Palette.Alpha(s.Motif, 0.8f));
        for (var cx = x + 14; cx < x + w - 8; cx += 9) Painter.Circle(cx, y + h - 4, 1.4f, Palette.Alpha(s.Motif, 0.9f));
    }

    /// <summary>A little bear sitting on the bed, with a bow.</summary>
    private static void Plush(float cx, float seatY, Color fur)
    {
        // Painted from back to front: body, feet and ears first, then the head over the lower part
        // of the ears, the face, and the bow at the neck last. All heights are measured up from
        // seatY, and the ears reach 48 px above it.
        FloorShadow(cx, seatY, 18, 4, 0.18f);
        Ball(cx, seatY - 12, 14, fur);
        Ball(cx - 11, seatY - 3, 6, fur);
        Ball(cx + 11, seatY - 3, 6, fur);
        Ball(cx - 10, seatY - 42, 6, fur);
        Ball(cx + 10, seatY - 42, 6, fur);
        Painter.Circle(cx - 10, seatY - 42, 3, Palette.Rose);
        Painter.Circle(cx + 10, seatY - 42, 3, Palette.Rose);
        Ball(cx, seatY - 32, 13, fur);
        Painter.Ellipse(cx, seatY - 27, 6, 4.5f, Palette.Lighten(fur, 0.5f));
        Painter.Circle(cx - 5, seatY - 34, 1.6f, Palette.Ink);
        Painter.Circle(cx + 5, seatY - 34, 1.6f, Palette.Ink);
        Painter.Ellipse(cx, seatY - 29, 1.8f, 1.3f, Palette.Ink);
        Painter.Circle(cx - 9, seatY - 29, 2.4f, Palette.Alpha(Palette.RoseDeep, 0.5f));
        Painter.Circle(cx + 9, seatY - 29, 2.4f, Palette.Alpha(Palette.RoseDeep, 0.5f));
        Painter.Ellipse(cx - 5, seatY - 20, 5, 3.5f, Palette.SkyDeep);
        Painter.Ellipse(cx + 5, seatY - 20, 5, 3.5f, Palette.SkyDeep);
        Painter.Circle(cx, seatY - 20, 2.4f, Palette.Sky);
    }
}
