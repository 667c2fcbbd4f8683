/*
 * Paints the menu's pictures from shapes at mostly fixed pixel positions. Register is the way in:
 * it gives the picture book a key, a size and a painter for each picture. A help card is two
 * pictures, the paper from Page and the drawings from Icons, which moves the origin so that the
 * drawing methods can use card coordinates. Body, Sprout and Eye build both the small help face
 * and the six info faces, and CatHead serves the park page and the cat keepsake. Later shapes
 * cover earlier ones, so the order of calls inside a painter is part of the picture.
 */
using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Creature;
using static Rainroom.Desktop.Art.Palette.Turtle;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The menu's pictures: the help pages (a card with a title, a few short lines and small drawings), the
/// mute icons, the six faces and two keepsakes of the info window, the newspaper and the delivery flyer.
/// </summary>
public static class HelpArt
{
    /// <summary>
    /// Page places its band and dots from the size it receives, but the icon pad and its drawings
    /// use fixed card coordinates, so a new page size moves the first and not the second.
    /// </summary>
    public const float PageW = 900, PageH = 520;

    // The character's own colours come from the palette; these are the help pictures' few additions.
    private static readonly Color SkinMid = new(247, 240, 249, 255);
    /// <summary>
    /// Callers lower the alpha: MiniFace uses a fixed 0.8, while Face raises it with the level.
    /// </summary>
    private static readonly Color Blush = new(246, 160, 170, 255);
    private static readonly Color HeartRed = new(232, 108, 132, 255);

    /// <summary>
    /// The sizes here belong together with the fixed numbers in the painters. Flyer, for one,
    /// centres its panels on 400, half of the 800 given below, so a changed size needs a look at
    /// the painter too.
    /// </summary>
    public static void Register(PictureBook book)
    {
        // The cards and their drawings; the titles and lines on them are the game's texts.
        (string Id, Action Icons, int Page)[] pages =
        [
            ("room/0", TalkingIcons, 0), ("room/1", WaterIcons, 1), ("room/2", ShopIcons, 2), ("room/3", RoomIcons, 3),
            ("room/4", OutingIcons, 4), ("park", ParkIcons, -1), ("city", CityIcons, -1),
        ];
        // The deconstructed variables are new in each pass, so the lambdas below can capture them
        // directly, unlike the counter of the face loop further down.
        foreach (var (id, icons, page) in pages)
        {
            // Each entry gives two keys, such as "help/room/0" for the card and
            // "help/icons/room/0" for its drawings. The page number picks the lit dot, and -1
            // marks a help of a single page, without dots.
            book.Add("help/" + id, PageW, PageH, (w, h) => Page(w, h, page));
            book.Add("help/icons/" + id, IconsW, IconsH, (_, _) => Icons(icons));
        }

        // The key tells the state of the sound, not of the muting: "mute-on" is the speaker with
        // sound waves, "mute-off" the one with the red cross.
        book.Add("ui/mute-on", 96, 96, (w, h) => MuteIcon(w, h, muted: false));
        book.Add("ui/mute-off", 96, 96, (w, h) => MuteIcon(w, h, muted: true));
        for (var level = 0; level < 6; level++)
        {
            // A for loop has one counter for all its passes. Without this copy, a painter run
            // after the loop would see level 6, for which Face would draw the loving face but
            // without its bud.
            var l = level;
            book.Add("ui/info-face/" + l, 120, 120, (w, h) => Face(w, h, l));
        }
        book.Add("ui/flower", 80, 80, Flower);
        book.Add("ui/cat", 80, 80, Cat);
        book.Add("ui/slot", 96, 96, Slot);

        book.Add("ui/newspaper", 820, 580, Newspaper);
        book.Add("ui/flyer", 800, 480, Flyer);
    }

    // ---- help pages ---------------------------------------------------------------------------------

    /// <summary>Where the drawings sit on a card: a soft pad on the left, beside the lines.</summary>
    private const float IconsX = 42, IconsY = 122, IconsW = 300, IconsH = 330;

