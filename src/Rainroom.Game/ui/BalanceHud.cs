/*
 * Polls both saved balances every frame, under keys built once at start, and rewrites a label only
 * when its number changes.
 */
using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>Shows the two balances at the top of the screen; display only, it changes nothing.</summary>
public sealed class BalanceHud : Component
{
    public Text? water_txt;
    public Text? heart_txt;

    /// <summary>
    /// Starting at int.MinValue rather than 0 makes the first update write even a zero balance.
    /// </summary>
    private int _water = int.MinValue, _heart = int.MinValue;
    private string _waterKey = "", _heartKey = "";

    public override void OnStart()
    {
        var prefix = Prefs.GetString(PrefKeys.Code, "");
        _waterKey = Wallet.WaterKeyFor(prefix);
        _heartKey = Wallet.HeartKeyFor(prefix);
    }

    public override void OnUpdate()
    {
        Show(water_txt, Prefs.GetInt(_waterKey), ref _water);
        Show(heart_txt, Prefs.GetInt(_heartKey), ref _heart);
    }

    private static void Show(Text? text, int value, ref int shown)
    {
        // A missing label leaves shown untouched, so one assigned later still gets the current
        // value.
        if (text == null || value == shown) return;
        shown = value;
        text.Value = Wallet.Format(value);
    }
}
