namespace Rainroom.Game.Core;

/// <summary>The part of the day the room's window and light show, by the player's local clock.</summary>
public enum DayPhase { Morning, Day, Evening, Night }

/// <summary>
/// Which part of the day a local time falls in, and how far it has faded into the next one. Display only:
/// no rule of the game reads it (the rules keep to UTC stamps).
/// </summary>
public static class DayPhases
{
    /// <summary>Local hours at which each part begins: morning 5:00, day 10:00, evening 17:00, night 21:00.</summary>
    public const int MorningFrom = 5, DayFrom = 10, EveningFrom = 17, NightFrom = 21;

    /// <summary>The last this-many minutes of a part fade into the next, so the room never jumps.</summary>
    public const int FadeMinutes = 40;

    /// <summary>The part of the day at this local hour (0..23; other values wrap).</summary>
    public static DayPhase At(int hour)
    {
        hour = ((hour % 24) + 24) % 24;
        return hour switch
        {
            >= NightFrom or < MorningFrom => DayPhase.Night,
            >= EveningFrom => DayPhase.Evening,
            >= DayFrom => DayPhase.Day,
            _ => DayPhase.Morning,
        };
    }

    public static DayPhase Next(DayPhase p) => p switch
    {
        DayPhase.Morning => DayPhase.Day,
        DayPhase.Day => DayPhase.Evening,
        DayPhase.Evening => DayPhase.Night,
        _ => DayPhase.Morning,
    };

    /// <summary>
    /// The part of the day at <paramref name="timeOfDay"/>, the one after it, and how far (0..1) the fade
    /// towards it has come: 0 until <see cref="FadeMinutes"/> before the boundary, 1 just at it.
    /// </summary>
    public static (DayPhase Phase, DayPhase Next, float Toward) Blend(TimeSpan timeOfDay)
    {
        var minutes = ((int)Math.Floor(timeOfDay.TotalMinutes) % 1440 + 1440) % 1440;
        var phase = At(minutes / 60);
        var next = Next(phase);
        var ends = (StartHour(next) * 60 - minutes + 1440) % 1440;
        var toward = ends >= FadeMinutes ? 0f : 1f - ends / (float)FadeMinutes;
        return (phase, next, toward);
    }

    public static int StartHour(DayPhase p) => p switch
    {
        DayPhase.Morning => MorningFrom,
        DayPhase.Day => DayFrom,
        DayPhase.Evening => EveningFrom,
        _ => NightFrom,
    };

    /// <summary>The lower-case name used in picture ids ("room/view/evening").</summary>
    public static string Id(DayPhase p) => p switch
    {
        DayPhase.Morning => "morning",
        DayPhase.Day => "day",
        DayPhase.Evening => "evening",
        _ => "night",
    };
}
