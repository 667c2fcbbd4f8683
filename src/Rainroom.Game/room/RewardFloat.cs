using System.Globalization;
using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Engine;

namespace Rainroom.Game.Room;

/// <summary>
/// Shows what a touch earned where it was touched: "+25" beside a water drop, "+3" beside a heart,
/// "+1" closeness, rising and fading. A touch marks its source just before the rule pays; the next
/// frame compares the balances with the ones taken at the mark, so the amounts shown are the ones
/// the rules paid, whatever they were. Display only.
/// </summary>
public sealed class RewardFloats : Component
{
    public const double RiseSeconds = 1.6;
    public const float RisePixels = 70;

    /// <summary>One rising reward: a column of rows (water, hearts, closeness), each a pill with an icon and a number.</summary>
    public sealed class View
    {
        public required GameObject Root { get; init; }
        public required GameObject[] Rows { get; init; }
        public required Text[] Amounts { get; init; }

        /// <summary>Where the view lives when it rises from no window (the scene's canvas).</summary>
        public GameObject? Home { get; set; }
    }

    public List<View> views = new();
    public Tweens? tweens;

    private string _code = "";
    private GameObject? _source;
    private (int Water, int Hearts, int Like) _before;
    private int _next;

    public override void OnStart() => _code = Prefs.GetString(PrefKeys.Code, "");

    /// <summary>Remembers where the coming reward comes from, and the balances before it.</summary>
    public void Mark(GameObject source)
    {
        _source = source;
        _before = Read();
    }

    public override void OnUpdate()
    {
        if (_source is not { } source) return;
        _source = null;
        var now = Read();
        var gains = new[] { now.Water - _before.Water, now.Hearts - _before.Hearts, now.Like - _before.Like };
        if (gains.All(g => g <= 0)) return;
        Show(AnchorOf(source), gains, source);
    }

    /// <summary>
    /// Starts a rising reward at a canvas point; rows without a gain stay hidden. It rises where it is seen
    /// and covers no text: in the window on top when there is room in it (a reward paid through a window, or
    /// one that opens with it, as the dream's), else beside the windows over the scene; never cut by a window.
    /// </summary>
    public void Show(Vector2 at, int[] gains, GameObject? from = null)
    {
        if (views.Count == 0) return;
        var view = views[_next];
        _next = (_next + 1) % views.Count;
        view.Home ??= view.Root.Parent;
        var shown = 0;
        for (var i = 0; i < view.Rows.Length; i++)
        {
            var gain = i < gains.Length ? gains[i] : 0;
            view.Rows[i].SetActive(gain > 0);
            if (gain <= 0) continue;
            view.Amounts[i].Value = "+" + gain.ToString("N0", CultureInfo.InvariantCulture);
            shown++;
        }
        var still = Motion.Reduced(Engine);
        var height = shown * RowHeight;
        var lift = still ? 0 : RisePixels;
        var (holder, x, top) = Place(at, height, lift, view);
        if (holder != null && view.Root.Parent != holder) holder.AddChild(view.Root);
        var placed = 0;
        var rowsAt = new List<(GameObject Row, float Y)>();
        foreach (var row in view.Rows)
            if (row.ActiveSelf) rowsAt.Add((row, top + RowHeight * (placed++ + 0.5f)));
        view.Root.SetActive(true);
        tweens?.Play(view, RiseSeconds, t =>
        {
            // The window it rose in closed under it: it goes on rising over the scene.
            if (view.Root.Parent is { ActiveInHierarchy: false } && view.Home != null) view.Home.AddChild(view.Root);
            var rise = lift * Tweens.EaseOut(t);
            foreach (var (row, y) in rowsAt) row.Position = new Vector2(x, y - rise);
            Tweens.Fade(view.Root, Tweens.InOut(t, 0.08f, 0.35f));
        }, () => view.Root.SetActive(false));
    }

    /// <summary>One row of a rising reward, and its width.</summary>
    public const float RowHeight = 46, RowWidth = 128;

    /// <summary>How far apart the places a reward may rise from are tried, in canvas pixels.</summary>
    private const float Step = 16;

