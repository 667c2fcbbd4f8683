using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using Rainroom.Engine;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;

namespace Rainroom.Desktop.Window;

/// <summary>
/// Where the companion card sat on the desktop and how big it was (window.json, "companion"), and whether
/// the game was the card when it ended (<paramref name="Open"/>: it starts as the card again).
/// </summary>
public sealed record CompanionPlace(int X, int Y, int Step, bool Open = false)
{
    public const string Key = "companion";

    /// <summary>How much larger than its canvas the card's window is, step by step: never smaller than readable.</summary>
    public static readonly float[] Steps = [1f, 1.25f, 1.5f, 2f];

    public const int DefaultStep = 1;

    /// <summary>Reads the "companion" object of window.json; anything odd is logged and left out.</summary>
    internal static CompanionPlace? Read(JsonElement root, ILog log)
    {
        if (!root.TryGetProperty(Key, out var c)) return null;
        if (c.ValueKind == JsonValueKind.Object && Int(c, "x") is { } x && Int(c, "y") is { } y && Int(c, "step") is { } step
            && Math.Abs(x) <= WindowSettings.MaxSide * 4 && Math.Abs(y) <= WindowSettings.MaxSide * 4)
            return new CompanionPlace(x, y, Math.Clamp(step, 0, Steps.Length - 1),
                c.TryGetProperty("open", out var open) && open.ValueKind == JsonValueKind.True);
        log.Warn("window settings: 'companion' is not a place (x, y, step); the card starts in its corner");
        return null;
    }

    internal void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject(Key);
        json.WriteNumber("x", X);
        json.WriteNumber("y", Y);
        json.WriteNumber("step", Step);
        json.WriteBoolean("open", Open);
        json.WriteEndObject();
    }

    private static int? Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}

/// <summary>What a press on a bare part of the card holds: the card itself (it moves), or one of its corners (it grows and shrinks).</summary>
public enum Grip { Card, TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>A screen the window may sit on, in desktop coordinates.</summary>
public readonly record struct Screen(int X, int Y, int Width, int Height);

/// <summary>
/// Turns the game's window into the companion while the engine shows its view (the room's small card):
/// small, without a title bar, above other windows, transparent around the card where a compositor lets
/// the window be (else the card sits on a soft backdrop of its own). The card is dragged by any part of it
/// that is not a button; dragged by a corner, or with the mouse wheel over it, it grows and shrinks in steps. At rest, the mouse
/// elsewhere, it runs at the background's frame rate: the room's rules still step, ten times a second. Coming back, the
/// window takes its size, place and full-screen state again. The game's rules never see any of this.
/// </summary>
internal sealed class CompanionWindow
{
    /// <summary>Frames a second while the mouse is on the card (or drags it): hover and clicks answer at once.</summary>
    public const int FrontFps = 30;

    /// <summary>Frames a second while the card sits at rest on the desktop, the mouse elsewhere: it only shows the room.</summary>
    public const int RestFps = 10;

    /// <summary>How far the mouse must move with the button held before a press becomes a drag, in window pixels.</summary>
    private const float DragStartPixels = 3f;

    /// <summary>How far in from each corner of the window a press takes the corner (to resize), in window pixels.</summary>
    public const int CornerPixels = 12;

    /// <summary>How long the room must stand bare after it loads before a start turns it back into the card.</summary>
    public const double ResumeAfterSeconds = 1.0;

    /// <summary>The desktop around the card where the framebuffer cannot be see-through.</summary>
    public static readonly Color OpaqueBackdrop = new(206, 196, 228, 255);

    private static readonly Color Clear = new(0, 0, 0, 0);

    private readonly GameWindow _window;
    private readonly ILog _log;
    private readonly bool _transparentFramebuffer;
    private CompanionPlace? _place;
    private Engine.Scenes.GameObject? _shown;
    private WindowSettings? _full;
    private Vector2 _fullPosition;
    private Vector2 _canvas = new(320, 240);

    private readonly DesktopPointer _pointer = new();
    private bool _dragging;
    private Grip _grip;
    private int _grabbedStep;
    private Vector2 _grab, _grabbedAt;
    private float _dragged;

    /// <summary>The last run ended as the card: this one becomes the card again once the room is up.</summary>
    private bool _resume;
    private int _roomLoads = -1;
    private double _bareSince;

    public CompanionWindow(GameWindow window, CompanionPlace? place, ILog log)
    {
        _window = window;
        _place = place;
        _resume = place?.Open == true;
        _log = log;
        _transparentFramebuffer = Raylib.IsWindowState(ConfigFlags.TransparentWindow);
    }

    /// <summary>Whether the window is the companion now.</summary>
    public bool Active => _shown != null;

