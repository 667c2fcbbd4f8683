/*
 * Draws the room's furniture and keepsakes as small pictures, from which Register fills a
 * PictureBook with named painters of fixed pixel size. A painter turns a level or a colour index
 * into a row of one of the tables, then builds the object back to front from shared shape helpers
 * (Block, Oval, Shape, Petal, Dome), so the order of the drawing calls decides what hides what.
 * Many coordinates are plain pixels that fit the size given in Register, and the two must change
 * together. The paintings share one static rectangle, _canvas, which Framed sets before it runs a
 * scene, because CanvasOval cuts its points to it.
 */
using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Creature;
using static Rainroom.Desktop.Art.Palette.Turtle;

namespace Rainroom.Desktop.Art;

/// <summary>
/// Room furniture and keepsakes: the desk, the wall clock, the park paintings, the photo frame, the seed pot,
/// the toffee fish, the rain glass, the TV, the umbrella stand, the night-light switch and the delivered dishes.
/// Each line of levels or colours shares one painter; the tables below hold only what differs.
/// </summary>
public static class FurnitureArtB
{
    /// <summary>
    /// Adds the painters under string keys. Numbers in level keys start at 1 (desk/1 to desk/3)
    /// while numbers in colour keys start at 0 and are plain indexes into the look tables, so
    /// reordering a table changes what an existing key shows. The two numbers after a key are the
    /// picture's width and height, which the painters' fixed coordinates rely on.
    /// </summary>
    public static void Register(PictureBook book)
    {
        for (var i = 1; i <= DeskLevels.Length; i++)
        {
            // The copy matters because a C# for variable is shared by the closures made in its
            // loop. Capturing i itself would leave a painter that runs after the loop with level
            // 4, which is past the end of DeskLevels.
            var level = i;
            // Level 1 has its own pale colours, and higher levels use the first row of DeskLooks.
            // So desk/3 and desk-colour/0 come out as the same picture.
            book.Add($"desk/{level}", 259, 173, (w, h) => Desk(w, h, level, level == 1 ? PlainDesk : DeskLooks[0]));
        }
        for (var i = 0; i < DeskLooks.Length; i++)
        {
            var look = DeskLooks[i];
            // Colour variants are drawn at the highest level, since the level argument is the
            // table's length. Adding a row to DeskLevels therefore moves these pictures to the new
            // desk as well.
            book.Add($"desk-colour/{i}", 259, 173, (w, h) => Desk(w, h, DeskLevels.Length, look));
        }

        // The first four clocks match the painter signature as they are. The cloud clock also
        // takes a look, so it is wrapped in a lambda with row 0, which makes clock/5 equal to
        // clock-colour/0.
        PaintPicture[] clocks = [PlainClock, WoodenClock, PendulumClock, CuckooClock, (w, h) => CloudClock(w, h, ClockLooks[0])];
        // No copy of i is needed here: the key and clocks[i] are both evaluated during the Add
        // call, and no closure captures the variable.
        for (var i = 0; i < clocks.Length; i++) book.Add($"clock/{i + 1}", 94, 94, clocks[i]);
        for (var i = 0; i < ClockLooks.Length; i++)
        {
            var look = ClockLooks[i];
            book.Add($"clock-colour/{i}", 94, 94, (w, h) => CloudClock(w, h, look));
        }

        for (var i = 0; i < Paintings.Length; i++)
        {
            // The tuple is taken apart inside the loop body, so each closure holds its own frame
            // and scene. The scene is a method that Framed calls with the canvas rectangle it has
            // worked out.
            var (frame, scene) = Paintings[i];
            book.Add($"picture/{i + 1}", 144, 115, (w, h) => Framed(w, h, frame, scene));
        }

        for (var i = 1; i <= PhotoLevels.Length; i++)
        {
            var level = i;
            book.Add($"frame/{level}", 108, 137, (w, h) => PhotoFrame(w, h, level, PhotoLooks[0]));
        }
        for (var i = 0; i < PhotoLooks.Length; i++)
        {
            var look = PhotoLooks[i];
            // Colour variants use the last photo level, where moulding, bow and accent colours are
            // all on show. At levels 1 and 2 PhotoFrame takes none of its colours from the look.
            book.Add($"frame-colour/{i}", 108, 137, (w, h) => PhotoFrame(w, h, PhotoLevels.Length, look));
        }

        for (var i = 1; i <= Growth.Length; i++)
        {
            var stage = i;
            book.Add($"seed/{stage}", 79, 115, (w, h) => Seed(w, h, stage, FlowerLooks[0]));
        }
        for (var i = 0; i < FlowerLooks.Length; i++)
        {
            var look = FlowerLooks[i];
            // Growth.Length is the blooming stage, the one stage that shows the petal and centre
            // colours in full bloom. With nine rows, seed/9 and seed-colour/0 are the same
            // picture.
            book.Add($"seed-colour/{i}", 79, 115, (w, h) => Seed(w, h, Growth.Length, look));
        }

        book.Add("fish", 130, 72, Fish);
        book.Add("glass/empty", 50, 68, (w, h) => Glass(w, h, 0));
        book.Add("glass/some", 50, 68, (w, h) => Glass(w, h, 0.42f));
        // The fill of 0.9 is exactly the threshold at which Glass adds its sparkles, the stray
        // drop and the water-coloured opening. A slightly lower value here would lose all of them.
        book.Add("glass/full", 50, 68, (w, h) => Glass(w, h, 0.9f));
        book.Add("tv/1", 137, 115, (w, h) => Tv(w, h, WeatherScreen));
        book.Add("tv/2", 137, 115, (w, h) => Tv(w, h, CartoonScreen));
        book.Add("umbrella/dry", 79, 166, (w, h) => UmbrellaStand(w, h, false));
        book.Add("umbrella/wet", 79, 166, (w, h) => UmbrellaStand(w, h, true));
        book.Add("switch/plate", 58, 79, SwitchPlate);
        book.Add("switch/off", 36, 54, (w, h) => Toggle(w, h, false));
        book.Add("switch/on", 36, 54, (w, h) => Toggle(w, h, true));
        book.Add("switch/tag", 50, 32, SleepTag);

        PaintPicture[] dishes = [Noodles, Omurice, Pizza, Pudding];
        for (var i = 0; i < dishes.Length; i++) book.Add($"dish/{i + 1}", 160, 160, dishes[i]);
    }

    // ---- shared shapes ------------------------------------------------------------------------------

    private static readonly Color Shine = Palette.Alpha(Palette.Paper, 0.55f);

    /// <summary>The thin outline of a face: the same hue, darker (never black).</summary>
    private static Color Edge(Color c) => Palette.Darken(c, 0.28f);

    /// <summary>
    /// Turns degrees into a unit vector. Screen y grows downwards, so angles run clockwise: 0 gives
    /// (1, 0) to the right, 90 gives (0, 1) down and -90 points up.
    /// </summary>
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>An outlined rounded box with a soft top-to-bottom gradient.</summary>
    private static void Block(float x, float y, float w, float h, float r, Color face, float line = 1.6f)
    {
        // The darker box is painted at full size and the face goes on top of it, so the outline
        // lies inside the given width and height and a block never grows past them.
        Painter.RoundRect(x, y, w, h, r, Edge(face));
        // The corner radius shrinks by the same amount as the sides, which keeps the outline
        // evenly thick round the corners. With a radius smaller than the line it would go below
        // zero, so it stops at 0.
        Painter.RoundRectV(x + line, y + line, w - 2 * line, h - 2 * line, MathF.Max(r - line, 0), Palette.Lighten(face, 0.16f), face);
    }

    private static void Disc(float cx, float cy, float r, Color face, float line = 1.6f) => Oval(cx, cy, r, r, face, line);

    private static void Oval(float cx, float cy, float rx, float ry, Color face, float line = 1.6f)
    {
        // Paints the outline ellipse, then a face smaller by the line on both radii. The radii
        // must therefore be larger than the line: the turtle's feet at photo level 3 have a
        // vertical radius of about 1.8 against a line of 1, which leaves 0.8 of face.
        Painter.Ellipse(cx, cy, rx, ry, Edge(face));
        Painter.Ellipse(cx, cy, rx - line, ry - line, Palette.Lighten(face, 0.18f), face);
    }

    /// <summary>A convex shape with an outline: the face is the outline moved inwards by <paramref name="line"/>.</summary>
    private static void Shape(ReadOnlySpan<Vector2> points, Color face, float line = 1.6f)
    {
        Fill(points, Edge(face));
        Span<Vector2> inner = stackalloc Vector2[points.Length];
        // The inner outline goes into a buffer of the same length because Inset writes one point
        // per input point. The darker full shape below stays visible as a band of roughly the
        // line's width.
        Inset(points, inner, line);
        Fill(inner, face);
    }

    /// <summary>Fills a convex (or star-like) shape whichever way round its points go.</summary>
    private static void Fill(ReadOnlySpan<Vector2> p, Color c)
    {
        // Painter.Polygon is handed points whose signed area is not negative, which means
        // clockwise on screen. A list with zero area is passed on as it stands.
        if (SignedArea(p) >= 0)
        {
            Painter.Polygon(p, c);
            return;
        }
        Span<Vector2> r = stackalloc Vector2[p.Length];
        // Reverses the order without touching the caller's points: a, b, c becomes c, b, a. The
        // first point ends up last, and the shape is the same.
        for (var i = 0; i < p.Length; i++) r[i] = p[p.Length - 1 - i];
        Painter.Polygon(r, c);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The cross product tells which way the corners turn. For (0,0), (1,0), (0,1) it is 1,
        // clockwise on screen, so b and c are swapped, because raylib-style triangles need
        // counter-clockwise corners to show. Note that this is the opposite winding to the one
        // Fill hands to Painter.Polygon.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Painter.Triangle(a, c, b, color);
        else Painter.Triangle(a, b, c, color);
    }

