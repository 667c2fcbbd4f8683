/*
 * Paints six pedestrians with umbrellas and registers each as a picture under a numbered key. Each
 * painter describes its person in a Look and its umbrella in a Brolly, calls Figure for the body
 * and Canopy for the umbrella, and adds its own extras before or after. That order matters: the
 * canopy has to come after the figure to cover the top of the shaft, and decorations on its front
 * come after the canopy. Coordinates have y growing downwards, and figures are measured upwards
 * from the ground near the bottom of the box. Apart from constant colours, nothing is shared
 * between pictures.
 */
using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The six passers-by of the city, each under an umbrella of its own shape: round little people facing the
/// viewer, so they read the same whichever way they walk. Feet stand on the bottom of the box.
/// </summary>
public static class CityPeopleArt
{
    /// <summary>
    /// The box is 115.2 wide and 187.2 high. Positions are partly derived from these and partly
    /// literal, such as the umbrella heights, so changing H moves the people but leaves their
    /// umbrellas where they are.
    /// </summary>
    private const float W = 1.6f * 72, H = 2.6f * 72;

    public static void Register(PictureBook book)
    {
        book.Add("city/people/0", W, H, (_, _) => Lady());
        book.Add("city/people/1", W, H, (_, _) => Child());
        book.Add("city/people/2", W, H, (_, _) => BubbleWalker());
        book.Add("city/people/3", W, H, (_, _) => Grandpa());
        book.Add("city/people/4", W, H, (_, _) => Student());
        book.Add("city/people/5", W, H, (_, _) => Shopper());
    }

    private static readonly Color Skin = new(255, 230, 214, 255);
    private static readonly Color SkinLine = new(222, 172, 160, 255);
    private static readonly Color Eye = new(72, 58, 92, 255);
    private static readonly Color HairBrown = new(150, 106, 92, 255);
    private static readonly Color HairDark = new(92, 80, 110, 255);
    private static readonly Color HairGrey = new(214, 210, 224, 255);
    private static readonly Color Boot = new(120, 96, 112, 255);

    // ---- the six ------------------------------------------------------------------------------------

    private static void Lady()
    {
        var coat = new Color(206, 190, 236, 255);
        Figure(new Look(coat, Palette.Darken(coat, 0.22f), HairBrown, Hair.Bob, Boot));
        // Hung at the free hand, which Figure puts 28 left of centre and about y = 146 at full
        // scale. It is painted after the figure, so the handle lies over the mitten.
        Handbag(W / 2 - 30, 146, Palette.Butter);
        Canopy(new Brolly(W / 2 + 4, 70, 52, 46, 8, Palette.Rose, Palette.Paper, Palette.RoseDeep, 6, 1f));
    }

