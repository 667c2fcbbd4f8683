using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Window;
using Rainroom.Engine.Services;

namespace Rainroom.Desktop.Art;

/// <summary>Paints a picture into a box of its native size (the picture's own pixels, y down).</summary>
public delegate void PaintPicture(float width, float height);

/// <summary>Paints one frame of an animation into a box of its native size.</summary>
public delegate void PaintFrame(float width, float height, int frame);

/// <summary>
/// How a picture stretches: the border widths (native pixels) that keep their size while the middle
/// stretches, so panels and buttons look right at any box size.
/// </summary>
public readonly record struct Slice(float Left, float Top, float Right, float Bottom)
{
    public static Slice All(float border) => new(border, border, border, border);
}

/// <summary>One picture: its size, how to paint it, and the texture it was painted into.</summary>
public sealed class Picture
{
    internal Picture(string id, float width, float height, PaintPicture paint, Slice? slice)
    {
        Id = id;
        Width = width;
        Height = height;
        Paint = paint;
        Slice = slice;
    }

    public string Id { get; }

    /// <summary>Native size: canvas px for UI pictures; for world pictures, the object's size in units × 72.</summary>
    public float Width { get; }

    public float Height { get; }
    public Slice? Slice { get; }
    internal PaintPicture Paint { get; }

    /// <summary>True for the stand-in shown when no painter has this id; the renderer labels it with the id.</summary>
    public bool IsPlaceholder { get; internal init; }

    /// <summary>The painted picture: a plain texture, stored upside down as render targets leave it.</summary>
    internal Texture2D Texture;

    /// <summary>Texture pixels per native pixel of the current texture (0: not painted).</summary>
    internal float TextureScale { get; set; }

    /// <summary>The scene load during which the picture was last wanted (the renderer keeps it current).</summary>
    internal int LastUsed { get; set; }

    /// <summary>The frame in which the picture was last drawn (kept for pictures painted only while shown).</summary>
    internal long LastFrame { get; set; }

    /// <summary>Painted opaque over all of its box: nothing drawn under it shows through.</summary>
    public bool Opaque { get; internal init; }

    /// <summary>Only soft gradients and glows: painted at a quarter of its size on screen, it looks the same scaled up.</summary>
    public bool Soft { get; internal init; }

    /// <summary>True for the big pictures that are painted when shown and released as soon as they are not.</summary>
    public bool OnlyWhileShown { get; internal init; }

    /// <summary>Painted large (see <see cref="PictureBook.IsLarge"/>): kept only while it is shown, like the story's pages.</summary>
    internal bool PaintedLarge { get; set; }

    /// <summary>The scale it is wanted at in <see cref="WantedFrame"/>: the largest any object shows it at.</summary>
    internal float WantedScale { get; set; }

    internal long WantedFrame { get; set; } = -1;
}

/// <summary>A registered animation: the picture of each frame, played at <see cref="Fps"/>, looping.</summary>
public sealed class Animation
{
    internal Animation(string state, float fps, Picture[] frames)
    {
        State = state;
        Fps = fps;
        Frames = frames;
    }

    public string State { get; }
    public float Fps { get; }
    public IReadOnlyList<Picture> Frames { get; }

    /// <summary>The frame shown <paramref name="seconds"/> after the animation started (looping; 0 before it starts).</summary>
    public int FrameAt(double seconds)
    {
        if (!(seconds > 0) || Frames.Count <= 1 || Fps <= 0) return 0;
        var f = (long)Math.Floor(seconds * Fps);
        return (int)(f % Frames.Count);
    }
}

/// <summary>
/// Every picture of the game by id, with its painter. Registering needs no window; painting does:
/// each picture is painted once into a texture at twice its display size and repainted only when the
/// window's scale changes a lot. Unknown ids get a visible placeholder, logged once.
/// </summary>
public sealed class PictureBook : IDisposable
{
    /// <summary>Pictures are painted at this many texture pixels per displayed pixel (smooth edges without MSAA).</summary>
    public const float Supersample = 2f;

    /// <summary>A repaint happens when the wanted texture scale differs from the painted one by more than this.</summary>
    private const float RepaintRatio = 1.25f;

    private const int MaxTextureSide = 4096;

    /// <summary>A paint this slow is logged: it holds up a frame.</summary>
    private const double SlowPaintMs = 15;