    /// <summary>
    /// A help card: the paper, the band the title is written on (centred, and clear of a one-page help's
    /// close button in the top right corner) and, for the room's pages, the page dots.
    /// </summary>
    private static void Page(float w, float h, int page)
    {
        // The sizes leave a margin around the card, 8 px on the left and right and 6 above, 10
        // below, which gives room for its shadow.
        Painter.Card(8, 6, w - 16, h - 16, 34, Palette.Paper, Palette.Cream, Palette.Mix(Palette.CreamDeep, Palette.Sky, 0.3f), 4, 0.2f, 5);
        // On the 900 px card the band runs from 100 to 800 for a single page and from 40 to 860
        // for a room page.
        var inset = page < 0 ? 100 : 40;
        Painter.RoundRect(inset, 34, w - 2 * inset, 64, 28, Palette.Alpha(Palette.Sky, 0.45f));

        if (page < 0) return;
        // Five dots stand for the five room pages listed in Register, so a sixth page needs this
        // count and the centring below changed as well.
        for (var d = 0; d < 5; d++)
        {
            // Dot 2 sits in the middle: at a width of 900 the dots fall on 398, 424, 450, 476 and
            // 502.
            var x = w / 2 + (d - 2) * 26;
            Painter.Circle(x, h - 34, d == page ? 8 : 6, d == page ? Palette.RoseDeep : Palette.Alpha(Palette.InkSoft, 0.35f));
        }
    }

    /// <summary>A page's drawings on their pad, painted in the card's own coordinates.</summary>
    private static void Icons(Action icons)
    {
        // The pad is drawn before the shift because it fills the picture from its own corner at 0,
        // 0.
        Painter.RoundRect(0, 0, IconsW, IconsH, 30, Palette.Alpha(Palette.Lilac, 0.28f));
        Rlgl.PushMatrix();
        // Moves the card point (42, 122) to the picture's corner. The balloon at (80, 150) on the
        // card thus lands at (38, 28) here. Raising IconsX by 10 would slide the drawings 10 px to
        // the left on the pad.
        Rlgl.Translatef(-IconsX, -IconsY, 0);
        icons();
        // The matrix stack is shared by all drawing, so each push needs its pop; otherwise the
        // shift would carry over into whatever is painted next.
        Rlgl.PopMatrix();
    }

    private static void TalkingIcons()
    {
        // The balloon's tail ends at (110, 290), just above the face, whose top is at 370 - 52 =
        // 318, so the face seems to be speaking.
        SpeechBalloon(80, 150, 200, 110);
        MiniFace(140, 370, 52);
        Painter.Heart(250, 330, 56, HeartRed);
        Painter.Heart(292, 290, 30, Palette.Alpha(HeartRed, 0.7f));
    }

    private static void WaterIcons()
    {
        // A little tank with water and falling drops.
        Painter.RoundRect(92, 250, 150, 170, 24, Palette.Alpha(Palette.SkyDeep, 0.55f));
        // The water keeps 8 px from the tank's sides and bottom, which leaves the darker shape
        // showing as the glass wall.
        Painter.RoundRect(100, 300, 134, 112, 20, Palette.Water);
        // The surface has the water's exact width, 167 - 67 = 100 to 167 + 67 = 234, and is
        // centred on its top edge at 300. Move or resize the two together.
        Painter.Ellipse(167, 300, 67, 10, Palette.Lighten(Palette.Water, 0.3f));
        Painter.Raindrop(130, 170, 44, Palette.SkyDeep);
        Painter.Raindrop(200, 210, 34, Palette.Water);
        Painter.Heart(290, 380, 54, HeartRed);
        Painter.Star(290, 190, 26, 11, 5, Palette.ButterDeep);
    }

