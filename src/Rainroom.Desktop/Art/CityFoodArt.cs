/*
 * Paints eleven small food pictures out of flat shapes and hands each one to a picture book as a
 * callback. Register fixes the order, which decides the key a food is found under. Each food has
 * its own painter, working in fixed coordinates with y growing downwards, and the painters share
 * helpers for shadow, plate, bowl, steam and rotation. Painting runs from back to front, so a
 * later shape hides an earlier one, and an outline is usually a slightly larger shape put down
 * first. No state is kept between pictures, but rotation and blending change the renderer's own
 * state and have to be put back within the painter that changed them.
 */
using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>The foods of the snack stall and the café, one picture each, shown while the character eats.</summary>
public static class CityFoodArt
{
    /// <summary>
    /// The side of the square box, 86.4 units. The painters use literal coordinates grouped around
    /// x = 43, so changing this resizes the box without rescaling what is drawn in it.
    /// </summary>
    private const float S = 1.2f * 72;

    public static void Register(PictureBook book)
    {
        // The position in this array becomes the key: Sundae is "city/food/0" and Macarons
        // "city/food/10". Inserting or reordering a food therefore changes which picture the later
        // keys give, so a new one belongs at the end.
        Action[] foods = [Sundae, Tteokbokki, Eomuk, Fried, Coffee, Juice, IceCream, Bread, Cookie, Sandwich, Macarons];
        for (var i = 0; i < foods.Length; i++)
        {
            // The local is new on each pass, so each callback keeps its own painter. A callback
            // that read foods[i] would share one i, which is 11 once the loop ends and outside the
            // array.
            var paint = foods[i];
            book.Add("city/food/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), S, S, (_, _) => paint());
        }
    }

    private static readonly Color Plate = new(250, 250, 255, 255);
    private static readonly Color PlateLine = new(184, 176, 210, 255);
    private static readonly Color Sauce = new(232, 98, 88, 255);
    private static readonly Color SauceDeep = new(192, 66, 72, 255);
    private static readonly Color Stick = new(214, 176, 128, 255);
    private static readonly Color Golden = new(242, 196, 110, 255);
    private static readonly Color GoldenDeep = new(206, 146, 76, 255);
    private static readonly Color Choc = new(128, 88, 84, 255);

    /// <summary>
    /// The height is tied to the width, so a shadow stays equally flat at any size: rx 34 gives a
    /// half-height of about 5.4.
    /// </summary>
    private static void Shadow(float cx, float cy, float rx) => Painter.Ellipse(cx, cy, rx, rx * 0.16f, Palette.Alpha(Palette.Shadow, 0.18f));

    private static void Dish(float cx, float cy, float rx, float ry)
    {
        Shadow(cx, cy + ry + 4, rx * 0.9f);
        // The rim ellipse is 2 larger and also sits 2 lower, so its top edge meets the plate's
        // exactly while 4 units show underneath. That uneven edge gives the plate its thickness.
        Painter.Ellipse(cx, cy + 2, rx + 2, ry + 2, PlateLine);
        Painter.Ellipse(cx, cy, rx, ry, Plate, new Color(236, 234, 248, 255));
        Painter.Ellipse(cx, cy, rx * 0.72f, ry * 0.66f, new Color(242, 240, 250, 255));
    }

    // 0: slices of blood sausage, speckled with noodles, with a toothpick and salt.
    private static void Sundae()
    {
        Dish(43, 56, 38, 16);
        var skin = new Color(112, 78, 100, 255);
        var inside = new Color(150, 104, 128, 255);
        // The back row comes first and the front row last, so the nearer slices overlap the ones
        // behind.
        ReadOnlySpan<Vector2> slices = [new(24, 52), new(38, 48), new(52, 50), new(31, 60), new(46, 60), new(60, 58)];
        // One generator serves all six slices. Creating it inside the loop would restart the
        // sequence and speckle each slice alike. Each speck takes two numbers, x and then y, so
        // adding a draw shifts all the specks after it.
        var rng = new ArtRandom(9);
        foreach (var p in slices)
        {
            Painter.Ellipse(p.X, p.Y + 2, 9.5f, 6.5f, Palette.Darken(skin, 0.15f));
            Painter.Ellipse(p.X, p.Y, 9.5f, 6.5f, skin);
            Painter.Ellipse(p.X, p.Y, 7.5f, 4.8f, inside);
            for (var d = 0; d < 4; d++)
                Painter.Circle(p.X + rng.Range(-5, 5), p.Y + rng.Range(-3, 3), 0.9f, Palette.Alpha(Palette.Paper, 0.75f));
        }
        Painter.Line(50, 50, 62, 26, 2, Stick);
        Painter.Circle(70, 66, 6, PlateLine);
        Painter.Circle(70, 66, 5, Palette.Paper);
        Painter.Circle(70, 66, 2.5f, new Color(220, 214, 232, 255));
        Steam(36, 36, 14);
    }

    // 1: white rice cakes and a fish cake triangle in glossy red sauce, in a bowl.
    private static void Tteokbokki()
    {
        Bowl(43, 50, 34, Palette.Mint, Palette.MintDeep);
        Painter.Ellipse(43, 50, 30, 9, SauceDeep);
        Painter.Ellipse(43, 49, 28, 8, Sauce);
        var rng = new ArtRandom(3);
        // X and Y are the centre of a cake and Z is its turn in degrees, not a depth.
        ReadOnlySpan<Vector3> cakes = [new(26, 44, -20), new(38, 40, 10), new(50, 43, -8), new(62, 46, 24), new(33, 50, 30), new(54, 50, -24)];
        foreach (var c in cakes)
        {
            // The capsules below are laid out level around the cake's centre and the matrix tilts
            // them together. Turned leaves that matrix pushed, so the pop at the end of the pass
            // must stay paired with it, or the tilts would pile up on everything drawn later.
            Turned(c.X, c.Y, c.Z);
            Painter.Capsule(c.X - 10, c.Y - 4, 20, 8, SauceDeep);
            Painter.Capsule(c.X - 9, c.Y - 3.5f, 18, 7, new Color(250, 214, 200, 255));
            Painter.Capsule(c.X - 7, c.Y - 3, 12, 2.4f, Palette.Alpha(Palette.Paper, 0.8f));
            Rlgl.PopMatrix();
        }
        Painter.Triangle(new(40, 34), new(52, 36), new(44, 44), Palette.Butter);
        for (var i = 0; i < 7; i++) Painter.Circle(rng.Range(24, 62), rng.Range(40, 52), 1.3f, Palette.Paper);
        for (var i = 0; i < 4; i++) Painter.Circle(rng.Range(24, 62), rng.Range(40, 52), 1.8f, Palette.LeafDeep);
        Steam(43, 30, 16);
    }

    // 2: folded fish cake on skewers, standing in a cup of broth.
    private static void Eomuk()
    {
        Shadow(43, 80, 26);
        for (var k = 0; k < 3; k++)
        {
            var x = 31 + k * 12;
            // The factor k - 1 is -1, 0 and 1, so the skewers fan out: they stand at x = 31, 43
            // and 55 but end at 27, 43 and 59. Their feet at y = 60 disappear behind the cup,
            // which is painted afterwards.
            Painter.Line(x, 60, x + (k - 1) * 4, 8, 2.2f, Stick);
        }
        var cake = new Color(246, 214, 160, 255);
        var edge = new Color(210, 164, 106, 255);
        for (var k = 0; k < 3; k++)
        {
            var x = 31 + k * 12 + (k - 1) * 2.5f;
            for (var f = 0; f < 3; f++)
            {
                // The remainder is taken before the multiplication, so only the middle skewer gets
                // the extra 4: its folds sit at 26, 35 and 44, the outer ones at 22, 31 and 40.
                // The alternating offset of 3 makes the zigzag of a folded sheet.
                var y = 22 + f * 9 + k % 2 * 4;
                var off = f % 2 == 0 ? -3 : 3;
                Painter.RoundRect(x - 8 + off, y - 4.5f, 16, 9, 4, edge);
                Painter.RoundRect(x - 7 + off, y - 3.5f, 14, 7, 3, cake);
            }
        }
        // The paper cup with broth and a spring onion.
        Painter.Polygon([new(18, 52), new(68, 52), new(62, 80), new(24, 80)], PlateLine);
        Painter.Polygon([new(20, 54), new(66, 54), new(60.5f, 78), new(25.5f, 78)], Palette.Paper);
        Painter.Ellipse(43, 53, 25, 5, new Color(232, 196, 140, 255));
        Painter.Ellipse(43, 53, 22, 3.5f, new Color(246, 220, 170, 255));
        Painter.Rect(22, 62, 42, 5, Palette.Alpha(Palette.Sky, 0.9f));
        Painter.Circle(33, 52, 2, Palette.LeafDeep);
        Painter.Circle(52, 53, 2, Palette.LeafDeep);
        Steam(56, 40, 14);
    }

    // 3: golden fried pieces: a prawn, sweet potato and a seaweed roll in a paper boat.
    private static void Fried()
    {
        Shadow(43, 78, 32);
        Painter.Polygon([new(10, 54), new(76, 54), new(68, 76), new(18, 76)], Palette.RoseDeep);
        Painter.Polygon([new(13, 56), new(73, 56), new(66, 74), new(20, 74)], Palette.Paper);
        // Gives five stripes, at x = 20, 30, 40, 50 and 60; 70 fails the test.
        for (var x = 20f; x < 70; x += 10) Painter.Rect(x, 56, 4, 18, Palette.Alpha(Palette.Rose, 0.6f));
        // The prawn, curled, its tail sticking up.
        Painter.Triangle(new(60, 22), new(70, 12), new(68, 28), new Color(240, 132, 120, 255));
        Crumbed(52, 34, 14, 9, -30);
        Crumbed(28, 44, 15, 9, 15);
        Painter.Ellipse(28, 44, 7, 4, Palette.Alpha(new Color(246, 170, 90, 255), 0.8f));
        // The seaweed roll: dark green inside a crumb coat.
        Crumbed(50, 50, 13, 8, 0);
        Painter.Ellipse(43, 50, 5, 6, new Color(72, 96, 86, 255));
        Painter.Ellipse(43, 50, 3, 4, new Color(236, 226, 232, 255));
        Painter.Star(70, 42, 5, 1.6f, 4, Palette.Alpha(Palette.Paper, 0.9f));
    }

    /// <summary>
    /// Paints one battered piece level around its centre, with the matrix turned so that coat,
    /// crumbs and shine tilt as one. It pops the matrix itself, so anything a caller adds
    /// afterwards, such as the sweet potato's orange centre, stays level.
    /// </summary>
    private static void Crumbed(float x, float y, float rx, float ry, float degrees)
    {
        Turned(x, y, degrees);
        Painter.Ellipse(x, y, rx + 2, ry + 2, GoldenDeep);
        Painter.Ellipse(x, y, rx, ry, Palette.Lighten(Golden, 0.2f), Golden);
        // The seed comes from the position, so the pieces get different crumbs: the prawn at (52,
        // 34) uses 398 and the piece at (28, 44) uses 240. Moving a piece also rearranges its
        // crumbs.
        var rng = new ArtRandom((int)(x * 7 + y));
        for (var i = 0; i < 6; i++)
            Painter.Circle(x + rng.Range(-rx * 0.7f, rx * 0.7f), y + rng.Range(-ry * 0.6f, ry * 0.6f), 1.4f, Palette.Alpha(GoldenDeep, 0.8f));
        Painter.Ellipse(x - rx * 0.3f, y - ry * 0.45f, rx * 0.35f, ry * 0.18f, Palette.Alpha(Palette.Paper, 0.6f));
        Rlgl.PopMatrix();
    }

    // 4: a cup on its saucer with a heart drawn in the foam.
    private static void Coffee()
    {
        Shadow(43, 76, 32);
        Painter.Ellipse(43, 70, 34, 9, PlateLine);
        Painter.Ellipse(43, 69, 32, 7.5f, Plate);
        // The handle is a full ring reaching from x = 56 to 76. The cup painted next covers its
        // left part, up to about x = 65 at this height, and leaves only the loop.
        Painter.Ring2D(66, 50, 5, 10, PlateLine);
        Painter.Ring2D(66, 50, 6.2f, 8.6f, Palette.Rose);
        Painter.Polygon([new(18, 36), new(68, 36), new(62, 66), new(24, 66)], PlateLine);
        Painter.Polygon([new(20, 37.5f), new(66, 37.5f), new(60.5f, 64.5f), new(25.5f, 64.5f)], Palette.Rose);
        Painter.Rect(22, 48, 42, 4, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Ellipse(43, 37, 25, 6, PlateLine);
        Painter.Ellipse(43, 37, 23, 4.8f, new Color(176, 122, 96, 255));
        Painter.Heart(43, 37.5f, 11, new Color(250, 232, 214, 255));
        Steam(43, 26, 16);
    }

    // 5: a tall glass of orange juice with a straw and a slice on the rim.
    private static void Juice()
    {
        Shadow(43, 80, 22);
        var orange = new Color(255, 186, 96, 255);
        // The straw comes in two pieces that meet at (50, 24). This upper piece goes behind the
        // glass; the lower one is painted after the opaque juice, half transparent, so that it
        // looks submerged.
        Painter.Line(50, 24, 60, 6, 3.4f, Palette.RoseDeep);
        Painter.Line(50, 24, 60, 6, 1.4f, Palette.Paper);
        Painter.Polygon([new(24, 22), new(62, 22), new(58, 80), new(28, 80)], Palette.Alpha(PlateLine, 0.9f));
        Painter.Polygon([new(26, 23.5f), new(60, 23.5f), new(56.5f, 78.5f), new(29.5f, 78.5f)], new Color(236, 244, 252, 255));
        Painter.Polygon([new(27, 32), new(59, 32), new(56, 76), new(30, 76)], orange);
        Painter.Ellipse(43, 32, 16, 3, Palette.Lighten(orange, 0.3f));
        Painter.Rect(32, 36, 4, 36, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Line(50, 24, 46, 70, 3.4f, Palette.Alpha(Palette.RoseDeep, 0.55f));
        // The slice on the rim.
        Painter.Circle(24, 26, 11, new Color(240, 150, 70, 255));
        Painter.Circle(24, 26, 9, Palette.Lighten(orange, 0.35f));
        for (var k = 0; k < 6; k++)
        {
            // Six spokes, 60 degrees apart. Their length of 8 keeps them inside the pulp circle of
            // radius 9.
            var a = k * MathF.Tau / 6;
            Painter.Line(24, 26, 24 + MathF.Cos(a) * 8, 26 + MathF.Sin(a) * 8, 1, new Color(240, 150, 70, 255));
        }
        Painter.Circle(62, 60, 3, Palette.Alpha(Palette.Paper, 0.7f));
    }

    // 6: two scoops, strawberry on mint, in a waffle cone with sprinkles.
    private static void IceCream()
    {
        Shadow(43, 82, 12);
        Painter.Triangle(new(26, 44), new(60, 44), new(43, 82), GoldenDeep);
        Painter.Triangle(new(29, 46), new(57, 46), new(43, 78), Golden);
        for (var k = 0; k < 3; k++)
        {
            // The two lines of a pass mirror each other about x = 43, the middle of the cone,
            // starting at 31 and 55 first, and their crossings make the waffle grid.
            Painter.Line(31 + k * 7, 47, 42 + k * 4, 72, 1.2f, Palette.Alpha(GoldenDeep, 0.8f));
            Painter.Line(55 - k * 7, 47, 44 - k * 4, 72, 1.2f, Palette.Alpha(GoldenDeep, 0.8f));
        }
        // The lower scoop must come first, so that the upper one rests on it; both hide the flat
        // top of the cone.
        Scoop(43, 40, 17, Palette.Mint, Palette.MintDeep);
        Scoop(43, 22, 15, Palette.Rose, Palette.RoseDeep);
        ReadOnlySpan<Color> bits = [Palette.Butter, Palette.Sky, Palette.Lilac, Palette.Paper];
        var rng = new ArtRandom(6);
        for (var i = 0; i < 10; i++)
        {
            var x = rng.Range(32, 54);
            var y = rng.Range(12, 30);
            Painter.Line(x, y, x + 2.4f, y + 1.2f, 1.8f, bits[i % bits.Length]);
        }
        Painter.Circle(43, 6, 4.5f, Palette.RoseDeep);
        Painter.Line(43, 3, 47, -1, 1.2f, Palette.LeafDeep);
    }

    private static void Scoop(float x, float y, float r, Color c, Color d)
    {
        Painter.Circle(x, y, r + 1.6f, d);
        Painter.CircleV(x, y, r, Palette.Lighten(c, 0.3f), c);
        // Five overlapping bumps along the bottom make the melted frill. With r = 17 they sit 6.8
        // apart, from -13.6 to 13.6, each with a radius of about 4.4.
        for (var k = -2; k <= 2; k++) Painter.Circle(x + k * r * 0.4f, y + r * 0.8f, r * 0.26f, c);
        Painter.Ellipse(x - r * 0.4f, y - r * 0.45f, r * 0.3f, r * 0.18f, Palette.Alpha(Palette.Paper, 0.7f));
    }

    // 7: a round loaf with three slashes and a shiny crust.
    private static void Bread()
    {
        Shadow(43, 72, 34);
        Painter.Ellipse(43, 52, 36, 24, GoldenDeep);
        Painter.Ellipse(43, 50, 34, 22, new Color(246, 206, 140, 255), Golden);
        for (var k = -1; k <= 1; k++)
        {
            // The slashes are centred at x = 27, 43 and 59, and each climbs 8 units from left to
            // right.
            var x = 43 + k * 16;
            Painter.Curve([new(x - 6, 44), new(x, 40), new(x + 6, 36)], 4.5f, new Color(255, 236, 196, 255));
        }
        Painter.Ellipse(30, 38, 9, 4, Palette.Alpha(Palette.Paper, 0.55f));
        // A small pat of butter.
        Painter.RoundRect(56, 62, 16, 10, 3, Palette.ButterDeep);
        Painter.RoundRect(57, 62, 14, 8, 3, Palette.Butter);
    }

    // 8: a chocolate-chip cookie with a bite out of it.
    private static void Cookie()
    {
        Shadow(43, 74, 32);
        var dough = new Color(232, 188, 126, 255);
        Painter.Circle(43, 46, 31, GoldenDeep);
        Painter.CircleV(43, 46, 29, Palette.Lighten(dough, 0.15f), dough);
        ReadOnlySpan<Vector2> chips = [new(30, 36), new(48, 30), new(56, 48), new(36, 56), new(46, 44), new(26, 50), new(54, 62)];
        foreach (var c in chips) Painter.Ellipse(c.X, c.Y, 4, 3.2f, Choc);
        // The bite: round notches cleared back to nothing, so whatever is behind shows through.
        var bite = new Color(0, 0, 0, 0);
        // These factors mean source times one plus destination times zero, so a drawn pixel
        // replaces what was there, alpha included. They have to be set before custom mode begins,
        // because that mode uses them. With normal blending a fully transparent circle would
        // change nothing.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Painter.Circle(70, 24, 10, bite);
        Painter.Circle(74, 36, 8, bite);
        Painter.Circle(62, 16, 7, bite);
        // Must come before the crumbs and the shine. Under the replacing blend, the shine at alpha
        // 0.45 would overwrite the dough with a see-through patch instead of lying over it.
        Blending.BeginPaint();
        Painter.Circle(16, 26, 1.6f, dough);
        Painter.Circle(20, 74, 1.4f, dough);
        Painter.Ellipse(32, 28, 8, 3.5f, Palette.Alpha(Palette.Paper, 0.45f));
    }

    // 9: two triangle halves, the front one cut to show egg, tomato and lettuce.
    private static void Sandwich()
    {
        Shadow(43, 80, 34);
        // The back half goes first and is partly hidden by the front one. Together their crusts
        // span x = 2 to 84.8, just within the box.
        Half(52, 8, 0.9f, true);
        Half(38, 12, 1f, false);
    }

    private static void Half(float apexX, float apexY, float k, bool back)
    {
        var crust = new Color(218, 170, 112, 255);
        var bread = new Color(255, 244, 222, 255);
        var baseY = 78f;
        var halfBase = 32 * k;
        // Half the width of the triangle at height y, growing evenly from 0 at the apex to
        // halfBase at the base. For the front half, Half(44) is 32 * 32 / 66, about 15.5. Inside
        // this method the name means this function, not the method.
        float Half(float y) => halfBase * (y - apexY) / (baseY - apexY);
        Painter.Triangle(new(apexX, apexY - 3), new(apexX + halfBase + 4, baseY + 2), new(apexX - halfBase - 4, baseY + 2), crust);
        if (back)
        {
            Painter.Triangle(new(apexX, apexY + 3), new(apexX + halfBase - 1, baseY - 1), new(apexX - halfBase + 1, baseY - 1), Palette.Darken(bread, 0.06f));
            return;
        }
        // Layers across the cut face, each clipped to the triangle.
        (float From, float To, Color C)[] layers =
        [
            (apexY + 3, 44, bread), (44, 50, Palette.Leaf), (50, 56, new Color(240, 120, 110, 255)),
            (56, 63, Palette.Butter), (63, baseY - 1, bread),
        ];
        foreach (var (from, to, c) in layers)
        {
            var h0 = Half(from) - 2;
            var h1 = Half(to) - 2;
            // The 2 taken off keeps a strip of crust at the sides. Near the apex it would make the
            // width negative: at y = 15 the front half gives 1.45 - 2, so the top is held at 0 and
            // ends in a point instead of crossing over.
            Painter.Polygon([new(apexX - MathF.Max(h0, 0), from), new(apexX + MathF.Max(h0, 0), from), new(apexX + h1, to), new(apexX - h1, to)], c);
        }
        // Leaf bumps along the top of the lettuce, placed by the width at y = 46. For the front
        // half they run from about x = 25.5 in steps of 6, which makes five.
        for (var x = apexX - Half(46) + 4; x < apexX + Half(46) - 2; x += 6) Painter.Circle(x, 44.5f, 2.6f, Palette.LeafDeep);
        Painter.Circle(apexX - 6, 59.5f, 2.4f, Palette.ButterDeep);
        Painter.Circle(apexX + 8, 59.5f, 2.4f, Palette.ButterDeep);
        Painter.Ellipse(apexX - 4, 30, 5, 3, Palette.Alpha(Palette.Paper, 0.7f));
    }

    // 10: a stack of three macarons, pink, mint and lilac.
    private static void Macarons()
    {
        Shadow(43, 78, 30);
        // Stacked from the bottom up, each 20 higher and 2 narrower, so an upper macaron covers
        // the top of the one below.
        Macaron(43, 66, 24, Palette.Lilac, Palette.LilacDeep);
        Macaron(43, 46, 22, Palette.Mint, Palette.MintDeep);
        Macaron(43, 26, 20, Palette.Rose, Palette.RoseDeep);
        Painter.Heart(68, 16, 10, Palette.RoseDeep);
    }

    private static void Macaron(float x, float y, float r, Color c, Color d)
    {
        var ry = r * 0.4f;
        Painter.Ellipse(x, y + ry * 0.8f, r + 1.5f, ry + 1.5f, d);
        Painter.Ellipse(x, y + ry * 0.8f, r, ry, c);
        Painter.Capsule(x - r + 3, y - 2, 2 * r - 6, 7, Palette.Paper);
        // Seven dots reach 0.84 of the radius to each side. The upper shell painted next hides the
        // middle ones, so the ruffle shows mainly towards the ends.
        for (var k = -3; k <= 3; k++) Painter.Circle(x + k * r * 0.28f, y + 3.6f, 1.4f, Palette.Darken(c, 0.1f));
        Painter.Ellipse(x, y - ry * 0.5f, r + 1.5f, ry + 1.5f, d);
        Painter.Ellipse(x, y - ry * 0.5f, r, ry, Palette.Lighten(c, 0.25f), c);
        Painter.Ellipse(x - r * 0.35f, y - ry * 0.9f, r * 0.3f, ry * 0.25f, Palette.Alpha(Palette.Paper, 0.7f));
    }

    // ---- shared -------------------------------------------------------------------------------------

    private static void Bowl(float cx, float rimY, float rx, Color c, Color d)
    {
        Shadow(cx, rimY + 28, rx * 0.8f);
        // Both ends of the half circle are included, hence 21 points for 20 steps. As y grows
        // downwards, the positive sines give the lower half: i = 10 is the bottom, 26 below the
        // rim.
        Span<Vector2> body = stackalloc Vector2[21];
        for (var i = 0; i <= 20; i++)
        {
            var a = i * MathF.PI / 20;
            body[i] = new Vector2(cx + MathF.Cos(a) * rx, rimY + MathF.Sin(a) * 26);
        }
        Painter.Polygon(body, d);
        // The same buffer is refilled with a shape 2 units smaller, leaving the first one visible
        // as an outline. The rim ellipses follow, so food in the bowl has to be painted after this
        // method returns.
        for (var i = 0; i <= 20; i++) body[i] = new Vector2(cx + MathF.Cos(i * MathF.PI / 20) * (rx - 2), rimY + MathF.Sin(i * MathF.PI / 20) * 24);
        Painter.Polygon(body, c);
        Painter.Ellipse(cx - rx * 0.4f, rimY + 12, rx * 0.18f, 5, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.Ellipse(cx, rimY, rx + 1, 11, d);
        Painter.Ellipse(cx, rimY, rx - 1, 9.5f, Palette.Lighten(c, 0.4f));
    }

    private static void Steam(float x, float y, float height)
    {
        for (var k = -1; k <= 1; k++)
        {
            var sx = x + k * 8;
            // One wisp, swinging 3 left and then 3 right as it rises from y to y - height.
            // Steam(43, 30, 16) gives wisps at x = 35, 43 and 51, ending at y = 14.
            Painter.Curve([new(sx, y), new(sx - 3, y - height * 0.35f), new(sx + 3, y - height * 0.7f), new(sx, y - height)],
                2.4f, Palette.Alpha(Palette.StoneDeep, 0.45f));
        }
    }

    private static void Turned(float x, float y, float degrees)
    {
        // Turns later drawing about (x, y). The last call acts on a point first: it moves the
        // centre to the origin, the rotation turns it, and the first translation puts it back. The
        // caller must call Rlgl.PopMatrix when done. With y downwards, positive degrees turn
        // clockwise.
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-x, -y, 0);
    }
}
