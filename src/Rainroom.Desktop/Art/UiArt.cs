using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The generic window pieces: panels, buttons, the close button, speech balloons and pills. They are
/// drawn stretched to their boxes, so each one names the borders that keep their size (a 9-slice).
/// </summary>
public static class UiArt
{
    public static void Register(PictureBook book)
    {
        book.Add("ui/panel", 320, 240, Panel, new Slice(46, 46, 46, 50));
        book.Add("ui/button", 220, 76, (w, h) => Button(w, h, Palette.Rose, Palette.RoseDeep), new Slice(36, 30, 36, 36));
        book.Add("ui/button-round", 96, 96, (w, h) => RoundButton(w, h, Palette.Mint, Palette.MintDeep));
        book.Add("ui/close", 64, 64, Close);
        book.Add("ui/balloon", 340, 170, Balloon, new Slice(112, 46, 46, 52));
        book.Add("ui/balloon-tail", 56, 44, BalloonTail);
        book.Add("ui/pill", 160, 48, Pill, new Slice(24, 22, 24, 22));

        // A soft dimming laid over the whole canvas behind a question, so the room reads as paused.
        book.Add("ui/backdrop", 128, 72, (w, h) =>
            Painter.GradientV(0, 0, w, h, Palette.Alpha(Palette.Night, 0.28f), Palette.Alpha(Palette.Night, 0.42f)));

        // Drawn by the renderer itself: slider bars and the toast behind the game's short messages.
        book.Add("ui/slider-track", 120, 28, SliderTrack, new Slice(14, 13, 14, 13));
        book.Add("ui/slider-fill", 120, 20, SliderFill, new Slice(10, 9, 10, 9));
        book.Add("ui/slider-knob", 40, 40, SliderKnob);
        book.Add("ui/toast", 200, 52, Toast, new Slice(26, 25, 26, 25));
        book.Add("ui/focus-ring", 96, 96, FocusRing, new Slice(30, 30, 30, 30));
        book.Add("ui/note", 200, 74, Note, new Slice(28, 26, 28, 26));
    }

    /// <summary>The slip a short answer is written on: warm paper with a soft shadow and a butter edge.</summary>
    private static void Note(float w, float h)
    {
        Painter.SoftShadow(4, 6, w - 8, h - 10, 18, 8, Palette.Alpha(Palette.Shadow, 0.22f));
        Painter.RoundRect(3, 2, w - 6, h - 8, 18, Palette.Mix(Palette.ButterDeep, Palette.Paper, 0.4f));
        Painter.RoundRectV(5, 4, w - 10, h - 12, 16, Palette.Paper, Palette.Cream);
    }

    /// <summary>The keyboard's focus: a deep ring with a light edge inside, readable on pastel and on dark alike.</summary>
    private static void FocusRing(float w, float h)
    {
        Painter.RoundRectOutline(1, 1, w - 2, h - 2, 24, 5, Palette.Ink);
        Painter.RoundRectOutline(6, 6, w - 12, h - 12, 19, 2.5f, Palette.Alpha(Palette.Paper, 0.95f));
    }

    private static void Panel(float w, float h)
    {
        const float m = 10; // room for the shadow
        Painter.Card(m, m - 2, w - 2 * m, h - 2 * m, 30, Palette.Paper, Palette.Cream,
            Palette.Mix(Palette.CreamDeep, Palette.Rose, 0.25f), 4, 0.24f, 5);
        // A faint inner line makes the edge read as a soft rim rather than a flat border.
        Painter.RoundRectOutline(m + 9, m + 7, w - 2 * m - 18, h - 2 * m - 18, 22, 2, Palette.Alpha(Palette.CreamDeep, 0.9f));
    }

    /// <summary>A raised pastel button: a darker lip below, a gradient face and a soft gloss on top.</summary>
    internal static void Button(float w, float h, Color face, Color lip)
    {
        const float m = 6;
        var r = (h - 2 * m) / 2.4f;
        Painter.SoftShadow(m, m + 5, w - 2 * m, h - 2 * m - 2, r, 8, Palette.Alpha(Palette.Shadow, 0.22f));
        Painter.RoundRect(m, m + 4, w - 2 * m, h - 2 * m - 4, r, lip);
        Painter.RoundRectV(m, m, w - 2 * m, h - 2 * m - 6, r, Palette.Lighten(face, 0.35f), face);
        Painter.RoundRectOutline(m, m, w - 2 * m, h - 2 * m - 6, r, 2, Palette.Alpha(Palette.Lighten(face, 0.7f), 0.8f));
        Painter.Capsule(m + r * 0.7f, m + 5, w - 2 * m - r * 1.4f, (h - 2 * m) * 0.26f, Palette.Alpha(Palette.Paper, 0.35f));
    }

