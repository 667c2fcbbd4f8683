using System.Globalization;
using System.Numerics;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>The glass that fills while the room is open, the seed that grows after watering, the turtle's walk.</summary>
public sealed partial class MainTime
{
    /// <summary>
    /// The highest fill cup stores; a full glass is worth 50 * 5 = 250 water.
    /// </summary>
    public const int GlassFull = 50;
    public const int WaterPerGlassUnit = 5;
    /// <summary>
    /// The price rises with the level: going from level 1 to 9 costs 1000 + 2000 + ... + 8000 =
    /// 36000 water in all.
    /// </summary>
    public const int SeedWaterPerLevel = 1000;
    public const int SeedTopStage = 9;
    public const int SeedWaitHours = 12;
    public const float TurtleLeftTurn = -5f, TurtleRightTurn = 6.5f, TurtleStep = 0.01f;
    public const string SoilStillWet = "The soil is still wet.";
    public const string NotEnoughWater = "Not enough water..";

    public GameObject? glassBtn;
    /// <summary>
    /// Indexed by ShowGlass: entry 0 for a fill of 0 or less, 1 for 1 to 48, 2 from 49 up.
    /// </summary>
    public string[] spr_glass = { "glass/empty", "glass/some", "glass/full" };
    public int w;
    public GameObject? btn_glassShow;
    public Text? txt_glassShow;
    public Text? txt_rain;

    public GameObject? seed_obj;
    /// <summary>Seed pictures by growth stage (entry 0 is never shown: stages start at 1).</summary>
    public string[] spr_seed = Enumerable.Range(0, 10).Select(i => "seed/" + Math.Max(i, 1)).ToArray();
    public GameObject? seedYN_obj;
    public Text? txt_seedW;
    public string seedlastTime = "";
    /// <summary>
    /// Refilled from Prefs by both GrowSeed and SeedTimeFlow, so changing these fields saves
    /// nothing.
    /// </summary>
    public int now, grow;
    public int shours, sminute;
    public Text? seedTime_txt;
    public GameObject? popUpTime_obj;
    public Text? txt_popUpTime;
    public GameObject? popUp_obj;
    public Text? txt_popUp;
    public GameObject? talkballoon;
    public GameObject? closeTB;
    public GameObject? timerPopClock_obj;

    public GameObject? gobok;
    public float gmoveX, gmoveY;
    /// <summary>
    /// Walking direction: 1 goes right, anything else goes left. It changes only at the two ends,
    /// so it has to keep its value between steps.
    /// </summary>
    public int beuk;

    /// <summary>The glass gains one unit (every 30th tick); a full glass stays full.</summary>
    public void cup()
    {
        w = Prefs.GetInt(PrefKeys.Water);
        // Drawn from the fill before this unit is added: with 0 stored the glass still looks empty
        // while 1 is being saved.
        ShowGlass(w);
        // Lowering a full glass to 49 makes the write below store 50 again, so this method cannot
        // save more than GlassFull.
        if (w >= GlassFull) w = GlassFull - 1;
        Prefs.SetInt(PrefKeys.Water, w + 1);
    }

    /// <summary>The glass's picture for its fill: empty, some, full.</summary>
    public void ShowGlass(int fill) => SetPicture(glassBtn, spr_glass[fill <= 0 ? 0 : fill <= 48 ? 1 : 2]);

    /// <summary>Empties the glass into the tank: five water a unit.</summary>
    public void getGlassWater()
    {
        var amount = (long)WaterPerGlassUnit * Prefs.GetInt(PrefKeys.Water);
        if (txt_glassShow != null) txt_glassShow.Value = "Collected " + amount.ToString(CultureInfo.InvariantCulture) + " water.";
        Wallet.AddWater(amount);
        // Emptied once the amount has been credited, so a second call finds 0 and adds nothing.
        Prefs.SetInt(PrefKeys.Water, 0);
        Prefs.Flush();
        SetPicture(glassBtn, spr_glass[0]);
        btn_glassShow?.SetActive(true);
        if (txt_rain != null) txt_rain.Value = "Water now: " + Wallet.Format(Wallet.Water);
    }

    /// <summary>Touching the seed: asks to water it, says the soil is wet, or notices the grown flower.</summary>
    public void GrowSeed()
    {
        now = Prefs.GetInt(PrefKeys.SeedLv);
        grow = Prefs.GetInt(PrefKeys.SeedGrow, 1);
        if (grow < SeedTopStage)
        {
            if (grow < now)
            {
                ShowMessage(popUpTime_obj, txt_popUpTime, SoilStillWet);
            }
            else
            {
                var price = (long)SeedWaterPerLevel * Prefs.GetInt(PrefKeys.SeedLv);
                if (txt_seedW != null) txt_seedW.Value = "Water the seed?\nIt takes " + Wallet.Format(price) + " water.";
                seedYN_obj?.SetActive(true);
            }
        }
        else if (Prefs.GetInt(PrefKeys.InfoFlower) == 0)
        {
            Prefs.SetInt(PrefKeys.InfoFlower, 1);
        }
    }

