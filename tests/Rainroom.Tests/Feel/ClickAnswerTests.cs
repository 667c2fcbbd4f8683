/*
 * Clicks things in the room, the city and the park that cannot act at the moment, and checks that
 * each explains itself and changes nothing in the save. In starts the wanted place with a prepared
 * save, the test clicks, and Note reads the answer while also checking where the slip lies.
 * Storage boxes answer in the shop's own hint line instead of on a note. Two tests go on until the
 * thing can act, to show that the resting look and the refusal then give way.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Feel;

/// <summary>Things that cannot act yet still answer a click: with why, on a note by what was clicked.</summary>
public class ClickAnswerTests
{
    /// <summary>What the note says, checked to sit on its slip, on screen.</summary>
    private static string? Note(GameHost host)
    {
        var note = host.Component<Note>();
        // A null Shown means that no note is up, so there is nothing to measure and the null
        // itself is the answer.
        if (note.Shown != null)
        {
            Assert.True(Boxes.Inside(host.Any("noteText"), host.Any("note")), "the note's words are off its slip");
            var (l, t, r, b) = Boxes.Of(host.Any("note"));
            Assert.True(l >= 0 && t >= 0 && r <= 1280 && b <= 720, "the note is off screen");
        }
        return note.Shown;
    }

    /// <summary>
    /// In the room the returning player's save is written first and the case's own values after it,
    /// so the case wins where both set a key.
    /// </summary>
    private static GameHost In(string place, Action<IPrefs, DateTime> save) => place switch
    {
        "city" => CityFixture.Arrive(save),
        "park" => ParkPlay.Park(save),
        _ => GameHost.Room((p, now) => { Saves.Returning(p, now); save(p, now); }),
    };

    [Theory]
    [InlineData("room")]
    [InlineData("city")]
    [InlineData("park")]
    public void Talk_with_no_talk_left_rests_and_says_when_the_next_one_comes(string place)
    {
        var host = In(place, (p, now) =>
        {
            p.SetInt(PrefKeys.Talk, 0);
            // The stamp is taken from the host's own clock: ninety seconds into the wait, the note
            // has to say 4 minutes.
            Stamps.Write(p, PrefKeys.TalkLastTime, now.AddSeconds(-90));
        });
        host.Frames(2);
        Assert.Equal(Resting.Tint, host.Any("talkButton").Require<Image>().Tint);

        host.Click("talkButton");
        Assert.Equal("No talks left.\nThe next one comes in 4 minutes.", Note(host));
        Assert.False(host.IsShown("talkBalloon"));
        // The refused click must not take the count below zero.
        Assert.Equal(0, host.Int(PrefKeys.Talk));

        // The note steps aside by itself; a talk back, the button is itself again and talks.
        host.Advance(TimeSpan.FromSeconds(Rainroom.Game.Ui.Note.ShowSeconds + 0.1), 0.1);
        // Time has just moved a tenth of a second past the note's showing time, so this tells a
        // timed end from a note closed by a click.
        Assert.Null(Note(host));
        host.Advance(TimeSpan.FromMinutes(4), 1);
        Assert.Equal(Rgba.White, host.Any("talkButton").Require<Image>().Tint);
        host.Click("talkButton");
        Assert.Null(Note(host));
        Assert.True(host.IsShown("talkBalloon"));
    }

    /// <summary>
    /// Five minutes at home leave ten to go, so drying takes fifteen; sixteen minutes is just past
    /// the end and gives the other answer.
    /// </summary>
    [Theory]
    [InlineData(-5 * 60, "Still drying after the last outing:\ndry in 10 minutes, then off we go again.")]
    [InlineData(-16 * 60, "The umbrella is dry:\nready for an outing from the menu.")]
    public void The_umbrella_says_how_long_it_still_dries(int secondsSinceHome, string says)
    {
        var host = In("room", (p, now) => Stamps.Write(p, PrefKeys.OutTime, now.AddSeconds(secondsSinceHome)));
        host.Click("umbrella");
        Assert.Equal(says, Note(host));

        // A window opening puts the note away: it never sits over a window.
        host.Click(ObjectNames.MenuOpen);
        host.Frames(1);
        Assert.Null(Note(host));
    }

    [Theory]
    [InlineData("bedBox", "No bed to put away yet: the shop sells one.")]
    [InlineData("frameBox", "No frame to put away yet: the park shop sells them.")]
    [InlineData("deskBox", "No desk to put away yet: the city shop sells them.")]
    public void A_storage_box_whose_thing_is_not_bought_rests_and_says_where_to_find_one(string box, string says)
    {
        // Nothing is added to the returning player's save, which owns none of the three things.
        var host = In("room", (_, _) => { });
        host.OpenShop();
        host.Click("shopStorage");
        Assert.Equal(Resting.Tint, host.Any(box).Require<Image>().Tint);

        host.Click(box);
        Assert.Equal(says, host.Text("storageHint"));
        Assert.Equal("box/open", host.Picture(box));
        // The box must still be open in the save too, not only in its picture; the nested choice
        // finds the key that belongs to the box.
        Assert.Equal(0, host.Int(box == "bedBox" ? PrefKeys.BedBox : box == "frameBox" ? PrefKeys.FrameBox : PrefKeys.DeskBox));
    }

    [Fact]
    public void A_storage_box_whose_thing_is_bought_puts_it_away()
    {
        // Level 2 means that a bed is owned, so the same box now acts: its key becomes 1 and the
        // bed leaves the room.
        var host = In("room", (p, _) => p.SetInt(PrefKeys.BedLv, 2));
        host.OpenShop();
        host.Click("shopStorage");
        Assert.Equal(Rgba.White, host.Any("bedBox").Require<Image>().Tint);
        host.Click("bedBox");
        Assert.Equal(Rainroom.Game.Shop.MainShop.StorageHint, host.Text("storageHint"));
        Assert.Equal(1, host.Int(PrefKeys.BedBox));
        Assert.False(host.IsShown("bed"));
    }

    /// <summary>
    /// The can is full from 100 on: 120 is told as full and waiting for a trip home, while at 40
    /// even a high trip value leaves it collecting.
    /// </summary>
    [Theory]
    [InlineData(37, 0, "Trash you pick up goes in here: 37 of 100.\nA full can brings 20 hearts.")]
    [InlineData(120, 0, "The can is full! After a trip home,\nthe park keeper empties it: 20 hearts.")]
    [InlineData(40, 999, "Trash you pick up goes in here: 40 of 100.\nA full can brings 20 hearts.")]
    public void The_park_trash_can_says_what_it_is_for_and_why_it_waits(int count, int backHome, string says)
    {
        var host = In("park", (p, _) =>
        {
            p.SetInt(PrefKeys.TrashNum, count);
            p.SetInt(PrefKeys.BackHomeTrash, backHome);
        });
        // Taken before the click, since none of these three states may pay out the 20 hearts.
        var hearts = host.Hearts;
        host.Click("trashCan");
        Assert.Equal(says, Note(host));
        Assert.False(host.IsShown("trashMemo"));
        Assert.Equal(hearts, host.Hearts);
    }
}
