/*
 * Checks the shop's collection window, where completed lines unlock a colour button and, for some,
 * a memo. Cards holds what completes each line, and OpenCollection builds a room from such key
 * strings and clicks through to the window. The tests then cover unlocking, stepping through
 * colours, their return after a restart, and the memo texts. Control names are formed from the
 * card's id, as in colourDesk or lockDesk.
 */
using Rainroom.Game.Shop;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Shop;

public class CollectionTests
{
    /// <summary>Every line of the collection with the level that completes it; the last three have no memo.</summary>
    private static readonly (string Id, string Complete, bool Memo)[] Cards =
    [
        ("Window", "windowlv=8", true), ("Book", "booklv=9", true), ("Wall", "walllv=2", true), ("Light", "lightlv=5", true),
        ("Seed", "seedlv=9, seedgrow=9", true), ("Picture", "draw=9", true), ("Clock", "clock=5", true),
        ("Bed", "bedlv=4", false), ("Frame", "frame=5", false), ("Desk", "desklv=3", false),
    ];

    /// <summary>
    /// Joins the conditions into one key string, the same form a single test row uses.
    /// </summary>
    private static string AllComplete => string.Join(", ", Cards.Select(c => c.Complete));

    private static GameHost OpenCollection(string keys)
    {
        var host = ShopPlay.Room(keys);
        host.OpenShop();
        host.Click("shopCollection");
        return host;
    }

    /// <summary>
    /// The third row keeps window, light, clock and bed one level short, so only the picture opens.
    /// The fourth gives seedlv=9 without naming seedgrow, and the seed still unlocks.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("desklv=3", "Desk")]
    [InlineData("windowlv=7, lightlv=4, draw=9, clock=4, bedlv=3", "Picture")]
    [InlineData("windowlv=8, lightlv=5, seedlv=9, frame=5", "Window Light Seed Frame")]
    [InlineData("all", "Window Book Wall Light Seed Picture Clock Bed Frame Desk")]
    public void The_collection_unlocks_exactly_the_complete_lines(string keys, string unlocked)
    {
        var host = OpenCollection(keys == "all" ? AllComplete : keys);
        var open = unlocked.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Walking through all the cards, not just the expected ones, also catches a line that
        // unlocks by mistake. The lock must show exactly when the colour button is disabled.
        foreach (var (id, _, memo) in Cards)
        {
            var expected = open.Contains(id);
            Assert.True(expected == host.Interactable("colour" + id), $"colour {id}");
            if (memo) Assert.True(expected == host.Interactable("memo" + id), $"memo {id}");
            Assert.True(expected != host.IsShown("lock" + id), $"lock {id}");
        }
    }

    [Fact]
    public void The_collection_closes_again_and_unlocked_lines_stay_unlocked()
    {
        var host = OpenCollection("desklv=3");
        host.Click("collectionClose");
        Assert.False(host.IsShown("collectionWindow"));
        // Opening the window a second time must not put the locks back.
        host.Click("shopCollection");
        Assert.True(host.Interactable("colourDesk"));
        Assert.False(host.IsShown("lockDesk"));
    }

    /// <summary>
    /// The values are what successive presses save. Most lines wrap to 0: the window goes 8, 9, 0,
    /// 1. The light runs only through 3, 4 and 5, so a saved 1 jumps to 3 and 5 returns to 3. The
    /// picture goes from 9 to 1, skipping 0.
    /// </summary>
    [Theory]
    [InlineData("Window", "windowlv=8, windowColor=8", "windowColor", "window", "window-colour/", "9 0 1")]
    [InlineData("Wall", "walllv=2, wallColor=2", "wallColor", "wall", "wall-colour/", "3 0")]
    [InlineData("Light", "lightlv=5", "lightColor", "light", "light/", "3 4 5 3")]
    [InlineData("Light", "lightlv=5, lightColor=1", "lightColor", "light", "light/", "3")]
    [InlineData("Bed", "bedlv=4, sleepColor=3", "sleepColor", "bed", "bed-colour/", "4 0")]
    [InlineData("Book", "booklv=9", "bookColor", "book", "book-colour/", "1 2 3 4 0")]
    [InlineData("Seed", "seedlv=9, seedgrow=9, seedColor=4", "seedColor", "seed", "seed-colour/", "0 1")]
    [InlineData("Clock", "clock=5, clockColors=7", "clockColors", "clock", "clock-colour/", "0 1")]
    [InlineData("Picture", "draw=9", "drawColors", "picture", "picture/", "1 2")]
    [InlineData("Picture", "draw=9, drawColors=9", "drawColors", "picture", "picture/", "1")]
    [InlineData("Frame", "frame=5, frameColors=4", "frameColors", "frame", "frame-colour/", "5 0")]
    [InlineData("Desk", "desklv=3, deskColors=3", "deskColors", "desk", "desk-colour/", "0 1")]
    public void Each_colour_press_shows_and_saves_the_next_colour_and_wraps_after_the_last(
        string card, string keys, string key, string thing, string pictures, string values)
    {
        var host = OpenCollection(keys);
        foreach (var v in values.Split(' ').Select(int.Parse))
        {
            host.Click("colour" + card);
            Assert.Equal(v, host.Int(key));
            Assert.Equal(pictures + v, host.Picture(thing));
            // Nothing may be left unsaved after a press, so a colour survives even if the game
            // closes right away.
            Assert.False(host.Prefs.IsDirty);
        }
    }

    [Fact]
    public void A_chosen_colour_is_back_after_a_restart()
    {
        // One press each takes both colours to 1, and the new scene must dress wall and bed from
        // the saved values.
        var host = OpenCollection("walllv=2, bedlv=4");
        host.Click("colourWall");
        host.Click("colourBed");
        host = host.Restart(scene: "Main");
        Assert.Equal("wall-colour/1", host.Picture("wall"));
        Assert.Equal("bed-colour/1", host.Picture("bed"));
    }

    /// <summary>
    /// The last number is the index into str_memo, whose order differs from that of the cards: Book
    /// is 0 and Window 1.
    /// </summary>
    [Theory]
    [InlineData("Book", "About the book", 0)]
    [InlineData("Window", "About the window", 1)]
    [InlineData("Seed", "About the seed", 2)]
    [InlineData("Light", "About the light", 3)]
    [InlineData("Wall", "About the wall", 4)]
    [InlineData("Clock", "About the clock", 5)]
    [InlineData("Picture", "About the pictute", 6)]
    public void Each_memo_shows_its_title_and_its_own_text(string card, string title, int memo)
    {
        // Memo buttons work only on completed lines, so everything is completed first.
        var host = OpenCollection(AllComplete);
        host.Click("memo" + card);
        Assert.True(host.IsShown("memoPage"));
        Assert.Equal(title, host.Text("memoTitle"));
        Assert.Equal(host.Component<MainShop>().str_memo[memo], host.Text("memoBody"));
        host.Click("memoClose");
        Assert.False(host.IsShown("memoPage"));
    }

    [Fact]
    public void The_seven_memos_are_written_and_all_different()
    {
        // The texts are there without any line being completed; the keys only govern access to
        // them.
        var memos = ShopPlay.Room().Component<MainShop>().str_memo;
        Assert.Equal(7, memos.Length);
        Assert.All(memos, m => Assert.False(string.IsNullOrWhiteSpace(m)));
        // Distinct would drop a text copied into two places, leaving fewer than seven.
        Assert.Equal(7, memos.Distinct().Count());
    }
}
