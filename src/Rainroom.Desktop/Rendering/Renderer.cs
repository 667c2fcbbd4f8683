using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Draws whatever the scene graph holds, once per frame: the still background layer, the moving world
/// objects, the UI canvases, then the toast. <see cref="Prepare"/> (before BeginDrawing) paints what is
/// missing; <see cref="Draw"/> only draws. Everything is drawn with premultiplied alpha.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private const float ToastFadeSeconds = 0.3f;

    /// <summary>Time a frame may spend painting pictures that are not shown yet (hidden windows of the scene).</summary>
    private const double WarmUpSecondsPerFrame = 0.006;

    /// <summary>Textures not wanted during the last this-many scenes are freed at a scene change.</summary>
    private const int KeepForScenes = 2;
    private const float ToastFontSize = 24f;
    private const float ToastBottomMargin = 44f;

    /// <summary>What a button's rim and lip take of its box, across and down, in canvas pixels.</summary>
    private const float CaptionRimX = 28f, CaptionRimY = 18f;

    /// <summary>How far the focus ring stands off the focused object's box, in canvas pixels.</summary>
    private const float FocusRingGrow = 3f;

    private static readonly Color BarColor = Palette.Bars;
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>A button that cannot be pressed: greyed and see-through.</summary>
    private static readonly Color Greyed = new(150, 150, 160, 150);

    private readonly GameEngine _engine;
    private readonly PictureBook _book;
    private readonly FontBook _fonts;
    private readonly SceneWalk _walk;
    private readonly LayerSnapshot _snapshot = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Text, Fit> _fits = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _staleLayouts = new();
    private readonly TextLayout _toastLayout = new();
    private readonly Dictionary<Picture, TextLayout> _placeholderLabels = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, float> _measure;
    private readonly Queue<Picture> _warmUp = new();
    private LoadedFont? _measureFont;
    private float _measureSize;

    private RenderTexture2D _layer;
    private int _layerCount;
    private int _sceneLoads = -1;
    private long _frame;
    private GameArea _area;

    public Renderer(GameEngine engine, PictureBook book, FontBook fonts)
    {
        _engine = engine;
        _book = book;
        _fonts = fonts;
        _walk = new SceneWalk(book);
        _measure = cp => _measureFont!.Advance(cp, _measureSize);
    }

    /// <summary>Gathers the frame's objects and paints any picture, font or layer that is not ready.</summary>
    public void Prepare(GameArea area)
    {
        _area = area;
        _frame++;
        _fonts.SetScale(area.PixelScale);
        _walk.Collect(_engine);
        if (_engine.Scenes.LoadCount != _sceneLoads) SceneChanged();

        var world = _walk.World;
        _layerCount = LayerSnapshot.LayerCount(world);
        for (var i = 0; i < world.Count; i++)
            if (world[i].Picture is { } p) Use(p);
        var ui = _walk.Ui;
        for (var i = 0; i < ui.Count; i++)
            if (ui[i].Picture is { } p) Use(p);
        Use(_book.Resolve(UiPictures.SliderTrack));
        Use(_book.Resolve(UiPictures.SliderFill));
        Use(_book.Resolve(UiPictures.Toast));
        if (_engine.Interaction.FocusRing != null) Use(_book.Resolve(UiPictures.FocusRing));
        _book.ReleaseNotShownIn(_frame);

        if (_layerCount > 0 && _snapshot.Update(world, _layerCount, area.X, area.Y, area.Scale, area.Density))
            PaintLayer(world, area);
        WarmUp(area);
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing, after <see cref="Prepare"/>.</summary>
    public void Draw()
    {
        var area = _area;
        Raylib.ClearBackground(BarColor);
        Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        Blending.BeginPremultiplied();

        var world = _walk.World;
        if (_layerCount > 0)
            Raylib.DrawTexturePro(_layer.Texture, new Rectangle(0, 0, _layer.Texture.Width, -_layer.Texture.Height),
                new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0, White);
        for (var i = _layerCount; i < world.Count; i++)
        {
            var item = world[i];
            var rect = area.WorldRect(item.Obj.Position, item.Obj.Size);
            DrawObject(item, rect, area.Scale);
        }

        var ui = _walk.Ui;
        for (var i = 0; i < ui.Count; i++)
        {
            var item = ui[i];
            DrawObject(item, area.CanvasRect(item.Obj.Position, item.Obj.Size), area.Scale);
        }
        DrawFocusRing(area);

        DrawToast(area);
        Blending.End();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        if (_layer.Id != 0) Raylib.UnloadRenderTexture(_layer);
        _layer = default;
    }

    // ---- objects ------------------------------------------------------------------------------------

    private void DrawObject(in DrawItem item, Rectangle rect, float scale)
    {
        var greyed = item.Button is { Interactable: false };
        var look = item.Image?.Look ?? Look.None;
        if (look.Scale != 1f) rect = Scaled(rect, look.Scale);
        if (item.Slider is { } slider) DrawSlider(slider, rect, scale, greyed);
        else if (item.Picture is { } picture)
        {
            var tint = item.Image is { } img ? Multiply(ToColor(img.Tint), ToColor(look.Tint)) : White;
            if (greyed) tint = Multiply(tint, Greyed);
            PictureDrawing.Draw(picture, rect, item.Image?.FlipX ?? false, Blending.Premultiply(tint), scale);
            // With premultiplied blending a colour of alpha 0 adds light inside the picture's own shape.
            if (look.Glow > 0 && !greyed)
                PictureDrawing.Draw(picture, rect, item.Image?.FlipX ?? false, new Color(look.Glow, look.Glow, look.Glow, (byte)0), scale);
            if (picture.IsPlaceholder) DrawPlaceholderLabel(picture, rect, scale);
        }
        if (item.Text is { } text && text.Value.Length > 0) DrawText(text, rect, scale, greyed, item.Button != null && item.Picture != null);
    }

    private void DrawSlider(Slider slider, Rectangle rect, float scale, bool greyed)
    {
        var tint = greyed ? Blending.Premultiply(Greyed) : White;
        PictureDrawing.Draw(_book.Resolve(UiPictures.SliderTrack), rect, false, tint, scale);
        var fraction = slider.MaxValue > 0 ? Math.Clamp(slider.Value / slider.MaxValue, 0f, 1f) : 0f;
        if (fraction <= 0 || float.IsNaN(fraction)) return;
        var inset = MathF.Min(rect.Height * 0.18f, 4f * scale);
        var fill = new Rectangle(rect.X + inset, rect.Y + inset, (rect.Width - 2 * inset) * fraction, rect.Height - 2 * inset);
        PictureDrawing.Draw(_book.Resolve(UiPictures.SliderFill), fill, false, tint, scale);
    }

    /// <summary>A ring around what the keyboard will press, drawn over everything so no sibling hides it.</summary>
    private void DrawFocusRing(GameArea area)
    {
        if (_engine.Interaction.FocusRing is not { } o) return;
        var rect = o.IsUi ? area.CanvasRect(o.Position, o.Size) : area.WorldRect(o.Position, o.Size);
        if (o.Get<Engine.Ui.Image>() is { } img && img.Look.Scale != 1f) rect = Scaled(rect, img.Look.Scale);
        var grow = FocusRingGrow * area.Scale;
        rect = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        PictureDrawing.Draw(_book.Resolve(UiPictures.FocusRing), rect, false, White, area.Scale);
    }

    private static Rectangle Scaled(Rectangle r, float k) =>
        new(r.X + r.Width * (1 - k) / 2, r.Y + r.Height * (1 - k) / 2, r.Width * k, r.Height * k);

    // ---- text ---------------------------------------------------------------------------------------

    /// <param name="onFace">A caption on a button's picture: larger text keeps clear of the rim.</param>
    private void DrawText(Text text, Rectangle rect, float scale, bool greyed, bool onFace = false)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }
        var boxWidth = rect.Width / scale;
        var wanted = text.FontSize * _engine.Settings.TextScale;
        if (wanted == text.FontSize)
        {
            if (!layout.Matches(text.Value, text.FontSize, boxWidth, text.Wrap, _fonts.Generation))
                BuildLayout(layout, text.Value, text.FontSize, boxWidth, text.Wrap, _fonts.ForCanvasSize(text.FontSize));
        }
        else if (onFace) FitLayout(text, layout, wanted, boxWidth, rect.Height / scale, CaptionRimX, CaptionRimY);
        else FitLayout(text, layout, wanted, boxWidth, rect.Height / scale);
        var font = _fonts.ForCanvasSize(layout.FontSize);
        var color = ToColor(text.Color);
        if (greyed) color = Multiply(color, Greyed);
        DrawLayout(layout, font, rect, scale, text.Align, Blending.Premultiply(color));
    }

    /// <summary>
    /// Larger text, as the player chose, as far as its box allows: the size steps down until the text
    /// fits (never below its own size), so a bigger text never spills out of its button or window.
    /// </summary>
    private void FitLayout(Text text, TextLayout layout, float wanted, float boxWidth, float boxHeight, float rimX = 0, float rimY = 0)
    {
        var key = new Fit(wanted, boxWidth, boxHeight, rimX, rimY);
        if (_fits.TryGetValue(text, out var fitted) && fitted == key && layout.FontGeneration == _fonts.Generation &&
            layout.Wrap == text.Wrap && string.Equals(layout.Source, text.Value, StringComparison.Ordinal))
            return;
        _fits[text] = key;
        layout.BuildFitted(text.Value, wanted, text.FontSize, boxWidth - rimX, boxHeight - rimY, text.Wrap, _fonts.Generation, size =>
        {
            _measureFont = _fonts.ForCanvasSize(size);
            _measureSize = size;
            return _measure;
        });
        // No larger size fits: laid out exactly as at the normal size.
        if (layout.FontSize <= text.FontSize && rimX > 0)
            BuildLayout(layout, text.Value, text.FontSize, boxWidth, text.Wrap, _fonts.ForCanvasSize(text.FontSize));
    }

    private readonly record struct Fit(float Wanted, float BoxWidth, float BoxHeight, float RimX, float RimY);

    /// <summary>A picture nobody has painted yet says which id it stands for.</summary>
    private void DrawPlaceholderLabel(Picture picture, Rectangle rect, float scale)
    {
        const float size = 16f;
        if (!_placeholderLabels.TryGetValue(picture, out var layout))
        {
            layout = new TextLayout();
            _placeholderLabels[picture] = layout;
        }
        var font = _fonts.ForCanvasSize(size);
        var boxWidth = rect.Width / scale;
        if (!layout.Matches(picture.Id, size, boxWidth, true, _fonts.Generation))
            BuildLayout(layout, picture.Id, size, boxWidth, true, font);
        DrawLayout(layout, font, rect, scale, TextAlign.Center, new Color(130, 20, 104, 255));
    }

    private void BuildLayout(TextLayout layout, string value, float size, float boxWidth, bool wrap, LoadedFont font)
    {
        _measureFont = font;
        _measureSize = size;
        layout.Build(value, size, boxWidth, wrap, _fonts.Generation, _measure);
    }

    private unsafe void DrawLayout(TextLayout layout, LoadedFont font, Rectangle rect, float scale, TextAlign align, Color color)
    {
        var density = _area.Density;
        var top = TextLayout.Top(rect.Y, rect.Height, layout.Height * scale, layout.Leading * scale);
        var lineHeight = layout.LineHeight * scale;
        var size = layout.FontSize * scale;
        var lines = layout.Lines;
        fixed (int* codepoints = layout.Buffer)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Count == 0) continue;
                var x = TextLayout.Left(rect.X, rect.Width, line.Width * scale, align);
                var y = top + i * lineHeight + (lineHeight - size) / 2f;
                // Whole device pixels keep the glyphs as sharp as they were rasterised.
                var at = new Vector2(MathF.Round(x * density) / density, MathF.Round(y * density) / density);
                Raylib.DrawTextCodepoints(font.Font, codepoints + line.Start, line.Count, at, size, 0, color);
            }
        }
    }

    // ---- pictures -----------------------------------------------------------------------------------

    private void Use(Picture p)
    {
        p.LastUsed = _sceneLoads;
        p.LastFrame = _frame;
        _book.EnsurePainted(p, _area.PixelScale);
    }

    /// <summary>
    /// A new scene: free what the last scenes no longer use, and queue every picture the scene holds (its
    /// hidden windows too) to be painted a little each frame, so opening a window later does not stall.
    /// </summary>
    private void SceneChanged()
    {
        _sceneLoads = _engine.Scenes.LoadCount;
        _book.ReleaseUnusedSince(_sceneLoads - KeepForScenes);
        ForgetDestroyedLayouts();
        _warmUp.Clear();
        foreach (var o in _engine.Scenes.AllObjects())
        {
            if (o.Get<Engine.Ui.Image>()?.Picture is { Length: > 0 } id && _book.Resolve(id) is { OnlyWhileShown: false } p)
                _warmUp.Enqueue(p);
            if (o.Get<Animator>()?.State is { } state && _book.FindAnimation(state) is { } animation)
                foreach (var frame in animation.Frames) _warmUp.Enqueue(frame);
        }
    }

    private void WarmUp(GameArea area)
    {
        if (_warmUp.Count == 0) return;
        var start = Stopwatch.GetTimestamp();
        while (_warmUp.Count > 0 && Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSecondsPerFrame)
        {
            var p = _warmUp.Dequeue();
            p.LastUsed = _sceneLoads;
            _book.EnsurePainted(p, area.PixelScale);
        }
    }

    private void ForgetDestroyedLayouts()
    {
        _staleLayouts.Clear();
        foreach (var t in _layouts.Keys)
            if (t.GameObject.IsDestroyed) _staleLayouts.Add(t);
        foreach (var t in _staleLayouts)
        {
            _layouts.Remove(t);
            _fits.Remove(t);
        }
    }

    // ---- the toast ----------------------------------------------------------------------------------

    private void DrawToast(GameArea area)
    {
        var toasts = _engine.Toasts;
        if (toasts.Current is not { } message) return;
        var shown = toasts.Duration - toasts.Remaining;
        var alpha = (float)Math.Clamp(Math.Min(shown / ToastFadeSeconds, toasts.Remaining / ToastFadeSeconds), 0, 1);
        if (alpha <= 0) return;

        const float maxWidth = 900f;
        var size = ToastFontSize * _engine.Settings.TextScale;
        var font = _fonts.ForCanvasSize(size);
        if (!_toastLayout.Matches(message, size, maxWidth, true, _fonts.Generation))
            BuildLayout(_toastLayout, message, size, maxWidth, true, font);
        var textWidth = 0f;
        var lines = _toastLayout.Lines;
        for (var i = 0; i < lines.Count; i++) textWidth = MathF.Max(textWidth, lines[i].Width);
        var w = textWidth + 64f;
        var h = _toastLayout.Height + 26f;
        var centre = new Vector2(GameArea.ReferenceWidth / 2f, GameArea.ReferenceHeight - ToastBottomMargin - h / 2f);
        var rect = area.CanvasRect(centre, new Vector2(w, h));
        var a = (byte)(alpha * 255);
        PictureDrawing.Draw(_book.Resolve(UiPictures.Toast), rect, false, new Color(a, a, a, a), area.Scale);
        DrawLayout(_toastLayout, font, rect, area.Scale, TextAlign.Center, Blending.Premultiply(Palette.Alpha(Palette.Cream, alpha)));
    }

    // ---- the still layer ----------------------------------------------------------------------------

    private void PaintLayer(List<DrawItem> world, GameArea area)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(area.Width * area.Density));
        var h = Math.Max(1, (int)MathF.Ceiling(area.Height * area.Density));
        if (_layer.Id == 0 || _layer.Texture.Width != w || _layer.Texture.Height != h)
        {
            if (_layer.Id != 0) Raylib.UnloadRenderTexture(_layer);
            _layer = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Bilinear);
        }
        // Inside the layer, draw in its own pixels: the game area's origin at 0,0, density applied.
        var inLayer = new GameArea(0, 0, area.Scale * area.Density, 1f);
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Blending.BeginPremultiplied();
        for (var i = 0; i < _layerCount; i++)
        {
            var item = world[i];
            var tint = item.Image is { } img ? ToColor(img.Tint) : White;
            PictureDrawing.Draw(item.Picture!, inLayer.WorldRect(item.Obj.Position, item.Obj.Size), item.Image?.FlipX ?? false,
                Blending.Premultiply(tint), inLayer.Scale);
        }
        Blending.End();
        Raylib.EndTextureMode();
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}

