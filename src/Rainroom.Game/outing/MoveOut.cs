using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Outing;

/// <summary>
/// Going out from the room: refuses while the umbrella is still wet or the character is too shy, lets the
/// player choose the city or the park, takes the price and hands over to the loader.
/// </summary>
public sealed class MoveOut : Component
{
    public const int Price = 100;
    public const int LevelNeeded = 5;
    public const string HeartShort = "There is a shortage of heart.";
    public const string StillWet = "It hasn't been long since it came back.\nThey can go out when the umbrella dries.";
    public const string TooShy = "They don't seem to want to go out.\nMaybe can go out a little more familiar.";

    /// <summary>Our line under the shy refusal: the level an outing needs, and the level now.</summary>
    public static string LevelLine(int level) =>
        "(Outings open at level " + LevelNeeded.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; now level "
        + Math.Max(level, 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".)";

    public string str_Code = "";
    public GameObject? toast;
    public Text? toastTxt;
    public GameObject? shopPopup_obj;
    public Text? txt_Popup;
    public GameObject? timerPop_obj;
    public GameObject? timerPopClock_obj;
    public Text? txt_timePopup;
    public GameObject? goOutYN_obj;

    /// <summary>How long the umbrella still needs, under the drying-time refusal.</summary>
    public Text? txt_timeLeft;

    public override void OnStart() => str_Code = Prefs.GetString(PrefKeys.Code, "");

    /// <summary>The room menu's go-out button.</summary>
    public void GoOutYN()
    {
        var drying = DryingTime.Read(Prefs, UtcNow);
        if (drying.IsWet)
        {
            // The menu list stays open: the player may pick something else.
            timerPop_obj?.SetActive(true);
            timerPopClock_obj?.SetActive(true);
            if (txt_timePopup != null) txt_timePopup.Value = StillWet;
            if (txt_timeLeft != null) txt_timeLeft.Value = "Dry in " + drying.Countdown;
            return;
        }
        if (Prefs.GetInt(PrefKeys.LikeLv) >= LevelNeeded)
        {
            toast?.SetActive(false);
            goOutYN_obj?.SetActive(true);
        }
        else
        {
            if (txt_Popup != null) txt_Popup.Value = TooShy + "\n" + LevelLine(Prefs.GetInt(PrefKeys.LikeLv));
            shopPopup_obj?.SetActive(true);
        }
        MenuList()?.SetActive(false);
    }

    public void GoOutCity() => Leave(SceneCodes.City);
    public void GoOutPark() => Leave(SceneCodes.Park);

    public void CloseGoOutYN()
    {
        goOutYN_obj?.SetActive(false);
        toast?.SetActive(false);
    }

    /// <summary>Closes the drying-time pop-up and its clock.</summary>
    public void CloseTimerPop()
    {
        timerPop_obj?.SetActive(false);
        timerPopClock_obj?.SetActive(false);
    }

    public void ClosePopup() => shopPopup_obj?.SetActive(false);
    public void CloseToast() => toast?.SetActive(false);

    /// <summary>Home from an outing at once, without asking.</summary>
    public void GoBack() => SceneChange.To(Prefs, Scenes, SceneCodes.Room);

    private void Leave(int scene)
    {
        var wallet = new Wallet(Prefs);
        if (!wallet.TryPay(0, Price))
        {
            if (toastTxt != null) toastTxt.Value = Shortage.Of(wallet, 0, Price).Say(HeartShort);
            toast?.SetActive(true);
            return;
        }
        MenuList()?.SetActive(false);
        Records.Count(Prefs, scene == SceneCodes.City ? Records.City : Records.Park);
        if (scene == SceneCodes.City) Prefs.SetInt(PrefKeys.GoCitySuccess, 1);
        Stamps.Write(Prefs, PrefKeys.OutTime, UtcNow);
        goOutYN_obj?.SetActive(false);
        Prefs.Flush(); // the price is paid: keep it even if the game closes on the way
        SceneChange.To(Prefs, Scenes, scene);
    }

    private GameObject? MenuList() => Scenes.Find(ObjectNames.MenuOpen)?.FindChild(ObjectNames.MenuList);
}
