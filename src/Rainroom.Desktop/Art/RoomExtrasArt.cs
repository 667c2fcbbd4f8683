/*
 * Paints procedural art for a PictureBook: Register pairs ids and native sizes with the private
 * painters, and no drawing happens until the book paints a picture. Each painter then draws back
 * to front in native pixels, y down, under the scale and blend mode that the book's paint pass has
 * set up, so later shapes cover earlier ones. Shared helpers supply triangles, ring bands, domes,
 * crescents and pivoted rotation. The title's lettering is built from stroke paths by Lettering,
 * Glyph, Path and RingStroke. The methods keep no mutable state between calls, but a rotation
 * pushed by Turn must be popped by its caller.
 */
using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The room's small extras: the rare visitors, the night veil and its lights, the HUD icons, the title card
/// and the paper cards (diary page, shop help, welcome notice), plus a few small UI marks.
/// </summary>
public static class RoomExtrasArt
{
    /// <summary>
    /// Must run once per book, because Add throws on an id that is already registered. The sizes
    /// here are the w and h each painter later receives, and many painters also hold fixed
    /// coordinates that suit only that size, so changing a size means checking its painter too.
    /// </summary>
    public static void Register(PictureBook book)
    {
        book.Add("room/flying", 94, 65, PaperPlane);
        book.Add("room/bubble", 86, 86, Bubble);

        // Soft pictures get a quarter of the area's scale from ShownScale, which is enough for
        // gradients alone. At pixel scale 1 that gives 0.25, and the supersampling of 2 makes it
        // 0.5, so the 1280x720 veil fills a 640x360 texture. Anything with a sharp edge added to a
        // soft picture would blur.
        book.Add("room/night", 1280, 720, Night, soft: true);
        book.Add("room/nightlight", 520, 520, NightLight, soft: true);
        book.Add("room/stars", 1280, 300, Stars);
        book.Add("room/dreamnote", 64, 64, DreamNote);
        book.Add("room/alarm", 70, 70, Alarm);

        book.Add("icon/water", 40, 40, (w, h) => WaterDrop(w / 2, h / 2 + 1, h * 0.9f));
        book.Add("icon/heart", 40, 40, (w, h) => PuffyHeart(w / 2, h / 2 + 1, w * 0.84f));
        book.Add("icon/talk", 34, 34, TalkIcon);
        book.Add("icon/clock", 56, 56, ClockIcon);

        book.Add("ui/title", 760, 380, Title);
        // The explicit slice is needed because the book gives default borders only to ids ending
        // in panel, button or balloon. The borders must keep enclosing what PaperPage draws in its
        // corners, or the tape would stretch with the middle.
        book.Add("ui/paper", 620, 420, PaperPage, new Slice(48, 64, 48, 48));
        book.Add("ui/cursor", 28, 20, Cursor);
        book.Add("ui/lock", 40, 40, Lock);
        book.Add("box/open", 100, 100, (w, h) => StorageBox(w, h, open: true));
        book.Add("box/closed", 100, 100, (w, h) => StorageBox(w, h, open: false));
        book.Add("shop/help", 700, 460, ShopHelp);
        book.Add("ui/notice", 640, 420, Notice);
    }

    private static readonly Color Outline = new(150, 132, 178, 255);

    // ---- rare visitors ------------------------------------------------------------------------------

    private static void PaperPlane(float w, float h)
    {
        // A dotted loop behind it shows where it came from.
        for (var i = 0; i < 11; i++)
        {
            // t runs from 0 to 1 over eleven dots while the angle sweeps 1.6π, or 288 degrees. The
            // first dot is at (34, 30), by the plane, and the last near (2.4, 49.5), with the
            // radius growing from 1.2 to 2.1 and the alpha falling from 0.75 to 0.3.
            var t = i / 10f;
            var a = t * MathF.PI * 1.6f;
            var x = 34 - t * 24 + MathF.Sin(a) * 8;
            var y = 30 + t * 14 - MathF.Cos(a) * 8 + 8;
            Painter.Circle(x, y, 1.2f + t * 0.9f, Palette.Alpha(Palette.SkyDeep, 0.75f - t * 0.45f));
        }
        var nose = new Vector2(90, 24);
        var fold = new Vector2(46, 31);
        var tailTop = new Vector2(30, 6);
        var tailLow = new Vector2(36, 44);
        var keel = new Vector2(52, 46);
        Painter.Ellipse(60, 60, 26, 3, Palette.Alpha(Palette.Shadow, 0.1f));
        // The fills go from the far side to the near one: keel, lower wing, then upper wing, each
        // covering part of the one before. Tri accepts the corners in either order.
        Tri(nose, fold, keel, Palette.Lilac);
        Tri(nose, fold, tailLow, new Color(236, 230, 248, 255));
        Tri(nose, tailTop, fold, Palette.Paper);
        Painter.Heart(50, 19, 9, Palette.Alpha(Palette.Rose, 0.9f));
        // One continuous path of seven segments that passes through the nose and the fold more
        // than once, so that each crease and edge is stroked. It is drawn after the fills, which
        // would otherwise hide half of each line's width.
        ReadOnlySpan<Vector2> edges = [nose, tailTop, fold, nose, tailLow, fold, keel, nose];
        for (var i = 0; i < edges.Length - 1; i++)
            Painter.Line(edges[i].X, edges[i].Y, edges[i + 1].X, edges[i + 1].Y, 2, Outline);
    }

