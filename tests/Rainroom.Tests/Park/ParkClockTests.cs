/*
 * Checks the park's running clock and the finds it puts out: the trash and its can, the leaf, the
 * first-visit help and the unlocking of the ending. Most tests seed prefs before ParkPlay.Park
 * opens the scene, then click or let time pass and read the prefs back. The can is the longest
 * thread: pieces raise TrashNum, the hundredth marks it full, a trip home sets BackHomeTrash to
 * 999, and only then does a click pay 20 hearts and start again from zero. State passes between
 * visits through the prefs, which is why several tests go home and come back.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

public class ParkClockTests
{
    /// <summary>
    /// The piece is put out by the park's clock, so it has to be waited for before it can be
    /// clicked.
    /// </summary>
    private static void PickUpTrash(GameHost host)
    {
        host.WaitFor("parkTrash");
        host.Click("parkTrash");
    }

    /// <summary>
    /// The count after the pick-up decides: 18 + 1 = 19 keeps picture 0, and 19 + 1 = 20 gives
    /// picture 1. From 80 on it stays at 4; picture 5 needs a hundred pieces and the trip-home
    /// marker 999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(18, 0, 0)]
    [InlineData(19, 0, 1)]
    [InlineData(38, 0, 1)]
    [InlineData(39, 0, 2)]
    [InlineData(58, 0, 2)]
    [InlineData(59, 0, 3)]
    [InlineData(78, 0, 3)]
    [InlineData(79, 0, 4)]
    [InlineData(98, 0, 4)]
    [InlineData(99, 0, 4)]  // the 100th piece: full, but the can waits for a trip home
    [InlineData(100, 0, 4)] // and keeps counting
    [InlineData(100, 999, 5)]
    public void Each_piece_fills_the_can_one_step_per_twenty(int before, int backHome, int picture)
    {
        var host = ParkPlay.Park((p, _) =>
        {
            p.SetInt(PrefKeys.TrashNum, before);
            // The saved picture fits the count, but is taken for 99 pieces at most, so the full
            // can's picture has to come from the pick-up under test.
            p.SetInt(PrefKeys.TrashCanImage, ParkTime.PictureFor(Math.Min(before, 99)));
            p.SetInt(PrefKeys.BackHomeTrash, backHome);
        });
        PickUpTrash(host);

        Assert.Equal(before + 1, host.Int(PrefKeys.TrashNum));
        Assert.Equal("park/trashcan/" + picture, host.Picture("trashCan"));
        Assert.Equal(picture, host.Int(PrefKeys.TrashCanImage));
        // 99 marks a full can from the hundredth piece on, and 0 means it is not full yet.
        Assert.Equal(before + 1 >= 100 ? 99 : 0, host.Int(PrefKeys.AllTrash));
    }

    [Fact]
    public void A_full_can_pays_twenty_hearts_once_after_a_trip_home()
    {
        var host = ParkPlay.Park((p, _) =>
        {
            p.SetInt(PrefKeys.TrashNum, 99);
            p.SetInt(PrefKeys.TrashCanImage, 4);
        });
        PickUpTrash(host);
        // Read after the pick-up, because the piece itself pays hearts.
        var hearts = host.Hearts;
        host.Click("trashCan"); // full, but not home yet
        Assert.False(host.IsShown("trashMemo"));
        Assert.Equal(hearts, host.Hearts);

        // Coming home with a full can sets the marker that lets it pay on the next visit.
        host.GoHome();
        Assert.Equal(999, host.Int(PrefKeys.BackHomeTrash));
        host.GoToPark();
        Assert.Equal("park/trashcan/5", host.Picture("trashCan"));

        // Read again here, so that only the can's own 20 hearts are measured.
        hearts = host.Hearts;
        host.Click("trashCan");
        Assert.True(host.IsShown("trashMemo"));
        Assert.Equal(hearts + 20, host.Hearts);
        Assert.Equal(0, host.Int(PrefKeys.TrashNum));
        Assert.Equal("park/trashcan/0", host.Picture("trashCan"));
        Assert.Equal(0, host.Int(PrefKeys.TrashCanImage)); // the next visit opens on the empty can
        // Paying takes both markers off their waiting values, 999 and 99, so the next can needs a
        // hundred pieces and a trip home of its own.
        Assert.Equal(1, host.Int(PrefKeys.BackHomeTrash));
        Assert.Equal(1, host.Int(PrefKeys.AllTrash));

        host.Click("trashMemoClose");
        // The can is empty now, so a second click must bring neither the memo nor the hearts.
        host.Click("trashCan");
        Assert.False(host.IsShown("trashMemo"));
        Assert.Equal(hearts + 20, host.Hearts);

        // A new count starts: the next piece is the first of the next can.
        PickUpTrash(host);
        Assert.Equal(1, host.Int(PrefKeys.TrashNum));
        Assert.Equal("park/trashcan/0", host.Picture("trashCan"));
    }

    [Fact]
    public void A_can_below_a_hundred_pays_nothing_even_after_a_trip_home()
    {
        var host = ParkPlay.Park((p, _) =>
        {
            p.SetInt(PrefKeys.TrashNum, 60);
            p.SetInt(PrefKeys.TrashCanImage, 3);
            // The trip home is done, so the count of 60 is the only thing that holds the reward
            // back.
            p.SetInt(PrefKeys.BackHomeTrash, 999);
            p.SetHearts(10);
        });
        host.Click("trashCan");
        Assert.False(host.IsShown("trashMemo"));
        Assert.Equal(10, host.Hearts);
        Assert.Equal(60, host.Int(PrefKeys.TrashNum));
    }

    [Fact]
    public void Each_second_restamps_the_outing_caps_the_balances_and_saves()
    {
        var host = ParkPlay.Park((p, _) => p.SetInt(PrefKeys.OutTimeCut, 4));
        // Arriving has already spent the cut, so the next return faces the full fifteen minutes.
        Assert.Equal(0, host.Int(PrefKeys.OutTimeCut));
        // Balances above the caps that arrive in the park itself (the room capped the save on the way).
        host.Prefs.SetWater(5_000_000);
        host.Prefs.SetHearts(200_000);
        // Just over one second, enough for the park's once-a-second work to run.
        host.Advance(TimeSpan.FromSeconds(1.1), 0.1);
        Assert.Equal(999_999, host.Water);
        Assert.Equal(99_999, host.Hearts);
        var stamp = Stamps.Read(host.Prefs, PrefKeys.OutTime, DateTime.MinValue);
        Assert.True((host.UtcNow - stamp).TotalSeconds < 1.01, $"outtime {stamp:o}, now {host.UtcNow:o}");
        // The capped balances and the new stamp are already saved, not just held in memory.
        Assert.False(host.Prefs.IsDirty);

        // Home at last: the drying time counts from the moment the player left the park.
        host.Advance(TimeSpan.FromMinutes(3), 0.5);
        host.GoHome();
        // Measured from the departure, three minutes of the fifteen would be gone and this would
        // read about 11 minutes. The renewed stamp leaves a little under 15.
        Assert.StartsWith("14:", host.Text("dryingTime"));
    }

    [Fact]
    public void The_help_opens_on_the_first_visit_only()
    {
        var host = ParkPlay.Park(firstVisit: true);
        Assert.True(host.IsShown("parkFirstHelp"));
        host.Click("parkFirstHelpClose");
        Assert.False(host.IsShown("parkFirstHelp"));
        // This saved mark is what keeps the help closed on the next visit.
        Assert.Equal(99, host.Int(PrefKeys.FirstHelpPark));
        host.GoHome();
        host.GoToPark();
        Assert.False(host.IsShown("parkFirstHelp"));
    }

    /// <summary>
    /// Both conditions must hold: level 11 with 8 goods fails, and so does level 12 with 7. A value
    /// of 2 must not fall back to 1 when the conditions are met again.
    /// </summary>
    [Theory]
    [InlineData(12, 8, 0, 1)]
    [InlineData(11, 8, 0, 0)]
    [InlineData(12, 7, 0, 0)]
    [InlineData(14, 9, 2, 2)] // the ending seen stays seen
    public void A_visit_unlocks_the_ending_with_affinity_twelve_and_eight_goods(int level, int goods, int before, int after)
    {
        var host = ParkPlay.Park((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.SetEnding, before);
            // Marks the first slots as owned, slot 0 up to goods - 1.
            for (var slot = 0; slot < goods; slot++) p.SetInt(PrefKeys.OutGoods(slot), 1);
        });
        Assert.Equal(after, host.Int(PrefKeys.SetEnding));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_leaf_drifts_in_the_air_within_its_place_unless_motion_is_reduced(bool reduced, bool drifts)
    {
        var host = ParkPlay.Park();
        host.Engine.Settings.ReducedMotion = reduced;
        host.WaitFor("parkLeaf");
        var leaf = host.Any("parkLeaf");
        var picture = host.Any("parkLeafPicture");
        // Collects the distinct positions over 20 samples, five seconds in all. A leaf at rest
        // adds few, so more than three counts as drifting.
        var seen = new HashSet<System.Numerics.Vector2>();
        for (var i = 0; i < 20; i++)
        {
            host.Advance(TimeSpan.FromSeconds(0.25), 0.05);
            seen.Add(picture.Position);
            // Clicks go to the leaf's own box while only the picture moves, so the picture has to
            // stay inside that box.
            Assert.True(Boxes.Inside(picture, leaf), "the leaf drifts out of the place a click finds it");
        }
        Assert.Equal(drifts, seen.Count > 3);
    }

    [Fact]
    public void The_finds_pay_and_one_left_behind_is_out_again_on_the_next_visit()
    {
        var host = ParkPlay.Park((p, _) => p.SetInt(PrefKeys.Talk, 3));
        host.WaitFor("parkLeaf");
        var (water, hearts) = (host.Water, host.Hearts);
        host.Click("parkLeaf");
        Assert.False(host.IsShown("parkLeaf"));
        Assert.Equal((water + 50, hearts), (host.Water, host.Hearts));

        PickUpTrash(host);
        Assert.False(host.IsShown("parkTrash"));
        // Counted from before the leaf: its 50 water and the trash's 25 make 75, and the 3 hearts
        // come from the trash alone.
        Assert.Equal((water + 75, hearts + 3), (host.Water, host.Hearts));
        Assert.Equal(3, host.Int(PrefKeys.Talk)); // picking up costs no talk

        // A second piece is waited for and left lying, so that there is something to find on the
        // return.
        host.WaitFor("parkTrash");
        host.GoHome();
        host.GoToPark();
        host.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(host.IsShown("parkTrash"));
        Assert.InRange(host.Any("parkTrash").Position.X, OutingClock.FindMinX, OutingClock.FindMaxX);
        Assert.Equal(host.Component<ParkTime>().moveX, host.Any("parkTrash").Position.X); // put down where it was rolled
        Assert.Equal(Rainroom.Game.Scenes.ParkScene.TrashY, host.Any("parkTrash").Position.Y, 3);
        // Wherever it lands on the path, nothing of the screen covers it (the talk button sits at the right end).
        var piece = host.Any("parkTrash");
        // Both ends of the range and its middle, since the roll can put a piece anywhere between
        // them.
        foreach (var x in new[] { OutingClock.FindMinX, 0f, OutingClock.FindMaxX })
        {
            piece.Position = new System.Numerics.Vector2(x, piece.Position.Y);
            Assert.True(host.CanClick(piece), $"a piece at x = {x} cannot be picked up");
        }
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative number, so the count has to stop there.
    /// These rows set no trip-home marker, so 101 pieces keep picture 4, and a saved 6 falls back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 4, int.MaxValue, 4)] // the count never wraps around
    [InlineData(100, 4, 101, 4)] // a full can keeps its picture while it waits for a trip home
    [InlineData(100, 6, 101, 0)] // a picture the can does not have is not kept
    public void A_piece_in_a_full_can_keeps_the_count_and_the_picture_it_may(int count, int picture, int after, int savedPicture)
    {
        var host = ParkPlay.Park((p, _) =>
        {
            p.SetInt(PrefKeys.TrashNum, count);
            p.SetInt(PrefKeys.TrashCanImage, picture);
        });
        // Called directly, so the result does not depend on a piece being out.
        host.Component<ParkTime>().getTrash();
        Assert.Equal((after, savedPicture), (host.Int(PrefKeys.TrashNum), host.Int(PrefKeys.TrashCanImage)));
    }

    /// <summary>
    /// The text changes at exactly 100. No row sets the trip-home marker, so even the full can only
    /// explains itself and opens no memo.
    /// </summary>
    [Theory]
    [InlineData(0, "Trash you pick up goes in here: 0 of 100.\nA full can brings 20 hearts.")]
    [InlineData(50, "Trash you pick up goes in here: 50 of 100.\nA full can brings 20 hearts.")]
    [InlineData(99, "Trash you pick up goes in here: 99 of 100.\nA full can brings 20 hearts.")]
    [InlineData(100, "The can is full! After a trip home,\nthe park keeper empties it: 20 hearts.")]
    public void The_can_says_what_it_is_for_and_how_full_it_is_until_it_can_pay(int count, string says)
    {
        var host = ParkPlay.Park((p, _) => p.SetInt(PrefKeys.TrashNum, count));
        host.Click("trashCan");
        Assert.False(host.IsShown("trashMemo"));
        Assert.Equal(says, host.Component<Rainroom.Game.Ui.Note>().Shown);
    }

    [Fact]
    public void A_can_far_past_full_still_shows_the_reward_picture()
    {
        var host = ParkPlay.Park((p, _) =>
        {
            // One more piece makes 120, and at one step per twenty that would be picture 6, which
            // the can does not have. The picture must stop at 5.
            p.SetInt(PrefKeys.TrashNum, 119);
            p.SetInt(PrefKeys.BackHomeTrash, 999);
        });
        host.Component<ParkTime>().getTrash();
        Assert.Equal(("park/trashcan/5", 5), (host.Picture("trashCan"), host.Int(PrefKeys.TrashCanImage)));
    }
}
