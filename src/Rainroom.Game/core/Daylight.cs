using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Core;

/// <summary>
/// Makes a scene follow the player's day: its view (the room's window glass, the whole street or park
/// behind everyone), a soft wash over it and its lamps' glow change with the local time, fading from one
/// part of the day to the next; what stands in the light (the character, the cat) takes the time's tint.
/// The room keeps its plain daytime look under the sleep's own night. Display only.
/// </summary>
public sealed class Daylight : Component
{
    public const double CheckSeconds = 5;

    /// <summary>Fades move in steps this fine, so the still background is repainted rarely.</summary>
    public const int FadeSteps = 16;

    /// <summary>The view and the wash: the current part behind, the coming one faded in on top.</summary>
    public GameObject? view_back, view_front, wash_back, wash_front, lamp_glow;

    /// <summary>Picture ids: the view and the wash of a part are the prefix and the part's name ("city/view/night").</summary>
    public string viewPrefix = "room/view/", washPrefix = "room/wash/", lampPicture = "room/lampglow";

    /// <summary>The room: a sleep has the night of its own, so the room shows its daytime look meanwhile.</summary>
    public bool daytimeWhileAsleep;

    /// <summary>Objects in the scene's light (the character, the turtle, the cat): tinted with the time of day.</summary>
    public List<GameObject> lit = new();

    /// <summary>What is shown now, for tests and screenshots.</summary>
    public DayPhase Phase { get; private set; } = DayPhase.Day;

    public override void OnStart() => StartRoutine(nameof(Follow), Follow());

    private IEnumerator<Wait> Follow()
    {
        while (true)
        {
            Apply(Clock.GetLocalNow().TimeOfDay, daytimeWhileAsleep && Prefs.GetInt(PrefKeys.Sleeping) == 1);
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    /// <summary>Shows the scene as it looks at this local time of day (in its daytime look while asleep).</summary>
    public void Apply(TimeSpan timeOfDay, bool sleeping)
    {
        var (phase, next, toward) = sleeping ? (DayPhase.Day, DayPhase.Day, 0f) : DayPhases.Blend(timeOfDay);
        toward = MathF.Round(toward * FadeSteps) / FadeSteps;
        Phase = toward >= 1f ? next : phase;

        Show(view_back, viewPrefix + DayPhases.Id(phase), 1f);
        Show(view_front, viewPrefix + DayPhases.Id(next), toward);
        Show(wash_back, Wash(phase), 1f);
        Show(wash_front, Wash(next), toward);
        var glow = Lamp(phase) * (1 - toward) + Lamp(next) * toward;
        Show(lamp_glow, lampPicture, glow);

        var tint = Mix(LightOn(phase), LightOn(next), toward);
        foreach (var o in lit)
            if (o.Get<Image>() is { } image && image.Tint != tint) image.Tint = tint;
    }

    private string? Wash(DayPhase p) => p == DayPhase.Day ? null : washPrefix + DayPhases.Id(p);

    /// <summary>How bright the lamps' glow is: off by day, on in the evening and at night.</summary>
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
