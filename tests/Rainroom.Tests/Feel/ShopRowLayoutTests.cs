using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;
using Rainroom.Tests.Shop;

namespace Rainroom.Tests.Feel;

/// <summary>
/// Each writing and icon of a shop's row keeps its own place, so a text grown to a larger size (it fills its
/// box at most) never runs into its neighbour: the room shop's "Lv.MAX" once ran into the line's name.
/// </summary>
public class ShopRowLayoutTests
{
    private const string Some = "cuplv=1, turtlelv=1, seedlv=3, windowlv=5, booklv=5, walllv=1, lightlv=2, bedlv=2";

    public static TheoryData<string, Func<GameHost>, string> Shops() => new()
    {
        { "room shop, part furnished", () => { var h = ShopPlay.Room(Some); h.OpenShop(); return h; }, "shopWindow" },
        { "room shop, new", () => { var h = ShopPlay.Room(); h.OpenShop(); return h; }, "shopWindow" },
        { "city shop", () => { var h = CityFixture.Arrive((p, _) => ShopPlay.Apply(p, Some)); h.Click("cityShop"); return h; }, "cityShopWindow" },
        { "city goods", () => { var h = CityFixture.Arrive(); h.Click("cityShop"); h.Click("cityShopToday"); return h; }, "todayShopWindow" },
        { "park shop", () => { var h = ParkPlay.Park(); h.Click("shopStand"); return h; }, "parkShopWindow" },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Nothing_written_or_drawn_in_a_row_runs_into_its_neighbour(string where, Func<GameHost> open, string window)
    {
        var host = open();
        var rows = host.Any(window).Children.Where(r => r.ActiveInHierarchy && Texts(r).Count() >= 2).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            // The writing and the small pictures beside it; not the row's own paper or a picture that is a button.
            var parts = row.SelfAndDescendants().Where(o => o != row && o.ActiveInHierarchy && o.Get<Button>() == null &&
                (o.Get<Text>() is { Value.Length: > 0 } || (o.Get<Image>() is { Picture: not null } && o.Size != row.Size))).ToList();
            Assert.True(Boxes.Overlaps(parts).Count == 0, $"{where}, {row.Name}: {string.Join(", ", Boxes.Overlaps(parts))}");
        }
    }

    private static IEnumerable<GameObject> Texts(GameObject row) =>
        row.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.Get<Text>() is { Value.Length: > 0 });
}