    /// <summary>
    /// Pictures shown bigger than this many framebuffer pixels (a third of a 1280×720 window: backgrounds,
    /// help pages, the newspaper) are painted at <see cref="LargeSupersample"/>: their soft, big shapes look
    /// the same, and each would otherwise hold four times its screen size in memory.
    /// </summary>
    private const float LargeDisplayPixels = 250_000f;

    public const float LargeSupersample = 1.5f;

    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Animation> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> _missing = new(StringComparer.Ordinal);
    private readonly List<Picture> _onlyWhileShown = new();
    private readonly List<Picture> _large = new();
    private readonly ILog _log;

    /// <summary>Pictures whose ids start with this (the story's full-window pages) are painted only while shown.</summary>
    public const string OnlyWhileShownPrefix = "Ending/";

    public PictureBook(ILog? log = null) => _log = log ?? new MemoryLog();

    /// <summary>Every picture id with a painter, animation frames ("state#n") included.</summary>
    public IEnumerable<string> Ids => _pictures.Keys;

    /// <summary>The pictures painted lately, by id, the latest last (<see cref="History{T}.Total"/>: how many ever).</summary>
    public History<string> Painted { get; } = new();

    public IEnumerable<Animation> Animations => _animations.Values;

    /// <summary>The book with every art module of the game registered.</summary>
    public static PictureBook CreateDefault(ILog? log = null)
    {
        var book = new PictureBook(log);
        ArtModules.RegisterAll(book);
        return book;
    }