    /// <summary>What the renderer clears to around the card: nothing (see-through) where it can, else the backdrop.</summary>
    public Color Backdrop { get; private set; } = OpaqueBackdrop;

    public int Step => _place?.Step ?? CompanionPlace.DefaultStep;

    /// <summary>The settings to remember: the full window's, and where the card sits.</summary>
    public WindowSettings Settings() => (_full ?? _window.Settings()) with { Companion = _place is { } p ? p with { Open = Active } : null };

    /// <summary>
    /// Before the engine's frame: true once, when the last run ended as the card and the room has stood bare
    /// for a moment since it loaded (and since the title card went); the caller then asks for the card as F3
    /// does. Whatever the room shows first (the away card, a question) or a press of the player's in the
    /// room keeps the full room for this run.
    /// </summary>
    public bool TakeResume(GameEngine engine, InputState input)
    {
        if (!_resume) return false;
        var scene = engine.Scenes.Current?.Name;
        if (scene is null or SceneNames.Load) return false;
        // The title card greets the player first; the room stands bare from when it is gone.
        if (scene == SceneNames.Main && engine.Windows.FullScreenShown)
        {
            _roomLoads = -1;
            return false;
        }
        var stay = scene != SceneNames.Main ? "the game starts out of the room"
            : engine.Windows.Topmost is { } top ? $"the room shows {top.GameObject.Name} first"
            : input.PointerDown || input.Keys.Count > 0 || input.BackPressed || engine.View != null ? "the player began"
            : null;
        if (stay != null)
        {
            _resume = false;
            _log.Info($"companion: the room opens full this time ({stay})");
            return false;
        }
        if (engine.Scenes.LoadCount != _roomLoads)
        {
            _roomLoads = engine.Scenes.LoadCount;
            _bareSince = engine.Time.Now;
        }
        if (engine.Time.Now - _bareSince < ResumeAfterSeconds) return false;
        _resume = false;
        return true;
    }

    /// <summary>Once a frame, before the area is read: follows the engine's view into and out of the companion.</summary>
    public void Follow(GameEngine engine)
    {
        var view = engine.View;
        if (view == _shown) return;
        if (view != null && _shown == null) Enter(view);
        else if (view == null) Leave();
        else _shown = view;
    }

    /// <summary>Where the game picture goes: the view's box filling the small window, or null for the full game.</summary>
    public GameArea? Area()
    {
        if (_shown == null) return null;
        // The size asked for: the window manager may take a frame or two to give it, and pictures painted
        // for the full window's size meanwhile would be painted again at once.
        var (w, h) = SizeFor(Step);
        return ViewArea(w, h, GameWindow.Density(), _shown.Position - _shown.Size / 2, _shown.Size);
    }

    /// <summary>The area that shows the canvas box at <paramref name="topLeft"/> of <paramref name="size"/> across the whole window, centred.</summary>
    internal static GameArea ViewArea(float windowWidth, float windowHeight, float density, Vector2 topLeft, Vector2 size)
    {
        var scale = MathF.Max(MathF.Min(windowWidth / size.X, windowHeight / size.Y), 1e-3f);
        var x = (windowWidth - size.X * scale) / 2f - topLeft.X * scale;
        var y = (windowHeight - size.Y * scale) / 2f - topLeft.Y * scale;
        return new GameArea(x, y, scale, density > 0 ? density : 1f);
    }

    /// <summary>A frame lasts at least this long while the card shows: quicker while the mouse is on it.</summary>
    public double FrameSeconds(double windowFrameSeconds)
    {
        if (_shown == null) return windowFrameSeconds;
        var inUse = _dragging || Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left);
        return Math.Max(windowFrameSeconds, 1.0 / (inUse ? FrontFps : RestFps));
    }

    /// <summary>
    /// Before the engine's frame: carries on a drag (the window follows the mouse) and steps the size with the
    /// wheel. A press that moved the window is no click.
    /// </summary>
    public void BeforeFrame(GameEngine engine)
    {
        if (_shown == null) return;
        if (_dragging)
        {
            if (!Raylib.IsMouseButtonDown(MouseButton.Left)) _dragging = false;
            else
            {
                var moved = _pointer.Now(Raylib.GetWindowPosition(), Raylib.GetMousePosition()) - _grab;
                _dragged = MathF.Max(_dragged, moved.Length());
                if (_dragged >= DragStartPixels) engine.Interaction.CancelPress();
                if (_grip == Grip.Card) Move(moved);
                else if (StepFor(_grip, moved, _canvas, _grabbedStep) is var step && step != Step)
                {
                    // The corner across from the one held stays where it was.
                    var (w, h) = SizeFor(step);
                    var (gw, gh) = SizeFor(_grabbedStep);
                    Resize(step, Anchored(_grip, (int)_grabbedAt.X, (int)_grabbedAt.Y, gw, gh, w, h));
                }
            }
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && !_dragging) Resize(Math.Clamp(Step + Math.Sign(wheel), 0, CompanionPlace.Steps.Length - 1), null);
    }

