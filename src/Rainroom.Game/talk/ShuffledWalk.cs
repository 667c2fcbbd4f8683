using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;

namespace Rainroom.Game.Talk;

/// <summary>
/// A walk through a list in a random order without repetition: one step per entry shown, a fresh order
/// when the walk starts and when it is used up. The conversations keep theirs in memory; the diary and
/// the news keep theirs in the save (<see cref="SavedWalk"/>).
/// </summary>
public static class ShuffledWalk
{
    /// <summary>
    /// A random order of 0..length−1: each position draws from the whole range and draws again while the
    /// value is already taken. A length of 0 or less gives an empty order.
    /// </summary>
    public static int[] Draw(IRandomSource random, int length, Action<int, int>? accepted = null)
    {
        var order = new int[Math.Max(length, 0)];
        for (var i = 0; i < order.Length; i++)
        {
            int v;
            do v = random.Range(0, length);
            while (Array.IndexOf(order, v, 0, i) >= 0);
            order[i] = v;
            accepted?.Invoke(i, v);
        }
        return order;
    }

    /// <summary>
    /// The next 1-based position of a walk of <paramref name="length"/> entries. A walk not begun (0),
    /// used up (at the end) or out of range starts again at 1 with a fresh order.
    /// </summary>
    public static int Step(int position, int length, out bool freshOrder)
    {
        freshOrder = position <= 0 || position >= length;
        return freshOrder ? 1 : position + 1;
    }

    /// <summary>Whether <paramref name="order"/> holds each of 0..length−1 exactly once.</summary>
    public static bool IsPermutation(IReadOnlyList<int> order, int length)
    {
        if (order.Count != length) return false;
        var seen = new bool[length];
        foreach (var v in order)
        {
            if (v < 0 || v >= length || seen[v]) return false;
            seen[v] = true;
        }
        return true;
    }
}

/// <summary>
/// A shuffled walk kept in the save, so it goes on after the game is closed: the position under
/// <c>positionKey</c>, the order under <c>orderPrefix</c> followed by the index. A saved order that is not
/// a whole permutation (an edited or damaged save) starts a new walk rather than repeat or skip entries.
/// </summary>
public sealed class SavedWalk(IPrefs prefs, string positionKey, string orderPrefix, int length)
{
    public int Length { get; } = length;

    /// <summary>The saved 1-based position; 0 before the first step.</summary>
    public int Position => prefs.GetInt(positionKey);

    /// <summary>Takes one step and returns the new position; <paramref name="drawn"/> is the new order if one was drawn.</summary>
    public int Next(IRandomSource random, out int[]? drawn)
    {
        var p = ShuffledWalk.Step(prefs.GetInt(positionKey), Length, out var fresh);
        if (!fresh && !ShuffledWalk.IsPermutation(SavedOrder(), Length))
        {
            fresh = true;
            p = 1;
        }
        drawn = fresh ? Draw(random) : null;
        prefs.SetInt(positionKey, p);
        return p;
    }

    /// <summary>Draws and saves a new order (each entry saved as soon as it is drawn).</summary>
    public int[] Draw(IRandomSource random) =>
        ShuffledWalk.Draw(random, Length, (i, v) => prefs.SetInt(Key(i), v));

    /// <summary>The entry at a 1-based position of the saved order.</summary>
    public int RowAt(int position) => prefs.GetInt(Key(position - 1));

    public int[] SavedOrder()
    {
        var order = new int[Math.Max(Length, 0)];
        for (var i = 0; i < order.Length; i++) order[i] = prefs.GetInt(Key(i), -1);
        return order;
    }

    private string Key(int i) => orderPrefix + i.ToString(CultureInfo.InvariantCulture);
}
