/*
 * Checks how saved state is first set up and how times are stored, read back and shown as
 * countdowns. The tests call SavedState, Stamps and Countdown directly on in-memory prefs, without
 * a host or a scene. They share one fixed moment, and random values come from seeded sources, so
 * results are the same on each run.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Core;

public class SavedStateTests
{
    /// <summary>
    /// The kind is UTC, so hours can be subtracted and the result formatted without the machine's
    /// time zone having a say.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void First_makes_a_sixteen_digit_lowercase_hex_prefix_once()
    {
        var p = PrefsStore.InMemory();
        SavedState.First(p, new SeededRandom(7), Now);
        var code = p.GetString(PrefKeys.Code);

        Assert.Matches("^[0-9a-f]{16}$", code);
        Assert.Equal(1, p.GetInt(PrefKeys.First));
        Assert.Equal(Stamps.Format(Now), p.GetString(PrefKeys.AdTimes));

        // Another seed must give another code, which shows that it is drawn from the random source
        // and is not a constant.
        var other = PrefsStore.InMemory();
        SavedState.First(other, new SeededRandom(8), Now);
        Assert.NotEqual(code, other.GetString(PrefKeys.Code));

        // Already done: nothing changes, not even the ad stamp.
        SavedState.First(p, new SeededRandom(9), Now.AddHours(5));
        Assert.Equal(code, p.GetString(PrefKeys.Code));
        Assert.Equal(Stamps.Format(Now), p.GetString(PrefKeys.AdTimes));
    }

    [Fact]
    public void Back_dating_moves_ten_stamps_once()
    {
        var p = PrefsStore.InMemory();
        SavedState.BackDate(p, Now);

        // The saved names are written out as text, so changing the value of a PrefKeys constant
        // shows up here. The numbers are hours before Now: "lastTime" at 10 becomes 23:30 on the
        // day before.
        var expected = new Dictionary<string, int>
        {
            ["saveGudoc"] = 12, ["savePaper"] = 1, ["seedLastTime"] = 10, ["outtime"] = 1, ["lastTime"] = 10,
            ["TalkLastTime"] = 1, ["sleepLastTime"] = 7, ["adtimes"] = 1, ["adtimescity"] = 1, ["adtimespark"] = 1,
        };
        foreach (var (key, hours) in expected)
            Assert.Equal(Stamps.Format(Now.AddHours(-hours)), p.GetString(key));
        Assert.Equal(99, p.GetInt(PrefKeys.EmergencyCode5));

        // A second call with a time three days later must leave the stamp at ten hours before the
        // first Now.
        SavedState.BackDate(p, Now.AddDays(3));
        Assert.Equal(Stamps.Format(Now.AddHours(-10)), p.GetString(PrefKeys.LastTime));
    }

    /// <summary>
    /// The third row carries an offset: 10:15:30 at +02:00 is 08:15:30 in UTC. The first keeps its
    /// seven decimals, which a general form would lose.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22T08:15:30.1234567Z", "2026-12-22T08:15:30.1234567Z")]
    [InlineData("2026-12-22 08:15:30", "2026-12-22T08:15:30.0000000Z")] // general form, read as UTC
    [InlineData("2026-12-22T10:15:30.0000000+02:00", "2026-12-22T08:15:30.0000000Z")]
    [InlineData("not a time", "FALLBACK")]
    [InlineData("", "FALLBACK")]
    public void A_stamp_is_read_round_trip_then_general_then_as_its_fallback(string saved, string expected)
    {
        var p = PrefsStore.InMemory();
        p.SetString("k", saved);
        var fallback = Now.AddHours(-7);
        var read = Stamps.Read(p, "k", fallback);
        Assert.Equal(expected == "FALLBACK" ? fallback : DateTime.Parse(expected, null, System.Globalization.DateTimeStyles.RoundtripKind), read);
        // DateTime equality compares the ticks and ignores the kind, so the kind needs a check of
        // its own.
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Fact]
    public void An_unparsable_stamp_reads_exactly_like_an_absent_key()
    {
        var absent = PrefsStore.InMemory();
        var garbage = PrefsStore.InMemory();
        garbage.SetString(PrefKeys.OutTime, "yesterday-ish");
        var fallback = Now.AddHours(-1);
        Assert.Equal(Stamps.Read(absent, PrefKeys.OutTime, fallback), Stamps.Read(garbage, PrefKeys.OutTime, fallback));
    }

    /// <summary>
    /// The larger field is the period less one less the whole units passed, and the smaller is 59
    /// less the rest: 12 hours after 3:20 gives 8 and 39. Once the wait is over the first field
    /// goes negative, as with 15 - 1 - 20 = -6. In the last row the seconds stop at int.MaxValue,
    /// which leaves 7 over a whole minute and so 52, and the minutes stop at -99.
    /// </summary>
    [Theory]
    [InlineData(12, 3 * 60 + 20, 0, "hours", "08:39")]
    [InlineData(5, 2, 5, "minutes", "02:54")]
    [InlineData(1, 0, 0, "hours", "00:59")]
    [InlineData(15, 14, 59, "minutes", "00:00")]
    [InlineData(15, 20, 0, "minutes", "-06:59")]
    [InlineData(12, -90, 0, "hours", "11:59")] // a stamp in the future: the whole wait, never more
    [InlineData(12, -4_000_000, 0, "hours", "11:59")] // years ahead
    [InlineData(15, 0, -30, "minutes", "14:59")] // half a minute ahead: not "14:89"
    [InlineData(5, int.MinValue, 0, "minutes", "04:59")]
    [InlineData(5, int.MaxValue, 0, "minutes", "-99:52")]
    public void Countdown_text(int period, int minutes, int seconds, string unit, string expected)
    {
        var e = TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds);
        Assert.Equal(expected, unit == "hours" ? Countdown.Hours(e, period) : Countdown.Minutes(e, period));
    }

    /// <summary>
    /// The sign comes on top of the two digits, and a longer number is not cut.
    /// </summary>
    [Theory]
    [InlineData(-5, "-05")]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(123, "123")]
    public void Countdown_fields_have_two_digits_and_keep_the_sign(int v, string text) => Assert.Equal(text, Countdown.Two(v));

    [Fact]
    public void Whole_units_truncate_toward_zero_and_stay_in_range()
    {
        // 119 seconds are just under two minutes, so truncation gives 1 and -1; rounding down
        // would give -2 for the negative one.
        Assert.Equal(-1, Stamps.WholeMinutes(TimeSpan.FromSeconds(-119)));
        Assert.Equal(1, Stamps.WholeMinutes(TimeSpan.FromSeconds(119)));
        // The whole range of DateTime is over 300 billion seconds, far beyond an int, so the
        // result must stop at the limit instead of wrapping round.
        Assert.Equal(int.MaxValue, Stamps.WholeSeconds(DateTime.MaxValue - DateTime.MinValue));
        Assert.Equal(int.MinValue, Stamps.WholeSeconds(DateTime.MinValue - DateTime.MaxValue));
    }
}
