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

    public DateTime nowGudog, lastDateGudog;
    public string lastGudog = "";
    public TimeSpan compareGudog;
    public int hG, mG;
    public GameObject? news_obj;

    public DateTime nowPaper, lastDatePaper;
    public string lastPaper = "";
    public TimeSpan comparePaper;
    public int hGp, mGp;
    public GameObject? heartpaperImg;
    public GameObject? heartpaperChoice;
    public GameObject? heartpaperEatBtn;
    public string[] spr_paperFood = { "dish/1", "dish/1", "dish/2", "dish/3", "dish/4" };
    public GameObject? hHelp_obj;
    public GameObject? hPop_obj;
    public Text? heartNotE;
    public int h, r, like;
    public GameObject? gm;

    /// <summary>Each tick: the subscription button is pressable once 12 whole hours have passed.</summary>
    public void News()
    {
        var now = UtcNow;
        nowGudog = now.AddHours(-PaperWaitHours);
        lastGudog = Prefs.GetString(PrefKeys.SaveGudoc, "");
        lastDateGudog = Stamps.Read(Prefs, PrefKeys.SaveGudoc, nowGudog);
        compareGudog = now - lastDateGudog;
        var hours = Stamps.WholeHours(compareGudog);
        (hG, mG) = Countdown.Fields(PaperWaitHours, hours, Stamps.WholeMinutes(compareGudog));
        if (hours < PaperWaitHours)
        {
            if (btn_gudoc != null) btn_gudoc.Interactable = false;
            SetText(txt_gudoc, Countdown.Text(hG, mG));
        }
        else
        {
            if (btn_gudoc != null) btn_gudoc.Interactable = true;
            hG = mG = 0;
        }
    }

    /// <summary>Each tick: the delivery button is pressable once an hour has passed.</summary>
    public void food()
    {
        var now = UtcNow;
        nowPaper = now.AddHours(-DeliveryWaitHours);
        lastPaper = Prefs.GetString(PrefKeys.SavePaper, "");
        lastDatePaper = Stamps.Read(Prefs, PrefKeys.SavePaper, nowPaper);
        comparePaper = now - lastDatePaper;
        var hours = Stamps.WholeHours(comparePaper);
        (hGp, mGp) = Countdown.Fields(DeliveryWaitHours, hours, Stamps.WholeMinutes(comparePaper));
        if (hours < DeliveryWaitHours)
        {
            if (btn_paper != null) btn_paper.Interactable = false;
            SetText(txt_paper, Countdown.Text(hGp, mGp));
        }
        else
        {
            if (btn_paper != null) btn_paper.Interactable = true;
            hGp = mGp = 0;
        }
    }

    /// <summary>Opens the newspaper: 500 water and 50 hearts, once per opening.</summary>
    public void gudocOpen()
    {
        if (Prefs.GetInt(PrefKeys.GudocGetOnce, 1) != 1) return;
        news_obj?.SetActive(true);
        Stamps.Write(Prefs, PrefKeys.SaveGudoc, UtcNow);
        SavedState.AddTo(Prefs, SavedState.WaterKey(str), PaperWater);
        SavedState.AddTo(Prefs, SavedState.HeartKey(str), PaperHearts);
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
        h = Prefs.GetInt(SavedState.HeartKey(str));
        r = Prefs.GetInt(SavedState.WaterKey(str));
        like = Prefs.GetInt(PrefKeys.LikePoint);
        var dish = Prefs.GetInt(PrefKeys.HeartPaper);
        heartpaperEatBtn?.SetActive(true);
        SetPicture(heartpaperEatBtn, spr_paperFood[Math.Clamp(dish, 0, spr_paperFood.Length - 1)]);
        if (!Dishes.TryGetValue(Prefs.GetInt(PrefKeys.HeartPaper), out var d)) return;
        var sound = gm?.Get<SoundEvt>();
        if (h < d.Hearts)
        {
            if (heartNotE != null) heartNotE.Value = ShortOfHeart;
            hPop_obj?.SetActive(true);
            heartpaperEatBtn?.SetActive(false);
            sound?.touchSound();
            return;
        }
        sound?.heartpaperSound();
        h -= d.Hearts;
        like += d.Points;
        Prefs.SetInt(SavedState.HeartKey(str), h);
        Prefs.SetInt(PrefKeys.LikePoint, like);
        Stamps.Write(Prefs, PrefKeys.SavePaper, UtcNow);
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
        heartpaperChoice?.SetActive(true);
    }
}
