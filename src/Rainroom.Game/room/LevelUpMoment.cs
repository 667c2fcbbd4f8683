using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>A level rise as a moment: a little burst of hearts from the character and a chime. Display only.</summary>
public sealed class LevelUpMoment : Component
{
    public const double BurstSeconds = 1.4;
    public const float BurstPixels = 130;

    public GameObject? character;
    public List<GameObject> hearts = new();
    public SoundEvt? sound;
    public Tweens? tweens;

    /// <summary>The level the last moment celebrated.</summary>
    public int Celebrated { get; private set; }

    public void Play(int level)
    {
        Celebrated = level;
        sound?.LevelUpSound();
        if (character == null || tweens == null) return;
        var centre = RewardFloats.AnchorOf(character) + new Vector2(0, 60);
        var still = Motion.Reduced(Engine);
        for (var i = 0; i < hearts.Count; i++)
        {
            var heart = hearts[i];
            // Evenly round, tilted upwards, each a little different in reach.
            var angle = MathF.PI * (1.1f + 0.8f * i / Math.Max(1, hearts.Count - 1));
            var reach = BurstPixels * (0.75f + 0.25f * ((i * 7) % 4) / 3f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var size = heart.Size;
            heart.SetActive(true);
            tweens.Play(heart, BurstSeconds, t =>
            {
                var e = Tweens.EaseOut(t);
                heart.Position = still ? centre + dir * reach * 0.5f : centre + dir * reach * e + new Vector2(0, 30 * t * t);
                heart.Size = size * (still ? 1f : 0.6f + 0.5f * e);
                Tweens.Fade(heart, Tweens.InOut(t, 0.05f, 0.45f));
            }, () =>
            {
                heart.Size = size;
                heart.SetActive(false);
            });
        }
    }
}