    /// <summary>
    /// The shoelace sum, which is twice the area, with a sign for the direction: positive when the
    /// points run clockwise on screen. The square (0,0), (1,0), (1,1), (0,1) gives 2. Callers use
    /// the sign alone, so the sum is not halved.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            // The modulo joins the last point back to the first, so callers need not repeat the
            // starting point.
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s;
    }

    /// <summary>
    /// Moves the corners of a closed outline inwards by d and writes them to into, which needs at
    /// least as many elements as p. The two spans must not overlap, because the loop still reads
    /// the untouched previous point after its slot in into has been written.
    /// </summary>
    private static void Inset(ReadOnlySpan<Vector2> p, Span<Vector2> into, float d)
    {
        var n = p.Length;
        // Normal turns an edge a quarter turn, which points inwards for a positive winding. The
        // sign flips it for the other winding, so callers may list their points either way round.
        var sign = SignedArea(p) >= 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var b = p[i];
            // The corner moves along the bisector of the normals of the edges before and after it.
            // At a square corner these are perpendicular, so m points along the diagonal.
            var n1 = Normal(b - p[(i + n - 1) % n]) * sign;
            var n2 = Normal(p[(i + 1) % n] - b) * sign;
            var m = n1 + n2;
            var len = m.Length();
            // The normals cancel out when the outline folds straight back on itself, and both are
            // zero when the neighbours coincide with the point. There is no direction to move in
            // then, so the point stays where it is instead of dividing by almost nothing.
            if (len < 1e-4f)
            {
                into[i] = b;
                continue;
            }
            m /= len;
            // k is the cosine of the angle between the bisector and an edge normal. When the
            // previous point is a duplicate, n1 is zero and would give k = 0, so the other normal
            // is used.
            var k = Vector2.Dot(m, n1 == Vector2.Zero ? n2 : n1);
            // Dividing by k keeps the edges d away from their old lines. At a square corner k is
            // 0.707, so d = 1.6 moves the corner 2.26 along the diagonal, which is 1.6 on each
            // axis. The floor of 0.35 stops sharp tips from shooting across the shape: the move is
            // at most about 2.9 times d.
            into[i] = b + m * (d / MathF.Max(k, 0.35f));
        }
    }

    private static Vector2 Normal(Vector2 e)
    {
        var l = e.Length();
        // An edge shorter than the limit yields a zero vector rather than a division by zero.
        // Inset depends on that zero to recognise duplicate points.
        return l < 1e-5f ? Vector2.Zero : new Vector2(-e.Y, e.X) / l;
    }

    /// <summary>Appends points along an ellipse from <paramref name="a0"/> to <paramref name="a1"/> (degrees, 0 = right, 90 = down).</summary>
    private static int Arc(Span<Vector2> into, int at, float cx, float cy, float rx, float ry, float a0, float a1, int steps)
    {
        // Both ends are included, so steps + 1 points are written and the span needs that much
        // room from at onwards. The return value is the next free index. An arc that starts where
        // the last one ended repeats that point unless the caller steps back by one.
        for (var i = 0; i <= steps; i++)
        {
            var d = Dir(a0 + (a1 - a0) * i / steps);
            into[at++] = new Vector2(cx + d.X * rx, cy + d.Y * ry);
        }
        return at;
    }

    /// <summary>A dome: the top half of an ellipse over a flatter bottom half (lamp shades, omelettes, shells).</summary>
    private static void Dome(float cx, float cy, float rx, float top, float bottom, Color face, float line = 1.6f)
    {
        // The two arcs write 49 points at most, because the second begins on the last slot of the
        // first, so 52 is enough. Raising the step counts below means raising this size too.
        Span<Vector2> p = stackalloc Vector2[52];
        // The upper half runs from the left end over the top to the right end, filling slots 0 to
        // 24.
        var n = Arc(p, 0, cx, cy, rx, top, 180, 360, 24);
        // Starting at n - 1 overwrites the right end, which both halves share. The floor of 0.01
        // keeps the lower half from collapsing onto a straight line when bottom is 0.
        n = Arc(p, n - 1, cx, cy, rx, MathF.Max(bottom, 0.01f), 0, 180, 24);
        // The last point is the left end again, the same place as slot 0, so it is cut off and 48
        // distinct corners remain.
        Shape(p[..(n - 1)], face, line);
    }

    /// <summary>A leaf or petal growing from (x, y) along <paramref name="angle"/> (degrees, 0 = right, 90 = down).</summary>
    /// <param name="tipward">Above 1 moves the widest part towards the tip (petals); 1 is a plain leaf.</param>
    private static void Petal(float x, float y, float length, float width, float angle, Color face, float tipward = 1f,
        float line = 1.2f, bool vein = false)
    {
        const int half = 14;
        // The outline takes 28 points: 15 from the base to the tip on one side, then 13 back down
        // the other. Base and tip have zero width, so they lie on the axis and appear once.
        Span<Vector2> p = stackalloc Vector2[half * 2];
        var o = new Vector2(x, y);
        var dir = Dir(angle);
        // A quarter turn from the growing direction. The profile is added along it on the way out
        // and subtracted on the way back, so width is half the petal's full breadth.
        var nrm = new Vector2(-dir.Y, dir.X);
        for (var i = 0; i <= half; i++)
        {
            var t = i / (float)half;
            p[i] = o + dir * (t * length) + nrm * (Profile(t, tipward) * width);
        }
        for (var i = 1; i < half; i++)
        {
            // Runs from 13/14 down to 1/14, which leaves out the tip and the base already stored
            // by the first loop.
            var t = 1 - i / (float)half;
            p[half + i] = o + dir * (t * length) - nrm * (Profile(t, tipward) * width);
        }
        Shape(p, face, line);
        // The vein covers 15% to 70% of the length, so it stops short of the narrow ends where it
        // would touch the outline.
        if (vein) Painter.Line(x + dir.X * length * 0.15f, y + dir.Y * length * 0.15f, x + dir.X * length * 0.7f,
            y + dir.Y * length * 0.7f, 1f, Palette.Alpha(Edge(face), 0.55f));
    }

    /// <summary>
    /// Relative half-width along a petal: 0 at both ends and 1 where t to the power of tipward is
    /// 0.5. That is t = 0.5 for a tipward of 1 and about 0.63 for 1.5. The inner Max is needed
    /// because rounding can make the sine slightly negative at t = 1, and a fractional power of a
    /// negative number is NaN. The power 0.75 fills out the flanks: at a quarter of a plain leaf
    /// the width is 0.77 instead of 0.71.
    /// </summary>
    private static float Profile(float t, float tipward) => MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * MathF.Pow(t, tipward)), 0f), 0.75f);

    /// <summary>
    /// Two layers: a wide glow that fades to nothing and a smaller flat ellipse, which darkens the
    /// middle where the object meets the ground. Painters call it before the object so that the
    /// object covers it.
    /// </summary>
    private static void FloorShadow(float cx, float y, float rx, float ry)
    {
        Painter.Glow(cx, y, rx, ry, Palette.Alpha(Palette.Shadow, 0.2f), Palette.Alpha(Palette.Shadow, 0));
        Painter.Ellipse(cx, y, rx * 0.72f, ry * 0.6f, Palette.Alpha(Palette.Shadow, 0.1f));
    }

    /// <summary>
    /// Shifts the shadow 3 pixels down, so a hanging object needs free space below it in its
    /// picture.
    /// </summary>
    private static void WallShadow(float x, float y, float w, float h, float r) =>
        Painter.SoftShadow(x, y + 3, w, h, r, 6, Palette.Alpha(Palette.Shadow, 0.16f));

    private static void Sparkle(float cx, float cy, float r, Color c) => Painter.Star(cx, cy, r, r * 0.32f, 4, c);

    /// <summary>Rosy cheeks, eyes with a glint and a tiny smile: the face every cute thing here shares.</summary>
    private static void Face(float cx, float cy, float size, bool closedEyes = false)
    {
        // The parts scale with size and are placed from the middle. At size 20 the eyes sit 10 to
        // either side and the cheeks 15.5, so the face spans about 1.9 times size and the head
        // must be wider than that.
        var gap = size * 0.5f;
        var eye = size * 0.13f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ex = cx + side * gap;
            // Closed eyes are short strokes whose middle point is higher than their ends, which
            // reads as a contented squint. Open eyes are an ink oval with a small glint up and to
            // the left.
            if (closedEyes)
                Painter.Curve([new(ex - eye * 1.3f, cy), new(ex, cy - eye * 1.1f), new(ex + eye * 1.3f, cy)], eye * 0.7f, Palette.Ink);
            else
            {
                Painter.Ellipse(ex, cy, eye, eye * 1.2f, Palette.Ink);
                Painter.Circle(ex - eye * 0.35f, cy - eye * 0.45f, eye * 0.4f, Palette.Paper);
            }
            Painter.Ellipse(cx + side * gap * 1.55f, cy + size * 0.22f, size * 0.17f, size * 0.1f, Palette.Alpha(Palette.RoseDeep, 0.45f));
        }
        var m = size * 0.14f;
        // The middle point is lower than the corners, which makes the smile. The stroke has a
        // floor of 0.9 because 5% of a small face would be too thin to see: at size 9 it would be
        // 0.45.
        Painter.Curve([new(cx - m, cy + size * 0.16f), new(cx, cy + size * 0.16f + m * 0.8f), new(cx + m, cy + size * 0.16f)],
            MathF.Max(size * 0.05f, 0.9f), Palette.Ink);
    }

    /// <summary>A ribbon bow: two loops, a knot and two short tails.</summary>
    private static void Bow(float cx, float cy, float s, Color c)
    {
        // The tails come first so that the loops and knot cover their roots. Angles of 110 and 70
        // lean across the middle, so the tail that starts on the right ends on the left and the
        // two cross. Line widths stay fixed while the rest scales with s.
        Petal(cx + 2 * s, cy + 4 * s, 12 * s, 3.2f * s, 110, c, 1f, 1.2f);
        Petal(cx - 2 * s, cy + 4 * s, 12 * s, 3.2f * s, 70, c, 1f, 1.2f);
        Petal(cx, cy, 13 * s, 6.5f * s, 195, c, 1.5f, 1.2f);
        Petal(cx, cy, 13 * s, 6.5f * s, -15, c, 1.5f, 1.2f);
        Disc(cx, cy, 3.6f * s, c, 1.2f);
        Painter.Circle(cx - 1 * s, cy - 1.2f * s, 1.2f * s, Shine);
    }

    /// <summary>A little five-petal flower.</summary>
    private static void Blossom(float cx, float cy, float r, Color petal, Color centre)
    {
        // The outlines are painted in a pass of their own before the petal faces. In one pass, a
        // petal's dark rim would cut into the neighbour painted before it. The first petal points
        // up and the others follow at 72 degree steps.
        for (var i = 0; i < 5; i++)
        {
            var d = Dir(-90 + i * 72) * r * 0.62f;
            Painter.Circle(cx + d.X, cy + d.Y, r * 0.52f, Edge(petal));
        }
        for (var i = 0; i < 5; i++)
        {
            var d = Dir(-90 + i * 72) * r * 0.62f;
            // The rim is a fixed 0.9 pixels, so r has to stay above about 1.8 for a petal face to
            // remain. The smallest flower drawn here has r = 5, which leaves a face radius of 1.7.
            Painter.Circle(cx + d.X, cy + d.Y, r * 0.52f - 0.9f, petal);
        }
        Painter.Circle(cx, cy, r * 0.34f, centre);
    }

    // ---- desk ---------------------------------------------------------------------------------------

    /// <summary>Desk colours: body, top board, knobs, lamp shade, mug, notebook cover.</summary>
    private readonly record struct DeskLook(Color Body, Color Top, Color Knob, Color Shade, Color Mug, Color Book);

    private static readonly DeskLook PlainDesk = new(new(228, 194, 156, 255), new(240, 216, 184, 255), Palette.WoodDeep,
        Palette.Mint, Palette.Rose, Palette.Lilac);

    /// <summary>
    /// The row number is the number in the desk-colour key. Row 0 does double duty as the colours
    /// of desk levels 2 and 3.
    /// </summary>
    private static readonly DeskLook[] DeskLooks =
    [
        new(Palette.Wood, Palette.WoodLight, Palette.ButterDeep, Palette.Mint, Palette.Rose, Palette.Lilac),                    // honey oak
        new(new(238, 170, 184, 255), new(250, 210, 218, 255), Palette.Butter, Palette.Butter, Palette.Sky, Palette.Mint),      // strawberry milk
        new(new(140, 200, 174, 255), new(194, 232, 210, 255), Palette.Peach, Palette.Peach, Palette.Rose, Palette.Butter),     // mint cream
        new(new(170, 154, 220, 255), new(216, 206, 244, 255), Palette.Butter, Palette.Rose, Palette.Mint, Palette.Peach),      // lavender
    ];

    /// <summary>What each desk level has: the board (x, front y, width, thickness), legs, apron, drawers and extras.</summary>
    private readonly record struct DeskLevel(float X, float Y, float W, float Board, float Leg, float Apron, int Drawers,
        bool ApronDrawer, bool Grain, bool Extras);

    /// <summary>
    /// Row order is the level order. X plus W must stay within the 259 pixel picture, and the
    /// widest desk ends at 10 + 239 = 249. The lamp, notebook and mug use fixed x positions that
    /// fit this last row, so Extras suits a board of that width.
    /// </summary>
    private static readonly DeskLevel[] DeskLevels =
    [
        new(52, 92, 155, 10, 8, 7, 0, false, false, false),
        new(22, 76, 215, 14, 13, 24, 0, true, true, false),
        new(10, 82, 239, 15, 13, 22, 3, true, true, true),
    ];

    /// <summary>
    /// Paints one desk from the back legs forward to the things on top. The level is 1-based and
    /// must have a row in DeskLevels; it picks the size and parts, while look supplies colours and
    /// nothing else. Horizontal positions come from the table and vertical ones hang between the
    /// board's y and the floor.
    /// </summary>
    private static void Desk(float w, float h, int level, DeskLook look)
    {
        var d = DeskLevels[level - 1];
        var floor = h - 5;
        FloorShadow(w / 2, floor - 1, d.W * 0.56f, 9);

        // Legs start 3 pixels above the board's lower edge, and the board is painted later, so no
        // gap can show between them. Level 2 gives 76 + 14 - 3 = 87 with the floor at 168, so its
        // legs are 81 long.
        var legTop = d.Y + d.Board - 3;
        var legH = floor - legTop;
        // Mirrors the left leg, which is inset by 12. At level 2 the left leg starts at 34 and the
        // right one ends at 22 + 215 - 12 = 225.
        var right = d.X + d.W - 12 - d.Leg;
        // Left side of the drawer pedestal, used when the desk has drawers. At level 3 it is 10 +
        // 239 - 98 = 151, and with a width of 86 it ends 12 short of the board, the same inset as
        // the leg on the left.
        var pedX = d.X + d.W - 98;
        var back = Palette.Darken(look.Body, 0.16f);
        // Back legs, inset and shorter, give the desk depth.
        Block(d.X + 20 + d.Leg, legTop, d.Leg - 2, legH - 7, 3, back);
        // The pedestal stands in the place of the right-hand legs, so both the front and the back
        // one are left out when there are drawers.
        if (d.Drawers == 0) Block(right - 8 - d.Leg, legTop, d.Leg - 2, legH - 7, 3, back);

        Leg(d.X + 12, legTop, d.Leg, legH, look.Body, d);
        if (d.Drawers == 0) Leg(right, legTop, d.Leg, legH, look.Body, d);
        else
        {
            // A pedestal of drawers with heart knobs on a plinth.
            var top = legTop - 1;
            // The plinth sticks out 3 pixels on either side of the pedestal. It is painted first
            // and starts 2 pixels above the pedestal's lower edge, so the two overlap and no seam
            // shows.
            Block(pedX - 3, floor - 9, 92, 9, 3, Palette.Darken(look.Body, 0.12f));
            Block(pedX, top, 86, floor - 7 - top, 5, look.Body);
            // Height of one drawer slot. At level 3 it is (168 - 12 - 93 - 4) / 3, about 19.7, and
            // a front uses 4 less than that, which makes the gap between drawers. Drawers cannot
            // be 0 in this branch, so the division holds.
            var dh = (floor - 12 - top - 4) / d.Drawers;
            for (var i = 0; i < d.Drawers; i++)
            {
                var dy = top + 5 + i * dh;
                Block(pedX + 6, dy, 74, dh - 4, 4, Palette.Lighten(look.Body, 0.1f));
                Painter.Rect(pedX + 12, dy + 3, 40, 1.6f, Palette.Alpha(Palette.Paper, 0.35f));
                // A larger, darker heart half a pixel lower lies beneath the knob and shows round
                // it as an outline.
                Painter.Heart(pedX + 43, dy + (dh - 4) / 2 + 0.5f, 10, Edge(look.Knob));
                Painter.Heart(pedX + 43, dy + (dh - 4) / 2, 8, look.Knob);
            }
        }

        // Apron under the board, with a drawer from level two.
        var apronW = (d.Drawers > 0 ? pedX + 4 : d.X + d.W - 8) - (d.X + 8);
        // The trim discs are centred on the apron's lower edge and painted before it, so the apron
        // hides their upper halves and a row of scallops remains. At level 3 the apron is 137 wide
        // and 12 discs fit at 11 pixel steps.
        if (d.Extras)
        {
            for (var sx = d.X + 14; sx < d.X + 8 + apronW - 6; sx += 11)
                Disc(sx, legTop + d.Apron - 1, 4.5f, look.Top, 1.2f);
        }
        Block(d.X + 8, legTop - 1, apronW, d.Apron, 3, look.Body);
        if (d.ApronDrawer)
        {
            const float dw = 70;
            // Centres the 70 pixel drawer in the apron. Its front is 8 pixels lower in height than
            // the apron, so Apron has to be well above 8 wherever ApronDrawer is set; the table
            // uses 24 and 22.
            var dx = d.X + 8 + (apronW - dw) / 2;
            Block(dx, legTop + 3, dw, d.Apron - 8, 3, Palette.Lighten(look.Body, 0.1f));
            Disc(dx + dw / 2, legTop + 3 + (d.Apron - 8) / 2, 3.2f, look.Knob, 1.1f);
        }

        // The board: its top seen slightly from above, then the front edge.
        var plane = 3 + level * 2.5f;
        // The top is a trapezoid 7 pixels narrower at the back on either side, which gives the
        // view from above. Its depth, plane, grows with the level: 5.5, 8 and 10.5 pixels. The
        // front edge reaches 2 pixels below the board's y, where the board painted next covers it.
        Shape([new(d.X + 7, d.Y - plane), new(d.X + d.W - 7, d.Y - plane), new(d.X + d.W, d.Y + 2), new(d.X, d.Y + 2)],
            Palette.Lighten(look.Top, 0.12f), 1.4f);
        Block(d.X, d.Y, d.W, d.Board, 5, look.Top);
        Painter.Capsule(d.X + 10, d.Y + 2.5f, d.W * 0.45f, 2.4f, Shine);
        if (d.Grain)
        {
            var grain = Palette.Alpha(Edge(look.Top), 0.3f);
            Painter.Rect(d.X + 40, d.Y + d.Board * 0.6f, 58, 1.2f, grain);
            Painter.Rect(d.X + d.W - 110, d.Y + d.Board * 0.45f, 44, 1.2f, grain);
            Painter.Rect(d.X + 40, d.Y - plane * 0.5f, 80, 1.2f, Palette.Alpha(grain, 0.2f));
        }
        // Puts the objects a third of the way up the visible top. At level 3 that is 82 - 3.7, so
        // their base line is at about 78.3.
        if (d.Extras) DeskThings(d.Y - plane * 0.35f, look);
    }

    /// <summary>
    /// One front leg. The foot is 3 pixels wider on both sides but ends at the same height as the
    /// leg, so adding it does not move the desk off the floor.
    /// </summary>
    private static void Leg(float x, float y, float w, float h, Color face, DeskLevel d)
    {
        Block(x, y, w, h, w * 0.35f, face);
        if (d.Grain) Painter.Rect(x + w * 0.3f, y + 8, 1.2f, h * 0.6f, Palette.Alpha(Palette.Paper, 0.3f));
        if (d.Extras) Block(x - 3, y + h - 8, w + 6, 8, 3, Palette.Darken(face, 0.12f));
    }

    /// <summary>The finished desk's mushroom lamp, open notebook and steaming mug.</summary>
    private static void DeskThings(float s, DeskLook look)
    {
        // Lamp, its light falling on the desk.
        Painter.Glow(44, s - 28, 46, 38, Palette.Alpha(Palette.LampGlow, 0.55f), Palette.Alpha(Palette.LampGlow, 0));
        // A second, flat glow makes the pool of light on the board. Both glows come before the
        // lamp, so they light what is behind it and leave the shade's own colour alone.
        Painter.Glow(44, s, 36, 5, Palette.Alpha(Palette.LampGlow, 0.7f), Palette.Alpha(Palette.LampGlow, 0));
        Oval(44, s - 1, 15, 4.5f, look.Shade, 1.3f);
        Painter.Line(44, s - 3, 44, s - 32, 3.5f, Edge(look.Shade));
        // The bulb reaches down to s - 27 while the shade's lower edge is at s - 30, so a 3 pixel
        // sliver of light stays visible once the shade is painted over it.
        Painter.Circle(44, s - 33, 6, Palette.LampGlow);
        Dome(44, s - 33, 21, 19, 3, look.Shade);
        // The dots drop by 2.5 pixels for each step away from the middle, so the row follows the
        // curve of the shade: the centre one sits at s - 46 and the outer ones at s - 41.
        for (var i = -2; i <= 2; i++) Painter.Circle(44 + i * 7, s - 46 + MathF.Abs(i) * 2.5f, 2, Palette.Alpha(Palette.Paper, 0.75f));
        Painter.Ellipse(37, s - 44, 6, 3, Shine);

        // Open notebook with a pencil.
        Shape([new(92, s - 6), new(150, s - 6), new(153, s + 3), new(89, s + 3)], look.Book, 1.3f);
        Shape([new(95, s - 8), new(120, s - 6.5f), new(120.5f, s + 1.5f), new(93, s + 1)], Palette.Paper, 1f);
        Shape([new(121, s - 6.5f), new(146, s - 8), new(148, s + 1), new(121, s + 1.5f)], Palette.Paper, 1f);
        for (var i = 0; i < 2; i++)
        {
            var ly = s - 4.5f + i * 3;
            Painter.Line(98, ly, 116, ly + 0.4f, 0.8f, Palette.Alpha(Palette.SkyDeep, 0.7f));
            Painter.Line(125, ly + 0.4f, 143, ly, 0.8f, Palette.Alpha(Palette.SkyDeep, 0.7f));
        }
        Painter.Line(132, s - 2, 158, s - 9, 3, Edge(Palette.Butter));
        // The light stroke is 1 pixel thinner and ends 1 pixel earlier than the dark one below,
        // which leaves the pencil an outline.
        Painter.Line(132, s - 2, 157, s - 9, 2, Palette.Butter);
        Painter.Circle(158.5f, s - 9.2f, 1.8f, Palette.Rose);

        // Mug of cocoa with a heart.
        Painter.Ring2D(210, s - 12, 3.5f, 8, Edge(look.Mug));
        // The handle is a thin ring over a thicker dark one. It is painted before the mug, whose
        // right side at x = 208 hides the ring's left part, so it looks attached.
        Painter.Ring2D(210, s - 12, 5, 6.6f, look.Mug);
        Block(186, s - 25, 22, 25, 6, look.Mug);
        Oval(197, s - 23, 9.5f, 2.6f, Palette.WoodDeep, 1f);
        Painter.Heart(197, s - 11, 9, Palette.Paper);
        var steam = Palette.Alpha(Palette.Paper, 0.85f);
        Painter.Curve([new(193, s - 29), new(190, s - 35), new(194, s - 41), new(191, s - 47)], 2.2f, steam);
        Painter.Curve([new(201, s - 29), new(204, s - 34), new(200, s - 39)], 2.2f, steam);
    }

    // ---- wall clocks --------------------------------------------------------------------------------

    /// <summary>The cloud clock's colours: cloud, rim, raindrops, face and hands.</summary>
    private readonly record struct ClockLook(Color Cloud, Color Rim, Color Drop, Color Dial, Color Hands);

    /// <summary>
    /// The row number is the number in the clock-colour key, and row 0 also colours clock/5.
    /// </summary>
    private static readonly ClockLook[] ClockLooks =
    [
        new(Palette.Paper, Palette.ButterDeep, Palette.Sky, Palette.Cream, Palette.Ink),                                   // fair weather
        new(Palette.Peach, Palette.RoseDeep, Palette.Butter, Palette.Paper, Palette.WoodDeep),                           // peach sunset
        new(Palette.Rose, Palette.Paper, Palette.Mint, Palette.Cream, Palette.RoseDeep),                                 // strawberry
        new(Palette.Mint, Palette.Butter, Palette.Sky, Palette.Paper, Palette.LeafDeep),                                  // spring mint
        new(Palette.Lilac, Palette.Butter, Palette.Rose, Palette.Paper, Palette.LilacDeep),                              // lavender
        new(Palette.Butter, Palette.PeachDeep, Palette.Mint, Palette.Paper, Palette.WoodDeep),                           // lemon drop
        new(new(112, 118, 168, 255), Palette.Butter, Palette.LampGlow, new(232, 234, 250, 255), Palette.Night),          // starry night
        new(new(255, 214, 234, 255), Palette.Sky, Palette.Lilac, Palette.Paper, Palette.LilacDeep),                      // cotton candy
    ];

    /// <summary>A dial with ticks and hands at ten past ten (the friendliest time); a heart marks twelve if asked.</summary>
    private static void Dial(float cx, float cy, float r, Color rim, Color face, Color ink, bool allTicks, bool heart)
    {
        Disc(cx, cy, r, rim, 1.3f);
        // The dial sits inside a rim that takes the outer fifth of the radius. Ticks, hands and
        // the heart are measured from this inner radius, so one method serves dials from r = 19 to
        // r = 33.
        var inner = r * 0.8f;
        Painter.Circle(cx, cy, inner + 1, Edge(rim));
        Painter.CircleV(cx, cy, inner, Palette.Lighten(face, 0.5f), face);
        for (var i = 0; i < 12; i++)
        {
            var major = i % 3 == 0;
            // Without allTicks the dial shows marks at 12, 3, 6 and 9, the multiples of three.
            if (!allTicks && !major) continue;
            var d = Dir(i * 30 - 90);
            // The heart takes the place of the tick at twelve, which is i = 0 because the angle
            // starts at -90. It also appears when allTicks is off, since twelve counts as a major
            // mark.
            if (heart && i == 0)
            {
                Painter.Heart(cx, cy - inner * 0.72f, inner * 0.3f, Palette.RoseDeep);
                continue;
            }
            var a = inner * 0.86f;
            var b = inner * (major ? 0.66f : 0.76f);
            Painter.Line(cx + d.X * a, cy + d.Y * a, cx + d.X * b, cy + d.Y * b, MathF.Max(inner * (major ? 0.08f : 0.05f), 1f),
                Palette.Alpha(ink, major ? 0.85f : 0.5f));
        }
        // Clock angles start at twelve, hence the shift of -90. At ten past ten the hour hand
        // stands at 10 * 30 + 5 = 305 degrees, which becomes 215, and the minute hand at 60, which
        // becomes -30.
        var hour = Dir(215) * inner * 0.42f;
        var minute = Dir(-30) * inner * 0.64f;
        // The floors keep the hands readable on small dials. At r = 19 the inner radius is 15.2,
        // so the hour hand would be 1.52 wide and is raised to 1.6.
        Painter.Line(cx, cy, cx + hour.X, cy + hour.Y, MathF.Max(inner * 0.1f, 1.6f), ink);
        Painter.Line(cx, cy, cx + minute.X, cy + minute.Y, MathF.Max(inner * 0.07f, 1.2f), ink);
        Painter.Circle(cx, cy, MathF.Max(inner * 0.1f, 1.6f), rim);
        Painter.Ellipse(cx - inner * 0.35f, cy - inner * 0.45f, inner * 0.32f, inner * 0.14f, Palette.Alpha(Palette.Paper, 0.6f));
    }

    private static void PlainClock(float w, float h)
    {
        Painter.Glow(w / 2, h / 2 + 3, 36, 36, Palette.Alpha(Palette.Shadow, 0.2f), Palette.Alpha(Palette.Shadow, 0));
        Dial(w / 2, h / 2, 30, Palette.Stone, Palette.Paper, Palette.Night, false, false);
    }

    private static void WoodenClock(float w, float h)
    {
        var c = w / 2;
        Painter.Glow(c, h / 2 + 3, 45, 45, Palette.Alpha(Palette.Shadow, 0.22f), Palette.Alpha(Palette.Shadow, 0));
        Disc(c, h / 2, 40, Palette.Wood);
        Painter.Ring2D(c, h / 2, 35, 36.5f, Palette.Alpha(Palette.WoodDeep, 0.5f));
        // Four pegs on the diagonals at radius 37.5, which lies in the band between the dial's
        // edge at 33 and the case's edge at 40.
        for (var i = 0; i < 4; i++) Painter.Circle(c + Dir(45 + i * 90).X * 37.5f, h / 2 + Dir(45 + i * 90).Y * 37.5f, 1.6f, Palette.WoodLight);
        Dial(c, h / 2, 33, Palette.WoodLight, Palette.Cream, Palette.WoodDeep, true, false);
        Painter.Ellipse(c - 20, h / 2 - 26, 10, 4, Palette.Alpha(Palette.Paper, 0.35f));
    }

    private static void PendulumClock(float w, float h)
    {
        var c = w / 2;
        WallShadow(c - 30, 12, 60, 78, 20);
        Disc(c, 8, 4, Palette.ButterDeep, 1.2f);
        // The three arcs below write 21 + 7 + 7 = 35 points, so 48 leaves room. Shape gets the
        // used part of the span alone.
        Span<Vector2> p = stackalloc Vector2[48];
        var n = Arc(p, 0, c, 40, 30, 30, 180, 360, 20);
        // The two corner arcs carry on from n, and the straight sides and the base arise from
        // joining the arcs' ends. Their centres at c + 22 and c - 22 with radius 8 put the sides
        // at 30 from the middle, in line with the dome above.
        n = Arc(p, n, c + 22, 82, 8, 8, 0, 90, 6);
        n = Arc(p, n, c - 22, 82, 8, 8, 90, 180, 6);
        Shape(p[..n], Palette.Wood);
        Painter.Ellipse(c - 14, 22, 9, 4, Palette.Alpha(Palette.Paper, 0.35f));
        Dial(c, 39, 23, Palette.ButterDeep, Palette.Cream, Palette.WoodDeep, true, false);
        // The pendulum swings behind a little window.
        Block(c - 13, 64, 26, 23, 7, Palette.WoodDeep);
        Painter.RoundRect(c - 10, 67, 20, 17, 5, Palette.Lighten(Palette.WoodLight, 0.3f));
        // The rod's lower end is 4 pixels off centre, which shows the pendulum in mid-swing. It
        // starts at the frame's top edge so that it seems to hang from behind the case.
        Painter.Line(c, 64, c + 4, 77, 1.6f, Palette.ButterDeep);
        Disc(c + 4.5f, 78, 4.5f, Palette.Butter, 1.1f);
        Painter.Line(c - 8, 69, c - 5, 66.5f, 1.4f, Shine);
        Block(c - 28, 88, 12, 5, 2, Palette.WoodDeep);
        Block(c + 16, 88, 12, 5, 2, Palette.WoodDeep);
    }

    private static void CuckooClock(float w, float h)
    {
        var c = w / 2;
        WallShadow(c - 32, 30, 64, 52, 8);
        // Chains with pine-cone weights and a leaf pendulum below the house.
        foreach (var x in (ReadOnlySpan<float>)[c - 16, c + 16])
        {
            // The chains begin at y = 80, while the house painted later reaches down to 82, so
            // their upper ends vanish behind it.
            Painter.Line(x, 80, x, 86, 1.2f, Palette.StoneDeep);
            Oval(x, 88.5f, 3.4f, 4.8f, Palette.WoodDeep, 1f);
        }
        Painter.Line(c, 80, c, 85, 1.4f, Palette.WoodDeep);
        Petal(c, 84, 9, 3.6f, 90, Palette.Leaf, 1.2f, 1f);

        Block(c - 31, 34, 62, 48, 6, Palette.Peach);
        Painter.Rect(c - 28, 76, 56, 2, Palette.Alpha(Palette.PeachDeep, 0.5f));
        // Roof with a scalloped eave and a bird peeking from its little door.
        Shape([new(c, 2), new(c + 45, 38), new(c - 45, 38)], Palette.RoseDeep, 1.6f);
        // Nine discs at 10 pixel steps run from c - 40 to c + 40 along the roof's base line. The
        // dial painted at the end covers the lower part of the middle ones.
        for (var i = -4; i <= 4; i++) Disc(c + i * 10, 38, 5, Palette.Rose, 1.1f);
        Disc(c, 22, 8, Palette.WoodDeep, 1.2f);
        Disc(c, 22, 6, Palette.Butter, 1f);
        Painter.Circle(c - 1.5f, 21, 1.2f, Palette.Ink);
        Tri(new(c - 6.5f, 22), new(c - 3, 20.4f), new(c - 3, 23.8f), Palette.PeachDeep);
        Petal(c - 20, 26, 10, 3.4f, 200, Palette.Leaf, 1f, 1f);
        Petal(c + 20, 26, 10, 3.4f, -20, Palette.Leaf, 1f, 1f);
        Dial(c, 58, 19, Palette.WoodLight, Palette.Paper, Palette.WoodDeep, true, false);
    }

    /// <summary>
    /// Circles that together make the cloud, as centre and radius in pixels of the 94 by 94
    /// picture. CloudClock grows them by 1.6 for the outline, so the rightmost one ends at 76 + 15
    /// + 1.6 = 92.6; larger values would be cut off by the picture's edge.
    /// </summary>
    private static readonly (float X, float Y, float R)[] Puffs =
        [(20, 46, 15), (35, 32, 18), (58, 28, 20), (76, 42, 15), (47, 52, 21), (26, 56, 11), (70, 56, 12)];

    private static void CloudClock(float w, float h, ClockLook look)
    {
        var c = w / 2;
        // Raindrops hang on threads below the cloud, the middle one longer like a pendulum.
        foreach (var (x, y, len) in (ReadOnlySpan<(float, float, float)>)[(26f, 80f, 12f), (c, 84f, 15f), (68f, 80f, 12f)])
        {
            // The threads start at y = 60, inside the area of the cloud, which is painted
            // afterwards and hides their ends.
            Painter.Line(x, 60, x, y - len * 0.45f, 1f, Palette.Alpha(Edge(look.Drop), 0.8f));
            Painter.Raindrop(x, y, len + 2.4f, Edge(look.Drop));
            Painter.Raindrop(x, y + 0.3f, len, look.Drop);
            Painter.Circle(x - len * 0.12f, y, len * 0.1f, Shine);
        }
        Painter.Glow(c, 48, 48, 32, Palette.Alpha(Palette.Shadow, 0.14f), Palette.Alpha(Palette.Shadow, 0));
        // The outline circles are finished before the first face circle is painted. That way the
        // dark rims survive along the outside of the cloud and not where puffs overlap.
        foreach (var (x, y, r) in Puffs) Painter.Circle(x, y, r + 1.6f, Edge(look.Cloud));
        foreach (var (x, y, r) in Puffs) Painter.Circle(x, y, r, look.Cloud);
        Painter.Circle(30, 28, 7, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Circle(52, 14, 5, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Ellipse(15, 52, 4, 2.5f, Palette.Alpha(Palette.RoseDeep, 0.4f));
        Painter.Ellipse(79, 52, 4, 2.5f, Palette.Alpha(Palette.RoseDeep, 0.4f));
        Dial(c, 40, 21, look.Rim, look.Dial, look.Hands, true, true);
        Sparkle(8, 14, 5, look.Rim);
        Sparkle(87, 20, 4, look.Rim);
    }

    // ---- paintings from the park ----------------------------------------------------------------------

    private enum Trim { Plain, Beads, Stitches, Rosettes, Scallops, Hearts, GoldLine, Flowers, Stars }

    /// <summary>A painting's frame: moulding colour, width, corner radius, its trim and the trim's colour.</summary>
    private readonly record struct FrameLook(Color Moulding, float Width, float Radius, Trim Trim, Color Accent);

    /// <summary>
    /// Row order gives the number in the picture key. The frame's width also sets the canvas size:
    /// in the 144 by 115 picture, widths of 8, 9 and 10 give 122 by 91, 120 by 89 and 118 by 87. A
    /// scene that mixes fixed offsets with fractions of the canvas needs another look when its
    /// frame width changes.
    /// </summary>
    private static readonly (FrameLook Frame, Action<Rectangle> Scene)[] Paintings =
    [
        (new(Palette.Paper, 9, 8, Trim.Stars, Palette.ButterDeep), Rainbow),
        (new(Palette.Wood, 10, 4, Trim.Plain, Palette.WoodLight), Cat),
        (new(Palette.SkyDeep, 9, 10, Trim.Stitches, Palette.Paper), UmbrellaInRain),
        (new(Palette.MintDeep, 9, 6, Trim.Rosettes, Palette.Butter), Pond),
        (new(Palette.Rose, 8, 12, Trim.Scallops, Palette.Paper), SpringTree),
        (new(Palette.ButterDeep, 9, 8, Trim.Flowers, Palette.Rose), Snail),
        (new(Palette.LilacDeep, 10, 6, Trim.GoldLine, Palette.Butter), CityAtNight),
        (new(Palette.PeachDeep, 9, 14, Trim.Hearts, Palette.Paper), Teacup),
        (new(new(232, 196, 110, 255), 10, 6, Trim.Beads, Palette.Paper), SmilingCloud),
    ];

    /// <summary>The canvas being painted: ovals near its edge are cut to it so nothing spills over the frame.</summary>
    private static Rectangle _canvas;

    /// <summary>
    /// Paints the shadow, then the scene, then the moulding and its trim. A scene may thus run a
    /// few pixels over its edge and be covered. The method stores the canvas in a static field, so
    /// two paintings must not be drawn at the same time.
    /// </summary>
    private static void Framed(float w, float h, FrameLook f, Action<Rectangle> scene)
    {
        // The margins of 5 at the sides, 4 above and 8 below leave room for the shadow and for
        // scallops, which stick out 3 pixels.
        float x = 5, y = 4, fw = w - 10, fh = h - 12;
        var t = f.Width;
        WallShadow(x, y, fw, fh, f.Radius);
        if (f.Trim == Trim.Scallops)
        {
            // Scallops go under the moulding and show their outer parts, so they are handled here
            // and have no case in the switch further down.
            for (var sx = x + 8; sx <= x + fw - 7; sx += 10.5f)
            {
                Disc(sx, y + 1, 4, f.Moulding, 1.1f);
                Disc(sx, y + fh - 1, 4, f.Moulding, 1.1f);
            }
        }
        // The canvas reaches 2 pixels under the moulding on all sides, so no gap opens along its
        // inner edge. With a width of 9 it starts at (12, 11) and measures 120 by 89. It has to be
        // set before the scene runs, because CanvasOval reads it.
        _canvas = new Rectangle(x + t - 2, y + t - 2, fw - 2 * t + 4, fh - 2 * t + 4);
        scene(_canvas);
        // The canvas sits a little behind the moulding.
        Painter.GradientV(x + t, y + t, fw - 2 * t, 5, Palette.Alpha(Palette.Shadow, 0.22f), Palette.Alpha(Palette.Shadow, 0));
        Painter.RoundRectOutline(x, y, fw, fh, f.Radius, t, f.Moulding);
        Painter.RoundRectOutline(x + 1.4f, y + 1.4f, fw - 2.8f, fh - 2.8f, f.Radius - 1.4f, t * 0.4f, Palette.Alpha(Palette.Lighten(f.Moulding, 0.6f), 0.45f));
        Painter.RoundRectOutline(x, y, fw, fh, f.Radius, 1.5f, Edge(f.Moulding));
        Painter.RoundRectOutline(x + t - 1.5f, y + t - 1.5f, fw - 2 * t + 3, fh - 2 * t + 3, MathF.Max(f.Radius - t, 1.5f), 1.5f, Edge(f.Moulding));

        // Half the moulding's width, so positions built from it lie on the moulding's centre line.
        var m = t / 2;
        // Handles the trims that run along the whole frame. Plain draws nothing, Scallops has been
        // drawn already, and the three corner trims follow in the block after the switch.
        switch (f.Trim)
        {
            case Trim.Beads:
                AlongFrame(x + m, y + m, fw - t, fh - t, 9, (px, py) => Disc(px, py, 1.8f, f.Accent, 0.8f));
                break;
            case Trim.Stars:
                AlongFrame(x + m, y + m, fw - t, fh - t, 16, (px, py) => Sparkle(px, py, 3, f.Accent));
                break;
            case Trim.Stitches:
                AlongFrame(x + m, y + m, fw - t, fh - t, 6, (px, py) => Painter.Circle(px, py, 1, Palette.Alpha(f.Accent, 0.8f)));
                break;
            case Trim.GoldLine:
                Painter.RoundRectOutline(x + m - 1, y + m - 1, fw - t + 2, fh - t + 2, MathF.Max(f.Radius - m, 2), 1.4f, f.Accent);
                break;
        }
        // These trims put one ornament in each of the four corners, centred on the moulding.
        if (f.Trim is Trim.Rosettes or Trim.Hearts or Trim.Flowers)
        {
            foreach (var (cx, cy) in (ReadOnlySpan<(float, float)>)[(x + m, y + m), (x + fw - m, y + m), (x + m, y + fh - m), (x + fw - m, y + fh - m)])
            {
                if (f.Trim == Trim.Rosettes) Disc(cx, cy, 4.5f, f.Accent, 1f);
                else if (f.Trim == Trim.Hearts) Painter.Heart(cx, cy, 9, f.Accent);
                else Blossom(cx, cy, 7, f.Accent, Palette.Butter);
            }
        }
        Painter.Capsule(x + f.Radius + 4, y + 2.5f, fw * 0.35f, 2, Palette.Alpha(Palette.Paper, 0.5f));
    }

    /// <summary>Calls <paramref name="at"/> every <paramref name="step"/> px along a rectangle's edges.</summary>
    private static void AlongFrame(float x, float y, float w, float h, float step, Action<float, float> at)
    {
        // The count is rounded and the spacing then comes from w / nx, so gaps are even even if
        // step does not divide the side. A width of 124 at step 9 gives 13.8, rounded to 14, hence
        // 8.86 pixels apart. The floor of 1 avoids dividing by zero on a short side.
        var nx = Math.Max(1, (int)MathF.Round(w / step));
        var ny = Math.Max(1, (int)MathF.Round(h / step));
        for (var i = 0; i < nx; i++)
        {
            // Each side begins at one corner and stops a step before the next. The four starting
            // points are the four different corners, so no corner is marked twice.
            at(x + i * w / nx, y);
            at(x + w - i * w / nx, y + h);
        }
        for (var i = 0; i < ny; i++)
        {
            at(x + w, y + i * h / ny);
            at(x, y + h - i * h / ny);
        }
    }

    /// <summary>An ellipse cut to the canvas (for a convex shape, clamping its points does exactly that).</summary>
    private static void CanvasOval(float cx, float cy, float rx, float ry, Color c)
    {
        Span<Vector2> p = stackalloc Vector2[64];
        // 63 steps write 64 points, which exactly fills the span. The last repeats the first and
        // is dropped.
        var n = Arc(p, 0, cx, cy, rx, ry, 0, 360, 63) - 1;
        // Pulls points outside the canvas onto its nearest edge. Several may land on the same
        // spot, which does no harm as Fill has no need for distinct neighbours. Math.Clamp throws
        // when the lower bound exceeds the upper, so the canvas must not have a negative size.
        for (var i = 0; i < n; i++)
            p[i] = new Vector2(Math.Clamp(p[i].X, _canvas.X, _canvas.X + _canvas.Width), Math.Clamp(p[i].Y, _canvas.Y, _canvas.Y + _canvas.Height));
        Fill(p[..n], c);
    }

    private static void Sky(Rectangle r, Color top, Color bottom) => Painter.GradientV(r.X, r.Y, r.Width, r.Height, top, bottom);

    private static void Rainbow(Rectangle r)
    {
        Sky(r, new(188, 222, 246, 255), new(236, 246, 252, 255));
        Painter.Circle(r.X + 18, r.Y + 16, 8, Palette.Butter);
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height * 0.88f;
        var radius = r.Width * 0.4f;
        Color[] bands = [Palette.RoseDeep, Palette.PeachDeep, Palette.ButterDeep, Palette.MintDeep, Palette.SkyDeep, Palette.LilacDeep];
        foreach (var band in bands)
        {
            // Draws the upper half ring, since 180 to 360 degrees runs over the top. A band
            // reaches 0.3 beyond its radius, into the band outside it, so no hairline shows
            // between them. On a canvas 120 wide the radii go from 48 down by 5.5 per band to 15.
            Raylib.DrawRing(new Vector2(cx, cy), radius - 5.5f, radius + 0.3f, 180, 360, Painter.Segments(radius), Palette.Mix(band, Palette.Paper, 0.25f));
            radius -= 5.5f;
        }
        // The hills are centred below the canvas so that just their tops show. They come after the
        // rainbow, as do the clouds, and so cover its feet.
        CanvasOval(r.X + r.Width * 0.2f, r.Y + r.Height + 8, r.Width * 0.45f, 24, Palette.Leaf);
        CanvasOval(r.X + r.Width * 0.85f, r.Y + r.Height + 10, r.Width * 0.45f, 24, Palette.Mix(Palette.Leaf, Palette.Mint, 0.5f));
        Painter.Cloud(cx - r.Width * 0.46f, cy - 20, 36, 22, Palette.Paper);
        Painter.Cloud(cx + r.Width * 0.14f, cy - 18, 38, 22, Palette.Paper);
    }

    private static void Cat(Rectangle r)
    {
        Sky(r, new(236, 222, 246, 255), new(246, 232, 240, 255));
        Painter.Rect(r.X, r.Y + r.Height * 0.78f, r.Width, r.Height * 0.22f, new(226, 204, 226, 255));
        var cx = r.X + r.Width / 2;
        var floor = r.Y + r.Height * 0.86f;
        var fur = new Color(252, 200, 150, 255);
        Oval(cx, floor + 1, 34, 7, Palette.Rose);
        // The tail is painted before the body, which hides its root. A wide dark stroke under a
        // narrower one of the same path gives the outline, so both point lists must stay
        // identical.
        Painter.Curve([new(cx + 18, floor - 6), new(cx + 32, floor - 12), new(cx + 30, floor - 28), new(cx + 22, floor - 32)], 6.5f, Edge(fur));
        Painter.Curve([new(cx + 18, floor - 6), new(cx + 32, floor - 12), new(cx + 30, floor - 28), new(cx + 22, floor - 32)], 4f, fur);
        Oval(cx, floor - 15, 20, 17, fur);
        Shape([new(cx - 21, r.Y + 20), new(cx - 8, r.Y + 26), new(cx - 19, r.Y + 37)], fur, 1.4f);
        Shape([new(cx + 21, r.Y + 20), new(cx + 8, r.Y + 26), new(cx + 19, r.Y + 37)], fur, 1.4f);
        Tri(new(cx - 18.5f, r.Y + 24.5f), new(cx - 11.5f, r.Y + 27.5f), new(cx - 17.5f, r.Y + 33), Palette.Rose);
        Tri(new(cx + 18.5f, r.Y + 24.5f), new(cx + 11.5f, r.Y + 27.5f), new(cx + 17.5f, r.Y + 33), Palette.Rose);
        // The head is placed from the canvas top and the body from the floor. At a canvas height
        // of 87 the head ends at 53 and the body begins at about 43, so they overlap by 10 pixels;
        // a taller canvas would pull them apart.
        Oval(cx, r.Y + 38, 18, 15, fur);
        for (var i = -1; i <= 1; i++) Painter.Line(cx + i * 5, r.Y + 24, cx + i * 4, r.Y + 29, 2, Palette.Alpha(Palette.PeachDeep, 0.8f));
        Face(cx, r.Y + 39, 15, true);
        Painter.Line(cx - 12, r.Y + 43, cx - 22, r.Y + 41, 0.8f, Palette.InkSoft);
        Painter.Line(cx + 12, r.Y + 43, cx + 22, r.Y + 41, 0.8f, Palette.InkSoft);
        Oval(cx - 8, floor - 3, 5, 3.5f, Palette.Lighten(fur, 0.4f), 1f);
        Oval(cx + 8, floor - 3, 5, 3.5f, Palette.Lighten(fur, 0.4f), 1f);
        Painter.Heart(r.X + 20, r.Y + 18, 10, Palette.RoseDeep);
        Painter.Heart(r.X + r.Width - 18, r.Y + 26, 7, Palette.Rose);
    }

    private static void UmbrellaInRain(Rectangle r)
    {
        Sky(r, new(156, 176, 210, 255), new(206, 218, 236, 255));
        var cx = r.X + r.Width / 2;
        var ground = r.Y + r.Height * 0.82f;
        Painter.Rect(r.X, ground, r.Width, r.Height * 0.18f + 1, new(170, 184, 212, 255));
        Painter.Ellipse(cx, ground + 8, 36, 5, new(206, 224, 244, 255));
        Painter.Ring2D(cx - 12, ground + 8, 4, 5, Palette.Alpha(Palette.Paper, 0.7f));
        // The streaks go in before the umbrella, so its canopy covers them and the space it fills
        // looks dry.
        Painter.RainStreaks(r.X + 4, r.Y + 2, r.Width - 8, r.Height * 0.7f, 26, 4, 9, 1.2f, Palette.Alpha(Palette.Paper, 0.7f));
        // An open umbrella over the puddle.
        Painter.Curve([new(cx, ground - 44), new(cx, ground - 4), new(cx - 4, ground + 2), new(cx - 10, ground), new(cx - 11, ground - 4)],
            2.6f, Palette.WoodDeep);
        var rim = ground - 40;
        Span<Vector2> p = stackalloc Vector2[30];
        // The dark silhouette is 1.5 pixels larger than the canopy, so a thin rim remains round
        // the coloured panels painted over it.
        var n = Arc(p, 0, cx, rim + 1.5f, 37.5f, 29.5f, 180, 360, 28);
        Fill(p[..n], Edge(Palette.RoseDeep));
        // Gores from the tip down to a scalloped rim, in two colours.
        const int gores = 4;
        var tip = new Vector2(cx, rim - 28);
        for (var g = 0; g < gores; g++)
        {
            var k = 0;
            p[k++] = tip;
            var a0 = 180 + g * 180f / gores;
            var a1 = a0 + 180f / gores;
            var from = new Vector2(cx + Dir(a0).X * 36, rim + Dir(a0).Y * 28);
            var to = new Vector2(cx + Dir(a1).X * 36, rim + Dir(a1).Y * 28);
            if (g == 0) k = Arc(p, k, cx, rim, 36, 28, 180, a1, 8) - 1;
            else if (g == gores - 1) k = Arc(p, k, cx, rim, 36, 28, a0, 360, 8) - 1;
            for (var i = 0; i <= 8; i++)
            {
                var u = i / 8f;
                // The lower edge lies on the rim line at both ends of a panel and rises by 3.5
                // pixels in the middle, because the sine goes 0, 1, 0. This gives the row of
                // shallow arches.
                p[k++] = new Vector2(from.X + (to.X - from.X) * u, rim - MathF.Sin(u * MathF.PI) * 3.5f);
            }
            // Panels alternate between two colours. The buffer is reused for each one, so just the
            // first k points belong to the current panel.
            Fill(p[..k], g % 2 == 0 ? Palette.Rose : Palette.Paper);
        }
        Painter.Line(cx, rim - 28, cx, rim - 33, 2.4f, Palette.WoodDeep);
        Painter.Ellipse(cx - 16, rim - 16, 6, 3, Palette.Alpha(Palette.Paper, 0.6f));
    }

    private static void Pond(Rectangle r)
    {
        Sky(r, new(204, 228, 240, 255), new(226, 238, 236, 255));
        var grass = r.Y + r.Height * 0.42f;
        // Five bushes with radii alternating between 13 and 17, as i % 2 * 4 yields 0 or 4. The
        // grass rectangle painted next covers their lower halves.
        for (var i = 0; i < 5; i++)
            Painter.Circle(r.X + 10 + i * 26, grass - 2, 13 + i % 2 * 4, Palette.Mix(Palette.LeafDeep, Palette.Sky, 0.3f));
        Painter.Rect(r.X, grass, r.Width, r.Height - r.Height * 0.42f, new(172, 212, 156, 255));
        var cx = r.X + r.Width / 2;
        var cy = r.Y + r.Height * 0.68f;
        // The sandy bank is 3 pixels larger than the water on both radii and 2 pixels lower, so it
        // shows most along the near shore.
        Painter.Ellipse(cx, cy + 2, 46, 18, new(208, 198, 168, 255));
        Painter.Ellipse(cx, cy, 43, 15, new(132, 180, 214, 255), new(176, 212, 232, 255));
        Painter.Ellipse(cx - 14, cy - 6, 14, 2, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Ellipse(cx + 22, cy + 5, 9, 4, Palette.MintDeep);
        Painter.Ellipse(cx - 26, cy + 6, 7, 3, Palette.MintDeep);
        Painter.Circle(cx + 24, cy + 3, 2.6f, Palette.Rose);
        // A little duck.
        Oval(cx - 4, cy - 2, 9, 5.5f, Palette.Butter, 1.1f);
        Disc(cx - 10, cy - 9, 4.6f, Palette.Butter, 1.1f);
        Tri(new(cx - 15.5f, cy - 9.5f), new(cx - 14, cy - 7.2f), new(cx - 19, cy - 7.6f), Palette.PeachDeep);
        Painter.Circle(cx - 11.5f, cy - 10, 0.9f, Palette.Ink);
        foreach (var rx in (ReadOnlySpan<float>)[r.X + 14, r.X + 19, r.X + r.Width - 16])
        {
            Painter.Line(rx, r.Y + r.Height - 2, rx + 1, r.Y + r.Height * 0.52f, 1.6f, Palette.LeafDeep);
            Painter.Capsule(rx - 1.5f, r.Y + r.Height * 0.52f, 4, 9, Palette.WoodDeep);
        }
    }

    private static void SpringTree(Rectangle r)
    {
        Sky(r, new(214, 234, 248, 255), new(246, 240, 246, 255));
        CanvasOval(r.X + r.Width / 2, r.Y + r.Height + 24, r.Width * 0.75f, 44, new(182, 218, 160, 255));
        var cx = r.X + r.Width / 2;
        var ground = r.Y + r.Height * 0.8f;
        Painter.Line(cx, ground, cx, ground - 34, 7, Palette.WoodDeep);
        Painter.Line(cx, ground - 22, cx - 12, ground - 36, 3.5f, Palette.WoodDeep);
        Painter.Line(cx, ground - 26, cx + 12, ground - 40, 3.5f, Palette.WoodDeep);
        // The dark circles form a first pass and the pink ones a second, so rims stay on the
        // outside of the crown. The list is written out twice, and a change to one must be made in
        // the other.
        foreach (var (dx, dy, rr) in (ReadOnlySpan<(float, float, float)>)[(-22f, -40f, 14f), (20f, -42f, 14f), (0f, -54f, 18f), (-12f, -58f, 11f), (13f, -60f, 11f)])
            Painter.Circle(cx + dx, ground + dy, rr + 1.4f, Palette.RoseDeep);
        foreach (var (dx, dy, rr) in (ReadOnlySpan<(float, float, float)>)[(-22f, -40f, 14f), (20f, -42f, 14f), (0f, -54f, 18f), (-12f, -58f, 11f), (13f, -60f, 11f)])
            Painter.Circle(cx + dx, ground + dy, rr, Palette.Rose);
        var rng = new ArtRandom(31);
        // The generator has a fixed seed and its values are used in sequence, three per speck: x,
        // y and radius. An extra draw anywhere in this loop shifts the specks after it and the
        // fallen petals of the next loop.
        for (var i = 0; i < 14; i++)
            Painter.Circle(cx + rng.Range(-34, 34), ground + rng.Range(-66, -36), rng.Range(1.5f, 3f), Palette.Alpha(Palette.Paper, 0.8f));
        for (var i = 0; i < 7; i++)
            Painter.Ellipse(r.X + rng.Range(8, r.Width - 8), r.Y + rng.Range(r.Height * 0.35f, r.Height - 6), 2.2f, 1.4f, Palette.RoseDeep);
        Blossom(r.X + 16, ground + 8, 5, Palette.Butter, Palette.PeachDeep);
        Blossom(r.X + r.Width - 18, ground + 10, 5, Palette.Lilac, Palette.Butter);
    }

    private static void Snail(Rectangle r)
    {
        Sky(r, new(214, 238, 222, 255), new(238, 246, 228, 255));
        var ground = r.Y + r.Height * 0.78f;
        Petal(r.X - 2, ground + 12, r.Width * 0.95f, 14, -12, Palette.Leaf, 1f, 1.4f, true);
        var cx = r.X + r.Width * 0.5f;
        var body = new Color(252, 226, 170, 255);
        // Body with its head up and two eye stalks.
        Painter.Line(cx + 17, ground - 28, cx + 13, ground - 40, 1.6f, Edge(body));
        Painter.Line(cx + 23, ground - 28, cx + 27, ground - 39, 1.6f, Edge(body));
        Painter.Circle(cx + 13, ground - 41, 2.4f, Edge(body));
        Painter.Circle(cx + 27, ground - 40, 2.4f, Edge(body));
        // The outlines of foot and neck are both laid down before either face. Painted one after
        // the other in full, the second part would show a dark line where the two join.
        Painter.RoundRect(cx - 32, ground - 10, 58, 10, 5, Edge(body));
        Painter.RoundRect(cx + 10, ground - 32, 20, 32, 10, Edge(body));
        Painter.RoundRect(cx - 30.5f, ground - 8.5f, 55, 7, 3.5f, body);
        Painter.RoundRect(cx + 11.5f, ground - 30.5f, 17, 29, 8.5f, body);
        Face(cx + 20, ground - 19, 9);
        // Swirly shell.
        var shell = new Color(244, 170, 160, 255);
        Disc(cx - 6, ground - 24, 19, shell);
        // Three rings of shrinking radius, 13, 8.5 and 4 on the inside, with their centres
        // drifting right and down. The drift makes separate circles read as one spiral.
        for (var i = 0; i < 3; i++) Painter.Ring2D(cx - 6 + i * 1.5f, ground - 24 + i * 1.2f, 13 - i * 4.5f, 14.4f - i * 4.5f, Palette.Alpha(Edge(shell), 0.6f));
        Painter.Ellipse(cx - 14, ground - 34, 5, 2.5f, Shine);
        Painter.Raindrop(r.X + 16, r.Y + 14, 11, Palette.SkyDeep);
        Painter.Raindrop(r.X + r.Width - 14, r.Y + 24, 9, Palette.SkyDeep);
        Painter.Raindrop(r.X + 30, r.Y + 32, 7, Palette.Sky);
    }

    private static void CityAtNight(Rectangle r)
    {
        Sky(r, new(70, 74, 120, 255), new(150, 134, 188, 255));
        var rng = new ArtRandom(12);
        for (var i = 0; i < 16; i++)
            Painter.Circle(r.X + rng.Range(4, r.Width - 4), r.Y + rng.Range(3, r.Height * 0.5f), rng.Range(0.6f, 1.4f), Palette.Alpha(Palette.Paper, 0.85f));
        var mx = r.X + r.Width - 26;
        Painter.Glow(mx, r.Y + 18, 22, 22, Palette.Alpha(Palette.LampGlow, 0.35f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Circle(mx, r.Y + 18, 10, Palette.Butter);
        // A circle in a sky tone overlaps the moon's upper right and bites a crescent out of it.
        // Its colour must stay close to the gradient at that height, or the disc becomes visible.
        Painter.Circle(mx + 5, r.Y + 14, 9, new(84, 86, 134, 255));
        var x = r.X - 2;
        var k = 0;
        while (x < r.X + r.Width)
        {
            // Width and height vary by a fixed pattern rather than by the generator: k * 7 % 11
            // gives widths of 15, 22, 18, 25, 21 and 17, and k * 37 % 5 picks one of five heights.
            // On the 118 pixel canvas the sixth house ends 3 pixels past the edge, where the
            // moulding hides it. A narrower frame or another pattern could let it stick out.
            var bw = 15 + k * 7 % 11;
            var top = r.Y + r.Height * (0.38f + k * 37 % 5 * 0.06f);
            var tone = k % 2 == 0 ? new Color(96, 96, 146, 255) : new Color(112, 106, 160, 255);
            Painter.RoundRect(x, top, bw, r.Y + r.Height - top + 1, 2.5f, tone);
            // Windows stand on a grid of 6 by 8 pixels that stays clear of the walls and the
            // ground, and a draw from the generator lights a bit less than half. The stars used
            // the same generator first, so changing their number changes which windows are lit.
            for (var wy = top + 5; wy < r.Y + r.Height - 8; wy += 8)
                for (var wx = x + 3.5f; wx < x + bw - 5; wx += 6)
                    if (rng.Next() < 0.45f) Painter.Rect(wx, wy, 3, 4, Palette.LampGlow);
            x += bw + 1;
            k++;
        }
        Painter.GradientV(r.X, r.Y + r.Height - 10, r.Width, 10, Palette.Alpha(Palette.LampGlow, 0), Palette.Alpha(Palette.LampGlow, 0.3f));
    }

    private static void Teacup(Rectangle r)
    {
        Sky(r, new(255, 232, 214, 255), new(252, 222, 208, 255));
        var table = r.Y + r.Height * 0.7f;
        const float check = 9;
        // The last column and row are painted whole, even if they run over the canvas. At 120
        // pixels wide, 14 columns of 9 end 6 pixels too far right, and the moulding covers 7
        // there. The sum tx + ty being odd or even makes the checks alternate.
        for (var tx = 0; tx * check < r.Width; tx++)
            for (var ty = 0; table + ty * check < r.Y + r.Height; ty++)
                Painter.Rect(r.X + tx * check, table + ty * check, check, check, (tx + ty) % 2 == 0 ? Palette.Paper : Palette.Rose);
        var cx = r.X + r.Width / 2 - 4;
        Oval(cx, table + 4, 32, 7, Palette.Paper);
        Painter.Ring2D(cx + 22, table - 16, 4.5f, 9, Edge(Palette.Paper));
        Painter.Ring2D(cx + 22, table - 16, 6, 7.6f, Palette.Paper);
        Span<Vector2> p = stackalloc Vector2[30];
        // The lower half of an ellipse, whose flat upper side is closed by Shape. The oval of tea
        // painted afterwards lies across that flat edge and turns it into the cup's opening.
        var n = Arc(p, 0, cx, table - 26, 24, 28, 0, 180, 28);
        Shape(p[..n], Palette.Paper);
        Painter.Rect(cx - 22, table - 20, 44, 4, Palette.Rose);
        Painter.Heart(cx, table - 10, 9, Palette.RoseDeep);
        Oval(cx, table - 26, 23, 5, Palette.WoodLight, 1.2f);
        Painter.Ellipse(cx, table - 25.5f, 19, 3, Palette.Wood);
        var steam = Palette.Alpha(Palette.Paper, 0.95f);
        Painter.Curve([new(cx - 6, table - 34), new(cx - 10, table - 42), new(cx - 5, table - 50)], 2.4f, steam);
        Painter.Curve([new(cx + 6, table - 34), new(cx + 9, table - 42), new(cx + 5, table - 50)], 2.4f, steam);
        Painter.Heart(cx + 1, r.Y + 12, 9, Palette.Alpha(Palette.RoseDeep, 0.8f));
        Disc(r.X + r.Width - 16, table + 10, 7, new(220, 170, 120, 255), 1.2f);
        for (var i = 0; i < 3; i++) Painter.Circle(r.X + r.Width - 19 + i * 3, table + 8 + i % 2 * 4, 1, Palette.WoodDeep);
    }

    private static void SmilingCloud(Rectangle r)
    {
        Sky(r, new(170, 206, 240, 255), new(214, 234, 250, 255));
        var sx = r.X + r.Width * 0.72f;
        var sy = r.Y + r.Height * 0.3f;
        for (var i = 0; i < 8; i++)
        {
            var d = Dir(i * 45);
            // Rays run from 16 to 22 pixels from the sun's centre, and the sun's radius is 13, so
            // a 3 pixel gap separates them.
            Painter.Line(sx + d.X * 16, sy + d.Y * 16, sx + d.X * 22, sy + d.Y * 22, 2.4f, Palette.ButterDeep);
        }
        Disc(sx, sy, 13, Palette.Butter, 1.3f);
        var cx = r.X + r.Width * 0.44f;
        var cy = r.Y + r.Height * 0.5f;
        // The darker cloud starts 1.5 pixels further up and left and is 3 pixels wider, so it
        // frames the pale one painted on top.
        Painter.Cloud(cx - 37, cy - 22, 74, 42, Edge(Palette.Paper));
        Painter.Cloud(cx - 35.5f, cy - 20.5f, 71, 39.5f, Palette.Paper);
        Face(cx - 4, cy + 4, 20);
        for (var i = 0; i < 4; i++) Painter.Raindrop(cx - 24 + i * 15, cy + 30 + i % 2 * 7, 9, Palette.SkyDeep);
    }

    // ---- photo frame --------------------------------------------------------------------------------

    /// <summary>Photo frame colours: moulding, bow and little decorations.</summary>
    private readonly record struct PhotoLook(Color Moulding, Color Bow, Color Accent);

    /// <summary>
    /// The row number is the number in the frame-colour key. Row 0 also serves the plain levels,
    /// where the moulding colour takes effect from level 3 and the bow from level 4.
    /// </summary>
    private static readonly PhotoLook[] PhotoLooks =
    [
        new(Palette.Wood, Palette.Rose, Palette.Butter),           // honey
        new(Palette.Rose, Palette.Mint, Palette.Paper),            // strawberry
        new(Palette.MintDeep, Palette.Butter, Palette.Rose),       // mint
        new(Palette.SkyDeep, Palette.Rose, Palette.Butter),        // sky
        new(Palette.LilacDeep, Palette.Butter, Palette.Mint),      // lavender
        new(Palette.ButterDeep, Palette.Sky, Palette.Rose),        // lemon
    ];

    /// <summary>Photo frame levels: size, moulding width, corner radius, the photo (0 a view, 1 the creature,
    /// 2 with the turtle, 3 with hearts), a mat, and decorations (0 none, 1 corners, 2 a bow, 3 bow and flowers).</summary>
    private readonly record struct PhotoLevel(float W, float H, float Border, float Radius, int Photo, bool Mat, int Decor);

    /// <summary>
    /// Row order is the level order. The largest frame, 98 by 120, must fit the 108 by 137 picture
    /// together with its scallops and bow.
    /// </summary>
    private static readonly PhotoLevel[] PhotoLevels =
    [
        new(46, 58, 5, 3, 0, false, 0),
        new(62, 78, 7, 5, 1, false, 0),
        new(76, 96, 8, 8, 2, true, 1),
        new(90, 112, 9, 12, 2, true, 2),
        new(98, 120, 10, 16, 3, true, 3),
    ];

    private static void PhotoFrame(float w, float h, int level, PhotoLook look)
    {
        var l = PhotoLevels[level - 1];
        // The two lowest levels have a fixed wooden colour and ignore the look's moulding.
        var moulding = level <= 2 ? Palette.Mix(Palette.Wood, Palette.WoodLight, 0.5f) : look.Moulding;
        var x = (w - l.W) / 2;
        // Frames are centred on y = 74, below the picture's middle at 68.5, which leaves space
        // above for the bow. The largest one reaches from 14 to 134.
        var y = 74 - l.H / 2;
        var t = l.Border;
        WallShadow(x, y, l.W, l.H, l.Radius);
        if (l.Decor >= 3)
        {
            // Scallops run round all four sides and are painted before the moulding block, which
            // hides their inner parts. The start and stop offsets keep them off the rounded
            // corners.
            for (var sx = x + 9; sx < x + l.W - 6; sx += 10)
            {
                Disc(sx, y + 1, 4, moulding, 1.1f);
                Disc(sx, y + l.H - 1, 4, moulding, 1.1f);
            }
            for (var sy = y + 12; sy < y + l.H - 8; sy += 10)
            {
                Disc(x + 1, sy, 4, moulding, 1.1f);
                Disc(x + l.W - 1, sy, 4, moulding, 1.1f);
            }
        }
        Block(x, y, l.W, l.H, l.Radius, moulding);
        Painter.Capsule(x + l.Radius + 2, y + 2.2f, l.W * 0.4f, 2, Palette.Alpha(Palette.Paper, 0.5f));
        var px = x + t;
        var py = y + t;
        var pw = l.W - 2 * t;
        var ph = l.H - 2 * t;
        // The mat takes 5 pixels from each side of the opening, and the photo shrinks to fit by
        // changing px, py, pw and ph in place. At level 3 the opening of 60 becomes a photo 50
        // wide.
        if (l.Mat)
        {
            Painter.RoundRect(px - 1, py - 1, pw + 2, ph + 2, 3, Edge(moulding));
            Painter.RoundRect(px, py, pw, ph, 2, Palette.Paper);
            px += 5;
            py += 5;
            pw -= 10;
            ph -= 10;
        }
        Painter.RoundRect(px - 1, py - 1, pw + 2, ph + 2, 2, Palette.Alpha(Palette.Shadow, 0.3f));
        Photo(px, py, pw, ph, l.Photo);
        Painter.GradientV(px, py, pw, 4, Palette.Alpha(Palette.Shadow, 0.18f), Palette.Alpha(Palette.Shadow, 0));
        // A glint across the glass.
        Tri(new(px + pw * 0.55f, py), new(px + pw * 0.75f, py), new(px + pw * 0.2f, py + ph * 0.6f), Palette.Alpha(Palette.Paper, 0.22f));

        if (l.Decor >= 1)
        {
            var m = t / 2;
            foreach (var (cx, cy) in (ReadOnlySpan<(float, float)>)[(x + m, y + m), (x + l.W - m, y + m), (x + m, y + l.H - m), (x + l.W - m, y + l.H - m)])
            {
                if (l.Decor >= 3) Blossom(cx, cy, 8, look.Accent, Palette.Butter);
                else Disc(cx, cy, 3, look.Accent, 1f);
            }
        }
        // Comes after the corner ornaments and sits on the upper edge, so it overlaps the frame.
        // The top level has a larger bow.
        if (l.Decor >= 2) Bow(w / 2, y + 1, l.Decor >= 3 ? 1.05f : 0.85f, look.Bow);
        if (l.Decor >= 3)
        {
            Painter.Heart(x + l.W / 2, y + l.H - t / 2, 9, look.Bow);
            Sparkle(x - 1, y + l.H * 0.45f, 4, Palette.ButterDeep);
            Sparkle(x + l.W + 1, y + l.H * 0.3f, 3.5f, Palette.ButterDeep);
        }
    }

    /// <summary>The photo behind the glass: a rainy view, or the creature (with the turtle at higher levels).</summary>
    private static void Photo(float x, float y, float w, float h, int kind)
    {
        // The floor line lies at 72% of the height in the view and at 80% with the creature. What
        // is left below it is h - (floor - y).
        var floor = y + h * (kind == 0 ? 0.72f : 0.8f);
        if (kind == 0)
        {
            Painter.GradientV(x, y, w, h, new(190, 220, 244, 255), new(232, 242, 250, 255));
            Painter.Rect(x, floor, w, h - (floor - y), Palette.Leaf);
            Painter.Cloud(x + 4, y + 6, w * 0.6f, h * 0.28f, Palette.Paper);
            Painter.RainStreaks(x + 2, y + h * 0.3f, w - 4, h * 0.35f, 8, 3, 5, 1f, Palette.Alpha(Palette.SkyDeep, 0.7f));
            return;
        }
        Painter.GradientV(x, y, w, h, new(252, 228, 232, 255), new(244, 222, 240, 255));
        Painter.Rect(x, floor, w, h - (floor - y), new(232, 208, 180, 255));
        Painter.Rect(x, floor, w, 1.2f, Palette.Alpha(Palette.WoodDeep, 0.4f));
        // Scales the figures to the photo, with 54 pixels as size 1. The photo is 48 wide at level
        // 2, giving 0.89, and 68 at level 5, giving 1.26, so the creature's radius goes from about
        // 11.6 to 16.4.
        var s = w / 54f;
        // Alone, the creature stands in the middle. With the turtle it moves left to 36% of the
        // width, as the turtle is placed at 74%.
        var cx = kind == 1 ? x + w / 2 : x + w * 0.36f;
        Painter.Ellipse(x + w / 2, floor + (y + h - floor) * 0.45f, w * 0.42f, (y + h - floor) * 0.32f, Palette.Alpha(Palette.Rose, 0.8f));
        Creature(cx, floor - 2 * s, 13 * s);
        if (kind >= 2) Turtle(x + w * 0.74f, floor + 1 * s, 6.5f * s);
        if (kind >= 3)
        {
            Painter.Heart(x + w * 0.56f, y + h * 0.2f, 8 * s, Palette.RoseDeep);
            Painter.Heart(x + w * 0.8f, y + h * 0.12f, 5.5f * s, Palette.Rose);
            Sparkle(x + w * 0.16f, y + h * 0.14f, 3.5f * s, Palette.ButterDeep);
        }
    }

    // The photo's creature and turtle wear the palette's colours for them, as the characters do.
    /// <summary>Our shy round friend with its leaf sprout, sitting on the floor at (cx, bottom).</summary>
    private static void Creature(float cx, float bottom, float r)
    {
        Painter.Ellipse(cx, bottom + r * 0.05f, r * 0.9f, r * 0.18f, Palette.Alpha(Palette.Shadow, 0.15f));
        // The centre is slightly less than one radius above the floor, so the body sinks in by 5%
        // of r and seems to sit rather than balance on a point.
        var cy = bottom - r * 0.95f;
        Painter.Line(cx, cy - r * 0.9f, cx, cy - r * 1.15f, MathF.Max(r * 0.12f, 1f), Edge(LeafFill));
        // Stem and leaf are painted before the body, which covers their lower ends, so the sprout
        // appears to grow out of the head.
        Petal(cx, cy - r * 1.1f, r * 0.75f, r * 0.24f, -75, LeafFill, 1f, 1f);
        // The outline adds a fixed 1.3 pixels to both radii, so it does not get thicker as the
        // creature grows.
        Painter.Ellipse(cx, cy, r * 1.05f + 1.3f, r + 1.3f, SkinLine);
        Painter.Ellipse(cx, cy, r * 1.05f, r, SkinTop, SkinBottom);
        Face(cx, cy + r * 0.05f, r * 0.75f);
        Painter.Ellipse(cx - r * 0.45f, cy - r * 0.6f, r * 0.3f, r * 0.15f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    /// <summary>The pet turtle, standing at (cx, bottom), looking left.</summary>
    private static void Turtle(float cx, float bottom, float s)
    {
        // Head and feet come before the shell so that it covers where they join. Sizes are
        // multiples of s; the outlines are fixed at 1 pixel, which sets a lower limit for s.
        Oval(cx - s * 1.9f, bottom - s * 1.3f, s * 0.75f, s * 0.7f, TurtleSkin, 1f);
        Oval(cx - s * 0.9f, bottom - s * 0.25f, s * 0.45f, s * 0.3f, TurtleSkin, 1f);
        Oval(cx + s * 0.9f, bottom - s * 0.25f, s * 0.45f, s * 0.3f, TurtleSkin, 1f);
        Dome(cx, bottom - s * 0.5f, s * 1.45f, s * 1.4f, s * 0.25f, ShellTop, 1f);
        Painter.Capsule(cx - s * 1.4f, bottom - s * 0.75f, s * 2.8f, s * 0.5f, Palette.CreamDeep);
        // Three spots on the shell, the middle one higher by 0.3 of s to follow the curve of the
        // dome.
        for (var i = -1; i <= 1; i++)
            Painter.Circle(cx + i * s * 0.65f, bottom - s * (1.15f + (i == 0 ? 0.3f : 0)), s * 0.27f, Palette.Lighten(ShellTop, 0.35f));
        Painter.Circle(cx - s * 2.05f, bottom - s * 1.45f, MathF.Max(s * 0.14f, 0.8f), Palette.Ink);
        Painter.Ellipse(cx - s * 1.7f, bottom - s * 1.05f, s * 0.18f, s * 0.1f, Palette.Alpha(Palette.RoseDeep, 0.5f));
    }

    // ---- seed pot -----------------------------------------------------------------------------------

    /// <summary>The flower's colours: petals, the flower's heart and the pot.</summary>
    private readonly record struct FlowerLook(Color Petal, Color Centre, Color Pot);

    private static readonly FlowerLook[] FlowerLooks =
    [
        new(Palette.Rose, Palette.Butter, new(236, 164, 128, 255)),          // rose in terracotta
        new(Palette.Butter, Palette.PeachDeep, Palette.Sky),                 // sunny
        new(Palette.Lilac, Palette.Butter, Palette.Mint),                    // lavender
        new(new(255, 176, 156, 255), Palette.Butter, Palette.Cream),         // coral
        new(Palette.Sky, Palette.Butter, Palette.Rose),                      // bluebell
    ];

    /// <summary>Each stage of growth: stem height, leaves (height along the stem, length), and the flower's stage
    /// (0 none, 1 small bud, 2 big bud, 3 opening, 4 in bloom).</summary>
    private readonly record struct GrowthStage(float Stem, (float At, float Len)[] Leaves, int Flower);

    /// <summary>
    /// Row order is the stage number. Row 1 is the bare seed, and Seed returns before it looks at
    /// stem or leaves. A leaf's first number is its place on the stem from 0 to 1; a value of 1 on
    /// a plant without a flower makes Seed draw a pair at the tip.
    /// </summary>
    private static readonly GrowthStage[] Growth =
    [
        new(0, [], 0),
        new(8, [(1f, 5)], 0),
        new(14, [(1f, 9)], 0),
        new(22, [(0.45f, 10), (1f, 10)], 0),
        new(32, [(0.3f, 11), (0.6f, 12), (1f, 10)], 0),
        new(40, [(0.25f, 12), (0.5f, 13), (0.75f, 11)], 1),
        new(43, [(0.25f, 12), (0.5f, 13), (0.75f, 11)], 2),
        new(45, [(0.22f, 13), (0.46f, 14), (0.7f, 11)], 3),
        new(45, [(0.22f, 13), (0.46f, 14), (0.7f, 12)], 4),
    ];

    /// <summary>
    /// Paints the pot, then the plant of the given 1-based stage on top of it. The pot's upper
    /// parts are at fixed heights, while its base follows h.
    /// </summary>
    private static void Seed(float w, float h, int stage, FlowerLook look)
    {
        var g = Growth[stage - 1];
        var cx = w / 2;
        var soil = 80f;
        FloorShadow(cx, h - 4, 28, 5);
        // Pot: a tapered body under a rim, with the soil showing on top.
        Shape([new(cx - 23, 84), new(cx + 23, 84), new(cx + 18, h - 5), new(cx - 18, h - 5)], look.Pot);
        // A short shadow on the body right under the rim. The rim block painted next reaches down
        // to 86, where this gradient begins.
        Painter.GradientV(cx - 21, 86, 42, 8, Palette.Alpha(Palette.Shadow, 0.16f), Palette.Alpha(Palette.Shadow, 0));
        Painter.Heart(cx, 99, 9, Palette.Alpha(Palette.Paper, 0.6f));
        Block(cx - 27, 74, 54, 12, 5, look.Pot);
        Painter.Capsule(cx - 22, 76, 20, 2.4f, Shine);
        Oval(cx, soil - 3, 22, 4.2f, new(150, 110, 90, 255), 1f);
        Painter.Ellipse(cx, soil - 2.4f, 19, 2.8f, new(124, 90, 76, 255));

        var stemCol = Palette.LeafDeep;
        // The seed stage shows a seed and two crumbs on the soil. Its stem length is 0, so it
        // leaves here before any stem, leaf or flower is drawn.
        if (stage == 1)
        {
            Oval(cx + 3, soil - 4, 4.6f, 3.2f, Palette.Wood, 1f);
            Painter.Circle(cx + 1.6f, soil - 5.2f, 1, Shine);
            Painter.Circle(cx - 8, soil - 4, 1.2f, new(110, 80, 66, 255));
            Painter.Circle(cx + 11, soil - 3.5f, 1, new(110, 80, 66, 255));
            return;
        }
        // A gentle S-curve; leaves alternate sides up it.
        var top = new Vector2(cx + 2, soil - 3 - g.Stem);
        // A point on the stem, with t = 0 at the soil and 1 at full height. The sine bends it
        // sideways by up to 2.5 pixels and t * 2 adds a slight lean to the right. Short stems bend
        // less: a length of 8 gets 8 / 30, about a quarter, and from 30 on the bend is full.
        Vector2 At(float t) => new(cx + MathF.Sin(t * MathF.PI * 1.4f) * 2.5f * MathF.Min(g.Stem / 30f, 1f) + t * 2, soil - 3 - g.Stem * t);
        Painter.Curve([At(0), At(0.33f), At(0.66f), top], 3.4f, Edge(stemCol));
        Painter.Curve([At(0), At(0.33f), At(0.66f), top], 2.2f, stemCol);
        for (var i = 0; i < g.Leaves.Length; i++)
        {
            var (at, len) = g.Leaves[i];
            var p = At(at);
            var side = i % 2 == 0 ? -1 : 1;
            // Applies to leaves at the very tip while there is no flower to take that place. One
            // entry in the table then draws two leaves, at 52 degrees to either side of straight
            // up. Leaves of length 6 or less get no vein.
            if (g.Flower == 0 && at >= 1f)
            {
                // The newest pair at the tip opens like a V.
                Petal(p.X, p.Y, len, len * 0.42f, -90 - 52, Palette.Leaf, 1f, 1.1f, len > 6);
                Petal(p.X, p.Y, len, len * 0.42f, -90 + 52, Palette.Leaf, 1f, 1.1f, len > 6);
                continue;
            }
            // Other leaves alternate, the first to the left. The angles 200 and -20 are mirror
            // images, both 20 degrees above the horizontal.
            Petal(p.X, p.Y, len, len * 0.42f, side < 0 ? 200 : -20, Palette.Leaf, 1f, 1.1f, true);
        }
        if (g.Flower > 0) Flower(top, g.Flower, look);
    }

    /// <summary>
    /// Draws the flower on the stem's end. Stage 0 is kept out by Seed, and a number other than 1
    /// to 3 lands in the default case, the full bloom.
    /// </summary>
    private static void Flower(Vector2 at, int stage, FlowerLook look)
    {
        var sepal = Palette.Leaf;
        switch (stage)
        {
            case 1:
                // The small bud is still closed and green, so the look's colours do not show yet.
                // The larger drop below gives the outline.
                Painter.Raindrop(at.X, at.Y - 5, 14, Edge(sepal));
                Painter.Raindrop(at.X, at.Y - 4.8f, 12, sepal);
                break;
            case 2:
                Painter.Raindrop(at.X, at.Y - 9, 22, Edge(look.Petal));
                Painter.Raindrop(at.X, at.Y - 8.8f, 19.6f, look.Petal);
                // The sepals come after the bud and grow from the same point as its base, so they
                // clasp it from below.
                Petal(at.X, at.Y, 13, 4.6f, -120, sepal, 1f, 1f);
                Petal(at.X, at.Y, 13, 4.6f, -60, sepal, 1f, 1f);
                Painter.Ellipse(at.X - 2, at.Y - 13, 1.6f, 3.5f, Shine);
                break;
            case 3:
                Petal(at.X, at.Y - 2, 22, 8, -130, look.Petal, 1.5f);
                Petal(at.X, at.Y - 2, 22, 8, -50, look.Petal, 1.5f);
                // The middle petal is painted last and a little lighter, so it stands in front of
                // the two at its sides.
                Petal(at.X, at.Y - 2, 24, 8.5f, -90, Palette.Lighten(look.Petal, 0.15f), 1.5f);
                Petal(at.X, at.Y, 10, 4, -150, sepal, 1f, 1f);
                Petal(at.X, at.Y, 10, 4, -30, sepal, 1f, 1f);
                Painter.Circle(at.X, at.Y - 16, 2.5f, look.Centre);
                break;
            default:
                var c = new Vector2(at.X, at.Y - 10);
                Painter.Glow(c.X, c.Y, 30, 30, Palette.Alpha(Palette.Paper, 0.5f), Palette.Alpha(Palette.Paper, 0));
                // The back row is turned by 22.5 degrees, half of the 45 degree spacing, and is
                // darker and slightly longer. Its petals therefore peek out between the eight
                // front ones of the next loop.
                for (var i = 0; i < 8; i++) Petal(c.X, c.Y, 18, 7.5f, -90 + 22.5f + i * 45, Palette.Darken(look.Petal, 0.06f), 1.5f);
                for (var i = 0; i < 8; i++) Petal(c.X, c.Y, 16.5f, 7, -90 + i * 45, Palette.Lighten(look.Petal, 0.12f), 1.5f);
                Disc(c.X, c.Y, 6.5f, look.Centre, 1.3f);
                for (var i = 0; i < 6; i++)
                {
                    var d = Dir(i * 60) * 3.6f;
                    Painter.Circle(c.X + d.X, c.Y + d.Y, 0.9f, Edge(look.Centre));
                }
                Painter.Circle(c.X - 2.4f, c.Y - 2.4f, 1.8f, Shine);
                Sparkle(c.X - 26, c.Y - 10, 4, Palette.ButterDeep);
                Sparkle(c.X + 26, c.Y + 6, 3.2f, Palette.ButterDeep);
                break;
        }
    }

    // ---- toffee fish --------------------------------------------------------------------------------

    private static void Fish(float w, float h)
    {
        // The fish ignores w and h: its coordinates are fixed and assume the 130 by 72 picture
        // that Register asks for.
        var toffee = new Color(240, 184, 100, 255);
        var deep = new Color(214, 142, 70, 255);
        // Hung from a pin by a ribbon.
        Painter.Line(62, 6, 44, 30, 1.2f, Palette.RoseDeep);
        Painter.Line(62, 6, 82, 30, 1.2f, Palette.RoseDeep);
        Painter.Glow(62, 50, 60, 24, Palette.Alpha(Palette.Shadow, 0.16f), Palette.Alpha(Palette.Shadow, 0));
        // Tail and fins are painted before the body, which hides their roots. The tail's two
        // halves mirror each other at 28 degrees above and below the horizontal.
        Petal(98, 48, 26, 9.5f, -28, toffee, 1.4f, 1.5f);
        Petal(98, 48, 26, 9.5f, 28, toffee, 1.4f, 1.5f);
        Petal(60, 32, 18, 7, -110, toffee, 1.3f, 1.4f);
        Petal(64, 63, 12, 5, 105, toffee, 1.3f, 1.4f);
        Painter.Ellipse(58, 48, 44, 21, Edge(toffee));
        Painter.Ellipse(58, 48, 42.4f, 19.4f, Palette.Lighten(toffee, 0.22f), deep);
        // The stamped fish line pressed into the candy.
        Painter.Ellipse(60, 48, 33, 13, Palette.Alpha(Palette.Lighten(toffee, 0.45f), 0.9f));
        // Covers the lighter ellipse above except for a band about 1.5 pixels wide, which remains
        // as the pressed line.
        Painter.Ellipse(60, 48.4f, 31.4f, 11.6f, Palette.Mix(toffee, deep, 0.35f));
        var rng = new ArtRandom(19);
        for (var i = 0; i < 34; i++)
        {
            var a = rng.Next() * MathF.Tau;
            // The square root spreads the specks evenly over the area; without it they would crowd
            // in the middle. A draw of 0.25 gives half the radius, and a circle of half the radius
            // holds a quarter of the area.
            var rr = MathF.Sqrt(rng.Next());
            // The reach of 38 by 16 keeps the specks' centres within the body's face of 42.4 by
            // 19.4. Every third one is pale and the others are dark.
            Painter.Circle(58 + MathF.Cos(a) * 38 * rr, 48 + MathF.Sin(a) * 16 * rr, rng.Range(0.6f, 1.5f),
                Palette.Alpha(i % 3 == 0 ? Palette.Paper : deep, 0.5f));
        }
        // The angles 100 to 260 cover the left side of a circle, so the three scales open towards
        // the tail. The gill below uses -70 to 70 and curves the other way.
        for (var i = 0; i < 3; i++) Raylib.DrawRing(new Vector2(62 + i * 9, 48), 5, 6.2f, 100, 260, 12, Palette.Alpha(deep, 0.8f));
        Raylib.DrawRing(new Vector2(34, 48), 10, 11.4f, -70, 70, 14, Palette.Alpha(deep, 0.8f));
        Painter.Circle(26, 44, 3.6f, Palette.Ink);
        Painter.Circle(25, 42.8f, 1.3f, Palette.Paper);
        Painter.Ellipse(28, 52, 3.5f, 2, Palette.Alpha(Palette.RoseDeep, 0.5f));
        Painter.Curve([new(16, 50), new(18, 52.5f), new(21, 51)], 1.2f, Palette.Ink);
        Painter.Capsule(38, 31, 30, 3.5f, Palette.Alpha(Palette.Paper, 0.6f));
        Bow(62, 7, 0.55f, Palette.RoseDeep);
    }

    // ---- rain glass ---------------------------------------------------------------------------------

    /// <summary>The glass's inner width at a height, so the water follows its taper.</summary>
    private static float GlassHalf(float y, float top, float bottom) => 16.5f - 3.5f * (y - top) / (bottom - top);

    /// <summary>
    /// Paints the glass with water up to fill, from 0 for empty to 1 for 3 pixels below the rim.
    /// The glass's body comes first and the rim and highlights last, so the water looks enclosed.
    /// </summary>
    private static void Glass(float w, float h, float fill)
    {
        var cx = w / 2;
        const float top = 9;
        var bottom = h - 7;
        FloorShadow(cx, bottom + 1, 20, 4);
        var rim = Palette.Mix(Palette.SkyDeep, Palette.Lilac, 0.3f);
        Shape([new(cx - 19, top), new(cx + 19, top), new(cx + 15.5f, bottom), new(cx - 15.5f, bottom)], Palette.Alpha(Palette.Rain, 0.55f), 1.6f);
        if (fill > 0)
        {
            // The water's floor is 4 pixels above the glass's bottom, and its highest level is 3
            // below the rim. At h = 68 that is 57 and 12, a range of 45: a fill of 0.42 puts the
            // surface at 38.1 and 0.9 puts it at 16.5.
            var surface = bottom - 4 - (bottom - 4 - top - 3) * fill;
            // Half the width at the surface, which follows the taper from 16.5 at the rim to 13 at
            // the water's floor. At 38.1 it is about 14.4. The same value shapes the surface
            // ellipse, so the two stay joined.
            var hw = GlassHalf(surface, top, bottom - 4);
            var bw = GlassHalf(bottom - 4, top, bottom - 4);
            Fill([new(cx - hw, surface), new(cx + hw, surface), new(cx + bw, bottom - 4), new(cx - bw, bottom - 4)], Palette.Alpha(Palette.Water, 0.9f));
            Painter.Rect(cx - bw, bottom - 10, bw * 2, 6, Palette.Alpha(Palette.SkyDeep, 0.25f));
            Painter.Ellipse(cx, surface, hw, 2.6f, Palette.Lighten(Palette.Water, 0.35f));
            Painter.Ellipse(cx - hw * 0.3f, surface, hw * 0.35f, 0.9f, Palette.Alpha(Palette.Paper, 0.8f));
        }
        // Thick base and the rim's opening.
        Painter.RoundRect(cx - 15, bottom - 5, 30, 4, 2, Palette.Alpha(rim, 0.45f));
        Painter.Ellipse(cx, top, 19, 3.6f, Palette.Alpha(rim, 0.9f));
        // A nearly full glass shows water colour through its opening; otherwise the paler glass
        // colour is used.
        Painter.Ellipse(cx, top + 0.4f, 17.2f, 2.2f, fill >= 0.9f ? Palette.Lighten(Palette.Water, 0.3f) : Palette.Lighten(Palette.Rain, 0.3f));
        Painter.Line(cx - 13.5f, top + 7, cx - 11.5f, bottom - 12, 2.4f, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Line(cx + 12.5f, top + 9, cx + 11.8f, top + 15, 1.6f, Palette.Alpha(Palette.Paper, 0.65f));
        if (fill >= 0.9f)
        {
            Sparkle(cx + 12, top - 3, 5, Palette.Paper);
            Sparkle(cx - 15, top + 16, 3, Palette.Paper);
            Painter.Raindrop(cx + 18, top + 8, 6, Palette.Alpha(Palette.Water, 0.95f));
        }
    }

    // ---- television ---------------------------------------------------------------------------------

    private static void Tv(float w, float h, Action<Rectangle> screen)
    {
        var cx = w / 2;
        FloorShadow(cx, h - 4, 60, 6);
        // Low cabinet with two doors.
        Block(18, h - 14, 7, 11, 2, Palette.WoodDeep);
        Block(w - 25, h - 14, 7, 11, 2, Palette.WoodDeep);
        // The cabinet's top is at 80 and the set painted later reaches down to 82, so the set
        // overlaps it and seems to stand on it.
        Block(10, 80, w - 20, 26, 6, Palette.Wood);
        Block(16, 85, cx - 19, 17, 4, Palette.WoodLight);
        Block(cx + 3, 85, cx - 19, 17, 4, Palette.WoodLight);
        Disc(cx - 7, 93.5f, 2, Palette.ButterDeep, 0.8f);
        Disc(cx + 7, 93.5f, 2, Palette.ButterDeep, 0.8f);
        Painter.Rect(12, 80, w - 24, 2.5f, Palette.Alpha(Palette.Paper, 0.45f));
        // Rabbit-ear antenna.
        Painter.Line(cx, 22, cx - 22, 3, 1.6f, Palette.StoneDeep);
        // Both antenna rods start at y = 22, behind the set's upper edge at 20, and their joint is
        // covered by the small dome and then by the set.
        Painter.Line(cx, 22, cx + 16, 5, 1.6f, Palette.StoneDeep);
        Disc(cx - 22, 3, 2.4f, Palette.RoseDeep, 0.8f);
        Disc(cx + 16, 5, 2.4f, Palette.RoseDeep, 0.8f);
        Dome(cx, 22, 9, 6, 0.5f, Palette.StoneDeep);
        // The set: screen on the left, knobs and a grille on the right.
        var body = new Color(176, 218, 204, 255);
        Block(18, 20, w - 36, 62, 13, body);
        Painter.Capsule(28, 23, 50, 3, Shine);
        var s = new Rectangle(28, 28, 66, 47);
        // The screen painter gets a plain rectangle 62 by 43, inset by 2 pixels. The two rounded
        // outlines that follow cover its edges and square corners, so they have to come after this
        // call.
        screen(new Rectangle(s.X + 2, s.Y + 2, s.Width - 4, s.Height - 4));
        Painter.RoundRectOutline(s.X - 1, s.Y - 1, s.Width + 2, s.Height + 2, 11, 5, Edge(body));
        Painter.RoundRectOutline(s.X, s.Y, s.Width, s.Height, 10, 3.5f, Palette.Darken(body, 0.45f));
        Tri(new(s.X + 8, s.Y + 4), new(s.X + 26, s.Y + 4), new(s.X + 4, s.Y + 24), Palette.Alpha(Palette.Paper, 0.22f));
        // The controls are centred between the screen's right edge at 94 and the side of the set
        // at 119, which puts them at about x = 105.
        var kx = s.X + s.Width + 11;
        Disc(kx, 38, 5, Palette.Butter, 1.2f);
        Painter.Line(kx, 38, kx + 2.5f, 35, 1.4f, Edge(Palette.Butter));
        Disc(kx, 52, 4, Palette.Rose, 1.2f);
        for (var i = 0; i < 3; i++) Painter.Capsule(kx - 5, 61 + i * 4.5f, 10, 2, Palette.Darken(body, 0.25f));
        Painter.Circle(kx + 4, 45, 1.3f, Palette.RoseDeep);
    }

    private static void WeatherScreen(Rectangle r)
    {
        Painter.GradientV(r.X, r.Y, r.Width, r.Height, new(116, 150, 206, 255), new(172, 200, 236, 255));
        var cx = r.X + r.Width / 2;
        Painter.Cloud(cx - 22, r.Y + 6, 44, 22, Palette.Paper);
        for (var i = 0; i < 4; i++) Painter.Raindrop(cx - 14 + i * 9, r.Y + 32 + i % 2 * 3, 7, Palette.Rain);
        Painter.Rect(r.X, r.Y + r.Height - 7, r.Width, 7, Palette.Alpha(Palette.Night, 0.7f));
        for (var i = 0; i < 6; i++) Painter.Capsule(r.X + 4 + i * 11, r.Y + r.Height - 4.8f, 7, 2.4f, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Circle(r.X + 7, r.Y + 7, 3, Palette.Butter);
    }

    private static void CartoonScreen(Rectangle r)
    {
        Color[] bars = [Palette.Paper, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac, Palette.Rose, Palette.Peach];
        // Seven bars share the width. They are drawn half a pixel wider than their share so that
        // no gap shows between neighbours at fractional positions: 62 / 7 is about 8.86.
        var bw = r.Width / bars.Length;
        for (var i = 0; i < bars.Length; i++) Painter.Rect(r.X + i * bw, r.Y, bw + 0.5f, r.Height * 0.74f, bars[i]);
        // The lower strip repeats the colours in reverse order and darker, as bars.Length - 1 - i
        // counts down from the last bar.
        for (var i = 0; i < bars.Length; i++)
            Painter.Rect(r.X + i * bw, r.Y + r.Height * 0.74f, bw + 0.5f, r.Height * 0.26f + 0.5f, Palette.Darken(bars[bars.Length - 1 - i], 0.25f));
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.46f);
        Disc(c.X, c.Y, 14, Palette.Butter, 1.4f);
        Face(c.X, c.Y - 1, 13);
    }

    // ---- umbrella stand -----------------------------------------------------------------------------

    private static void UmbrellaStand(float w, float h, bool wet)
    {
        var cx = w / 2;
        const float rimY = 112;
        var floor = h - 5;
        var canopy = wet ? new Color(232, 138, 160, 255) : Palette.RoseDeep;
        FloorShadow(cx, floor, 32, 5);
        if (wet)
        {
            Oval(cx + 2, floor + 0.5f, 35, 5.5f, new(196, 222, 244, 255), 1f);
            Painter.Ellipse(cx - 12, floor - 0.5f, 10, 1.4f, Palette.Alpha(Palette.Paper, 0.85f));
            Painter.Ring2D(cx + 26, floor + 1, 2.4f, 3.2f, Palette.Alpha(Palette.Paper, 0.85f));
        }
        var stand = Palette.Mix(Palette.Sky, Palette.Lilac, 0.4f);
        // This is the back of the stand's opening. The umbrella is painted over it, and the front
        // wall and lip then go over the umbrella, so it appears to stand inside.
        Oval(cx, rimY, 24, 6, stand, 1.4f);
        Painter.Ellipse(cx, rimY, 20.5f, 4, Palette.Darken(stand, 0.4f));

        // The furled umbrella, leaning, pivoting inside the stand.
        Rlgl.PushMatrix();
        // Moves the origin to a point inside the stand, then turns by 8 degrees clockwise, which
        // leans the umbrella's top to the right. Until the matrix is popped, coordinates are
        // relative to that point and negative y is up. Translating before rotating is what makes
        // the umbrella pivot there.
        Rlgl.Translatef(cx - 2, 142, 0);
        Rlgl.Rotatef(8, 0, 0, 1);
        Painter.Curve([new(0, -104), new(0, -124), new(-4, -132), new(-12, -133), new(-16, -126), new(-16, -121)], 6.4f, Palette.Darken(Palette.WoodDeep, 0.15f));
        Painter.Curve([new(0, -104), new(0, -124), new(-4, -132), new(-12, -133), new(-16, -126), new(-16, -121)], 4.2f, Palette.Wood);
        Painter.Line(0, -100, 0, -110, 2.6f, Palette.StoneDeep);
        // Shape uses the whole span, so its length must be exactly twice the number of widths.
        // Adding a width without growing it would index out of range, and a longer span would add
        // stray points at the origin.
        Span<Vector2> p = stackalloc Vector2[16];
        ReadOnlySpan<float> widths = [2.5f, 5, 8, 11, 13, 13.5f, 11.5f, 6];
        for (var i = 0; i < widths.Length; i++)
        {
            var y = -i * 14.5f;
            p[i] = new Vector2(widths[i], y);
            // The right side fills slots 0 to 7 upwards, and its mirror image fills 15 down to 8.
            // Read in order, the points go up one side and down the other as a single closed
            // outline.
            p[widths.Length * 2 - 1 - i] = new Vector2(-widths[i], y);
        }
        Shape(p, canopy);
        Painter.Curve([new(-1, -10), new(-5, -50), new(-6, -90)], 1.2f, Palette.Alpha(Edge(canopy), 0.55f));
        Painter.Curve([new(2, -12), new(6, -60), new(5, -92)], 1.2f, Palette.Alpha(Edge(canopy), 0.55f));
        Painter.Curve([new(-3, -30), new(-8, -70), new(-9, -86)], 2.4f, Palette.Alpha(Palette.Paper, wet ? 0.6f : 0.35f));
        Block(-3.5f, -106, 7, 6, 2, Palette.Stone, 1f);
        Block(-13.5f, -62, 27, 8, 3.5f, Palette.Paper, 1.2f);
        Disc(6, -58, 2.2f, Palette.Butter, 0.8f);
        if (wet)
        {
            // These drops are painted before the matrix is popped, so they lean with the canopy.
            // The positions are relative to the pivot, and each drop has a faint trail above it.
            foreach (var (dx, dy, s) in (ReadOnlySpan<(float, float, float)>)[(-6f, -82f, 8f), (6f, -72f, 7f), (-2f, -40f, 8.5f), (8f, -34f, 6f), (-8f, -54f, 6f)])
            {
                Painter.Line(dx, dy - s * 2.4f, dx, dy - s * 0.6f, 1.4f, Palette.Alpha(Palette.Paper, 0.6f));
                Painter.Raindrop(dx, dy, s + 1.6f, Palette.SkyDeep);
                Painter.Raindrop(dx, dy + 0.2f, s, Palette.Lighten(Palette.Sky, 0.3f));
                Painter.Circle(dx - s * 0.14f, dy + s * 0.05f, s * 0.13f, Palette.Paper);
            }
        }
        // Ends the leaning coordinates. It has to match the push above on both the wet and the dry
        // path, or whatever is drawn next would be shifted and turned as well.
        Rlgl.PopMatrix();

        // The stand's front hides the umbrella's tip.
        Block(cx - 22, rimY, 44, floor - rimY - 2, 8, stand);
        foreach (var by in (ReadOnlySpan<float>)[rimY + 12, floor - 14])
            Painter.Rect(cx - 20.5f, by, 41, 5, Palette.Mix(stand, Palette.Paper, 0.5f));
        Painter.Heart(cx, rimY + 30, 11, Palette.Alpha(Palette.Paper, 0.75f));
        // The lower half of the rim, with 19 steps filling the 20 slots. It is painted over the
        // front wall and continues the ellipse drawn earlier, so the opening passes in front of
        // and behind the umbrella.
        Span<Vector2> lip = stackalloc Vector2[20];
        var n = Arc(lip, 0, cx, rimY, 24, 6, 0, 180, 19);
        Fill(lip[..n], Edge(stand));
        // The buffer is used again for a slightly smaller half, which lies over the dark one and
        // leaves an edge.
        n = Arc(lip, 0, cx, rimY - 0.3f, 22.4f, 4.6f, 0, 180, 19);
        Fill(lip[..n], Palette.Lighten(stand, 0.25f));
        if (wet)
        {
            // Drops running down the outside of the stand. They come after the pop, so they are in
            // picture coordinates, with dx measured from the middle.
            foreach (var (dx, dy, s) in (ReadOnlySpan<(float, float, float)>)[(23f, 122f, 6f), (-25f, 134f, 5f), (25f, 146f, 5f)])
            {
                Painter.Raindrop(cx + dx, dy, s + 1.4f, Palette.SkyDeep);
                Painter.Raindrop(cx + dx, dy + 0.2f, s, Palette.Lighten(Palette.Sky, 0.3f));
            }
        }
    }

    // ---- night-light switch -------------------------------------------------------------------------

    private static void SwitchPlate(float w, float h)
    {
        WallShadow(3, 2, w - 6, h - 8, 12);
        Block(3, 2, w - 6, h - 8, 12, Palette.Cream);
        Painter.RoundRectOutline(6, 5, w - 12, h - 14, 9, 1.2f, Palette.Alpha(Palette.Paper, 0.9f));
        // The recess the toggle sits in.
        Painter.RoundRectV(12, 13, w - 24, h - 27, 9, Palette.Darken(Palette.CreamDeep, 0.12f), Palette.CreamDeep);
        // Two screws on the centre line, above and below the recess, with a slanted slot as the
        // short line.
        foreach (var y in (ReadOnlySpan<float>)[8.5f, h - 11.5f])
        {
            Disc(w / 2, y, 2.2f, Palette.Stone, 0.8f);
            Painter.Line(w / 2 - 1.2f, y + 1.2f, w / 2 + 1.2f, y - 1.2f, 0.7f, Palette.StoneDeep);
        }
        Painter.Circle(10.5f, 9.5f, 3, Palette.ButterDeep);
        // A circle in the plate's own colour covers part of the yellow one and leaves a small
        // crescent moon. It has to match the plate's colour, Cream, to stay invisible itself.
        Painter.Circle(12, 8.6f, 2.6f, Palette.Cream);
        Sparkle(w - 10.5f, 9.5f, 3, Palette.ButterDeep);
    }

    private static void Toggle(float w, float h, bool on)
    {
        var cx = w / 2;
        Block(3, 2, w - 6, h - 4, 9, Palette.Paper, 1.3f);
        Painter.RoundRectV(cx - 6, 9, 12, h - 18, 6, Palette.Darken(Palette.CreamDeep, 0.3f), Palette.CreamDeep);
        // The knob sits 17 pixels from the top when on and 17 from the bottom when off: y = 17 or
        // 37 in the 54 pixel picture.
        var ky = on ? 17f : h - 17;
        var knob = on ? Palette.Butter : Palette.Lilac;
        // The glow is painted before the knob, so it lights the track around it and leaves the
        // knob's colour clear.
        if (on) Painter.Glow(cx, ky, 18, 18, Palette.Alpha(Palette.LampGlow, 0.9f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Ellipse(cx, ky + 2.5f, 8.5f, 7.5f, Palette.Alpha(Palette.Shadow, 0.2f));
        Disc(cx, ky, 8, knob, 1.3f);
        Painter.Ellipse(cx - 2.4f, ky - 3, 3, 1.8f, Palette.Alpha(Palette.Paper, 0.75f));
        if (on) Sparkle(cx, ky + 0.5f, 3.6f, Palette.Paper);
        else
        {
            Painter.Circle(cx - 0.6f, ky + 0.6f, 3.6f, Palette.Darken(knob, 0.2f));
            // When off, a circle in the knob's colour covers most of the darker one and leaves a
            // crescent as the night sign.
            Painter.Circle(cx + 1.2f, ky - 0.6f, 3.2f, knob);
        }
    }

    private static void SleepTag(float w, float h)
    {
        var tag = Palette.Lilac;
        Painter.Line(w / 2, 0, w / 2, 8, 1.2f, Palette.InkSoft);
        Painter.SoftShadow(5, 8, w - 10, h - 11, 8, 5, Palette.Alpha(Palette.Shadow, 0.15f));
        // The tag starts at y = 6 and covers the last 2 pixels of the string, which ends at 8. The
        // ring drawn next marks the hole it hangs from.
        Block(5, 6, w - 10, h - 10, 8, tag, 1.3f);
        Painter.Ring2D(w / 2, 10, 1.6f, 2.8f, Edge(tag));
        Painter.TextCentered("zZ", w / 2, 19, 13, Palette.Darken(Palette.LilacDeep, 0.25f));
        Sparkle(11, 18, 2.6f, Palette.Paper);
        Sparkle(w - 11, 16, 2, Palette.Paper);
    }

    // ---- dishes -------------------------------------------------------------------------------------

    private static void Steam(float cx, float y, float spread)
    {
        // Paints three wisps, spread apart by the given distance, which rise 26 pixels from y.
        // That much free space is needed above y.
        var c = Palette.Alpha(Palette.Darken(Palette.Rain, 0.05f), 0.95f);
        for (var i = -1; i <= 1; i++)
        {
            var x = cx + i * spread;
            Painter.Curve([new(x, y), new(x - 4, y - 9), new(x + 2, y - 18), new(x - 2, y - 26)], 3.2f, c);
        }
    }

    private static void Noodles(float w, float h)
    {
        var cx = w / 2;
        const float rimY = 82;
        FloorShadow(cx, 136, 58, 9);
        var bowl = Palette.Sky;
        // The foot is painted before the bowl, whose curve reaches down to 132 and covers the
        // foot's upper part.
        Block(cx - 22, 122, 44, 12, 5, Palette.Darken(bowl, 0.08f));
        Span<Vector2> p = stackalloc Vector2[30];
        var n = Arc(p, 0, cx, rimY, 60, 50, 0, 180, 28);
        Shape(p[..n], bowl);
        for (var i = 0; i < 5; i++) Painter.Cloud(cx - 46 + i * 19, 100 + i % 2 * 8, 15, 9, Palette.Alpha(Palette.Paper, 0.8f));
        // This oval lies across the flat upper side of the half ellipse and turns it into the
        // bowl's round opening, with the same horizontal radius of 60.
        Oval(cx, rimY, 60, 16, Palette.Paper);
        Painter.Ellipse(cx, rimY + 1, 55, 12.5f, new(248, 202, 132, 255), new(236, 176, 104, 255));
        // Noodles, egg, fishcake, seaweed and spring onion.
        var noodle = new Color(255, 244, 210, 255);
        for (var i = 0; i < 4; i++)
        {
            var y = rimY - 5 + i * 3.5f;
            // Each lower strand is shorter: the left end moves in by 3 pixels and the right end by
            // 2, so the strands stay inside the round surface of the broth. The points are kept in
            // a span because the outline and the noodle follow the same path.
            ReadOnlySpan<Vector2> strand = [new(cx - 42 + i * 3, y), new(cx - 24, y - 2), new(cx - 4, y + 1.5f), new(cx + 16, y - 1.5f), new(cx + 36 - i * 2, y + 1)];
            Painter.Curve(strand, 3.4f, new(222, 166, 98, 255));
            Painter.Curve(strand, 2.2f, noodle);
        }
        Block(cx + 22, rimY - 24, 16, 22, 2, new(96, 138, 112, 255));
        Oval(cx - 26, rimY - 2, 14, 8.5f, Palette.Paper, 1.2f);
        Oval(cx - 26, rimY - 1.5f, 7, 5, new(250, 176, 76, 255), 1f);
        Disc(cx + 6, rimY - 5, 9, Palette.Paper, 1.2f);
        Painter.Curve([new(cx + 6, rimY - 5), new(cx + 9, rimY - 7), new(cx + 8.5f, rimY - 2), new(cx + 3, rimY - 2.5f), new(cx + 2.5f, rimY - 8.5f), new(cx + 9.5f, rimY - 10)], 1.6f, Palette.RoseDeep);
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-8f, 2f), (-4f, 6f), (16f, 3f), (26f, 6f), (-38f, 4f), (20f, -3f)])
            Painter.Ring2D(cx + dx, rimY + dy, 1.2f, 2.8f, Palette.LeafDeep);
        Painter.Ellipse(cx - 30, rimY + 8, 24, 2.5f, Palette.Alpha(Palette.Paper, 0.35f));
        // Chopsticks resting across the bowl.
        Painter.Line(cx - 58, rimY - 30, cx + 62, rimY - 8, 4.5f, Palette.WoodDeep);
        // The narrower light stroke over the dark one leaves an edge. The sticks come after the
        // food, so they lie across the bowl.
        Painter.Line(cx - 58, rimY - 30, cx + 62, rimY - 8, 3, Palette.WoodLight);
        Painter.Line(cx - 52, rimY - 38, cx + 64, rimY - 14, 4.5f, Palette.WoodDeep);
        Painter.Line(cx - 52, rimY - 38, cx + 64, rimY - 14, 3, Palette.WoodLight);
        Steam(cx - 2, rimY - 42, 18);
    }

    private static void Omurice(float w, float h)
    {
        var cx = w / 2;
        PlateUnder(cx, 104, 70, 28, Palette.Sky);
        // Salad on the side.
        Petal(cx + 34, 112, 26, 9, -40, Palette.Leaf, 1f, 1.3f, true);
        Petal(cx + 40, 114, 22, 8, -90, Palette.Mix(Palette.Leaf, Palette.Mint, 0.4f), 1f, 1.3f, true);
        Disc(cx + 50, 110, 7, new(242, 112, 112, 255), 1.3f);
        Painter.Circle(cx + 48, 108, 1.8f, Shine);
        // A tall upper half of 34 over a shallow lower half of 12 makes the omelette look as if it
        // rests on the plate.
        Dome(cx - 6, 100, 48, 34, 12, new(255, 214, 108, 255), 1.8f);
        Painter.Ellipse(cx - 24, 80, 14, 6, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Curve([new(cx - 46, 104), new(cx - 6, 110), new(cx + 34, 104)], 1.4f, Palette.Alpha(Palette.PeachDeep, 0.6f));
        // Ketchup heart with a glint, and a sprig of parsley.
        Painter.Heart(cx - 6, 86, 33, new(200, 70, 78, 255));
        // The brighter heart is smaller and sits half a pixel lower than the dark one, which
        // leaves a rim of darker sauce.
        Painter.Heart(cx - 6, 86.5f, 29, new(232, 96, 96, 255));
        Painter.Circle(cx - 13, 80, 2.4f, Palette.Alpha(Palette.Paper, 0.8f));
        Blossom(cx + 20, 74, 5.5f, Palette.LeafDeep, Palette.Leaf);
        Sparkle(cx - 48, 62, 5, Palette.ButterDeep);
        Steam(cx - 6, 56, 16);
    }

    private static void Pizza(float w, float h)
    {
        var cx = w / 2;
        PlateUnder(cx, 114, 64, 24, Palette.Rose);
        var sauce = new Color(228, 104, 90, 255);
        var cheese = new Color(255, 218, 116, 255);
        Span<Vector2> p = stackalloc Vector2[24];
        // The slice's tip takes slot 0 and lies 8 pixels right of the middle, so the slice looks
        // slightly turned. The arc then fills 21 more slots, which makes n = 22 of the 24
        // available.
        p[0] = new Vector2(cx + 8, 126);
        var n = Arc(p, 1, cx, 150, 62, 106, 236, 304, 20);
        Shape(p[..n], sauce, 1.4f);
        // The buffer has exactly n points because Inset writes that many and Fill draws the whole
        // span. The cheese ends 3 pixels inside the slice and lets the sauce show as a border.
        Span<Vector2> top = stackalloc Vector2[n];
        Inset(p[..n], top, 3);
        Fill(top, cheese);
        // Drips of cheese over the tip and a crust along the top.
        Painter.Capsule(cx - 12.5f, 94, 6, 14, cheese);
        Painter.Capsule(cx + 16, 90, 6, 11, cheese);
        Span<Vector2> crust = stackalloc Vector2[12];
        // Follows the same centre, radii and angles as the slice's upper edge, with fewer steps.
        // If the arc above changes, this one has to change with it or the crust will come off the
        // slice.
        var c = Arc(crust, 0, cx, 150, 62, 106, 236, 304, 11);
        Painter.Curve(crust[..c], 12.5f, Palette.Darken(Palette.PeachDeep, 0.18f));
        Painter.Curve(crust[..c], 10, new(236, 176, 112, 255));
        for (var i = 0; i < c; i += 3) Painter.Circle(crust[i].X, crust[i].Y - 2, 1.6f, Palette.Alpha(Palette.Paper, 0.5f));
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-18f, 66f), (14f, 70f), (-2f, 92f), (-22f, 90f), (8f, 110f)])
        {
            Disc(cx + dx, dy, 7, new(214, 84, 86, 255), 1.2f);
            Painter.Circle(cx + dx - 2, dy - 2, 1.6f, Palette.Alpha(Palette.Paper, 0.5f));
        }
        Petal(cx + 2, 78, 12, 4, -30, Palette.LeafDeep, 1f, 1f, true);
        Petal(cx - 8, 106, 10, 3.6f, 200, Palette.LeafDeep, 1f, 1f, true);
        Painter.Ellipse(cx - 24, 56, 8, 2.5f, Palette.Alpha(Palette.Paper, 0.5f));
        Sparkle(cx + 44, 62, 5, Palette.ButterDeep);
    }

    private static void Pudding(float w, float h)
    {
        var cx = w / 2;
        PlateUnder(cx, 124, 60, 20, Palette.Lilac);
        // Spoon resting on the plate.
        Painter.Line(cx + 34, 126, cx + 62, 108, 4, Palette.Stone);
        Oval(cx + 30, 129, 8, 5, Palette.Stone, 1.2f);
        var custard = new Color(255, 226, 150, 255);
        var caramel = new Color(200, 120, 72, 255);
        // Six points rather than four: the sides widen from 28 to 38 and turn in to 34 at the
        // base, which softens the lower corners.
        Shape([new(cx - 28, 78), new(cx + 28, 78), new(cx + 38, 122), new(cx + 34, 127), new(cx - 34, 127), new(cx - 38, 122)], custard, 1.8f);
        Painter.Ellipse(cx - 22, 106, 4, 12, Palette.Alpha(Palette.Paper, 0.4f));
        Oval(cx, 78, 28.5f, 7, caramel, 1.4f);
        // A drip is a capsule that starts in the caramel layer, so its upper end blends in, with a
        // slightly wider blob near its lower end. The uneven lengths come from the second number.
        foreach (var (dx, len) in (ReadOnlySpan<(float, float)>)[(-22f, 12f), (-9f, 18f), (8f, 9f), (20f, 15f)])
        {
            Painter.Capsule(cx + dx - 3, 78, 6, len, caramel);
            Painter.Circle(cx + dx, 78 + len - 2, 3.6f, caramel);
        }
        Painter.Ellipse(cx - 10, 76, 9, 2, Palette.Alpha(Palette.Paper, 0.45f));
        // Whipped cream swirl and a cherry on top.
        foreach (var (y, r) in (ReadOnlySpan<(float, float)>)[(70f, 16f), (61f, 12.5f), (53f, 9f)]) Oval(cx, y, r, r * 0.62f, Palette.Paper, 1.3f);
        Shape([new(cx - 5, 50), new(cx + 5, 50), new(cx + 1, 41), new(cx - 1, 41)], Palette.Paper, 1.3f);
        // The stem is painted before the cherry, which covers its lower end.
        Painter.Curve([new(cx + 4, 40), new(cx + 8, 30), new(cx + 15, 24)], 1.8f, Palette.LeafDeep);
        Disc(cx + 4, 42, 7.5f, new(226, 84, 100, 255), 1.3f);
        Painter.Circle(cx + 1.5f, 39.5f, 2, Palette.Alpha(Palette.Paper, 0.85f));
        Petal(cx + 15, 24, 9, 3.2f, -10, Palette.Leaf, 1f, 1f);
        Sparkle(cx - 40, 56, 5, Palette.ButterDeep);
        Sparkle(cx + 40, 70, 4, Palette.ButterDeep);
    }

    /// <summary>
    /// Puts a plate with a coloured band under a dish, and has to run before the food. The band is
    /// what remains between two ellipses: the coloured one is 5 smaller than the plate and the
    /// white one over it 7 smaller, so about 2 pixels show. Both ry - 4 and ry - 5.5 must stay
    /// positive; the flattest plate here has ry = 20.
    /// </summary>
    private static void PlateUnder(float cx, float cy, float rx, float ry, Color rim)
    {
        FloorShadow(cx, cy + ry * 0.45f, rx + 6, ry + 3);
        Oval(cx, cy, rx, ry, Palette.Paper, 1.6f);
        Painter.Ellipse(cx, cy, rx - 5, ry - 4, rim);
        Painter.Ellipse(cx, cy + 0.8f, rx - 7, ry - 5.5f, Palette.Paper);
        Painter.Ellipse(cx, cy + 2, rx * 0.66f, ry * 0.6f, Palette.Darken(Palette.Paper, 0.04f));
    }
}
