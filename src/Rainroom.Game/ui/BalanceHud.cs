using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>
/// Shows the two balances at the top of the screen; display only, it changes nothing. A gain counts up
/// to the new balance so the player sees it arrive; a payment shows at once.
/// </summary>
public sealed class BalanceHud : Component
{
    public const double CountUpSeconds = 0.7;

    public Text? water_txt;
    public Text? heart_txt;

    private readonly Counter _water = new(), _heart = new();
    private string _waterKey = "", _heartKey = "";

    private sealed class Counter
    {
        public bool Started;
        public int From, To, Shown;
        public double Since;
    }

    public override void OnStart()
    {
        var prefix = Prefs.GetString(PrefKeys.Code, "");
        _waterKey = Wallet.WaterKeyFor(prefix);
        _heartKey = Wallet.HeartKeyFor(prefix);
    }

    public override void OnUpdate()
    {
        var still = Motion.Reduced(Engine);
        Show(water_txt, Prefs.GetInt(_waterKey), _water, still);
        Show(heart_txt, Prefs.GetInt(_heartKey), _heart, still);
    }

    private void Show(Text? text, int value, Counter c, bool still)
    {
        if (text == null) return;
        var now = Time.Now;
        if (!c.Started || value < c.Shown || still)
        {
            c.Started = true;
            c.From = c.To = value;
        }
        else if (value != c.To)
        {
            c.From = c.Shown;
            c.To = value;
            c.Since = now;
        }
        var t = Math.Clamp((now - c.Since) / CountUpSeconds, 0, 1);
        var eased = 1 - (1 - t) * (1 - t);
        var shown = c.From == c.To ? c.To : (int)Math.Round(c.From + ((long)c.To - c.From) * eased);
        if (shown == c.Shown && text.Value.Length > 0) return;
        c.Shown = shown;
        text.Value = Wallet.Format(shown);
    }
}
