using Rainroom.Desktop.Art;

namespace Rainroom.Tests.Desktop;

public class FurnitureArtBTests
{
    // Every id the room can show for these objects, at its native size. A missing or misspelt id only shows up as a
    // placeholder once a player reaches that level; a wrong size squashes the picture into its object's box.
    [Fact]
    public void Every_picture_the_room_asks_for_is_painted_at_its_size_and_no_other()
    {
        (string Prefix, string Names, float W, float H)[] table =
        [
            ("desk/", "1 2 3", 259, 173),
            ("desk-colour/", "0 1 2 3", 259, 173),
            ("clock/", "1 2 3 4 5", 94, 94),
            ("clock-colour/", "0 1 2 3 4 5 6 7", 94, 94),
            ("picture/", "1 2 3 4 5 6 7 8 9", 144, 115),
            ("frame/", "1 2 3 4 5", 108, 137),
            ("frame-colour/", "0 1 2 3 4 5", 108, 137),
            ("seed/", "1 2 3 4 5 6 7 8 9", 79, 115),
            ("seed-colour/", "0 1 2 3 4", 79, 115),
            ("", "fish", 130, 72),
            ("glass/", "empty some full", 50, 68),
            ("tv/", "1 2", 137, 115),
            ("umbrella/", "dry wet", 79, 166),
            ("switch/", "plate", 58, 79),
            ("switch/", "off on", 36, 54),
            ("switch/", "tag", 50, 32),
            ("dish/", "1 2 3 4", 160, 160),
        ];
        var book = new PictureBook();
        FurnitureArtB.Register(book);

        var expected = new List<string>();
        foreach (var (prefix, names, w, h) in table)
        {
            foreach (var name in names.Split(' '))
            {
                var id = prefix + name;
                expected.Add(id);
                Assert.True(book.Has(id), id);
                var p = book.Resolve(id);
                Assert.Equal((w, h), (p.Width, p.Height));
            }
        }
        Assert.Equal(expected.Order(StringComparer.Ordinal), book.Ids.Order(StringComparer.Ordinal));
    }
}
