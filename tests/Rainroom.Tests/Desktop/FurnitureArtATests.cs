using Rainroom.Desktop.Art;

namespace Rainroom.Tests.Desktop;

public class FurnitureArtATests
{
    // Every id the shop can switch these objects to, and the object's box in scene units. A missing id only shows
    // up as a placeholder once a player reaches that level; a wrong size squashes the picture into its box.
    [Theory]
    [InlineData("wall/", 0, 2, 17.8f, 7.4f)]
    [InlineData("wall-colour/", 0, 3, 17.8f, 7.4f)]
    [InlineData("window/", 0, 8, 4.2f, 3.6f)]
    [InlineData("window-colour/", 0, 9, 4.2f, 3.6f)]
    [InlineData("book/", 0, 9, 2.6f, 3.4f)]
    [InlineData("book-colour/", 0, 4, 2.6f, 3.4f)]
    [InlineData("light/", 0, 5, 1.5f, 1.9f)]
    [InlineData("bed/", 1, 4, 5.2f, 2.4f)]
    [InlineData("bed-colour/", 0, 4, 5.2f, 2.4f)]
    public void Every_level_and_colour_is_painted_at_its_objects_size(string prefix, int from, int to, float units, float unitsHigh)
    {
        var book = new PictureBook();
        FurnitureArtA.Register(book);
        for (var i = from; i <= to; i++)
        {
            var id = prefix + i;
            Assert.True(book.Has(id), id);
            var p = book.Resolve(id);
            Assert.Equal(units * 72, p.Width, 2);
            Assert.Equal(unitsHigh * 72, p.Height, 2);
        }
        Assert.False(book.Has(prefix + (to + 1)), $"{prefix}{to + 1} is painted but nothing shows it");
    }
}