    private static void ShopIcons()
    {
        // A bookshelf and a lamp, a price tag.
        Painter.RoundRect(80, 180, 130, 230, 10, Palette.WoodDeep);
        Painter.RoundRect(88, 188, 114, 214, 6, Palette.WoodLight);
        for (var s = 0; s < 3; s++)
        {
            // Shelves repeat every 72 px: 66 for the books and 6 for the board, so each board ends
            // where the next shelf starts.
            var y = 188 + s * 72;
            Painter.Rect(88, y + 66, 114, 6, Palette.WoodDeep);
            for (var b = 0; b < 5; b++)
            {
                // Adding the shelf number moves the colour order on by one per shelf, so books of
                // the same colour do not stand in straight columns.
                var c = (b + s) % 3 == 0 ? Palette.Rose : (b + s) % 3 == 1 ? Palette.Mint : Palette.Sky;
                // Every second book starts 8 px lower and is 8 px shorter, so all of them end at y
                // + 66, on the board: 12 + 54 and 20 + 46 give the same.
                Painter.RoundRect(94 + b * 21, y + 12 + (b % 2) * 8, 16, 54 - (b % 2) * 8, 3, c);
            }
        }
        Painter.Line(272, 230, 272, 400, 6, Palette.StoneDeep);
        Painter.Ellipse(272, 404, 34, 9, Palette.StoneDeep);
        Painter.Polygon([new(236, 232), new(308, 232), new(292, 180), new(252, 180)], Palette.Butter);
        // Painted after the pole and the shade so that the light lies over both.
        Painter.Glow(272, 238, 60, 30, Palette.Alpha(Palette.LampGlow, 0.6f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.RoundRect(230, 130, 96, 44, 12, Palette.Rose);
        Painter.Circle(244, 152, 6, Palette.Paper);
        // This label is painted into the picture itself, unlike the titles and lines of the cards,
        // so it stays the same whatever those texts say.
        Painter.TextCentered("Lv.2", 288, 152, 18, Palette.Paper);
    }

    private static void RoomIcons()
    {
        // Glass
        Painter.Polygon([new(74, 160), new(134, 160), new(126, 250), new(82, 250)], Palette.Alpha(Palette.Sky, 0.5f));
        // The water's upper corners are set in by 5 px to follow the glass, which narrows towards
        // the bottom; both shapes share the lower corners.
        Painter.Polygon([new(79, 200), new(129, 200), new(126, 250), new(82, 250)], Palette.Water);
        // Sprout in a pot
        Painter.Polygon([new(196, 214), new(266, 214), new(256, 262), new(206, 262)], Palette.PeachDeep);
        Painter.Line(231, 214, 231, 166, 5, Palette.LeafDeep);
        Leaf(231, 176, -1);
        Leaf(231, 166, 1);
        // Turtle
        Painter.Ellipse(130, 372, 60, 38, Palette.LeafDeep);
        Painter.Ellipse(130, 366, 48, 28, Palette.Leaf);
        Painter.Circle(200, 372, 16, Palette.Mix(Palette.Leaf, Palette.Butter, 0.4f));
        Painter.Circle(205, 368, 3, Palette.Ink);
        Painter.Ellipse(98, 404, 12, 8, Palette.LeafDeep);
        Painter.Ellipse(160, 404, 12, 8, Palette.LeafDeep);
        // Moon and stars
        Painter.Circle(282, 342, 34, Palette.Butter);
        // This circle covers part of the butter one and leaves a crescent. It is opaque and tinted
        // to blend with the lilac pad, so a new pad colour needs a new mix here.
        Painter.Circle(298, 330, 30, Palette.Mix(Palette.Lilac, Palette.Paper, 0.55f));
        Painter.Star(266, 404, 12, 5, 5, Palette.ButterDeep);
        Painter.Star(318, 392, 8, 3.5f, 5, Palette.ButterDeep);
    }

    private static void OutingIcons()
    {
        UmbrellaIcon(140, 270, 84);
        Painter.Raindrop(230, 170, 26, Palette.SkyDeep);
        Painter.Raindrop(80, 190, 22, Palette.SkyDeep);
        // A small house to come back to
        Painter.Polygon([new(212, 338), new(324, 338), new(268, 290)], Palette.RoseDeep);
        Painter.RoundRect(222, 336, 92, 84, 6, Palette.Cream);
        Painter.RoundRect(258, 370, 22, 50, 4, Palette.Wood);
        Painter.RoundRect(232, 352, 18, 18, 3, Palette.Sky);
    }

    private static void ParkIcons()
    {
        Painter.Rect(138, 220, 20, 110, Palette.WoodDeep);
        Painter.Circle(148, 196, 56, Palette.LeafDeep);
        Painter.Circle(122, 178, 36, Palette.Leaf);
        Painter.Circle(178, 174, 32, Palette.Leaf);
        Painter.Ellipse(150, 334, 80, 10, Palette.Alpha(Palette.MintDeep, 0.4f));
        CatHead(112, 398, 36);
        ParkStallArt.CandyDisc(272, 196, 34, 0);
        // The trash can, full, with the heart it gives.
        Span<Vector2> can = [new(238, 330), new(302, 330), new(296, 418), new(244, 418)];
        Painter.Polygon(can, Palette.Park.Bin);
        // The bars end at 250 + 3 * 12 + 4 = 290, inside the can's narrower foot, which reaches
        // from 244 to 296.
        for (var b = 0; b < 4; b++) Painter.Rect(250 + b * 12, 340, 4, 66, Palette.Alpha(Palette.Park.BinDeep, 0.6f));
        // The lid spans 322 to 336 and comes after the can, so it hides the straight upper edge at
        // 330.
        Painter.Capsule(232, 322, 76, 14, Palette.Park.BinDeep);
        Painter.Heart(270, 296, 34, HeartRed);
        Painter.Star(232, 286, 8, 2.2f, 4, Palette.ButterDeep);
        Painter.Star(308, 300, 7, 2, 4, Palette.ButterDeep);
    }

    private static void CityIcons()
    {
        Color[] fronts = { Palette.Peach, Palette.Mint, Palette.Lilac };
        for (var b = 0; b < 3; b++)
        {
            var x = 70 + b * 86;
            // The middle house is 50 px lower. Heights are taken from 420, so all three stand on
            // the street line whatever their top; the last window row ends at top + 132, which
            // still fits the shortest house of 180.
            var top = 190 + (b % 2) * 50;
            Painter.RoundRect(x, top, 78, 420 - top, 8, fronts[b]);
            for (var r = 0; r < 3; r++)
                for (var c = 0; c < 2; c++)
                    Painter.RoundRect(x + 12 + c * 32, top + 18 + r * 44, 22, 26, 4, Palette.Alpha(Palette.Butter, 0.9f));
        }
        Painter.Rect(50, 420, 280, 8, Palette.StoneDeep);
        // A cup of café cocoa
        Painter.RoundRect(250, 150, 56, 50, 12, Palette.Rose);
        Painter.Ring2D(312, 172, 8, 14, Palette.Rose);
        Painter.Curve([new(266, 140), new(262, 128), new(270, 116)], 4, Palette.Alpha(Palette.InkSoft, 0.5f));
        Painter.Curve([new(290, 140), new(286, 128), new(294, 116)], 4, Palette.Alpha(Palette.InkSoft, 0.5f));
    }

    private static void SpeechBalloon(float x, float y, float w, float h)
    {
        Painter.SoftShadow(x, y + 4, w, h, 30, 8, Palette.Alpha(Palette.Shadow, 0.15f));
        // The tail goes first and reaches 4 px into the balloon, so the body drawn over it hides
        // the seam.
        Painter.Triangle(new Vector2(x + 40, y + h - 4), new Vector2(x + 84, y + h - 4), new Vector2(x + 30, y + h + 30), Palette.Paper);
        Painter.RoundRect(x, y, w, h, 30, Palette.Paper);
        for (var d = 0; d < 3; d++) Painter.Circle(x + w / 2 + (d - 1) * 34, y + h / 2, 10, Palette.LilacDeep);
    }

    /// <summary>
    /// Side is 1 for a leaf to the right and -1 for one to the left, beginning 2 px from the stem
    /// and ending 34 px away. The mirrored leaf also lists its points in the opposite turning
    /// direction, so Painter.Polygon receives both.
    /// </summary>
    private static void Leaf(float x, float y, int side)
    {
        Span<Vector2> leaf = stackalloc Vector2[12];
        for (var i = 0; i < leaf.Length; i++)
        {
            // Dividing by length - 1 makes the last point repeat the first, which closes the
            // outline.
            var t = i / (float)(leaf.Length - 1) * MathF.Tau;
            leaf[i] = new Vector2(x + side * (18 + 16 * MathF.Cos(t)), y - 6 + 8 * MathF.Sin(t));
        }
        Painter.Polygon(leaf, Palette.Leaf);
    }

    private static void UmbrellaIcon(float cx, float rimY, float r)
    {
        // The handle is drawn before the dome, which covers its upper end. Its offsets are plain
        // pixels and do not grow with r.
        Painter.Curve([new(cx, rimY), new(cx, rimY + 110), new(cx - 10, rimY + 128), new(cx - 28, rimY + 124), new(cx - 32, rimY + 108)],
            8, Palette.WoodDeep);
        Span<Vector2> dome = stackalloc Vector2[25];
        for (var i = 0; i < dome.Length; i++)
        {
            // The angle runs from 0 to half a turn, so the points go from the left end of the rim
            // over the top to the right end. The polygon's closing edge is the flat rim.
            var a = MathF.PI * i / (dome.Length - 1);
            dome[i] = new Vector2(cx - MathF.Cos(a) * r, rimY - MathF.Sin(a) * r * 0.85f);
        }
        Painter.Polygon(dome, Palette.Rose);
        // Four touching circles of radius r / 4 cut the scallops into the rim. With cx 140 and r
        // 84 their centres are 77, 119, 161 and 203, covering 56 to 224, the dome's full width.
        // Their opaque tint imitates the pad behind them.
        for (var s = 0; s < 4; s++)
            Painter.Circle(cx - r + r / 4 + s * r / 2, rimY, r / 4, Palette.Mix(Palette.Lilac, Palette.Paper, 0.7f));
        Painter.Ellipse(cx - r * 0.35f, rimY - r * 0.5f, r * 0.22f, r * 0.1f, Palette.Alpha(Palette.Paper, 0.6f));
    }

    /// <summary>
    /// Offsets follow r, so the face can be drawn at other sizes; only the outline of the body and
    /// the stem of the sprout keep fixed widths.
    /// </summary>
    private static void MiniFace(float cx, float cy, float r)
    {
        Body(cx, cy, r);
        Sprout(cx, cy - r * 0.95f, r * 0.45f, bud: false);
        Painter.Ellipse(cx - r * 0.55f, cy + r * 0.25f, r * 0.18f, r * 0.1f, Palette.Alpha(Blush, 0.8f));
        Painter.Ellipse(cx + r * 0.55f, cy + r * 0.25f, r * 0.18f, r * 0.1f, Palette.Alpha(Blush, 0.8f));
        Eye(cx - r * 0.3f, cy - r * 0.05f, r * 0.13f);
        Eye(cx + r * 0.3f, cy - r * 0.05f, r * 0.13f);
        Painter.Curve([new(cx - r * 0.16f, cy + r * 0.28f), new(cx, cy + r * 0.38f), new(cx + r * 0.16f, cy + r * 0.28f)], r * 0.06f, MouthLine);
    }

    private static void CatHead(float cx, float cy, float r)
    {
        var fur = Palette.Mix(Palette.Stone, Palette.Paper, 0.25f);
        // The ears come before the head so that it covers their bases. The right ear lists its
        // last two corners in swapped order, which keeps both triangles turning the same way;
        // raylib expects one turning direction for triangles.
        Painter.Triangle(new Vector2(cx - r * 0.9f, cy - r * 0.3f), new Vector2(cx - r * 0.75f, cy - r * 1.15f), new Vector2(cx - r * 0.15f, cy - r * 0.8f), fur);
        Painter.Triangle(new Vector2(cx + r * 0.9f, cy - r * 0.3f), new Vector2(cx + r * 0.15f, cy - r * 0.8f), new Vector2(cx + r * 0.75f, cy - r * 1.15f), fur);
        Painter.Triangle(new Vector2(cx - r * 0.72f, cy - r * 0.5f), new Vector2(cx - r * 0.66f, cy - r * 0.95f), new Vector2(cx - r * 0.34f, cy - r * 0.74f), Palette.Rose);
        Painter.Triangle(new Vector2(cx + r * 0.72f, cy - r * 0.5f), new Vector2(cx + r * 0.34f, cy - r * 0.74f), new Vector2(cx + r * 0.66f, cy - r * 0.95f), Palette.Rose);
        Painter.Ellipse(cx, cy, r, r * 0.85f, fur);
        Painter.Ellipse(cx, cy + r * 0.3f, r * 0.5f, r * 0.35f, Palette.Paper);
        Painter.Curve([new(cx - r * 0.5f, cy - r * 0.05f), new(cx - r * 0.36f, cy - r * 0.14f), new(cx - r * 0.22f, cy - r * 0.05f)], r * 0.08f, Palette.Ink);
        Painter.Curve([new(cx + r * 0.22f, cy - r * 0.05f), new(cx + r * 0.36f, cy - r * 0.14f), new(cx + r * 0.5f, cy - r * 0.05f)], r * 0.08f, Palette.Ink);
        Painter.Triangle(new Vector2(cx - r * 0.1f, cy + r * 0.12f), new Vector2(cx + r * 0.1f, cy + r * 0.12f), new Vector2(cx, cy + r * 0.24f), Palette.RoseDeep);
        // The step of 2 gives just -1 and 1, the left and right whiskers. They reach 1.05 r,
        // slightly past the head.
        for (var s = -1; s <= 1; s += 2)
        {
            Painter.Line(cx + s * r * 0.3f, cy + r * 0.26f, cx + s * r * 1.05f, cy + r * 0.16f, r * 0.04f, Palette.Alpha(Palette.InkSoft, 0.8f));
            Painter.Line(cx + s * r * 0.3f, cy + r * 0.34f, cx + s * r * 1.05f, cy + r * 0.4f, r * 0.04f, Palette.Alpha(Palette.InkSoft, 0.8f));
        }
    }

    // ---- option window ------------------------------------------------------------------------------

    private static void MuteIcon(float w, float h, bool muted)
    {
        UiArt.RoundButton(w, h, muted ? Palette.Stone : Palette.Mint, muted ? Palette.StoneDeep : Palette.MintDeep);
        // The shift of 8 centres the whole symbol, not the speaker alone. On a 96 px button cx is
        // 40, so the drawing runs from 22 to 74 when muted, with 48 in the middle.
        var cx = w / 2 - 8;
        var cy = h / 2 - 2;
        var ink = muted ? Palette.Paper : Palette.Ink;
        Painter.RoundRect(cx - 18, cy - 9, 14, 18, 3, ink);
        Painter.Polygon([new(cx - 6, cy - 9), new(cx + 8, cy - 20), new(cx + 8, cy + 20), new(cx - 6, cy + 9)], ink);
        if (muted)
        {
            Painter.Line(cx + 18, cy - 10, cx + 34, cy + 10, 5, Palette.RoseDeep);
            Painter.Line(cx + 18, cy + 10, cx + 34, cy - 10, 5, Palette.RoseDeep);
            // The cross takes the place of the sound waves, so the muted icon ends here.
            return;
        }
        Painter.Curve([new(cx + 16, cy - 9), new(cx + 21, cy), new(cx + 16, cy + 9)], 4, ink);
        Painter.Curve([new(cx + 24, cy - 17), new(cx + 33, cy), new(cx + 24, cy + 17)], 4, ink);
    }

    // ---- info window --------------------------------------------------------------------------------

    /// <summary>The character's face, from shy (0) to loving (5): the sprout on its head grows with it.</summary>
    private static void Face(float w, float h, int level)
    {
        var cx = w / 2;
        var cy = h / 2 + 10;
        // The float divisor matters: with an integer 5 the mix would stay 0 up to level 4.
        var glow = Palette.Mix(Palette.Lilac, Palette.Rose, level / 5f);
        Painter.Circle(cx, cy - 6, 56, Palette.Alpha(glow, 0.4f));

        Body(cx, cy, 44);
        // The sprout's size goes from 12 to 28. At level 5 the leaf's top is at 28 - 0.73 * 28,
        // about 7.6 px, still inside the 120 px picture, so larger steps would soon be cut off.
        // Only that level gets the bud.
        Sprout(cx, cy - 42, 12 + level * 3.2f, level == 5);

        // Blush and cheeks grow in even steps: alpha 0.3 to 0.9 and half width 7 to 11.5.
        var blush = Palette.Alpha(Blush, 0.3f + level * 0.12f);
        var cheek = 7 + level * 0.9f;
        Painter.Ellipse(cx - 25, cy + 10, cheek, cheek * 0.55f, blush);
        Painter.Ellipse(cx + 25, cy + 10, cheek, cheek * 0.55f, blush);

        var eyeY = cy - 2;
        switch (level)
        {
            case 0: // shy: looks away, a nervous drop
                // Both eyes sit 7 px left of the usual place, at -20 and 6 rather than -14 and 14,
                // and the mouth moves along; that is what turns the gaze aside.
                Eye(cx - 20, eyeY, 5);
                Eye(cx + 6, eyeY, 5);
                Painter.Line(cx - 10, cy + 16, cx - 2, cy + 16, 2.5f, MouthLine);
                Painter.Raindrop(cx + 34, cy - 22, 14, Palette.Alpha(Palette.SkyDeep, 0.9f));
                break;
            case 1: // reserved
                Eye(cx - 14, eyeY, 5.5f);
                Eye(cx + 14, eyeY, 5.5f);
                Painter.Line(cx - 5, cy + 16, cx + 5, cy + 16, 2.5f, MouthLine);
                break;
            case 2: // friendly
                Eye(cx - 14, eyeY, 6);
                Eye(cx + 14, eyeY, 6);
                Smile(cx, cy + 13, 7, 3);
                break;
            case 3: // happy, mouth open
                Eye(cx - 14, eyeY, 6.5f);
                Eye(cx + 14, eyeY, 6.5f);
                Painter.Ellipse(cx, cy + 16, 7, 5.5f, MouthFill);
                // Covers the mouth's upper part with skin colour to leave a flat-topped open
                // smile: the ellipse runs from cy + 10.5 to cy + 21.5 and the patch hides it down
                // to cy + 15. It must follow the ellipse, and its single tone has to match the
                // body's gradient at this height.
                Painter.Rect(cx - 8, cy + 9, 16, 6, SkinMid);
                break;
            case 4: // fond: closed happy eyes and a small heart
                ClosedEye(cx - 14, eyeY);
                ClosedEye(cx + 14, eyeY);
                Smile(cx, cy + 13, 8, 4);
                Painter.Heart(cx + 42, cy - 36, 18, HeartRed);
                break;
            // Level 5, and also any value outside 0 to 4.
            default: // loving
                ClosedEye(cx - 14, eyeY);
                ClosedEye(cx + 14, eyeY);
                Painter.Ellipse(cx, cy + 16, 8, 6.5f, MouthFill);
                Painter.Rect(cx - 9, cy + 8, 18, 7, SkinMid);
                Painter.Heart(cx + 42, cy - 36, 22, HeartRed);
                Painter.Heart(cx - 44, cy - 30, 16, Palette.Alpha(HeartRed, 0.8f));
                Painter.Heart(cx + 48, cy + 2, 12, Palette.Alpha(HeartRed, 0.6f));
                break;
        }
    }

    /// <summary>The round, soft body the character is: white at the top, a hint of lilac below.</summary>
    private static void Body(float cx, float cy, float r)
    {
        // A larger disc below the body leaves an outline 2.5 px wide at every size.
        Painter.Circle(cx, cy, r + 2.5f, SkinLine);
        Painter.CircleV(cx, cy, r, SkinTop, SkinBottom);
        Painter.Ellipse(cx - r * 0.35f, cy - r * 0.55f, r * 0.3f, r * 0.14f, Palette.Alpha(Palette.Paper, 0.9f));
    }

    private static void Sprout(float x, float baseY, float size, bool bud)
    {
        // The stem starts 6 px below baseY so that it overlaps the head and no gap shows between
        // them.
        Painter.Line(x, baseY + 6, x, baseY - size * 0.4f, 3, LeafLine);
        Span<Vector2> leaf = stackalloc Vector2[14];
        for (var i = 0; i < leaf.Length; i++)
        {
            // Here the division is by the full length, so no point is repeated and the polygon
            // itself joins the last to the first. The leaf starts at the stem and extends 1.1
            // times size to the right.
            var t = i / (float)leaf.Length * MathF.Tau;
            leaf[i] = new Vector2(x + size * 0.55f + MathF.Cos(t) * size * 0.55f, baseY - size * 0.45f + MathF.Sin(t) * size * 0.28f);
        }
        Painter.Polygon(leaf, LeafFill);
        if (bud) Painter.Circle(x - 2, baseY - size * 0.5f, 6, Palette.Rose);
    }

    /// <summary>
    /// The r given is half the eye's height; the width is 0.85 of that. The highlight scales with
    /// it and sits up and to the right.
    /// </summary>
    private static void Eye(float x, float y, float r)
    {
        Painter.Ellipse(x, y, r * 0.85f, r, EyeDark, EyeLow);
        Painter.Circle(x + r * 0.3f, y - r * 0.4f, r * 0.33f, Palette.Paper);
    }

    /// <summary>
    /// Y grows downwards, so the middle point at y - 4 bends the line up into an arch; Smile does
    /// the reverse by adding its depth.
    /// </summary>
    private static void ClosedEye(float x, float y) =>
        Painter.Curve([new(x - 6, y + 2), new(x, y - 4), new(x + 6, y + 2)], 2.8f, EyeDark);

    private static void Smile(float x, float y, float half, float depth) =>
        Painter.Curve([new(x - half, y), new(x, y + depth), new(x + half, y)], 2.6f, MouthLine);

    private static void Flower(float w, float h)
    {
        Painter.Polygon([new(24, 54), new(56, 54), new(52, 76), new(28, 76)], Palette.PeachDeep);
        Painter.RoundRect(20, 50, 40, 8, 4, Palette.Darken(Palette.PeachDeep, 0.1f));
        Painter.Line(40, 50, 40, 30, 3.5f, Palette.LeafDeep);
        Painter.Ellipse(50, 42, 8, 4, Palette.Leaf);
        for (var p = 0; p < 5; p++)
        {
            // Starting at minus a quarter turn puts the first petal straight up, the others follow
            // at 72 degrees. Their centres are about 11.8 px apart with a radius of 8, so they
            // overlap into a closed ring.
            var a = -MathF.PI / 2 + p * MathF.Tau / 5;
            Painter.Circle(40 + MathF.Cos(a) * 10, 22 + MathF.Sin(a) * 10, 8, Palette.Rose);
        }
        // Painted last to cover the gap where the petals meet.
        Painter.Circle(40, 22, 6, Palette.ButterDeep);
    }

    /// <summary>
    /// Centred at (40, 48) with a radius of 28, the head spans about 16 to 72 from ear tips to
    /// chin, and its whiskers stay inside the 80 px box.
    /// </summary>
    private static void Cat(float w, float h) => CatHead(w / 2, h / 2 + 8, 28);

    // An empty place for a keepsake not earned yet, so the row reads as something still to find.
    private static void Slot(float w, float h)
    {
        Painter.Circle(w / 2, h / 2, w / 2 - 4, Palette.Alpha(Palette.CreamDeep, 0.7f));
        // The ring, from 42 to 45 px at a width of 96, lies across the disc's edge at 44 and so
        // outlines it.
        Painter.Ring2D(w / 2, h / 2, w / 2 - 6, w / 2 - 3, Palette.Alpha(Palette.InkSoft, 0.25f));
        Painter.TextCentered("?", w / 2, h / 2, 34, Palette.Alpha(Palette.InkSoft, 0.35f));
    }

    // ---- newspaper and flyer ------------------------------------------------------------------------

    private static void Newspaper(float w, float h)
    {
        var paper = new Color(250, 247, 238, 255);
        var rule = Palette.Alpha(Palette.Ink, 0.55f);
        Painter.SoftShadow(10, 14, w - 20, h - 20, 12, 12, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.RoundRect(10, 8, w - 20, h - 20, 10, paper);
        Painter.RoundRectOutline(22, 20, w - 44, h - 44, 6, 1.5f, Palette.Alpha(Palette.Ink, 0.25f));
        // Masthead rules, the headline block and the two columns.
        Painter.Rect(40, 76, w - 80, 3, rule);
        Painter.Rect(40, 82, w - 80, 1.5f, rule);
        Painter.Rect(40, 206, w - 80, 1.5f, Palette.Alpha(Palette.Ink, 0.35f));
        // The divider and the two boxes use fixed positions made for a width of 820: the boxes end
        // at 772, inside the rules' end at 780. A wider page would stretch the rules but leave
        // these in place.
        Painter.Rect(457, 222, 1.5f, 270, Palette.Alpha(Palette.Ink, 0.3f));
        Painter.RoundRect(472, 222, 300, 106, 10, Palette.Alpha(Palette.Sky, 0.35f));
        Painter.RoundRect(472, 340, 300, 150, 10, Palette.Alpha(Palette.Butter, 0.4f));
        Painter.Raindrop(492, 242, 16, Palette.SkyDeep);
        Painter.Rect(40, 506, w - 80, 1.5f, Palette.Alpha(Palette.Ink, 0.35f));
        Painter.Raindrop(60, 46, 20, Palette.Alpha(Palette.SkyDeep, 0.7f));
        Painter.Raindrop(w - 60, 46, 20, Palette.Alpha(Palette.SkyDeep, 0.7f));
    }

    private static void Flyer(float w, float h)
    {
        Painter.Card(8, 6, w - 16, h - 16, 30, Palette.Paper, Palette.Cream, Palette.RoseDeep, 4, 0.22f, 5);
        Painter.RoundRect(12, 10, w - 24, 92, 26, Palette.Rose);
        // Squares off the band's lower corners. Their rounding begins at 102 - 26 = 76, and this
        // strip covers 70 to 102 in the same opaque colour.
        Painter.Rect(12, 70, w - 24, 32, Palette.Rose);
        for (var x = 30f; x < w - 20; x += 26) Painter.Circle(x, 108, 5, Palette.Alpha(Palette.Rose, 0.6f));
        for (var d = 0; d < 4; d++)
        {
            // The offset of 1.5 centres four panels on 400: the middles are 122.5, 307.5, 492.5
            // and 677.5. Panels 172 px wide at steps of 185 leave gaps of 13.
            var cx = 400 + (d - 1.5f) * 185;
            Painter.RoundRect(cx - 86, 120, 172, 246, 20, Palette.Alpha(d % 2 == 0 ? Palette.Butter : Palette.Mint, 0.45f));
        }
        Painter.Heart(w - 120, 56, 26, Palette.Paper);
        Painter.Heart(120, 56, 20, Palette.Alpha(Palette.Paper, 0.8f));
    }
}
