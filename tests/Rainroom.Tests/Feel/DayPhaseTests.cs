/*
 * Checks how the hour chooses the part of the day, and how the room, the city and the park show it
 * through background, wash, lamps and tint. The first tests ask DayPhases directly for the part,
 * the one after it and how far the fade has gone. The others start a host and either give its
 * Daylight a chosen time through Apply, or leave it alone to see what it took from the host's
 * clock at the start.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Feel;

public class DayPhaseTests
{
    /// <summary>
    /// The rows stand in pairs on either side of each change, 4:59 and 5:00 for instance. Night
    /// holds both ends of the day, from 21:00 round to 4:59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DayPhase.Night)]
    [InlineData(4, 59, DayPhase.Night)]
    [InlineData(5, 0, DayPhase.Morning)]
    [InlineData(9, 59, DayPhase.Morning)]
    [InlineData(10, 0, DayPhase.Day)]
    [InlineData(16, 59, DayPhase.Day)]
    [InlineData(17, 0, DayPhase.Evening)]
    [InlineData(20, 59, DayPhase.Evening)]
    [InlineData(21, 0, DayPhase.Night)]
    [InlineData(23, 59, DayPhase.Night)]
    public void Each_part_of_the_day_begins_on_its_hour(int hour, int minute, DayPhase phase)
    {
        Assert.Equal(phase, DayPhases.At(hour));
        // Even at 4:59, deep in the fade, Blend still names the current part, so it has to agree
        // with At for every minute tested.
        Assert.Equal(phase, DayPhases.Blend(new TimeSpan(hour, minute, 0)).Phase);
    }

    /// <summary>
    /// The share is the time since the fade began over its 40 minutes: at 16:40 that is 20 / 40 =
    /// 0.5, and at 4:30, ten minutes after 4:20, it is 10 / 40 = 0.25. At 23:50 nothing fades,
    /// since midnight does not end the night.
    /// </summary>
    [Theory]
    [InlineData(16, 0, DayPhase.Day, 0f)]     // well inside the day
    [InlineData(16, 20, DayPhase.Day, 0f)]    // the fade starts 40 minutes before the evening
    [InlineData(16, 40, DayPhase.Day, 0.5f)]
    [InlineData(4, 30, DayPhase.Night, 0.25f)] // night fades into the morning across midnight's far side
    [InlineData(23, 50, DayPhase.Night, 0f)]
    public void The_last_minutes_of_a_part_fade_into_the_next(int hour, int minute, DayPhase phase, float toward)
    {
        var (p, next, t) = DayPhases.Blend(new TimeSpan(hour, minute, 0));
        Assert.Equal(phase, p);
        // The next part is given even while the share is 0, so a caller must look at the share
        // before showing it.
        Assert.Equal(DayPhases.Next(phase), next);
        Assert.Equal(toward, t, 3);
    }

    private static Daylight Light(GameHost host) => host.Component<Daylight>();

    /// <summary>
    /// These hours lie outside the fades, so one view stands alone. A null wash means the plain
    /// day, when the wash is hidden altogether.
    /// </summary>
    [Theory]
    [InlineData(7, "room/view/morning", "room/wash/morning", false)]
    [InlineData(12, "room/view/day", null, false)]
    [InlineData(18, "room/view/evening", "room/wash/evening", true)]
    [InlineData(2, "room/view/night", "room/wash/night", true)]
    public void The_room_shows_the_view_wash_and_lamp_of_the_hour(int hour, string view, string? wash, bool lamp)
    {
        var host = GameHost.Room(Saves.Returning);
        // Apply sets the look for the given time, whatever the host's clock says.
        Light(host).Apply(TimeSpan.FromHours(hour), sleeping: false);
        Assert.Equal(view, host.Picture("dayView"));
        Assert.Equal(wash != null, host.IsShown("dayWash"));
        if (wash != null) Assert.Equal(wash, host.Picture("dayWash"));
        Assert.Equal(lamp, host.IsShown("lampGlow"));
        Assert.False(host.IsShown("dayViewNext"));
    }

    [Fact]
    public void A_fade_shows_the_coming_part_over_the_current_one_and_a_sleep_keeps_the_daytime_look()
    {
        var host = GameHost.Room(Saves.Returning);
        var light = Light(host);
        light.Apply(new TimeSpan(16, 40, 0), sleeping: false);
        Assert.Equal("room/view/evening", host.Picture("dayViewNext"));
        // Halfway through the fade the coming view is about half opaque, near 127 of 255; the
        // range leaves room for a fade that moves in steps.
        Assert.InRange(host.Any("dayViewNext").Require<Rainroom.Engine.Ui.Image>().Tint.A, 110, 145);
        Assert.NotEqual(Rainroom.Engine.Ui.Rgba.White, host.Any("character").Require<Rainroom.Engine.Ui.Image>().Tint);

        // At two at night this would be the night view with its wash and lamp; sleeping overrides
        // the hour, and the character's tint goes back to white.
        light.Apply(new TimeSpan(2, 0, 0), sleeping: true);
        Assert.Equal("room/view/day", host.Picture("dayView"));
        Assert.False(host.IsShown("dayWash"));
        Assert.False(host.IsShown("lampGlow"));
        Assert.Equal(Rainroom.Engine.Ui.Rgba.White, host.Any("character").Require<Rainroom.Engine.Ui.Image>().Tint);
    }

    /// <summary>
    /// Place, hour, part, wash and lamps: the lamps burn in the evening and at night but not in the
    /// morning, though the morning has a wash as well.
    /// </summary>
    public static TheoryData<string, int, string, string?, bool> Outings => new()
    {
        { "city", 2, "night", "city/wash/night", true },
        { "city", 12, "day", null, false },
        { "city", 18, "evening", "city/wash/evening", true },
        { "park", 23, "night", "park/wash/night", true },
        { "park", 7, "morning", "park/wash/morning", false },
        { "park", 12, "day", null, false },
    };

    [Theory]
    [MemberData(nameof(Outings))]
    public void The_city_and_the_park_follow_the_time_of_day_as_the_room_does(string place, int hour, string part, string? wash, bool lamps)
    {
        var host = place == "city" ? Rainroom.Tests.City.CityFixture.Arrive() : Rainroom.Tests.Park.ParkPlay.Park();
        var outing = Light(host);
        outing.Apply(TimeSpan.FromHours(hour), sleeping: false);
        // Object and picture names begin with the place, so one test body serves both outings.
        Assert.Equal($"{place}/background/{part}", host.Picture(place + "Background"));
        Assert.Equal(wash != null, host.IsShown(place + "Wash"));
        if (wash != null) Assert.Equal(wash, host.Picture(place + "Wash"));
        Assert.Equal(lamps, host.IsShown(place + "LampGlow"));

        // The same hour is the same part of the day at home.
        var room = GameHost.Room(Saves.Returning);
        Light(room).Apply(TimeSpan.FromHours(hour), sleeping: false);
        Assert.Equal(outing.Phase, Light(room).Phase);
    }

    [Theory]
    [InlineData("city")]
    [InlineData("park")]
    public void An_outing_reads_the_local_clock_when_it_starts(string place)
    {
        var host = place == "city" ? Rainroom.Tests.City.CityFixture.Arrive() : Rainroom.Tests.Park.ParkPlay.Park();
        // The expected part is worked out from the host's own clock, and Apply is not called, so
        // the picture can only come from the scene's start.
        var (phase, _, _) = DayPhases.Blend(host.Engine.Clock.GetLocalNow().TimeOfDay);
        Assert.Equal($"{place}/background/{DayPhases.Id(phase)}", host.Picture(place + "Background"));
    }

    [Fact]
    public void The_room_reads_the_local_clock_when_it_starts()
    {
        var host = GameHost.Room(Saves.Returning);
        var local = host.Engine.Clock.GetLocalNow().TimeOfDay;
        var (phase, _, toward) = DayPhases.Blend(local);
        Assert.Equal("room/view/" + DayPhases.Id(phase), host.Picture("dayView"));
        // The coming view appears from half a fade step upwards; a smaller share rounds down to no
        // fade, and the view stays hidden.
        Assert.Equal(toward >= 1f / Rainroom.Game.Core.Daylight.FadeSteps / 2, host.IsShown("dayViewNext"));
    }
}
