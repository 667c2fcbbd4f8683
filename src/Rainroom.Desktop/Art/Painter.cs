using System.Numerics;
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>
/// Drawing helpers for painting pictures: soft shapes, gradients and shadows over Raylib's primitives.
/// Coordinates are the picture's own pixels (y down); the picture book scales them onto the texture.
/// Curves get as many segments as the texture needs, so a picture stays smooth at any window size.
/// </summary>
public static class Painter
{
    private const int MaxPoints = 1024;

    private static readonly Vector2[] Ring = new Vector2[MaxPoints];
    private static readonly Vector2[] Ring2 = new Vector2[MaxPoints];

    /// <summary>Shapes queued since the driver last drew: a busy picture is drawn in parts of about this many vertices.</summary>
    private const int FlushEveryVertices = 30_000;

    private static int _sinceFlush;

    /// <summary>Texture pixels per picture pixel while a picture paints; set by the picture book.</summary>
    public static float Detail { get; internal set; } = 1f;

    /// <summary>The font for painted words, by pixel size and the words (so it can hold just their glyphs); set once fonts are loaded.</summary>
    internal static Func<int, string, Font>? FontSource { get; set; }

    // ---- rectangles -------------------------------------------------------------------------------

    public static void Rect(float x, float y, float w, float h, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);

