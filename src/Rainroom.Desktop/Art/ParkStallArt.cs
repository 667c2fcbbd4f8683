/*
 * Paints the dalgona cart, its four candies, the shop kiosk with its three wares, and the shop's
 * help page, and registers each as a named picture. Cart, Kiosk and Help are scenes built from
 * back to front out of smaller painters, so the order of calls decides what hides what. CandyPiece
 * and the three ware painters measure from the size they are given, which lets the same drawing
 * serve as a full picture and as a miniature inside a scene. CandyDisc offers the candy to other
 * code by number. Props that stand on a surface take its y as counter and build upwards from
 * there.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Park;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The park's two little businesses: the dalgona cart with its brazier and candies, and the wooden shop kiosk
/// with its three wares (a wall clock, a small painting, a photo frame) and its help page.
/// </summary>
public static class ParkStallArt
{
    /// <summary>Cart 3.6 × 3.4 units, kiosk 3.8 × 3.8, a candy 1 × 1.</summary>
    private const float CartW = 259.2f, CartH = 244.8f, KioskW = 273.6f, KioskH = 273.6f, CandySide = 72;

    /// <summary>
    /// The offer pictures share one square side; the ware painters are given their own sizes within
    /// it.
    /// </summary>
    private const float OfferSide = 160, HelpW = 700, HelpH = 460;

    /// <summary>The stamped shapes, in the order of the candy pictures.</summary>
    private enum Shape { Star, Heart, Circle, Umbrella }

    public static void Register(PictureBook book)
    {
        book.Add("park/dalgona/stall", CartW, CartH, Cart);
        for (var i = 0; i < 4; i++)
        {
            // A fresh variable per pass matters here: the callback captures variables, not values.
            // Had it captured i, callbacks run after the loop would see 4 and paint the last
            // shape, the umbrella, for all candies.
            var shape = (Shape)i;
            // The name ends in the enum's number, so "park/dalgona/0" is the star and
            // "park/dalgona/3" the umbrella; reordering Shape would silently change which picture
            // each name shows. The centre is raised 2 px to (36, 34), and the shadow ends near y
            // 67.6, inside the 72 px square.
            book.Add("park/dalgona/" + i.ToString(CultureInfo.InvariantCulture), CandySide, CandySide,
                (w, h) => CandyPiece(w / 2, h / 2 - 2, 30, shape, shadow: true));
        }
        book.Add("park/shop/stand", KioskW, KioskH, Kiosk);
        // The 4 px shift down makes room for the bell. With radius 58 the bell's top is near y 12
        // and the clock's shadow ends near 149, which leaves similar margins above and below.
        book.Add("park/shop/clock", OfferSide, OfferSide, (w, h) => WallClock(w / 2, h / 2 + 4, 58));
        book.Add("park/shop/picture", OfferSide, OfferSide, (w, h) => Painting(w / 2, h / 2 + 4, 132, 104));
        book.Add("park/shop/frame", OfferSide, OfferSide, (w, h) => PhotoFrame(w / 2, h / 2 + 2, 104, 124));
        book.Add("park/shop/help", HelpW, HelpH, Help);
    }

    // ---- dalgona ------------------------------------------------------------------------------------

    /// <summary>A dalgona: a golden honeycomb-toffee disc with a shape pressed into it.</summary>
    internal static void CandyDisc(float cx, float cy, float r, int shape) => CandyPiece(cx, cy, r, (Shape)(shape & 3), shadow: false);

    /// <summary>
    /// Distances are fractions of r, so the candy looks alike at radius 30 in its own picture, 22
    /// on the cart and 9.5 on the display board. CandyDisc reaches this with shape &amp; 3, which
    /// wraps numbers outside 0 to 3: 5 becomes 1, the heart.
    /// </summary>
    private static void CandyPiece(float cx, float cy, float r, Shape shape, bool shadow)
    {
        if (shadow) Painter.Ellipse(cx, cy + r * 0.98f, r * 0.9f, r * 0.14f, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.Circle(cx, cy + r * 0.06f, r, CandyDeep);
        Painter.CircleV(cx, cy, r * 0.96f, Palette.Lighten(Candy, 0.2f), Palette.Mix(Candy, CandyDeep, 0.35f));
        // A toasted edge and the tiny bubbles of the toffee.
        Painter.Ring2D(cx, cy, r * 0.8f, r * 0.96f, Palette.Alpha(CandyDeep, 0.35f));
        // The seed depends on the shape alone, 11 for the star up to 14 for the umbrella, so
        // repeated paintings start from the same seed whatever the size or position.
        var rng = new ArtRandom(11 + (int)shape);
        for (var i = 0; i < 14; i++)
        {
            // Angle, distance and size are drawn in this order for each bubble; adding or moving a
            // draw changes the whole pattern. The farthest bubble reaches 0.85 + 0.045 = 0.895 of
            // r, inside the face at 0.96.
            var a = rng.Range(0, MathF.Tau);
            var d = rng.Range(0.2f, 0.85f) * r;
            Painter.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * rng.Range(0.02f, 0.045f), Palette.Alpha(CandyDeep, 0.45f));
        }
        // The press: a dark groove with a lit lower lip, so the shape reads as sunk into the candy.
        var groove = Palette.Darken(CandyDeep, 0.15f);
        // Three layers make the dent: a light copy shifted down by 0.03 r, a dark one shifted up
        // by 0.02 r that leaves the light showing along the lower edge, and a smaller floor in
        // candy colour. In another order the shape would lose its depth.
        Stamp(cx, cy + r * 0.03f, r * 0.5f, shape, Palette.Alpha(Palette.Lighten(Candy, 0.5f), 0.9f));
        Stamp(cx, cy - r * 0.02f, r * 0.5f, shape, groove);
        Stamp(cx, cy, r * 0.42f, shape, Palette.Mix(Candy, CandyDeep, 0.2f));
        Painter.Ellipse(cx - r * 0.42f, cy - r * 0.5f, r * 0.22f, r * 0.1f, Palette.Alpha(Palette.Paper, 0.55f));
    }

    /// <summary>The stamped shape of size <paramref name="s"/> (about its half-width).</summary>
    private static void Stamp(float x, float y, float s, Shape shape, Color c)
    {
        switch (shape)
        {
            case Shape.Star:
                Painter.Star(x, y + s * 0.08f, s * 1.05f, s * 0.45f, 5, c);
                break;
            case Shape.Heart:
                Painter.Heart(x, y, s * 2, c);
                break;
            case Shape.Circle:
                // Drawn as a band from 0.62 to 0.92 of s, not a filled disc, so the circle reads
                // as a pressed line.
                Painter.Ring2D(x, y, s * 0.62f, s * 0.92f, c);
                break;
            default:
                // The default arm is the umbrella. Its 19 points cover half a turn in steps of 10
                // degrees, because dividing by Length - 1 puts the first and last on the base
                // line, at x - s and x + s. The middle point, at 90 degrees, is the top, 0.8 s
                // above y.
                Span<Vector2> dome = stackalloc Vector2[19];
                for (var i = 0; i < dome.Length; i++)
                {
                    var a = MathF.PI * i / (dome.Length - 1);
                    dome[i] = new Vector2(x - MathF.Cos(a) * s, y - s * 0.05f - MathF.Sin(a) * s * 0.75f);
                }
                Painter.Polygon(dome, c);
                // The handle starts slightly above the dome's base line, so the two overlap
                // without a gap, and then hooks to the left.
                Painter.Curve([new(x, y - s * 0.1f), new(x, y + s * 0.62f), new(x - s * 0.18f, y + s * 0.85f), new(x - s * 0.36f, y + s * 0.68f)],
                    s * 0.16f, c);
                break;
        }
    }

    /// <summary>The dalgona cart: wooden wheels, a brazier with its ladle, the candies on show and a striped awning.</summary>
    private static void Cart(float w, float h)
    {
        // The edges of the cart box in canvas pixels. They are fixed, and the props below are
        // placed to suit them, so changing CartW or CartH would move the sign, ground shadow and
        // push handle's outer end but not the box.
        const float top = 126, bottom = 204, left = 22, right = 236;
        Painter.Ellipse(w / 2, h - 10, 118, 10, Palette.Alpha(Palette.Shadow, 0.2f));

        // The push handle behind the cart.
        Painter.Line(right - 6, top + 24, w - 6, top + 6, 6, Palette.WoodDeep);
        Painter.Capsule(w - 14, top - 2, 12, 22, Palette.WoodDeep);

        // Awning posts, then the cart box with its planks and a painted candy.
        foreach (var px in (ReadOnlySpan<float>)[left + 12, right - 12])
            Painter.RoundRect(px - 4, 58, 8, top - 54, 3, Palette.WoodDeep);
        Painter.SoftShadow(left, top, right - left, bottom - top, 10, 6, Palette.Alpha(Palette.Shadow, 0.15f));
        // The box covers the feet of the awning posts, which run down to y 130, 4 px below its top
        // edge.
        Painter.RoundRectV(left, top, right - left, bottom - top, 10, Palette.WoodLight, Palette.Wood);
        // Plank seams fall every 27 px from x 48 to 210. The cream panel painted next spans x 86
        // to 172 and covers the middle of three of them.
        for (var x = left + 26; x < right - 10; x += 27) Painter.Rect(x, top + 10, 2, bottom - top - 14, Palette.Alpha(Palette.WoodDeep, 0.35f));
        Painter.RoundRect(left + 64, top + 14, right - left - 128, bottom - top - 28, 12, Palette.Cream);
        Painter.RoundRectOutline(left + 64, top + 14, right - left - 128, bottom - top - 28, 12, 3, Palette.RoseDeep);
        CandyPiece((left + right) / 2, (top + bottom) / 2, 22, Shape.Star, shadow: false);
        Painter.RoundRect(left - 6, top - 6, right - left + 12, 14, 6, Palette.WoodDeep);
        // The lighter board is 4 px shorter than the dark one beneath it, which leaves a dark
        // front edge.
        Painter.RoundRect(left - 6, top - 6, right - left + 12, 10, 5, Palette.Lighten(Palette.Wood, 0.15f));
        Painter.Rect(left, top - 4, right - left, 2.5f, Palette.Alpha(Palette.Paper, 0.5f));

        // Both wheels stand 65 px from the middle of the box at x 129. They are painted after it
        // and hide its lower edge.
        Wheel(64, bottom + 12, 22);
        Wheel(194, bottom + 12, 22);

        // The props stand at y 122, within the counter board that runs from 120 to 130, so they
        // seem to rest on it rather than on its edge.
        Brazier(66, top - 4);
        SugarJar(118, top - 4);
        Display(140, 78, 90, 46);

        // The lantern hanging from the awning, then the awning and its sign.
        Awning(left - 10, 40, right - left + 20, 24, Palette.ButterDeep, Palette.Paper);
        // The lantern follows the awning in painting order, and its cord starts at y 66, within
        // the scalloped edge, so it appears to hang from it.
        const float lx = right + 6;
        Painter.Line(lx, 66, lx, 74, 1.6f, Palette.WoodDeep);
        // Both colours are the same lamp tone and only the opacity drops to 0, so the light fades
        // out without a tinted rim.
        Painter.Glow(lx, 86, 24, 22, Palette.Alpha(Palette.LampGlow, 0.6f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Ellipse(lx, 86, 9, 11, Palette.RoseDeep);
        Painter.Ellipse(lx, 86, 7, 9, Palette.Rose);
        Painter.Rect(lx - 4, 74, 8, 3, Palette.WoodDeep);
        Painter.Rect(lx - 4, 96, 8, 3, Palette.WoodDeep);
        Sign(w / 2, 22, 128, 32, "Dalgona", Palette.RoseDeep);
    }

    private static void Wheel(float x, float y, float r)
    {
        Painter.Circle(x, y, r, Palette.WoodDeep);
        Painter.Circle(x, y, r - 5, Palette.Lighten(Palette.Wood, 0.2f));
        for (var s = 0; s < 6; s++)
        {
            // Six spokes stand 60 degrees apart. The 0.3 radian offset, about 17 degrees, keeps
            // them from lining up with the horizontal or vertical.
            var a = s * MathF.PI / 3 + 0.3f;
            Painter.Line(x, y, x + MathF.Cos(a) * (r - 5), y + MathF.Sin(a) * (r - 5), 3, Palette.WoodDeep);
        }
        Painter.Circle(x, y, 5, Palette.WoodDeep);
        Painter.Circle(x - 1, y - 1, 2, Palette.Alpha(Palette.Paper, 0.6f));
    }

    /// <summary>The little charcoal brazier with a copper ladle of melting sugar on it, steaming.</summary>
    private static void Brazier(float x, float counter)
    {
        // counter is the y of the surface underneath, so heights are subtracted from it.
        Painter.RoundRect(x - 26, counter - 32, 52, 32, 10, Iron);
        Painter.RoundRect(x - 22, counter - 28, 44, 6, 3, Palette.Alpha(Palette.Paper, 0.2f));
        Painter.Glow(x, counter - 34, 34, 14, Palette.Alpha(Palette.PeachDeep, 0.9f), Palette.Alpha(Palette.PeachDeep, 0));
        Painter.Ellipse(x, counter - 32, 24, 6, Palette.Darken(Palette.PeachDeep, 0.2f));
        // Four coals, 9 px apart, alternate between two glowing colours by even and odd index.
        for (var c = 0; c < 4; c++) Painter.Circle(x - 14 + c * 9, counter - 33, 3.5f, c % 2 == 0 ? Palette.LampGlow : AutumnDeep);
        Painter.Rect(x - 20, counter - 14, 40, 3, Palette.Alpha(Palette.Shadow, 0.3f));
        // The ladle: a round copper bowl, its handle reaching out to the right.
        Painter.Line(x + 14, counter - 42, x + 46, counter - 50, 5, Palette.WoodDeep);
        Painter.Circle(x + 46, counter - 50, 4, Palette.Darken(Palette.WoodDeep, 0.15f));
        // The bowl reaches from x - 16 to x + 20 and covers the start of the handle at x + 14, so
        // it must be painted after it.
        Painter.Ellipse(x + 2, counter - 40, 18, 8, Palette.Darken(Palette.PeachDeep, 0.25f));
        Painter.Ellipse(x + 2, counter - 42, 15, 5, Palette.Lighten(Candy, 0.2f));
        Painter.Ellipse(x - 3, counter - 43, 5, 1.6f, Palette.Alpha(Palette.Paper, 0.7f));
        foreach (var sx in (ReadOnlySpan<float>)[-6f, 8f])
            Painter.Curve([new(x + sx, counter - 50), new(x + sx - 4, counter - 60), new(x + sx + 2, counter - 70), new(x + sx - 2, counter - 78)],
                2.4f, Palette.Alpha(Palette.Paper, 0.75f));
    }

    private static void SugarJar(float x, float counter)
    {
        // The glass is see-through and goes first; the sugar fills roughly the lower half, and the
        // light streak comes last so that it crosses both.
        Painter.RoundRect(x - 12, counter - 30, 24, 30, 7, Palette.Alpha(Palette.Sky, 0.7f));
        Painter.RoundRect(x - 10, counter - 16, 20, 14, 5, Palette.Paper);
        Painter.RoundRect(x - 13, counter - 35, 26, 7, 3, Palette.RoseDeep);
        Painter.Rect(x - 8, counter - 27, 3, 20, Palette.Alpha(Palette.Paper, 0.6f));
    }

    /// <summary>The board of candies on show, one of each shape, with the price.</summary>
    private static void Display(float x, float y, float w, float h)
    {
        Painter.RoundRect(x + 10, y + h - 4, 8, 6, 2, Palette.WoodDeep);
        Painter.RoundRect(x + w - 18, y + h - 4, 8, 6, 2, Palette.WoodDeep);
        // The card covers the upper part of the two feet, leaving only their ends showing below
        // it.
        Painter.Card(x, y, w, h, 10, Palette.Cream, Palette.CreamDeep, Palette.WoodDeep, 3, 0.15f, 2);
        // Steps of 21.5 px put candies of 19 px width 2.5 px apart. The last ends at x + 88, so
        // the row just fits the 90 px board passed by Cart and does not adapt to another w.
        for (var i = 0; i < 4; i++)
            CandyPiece(x + 14 + i * 21.5f, y + 20, 9.5f, (Shape)i, shadow: false);
        Painter.Heart(x + w / 2 - 16, y + h - 13, 12, Palette.RoseDeep);
        // The price is fixed text in the picture, so a change of price must be made here as well.
        Painter.TextCentered("50", x + w / 2 + 8, y + h - 13, 15, Palette.Ink);
    }

    // ---- the shop kiosk -----------------------------------------------------------------------------

    private static void Kiosk(float w, float h)
    {
        // Wall edges in canvas pixels, centred on x 137, practically the middle of the 273.6 px
        // canvas. The roof and signs use w / 2 instead, so the two must be kept in line.
        const float left = 30, right = 244, wallTop = 96, ground = 262;
        Painter.Ellipse(w / 2, ground + 2, 126, 9, Palette.Alpha(Palette.Shadow, 0.2f));

        // Walls of light planks.
        Painter.SoftShadow(left, wallTop, right - left, ground - wallTop, 6, 6, Palette.Alpha(Palette.Shadow, 0.15f));
        Painter.GradientV(left, wallTop, right - left, ground - wallTop, Palette.WoodLight, Palette.Wood);
        for (var x = left + 22; x < right; x += 22) Painter.Rect(x, wallTop, 2, ground - wallTop, Palette.Alpha(Palette.WoodDeep, 0.3f));
        Painter.Rect(left, ground - 8, right - left, 8, Palette.WoodDeep);

        // The open window with its shelf of wares, lit warm inside.
        const float winL = left + 18, winR = right - 18, winTop = 142, winBottom = 206;
        Painter.RoundRect(winL - 4, winTop - 4, winR - winL + 8, winBottom - winTop + 8, 8, Palette.WoodDeep);
        Painter.RoundRectV(winL, winTop, winR - winL, winBottom - winTop, 6, Palette.Mix(Palette.LampGlow, Palette.WoodDeep, 0.35f), Palette.Mix(Palette.Peach, Palette.WoodDeep, 0.2f));
        Painter.Glow((winL + winR) / 2, winTop + 36, 90, 34, Palette.Alpha(Palette.Paper, 0.45f), Palette.Alpha(Palette.Paper, 0));
        Painter.Rect(winL, winTop + 48, winR - winL, 4, Palette.WoodDeep);
        // The wares use the same painters as the offer pictures, so a change to one shows on the
        // shelf too. Their middles lie at y 174 and their lower edges at 187 or 188, just above
        // the shelf at 190.
        WallClock(winL + 34, winTop + 32, 13);
        Painting(winL + 94, winTop + 32, 34, 26);
        PhotoFrame(winL + 150, winTop + 32, 22, 28);

        // The counter ledge, with a little bell and a pot of flowers.
        Painter.RoundRect(left - 8, winBottom - 2, right - left + 16, 12, 5, Palette.WoodDeep);
        Painter.RoundRect(left - 8, winBottom - 2, right - left + 16, 8, 4, Palette.Lighten(Palette.Wood, 0.2f));
        Painter.Ellipse(left + 34, winBottom - 2, 11, 3, Palette.Alpha(Palette.Shadow, 0.2f));
        // The bell's round body reaches below its base strip and into the ledge. Since it is
        // painted after the ledge, it stays whole.
        Painter.Ellipse(left + 34, winBottom - 9, 9, 9, Palette.ButterDeep);
        Painter.Rect(left + 24, winBottom - 6, 20, 4, Palette.ButterDeep);
        Painter.Circle(left + 34, winBottom - 19, 2.5f, Palette.ButterDeep);
        Painter.Circle(left + 31, winBottom - 12, 2.5f, Palette.Alpha(Palette.Paper, 0.7f));
        FlowerPot(right - 34, winBottom - 2);

        // A heart painted on the front under the counter.
        Painter.RoundRect(w / 2 - 28, winBottom + 12, 56, 30, 10, Palette.Alpha(Palette.Cream, 0.85f));
        Painter.Heart(w / 2, winBottom + 27, 20, Palette.Rose);

        // Painted after the window, so it covers the top of the frame, which begins at y 138.
        Awning(winL - 12, winTop - 10, winR - winL + 24, 16, Palette.MintDeep, Palette.Paper);

        // The roof of lilac shingles, and the sign under its eave.
        Span<Vector2> roof = [new(12, wallTop + 4), new(w / 2, 20), new(w - 12, wallTop + 4)];
        Painter.Polygon(roof, Palette.LilacDeep);
        for (var row = 0; row < 4; row++)
        {
            var y = 40 + row * 16f;
            // Half the roof's width at height y, by similar triangles: zero at the ridge (y 20)
            // and w / 2 - 12 at the eaves (y 100). For the first row, y 40 gives a quarter of
            // 124.8, or 31.2, which fits four shingles 16 px apart.
            var half = (y - 20) / (wallTop + 4 - 20) * (w / 2 - 12);
            for (var x = w / 2 - half + 8; x < w / 2 + half - 4; x += 16)
                Painter.Circle(x, y + 8, 7.5f, row % 2 == 0 ? Palette.Lilac : Palette.Mix(Palette.Lilac, Palette.LilacDeep, 0.4f));
        }
        // The last row of shingles reaches y 103.5, past the roof's lower edge at 100. This board,
        // from 94 to 106, hides the overhang.
        Painter.Capsule(6, wallTop - 2, w - 12, 12, Palette.Darken(Palette.LilacDeep, 0.15f));
        Painter.Circle(w / 2, 18, 6, Palette.ButterDeep);
        Sign(w / 2, wallTop + 18, 130, 28, "Park shop", Palette.MintDeep);
    }

    private static void FlowerPot(float x, float counter)
    {
        // The pot is 20 px wide at the top and 14 at the bottom, which rests on counter.
        Span<Vector2> pot = [new(x - 10, counter - 16), new(x + 10, counter - 16), new(x + 7, counter), new(x - 7, counter)];
        Painter.Polygon(pot, Palette.PeachDeep);
        Painter.Rect(x - 11, counter - 18, 22, 4, Palette.Darken(Palette.PeachDeep, 0.12f));
        Painter.Line(x, counter - 18, x - 6, counter - 30, 2, Palette.LeafDeep);
        Painter.Line(x, counter - 18, x + 6, counter - 32, 2, Palette.LeafDeep);
        // Blossoms are painted after the stems so that they cover the stem ends.
        Painter.Circle(x - 6, counter - 32, 4.5f, Palette.Rose);
        Painter.Circle(x + 6, counter - 34, 4.5f, Palette.Butter);
        Painter.Circle(x, counter - 26, 4, Palette.Lilac);
    }

    // ---- shared by both stalls ----------------------------------------------------------------------

    /// <summary>A striped awning with a scalloped edge.</summary>
    private static void Awning(float x, float y, float w, float depth, Color stripe, Color gap)
    {
        // One stripe per full 24 px, but at least four, after which the width is shared out evenly
        // so the stripes fill w. The kiosk's 202 px give 8 stripes of 25.25 px; an even count like
        // this ends on the gap colour.
        var stripes = Math.Max(4, (int)(w / 24));
        var sw = w / stripes;
        Painter.SoftShadow(x, y + 6, w, depth + 6, 6, 8, Palette.Alpha(Palette.Shadow, 0.18f));
        for (var s = 0; s < stripes; s++)
        {
            var c = s % 2 == 0 ? stripe : gap;
            var ax = x + s * sw;
            // The extra half pixel overlaps the next stripe, so rounding leaves no hairline
            // between them.
            Painter.Rect(ax, y, sw + 0.5f, depth, c);
            // Only the lower half of the circle shows as a scallop, since the upper half falls on
            // a stripe of its own colour. This needs depth to be at least sw / 2, or the circle
            // would stick out above the awning.
            Painter.Circle(ax + sw / 2, y + depth, sw / 2, c);
        }
        Painter.Rect(x, y, w, 4, Palette.Alpha(Palette.Paper, 0.4f));
    }

    private static void Sign(float cx, float cy, float w, float h, string text, Color border)
    {
        // A corner radius of half the height gives the sign fully round ends. cx and cy are its
        // middle, as for the text.
        Painter.Card(cx - w / 2, cy - h / 2, w, h, h / 2, Palette.Paper, Palette.Cream, border, 3, 0.18f, 2);
        Painter.TextCentered(text, cx, cy, h * 0.6f, Palette.Ink);
    }

    // ---- the wares ----------------------------------------------------------------------------------

    /// <summary>A round wooden wall clock at ten past ten, with a little bell on top.</summary>
    private static void WallClock(float cx, float cy, float r)
    {
        Painter.Circle(cx, cy + r * 0.08f, r * 1.04f, Palette.Alpha(Palette.Shadow, 0.18f));
        // Painted before the case, which covers the bell's lower part and leaves it sitting on the
        // rim.
        Painter.Circle(cx, cy - r * 1.08f, r * 0.16f, Palette.ButterDeep);
        Painter.Circle(cx, cy, r, Palette.WoodDeep);
        Painter.CircleV(cx, cy, r * 0.9f, Palette.WoodLight, Palette.Wood);
        Painter.CircleV(cx, cy, r * 0.76f, Palette.Paper, Palette.Cream);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            var big = i % 3 == 0;
            // Angles run clockwise from twelve, hence sine for x and minus cosine for y: i = 3
            // lands straight to the right. Every third dot is larger and rose, marking 12, 3, 6
            // and 9.
            Painter.Circle(cx + MathF.Sin(a) * r * 0.62f, cy - MathF.Cos(a) * r * 0.62f, r * (big ? 0.06f : 0.035f),
                big ? Palette.RoseDeep : Palette.InkSoft);
        }
        // At 30 degrees per hour, -60 points to the ten and 60 to the two. The shorter, thicker
        // hand is the hour.
        Hand(cx, cy, -60, r * 0.36f, r * 0.08f);
        Hand(cx, cy, 60, r * 0.52f, r * 0.055f);
        Painter.Circle(cx, cy, r * 0.08f, Palette.RoseDeep);
        Painter.Ellipse(cx - r * 0.38f, cy - r * 0.5f, r * 0.2f, r * 0.08f, Palette.Alpha(Palette.Paper, 0.8f));
    }

    private static void Hand(float cx, float cy, float degrees, float length, float thickness)
    {
        var a = degrees * MathF.PI / 180;
        // Zero degrees points up and positive angles turn clockwise. For 60 degrees and a length
        // of 30, the hand ends 26 px right of and 15 px above the centre.
        Painter.Line(cx, cy, cx + MathF.Sin(a) * length, cy - MathF.Cos(a) * length, thickness, Palette.Ink);
    }

    /// <summary>A small painting in a wooden frame: the park's pond on a rainy day, a pink umbrella by it.</summary>
    private static void Painting(float cx, float cy, float w, float h)
    {
        var x = cx - w / 2;
        var y = cy - h / 2;
        // The scale relative to the 132 px offer picture, taken from the width alone: 1 there and
        // about 0.26 on the kiosk shelf. Callers should keep w and h near that picture's
        // proportions, because the margins follow k.
        var k = w / 132;
        // The added 0.4 keeps the cord visible when small: 2 px thick at full size, but still
        // about 0.8 on the shelf. Both cords begin 2 px inside the frame, which is painted over
        // their ends.
        Painter.Line(cx - w * 0.25f, y + 2, cx, y - 12 * k, 1.6f * k + 0.4f, Palette.WoodDeep);
        Painter.Line(cx + w * 0.25f, y + 2, cx, y - 12 * k, 1.6f * k + 0.4f, Palette.WoodDeep);
        Painter.Circle(cx, y - 12 * k, 2.5f * k + 0.5f, Palette.ButterDeep);
        Painter.SoftShadow(x, y + 4 * k, w, h, 6 * k, 8 * k, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.RoundRect(x, y, w, h, 6 * k, Palette.WoodDeep);
        Painter.RoundRect(x + 4 * k, y + 4 * k, w - 8 * k, h - 8 * k, 4 * k, Palette.ButterDeep);
        var ix = x + 10 * k;
        var iy = y + 10 * k;
        var iw = w - 20 * k;
        var ih = h - 20 * k;
        Painter.GradientV(ix, iy, iw, ih * 0.55f, SkyTop, SkyLow);
        // Nothing clips the scene to the frame, so each hill must fit by itself: this one spans
        // 0.01 to 0.59 of the inner width and the next 0.55 to 0.99. The grass painted afterwards
        // covers their lower parts.
        Painter.Ellipse(ix + iw * 0.3f, iy + ih * 0.58f, iw * 0.29f, ih * 0.16f, Palette.Mix(Grass, Mist, 0.3f));
        Painter.Ellipse(ix + iw * 0.77f, iy + ih * 0.6f, iw * 0.22f, ih * 0.11f, Mist);
        Painter.GradientV(ix, iy + ih * 0.55f, iw, ih * 0.45f, Grass, GrassDeep);
        Painter.Ellipse(ix + iw * 0.42f, iy + ih * 0.78f, iw * 0.24f, ih * 0.08f, Palette.Park.Pond);
        // A pink umbrella and its little handle.
        Painter.Line(ix + iw * 0.78f, iy + ih * 0.58f, ix + iw * 0.78f, iy + ih * 0.82f, 1.6f * k + 0.3f, Palette.WoodDeep);
        Span<Vector2> dome = stackalloc Vector2[13];
        for (var i = 0; i < dome.Length; i++)
        {
            var a = MathF.PI * i / (dome.Length - 1);
            dome[i] = new(ix + iw * 0.78f - MathF.Cos(a) * iw * 0.12f, iy + ih * 0.6f - MathF.Sin(a) * ih * 0.16f);
        }
        // The dome covers the top of the handle, which starts a little above the dome's base line.
        Painter.Polygon(dome, Palette.Rose);
        Painter.RainStreaks(ix, iy, iw, ih * 0.6f, 12, 4, 8 * k, 1.1f * k + 0.2f, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Rect(ix, iy, iw, 2 * k, Palette.Alpha(Palette.Shadow, 0.15f));
    }

    /// <summary>A standing photo frame in rose, holding a snapshot of the little creature in the park.</summary>
    private static void PhotoFrame(float cx, float cy, float w, float h)
    {
        var x = cx - w / 2;
        var y = cy - h / 2;
        // The scale relative to the 104 px offer picture, so borders and line widths shrink with
        // the frame, to about 0.21 of their size on the kiosk shelf.
        var k = w / 104;
        Painter.Ellipse(cx, y + h + 2 * k, w * 0.55f, 5 * k, Palette.Alpha(Palette.Shadow, 0.2f));
        // The leg behind the frame.
        Painter.Line(cx + w * 0.2f, y + h * 0.4f, cx + w * 0.42f, y + h + 1 * k, 6 * k, Palette.RoseDeep);
        Painter.RoundRect(x, y, w, h, 12 * k, Palette.RoseDeep);
        Painter.RoundRectV(x + 3 * k, y + 3 * k, w - 6 * k, h - 6 * k, 10 * k, Palette.Lighten(Palette.Rose, 0.2f), Palette.Rose);
        var ix = x + 12 * k;
        var iy = y + 12 * k;
        var iw = w - 24 * k;
        var ih = h - 24 * k;
        // A white border 2 k wide around the photo, which is painted over its middle.
        Painter.RoundRect(ix - 2 * k, iy - 2 * k, iw + 4 * k, ih + 4 * k, 4 * k, Palette.Paper);
        Painter.GradientV(ix, iy, iw, ih, Palette.Sky, Palette.Mix(Palette.Sky, Grass, 0.5f));
        Painter.Rect(ix, iy + ih * 0.72f, iw, ih * 0.28f, Grass);
        // The creature, round and white, its sprout on top and a smile.
        var bx = ix + iw / 2;
        // The creature's middle lies above the grass line at 0.72 of the height and its lower edge
        // below it, so it seems to stand in the grass. At full size its lower edge is at 84 of 100
        // px.
        var by = iy + ih * 0.62f;
        var br = iw * 0.3f;
        Painter.Line(bx + br * 0.1f, by - br * 0.95f, bx + br * 0.1f, by - br * 1.3f, 2 * k + 0.3f, Palette.Creature.LeafLine);
        Painter.Ellipse(bx + br * 0.35f, by - br * 1.3f, br * 0.3f, br * 0.16f, Palette.Creature.LeafFill);
        Painter.Ellipse(bx, by, br + 1.5f * k, br * 0.92f + 1.5f * k, Palette.Creature.SkinLine);
        Painter.Ellipse(bx, by, br, br * 0.92f, Palette.Creature.SkinTop, Palette.Creature.SkinBottom);
        Painter.Circle(bx - br * 0.36f, by - br * 0.05f, br * 0.12f, Palette.Creature.EyeDark);
        Painter.Circle(bx + br * 0.36f, by - br * 0.05f, br * 0.12f, Palette.Creature.EyeDark);
        Painter.Ellipse(bx - br * 0.6f, by + br * 0.25f, br * 0.16f, br * 0.09f, Palette.Alpha(Palette.Rose, 0.8f));
        Painter.Ellipse(bx + br * 0.6f, by + br * 0.25f, br * 0.16f, br * 0.09f, Palette.Alpha(Palette.Rose, 0.8f));
        // The middle point is lower than the two ends, which turns the line into a smile.
        Painter.Curve([new(bx - br * 0.18f, by + br * 0.25f), new(bx, by + br * 0.36f), new(bx + br * 0.18f, by + br * 0.25f)],
            1.6f * k + 0.3f, Palette.Creature.MouthLine);
        Painter.Heart(x + w - 12 * k, y + 12 * k, 14 * k, Palette.Paper);
        Painter.Ellipse(ix + iw * 0.25f, iy + ih * 0.12f, iw * 0.16f, ih * 0.04f, Palette.Alpha(Palette.Paper, 0.6f));
    }

    // ---- help ---------------------------------------------------------------------------------------

    private static void Help(float w, float h)
    {
        const float m = 14;
        var border = Palette.Mix(Palette.CreamDeep, Palette.Sky, 0.3f);
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 36, Palette.Paper, Palette.Cream, border, 4, 0.24f, 6);
        Painter.TextCentered("The park shop", w / 2, 66, 34, Palette.Ink);
        Painter.Star(w / 2 - 148, 66, 13, 5.5f, 5, Palette.ButterDeep);
        Painter.Star(w / 2 + 148, 66, 13, 5.5f, 5, Palette.ButterDeep);
        Painter.Capsule(w / 2 - 120, 94, 240, 3, Palette.Alpha(Palette.Mint, 0.9f));

        // Three lines per column, read as lines[i * 3 + l], so the count must stay at nine. The
        // text states the shop's rules and must be kept in step with them by hand.
        ReadOnlySpan<string> lines = ["Each visit, two", "of the three pieces", "are on offer.", "Buy one step", "of each offer,", "once a visit.",
            "What you buy", "shows in the room", "when you're home."];
        ReadOnlySpan<Color> badges = [Palette.Mint, Palette.Butter, Palette.Rose];
        // The card's inner width, less 10 px on each side, is split in three: (700 - 28 - 20) / 3
        // is about 217, which puts the columns at x 133, 350 and 567.
        var col = (w - 2 * m - 20) / 3;
        for (var i = 0; i < 3; i++)
        {
            var cx = m + 10 + col * (i + 0.5f);
            const float cy = 178;
            Painter.Glow(cx, cy + 8, 62, 62, Palette.Alpha(Palette.Shadow, 0.12f), Palette.Alpha(Palette.Shadow, 0));
            Painter.Circle(cx, cy, 54, Palette.Darken(badges[i], 0.12f));
            Painter.CircleV(cx, cy, 50, Palette.Lighten(badges[i], 0.45f), badges[i]);
            switch (i)
            {
                case 0:
                    WallClock(cx - 17, cy - 6, 17);
                    PhotoFrame(cx + 18, cy + 8, 26, 32);
                    break;
                case 1:
                    Painter.Raindrop(cx - 16, cy + 2, 40, Palette.SkyDeep);
                    Painter.Ellipse(cx - 21, cy - 2, 4, 6, Palette.Alpha(Palette.Paper, 0.6f));
                    Painter.Heart(cx + 18, cy + 5, 38, Palette.RoseDeep);
                    Painter.Heart(cx + 18, cy + 4, 32, Palette.Rose);
                    break;
                default:
                    House(cx, cy + 4);
                    break;
            }
            // The number sits about 55 px from the middle of the badge, on its edge, and is
            // painted after the contents so that it stays readable.
            Painter.Circle(cx - 40, cy - 38, 14, Palette.RoseDeep);
            Painter.TextCentered((i + 1).ToString(CultureInfo.InvariantCulture), cx - 40, cy - 38, 20, Palette.Paper);
            for (var l = 0; l < 3; l++) Painter.TextCentered(lines[i * 3 + l], cx, 276 + l * 34, 24, Palette.Ink);
            // The arrow stands on the border between two columns; the last column has no successor
            // and gets none.
            if (i < 2) Chevron(cx + col / 2, cy);
        }
        Painter.TextCentered("Sold out? Another visit brings the next step.", w / 2, h - 52, 19, Palette.InkSoft);
    }

    private static void House(float cx, float cy)
    {
        Span<Vector2> roof = [new(cx - 34, cy - 6), new(cx, cy - 34), new(cx + 34, cy - 6)];
        Painter.RoundRect(cx - 26, cy - 10, 52, 38, 6, Palette.Cream);
        // The roof is painted over the walls and overlaps them by at least 4 px, so no gap shows
        // under the eaves.
        Painter.Polygon(roof, Palette.RoseDeep);
        Painter.RoundRect(cx - 18, cy + 2, 16, 14, 3, Palette.LampGlow);
        Painter.RoundRect(cx + 4, cy + 2, 14, 26, 3, Palette.WoodDeep);
        Painter.Circle(cx + 14, cy + 16, 1.6f, Palette.ButterDeep);
        Painter.Heart(cx, cy - 14, 10, Palette.Paper);
    }

    private static void Chevron(float x, float y)
    {
        // Two strokes meet at (x + 5, y), so the arrow points right, to the next step.
        Painter.Line(x - 5, y - 10, x + 5, y, 4, Palette.Alpha(Palette.InkSoft, 0.6f));
        Painter.Line(x + 5, y, x - 5, y + 10, 4, Palette.Alpha(Palette.InkSoft, 0.6f));
    }
}
