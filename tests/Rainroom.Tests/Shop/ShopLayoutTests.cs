namespace Rainroom.Tests.Shop;

public class ShopLayoutTests
{
    private static readonly string[] ShopRoots =
        ["shopWindow", "collectionWindow", "memoPage", "storageWindow", "shopConfirm", "shopHelp", "notice", "shopPopup"];

    [Fact]
    public void Every_object_of_the_shop_has_a_name_nothing_else_in_the_room_uses()
    {
        // Components and tests find objects by name: a second object of the same name takes its touches.
        var host = ShopPlay.Room();
        var all = host.Engine.Scenes.AllObjects().ToList();
        var names = ShopRoots.SelectMany(r => host.Any(r).SelfAndDescendants()).Select(o => o.Name);
        Assert.All(names, n => Assert.True(all.Count(o => o.Name == n) == 1, $"'{n}' is used more than once"));
    }
}
