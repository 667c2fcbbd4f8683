using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>
/// The character answers a touch: a wiggle, a little sound and a look that grows warmer with the
/// affinity level (shy dots, a blush, a happy note, a heart); asleep, it only stirs. Nothing of the
/// game's state changes.
/// </summary>
public sealed class CharacterTouch : Component
{
    public const double AnswerSeconds = 0.9;

    /// <summary>The answer a touch gets, by level and mood.</summary>
    public enum Answer { Stir, Shy, Blush, Happy, Love }

    public GameObject? character, sleepDown, sleepUp;
    /// <summary>The look above the head and the blush on the cheeks, children of the character.</summary>
    public GameObject? emote, blush, sleepEmote;
    public SoundEvt? sound;
    public Tweens? tweens;

    /// <summary>The last answer given (what a test checks).</summary>
    public Answer? Last { get; private set; }

    public static Answer AnswerFor(int level, bool asleep) => asleep ? Answer.Stir : level switch
    {
        <= 0 => Answer.Shy,
        <= 2 => Answer.Blush,
        <= 4 => Answer.Happy,
        _ => Answer.Love,
    };

    public static string EmoteFor(Answer a) => a switch
    {
        Answer.Stir => "emote/zz",
        Answer.Shy => "emote/dots",
        Answer.Blush => "emote/blush",
        Answer.Happy => "emote/note",
        _ => "emote/heart",
    };

    /// <summary>Touching the character awake.</summary>
    public void Poke() => Play(AnswerFor(Prefs.GetInt(PrefKeys.LikeLv), Prefs.GetInt(PrefKeys.Sleeping) == 1));

    /// <summary>Touching the sleeper, in bed or on the floor.</summary>
    public void PokeSleeper() => Play(Answer.Stir);

    private void Play(Answer answer)
    {
        Last = answer;
        var body = answer == Answer.Stir
            ? (sleepUp is { ActiveSelf: true } ? sleepUp : sleepDown)
            : character;
        if (body == null || tweens == null) return;
        if (answer == Answer.Stir) sound?.StirSound();
        else sound?.ChirpSound();

        var look = answer == Answer.Stir ? sleepEmote : emote;
        SetPicture(look, EmoteFor(answer));
        look?.SetActive(true);
        blush?.SetActive(answer is Answer.Blush or Answer.Love);
        var still = Motion.Reduced(Engine);
        var size = body.Size;
        var place = body.Position;
        var lookAt = look?.LocalPosition ?? Vector2.Zero;
        // The shy one shrinks back; the others hop and squash; a sleeper only shifts a little.
        tweens.Play(body, AnswerSeconds, t =>
        {
            if (!still)
            {
                var wave = MathF.Sin(t * MathF.PI * 3) * (1 - t);
                var squash = answer switch
                {
                    Answer.Stir => new Vector2(1 + 0.03f * wave, 1 - 0.03f * wave),
                    Answer.Shy => new Vector2(1 - 0.05f * MathF.Sin(t * MathF.PI), 1 - 0.05f * MathF.Sin(t * MathF.PI)),
                    _ => new Vector2(1 - 0.07f * wave, 1 + 0.07f * wave),
                };
                body.Size = size * squash;
                var hop = answer is Answer.Happy or Answer.Love ? 0.25f * MathF.Max(0, MathF.Sin(t * MathF.PI * 2)) * (1 - t) : 0;
                // Feet stay on the floor while the body squashes.
                body.Position = place + new Vector2(0, (body.Size.Y - size.Y) / 2 + hop);
                if (look != null) look.LocalPosition = lookAt + new Vector2(0, 0.25f * Tweens.EaseOut(t));
            }
            if (look != null) Tweens.Fade(look, Tweens.InOut(t, 0.1f, 0.3f));
            if (blush != null && blush.ActiveSelf) Tweens.Fade(blush, Tweens.InOut(t, 0.15f, 0.4f));
        }, () =>
        {
            body.Size = size;
            body.Position = place;
            if (look != null)
            {
                look.LocalPosition = lookAt;
                look.SetActive(false);
            }
            blush?.SetActive(false);
        });
    }

    private static void SetPicture(GameObject? o, string picture)
    {
        if (o?.Get<Image>() is { } image) image.Picture = picture;
    }
}
