/*
 * Checks the default PictureBook against a table of picture ids, each with its box size and
 * whether it is animated. Each row looks its id up as an animation first and then follows one of
 * two paths: an animated id has its frames and speed checked, a still one is resolved and
 * measured. The rows share one book, built when the first of them asks for it, so they must not
 * change it.
 */
using Rainroom.Desktop.Art;

namespace Rainroom.Tests.Desktop;

public class CharacterArtTests
{
    // The whole book, so a clash with another module's ids fails here too.
    private static readonly Lazy<PictureBook> Book = new(() => PictureBook.CreateDefault());

    /// <summary>
    /// Ids the game asks for by name, with the native size of the box they are drawn in: a missing or misspelt
    /// id shows a placeholder, a wrong size stretches the picture. Animations must loop 4–6 frames at 4–6 fps.
    /// </summary>
    [Theory]
    [InlineData("char/idle", 187, 230, false)]
    [InlineData("char_ani", 187, 230, true)]
    [InlineData("char_ani1", 187, 230, true)]
    [InlineData("char_ani2", 187, 230, true)]
    [InlineData("char_ani3", 187, 230, true)]
    [InlineData("char_ani4", 187, 230, true)]
    [InlineData("char_ani5", 187, 230, true)]
    [InlineData("char_ani6", 187, 230, true)]
    [InlineData("char_talk", 187, 230, true)]
    [InlineData("city_char", 187, 230, true)]
    [InlineData("city_char_talk", 187, 230, true)]
    [InlineData("park_char", 187, 230, true)]
    [InlineData("park_char_talk", 187, 230, true)]
    [InlineData("sleep", 317, 137, true)]
    [InlineData("char/sleep-bed", 317, 137, false)]
    [InlineData("char/sleep-floor", 230, 94, false)]
    [InlineData("turtle", 101, 58, false)]
    [InlineData("room/flying", 94, 65, false)]
    [InlineData("room/bubble", 86, 86, false)]
    [InlineData("room/night", 1280, 720, false)]
    [InlineData("room/nightlight", 520, 520, false)]
    [InlineData("room/stars", 1280, 300, false)]
    [InlineData("room/dreamnote", 64, 64, false)]
    [InlineData("room/alarm", 70, 70, false)]
    [InlineData("icon/water", 40, 40, false)]
    [InlineData("icon/heart", 40, 40, false)]
    [InlineData("icon/talk", 34, 34, false)]
    [InlineData("icon/clock", 56, 56, false)]
    [InlineData("ui/title", 760, 380, false)]
    [InlineData("ui/paper", 620, 420, false)]
    [InlineData("ui/cursor", 28, 20, false)]
    [InlineData("ui/lock", 40, 40, false)]
    [InlineData("box/open", 100, 100, false)]
    [InlineData("box/closed", 100, 100, false)]
    [InlineData("shop/help", 700, 460, false)]
    [InlineData("ui/notice", 640, 420, false)]
    public void Pictures_the_game_names_are_registered_at_their_box_size(string id, float width, float height, bool animated)
    {
        var book = Book.Value;
        // The lookup gives null for an id that is not an animation, and both branches rely on
        // that: a still id registered as an animation fails as well.
        var animation = book.FindAnimation(id);
        if (animated)
        {
            Assert.NotNull(animation);
            // Both ends of the range are allowed, so 4 and 6 frames pass while 3 and 7 fail; the
            // speed below follows the same rule.
            Assert.InRange(animation.Frames.Count, 4, 6);
            Assert.InRange(animation.Fps, 4f, 6f);
            // Each frame is measured, since a single frame of another size would make the picture
            // jump or stretch while it plays.
            Assert.All(animation.Frames, f => Assert.Equal((width, height), (f.Width, f.Height)));
        }
        else
        {
            Assert.Null(animation);
            // Asked before Resolve so that a missing id fails with its own name in the message,
            // not with a puzzling size mismatch from the placeholder.
            Assert.True(book.Has(id), $"no painter for '{id}'");
            var p = book.Resolve(id);
            // Sizes are compared exactly, as a pair, so swapping width and height fails too.
            Assert.Equal((width, height), (p.Width, p.Height));
        }
    }
}
