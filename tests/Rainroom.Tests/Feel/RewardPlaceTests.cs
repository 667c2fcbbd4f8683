/*
 * Plays each way of earning in a returning player's room, from the save that makes it payable
 * through the clicks that collect it, then follows the reward as it rises. The theory passes only
 * names, and the test looks up the matching entry in Earnings. The position checks are repeated at
 * every step of the rise, because a row that starts clear can still move into a text or out of its
 * window.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Feel;

/// <summary>A reward rises where it is seen: in the window on top, inside it, and over no text, for all its rise.</summary>
public class RewardPlaceTests
{
    /// <summary>
    /// Save runs after the returning player's save with the same clock, so its keys win. Clicks are
    /// played in order, each one reaching what the next needs.
    /// </summary>
    public sealed record Earning(string Name, Action<IPrefs, DateTime> Save, string[] Clicks);

    /// <summary>
    /// Names must stay unique, since the test finds its entry with Single, which throws on a
    /// duplicate.
    /// </summary>
    private static readonly Earning[] Earnings =
    [
        new("the paper", (p, now) => Stamps.Write(p, PrefKeys.SaveGudoc, now.AddDays(-1)), [ObjectNames.MenuOpen, "subscriptionBtn"]),
        new("a dish", (p, now) => { Stamps.Write(p, PrefKeys.SavePaper, now.AddDays(-1)); p.SetHearts(500); },
            [ObjectNames.MenuOpen, "deliveryBtn", "dish1", "dishYes"]),
        new("the turtle's trade", (p, _) => { p.SetInt(PrefKeys.TurtleLv, 1); p.SetWater(30_000); },
            ["turtleTouch", "turtleExchange", "rainToHeartBtn", "exchangeYes"]),
        new("the dream", (p, _) => p.SetInt(PrefKeys.SleepDream, 1), ["dreamNote"]),
        new("the cup", (p, _) => { p.SetInt(PrefKeys.CupLv, 1); p.SetInt(PrefKeys.Water, 40); }, ["cup"]),
    ];

    public static TheoryData<string> Names() => new(Earnings.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_reward_rises_in_view_inside_its_window_and_over_no_text(string name)
    {
        var earning = Earnings.Single(e => e.Name == name);
        var host = GameHost.Room((p, now) => { Saves.Returning(p, now); earning.Save(p, now); });
        host.Frames(5); // the tables arrive, the turtle's remark can type
        foreach (var click in earning.Clicks)
        {
            host.Click(click);
            // The turtle gets 3 seconds after its touch before the next click; other clicks get
            // 0.1 seconds, two steps of 0.05.
            host.Advance(TimeSpan.FromSeconds(click == "turtleTouch" ? 3 : 0.1), 0.05);
        }
        // SingleOrDefault throws when two of the four slots are active, so this also demands that
        // one earning raises one reward.
        var view = Enumerable.Range(0, 4).Select(i => host.Any("reward" + i)).SingleOrDefault(r => r.ActiveInHierarchy);
        Assert.True(view != null, name + ": no reward rises in view");

        // At most 16 checks 0.1 seconds apart, the first before any time passes; it stops early
        // once the reward is gone.
        for (var t = 0; t < 16; t++)
        {
            var holder = view.Parent!;
            var inWindow = holder.Get<Window>() != null;
            // The reward's own texts are left out, or a row would count as covering its own
            // amount.
            var texts = holder.SelfAndDescendants()
                .Where(o => o.ActiveInHierarchy && o.Get<Text>() is { Value.Length: > 0 } && !o.Name.StartsWith("reward", StringComparison.Ordinal))
                .ToList();
            var windows = Window.Shown(host.Engine).Select(w => w.GameObject).ToList();
            if (!inWindow) Assert.True(windows.Count == 0 || !ReferenceEquals(Window.Topmost(host.Engine)!.GameObject, holder));
            foreach (var row in view.Children.Where(r => r.ActiveInHierarchy))
            {
                if (inWindow)
                {
                    Assert.True(ReferenceEquals(Window.Topmost(host.Engine)?.GameObject, holder), $"{name}: it rises in a window under another");
                    Assert.True(Boxes.Inside(row, holder), $"{name}: {row.Name} leaves its window");
                }
                else
                {
                    // A reward held outside a window must touch no shown window, even at a corner.
                    var under = windows.FirstOrDefault(w => Boxes.Overlap(row, w));
                    Assert.True(under == null, $"{name}: {row.Name} rises under {under?.Name}");
                }
                var covered = texts.FirstOrDefault(x => Boxes.Overlap(row, x));
                Assert.True(covered == null, $"{name}: {row.Name} covers {covered?.Name}");
            }
            host.Advance(TimeSpan.FromSeconds(0.1), 0.05);
            if (!view.ActiveInHierarchy) break;
        }
    }
}
