using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;

namespace Rainroom.Engine.Ui;

/// <summary>
/// How the pointer shows on an object: a tint multiplied into its picture, a glow added to it (0 to 255,
/// a share of the picture's own colour), and a scale about its centre.
/// </summary>
public readonly record struct Look(Rgba Tint, byte Glow, float Scale)
{
    public static readonly Look None = new(Rgba.White, 0, 1f);

    /// <summary>Under the mouse: brighter and lifted a touch.</summary>
    public static readonly Look Hover = new(Rgba.White, 40, 1.04f);

    /// <summary>Held down: sunk and a little darker.</summary>
    public static readonly Look Pressed = new(new Rgba(214, 208, 228), 0, 0.95f);
}

/// <summary>
/// The mouse and keyboard as a desktop program answers them. What can be clicked shows a hover look
/// under the mouse and a pressed look while held; a click acts on release over the object it was
/// pressed on, so sliding off a button lets the player change their mind. Tab, Shift+Tab and the
/// arrows move a focus between the buttons of the topmost window (with none, the scene's own), Enter
/// or Space presses the focused one; a button's <see cref="Button.Shortcut"/> key presses it too.
/// Looks are written into the objects' images; the renderer only draws them.
/// </summary>
public sealed class Interaction
{
    /// <summary>How often the object under a still mouse is looked up again (a window may open under it).</summary>
    private const double RepickSeconds = 0.1;

    /// <summary>How long a button pressed from the keyboard shows as held, so the press is seen.</summary>
    private const double KeyPressShownSeconds = 0.12;

    /// <summary>Two presses this close in time and place are a double click.</summary>
    public const double DoubleClickSeconds = 0.45;
    public const float DoubleClickPixels = 8f;

    private readonly GameEngine _engine;
    private readonly Dictionary<GameObject, GameObject> _focusByScope = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _scope = new();
    private Vector2? _lastPointer;
    private double _pickedAt = double.NegativeInfinity;
    private Image? _looked;
    private GameObject? _sceneFocus;
    private GameObject? _flash;
    private double _flashUntil;
    private double _scopeCheckedAt = double.NegativeInfinity;
    private double _lastDownAt = double.NegativeInfinity;
    private Vector2 _lastDownPoint;
    private GameObject? _lastDownTarget;

    internal Interaction(GameEngine engine) => _engine = engine;

    /// <summary>The clickable object under the mouse, if any (the desktop shows a hand over it).</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The mouse is over something a click would act on now (the desktop's hand cursor).</summary>
    public bool OverClickable => Clickable(Hovered) != null;

    /// <summary>The object the main button went down on, until it comes up.</summary>
    public GameObject? PressedOn { get; private set; }

    /// <summary>How many double clicks there have been; a component compares it with the count it saw last.</summary>
    public int DoubleClicks { get; private set; }

    /// <summary>What the last double click's second press went down on (null: on nothing clickable).</summary>
    public GameObject? DoubleClickedOn { get; private set; }

    /// <summary>The object keyboard presses go to.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>The focus ring is drawn: the keyboard moved the focus last, not the mouse.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>The object the focus ring is drawn around this frame, if any: only what the topmost window holds.</summary>
    public GameObject? FocusRing => FocusShown && Focused is { ActiveInHierarchy: true } f && _engine.Windows.InScope(f) ? f : null;