    private void Move(Vector2 moved)
    {
        var at = new CompanionPlace((int)MathF.Round(_grabbedAt.X + moved.X), (int)MathF.Round(_grabbedAt.Y + moved.Y), Step);
        if (at == _place) return;
        Raylib.SetWindowPosition(at.X, at.Y);
        // Where it was sent: the window manager may not have moved it yet when asked.
        _place = at;
    }

    /// <summary>The mouse's shape over the card: a hand over what a click acts on, the corner's arrows where a drag resizes.</summary>
    public MouseCursor Cursor(bool overClickable)
    {
        if (_shown != null && _dragging && _grip != Grip.Card) return ResizeCursor(_grip);
        if (overClickable) return MouseCursor.PointingHand;
        if (_shown == null || !Raylib.IsCursorOnScreen()) return MouseCursor.Default;
        var (w, h) = SizeFor(Step);
        var grip = GripAt(Raylib.GetMousePosition(), w, h);
        return grip == Grip.Card ? MouseCursor.Default : ResizeCursor(grip);
    }

    private static MouseCursor ResizeCursor(Grip grip) => grip is Grip.TopLeft or Grip.BottomRight ? MouseCursor.ResizeNwse : MouseCursor.ResizeNesw;

    /// <summary>What a press at <paramref name="at"/> (window pixels) in a card's window of <paramref name="w"/>×<paramref name="h"/> holds.</summary>
    internal static Grip GripAt(Vector2 at, int w, int h)
    {
        // Off the window (the mouse beyond a card just made smaller) holds no corner.
        if (at.X < 0 || at.Y < 0 || at.X >= w || at.Y >= h) return Grip.Card;
        var left = at.X < CornerPixels;
        var right = at.X >= w - CornerPixels;
        var top = at.Y < CornerPixels;
        var bottom = at.Y >= h - CornerPixels;
        return (left, right, top, bottom) switch
        {
            (true, _, true, _) => Grip.TopLeft,
            (_, true, true, _) => Grip.TopRight,
            (true, _, _, true) => Grip.BottomLeft,
            (_, true, _, true) => Grip.BottomRight,
            _ => Grip.Card,
        };
    }

    /// <summary>
    /// The step a corner dragged <paramref name="moved"/> pixels asks for: the one nearest the size the mouse has
    /// made of the card (it keeps its shape), from the step it had when the corner was taken.
    /// </summary>
    internal static int StepFor(Grip corner, Vector2 moved, Vector2 canvas, int from)
    {
        var k = CompanionPlace.Steps[Math.Clamp(from, 0, CompanionPlace.Steps.Length - 1)];
        var outX = corner is Grip.TopRight or Grip.BottomRight ? moved.X : -moved.X;
        var outY = corner is Grip.BottomLeft or Grip.BottomRight ? moved.Y : -moved.Y;
        var wanted = MathF.Max((canvas.X * k + outX) / canvas.X, (canvas.Y * k + outY) / canvas.Y);
        var best = 0;
        for (var i = 1; i < CompanionPlace.Steps.Length; i++)
            if (MathF.Abs(CompanionPlace.Steps[i] - wanted) < MathF.Abs(CompanionPlace.Steps[best] - wanted)) best = i;
        return best;
    }

    /// <summary>Where a window at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="w0"/>×<paramref name="h0"/> goes at <paramref name="w"/>×<paramref name="h"/> so the corner across from <paramref name="corner"/> stays put.</summary>
    internal static (int X, int Y) Anchored(Grip corner, int x, int y, int w0, int h0, int w, int h) => (
        corner is Grip.TopLeft or Grip.BottomLeft ? x + w0 - w : x,
        corner is Grip.TopLeft or Grip.TopRight ? y + h0 - h : y);

    /// <summary>After the engine's frame: a press on the card that no button took starts a drag.</summary>
    public void AfterFrame(GameEngine engine, InputState input)
    {
        // A tap (down and up in one frame) holds nothing.
        if (_shown == null || !input.PointerDown || input.PointerUp || engine.Interaction.PressedOn != null) return;
        _dragging = true;
        var (w, h) = SizeFor(Step);
        _grip = GripAt(Raylib.GetMousePosition(), w, h);
        _grabbedStep = Step;
        _grabbedAt = _place is { } p ? new Vector2(p.X, p.Y) : Raylib.GetWindowPosition();
        _grab = _pointer.Now(Raylib.GetWindowPosition(), Raylib.GetMousePosition());
        _dragged = 0;
    }

