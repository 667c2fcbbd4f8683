using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Park;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The park in the rain: its background, the trash piece and the leaf that turn up on the path, and the
/// park's trash can as it fills. The stall, the shop stand, the cat and the character are drawn on top,
/// so the background keeps the left third, the right third and the front of the path calm for them.
/// </summary>
public static class ParkArt
{
    /// <summary>Trash piece 0.8 × 0.6 units, leaf 0.8 × 0.7, can 1.3 × 1.8.</summary>
    private const float TrashW = 57.6f, TrashH = 43.2f, LeafW = 57.6f, LeafH = 50.4f, CanW = 93.6f, CanH = 129.6f;

    /// <summary>The can shows six steps: empty, four fill levels, full with a reward waiting.</summary>
    public const int CanSteps = 6;

    public static void Register(PictureBook book)
    {
        book.Add("park/background", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => Background(w, h, 1));
        DayArt.OutingDay(book, "park", Background, (0.10f, 0.20f, 0.46f), [new(452, 640 - 208, 668), new(832, 640 - 208, 668)]);
        book.Add("park/trash", TrashW, TrashH, Trash);
        book.Add("park/leaf", LeafW, LeafH, FallenLeaf);
        for (var i = 0; i < CanSteps; i++)
        {
            var step = i;
            book.Add("park/trashcan/" + step, CanW, CanH, (w, h) => TrashCan(w, h, step));
        }
    }

    // ---- the background -----------------------------------------------------------------------------

    private const float HorizonY = 396;

    /// <summary>The near edge of the grass: the path runs across the front below it, under everyone's feet.</summary>
    private const float PathTop = 618;

    private const float PondX = 644, PondY = 490, PondRx = 160, PondRy = 34;

    /// <summary>The horizon's colour of the background being painted, which the puddles mirror.</summary>
    private static Color _skyLow = SkyLow;

    /// <summary>The park's sky through the day (0 morning … 3 night): its top and its colour at the horizon.</summary>
    private static readonly (Color Top, Color Low)[] Skies =
    [
        (new Color(206, 196, 214, 255), new Color(246, 226, 210, 255)),
        (SkyTop, SkyLow),
        (new Color(170, 150, 196, 255), new Color(246, 196, 170, 255)),
        (new Color(54, 62, 104, 255), new Color(96, 104, 144, 255)),
    ];

    private static void Background(float w, float h, int phase)
    {
        var (SkyTop, SkyLow) = Skies[Math.Clamp(phase, 0, Skies.Length - 1)];
        _skyLow = SkyLow;
        Painter.GradientV(0, 0, w, HorizonY + 40, SkyTop, SkyLow);
        Painter.Glow(w * 0.62f, 150, 420, 150, Palette.Alpha(Palette.Paper, 0.35f), Palette.Alpha(Palette.Paper, 0));
        Painter.Cloud(-40, 10, 420, 120, Palette.Alpha(Palette.Mix(SkyTop, Palette.Paper, 0.4f), 0.75f));
        Painter.Cloud(520, -30, 360, 110, Palette.Alpha(Palette.Mix(SkyTop, Palette.Paper, 0.5f), 0.7f));
        Painter.Cloud(930, 40, 400, 116, Palette.Alpha(Palette.Mix(SkyTop, Palette.Paper, 0.35f), 0.75f));
        Painter.Cloud(300, 150, 260, 70, Palette.Alpha(Palette.Mix(SkyTop, Palette.Paper, 0.3f), 0.45f));
        Painter.RainStreaks(0, 0, w, HorizonY, 90, 31, 20, 1.2f, Palette.Alpha(Palette.Paper, 0.35f));

        // Far hills and a misty tree line, paler with distance.
        Painter.Ellipse(620, HorizonY + 14, 760, 140, Palette.Mix(SkyLow, Mist, 0.55f));
        Painter.Ellipse(240, HorizonY + 20, 460, 110, Palette.Mix(Mist, GrassDeep, 0.12f));
        Painter.Ellipse(1020, HorizonY + 26, 560, 130, Palette.Mix(Mist, GrassDeep, 0.2f));
        Gazebo(790, 292);
        var rng = new ArtRandom(3);
        for (var x = -20f; x < w + 20; x += rng.Range(38, 60))
        {
            var r = rng.Range(24, 40);
            var y = HorizonY + 6 - rng.Range(0, 22);
            var tone = Palette.Mix(Mist, GrassDeep, rng.Range(0.15f, 0.4f));
            Painter.Rect(x - 3, y, 6, 22, Palette.Mix(tone, Palette.WoodDeep, 0.25f));
            Painter.Circle(x, y - r * 0.4f, r, tone);
            Painter.Circle(x - r * 0.3f, y - r * 0.7f, r * 0.5f, Palette.Alpha(Palette.Paper, 0.15f));
        }
        Painter.GradientV(0, HorizonY - 30, w, 50, Palette.Alpha(SkyLow, 0), Palette.Alpha(SkyLow, 0.55f));

        // The meadow, darker towards the front.
        Painter.GradientV(0, HorizonY + 8, w, h - HorizonY - 8, Palette.Mix(Grass, Mist, 0.35f), GrassDeep);
        for (var i = 0; i < 140; i++)
        {
            var gx = rng.Range(0, w);
            var gy = rng.Range(HorizonY + 30, PathTop);
            var k = (gy - HorizonY) / (PathTop - HorizonY);
            Painter.Line(gx, gy, gx + 1.5f, gy - 4 - 5 * k, 1.2f + k, Palette.Alpha(Palette.LeafDeep, 0.25f + 0.2f * k));
        }

        // Back row: trees in green and autumn, a bench by the pond.
        Tree(200, 478, 0.72f, Autumn, Palette.Butter);
        Tree(1085, 470, 0.7f, Palette.LeafDeep, Palette.Leaf);
        Tree(430, 462, 0.55f, Palette.Mix(Palette.LeafDeep, Mist, 0.3f), Palette.Mix(Palette.Leaf, Mist, 0.3f));
        Tree(905, 458, 0.52f, Palette.Mix(AutumnDeep, Mist, 0.35f), Palette.Mix(Autumn, Mist, 0.35f));

        // The branch of the path that winds up to the pond, then the pond with its rain rings.
        PondPath(h);
        PondWithRings();
        Bench(PondX + 230, PondY - 12, 0.5f);
        Reeds(PondX - PondRx - 6, PondY + 4);
        Reeds(PondX + PondRx - 4, PondY - 6);

        // Bushes and flowers along the far side of the path.
        for (var b = 0; b < 7; b++)
        {
            var bx = 60 + b * 196 + rng.Range(-30, 30);
            if (Math.Abs(bx - PondX) < 120) continue;
            Bush(bx, PathTop - 14 - rng.Range(0, 12), 30 + rng.Range(0, 12));
        }
        for (var f = 0; f < 34; f++)
        {
            var fx = rng.Range(10, w - 10);
            var fy = rng.Range(PondY + 50, PathTop - 6);
            if (Math.Abs(fx - PathBranchX(fy)) < 70) continue;
            Flower(fx, fy, f % 3 == 0 ? Palette.Rose : f % 3 == 1 ? Palette.Butter : Palette.Lilac);
        }

        // Big framing trees at the edges, and the lamps that light the path.
        Tree(34, 640, 1.25f, Palette.LeafDeep, Palette.Leaf);
        Tree(1262, 636, 1.2f, AutumnDeep, Autumn);
        Lamp(452, 640);
        Lamp(832, 640);

        FrontPath(w, h);
        Bench(8, 652, 0.8f);
        FallenLeaves(w, h);

        Painter.RainStreaks(0, 0, w, h, 240, 9, 26, 1.5f, Palette.Alpha(Palette.Rain, 0.5f));
        Painter.GradientV(0, h - 50, w, 50, Palette.Alpha(Palette.Shadow, 0), Palette.Alpha(Palette.Shadow, 0.1f));
    }

