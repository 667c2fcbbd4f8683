using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>What a <see cref="Mirror"/> copies from one object to another.</summary>
[Flags]
public enum Copy
{
    None = 0,
    /// <summary>Shown while the source is shown (in its whole hierarchy).</summary>
    Shown = 1,
    Text = 2,
    Picture = 4,
    /// <summary>The animation state the source's animator plays.</summary>
    Animation = 8,
    /// <summary>Whether the source's button can be pressed.</summary>
    Interactable = 16,
    Tint = 32,
    /// <summary>The source's size and place as they move off their rest (a squash, a hop), scaled to the copy.</summary>
    Motion = 64,
}

/// <summary>
/// Shows objects of a scene again elsewhere, as they are: another view of the same things (the room's
/// companion card), so no rule runs twice. Each frame it copies what each pair asks for, writing only what
/// differs, so a view at rest stays unchanged and is not redrawn. Display only.
/// </summary>
public sealed class Mirror : Component
{
    private sealed record Pair(GameObject From, GameObject To, Copy What, Vector2 FromPlace, Vector2 FromSize, Vector2 ToPlace, Vector2 ToSize);

    private readonly List<Pair> _pairs = new();

    /// <summary>Makes <paramref name="to"/> follow <paramref name="from"/> in what <paramref name="what"/> names, from their places now.</summary>
    public void Follow(GameObject from, GameObject to, Copy what) =>
        _pairs.Add(new Pair(from, to, what, from.LocalPosition, from.Size, to.LocalPosition, to.Size));

    public override void OnUpdate() => Sync();

    /// <summary>Copies everything now (the view is about to be shown).</summary>
    public void Sync()
    {
        foreach (var p in _pairs)
        {
            if (p.From.IsDestroyed || p.To.IsDestroyed) continue;
            if (p.What.HasFlag(Copy.Shown))
            {
                var shown = p.From.ActiveInHierarchy;
                if (p.To.ActiveSelf != shown) p.To.SetActive(shown);
                if (!shown) continue;
            }
            if (p.What.HasFlag(Copy.Text) && p.From.Get<Text>() is { } ft && p.To.Get<Text>() is { } tt && tt.Value != ft.Value)
                tt.Value = ft.Value;
            var fi = p.From.Get<Image>();
            var ti = p.To.Get<Image>();
            if (fi != null && ti != null)
            {
                if (p.What.HasFlag(Copy.Picture) && ti.Picture != fi.Picture) ti.Picture = fi.Picture;
                if (p.What.HasFlag(Copy.Tint) && ti.Tint != fi.Tint) ti.Tint = fi.Tint;
            }
            if (p.What.HasFlag(Copy.Animation) && p.To.Get<Animator>() is { } ta)
            {
                var state = p.From.Get<Animator>()?.State ?? "";
                if (ta.State != state) ta.Play(state);
            }
            if (p.What.HasFlag(Copy.Interactable) && p.From.Get<Button>() is { } fb && p.To.Get<Button>() is { } tb && tb.Interactable != fb.Interactable)
                tb.Interactable = fb.Interactable;
            if (p.What.HasFlag(Copy.Motion)) Move(p);
        }
    }

    private static void Move(Pair p)
    {
        var k = p.FromSize.Y != 0 ? p.ToSize.Y / p.FromSize.Y : 1f;
        var size = new Vector2(p.FromSize.X != 0 ? p.ToSize.X * p.From.Size.X / p.FromSize.X : p.ToSize.X, p.ToSize.Y * p.From.Size.Y / (p.FromSize.Y != 0 ? p.FromSize.Y : 1f));
        var moved = (p.From.LocalPosition - p.FromPlace) * k;
        // Scene units grow upwards, the canvas downwards.
        if (!p.From.IsUi && p.To.IsUi) moved.Y = -moved.Y;
        var place = p.ToPlace + moved;
        if (p.To.Size != size) p.To.Size = size;
        if (p.To.LocalPosition != place) p.To.LocalPosition = place;
    }
}
