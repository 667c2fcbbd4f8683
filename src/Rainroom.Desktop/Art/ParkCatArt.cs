/*
 * Paints the park cat in three moods and registers each as a named picture, handing the
 * PictureBook a paint callback per mood. Sitting serves both idle and happy, and Eating paints the
 * scene at the dish. Both place shapes at fixed pixel positions and work from back to front, so
 * the order of calls decides what covers what. Head draws in its own tilted coordinates around the
 * middle of the face and restores the matrix before it returns, while Tail, Collar, Dish and Heart
 * take canvas positions.
 */
using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Park;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The park's grey tabby with her rose collar: sitting and watching, happy with hearts once she is fed, and
/// crouched over her dish. One head and one tail painter serve the three moods, so she stays the same cat.
/// </summary>
public static class ParkCatArt
{
    /// <summary>1.6 × 1.3 units.</summary>
    private const float Width = 115.2f, Height = 93.6f;

    /// <summary>
    /// The floor line in canvas pixels, with y growing downwards. Ground shadows sit at Ground + 1
    /// with a half-height of 4.5, so they end at 93.5, just inside the 93.6 canvas; a lower floor
    /// would push them over the edge.
    /// </summary>
    private const float Ground = 88;

    public static void Register(PictureBook book)
    {
        // The callbacks ignore the size they are handed, because the positions below are written
        // for Width × Height. Changing those constants would therefore not scale the cat.
        book.Add("park/cat/idle", Width, Height, (_, _) => Sitting(happy: false));
        book.Add("park/cat/happy", Width, Height, (_, _) => Sitting(happy: true));
        book.Add("park/cat/eating", Width, Height, (_, _) => Eating());
    }

    /// <summary>
    /// Closed has no case of its own in Head but falls to the default arm, so a new value would
    /// also show closed eyes until it gets a case.
    /// </summary>
    private enum Eyes { Open, Happy, Closed }

    private static readonly Color FurTop = Palette.Lighten(CatFur, 0.25f);
    private static readonly Color Belly = Palette.Paper;
    private static readonly Color InnerEar = Palette.Rose;
    private static readonly Color Nose = Palette.RoseDeep;
    private static readonly Color Kibble = CandyDeep;

    private static void Sitting(bool happy)
    {
        Painter.Ellipse(54, Ground + 1, 38, 4.5f, Palette.Alpha(Palette.Shadow, 0.18f));
        // The tail comes before the body so that the haunch hides its root at x 70. Happy lifts
        // the tip to y 22, while idle lets the tail run along the floor and end at y 50.
        if (happy) Tail([new(70, 80), new(88, 72), new(94, 50), new(98, 30), new(92, 22)]);
        else Tail([new(70, 84), new(90, 84), new(102, 72), new(102, 56), new(95, 50)]);

        // Body, haunch and white chest; front paws together.
        Painter.Ellipse(52, 64, 27, 25, CatLine);
        // Outlines are made by painting a shape in CatLine and then a smaller one on top: 27 × 25
        // under 25.5 × 23.5 leaves a 1.5 px line all round.
        Painter.Ellipse(52, 64, 25.5f, 23.5f, FurTop, CatFur);
        Painter.Ellipse(69, 75, 14, 12.5f, CatLine);
        Painter.Ellipse(69, 75, 12.5f, 11, CatFur, CatFurDeep);
        Painter.Curve([new(60, 72), new(66, 66), new(74, 67)], 2, Palette.Alpha(CatFurDeep, 0.8f));
        Painter.Ellipse(50, 66, 12.5f, 16, Belly);
        foreach (var px in (ReadOnlySpan<float>)[42f, 57f])
        {
            // The white fill sits half a pixel higher than its outline, which makes the line about
            // 1.5 px thick under the paw but only 0.5 px above it.
            Painter.Ellipse(px, Ground - 3, 8, 5.5f, CatLine);
            Painter.Ellipse(px, Ground - 3.5f, 6.8f, 4.5f, Belly);
            Painter.Line(px - 1.5f, Ground - 1.5f, px - 1.5f, Ground - 5, 1, Palette.Alpha(CatLine, 0.6f));
            Painter.Line(px + 2f, Ground - 1.5f, px + 2f, Ground - 5, 1, Palette.Alpha(CatLine, 0.6f));
        }
        // Painted before the head, whose lower edge reaches about y 52, so the chin overlaps the
        // band while the bell at y 56 stays in view.
        Collar(50, 52, 20);
        Head(50, 33, happy ? Eyes.Happy : Eyes.Open, happy ? 6 : -4, happy);
        if (!happy) return;
        Heart(16, 30, 14, 1);
        Heart(26, 12, 10, 0.85f);
        Heart(84, 8, 12, 0.9f);
    }