    private readonly record struct Box(float L, float T, float R, float B)
    {
        public static Box Of(GameObject o) => new(o.Position.X - o.Size.X / 2, o.Position.Y - o.Size.Y / 2,
            o.Position.X + o.Size.X / 2, o.Position.Y + o.Size.Y / 2);

        public bool Overlaps(Box b) => L < b.R && b.L < R && T < b.B && b.T < B;
    }

    /// <summary>
    /// Where the column rises (what holds it, its centre x and its top), nearest the anchor: inside the window
    /// on top and off its texts; failing that over the scene, off every shown window and every text.
    /// </summary>
    private (GameObject? Holder, float X, float Top) Place(Vector2 at, float height, float lift, View view)
    {
        var wanted = new Vector2(at.X, at.Y - height - 10);
        if (Window.Topmost(Engine)?.GameObject is { ActiveInHierarchy: true } window)
        {
            var w = Box.Of(window);
            var inside = new Box(w.L + 16, w.T + 16, w.R - 16, w.B - 16);
            if (FreeSpot(inside, Texts(window, view), wanted, height, lift) is { } spot) return (window, spot.X, spot.Y);
        }
        var avoid = Texts(view.Home, view);
        foreach (var shown in Window.Shown(Engine))
            if (shown.GameObject.ActiveInHierarchy) avoid.Add(Box.Of(shown.GameObject));
        var screen = new Box(16, 16, 1264, 704);
        if (FreeSpot(screen, avoid, wanted, height, lift) is { } free) return (view.Home, free.X, free.Y);
        return (view.Home, Math.Clamp(at.X, 90, 1190), Math.Clamp(wanted.Y, 90, 700 - height));
    }

    /// <summary>The place nearest <paramref name="wanted"/> whose whole rise lies in the area and off every box.</summary>
    private static Vector2? FreeSpot(Box area, List<Box> avoid, Vector2 wanted, float height, float lift)
    {
        // Right where it was earned, when that is free.
        var at = new Vector2(Math.Clamp(wanted.X, area.L + RowWidth / 2, area.R - RowWidth / 2), Math.Clamp(wanted.Y, area.T + lift, area.B - height));
        if (Free(new Box(at.X - RowWidth / 2, at.Y - lift, at.X + RowWidth / 2, at.Y + height), area, avoid)) return at;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var top = area.T + lift; top + height <= area.B; top += Step)
            for (var x = area.L + RowWidth / 2; x + RowWidth / 2 <= area.R; x += Step)
            {
                var d = Vector2.DistanceSquared(new Vector2(x, top), wanted);
                if (d >= bestDistance) continue;
                var path = new Box(x - RowWidth / 2, top - lift, x + RowWidth / 2, top + height);
                if (avoid.Any(b => b.Overlaps(path))) continue;
                (best, bestDistance) = (new Vector2(x, top), d);
            }
        return best;
    }

    private static bool Free(Box path, Box area, List<Box> avoid) =>
        path.L >= area.L && path.R <= area.R && path.T >= area.T && path.B <= area.B && !avoid.Any(b => b.Overlaps(path));

    /// <summary>The boxes of the texts shown under <paramref name="root"/>, but the reward's own.</summary>
    private static List<Box> Texts(GameObject? root, View view)
    {
        var boxes = new List<Box>();
        if (root == null) return boxes;
        foreach (var o in root.SelfAndDescendants())
            if (o.ActiveInHierarchy && o.Get<Text>() is { Value.Length: > 0 } && !IsIn(o, view.Root)) boxes.Add(Box.Of(o));
        return boxes;
    }

    private static bool IsIn(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>Canvas point just above an object: its top edge, world or canvas.</summary>
    public static Vector2 AnchorOf(GameObject o)
    {
        if (o.IsUi) return new Vector2(o.Position.X, o.Position.Y - o.Size.Y / 2);
        return Viewport.WorldToCanvas(new Vector2(o.Position.X, o.Position.Y + o.Size.Y / 2));
    }

    private (int Water, int Hearts, int Like) Read() => (Prefs.GetInt(Wallet.WaterKeyFor(_code)), Prefs.GetInt(Wallet.HeartKeyFor(_code)),
        Prefs.GetInt(PrefKeys.LikePoint));
}

/// <summary>Marks a world object's touch for the rising reward; put it on the object before the handler that pays.</summary>
public sealed class RewardSource : Component, ITouchHandler
{
    public RewardFloats? floats;

    public void OnTouched() => floats?.Mark(GameObject);
}
