using Rainroom.Engine.Prefs;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Core;

/// <summary>The unit a gate counts its period in; the countdown's second field is the next smaller unit.</summary>
public enum GateUnit
{
    Hours,
    Minutes,
}

/// <summary>
/// A wait that opens once a whole period has passed since a saved stamp: the newspaper subscription
/// (12 hours), the delivery (1 hour), the TV's clip (4 minutes). A missing or unreadable stamp counts
/// as <c>fallbackAge</c> ago (by default one period, so a new player finds it open).
/// </summary>
public sealed class CountdownGate(string stampKey, int period, GateUnit unit, TimeSpan? fallbackAge = null)
{
    public string StampKey { get; } = stampKey;
    public int Period { get; } = period;
    public GateUnit Unit { get; } = unit;

    private TimeSpan FallbackAge => fallbackAge ?? (Unit == GateUnit.Hours ? TimeSpan.FromHours(Period) : TimeSpan.FromMinutes(Period));

    /// <summary>Reads the gate now.</summary>
    public GateReading Read(IPrefs prefs, DateTime utcNow) => At(utcNow - Stamps.Read(prefs, StampKey, utcNow - FallbackAge));

    /// <summary>Reads the gate for a wait already measured (the talk recharge holds a stamp from the future at zero).</summary>
    public GateReading At(TimeSpan elapsed)
    {
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero; // from the future: the whole wait, no more
        var (units, subUnits) = Unit == GateUnit.Hours
            ? (Stamps.WholeHours(elapsed), Stamps.WholeMinutes(elapsed))
            : (Stamps.WholeMinutes(elapsed), Stamps.WholeSeconds(elapsed));
        var (a, b) = Countdown.Fields(Period, units, subUnits);
        if (units >= Period) return new GateReading(true, 0, 0, elapsed, TimeSpan.Zero);
        var whole = Unit == GateUnit.Hours ? TimeSpan.FromHours(Period) : TimeSpan.FromMinutes(Period);
        return new GateReading(false, a, b, elapsed, whole - elapsed);
    }

    /// <summary>What an open gate's text reads.</summary>
    public const string ReadyText = "Ready";

    /// <summary>
    /// Reads the gate and shows it: the button pressable and "Ready" once open, the time left while closed
    /// (hours as "5h 07m", so an hour's wait never reads as minutes).
    /// </summary>
    public GateReading Show(IPrefs prefs, DateTime utcNow, Button? button, Text? countdown)
    {
        Stamps.PullBack(prefs, StampKey, utcNow);
        var g = Read(prefs, utcNow);
        if (button != null) button.Interactable = g.IsOpen;
        if (countdown != null)
        {
            // An open gate reads as ready even if it opened while another scene was up.
            var text = g.IsOpen ? ReadyText : Unit == GateUnit.Hours ? Countdown.HoursText(g.A, g.B) : g.Text;
            if (countdown.Value != text) countdown.Value = text;
        }
        return g;
    }

    /// <summary>Starts the wait again from now.</summary>
    public void Restart(IPrefs prefs, DateTime utcNow) => Stamps.Write(prefs, StampKey, utcNow);
}

/// <summary>One reading of a gate: open, or the countdown fields A:B still to go (<see cref="Left"/> as a span).</summary>
public readonly record struct GateReading(bool IsOpen, int A, int B, TimeSpan Elapsed, TimeSpan Left = default)
{
    public string Text => Countdown.Text(A, B);
}

/// <summary>
/// A wait of whole hours shown as "hours:minutes" left, that ends once both fields reach zero (the
/// seed's growth and the sleep end a minute before the full period, as their countdowns read).
/// </summary>
public readonly record struct HourWait(int Hours, int Minutes)
{
    public static HourWait Of(int periodHours, TimeSpan elapsed)
    {
        var (a, b) = Countdown.Fields(periodHours, Stamps.WholeHours(elapsed), Stamps.WholeMinutes(elapsed));
        return new HourWait(a, b);
    }

    public bool Over => Hours < 0 || (Hours == 0 && Minutes <= 0);

    /// <summary>The countdown's minutes as a span; zero once over.</summary>
    public TimeSpan Left => Over ? TimeSpan.Zero : TimeSpan.FromMinutes((long)Hours * 60 + Minutes);
}