    private static void Eating()
    {
        Painter.Ellipse(56, Ground + 1, 48, 4.5f, Palette.Alpha(Palette.Shadow, 0.18f));
        Tail([new(28, 80), new(12, 80), new(6, 66), new(10, 52), new(18, 48)]);
        // Crouched low over the dish: a long loaf of a body, haunch at the back.
        Painter.Ellipse(44, 70, 32, 18, CatLine);
        Painter.Ellipse(44, 70, 30.5f, 16.5f, FurTop, CatFur);
        Painter.Ellipse(30, 73, 15, 13, CatLine);
        Painter.Ellipse(30, 73, 13.5f, 11.5f, CatFur, CatFurDeep);
        // Three back stripes start at x 40, 49 and 58, each bending 2 px to the right halfway down
        // to follow the round of the body.
        for (var s = 0; s < 3; s++)
            Painter.Curve([new(40 + s * 9, 55), new(42 + s * 9, 61), new(40 + s * 9, 66)], 2, Palette.Alpha(CatFurDeep, 0.7f));
        Painter.Ellipse(58, Ground - 3, 8, 5, CatLine);
        Painter.Ellipse(58, Ground - 3.5f, 6.8f, 4, Belly);

        // The dish goes over the chin: her nose is in it.
        Head(80, 67, Eyes.Closed, 20, blush: true);
        // The rim lies 7 px above the y passed in, at 78, while the head reaches down to about 87,
        // so painting the dish last covers the chin.
        Dish(92, Ground - 3);
        // Happy little crumbs and a "nom" sparkle.
        Painter.Circle(108, 70, 1.8f, Kibble);
        Painter.Circle(111, 65, 1.4f, Kibble);
        Painter.Star(102, 40, 6, 1.6f, 4, Palette.ButterDeep);
        Painter.Star(92, 30, 4, 1.2f, 4, Palette.Alpha(Palette.ButterDeep, 0.8f));
    }

    // ---- parts --------------------------------------------------------------------------------------