    internal static void RoundButton(float w, float h, Color face, Color lip)
    {
        var cx = w / 2;
        var r = MathF.Min(w, h) / 2 - 6;
        var cy = h / 2 - 2;
        Painter.Glow(cx, cy + 6, r + 6, r + 6, Palette.Alpha(Palette.Shadow, 0.25f), Palette.Alpha(Palette.Shadow, 0));
        Painter.Circle(cx, cy + 4, r, lip);
        Painter.CircleV(cx, cy, r, Palette.Lighten(face, 0.4f), face);
        Painter.Ring2D(cx, cy, r - 2.5f, r, Palette.Alpha(Palette.Lighten(face, 0.7f), 0.8f));
        Painter.Ellipse(cx, cy - r * 0.45f, r * 0.55f, r * 0.28f, Palette.Alpha(Palette.Paper, 0.4f));
    }

    private static void Close(float w, float h)
    {
        RoundButton(w, h, Palette.Rose, Palette.RoseDeep);
        var cx = w / 2;
        var cy = h / 2 - 2;
        var d = MathF.Min(w, h) * 0.16f;
        var t = MathF.Min(w, h) * 0.09f;
        Painter.Line(cx - d, cy - d, cx + d, cy + d, t, Palette.Paper);
        Painter.Line(cx - d, cy + d, cx + d, cy - d, t, Palette.Paper);
    }

    /// <summary>A speech balloon with its tail at the bottom left (inside the left border, so it never stretches).</summary>
    /// <summary>The balloon's body; its tail is a picture of its own, placed toward whoever speaks.</summary>
    private static void Balloon(float w, float h)
    {
        const float m = 8;
        var bodyBottom = h - 40;
        Painter.SoftShadow(m, m + 4, w - 2 * m, bodyBottom - m, 34, 10, Palette.Alpha(Palette.Shadow, 0.18f));
        Painter.RoundRect(m, m, w - 2 * m, bodyBottom - m, 34, BalloonBorder);
        Painter.RoundRectV(m + 3, m + 3, w - 2 * m - 6, bodyBottom - m - 6, 31, Palette.Paper, Palette.Cream);
    }

    /// <summary>Its top overlaps the body's lower edge and opens it, so the two read as one balloon.</summary>
    private static void BalloonTail(float w, float h)
    {
        var top = h * 0.12f;
        Painter.Triangle(new(w * 0.08f, top), new(w * 0.92f, top), new(w * 0.5f, h - 2), BalloonBorder);
        Painter.Triangle(new(w * 0.08f + 5, top), new(w * 0.92f - 5, top), new(w * 0.5f, h - 8), Palette.Cream);
        Painter.Rect(w * 0.08f + 5, 0, w * 0.84f - 10, top + 4, Palette.Cream);
    }

    private static Color BalloonBorder => Palette.Mix(Palette.Lilac, Palette.InkSoft, 0.25f);

    private static void Pill(float w, float h)
    {
        Painter.Capsule(1, 1, w - 2, h - 2, Palette.Mix(Palette.CreamDeep, Palette.Rose, 0.3f));
        Painter.RoundRectV(3.5f, 3.5f, w - 7, h - 7, (h - 7) / 2, Palette.Paper, Palette.Cream);
    }

    private static void SliderTrack(float w, float h)
    {
        Painter.Capsule(0.5f, 0.5f, w - 1, h - 1, Palette.Mix(Palette.CreamDeep, Palette.InkSoft, 0.18f));
        Painter.RoundRectV(2.5f, 2.5f, w - 5, h - 5, (h - 5) / 2, Palette.CreamDeep, Palette.Cream);
    }

    private static void SliderFill(float w, float h)
    {
        Painter.RoundRectV(0.5f, 0.5f, w - 1, h - 1, (h - 1) / 2, Palette.Lighten(Palette.MintDeep, 0.3f), Palette.MintDeep);
        Painter.Capsule(h * 0.35f, 2.5f, w - h * 0.7f, h * 0.3f, Palette.Alpha(Palette.Paper, 0.4f));
    }

    /// <summary>The handle of a slider that can be dragged: a round button on the end of its fill.</summary>
    private static void SliderKnob(float w, float h)
    {
        var r = MathF.Min(w, h) / 2;
        Painter.Circle(w / 2, h / 2 + 1, r - 1, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.Circle(w / 2, h / 2, r - 2, Palette.Mix(Palette.MintDeep, Palette.InkSoft, 0.25f));
        Painter.CircleV(w / 2, h / 2, r - 4, Palette.Paper, Palette.Cream);
        Painter.Circle(w / 2, h / 2, r * 0.28f, Palette.Lighten(Palette.MintDeep, 0.2f));
    }

    private static void Toast(float w, float h)
    {
        Painter.SoftShadow(2, 4, w - 4, h - 6, (h - 6) / 2, 6, Palette.Alpha(Palette.Shadow, 0.25f));
        Painter.Capsule(2, 2, w - 4, h - 6, Palette.Alpha(Palette.Ink, 0.92f));
    }
}