    private static void Child()
    {
        var coat = new Color(255, 222, 122, 255);
        // At scale 0.78 the head's centre drops from about y = 88 to 109, so the umbrella is
        // lowered as well. ShaftTop has to follow: this canopy spans y = 64 to 100, and 84 lies
        // inside it, so the end of the shaft is hidden.
        Figure(new Look(coat, Palette.Darken(coat, 0.2f), HairBrown, Hair.Hood, Palette.RoseDeep, Scale: 0.78f, ShaftTop: 84));
        var frog = new Color(160, 214, 140, 255);
        var line = new Color(100, 164, 110, 255);
        var b = new Brolly(W / 2 + 4, 100, 40, 36, 6, frog, Palette.Lighten(frog, 0.15f), line, 5, 1f);
        Canopy(b);
        // Frog eyes on top and a wide smile on the front.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side of -1 or 1 mirrors one eye into two. They sit 6 below the canopy's top, at
            // y = 70, and stick out beyond its curve.
            var ex = b.X + side * 14;
            var ey = b.RimY - b.Ry + 6;
            Painter.Circle(ex, ey, 9.5f, line);
            Painter.Circle(ex, ey, 7.5f, frog);
            Painter.Circle(ex, ey, 4.5f, Palette.Paper);
            Painter.Circle(ex + side * 0.5f, ey + 0.5f, 2.6f, Eye);
        }
        Painter.Curve([new(b.X - 14, b.RimY - 16), new(b.X, b.RimY - 10), new(b.X + 14, b.RimY - 16)], 2.2f, line);
        Painter.Ellipse(b.X - 22, b.RimY - 12, 4.5f, 2.5f, Palette.Alpha(Palette.Rose, 0.7f));
        Painter.Ellipse(b.X + 22, b.RimY - 12, 4.5f, 2.5f, Palette.Alpha(Palette.Rose, 0.7f));
    }

    private static void BubbleWalker()
    {
        var coat = new Color(176, 222, 202, 255);
        Figure(new Look(coat, Palette.Darken(coat, 0.22f), HairDark, Hair.Ponytail, Boot, Scarf: Palette.Peach));
        // A clear dome that comes down round the head; the rain shows on it.
        var b = new Brolly(W / 2 + 2, 112, 48, 96, 8, Palette.Alpha(new Color(226, 240, 252, 255), 0.42f),
            Palette.Alpha(new Color(210, 228, 248, 255), 0.42f), Palette.Alpha(Palette.SkyDeep, 0.9f), 3, 0.85f, Clear: true);
        Canopy(b);
        // Offsets from the middle of the rim; negative y goes up into the dome.
        ReadOnlySpan<Vector2> drops = [new(-26, -70), new(18, -58), new(-10, -40), new(28, -30), new(-34, -24)];
        foreach (var d in drops) Painter.Raindrop(b.X + d.X, b.RimY + d.Y, 7, Palette.Alpha(Palette.Paper, 0.85f));
    }

    private static void Grandpa()
    {
        var coat = new Color(226, 196, 156, 255);
        // He stands 8 right of the middle to leave room for the dog, whose left ear already
        // touches x = 0. Lead and umbrella are placed from this x and move with him.
        var x = W / 2 + 8;
        // The dog is painted first, so the man overlaps it where they meet.
        Dog(24, H - 4);
        Figure(new Look(coat, Palette.Darken(coat, 0.22f), HairGrey, Hair.Cap, new Color(110, 100, 120, 255), X: x,
            HatColour: new Color(150, 150, 178, 255), ShaftTop: 50));
        // The lead runs from his free hand to the dog's collar.
        Painter.Curve([new(x - 28, 152), new(x - 40, 166), new(34, 160)], 1.6f, Palette.RoseDeep);
        Canopy(new Brolly(x - 2, 72, 45, 30, 10, Palette.Mint, Palette.Paper, Palette.MintDeep, 4, 1.3f));
    }

    private static void Student()
    {
        var coat = new Color(176, 206, 240, 255);
        // Both gore colours of his umbrella are the same, so the canopy is one plain colour
        // divided only by its ribs, and the dots supply the pattern.
        var look = new Look(coat, Palette.Darken(coat, 0.22f), HairDark, Hair.Short, new Color(240, 240, 248, 255), Backpack: Palette.ButterDeep);
        Figure(look);
        var b = new Brolly(W / 2 + 4, 72, 50, 52, 6, Palette.LilacDeep, Palette.LilacDeep, Palette.Darken(Palette.LilacDeep, 0.25f), 6, 0.9f);
        Canopy(b);
        // White polka dots over the canopy.
        ReadOnlySpan<Vector2> dots = [new(-0.6f, 0.35f), new(-0.15f, 0.5f), new(0.35f, 0.38f), new(0.75f, 0.2f), new(-0.4f, 0.72f), new(0.15f, 0.8f), new(-0.85f, 0.12f)];
        foreach (var d in dots)
        {
            // Going through At keeps the dots on the curved surface and draws them together
            // towards the tip. The dot (-0.6, 0.35) becomes an angle of 31.5 degrees and lands
            // about 25.6 left of centre and 25 above the rim.
            var (px, py) = b.At(d.X, d.Y * MathF.PI / 2);
            Painter.Circle(px, py, 4.5f, Palette.Alpha(Palette.Paper, 0.9f));
        }
    }

    private static void Shopper()
    {
        var coat = new Color(255, 226, 160, 255);
        Figure(new Look(coat, Palette.Darken(coat, 0.2f), HairBrown, Hair.Beret, Boot, HatColour: Palette.RoseDeep));
        ShoppingBag(W / 2 - 30, 142);
        var peach = new Color(250, 196, 168, 255);
        var line = Palette.Darken(peach, 0.25f);
        var b = new Brolly(W / 2 + 4, 70, 50, 44, 6, peach, Palette.Lighten(peach, 0.2f), line, 5, 1f);
        // Cat ears first, so the canopy's edge tidies their base.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The ears grow from a point about 60 degrees up the canopy, some 13.7 to either side
            // of the middle. Multiplying the x offsets by side mirrors the triangles.
            var (ex, ey) = b.At(side * 0.55f, 1.05f);
            Painter.Triangle(new(ex - side * 12, ey + 6), new(ex + side * 8, ey - 22), new(ex + side * 14, ey + 8), line);
            Painter.Triangle(new(ex - side * 8, ey + 4), new(ex + side * 7, ey - 16), new(ex + side * 10, ey + 6), peach);
            Painter.Triangle(new(ex - side * 3, ey + 2), new(ex + side * 6, ey - 9), new(ex + side * 7, ey + 3), Palette.Rose);
        }
        Canopy(b);
        // A sleepy cat face on the front.
        var fy = b.RimY - 20;
        Painter.Curve([new(b.X - 16, fy), new(b.X - 11, fy + 3), new(b.X - 6, fy)], 2, line);
        Painter.Curve([new(b.X + 6, fy), new(b.X + 11, fy + 3), new(b.X + 16, fy)], 2, line);
        Painter.Triangle(new(b.X - 2.5f, fy + 5), new(b.X + 2.5f, fy + 5), new(b.X, fy + 8), Palette.RoseDeep);
    }

    // ---- a person -----------------------------------------------------------------------------------

    private enum Hair { Bob, Hood, Ponytail, Cap, Short, Beret }

    /// <summary>
    /// A null Scarf or Backpack leaves that item out, while a null HatColour makes HairFront pick a
    /// default. Scale shrinks the person towards the ground, but ShaftTop is a plain y in the box
    /// and isn't scaled. It must lie between the umbrella's tip and rim, or the shaft pokes out or
    /// stops short.
    /// </summary>
    private sealed record Look(Color Coat, Color CoatLine, Color HairColour, Hair Style, Color Shoes,
        float Scale = 1, float X = W / 2, Color? Scarf = null, Color? Backpack = null, Color? HatColour = null, float ShaftTop = 30);

    /// <summary>A round little person in a coat, holding an umbrella shaft up in the right hand.</summary>
    private static void Figure(Look l)
    {
        var s = l.Scale;
        var cx = l.X;
        var ground = H - 5;
        // Turns a height above the ground into a y, scaling only the height, so a small person
        // still stands on the ground. Y(74), the shoulder line, is 108.2 at full scale and about
        // 124.5 at 0.78.
        float Y(float fromGround) => ground - fromGround * s;
        Painter.Ellipse(cx, ground, 30 * s, 5, Palette.Alpha(Palette.Shadow, 0.2f));

        // The pack is painted in two stages: its body here, so that the coat hides the middle, and
        // the straps further down, on top of the coat.
        if (l.Backpack is { } pack)
        {
            Painter.RoundRect(cx - 30 * s, Y(66), 60 * s, 44 * s, 14 * s, Palette.Darken(pack, 0.2f));
            Painter.RoundRect(cx - 28 * s, Y(64), 56 * s, 40 * s, 12 * s, pack);
        }

        // Legs and shoes.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lx = cx + side * 9 * s;
            // The legs begin at height 24 while the coat's hem is at 20, so the coat covers their
            // upper ends.
            Painter.RoundRect(lx - 5 * s, Y(24), 10 * s, 20 * s, 4 * s, Palette.Darken(l.Coat, 0.35f));
            Painter.Ellipse(lx + side * 2 * s, Y(4), 9 * s, 5.5f * s, Palette.Darken(l.Shoes, 0.2f));
            Painter.Ellipse(lx + side * 2 * s, Y(4.6f), 7.6f * s, 4.2f * s, l.Shoes);
        }

        // Coat: a rounded bell with buttons and a soft shine.
        var top = Y(74);
        var bottom = Y(20);
        // Corners in order around the edge, as Outlined joins each to the next. The sides widen
        // from 18 at the shoulders to 28 at the hem.
        Span<Vector2> coat =
        [
            new(cx - 18 * s, top), new(cx + 18 * s, top), new(cx + 26 * s, bottom - 10 * s), new(cx + 28 * s, bottom),
            new(cx - 28 * s, bottom), new(cx - 26 * s, bottom - 10 * s),
        ];
        Outlined(coat, l.Coat, l.CoatLine, 2.4f * s);
        Painter.RoundRect(cx - 16 * s, top + 2, 10 * s, 28 * s, 5 * s, Palette.Alpha(Palette.Paper, 0.25f));
        Painter.Line(cx, top + 8 * s, cx, bottom - 3, 1.4f, Palette.Alpha(l.CoatLine, 0.8f));
        for (var b = 0; b < 3; b++) Painter.Circle(cx + 5 * s, top + (14 + b * 12) * s, 2.2f * s, l.CoatLine);
        if (l.Scarf is { } scarf)
        {
            Painter.Capsule(cx - 19 * s, top - 4 * s, 38 * s, 11 * s, Palette.Darken(scarf, 0.2f));
            Painter.Capsule(cx - 18 * s, top - 3 * s, 36 * s, 9 * s, scarf);
            Painter.RoundRect(cx - 14 * s, top + 4 * s, 9 * s, 20 * s, 3 * s, scarf);
        }
        if (l.Backpack is { } straps)
        {
            Painter.Line(cx - 13 * s, top + 2, cx - 15 * s, top + 30 * s, 4 * s, Palette.Darken(straps, 0.15f));
            Painter.Line(cx + 13 * s, top + 2, cx + 15 * s, top + 30 * s, 4 * s, Palette.Darken(straps, 0.15f));
        }

        // The shaft runs up behind the head to the canopy.
        var hand = new Vector2(cx + 4 * s, top + 8 * s);
        Painter.Line(hand.X, hand.Y, hand.X, l.ShaftTop, 2.6f, Palette.Darken(Palette.WoodDeep, 0.1f));

        // Free arm at the side.
        Sleeve(cx - 22 * s, top + 6 * s, cx - 28 * s, top + 36 * s, l, s);

        // Head.
        var hy = top - 20 * s;
        var r = 20 * s;
        // Hair goes on in two layers around the face: only what sticks out past the head remains
        // of the back layer, while the front one lies over the forehead.
        HairBack(cx, hy, r, l);
        Painter.Circle(cx, hy, r + 2, SkinLine);
        Painter.CircleV(cx, hy, r, Palette.Lighten(Skin, 0.3f), Skin);
        HairFront(cx, hy, r, l);
        // The eyes have to follow the front hair. At full scale the fringe reaches 2 below the
        // head's centre and the eyes begin just above it, so the fringe would cut into them.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Ellipse(cx + side * 7 * s, hy + 3 * s, 2.6f * s, 3.4f * s, Eye);
            Painter.Circle(cx + side * 7 * s + 0.8f, hy + 1.8f * s, 0.9f * s, Palette.Paper);
            Painter.Ellipse(cx + side * 13 * s, hy + 9 * s, 4.5f * s, 2.6f * s, Palette.Alpha(Palette.Rose, 0.75f));
        }
        Painter.Curve([new(cx - 3 * s, hy + 9 * s), new(cx, hy + 11 * s), new(cx + 3 * s, hy + 9 * s)], 1.6f, SkinLine);

        // The umbrella arm: a mitten gripping the shaft under the chin.
        Sleeve(cx + 20 * s, top + 8 * s, hand.X + 6 * s, hand.Y + 4 * s, l, s);
        Painter.Circle(hand.X, hand.Y, 5.5f * s, SkinLine);
        Painter.Circle(hand.X, hand.Y, 4.2f * s, Skin);
    }

    private static void Sleeve(float x0, float y0, float x1, float y1, Look l, float s)
    {
        // A wide line in the outline colour with a narrower one on top leaves an edge of 1.75 on
        // each side at full scale. The hand is added at the second point, so callers must pass the
        // shoulder first.
        Painter.Line(x0, y0, x1, y1, 11 * s, l.CoatLine);
        Painter.Line(x0, y0, x1, y1, 7.5f * s, l.Coat);
        Painter.Circle(x1, y1 + 2 * s, 4.5f * s, SkinLine);
        Painter.Circle(x1, y1 + 2 * s, 3.4f * s, Skin);
    }

    private static void HairBack(float cx, float hy, float r, Look l)
    {
        var c = l.HairColour;
        switch (l.Style)
        {
            case Hair.Bob:
                // Reaches 5 beyond the head on both sides and, with r = 20, from 8 above its
                // centre to 22 below, so the hair frames the cheeks.
                Painter.RoundRect(cx - r - 5, hy - r * 0.4f, 2 * r + 10, r * 1.5f, r * 0.6f, Palette.Darken(c, 0.15f));
                break;
            case Hair.Ponytail:
                Painter.Ellipse(cx + r * 0.9f, hy + r * 0.4f, r * 0.35f, r * 0.8f, Palette.Darken(c, 0.1f));
                Painter.Circle(cx + r * 0.75f, hy - r * 0.25f, r * 0.2f, Palette.Peach);
                break;
            case Hair.Hood:
                // The hood takes the coat's colours, as it is part of the coat; two circles larger
                // than the head leave a ring around the face.
                Painter.Circle(cx, hy - 1, r + 7, l.CoatLine);
                Painter.Circle(cx, hy - 1, r + 5, l.Coat);
                break;
        }
    }

    private static void HairFront(float cx, float hy, float r, Look l)
    {
        var c = l.HairColour;
        var deep = Palette.Darken(c, 0.15f);
        switch (l.Style)
        {
            case Hair.Bob:
            case Hair.Ponytail:
            case Hair.Short:
                // A fringe over the forehead, parted a little to one side.
                HalfDome(cx, hy - r * 0.1f, r + 1.5f, r * 0.95f, deep);
                HalfDome(cx, hy - r * 0.12f, r, r * 0.86f, c);
                Painter.Ellipse(cx - r * 0.35f, hy - r * 0.12f, r * 0.5f, r * 0.22f, c);
                Painter.Ellipse(cx + r * 0.45f, hy - r * 0.16f, r * 0.4f, r * 0.16f, c);
                Painter.Ellipse(cx - r * 0.3f, hy - r * 0.65f, r * 0.28f, r * 0.1f, Palette.Alpha(Palette.Paper, 0.35f));
                if (l.Style == Hair.Short)
                    Painter.Triangle(new(cx + r * 0.1f, hy - r * 0.9f), new(cx + r * 0.35f, hy - r * 1.25f), new(cx + r * 0.4f, hy - r * 0.85f), c);
                break;
            case Hair.Hood:
                // The lock under the hood is painted in the shared brown, so the HairColour of the
                // Look has no effect for this style.
                Painter.Ellipse(cx - r * 0.2f, hy - r * 0.55f, r * 0.45f, r * 0.2f, HairBrown);
                Painter.Capsule(cx - r - 3, hy - r * 0.2f, 7, r * 0.9f, Palette.Alpha(Palette.Paper, 0.25f));
                break;
            case Hair.Cap:
                // Hair at the temples, painted before the cap so that the cap covers its upper
                // ends.
                Painter.Ellipse(cx - r * 0.85f, hy + r * 0.05f, r * 0.25f, r * 0.4f, c);
                Painter.Ellipse(cx + r * 0.85f, hy + r * 0.05f, r * 0.25f, r * 0.4f, c);
                var hat = l.HatColour ?? Palette.StoneDeep;
                HalfDome(cx, hy - r * 0.2f, r + 2, r * 0.85f, Palette.Darken(hat, 0.2f));
                HalfDome(cx, hy - r * 0.22f, r, r * 0.75f, hat);
                Painter.Ellipse(cx + r * 0.3f, hy - r * 0.2f, r * 0.85f, r * 0.22f, Palette.Darken(hat, 0.2f));
                // A white moustache for the grandpa.
                Painter.Ellipse(cx - 3, hy + r * 0.42f, 4, 2.4f, Palette.Paper);
                Painter.Ellipse(cx + 3, hy + r * 0.42f, 4, 2.4f, Palette.Paper);
                break;
            case Hair.Beret:
                HalfDome(cx, hy - r * 0.1f, r + 1.5f, r * 0.9f, deep);
                HalfDome(cx, hy - r * 0.12f, r, r * 0.8f, c);
                var beret = l.HatColour ?? Palette.RoseDeep;
                // The beret is shifted 0.15 of the radius to the left to sit at a tilt, and its
                // stalk is shifted along with it.
                Painter.Ellipse(cx - r * 0.15f, hy - r * 0.8f, r * 1.05f, r * 0.42f, Palette.Darken(beret, 0.2f));
                Painter.Ellipse(cx - r * 0.15f, hy - r * 0.84f, r * 0.98f, r * 0.36f, beret);
                Painter.Line(cx - r * 0.15f, hy - r * 1.2f, cx - r * 0.1f, hy - r * 1.38f, 2.4f, Palette.Darken(beret, 0.2f));
                break;
        }
    }

    // ---- umbrellas ----------------------------------------------------------------------------------

    /// <summary>
    /// An umbrella seen from the front: gores between ribs that meet at the tip, a scalloped rim.
    /// <paramref name="Pointed"/> above 1 makes the crown peak, below 1 rounds it out.
    /// </summary>
    private sealed record Brolly(float X, float RimY, float Rx, float Ry, int Gores, Color A, Color B, Color Line,
        float Scallop, float Pointed, bool Clear = false)
    {
        /// <summary>A point on the canopy: <paramref name="across"/> −1..1 from rib to rib, <paramref name="theta"/> 0 at the rim, π/2 at the tip.</summary>
        public (float X, float Y) At(float across, float theta) =>
            (X + across * Rx * MathF.Cos(theta), RimY - Ry * MathF.Pow(MathF.Sin(Math.Clamp(theta, 0, MathF.PI / 2)), 1 / Pointed));
    }

    private static void Canopy(Brolly b)
    {
        const int rows = 10;
        const int cols = 4;
        Span<Vector2> quad = stackalloc Vector2[4];
        // Maps a gore, a position v from 0 to 1 across it and a row from 0 at the rim to 10 at the
        // tip onto the picture. Fill, outline and ribs all use it, so they line up. With 8 gores,
        // the middle of gore 3 is at -1 + 3.5 * 2 / 8 = -0.125.
        Vector2 P(int gore, float v, int row)
        {
            var across = -1 + (gore + v) * 2f / b.Gores;
            var theta = row / (float)rows * MathF.PI / 2;
            var (x, y) = b.At(across, theta);
            // The rim rises between rib ends.
            var lift = b.Scallop * MathF.Sin(v * MathF.PI) * MathF.Pow(1 - row / (float)rows, 3);
            return new Vector2(x, y - lift);
        }
        for (var g = 0; g < b.Gores; g++)
        {
            // Colours alternate from the left, starting with A. There must be at least one gore,
            // since P divides by their number.
            var c = g % 2 == 0 ? b.A : b.B;
            for (var row = 0; row < rows; row++)
                for (var col = 0; col < cols; col++)
                {
                    var v0 = col / (float)cols;
                    var v1 = (col + 1) / (float)cols;
                    // The corners go round the cell in order. In the last row the two upper
                    // corners fall together at the tip, so the cell becomes a triangle. One buffer
                    // is refilled for all cells, which avoids stack allocation inside the loops.
                    quad[0] = P(g, v0, row);
                    quad[1] = P(g, v1, row);
                    quad[2] = P(g, v1, row + 1);
                    quad[3] = P(g, v0, row + 1);
                    // Each band a shade lighter towards the crown.
                    Painter.Polygon(quad, b.Clear ? c : Palette.Lighten(c, row * 0.012f));
                }
        }
        // Outline: both outer ribs and the scalloped rim, then the inner ribs.
        Span<Vector2> edge = stackalloc Vector2[rows + 1];
        // Runs from the tip down to the rim along the left rib; the right one is position 1 of the
        // last gore.
        for (var r = 0; r <= rows; r++) edge[r] = P(0, 0, rows - r);
        Painter.Curve(edge, 2.4f, b.Line);
        for (var r = 0; r <= rows; r++) edge[r] = P(b.Gores - 1, 1, rows - r);
        Painter.Curve(edge, 2.4f, b.Line);
        Span<Vector2> rim = stackalloc Vector2[9];
        for (var g = 0; g < b.Gores; g++)
        {
            // Nine points with v in steps of 1/8, so k = 4 hits the highest point of the scallop.
            for (var k = 0; k < rim.Length; k++) rim[k] = P(g, k / (rim.Length - 1f), 0);
            Painter.Curve(rim, 2.4f, b.Line);
        }
        // Starts at 1 because the left edge of gore 0 is the outer rib, already drawn. These ribs
        // are thinner and fainter than the outline.
        for (var g = 1; g < b.Gores; g++)
        {
            for (var r = 0; r <= rows; r++) edge[r] = P(g, 0, rows - r);
            Painter.Curve(edge, 1.2f, Palette.Alpha(b.Line, 0.55f));
        }
        for (var g = 0; g <= b.Gores; g++)
        {
            // There is one rib end more than there are gores: 9 dots for 8 gores. The last has no
            // gore starting at it, so it is taken as the right end of the final one.
            var p = P(Math.Min(g, b.Gores - 1), g == b.Gores ? 1 : 0, 0);
            Painter.Circle(p.X, p.Y + 1, 2.2f, b.Line);
        }
        var (sx, sy) = b.At(-0.45f, 1.0f);
        Painter.Ellipse(sx, sy, b.Rx * 0.16f, b.Ry * 0.08f + 1.5f, Palette.Alpha(Palette.Paper, 0.55f));
        // At the top row all gores give the same point, so gore 0 will do. The spike adds about 11
        // above it, which the box must have room for.
        var tip = P(0, 0, rows);
        Painter.Line(tip.X, tip.Y, tip.X, tip.Y - 8, 3, b.Line);
        Painter.Circle(tip.X, tip.Y - 9, 2.4f, b.Line);
    }

    // ---- small things they carry ------------------------------------------------------------------

    private static void Handbag(float x, float y, Color c)
    {
        // The handle comes first, so the bag covers its ends.
        Painter.Curve([new(x - 7, y), new(x, y - 11), new(x + 7, y)], 2, Palette.Darken(c, 0.3f));
        Painter.RoundRect(x - 11, y - 1, 22, 16, 5, Palette.Darken(c, 0.25f));
        Painter.RoundRect(x - 9.5f, y + 0.5f, 19, 13, 4, c);
        Painter.Circle(x, y + 5, 2, Palette.Darken(c, 0.3f));
    }

    private static void ShoppingBag(float x, float y)
    {
        // A baguette and a leek poke out of a paper bag.
        Painter.Line(x - 4, y + 4, x - 10, y - 22, 7, Palette.WoodDeep);
        Painter.Line(x - 4, y + 4, x - 10, y - 22, 5, Palette.WoodLight);
        for (var k = 0; k < 3; k++) Painter.Line(x - 9 + k * 2, y - 16 + k * 7, x - 6 + k * 2, y - 18 + k * 7, 1.2f, Palette.WoodDeep);
        Painter.Line(x + 6, y + 4, x + 9, y - 18, 4, Palette.Paper);
        Painter.Line(x + 9, y - 14, x + 14, y - 26, 4, Palette.LeafDeep);
        Painter.Line(x + 9, y - 14, x + 4, y - 27, 4, Palette.Leaf);
        Painter.RoundRect(x - 15, y - 2, 30, 30, 4, Palette.WoodDeep);
        Painter.RoundRect(x - 13.5f, y - 0.5f, 27, 27, 3, new Color(226, 196, 160, 255));
        Painter.Heart(x, y + 12, 9, Palette.Alpha(Palette.Paper, 0.8f));
    }

    /// <summary>A little white puppy trotting along, ears flopping, tail up.</summary>
    private static void Dog(float x, float ground)
    {
        var fur = Palette.Paper;
        var line = new Color(176, 164, 190, 255);
        Painter.Ellipse(x + 2, ground, 22, 4, Palette.Alpha(Palette.Shadow, 0.18f));
        foreach (var lx in (ReadOnlySpan<float>)[x - 10f, x - 3f, x + 8f, x + 14f])
        {
            Painter.RoundRect(lx - 3.5f, ground - 12, 7, 12, 3, line);
            // The white part is 1.4 shorter than the leg behind it, which leaves a line under the
            // paw.
            Painter.RoundRect(lx - 2.2f, ground - 12, 4.4f, 10.6f, 2, fur);
        }
        Painter.Curve([new(x + 16, ground - 20), new(x + 22, ground - 28), new(x + 20, ground - 34)], 4.5f, line);
        Painter.Curve([new(x + 16, ground - 20), new(x + 22, ground - 28), new(x + 20, ground - 34)], 2.4f, fur);
        Painter.Ellipse(x + 2, ground - 17, 17, 10, line);
        Painter.Ellipse(x + 2, ground - 17, 15.5f, 8.5f, fur);
        Painter.Circle(x - 12, ground - 28, 11, line);
        Painter.Circle(x - 12, ground - 28, 9.5f, fur);
        Painter.Ellipse(x - 20, ground - 27, 4, 7, new Color(214, 184, 160, 255));
        Painter.Ellipse(x - 4, ground - 27, 4, 7, new Color(214, 184, 160, 255));
        Painter.Circle(x - 15, ground - 29, 1.6f, Eye);
        Painter.Circle(x - 9, ground - 29, 1.6f, Eye);
        Painter.Ellipse(x - 12, ground - 24, 2.2f, 1.6f, Eye);
        Painter.Capsule(x - 19, ground - 21, 14, 3.5f, Palette.RoseDeep);
        Painter.Circle(x - 12, ground - 18, 1.8f, Palette.ButterDeep);
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private static void Outlined(ReadOnlySpan<Vector2> pts, Color fill, Color line, float width)
    {
        Painter.Polygon(pts, fill);
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            // The remainder joins the last corner back to the first: with six points, the edge
            // from index 5 goes to 0. The line is centred on the edge, so half its width lies
            // outside the fill.
            var b = pts[(i + 1) % pts.Length];
            Painter.Line(a.X, a.Y, b.X, b.Y, width, line);
        }
    }

    /// <summary>The upper half of an ellipse.</summary>
    private static void HalfDome(float cx, float cy, float rx, float ry, Color c)
    {
        const int n = 24;
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // Angles from π to 2π have negative sines, which point up here. The points run from
            // the left end over the top, at i = 12, to the right end, and the polygon's closing
            // side forms the flat base at cy.
            var a = MathF.PI + i * MathF.PI / n;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        Painter.Polygon(pts, c);
    }
}
