/*
 * Paints the pictures of the rainy city street and registers them with the picture book. Register
 * gives the book a name, a size and a paint callback for each picture, and the callbacks draw with
 * fixed coordinates that suit exactly those sizes. Painting runs from back to front, so the order
 * of calls decides what covers what, and many outlines are just a larger dark shape under a
 * smaller light one. Background is the largest path: sky, far skyline, houses, garlands, pavement,
 * lamps, then rain. Its steps share two things: the static count of lit windows, set before the
 * houses are painted, and a random seed that the pavement replays to find the shop windows.
 */
using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The city street on a rainy evening and the places on it: the snack stall, the café, the city shop with its
/// door and help page, and a piece of trash. The background leaves the stall (left third), the shop (middle
/// back), the café (right third) and the character (centre front) to their own pictures on top.
/// </summary>
public static class CityArt
{
    /// <summary>
    /// Called from ArtModules.RegisterAll. The sizes are in canvas pixels, mostly written as a
    /// number of units times 72: the stall is 288 by 259.2 and the door 100.8 by 158.4. The
    /// painters place much of their detail at absolute positions, so a changed size here does not
    /// rescale a picture; it crops it or leaves a gap until the painter is changed too.
    /// </summary>
    public static void Register(PictureBook book)
    {
        book.Add("city/background", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => Background(w, h, 2));
        // OutingDay receives Background itself with its phase left open, where the entry above
        // fixes the phase at 2, the evening. The two points are the street lamps: x 432 and 846
        // are the values Background passes to Lamp, and y 346 is the lantern's glow centre, Lamp's
        // top of 330 plus 16. Move a lamp and these must move with it.
        DayArt.OutingDay(book, "city", Background, (0.10f, 0.08f, 0.36f), [new(432, 346, StreetY), new(846, 346, StreetY)]);
        book.Add("city/trash", 0.8f * 72, 0.6f * 72, Trash);
        book.Add("city/stall", 4f * 72, 3.6f * 72, Stall);
        book.Add("city/cafe/open", 4.2f * 72, 4f * 72, (w, h) => Cafe(w, h, open: true));
        book.Add("city/cafe/closed", 4.2f * 72, 4f * 72, (w, h) => Cafe(w, h, open: false));
        book.Add("city/shop/building", 4.4f * 72, 4.6f * 72, ShopBuilding);
        // Both door pictures share the size that DoorW and DoorH give the doorway in ShopBuilding.
        // The numbers are written out in both places and must stay equal, or the door no longer
        // fills its recess.
        book.Add("city/shop/door-closed", 1.4f * 72, 2.2f * 72, (w, h) => ShopDoor(w, h, open: false));
        book.Add("city/shop/door-open", 1.4f * 72, 2.2f * 72, (w, h) => ShopDoor(w, h, open: true));
        book.Add("city/shop/help", 700, 460, ShopHelp);
    }

    // ---- evening colours ----------------------------------------------------------------------------

    private static readonly Color SkyTop = new(112, 116, 172, 255);
    private static readonly Color SkyMid = new(182, 160, 200, 255);
    private static readonly Color SkyLow = new(246, 196, 184, 255);
    private static readonly Color FarTower = new(150, 148, 192, 255);
    private static readonly Color FarTowerLow = new(168, 160, 200, 255);
    private static readonly Color DarkPane = new(104, 112, 160, 255);
    private static readonly Color DarkPaneLow = new(132, 138, 182, 255);
    private static readonly Color Kerb = new(178, 174, 204, 255);
    private static readonly Color PavementTop = new(150, 144, 182, 255);
    private static readonly Color PavementLow = new(122, 118, 160, 255);
    private static readonly Color Road = new(96, 96, 134, 255);
    private static readonly Color Iron = new(88, 88, 124, 255);
    private static readonly Color IronLight = new(122, 122, 160, 255);
    private static readonly Color WarmPane = new(255, 220, 150, 255);
    private static readonly Color WarmPaneLow = new(250, 178, 130, 255);
    private static readonly Color Puddle = new(176, 168, 210, 255);
    private static readonly Color PuddleLow = new(214, 184, 206, 255);

    /// <summary>
    /// Houses take these in turn by index modulo the length, so neighbours differ and the seventh
    /// house starts again at the first colour. Adding a colour shifts the colours of the later
    /// houses but nothing else about them.
    /// </summary>
    private static readonly Color[] Facades =
    [
        new(226, 178, 178, 255), new(170, 198, 190, 255), new(190, 176, 214, 255),
        new(228, 200, 160, 255), new(164, 184, 214, 255), new(220, 172, 192, 255),
    ];

    /// <summary>Canvas y where the back row of houses meets the pavement.</summary>
    private const float PavementY = 604;

    /// <summary>
    /// Ground level for what stands on the street: lamp posts end here, and the planter and the
    /// post box stand 2 px lower. Register passes it on as the foot of each lamp's light.
    /// </summary>
    private const float StreetY = SceneArt.StreetY;
    /// <summary>
    /// Where the pavement ends: flagstones run from PavementY down to here, then 6 px of kerb, then
    /// road to the bottom of the canvas.
    /// </summary>
    private const float KerbY = 700;

    // ---- the street ---------------------------------------------------------------------------------

    /// <summary>
    /// The street's sky through the day (0 morning … 3 night), its clouds, how much of the skyline is tinted
    /// by it, and how many windows in five are lit; the evening's is the street as first painted.
    /// </summary>
    private readonly record struct Look(Color Top, Color Mid, Color Low, Color Cloud, float SkylineTint, int LitInFive);

