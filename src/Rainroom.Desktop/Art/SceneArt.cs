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
        book.Add("load/background", ViewWidth, ViewHeight, Load);
        // Seen for a second or two at each scene change: one frame at a time is painted, not all eight.
        book.AddAnimation("loading", 8, 8, 288, 288, Loading, onlyWhileShown: true);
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
