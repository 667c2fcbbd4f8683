/*
 * Checks that the picture names used by the souvenirs and the ending story all resolve in the
 * default picture book, and that the full-screen story pages are marked to be painted only while
 * shown, so that they are not held otherwise.
 */
using Rainroom.Desktop.Art;
using Rainroom.Game.Shop;

namespace Rainroom.Tests.Goods;

public class GoodsArtTests
{
    [Fact]
    public void Every_souvenir_page_and_button_look_the_story_names_has_a_painter_and_only_the_pages_are_painted_while_shown()
    {
        var book = PictureBook.CreateDefault();
        var goods = new OutItem();
        // Pages count from 0, so LastPage + 1 names are needed to include the last one.
        var pages = Enumerable.Range(0, OutItem.LastPage + 1).Select(OutItem.PagePicture).ToArray();
        foreach (var id in goods.spr_goodsImg.Concat(pages).Append(goods.spr_endBtn).Append(goods.spr_endRBtn).Append("ui/check"))
            Assert.True(book.Has(id), id);

        Assert.All(pages, id => Assert.True(book.Resolve(id).OnlyWhileShown, id));
        Assert.All(pages, id => Assert.Equal((1280f, 720f), (book.Resolve(id).Width, book.Resolve(id).Height)));
        // Nine slots need nine different pictures; a repeated name would pass the painter check
        // above.
        Assert.Equal(9, goods.spr_goodsImg.Distinct().Count());
        // Besides the pages, only the loader's spinner (seen for a moment at each scene change) is painted while shown.
        Assert.DoesNotContain(book.Ids.Where(id => !id.StartsWith("Ending/", StringComparison.Ordinal) && !id.StartsWith("loading#", StringComparison.Ordinal)),
            id => book.Resolve(id).OnlyWhileShown);
    }
}
