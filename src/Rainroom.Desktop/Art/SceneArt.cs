using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The scenes' backgrounds (each covers the whole view, 17.8 × 10 units) and the loader's picture and
/// animation. Furniture and characters are separate pictures drawn on top.
/// </summary>
public static class SceneArt
{
    /// <summary>A full-view world picture: 17.8 × 10 units at 72 px per unit.</summary>
    public const float ViewWidth = 17.8f * 72f;

    public const float ViewHeight = 720f;

    /// <summary>Canvas y of the street line (scene y ≈ −4.5) in the city and park.</summary>
    public const float StreetY = 360f + 4.5f * 72f;

    public static void Register(PictureBook book)
    {
        book.Add("room/background", ViewWidth, ViewHeight, Room);
        book.Add("park/background", ViewWidth, ViewHeight, Park);
        book.Add("load/background", ViewWidth, ViewHeight, Load);
        book.AddAnimation("loading", 8, 8, 288, 288, Loading);
    }

    // ---- the room -----------------------------------------------------------------------------------

    private const float RailY = 392;
    private const float SkirtingY = 560;
    private const float FloorY = 584;

    private static void Room(float w, float h)
    {
        // Wall: warm blush paper with soft stripes and a little raindrop motif.
        Painter.GradientV(0, 0, w, SkirtingY, new Color(250, 236, 230, 255), new Color(243, 224, 222, 255));
        const float stripe = 64;
        for (var x = 0f; x < w; x += stripe * 2)
            Painter.Rect(x, 0, stripe, RailY, Palette.Alpha(Palette.Paper, 0.28f));
        var row = 0;
        for (var y = 58f; y < RailY - 20; y += 56, row++)
        {
            for (var x = row % 2 == 0 ? stripe / 2 : stripe * 1.5f; x < w; x += stripe * 2)
                Painter.Raindrop(x, y, 13, Palette.Alpha(Palette.LilacDeep, 0.22f));
        }

        // Crown moulding along the ceiling.
        Painter.Rect(0, 0, w, 20, Palette.Cream);
        Painter.Rect(0, 20, w, 4, Palette.Alpha(Palette.WoodDeep, 0.18f));
        Painter.GradientV(0, 24, w, 14, Palette.Alpha(Palette.Shadow, 0.10f), Palette.Alpha(Palette.Shadow, 0));

        // Lower wall: sage panelling under a rail.
        Painter.GradientV(0, RailY, w, SkirtingY - RailY, new Color(214, 230, 216, 255), new Color(200, 220, 206, 255));
        for (var x = 28f; x + 150 < w; x += 178)
        {
            Painter.RoundRect(x, RailY + 34, 150, SkirtingY - RailY - 64, 12, Palette.Alpha(Palette.Shadow, 0.07f));
            Painter.RoundRect(x + 2, RailY + 36, 146, SkirtingY - RailY - 68, 10, new Color(220, 236, 222, 255));
        }
        Painter.Rect(0, RailY - 6, w, 14, Palette.WoodLight);
        Painter.Rect(0, RailY - 6, w, 3, Palette.Alpha(Palette.Paper, 0.6f));
        Painter.GradientV(0, RailY + 8, w, 10, Palette.Alpha(Palette.Shadow, 0.12f), Palette.Alpha(Palette.Shadow, 0));

        // Skirting board.
        Painter.GradientV(0, SkirtingY, w, FloorY - SkirtingY, Palette.Lighten(Palette.WoodLight, 0.2f), Palette.WoodLight);
        Painter.Rect(0, SkirtingY, w, 3, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Rect(0, FloorY - 3, w, 3, Palette.Alpha(Palette.WoodDeep, 0.5f));

        // Wooden floor: rows of planks with staggered joints, darker towards the front.
        var rng = new ArtRandom(7);
        const float plank = 34;
        var r = 0;
        for (var y = FloorY; y < h; y += plank, r++)
        {
            var tone = Palette.Mix(Palette.Wood, Palette.WoodLight, 0.35f - r * 0.06f);
            Painter.GradientV(0, y, w, plank, Palette.Lighten(tone, 0.08f), tone);
            Painter.Rect(0, y, w, 2, Palette.Alpha(Palette.WoodDeep, 0.45f));
            var x = -rng.Range(0, 200);
            while (x < w)
            {
                var len = rng.Range(180, 320);
                x += len;
                Painter.Rect(x, y, 2, plank, Palette.Alpha(Palette.WoodDeep, 0.35f));
                // A few soft grain lines per plank.
                var gy = y + rng.Range(10, plank - 10);
                Painter.Rect(x - len + 20, gy, len * rng.Range(0.3f, 0.6f), 1.5f, Palette.Alpha(Palette.WoodDeep, 0.12f));
            }
        }
        Painter.GradientV(0, FloorY, w, 40, Palette.Alpha(Palette.Shadow, 0.16f), Palette.Alpha(Palette.Shadow, 0));
        Painter.GradientV(0, h - 70, w, 70, Palette.Alpha(Palette.Shadow, 0), Palette.Alpha(Palette.Shadow, 0.12f));

        // Soft daylight from a window somewhere to the left, and a gentle darkening in the top corners.
        Painter.Glow(w * 0.3f, FloorY + 70, 420, 60, Palette.Alpha(Palette.Paper, 0.22f), Palette.Alpha(Palette.Paper, 0));
        Painter.Glow(0, 0, 380, 300, Palette.Alpha(Palette.Shadow, 0.07f), Palette.Alpha(Palette.Shadow, 0));
        Painter.Glow(w, 0, 380, 300, Palette.Alpha(Palette.Shadow, 0.07f), Palette.Alpha(Palette.Shadow, 0));
    }

    // ---- the park -----------------------------------------------------------------------------------

    private const float GrassY = 440;

    private static void Park(float w, float h)
    {
        RainySky(w, GrassY + 20, new Color(180, 200, 222, 255), new Color(224, 232, 236, 255));
        Painter.Cloud(100, 30, 380, 110, new Color(220, 230, 240, 255));
        Painter.Cloud(820, 50, 320, 96, new Color(216, 226, 238, 255));

        // Far hills and their trees, then the near meadow.
        Painter.Ellipse(260, GrassY + 30, 520, 150, new Color(190, 218, 196, 255));
        Painter.Ellipse(1040, GrassY + 40, 600, 170, new Color(178, 210, 186, 255));
        var rng = new ArtRandom(3);
        for (var i = 0; i < 12; i++)
        {
            var tx = 40 + i * 110 + rng.Range(-20, 20);
            Tree(tx, GrassY - rng.Range(0, 40), 0.45f + rng.Range(0, 0.15f), new Color(164, 200, 170, 255), new Color(146, 186, 156, 255));
        }
        Painter.GradientV(0, GrassY, w, h - GrassY, new Color(176, 214, 160, 255), new Color(146, 196, 136, 255));

        // A winding path from the front up to the far hills.
        PathBand(w, h);

        Pond(960, 560, 230, 62);
        Tree(120, 560, 1.15f, Palette.LeafDeep, Palette.Leaf);
        Tree(1190, 540, 1.0f, Palette.LeafDeep, Palette.Leaf);
        Bench(280, 588);
        for (var b = 0; b < 6; b++)
        {
            var bx = 30 + b * 230 + rng.Range(-30, 30);
            Bush(bx, GrassY + 30 + rng.Range(0, 20), 40 + rng.Range(0, 20));
        }
        for (var f = 0; f < 26; f++)
        {
            var fx = rng.Range(10, w - 10);
            var fy = rng.Range(GrassY + 60, h - 12);
            if (Math.Abs(fx - PathX(fy, w)) < 90 || (Math.Abs(fx - 960) < 250 && Math.Abs(fy - 560) < 80)) continue;
            Flower(fx, fy, f % 3 == 0 ? Palette.Rose : f % 3 == 1 ? Palette.Butter : Palette.Lilac);
        }
        Painter.RainStreaks(0, 0, w, h, 220, 9, 26, 1.5f, Palette.Alpha(Palette.Rain, 0.5f));
    }

    private static float PathX(float y, float w) => w * 0.5f + MathF.Sin((y - GrassY) / 95f) * 70f;

    private static void PathBand(float w, float h)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        var edge = new Color(214, 198, 170, 255);
        var face = new Color(236, 224, 200, 255);
        const float step = 6;
        for (var y = GrassY + 10; y < h; y += step)
        {
            var y2 = y + step + 0.5f;
            var half1 = 20 + (y - GrassY) * 0.42f;
            var half2 = 20 + (y2 - GrassY) * 0.42f;
            var c1 = PathX(y, w);
            var c2 = PathX(y2, w);
            quad[0] = new(c1 - half1 - 5, y); quad[1] = new(c1 + half1 + 5, y); quad[2] = new(c2 + half2 + 5, y2); quad[3] = new(c2 - half2 - 5, y2);
            Painter.Polygon(quad, edge);
            quad[0] = new(c1 - half1, y); quad[1] = new(c1 + half1, y); quad[2] = new(c2 + half2, y2); quad[3] = new(c2 - half2, y2);
            Painter.Polygon(quad, Palette.Mix(face, Palette.Paper, (y - GrassY) / (h - GrassY) * 0.3f));
        }
        var rng = new ArtRandom(21);
        for (var i = 0; i < 30; i++)
        {
            var y = rng.Range(GrassY + 40, h);
            var half = 20 + (y - GrassY) * 0.42f;
            Painter.Ellipse(PathX(y, w) + rng.Range(-half, half) * 0.8f, y, 5 + half * 0.04f, 2.5f + half * 0.02f, Palette.Alpha(edge, 0.7f));
        }
    }