    public static void GradientV(float x, float y, float w, float h, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientEx(new Rectangle(x, y, w, h), top, bottom, bottom, top);

    public static void GradientH(float x, float y, float w, float h, Color left, Color right) =>
        Raylib.DrawRectangleGradientEx(new Rectangle(x, y, w, h), left, left, right, right);

    public static void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        RoundRectV(x, y, w, h, radius, c, c);

    /// <summary>A rounded rectangle filled with a top-to-bottom gradient.</summary>
    public static void RoundRectV(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        if (w <= 0 || h <= 0) return;
        var n = RoundRectPoints(Ring, x, y, w, h, radius, 0f, CornerSegments(radius));
        Begin(n * 3);
        var centre = new Vector2(x + w / 2, y + h / 2);
        var cc = Palette.Mix(top, bottom, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = Ring[i];
            var b = Ring[(i + 1) % n];
            Vertex(centre, cc);
            Vertex(b, Palette.Mix(top, bottom, (b.Y - y) / h));
            Vertex(a, Palette.Mix(top, bottom, (a.Y - y) / h));
        }
        Rlgl.End();
    }

    /// <summary>A rounded frame of <paramref name="thickness"/> drawn inside the box.</summary>
    public static void RoundRectOutline(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        if (w <= 0 || h <= 0 || thickness <= 0) return;
        var seg = CornerSegments(radius);
        var n = RoundRectPoints(Ring, x, y, w, h, radius, 0f, seg);
        RoundRectPoints(Ring2, x, y, w, h, radius, -thickness, seg);
        Strip(Ring, Ring2, n, c, c);
    }

    /// <summary>
    /// Makes a rounded box of the picture fully transparent again (a pane of glass cut out of its frame).
    /// Only while a picture paints.
    /// </summary>
    public static void Erase(float x, float y, float w, float h, float radius)
    {
        const int zero = 0, add = 0x8006;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(zero, zero, zero, zero, add, add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        RoundRect(x, y, w, h, radius, Color.White);
        Rlgl.DrawRenderBatchActive();
        Blending.BeginPaint();
        ThroughGlass?.Invoke(x, y, w, h);
    }

    /// <summary>
    /// Makes a box of the picture fully opaque, its colours as they are (a page that must hide all under it:
    /// a stamped picture's soft edge or see-through sky would otherwise let what lies beneath show through).
    /// Only while a picture paints.
    /// </summary>
    public static void Opaque(float x, float y, float w, float h)
    {
        const int zero = 0, one = 1, add = 0x8006;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(zero, one, one, zero, add, add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rect(x, y, w, h, Color.White);
        Rlgl.DrawRenderBatchActive();
        Blending.BeginPaint();
    }

    /// <summary>
    /// While a picture is painted into another one (a page of the story showing the room), what the panes
    /// it cuts out show: painted into each pane's box at once, so the page has no hole left in it.
    /// </summary>
    public static Action<float, float, float, float>? ThroughGlass { get; set; }

    /// <summary>A soft shadow: a rounded rectangle whose edge fades out over <paramref name="blur"/> pixels.</summary>
    public static void SoftShadow(float x, float y, float w, float h, float radius, float blur, Color c)
    {
        if (w <= 0 || h <= 0) return;
        var inset = MathF.Min(blur / 2, MathF.Min(w, h) / 2 - 0.5f);
        var core = Math.Max(radius - inset, 0);
        RoundRect(x + inset, y + inset, w - 2 * inset, h - 2 * inset, core, c);
        var seg = CornerSegments(core + blur);
        var n = RoundRectPoints(Ring, x + inset, y + inset, w - 2 * inset, h - 2 * inset, core, 0f, seg);
        RoundRectPoints(Ring2, x + inset, y + inset, w - 2 * inset, h - 2 * inset, core, blur, seg);
        Strip(Ring, Ring2, n, c, Palette.Alpha(c, 0));
    }

    /// <summary>A card: soft shadow below, then a border, then the gradient face.</summary>
    public static void Card(float x, float y, float w, float h, float radius, Color faceTop, Color faceBottom,
        Color border, float borderWidth, float shadowAlpha = 0.22f, float shadowDrop = 4f)
    {
        if (shadowAlpha > 0)
            SoftShadow(x, y + shadowDrop, w, h, radius, Math.Max(6f, radius * 0.5f), Palette.Alpha(Palette.Shadow, shadowAlpha));
        RoundRect(x, y, w, h, radius, border);
        RoundRectV(x + borderWidth, y + borderWidth, w - 2 * borderWidth, h - 2 * borderWidth,
            Math.Max(radius - borderWidth, 0), faceTop, faceBottom);
    }

    /// <summary>A pill shape: a rounded rectangle whose ends are half circles.</summary>
    public static void Capsule(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, MathF.Min(w, h) / 2, c);

    // ---- round shapes -----------------------------------------------------------------------------

    public static void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c, c);

    /// <summary>A circle with a vertical gradient (top colour at the top).</summary>
    public static void CircleV(float cx, float cy, float r, Color top, Color bottom) => Ellipse(cx, cy, r, r, top, bottom);

    public static void Ellipse(float cx, float cy, float rx, float ry, Color c) => Ellipse(cx, cy, rx, ry, c, c);

    public static void Ellipse(float cx, float cy, float rx, float ry, Color top, Color bottom)
    {
        if (rx <= 0 || ry <= 0) return;
        var n = Segments(MathF.Max(rx, ry));
        Begin(n * 3);
        var centre = new Vector2(cx, cy);
        var cc = Palette.Mix(top, bottom, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = EllipsePoint(cx, cy, rx, ry, i, n);
            var b = EllipsePoint(cx, cy, rx, ry, i + 1, n);
            Vertex(centre, cc);
            Vertex(b, Palette.Mix(top, bottom, (b.Y - cy + ry) / (2 * ry)));
            Vertex(a, Palette.Mix(top, bottom, (a.Y - cy + ry) / (2 * ry)));
        }
        Rlgl.End();
    }

    /// <summary>A glow: <paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the rim.</summary>
    public static void Glow(float cx, float cy, float rx, float ry, Color inner, Color outer)
    {
        if (rx <= 0 || ry <= 0) return;
        var n = Segments(MathF.Max(rx, ry));
        Begin(n * 3);
        var centre = new Vector2(cx, cy);
        for (var i = 0; i < n; i++)
        {
            Vertex(centre, inner);
            Vertex(EllipsePoint(cx, cy, rx, ry, i + 1, n), outer);
            Vertex(EllipsePoint(cx, cy, rx, ry, i, n), outer);
        }
        Rlgl.End();
    }

    public static void Ring2D(float cx, float cy, float inner, float outer, Color c)
    {
        var n = Math.Min(Segments(outer), MaxPoints);
        for (var i = 0; i < n; i++)
        {
            Ring[i] = EllipsePoint(cx, cy, outer, outer, i, n);
            Ring2[i] = EllipsePoint(cx, cy, inner, inner, i, n);
        }
        Strip(Ring, Ring2, n, c, c);
    }

    // ---- lines ------------------------------------------------------------------------------------

    /// <summary>A straight stroke with round ends.</summary>
    public static void Line(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        Raylib.DrawLineEx(new Vector2(x1, y1), new Vector2(x2, y2), thickness, c);
        Circle(x1, y1, thickness / 2, c);
        Circle(x2, y2, thickness / 2, c);
    }

    /// <summary>A smooth stroke through the points (Catmull-Rom), with round ends.</summary>
    public static void Curve(ReadOnlySpan<Vector2> points, float thickness, Color c)
    {
        if (points.Length < 2) return;
        var n = 0;
        const int perSpan = 12;
        for (var i = 0; i < points.Length - 1 && n < MaxPoints - perSpan - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            for (var s = 0; s < perSpan; s++)
                Ring[n++] = Raylib.GetSplinePointCatmullRom(p0, p1, p2, p3, s / (float)perSpan);
        }
        Ring[n++] = points[^1];
        for (var i = 0; i < n - 1; i++) Raylib.DrawLineEx(Ring[i], Ring[i + 1], thickness, c);
        for (var i = 0; i < n; i++) Circle(Ring[i].X, Ring[i].Y, thickness / 2, c);
    }

    // ---- polygons and symbols -----------------------------------------------------------------------

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Begin(3);
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        Rlgl.End();
    }

    /// <summary>Fills a shape that every point of its outline can see from its centroid (convex, star-like).</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        Begin(points.Length * 3);
        for (var i = 0; i < points.Length; i++)
        {
            Vertex(centre, c);
            Vertex(points[(i + 1) % points.Length], c);
            Vertex(points[i], c);
        }
        Rlgl.End();
    }

