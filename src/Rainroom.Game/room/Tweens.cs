using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Room;

/// <summary>
/// Short animations of the room's little moments (a reward rising, a bubble popping, a wiggle): each
/// calls its step with 0..1 on every frame of game time until it ends, then its end. Display only.
/// </summary>
public sealed class Tweens : Component
{
    private sealed class Tween(object key, double start, double seconds, Action<float> step, Action? end)
    {
        public object Key { get; } = key;
        public double Start { get; } = start;
        public double Seconds { get; } = seconds;
        public Action<float> Step { get; } = step;
        public Action? End { get; } = end;
    }

    private readonly List<Tween> _running = new();

    /// <summary>How many moments are under way (a test waits for them).</summary>
    public int Running => _running.Count;

    /// <summary>
    /// Starts <paramref name="step"/> for <paramref name="seconds"/>; a moment already running under the same
    /// <paramref name="key"/> ends first (its end runs), so one object never plays two at once.
    /// </summary>
    public void Play(object key, double seconds, Action<float> step, Action? end = null)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_running[i].Key, key)) continue;
            var old = _running[i];
            _running.RemoveAt(i);
            old.End?.Invoke();
        }
        var tween = new Tween(key, Time.Now, Math.Max(seconds, 1e-3), step, end);
        _running.Add(tween);
        step(0f);
    }

    public override void OnUpdate()
    {
        var now = Time.Now;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            var u = (float)Math.Clamp((now - t.Start) / t.Seconds, 0, 1);
            t.Step(u);
            if (u < 1f) continue;
            _running.RemoveAt(i--);
            t.End?.Invoke();
        }
    }

    // ---- helpers for the steps ----

    /// <summary>Quick out, soft landing.</summary>
    public static float EaseOut(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>Opacity of a moment that fades in over its first <paramref name="fadeIn"/> and out over its last <paramref name="fadeOut"/>.</summary>
    public static float InOut(float t, float fadeIn, float fadeOut) =>
        Math.Clamp(Math.Min(fadeIn > 0 ? t / fadeIn : 1, fadeOut > 0 ? (1 - t) / fadeOut : 1), 0, 1);

    /// <summary>Sets the opacity of an object's picture and text, and of all its children's.</summary>
    public static void Fade(GameObject o, float alpha)
    {
        var a = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
        foreach (var x in o.SelfAndDescendants())
        {
            if (x.Get<Image>() is { } image && image.Tint.A != a) image.Tint = image.Tint with { A = a };
            if (x.Get<Text>() is { } text && text.Color.A != a) text.Color = text.Color with { A = a };
        }
    }
}
