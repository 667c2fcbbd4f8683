using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Rendering;

/// <summary>
/// Draws whatever the scene graph holds: the still background layer, the moving world objects, the UI's
/// windows, then the toast. <see cref="Prepare"/> (before BeginDrawing) paints what is missing and says
/// whether the frame differs from the last one drawn; <see cref="Draw"/> only draws. The still layer and
/// each window are painted into textures of their own and repainted only when their contents change.
/// Everything is drawn with premultiplied alpha.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public const float ToastFadeSeconds = 0.3f;

    /// <summary>Time a frame may spend painting pictures that are not shown yet (hidden windows of the scene).</summary>
    private const double WarmUpSecondsPerFrame = 0.006;

    /// <summary>
    /// For the first frames after launch, a frame spends at most this long painting what it shows; the rest
    /// is painted over the next frames. The window then shows the loading screen at once, as it fills in.
    /// </summary>
    private const double StartupPaintSeconds = 0.012;

    private const int StartupFrames = 90;

    private const float ToastFontSize = 24f, CompactToastFontSize = 13f;
    private const float ToastBottomMargin = 44f;

    /// <summary>What a button's rim and lip take of its box, across and down, in canvas pixels.</summary>
    internal const float CaptionRimX = 28f, CaptionRimY = 18f;

    /// <summary>How far the focus ring stands off the focused object's box, in canvas pixels.</summary>
    private const float FocusRingGrow = 3f;

    private static readonly Color BarColor = Palette.Bars;
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>A button that cannot be pressed: greyed and see-through.</summary>
    private static readonly Color Greyed = new(150, 150, 160, 150);

    /// <summary>A window with another open above it: shaded a little, since only the one on top answers.</summary>
    /// <summary>
    /// Laid over everything under the window on top (the scene, its buttons, a window below), premultiplied:
    /// what cannot be clicked while a window is open does not look as if it could.
    /// </summary>
    private static readonly Color UnderWindow = new(7, 5, 12, 40);

    private readonly GameEngine _engine;
    private readonly PictureBook _book;
    private readonly FontBook _fonts;
    private readonly SceneWalk _walk;
    private readonly LayerSnapshot _snapshot = new();
    private readonly FrameCheck _check = new();
    private readonly Dictionary<GameObject, WindowLayer> _windows = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _closedWindows = new();
    private readonly List<UiRun> _runs = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Text, Fit> _fits = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _staleLayouts = new();
    private readonly TextLayout _toastLayout = new();
    private readonly Dictionary<Picture, TextLayout> _placeholderLabels = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, float> _measure;
    /// <summary>Pictures to paint a little each frame after a scene loads; a picture no shown object holds is let go again at once.</summary>
    private readonly Queue<(Picture Picture, float Scale, bool Keep)> _warmUp = new();
    private bool _warmedUp;
    private LoadedFont? _measureFont;
    private float _measureSize;

    private RenderTexture2D _layer;
    private int _layerCount;
    private int _sceneLoads = -1;
    private long _frame;
    private long _paintUntil;

    /// <summary>Something shown was left unpainted this frame (start-up's paint budget): the frame is drawn again.</summary>
    private bool _deferred;
    private int _shownPaints;
    private GameArea _area;

    /// <summary>What this frame shows: the world, and the UI from which object on (a full-window page hides the rest).</summary>
    private Visible _visible = Visible.All;

    /// <summary>Where the screen changed since the last frame shown: what the next draw redraws, where it can draw in part.</summary>
    private readonly Damage _damage = new();

    /// <summary>The window layers of the last frame drawn, bottom to top: another order changes what shows where they overlap.</summary>
    private readonly List<WindowLayer?> _drawnRuns = new();

    /// <summary>While a window layer is painted: its pixels per drawing unit (1), for whole-pixel text.</summary>
    private float _paintDensity;

    /// <summary>While a window layer is painted: where its top-left corner lies on screen, in device pixels.</summary>
    private Vector2 _paintOrigin;

    public Renderer(GameEngine engine, PictureBook book, FontBook fonts)
    {
        _engine = engine;
        _book = book;
        _fonts = fonts;
        _walk = new SceneWalk(book);
        NativeHeap.Configure();
        _measure = cp => _measureFont!.Advance(cp, _measureSize);
    }

    /// <summary>
    /// Gathers the frame's objects and paints any picture, font or layer that is not ready; true when the
    /// frame would look different from the last one prepared (so it needs drawing).
    /// </summary>
    public bool Prepare(GameArea area)
    {
        _area = area;
        _frame++;
        _paintUntil = _frame <= StartupFrames ? Stopwatch.GetTimestamp() + (long)(StartupPaintSeconds * Stopwatch.Frequency) : long.MaxValue;
        var carried = _deferred; // the last frame drawn lacked a text whose font was still to make
        _deferred = false;
        _fonts.SetScale(area.PixelScale);
        _fonts.FreeIdle(_frame);
        _walk.Collect(_engine);
        if (_engine.Scenes.LoadCount != _sceneLoads) SceneChanged();
        _visible = Visible.Of(_walk.Ui);

        var world = _walk.World;
        if (_visible.World) WantAll(world, true);
        WantAll(_walk.Ui, false, _visible.UiFrom);
        _layerCount = LayerSnapshot.LayerCount(world);
        // Under a full-window page the world is not drawn (and a scene may have no still objects): the layer is
        // let go, and painted again when it is wanted.
        if ((!_visible.World || _layerCount == 0) && _layer.Id != 0)
        {
            ColourTarget.Unload(ref _layer);
            _snapshot.Forget();
        }
        var repaintLayer = _visible.World && _layerCount > 0 && _snapshot.Update(world, _layerCount, area.X, area.Y, area.Scale, area.Density);
        // The layer's own pictures are needed only while it is painted, and are painted then, one at a time.
        if (_visible.World)
            for (var i = _layerCount; i < world.Count; i++)
                if (world[i].Picture is { } p) Use(p);
        Use(_book.Resolve(UiPictures.SliderTrack));
        Use(_book.Resolve(UiPictures.SliderFill));
        Use(_book.Resolve(UiPictures.SliderKnob));
        Use(_book.Resolve(UiPictures.Toast));
        if (_engine.Interaction.FocusRing != null) Use(_book.Resolve(UiPictures.FocusRing));
        if (repaintLayer)
        {
            PaintLayer(world, area);
            if (_deferred) _snapshot.Forget(); // painted without what is still to come: paint it again
            NativeHeap.Trim(); // its pictures were let go, the big ones too
            _damage.All();
        }
        PrepareWindows(area);
        _book.ReleaseNotShownIn(_frame);
        var changed = _check.Changed(_walk, area, _engine.Toasts, _fonts.Generation + _shownPaints, _engine.Interaction.FocusRing, _visible,
            Pace.Of(_engine), _damage);
        if (changed) DamageOfRuns();
        if (_deferred || carried) _check.Forget();
        WarmUp(area);
        return changed;
    }

    /// <summary>One frame of the bars' colour, shown as soon as the window is open, before anything is set up.</summary>
    public static void ShowBackdrop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        // Not EndDrawing: the main loop reads the window's events itself.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>What shows around a view shown alone (the companion card): see-through where the window can be.</summary>
    public Color ViewBackdrop { get; set; } = BarColor;

    /// <summary>How many times the still layer and the windows' layers were painted so far.</summary>
    public long LayersPainted { get; private set; }

    /// <summary>The next frame is drawn even if nothing in it changed (the window was hidden, or is being captured).</summary>
    public void Invalidate()
    {
        _check.Forget();
        _damage.All();
    }

    /// <summary>Shows the frame drawn: the parts that changed, or all of it (see <see cref="ScreenPresent"/>).</summary>
    public void Present()
    {
        ScreenPresent.Show(_damage);
        _damage.Clear();
    }

    /// <summary>UI drawn without a layer of its own, or layers in a new order: placed nowhere for sure, all is drawn.</summary>
    private void DamageOfRuns()
    {
        var same = _runs.Count == _drawnRuns.Count;
        for (var i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].Layer == null && _check.UiChanged) same = false;
            if (same && !ReferenceEquals(_runs[i].Layer, _drawnRuns[i])) same = false;
        }
        if (!same) _damage.All();
        _drawnRuns.Clear();
        foreach (var run in _runs) _drawnRuns.Add(run.Layer);
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing, after <see cref="Prepare"/>.</summary>
    public void Draw()
    {
        var area = _area;
        // A view shown alone (the companion card) is drawn whole, as is everything where frames are swapped.
        if (ScreenPresent.BeforeDrawing() || _engine.View != null) _damage.All();
        _damage.Settle(new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        if (_damage.Full) DrawPass(area, null);
        else
        {
            DrawnInPart++;
            for (var i = 0; i < _damage.Rects.Count; i++) DrawPass(area, _damage.Rects[i]);
        }
    }

    /// <summary>Frames drawn only where they changed, so far.</summary>
    public long DrawnInPart { get; private set; }

    /// <summary>Draws the frame, all of it, or only inside <paramref name="clip"/> (device pixels) over what the screen holds.</summary>
    private void DrawPass(GameArea area, PixelRect? clip)
    {
        var d = area.Density;
        if (clip is { } c) Clip(c); // the clear and the copies obey it too
        // An opaque layer covers the game area: clear only where bars show, or when there is none.
        var bars = MathF.Abs(area.X) > 0.5f || MathF.Abs(area.Y) > 0.5f;
        // A view shown alone (the companion card) sits on its own backdrop, see-through where the window can be.
        var view = _engine.View != null;
        // A full-window page hides the world: its own layer is copied in the background's place. A view's bottom
        // layer holds the view's backdrop and fills the window: it is copied in place of a clear.
        var cover = _runs.Count > 0 && _runs[0].Layer is { Target.Id: not 0 } page && (view ? page.FillsScreen() : !_visible.World) ? page : null;
        if (view)
        {
            if (cover == null) Raylib.ClearBackground(ViewBackdrop);
        }
        else if (bars || (cover == null && (_layerCount == 0 || !_visible.World))) Raylib.ClearBackground(BarColor);
        // Copied pixel for pixel, before the game area's scissor (which a copy would obey too).
        if (cover != null) ScreenCopy.Copy(cover.Target, cover.Left, cover.Top, d, clip);
        else if (!view && _layerCount > 0 && _visible.World) ScreenCopy.Copy(_layer, (int)MathF.Round(area.X * d), (int)MathF.Round(area.Y * d), d, clip);
        if (clip is { } part)
        {
            var inArea = part.Intersect(new PixelRect((int)MathF.Round(area.X * d), (int)MathF.Round(area.Y * d),
                (int)MathF.Round(area.Width * d), (int)MathF.Round(area.Height * d)));
            if (inArea.IsEmpty)
            {
                Rlgl.DisableScissorTest();
                return;
            }
            Clip(inArea);
        }
        else Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));

        var world = _walk.World;
        Blending.BeginPremultiplied();
        if (_visible.World)
        {
            for (var i = _layerCount; i < world.Count; i++)
            {
                var item = world[i];
                var rect = area.WorldRect(item.State.Position, item.State.Size);
                DrawObject(item, rect, area.Scale);
            }
        }

        var ui = _walk.Ui;
        // A page covering the whole game hides what is under it anyway; the companion card has no scene under it.
        var topWindow = _engine.Windows.Topmost;
        var shadeUnder = topWindow is { FullScreen: false } && !view ? topWindow.GameObject : null;
        foreach (var run in _runs)
        {
            if (shadeUnder != null && ReferenceEquals(ui[run.Start].Group, shadeUnder))
            {
                Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), UnderWindow);
                shadeUnder = null;
            }
            if (run.Layer is { } layer)
            {
                if (layer.Target.Id == 0 || layer == cover) continue; // nothing of it inside the game area, or copied already
                var tex = layer.Target.Texture;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
                    new Rectangle(layer.Left / d, layer.Top / d, tex.Width / d, tex.Height / d), Vector2.Zero, 0, White);
                continue;
            }
            for (var i = run.Start; i < run.Start + run.Count; i++)
                DrawObject(ui[i], area.CanvasRect(ui[i].State.Position, ui[i].State.Size), area.Scale);
        }
        DrawFocusRing(area);

        DrawToast(area);
        Blending.End();
        Raylib.EndScissorMode();
    }

    /// <summary>Only pixels inside <paramref name="r"/> (device pixels, y down) are touched from here on.</summary>
    private static void Clip(PixelRect r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, Raylib.GetRenderHeight() - r.Bottom, r.Width, r.Height);
    }

    public void Dispose()
    {
        ColourTarget.Unload(ref _layer);
        foreach (var w in _windows.Values) ColourTarget.Unload(ref w.Target);
        _windows.Clear();
    }

    // ---- objects ------------------------------------------------------------------------------------

    private void DrawObject(in DrawItem item, Rectangle rect, float scale)
    {
        // Only the item's state is read: what the change check compared is what shows.
        ref readonly var s = ref item.State;
        var look = s.Look;
        // A slider keeps its size under the mouse, so its handle stays under the pointer that drags it; the handle lights instead.
        if (look.Scale != 1f && item.Slider == null) rect = Scaled(rect, look.Scale);
        if (item.Slider != null) DrawSlider(s.SliderValue, s.SliderMax, rect, scale, s.Greyed, knob: item.Button != null, look.Glow);
        else if (s.Picture is { } picture)
        {
            if (picture.TextureScale <= 0) _deferred = true; // still to paint: this picture is not finished
            var tint = Multiply(ToColor(s.Tint), ToColor(look.Tint));
            if (s.Greyed) tint = Multiply(tint, Greyed);
            PictureDrawing.Draw(picture, rect, s.FlipX, Blending.Premultiply(tint), scale);
            // With premultiplied blending a colour of alpha 0 adds light inside the picture's own shape.
            if (look.Glow > 0 && !s.Greyed)
                PictureDrawing.Draw(picture, rect, s.FlipX, new Color(look.Glow, look.Glow, look.Glow, (byte)0), scale);
            if (picture.IsPlaceholder) DrawPlaceholderLabel(picture, rect, scale);
        }
        if (item.Text is { } text && s.Text is { Length: > 0 }) DrawText(text, s, rect, scale, item.Button != null && s.Picture != null);
    }

    /// <summary>A bar filled to its value; one the player can drag has a handle on the fill's end, lit under the mouse.</summary>
    private void DrawSlider(float value, float max, Rectangle rect, float scale, bool greyed, bool knob, byte glow)
    {
        var tint = greyed ? Blending.Premultiply(Greyed) : White;
        PictureDrawing.Draw(_book.Resolve(UiPictures.SliderTrack), rect, false, tint, scale);
        var fraction = max > 0 ? Math.Clamp(value / max, 0f, 1f) : 0f;
        if (float.IsNaN(fraction)) fraction = 0;
        var inset = MathF.Min(rect.Height * 0.18f, 4f * scale);
        var fill = new Rectangle(rect.X + inset, rect.Y + inset, (rect.Width - 2 * inset) * fraction, rect.Height - 2 * inset);
        if (fraction > 0) PictureDrawing.Draw(_book.Resolve(UiPictures.SliderFill), fill, false, tint, scale);
        if (!knob) return;
        var d = rect.Height * 1.3f;
        var at = new Rectangle(fill.X + fill.Width - d / 2, rect.Y + (rect.Height - d) / 2, d, d);
        var handle = _book.Resolve(UiPictures.SliderKnob);
        PictureDrawing.Draw(handle, at, false, tint, scale);
        if (glow > 0 && !greyed) PictureDrawing.Draw(handle, at, false, new Color(glow, glow, glow, (byte)0), scale);
    }

    /// <summary>A ring around what the keyboard will press, drawn over everything so no sibling hides it.</summary>
    private void DrawFocusRing(GameArea area)
    {
        if (_engine.Interaction.FocusRing is not { } o) return;
        var rect = o.IsUi ? area.CanvasRect(o.Position, o.Size) : area.WorldRect(o.Position, o.Size);
        if (o.Get<Engine.Ui.Image>() is { } img && img.Look.Scale != 1f) rect = Scaled(rect, img.Look.Scale);
        var grow = FocusRingGrow * area.Scale;
        rect = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        var ring = _book.Resolve(UiPictures.FocusRing);
        if (RoundRing(o) && MathF.Abs(rect.Width - rect.Height) < 0.2f * rect.Height)
        {
            // Round all the way round a round button, its line as thick as the ring's anywhere else.
            var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            // The ball is painted a margin inside its box: the ring hugs the ball, not the box.
            var r = MathF.Max(rect.Width, rect.Height) / 2 - 4 * area.Scale;
            Raylib.DrawRing(c, r - 5 * area.Scale, r, 0, 360, 48, Blending.Premultiply(Palette.Ink));
            Raylib.DrawRing(c, r - 7.5f * area.Scale, r - 5 * area.Scale, 0, 360, 48, Blending.Premultiply(Palette.Alpha(Palette.Paper, 0.95f)));
            return;
        }
        PictureDrawing.Draw(ring, rect, false, White, area.Scale);
    }

    /// <summary>A button drawn whole rather than stretched from a sliced face: the round ones, the close cross, the menu's ball.</summary>
    private bool RoundRing(GameObject marked) =>
        marked.IsUi && marked.Get<Engine.Ui.Image>()?.Picture is { } id && _book.Resolve(id).Slice == null;

    private static Rectangle Scaled(Rectangle r, float k) =>
        new(r.X + r.Width * (1 - k) / 2, r.Y + r.Height * (1 - k) / 2, r.Width * k, r.Height * k);

    // ---- text ---------------------------------------------------------------------------------------

    /// <param name="text">Only the key its layout is kept under; what is drawn comes from <paramref name="state"/>.</param>
    /// <param name="onFace">A caption on a button's picture: larger text keeps clear of the rim.</param>
    private void DrawText(Text text, in ItemState state, Rectangle rect, float scale, bool onFace = false)
    {
        if (!_fonts.Has(state.FontSize) && OutOfPaintTime()) return;
        var layout = LayoutOf(text, state, rect, scale, onFace, out var font);
        var color = ToColor(state.TextColor);
        if (state.Greyed) color = Multiply(color, Greyed);
        DrawLayout(layout, font, rect, scale, state.Align, Blending.Premultiply(color));
    }

    private TextLayout LayoutOf(Text text, in ItemState state, Rectangle rect, float scale, bool onFace, out LoadedFont font)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }
        var boxWidth = rect.Width / scale;
        var value = state.Text ?? "";
        var wanted = state.FontSize * state.TextScale;
        if (wanted == state.FontSize)
        {
            if (!layout.Matches(value, state.FontSize, boxWidth, state.Wrap, _fonts.Generation))
                BuildLayout(layout, value, state.FontSize, boxWidth, state.Wrap, _fonts.ForCanvasSize(state.FontSize));
        }
        else if (onFace) FitLayout(text, state, layout, wanted, boxWidth, rect.Height / scale, CaptionRimX, CaptionRimY);
        else FitLayout(text, state, layout, wanted, boxWidth, rect.Height / scale);
        font = _fonts.ForCanvasSize(layout.FontSize);
        return layout;
    }

    /// <summary>
    /// Larger text, as the player chose, as far as its box allows: the size steps down until the text
    /// fits (never below its own size), so a bigger text never spills out of its button or window.
    /// </summary>
    private void FitLayout(Text text, in ItemState state, TextLayout layout, float wanted, float boxWidth, float boxHeight, float rimX = 0, float rimY = 0)
    {
        var value = state.Text ?? "";
        var key = new Fit(wanted, boxWidth, boxHeight, rimX, rimY);
        if (_fits.TryGetValue(text, out var fitted) && fitted == key && layout.FontGeneration == _fonts.Generation &&
            layout.Wrap == state.Wrap && string.Equals(layout.Source, value, StringComparison.Ordinal))
            return;
        _fits[text] = key;
        layout.BuildFitted(value, wanted, state.FontSize, boxWidth - rimX, boxHeight - rimY, state.Wrap, _fonts.Generation, size =>
        {
            _measureFont = _fonts.ForCanvasSize(size);
            _measureSize = size;
            return _measure;
        });
        // No larger size fits: laid out exactly as at the normal size.
        if (layout.FontSize <= state.FontSize && rimX > 0)
            BuildLayout(layout, value, state.FontSize, boxWidth, state.Wrap, _fonts.ForCanvasSize(state.FontSize));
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
        var density = _paintDensity > 0 ? _paintDensity : _area.Density;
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
                // Whole device pixels keep the glyphs as sharp as they were rasterised; rounded where they land
                // on screen, so a line in a window's layer sits on the same pixel as one drawn directly.
                var o = _paintOrigin;
                var at = new Vector2((WholePixel(x * density + o.X) - o.X) / density, (WholePixel(y * density + o.Y) - o.Y) / density);
                Raylib.DrawTextCodepoints(font.Font, codepoints + line.Start, line.Count, at, size, 0, color);
            }
        }
    }

    // ---- pictures -----------------------------------------------------------------------------------

    private void Use(Picture p)
    {
        p.LastUsed = _sceneLoads;
        p.LastFrame = _frame;
        if (p.TextureScale <= 0 && OutOfPaintTime()) return;
        var before = p.TextureScale;
        _book.EnsurePainted(p, ScaleFor(p));
        if (p.TextureScale != before) _shownPaints++; // repainted at a new scale: it looks a little different
    }

    /// <summary>
    /// A new scene: free every picture it does not hold (the loader's would otherwise sit under the room's
    /// while the room paints), and queue every picture it holds to be painted a little each frame. Those of
    /// hidden windows and objects are painted once and let go: the painting's code, fonts and the driver's
    /// shaders are ready when the window opens, and no memory is held for what is not shown.
    /// </summary>
    private void SceneChanged()
    {
        var (bytes, count, biggest) = _book.TextureUse();
        if (count > 0) _engine.Log.Info($"pictures: {count} painted, {bytes / 1048576.0:0.0} MB, the biggest {biggest}");
        _sceneLoads = _engine.Scenes.LoadCount;
        ForgetDestroyedLayouts();
        _warmUp.Clear();
        // Each at the largest size an object of the scene shows it at.
        var warm = new Dictionary<Picture, (float Scale, bool Keep)>(ReferenceEqualityComparer.Instance);
        void Warm(Picture p, GameObject o)
        {
            p.LastUsed = _sceneLoads;
            if (p.OnlyWhileShown) return;
            var scale = PictureBook.ShownScale(p, o.Size, !OnCanvas(o), 1f); // of the area's scale when painted
            var keep = o.ActiveInHierarchy;
            warm[p] = warm.TryGetValue(p, out var other) ? (MathF.Max(other.Scale, scale), other.Keep || keep) : (scale, keep);
        }
        foreach (var o in _engine.Scenes.AllObjects())
        {
            if (o.Get<Engine.Ui.Image>()?.Picture is { Length: > 0 } id && _book.Resolve(id) is { } p)
            {
                if (p.OnlyWhileShown) p.LastUsed = _sceneLoads;
                else Warm(p, o);
            }
            if (o.Get<Animator>()?.State is { } state && _book.FindAnimation(state) is { } animation)
                foreach (var frame in animation.Frames) Warm(frame, o);
        }
        foreach (var (p, (scale, keep)) in warm) _warmUp.Enqueue((p, scale, keep));
        foreach (var id in (ReadOnlySpan<string>)[UiPictures.SliderTrack, UiPictures.SliderFill, UiPictures.SliderKnob, UiPictures.Toast])
            _book.Resolve(id).LastUsed = _sceneLoads;
        if (_book.ReleaseUnusedSince(_sceneLoads) > 0) NativeHeap.Trim();
    }

    /// <summary>Notes the scale each picture is shown at this frame, the largest where it shows twice.</summary>
    private void WantAll(List<DrawItem> items, bool world, int from = 0)
    {
        for (var i = from; i < items.Count; i++)
        {
            if (items[i].Picture is not { } p) continue;
            var scale = PictureBook.ShownScale(p, items[i].State.Size, world, _area.PixelScale);
            if (p.WantedFrame != _frame || scale > p.WantedScale) p.WantedScale = scale;
            p.WantedFrame = _frame;
        }
    }

    private static bool OnCanvas(GameObject o)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at.Get<Canvas>() != null) return true;
        return false;
    }

    /// <summary>The scale to paint a picture at: as shown this frame, else the area's.</summary>
    private float ScaleFor(Picture p) => p.WantedFrame == _frame ? p.WantedScale : _area.PixelScale;

    private void UseAll(List<DrawItem> items, int start, int end)
    {
        for (var i = start; i < end; i++)
            if (items[i].Picture is { } p) Use(p);
    }

    /// <summary>True (and the frame marked as incomplete) once the start-up frames' paint time is spent.</summary>
    private bool OutOfPaintTime()
    {
        if (Stopwatch.GetTimestamp() < _paintUntil) return false;
        _deferred = true;
        return true;
    }

    /// <summary>
    /// True once, when a scene's warm-up has ended: what its start made and let go (tables read, pictures painted
    /// once) can be handed back now.
    /// </summary>
    public bool TakeWarmedUp()
    {
        if (!_warmedUp) return false;
        _warmedUp = false;
        return true;
    }

    private void WarmUp(GameArea area)
    {
        // What is shown comes first: a start-up frame that spent its paint time has none left for this.
        if (_warmUp.Count == 0 || Stopwatch.GetTimestamp() >= _paintUntil) return;
        var start = Stopwatch.GetTimestamp();
        while (_warmUp.Count > 0 && Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSecondsPerFrame)
        {
            var (p, part, keep) = _warmUp.Dequeue();
            var scale = part * area.PixelScale;
            if (PictureBook.IsLarge(p, scale)) continue; // painted when shown: big, and freed when hidden
            if (p.WantedFrame == _frame) continue; // shown: painted for its own use, or baked into the still layer
            p.LastUsed = _sceneLoads;
            var painted = p.TextureScale > 0;
            _book.EnsurePainted(p, scale);
            if (!keep && !painted && p.LastFrame != _frame) _book.Free(p);
        }
        if (_warmUp.Count == 0)
        {
            _warmedUp = true;
            NativeHeap.Trim();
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
        var alpha = FrameCheck.ToastAlpha(toasts) / 255f;
        if (alpha <= 0) return;

        // Over a view shown alone (the small card), the toast sits at the bottom of that view, smaller.
        var view = _engine.View;
        var frameTop = view == null ? 0f : view.Position.Y - view.Size.Y / 2;
        var frameWidth = view?.Size.X ?? GameArea.ReferenceWidth;
        var frameLeft = view == null ? 0f : view.Position.X - view.Size.X / 2;
        var frameHeight = view?.Size.Y ?? GameArea.ReferenceHeight;
        var maxWidth = view == null ? 900f : frameWidth - 40f;
        var size = (view == null ? ToastFontSize : CompactToastFontSize) * _engine.Settings.TextScale;
        var font = _fonts.ForCanvasSize(size);
        if (!_toastLayout.Matches(message, size, maxWidth, true, _fonts.Generation))
            BuildLayout(_toastLayout, message, size, maxWidth, true, font);
        var textWidth = 0f;
        var lines = _toastLayout.Lines;
        for (var i = 0; i < lines.Count; i++) textWidth = MathF.Max(textWidth, lines[i].Width);
        var w = textWidth + (view == null ? 64f : 28f);
        var h = _toastLayout.Height + (view == null ? 26f : 12f);
        var centre = new Vector2(frameLeft + frameWidth / 2f, frameTop + frameHeight - (view == null ? ToastBottomMargin : 10f) - h / 2f);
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
            ColourTarget.Unload(ref _layer);
            _layer = ColourTarget.Load(w, h);
            // Copied to the screen pixel for pixel.
            Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Point);
        }
        // Inside the layer, draw in its own pixels: the game area's origin at 0,0, density applied.
        var inLayer = new GameArea(0, 0, area.Scale * area.Density, 1f);
        LayersPainted++;
        Raylib.BeginTextureMode(_layer);
        // On the bars' colour, as the screen was before: the layer is opaque and needs no clear under it.
        Raylib.ClearBackground(BarColor);
        Blending.BeginPremultiplied();
        for (var i = 0; i < _layerCount; i++)
        {
            var s = world[i].State;
            var picture = s.Picture!;
            var shownOutside = picture.LastFrame == _frame; // an object off the layer shows it too
            if (!PictureBook.IsPaintedFor(picture, ScaleFor(picture)))
            {
                // Painted into its own target between two parts of the layer, which keeps what it has.
                Blending.End();
                Raylib.EndTextureMode();
                Use(picture);
                Raylib.BeginTextureMode(_layer);
                Blending.BeginPremultiplied();
            }
            else Use(picture);
            PictureDrawing.Draw(picture, inLayer.WorldRect(s.Position, s.Size), s.FlipX, Blending.Premultiply(ToColor(s.Tint)), inLayer.Scale);
            // In the layer now and needed no more: freed before the next one is painted.
            if (!shownOutside)
            {
                Rlgl.DrawRenderBatchActive();
                _book.Free(picture);
            }
        }
        Blending.End();
        Raylib.EndTextureMode();
    }

    // ---- windows as layers --------------------------------------------------------------------------

    /// <summary>One window of the UI (a canvas's child and all below it), painted into its own texture.</summary>
    private sealed class WindowLayer
    {
        public RenderTexture2D Target;
        public readonly DrawSnapshot Snapshot = new();

        /// <summary>The pictures it was last painted from: let go when it closes.</summary>
        public readonly List<Picture> Pictures = new();
        public int Left, Top; // device pixels of the texture's top-left corner
        public long Seen;

        /// <summary>Where it lies on screen, in device pixels (nothing before it is painted).</summary>
        public PixelRect Bounds => Target.Id == 0 ? default : new PixelRect(Left, Top, Target.Texture.Width, Target.Texture.Height);

        /// <summary>Painted on this backdrop across the whole window (a view's bottom layer), else null.</summary>
        public Color? Backdrop;

        /// <summary>It covers the window as it is now, backdrop and all.</summary>
        public bool FillsScreen() => Backdrop != null && Left == 0 && Top == 0 &&
            Target.Texture.Width == Raylib.GetRenderWidth() && Target.Texture.Height == Raylib.GetRenderHeight();
    }

    /// <summary>A stretch of the UI list drawn together: through a window layer, or directly.</summary>
    private readonly record struct UiRun(int Start, int Count, WindowLayer? Layer);

    private void PrepareWindows(GameArea area)
    {
        _runs.Clear();
        var ui = _walk.Ui;
        // Windows under a full-window page are not drawn: their layers go, as a closed window's do.
        for (var start = _visible.UiFrom; start < ui.Count;)
        {
            var group = ui[start].Group;
            var end = start + 1;
            while (end < ui.Count && ReferenceEquals(ui[end].Group, group)) end++;
            WindowLayer? layer;
            // Shown alone, a view sits on a backdrop of its own: its bottom layer is painted on it, over the whole window.
            Color? backdrop = _engine.View != null && start == _visible.UiFrom ? ViewBackdrop : null;
            // A window met twice in one frame (split by another) is drawn directly the second time; one that
            // animates would be painted again at every step of it, and is drawn directly too.
            if (group != null && (backdrop != null || !Animates(ui, start, end)) && (!_windows.TryGetValue(group, out layer) || layer.Seen != _frame))
            {
                if (layer == null) _windows[group] = layer = new WindowLayer();
                layer.Seen = _frame;
                var refill = !Same(layer.Backdrop, backdrop) || (backdrop != null && !layer.FillsScreen());
                // A window's pictures are needed only while it is painted (its big ones are freed after).
                if (layer.Snapshot.Update(ui, start, end - start, area) || refill)
                {
                    _damage.Add(layer.Bounds);
                    layer.Backdrop = backdrop;
                    UseAll(ui, start, end);
                    layer.Pictures.Clear();
                    for (var i = start; i < end; i++)
                        if (ui[i].Picture is { } p) layer.Pictures.Add(p);
                    var deferred = _deferred;
                    _deferred = false;
                    PaintWindow(layer, start, end - start, area);
                    _damage.Add(layer.Bounds);
                    if (_deferred) layer.Snapshot.Forget();
                    _deferred |= deferred;
                }
            }
            else
            {
                layer = null;
                UseAll(ui, start, end);
            }
            _runs.Add(new UiRun(start, end - start, layer));
            start = end;
        }

        // A window closed: its texture goes at once, and the pictures it alone showed; all are painted again when it opens.
        _closedWindows.Clear();
        foreach (var (group, layer) in _windows)
            if (layer.Seen != _frame) _closedWindows.Add(group);
        foreach (var group in _closedWindows)
        {
            var closed = _windows[group];
            _damage.Add(closed.Bounds);
            ColourTarget.Unload(ref closed.Target);
            _windows.Remove(group);
            foreach (var p in closed.Pictures)
                if (p.LastFrame != _frame && !InOpenWindow(p)) _book.Free(p);
        }
        if (_closedWindows.Count > 0) NativeHeap.Trim();
    }

    private static bool Same(Color? a, Color? b) =>
        a is { } x ? b is { } y && x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A : b == null;

    private static bool Animates(List<DrawItem> items, int start, int end)
    {
        for (var i = start; i < end; i++)
            if (items[i].Animated) return true;
        return false;
    }

    private bool InOpenWindow(Picture p)
    {
        foreach (var layer in _windows.Values)
            if (layer.Pictures.Contains(p)) return true;
        return false;
    }

    private void PaintWindow(WindowLayer layer, int start, int count, GameArea area)
    {
        var ui = _walk.Ui;
        var d = area.Density;
        // The texture covers what the window's objects draw, in whole device pixels, inside the game area.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = start; i < start + count; i++)
        {
            var state = ui[i].State;
            var rect = area.CanvasRect(state.Position, state.Size);
            // A hovered button grows a little past its box.
            var drawn = state.Look.Scale > 1f ? Scaled(rect, state.Look.Scale) : rect;
            Grow(drawn.X, drawn.Y, drawn.X + drawn.Width, drawn.Y + drawn.Height);
            if (ui[i].Text is { } text && state.Text is { Length: > 0 } && rect.Width > 0 && (_fonts.Has(state.FontSize) || !OutOfPaintTime()))
            {
                // Text may spill past its box (a long line, more lines than the box holds).
                var layout = LayoutOf(text, state, rect, area.Scale, ui[i].Button != null && state.Picture != null, out _);
                var top = TextLayout.Top(rect.Y, rect.Height, layout.Height * area.Scale, layout.Leading * area.Scale);
                var lines = layout.Lines;
                for (var l = 0; l < lines.Count; l++)
                {
                    var left = TextLayout.Left(rect.X, rect.Width, lines[l].Width * area.Scale, state.Align);
                    Grow(left, top, left + lines[l].Width * area.Scale, top + layout.Height * area.Scale);
                }
            }
        }
        const int pad = 2; // glyphs and soft edges reach a little past their boxes
        var left0 = Math.Max((int)MathF.Floor(x0 * d) - pad, (int)MathF.Floor(area.X * d));
        var top0 = Math.Max((int)MathF.Floor(y0 * d) - pad, (int)MathF.Floor(area.Y * d));
        var right = Math.Min((int)MathF.Ceiling(x1 * d) + pad, (int)MathF.Ceiling((area.X + area.Width) * d));
        var bottom = Math.Min((int)MathF.Ceiling(y1 * d) + pad, (int)MathF.Ceiling((area.Y + area.Height) * d));
        if (layer.Backdrop != null) (left0, top0, right, bottom) = (0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var w = right - left0;
        var h = bottom - top0;
        if (w <= 0 || h <= 0)
        {
            ColourTarget.Unload(ref layer.Target);
            return;
        }
        if (layer.Target.Id == 0 || layer.Target.Texture.Width != w || layer.Target.Texture.Height != h)
        {
            ColourTarget.Unload(ref layer.Target);
            layer.Target = ColourTarget.Load(w, h);
            // Drawn pixel for pixel: no filtering wanted.
            Raylib.SetTextureFilter(layer.Target.Texture, TextureFilter.Point);
        }
        layer.Left = left0;
        layer.Top = top0;

        var inLayer = new GameArea(area.X * d - left0, area.Y * d - top0, area.Scale * d, 1f);
        LayersPainted++;
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(layer.Backdrop is { } under ? Blending.Premultiply(under) : new Color(0, 0, 0, 0));
        Blending.BeginPremultiplied();
        _paintDensity = 1f;
        _paintOrigin = new Vector2(left0, top0);
        try
        {
            for (var i = start; i < start + count; i++)
                DrawObject(ui[i], inLayer.CanvasRect(ui[i].State.Position, ui[i].State.Size), inLayer.Scale);
        }
        finally
        {
            _paintDensity = 0;
            _paintOrigin = Vector2.Zero;
            Blending.End();
            Raylib.EndTextureMode();
        }

        void Grow(float ax, float ay, float bx, float by)
        {
            x0 = MathF.Min(x0, ax);
            y0 = MathF.Min(y0, ay);
            x1 = MathF.Max(x1, bx);
            y1 = MathF.Max(y1, by);
        }
    }

    // ---- helpers ------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest whole pixel, after snapping to 1/1024 so that a half pixel reached through a layer's
    /// offsets (with a float's error) rounds the same way as one reached directly.
    /// </summary>
    private static float WholePixel(float v) => MathF.Round(MathF.Round(v * 1024f) / 1024f);

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}

/// <summary>Pictures the renderer itself uses for bars and the toast.</summary>
internal static class UiPictures
{
    public const string SliderTrack = "ui/slider-track";
    public const string SliderFill = "ui/slider-fill";
    public const string SliderKnob = "ui/slider-knob";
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
        var tex = p.Texture;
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