    /// <summary>Game time of the player's last move: the mouse moved over the game, a button, a key, a dropped file.</summary>
    public double LastInputAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Runs this frame's pointer and keys; called by the engine before any component steps.</summary>
    internal void Step(InputState input)
    {
        if (input.Pointer is { } at)
        {
            var moved = _lastPointer != at.CanvasPoint;
            if (moved || input.PointerDown || input.PointerUp || _engine.Time.Now - _pickedAt >= RepickSeconds)
            {
                Hovered = ClickableAt(at);
                _pickedAt = _engine.Time.Now;
            }
            if (moved) LastInputAt = _engine.Time.Now;
            _lastPointer = at.CanvasPoint;
            if (input.PointerDown) PointerDown(at);
            if (input.PointerUp) PointerUp(at);
        }
        else
        {
            Hovered = null;
            _lastPointer = null;
            if (input.PointerUp) PressedOn = null; // let go outside the game: nothing is clicked
        }

        if (input.PointerDown || input.PointerUp || input.Keys.Count > 0 || input.BackPressed || input.DroppedFiles.Count > 0)
            LastInputAt = _engine.Time.Now;
        // A key or the back key may open or close a window: the focus looks at once where it belongs.
        if (input.Keys.Count > 0 || input.BackPressed) _scopeCheckedAt = double.NegativeInfinity;
        for (var i = 0; i < input.Keys.Count; i++) KeyDown(input.Keys[i], input.Shift);
    }

    /// <summary>After the frame's clicks and back key: the focus and the looks follow what is shown now.</summary>
    internal void Settle()
    {
        if (FocusShown) KeepFocusInScope();
        ApplyLook();
    }

    /// <summary>The main button goes down at a point: the object under it is held (and takes the focus, unringed).</summary>
    public void PointerDown(Touch at)
    {
        var target = ClickableAt(at);
        var now = _engine.Time.Now;
        // Two presses on the same thing: a button that hid under the first press leaves no double click behind.
        if (now - _lastDownAt <= DoubleClickSeconds && Vector2.Distance(at.CanvasPoint, _lastDownPoint) <= DoubleClickPixels &&
            target == _lastDownTarget)
        {
            DoubleClicks++;
            DoubleClickedOn = target;
            _lastDownAt = double.NegativeInfinity; // a third press starts a new pair
        }
        else
        {
            _lastDownAt = now;
            _lastDownPoint = at.CanvasPoint;
            _lastDownTarget = target;
        }
        PressedOn = target;
        Hovered = target;
        FocusShown = false;
        if (target != null) Focused = target;
        ApplyLook();
    }

    /// <summary>The main button comes up at a point: a click when it is over the object it went down on.</summary>
    public void PointerUp(Touch at)
    {
        var pressed = PressedOn;
        PressedOn = null;
        var target = ClickableAt(at);
        Hovered = target;
        if (pressed != null && target == pressed) _engine.Touch(pressed);
        ApplyLook();
    }

    /// <summary>
    /// The press under way is no click after all (the desktop moved the window with it): nothing acts on
    /// release, and it starts no double click.
    /// </summary>
    public void CancelPress()
    {
        PressedOn = null;
        _lastDownAt = double.NegativeInfinity;
        ApplyLook();
    }

    /// <summary>The objects the focus moves between now, in order: the topmost window's buttons, else the scene's.</summary>
    public IReadOnlyList<GameObject> FocusOrder()
    {
        Collect(out _);
        return _scope.ToArray();
    }

    // ---- keys ---------------------------------------------------------------------------------------

