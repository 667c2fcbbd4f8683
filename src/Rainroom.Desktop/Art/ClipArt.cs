using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The little TV that offers a clip, and the clip itself: a rain show over a small town at dusk, the
/// rain easing off until a rainbow comes out, painted frame by frame.
/// </summary>
public static class ClipArt
{
    public const string RainShow = "clip/rainshow";
    public const int RainShowFrames = 24;
    public const float RainShowFps = 8;

    public static void Register(PictureBook book)
    {
        book.Add("adtv/dark", 96, 84, (w, h) => Tv(w, h, lit: false, done: false));
        book.Add("adtv/lit", 96, 84, (w, h) => Tv(w, h, lit: true, done: false));
        book.Add("adtv/done", 96, 84, (w, h) => Tv(w, h, lit: false, done: true));
        book.AddAnimation(RainShow, RainShowFrames, RainShowFps, 400, 225, RainShowFrame);
        book.Add("clip/screen", 420, 245, Screen, new Slice(24, 24, 24, 24));
        book.Add("consent/shield", 120, 120, Shield);
    }

    /// <summary>A round little TV on short legs; lit, its screen glows with rain and a play sign.</summary>
    private static void Tv(float w, float h, bool lit, bool done)
    {
        Painter.SoftShadow(10, 12, w - 20, h - 22, 16, 6, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.Line(w * 0.3f, h - 12, w * 0.22f, h - 3, 4, Palette.WoodDeep);
        Painter.Line(w * 0.7f, h - 12, w * 0.78f, h - 3, 4, Palette.WoodDeep);
        Painter.Line(w * 0.42f, 14, w * 0.3f, 3, 3, Palette.StoneDeep);
        Painter.Line(w * 0.58f, 14, w * 0.72f, 3, 3, Palette.StoneDeep);
        Painter.RoundRectV(6, 12, w - 12, h - 24, 16, Palette.Peach, Palette.PeachDeep);
        var screenTop = lit ? Palette.Lighten(Palette.Sky, 0.45f) : Palette.Mix(Palette.Night, Palette.Stone, 0.3f);
        var screenBottom = lit ? Palette.Sky : Palette.Night;
        Painter.RoundRectV(14, 19, w - 40, h - 38, 10, screenTop, screenBottom);
        if (lit)
        {
            Painter.Glow(14 + (w - 40) / 2, 19 + (h - 38) / 2, (w - 40) * 0.6f, (h - 38) * 0.6f,
                Palette.Alpha(Palette.Paper, 0.55f), Palette.Alpha(Palette.Paper, 0));
            Painter.RainStreaks(16, 21, w - 44, h - 42, 7, 3, 8, 2, Palette.Alpha(Palette.Water, 0.9f));
            var cx = 14 + (w - 40) / 2;
            var cy = 19 + (h - 38) / 2;
            Painter.Triangle(new Vector2(cx - 7, cy - 9), new Vector2(cx - 7, cy + 9), new Vector2(cx + 10, cy), Palette.Rose);
        }
        else if (done)
        {
            // Resting: a small moon on the screen until the next show.
            var cx = 14 + (w - 40) / 2;
            var cy = 19 + (h - 38) / 2;
            Painter.Circle(cx, cy, 9, Palette.Butter);
            Painter.Circle(cx + 5, cy - 3, 8, screenBottom);
        }
        Painter.Circle(w - 17, 30, 5, Palette.Butter);
        Painter.Circle(w - 17, 46, 5, lit ? Palette.Mint : Palette.MintDeep);
    }

    /// <summary>One frame of the show: clouds drift, rain falls and thins out, the sun and a rainbow come back.</summary>
    private static void RainShowFrame(float w, float h, int frame)
    {
        var t = frame / (float)(RainShowFrames - 1);
        var clear = Math.Clamp((t - 0.45f) / 0.55f, 0, 1);
        var skyTop = Palette.Mix(Palette.Mix(Palette.Night, Palette.Lilac, 0.5f), Palette.Sky, clear);
        var skyBottom = Palette.Mix(Palette.Lilac, Palette.Lighten(Palette.Peach, 0.3f), clear);
        Painter.GradientV(0, 0, w, h, skyTop, skyBottom);

        if (clear > 0)
        {
            Painter.Glow(w * 0.8f, h * 0.22f, 46, 46, Palette.Alpha(Palette.Butter, clear), Palette.Alpha(Palette.Butter, 0));
            Painter.Circle(w * 0.8f, h * 0.22f, 20, Palette.Alpha(Palette.Butter, clear));
            Color[] bands = [Palette.Rose, Palette.Peach, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac];
            for (var i = 0; i < bands.Length; i++)
            {
                var r0 = h * 0.72f - i * 9;
                Painter.Ring2D(w * 0.42f, h * 0.98f, r0 - 9, r0, Palette.Alpha(bands[i], 0.55f * clear));
            }
        }

        // Hills and little houses with warm windows.
        Painter.Ellipse(w * 0.2f, h * 1.05f, w * 0.45f, h * 0.32f, Palette.Mix(Palette.LeafDeep, Palette.Night, 0.3f * (1 - clear)));
        Painter.Ellipse(w * 0.8f, h * 1.08f, w * 0.5f, h * 0.3f, Palette.Mix(Palette.Leaf, Palette.Night, 0.3f * (1 - clear)));
        for (var i = 0; i < 4; i++)
        {
            var x = w * (0.14f + i * 0.21f);
            var y = h * (0.74f + (i % 2) * 0.05f);
            Painter.RoundRect(x - 18, y - 16, 36, 30, 4, i % 2 == 0 ? Palette.Cream : Palette.Peach);
            Painter.Triangle(new Vector2(x - 23, y - 14), new Vector2(x + 23, y - 14), new Vector2(x, y - 34), Palette.RoseDeep);
            Painter.RoundRect(x - 6, y - 8, 12, 11, 2, Palette.Alpha(Palette.LampGlow, 1 - 0.6f * clear));
        }

        // Clouds drift to the right and thin out.
        var drift = t * w * 0.3f;
        var cloud = Palette.Alpha(Palette.Mix(Palette.Stone, Palette.Paper, clear), 1 - 0.55f * clear);
        Painter.Cloud(-40 + drift, h * 0.06f, 170, 60, cloud);
        Painter.Cloud(150 + drift * 0.7f, h * 0.02f, 150, 54, cloud);
        Painter.Cloud(-200 + drift * 1.2f, h * 0.16f, 140, 50, cloud);

        // Rain: streaks shift with the frame so the loop falls; fewer as it clears.
        var drops = (int)MathF.Round(60 * (1 - clear));
        if (drops > 0)
            Painter.RainStreaks(0, (frame % 4) * 6 - 20, w, h + 20, drops, frame % 4 + 1, 16, 2, Palette.Alpha(Palette.Water, 0.8f));

        // A small umbrella walks across the bottom.
        var ux = w * (0.1f + 0.8f * t);
        var uy = h * 0.86f + MathF.Sin(frame * 1.3f) * 2;
        Painter.Ellipse(ux, uy - 8, 22, 14, Palette.Rose, Palette.RoseDeep);
        Painter.Line(ux, uy - 8, ux, uy + 14, 2.5f, Palette.Ink);
        Painter.Circle(ux, uy + 18, 7, Palette.Butter);
    }

    /// <summary>The bezel around the show.</summary>
    private static void Screen(float w, float h)
    {
        Painter.SoftShadow(6, 8, w - 12, h - 12, 22, 6, Palette.Alpha(Palette.Shadow, 0.3f));
        Painter.RoundRectV(4, 4, w - 8, h - 8, 22, Palette.Peach, Palette.PeachDeep);
        Painter.RoundRect(16, 16, w - 32, h - 32, 12, Palette.Night);
    }

    /// <summary>A soft shield with a heart: "nothing leaves this computer".</summary>
    private static void Shield(float w, float h)
    {
        var cx = w / 2;
        Painter.SoftShadow(16, 14, w - 32, h - 26, 30, 6, Palette.Alpha(Palette.Shadow, 0.2f));
        Painter.Polygon([new(cx, 8), new(w - 16, 24), new(w - 20, 70), new(cx, h - 8), new(20, 70), new(16, 24)], Palette.MintDeep);
        Painter.Polygon([new(cx, 16), new(w - 24, 29), new(w - 28, 68), new(cx, h - 18), new(28, 68), new(24, 29)], Palette.Mint);
        Painter.Heart(cx, h * 0.48f, 34, Palette.Rose);
    }
}