    private static void Tree(float x, float groundY, float scale, Color dark, Color light)
    {
        var s = scale;
        Painter.Ellipse(x, groundY, 60 * s, 12 * s, Palette.Alpha(Palette.Shadow, 0.15f));
        Painter.RoundRect(x - 10 * s, groundY - 120 * s, 20 * s, 122 * s, 8 * s, Palette.WoodDeep);
        Painter.Circle(x - 42 * s, groundY - 150 * s, 52 * s, dark);
        Painter.Circle(x + 44 * s, groundY - 146 * s, 50 * s, dark);
        Painter.Circle(x, groundY - 196 * s, 66 * s, dark);
        Painter.Circle(x - 26 * s, groundY - 200 * s, 44 * s, light);
        Painter.Circle(x + 24 * s, groundY - 166 * s, 40 * s, light);
        Painter.Circle(x - 34 * s, groundY - 218 * s, 16 * s, Palette.Alpha(Palette.Paper, 0.25f));
    }

    private static void Bush(float x, float y, float r)
    {
        Painter.Circle(x - r * 0.6f, y, r * 0.7f, new Color(150, 196, 140, 255));
        Painter.Circle(x + r * 0.6f, y + 2, r * 0.65f, new Color(150, 196, 140, 255));
        Painter.Circle(x, y - r * 0.3f, r * 0.8f, new Color(166, 208, 152, 255));
    }