    private void KeyDown(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Tab: MoveFocus(shift ? -1 : 1); break;
            case Key.Up: MoveFocus(new Vector2(0, -1)); break;
            case Key.Down: MoveFocus(new Vector2(0, 1)); break;
            case Key.Left: MoveFocus(new Vector2(-1, 0)); break;
            case Key.Right: MoveFocus(new Vector2(1, 0)); break;
            case Key.Enter or Key.Space:
                if (FocusRing is { } f && Reachable(f))
                {
                    _flash = f;
                    _flashUntil = _engine.Time.Now + KeyPressShownSeconds;
                    _engine.Touch(f);
                }
                // A card that is one button as a whole (a title to click past) answers the keys too.
                else if (_engine.Windows.Topmost is { } top && Clickable(top.GameObject) != null)
                {
                    _engine.Touch(top.GameObject);
                }
                // With no focus ring, Enter or Space goes to the button that has it as its key (the balloon's).
                else PressShortcut(key);
                break;
            default: PressShortcut(key); break;
        }
    }

    private void MoveFocus(int step)
    {
        var root = Collect(out var remembered);
        FocusShown = true;
        if (_scope.Count == 0) { Focused = null; return; }
        var i = Focused == null ? -1 : _scope.IndexOf(Focused);
        if (i < 0) Focused = remembered ?? (step > 0 ? _scope[0] : _scope[^1]);
        else Focused = _scope[(i + step + _scope.Count) % _scope.Count];
        Remember(root);
    }

    /// <summary>Moves to the nearest object in a direction (canvas: y down); at the edge the focus stays.</summary>
    private void MoveFocus(Vector2 direction)
    {
        var root = Collect(out var remembered);
        var wasShown = FocusShown;
        FocusShown = true;
        if (_scope.Count == 0) { Focused = null; return; }
        if (Focused == null || !_scope.Contains(Focused) || !wasShown)
        {
            // The first arrow only shows where the focus is.
            Focused = Focused != null && _scope.Contains(Focused) ? Focused : remembered ?? _scope[0];
            Remember(root);
            return;
        }
        var from = CanvasCentre(Focused);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in _scope)
        {
            if (o == Focused) continue;
            var d = CanvasCentre(o) - from;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1f || across > along) continue; // only what lies that way, within 45 degrees
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        if (best != null) Focused = best;
        Remember(root);
    }

    /// <summary>When the window the focus was in closes, or one opens above it, the focus follows what is on top.</summary>
    private void KeepFocusInScope()
    {
        // Looking the scope up walks the scene: while the focus stays shown, a few times a second is enough.
        var now = _engine.Time.Now;
        if (Focused is { ActiveInHierarchy: true } && now - _scopeCheckedAt < RepickSeconds) return;
        _scopeCheckedAt = now;
        var root = Collect(out var remembered);
        if (Focused != null && _scope.Contains(Focused)) return;
        Focused = _scope.Count == 0 ? null : remembered ?? _scope[0];
        Remember(root);
    }

    private void PressShortcut(Key key)
    {
        foreach (var o in _engine.Scenes.AllObjects())
            if (o.Get<Button>() is { Shortcut: { } k } b && k == key && b.Interactable && o.ActiveInHierarchy && _engine.InView(o) && Reachable(o))
            {
                _engine.Touch(o);
                return;
            }
    }

    private void Remember(GameObject? root)
    {
        if (Focused == null) return;
        if (root == null) { _sceneFocus = Focused; return; }
        _focusByScope[root] = Focused;
        if (_focusByScope.Count > 16)
            foreach (var gone in _focusByScope.Keys.Where(k => k.IsDestroyed || !k.ActiveInHierarchy).ToArray()) _focusByScope.Remove(gone);
    }

    /// <summary>
    /// Fills the focus scope: the reachable buttons of the topmost window in reading order, its close button
    /// and then its opener last; with no window shown, every reachable clickable object of the screen.
    /// Returns the window's object (null for the scene) and the focus last held in it.
    /// </summary>
    private GameObject? Collect(out GameObject? remembered)
    {
        _scope.Clear();
        var top = _engine.Windows.Topmost;
        GameObject? root = null;
        if (top != null)
        {
            root = top.GameObject;
            foreach (var o in top.GameObject.SelfAndDescendants())
                if (Focusable(o)) _scope.Add(o);
        }
        else
        {
            foreach (var o in _engine.Scenes.AllObjects())
                if (_engine.InView(o) && Focusable(o)) _scope.Add(o);
        }
        ReadingOrder(_scope, top?.CloseButton?.GameObject);
        // The button that opened the window closes it: after the window's own buttons.
        if (top?.Opener is { } opener && Focusable(opener)) _scope.Add(opener);
        var held = root == null ? _sceneFocus : _focusByScope.GetValueOrDefault(root);
        remembered = held != null && _scope.Contains(held) ? held : null;
        return root;
    }

    /// <summary>
    /// Rows from top to bottom, each left to right. An object joins the row when it stands in the same band
    /// as the row's first one (their heights overlap by at least half the smaller), so things of different
    /// sizes side by side (the bed, the character and the umbrella on the floor) read left to right.
    /// </summary>
    private static void ReadingOrder(List<GameObject> list, GameObject? last)
    {
        var byY = list.OrderBy(o => CanvasCentre(o).Y - CanvasHeight(o) / 2).ThenBy(o => CanvasCentre(o).X).ToList();
        list.Clear();
        var row = new List<GameObject>();
        float rowTop = 0, rowBottom = 0;
        foreach (var o in byY)
        {
            var c = CanvasCentre(o);
            var h = CanvasHeight(o);
            var (top, bottom) = (c.Y - h / 2, c.Y + h / 2);
            var overlap = MathF.Min(bottom, rowBottom) - MathF.Max(top, rowTop);
            if (row.Count > 0 && overlap < MathF.Min(h, rowBottom - rowTop) / 2f)
            {
                list.AddRange(row.OrderBy(r => CanvasCentre(r).X));
                row.Clear();
            }
            if (row.Count == 0) (rowTop, rowBottom) = (top, bottom);
            row.Add(o);
        }
        list.AddRange(row.OrderBy(r => CanvasCentre(r).X));
        if (last != null && list.Remove(last)) list.Add(last);
    }

    // ---- looks --------------------------------------------------------------------------------------

    private void ApplyLook()
    {
        Image? image = null;
        var look = Look.None;
        if (_flash != null && _engine.Time.Now < _flashUntil && Clickable(_flash) != null)
        {
            image = _flash.Get<Image>();
            look = Look.Pressed;
        }
        else if (PressedOn != null)
        {
            // Slid off while held: the button stands up again, and no other one lights.
            if (Hovered == PressedOn && Clickable(PressedOn) != null) { image = PressedOn.Get<Image>(); look = Look.Pressed; }
        }
        else if (Hovered != null && Clickable(Hovered) != null)
        {
            image = Hovered.Get<Image>();
            look = Look.Hover;
        }
        if (image != null)
        {
            var o = image.GameObject;
            // A surface as big as the wall answers with the hand only: lit up, it would flash the whole room.
            if (IsSurface(o)) image = null;
            // Furniture keeps its place beside its neighbours: it lights or shades, but does not grow.
            else if (!o.IsUi || _engine.Settings.ReducedMotion) look = look with { Scale = 1f };
        }
        if (_looked != null && _looked != image) _looked.Look = Look.None;
        _looked = image;
        if (image != null) image.Look = look;
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private GameObject? ClickableAt(Touch at) => Clickable(_engine.Pick(at.CanvasPoint, at.WorldPoint));

    /// <summary>The object itself when a click on it would act: a shown interactable button or a touch handler.</summary>
    public static GameObject? Clickable(GameObject? o)
    {
        if (o == null || !o.ActiveInHierarchy) return null;
        var button = o.Get<Button>();
        if (button != null) return button.Interactable ? o : null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITouchHandler) return o;
        return null;
    }

    private bool Focusable(GameObject o) => Clickable(o) != null && !IsSurface(o) && Reachable(o);

    /// <summary>An object covering a quarter of the screen or more (the wall): a place to click, not a thing to ring.</summary>
    private static bool IsSurface(GameObject o)
    {
        var size = o.IsUi ? o.Size : o.Size * Viewport.PixelsPerUnit;
        return size.X * size.Y >= Viewport.CanvasSize.X * Viewport.CanvasSize.Y / 4;
    }

    /// <summary>A click at the object's centre, on screen, would reach it (nothing above it, no window over or beside it).</summary>
    private bool Reachable(GameObject o)
    {
        var c = CanvasCentre(o);
        if (c.X < 0 || c.X > Viewport.CanvasSize.X || c.Y < 0 || c.Y > Viewport.CanvasSize.Y) return false;
        return _engine.Pick(c, Viewport.CanvasToWorld(c)) == o;
    }

    private static Vector2 CanvasCentre(GameObject o) => o.IsUi ? o.Position : Viewport.WorldToCanvas(o.Position);

    private static float CanvasHeight(GameObject o) => o.IsUi ? o.Size.Y : o.Size.Y * Viewport.PixelsPerUnit;
}
