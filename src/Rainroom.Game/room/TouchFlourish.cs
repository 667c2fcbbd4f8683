using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>
/// What a rare object does as it goes: the bubble pops, the paper plane flutters off. The rule hides the
/// object at once; a look-alike ghost plays the leaving where it was. Display only.
/// </summary>
public sealed class TouchFlourish : Component, ITouchHandler
{
    public enum Kind { Pop, FlutterOff }

    public const double PopSeconds = 0.45, FlutterSeconds = 1.1;

    public Kind kind;
    public GameObject? ghost;
    public Tweens? tweens;

    public void OnTouched()
    {
        if (ghost == null || tweens == null || !GameObject.ActiveInHierarchy) return;
        var from = GameObject.Position;
        var size = GameObject.Size;
        var g = ghost;
        var still = Motion.Reduced(Engine);
        g.Position = from;
        g.Size = size;
        g.SetActive(true);
        if (kind == Kind.Pop)
        {
            // A ring of droplets: it swells a little and is gone.
            tweens.Play(g, PopSeconds, t =>
            {
                var grow = still ? 1f : 1f + 0.6f * Tweens.EaseOut(t);
                g.Size = size * grow;
                Tweens.Fade(g, 1 - t);
            }, () => g.SetActive(false));
            return;
        }
        var image = g.Get<Image>();
        var flipped = image?.FlipX ?? false;
        tweens.Play(g, FlutterSeconds, t =>
        {
            if (!still)
            {
                // Up and away to the right, rocking as paper does.
                var e = Tweens.EaseOut(t);
                g.Position = from + new Vector2(3.2f * t, 1.6f * e + 0.18f * MathF.Sin(t * 14f));
                if (image != null) image.FlipX = MathF.Sin(t * 14f) < -0.6f ? !flipped : flipped;
            }
            Tweens.Fade(g, 1 - t * t);
        }, () =>
        {
            if (image != null) image.FlipX = flipped;
            g.SetActive(false);
        });
    }
}

/// <summary>Rocks a picture gently while its object is out: the drifting bubble, the waiting plane.</summary>
public sealed class Bob : Component
{
    public float amplitudeX = 0.06f, amplitudeY = 0.12f, speed = 1.4f, offset;

    /// <summary>The rocking moves in steps of about a pixel, ten a second: smooth to the eye, and the room is not redrawn every frame.</summary>
    public const double StepsPerSecond = 10;

    public override void OnUpdate()
    {
        var t = (float)(Math.Floor(Time.Now * StepsPerSecond) / StepsPerSecond) * speed + offset;
        var at = Motion.Reduced(Engine)
            ? Vector2.Zero
            : new Vector2(amplitudeX * MathF.Sin(t * 0.7f), amplitudeY * MathF.Sin(t));
        if (GameObject.LocalPosition != at) GameObject.LocalPosition = at;
    }
}