    private static void Bubble(float w, float h)
    {
        var c = new Vector2(w / 2, h / 2);
        var r = w / 2 - 4;
        Painter.Glow(c.X, c.Y, r, r, Palette.Alpha(Palette.Sky, 0.06f), Palette.Alpha(Palette.Sky, 0.22f));
        // A rainbow sheen around the rim, brighter on one side as if lit by the window.
        ReadOnlySpan<Color> hues = [Palette.Rose, Palette.Peach, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (var i = 0; i < hues.Length; i++)
        {
            // Each hue starts 0.62 radians after the last but spans 0.66, and the 0.04 overlap
            // prevents gaps between colours. The six bands run from -2.6 to 1.16, from the upper
            // left over the top to the lower right.
            var a0 = -2.6f + i * 0.62f;
            ArcBand(c.X, c.Y, r - 6, r, a0, a0 + 0.66f, Palette.Alpha(hues[i], 0.7f));
            // The same hues turned by half a circle, thinner and at half the alpha, close the rim.
            // Each set spans 3.76 radians, more than π, so the two sets overlap by 0.62 radians at
            // both ends.
            ArcBand(c.X, c.Y, r - 4, r, a0 + MathF.PI, a0 + MathF.PI + 0.66f, Palette.Alpha(hues[i], 0.35f));
        }
        Painter.Ring2D(c.X, c.Y, r - 1.2f, r, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Ellipse(c.X - r * 0.42f, c.Y - r * 0.45f, r * 0.22f, r * 0.13f, Palette.Alpha(Palette.Paper, 0.85f));
        Painter.Circle(c.X - r * 0.12f, c.Y - r * 0.62f, r * 0.06f, Palette.Alpha(Palette.Paper, 0.85f));
        ArcBand(c.X, c.Y, r * 0.7f, r * 0.76f, 0.3f, 1.1f, Palette.Alpha(Palette.Paper, 0.45f));
    }

    // ---- night --------------------------------------------------------------------------------------

    private static readonly Color NightVeil = new(36, 42, 96, 255);

    private static void Night(float w, float h)
    {
        // The gradients below blend over this base, so alphas combine rather than add. At the
        // middle of the top edge the result is 1 - 0.44 × 0.88, about 0.61, and in the top left
        // corner, where two gradients meet, about 0.66. Their clear ends use the same hue, so only
        // the strength changes across a fade.
        Painter.Rect(0, 0, w, h, Palette.Alpha(NightVeil, 0.56f));
        // A soft vignette: a little deeper towards the edges and corners.
        Painter.GradientV(0, 0, w, 120, Palette.Alpha(NightVeil, 0.12f), Palette.Alpha(NightVeil, 0));
        Painter.GradientV(0, h - 120, w, 120, Palette.Alpha(NightVeil, 0), Palette.Alpha(NightVeil, 0.14f));
        Painter.GradientH(0, 0, 200, h, Palette.Alpha(NightVeil, 0.12f), Palette.Alpha(NightVeil, 0));
        Painter.GradientH(w - 200, 0, 200, h, Palette.Alpha(NightVeil, 0), Palette.Alpha(NightVeil, 0.12f));
    }

    private static void NightLight(float w, float h)
    {
        var (cx, cy, r) = (w / 2, h / 2, w / 2 - 1);
        // Many faint layers add up to a smooth falloff without visible rings.
        const int layers = 12;
        for (var i = 0; i < layers; i++)
        {
            // k shrinks the radius from full size to a twelfth, so the middle lies under every
            // layer and the edge under one. Twelve layers of 0.055 build up to 1 - 0.945^12, about
            // 0.49, at the centre. The last three layers are a paler tint, which whitens the core.
            var k = 1 - i / (float)layers;
            Painter.Glow(cx, cy, r * k, r * k, Palette.Alpha(i < 9 ? Palette.LampGlow : new Color(255, 244, 214, 255), 0.055f), Palette.Alpha(Palette.LampGlow, 0));
        }
    }

    private static void Stars(float w, float h)
    {
        // Both loops draw from this one seeded generator, so the order and number of Range calls
        // decide the layout. Adding a call, or changing a loop count, moves the stars that come
        // after it.
        var rng = new ArtRandom(42);
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Range(10, w - 10);
            var y = rng.Range(8, h - 20);
            Painter.Circle(x, y, rng.Range(0.8f, 2.1f), Palette.Alpha(i % 3 == 0 ? Palette.Butter : Palette.Paper, rng.Range(0.45f, 0.9f)));
        }
        for (var i = 0; i < 22; i++)
        {
            var x = rng.Range(30, w - 30);
            var y = rng.Range(20, h - 40);
            // Leaves room for the moon drawn last at (1080, 150). The skip comes before the size
            // is drawn, so a rejected star uses up two random numbers instead of three. If the
            // moon moves, this box has to move with it.
            if (MathF.Abs(x - 1080) < 90 && y < 240) continue;
            var s = rng.Range(5, 10);
            Painter.Glow(x, y, s * 1.8f, s * 1.8f, Palette.Alpha(Palette.Butter, 0.3f), Palette.Alpha(Palette.Butter, 0));
            // Every third index gets a five-pointed star with a darker, slightly larger one
            // beneath as its rim; the others get a plain four-pointed glint. Skipped indices still
            // count, so rejections do not shift the pattern.
            if (i % 3 == 0)
            {
                Painter.Star(x, y + 0.6f, s * 1.05f + 1.6f, s * 0.5f + 1, 5, Palette.ButterDeep);
                Painter.Star(x, y, s * 1.05f, s * 0.5f, 5, Palette.Butter);
            }
            else Painter.Star(x, y, s, s * 0.25f, 4, Palette.Alpha(Palette.Paper, 0.95f));
        }
        // Below the top row of the screen, where the wake-up time sits.
        Moon(1080, 150, 46);
    }

    /// <summary>A sleepy crescent moon with a closed eye and a blush.</summary>
    private static void Moon(float x, float y, float r)
    {
        Painter.Glow(x, y, r * 2.2f, r * 2.2f, Palette.Alpha(Palette.Butter, 0.28f), Palette.Alpha(Palette.Butter, 0));
        // The rim crescent has a radius 3 larger and a cut 2 smaller than the fill crescent, about
        // the same centres. For r = 46 that is 49 and 40.56 against 46 and 42.56, so the darker
        // colour shows 3 px outside and 2 px inside the fill.
        Crescent(x, y, r + 3, r * 0.86f + 1, new Vector2(r * 0.5f, -r * 0.3f), Palette.ButterDeep);
        Crescent(x, y, r, r * 0.86f + 3, new Vector2(r * 0.5f, -r * 0.3f), Palette.Butter);
        Painter.Curve([new(x - r * 0.62f, y - r * 0.05f), new(x - r * 0.5f, y + r * 0.04f), new(x - r * 0.36f, y - r * 0.02f)], 2.6f, Palette.Ink);
        Painter.Ellipse(x - r * 0.46f, y + r * 0.24f, r * 0.12f, r * 0.07f, Palette.Alpha(Palette.Rose, 0.8f));
        Painter.Ellipse(x - r * 0.62f, y - r * 0.45f, r * 0.08f, r * 0.14f, Palette.Alpha(Palette.Paper, 0.6f));
    }

    private static void DreamNote(float w, float h)
    {
        Painter.Glow(w / 2, h / 2, w / 2, h / 2, Palette.Alpha(Palette.Lilac, 0.5f), Palette.Alpha(Palette.Lilac, 0));
        // The note is tilted between this call and the PopMatrix below. The glow before it and the
        // two Z marks after it stay upright.
        Turn(w / 2, h / 2, -8);
        var (x, y, nw, nh) = (12f, 11f, 40f, 44f);
        Painter.SoftShadow(x, y + 3, nw, nh, 6, 5, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.RoundRect(x, y, nw, nh, 6, Palette.LilacDeep);
        Painter.RoundRectV(x + 2, y + 2, nw - 4, nh - 4, 4.5f, Palette.Paper, Palette.Cream);
        // The folded corner.
        Tri(new(x + nw - 14, y + 1), new(x + nw - 1, y + 14), new(x + nw - 14, y + 14), Palette.Lilac);
        for (var i = 0; i < 3; i++) Painter.Line(x + 7, y + 24 + i * 7, x + nw - 8 - (i == 2 ? 10 : 0), y + 24 + i * 7, 1.6f, Palette.Alpha(Palette.SkyDeep, 0.6f));
        Painter.Star(x + 12, y + 12, 7, 3.2f, 5, Palette.ButterDeep);
        Painter.Star(x + 12, y + 11.5f, 5.5f, 2.4f, 5, Palette.Butter);
        Rlgl.PopMatrix();
        Z(48, 13, 9, Palette.LilacDeep);
        Z(57, 6, 6, Palette.Alpha(Palette.LilacDeep, 0.75f));
    }

    private static void Alarm(float w, float h)
    {
        var (cx, cy, r) = (w / 2, h / 2 + 4, 23f);
        Painter.Ellipse(cx, h - 4, 24, 3.5f, Palette.Alpha(Palette.Shadow, 0.16f));
        // Mirrors the leg and bell about the centre line: side flips both the x offsets and the
        // sign of the turn, so the two bells tilt away from each other. The pair is painted before
        // the face, whose circles then cover the inner ends of the legs and bells.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Line(cx + side * 14, cy + 16, cx + side * 20, h - 6, 5, Palette.RoseDeep);
            // The bells lean out from the top of the face.
            Turn(cx + side * 19, cy - 21, side * 38);
            HalfDome(cx + side * 19, cy - 19, 13.5f, 12.5f, Palette.ButterDeep);
            HalfDome(cx + side * 19, cy - 20, 11, 10, Palette.Butter);
            Painter.Ellipse(cx + side * 19 - 4, cy - 25, 3, 2, Palette.Alpha(Palette.Paper, 0.8f));
            Painter.Capsule(cx + side * 19 - 13.5f, cy - 21, 27, 5, Palette.ButterDeep);
            Rlgl.PopMatrix();
        }
        Painter.Line(cx, cy - r - 2, cx, cy - r - 8, 4, Palette.RoseDeep);
        Painter.Circle(cx, cy - r - 9, 3.5f, Palette.RoseDeep);
        Painter.Circle(cx, cy, r + 2.5f, Palette.RoseDeep);
        Painter.CircleV(cx, cy, r, Palette.Lighten(Palette.Rose, 0.25f), Palette.Rose);
        Painter.Circle(cx, cy, r - 5, Palette.Mix(Palette.RoseDeep, Palette.Rose, 0.4f));
        Painter.CircleV(cx, cy, r - 6.5f, Palette.Paper, Palette.Cream);
        // Stepping by 3 keeps twelfths of a turn as the unit but marks only the quarters: i = 0,
        // 3, 6 and 9 give right, bottom, left and top, since y points down.
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * MathF.Tau / 12;
            Painter.Circle(cx + MathF.Cos(a) * (r - 10.5f), cy + MathF.Sin(a) * (r - 10.5f), 1.5f, Palette.InkSoft);
        }
        Painter.Line(cx, cy, cx, cy - 10, 2.6f, Palette.Ink);
        Painter.Line(cx, cy, cx + 7, cy + 3, 2.6f, Palette.Ink);
        Painter.Circle(cx, cy, 2.4f, Palette.RoseDeep);
        Painter.Ellipse(cx - 9, cy - 11, 4, 2.4f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    // ---- icons --------------------------------------------------------------------------------------

    private static void WaterDrop(float cx, float cy, float height)
    {
        // Every offset and layer size is a fraction of the height, so the drop keeps its
        // proportions in the 40 px icon and on the cards, where it is painted from 22 to 56 high.
        // A fixed pixel offset here would look wrong at one of those sizes.
        Painter.Raindrop(cx, cy, height, Palette.SkyDeep);
        Painter.Raindrop(cx, cy + height * 0.04f, height * 0.84f, Palette.Mix(Palette.Sky, Palette.Water, 0.4f));
        Painter.Raindrop(cx - height * 0.03f, cy - height * 0.02f, height * 0.6f, Palette.Lighten(Palette.Sky, 0.3f));
        Painter.Ellipse(cx - height * 0.13f, cy + height * 0.05f, height * 0.06f, height * 0.12f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    private static void PuffyHeart(float cx, float cy, float size)
    {
        Painter.Heart(cx, cy, size, Palette.RoseDeep);
        Painter.Heart(cx, cy - size * 0.02f, size * 0.84f, Palette.Rose);
        Painter.Heart(cx - size * 0.04f, cy - size * 0.06f, size * 0.55f, Palette.Lighten(Palette.Rose, 0.25f));
        Painter.Ellipse(cx - size * 0.22f, cy - size * 0.2f, size * 0.09f, size * 0.06f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    private static void TalkIcon(float w, float h)
    {
        var line = Palette.LilacDeep;
        // The balloon's tail goes down first in the rim colour so that the ellipse covers its
        // root. The smaller cream tail below is painted after the balloon's face and wipes out the
        // rim between the two, joining them into one shape.
        Tri(new(8, 22), new(16, 25), new(4, 32), line);
        Painter.Ellipse(w / 2, 15, 15.5f, 12.5f, line);
        Painter.Ellipse(w / 2, 15, 13, 10, Palette.Paper, Palette.Cream);
        Tri(new(9, 22), new(14, 23), new(7, 28.5f), Palette.Cream);
        for (var i = -1; i <= 1; i++) Painter.Circle(w / 2 + i * 6, 15, 2.2f, Palette.InkSoft);
    }

    private static void ClockIcon(float w, float h)
    {
        var (cx, cy, r) = (w / 2, h / 2 + 1, w / 2 - 4);
        Painter.Ellipse(cx, cy + 3, r, r, Palette.Alpha(Palette.Shadow, 0.15f));
        Painter.Circle(cx, cy, r, Palette.MintDeep);
        Painter.CircleV(cx, cy, r - 3, Palette.Paper, Palette.Cream);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            var big = i % 3 == 0;
            Painter.Circle(cx + MathF.Cos(a) * (r - 8), cy + MathF.Sin(a) * (r - 8), big ? 1.8f : 1, Palette.Alpha(Palette.InkSoft, big ? 1 : 0.6f));
        }
        Painter.Line(cx, cy, cx, cy - r * 0.55f, 3, Palette.Ink);
        Painter.Line(cx, cy, cx + r * 0.4f, cy + r * 0.1f, 3, Palette.Ink);
        Painter.Circle(cx, cy, 3, Palette.RoseDeep);
        Painter.Ellipse(cx - r * 0.45f, cy - r * 0.5f, r * 0.16f, r * 0.09f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    // ---- the title card -----------------------------------------------------------------------------

    private static void Title(float w, float h)
    {
        const float m = 16;
        Painter.Card(m, m - 4, w - 2 * m, h - 2 * m, 44, Palette.Paper, Palette.Cream,
            Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f), 4, 0.26f, 8);
        Painter.RoundRectOutline(m + 12, m + 8, w - 2 * m - 24, h - 2 * m - 24, 34, 2, Palette.Alpha(Palette.Lilac, 0.6f));

        // A little rain: a cloud at the top left, drops falling across the card.
        Painter.Cloud(44, 26, 150, 58, Palette.Alpha(Palette.Sky, 0.55f));
        // Used by both rain loops, so changing the upper one also moves the drops near the bottom
        // of the card.
        var rng = new ArtRandom(8);
        for (var i = 0; i < 16; i++)
        {
            var x = rng.Range(50, w - 60);
            var y = rng.Range(40, 120);
            // Keeps drops away from the umbrella at (640, 94). A drop skipped here has used two
            // random numbers, not the four that a painted one takes.
            if (x > 560 && y < 130) continue;
            Painter.Raindrop(x, y, rng.Range(11, 17), Palette.Alpha(Palette.SkyDeep, rng.Range(0.35f, 0.6f)));
        }
        for (var i = 0; i < 6; i++)
            Painter.Raindrop(rng.Range(60, w - 60), rng.Range(300, 330), rng.Range(8, 12), Palette.Alpha(Palette.SkyDeep, 0.3f));
        Umbrella(640, 94, 42, -14);

        Lettering(w / 2, 232, 1.04f);
        Painter.TextCentered("click to start", w / 2, 300, 26, Palette.InkSoft);
        PuffyHeart(w / 2 - 120, 301, 14);
        PuffyHeart(w / 2 + 120, 301, 14);
    }

    /// <summary>
    /// Indexed by letter position in Lettering, as is the hop table there: both need at least as
    /// many entries as the word has letters, now eight.
    /// </summary>
    private static readonly Color[] LetterColours =
        [Palette.Rose, Palette.Peach, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac, Palette.Rose, Palette.Peach];

    /// <summary>"Rainroom" in fat rounded strokes, each letter its own pastel with a deeper rim, centred on cx.</summary>
    private static void Lettering(float cx, float baseline, float scale)
    {
        const string word = "Rainroom";
        const float gap = 10;
        // Starting at -gap cancels the gap added after the last letter. The widths sum to 514 and
        // the seven inner gaps to 70, so the total is 584. On the title card, with cx 380 and
        // scale 1.04, the first letter starts at 380 - 303.68 = 76.32.
        var total = -gap;
        foreach (var ch in word) total += (Glyph(ch, 0, 0, 1, null).Width + gap);
        var x = cx - total * scale / 2;
        // Vertical shifts in unscaled pixels, one per letter. Positive values move a letter down,
        // since y points down.
        ReadOnlySpan<float> hop = [0, 5, -3, 4, -1, 5, 1, 4];
        for (var i = 0; i < word.Length; i++)
        {
            var fill = LetterColours[i];
            var y = baseline + hop[i] * scale;
            var deep = Palette.Darken(Palette.Mix(fill, Palette.Lilac, 0.3f), 0.2f);
            var advance = 0f;
            // All four passes finish one letter before the next begins: a shadow 6 px lower, the
            // dark rim, the fill, then the shine. With strokes of 30 under 22, the rim shows 4 px
            // on each side before scaling.
            for (var pass = 0; pass < 4; pass++)
            {
                var style = pass switch
                {
                    0 => new Stroke(30, Palette.Mix(Palette.Cream, Palette.Shadow, 0.12f), 0, 6), // opaque: strokes overlap
                    1 => new Stroke(30, deep, 0, 0),
                    2 => new Stroke(22, fill, 0, 0),
                    _ => new Stroke(7, Palette.Alpha(Palette.Paper, 0.7f), -4.5f, -4.5f),
                };
                advance = Glyph(word[i], x, y, scale, style).Width;
            }
            x += (advance + gap) * scale;
        }
    }

    /// <summary>
    /// The offsets also act as flags. A negative Dx makes Path and RingStroke draw the short shine,
    /// and zero for both tells Glyph to paint the raindrop over the i, so the drop gets a rim and a
    /// fill but no shadow or shine. Dx and Dy are added in picture pixels and are not multiplied by
    /// the letter scale, unlike Thickness.
    /// </summary>
    private sealed record Stroke(float Thickness, Color Colour, float Dx, float Dy);

    private readonly record struct GlyphSize(float Width);

    /// <summary>
    /// Letter measures before scaling, with the baseline at y = 0 and upward negative. Half is half
    /// of the 22 px fill stroke: centre lines are inset by it, so a painted stem spans exactly 0 to
    /// 22 across and touches the baseline. Changing the fill thickness means changing Half as well.
    /// </summary>
    private const float XHeight = 78, CapHeight = 112, Half = 11;

    /// <summary>Draws one letter with <paramref name="s"/> (or only measures it when null); returns its width.</summary>
    private static GlyphSize Glyph(char ch, float x, float y, float k, Stroke? s)
    {
        const float top = -XHeight + Half, low = -Half;
        switch (ch)
        {
            case 'R':
                Path(s, x, y, k, [new(Half, -Half), new(Half, -CapHeight + Half)]);
                // The bowl begins at the stem's top, y = -101, swings right about (30, -72) with
                // radius 29, and returns to the stem at y = -43. The leg below starts at the arc's
                // lower end, so the numbers 40, 29 and 69 belong together.
                Path(s, x, y, k, Arc(Half, -CapHeight + Half, 30, -CapHeight + 40, 29, -90, 90, Half, -CapHeight + 69));
                Path(s, x, y, k, [new(30, -CapHeight + 69), new(58, -Half)]);
                return new(69);
            case 'a':
                RingStroke(s, x, y, k, 34, -XHeight / 2, XHeight / 2 - Half);
                Path(s, x, y, k, [new(62, top), new(62, low)]);
                return new(73);
            case 'i':
                Path(s, x, y, k, [new(Half, top), new(Half, low)]);
                // The pattern fails on null, so measuring paints no drop. The thickness test tells
                // the rim pass (30) from the fill pass (22), giving a larger dark drop under a
                // smaller light one.
                if (s is { Dx: 0, Dy: 0 })
                {
                    var drop = s.Thickness > 25 ? Palette.SkyDeep : Palette.Sky;
                    Painter.Raindrop(x + Half * k, y + (-XHeight - 26) * k, (s.Thickness > 25 ? 34 : 26) * k, drop);
                }
                return new(22);
            case 'n':
                Path(s, x, y, k, [new(Half, top), new(Half, low)]);
                // The arch leaves the stem, peaks at y = -46 - 21 = -67, level with the stem's
                // top, and comes down at x = 53 to the second foot. The width of 64 is that x plus
                // Half.
                Path(s, x, y, k, Arc(Half, -XHeight + 36, 32, -XHeight + 32, 21, 180, 360, 53, low));
                return new(64);
            case 'r':
                Path(s, x, y, k, [new(Half, top), new(Half, low)]);
                // Stops at 290 degrees, 20 past the top, to leave the short arm of the letter.
                // With end set to false the two zeros before it are never used.
                Path(s, x, y, k, Arc(Half, -XHeight + 36, 34, -XHeight + 34, 23, 180, 290, 0, 0, false));
                return new(48);
            case 'o':
                RingStroke(s, x, y, k, 36, -XHeight / 2, XHeight / 2 - Half);
                return new(72);
            // Any character without a case above is drawn and measured as an m, so a new letter in
            // the word needs its own case. The two arches share the middle leg at x = 47.
            default: // 'm'
                Path(s, x, y, k, [new(Half, top), new(Half, low)]);
                Path(s, x, y, k, Arc(Half, -XHeight + 32, 29, -XHeight + 29, 18, 180, 360, 47, low));
                Path(s, x, y, k, Arc(47, -XHeight + 32, 65, -XHeight + 29, 18, 180, 360, 83, low));
                return new(94);
        }
    }

    /// <summary>Points from (sx, sy) round an arc about (cx, cy) from a0 to a1 degrees, then on to (ex, ey).</summary>
    private static Vector2[] Arc(float sx, float sy, float cx, float cy, float r, float a0, float a1, float ex, float ey, bool end = true)
    {
        const int n = 10;
        // Ten steps need eleven arc points, plus the start and, if asked for, the end, so the
        // array holds 13 or 12. Angles grow clockwise on screen because y points down: 180 to 360
        // passes over the top.
        var pts = new Vector2[n + 2 + (end ? 1 : 0)];
        pts[0] = new(sx, sy);
        for (var i = 0; i <= n; i++)
        {
            var a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180;
            pts[i + 1] = new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        if (end) pts[^1] = new(ex, ey);
        return pts;
    }

    private static void Path(Stroke? s, float x, float y, float k, ReadOnlySpan<Vector2> pts)
    {
        // With no stroke there is nothing to draw; this lets Glyph run the same code to measure a
        // letter.
        if (s == null) return;
        Span<Vector2> at = stackalloc Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) at[i] = new(x + (pts[i].X * k) + s.Dx, y + pts[i].Y * k + s.Dy);
        if (s.Dx < 0)
        {
            // The shine is only a short stroke at the start of each path.
            at = at[..2];
            // Cuts the first segment to at most 18 px. R's stem is 90 × 1.04 = 93.6 long, so the
            // factor is about 0.19; a segment already shorter than 18 is kept whole. The inner Max
            // avoids dividing by zero when the points coincide. The order of a path's points
            // decides where its shine falls: at the foot of R's stem, at the top of the other
            // stems.
            at[1] = Vector2.Lerp(at[0], at[1], MathF.Min(1, 18 / MathF.Max(Vector2.Distance(at[0], at[1]), 1)));
        }
        if (at.Length == 2) Painter.Line(at[0].X, at[0].Y, at[1].X, at[1].Y, s.Thickness * k, s.Colour);
        else Painter.Curve(at, s.Thickness * k, s.Colour);
    }

    private static void RingStroke(Stroke? s, float x, float y, float k, float cx, float cy, float r)
    {
        if (s == null) return;
        var (px, py) = (x + cx * k + s.Dx, y + cy * k + s.Dy);
        // The shine covers 3.4 to 4.3 radians, about 195 to 246 degrees, which is the upper left
        // of the ring with y down. The other passes centre their thickness on r: with r = 28, the
        // fill of 22 spans radii 17 to 39, so the ring fits the x-height of 78.
        if (s.Dx < 0) ArcBand(px, py, (r - 3) * k, (r + 4) * k, 3.4f, 4.3f, s.Colour);
        else Painter.Ring2D(px, py, (r - s.Thickness / 2) * k, (r + s.Thickness / 2) * k, s.Colour);
    }

    /// <summary>A tiny umbrella, tip up, turned a little, with drops sliding off.</summary>
    private static void Umbrella(float cx, float cy, float r, float degrees)
    {
        Turn(cx, cy, degrees);
        Painter.Curve([new(cx, cy), new(cx, cy + r * 1.05f), new(cx + 5, cy + r * 1.25f), new(cx + 14, cy + r * 1.18f)], 4.5f, Palette.WoodDeep);
        HalfDome(cx, cy + 2, r + 3, r * 0.78f + 3, Palette.RoseDeep);
        HalfDome(cx, cy, r, r * 0.78f, Palette.Rose);
        // Four scallops along the canopy's lower edge. For r = 42 their centres are 21 apart,
        // starting 31.5 left of the middle, and each light circle has a radius of 10.5, so
        // neighbours just touch while the darker circles show between them.
        for (var i = 0; i < 4; i++)
        {
            var x0 = cx - r + i * r / 2;
            Painter.Circle(x0 + r / 4, cy + 1, r / 4 + 2, Palette.RoseDeep);
            Painter.Circle(x0 + r / 4, cy - 0.5f, r / 4, i % 2 == 0 ? Palette.Rose : Palette.Lighten(Palette.Rose, 0.5f));
        }
        Painter.Ellipse(cx - r * 0.35f, cy - r * 0.45f, r * 0.22f, r * 0.1f, Palette.Alpha(Palette.Paper, 0.6f));
        Painter.Line(cx, cy - r * 0.78f, cx, cy - r * 0.78f - 8, 4, Palette.WoodDeep);
        Rlgl.PopMatrix();
        Painter.Raindrop(cx - r - 6, cy + 18, 12, Palette.Alpha(Palette.SkyDeep, 0.6f));
        Painter.Raindrop(cx + r + 6, cy + 2, 10, Palette.Alpha(Palette.SkyDeep, 0.5f));
    }

    // ---- paper cards --------------------------------------------------------------------------------

    /// <summary>
    /// A lined page. It is also stretched over small cards, so the tape sits in the corners (which never stretch)
    /// and the ruling is faint enough to stay quiet when squeezed.
    /// </summary>
    private static void PaperPage(float w, float h)
    {
        const float m = 12;
        Painter.Card(m, m + 4, w - 2 * m, h - 2 * m - 4, 24, Palette.Paper, Palette.Cream, Palette.CreamDeep, 3, 0.24f, 5);
        // At the registered height the lines run from y = 96 to 368 in steps of 34. That is
        // between the slice's top border (64) and bottom border (372), so they lie in the part
        // that stretches.
        for (var y = 96f; y < h - 44; y += 34)
            Painter.Rect(m + 18, y, w - 2 * m - 36, 2, Palette.Alpha(Palette.SkyDeep, 0.2f));
        Painter.Rect(40, m + 14, 2, h - 2 * m - 22, Palette.Alpha(Palette.RoseDeep, 0.28f));
        // Turned by 38 degrees, a strip reaches about 21.5 px to either side of its centre. From
        // 26 that ends near 47.5, just inside the 48 px side borders, so a longer or wider strip
        // needs a larger slice.
        Tape(26, 26, -38);
        Tape(w - 26, 26, 38);
    }

    private static void Tape(float x, float y, float degrees)
    {
        Turn(x, y, degrees);
        Painter.RoundRect(x - 22, y - 8, 44, 16, 2, Palette.Alpha(Palette.Butter, 0.85f));
        for (var s = x - 18; s < x + 20; s += 10) Painter.Rect(s, y - 8, 4, 16, Palette.Alpha(Palette.Paper, 0.3f));
        Rlgl.PopMatrix();
    }

    private static void Cursor(float w, float h)
    {
        var a = new Vector2(5, 4);
        var b = new Vector2(w - 5, 4);
        var c = new Vector2(w / 2, h - 4);
        // Thick lines along the edges are painted first so that the rim extends beyond the
        // triangle's corners; the two fills then go on top, the lighter one inset.
        foreach (var (p, q) in (ReadOnlySpan<(Vector2, Vector2)>)[(a, b), (b, c), (c, a)])
            Painter.Line(p.X, p.Y, q.X, q.Y, 5, Palette.RoseDeep);
        Tri(a, b, c, Palette.RoseDeep);
        Tri(a + new Vector2(3, 1.5f), b + new Vector2(-3, 1.5f), c + new Vector2(0, -3), Palette.Rose);
        Painter.Capsule(8, 5, 8, 3, Palette.Alpha(Palette.Paper, 0.7f));
    }

    private static void Lock(float w, float h)
    {
        var cx = w / 2;
        // The shackle is drawn twice along the same path, dark and wide, then light and narrow,
        // which leaves a rim. Its ends stop at y = 20, below the body's top edge at 17, so the
        // body painted next hides them.
        Painter.Curve(Arc(cx - 9, 20, cx, 13, 9, 180, 360, cx + 9, 20), 5.5f, Palette.StoneDeep);
        Painter.Curve(Arc(cx - 9, 20, cx, 13, 9, 180, 360, cx + 9, 20), 2.5f, Palette.Lighten(Palette.Stone, 0.3f));
        Painter.RoundRect(cx - 14, 17, 28, 21, 6, Palette.ButterDeep);
        Painter.RoundRectV(cx - 12, 19, 24, 17, 4.5f, Palette.Lighten(Palette.Butter, 0.3f), Palette.Butter);
        Painter.Circle(cx, 25.5f, 3.2f, Palette.WoodDeep);
        Painter.RoundRect(cx - 1.4f, 26, 2.8f, 6.5f, 1.4f, Palette.WoodDeep);
        Painter.Capsule(cx - 9, 20.5f, 8, 2.5f, Palette.Alpha(Palette.Paper, 0.8f));
    }

    private static void StorageBox(float w, float h, bool open)
    {
        var face = Palette.Lighten(Palette.Sky, 0.1f);
        var deep = Palette.SkyDeep;
        Painter.Ellipse(w / 2, h - 6, 40, 5, Palette.Alpha(Palette.Shadow, 0.16f));
        // What belongs behind the front panel must be painted here, before the shared body below.
        // The cushion's points reach down to about y = 57 while the body starts at 48, so the box
        // hides its lower part and it seems to sit inside.
        if (open)
        {
            // The lid leans against the back; a little star cushion pops out.
            Turn(38, 32, -20);
            Painter.RoundRect(4, 25, 70, 14, 5, deep);
            Painter.RoundRectV(6.5f, 27.5f, 65, 9, 4, Palette.Lighten(face, 0.3f), face);
            Rlgl.PopMatrix();
            Painter.RoundRect(14, 44, 72, 12, 5, Palette.Darken(deep, 0.25f));
            var (sx, sy) = (w / 2 + 8, 32f);
            Painter.Star(sx, sy, 25, 13, 5, Palette.ButterDeep, 8);
            Painter.Star(sx, sy - 0.5f, 22, 11.5f, 5, Palette.Butter, 8);
            Painter.Curve([new(sx - 7, sy), new(sx - 5, sy + 2), new(sx - 3, sy)], 1.8f, Palette.Ink);
            Painter.Curve([new(sx + 2, sy), new(sx + 4, sy + 2), new(sx + 6, sy)], 1.8f, Palette.Ink);
            Painter.Ellipse(sx - 10, sy + 4, 3, 2, Palette.Alpha(Palette.Rose, 0.8f));
            Painter.Ellipse(sx + 10, sy + 4, 3, 2, Palette.Alpha(Palette.Rose, 0.8f));
            Sparkle(84, 14, 6);
            Sparkle(90, 38, 4);
        }
        Painter.RoundRect(12, 48, 76, 44, 9, deep);
        Painter.RoundRectV(14.5f, 50.5f, 71, 39, 7, Palette.Lighten(face, 0.25f), face);
        Painter.RoundRect(34, 62, 32, 12, 6, Palette.Alpha(deep, 0.45f));
        Painter.Capsule(37, 64.5f, 26, 7, Palette.Alpha(Palette.Paper, 0.6f));
        // The rest is the closed lid, ribbon and bow, which overlap the shared body and so have to
        // follow it.
        if (open) return;

        Painter.RoundRect(8, 36, 84, 18, 7, deep);
        Painter.RoundRectV(10.5f, 38.5f, 79, 13, 5, Palette.Lighten(face, 0.4f), Palette.Lighten(face, 0.1f));
        // Ribbon down the front and a bow on the lid.
        Painter.Rect(w / 2 - 6, 38, 12, 53, Palette.RoseDeep);
        Painter.Rect(w / 2 - 4, 38, 8, 53, Palette.Rose);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Turn(w / 2, 33, side * 28);
            Painter.Ellipse(w / 2 + side * 12, 31, 13, 8.5f, Palette.RoseDeep);
            Painter.Ellipse(w / 2 + side * 12, 31, 10.5f, 6, Palette.Rose);
            Painter.Ellipse(w / 2 + side * 14, 31, 4, 2.5f, Palette.RoseDeep);
            Rlgl.PopMatrix();
            Painter.Line(w / 2, 36, w / 2 + side * 10, 48, 4, Palette.RoseDeep);
        }
        Painter.Circle(w / 2, 34, 6.5f, Palette.RoseDeep);
        Painter.Circle(w / 2, 33.5f, 4.5f, Palette.Lighten(Palette.Rose, 0.2f));
    }

    private static readonly Color CardBorder = Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.35f);

    private static void ShopHelp(float w, float h)
    {
        const float m = 14;
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 36, Palette.Paper, Palette.Cream, CardBorder, 4, 0.24f, 6);
        Painter.TextCentered("How to shop", w / 2, 66, 34, Palette.Ink);
        WaterDrop(w / 2 - 132, 66, 22);
        WaterDrop(w / 2 + 132, 66, 22);
        Painter.Capsule(w / 2 - 120, 94, 240, 3, Palette.Alpha(Palette.Lilac, 0.7f));

        // Three lines for each column, read as lines[i * 3 + l]. The empty string holds the third
        // place of the middle column; removing it would shift the last column's text and run past
        // the end of the array.
        ReadOnlySpan<string> lines = ["Choose a piece", "of furniture,", "then Buy.", "Each step costs", "water and hearts.", "",
            "Finished pieces", "can change colour", "in the collection."];
        ReadOnlySpan<Color> badges = [Palette.Mint, Palette.Sky, Palette.Lilac];
        // The card's inner width is split into thirds: (700 - 28 - 20) / 3 is about 217.3, which
        // puts the columns at x = 132.7, 350 and 567.3. The chevrons go half a column to the right
        // of the first two.
        var col = (w - 2 * m - 20) / 3;
        for (var i = 0; i < 3; i++)
        {
            var cx = m + 10 + col * (i + 0.5f);
            const float cy = 178;
            Painter.Glow(cx, cy + 8, 62, 62, Palette.Alpha(Palette.Shadow, 0.12f), Palette.Alpha(Palette.Shadow, 0));
            Painter.Circle(cx, cy, 54, Palette.Darken(badges[i], 0.12f));
            Painter.CircleV(cx, cy, 50, Palette.Lighten(badges[i], 0.45f), badges[i]);
            if (i == 0) Armchair(cx, cy + 4);
            else if (i == 1)
            {
                WaterDrop(cx - 17, cy + 2, 44);
                PuffyHeart(cx + 19, cy + 6, 36);
            }
            else PaintPalette(cx, cy + 2);
            Painter.Circle(cx - 40, cy - 38, 14, Palette.RoseDeep);
            Painter.TextCentered((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cx - 40, cy - 38, 20, Palette.Paper);
            for (var l = 0; l < 3; l++)
                if (lines[i * 3 + l].Length > 0) Painter.TextCentered(lines[i * 3 + l], cx, 276 + l * 34, 25, Palette.Ink);
            if (i < 2) Chevron(cx + col / 2, cy);
        }
    }

    private static void Chevron(float x, float y)
    {
        Painter.Line(x - 5, y - 10, x + 5, y, 4, Palette.Alpha(Palette.InkSoft, 0.6f));
        Painter.Line(x + 5, y, x - 5, y + 10, 4, Palette.Alpha(Palette.InkSoft, 0.6f));
    }

    private static void Armchair(float cx, float cy)
    {
        var deep = Palette.RoseDeep;
        Painter.RoundRect(cx - 26, cy - 30, 52, 40, 14, deep);
        Painter.RoundRectV(cx - 23, cy - 27, 46, 34, 11, Palette.Lighten(Palette.Rose, 0.3f), Palette.Rose);
        Painter.RoundRect(cx - 24, cy + 2, 48, 16, 7, deep);
        Painter.RoundRectV(cx - 21.5f, cy + 4.5f, 43, 11, 5, Palette.Lighten(Palette.Rose, 0.4f), Palette.Rose);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.RoundRect(cx + side * 27 - 9, cy - 10, 18, 30, 8, deep);
            Painter.RoundRectV(cx + side * 27 - 6.5f, cy - 7.5f, 13, 25, 6, Palette.Lighten(Palette.Rose, 0.4f), Palette.Rose);
            Painter.Line(cx + side * 20, cy + 20, cx + side * 22, cy + 27, 4, Palette.WoodDeep);
        }
    }

    /// <summary>A painter's palette with blobs of colour.</summary>
    private static void PaintPalette(float cx, float cy)
    {
        Painter.Ellipse(cx, cy, 36, 28, Palette.WoodDeep);
        Painter.Ellipse(cx, cy, 33, 25, Palette.WoodLight, Palette.Wood);
        Painter.Circle(cx + 14, cy + 10, 7, Palette.Mix(Palette.Lilac, Palette.LilacDeep, 0.2f));
        ReadOnlySpan<Color> paints = [Palette.RoseDeep, Palette.ButterDeep, Palette.MintDeep, Palette.SkyDeep];
        for (var i = 0; i < paints.Length; i++)
        {
            // Spreads the blobs from 171 to about 344 degrees, over the upper half of the board
            // because y points down, on an ellipse of 19 by 13 that follows the board's flattened
            // shape.
            var a = MathF.PI * (0.95f + i * 0.32f);
            Painter.Circle(cx + MathF.Cos(a) * 19, cy + MathF.Sin(a) * 13, 6, paints[i]);
            Painter.Circle(cx + MathF.Cos(a) * 19 - 1.5f, cy + MathF.Sin(a) * 13 - 1.5f, 2, Palette.Alpha(Palette.Paper, 0.6f));
        }
        Painter.Line(cx + 4, cy + 4, cx + 30, cy - 22, 5, Palette.WoodDeep);
        Painter.Ellipse(cx + 2, cy + 6, 4, 5, Palette.Ink);
    }

    /// <summary>The welcome notice's card. The game writes the words and puts the button on it, so the
    /// gift (a drop and a heart) and the rain keep to the margins and corners.</summary>
    private static void Notice(float w, float h)
    {
        const float m = 14;
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 36, Palette.Paper, Palette.Cream, CardBorder, 4, 0.24f, 6);
        Painter.RoundRectOutline(m + 12, m + 10, w - 2 * m - 24, h - 2 * m - 24, 26, 2, Palette.Alpha(Palette.Lilac, 0.55f));
        Painter.Capsule(w / 2 - 110, 80, 220, 3, Palette.Alpha(Palette.Lilac, 0.6f));
        Painter.Cloud(40, 26, 96, 36, Palette.Alpha(Palette.Sky, 0.7f));
        Painter.Cloud(w - 138, 30, 90, 32, Palette.Alpha(Palette.Sky, 0.55f));
        // Three drops under each cloud; i % 2 * 8 lowers only the middle one, giving heights of
        // 76, 84 and 76.
        for (var i = 0; i < 3; i++)
        {
            Painter.Raindrop(62 + i * 22, 76 + i % 2 * 8, 11, Palette.Alpha(Palette.SkyDeep, 0.5f));
            Painter.Raindrop(w - 116 + i * 22, 76 + i % 2 * 8, 10, Palette.Alpha(Palette.SkyDeep, 0.4f));
        }
        // The gift, in the bottom corners beside the button.
        Painter.Ellipse(92, h - 50, 34, 6, Palette.Alpha(Palette.Shadow, 0.1f));
        WaterDrop(92, h - 84, 56);
        Painter.Ellipse(w - 92, h - 50, 34, 6, Palette.Alpha(Palette.Shadow, 0.1f));
        PuffyHeart(w - 92, h - 80, 52);
        Sparkle(136, h - 116, 8);
        Sparkle(w - 140, h - 118, 8);
        Sparkle(58, h - 120, 5);
        Sparkle(w - 52, h - 112, 5);
    }

    // ---- small shared bits --------------------------------------------------------------------------

    private static void Sparkle(float x, float y, float size)
    {
        Painter.Star(x, y, size, size * 0.3f, 4, Palette.ButterDeep);
        Painter.Circle(x, y, size * 0.18f, Palette.Paper);
    }

    private static void Z(float x, float y, float s, Color c)
    {
        // Keeps small letters from getting too thin: size 9 gives 1.98, while size 6 would give
        // 1.32 and is raised to 1.6.
        var t = MathF.Max(1.6f, s * 0.22f);
        Painter.Line(x - s / 2, y - s / 2, x + s / 2, y - s / 2, t, c);
        Painter.Line(x + s / 2, y - s / 2, x - s / 2, y + s / 2, t, c);
        Painter.Line(x - s / 2, y + s / 2, x + s / 2, y + s / 2, t, c);
    }

    /// <summary>A triangle in either winding (our shapes are all wound one way).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        // The sign of the cross product tells the winding. For (0,0), (1,0), (0,1) it is 1, so the
        // last two corners are swapped; a negative value passes unchanged. Painter.Triangle
        // therefore never gets a positive winding, whatever order the caller used.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Painter.Triangle(a, b, c, color);
    }

    /// <summary>A band of a ring from angle a0 to a1 (radians, y down).</summary>
    private static void ArcBand(float cx, float cy, float r0, float r1, float a0, float a1, Color c)
    {
        // About one segment for every 4 px of the outer arc, and at least four. A bubble band of
        // 0.66 radians at radius 39 gives 6.4, cut to 6. Each segment is a quad made of two
        // triangles.
        var n = Math.Max(4, (int)(MathF.Abs(a1 - a0) * r1 * 0.25f));
        for (var i = 0; i < n; i++)
        {
            var u0 = a0 + (a1 - a0) * i / n;
            var u1 = a0 + (a1 - a0) * (i + 1) / n;
            var p0 = new Vector2(cx + MathF.Cos(u0) * r1, cy + MathF.Sin(u0) * r1);
            var p1 = new Vector2(cx + MathF.Cos(u1) * r1, cy + MathF.Sin(u1) * r1);
            var q0 = new Vector2(cx + MathF.Cos(u0) * r0, cy + MathF.Sin(u0) * r0);
            var q1 = new Vector2(cx + MathF.Cos(u1) * r0, cy + MathF.Sin(u1) * r0);
            Tri(p0, p1, q1, c);
            Tri(p0, q1, q0, c);
        }
    }

    /// <summary>The top half of an ellipse standing on (cx, cy).</summary>
    private static void HalfDome(float cx, float cy, float rx, float ry, Color c)
    {
        const int n = 24;
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // Angles from π to 2π have a negative sine, which is upward here. The points go from
            // the left end over the top to the right end, and the polygon's closing edge is the
            // flat base.
            var a = MathF.PI + i * MathF.PI / n;
            pts[i] = new(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        Painter.Polygon(pts, c);
    }

    /// <summary>A circle of radius r minus a circle of radius cut centred at offset: a crescent.</summary>
    private static void Crescent(float x, float y, float r, float cut, Vector2 offset, Color c)
    {
        var d = offset.Length();
        var phi = MathF.Atan2(offset.Y, offset.X);
        // Distance from the centre, along the offset, to the line through the points where the two
        // circles cross. The offset must not be zero, since its length is the divisor. For the
        // moon's fill, r = 46, cut = 42.56 and d = 26.8 give about 19.1, and so a spread of about
        // 65 degrees.
        var a = (r * r - cut * cut + d * d) / (2 * d);
        // The clamp keeps Acos within its domain when the circles do not cross, where a / r would
        // lie outside -1 to 1 and give NaN.
        var spread = MathF.Acos(Math.Clamp(a / r, -1, 1));
        var p1 = new Vector2(x, y) + new Vector2(MathF.Cos(phi + spread), MathF.Sin(phi + spread)) * r;
        var p2 = new Vector2(x, y) + new Vector2(MathF.Cos(phi - spread), MathF.Sin(phi - spread)) * r;
        var centreCut = new Vector2(x, y) + offset;
        var s1 = MathF.Atan2(p1.Y - centreCut.Y, p1.X - centreCut.X);
        var s2 = MathF.Atan2(p2.Y - centreCut.Y, p2.X - centreCut.X);
        // Outer rim: the long way round, away from the cut; inner rim: the cut circle's arc inside.
        var outerFrom = phi + spread;
        var outerTo = phi - spread + MathF.Tau;
        // Atan2 wraps at π, so a full turn is added when the end angle comes out below the start.
        // For the moon, 69 to -131 degrees becomes 69 to 229, the side of the cut circle that lies
        // inside the moon.
        var innerTo = s2 < s1 ? s2 + MathF.Tau : s2;
        const int n = 40;
        for (var i = 0; i < n; i++)
        {
            // Both arcs run from p1 to p2 in the same direction, so equal k gives matching points
            // on the two rims. They meet at both tips, where the strip narrows to nothing.
            Vector2 Outer(int k) => new Vector2(x, y) + Dir(outerFrom + (outerTo - outerFrom) * k / n) * r;
            Vector2 Inner(int k) => centreCut + Dir(s1 + (innerTo - s1) * k / n) * cut;
            Tri(Outer(i), Outer(i + 1), Inner(i + 1), c);
            Tri(Outer(i), Inner(i + 1), Inner(i), c);
        }
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>
    /// Rotates what is drawn next about (x, y), clockwise for positive degrees with y down. It
    /// leaves a matrix pushed, so each call needs one Rlgl.PopMatrix after the turned shapes;
    /// without it the rotation would carry on into later shapes.
    /// </summary>
    private static void Turn(float x, float y, float degrees)
    {
        Rlgl.PushMatrix();
        // The last transform issued acts on the points first: they are moved so that the pivot is
        // at the origin, rotated, then moved back. Swapping the two translations would rotate
        // about a different point.
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-x, -y, 0);
    }
}
