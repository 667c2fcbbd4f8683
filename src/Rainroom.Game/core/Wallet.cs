using System.Globalization;
using Rainroom.Engine.Prefs;

namespace Rainroom.Game.Core;

/// <summary>
/// The two balances, water and hearts, kept in the save under the currency prefix. Every read goes to
/// the save at the moment of use; a payment tests both balances before it takes either; an addition is
/// done in 64 bits and held inside the saved int's range, so no reward can wrap a balance around.
/// </summary>
public sealed class Wallet(IPrefs prefs)
{
    public const int WaterCap = 999_999;
    public const int HeartCap = 99_999;

    private string? _prefix;
    private string _waterKey = "", _heartKey = "";

    /// <summary>The currency prefix, "code" in the save.</summary>
    public string Prefix
    {
        get
        {
            Keys();
            return _prefix!;
        }
    }

    public string WaterKey => Keys().Water;
    public string HeartKey => Keys().Heart;

    public int Water => prefs.GetInt(WaterKey);
    public int Hearts => prefs.GetInt(HeartKey);

    public static string WaterKeyFor(string prefix) => prefix + PrefKeys.WaterSuffix;
    public static string HeartKeyFor(string prefix) => prefix + PrefKeys.HeartSuffix;

    /// <summary>Both balances cover the price (a negative price never counts as covered).</summary>
    public bool CanPay(long water, long hearts) => water >= 0 && hearts >= 0 && Water >= water && Hearts >= hearts;

    /// <summary>Takes both amounts if both balances cover them; otherwise changes nothing.</summary>
    public bool TryPay(long water, long hearts)
    {
        if (!CanPay(water, hearts)) return false;
        if (water != 0) prefs.SetInt(WaterKey, (int)(Water - water));
        if (hearts != 0) prefs.SetInt(HeartKey, (int)(Hearts - hearts));
        Records.Count(prefs, Records.HeartsSpent, hearts);
        return true;
    }

    /// <summary>
    /// Takes water alone if the water balance covers it, whatever the hearts hold (an exchange pays one
    /// currency and names that one when it is short).
    /// </summary>
    public bool TryPayWater(long amount) => TryPayOne(WaterKey, amount);

    public bool TryPayHearts(long amount) => TryPayOne(HeartKey, amount);

    private bool TryPayOne(string key, long amount)
    {
        var balance = prefs.GetInt(key);
        if (amount < 0 || balance < amount) return false;
        if (amount != 0) prefs.SetInt(key, (int)(balance - amount));
        if (key == HeartKey) Records.Count(prefs, Records.HeartsSpent, amount);
        return true;
    }

    /// <summary>Adds to both balances, each held inside the int range.</summary>
    public void Add(long water, long hearts)
    {
        if (water != 0) AddWater(water);
        if (hearts != 0) AddHearts(hearts);
    }

    public void AddWater(long amount)
    {
        prefs.SetInt(WaterKey, Clamp(Water + amount));
        Records.Count(prefs, Records.Water, amount); // what came in; a clock set back takes water, and counts nothing
    }

    public void AddHearts(long amount) => prefs.SetInt(HeartKey, Clamp(Hearts + amount));

    /// <summary>Sets a balance outright (the neglect guard of the tank does).</summary>
    public void SetWater(long value) => prefs.SetInt(WaterKey, Clamp(value));
    public void SetHearts(long value) => prefs.SetInt(HeartKey, Clamp(value));

    /// <summary>Cuts balances above their caps back to the caps.</summary>
    public void ApplyCaps()
    {
        if (Water > WaterCap) prefs.SetInt(WaterKey, WaterCap);
        if (Hearts > HeartCap) prefs.SetInt(HeartKey, HeartCap);
    }

    /// <summary>How a balance reads on screen, everywhere: "1,200".</summary>
    public static string Format(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Adds <paramref name="amount"/> to any int key without wrapping around (affinity points, say).</summary>
    public static void AddTo(IPrefs prefs, string key, long amount) => prefs.SetInt(key, Clamp(prefs.GetInt(key) + amount));

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    // The prefix is made once, on the first run (possibly after this wallet was made); the keys follow it.
    private (string Water, string Heart) Keys()
    {
        var code = prefs.GetString(PrefKeys.Code, "");
        if (_prefix == null || !string.Equals(code, _prefix, StringComparison.Ordinal))
        {
            _prefix = code;
            _waterKey = WaterKeyFor(code);
            _heartKey = HeartKeyFor(code);
        }
        return (_waterKey, _heartKey);
    }
}
