using System.Numerics;
using Rainroom.Engine;

namespace Rainroom.Tests.Park;

/// <summary>What stands in the park can be touched wherever a player aims at its front: no button of the HUD sits over it.</summary>
public class ParkReachTests
{
    [Theory]
    [InlineData("shopStand")]
    [InlineData("trashCan")]
    [InlineData("dalgonaStall")]
    [InlineData("cat")]
    public void A_click_anywhere_on_the_front_reaches_it(string name)
    {
        var host = ParkPlay.Park();
        var thing = host.Any(name);
        // The front: the lower half of its box, a little in from each side where the picture is drawn.
        for (var fx = 0.2f; fx <= 0.81f; fx += 0.15f)
            for (var fy = 0.55f; fy <= 0.91f; fy += 0.12f)
            {
                var world = thing.Position + new Vector2((fx - 0.5f) * thing.Size.X, (0.5f - fy) * thing.Size.Y);
                var hit = host.Engine.Pick(Viewport.WorldToCanvas(world), world);
                Assert.True(hit == thing, $"a click on the {name} at ({fx:0.00}, {fy:0.00}) of its box reaches '{hit?.Name}'");
            }
    }
}
