/*
 * Follows the ending story from the outing that arms it to the starts after it is finished. The
 * saved setending value carries the state: 0 is not armed, 1 is armed and opens at a room start, 2
 * is finished. Tests either arm it through OutingGoods.ArmEnding or begin from ArmedRoom, then
 * turn pages with Next and restart the host to see what was kept. A started room needs one more
 * frame before the story can be looked for, which Started supplies.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Goods;

public class EndingTests
{
    /// <summary>
    /// Owns the eight sold souvenirs with slot 6 on display, so the later change to slot 4 can be
    /// seen.
    /// </summary>
    private static GameHost ArmedRoom(string keys = "") => Started(GoodsPlay.Room(8, "setending=1, setoutgoods=6, " + keys));

    /// <summary>One frame past the title card: the story opens once it has been passed.</summary>
    private static GameHost Started(GameHost host)
    {
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// From the first page, five clicks reach the last one, ending5, and a sixth finishes the
    /// story.
    /// </summary>
    private static void Next(GameHost host, int times)
    {
        for (var i = 0; i < times; i++) host.Click("endingNext");
    }

    /// <summary>
    /// Both conditions must hold: affinity of at least 12 and eight souvenirs. Each failing case is
    /// short in one of them only.
    /// </summary>
    [Theory]
    [InlineData(12, 8, true)]
    [InlineData(13, 8, true)]
    [InlineData(11, 8, false)] // affinity one short
    [InlineData(12, 7, false)] // one souvenir short
    public void An_outing_arms_the_story_and_the_next_room_start_opens_it(int likeLv, int owned, bool opens)
    {
        var host = GoodsPlay.Room(owned, $"likelv={likeLv}");
        // Meeting the conditions is not enough; the story stays shut until an outing has armed it
        // and the room starts again.
        Assert.False(host.EndingShown());

        // What the city and the park do when they start.
        OutingGoods.ArmEnding(host.Prefs);
        var home = Started(host.Restart(scene: SceneNames.Main));

        Assert.Equal(opens, home.EndingShown());
        Assert.Equal(opens ? 1 : 0, home.SetEnding());
    }

    [Fact]
    public void The_pages_turn_back_and_forth_and_the_last_one_says_it_ends_the_story()
    {
        var host = ArmedRoom();
        Assert.True(host.EndingShown());
        Assert.Equal("Ending/ending0", host.Picture("endingPage"));
        Assert.False(host.IsShown("endingBack"));

        Next(host, 1);
        Assert.Equal("Ending/ending1", host.Picture("endingPage"));
        Assert.True(host.IsShown("endingBack"));
        host.Click("endingBack");
        Assert.Equal("Ending/ending0", host.Picture("endingPage"));
        Assert.False(host.IsShown("endingBack"));

        // Four clicks from the first page reach ending4, still with the usual button; the fifth
        // brings the last page and its own look.
        Next(host, 4);
        Assert.Equal("Ending/ending4", host.Picture("endingPage"));
        Assert.Equal("ui/button", host.Picture("endingNext"));
        Next(host, 1);
        Assert.Equal("Ending/ending5", host.Picture("endingPage"));
        Assert.Equal("ui/button-end", host.Picture("endingNext"));
        Assert.Equal("The end ♥", host.Text("endingNext"));

        // Turning back from the last page gives the next button its usual look again.
        host.Click("endingBack");
        Assert.Equal("Ending/ending4", host.Picture("endingPage"));
        Assert.Equal("ui/button", host.Picture("endingNext"));
        Assert.Equal("Next ▶", host.Text("endingNext"));
        Assert.Equal(1, host.SetEnding()); // nothing is decided while reading
    }

    [Fact]
    public void Leaving_before_the_end_keeps_it_armed_and_it_opens_again_on_the_first_page()
    {
        // The page reached is not kept: after three turns the next start opens on ending0, with
        // setending still 1.
        var host = ArmedRoom();
        Next(host, 3);

        var again = Started(host.Restart(scene: SceneNames.Main));

        Assert.True(again.EndingShown());
        Assert.Equal("Ending/ending0", again.Picture("endingPage"));
        Assert.Equal(1, again.SetEnding());
    }

    [Fact]
    public void Finishing_gives_the_album_and_every_later_start_counts_nine_and_stays_quiet()
    {
        var host = ArmedRoom();
        // Five clicks turn the pages and the sixth ends the story, which is when the rewards below
        // are given.
        Next(host, 6);

        Assert.False(host.EndingShown());
        Assert.Null(host.Picture("endingPage")); // nothing left holding the page
        // Slot 4, the album, is not among the sold slots, so finishing the story is what gives it
        // here.
        Assert.Equal(1, host.Int(OutingGoods.Key(4)));
        Assert.Equal(2, host.SetEnding());
        // Finishing also puts the album on display in place of slot 6.
        Assert.Equal(4, host.Int(PrefKeys.SetOutGoods));
        Assert.Equal("goods/4", host.Picture("goodsOnRoom"));
        host.OpenGoods();
        Assert.Equal("012345678", host.Entries());
        Assert.Equal("4", host.Checks());
        Assert.False(host.IsShown("goodsHint"));

        // Two rounds, so that a finished state which survives one restart but not the next is
        // caught.
        for (var i = 0; i < 2; i++)
        {
            // A later outing does not arm it again.
            OutingGoods.ArmEnding(host.Prefs);
            host = Started(host.Restart(scene: SceneNames.Main));
            Assert.False(host.EndingShown());
            Assert.Equal(2, host.SetEnding());
            Assert.Equal("goods/4", host.Picture("goodsOnRoom"));
            host.OpenGoods();
            Assert.Equal("012345678", host.Entries());
            Assert.False(host.IsShown("goodsHint"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_story_has_its_own_music_while_open_and_the_room_music_comes_back(int musicMuted)
    {
        var host = ArmedRoom($"soundBGmute={musicMuted}");
        // Takes the latest clip under music/, so other sounds played in between do not matter.
        var music = host.Audio.Played.Last(p => p.Clip.StartsWith("music/", StringComparison.Ordinal));
        // With music muted the clip is still started, only with its mute flag set, so the change
        // of music is checked either way.
        Assert.Equal((OutItem.EndingMusic, musicMuted == 1, true), music);

        Next(host, 6);

        music = host.Audio.Played.Last(p => p.Clip.StartsWith("music/", StringComparison.Ordinal));
        Assert.Equal(("music/main", musicMuted == 1, true), music);
    }
}
