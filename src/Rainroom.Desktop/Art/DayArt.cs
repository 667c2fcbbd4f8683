using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The room through the day (the view behind the window glass, the soft wash over the room, the lamp's
/// glow) and the room's little answers (a bubble's pop, the character's looks, the closeness icon).
/// </summary>
public static class DayArt
{
    /// <summary>The view's native size: the window's glass with a margin under the frame.</summary>
    public const float ViewW = 198, ViewH = 166;

    /// <summary>
    /// The position is the phase number: `Skies` must keep the same order, and `View` and `Wash`
    /// compare against the same numbers, so inserting or moving a name means changing all three.
    /// </summary>
    public static readonly string[] Phases = ["morning", "day", "evening", "night"];

    public static void Register(PictureBook book)
    {
        for (var i = 0; i < Phases.Length; i++)
        {
            var phase = i;
            book.Add("room/view/" + Phases[i], ViewW, ViewH, (w, h) => View(0, 0, w, h, phase));
        }
        book.Add("room/wash/morning", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => Wash(w, h, 0), soft: true);
        book.Add("room/wash/evening", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => Wash(w, h, 2), soft: true);
        book.Add("room/wash/night", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => Wash(w, h, 3), soft: true);
        book.Add("room/lampglow", 7.2f * 72, 5.4f * 72, LampGlow, soft: true);

        book.Add("room/bubble-pop", 86, 86, BubblePop);
        book.Add("icon/closeness", 40, 40, Closeness);
        book.Add("emote/dots", 54, 54, (w, h) => Emote(w, h, 0));
        book.Add("emote/blush", 54, 54, (w, h) => Emote(w, h, 1));
        book.Add("emote/note", 54, 54, (w, h) => Emote(w, h, 2));
        book.Add("emote/heart", 54, 54, (w, h) => Emote(w, h, 3));
        book.Add("emote/zz", 54, 54, (w, h) => Emote(w, h, 4));
        book.Add("emote/cheeks", 115, 29, Cheeks);
    }

    private static Color Rgb(int r, int g, int b) => new(r, g, b, 255);

    /// <summary>
    /// An outing's pictures through the day: its background at each part ("city/background/night"), the
    /// washes of the morning, the evening and the night at these strengths, and its lamps' glow (each lamp
    /// its lantern's x and y and the ground its light pools on).
    /// </summary>
    public static void OutingDay(PictureBook book, string place, Action<float, float, int> background,
        (float Morning, float Evening, float Night) washes, Vector3[] lamps)
    {
        for (var i = 0; i < Phases.Length; i++)
        {
            var phase = i;
            book.Add(place + "/background/" + Phases[i], SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => background(w, h, phase));
        }
        book.Add(place + "/wash/morning", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => SceneWash(w, h, 0, washes.Morning), soft: true);
        book.Add(place + "/wash/evening", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => SceneWash(w, h, 2, washes.Evening), soft: true);
        book.Add(place + "/wash/night", SceneArt.ViewWidth, SceneArt.ViewHeight, (w, h) => SceneWash(w, h, 3, washes.Night), soft: true);
        book.Add(place + "/lampglow", SceneArt.ViewWidth, SceneArt.ViewHeight, (_, _) =>
        {
            foreach (var lamp in lamps) LampPool(lamp.X, lamp.Y, lamp.Z);
        }, soft: true);
    }

    /// <summary>The colour an outing's wash lays over its street or park for each part of the day.</summary>
    private static readonly Color[] SceneWashes = [Rgb(255, 206, 190), Rgb(255, 255, 255), Rgb(236, 150, 132), Rgb(26, 30, 72)];

    /// <summary>An outing's wash: one soft colour of the hour over the whole scene, a little deeper at the top.</summary>
    private static void SceneWash(float w, float h, int phase, float alpha)
    {
        var c = SceneWashes[Math.Clamp(phase, 0, SceneWashes.Length - 1)];
        Painter.GradientV(0, 0, w, h, Palette.Alpha(c, alpha * 1.15f), Palette.Alpha(c, alpha * 0.85f));
    }

    /// <summary>A street lamp's light at dusk and after: a glow round the lantern at (x, y) and its pool on the ground.</summary>
    private static void LampPool(float x, float y, float ground)
    {
        Painter.Glow(x, y, 130, 130, Palette.Alpha(Palette.LampGlow, 0.42f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Glow(x, y, 40, 40, Palette.Alpha(Palette.Paper, 0.45f), Palette.Alpha(Palette.LampGlow, 0));
        Painter.Glow(x, ground, 130, 26, Palette.Alpha(Palette.LampGlow, 0.5f), Palette.Alpha(Palette.LampGlow, 0));
    }

    // ---- the view -----------------------------------------------------------------------------------

    private readonly record struct Sky(Color Top, Color Bottom, Color Cloud, float CloudAlpha, Color Roof, float Lit, Color Glow, float GlowAlpha);

    /// <summary>
    /// One row per phase, in the order of `Phases`. `Lit` scales the strength of the town's
    /// windows, rising from 0.25 in the morning to 1 at night, and a `GlowAlpha` of 0, as by day,
    /// skips the sun's glow.
    /// </summary>
    private static readonly Sky[] Skies =
    [
        new(Rgb(236, 196, 206), Rgb(252, 228, 196), Rgb(255, 244, 236), 0.55f, Rgb(176, 156, 184), 0.25f, Rgb(255, 222, 170), 0.55f),
        new(Rgb(166, 186, 214), Rgb(214, 226, 240), Rgb(255, 253, 248), 0.35f, Rgb(150, 168, 200), 0.55f, Rgb(255, 255, 255), 0f),
        new(Rgb(140, 122, 184), Rgb(248, 172, 142), Rgb(250, 200, 196), 0.45f, Rgb(112, 92, 136), 0.85f, Rgb(255, 170, 120), 0.5f),
        new(Rgb(40, 46, 88), Rgb(78, 84, 132), Rgb(120, 126, 176), 0.30f, Rgb(34, 38, 70), 1f, Rgb(190, 200, 255), 0.22f),
    ];

    /// <summary>The rainy town beyond the glass at one part of the day (0 morning … 3 night).</summary>
    public static void View(float x, float y, float w, float h, int phase)
    {
        var s = Skies[Math.Clamp(phase, 0, Skies.Length - 1)];
        Painter.GradientV(x, y, w, h, s.Top, s.Bottom);
        // The sun (or the moon) is a glow behind the rain clouds, never a disc.
        if (s.GlowAlpha > 0)
        {
            // Night puts the glow high on the right, while morning and evening keep it low on the
            // left: at 198 by 166, the moon sits near (143, 42) and the morning sun near (59,
            // 103).
            var gx = phase == 3 ? x + w * 0.72f : phase == 2 ? x + w * 0.25f : x + w * 0.3f;
            var gy = phase == 3 ? y + h * 0.25f : y + h * 0.62f;
            Painter.Glow(gx, gy, w * 0.42f, h * 0.4f, Palette.Alpha(s.Glow, s.GlowAlpha), Palette.Alpha(s.Glow, 0));
        }
        Painter.Cloud(x + 8, y + 12, w * 0.5f, 36, Palette.Alpha(s.Cloud, s.CloudAlpha));
        Painter.Cloud(x + w * 0.5f, y + 26, w * 0.5f, 30, Palette.Alpha(s.Cloud, s.CloudAlpha * 0.8f));

        // Far roofs, with their windows lit as the day goes on.
        var roof = Palette.Alpha(s.Roof, phase == 3 ? 0.95f : 0.6f);
        float[] roofs = [x + 16, x + 58, x + 102, x + 146];
        for (var i = 0; i < roofs.Length; i++)
        {
            // Multiplication and remainder run left to right before the addition, so the heights
            // are 22, 29, 36 and 27: an uneven skyline that is the same on every paint.
            var rh = 22 + i * 7 % 16;
            var top = y + h - 10 - rh;
            // The extra 10 cancels the 10 taken off in `top`, so the walls reach the bottom edge
            // exactly whatever the height.
            Painter.Rect(roofs[i], top, 36, rh + 10, roof);
            Painter.Triangle(new Vector2(roofs[i] - 4, top), new Vector2(roofs[i] + 18, top - 14), new Vector2(roofs[i] + 40, top), roof);
            // The third house stays dimmer until evening: in the morning its window gets 0.25 ×
            // 0.4 = 0.1, against 0.25 for the others.
            var lit = Palette.Alpha(Palette.LampGlow, s.Lit * (i == 2 && phase < 2 ? 0.4f : 1f));
            Painter.Rect(roofs[i] + 12, top + 8, 7, 8, lit);
            if (phase >= 2) Painter.Glow(roofs[i] + 15.5f, top + 12, 12, 12, Palette.Alpha(Palette.LampGlow, 0.25f * s.Lit), Palette.Alpha(Palette.LampGlow, 0));
        }
        Painter.Rect(x, y + h - 12, w, 12, roof);
    }

    // ---- the room's wash and the lamp -----------------------------------------------------------------

    private static void Wash(float w, float h, int phase)
    {
        switch (phase)
        {
            case 0:
                // Morning: a pale gold from the window side, fading across the room.
                Painter.GradientH(0, 0, w, h, Palette.Alpha(Rgb(255, 214, 170), 0.16f), Palette.Alpha(Rgb(255, 226, 200), 0.04f));
                Painter.Glow(w * 0.25f, h * 0.3f, w * 0.45f, h * 0.6f, Palette.Alpha(Rgb(255, 236, 200), 0.12f), Palette.Alpha(Rgb(255, 236, 200), 0));
                break;
            case 2:
                // Evening: warm amber low in the room, a lilac dusk under the ceiling.
                Painter.GradientV(0, 0, w, h, Palette.Alpha(Rgb(150, 110, 180), 0.2f), Palette.Alpha(Rgb(255, 160, 110), 0.2f));
                // Both ends share one colour and differ in alpha alone, so the side shading fades
                // out with no visible edge 220 units in.
                Painter.GradientH(0, 0, 220, h, Palette.Alpha(Rgb(90, 60, 110), 0.1f), Palette.Alpha(Rgb(90, 60, 110), 0));
                Painter.GradientH(w - 220, 0, 220, h, Palette.Alpha(Rgb(90, 60, 110), 0), Palette.Alpha(Rgb(90, 60, 110), 0.1f));
                break;
            default:
                // Night: a blue dusk, deeper in the corners; the lamp's glow lifts the middle.
                Painter.Rect(0, 0, w, h, Palette.Alpha(Rgb(46, 52, 110), 0.38f));
                // These four bands go over the flat veil and overlap where they meet, which is
                // what makes the corners darkest.
                Painter.GradientV(0, 0, w, 140, Palette.Alpha(Rgb(30, 34, 80), 0.14f), Palette.Alpha(Rgb(30, 34, 80), 0));
                Painter.GradientV(0, h - 140, w, 140, Palette.Alpha(Rgb(30, 34, 80), 0), Palette.Alpha(Rgb(30, 34, 80), 0.12f));
                Painter.GradientH(0, 0, 240, h, Palette.Alpha(Rgb(30, 34, 80), 0.14f), Palette.Alpha(Rgb(30, 34, 80), 0));
                Painter.GradientH(w - 240, 0, 240, h, Palette.Alpha(Rgb(30, 34, 80), 0), Palette.Alpha(Rgb(30, 34, 80), 0.14f));
                break;
        }
    }

    private static void LampGlow(float w, float h)
    {
        const int layers = 10;
        for (var i = 0; i < layers; i++)
        {
            // Shrinks each layer from full size down to a tenth, all around one centre. Each is
            // faint, but they add up where they overlap: with ordinary alpha blending, ten layers
            // of 0.075 reach about 0.54 in the middle, while the rim keeps a single layer.
            var k = 1 - i / (float)layers;
            Painter.Glow(w / 2, h * 0.3f, w / 2 * k, h * 0.62f * k, Palette.Alpha(Palette.LampGlow, 0.075f), Palette.Alpha(Palette.LampGlow, 0));
        }
    }

    // ---- the little answers -----------------------------------------------------------------------------

    private static void BubblePop(float w, float h)
    {
        var c = new Vector2(w / 2, h / 2);
        // The margin of 8 holds the dots, which sit 2 outside the ring with a radius up to 4.5, so
        // they end 1.5 short of the picture's edge.
        var r = w / 2 - 8;
        Painter.Ring2D(c.X, c.Y, r - 2, r, Palette.Alpha(Palette.Paper, 0.8f));
        ReadOnlySpan<Color> hues = [Palette.Rose, Palette.Peach, Palette.Butter, Palette.Mint, Palette.Sky, Palette.Lilac];
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = c + d * (r + 2);
            // Twelve dots go through six hues twice, so opposite dots match. Even steps are the
            // large ones, which makes rose, butter and sky large both times round.
            Painter.Circle(p.X, p.Y, i % 2 == 0 ? 4.5f : 3f, Palette.Alpha(hues[i % hues.Length], 0.9f));
            var q = c + d * (r - 12);
            Painter.Line(q.X, q.Y, q.X + d.X * 7, q.Y + d.Y * 7, 2, Palette.Alpha(Palette.Paper, 0.8f));
        }
    }

    private static void Closeness(float w, float h)
    {
        // Two small hearts leaning together.
        Painter.Heart(w * 0.38f, h * 0.52f, w * 0.58f, Palette.LilacDeep);
        // Each heart is a deeper one with a smaller, slightly raised one on top, leaving a rim
        // that is thicker below. The rose pair comes last so that it overlaps the lilac.
        Painter.Heart(w * 0.38f, h * 0.5f, w * 0.48f, Palette.Lilac);
        Painter.Heart(w * 0.66f, h * 0.4f, w * 0.46f, Palette.RoseDeep);
        Painter.Heart(w * 0.66f, h * 0.38f, w * 0.38f, Palette.Rose);
    }

    /// <summary>A small thought bubble with the look inside: dots, a blush, a note, a heart, sleepy z's.</summary>
    private static void Emote(float w, float h, int kind)
    {
        // At 54 by 54 this gives a centre of (27, 25) and a radius of 23. The bubble is raised by
        // 2 to leave room for the two trailing dots at the lower left.
        var (cx, cy, r) = (w / 2, h / 2 - 2, w / 2 - 4);
        Painter.Circle(cx + 1, cy + 2, r, Palette.Alpha(Palette.Shadow, 0.12f));
        Painter.Circle(cx, cy, r, Palette.Paper);
        Painter.Ring2D(cx, cy, r - 1.6f, r, Palette.Alpha(Palette.LilacDeep, 0.8f));
        Painter.Circle(cx - r * 0.7f, cy + r * 0.95f, 3.2f, Palette.Paper);
        Painter.Circle(cx - r * 0.98f, cy + r * 1.2f, 2f, Palette.Paper);
        switch (kind)
        {
            case 0:
                for (var i = -1; i <= 1; i++) Painter.Circle(cx + i * 8, cy + 2, 2.6f, Palette.InkSoft);
                break;
            case 1:
                Painter.Ellipse(cx - 7, cy + 3, 6, 3.5f, Palette.Alpha(Palette.RoseDeep, 0.75f));
                Painter.Ellipse(cx + 7, cy + 3, 6, 3.5f, Palette.Alpha(Palette.RoseDeep, 0.75f));
                for (var i = 0; i < 3; i++)
                    Painter.Line(cx - 10 + i * 4, cy - 7, cx - 12 + i * 4, cy - 2, 1.3f, Palette.Alpha(Palette.RoseDeep, 0.9f));
                break;
            case 2:
                Painter.Circle(cx - 4, cy + 7, 5, Palette.SkyDeep);
                Painter.Line(cx + 0.5f, cy + 7, cx + 0.5f, cy - 11, 2.2f, Palette.SkyDeep);
                Painter.Line(cx + 0.5f, cy - 11, cx + 9, cy - 6, 2.6f, Palette.SkyDeep);
                break;
            case 3:
                Painter.Heart(cx, cy + 1, 24, Palette.RoseDeep);
                Painter.Heart(cx, cy, 19, Palette.Rose);
                break;
            default:
                Painter.TextCentered("z", cx - 6, cy + 4, 16, Palette.LilacDeep);
                Painter.TextCentered("z", cx + 6, cy - 5, 12, Palette.LilacDeep);
                break;
        }
    }

    private static void Cheeks(float w, float h)
    {
        // Fades to a fully transparent rose, so each cheek has a soft rim and the space between
        // the two stays clear.
        Painter.Glow(w * 0.2f, h / 2, w * 0.16f, h * 0.42f, Palette.Alpha(Palette.RoseDeep, 0.55f), Palette.Alpha(Palette.Rose, 0));
        Painter.Glow(w * 0.8f, h / 2, w * 0.16f, h * 0.42f, Palette.Alpha(Palette.RoseDeep, 0.55f), Palette.Alpha(Palette.Rose, 0));
    }
}
