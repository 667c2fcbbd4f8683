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
    /// Starts a rising reward at a canvas point; rows without a gain stay hidden. A reward from inside a
    /// window rises in that window, so it is seen above it (and nothing of the scene is drawn over a window).
    /// </summary>
    public void Show(Vector2 at, int[] gains, GameObject? from = null)
    {
        if (views.Count == 0) return;
        var view = views[_next];
        _next = (_next + 1) % views.Count;
        view.Home ??= view.Root.Parent;
        var holder = WindowStack.WindowOf(from) is { GameObject.ActiveInHierarchy: true } window ? window.GameObject : view.Home;
        if (holder != null && view.Root.Parent != holder) holder.AddChild(view.Root);
        var shown = 0;
        for (var i = 0; i < view.Rows.Length; i++)
        {
            var gain = i < gains.Length ? gains[i] : 0;
            view.Rows[i].SetActive(gain > 0);
            if (gain <= 0) continue;
            view.Amounts[i].Value = "+" + gain.ToString("N0", CultureInfo.InvariantCulture);
            shown++;
        }
        // Keep the column on screen, and its rows stacked from the top.
        const float rowHeight = 46;
        var height = shown * rowHeight;
        var x = Math.Clamp(at.X, 90, 1190);
        var top = Math.Clamp(at.Y - height - 10, 90, 700 - height);
        var still = Motion.Reduced(Engine);
        var placed = 0;
        var rowsAt = new List<(GameObject Row, float Y)>();
        foreach (var row in view.Rows)
            if (row.ActiveSelf) rowsAt.Add((row, top + rowHeight * (placed++ + 0.5f)));
        view.Root.SetActive(true);
        tweens?.Play(view, RiseSeconds, t =>
        {
            var lift = still ? 0 : RisePixels * Tweens.EaseOut(t);
            foreach (var (row, y) in rowsAt) row.Position = new Vector2(x, y - lift);
            Tweens.Fade(view.Root, Tweens.InOut(t, 0.08f, 0.35f));
        }, () => view.Root.SetActive(false));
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