    private void Enter(Engine.Scenes.GameObject view)
    {
        _full = _window.Settings();
        _fullPosition = Raylib.GetWindowPosition();
        if (_window.IsFullscreen) _window.ToggleFullscreen();
        _shown = view;
        _canvas = view.Size;
        Backdrop = _transparentFramebuffer && Compositing.Running() ? Clear : OpaqueBackdrop;
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        var (w, h) = SizeFor(Step);
        Raylib.SetWindowMinSize(w, h);
        Raylib.SetWindowMaxSize(w, h);
        Raylib.SetWindowSize(w, h);
        var at = PlaceOnScreen(_place, w, h, Screens(), Raylib.GetCurrentMonitor());
        Raylib.SetWindowPosition(at.X, at.Y);
        Raylib.SetWindowState(ConfigFlags.TopmostWindow);
        _place = new CompanionPlace(at.X, at.Y, Step);
        _log.Info($"companion: {w}x{h} at {at.X},{at.Y}, {(Backdrop.A == 0 ? "see-through" : "on its own backdrop")}");
    }

    private void Leave()
    {
        _shown = null;
        _dragging = false;
        Raylib.ClearWindowState(ConfigFlags.TopmostWindow | ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowMaxSize(0, 0);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var full = _full ?? WindowSettings.Default;
        Raylib.SetWindowSize(full.Width, full.Height);
        Raylib.SetWindowPosition((int)_fullPosition.X, (int)_fullPosition.Y);
        if (full.Fullscreen) _window.ToggleFullscreen();
        _full = null;
        _log.Info("companion: back to the full room");
    }

    /// <param name="at">Where the window goes at the new size; null: grown or shrunk about its centre.</param>
    private void Resize(int step, (int X, int Y)? at)
    {
        if (step == Step) return;
        var (w, h) = SizeFor(step);
        var (oldW, oldH) = SizeFor(Step);
        var now = _place is { } p ? new Vector2(p.X, p.Y) : Raylib.GetWindowPosition();
        var (x, y) = at ?? ((int)(now.X + (oldW - w) / 2f), (int)(now.Y + (oldH - h) / 2f));
        // Kept on the screen.
        var fit = PlaceOnScreen(new CompanionPlace(x, y, step), w, h, Screens(), Raylib.GetCurrentMonitor());
        // GLFW refuses limits whose maximum lies below their minimum: the bound moving away goes first.
        if (w > oldW)
        {
            Raylib.SetWindowMaxSize(w, h);
            Raylib.SetWindowMinSize(w, h);
        }
        else
        {
            Raylib.SetWindowMinSize(w, h);
            Raylib.SetWindowMaxSize(w, h);
        }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        _place = new CompanionPlace(fit.X, fit.Y, step);
    }

    private (int W, int H) SizeFor(int step)
    {
        var k = CompanionPlace.Steps[Math.Clamp(step, 0, CompanionPlace.Steps.Length - 1)];
        return ((int)MathF.Round(_canvas.X * k), (int)MathF.Round(_canvas.Y * k));
    }

    private static List<Screen> Screens()
    {
        var list = new List<Screen>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new Screen((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>
    /// Where a card of <paramref name="w"/>×<paramref name="h"/> goes: its remembered place if that still lies
    /// on a screen (pulled fully onto the screen it mostly covers), else the top right corner of the current screen.
    /// </summary>
    internal static (int X, int Y) PlaceOnScreen(CompanionPlace? place, int w, int h, IReadOnlyList<Screen> screens, int current)
    {
        const int margin = 24;
        if (screens.Count == 0) return place is { } p0 ? (p0.X, p0.Y) : (margin, margin);
        if (place is { } p)
        {
            Screen? best = null;
            long bestArea = 0;
            foreach (var s in screens)
            {
                long ow = Math.Min(p.X + w, s.X + s.Width) - Math.Max(p.X, s.X);
                long oh = Math.Min(p.Y + h, s.Y + s.Height) - Math.Max(p.Y, s.Y);
                if (ow > 0 && oh > 0 && ow * oh > bestArea)
                {
                    bestArea = ow * oh;
                    best = s;
                }
            }
            if (best is { } on)
                return (Math.Clamp(p.X, on.X, Math.Max(on.X, on.X + on.Width - w)), Math.Clamp(p.Y, on.Y, Math.Max(on.Y, on.Y + on.Height - h)));
        }
        var screen = screens[Math.Clamp(current, 0, screens.Count - 1)];
        return (Math.Max(screen.X, screen.X + screen.Width - w - margin), screen.Y + margin * 2);
    }
}
