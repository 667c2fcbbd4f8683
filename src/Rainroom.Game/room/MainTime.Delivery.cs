using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>The newspaper every 12 hours and the food delivery every hour.</summary>
public sealed partial class MainTime
{
    public const int PaperWaitHours = 12;
    public const int DeliveryWaitHours = 1;
    public const int PaperWater = 500, PaperHearts = 50;
    public const string ShortOfHeart = "There is a shortage of heart.";

    /// <summary>Dish number → heart cost and affinity points.</summary>
    public static readonly IReadOnlyDictionary<int, (int Hearts, int Points)> Dishes = new Dictionary<int, (int, int)>
    {
        [1] = (50, 10), [2] = (50, 10), [3] = (60, 15), [4] = (60, 15),
    };

    /// <summary>Dish number → its name on the flyer and in the order's question.</summary>
    public static readonly IReadOnlyDictionary<int, string> DishNames = new Dictionary<int, string>
    {
        [1] = "Ramen", [2] = "Omelette Rice", [3] = "Pizza Slice", [4] = "Pudding",
    };

    /// <summary>"Order the Ramen\nfor 50 hearts?": the order's question names the dish and what it costs.</summary>
    public static string OrderQuestion(int dish) =>
        Dishes.TryGetValue(dish, out var d) ? $"Order the {DishNames[dish]}\nfor {Prices.Hearts(d.Hearts)}?" : "";

    public string lastGudog = "";
    public TimeSpan compareGudog;
    public int hG, mG;
    public GameObject? news_obj;

    public string lastPaper = "";
    public TimeSpan comparePaper;
    public int hGp, mGp;
    public GameObject? heartpaperImg;
    public GameObject? heartpaperChoice;

    /// <summary>The order question's text, set to the dish chosen.</summary>
    public Text? heartpaperChoice_txt;
    public GameObject? heartpaperEatBtn;
    public string[] spr_paperFood = { "dish/1", "dish/1", "dish/2", "dish/3", "dish/4" };
    public GameObject? hHelp_obj;
    public GameObject? hPop_obj;
    public Text? heartNotE;
    public int h, r, like;
    public GameObject? gm;

    /// <summary>The subscription's 12-hour wait and the delivery's hour.</summary>
    public static readonly CountdownGate PaperGate = new(PrefKeys.SaveGudoc, PaperWaitHours, GateUnit.Hours);
    public static readonly CountdownGate DeliveryGate = new(PrefKeys.SavePaper, DeliveryWaitHours, GateUnit.Hours);

    /// <summary>Each tick: the subscription button is pressable once 12 whole hours have passed.</summary>
    public void News()
    {
        lastGudog = Prefs.GetString(PrefKeys.SaveGudoc, "");
        var g = PaperGate.Show(Prefs, UtcNow, btn_gudoc, txt_gudoc);
        (hG, mG, compareGudog) = (g.A, g.B, g.Elapsed);
    }

    /// <summary>Each tick: the delivery button is pressable once an hour has passed.</summary>
    public void food()
    {
        lastPaper = Prefs.GetString(PrefKeys.SavePaper, "");
        var g = DeliveryGate.Show(Prefs, UtcNow, btn_paper, txt_paper);
        (hGp, mGp, comparePaper) = (g.A, g.B, g.Elapsed);
    }

    /// <summary>Opens the newspaper: 500 water and 50 hearts, once per opening.</summary>
    public void gudocOpen()
    {
        if (Prefs.GetInt(PrefKeys.GudocGetOnce, 1) != 1) return;
        news_obj?.SetActive(true);
        PaperGate.Restart(Prefs, UtcNow);
        // Greyed at once: the next tick is up to a second away, and a second opening must not pay again.
        if (btn_gudoc != null) btn_gudoc.Interactable = false;
        Wallet.Add(PaperWater, PaperHearts);
    }

    public void gudocClose()
    {
        Prefs.SetInt(PrefKeys.GudocGetOnce, 1);
        news_obj?.SetActive(false);
    }

    /// <summary>Shows or hides the delivery flyer.</summary>
    public void ActBeadal() => heartpaperImg?.SetActive(!(heartpaperImg?.ActiveSelf ?? true));

    public void HeartpaperHelp() => hHelp_obj?.SetActive(!(hHelp_obj?.ActiveSelf ?? true));

    public void food1() => ChooseDish(1);
    public void food2() => ChooseDish(2);
    public void food3() => ChooseDish(3);
    public void food4() => ChooseDish(4);

    public void heartpaperN() => heartpaperChoice?.SetActive(false);

    /// <summary>Orders the chosen dish if the hearts suffice.</summary>
    public void heartpaperY()
    {
        h = Wallet.Hearts;
        r = Wallet.Water;
        like = Prefs.GetInt(PrefKeys.LikePoint);
        var dish = Prefs.GetInt(PrefKeys.HeartPaper);
        heartpaperEatBtn?.SetActive(true);
        SetPicture(heartpaperEatBtn, spr_paperFood[Math.Clamp(dish, 0, spr_paperFood.Length - 1)]);
        if (!Dishes.TryGetValue(Prefs.GetInt(PrefKeys.HeartPaper), out var d)) return;
        var sound = gm?.Get<SoundEvt>();
        if (!Wallet.TryPay(0, d.Hearts))
        {
            if (heartNotE != null) heartNotE.Value = Shortage.Of(Wallet, 0, d.Hearts).Say(ShortOfHeart);
            hPop_obj?.SetActive(true);
            heartpaperEatBtn?.SetActive(false);
            sound?.touchSound();
            return;
        }
        sound?.heartpaperSound();
        h = Wallet.Hearts;
        like += d.Points;
        Prefs.SetInt(PrefKeys.LikePoint, like);
        DeliveryGate.Restart(Prefs, UtcNow);
        Prefs.Flush();
        heartpaperChoice?.SetActive(false);
        heartpaperImg?.SetActive(false);
    }

    /// <summary>Hides the ordered dish.</summary>
    public void CloseBedal() => heartpaperEatBtn?.SetActive(false);

    public void CloseHeartPop() => hPop_obj?.SetActive(false);

    private void ChooseDish(int dish)
    {
        Prefs.SetInt(PrefKeys.HeartPaper, dish);
        if (heartpaperChoice_txt != null) heartpaperChoice_txt.Value = OrderQuestion(dish);
        heartpaperChoice?.SetActive(true);
    }
}