/// <summary>Pictures the renderer itself uses for bars and the toast.</summary>
internal static class UiPictures
{
    public const string SliderTrack = "ui/slider-track";
    public const string SliderFill = "ui/slider-fill";
    public const string Toast = "ui/toast";
    public const string FocusRing = "ui/focus-ring";
}

/// <summary>Draws a painted picture into a box: stretched, or by its 9-slice borders; mirrored on request.</summary>
internal static class PictureDrawing
{
    /// <param name="tint">Premultiplied.</param>
    /// <param name="pixelsPerNative">Destination pixels per native picture pixel (how big its borders are).</param>
    public static void Draw(Picture p, Rectangle dst, bool flipX, Color tint, float pixelsPerNative)
    {
        if (p.TextureScale <= 0 || dst.Width <= 0 || dst.Height <= 0) return;
        var tex = p.Texture.Texture;
        if (p.Slice is not { } s)
        {
            var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, -tex.Height);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, tint);
            return;
        }

        var k = p.TextureScale;
        // Borders on screen keep their native size, shrunk together if the box is too small for them.
        var dl = s.Left * pixelsPerNative;
        var dr = s.Right * pixelsPerNative;
        var dt = s.Top * pixelsPerNative;
        var db = s.Bottom * pixelsPerNative;
        if (dl + dr > dst.Width) { var f = dst.Width / (dl + dr); dl *= f; dr *= f; }
        if (dt + db > dst.Height) { var f = dst.Height / (dt + db); dt *= f; db *= f; }
        if (flipX) (dl, dr) = (dr, dl);

        Span<float> sx = [0, s.Left * k, tex.Width - s.Right * k, tex.Width];
        Span<float> sy = [0, s.Top * k, tex.Height - s.Bottom * k, tex.Height];
        Span<float> dx = [dst.X, dst.X + dl, dst.X + dst.Width - dr, dst.X + dst.Width];
        Span<float> dy = [dst.Y, dst.Y + dt, dst.Y + dst.Height - db, dst.Y + dst.Height];
        for (var row = 0; row < 3; row++)
        {
            var dh = dy[row + 1] - dy[row];
            var sh = sy[row + 1] - sy[row];
            if (dh <= 0 || sh <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var from = flipX ? 2 - col : col;
                var sw = sx[from + 1] - sx[from];
                if (dw <= 0 || sw <= 0) continue;
                // Render textures are stored upside down: picture row y is texture row (height - y).
                var src = new Rectangle(sx[from], tex.Height - sy[row + 1], flipX ? -sw : sw, -sh);
                Raylib.DrawTexturePro(tex, src, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0, tint);
            }
        }
    }
}
