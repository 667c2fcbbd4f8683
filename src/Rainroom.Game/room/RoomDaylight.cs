using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>
/// Makes the room follow the player's day: the view behind the window glass, a soft wash over the room
/// and the lamp's glow change with the local time, fading from one part of the day to the next. While the
/// character sleeps the room keeps its plain daytime look under the sleep's own night. Display only.
/// </summary>
public sealed class RoomDaylight : Component
{
    public const double CheckSeconds = 5;

    /// <summary>Fades move in steps this fine, so the still background is repainted rarely.</summary>
    public const int FadeSteps = 16;

    /// <summary>The view and the wash: the current part behind, the coming one faded in on top.</summary>
    public GameObject? view_back, view_front, wash_back, wash_front, lamp_glow;

    /// <summary>Objects lit by the room's light (the character, the turtle): tinted with the time of day.</summary>
    public List<GameObject> lit = new();

    /// <summary>What is shown now, for tests and screenshots.</summary>
    public DayPhase Phase { get; private set; } = DayPhase.Day;

    public override void OnStart() => StartRoutine(nameof(Follow), Follow());

    private IEnumerator<Wait> Follow()
    {
        while (true)
        {
            Apply(Clock.GetLocalNow().TimeOfDay, Prefs.GetInt(PrefKeys.Sleeping) == 1);
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    /// <summary>Shows the room as it looks at this local time of day.</summary>
    public void Apply(TimeSpan timeOfDay, bool sleeping)
    {
        var (phase, next, toward) = sleeping ? (DayPhase.Day, DayPhase.Day, 0f) : DayPhases.Blend(timeOfDay);
        toward = MathF.Round(toward * FadeSteps) / FadeSteps;
        Phase = toward >= 1f ? next : phase;

        Show(view_back, "room/view/" + DayPhases.Id(phase), 1f);
        Show(view_front, "room/view/" + DayPhases.Id(next), toward);
        Show(wash_back, Wash(phase), 1f);
        Show(wash_front, Wash(next), toward);
        var glow = Lamp(phase) * (1 - toward) + Lamp(next) * toward;
        Show(lamp_glow, "room/lampglow", glow);

        var tint = Mix(LightOn(phase), LightOn(next), toward);
        foreach (var o in lit)
            if (o.Get<Image>() is { } image && image.Tint != tint) image.Tint = tint;
    }

    private static string? Wash(DayPhase p) => p == DayPhase.Day ? null : "room/wash/" + DayPhases.Id(p);

    /// <summary>How bright the lamp's glow is: off by day, on in the evening and at night.</summary>
    private static float Lamp(DayPhase p) => p switch { DayPhase.Evening => 0.7f, DayPhase.Night => 1f, _ => 0f };

    private static Rgba LightOn(DayPhase p) => p switch
    {
        DayPhase.Morning => new Rgba(255, 250, 244),
        DayPhase.Evening => new Rgba(255, 236, 222),
        DayPhase.Night => new Rgba(222, 220, 244),
        _ => Rgba.White,
    };

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t));

    private static void Show(GameObject? o, string? picture, float alpha)
    {
        if (o == null) return;
        var shown = picture != null && alpha > 0.01f;
        if (o.ActiveSelf != shown) o.SetActive(shown);
        if (!shown || o.Get<Image>() is not { } image) return;
        if (image.Picture != picture) image.Picture = picture;
        var tint = new Rgba(255, 255, 255, (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255));
        if (image.Tint != tint) image.Tint = tint;
    }
}
