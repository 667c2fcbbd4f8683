/*
 * Checks CountdownGate, which compares a saved stamp with the current time and gives both an open
 * flag and a countdown text. A table of cases feeds one theory that writes the stamp, reads the
 * gate at a fixed time and compares both results.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Core;

public class CountdownGateTests
{
    private static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The text counts whole units, so it can reach "00:00" while the gate is still closed: one
    /// second before twelve hours, 12 - 1 - 11 = 0 hours and 59 - 59 = 0 minutes. Callers must go
    /// by IsOpen and not by the text.
    /// </summary>
    public static TheoryData<string, GateUnit, int, int?, double?, bool, string> Readings => new()
    {
        // case, unit, period, fallback (minutes) or the unit's period, seconds since the stamp or none saved, open, countdown
        { "hours: a new player finds it open", GateUnit.Hours, 12, null, null, true, "00:00" },
        { "hours: one second short", GateUnit.Hours, 12, null, 12 * 3600 - 1, false, "00:00" },
        { "hours: exactly the period", GateUnit.Hours, 12, null, 12 * 3600, true, "00:00" },
        { "hours: just stamped", GateUnit.Hours, 1, null, 0, false, "00:59" },
        { "minutes: a new player finds it open", GateUnit.Minutes, 4, null, null, true, "00:00" },
        { "minutes: one second short", GateUnit.Minutes, 4, null, 4 * 60 - 1, false, "00:00" },
        { "minutes: exactly the period", GateUnit.Minutes, 4, null, 4 * 60, true, "00:00" },
        { "a missing stamp counts as the fallback ago", GateUnit.Minutes, 5, 0, null, false, "04:59" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_gate_opens_once_a_whole_period_has_passed(string name, GateUnit unit, int period, int? fallbackMinutes,
        double? secondsAgo, bool open, string text)
    {
        var prefs = PrefsStore.InMemory();
        // A null leaves the key unwritten, which is the new player's case; without a fallback the
        // gate is then open. With a fallback of 0 minutes the missing stamp counts as now, so a
        // period of 5 shows "04:59".
        if (secondsAgo is { } s) Stamps.Write(prefs, "stamp", Now.AddSeconds(-s));
        var gate = new CountdownGate("stamp", period, unit, fallbackMinutes is { } f ? TimeSpan.FromMinutes(f) : null);
        var g = gate.Read(prefs, Now);
        Assert.True(open == g.IsOpen, name);
        Assert.True(text == g.Text, name + ": " + g.Text);
    }
}
