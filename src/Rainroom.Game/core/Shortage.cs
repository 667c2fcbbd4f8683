namespace Rainroom.Game.Core;

/// <summary>
/// What a purchase lacks: how much water and how many hearts short. Every refusal for want of money
/// says it the same way, under the scene's own first line ("Short by 200 water and 5 hearts.").
/// </summary>
public readonly record struct Shortage(long Water, long Hearts)
{
    public bool Any => Water > 0 || Hearts > 0;

    /// <summary>What the balances lack for a price (nothing where they cover it).</summary>
    public static Shortage Of(Wallet wallet, long water, long hearts) =>
        new(Math.Max(0, water - wallet.Water), Math.Max(0, hearts - wallet.Hearts));

    /// <summary>"Short by 200 water and 5 hearts."; empty when nothing is short.</summary>
    public string ShortBy
    {
        get
        {
            var parts = new List<string>(2);
            if (Water > 0) parts.Add(Prices.Water(Water));
            if (Hearts > 0) parts.Add(Prices.Hearts(Hearts));
            return parts.Count == 0 ? "" : "Short by " + string.Join(" and ", parts) + ".";
        }
    }

    /// <summary>The scene's refusal with what is short on the line below it.</summary>
    public string Say(string refusal) => Any ? refusal + "\n" + ShortBy : refusal;
}

/// <summary>How prices and confirms read everywhere: water first, then hearts, numbers with separators.</summary>
public static class Prices
{
    public static string Water(long amount) => Wallet.Format(amount) + " water";

    public static string Hearts(long amount) => Wallet.Format(amount) + (amount == 1 ? " heart" : " hearts");

    /// <summary>"1,000 water and 120 hearts": both, water first, even where one is nothing.</summary>
    public static string Price(long water, long hearts) => Water(water) + " and " + Hearts(hearts);

    /// <summary>
    /// "Buy the Window\nfor 1,000 water and 120 hearts?"; a name with its own article keeps it ("Buy a bulb").
    /// </summary>
    public static string Confirm(string name, long water, long hearts)
    {
        var what = name.StartsWith("A ", StringComparison.Ordinal) ? "a " + name[2..] : "the " + name;
        return "Buy " + what + "\nfor " + Price(water, hearts) + "?";
    }
}