    /// <summary>A little white pavilion far off on the hill, half lost in the rain.</summary>
    private static void Gazebo(float x, float y)
    {
        var wall = Palette.Mix(Palette.Paper, Mist, 0.35f);
        var roof = Palette.Mix(Palette.RoseDeep, Mist, 0.45f);
        Painter.Rect(x - 30, y + 34, 60, 6, Palette.Mix(wall, Palette.StoneDeep, 0.2f));
        for (var c = 0; c < 4; c++) Painter.Rect(x - 26 + c * 17, y + 6, 4, 30, wall);
        Painter.Triangle(new(x - 38, y + 8), new(x + 38, y + 8), new(x, y - 22), roof);
        Painter.Capsule(x - 40, y + 4, 80, 8, Palette.Lighten(roof, 0.15f));
        Painter.Circle(x, y - 24, 3.5f, roof);
    }

    /// <summary>The centre of the path branch at canvas y: it leaves the front path at the middle and bends up to the pond.</summary>
    private static float PathBranchX(float y) => 640 + MathF.Sin((y - PondY) / 60f) * 26f;

    private static void PondPath(float h)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        const float step = 5;
        for (var y = PondY + 22; y < PathTop + 10 && y < h; y += step)
        {
            var y2 = y + step + 0.5f;
            var half1 = 16 + (y - PondY) * 0.32f;
            var half2 = 16 + (y2 - PondY) * 0.32f;
            var c1 = PathBranchX(y);
            var c2 = PathBranchX(y2);
            quad[0] = new(c1 - half1 - 4, y); quad[1] = new(c1 + half1 + 4, y); quad[2] = new(c2 + half2 + 4, y2); quad[3] = new(c2 - half2 - 4, y2);
            Painter.Polygon(quad, PathEdge);
            quad[0] = new(c1 - half1, y); quad[1] = new(c1 + half1, y); quad[2] = new(c2 + half2, y2); quad[3] = new(c2 - half2, y2);
            Painter.Polygon(quad, Palette.Mix(PathFace, Mist, 0.25f));
        }
    }

    /// <summary>The wide path across the front: a stone edge, flagstones, and puddles catching the rain.</summary>
    private static void FrontPath(float w, float h)
    {
        Painter.Rect(0, PathTop - 4, w, 8, PathEdge);
        Painter.GradientV(0, PathTop + 2, w, h - PathTop - 2, PathFace, Palette.Mix(PathFace, PathEdge, 0.45f));
        Painter.Rect(0, PathTop + 2, w, 3, Palette.Alpha(Palette.Shadow, 0.08f));
        // Flagstones in two staggered rows, flattened by distance.
        var rng = new ArtRandom(21);
        float[] rows = [PathTop + 14, PathTop + 46];
        for (var r = 0; r < rows.Length; r++)
        {
            var height = r == 0 ? 26f : 38f;
            for (var x = -rng.Range(0, 60); x < w; x += rng.Range(70, 110))
            {
                var sw = rng.Range(56, 88);
                Painter.RoundRect(x, rows[r], sw, height, 10, Palette.Alpha(PathEdge, 0.35f));
                Painter.RoundRect(x + 2, rows[r] + 1, sw - 4, height - 4, 9, Palette.Lighten(PathFace, 0.18f + 0.1f * r));
            }
        }
        Painter.Rect(0, SceneArt.StreetY + 4, w, 3, Palette.Alpha(PathEdge, 0.6f));
        Painter.GradientV(0, SceneArt.StreetY + 7, w, h - SceneArt.StreetY - 7, Palette.Mix(PathFace, PathEdge, 0.4f), Palette.Mix(PathFace, PathEdge, 0.7f));
        // Puddles, placed between where the stall, the character and the stand will stand.
        ReadOnlySpan<Vector3> puddles = [new(150, 704, 56), new(470, 672, 44), new(790, 702, 60), new(1110, 676, 42)];
        foreach (var p in puddles)
        {
            Painter.Ellipse(p.X, p.Y, p.Z, p.Z * 0.17f, Palette.Alpha(Palette.Mix(PondLight, _skyLow, 0.4f), 0.9f));
            Painter.Ellipse(p.X - p.Z * 0.3f, p.Y - 2, p.Z * 0.35f, 2, Palette.Alpha(Palette.Paper, 0.6f));
            RainRing(p.X + p.Z * 0.25f, p.Y, p.Z * 0.22f, 0.17f, 0.55f);
        }
    }

    private static void PondWithRings()
    {
        Painter.Ellipse(PondX, PondY + 5, PondRx + 14, PondRy + 9, PathEdge);
        Painter.Ellipse(PondX, PondY + 2, PondRx + 7, PondRy + 5, Palette.Lighten(PathEdge, 0.2f));
        Painter.Ellipse(PondX, PondY, PondRx, PondRy, Pond, PondLight);
        // The sky mirrored in the water, then the rings the drops make.
        Painter.Ellipse(PondX - PondRx * 0.3f, PondY - PondRy * 0.35f, PondRx * 0.4f, 4, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.Ellipse(PondX + PondRx * 0.4f, PondY + PondRy * 0.25f, PondRx * 0.22f, 3, Palette.Alpha(Palette.Paper, 0.35f));
        var rng = new ArtRandom(5);
        for (var i = 0; i < 9; i++)
        {
            var px = PondX + rng.Range(-PondRx * 0.75f, PondRx * 0.75f);
            var py = PondY + rng.Range(-PondRy * 0.45f, PondRy * 0.45f);
            RainRing(px, py, rng.Range(9, 18), 0.3f, 0.6f);
        }
        LilyPad(PondX + PondRx * 0.5f, PondY - PondRy * 0.15f, 22);
        LilyPad(PondX - PondRx * 0.58f, PondY + PondRy * 0.3f, 17);
        LilyPad(PondX - PondRx * 0.4f, PondY + PondRy * 0.5f, 11);
        Painter.Circle(PondX + PondRx * 0.5f + 7, PondY - PondRy * 0.15f - 4, 5.5f, Palette.Rose);
        Painter.Circle(PondX + PondRx * 0.5f + 7, PondY - PondRy * 0.15f - 4, 2.2f, Palette.Butter);

        // The ducks the park's lines speak of: a mother paddling left, her two ducklings in a row behind.
        Duck(PondX - 52, PondY - 4, 1f, Palette.Paper, Palette.Cream);
        Duck(PondX - 14, PondY + 2, 0.58f, Palette.Butter, Palette.ButterDeep);
        Duck(PondX + 12, PondY + 6, 0.55f, Palette.Butter, Palette.ButterDeep);
    }

    /// <summary>A duck on the water facing left, its waterline at y: body, head, bill, eye and the ripple it trails.</summary>
    private static void Duck(float x, float y, float k, Color body, Color shade)
    {
        RainRing(x + 4 * k, y + 2 * k, 20 * k, 0.28f, 0.35f);
        Painter.Ellipse(x + 4 * k, y + 1.5f * k, 17 * k, 3.2f * k, Palette.Alpha(Palette.Shadow, 0.12f));
        // Body with a tail tipped up behind.
        Painter.Ellipse(x + 4 * k, y - 6 * k, 15 * k, 8.5f * k, body);
        Painter.Triangle(new(x + 14 * k, y - 9 * k), new(x + 24 * k, y - 15 * k), new(x + 18 * k, y - 3 * k), body);
        Painter.Ellipse(x + 7 * k, y - 5 * k, 8 * k, 4.5f * k, shade);
        // Head, bill and eye.
        Painter.Circle(x - 8 * k, y - 16 * k, 7 * k, body);
        Painter.Triangle(new(x - 14 * k, y - 17 * k), new(x - 22 * k, y - 14.5f * k), new(x - 14 * k, y - 12.5f * k), Palette.PeachDeep);
        Painter.Circle(x - 9.5f * k, y - 18 * k, 1.4f * k, Palette.Ink);
        Painter.Circle(x - 6 * k, y - 14 * k, 2.2f * k, Palette.Alpha(Palette.Rose, 0.35f));
    }

    /// <summary>Two rings a raindrop leaves on water, squashed by the view from above.</summary>
    private static void RainRing(float x, float y, float r, float squash, float alpha)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Scalef(1, squash, 1);
        Painter.Ring2D(0, 0, r, r + 2.2f / squash * 0.5f, Palette.Alpha(Palette.Paper, alpha));
        Painter.Ring2D(0, 0, r * 0.5f, r * 0.5f + 1.8f / squash * 0.5f, Palette.Alpha(Palette.Paper, alpha * 0.8f));
        Rlgl.PopMatrix();
    }

    private static void LilyPad(float x, float y, float r)
    {
        Painter.Ellipse(x, y + 1.5f, r, r * 0.45f, Palette.Alpha(Palette.Shadow, 0.12f));
        Painter.Ellipse(x, y, r, r * 0.45f, Palette.Mix(Palette.MintDeep, Palette.LeafDeep, 0.3f));
        Painter.Triangle(new Vector2(x, y), new Vector2(x + r * 1.05f, y - r * 0.18f), new Vector2(x + r * 1.05f, y + r * 0.2f), Pond);
        Painter.Ellipse(x - r * 0.35f, y - r * 0.14f, r * 0.3f, r * 0.08f, Palette.Alpha(Palette.Paper, 0.35f));
    }

    private static void Reeds(float x, float y)
    {
        for (var i = 0; i < 5; i++)
        {
            var rx = x + (i - 2) * 7;
            var top = y - 34 - (i * 13 % 5) * 5;
            Painter.Curve([new(rx, y), new(rx + (i - 2) * 1.5f, (y + top) / 2), new(rx + (i - 2) * 3.5f, top)], 2.4f, Palette.LeafDeep);
            if (i % 2 == 1) Painter.Capsule(rx + (i - 2) * 3.5f - 3, top - 2, 6, 16, Palette.WoodDeep);
        }
    }

    private static void Tree(float x, float groundY, float s, Color dark, Color light)
    {
        Painter.Ellipse(x, groundY, 66 * s, 13 * s, Palette.Alpha(Palette.Shadow, 0.14f));
        Painter.RoundRect(x - 11 * s, groundY - 126 * s, 22 * s, 128 * s, 8 * s, Palette.WoodDeep);
        Painter.Line(x, groundY - 96 * s, x - 30 * s, groundY - 140 * s, 9 * s, Palette.WoodDeep);
        Painter.Line(x + 2 * s, groundY - 84 * s, x + 34 * s, groundY - 132 * s, 8 * s, Palette.WoodDeep);
        Painter.Circle(x - 46 * s, groundY - 150 * s, 54 * s, dark);
        Painter.Circle(x + 48 * s, groundY - 146 * s, 52 * s, dark);
        Painter.Circle(x, groundY - 198 * s, 70 * s, dark);
        Painter.Circle(x - 26 * s, groundY - 204 * s, 46 * s, light);
        Painter.Circle(x + 28 * s, groundY - 166 * s, 40 * s, light);
        Painter.Circle(x - 52 * s, groundY - 156 * s, 26 * s, Palette.Mix(dark, light, 0.5f));
        Painter.Circle(x - 36 * s, groundY - 224 * s, 16 * s, Palette.Alpha(Palette.Paper, 0.28f));
        Painter.Circle(x + 20 * s, groundY - 178 * s, 10 * s, Palette.Alpha(Palette.Paper, 0.22f));
        // Wet bark catches a line of light.
        Painter.Rect(x - 7 * s, groundY - 110 * s, 3 * s, 100 * s, Palette.Alpha(Palette.Paper, 0.22f));
    }

    private static void Bush(float x, float y, float r)
    {
        Painter.Ellipse(x, y + r * 0.5f, r * 1.4f, r * 0.22f, Palette.Alpha(Palette.Shadow, 0.12f));
        Painter.Circle(x - r * 0.6f, y, r * 0.7f, Palette.Mix(GrassDeep, Palette.LeafDeep, 0.5f));
        Painter.Circle(x + r * 0.6f, y + 2, r * 0.65f, Palette.Mix(GrassDeep, Palette.LeafDeep, 0.5f));
        Painter.Circle(x, y - r * 0.3f, r * 0.8f, GrassDeep);
        Painter.Circle(x - r * 0.25f, y - r * 0.55f, r * 0.3f, Palette.Alpha(Palette.Paper, 0.2f));
        Painter.Circle(x + r * 0.4f, y - r * 0.2f, 3, Palette.Rose);
        Painter.Circle(x - r * 0.5f, y + r * 0.1f, 3, Palette.Paper);
    }

    private static void Flower(float x, float y, Color petal)
    {
        Painter.Line(x, y, x, y + 8, 1.5f, Palette.LeafDeep);
        for (var p = 0; p < 5; p++)
        {
            var a = p * MathF.Tau / 5;
            Painter.Circle(x + MathF.Cos(a) * 3.6f, y + MathF.Sin(a) * 3.6f, 3.2f, petal);
        }
        Painter.Circle(x, y, 2.3f, Palette.ButterDeep);
    }

    /// <summary>A park bench facing us, its feet at (x .. x + 190·s, y).</summary>
    private static void Bench(float x, float y, float s)
    {
        var wood = Palette.Wood;
        Painter.Ellipse(x + 95 * s, y + 4 * s, 118 * s, 11 * s, Palette.Alpha(Palette.Shadow, 0.16f));
        foreach (var lx in (ReadOnlySpan<float>)[14f, 166f])
        {
            Painter.RoundRect(x + lx * s - 5 * s, y - 76 * s, 10 * s, 76 * s, 3 * s, Iron);
            Painter.RoundRect(x + lx * s - 9 * s, y - 4 * s, 18 * s, 6 * s, 3 * s, Iron);
        }
        Painter.RoundRect(x - 6 * s, y - 92 * s, 192 * s, 16 * s, 6 * s, wood);
        Painter.RoundRect(x - 6 * s, y - 70 * s, 192 * s, 16 * s, 6 * s, Palette.Lighten(wood, 0.1f));
        Painter.Rect(x - 2 * s, y - 88 * s, 184 * s, 3 * s, Palette.Alpha(Palette.Paper, 0.4f));
        Painter.RoundRect(x - 14 * s, y - 40 * s, 208 * s, 18 * s, 7 * s, Palette.Lighten(wood, 0.15f));
        Painter.Rect(x - 8 * s, y - 26 * s, 196 * s, 4 * s, Palette.Alpha(Palette.WoodDeep, 0.45f));
        Painter.Rect(x - 10 * s, y - 37 * s, 200 * s, 3 * s, Palette.Alpha(Palette.Paper, 0.45f));
        // Curled iron arm rests.
        foreach (var ax in (ReadOnlySpan<float>)[-8f, 188f])
            Painter.Curve([new(x + ax * s, y - 40 * s), new(x + ax * s, y - 58 * s), new(x + (ax + (ax < 0 ? 8 : -8)) * s, y - 62 * s)], 5 * s, Iron);
        // Raindrops beading on the seat.
        for (var d = 0; d < 5; d++) Painter.Circle(x + (24 + d * 36) * s, y - 36 * s, 2.2f * s, Palette.Alpha(Palette.Paper, 0.7f));
    }

    /// <summary>A park lamp, lit against the grey afternoon; its foot stands at (x, y).</summary>
    private static void Lamp(float x, float y)
    {
        var headY = y - 214;
        Painter.Glow(x, headY, 96, 96, Palette.Alpha(Palette.LampGlow, 0.42f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Glow(x, y + 28, 70, 14, Palette.Alpha(Palette.LampGlow, 0.35f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Ellipse(x, y + 2, 22, 5, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.RoundRect(x - 4.5f, headY + 24, 9, y - headY - 24, 4, Iron);
        Painter.Rect(x - 2.5f, headY + 30, 2, y - headY - 40, Palette.Alpha(IronLight, 0.8f));
        Painter.RoundRect(x - 13, y - 22, 26, 22, 6, Iron);
        Painter.RoundRect(x - 9, headY + 80, 18, 10, 4, Iron);
        // The lantern: a little roof, glass panes with a warm light, a finial.
        Painter.RoundRect(x - 15, headY - 14, 30, 40, 8, Palette.LampGlow);
        Painter.Glow(x, headY + 6, 14, 18, Palette.Alpha(Palette.Paper, 0.9f), Palette.Alpha(Palette.Paper, 0));
        Painter.Rect(x - 1.5f, headY - 14, 3, 40, Palette.Alpha(Iron, 0.7f));
        Painter.RoundRect(x - 17, headY + 22, 34, 7, 3, Iron);
        Painter.Triangle(new Vector2(x - 22, headY - 12), new Vector2(x + 22, headY - 12), new Vector2(x, headY - 32), Iron);
        Painter.Circle(x, headY - 34, 4, Iron);
        // A hanging flower basket, a cozy touch.
        Painter.Line(x, headY + 96, x + 22, headY + 96, 3, Iron);
        Painter.Line(x + 22, headY + 96, x + 22, headY + 104, 1.5f, Iron);
        Painter.Ellipse(x + 22, headY + 112, 12, 8, Palette.WoodDeep);
        Painter.Circle(x + 16, headY + 104, 4, Palette.Rose);
        Painter.Circle(x + 24, headY + 102, 4, Palette.Butter);
        Painter.Circle(x + 30, headY + 106, 3.5f, Palette.Lilac);
    }

    private static void FallenLeaves(float w, float h)
    {
        var rng = new ArtRandom(44);
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(10, w - 10);
            var y = rng.Range(PathTop + 8, h - 6);
            var c = (i % 3) switch { 0 => Autumn, 1 => Palette.ButterDeep, _ => AutumnDeep };
            LeafShape(x, y, rng.Range(5, 8), rng.Range(0, 360), Palette.Alpha(c, 0.8f), 0.45f);
        }
    }

    /// <summary>An almond leaf of half-length <paramref name="r"/>, turned, flattened to lie on the ground by <paramref name="flat"/>.</summary>
    private static void LeafShape(float x, float y, float r, float degrees, Color c, float flat)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Scalef(1, flat, 1);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Span<Vector2> pts = stackalloc Vector2[16];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i / (float)pts.Length * MathF.Tau;
            pts[i] = new Vector2(MathF.Cos(t) * r, MathF.Sin(t) * r * 0.45f * (1 - 0.3f * MathF.Cos(t)));
        }
        Painter.Polygon(pts, c);
        Rlgl.PopMatrix();
    }

    // ---- things to pick up --------------------------------------------------------------------------

    /// <summary>Litter on the path: a crumpled paper ball beside a tipped-over juice box, with a glint to catch the eye.</summary>
    private static void Trash(float w, float h)
    {
        Painter.Ellipse(w * 0.5f, h - 5, w * 0.44f, 4.5f, Palette.Alpha(Palette.Shadow, 0.2f));
        // The juice box lying on its side, straw poking out.
        Rlgl.PushMatrix();
        Rlgl.Translatef(35, 30, 0);
        Rlgl.Rotatef(-14, 0, 0, 1);
        Painter.Line(10, -6, 19, -15, 2.4f, Palette.RoseDeep);
        Painter.RoundRect(-12, -9, 24, 17, 3, Palette.Darken(Palette.Sky, 0.2f));
        Painter.RoundRectV(-10.5f, -7.5f, 21, 14, 2, Palette.Lighten(Palette.Sky, 0.3f), Palette.Sky);
        Painter.Circle(-2, -0.5f, 4.5f, Palette.PeachDeep);
        Painter.Ellipse(-3.5f, -2f, 1.6f, 1.2f, Palette.Alpha(Palette.Paper, 0.8f));
        Painter.Rect(5, -7.5f, 2, 14, Palette.Alpha(Palette.Paper, 0.5f));
        Rlgl.PopMatrix();
        // The paper ball: a lumpy outline with creased facets.
        const float bx = 19, by = 25, r = 12.5f;
        var rng = new ArtRandom(8);
        Span<float> radii = stackalloc float[11];
        for (var i = 0; i < radii.Length; i++) radii[i] = r * rng.Range(0.82f, 1.04f);
        Span<Vector2> outline = stackalloc Vector2[11];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < outline.Length; i++)
            {
                var a = i * MathF.Tau / outline.Length;
                var rr = radii[i] + (pass == 0 ? 1.4f : 0);
                outline[i] = new(bx + MathF.Cos(a) * rr, by + MathF.Sin(a) * rr);
            }
            Painter.Polygon(outline, pass == 0 ? Palette.Stone : Palette.Paper);
        }
        Span<Vector2> facet = stackalloc Vector2[3];
        for (var i = 0; i < outline.Length; i += 2)
        {
            facet[0] = new(bx + rng.Range(-3, 3), by + rng.Range(-3, 3));
            facet[1] = outline[i];
            facet[2] = outline[(i + 1) % outline.Length];
            var shade = MathF.Sin(i * MathF.Tau / outline.Length) > 0 ? Palette.Lilac : Palette.CreamDeep;
            Painter.Polygon(facet, Palette.Alpha(shade, 0.6f));
        }
        Painter.Curve([new(bx - 7, by - 1), new(bx - 2, by + 2), new(bx + 1, by - 3)], 1.1f, Palette.Alpha(Palette.StoneDeep, 0.55f));
        Painter.Curve([new(bx + 2, by + 8), new(bx + 4, by + 2), new(bx + 8, by + 1)], 1.1f, Palette.Alpha(Palette.StoneDeep, 0.55f));
        Painter.Ellipse(bx - 4, by - 6, 3.5f, 2, Palette.Alpha(Palette.Paper, 0.9f));
        Glint(w - 9, 9, 6.5f);
    }

    /// <summary>A bright maple leaf fresh off a tree, glossy with rain; no shadow, since it may be drifting in the air.</summary>
    private static void FallenLeaf(float w, float h)
    {
        var cx = w * 0.5f;
        var cy = h * 0.48f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, cy, 0);
        Rlgl.Rotatef(-12, 0, 0, 1);
        Maple(0, 0, 19, AutumnDeep, 1.6f);
        Maple(0, 0, 19, Autumn, 0);
        Maple(-1, -2, 10, Palette.Alpha(Palette.Butter, 0.7f), 0);
        // Veins from the stem out to the points, and the stem.
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + (i - 2) * 0.78f;
            Painter.Line(0, 6, MathF.Cos(a) * 11, 6 + MathF.Sin(a) * 14, 1.1f, Palette.Alpha(AutumnDeep, 0.75f));
        }
        Painter.Curve([new(0, 6), new(1, 14), new(4, 20)], 2.4f, Palette.WoodDeep);
        Painter.Circle(-7, -8, 2.2f, Palette.Alpha(Palette.Paper, 0.85f));
        Rlgl.PopMatrix();
        Glint(w - 8, 8, 6);
    }

    /// <summary>A five-lobed maple leaf of radius <paramref name="r"/> (grown by <paramref name="grow"/> for an outline).</summary>
    internal static void Maple(float cx, float cy, float r, Color c, float grow)
    {
        const int n = 60;
        Span<Vector2> pts = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n * MathF.Tau;
            var a = t - MathF.PI / 2;
            // Five pointed lobes, the lowest gap widened into the notch for the stem.
            var lobe = MathF.Pow(MathF.Abs(MathF.Cos(2.5f * t)), 2.2f);
            var teeth = MathF.Pow(MathF.Abs(MathF.Cos(7.5f * t)), 3f) * 0.1f;
            var notch = MathF.Pow(MathF.Max(0, MathF.Cos(t - MathF.PI)), 3) * 0.5f;
            var rr = r * (0.42f + 0.5f * lobe + teeth) * (1 - notch) + grow;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + 4 + MathF.Sin(a) * rr);
        }
        Painter.Polygon(pts, c);
    }

    /// <summary>A little four-point twinkle that says "pick me up".</summary>
    private static void Glint(float x, float y, float size)
    {
        Painter.Glow(x, y, size * 1.4f, size * 1.4f, Palette.Alpha(Palette.Butter, 0.7f), Palette.Alpha(Palette.Butter, 0));
        Painter.Star(x, y, size, size * 0.26f, 4, Palette.Paper);
    }

    // ---- the trash can ------------------------------------------------------------------------------

    /// <summary>How high the pile stands at each step, as a share of the can's depth (above 1 it heaps over the rim).</summary>
    private static readonly float[] PileShare = [0, 0.22f, 0.46f, 0.7f, 0.95f, 1.12f];

    /// <summary>
    /// A green wire-basket can with a solid rim and base, so the pile inside shows through its bars as it
    /// grows; pips on the base count the steps, and a full can glows with a heart for its reward.
    /// </summary>
    private static void TrashCan(float w, float h, int step)
    {
        const float rimY = 40, bottomY = 118, topHalf = 34, bottomHalf = 28, rimRy = 7;
        var cx = w / 2;
        float HalfAt(float y) => topHalf + (bottomHalf - topHalf) * (y - rimY) / (bottomY - rimY);

        Painter.Ellipse(cx, bottomY + 6, topHalf + 8, 5, Palette.Alpha(Palette.Shadow, 0.2f));
        // Inside: the back wall seen between the front bars, darker at the bottom.
        Span<Vector2> body = [new(cx - topHalf, rimY), new(cx + topHalf, rimY), new(cx + bottomHalf, bottomY), new(cx - bottomHalf, bottomY)];
        Painter.Polygon(body, Palette.Mix(BinDeep, Palette.Shadow, 0.25f));
        Painter.Ellipse(cx, rimY, topHalf, rimRy, Palette.Mix(BinDeep, Palette.Shadow, 0.4f));
        Painter.GradientV(cx - topHalf + 4, rimY, 2 * topHalf - 8, 30, Palette.Alpha(Palette.Shadow, 0.25f), Palette.Alpha(Palette.Shadow, 0));

        var baseTop = bottomY - 22;
        if (step > 0) Pile(cx, rimY, baseTop, bottomY, HalfAt, PileShare[step], step);

        // The front: bars and two bands of wire, then the solid base with its pips.
        var bar = Palette.Mix(Bin, BinDeep, 0.3f);
        for (var i = 0; i <= 6; i++)
        {
            var u = i / 6f;
            var xTop = cx - topHalf + 2 * topHalf * u;
            var xBottom = cx - bottomHalf + 2 * bottomHalf * u;
            Painter.Line(xTop, rimY + 3, xBottom, bottomY - 16, i == 0 || i == 6 ? 3f : 2f, i == 0 || i == 6 ? BinDeep : bar);
        }
        foreach (var by in (ReadOnlySpan<float>)[64f, 86f])
        {
            var half = HalfAt(by);
            Painter.Capsule(cx - half - 1, by - 2, 2 * half + 2, 4, Bin);
        }
        var baseHalf = HalfAt(baseTop);
        Span<Vector2> band = [new(cx - baseHalf - 1, baseTop), new(cx + baseHalf + 1, baseTop), new(cx + bottomHalf + 1, bottomY), new(cx - bottomHalf - 1, bottomY)];
        Painter.Polygon(band, Bin);
        Painter.Rect(cx - baseHalf, baseTop, 2 * baseHalf, 2.5f, Palette.Alpha(Palette.Paper, 0.45f));
        Painter.RoundRect(cx - bottomHalf - 3, bottomY - 3, 2 * bottomHalf + 6, 7, 3.5f, BinDeep);
        for (var p = 0; p < 5; p++)
        {
            var px = cx + (p - 2) * 10;
            var py = baseTop + 11;
            var lit = p < step;
            Painter.Circle(px, py, 4, Palette.Alpha(Palette.Paper, 0.55f));
            if (p == 4 && step == CanSteps - 1) Painter.Heart(px, py, 9, Palette.RoseDeep);
            else if (lit) Painter.Circle(px, py, 3.2f, Palette.ButterDeep);
        }

        // The rim: a thick rolled lip whose front passes over the pile.
        EllipseRing(cx, rimY, topHalf + 3, rimRy + 3, 5, BinDeep);
        EllipseRing(cx, rimY - 1, topHalf + 2, rimRy + 2, 3, Bin);
        Painter.Ellipse(cx - topHalf * 0.45f, rimY + rimRy + 0.5f, 8, 1.4f, Palette.Alpha(Palette.Paper, 0.6f));

        if (step == CanSteps - 1) Reward(cx + 14, 11);
    }

    /// <summary>The heap of litter inside the can, its top at <paramref name="share"/> of the depth.</summary>
    private static void Pile(float cx, float rimY, float baseTop, float bottomY, Func<float, float> halfAt, float share, int seed)
    {
        var top = baseTop - (baseTop - rimY) * share;
        var inside = MathF.Max(top, rimY);
        var halfTop = halfAt(inside) - 2;
        var halfBottom = halfAt(bottomY) - 2;
        Span<Vector2> heap = stackalloc Vector2[14];
        heap[0] = new(cx - halfBottom, bottomY);
        for (var i = 0; i < 12; i++)
        {
            var u = i / 11f;
            var bump = MathF.Sin(u * MathF.PI) * (share > 1 ? 12 : 4) + MathF.Sin(u * 19 + seed) * 2.5f;
            heap[i + 1] = new(cx - halfTop + 2 * halfTop * u, top + 4 - bump);
        }
        heap[13] = new(cx + halfBottom, bottomY);
        Painter.Polygon(heap, Palette.Mix(Palette.CreamDeep, Palette.Stone, 0.25f));

        // Things on top of the heap and showing through it: papers, cans, a bottle, leaves.
        var rng = new ArtRandom(17);
        var rows = Math.Max(1, (int)((bottomY - top) / 13));
        for (var row = 0; row < rows; row++)
        {
            var y = top + 6 + row * 13;
            var half = halfAt(MathF.Max(y, rimY)) - 13;
            for (var k = 0; k < 3; k++)
            {
                var x = cx + rng.Range(-half, half);
                var kind = (row * 3 + k + seed) % 4;
                switch (kind)
                {
                    case 0:
                        Painter.Ellipse(x, y, 7, 5.5f, Palette.Stone);
                        Painter.Ellipse(x, y, 6, 4.5f, Palette.Paper);
                        Painter.Triangle(new(x - 5, y - 1), new(x, y - 4), new(x + 1, y + 3), Palette.Alpha(Palette.Lilac, 0.7f));
                        break;
                    case 1:
                        Painter.RoundRect(x - 4, y - 7, 8, 13, 2.5f, Palette.RoseDeep);
                        Painter.Rect(x - 4, y - 3, 8, 4, Palette.Paper);
                        break;
                    case 2:
                        Painter.RoundRect(x - 8, y - 4, 16, 8, 3, Palette.Alpha(Palette.Mint, 0.95f));
                        Painter.Rect(x + 7, y - 2, 4, 4, Palette.MintDeep);
                        break;
                    default:
                        LeafShape(x, y, 7, rng.Range(0, 180), Autumn, 0.8f);
                        break;
                }
            }
        }
        if (share > 1)
        {
            // Heaped up: a tied bag crowns the pile.
            var by = top - 2;
            Painter.Ellipse(cx + 4, by + 2, 17, 12, Palette.Darken(Palette.Lilac, 0.12f));
            Painter.Ellipse(cx + 4, by, 16, 11, Palette.Lilac);
            Painter.Triangle(new(cx + 4, by - 9), new(cx - 2, by - 17), new(cx + 10, by - 17), Palette.LilacDeep);
            Painter.Ellipse(cx - 2, by - 4, 5, 3, Palette.Alpha(Palette.Paper, 0.6f));
        }
    }

    /// <summary>An elliptical band <paramref name="thickness"/> wide at the sides, thinner at top and bottom as a rim seen from above is.</summary>
    private static void EllipseRing(float x, float y, float rx, float ry, float thickness, Color c)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Scalef(1, ry / rx, 1);
        Painter.Ring2D(0, 0, rx - thickness, rx, c);
        Rlgl.PopMatrix();
    }

    /// <summary>The waiting reward over a full can: a warm glow, a heart and a few sparkles.</summary>
    private static void Reward(float x, float y)
    {
        Painter.Glow(x, y + 4, 34, 24, Palette.Alpha(Palette.Butter, 0.85f), Palette.Alpha(Palette.Butter, 0));
        Painter.Heart(x, y + 1, 25, Palette.RoseDeep);
        Painter.Heart(x, y, 21, Palette.Rose);
        Painter.Circle(x - 5, y - 4, 2.4f, Palette.Alpha(Palette.Paper, 0.9f));
        Painter.Star(x - 24, y + 10, 6, 1.6f, 4, Palette.Paper);
        Painter.Star(x + 23, y - 2, 7, 1.8f, 4, Palette.Paper);
        Painter.Star(x + 16, y + 18, 4, 1.2f, 4, Palette.ButterDeep);
    }
}
