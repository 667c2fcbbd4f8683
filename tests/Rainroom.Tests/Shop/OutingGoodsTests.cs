using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;

namespace Rainroom.Tests.Shop;

public class OutingGoodsTests
{
    [Theory]
    [InlineData(0, 12, 8, false, 1)] // all three conditions hold
    [InlineData(0, 13, 9, false, 1)]
    [InlineData(0, 11, 8, false, 0)] // affinity one short
    [InlineData(0, 12, 7, false, 0)] // one goods short
    [InlineData(0, 12, 7, true, 0)]  // a goods key holding 2 is not owned
    [InlineData(1, 12, 8, false, 1)] // already unlocked
    [InlineData(2, 12, 8, false, 2)] // already seen: never armed again
    public void An_outing_arms_the_ending_only_with_high_affinity_and_eight_goods(
        int setEnding, int likeLv, int owned, bool oneMoreHoldsTwo, int expected)
    {
        var p = PrefsStore.InMemory();
        p.SetInt(PrefKeys.SetEnding, setEnding);
        p.SetInt(PrefKeys.LikeLv, likeLv);
        // Fill the slots other than the ending's own first, as the city sells them.
        var slots = new[] { 0, 1, 2, 3, 5, 6, 7, 8, 4 };
        for (var i = 0; i < owned; i++) p.SetInt(OutingGoods.Key(slots[i]), 1);
        if (oneMoreHoldsTwo) p.SetInt(OutingGoods.Key(slots[owned]), 2);

        OutingGoods.ArmEnding(p);

        Assert.Equal(expected, p.GetInt(PrefKeys.SetEnding));
    }
}