    /// <summary>
    /// Indexed by phase, so the order is part of the meaning. The evening row reads SkyTop, SkyMid
    /// and SkyLow while the class initialises, and static initialisers run in textual order:
    /// declared above those three colours, this array would pick up empty, fully transparent ones.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(new Color(170, 178, 214, 255), new Color(220, 196, 212, 255), new Color(252, 222, 198, 255), new Color(226, 206, 222, 255), 0.25f, 1),
        new(new Color(150, 168, 204, 255), new Color(190, 202, 224, 255), new Color(222, 228, 238, 255), new Color(214, 218, 232, 255), 0.35f, 1),
        new(SkyTop, SkyMid, SkyLow, new Color(156, 152, 202, 255), 0f, 2),
        new(new Color(34, 40, 82, 255), new Color(56, 60, 108, 255), new Color(92, 86, 134, 255), new Color(74, 78, 124, 255), 0.45f, 3),
    ];

    /// <summary>How many windows in five are lit in the background being painted.</summary>
    private static int _litInFive = 2;

    /// <summary>
    /// Paints the whole street for one phase of the day. Only the sky, the clouds, the skyline
    /// tint, the low glow and the number of lit windows depend on the phase. The random generators
    /// have fixed seeds, so houses, puddles and splashes stay in the same places from one phase to
    /// the next.
    /// </summary>
    private static void Background(float w, float h, int phase)
    {
        // A phase outside the table is pulled to its nearest end instead of failing: -1 paints the
        // morning and 7 the night.
        var look = Looks[Math.Clamp(phase, 0, Looks.Length - 1)];
        // Must come before the house loop, because House reads this static and not the look. It
        // keeps its value after the call, until the next background sets it.
        _litInFive = look.LitInFive;
        // Dusk: deep periwinkle overhead, warming to a peach glow low between the houses (by day paler, at night deep).
        Painter.GradientV(0, 0, w, 240, look.Top, look.Mid);
        // The lower half starts at y 240 with the colour the upper half ends on, so the two
        // gradients join without a visible seam. Together they fill the sky down to y 480, which
        // is also where the far towers end.
        Painter.GradientV(0, 240, w, 240, look.Mid, look.Low);
        Painter.Cloud(-60, 18, 420, 120, Palette.Alpha(look.Cloud, 0.75f));
        Painter.Cloud(500, -10, 380, 110, Palette.Alpha(Palette.Darken(look.Cloud, 0.05f), 0.7f));
        Painter.Cloud(930, 30, 440, 130, Palette.Alpha(look.Cloud, 0.75f));
        Painter.Cloud(260, 90, 300, 84, Palette.Alpha(Palette.Mix(look.Cloud, look.Low, 0.4f), 0.55f));
        Painter.Cloud(780, 110, 280, 76, Palette.Alpha(Palette.Mix(look.Cloud, look.Low, 0.5f), 0.5f));

        // Goes after the clouds and before the tint, so the tint lies over the towers as well as
        // the sky. Tower walls begin at y 110 at the highest and end at 480, inside the tinted
        // band of 100 to 480. The evening look has a tint of 0 and skips that step.
        FarSkyline(w);
        // The far towers take the sky's colour of the hour.
        if (look.SkylineTint > 0) Painter.GradientV(0, 100, w, 380, Palette.Alpha(look.Mid, look.SkylineTint), Palette.Alpha(look.Low, look.SkylineTint));
        Painter.Glow(w / 2, 470, 760, 120, Palette.Alpha(look.Low, 0.6f), Palette.Alpha(look.Low, 0));

        // The back row of houses, each with its own colour, height and shop window.
        var rng = new ArtRandom(31);
        // The row starts 24 px left of the canvas and runs on until a house begins past the right
        // edge, so the houses at both ends are cut off by the picture's border and no sky shows
        // beside them.
        var x = -24f;
        var i = 0;
        while (x < w)
        {
            // Each house takes two draws, first its width (150 to 220) and then its roof line (178
            // to 258). Pavement repeats this walk with the same seed, formula and 6 px gap to put
            // light under the shop windows. A draw added, removed or reordered here has to be
            // matched there, or the light drifts away from the windows.
            var bw = 150 + rng.Range(0, 70);
            var top = 178 + rng.Range(0, 80);
            // The index does more than count: it picks the facade colour, the roof shape, which
            // windows are lit and what the shop sells, so these repeat in a fixed pattern with no
            // further random draws.
            House(x, bw, top, Facades[i % Facades.Length], i);
            x += bw + 6;
            i++;
        }

        // Hung after the houses so the cords cross in front of the facades. The last number shifts
        // the bulb colours, so neighbouring garlands do not start on the same one.
        StringLights(0, 206, 240, 232, 9, 1);
        StringLights(402, 238, 560, 196, 8, 2);
        StringLights(720, 200, 880, 240, 8, 3);
        StringLights(1040, 232, w, 204, 9, 4);

        // Laid over the feet of the houses: its first band starts at y 600, while the walls run
        // down to 604, which hides their lower edge.
        Pavement(w, h);

        // These x positions are repeated in Register, which passes the lamps on to the day
        // pictures.
        Lamp(432);
        Lamp(846);
        Planter(46, StreetY + 2);
        PostBox(1236, StreetY + 2);

        // Rain comes after the street and its furniture so that it falls in front of them. Two
        // passes give depth: many thin, short streaks, then fewer, longer and thicker ones that
        // look nearer.
        Painter.RainStreaks(0, 0, w, h, 300, 12, 26, 1.4f, Palette.Alpha(Palette.Rain, 0.42f));
        Painter.RainStreaks(0, 0, w, h, 90, 13, 40, 2f, Palette.Alpha(Palette.Rain, 0.3f));
        // Little crowns where the drops land.
        var splash = new ArtRandom(14);
        // C# evaluates the arguments from left to right, so each splash takes its x, its y and its
        // scale in that order. The y range starts 20 px below the houses, which keeps splashes on
        // the ground. The 10 px side margin is enough, since a splash at the largest scale reaches
        // 6 * 1.2 = 7.2 px to each side.
        for (var s = 0; s < 26; s++)
            Splash(splash.Range(10, w - 10), splash.Range(PavementY + 20, h - 6), splash.Range(0.7f, 1.2f));
    }

    /// <summary>
    /// Fills the sky behind the houses with flat towers. The step between towers (60 to 110) is
    /// drawn separately from their width (64 to 120), so some overlap and others leave a slit of
    /// sky. The feet stop at y 480, hidden by the house fronts, which start no lower than 258 and
    /// reach the pavement.
    /// </summary>
    private static void FarSkyline(float w)
    {
        var rng = new ArtRandom(11);
        for (var x = -30f; x < w; x += rng.Range(60, 110))
        {
            var bw = rng.Range(64, 120);
            var top = rng.Range(110, 230);
            Painter.RoundRectV(x, top, bw, 480 - top, 6, FarTower, FarTowerLow);
            // The draw is taken whether or not the tower gets its roof tank and aerial. The
            // generator is shared by the whole skyline, so one draw more or less here changes
            // every tower that follows.
            if (rng.Next() < 0.35f)
            {
                // A roof tank or an aerial against the sky.
                Painter.RoundRect(x + bw * 0.3f, top - 16, 22, 18, 4, FarTower);
                Painter.Line(x + bw * 0.7f, top, x + bw * 0.7f, top - 30, 2, FarTower);
            }
            // Panes are 9 px wide and 20 px apart, starting 10 px in. The limit of 14 px before
            // the right edge leaves at least 5 px of wall: a tower 70 px wide has panes at 10, 30
            // and 50, and the last ends at 59. Rows stop at y 440, above the tower's foot.
            for (var wy = top + 16; wy < 440; wy += 26)
                for (var wx = x + 10; wx < x + bw - 14; wx += 20)
                {
                    // One draw settles three cases: below 0.16 a warm lit pane, from there to 0.5
                    // a pale unlit one, and otherwise bare wall. It is also spent on panes that
                    // stay empty, so the thresholds can change without moving the rest of the
                    // skyline.
                    var r = rng.Next();
                    if (r < 0.16f) Painter.RoundRect(wx, wy, 9, 12, 2, Palette.Alpha(WarmPane, 0.75f));
                    else if (r < 0.5f) Painter.RoundRect(wx, wy, 9, 12, 2, Palette.Alpha(new Color(180, 176, 214, 255), 0.8f));
                }
        }
    }

    /// <summary>
    /// Paints one house from wall to awning. x and top give the wall's upper left corner, and the
    /// foot is always at PavementY. Cornice and awning reach 6 px past the wall on each side, so
    /// they span the 6 px gap to the next house, which is painted later and laps over this one.
    /// </summary>
    private static void House(float x, float bw, float top, Color facade, int index)
    {
        // The wall colour is toned towards night for dusk. The awning further down uses the plain
        // facade colour, so it stands out brighter than the wall it hangs on.
        var face = Palette.Mix(facade, Palette.Night, 0.12f);
        Painter.SoftShadow(x - 4, top - 2, bw + 8, PavementY - top + 4, 8, 10, Palette.Alpha(Palette.Shadow, 0.22f));
        Painter.GradientV(x, top, bw, PavementY - top, Palette.Lighten(face, 0.08f), Palette.Darken(face, 0.08f));
        // Roof: a cornice, or a little pitched gable every third house.
        if (index % 3 == 1)
        {
            // Houses 1, 4, 7 and so on get the gable. The larger dark triangle goes first, and the
            // smaller one inside it leaves a strip of it showing as the edge of the roof.
            Painter.Triangle(new(x - 8, top + 4), new(x + bw / 2, top - 40), new(x + bw + 8, top + 4), Palette.Darken(face, 0.22f));
            Painter.Triangle(new(x + 4, top + 2), new(x + bw / 2, top - 30), new(x + bw - 4, top + 2), Palette.Darken(face, 0.1f));
            Painter.Circle(x + bw / 2, top - 12, 9, WarmPane);
            Painter.Circle(x + bw / 2, top - 12, 9, Palette.Alpha(WarmPaneLow, 0.3f));
        }
        // Painted for each house, gabled or not. On a gabled one it must follow the triangles: it
        // spans top - 8 to top + 8 and so hides their base line at top + 4.
        Painter.RoundRect(x - 6, top - 8, bw + 12, 16, 6, Palette.Darken(face, 0.18f));
        Painter.Rect(x - 4, top - 8, bw + 8, 3, Palette.Alpha(Palette.Paper, 0.3f));

        // Upper windows: some lit behind curtains, some dark with the dusk in them.
        var cols = Math.Max(2, (int)((bw - 20) / 52));
        // Shares the wall left over by the 34 px windows equally between them and both ends. With
        // 2 windows in 150 px that is (150 - 68) / 3, about 27 px each; with 3 in 220 px it is
        // 29.5 px.
        var gap = (bw - cols * 34) / (cols + 1);
        var row = 0;
        // With the roof line at 178 the rows start at 208, 280, 352 and 424. The last row may run
        // below y 444, where the awning begins; the awning is painted later and covers that part.
        for (var wy = top + 30; wy < 440; wy += 72, row++)
        {
            for (var c = 0; c < cols; c++)
            {
                var wx = x + gap + c * (34 + gap);
                // Fixed arithmetic instead of a random draw, so a window's number stays the same
                // through the day and a higher count only adds lights. House 1, column 0 gives 7 %
                // 5 = 2: dark in the evening, when the limit is 2, and lit at night, when it is 3.
                // Column 1 gives 10 % 5 = 0 and is lit in each look.
                var lit = (index * 7 + c * 3 + row * 5) % 5 < _litInFive;
                // The last argument, 0 to 3, chooses the curtain colour and what stands on the
                // sill; it has no effect on a dark window.
                Window(wx, wy, 34, 46, lit, (index + c + row) % 4);
            }
        }

        // Ground floor: a glowing shop window under a scalloped awning, and a door.
        const float shopTop = 474;
        // Pavement uses the same 0.56 and the same 14 px inset to find the middle of this window;
        // change them together.
        var winW = bw * 0.56f;
        Painter.RoundRect(x + 10, shopTop + 14, winW + 8, PavementY - shopTop - 18, 8, Palette.Darken(face, 0.25f));
        // The pane spans y 492 to 596 inside a frame from 488 to 600, which leaves 4 px of dark
        // wood on each side.
        Painter.RoundRectV(x + 14, shopTop + 18, winW, PavementY - shopTop - 26, 6, WarmPane, WarmPaneLow);
        Painter.Glow(x + 14 + winW / 2, shopTop + 60, winW * 0.6f, 46, Palette.Alpha(Palette.Paper, 0.5f), Palette.Alpha(Palette.Paper, 0));
        // The goods stand 2 px above the lower edge of the pane. They go between the inner glow
        // and the centre bar, so they are lit from behind and the bar crosses in front of them.
        ShopWindowGoods(x + 14, PavementY - 10, winW, index);
        Painter.Rect(x + 14 + winW / 2 - 1, shopTop + 18, 2, PavementY - shopTop - 26, Palette.Alpha(Palette.Darken(face, 0.25f), 0.6f));

        var doorX = x + winW + 32;
        // The door takes what the shop window leaves, at most 46 px, and ends at least 14 px
        // before the wall does. A 220 px house leaves 50.8 and gets 46; a 160 px house gets 24.4.
        var doorW = Math.Min(bw - winW - 46, 46);
        // A strip of 20 px or less would be too thin for the door's pane and knob, so the
        // narrowest house, at about 150 px, has no door.
        if (doorW > 20)
        {
            Painter.RoundRect(doorX - 3, shopTop + 16, doorW + 6, PavementY - shopTop - 16, 10, Palette.Darken(face, 0.3f));
            Painter.RoundRectV(doorX, shopTop + 20, doorW, PavementY - shopTop - 20, 8, Palette.Darken(face, 0.12f), Palette.Darken(face, 0.24f));
            Painter.RoundRectV(doorX + 6, shopTop + 28, doorW - 12, 34, 6, WarmPane, WarmPaneLow);
            Painter.Circle(doorX + doorW - 8, shopTop + 84, 3, Palette.ButterDeep);
        }

        var stripe = Palette.Lighten(facade, 0.55f);
        var awningTop = shopTop - 30;
        // Stripes are about 26 px wide and at least four. The width is then fitted so that they
        // fill the awning exactly: a 150 px house gets 5 stripes of 162 / 5 = 32.4 px.
        var stripes = Math.Max(4, (int)(bw / 26));
        var sw = (bw + 12) / stripes;
        Painter.SoftShadow(x - 6, awningTop + 8, bw + 12, 34, 6, 8, Palette.Alpha(Palette.Shadow, 0.25f));
        // Comes last in the house because the cloth and its scallops hang over the top of the shop
        // window and the lowest upper windows. The extra 0.5 px of width closes the hairline that
        // could show between two stripes at fractional positions.
        for (var s = 0; s < stripes; s++)
        {
            var c = s % 2 == 0 ? Palette.Darken(facade, 0.16f) : stripe;
            var ax = x - 6 + s * sw;
            Painter.Rect(ax, awningTop, sw + 0.5f, 30, c);
            Painter.Circle(ax + sw / 2, awningTop + 30, sw / 2, c);
        }
        Painter.Rect(x - 6, awningTop, bw + 12, 4, Palette.Alpha(Palette.Paper, 0.35f));
    }

    /// <summary>
    /// Paints one upper window; x, y, w and h describe the glass, and the frame and sill reach
    /// outside it. The glazing bars come after both branches, so they cross in front of curtains,
    /// plant and cat.
    /// </summary>
    private static void Window(float x, float y, float w, float h, bool lit, int kind)
    {
        Painter.RoundRect(x - 3, y - 3, w + 6, h + 6, 8, Palette.Alpha(Palette.Cream, 0.85f));
        if (!lit)
        {
            Painter.RoundRectV(x, y, w, h, 6, DarkPane, DarkPaneLow);
            Painter.Line(x + 6, y + h - 8, x + w - 10, y + 8, 2, Palette.Alpha(Palette.Paper, 0.18f));
        }
        else
        {
            Painter.Glow(x + w / 2, y + h / 2, w * 1.1f, h * 0.9f, Palette.Alpha(Palette.LampGlow, 0.35f), Palette.Alpha(Palette.LampGlow, 0));
            Painter.RoundRectV(x, y, w, h, 6, WarmPane, WarmPaneLow);
            // Curtains, a pot plant or a cat on the sill say someone is home.
            var curtain = kind % 2 == 0 ? Palette.Rose : Palette.Mint;
            Painter.RoundRect(x, y, 9, h, 4, Palette.Alpha(curtain, 0.85f));
            Painter.RoundRect(x + w - 9, y, 9, h, 4, Palette.Alpha(curtain, 0.85f));
            // Kind 1 has a pot plant and kind 2 a cat, while kinds 0 and 3 show just the curtains.
            // The parity of kind has already chosen the curtain colour, so the plant comes with
            // mint and the cat with rose.
            if (kind == 1)
            {
                Painter.RoundRect(x + w / 2 - 6, y + h - 12, 12, 10, 3, Palette.PeachDeep);
                Painter.Circle(x + w / 2 - 4, y + h - 16, 5, Palette.LeafDeep);
                Painter.Circle(x + w / 2 + 4, y + h - 18, 5, Palette.Leaf);
            }
            else if (kind == 2)
            {
                var cat = Palette.Alpha(Palette.Night, 0.55f);
                Painter.Ellipse(x + w / 2, y + h - 8, 8, 7, cat);
                Painter.Circle(x + w / 2, y + h - 17, 5, cat);
                Painter.Triangle(new(x + w / 2 - 5, y + h - 19), new(x + w / 2 - 3, y + h - 26), new(x + w / 2 - 0.5f, y + h - 21), cat);
                Painter.Triangle(new(x + w / 2 + 0.5f, y + h - 21), new(x + w / 2 + 3, y + h - 26), new(x + w / 2 + 5, y + h - 19), cat);
            }
        }
        Painter.Rect(x + w / 2 - 1, y, 2, h, Palette.Alpha(Palette.Cream, 0.9f));
        Painter.Rect(x, y + h * 0.45f, w, 2, Palette.Alpha(Palette.Cream, 0.9f));
        Painter.RoundRect(x - 5, y + h + 2, w + 10, 5, 2, Palette.Alpha(Palette.Cream, 0.9f));
    }

    /// <summary>What sits in a shop window: cakes, books, plants or hats, by house.</summary>
    private static void ShopWindowGoods(float x, float floor, float w, int index)
    {
        var shade = Palette.Alpha(Palette.Darken(WarmPaneLow, 0.35f), 0.7f);
        // The house index modulo 4 picks the trade, so the shops repeat every four houses. Here
        // floor is the y the goods stand on, and shapes are built upwards from it; x and w are the
        // pane's, so the goods spread out with the window.
        switch (index % 4)
        {
            case 0:
                for (var k = 0; k < 3; k++)
                {
                    // Places the three cakes at 22, 50 and 78 percent of the window, evenly around
                    // its middle.
                    var cx = x + w * (0.22f + k * 0.28f);
                    Painter.RoundRect(cx - 3, floor - 16, 6, 16, 2, shade);
                    Painter.RoundRect(cx - 14, floor - 30, 28, 14, 5, Palette.Alpha(Palette.Rose, 0.9f));
                    Painter.Rect(cx - 14, floor - 24, 28, 3, Palette.Alpha(Palette.Paper, 0.8f));
                    Painter.Circle(cx, floor - 33, 3, Palette.RoseDeep);
                }
                break;
            case 1:
                for (var k = 0; k < 6; k++)
                {
                    var c = k % 3 == 0 ? Palette.Sky : k % 3 == 1 ? Palette.Mint : Palette.Lilac;
                    // Each book fills a sixth of the width less a 3 px gap. Odd books start 4 px
                    // lower and are 4 px shorter (22 instead of 26), so the tops are uneven while
                    // the feet stay on the floor line.
                    Painter.RoundRect(x + 10 + k * (w - 20) / 6, floor - 26 + k % 2 * 4, (w - 20) / 6 - 3, 26 - k % 2 * 4, 2, c);
                }
                break;
            case 2:
                for (var k = 0; k < 2; k++)
                {
                    var cx = x + w * (0.3f + k * 0.4f);
                    Painter.RoundRect(cx - 9, floor - 14, 18, 14, 4, Palette.PeachDeep);
                    Painter.Circle(cx - 6, floor - 22, 9, Palette.LeafDeep);
                    Painter.Circle(cx + 6, floor - 24, 9, Palette.Leaf);
                    Painter.Circle(cx, floor - 30, 8, Palette.Leaf);
                }
                break;
            default:
                for (var k = 0; k < 3; k++)
                {
                    var cx = x + w * (0.2f + k * 0.3f);
                    Painter.Line(cx, floor, cx, floor - 22, 2, shade);
                    Painter.Ellipse(cx, floor - 24, 14, 4, k == 1 ? Palette.Lilac : Palette.Butter);
                    Painter.Ellipse(cx, floor - 30, 8, 8, k == 1 ? Palette.Lilac : Palette.Butter);
                }
                break;
        }
    }

    /// <summary>A garland of warm bulbs sagging between two points.</summary>
    private static void StringLights(float x0, float y0, float x1, float y1, int bulbs, int seed)
    {
        // Seventeen points make sixteen segments, enough for the sag to look smooth, and the small
        // fixed size lets them live on the stack.
        Span<Vector2> pts = stackalloc Vector2[17];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i / (pts.Length - 1f);
            // A straight line between the two ends plus half a sine wave: nothing at either end
            // and 34 px of sag in the middle. The bulbs below repeat the formula, so a change to
            // the sag belongs in both.
            pts[i] = new Vector2(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t + MathF.Sin(t * MathF.PI) * 34);
        }
        Painter.Curve(pts, 1.6f, Palette.Alpha(Iron, 0.8f));
        ReadOnlySpan<Color> hues = [Palette.LampGlow, Palette.Rose, Palette.LampGlow, Palette.Mint, Palette.LampGlow, Palette.Peach];
        for (var b = 0; b < bulbs; b++)
        {
            // The half step keeps bulbs off the two fixing points. With 9 bulbs the first hangs at
            // t = 0.056 and the fifth exactly in the middle, each 6 px below the cord.
            var t = (b + 0.5f) / bulbs;
            var bx = x0 + (x1 - x0) * t;
            var by = y0 + (y1 - y0) * t + MathF.Sin(t * MathF.PI) * 34 + 6;
            // The seed is only an offset into the colours, not a random seed: seed 1 starts at
            // rose, seed 2 at lamp yellow. LampGlow is listed at each second place so that warm
            // bulbs alternate with coloured ones.
            var c = hues[(b + seed) % hues.Length];
            Painter.Glow(bx, by, 16, 16, Palette.Alpha(c, 0.55f), Palette.Alpha(c, 0));
            Painter.Ellipse(bx, by, 4, 5.5f, c);
            Painter.Circle(bx - 1, by - 2, 1.4f, Palette.Alpha(Palette.Paper, 0.9f));
        }
    }

    /// <summary>
    /// Covers the ground from the house fronts to the bottom edge in layers: stones, joints,
    /// reflected window light, puddles, then kerb and road. The kerb comes late on purpose, because
    /// two of the puddles reach below KerbY and it trims them.
    /// </summary>
    private static void Pavement(float w, float h)
    {
        // Back pavement: wet flagstones catching the light of the shop windows.
        Painter.Rect(0, PavementY - 4, w, 6, Palette.Darken(PavementTop, 0.18f));
        Painter.GradientV(0, PavementY + 2, w, KerbY - PavementY - 2, PavementTop, PavementLow);
        var rows = new[] { 622f, 646f, 676f };
        foreach (var y in rows) Painter.Rect(0, y, w, 1.6f, Palette.Alpha(Palette.Paper, 0.12f));
        // The courses grow from 16 to 24 to 30 px in height and the upright joints from 70 to 86
        // to 102 px apart, so the stones look larger towards the viewer. Starting each course 31
        // px further in keeps the joints from lining up.
        for (var r = 0; r < rows.Length; r++)
        {
            // A course runs from the joint above it to its own; the first has none above and
            // starts where the stone gradient does.
            var y0 = r == 0 ? PavementY + 2 : rows[r - 1];
            var step = 70 + r * 16;
            for (var x = r * 31f; x < w; x += step) Painter.Rect(x, y0, 1.6f, rows[r] - y0, Palette.Alpha(Palette.Paper, 0.1f));
        }

        // Warm streaks under every lit shop window, broken up by the wet stones.
        var rng = new ArtRandom(31);
        var x0 = -24f;
        while (x0 < w)
        {
            // Repeats the width formula of the house loop in Background with the same seed and
            // start, so x0 follows the left wall of each house.
            var bw = 150 + rng.Range(0, 70);
            // The result is dropped on purpose. The house loop spends this draw on the roof line,
            // and without it here the next width would come from the wrong number and the light
            // would slip away from the second house onwards.
            rng.Range(0, 80);
            var winW = bw * 0.56f;
            var cx = x0 + 14 + winW / 2;
            // Centred on the pane of the shop window and 84 percent as wide, fading out over 80
            // px, which ends at y 686, just above the kerb.
            Painter.GradientV(cx - winW * 0.42f, PavementY + 2, winW * 0.84f, 80, Palette.Alpha(WarmPane, 0.32f), Palette.Alpha(WarmPane, 0));
            // Four glints down the stones, at y 620, 635, 650 and 665. Each is shorter and fainter
            // than the last (60 to 30 percent of the window's width) and sits 9 px further right,
            // so the reflection looks broken.
            for (var s = 0; s < 4; s++)
                Painter.Capsule(cx - winW * 0.3f + s * 9, PavementY + 16 + s * 15, winW * (0.6f - s * 0.1f), 3, Palette.Alpha(WarmPane, 0.28f - s * 0.05f));
            x0 += bw + 6;
        }

        // Puddles holding the dusk sky, with rings spreading where drops fall.
        ReadOnlySpan<Vector3> puddles = [new(150, 690, 80), new(560, 700, 64), new(744, 664, 46), new(1000, 694, 86), new(330, 660, 40), new(1190, 666, 44)];
        var ring = new ArtRandom(8);
        foreach (var p in puddles)
        {
            // In each puddle X and Y are the centre and Z is half the width. The height follows
            // from it, which keeps the puddles equally flat: a Z of 80 gives 12.8 px above and
            // below the centre.
            var ry = p.Z * 0.16f;
            Painter.Ellipse(p.X, p.Y + 1.5f, p.Z + 3, ry + 2.5f, Palette.Alpha(PavementLow, 0.9f));
            Painter.Ellipse(p.X, p.Y, p.Z, ry, Puddle, PuddleLow);
            Painter.Ellipse(p.X - p.Z * 0.3f, p.Y - ry * 0.35f, p.Z * 0.35f, 1.8f, Palette.Alpha(Palette.Paper, 0.55f));
            for (var k = 0; k < 2; k++)
            {
                // The offset keeps rings inside the water from side to side. In the smallest
                // puddle, with a Z of 40, a ring's centre lies at most 18 px off and its rim
                // reaches 17.6 px further, 35.6 in total.
                var rx = p.X + ring.Range(-p.Z * 0.45f, p.Z * 0.45f);
                var rr = ring.Range(8, 16);
                // Ripple fills its rings with the colour it is given, so it gets the middle of the
                // puddle's gradient; another colour would show as a disc.
                Ripple(rx, p.Y + ring.Range(-ry * 0.2f, ry * 0.2f), rr, Palette.Mix(Puddle, PuddleLow, 0.5f));
            }
        }

        // Kerb and a strip of wet road.
        Painter.Rect(0, KerbY, w, 6, Kerb);
        Painter.Rect(0, KerbY, w, 2, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.GradientV(0, KerbY + 6, w, h - KerbY - 6, Road, Palette.Darken(Road, 0.1f));
        for (var x = 40f; x < w; x += 150) Painter.Capsule(x, h - 6, 70, 3, Palette.Alpha(Palette.Paper, 0.5f));
        for (var x = 80f; x < w; x += 190)
            Painter.Capsule(x, KerbY + 9, 40, 2, Palette.Alpha(WarmPane, 0.3f));
    }

    /// <summary>Two flat rings on water, drawn as thin ellipse bands.</summary>
    private static void Ripple(float x, float y, float r, Color water)
    {
        var ry = r * 0.32f;
        // Each ring is a pale ellipse with a slightly smaller one in the water's colour on top,
        // which leaves a thin band. The outer pair has to come first, since its water fill would
        // cover the inner ring.
        Painter.Ellipse(x, y, r + 1.6f, ry + 1f, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Ellipse(x, y, r, ry, water);
        Painter.Ellipse(x, y, r * 0.5f + 1.4f, ry * 0.5f + 0.9f, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.Ellipse(x, y, r * 0.5f, ry * 0.5f, water);
    }

    /// <summary>
    /// Three short strokes fanning up from the point where the drop lands; y is the ground and s
    /// scales the reach but not the stroke width.
    /// </summary>
    private static void Splash(float x, float y, float s)
    {
        var c = Palette.Alpha(Palette.Rain, 0.7f);
        Painter.Line(x - 4 * s, y, x - 6 * s, y - 5 * s, 1.3f, c);
        Painter.Line(x, y - 1, x, y - 7 * s, 1.3f, c);
        Painter.Line(x + 4 * s, y, x + 6 * s, y - 5 * s, 1.3f, c);
    }

    /// <summary>
    /// Paints a street lamp centred on x, standing on StreetY. The halo and the pool of light go
    /// down first, so the iron post stands dark in front of its own glow.
    /// </summary>
    private static void Lamp(float x)
    {
        // Top of the lantern's glass plus 10 px, and the base for the lamp's other heights.
        // Register's lamp points hold this value plus 16 as a plain number.
        const float top = 330;
        Painter.Glow(x, top + 16, 120, 120, Palette.Alpha(Palette.LampGlow, 0.42f), Palette.Alpha(Palette.LampGlow, 0));
        // Its light pooled on the wet stones.
        Painter.Glow(x, StreetY, 110, 22, Palette.Alpha(Palette.LampGlow, 0.45f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.GradientV(x - 5, StreetY, 10, 30, Palette.Alpha(Palette.LampGlow, 0.4f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.RoundRect(x - 4.5f, top + 30, 9, StreetY - top - 30, 4, Iron);
        Painter.Rect(x - 2, top + 30, 2, StreetY - top - 36, Palette.Alpha(IronLight, 0.8f));
        Painter.RoundRect(x - 12, StreetY - 30, 24, 30, 6, Iron);
        Painter.RoundRect(x - 16, StreetY - 8, 32, 10, 4, Iron);
        Painter.RoundRect(x - 9, top + 70, 18, 8, 3, Iron);
        // The lantern: a warm glass between a cap and a foot.
        Painter.RoundRect(x - 14, top + 22, 28, 10, 3, Iron);
        Painter.RoundRectV(x - 13, top - 10, 26, 34, 8, new Color(255, 244, 206, 255), Palette.LampGlow);
        Painter.Rect(x - 1, top - 10, 2, 34, Palette.Alpha(Iron, 0.5f));
        Painter.Triangle(new(x - 22, top - 8), new(x, top - 30), new(x + 22, top - 8), Iron);
        Painter.Circle(x, top - 32, 4, Iron);
        // A drip hanging from the cap.
        Painter.Raindrop(x + 18, top - 2, 8, Palette.Alpha(Palette.Rain, 0.9f));
    }

    /// <summary>
    /// The bush is painted before the box: the lower leaves reach down to 44 px above the ground,
    /// and the box, which begins at 48, hides their lower edge.
    /// </summary>
    private static void Planter(float x, float ground)
    {
        Painter.Ellipse(x, ground, 40, 6, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.Circle(x - 18, ground - 64, 20, Palette.LeafDeep);
        Painter.Circle(x + 16, ground - 68, 22, Palette.LeafDeep);
        Painter.Circle(x, ground - 86, 24, Palette.Leaf);
        Painter.Circle(x - 8, ground - 94, 8, Palette.Alpha(Palette.Paper, 0.25f));
        Painter.Circle(x + 12, ground - 70, 4, Palette.Rose);
        Painter.Circle(x - 14, ground - 78, 4, Palette.Butter);
        Painter.Polygon([new(x - 32, ground - 48), new(x + 32, ground - 48), new(x + 26, ground), new(x - 26, ground)], Palette.WoodDeep);
        Painter.Polygon([new(x - 28, ground - 46), new(x + 28, ground - 46), new(x + 23, ground - 3), new(x - 23, ground - 3)], Palette.Wood);
        Painter.Rect(x - 28, ground - 36, 56, 3, Palette.Alpha(Palette.WoodDeep, 0.6f));
        Painter.Rect(x - 26, ground - 20, 52, 3, Palette.Alpha(Palette.WoodDeep, 0.6f));
    }

    /// <summary>
    /// Built upwards from the ground line. The dark shell is 2 px larger on each side than the red
    /// body over it, which gives the outline; the post ends inside the shell, so the two join
    /// without a gap.
    /// </summary>
    private static void PostBox(float x, float ground)
    {
        var red = new Color(226, 132, 140, 255);
        Painter.Ellipse(x, ground, 30, 5, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.RoundRect(x - 6, ground - 20, 12, 20, 3, Iron);
        Painter.RoundRect(x - 22, ground - 98, 44, 80, 14, Palette.Darken(red, 0.15f));
        Painter.RoundRectV(x - 20, ground - 96, 40, 76, 12, Palette.Lighten(red, 0.15f), red);
        Painter.Capsule(x - 13, ground - 76, 26, 6, Palette.Darken(red, 0.35f));
        Painter.Heart(x, ground - 48, 14, Palette.Alpha(Palette.Paper, 0.85f));
        Painter.Ellipse(x - 10, ground - 88, 6, 3, Palette.Alpha(Palette.Paper, 0.45f));
    }

    // ---- trash --------------------------------------------------------------------------------------

    /// <summary>A paper cup dropped on its side, lid off, with a glint that says "pick me up".</summary>
    private static void Trash(float w, float h)
    {
        // The shapes below use fixed coordinates for the registered size of 57.6 by 43.2; only the
        // shadow and the puddle follow w or h. The lid ends at x 56, so there is hardly any room
        // on the right.
        var line = new Color(150, 132, 170, 255);
        Painter.Ellipse(w / 2, h - 5, w / 2 - 4, 4, Palette.Alpha(Palette.Shadow, 0.22f));
        Painter.Ellipse(16, h - 8, 10, 3, Palette.Alpha(new Color(196, 150, 120, 255), 0.6f));
        // The cup lies with its mouth to the left: a tapering body with a sleeve.
        Painter.Polygon([new(10, 13), new(42, 18), new(42, 34), new(10, 40)], line);
        Painter.Polygon([new(12, 15.5f), new(40, 20), new(40, 32), new(12, 37.5f)], Palette.Paper);
        // The sleeve's corners follow the slanted sides of the cup: at x 21 the upper side lies at
        // about 16.9 and the sleeve starts at 16.8. If the cup's taper changes, these four points
        // must be worked out again.
        Painter.Polygon([new(21, 16.8f), new(32, 18.6f), new(32, 33.4f), new(21, 35.6f)], Palette.Sky);
        Painter.Heart(26.5f, 26, 7, Palette.Paper);
        Painter.Line(40, 19, 40, 33, 2.4f, line);
        // A crumple: a kink in the rim.
        Painter.Line(18, 16, 22, 22, 1.4f, Palette.Alpha(line, 0.7f));
        // The mouth goes over the body's left end, which turns the flat edge of the polygon into
        // an open, round rim.
        Painter.Ellipse(10, 26.5f, 4.5f, 13.5f, line);
        Painter.Ellipse(10, 26.5f, 2.8f, 11.5f, new Color(224, 214, 234, 255));
        // The lid, a little way off, and a bent straw.
        Painter.Ellipse(48, 37, 8, 3.6f, line);
        Painter.Ellipse(48, 36.4f, 6.4f, 2.4f, Palette.Lilac);
        Painter.Curve([new(30, 16), new(35, 8), new(44, 6)], 2.6f, Palette.RoseDeep);
        Painter.Star(50, 9, 6, 1.8f, 4, Palette.Alpha(Palette.Butter, 0.95f));
        Painter.Circle(50, 9, 1.4f, Palette.Paper);
        Painter.Star(6, 8, 3.5f, 1.1f, 4, Palette.Alpha(Palette.Butter, 0.85f));
    }

    // ---- the snack stall ----------------------------------------------------------------------------

    private static readonly Color CartRed = new(238, 146, 140, 255);
    private static readonly Color Sauce = new(232, 98, 88, 255);
    private static readonly Color SauceDeep = new(196, 70, 74, 255);
    private static readonly Color RiceCake = new(255, 240, 226, 255);
    private static readonly Color Fry = new(240, 194, 116, 255);
    private static readonly Color FryDeep = new(208, 150, 84, 255);
    /// <summary>
    /// Shared by the stall's menu, the café's sandwich board and, slightly darkened, the board put
    /// away when the café is closed.
    /// </summary>
    private static readonly Color Board = new(84, 94, 110, 255);

    /// <summary>A street food cart under a striped awning: a pan of red rice cakes, a steaming pot, fried snacks.</summary>
    private static void Stall(float w, float h)
    {
        // The parts below are painted from back to front: poles, counter, wares and steam, then
        // the cart body, which covers the counter's lower edge from y 154, then wheels and awning.
        // The awning comes after the poles and hides their upper ends.
        var line = new Color(150, 96, 104, 255);
        Painter.Ellipse(w / 2, h - 6, w / 2 - 16, 8, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.Glow(w / 2, 128, 150, 70, Palette.Alpha(Palette.LampGlow, 0.35f), Palette.Alpha(Palette.LampGlow, 0));

        // Poles holding the awning.
        Painter.RoundRect(24, 52, 7, 118, 3, Palette.WoodDeep);
        Painter.RoundRect(w - 31, 52, 7, 118, 3, Palette.WoodDeep);

        // Counter with its wares.
        Painter.Capsule(18, 142, w - 36, 16, Palette.WoodDeep);
        Painter.Capsule(20, 143, w - 40, 12, Palette.WoodLight);
        // The three wares overlap, and the call order settles which is in front. The pan reaches x
        // 148 and the pot starts at 137, so the pot covers the pan's right end; the tray starts at
        // 210 and covers the pot, which ends at 231.
        RiceCakePan(48, 114, 96, 30);
        BrothPot(184, 100, 44);
        FriedTray(236, 126);

        // Steam rising from pan and pot into the cold air.
        Steam(80, 104, 40, 0.75f);
        Steam(180, 86, 52, 0.8f);
        Steam(212, 92, 40, 0.6f);

        // The cart body with a round-cornered panel and a heart badge.
        Painter.RoundRect(26, 154, w - 52, 72, 12, line);
        Painter.RoundRectV(29, 157, w - 58, 66, 10, Palette.Lighten(CartRed, 0.1f), CartRed);
        Painter.RoundRect(44, 166, w - 88, 46, 10, Palette.Alpha(Palette.Paper, 0.22f));
        Painter.TextCentered("SNACKS", w / 2, 189, 24, Palette.Paper);
        Painter.Capsule(44, 158, w - 88, 4, Palette.Alpha(Palette.Paper, 0.4f));
        // Wheels.
        foreach (var wx in (ReadOnlySpan<float>)[64f, w - 64])
        {
            Painter.Circle(wx, 230, 24, Iron);
            Painter.Circle(wx, 230, 17, IronLight);
            Painter.Circle(wx, 230, 6, Iron);
            for (var s = 0; s < 4; s++)
            {
                // Each line runs right through the hub, so four of them, 45 degrees apart, make
                // eight spokes. Their reach of 16 px stays inside the lighter disc of radius 17.
                var a = s * MathF.PI / 4;
                Painter.Line(wx - MathF.Cos(a) * 16, 230 - MathF.Sin(a) * 16, wx + MathF.Cos(a) * 16, 230 + MathF.Sin(a) * 16, 2, Iron);
            }
        }

        // Nine stripes, an odd number, so the awning begins and ends with red.
        Awning(4, 10, w - 8, 42, CartRed, Palette.Cream, 9, line);
        // A paper lantern hangs at one corner.
        Painter.Line(44, 58, 44, 66, 1.6f, Iron);
        Painter.Glow(44, 80, 30, 30, Palette.Alpha(Palette.LampGlow, 0.6f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Ellipse(44, 80, 12, 14, new Color(250, 170, 120, 255));
        Painter.Ellipse(44, 80, 9, 12, Palette.LampGlow);
        Painter.Rect(37, 66, 14, 3, Iron);
        Painter.Rect(37, 92, 14, 3, Iron);

        // Comes last because it stands in front of the cart: at this x it covers part of the right
        // wheel, and its legs end level with the bottom of the wheels at y 254.
        MenuBoard(w - 58, 150);
    }

    /// <summary>
    /// Shared by the stall, the café and the city shop. Depth is the height of the flat cloth
    /// alone; the scallops hang half a stripe lower, so fewer stripes over the same width hang
    /// further down. Call it after painting whatever the awning should hang over.
    /// </summary>
    private static void Awning(float x, float y, float w, float depth, Color a, Color b, int stripes, Color line)
    {
        var sw = w / stripes;
        Painter.SoftShadow(x + 4, y + depth - 4, w - 8, 20, 6, 10, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.RoundRect(x - 3, y - 3, w + 6, depth + 6, 8, line);
        // The outline needs a loop of its own before the stripes. Each outline circle is 2.5 px
        // larger than its scallop and runs into the neighbouring stripe, so within one loop it
        // would paint over the scallop just finished.
        for (var s = 0; s < stripes; s++) Painter.Circle(x + s * sw + sw / 2, y + depth, sw / 2 + 2.5f, line);
        for (var s = 0; s < stripes; s++)
        {
            var c = s % 2 == 0 ? a : b;
            var ax = x + s * sw;
            Painter.Rect(ax, y, sw + 0.5f, depth, c);
            Painter.Circle(ax + sw / 2, y + depth, sw / 2, c);
        }
        Painter.Rect(x, y, w, 6, Palette.Alpha(Palette.Paper, 0.35f));
        Painter.Rect(x, y + depth - 8, w, 3, Palette.Alpha(Palette.Shadow, 0.08f));
    }

    private static void RiceCakePan(float x, float y, float w, float h)
    {
        Painter.RoundRect(x - 4, y - 2, w + 8, h + 4, 10, Iron);
        Painter.RoundRect(x, y, w, h, 8, IronLight);
        Painter.RoundRectV(x + 4, y + 4, w - 8, h - 8, 6, Sauce, SauceDeep);
        var rng = new ArtRandom(4);
        for (var i = 0; i < 10; i++)
        {
            // Ten cakes in two rows: i % 5 is the column and i / 5, an integer division, the row.
            // In the 96 px pan the columns are 18 px apart, from x + 12 to x + 84.
            var cx = x + 12 + i % 5 * (w - 24) / 4;
            var cy = y + 10 + i / 5 * 10 + rng.Range(-1, 1);
            // Leaves a rotated matrix on the stack for the two shapes that follow. The PopMatrix
            // at the end of the loop body belongs to it; without that, each cake would add its
            // turn to the next and tilt the rest of the stall.
            Turned(cx, cy, rng.Range(-30, 30));
            Painter.Capsule(cx - 9, cy - 3.5f, 18, 7, Palette.Mix(RiceCake, Sauce, 0.3f));
            Painter.Capsule(cx - 8, cy - 3, 14, 3, Palette.Alpha(Palette.Paper, 0.6f));
            Rlgl.PopMatrix();
        }
        Painter.Triangle(new(x + w * 0.55f, y + 6), new(x + w * 0.7f, y + 10), new(x + w * 0.6f, y + 18), Palette.Cream);
        for (var s = 0; s < 5; s++) Painter.Circle(x + 16 + s * 17, y + 8 + s % 2 * 12, 1.5f, Palette.LeafDeep);
    }

    private static void BrothPot(float cx, float top, float r)
    {
        // Skewers of folded fish cake stand up out of the broth.
        for (var k = 0; k < 4; k++)
        {
            // Four skewers 16 px apart around the middle of the pot, the odd ones 6 px lower. They
            // are painted before the pot, so the broth covers their lower ends and they seem to
            // stand in it.
            var sx = cx - 24 + k * 16;
            Painter.Line(sx, top - 26 + k % 2 * 6, sx + 2, top + 12, 2, Palette.WoodDeep);
            FishCake(sx + 1, top - 8 + k % 2 * 6, 8);
        }
        Painter.Ellipse(cx, top + 10, r + 3, 11, Iron);
        // Broth first, then the body from the middle of the broth downwards: the near half of the
        // ellipse disappears behind the wall and the far half remains as the open top.
        Painter.Ellipse(cx, top + 10, r, 8, new Color(236, 206, 160, 255));
        Painter.RoundRect(cx - r - 3, top + 10, 2 * r + 6, 34, 10, Iron);
        Painter.RoundRectV(cx - r, top + 12, 2 * r, 30, 8, IronLight, Iron);
        Painter.Capsule(cx - r + 6, top + 18, 2 * r - 12, 4, Palette.Alpha(Palette.Paper, 0.3f));
    }

    private static void FishCake(float x, float y, float s)
    {
        var c = new Color(246, 214, 160, 255);
        var d = new Color(214, 170, 112, 255);
        for (var f = 0; f < 3; f++)
        {
            // Three folds centred on y, each 0.9 s high and 0.9 s below the one before, so they
            // just touch. The darker rectangle behind each fold is 1 px larger and laps over the
            // fold above, which draws the crease. The alternating side shift gives the zigzag.
            var fy = y + (f - 1) * s * 0.9f;
            var off = f % 2 == 0 ? -s * 0.25f : s * 0.25f;
            Painter.RoundRect(x - s + off - 1, fy - s * 0.45f - 1, 2 * s + 2, s * 0.9f + 2, 4, d);
            Painter.RoundRect(x - s + off, fy - s * 0.45f, 2 * s, s * 0.9f, 3, c);
        }
    }

    private static void FriedTray(float cx, float y)
    {
        Painter.Polygon([new(cx - 26, y - 6), new(cx + 26, y - 6), new(cx + 20, y + 16), new(cx - 20, y + 16)], Palette.Paper);
        Painter.Rect(cx - 22, y + 4, 44, 2, Palette.Alpha(Palette.RoseDeep, 0.4f));
        // X and Y are offsets from the tray's centre and Z is the half width of a piece. The two
        // raised pieces come last in the list, so they lie on top of the pile.
        ReadOnlySpan<Vector3> bits = [new(-14, -8, 10), new(0, -11, 11), new(14, -7, 10), new(-6, -16, 8), new(8, -17, 8)];
        foreach (var b in bits)
        {
            Painter.Ellipse(cx + b.X, y + b.Y, b.Z + 1.5f, b.Z * 0.7f + 1.5f, FryDeep);
            Painter.Ellipse(cx + b.X, y + b.Y, b.Z, b.Z * 0.7f, Palette.Lighten(Fry, 0.2f), Fry);
            Painter.Circle(cx + b.X - b.Z * 0.3f, y + b.Y - 2, 1.6f, Palette.Alpha(Palette.Paper, 0.7f));
        }
    }

    /// <summary>A chalk menu on an easel: four little dishes, each with a line of chalk.</summary>
    private static void MenuBoard(float x, float y)
    {
        Painter.Line(x + 6, y + 20, x - 2, y + 104, 4, Palette.WoodDeep);
        Painter.Line(x + 44, y + 20, x + 52, y + 104, 4, Palette.WoodDeep);
        Painter.RoundRect(x - 2, y - 2, 54, 76, 6, Palette.WoodDeep);
        Painter.RoundRect(x + 2, y + 2, 46, 68, 4, Board);
        Painter.TextCentered("MENU", x + 25, y + 11, 11, Palette.Paper);
        ReadOnlySpan<Color> dots = [new(150, 100, 120, 255), Sauce, new(246, 214, 160, 255), Fry];
        // The count must match the four dish colours above. The lines lie 12 px apart from y + 26
        // to y + 62, inside the board's lower edge at y + 70.
        for (var i = 0; i < 4; i++)
        {
            var ry = y + 26 + i * 12;
            Painter.Circle(x + 10, ry, 3.5f, dots[i]);
            Painter.Capsule(x + 17, ry - 1, 18 - i % 2 * 4, 2, Palette.Alpha(Palette.Paper, 0.7f));
            Painter.Heart(x + 42, ry, 6, Palette.Rose);
        }
    }

    /// <summary>
    /// Three wisps 9 px apart, rising from y. The middle one has the full height and strength, the
    /// outer two 80 percent of the height and 70 percent of the alpha: a height of 40 and an alpha
    /// of 0.75 give 32 and 0.525 at the sides.
    /// </summary>
    private static void Steam(float x, float y, float height, float alpha)
    {
        for (var k = 0; k < 3; k++)
        {
            var sx = x + (k - 1) * 9;
            var a = Palette.Alpha(Palette.Paper, alpha * (k == 1 ? 1 : 0.7f));
            Painter.Curve([new(sx, y), new(sx - 4, y - height * 0.3f), new(sx + 4, y - height * 0.65f), new(sx, y - height * (k == 1 ? 1 : 0.8f))],
                3, a);
        }
    }

    // ---- the café -----------------------------------------------------------------------------------

    private static readonly Color CafeWall = new(200, 226, 206, 255);
    private static readonly Color CafeWallLow = new(176, 208, 188, 255);
    private static readonly Color CafeLine = new(112, 156, 136, 255);
    private static readonly Color CafeTrim = new(255, 246, 232, 255);
    private static readonly Color Shutter = new(150, 158, 190, 255);

    /// <summary>A little café front: lit and set with a table when open, shuttered and dark when closed.</summary>
    private static void Cafe(float w, float h, bool open)
    {
        Painter.Ellipse(w / 2, h - 4, w / 2 - 4, 7, Palette.Alpha(Palette.Shadow, 0.22f));
        // Both states share one layout and differ in colour and contents, so swapping the open
        // picture for the closed one does not shift the building. Closed, the walls are mixed
        // towards night.
        var wall = open ? CafeWall : Palette.Mix(CafeWall, Palette.Night, 0.18f);
        var wallLow = open ? CafeWallLow : Palette.Mix(CafeWallLow, Palette.Night, 0.18f);
        if (open) Painter.Glow(w * 0.4f, h - 70, 170, 100, Palette.Alpha(Palette.LampGlow, 0.35f), Palette.Alpha(Palette.LampGlow, 0));

        // The house front with a rounded gable carrying the name.
        Painter.RoundRect(10, 46, w - 20, h - 50, 10, CafeLine);
        Painter.RoundRectV(13, 49, w - 26, h - 55, 8, Palette.Lighten(wall, 0.1f), wallLow);
        Painter.Ellipse(w / 2, 50, 88, 46, CafeLine);
        Painter.Ellipse(w / 2, 50, 85, 43, Palette.Lighten(wall, 0.12f));
        // Covers the gable's outline where it crosses the wall between y 50 and 70, so that gable
        // and front read as one surface there.
        Painter.Rect(13, 50, w - 26, 20, Palette.Lighten(wall, 0.1f));
        Painter.RoundRect(w / 2 - 60, 22, 120, 34, 14, CafeTrim);
        Painter.RoundRectOutline(w / 2 - 60, 22, 120, 34, 14, 2.5f, CafeLine);
        Painter.TextCentered("Café", w / 2 + 10, 39, 24, Palette.Ink);
        Cup(w / 2 - 38, 40, 9, Palette.RoseDeep);

        // Brick course and trim under the roof line.
        for (var x = 20f; x < w - 24; x += 22) Painter.RoundRect(x, 80, 18, 6, 2, Palette.Alpha(CafeLine, 0.35f));

        // The big window (left) and the glazed door (right).
        const float winX = 24, winY = 104, winW = 168, winH = 112;
        const float doorX = 210, doorY = 100, doorW = 70;
        var doorH = h - 6 - doorY;
        Painter.RoundRect(winX - 4, winY - 4, winW + 8, winH + 8, 10, CafeTrim);
        Painter.RoundRect(doorX - 4, doorY - 4, doorW + 8, doorH + 4, 10, CafeTrim);
        Painter.RoundRectV(doorX, doorY, doorW, doorH, 8, Palette.Darken(wall, 0.28f), Palette.Darken(wall, 0.38f));
        if (open)
        {
            Painter.RoundRectV(winX, winY, winW, winH, 8, WarmPane, WarmPaneLow);
            Painter.Glow(winX + winW / 2, winY + 40, winW * 0.6f, 50, Palette.Alpha(Palette.Paper, 0.6f), Palette.Alpha(Palette.Paper, 0));
            // Goes between the pane and the streak of glare that both states get further down, so
            // the room appears to be behind glass.
            CafeInside(winX, winY, winW, winH);
            Painter.RoundRectV(doorX + 8, doorY + 8, doorW - 16, 70, 6, WarmPane, WarmPaneLow);
            Sign(doorX + doorW / 2, doorY + 48, "OPEN", Palette.Rose, Palette.Ink);
        }
        else
        {
            Painter.RoundRectV(winX, winY, winW, winH, 8, DarkPane, DarkPaneLow);
            // The shutter, pulled most of the way down.
            Painter.RoundRect(winX, winY, winW, winH * 0.78f, 6, Shutter);
            // The shutter covers 78 percent of the 112 px window, about 87 px, and leaves a dark
            // strip of glass below. Slat lines run every 10 px from y 112 to 182; the limit stops
            // a line from landing on or below the shutter's edge.
            for (var sy = winY + 8; sy < winY + winH * 0.78f - 2; sy += 10)
                Painter.Rect(winX, sy, winW, 2, Palette.Alpha(Palette.Night, 0.22f));
            Painter.Capsule(winX + winW / 2 - 12, winY + winH * 0.78f - 8, 24, 5, Palette.Darken(Shutter, 0.25f));
            Painter.RoundRectV(doorX + 8, doorY + 8, doorW - 16, 70, 6, DarkPane, DarkPaneLow);
            Sign(doorX + doorW / 2, doorY + 48, "CLOSED", Palette.Lilac, Palette.Ink);
        }
        Painter.Line(winX + 6, winY + winH - 12, winX + 40, winY + 10, 3, Palette.Alpha(Palette.Paper, open ? 0.35f : 0.15f));
        Painter.Circle(doorX + doorW - 12, doorY + doorH * 0.6f, 4, Palette.ButterDeep);

        // A window box of flowers, brighter when the café is awake.
        Painter.RoundRect(winX - 6, winY + winH + 4, winW + 12, 18, 6, Palette.WoodDeep);
        Painter.RoundRect(winX - 4, winY + winH + 6, winW + 8, 12, 5, Palette.Wood);
        var flowers = new ArtRandom(2);
        for (var f = 0; f < 9; f++)
        {
            // Nine flowers need eight gaps, hence the division by 8: 19.5 px apart, with the first
            // and last 6 px in from the window's sides.
            var fx = winX + 6 + f * (winW - 12) / 8;
            Painter.Circle(fx, winY + winH + 3, 6, Palette.LeafDeep);
            var petal = f % 3 == 0 ? Palette.Rose : f % 3 == 1 ? Palette.Butter : Palette.Lilac;
            // The sideways shift is drawn in both states and from a fixed seed, so the flowers
            // keep their places when the café closes and merely grow darker.
            Painter.Circle(fx + flowers.Range(-2, 2), winY + winH - 3, 4.5f, open ? petal : Palette.Mix(petal, Palette.Night, 0.3f));
        }

        // Scalloped awning over the window.
        Awning(winX - 10, winY - 24, winW + 20, 20, open ? Palette.Mint : Palette.Mix(Palette.Mint, Palette.Night, 0.2f),
            CafeTrim, 8, CafeLine);

        // A wall lantern by the door.
        var lampX = doorX - 2;
        Painter.RoundRect(lampX - 2, 86, 4, 12, 2, Iron);
        if (open) Painter.Glow(lampX, 100, 34, 34, Palette.Alpha(Palette.LampGlow, 0.7f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.RoundRect(lampX - 7, 92, 14, 16, 5, Iron);
        Painter.RoundRect(lampX - 5, 94, 10, 12, 4, open ? Palette.LampGlow : new Color(170, 172, 200, 255));

        if (open) Terrace(w, h);
        else
        {
            // The menu board rests against the wall, face in, for the night.
            Painter.RoundRect(30, h - 64, 44, 58, 6, Palette.WoodDeep);
            Painter.RoundRect(34, h - 60, 36, 50, 4, Palette.Darken(Board, 0.1f));
        }
    }

    private static void CafeInside(float x, float y, float w, float h)
    {
        var shade = Palette.Alpha(Palette.Darken(WarmPaneLow, 0.3f), 0.55f);
        // A shelf of cups, a cake stand and the counter.
        Painter.Rect(x + 10, y + 34, w - 20, 3, shade);
        for (var c = 0; c < 5; c++) Cup(x + 22 + c * 18, y + 28, 6, c % 2 == 0 ? Palette.Paper : Palette.Rose);
        Painter.RoundRect(x + 6, y + h - 30, w - 12, 30, 4, Palette.Alpha(Palette.WoodDeep, 0.7f));
        Painter.Rect(x + 6, y + h - 30, w - 12, 4, Palette.Alpha(Palette.WoodLight, 0.9f));
        // The cake is stacked upwards from the counter around this x: stem, plate, cake, then the
        // cherry 66 px above the window's lower edge. Each part begins where the one below ends,
        // so a change of height moves the parts above it.
        var cakeX = x + w - 42;
        Painter.Line(cakeX, y + h - 30, cakeX, y + h - 42, 2, shade);
        Painter.Ellipse(cakeX, y + h - 42, 20, 3, Palette.Paper);
        Painter.RoundRect(cakeX - 14, y + h - 62, 28, 20, 5, Palette.Rose);
        Painter.Rect(cakeX - 14, y + h - 54, 28, 3, Palette.Paper);
        Painter.Circle(cakeX, y + h - 66, 4, Palette.RoseDeep);
        // The barista's round head over the counter.
        Painter.Circle(x + 58, y + h - 42, 14, shade);
        Painter.RoundRect(x + 42, y + h - 32, 32, 8, 4, shade);
    }

    private static void Terrace(float w, float h)
    {
        // A round table with a cup and a little chair, out under the awning.
        var tx = 58f;
        // The height of the table top; cup, steam and plate are placed from it, while the feet use
        // h - 6. Table, chair and sandwich board span x 18 to about 188, which keeps the door,
        // from 210, clear.
        var ty = h - 46;
        Painter.Ellipse(tx, h - 6, 40, 5, Palette.Alpha(Palette.Shadow, 0.22f));
        Painter.RoundRect(tx - 3, ty, 6, 40, 2, Iron);
        Painter.Ellipse(tx, h - 6, 16, 4, Iron);
        Painter.Ellipse(tx, ty, 36, 9, Iron);
        Painter.Ellipse(tx, ty - 2, 34, 8, Palette.Paper, Palette.CreamDeep);
        Cup(tx - 8, ty - 8, 7, Palette.Sky);
        Steam(tx - 8, ty - 18, 18, 0.7f);
        Painter.Ellipse(tx + 14, ty - 4, 8, 3, Palette.Rose);
        // Chair beside it.
        var cx = tx + 60;
        Painter.RoundRect(cx - 16, h - 52, 4, 46, 2, Iron);
        Painter.RoundRect(cx + 12, h - 28, 4, 22, 2, Iron);
        Painter.RoundRect(cx - 18, h - 32, 36, 6, 3, Palette.Wood);
        Painter.RoundRect(cx - 18, h - 72, 8, 42, 4, Palette.Wood);
        Painter.RoundRect(cx - 18, h - 72, 22, 8, 4, Palette.Wood);
        // A sandwich board with a cup drawn on it.
        var bx = 168f;
        Painter.Line(bx - 18, h - 6, bx - 10, h - 66, 3, Palette.WoodDeep);
        Painter.Line(bx + 18, h - 6, bx + 10, h - 66, 3, Palette.WoodDeep);
        Painter.RoundRect(bx - 20, h - 62, 40, 44, 5, Palette.WoodDeep);
        Painter.RoundRect(bx - 17, h - 59, 34, 38, 4, Board);
        Cup(bx - 3, h - 42, 7, Palette.Paper);
        Painter.Heart(bx + 9, h - 50, 8, Palette.Rose);
        Painter.Capsule(bx - 11, h - 30, 22, 2, Palette.Alpha(Palette.Paper, 0.7f));
    }

    /// <summary>
    /// A plate hanging from a nail 30 px above cy. The text is centred on cy - 9, the middle of the
    /// plate, not on cy.
    /// </summary>
    private static void Sign(float cx, float cy, string text, Color face, Color ink)
    {
        Painter.Line(cx - 16, cy - 20, cx, cy - 30, 1.4f, Iron);
        Painter.Line(cx + 16, cy - 20, cx, cy - 30, 1.4f, Iron);
        Painter.Circle(cx, cy - 30, 2, Iron);
        Painter.RoundRect(cx - 27, cy - 21, 54, 24, 7, Palette.Darken(face, 0.2f));
        Painter.RoundRect(cx - 25, cy - 19, 50, 20, 6, face);
        // The plate has a fixed inner width of 50 px, so words longer than four letters get
        // smaller type: OPEN is set at 13 and CLOSED at 11.
        Painter.TextCentered(text, cx, cy - 9, text.Length > 4 ? 11 : 13, ink);
    }

    private static void Cup(float cx, float cy, float s, Color c)
    {
        // The handle goes first, so the body covers its inner half and leaves a loop on the right.
        // Other measures are multiples of s, roughly half the cup's width, which lets one painter
        // serve the shelf, the table and the signs.
        Painter.Ring2D(cx + s * 1.05f, cy, s * 0.3f, s * 0.55f, Palette.Darken(c, 0.2f));
        Painter.Polygon([new(cx - s, cy - s * 0.7f), new(cx + s, cy - s * 0.7f), new(cx + s * 0.75f, cy + s * 0.7f), new(cx - s * 0.75f, cy + s * 0.7f)],
            Palette.Darken(c, 0.2f));
        Painter.Polygon([new(cx - s * 0.8f, cy - s * 0.55f), new(cx + s * 0.8f, cy - s * 0.55f), new(cx + s * 0.6f, cy + s * 0.55f), new(cx - s * 0.6f, cy + s * 0.55f)], c);
        Painter.Ellipse(cx, cy + s * 0.78f, s * 1.2f, s * 0.22f, Palette.Darken(c, 0.2f));
    }

    // ---- the city shop ------------------------------------------------------------------------------

    private static readonly Color ShopWall = new(234, 220, 246, 255);
    private static readonly Color ShopWallLow = new(214, 198, 236, 255);
    private static readonly Color ShopLine = new(150, 130, 190, 255);
    private static readonly Color ShopRoof = new(176, 150, 214, 255);

    /// <summary>The door's box inside the building: centred, standing on the building's bottom edge.</summary>
    private const float DoorW = 1.4f * 72, DoorH = 2.2f * 72;

    /// <summary>A two-storey shop for furniture and keepsakes; its door is a picture of its own over the doorway.</summary>
    private static void ShopBuilding(float w, float h)
    {
        Painter.Ellipse(w / 2, h - 4, w / 2 - 6, 7, Palette.Alpha(Palette.Shadow, 0.24f));
        // Gabled roof.
        Painter.Triangle(new(-2, 92), new(w / 2, 8), new(w + 2, 92), ShopLine);
        Painter.Triangle(new(6, 88), new(w / 2, 16), new(w - 6, 88), ShopRoof);
        for (var r = 0; r < 4; r++)
        {
            var y = 36 + r * 14;
            // Finds half the roof's width at height y by similar triangles: the roof is 72 px
            // high, from its tip at 16 to its base at 88. At y 50 that is 34 / 72 of 152.4, or 72
            // px, and the line then stops 4 px short of each slope.
            var half = (y - 16) / 72f * (w / 2 - 6);
            Painter.Rect(w / 2 - half + 4, y, 2 * half - 8, 2, Palette.Alpha(Palette.Paper, 0.22f));
        }
        // A round attic window with a warm light.
        Painter.Circle(w / 2, 36, 13, ShopLine);
        Painter.Circle(w / 2, 36, 10.5f, WarmPane);
        Painter.Glow(w / 2, 36, 24, 24, Palette.Alpha(Palette.LampGlow, 0.5f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Rect(w / 2 - 1, 26, 2, 20, ShopLine);
        Painter.Rect(w / 2 - 10.5f, 35, 21, 2, ShopLine);

        // Walls.
        Painter.RoundRect(12, 86, w - 24, h - 90, 8, ShopLine);
        Painter.RoundRectV(15, 89, w - 30, h - 95, 6, ShopWall, ShopWallLow);
        Painter.RoundRect(4, 84, w - 8, 12, 5, ShopLine);
        Painter.Rect(6, 85, w - 12, 3, Palette.Alpha(Palette.Paper, 0.4f));

        // The shop sign across the gable, with stars either side.
        Painter.SoftShadow(w / 2 - 84, 60, 168, 34, 14, 8, Palette.Alpha(Palette.Shadow, 0.2f));
        // Comes after roof and walls because the sign lies across both: it spans y 54 to 90, and
        // the wall's upper ledge starts at 84.
        Painter.RoundRect(w / 2 - 86, 54, 172, 36, 16, ShopLine);
        Painter.RoundRectV(w / 2 - 83, 57, 166, 30, 14, Palette.Butter, Palette.ButterDeep);
        Painter.TextCentered("City Shop", w / 2, 72, 20, Palette.Ink);
        Painter.Star(w / 2 - 68, 72, 6, 2.6f, 5, Palette.Paper);
        Painter.Star(w / 2 + 68, 72, 6, 2.6f, 5, Palette.Paper);

        // Upper floor: a window with a flower box each side of the doorway.
        foreach (var wx in (ReadOnlySpan<float>)[28f, w - 28 - 54])
        {
            // The loop's two x values mirror each other: the glass is 54 px wide and 28 px from
            // the edge of the picture on either side.
            Painter.RoundRect(wx - 4, 104, 62, 54, 10, Palette.Cream);
            Painter.RoundRectV(wx, 108, 54, 46, 8, WarmPane, WarmPaneLow);
            Painter.RoundRect(wx, 108, 12, 46, 5, Palette.Alpha(Palette.Rose, 0.8f));
            Painter.RoundRect(wx + 42, 108, 12, 46, 5, Palette.Alpha(Palette.Rose, 0.8f));
            Painter.Rect(wx + 26, 108, 2, 46, Palette.Cream);
            Painter.RoundRect(wx - 6, 154, 66, 10, 4, Palette.WoodDeep);
            for (var f = 0; f < 5; f++)
            {
                Painter.Circle(wx + 2 + f * 12.5f, 152, 5, Palette.LeafDeep);
                Painter.Circle(wx + 2 + f * 12.5f, 148, 3.5f, f % 2 == 0 ? Palette.Butter : Palette.Rose);
            }
        }
        // A little bell over the doorway.
        Painter.Line(w / 2, 96, w / 2, 112, 1.6f, ShopLine);
        Painter.Ellipse(w / 2, 122, 9, 10, Palette.ButterDeep);
        Painter.Ellipse(w / 2, 120, 6, 7, Palette.Butter);
        Painter.Circle(w / 2, 132, 3, Palette.ButterDeep);
        Painter.Raindrop(w / 2 + 12, 140, 7, Palette.Alpha(Palette.Rain, 0.9f));

        // The doorway, a warm recess a little bigger than the door drawn into it.
        var dx = (w - DoorW) / 2;
        // Puts the doorway on the bottom edge, centred: in a building of 316.8 by 331.2 it starts
        // at x 108, y 172.8. The door picture has to be placed at the same spot to cover it.
        var dy = h - DoorH;
        Painter.RoundRect(dx - 8, dy - 8, DoorW + 16, DoorH + 8, 18, ShopLine);
        Painter.RoundRect(dx - 5, dy - 5, DoorW + 10, DoorH + 5, 16, Palette.Cream);
        // The recess has exactly the size of the door picture. The outline and the cream frame
        // reach 8 and 5 px beyond it, so they are what remains visible around the door.
        Painter.RoundRectV(dx, dy, DoorW, DoorH, 12, Palette.Darken(WarmPaneLow, 0.3f), Palette.Darken(WarmPaneLow, 0.45f));
        Painter.Rect(dx - 12, h - 6, DoorW + 24, 6, Palette.StoneDeep);

        // Display windows either side: a lamp on the left, a little bed on the right.
        DisplayWindow(26, 206, dx - 42, h - 222, left: true);
        // Mirrors the left window. With the doorway at x 108 the left pane runs from 26 to 92 and
        // this one from 224.8 to 290.8, both 66 px wide and 16 px clear of the doorway.
        DisplayWindow(dx + DoorW + 16, 206, w - 26 - (dx + DoorW + 16), h - 222, left: false);

        // Two small awnings over the windows.
        Awning(20, 184, dx - 34, 14, Palette.Lilac, Palette.Paper, 4, ShopLine);
        // Both awnings follow the windows because their scallops hang to about y 207 and lap over
        // the top of the panes at 206.
        Awning(dx + DoorW + 14, 184, w - 20 - (dx + DoorW + 14), 14, Palette.Lilac, Palette.Paper, 4, ShopLine);
    }

    private static void DisplayWindow(float x, float y, float w, float h, bool left)
    {
        Painter.RoundRect(x - 4, y - 4, w + 8, h + 8, 8, Palette.Cream);
        Painter.RoundRectV(x, y, w, h, 6, WarmPane, WarmPaneLow);
        Painter.Glow(x + w / 2, y + h * 0.4f, w * 0.7f, h * 0.5f, Palette.Alpha(Palette.Paper, 0.5f), Palette.Alpha(Palette.Paper, 0));
        // The line both displays stand on; lamp, stool and bed are built upwards from it, 8 px
        // above the pane's lower edge.
        var floor = y + h - 8;
        if (left)
        {
            // A floor lamp and a stool.
            var lx = x + w * 0.35f;
            Painter.Line(lx, floor, lx, y + 26, 2.5f, Palette.WoodDeep);
            Painter.Ellipse(lx, floor, 9, 3, Palette.WoodDeep);
            Painter.Polygon([new(lx - 14, y + 30), new(lx + 14, y + 30), new(lx + 9, y + 12), new(lx - 9, y + 12)], Palette.Mint);
            Painter.Glow(lx, y + 34, 22, 12, Palette.Alpha(Palette.Paper, 0.8f), Palette.Alpha(Palette.Paper, 0));
            var sx = x + w * 0.74f;
            Painter.RoundRect(sx - 10, floor - 18, 20, 6, 3, Palette.Rose);
            Painter.Line(sx - 7, floor - 12, sx - 8, floor, 2, Palette.WoodDeep);
            Painter.Line(sx + 7, floor - 12, sx + 8, floor, 2, Palette.WoodDeep);
        }
        else
        {
            // A little bed with a heart quilt, and a bear on it.
            Painter.RoundRect(x + 8, floor - 26, 8, 26, 3, Palette.WoodDeep);
            Painter.RoundRect(x + 8, floor - 14, w - 16, 12, 4, Palette.Wood);
            Painter.RoundRect(x + 14, floor - 20, 14, 8, 4, Palette.Paper);
            // The quilt takes the width the pillow leaves. In the 66 px window it is 30 px wide,
            // and the heart on the next line is centred on it by the same w - 36.
            Painter.RoundRect(x + 26, floor - 20, w - 36, 10, 4, Palette.Sky);
            Painter.Heart(x + 26 + (w - 36) / 2, floor - 15, 7, Palette.Paper);
            var bx = x + w * 0.6f;
            Painter.Circle(bx, floor - 28, 7, Palette.WoodLight);
            Painter.Circle(bx - 5, floor - 34, 3, Palette.WoodLight);
            Painter.Circle(bx + 5, floor - 34, 3, Palette.WoodLight);
            Painter.Ellipse(bx, floor - 20, 6, 5, Palette.WoodLight);
        }
        Painter.Line(x + 5, y + h - 8, x + w * 0.4f, y + 6, 2.5f, Palette.Alpha(Palette.Paper, 0.35f));
    }

    /// <summary>The shop door: a closed wooden door with a round pane, or swung in onto a warm interior.</summary>
    private static void ShopDoor(float w, float h, bool open)
    {
        var line = ShopLine;
        // Each state fills the picture from edge to edge, as it must cover the recess of the
        // building behind it. The open one paints the room first and the door leaf over it, then
        // returns, so none of the closed door's details follow.
        if (open)
        {
            // The room beyond: a warm glow, shelves of goods and a rug.
            Painter.RoundRectV(0, 0, w, h, 12, new Color(255, 232, 180, 255), new Color(246, 190, 150, 255));
            Painter.Glow(w / 2, h * 0.35f, w * 0.6f, h * 0.4f, Palette.Alpha(Palette.Paper, 0.7f), Palette.Alpha(Palette.Paper, 0));
            for (var s = 0; s < 2; s++)
            {
                var sy = 40 + s * 36;
                Painter.Rect(30, sy, w - 40, 3, Palette.Alpha(Palette.WoodDeep, 0.6f));
                for (var b = 0; b < 4; b++)
                {
                    // Adding the shelf number shifts the colours by one, so goods of the same
                    // colour do not stand directly above each other.
                    var c = (b + s) % 3 == 0 ? Palette.Rose : (b + s) % 3 == 1 ? Palette.Mint : Palette.Sky;
                    // Odd items are 4 px shorter and start 4 px lower, which varies the tops and
                    // keeps the feet on the shelf.
                    Painter.RoundRect(34 + b * 15, sy - 16 + b % 2 * 4, 11, 16 - b % 2 * 4, 3, c);
                }
            }
            Painter.Ellipse(w / 2 + 8, h - 14, 36, 8, Palette.Alpha(Palette.RoseDeep, 0.6f));
            Painter.Ellipse(w / 2 + 8, h - 15, 30, 6, Palette.Rose);
            // The door leaf swung in on its left hinge, seen edge-on.
            Painter.Polygon([new(0, 0), new(24, 10), new(24, h - 8), new(0, h)], line);
            Painter.Polygon([new(2, 4), new(21, 12), new(21, h - 10), new(2, h - 3)], Palette.Wood);
            Painter.Circle(17, h * 0.56f, 2.5f, Palette.ButterDeep);
            // A welcome mat spilling light onto the step.
            Painter.Glow(w / 2, h - 2, w * 0.6f, 10, Palette.Alpha(Palette.LampGlow, 0.7f), Palette.Alpha(Palette.LampGlow, 0));
            return;
        }
        Painter.RoundRect(0, 0, w, h, 12, line);
        // Inset by 3 px at the sides and the top but running down to the bottom edge, so the
        // outline is open below and the door meets the step directly.
        Painter.RoundRectV(3, 3, w - 6, h - 3, 10, Palette.WoodLight, Palette.Wood);
        // Panels and a round pane with the shop's light behind it.
        Painter.RoundRect(14, 82, w - 28, 30, 6, Palette.Alpha(Palette.WoodDeep, 0.35f));
        Painter.RoundRect(14, 118, w - 28, 30, 6, Palette.Alpha(Palette.WoodDeep, 0.35f));
        Painter.Circle(w / 2, 42, 26, line);
        Painter.CircleV(w / 2, 42, 23, WarmPane, WarmPaneLow);
        Painter.Rect(w / 2 - 1, 19, 2, 46, Palette.Alpha(line, 0.8f));
        Painter.Rect(w / 2 - 23, 41, 46, 2, Palette.Alpha(line, 0.8f));
        Painter.Ellipse(w / 2 - 9, 32, 6, 4, Palette.Alpha(Palette.Paper, 0.6f));
        Painter.Circle(w - 16, 100, 5, Palette.ButterDeep);
        Painter.Circle(w - 17, 99, 2, Palette.Alpha(Palette.Paper, 0.8f));
        // A hanging heart plaque.
        Painter.Line(w / 2 - 8, 64, w / 2, 70, 1.2f, Palette.WoodDeep);
        Painter.Line(w / 2 + 8, 64, w / 2, 70, 1.2f, Palette.WoodDeep);
        Painter.Heart(w / 2, 76, 16, Palette.RoseDeep);
        Painter.Heart(w / 2, 75.5f, 12, Palette.Rose);
    }

    // ---- the shop's help page -----------------------------------------------------------------------

    private static readonly Color CardBorder = Palette.Mix(Palette.CreamDeep, Palette.Lilac, 0.4f);

    private static void ShopHelp(float w, float h)
    {
        const float m = 14;
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 36, Palette.Paper, Palette.Cream, CardBorder, 4, 0.24f, 6);
        Painter.TextCentered("The city shop", w / 2, 66, 34, Palette.Ink);
        Painter.Star(w / 2 - 140, 66, 12, 5, 5, Palette.ButterDeep);
        Painter.Star(w / 2 + 140, 66, 12, 5, 5, Palette.ButterDeep);
        Painter.Capsule(w / 2 - 120, 94, 240, 3, Palette.Alpha(Palette.Lilac, 0.7f));

        // Splits the card's inner width into two columns: (700 - 28 - 20) / 2 = 326 px. The
        // centres then fall at x 187 and 513, each 163 px from the dividing line at 350.
        var col = (w - 2 * m - 20) / 2;
        ReadOnlySpan<string> titles = ["Furniture", "Today's shop"];
        ReadOnlySpan<string> lines =
        [
            "The bed, desk and light", "carry on from the room shop.", "Finish a room line first.",
            "Eight goods to keep", "in your room, once each.", "Goods can lead to an ending.",
        ];
        ReadOnlySpan<Color> badges = [Palette.Mint, Palette.Rose];
        for (var i = 0; i < 2; i++)
        {
            var cx = m + 10 + col * (i + 0.5f);
            const float cy = 172;
            Painter.Glow(cx, cy + 8, 62, 62, Palette.Alpha(Palette.Shadow, 0.12f), Palette.Alpha(Palette.Shadow, 0));
            Painter.Circle(cx, cy, 54, Palette.Darken(badges[i], 0.12f));
            Painter.CircleV(cx, cy, 50, Palette.Lighten(badges[i], 0.45f), badges[i]);
            if (i == 0) HelpLampAndBed(cx, cy);
            else HelpGift(cx, cy);
            Painter.TextCentered(titles[i], cx, 252, 27, Palette.Ink);
            // The six lines are one flat list with three for each column, so column 1 reads
            // entries 3 to 5. Titles, badges and lines have to keep the same order, and each title
            // needs exactly three lines.
            for (var l = 0; l < 3; l++) Painter.TextCentered(lines[i * 3 + l], cx, 296 + l * 36, 22, Palette.InkSoft);
        }
        Painter.Line(w / 2, 130, w / 2, 400, 2, Palette.Alpha(Palette.Lilac, 0.6f));
    }

    /// <summary>
    /// Drawn as offsets from the badge's centre. The solid shapes stay within the badge's radius of
    /// 54 px, with the corners of the lampshade closest to the rim, so there is little room to
    /// enlarge them.
    /// </summary>
    private static void HelpLampAndBed(float cx, float cy)
    {
        Painter.RoundRect(cx - 36, cy + 2, 8, 26, 3, Palette.WoodDeep);
        Painter.RoundRect(cx - 36, cy + 14, 56, 12, 4, Palette.Wood);
        Painter.RoundRect(cx - 30, cy + 6, 14, 9, 4, Palette.Paper);
        Painter.RoundRect(cx - 16, cy + 6, 34, 10, 4, Palette.Sky);
        Painter.Line(cx + 30, cy + 28, cx + 30, cy - 22, 3, Palette.StoneDeep);
        Painter.Ellipse(cx + 30, cy + 28, 10, 3, Palette.StoneDeep);
        Painter.Polygon([new(cx + 16, cy - 20), new(cx + 44, cy - 20), new(cx + 38, cy - 38), new(cx + 22, cy - 38)], Palette.Butter);
        Painter.Glow(cx + 30, cy - 16, 26, 12, Palette.Alpha(Palette.LampGlow, 0.8f), Palette.Alpha(Palette.LampGlow, 0));
    }

    private static void HelpGift(float cx, float cy)
    {
        Painter.RoundRect(cx - 28, cy - 10, 56, 40, 6, Palette.RoseDeep);
        Painter.RoundRect(cx - 25, cy - 7, 50, 34, 5, Palette.Paper);
        Painter.RoundRect(cx - 32, cy - 20, 64, 14, 5, Palette.RoseDeep);
        // The ribbon is painted after box and lid and runs over both, from the lid's top to the
        // box's lower edge, 50 px in all. The bow and its knot follow and hide its upper end.
        Painter.Rect(cx - 5, cy - 20, 10, 50, Palette.Rose);
        Painter.Ellipse(cx - 11, cy - 26, 11, 7, Palette.Rose);
        Painter.Ellipse(cx + 11, cy - 26, 11, 7, Palette.Rose);
        Painter.Circle(cx, cy - 24, 5, Palette.RoseDeep);
        Painter.Star(cx + 34, cy - 30, 8, 3, 4, Palette.ButterDeep);
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private static void Turned(float x, float y, float degrees)
    {
        // Lets the caller keep using picture coordinates while its shapes turn around (x, y). The
        // last call acts on the points first: they move to the origin, rotate, then move back. The
        // pushed matrix stays in place on return, so each call needs a PopMatrix from the caller
        // once its shapes are drawn.
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-x, -y, 0);
    }
}
