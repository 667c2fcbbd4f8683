/*
 * Checks the shuffled walk on its own, without a room. `ShuffledWalk` draws an order and steps a
 * position through it, while `SavedWalk` keeps both in the preferences. A position counts the rows
 * already taken: 0 is not begun, and a position equal to the length is used up.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Talk;

namespace Rainroom.Tests.Talk;

public class ShuffledWalkTests
{
    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(50)]
    [InlineData(100)]
    public void A_drawn_order_holds_every_row_once(int length)
    {
        // Sorting the draw and comparing it with 0 to length - 1 finds both repeated and missing
        // rows; a negative length must give an empty order.
        for (var seed = 1; seed <= 5; seed++)
        {
            var order = ShuffledWalk.Draw(new SeededRandom(seed), length);
            Assert.Equal(Enumerable.Range(0, Math.Max(length, 0)), order.Order());
        }
    }

    [Fact]
    public void Orders_differ_from_draw_to_draw()
    {
        var random = new SeededRandom(7);
        var orders = Enumerable.Range(0, 5).Select(_ => string.Join(",", ShuffledWalk.Draw(random, 20))).ToHashSet();
        // Two draws may happen to be equal, so the test asks only that the five are not all the
        // same.
        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// Positions 1 to length - 1 move on by one, so 9 of 10 gives 10 with the order kept. Anything
    /// else gives 1 and a fresh order.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, true)]   // not begun
    [InlineData(1, 10, 2, false)]
    [InlineData(9, 10, 10, false)]
    [InlineData(10, 10, 1, true)]  // used up
    [InlineData(57, 10, 1, true)]  // out of range (a shorter list than before)
    [InlineData(-4, 10, 1, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 1, 1, true)]    // a list of one draws afresh every step
    public void A_step_starts_a_fresh_order_only_at_the_ends(int position, int length, int next, bool fresh)
    {
        Assert.Equal(next, ShuffledWalk.Step(position, length, out var drawn));
        Assert.Equal(fresh, drawn);
    }

    /// <summary>
    /// The position is saved under "line" and the entries under "order0" to "order5", which is why
    /// tests can write a save by hand.
    /// </summary>
    private static SavedWalk Walk(IPrefs prefs, int length = 6) => new(prefs, "line", "order", length);

    [Fact]
    public void A_saved_walk_goes_on_across_restarts_without_a_repeat()
    {
        var prefs = PrefsStore.InMemory();
        var random = new SeededRandom(3);
        var rows = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            var walk = Walk(prefs); // a new walk over the same save: the game closed and opened again
            rows.Add(walk.RowAt(walk.Next(random, out _)));
        }
        Assert.Equal(Enumerable.Range(0, 6), rows.Order());
        Assert.Equal(6, prefs.GetInt("line"));

        Walk(prefs).Next(random, out var drawn); // used up: a fresh order, from position 1
        Assert.NotNull(drawn);
        Assert.Equal(1, prefs.GetInt("line"));
    }

    /// <summary>
    /// Position 2 is valid for a length of 6, so only the order can cause the restart. In the first
    /// row 1 comes twice and 4 is missing; in the last, "order5" was never written.
    /// </summary>
    [Theory]
    [InlineData("an entry repeated", new[] { 0, 1, 2, 3, 1, 5 })]
    [InlineData("an entry out of range", new[] { 0, 1, 6, 3, 4, 5 })]
    [InlineData("a negative entry", new[] { -1, 1, 2, 3, 4, 5 })]
    [InlineData("an entry missing", new[] { 0, 1, 2, 3, 4 })]
    public void A_damaged_saved_order_starts_a_new_walk(string name, int[] saved)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("line", 2);
        for (var i = 0; i < saved.Length; i++) prefs.SetInt("order" + i, saved[i]);

        var walk = Walk(prefs);
        var position = walk.Next(new SeededRandom(5), out var drawn);

        Assert.True(drawn != null, name);
        Assert.Equal(1, position);
        // The new order must also replace the damaged one in the save, or the next start would
        // meet the same damage.
        Assert.True(ShuffledWalk.IsPermutation(walk.SavedOrder(), 6), name);
    }

    [Fact]
    public void A_sound_saved_order_is_walked_on()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("line", 2);
        int[] saved = [5, 3, 1, 0, 2, 4];
        for (var i = 0; i < saved.Length; i++) prefs.SetInt("order" + i, saved[i]);

        var walk = Walk(prefs);
        var position = walk.Next(new SeededRandom(5), out var drawn);

        // `drawn` is null when the saved order is kept. Position 2 moves to 3, and the third
        // entry, index 2, is row 1.
        Assert.Null(drawn);
        Assert.Equal((3, 1), (position, walk.RowAt(position)));
    }
}