    /// <summary>Yes to watering: pays 1000 water per seed level and starts the 12-hour growth.</summary>
    public void SeedY()
    {
        var a = Prefs.GetInt(PrefKeys.SeedLv, 1);
        if (a < SeedTopStage)
        {
            CloseBalloon();
            var price = (long)SeedWaterPerLevel * a;
            if (!Wallet.TryPay(price, 0))
            {
                ShowMessage(popUp_obj, txt_popUp, Shortage.Of(Wallet, price, 0).Say(NotEnoughWater));
            }
            else
            {
                Prefs.SetInt(PrefKeys.SeedLv, a + 1);
                Stamps.Write(Prefs, PrefKeys.SeedLastTime, UtcNow);
                Wallet.AddTo(Prefs, PrefKeys.Like, 4);
            }
        }
        seedYN_obj?.SetActive(false);
    }

    public void SeedN()
    {
        CloseBalloon();
        seedYN_obj?.SetActive(false);
    }

    public void ClosePopUpTime()
    {
        popUpTime_obj?.SetActive(false);
        timerPopClock_obj?.SetActive(false);
    }

    public void ClosePopUp() => popUp_obj?.SetActive(false);

    public void CloseGlassShow() => btn_glassShow?.SetActive(false);

    /// <summary>Each tick: the seed countdown, and growth by one stage once 11 h 59 min have passed.</summary>
    public void SeedTimeFlow()
    {
        now = Prefs.GetInt(PrefKeys.SeedLv);
        grow = Prefs.GetInt(PrefKeys.SeedGrow, 1);
        Stamps.PullBack(Prefs, PrefKeys.SeedLastTime, UtcNow);
        seedlastTime = Prefs.GetString(PrefKeys.SeedLastTime, "");
        var wait = SeedWait(Prefs, UtcNow);
        (shours, sminute) = (wait.Hours, wait.Minutes);
        // Only a watered seed has a growth to count down to.
        SetText(seedTime_txt, grow < now ? Countdown.HoursText(shours, sminute) : "");
        if (!wait.Over) return;
        shours = -1;
        SetText(seedTime_txt, "");
        if (grow < now)
        {
            var stage = grow + 1;
            Prefs.SetInt(PrefKeys.SeedGrow, stage);
            SetPicture(seed_obj, spr_seed[Math.Clamp(stage, 0, spr_seed.Length - 1)]);
            Prefs.Flush();
        }
    }

    /// <summary>
    /// The seed's 12-hour wait since its last watering (a missing stamp counts as 10 hours ago): the
    /// countdown fields, and over once they reach 00:00.
    /// </summary>
    public static HourWait SeedWait(IPrefs prefs, DateTime utcNow)
    {
        var e = utcNow - Stamps.Read(prefs, PrefKeys.SeedLastTime, utcNow.AddHours(-10));
        return HourWait.Of(SeedWaitHours, e);
    }

    /// <summary>The seed has been watered and has not grown yet: it grows once its wait is over.</summary>
    public static bool SeedWaiting(IPrefs prefs) =>
        prefs.GetInt(PrefKeys.SeedGrow, 1) < prefs.GetInt(PrefKeys.SeedLv);

    /// <summary>One turtle step: it turns at the two ends of its walk.</summary>
    public void tutle()
    {
        var image = gobok?.Get<Image>();
        if (gmoveX <= TurtleLeftTurn)
        {
            beuk = 1;
            if (image != null) image.FlipX = true;
        }
        else if (gmoveX >= TurtleRightTurn)
        {
            beuk = 0;
            if (image != null) image.FlipX = false;
        }
        // The end tests run before the step, so the turn and the first step back fall in the same
        // call. The 11.5 units between the ends take about 1150 steps, or 115 seconds at one step
        // every 0.1 seconds.
        gmoveX += beuk == 1 ? TurtleStep : -TurtleStep;
        if (gobok != null) gobok.Position = new Vector2(gmoveX, gmoveY);
    }

    private void CloseBalloon()
    {
        talkballoon?.SetActive(false);
        closeTB?.SetActive(false);
        var b = closeTB?.Get<Button>();
        if (b != null) b.Interactable = false;
    }

    private static void ShowMessage(GameObject? window, Text? text, string message)
    {
        if (text != null) text.Value = message;
        window?.SetActive(true);
    }

    /// <summary>
    /// The delivery uses this for its dish picture too; a missing object, or one without an Image,
    /// is passed over.
    /// </summary>
    private static void SetPicture(GameObject? o, string picture)
    {
        var image = o?.Get<Image>();
        if (image != null) image.Picture = picture;
    }

    private static void SetText(Text? t, string value)
    {
        // The countdown arrives here on each tick, so the text is assigned only when it differs.
        if (t != null && t.Value != value) t.Value = value;
    }
}
