/*
 * Checks the newspaper and the diary, which each walk through their table in a shuffled order kept
 * in the save. The tests call `showNews` or `showDiary` on the room's `RoomText`, then read the
 * public text fields and the saved position. Restarting the host on the same save shows that a
 * walk goes on where it stopped.
 */
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Talk;

public class RoomTextTests
{
    /// <summary>
    /// Given a host, it restarts the game on that host's save, so positions and orders carry over;
    /// without one it begins from a returning save. The three frames let the tables load before any
    /// text is asked for.
    /// </summary>
    private static GameHost Room(GameHost? before = null)
    {
        var host = before?.Restart(scene: SceneNames.Main) ?? GameHost.Room(Saves.Returning);
        host.Frames(3);
        return host;
    }

    private static string Article(GameHost host, RoomText text)
    {
        // `showNews` sets this flag to 0 when it gives an article, so it must be 1 again before
        // the next call can turn to a new one.
        host.Prefs.SetInt(PrefKeys.GudocGetOnce, 1);
        text.showNews();
        return text.newsTxttArr[0];
    }

    [Fact]
    public void The_first_paper_saves_an_order_and_shows_the_row_at_index_zero()
    {
        var host = Room();
        var text = host.Component<RoomText>();
        text.showNews();

        Assert.Equal(1, host.Int(PrefKeys.NewsLine));
        // The default of -1 makes an entry that was never saved fail the comparison with 0 to 99.
        var order = Enumerable.Range(0, 100).Select(i => host.Int(PrefKeys.NewsRandom(i), -1)).ToArray();
        Assert.Equal(Enumerable.Range(0, 100), order.OrderBy(v => v));
        // Position 1 means one article taken, and its row is at index 0 of the order.
        Assert.Equal(text.data_news!.Cell(order[0], "big"), text.newsTxttArr[0]);
        Assert.Equal(text.data_news.Cell(order[0], "mean"), text.newsWhTxttArr[1]);
        Assert.Equal(0, host.Int(PrefKeys.GudocGetOnce));
    }

    [Fact]
    public void While_the_paper_is_open_the_article_stays()
    {
        var host = Room();
        var text = host.Component<RoomText>();
        text.showNews();
        var first = text.newsTxttArr[0];
        // The flag is 0 after the first call and is not set again, so the second call keeps both
        // article and position.
        text.showNews();
        Assert.Equal(first, text.newsTxttArr[0]);
        Assert.Equal(1, host.Int(PrefKeys.NewsLine));
    }

    [Fact]
    public void A_walk_of_a_hundred_articles_repeats_none_keeps_its_order_across_restarts_then_starts_anew()
    {
        var host = Room();
        var seen = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            // Restarts fall at i = 29, 59 and 89, in the middle of the walk; an order drawn anew
            // on loading would soon repeat an article.
            if (i % 30 == 29) host = Room(host); // the walk goes on after the game is closed and opened
            seen.Add(Article(host, host.Component<RoomText>()));
        }
        Assert.Equal(100, seen.Distinct().Count());
        Assert.Equal(100, host.Int(PrefKeys.NewsLine));

        Article(host, host.Component<RoomText>());
        Assert.Equal(1, host.Int(PrefKeys.NewsLine));
    }

    [Fact]
    public void Every_diary_page_advances_and_sixty_pages_repeat_none_across_restarts()
    {
        var host = Room();
        var seen = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            if (i == 25) host = Room(host);
            var text = host.Component<RoomText>();
            // Unlike the paper, the diary needs no flag: each call moves on by one page.
            text.showDiary();
            Assert.Equal(i + 1, host.Int(PrefKeys.DiaryLine));
            seen.Add(text.text_str);
        }
        Assert.Equal(60, seen.Distinct().Count());
        Assert.DoesNotContain("", seen);
    }

    /// <summary>
    /// Neither 250 nor -3 is a place in the diary's order, so the walk begins again and its first
    /// page leaves the position at 1.
    /// </summary>
    [Theory]
    [InlineData(250, 1)]
    [InlineData(-3, 1)]
    public void A_saved_position_out_of_range_starts_a_new_walk(int saved, int after)
    {
        var host = Room();
        host.Prefs.SetInt(PrefKeys.DiaryLine, saved);
        host.Component<RoomText>().showDiary();
        Assert.Equal(after, host.Int(PrefKeys.DiaryLine));
        Assert.NotEqual("", host.Component<RoomText>().text_str);
    }

    [Fact]
    public void The_dream_note_opens_the_next_diary_page()
    {
        var host = Room();
        host.Prefs.SetInt(PrefKeys.SleepDream, 1);
        // The dream is written to the save first, and the restart lets the room start with it.
        host = Room(host);
        host.Click("dreamNote");
        Assert.True(host.IsShown("dreamWindow"));
        Assert.NotEqual("", host.Text("diaryText"));
        Assert.Equal(1, host.Int(PrefKeys.DiaryLine));
    }
}
