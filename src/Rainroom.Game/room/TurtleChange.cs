using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>The turtle's exchange: 2,000 water for 10 hearts, or 20 hearts for 1,000 water.</summary>
public sealed class TurtleChange : Component
{
    public const int WaterToHearts = 1, HeartsToWater = 2;
    public const string Exchanged = "It was exchanged.";

    /// <summary>Direction → what is paid, what is received, and the refusal when the payment is short.</summary>
    public static readonly IReadOnlyDictionary<int, (int Price, int Receive, string Shortage)> Rates =
        new Dictionary<int, (int, int, string)>
        {
            [WaterToHearts] = (2000, 10, "There is a shortage of water."),
            [HeartsToWater] = (20, 1000, "There is a shortage of heart."),
        };

    public GameObject? turtleWin_obj;
    public GameObject? turtleWinYN_obj;
    public GameObject? rainToHeart_obj, heartToRain_obj;
    public int i_change;
    public int have_r, have_h;
    public Text? txt_r, txt_h;
    public GameObject? turtlePop_obj;
    public Text? txt_pop;
    public string str_Code = "";

    private Wallet? _wallet;
    private Wallet Wallet => _wallet ??= new Wallet(Prefs);

    public override void OnStart() => str_Code = Prefs.GetString(PrefKeys.Code, "");

    /// <summary>Opens the window with the current balances, or closes it.</summary>
    public void ActTurtle()
    {
        if (turtleWin_obj == null) return;
        if (turtleWin_obj.ActiveSelf)
        {
            turtleWin_obj.SetActive(false);
            return;
        }
        ReadBalances();
        ShowBalances();
        // A fresh visit starts without the last visit's question or result.
        turtleWinYN_obj?.SetActive(false);
        turtlePop_obj?.SetActive(false);
        turtleWin_obj.SetActive(true);
    }

    public void ChangeRH() => Ask(WaterToHearts);
    public void ChangeHR() => Ask(HeartsToWater);

    public void ChangeN() => turtleWinYN_obj?.SetActive(false);

    /// <summary>
    /// Makes the chosen exchange if the balance allows: one Yes, one trade. After a trade the question stays
    /// open so the same trade can be made again; a shortage closes it.
    /// </summary>
    public void ChangeY()
    {
        ReadBalances();
        if (!Rates.TryGetValue(i_change, out var rate))
        {
            Prefs.Flush();
            return;
        }
        var paid = i_change == WaterToHearts ? Wallet.TryPayWater(rate.Price) : Wallet.TryPayHearts(rate.Price);
        if (!paid)
        {
            Pop(rate.Shortage);
            turtleWinYN_obj?.SetActive(false);
            Prefs.Flush();
            return;
        }
        if (i_change == WaterToHearts) Wallet.AddHearts(rate.Receive);
        else Wallet.AddWater(rate.Receive);
        ReadBalances();
        Pop(Exchanged);
        ShowBalances();
        Prefs.Flush();
    }

    private void Ask(int direction)
    {
        turtleWinYN_obj?.SetActive(true);
        rainToHeart_obj?.SetActive(direction == WaterToHearts);
        heartToRain_obj?.SetActive(direction == HeartsToWater);
        i_change = direction;
    }

    private void Pop(string message)
    {
        if (txt_pop != null) txt_pop.Value = message;
        turtlePop_obj?.SetActive(true);
    }

    private void ReadBalances()
    {
        (have_r, have_h) = (Wallet.Water, Wallet.Hearts);
    }

    private void ShowBalances()
    {
        if (txt_r != null) txt_r.Value = Wallet.Format(have_r);
        if (txt_h != null) txt_h.Value = Wallet.Format(have_h);
    }
}
