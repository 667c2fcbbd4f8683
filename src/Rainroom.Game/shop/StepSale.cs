using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>How a try to buy a step ended.</summary>
public enum StepOutcome
{
    /// <summary>Paid for; the line is one level up.</summary>
    Bought,
    /// <summary>A balance did not cover the price; nothing changed.</summary>
    Short,
    /// <summary>This shop has sold every step it has of the line.</summary>
    Complete,
    /// <summary>The line's earlier steps, sold elsewhere, come first.</summary>
    NotYet,
}

/// <summary>The outcome, the line's level after it, and what was short.</summary>
public readonly record struct StepResult(StepOutcome Outcome, int Level, Shortage Short);

/// <summary>
/// The one way every shop buys a furniture step: both balances tested before either is taken, then
/// the price paid and the level raised by exactly one. The shops only lay out what it answers.
/// </summary>
public static class StepSale
{
    /// <summary>The step a shop would sell now, or null when it has none to sell.</summary>
    public static Level? Offer(IPrefs prefs, Sold sold)
    {
        var level = sold.Line.LevelIn(prefs);
        if (level < sold.From || level >= sold.To) return null;
        var (water, heart) = sold.Line.PriceFrom(level);
        return new Level(sold.Line.NameAt(level + 1), water, heart);
    }

    public static StepResult Buy(IPrefs prefs, Sold sold)
    {
        var level = sold.Line.LevelIn(prefs);
        if (level >= sold.To) return new(StepOutcome.Complete, level, default);
        if (level < sold.From) return new(StepOutcome.NotYet, level, default);
        var (water, heart) = sold.Line.PriceFrom(level);
        var wallet = new Wallet(prefs);
        if (!wallet.TryPay(water, heart)) return new(StepOutcome.Short, level, Shortage.Of(wallet, water, heart));
        prefs.SetInt(sold.Line.Key, level + 1);
        return new(StepOutcome.Bought, level + 1, default);
    }
}