    private static void Head(float x, float y, Eyes eyes, float degrees, bool blush)
    {
        // The push must be matched by the pop at the end; an early return between them would leave
        // later shapes shifted and tilted.
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        // Rotating after the translation turns the head about its own centre instead of the canvas
        // corner. Positive degrees tilt clockwise on screen, because y points down.
        Rlgl.Rotatef(degrees, 0, 0, 1);
        // Ears first, so the head's outline closes over their base.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Triangle(new(side * 21, -2), new(side * 19, -25), new(side * 4, -15), CatLine);
            var a = new Vector2(side * 19, -4);
            var b = new Vector2(side * 17.5f, -22);
            var c = new Vector2(side * 6, -14);
            // Multiplying x by side mirrors the ear and so reverses the order its corners turn in.
            // Swapping the last two points on the right keeps both fur triangles clockwise on
            // screen.
            if (side < 0) Painter.Triangle(a, b, c, CatFur); else Painter.Triangle(a, c, b, CatFur);
            var ia = new Vector2(side * 16, -8);
            var ib = new Vector2(side * 16, -19);
            var ic = new Vector2(side * 8.5f, -14);
            if (side < 0) Painter.Triangle(ia, ib, ic, InnerEar); else Painter.Triangle(ia, ic, ib, InnerEar);
        }
        Painter.Ellipse(0, 0, 23.5f, 19.5f, CatLine);
        Painter.Ellipse(0, 0, 22, 18, FurTop, CatFur);
        // Tabby marks on the forehead and cheeks.
        for (var s = -1; s <= 1; s++) Painter.Line(s * 5, -16, s * 4, -9 - MathF.Abs(s) * 1.5f, 2.2f, Palette.Alpha(CatFurDeep, 0.85f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Line(side * 21, 0, side * 15, 1, 1.8f, Palette.Alpha(CatFurDeep, 0.8f));
            Painter.Line(side * 21, 5, side * 16, 5, 1.8f, Palette.Alpha(CatFurDeep, 0.8f));
        }
        Painter.Ellipse(0, 8, 11, 7.5f, Belly);
        if (blush)
        {
            Painter.Ellipse(-14, 6, 5, 3, Palette.Alpha(Palette.Rose, 0.8f));
            Painter.Ellipse(14, 6, 5, 3, Palette.Alpha(Palette.Rose, 0.8f));
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ex = side * 9.5f;
            switch (eyes)
            {
                case Eyes.Open:
                    Painter.Ellipse(ex, -1, 4.6f, 5.4f, Palette.Creature.EyeDark, Palette.Creature.EyeLow);
                    // The highlight offsets are not multiplied by side, so both eyes catch the
                    // light from the same direction instead of mirroring each other.
                    Painter.Circle(ex + 1.6f, -3, 1.8f, Palette.Paper);
                    Painter.Circle(ex - 1.4f, 1.6f, 0.9f, Palette.Alpha(Palette.Paper, 0.8f));
                    break;
                case Eyes.Happy:
                    // The middle point is higher than the ends (-3.5 against 1), giving an upward
                    // arch; the closed eye below uses a lower middle point and so sags.
                    Painter.Curve([new(ex - 4.5f, 1), new(ex, -3.5f), new(ex + 4.5f, 1)], 2.2f, Palette.Creature.EyeDark);
                    break;
                default:
                    Painter.Curve([new(ex - 4.5f, -1), new(ex, 2), new(ex + 4.5f, -1)], 2, Palette.Creature.EyeDark);
                    break;
            }
        }
        Painter.Triangle(new(-2.8f, 4.5f), new(2.8f, 4.5f), new(0, 7.5f), Nose);
        Painter.Curve([new(-4.5f, 9), new(-2, 10.5f), new(0, 8.5f), new(2, 10.5f), new(4.5f, 9)], 1.3f, CatLine);
        if (eyes == Eyes.Happy) Painter.Ellipse(0, 12, 2.4f, 2, Palette.RoseDeep);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Line(side * 9, 8, side * 27, 5, 0.9f, Palette.Alpha(CatLine, 0.7f));
            Painter.Line(side * 9, 10, side * 27, 11, 0.9f, Palette.Alpha(CatLine, 0.7f));
        }
        Painter.Ellipse(-8, -11, 4, 2, Palette.Alpha(Palette.Paper, 0.5f));
        Rlgl.PopMatrix();
    }

    /// <summary>A thick striped tail along the points, with a pale tip.</summary>
    private static void Tail(ReadOnlySpan<Vector2> points)
    {
        Painter.Curve(points, 10.5f, CatLine);
        Painter.Curve(points, 8, CatFur);
        // Stripes sit midway between neighbouring points, leaving out the first stretch by the
        // body. Five points give three stripes; on the happy tail the first falls at (91, 61).
        for (var i = 1; i < points.Length - 1; i++)
        {
            var mid = (points[i] + points[i + 1]) / 2;
            Painter.Circle(mid.X, mid.Y, 3.2f, CatFurDeep);
        }
        var tip = points[^1];
        // The tip is the last point, so the span must not be empty. Its 4.2 radius covers the end
        // of the fur.
        Painter.Circle(tip.X, tip.Y, 4.2f, FurTop);
    }

    private static void Collar(float x, float y, float half)
    {
        // x is the middle and half is half the band's length, so 50 and 20 span 30 to 70.
        Painter.Capsule(x - half, y - 3, 2 * half, 6, Palette.RoseDeep);
        Painter.Capsule(x - half + 2, y - 2.5f, 2 * half - 4, 2, Palette.Alpha(Palette.Paper, 0.4f));
        Painter.Circle(x, y + 4, 3.6f, Palette.ButterDeep);
        Painter.Circle(x - 1, y + 3, 1.2f, Palette.Paper);
    }

    /// <summary>A little blue dish with a fish treat and kibble.</summary>
    private static void Dish(float x, float y)
    {
        Painter.Ellipse(x, y + 1, 19, 6, Palette.SkyDeep);
        Painter.RoundRectV(x - 18, y - 7, 36, 8, 4, Palette.Sky, Palette.SkyDeep);
        Painter.Ellipse(x, y - 7, 18, 4.5f, Palette.Lighten(Palette.Sky, 0.3f));
        Painter.Ellipse(x, y - 7, 15, 3.2f, Palette.PeachDeep);
        // Kibble runs from x - 10 to x + 10 in steps of 5, with odd pieces raised 1 px so the heap
        // looks uneven.
        for (var k = 0; k < 5; k++) Painter.Circle(x - 10 + k * 5, y - 8 - (k % 2), 2, Kibble);
        Painter.Rect(x - 16, y - 3, 32, 2, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Heart(x + 8, y - 2.5f, 6, Palette.Rose);
    }

    private static void Heart(float x, float y, float size, float alpha)
    {
        // A copy 3 px larger and slightly lower forms the rim. All layers scale with alpha, so the
        // heart fades as a whole.
        Painter.Heart(x, y + 0.5f, size + 3, Palette.Alpha(Palette.RoseDeep, alpha));
        Painter.Heart(x, y, size, Palette.Alpha(Palette.Rose, alpha));
        Painter.Circle(x - size * 0.22f, y - size * 0.2f, size * 0.1f, Palette.Alpha(Palette.Paper, alpha * 0.9f));
    }
}
