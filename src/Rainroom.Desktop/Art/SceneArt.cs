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
        book.Add("city/background", ViewWidth, ViewHeight, City);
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

    // ---- the city -----------------------------------------------------------------------------------

    private const float PavementY = 628;

    private static readonly Color[] Facades =
    [
        new(244, 200, 186, 255), new(196, 222, 206, 255), new(210, 198, 232, 255),
        new(246, 222, 170, 255), new(186, 208, 232, 255), new(238, 190, 204, 255),
    ];

    private static void City(float w, float h)
    {
        RainySky(w, 470, new Color(170, 182, 210, 255), new Color(214, 218, 232, 255));
        Painter.Cloud(60, 20, 360, 110, new Color(196, 204, 226, 255));
        Painter.Cloud(760, 0, 460, 130, new Color(190, 198, 222, 255));

        // Far towers, pale with distance.
        var rng = new ArtRandom(11);
        for (var x = -20f; x < w; x += rng.Range(70, 120))
        {
            var bw = rng.Range(70, 130);
            var top = rng.Range(120, 260);
            Painter.RoundRect(x, top, bw, 420 - top, 6, new Color(190, 196, 220, 255));
            for (var wy = top + 18; wy < 400; wy += 30)
                for (var wx = x + 12; wx < x + bw - 16; wx += 24)
                    if (rng.Next() < 0.5f) Painter.Rect(wx, wy, 10, 14, new Color(214, 218, 236, 255));
        }

        // Back streets between the shops, then the row of shops.
        Painter.GradientV(0, 330, w, PavementY - 330, new Color(178, 180, 206, 255), new Color(150, 154, 184, 255));
        var sx = -30f;
        var i = 0;
        while (sx < w)
        {
            var bw = 200 + (i * 37 % 70);
            Shop(sx, bw, Facades[i % Facades.Length], i);
            sx += bw + 8;
            i++;
        }

        // Wet pavement with the street line, reflections and puddles.
        Painter.GradientV(0, PavementY, w, h - PavementY, new Color(168, 172, 194, 255), new Color(140, 146, 172, 255));
        Painter.Rect(0, PavementY, w, 8, new Color(200, 204, 220, 255));
        Painter.Rect(0, PavementY + 8, w, 3, Palette.Alpha(Palette.Shadow, 0.2f));
        for (var x = 0f; x < w; x += 96) Painter.Rect(x, PavementY + 11, 2, StreetY - PavementY - 11, Palette.Alpha(Palette.Paper, 0.14f));
        Painter.Rect(0, StreetY, w, 3, Palette.Alpha(Palette.Paper, 0.2f));
        sx = -30f;
        i = 0;
        while (sx < w)
        {
            var bw = 200 + (i * 37 % 70);
            // The lit shop window mirrored in the wet stones.
            Painter.Glow(sx + 14 + bw * 0.29f, PavementY + 26, bw * 0.34f, 34, Palette.Alpha(Palette.LampGlow, 0.32f), Palette.Alpha(Palette.LampGlow, 0));
            sx += bw + 8;
            i++;
        }
        for (var p = 0; p < 5; p++)
        {
            var px = 120 + p * 260 + (p % 2) * 60;
            var py = StreetY + 14 + (p % 3) * 6;
            Painter.Ellipse(px, py, 70, 9, Palette.Alpha(new Color(196, 214, 236, 255), 0.7f));
            Painter.Ellipse(px - 14, py - 2, 30, 3, Palette.Alpha(Palette.Paper, 0.5f));
        }

        for (var x = 150f; x < w; x += 330) StreetLamp(x);
        Painter.RainStreaks(0, 0, w, h, 260, 5, 28, 1.6f, Palette.Alpha(Palette.Rain, 0.45f));
    }

    private static void Shop(float x, float bw, Color facade, int index)
    {
        var top = 200f + index * 53 % 90;
        // Building and cornice.
        Painter.SoftShadow(x - 4, top - 2, bw + 8, PavementY - top + 4, 8, 10, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.GradientV(x, top, bw, PavementY - top, Palette.Lighten(facade, 0.12f), facade);
        Painter.RoundRect(x - 6, top - 10, bw + 12, 18, 6, Palette.Darken(facade, 0.12f));
        Painter.Rect(x - 6, top - 10, bw + 12, 4, Palette.Alpha(Palette.Paper, 0.4f));

        // Upper windows, some lit.
        var cols = Math.Max(2, (int)((bw - 30) / 60));
        var gap = (bw - cols * 40) / (cols + 1);
        for (var wy = top + 30; wy < 430; wy += 76)
        {
            for (var c = 0; c < cols; c++)
            {
                var wx = x + gap + c * (40 + gap);
                var lit = (index + c + (int)wy) % 3 == 0;
                Painter.RoundRect(wx - 3, wy - 3, 46, 58, 10, Palette.Cream);
                Painter.RoundRectV(wx, wy, 40, 52, 8,
                    lit ? Palette.LampGlow : new Color(170, 190, 222, 255), lit ? Palette.Peach : new Color(200, 214, 236, 255));
                Painter.Rect(wx + 19, wy, 2, 52, Palette.Cream);
                Painter.Rect(wx, wy + 24, 40, 2, Palette.Cream);
            }
        }

        // Shop window, door and a striped awning with a scalloped edge.
        var shopTop = 470f;
        Painter.RoundRectV(x + 14, shopTop + 18, bw * 0.58f, PavementY - shopTop - 30, 8, Palette.LampGlow, Palette.Peach);
        Painter.Glow(x + 14 + bw * 0.29f, shopTop + 70, bw * 0.3f, 50, Palette.Alpha(Palette.Paper, 0.5f), Palette.Alpha(Palette.Paper, 0));
        for (var s = 0; s < 3; s++)
            Painter.RoundRect(x + 26 + s * bw * 0.17f, PavementY - 40, bw * 0.12f, 22, 6, Palette.Alpha(Palette.Darken(facade, 0.2f), 0.5f));
        var doorX = x + bw * 0.66f + 10;
        var doorW = bw * 0.34f - 24;
        Painter.RoundRect(doorX - 4, shopTop + 10, doorW + 8, PavementY - shopTop - 6, 10, Palette.Cream);
        Painter.RoundRectV(doorX, shopTop + 14, doorW, PavementY - shopTop - 14, 8, Palette.Darken(facade, 0.25f), Palette.Darken(facade, 0.35f));
        Painter.Circle(doorX + doorW - 9, shopTop + 86, 4, Palette.ButterDeep);
        Painter.RoundRectV(doorX + 8, shopTop + 24, doorW - 16, 40, 6, Palette.LampGlow, Palette.Peach);

        var stripe = Palette.Lighten(facade, 0.6f);
        var awningTop = shopTop - 34;
        var stripes = Math.Max(4, (int)(bw / 28));
        var sw = (bw + 16) / stripes;
        Painter.SoftShadow(x - 8, awningTop + 6, bw + 16, 42, 6, 8, Palette.Alpha(Palette.Shadow, 0.2f));
        for (var s = 0; s < stripes; s++)
        {
            var c = s % 2 == 0 ? Palette.Darken(facade, 0.18f) : stripe;
            var ax = x - 8 + s * sw;
            Painter.Rect(ax, awningTop, sw + 0.5f, 36, c);
            Painter.Circle(ax + sw / 2, awningTop + 36, sw / 2, c);
        }
        Painter.Rect(x - 8, awningTop, bw + 16, 5, Palette.Alpha(Palette.Paper, 0.35f));
    }

    private static void StreetLamp(float x)
    {
        var top = 380f;
        Painter.Glow(x, top + 14, 90, 90, Palette.Alpha(Palette.LampGlow, 0.45f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Glow(x, StreetY + 6, 56, 16, Palette.Alpha(Palette.LampGlow, 0.4f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.RoundRect(x - 5, top + 20, 10, StreetY - top - 16, 4, new Color(96, 96, 128, 255));
        Painter.RoundRect(x - 14, StreetY - 16, 28, 16, 6, new Color(96, 96, 128, 255));
        Painter.RoundRect(x - 16, top - 6, 32, 40, 12, Palette.LampGlow);
        Painter.RoundRect(x - 20, top - 14, 40, 12, 6, new Color(96, 96, 128, 255));
        Painter.Circle(x, top - 18, 5, new Color(96, 96, 128, 255));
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