    /// <param name="opaque">The painting covers all of its box with opaque colour (a full-window page).</param>
    /// <param name="onlyWhileShown">Painted when shown and let go as soon as it is not (a picture seen for a moment).</param>
    /// <param name="soft">Nothing but soft gradients and glows (a wash of light over the room): painted small.</param>
    public void Add(string id, float width, float height, PaintPicture paint, Slice? slice = null, bool opaque = false, bool onlyWhileShown = false,
        bool soft = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"'{id}' needs a size");
        var picture = new Picture(id, width, height, paint, slice ?? DefaultSlice(id, width, height))
        {
            OnlyWhileShown = onlyWhileShown || id.StartsWith(OnlyWhileShownPrefix, StringComparison.Ordinal),
            Opaque = opaque,
            Soft = soft,
        };
        if (!_pictures.TryAdd(id, picture))
            throw new InvalidOperationException($"picture '{id}' is registered twice");
        if (picture.OnlyWhileShown) _onlyWhileShown.Add(picture);
    }

    /// <summary>Registers an animation state; its frames are also pictures "state#0", "state#1", ….</summary>
    /// <param name="onlyWhileShown">Each frame is painted when shown and let go after: for an animation seen for a moment.</param>
    public void AddAnimation(string state, int frames, float fps, float width, float height, PaintFrame paint, bool onlyWhileShown = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames));
        if (_animations.ContainsKey(state)) throw new InvalidOperationException($"animation '{state}' is registered twice");
        var pictures = new Picture[frames];
        for (var i = 0; i < frames; i++)
        {
            var frame = i;
            var id = state + "#" + frame.ToString(CultureInfo.InvariantCulture);
            Add(id, width, height, (w, h) => paint(w, h, frame), onlyWhileShown: onlyWhileShown);
            pictures[i] = _pictures[id];
        }
        _animations[state] = new Animation(state, fps, pictures);
    }

    public bool Has(string id) => _pictures.ContainsKey(id);

    public Animation? FindAnimation(string state) => state.Length > 0 && _animations.TryGetValue(state, out var a) ? a : null;

    /// <summary>The picture for an id; an unknown id gets a placeholder (logged the first time).</summary>
    public Picture Resolve(string id)
    {
        if (_pictures.TryGetValue(id, out var p)) return p;
        if (_missing.TryGetValue(id, out p)) return p;
        _log.Warn($"no painter for picture '{id}'; showing a placeholder");
        p = new Picture(id, 96, 96, PaintMissing, Slice.All(20)) { IsPlaceholder = true };
        _missing[id] = p;
        return p;
    }

    /// <summary>Paints the picture if it has no texture yet, or one too coarse or too fine for this scale.</summary>
    /// <param name="pixelScale">Framebuffer pixels per native pixel at which it is about to be shown.</param>
    public void EnsurePainted(Picture p, float pixelScale)
    {
        if (IsPaintedFor(p, pixelScale)) return;
        var wanted = TextureScaleFor(p, pixelScale);
        if (p.TextureScale > 0)
        {
            Raylib.UnloadTexture(p.Texture);
            p.TextureScale = 0;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        PaintInto(p, wanted);
        Painted.Add(p.Id);
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms >= SlowPaintMs) _log.Info($"painting {p.Id} at {p.Texture.Width}x{p.Texture.Height} took {ms:0} ms");
        var large = IsLarge(p, pixelScale) && !p.OnlyWhileShown;
        // Repainted smaller, it is no longer freed whenever it is not shown.
        if (large && !p.PaintedLarge) _large.Add(p);
        else if (!large && p.PaintedLarge) _large.Remove(p);
        p.PaintedLarge = large;
    }

    /// <summary>Pictures shown at most this fraction of their own size are painted smaller (down to an eighth).</summary>
    private const float SmallerFrom = 0.5f;

    private const float SmallestPart = 0.125f;

    /// <summary>A soft picture is painted at this part of the area's scale: with the supersampling, half its size on screen.</summary>
    private const float SoftPart = 0.25f;

    /// <summary>
    /// The pixel scale to paint a picture at for a box of <paramref name="size"/> (canvas pixels, or scene units
    /// for the world): the area's, or a half, a quarter or an eighth of it for a picture shown well below its
    /// own size (the shop's thumbnail of a wall), so it holds no more texture than it shows. The steps are
    /// coarse so that a box that grows or shrinks a little is never painted again. A sliced picture keeps its
    /// borders' size at any box, and keeps the area's scale.
    /// </summary>
    public static float ShownScale(Picture p, Vector2 size, bool world, float pixelScale)
    {
        if (p.Soft) return pixelScale * SoftPart;
        if (p.Slice != null) return pixelScale;
        var perNative = world ? GameArea.PixelsPerUnit : 1f;
        var fit = MathF.Max(size.X * perNative / p.Width, size.Y * perNative / p.Height);
        if (!(fit > 0) || fit > SmallerFrom) return pixelScale;
        var part = SmallerFrom;
        while (part > SmallestPart && fit <= part / 2) part /= 2;
        return pixelScale * part;
    }

    /// <summary>Whether the picture has a texture fine enough, and not too fine, for this scale.</summary>
    public static bool IsPaintedFor(Picture p, float pixelScale)
    {
        if (p.TextureScale <= 0) return false;
        var ratio = TextureScaleFor(p, pixelScale) / p.TextureScale;
        return ratio < RepaintRatio && ratio > 1 / RepaintRatio;
    }

    /// <summary>Frees a picture's texture now (it was drawn into a layer, or is not shown); it is painted again when wanted.</summary>
    public void Free(Picture p) => Release(p);

    /// <summary>Frees the textures of pictures not wanted since scene load <paramref name="load"/>; returns how many.</summary>
    public int ReleaseUnusedSince(int load)
    {
        var n = 0;
        foreach (var p in _pictures.Values)
            if (p.TextureScale > 0 && p.LastUsed < load) { Release(p); n++; }
        foreach (var p in _missing.Values)
            if (p.TextureScale > 0 && p.LastUsed < load) { Release(p); n++; }
        return n;
    }

    /// <summary>Frees the textures of the show-only pictures not drawn in <paramref name="frame"/>; returns how many.</summary>
    public int ReleaseNotShownIn(long frame)
    {
        var n = 0;
        foreach (var p in _onlyWhileShown)
            if (p.TextureScale > 0 && p.LastFrame != frame) { Release(p); n++; }
        for (var i = _large.Count - 1; i >= 0; i--)
        {
            var p = _large[i];
            if (p.TextureScale > 0 && p.LastFrame == frame) continue;
            Release(p);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Whether a picture shown at this scale is a large one: painted with less supersampling, and (like the
    /// story's pages) painted when shown and freed when not. A large picture baked into the still layer is
    /// freed once the layer is painted.
    /// </summary>
    public static bool IsLarge(Picture p, float pixelScale) => p.Width * p.Height * pixelScale * pixelScale > LargeDisplayPixels;

    /// <summary>Bytes held by painted pictures now, and the biggest of them (for the log).</summary>
    public (long Bytes, int Count, string Biggest) TextureUse()
    {
        long bytes = 0, most = 0;
        var count = 0;
        var biggest = "";
        foreach (var p in _pictures.Values.Concat(_missing.Values))
        {
            if (p.TextureScale <= 0) continue;
            var b = 4L * p.Texture.Width * p.Texture.Height;
            bytes += b;
            count++;
            if (b > most) { most = b; biggest = $"{p.Id} {p.Texture.Width}x{p.Texture.Height}"; }
        }
        return (bytes, count, biggest);
    }

    /// <summary>Forgets every texture (they are repainted when next shown).</summary>
    public void Unload()
    {
        foreach (var p in _pictures.Values) Release(p);
        foreach (var p in _missing.Values) Release(p);
    }

    public void Dispose() => Unload();

    internal static float TextureScaleFor(Picture p, float pixelScale)
    {
        var k = Math.Max(pixelScale * (IsLarge(p, pixelScale) ? LargeSupersample : Supersample), 0.25f);
        var side = MathF.Max(p.Width, p.Height);
        return side * k > MaxTextureSide ? MaxTextureSide / side : k;
    }

    /// <summary>Panels, buttons and balloons stretch by their borders unless they say otherwise.</summary>
    private static Slice? DefaultSlice(string id, float width, float height)
    {
        if (!(id.EndsWith("panel", StringComparison.Ordinal) || id.EndsWith("button", StringComparison.Ordinal) ||
              id.EndsWith("balloon", StringComparison.Ordinal)))
            return null;
        return Slice.All(MathF.Min(width, height) / 3f);
    }

    private static void PaintInto(Picture p, float scale)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(p.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(p.Height * scale));
        var target = ColourTarget.Load(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Blending.BeginPaint();
        Rlgl.PushMatrix();
        Rlgl.Scalef(w / p.Width, h / p.Height, 1f);
        var detail = Painter.Detail;
        Painter.Detail = scale;
        try
        {
            p.Paint(p.Width, p.Height);
        }
        finally
        {
            Painter.Detail = detail;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            Blending.End();
            Raylib.EndTextureMode();
        }
        // Only the texture is kept: the frame buffer was needed for painting alone.
        p.Texture = ColourTarget.KeepTexture(target);
        p.TextureScale = scale;
    }

    private void Release(Picture p)
    {
        if (p.PaintedLarge)
        {
            p.PaintedLarge = false;
            _large.Remove(p);
        }
        if (p.TextureScale <= 0) return;
        Raylib.UnloadTexture(p.Texture);
        p.TextureScale = 0;
    }

    private static void PaintMissing(float w, float h)
    {
        Painter.RoundRect(1, 1, w - 2, h - 2, 14, new Color(255, 130, 220, 90));
        Painter.RoundRectOutline(1, 1, w - 2, h - 2, 14, 3, new Color(214, 60, 170, 220));
    }
}

/// <summary>
/// Render targets with a colour texture and nothing else. Raylib's own carry a depth buffer as big as the
/// colour one, which 2D painting never reads.
/// </summary>
internal static class ColourTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        unsafe
        {
            target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) throw new InvalidOperationException($"a {width}x{height} render target could not be made");
        return target;
    }

    /// <summary>Frees the frame buffer and hands back its texture, which now belongs to the caller.</summary>
    public static Texture2D KeepTexture(RenderTexture2D target)
    {
        Rlgl.UnloadFramebuffer(target.Id);
        return target.Texture;
    }

    public static void Unload(ref RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}

/// <summary>
/// Blend modes for our premultiplied-alpha pipeline: pictures are painted into transparent textures so that
/// each texel holds colour × alpha, and everything is then drawn with premultiplied blending. That keeps
/// soft edges free of dark fringes when textures are scaled with bilinear filtering.
/// </summary>
internal static class Blending
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>For painting straight-alpha shapes into a texture: the texture ends up premultiplied.</summary>
    public static void BeginPaint()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>For drawing premultiplied textures and premultiplied colours.</summary>
    public static void BeginPremultiplied() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    public static void End() => Raylib.EndBlendMode();

    /// <summary>A straight-alpha colour as the premultiplied colour the pipeline draws with.</summary>
    public static Color Premultiply(Color c)
    {
        if (c.A == 255) return c;
        return new Color((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
    }
}
