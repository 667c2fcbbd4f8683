/*
 * Collects the picture ids used by the menu and its windows and checks that the default
 * PictureBook can paint them.
 */
using Rainroom.Desktop.Art;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Ui;

namespace Rainroom.Tests.Menu;

public class MenuArtTests
{
    [Fact]
    public void Every_picture_of_the_menu_and_its_windows_has_a_painter()
    {
        var host = MenuFixture.Room();
        var menu = host.Component<MainMenuEvt>();
        var info = host.Component<MainInfo>();
        var roots = new[] { ObjectNames.MenuCanvas, "infoWindow", "exchangeWindow", "newspaper", "deliveryFlyer", "orderedDish" };
        // Objects without an image or picture drop out at OfType. The arrays are added because
        // their pictures are swapped in later and may not be on an object yet.
        var ids = roots.SelectMany(r => host.Any(r).SelfAndDescendants())
            .Select(o => o.Get<Image>()?.Picture).OfType<string>()
            .Concat(menu.spr_help).Concat(menu.mute_spr).Append(menu.spr_helpCity).Append("help/park")
            .Concat(info.spr_face).Concat(host.Component<MainTime>().spr_paperFood)
            .Distinct().ToList();

        var book = PictureBook.CreateDefault();
        // Comparing lists makes a failure name the missing ids.
        Assert.Equal(Array.Empty<string>(), ids.Where(id => !book.Has(id)).ToArray());
        Assert.Equal(5, menu.spr_help.Distinct().Count());
        Assert.Equal(6, info.spr_face.Distinct().Count());
    }
}
