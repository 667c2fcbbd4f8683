/*
 * Tests Wallet against an in-memory store, where water and hearts lie under the player's prefix
 * followed by "r" and "h". Most checks read those raw keys after a call, so they prove what was
 * saved and not just what the wallet reports. Paying, adding and capping are separate steps with
 * separate limits: adding stops only at the int range, and ApplyCaps brings a balance down to the
 * game's caps.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;

namespace Rainroom.Tests.Core;

public class WalletTests
{
    private const string Code = "0123456789abcdef";

    /// <summary>
    /// The prefix goes in with the balances, because the wallet builds its key names from it.
    /// </summary>
    private static (PrefsStore Prefs, Wallet Wallet) Fixture(int water, int hearts)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetString(PrefKeys.Code, Code);
        prefs.SetInt(Code + "r", water);
        prefs.SetInt(Code + "h", hearts);
        return (prefs, new Wallet(prefs));
    }

    /// <summary>
    /// In the rows short by one the other balance is sufficient, so taking it first and checking
    /// later would show up as a partial payment. A negative price is refused, since subtracting -5
    /// would add water.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, int, int> Payments => new()
    {
        // case, water, hearts, pay water, pay hearts, paid, water after, hearts after
        { "exactly both balances", 1200, 80, 1200, 80, true, 0, 0 },
        { "water short by one", 1199, 80, 1200, 80, false, 1199, 80 },
        { "hearts short by one", 1200, 79, 1200, 80, false, 1200, 79 },
        { "nothing asked", 0, 0, 0, 0, true, 0, 0 },
        { "only hearts asked", 5, 100, 0, 60, true, 5, 40 },
        { "a negative price is no payment", 10, 10, -5, 0, false, 10, 10 },
        { "a balance below zero pays nothing", -9, 50, 1, 0, false, -9, 50 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_takes_both_amounts_or_neither(string name, int water, int hearts, int payWater, int payHearts,
        bool paid, int waterAfter, int heartsAfter)
    {
        var (prefs, wallet) = Fixture(water, hearts);
        Assert.True(paid == wallet.TryPay(payWater, payHearts), name);
        Assert.Equal((waterAfter, heartsAfter), (prefs.GetInt(Code + "r"), prefs.GetInt(Code + "h")));
    }

    /// <summary>
    /// The amounts are long so that a sum can exceed int before it is limited: 2147483637 + 25 must
    /// end at 2147483647. The cap row ends 25 above WaterCap, as adding does not apply the caps.
    /// </summary>
    public static TheoryData<string, int, long, int> Additions => new()
    {
        // case, balance, added, balance after
        { "plain", 100, 25, 125 },
        { "past the cap is kept until the caps apply", Wallet.WaterCap, 25, Wallet.WaterCap + 25 },
        { "up to the int range and no further", int.MaxValue - 10, 25, int.MaxValue },
        { "a huge amount does not wrap around", 5, long.MaxValue / 2, int.MaxValue },
        { "a negative amount stops at the int range", int.MinValue + 3, -25, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void An_addition_never_wraps_a_balance_around(string name, int balance, long added, int after)
    {
        var (prefs, wallet) = Fixture(balance, balance);
        wallet.Add(added, added);
        Assert.True(after == prefs.GetInt(Code + "r"), name);
        Assert.True(after == prefs.GetInt(Code + "h"), name);
    }

    /// <summary>
    /// The caps are upper limits only: 999,999 water and 99,999 hearts stay as they are, one more
    /// is cut, and -9 is not raised to zero.
    /// </summary>
    [Theory]
    [InlineData(999_999, 99_999, 999_999, 99_999)]
    [InlineData(1_000_000, 100_000, 999_999, 99_999)]
    [InlineData(int.MaxValue, int.MaxValue, 999_999, 99_999)]
    [InlineData(-9, 3, -9, 3)]
    public void The_caps_cut_only_what_is_above_them(int water, int hearts, int waterAfter, int heartsAfter)
    {
        var (_, wallet) = Fixture(water, hearts);
        wallet.ApplyCaps();
        Assert.Equal((waterAfter, heartsAfter), (wallet.Water, wallet.Hearts));
    }

    [Fact]
    public void The_wallet_follows_a_prefix_made_after_it()
    {
        // The wallet is built before the prefix exists. A key name stored in the constructor would
        // miss the 70 written later, so the prefix has to be looked up at each use.
        var prefs = PrefsStore.InMemory();
        var wallet = new Wallet(prefs);
        Assert.Equal(0, wallet.Water);
        prefs.SetString(PrefKeys.Code, Code);
        prefs.SetInt(Code + "r", 70);
        Assert.Equal(70, wallet.Water);
        Assert.Equal(Code + "h", wallet.HeartKey);
    }

    /// <summary>
    /// Thousands are grouped with a comma, and a negative balance keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1200, "1,200")]
    [InlineData(999_999, "999,999")]
    [InlineData(-9, "-9")]
    public void Balances_read_the_same_everywhere(long amount, string shown) => Assert.Equal(shown, Wallet.Format(amount));
}
