/*
 * Checks how the character answers a touch, awake or asleep, and what the player sees when the
 * affinity level rises. Each test prepares a save, builds the room from it, clicks objects by name
 * and lets time run, then reads pictures, texts and sounds back through the host. The touch tests
 * also compare the saved values before and after, because a touch may only be looked at and heard,
 * never paid for. The level tests start from saves placed just below, at or past a threshold.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;
using Rainroom.Tests.Menu;

namespace Rainroom.Tests.Feel;

public class CharacterAnswerTests
{
    /// <summary>
    /// Snapshot of the balances and saved counters that a touch must leave alone. The talk counter
    /// reads as 5 when nothing is stored.
    /// </summary>
    private static (int, int, int, int, int) Rules(GameHost host) =>
        (host.Water, host.Hearts, host.Int(PrefKeys.LikePoint), host.Int(PrefKeys.LikeLv), host.Int(PrefKeys.Talk, 5));

    /// <summary>
    /// The blush does not simply switch on at some level: it shows at 2 and 9 but not at 4, so it
    /// goes with the look chosen.
    /// </summary>
    [Theory]
    [InlineData(0, "emote/dots", false)]
    [InlineData(2, "emote/blush", true)]
    [InlineData(4, "emote/note", false)]
    [InlineData(9, "emote/heart", true)]
    public void A_touch_gets_a_look_and_a_chirp_that_warm_with_the_level_and_change_nothing(int level, string look, bool blush)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, level);
        });
        host.Frames(2);
        var before = Rules(host);
        var body = host.Any("character");
        var size = body.Size;

        host.Click("characterTouch");
        // After 0.2 s the look and the wiggle are both under way. One more second later both must
        // be over, with the body back at exactly its old size.
        host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Equal(look, host.Picture("charEmote"));
        Assert.True(host.IsShown("charEmote"));
        Assert.Equal(blush, host.IsShown("charBlush"));
        Assert.Contains("sfx/chirp", host.Audio.Heard);
        Assert.NotEqual(size, body.Size); // the wiggle

        host.Advance(TimeSpan.FromSeconds(1));
        Assert.False(host.IsShown("charEmote"));
        Assert.Equal(size, body.Size);
        Assert.Equal(before, Rules(host));
    }

    [Fact]
    public void Asleep_it_only_stirs()
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.BedLv, 2);
            p.SetInt(PrefKeys.Sleeping, 1);
            Stamps.Write(p, PrefKeys.SleepLastTime, now.AddHours(-1));
        });
        host.Frames(2);
        // The time stamp of the sleep is part of the snapshot, since a touch that woke the
        // character or restarted its sleep could show there.
        var before = (Rules(host), host.Str(PrefKeys.SleepLastTime));
        // The sleeper can lie in either of two places, each with its own touch area, so the test
        // clicks the one that is shown.
        var sleeper = host.IsShown("sleepUp") ? "sleepUpTouch" : "sleepDownTouch";
        host.Click(sleeper);
        host.Frames(3);
        Assert.Equal("emote/zz", host.Picture("sleepEmote"));
        Assert.True(host.IsShown("sleepEmote"));
        Assert.Contains("sfx/stir", host.Audio.Heard);
        Assert.Equal(CharacterTouch.Answer.Stir, host.Component<CharacterTouch>().Last);
        Assert.Equal(before, (Rules(host), host.Str(PrefKeys.SleepLastTime)));
    }
}

public class LevelUpMomentTests
{
    /// <summary>
    /// Positions are centres, so half the size reaches each edge. Boxes that only share an edge do
    /// not count as overlapping.
    /// </summary>
    private static bool Overlap(GameObject a, GameObject b)
    {
        var (pa, sa, pb, sb) = (a.Position, a.Size / 2, b.Position, b.Size / 2);
        return pa.X - sa.X < pb.X + sb.X && pb.X - sb.X < pa.X + sa.X && pa.Y - sa.Y < pb.Y + sb.Y && pb.Y - sb.Y < pa.Y + sa.Y;
    }

    /// <summary>
    /// Each row is one point short, and a single talk adds it: 49 + 1 reaches the 50 that level 1
    /// asks for. The furniture levels are set high enough not to hold the rise back.
    /// </summary>
    [Theory]
    [InlineData(0, 49, 2, 1)]
    [InlineData(4, 349, 8, 5)]
    [InlineData(6, 399, 8, 7)]
    public void A_level_rise_shows_the_new_number_and_face_with_a_burst_and_a_chime(int level, int points, int furniture, int reached)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.LikePoint, points);
            p.SetInt(PrefKeys.BookLv, furniture);
            p.SetInt(PrefKeys.WindowLv, furniture);
        });
        host.Frames(5);
        host.Click("talkButton");
        host.Frames(2);
        Assert.Equal(reached, host.Int(PrefKeys.LikeLv));
        Assert.True(host.IsShown("levelUpPopup"));
        Assert.Equal(RoomTalk.LevelUpText, host.Text("levelUpText"));
        Assert.Equal($"Level {reached}", host.Text("levelUpLevel"));
        // The faces stop at 5, so reaching level 7 shows the number 7 with face 5.
        Assert.Equal($"ui/info-face/{Math.Min(reached, 5)}", host.Picture("levelUpFace"));
        Assert.Contains("sfx/levelup", host.Audio.Heard);
        Assert.True(host.IsShown("burstHeart0"));
        host.Advance(TimeSpan.FromSeconds(2));
        Assert.False(host.IsShown("burstHeart0"));
        Assert.True(host.IsShown("levelUpPopup"), "the card waits for its OK");
    }

    [Fact]
    public void The_level_up_card_covers_neither_the_balloon_nor_a_questions_answers()
    {
        var host = GameHost.Room(Saves.Returning);
        // No level rise is set off here; the boxes are compared where the room has laid them out.
        var card = host.Any("levelUpPopup");
        foreach (var other in new[] { "answer1", "answer2", "talkBalloon", "talkButton", "talkPill" })
            Assert.False(Overlap(card, host.Any(other)), $"the card covers {other}");
    }

    /// <summary>
    /// Having the points is not enough. With 60 of 50 points and furniture at level 1, the text
    /// names the furniture as the hold-up, while 400 points with furniture at 8 leave only the next
    /// talk to wait for.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, "Level 0", "30 / 50 toward Level 1")]
    [InlineData(2, 100, 6, "Level 2", "100 / 225 toward Level 3")]
    [InlineData(0, 60, 1, "Level 0", "Full! Level 1 waits for the window and book at Lv.2")]
    [InlineData(7, 400, 8, "Level 7", "Full! Level 8 comes with the next talk")]
    public void The_affinity_window_names_the_level_and_the_way_to_the_next(int level, int points, int furniture, string number, string progress)
    {
        var host = MenuFixture.Room((p, _) =>
        {
            p.SetInt(PrefKeys.LikeLv, level);
            p.SetInt(PrefKeys.LikePoint, points);
            p.SetInt(PrefKeys.BookLv, furniture);
            p.SetInt(PrefKeys.WindowLv, furniture);
        });
        host.Clicks("menu infoBtn");
        Assert.Equal(number, host.Text("infoLevelNumber"));
        Assert.Equal(progress, host.Text("infoProgress"));
    }
}
