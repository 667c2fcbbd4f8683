/*
 * Checks how changed boxes on the screen become the few rectangles that are redrawn, or one redraw
 * of the whole screen. The first tests feed boxes straight to a Damage through Of, which clears,
 * adds and settles in that order before anything is read. The last one lets the frame check fill
 * the Damage from a running scene, and clears it between frames so that each reading belongs to
 * one frame.
 */
using System.Numerics;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;

namespace Rainroom.Tests.Desktop;

public class DamageTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);

    private static Damage Of(params PixelRect[] rects)
    {
        var d = new Damage();
        d.Clear();
        foreach (var r in rects) d.Add(r);
        d.Settle(Screen);
        return d;
    }

    /// <summary>Boxes as x, y, width, height.</summary>
    public static TheoryData<string, int[][], int> Merging => new()
    {
        { "overlapping boxes become one", [[100, 100, 50, 50], [120, 110, 50, 50]], 1 },
        { "a box inside another is no second pass", [[100, 100, 200, 200], [150, 150, 10, 10]], 1 },
        { "boxes far apart stay apart", [[10, 10, 40, 40], [1000, 600, 40, 40]], 2 },
        { "many scattered boxes become a handful", Enumerable.Range(0, 12).Select(i => new[] { i * 100, i % 3 * 200, 20, 20 }).ToArray(), Damage.MostRects },
        { "a box off the screen is dropped", [[2000, 100, 50, 50], [10, 10, 40, 40]], 1 },
    };

    [Theory]
    [MemberData(nameof(Merging))]
    public void Changed_boxes_are_drawn_in_a_few_passes_that_cover_them_all(string what, int[][] given, int passes)
    {
        var boxes = given.Select(b => new PixelRect(b[0], b[1], b[2], b[3])).ToArray();
        var d = Of(boxes);
        Assert.False(d.Full, what);
        Assert.Equal(passes, d.Rects.Count);
        // Intersecting a rectangle with the clipped box gives the box back only when the box lies
        // wholly inside it, so a box split between two rectangles fails here.
        foreach (var box in boxes.Select(b => b.Intersect(Screen)).Where(b => !b.IsEmpty))
            Assert.Contains(d.Rects, r => r.Intersect(box) == box);
    }

    [Fact]
    public void Most_of_the_screen_changed_is_drawn_whole()
    {
        // 500 of 720 rows are about 69% of the screen and 300 are about 42%, so the switch to a
        // whole redraw must lie between the two.
        Assert.True(Of(new PixelRect(0, 0, 1280, 500)).Full);
        Assert.False(Of(new PixelRect(0, 0, 1280, 300)).Full);
    }

    [Fact]
    public void A_walker_damages_where_it_was_and_where_it_is_and_a_world_text_all()
    {
        var f = new FrameCheckTests.Fixture();
        var damage = new Damage();
        Assert.True(f.Frame(damage: damage));
        Assert.True(damage.Full, "the first frame is drawn whole");
        damage.Clear();
        var turtle = f.Find("turtle");
        var area = GameArea.Fit(1280, 720);
        var was = area.WorldRect(turtle.Position, turtle.Size);
        // Two units are 144 pixels at 72 a unit, so the 72-pixel boxes before and after have a
        // 72-pixel gap between them and neither covers the other.
        turtle.Position += new Vector2(2, 0);
        var now = area.WorldRect(turtle.Position, turtle.Size);
        Assert.True(f.Frame(damage: damage));
        Assert.False(damage.Full);
        var covered = damage.Rects.Aggregate(default(PixelRect), (a, r) => a.Union(r));
        Assert.True(covered.X <= was.X && covered.Right >= now.X + now.Width, "both places are redrawn");
        // The cat and the fish sit at the centre too: the turtle's two places are all that is redrawn.
        Assert.True(damage.Rects.Sum(r => r.Area) < 3 * (was.Width + 4) * (was.Height + 4));

        damage.Clear();
        turtle.Add(new Rainroom.Engine.Ui.Text { Value = "hi" });
        Assert.True(f.Frame(damage: damage));
        Assert.True(damage.Full, "a text may spill out of its box");
    }
}