    private static void Flower(float x, float y, Color petal)
    {
        for (var p = 0; p < 5; p++)
        {
            var a = p * MathF.Tau / 5;
            Painter.Circle(x + MathF.Cos(a) * 4, y + MathF.Sin(a) * 4, 3.5f, petal);
        }
        Painter.Circle(x, y, 2.5f, Palette.ButterDeep);
    }

    private static void Pond(float cx, float cy, float rx, float ry)
    {
        Painter.Ellipse(cx, cy + 4, rx + 14, ry + 10, new Color(206, 196, 170, 255));
        Painter.Ellipse(cx, cy, rx, ry, new Color(126, 176, 208, 255), new Color(170, 208, 228, 255));
        Painter.Ellipse(cx - rx * 0.3f, cy - ry * 0.35f, rx * 0.35f, 4, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Ellipse(cx + rx * 0.35f, cy + ry * 0.2f, rx * 0.2f, 3, Palette.Alpha(Palette.Paper, 0.35f));
        var rng = new ArtRandom(5);
        for (var i = 0; i < 6; i++)
        {
            var px = cx + rng.Range(-rx * 0.7f, rx * 0.7f);
            var py = cy + rng.Range(-ry * 0.5f, ry * 0.5f);
            var r = rng.Range(8, 16);
            Painter.Ring2D(px, py, r, r + 1.6f, Palette.Alpha(Palette.Paper, 0.45f));
        }
        LilyPad(cx + rx * 0.45f, cy - ry * 0.2f, 20);
        LilyPad(cx - rx * 0.55f, cy + ry * 0.25f, 16);
        Painter.Circle(cx + rx * 0.45f + 6, cy - ry * 0.2f - 4, 5, Palette.Rose);
    }

    private static void LilyPad(float x, float y, float r)
    {
        Painter.Ellipse(x, y, r, r * 0.55f, Palette.MintDeep);
        Painter.Triangle(new Vector2(x, y), new Vector2(x + r * 1.05f, y - r * 0.2f), new Vector2(x + r * 1.05f, y + r * 0.25f),
            new Color(150, 194, 210, 255));
    }

    private static void Bench(float x, float y)
    {
        var wood = Palette.Wood;
        var dark = Palette.WoodDeep;
        Painter.Ellipse(x + 90, y + 50, 120, 12, Palette.Alpha(Palette.Shadow, 0.18f));
        foreach (var lx in new[] { x + 14f, x + 160f })
        {
            Painter.RoundRect(lx, y, 10, 50, 3, new Color(100, 100, 130, 255));
        }
        Painter.RoundRect(x - 6, y - 70, 192, 16, 6, wood);
        Painter.RoundRect(x - 6, y - 48, 192, 16, 6, Palette.Lighten(wood, 0.1f));
        Painter.RoundRect(x + 14, y - 32, 10, 34, 3, new Color(100, 100, 130, 255));
        Painter.RoundRect(x + 160, y - 32, 10, 34, 3, new Color(100, 100, 130, 255));
        Painter.RoundRect(x - 14, y - 6, 210, 18, 7, Palette.Lighten(wood, 0.15f));
        Painter.Rect(x - 8, y + 8, 198, 4, Palette.Alpha(dark, 0.4f));
        Painter.Rect(x - 4, y - 66, 184, 3, Palette.Alpha(Palette.Paper, 0.4f));
        Painter.Rect(x - 10, y - 3, 202, 3, Palette.Alpha(Palette.Paper, 0.45f));
    }

    // ---- the loader ---------------------------------------------------------------------------------

    private static void Load(float w, float h)
    {
        RainySky(w, h, new Color(206, 196, 234, 255), new Color(190, 216, 240, 255));
        Painter.Cloud(420, -30, 380, 110, new Color(222, 216, 242, 255));
        Painter.Cloud(-40, 40, 420, 130, new Color(232, 228, 246, 255));
        Painter.Cloud(860, 20, 480, 150, new Color(230, 226, 246, 255));
        Painter.Glow(w / 2, 560, 380, 70, Palette.Alpha(Palette.Paper, 0.45f), Palette.Alpha(Palette.Paper, 0));
        Painter.Ellipse(w / 2, 545, 170, 22, Palette.Alpha(new Color(160, 190, 230, 255), 0.55f));
        Painter.Ellipse(w / 2 - 40, 540, 60, 5, Palette.Alpha(Palette.Paper, 0.6f));
        var rng = new ArtRandom(17);
        for (var i = 0; i < 40; i++)
            Painter.Raindrop(rng.Range(0, w), rng.Range(0, h), rng.Range(10, 18), Palette.Alpha(Palette.Paper, rng.Range(0.25f, 0.5f)));
        Painter.RainStreaks(0, 0, w, h, 120, 2, 30, 1.5f, Palette.Alpha(Palette.Paper, 0.35f));
    }

    /// <summary>The loader's umbrella, bobbing in the rain; drops fall past it, and dots count up under "Loading".</summary>
    private static void Loading(float w, float h, int frame)
    {
        var t = frame / 8f;
        var bob = MathF.Sin(t * MathF.Tau) * 6f;
        var cx = w / 2;
        var rimY = 124 + bob;

        // Drops move 36 px a frame, so after eight frames each is back where it began.
        float[] dropX = [40, 88, 200, 252, 62, 228];
        for (var i = 0; i < dropX.Length; i++)
        {
            var y = (i * 61 + frame * 36) % 288f - 20;
            if (y < 210) Painter.Raindrop(dropX[i], y, 16, Palette.Alpha(Palette.SkyDeep, 0.85f));
        }

        Painter.Ellipse(cx, 226, 62, 8, Palette.Alpha(Palette.Shadow, 0.12f + 0.03f * MathF.Cos(t * MathF.Tau)));
        Umbrella(cx, rimY, 86, 62);
        // Splashes where drops land on the canopy, in turn.
        var splashX = frame % 2 == 0 ? cx - 40 : cx + 36;
        var splashY = rimY - 50 + MathF.Abs(splashX - cx) * 0.35f;
        Painter.Circle(splashX - 8, splashY - 6 - frame % 3, 3, Palette.Alpha(Palette.Paper, 0.9f));
        Painter.Circle(splashX + 8, splashY - 8 - frame % 3, 2.5f, Palette.Alpha(Palette.Paper, 0.9f));

        Painter.TextCentered("Loading", cx - 12, 258, 30, Palette.Ink);
        var dots = frame / 2 % 4;
        for (var d = 0; d < dots; d++) Painter.Circle(cx + 52 + d * 10, 266, 3, Palette.Ink);
    }

    private static void Umbrella(float cx, float rimY, float rx, float ry)
    {
        Painter.Curve([new(cx, rimY), new(cx, rimY + 62), new(cx - 6, rimY + 76), new(cx - 18, rimY + 74), new(cx - 22, rimY + 64)],
            6, Palette.WoodDeep);

        // Gores from the tip to a scalloped rim, in two alternating colours.
        const int gores = 5;
        var tip = new Vector2(cx, rimY - ry);
        Span<Vector2> pts = stackalloc Vector2[40];
        for (var g = 0; g < gores; g++)
        {
            var n = 0;
            var x0 = cx - rx + g * 2 * rx / gores;
            var x1 = x0 + 2 * rx / gores;
            if (g == 0)
                for (var s = 0; s <= 10; s++)
                {
                    var a = MathF.PI / 2 + s * (MathF.PI / 2) / 10;
                    pts[n++] = new Vector2(cx + MathF.Cos(a) * rx, rimY - MathF.Sin(a) * ry);
                }
            for (var s = 0; s <= 10; s++)
            {
                var u = s / 10f;
                pts[n++] = new Vector2(x0 + (x1 - x0) * u, rimY - MathF.Sin(u * MathF.PI) * 10);
            }
            if (g == gores - 1)
                for (var s = 0; s <= 10; s++)
                {
                    var a = s * (MathF.PI / 2) / 10;
                    pts[n++] = new Vector2(cx + MathF.Cos(a) * rx, rimY - MathF.Sin(a) * ry);
                }
            Painter.Fan(tip, pts[..n], g % 2 == 0 ? Palette.Rose : Palette.Paper);
        }
        Painter.Ellipse(cx - rx * 0.35f, rimY - ry * 0.65f, rx * 0.22f, ry * 0.12f, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Line(cx, tip.Y, cx, tip.Y - 10, 5, Palette.WoodDeep);
    }

    // ---- shared -------------------------------------------------------------------------------------

    /// <summary>A grey-blue rainy sky fading towards the horizon.</summary>
    private static void RainySky(float w, float h, Color top, Color bottom) => Painter.GradientV(0, 0, w, h, top, bottom);
}
