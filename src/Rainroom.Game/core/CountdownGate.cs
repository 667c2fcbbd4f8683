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
    public GateReading Read(IPrefs prefs, DateTime utcNow)
    {
        var elapsed = utcNow - Stamps.Read(prefs, StampKey, utcNow - FallbackAge);
        var (units, subUnits) = Unit == GateUnit.Hours
            ? (Stamps.WholeHours(elapsed), Stamps.WholeMinutes(elapsed))
            : (Stamps.WholeMinutes(elapsed), Stamps.WholeSeconds(elapsed));
        var (a, b) = Countdown.Fields(Period, units, subUnits);
        return units < Period ? new GateReading(false, a, b, elapsed) : new GateReading(true, 0, 0, elapsed);
    }

    /// <summary>
    /// Reads the gate and shows it: the button pressable once open, the countdown while closed (an open
    /// gate leaves the text as it was).
    /// </summary>
    public GateReading Show(IPrefs prefs, DateTime utcNow, Button? button, Text? countdown)
    {
        var g = Read(prefs, utcNow);
        if (button != null) button.Interactable = g.IsOpen;
        if (!g.IsOpen && countdown != null)
        {
            var text = g.Text;
            if (countdown.Value != text) countdown.Value = text;
        }
        return g;
    }

    /// <summary>Starts the wait again from now.</summary>
    public void Restart(IPrefs prefs, DateTime utcNow) => Stamps.Write(prefs, StampKey, utcNow);
}

/// <summary>One reading of a gate: open, or the countdown fields A:B still to go.</summary>
public readonly record struct GateReading(bool IsOpen, int A, int B, TimeSpan Elapsed)
{
    public string Text => Countdown.Text(A, B);
}