    /// <summary>Fills the fan from <paramref name="apex"/> across the open chain of points (no closing edge).</summary>
    public static void Fan(Vector2 apex, ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 2) return;
        Begin((points.Length - 1) * 3);
        for (var i = 0; i < points.Length - 1; i++)
        {
            Vertex(apex, c);
            Vertex(points[i + 1], c);
            Vertex(points[i], c);
        }
        Rlgl.End();
    }

    public static void Star(float cx, float cy, float outer, float inner, int points, Color c, float turnDegrees = 0)
    {
        var n = Math.Min(points * 2, MaxPoints);
        var start = -MathF.PI / 2 + turnDegrees * MathF.PI / 180f;
        for (var i = 0; i < n; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = start + i * MathF.PI / points;
            Ring[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        FanFrom(new Vector2(cx, cy), n, c);
    }

    /// <summary>A heart <paramref name="size"/> pixels wide, centred on (cx, cy).</summary>
    public static void Heart(float cx, float cy, float size, Color c)
    {
        var n = Math.Min(Segments(size / 2), MaxPoints);
        var k = size / 34f;
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var s = MathF.Sin(t);
            var x = 16 * s * s * s;
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            Ring[i] = new Vector2(cx + x * k, cy - (y + 2.5f) * k);
        }
        FanFrom(new Vector2(cx, cy), n, c);
    }

    /// <summary>A raindrop <paramref name="height"/> pixels tall, tip up, centred on (cx, cy).</summary>
    public static void Raindrop(float cx, float cy, float height, Color c)
    {
        var n = Math.Min(Segments(height / 2), MaxPoints);
        var a = height / 2;
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            Ring[i] = new Vector2(cx + a * 0.72f * MathF.Sin(t) * MathF.Sin(t / 2), cy - a * MathF.Cos(t));
        }
        FanFrom(new Vector2(cx, cy + a * 0.35f), n, c);
    }

    /// <summary>A puffy cloud filling the box: a flat-bottomed row of round puffs.</summary>
    public static void Cloud(float x, float y, float w, float h, Color c)
    {
        Capsule(x, y + h * 0.45f, w, h * 0.55f, c);
        Circle(x + w * 0.30f, y + h * 0.52f, h * 0.36f, c);
        Circle(x + w * 0.52f, y + h * 0.40f, h * 0.40f, c);
        Circle(x + w * 0.72f, y + h * 0.56f, h * 0.30f, c);
    }

    /// <summary>Slanted rain streaks over a box, the same every time for the same seed.</summary>
    public static void RainStreaks(float x, float y, float w, float h, int count, int seed, float length, float thickness, Color c)
    {
        var rng = new ArtRandom(seed);
        for (var i = 0; i < count; i++)
        {
            var px = x + rng.Next() * w;
            var py = y + rng.Next() * h;
            var len = length * (0.6f + 0.8f * rng.Next());
            Raylib.DrawLineEx(new Vector2(px, py), new Vector2(px - len * 0.22f, py + len), thickness, c);
        }
    }

    // ---- words ------------------------------------------------------------------------------------

    /// <summary>A line of text centred on (cx, cy), in the game's font when it is loaded.</summary>
    public static void TextCentered(string text, float cx, float cy, float size, Color c)
    {
        var px = Math.Clamp((int)MathF.Round(size * Detail), 8, 256);
        var font = FontSource?.Invoke(px, text) ?? Raylib.GetFontDefault();
        var spacing = FontSource == null ? size / 10f : 0f;
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        var at = new Vector2(cx - measured.X / 2, cy - measured.Y / 2);
        if (FontSource == null)
        {
            Raylib.DrawTextEx(font, text, at, size, spacing, c);
            return;
        }
        // The game's fonts hold premultiplied glyphs, so they blend that way even while painting.
        Blending.BeginPremultiplied();
        Raylib.DrawTextEx(font, text, at, size, spacing, Blending.Premultiply(c));
        Blending.BeginPaint();
    }

    // ---- helpers ----------------------------------------------------------------------------------

    /// <summary>How many segments a curve of this radius needs to look round on the texture.</summary>
    internal static int Segments(float radius) => Math.Clamp((int)(radius * Detail * 0.8f) + 12, 16, 240);

    /// <summary>Points per rounded corner: enough for the largest of the outlines drawn together.</summary>
    internal static int CornerSegments(float radius) => Math.Clamp((int)(radius * Detail * 0.35f) + 3, 3, MaxPoints / 4 - 1);

    /// <summary>Fills <paramref name="into"/> with the outline of a rounded rectangle grown by <paramref name="grow"/>.</summary>
    internal static int RoundRectPoints(Span<Vector2> into, float x, float y, float w, float h, float radius, float grow, int perCorner)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        perCorner = Math.Clamp(perCorner, 1, into.Length / 4 - 1);
        var r = Math.Max(radius + grow, 0);
        var n = 0;
        Span<Vector2> centres =
        [
            new(x + w - radius, y + radius), new(x + w - radius, y + h - radius),
            new(x + radius, y + h - radius), new(x + radius, y + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (var s = 0; s <= perCorner; s++)
            {
                var a = start + s * (MathF.PI / 2) / perCorner;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return n;
    }

    private static Vector2 EllipsePoint(float cx, float cy, float rx, float ry, int i, int n)
    {
        var a = i * MathF.Tau / n;
        return new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
    }

    private static void FanFrom(Vector2 centre, int n, Color c)
    {
        Begin(n * 3);
        for (var i = 0; i < n; i++)
        {
            Vertex(centre, c);
            Vertex(Ring[(i + 1) % n], c);
            Vertex(Ring[i], c);
        }
        Rlgl.End();
    }

    /// <summary>The band between two outlines of the same point count, coloured from one to the other.</summary>
    private static void Strip(Vector2[] a, Vector2[] b, int n, Color ca, Color cb)
    {
        Begin(n * 6);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vertex(a[i], ca);
            Vertex(b[i], cb);
            Vertex(a[j], ca);
            Vertex(a[j], ca);
            Vertex(b[i], cb);
            Vertex(b[j], cb);
        }
        Rlgl.End();
    }

    private static void Begin(int vertices)
    {
        _sinceFlush += vertices;
        if (_sinceFlush > FlushEveryVertices)
        {
            _sinceFlush = vertices;
            Rendering.GlFlush.Now();
        }
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

/// <summary>A tiny seeded random source for art, so a picture looks the same on every run.</summary>
public struct ArtRandom(int seed)
{
    private uint _state = (uint)seed * 2654435761u + 1u;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
