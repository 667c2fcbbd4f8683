using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Outing;

/// <summary>What stands in an outing can be touched wherever a player aims at its front: no button of the HUD sits over it.</summary>
public class OutingReachTests
{
    [Theory]
    [InlineData("park", "shopStand")]
    [InlineData("park", "trashCan")]
    [InlineData("park", "dalgonaStall")]
    [InlineData("park", "cat")]
    [InlineData("city", "cityShop")]
    [InlineData("city", "snackStall")]
    public void A_click_anywhere_on_the_front_reaches_it(string place, string name)
    {
        var host = Arrive(place);
        var thing = host.Any(name);
        // The city shop's door opens the shop as its walls do.
        GameObject[] same = [thing, .. name == "cityShop" ? new[] { host.Any("shopDoorClosed") } : []];
        // The front: the lower half of its box, a little in from each side where the picture is drawn.
        for (var fx = 0.2f; fx <= 0.81f; fx += 0.15f)
            for (var fy = 0.55f; fy <= 0.91f; fy += 0.12f)
            {
                var world = thing.Position + new Vector2((fx - 0.5f) * thing.Size.X, (0.5f - fy) * thing.Size.Y);
                var hit = host.Engine.Pick(Viewport.WorldToCanvas(world), world);
                Assert.True(hit != null && same.Contains(hit), $"a click on the {name} at ({fx:0.00}, {fy:0.00}) of its box reaches '{hit?.Name}'");
            }
    }

    /// <summary>
    /// The TV is a button over the scene: whatever stands under it could not be touched there. A box's edges are
    /// the picture's margin, so only the TV reaching into the middle of a thing counts.
    /// </summary>
    [Theory]
    [InlineData("room")]
    [InlineData("city")]
    [InlineData("park")]
    public void The_TV_stands_over_nothing_that_can_be_touched(string place)
    {
        var host = Arrive(place);
        var tv = host.Any("adTv");
        var (l, t, r, b) = (tv.Position.X - tv.Size.X / 2, tv.Position.Y - tv.Size.Y / 2, tv.Position.X + tv.Size.X / 2, tv.Position.Y + tv.Size.Y / 2);
        var under = host.Engine.Scenes.AllObjects()
            .Where(o => !o.IsUi && o.ActiveInHierarchy && o.Get<Button>() != null)
            .Where(o =>
            {
                var c = Viewport.WorldToCanvas(o.Position);
                var half = o.Size * Viewport.PixelsPerUnit / 2 * 0.8f;
                return c.X - half.X < r && l < c.X + half.X && c.Y - half.Y < b && t < c.Y + half.Y;
            })
            .Select(o => o.Name).ToList();
        Assert.True(under.Count == 0, $"{place}: the TV covers {string.Join(", ", under)}");
    }

    private static GameHost Arrive(string place) => place switch
    {
        "park" => ParkPlay.Park(),
        "city" => CityFixture.Arrive((p, _) => p.SetInt(PrefKeys.LikeLv, 9)), // the café open: its door takes the clicks
        _ => GameHost.Room(Saves.Returning),
    };
}
