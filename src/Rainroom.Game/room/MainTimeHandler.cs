/*
 * Credits water for time spent away and hands back talks as time passes. OnStart runs collectRain
 * once, then starts talkTimeFlow, which calls RechargeStep ten times a second. Each side measures
 * from its own stamp in Prefs, LastTime for water and TalkLastTime for talks. The talk count is
 * shared through Prefs with MainTime.talkBtn, so the saved number is the one that counts and the
 * talk field is a copy refreshed at each step.
 */
using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>
/// Turns time away into water when a scene starts (five a whole minute, with a cap for long neglect)
/// and refills the talks, one per five minutes up to five, for as long as the scene is open.
/// </summary>
public sealed class MainTimeHandler : Component
{
    public const int WaterPerMinute = 5;
    /// <summary>
    /// Equals 7200 minutes, or five days, at five water a minute.
    /// </summary>
    public const long NeglectCap = 36_000;
    /// <summary>
    /// Above this nothing is paid: 20000 minutes make exactly 100000 and still earn the cap, while
    /// 20001 make 100005 and earn 0.
    /// </summary>
    public const long LeakLimit = 100_000;
    public const int NegativeGuard = -9;
    public const int MaxTalks = 5;
    public const int RechargeMinutes = 5;
    public const double StepSeconds = 0.1;
    public const string TankStopped = "The water tank stopped working\nbecause of neglect. It's fixed now.";
    public const string WaterLeaked = "Water leaked out due to neglect.\nIt is working now.";
    public static readonly Rgba CityTextColor = Rgba.FromFloats(1, 1, 1);
    public static readonly Rgba RoomTextColor = new(50, 50, 50);

    public int getRain;
    public int coldRain_i;
    public int talk;
    public string lastTime = "";
    public Text? talkTime_txt;
    public Text? talkNum;
    public GameObject? warring_obj;
    public Text? warningTxt;

    /// <summary>
    /// The number last written to talkNum. No count from 0 to 5 equals -1, so the first one is
    /// written.
    /// </summary>
    private int _shownTalk = -1;

    public override void OnStart()
    {
        collectRain();
        StartRoutine(nameof(talkTimeFlow), talkTimeFlow());
        if (talk >= MaxTalks) Stamps.Write(Prefs, PrefKeys.TalkLastTime, UtcNow);
    }

    public void closeWarring() => warring_obj?.SetActive(false);

    /// <summary>Pays the whole minutes since the last payout.</summary>
    public void collectRain()
    {
        var prefix = Prefs.GetString(PrefKeys.Code, "");
        var key = Wallet.WaterKeyFor(prefix);
        coldRain_i = Prefs.GetInt(key);
        var t = UtcNow;
        var stamp = Stamps.Read(Prefs, PrefKeys.LastTime, t);
        var minutes = Stamps.WholeMinutes(UtcNow - stamp);
        // Long arithmetic: a stamp far in the past or the future must not wrap the balance around.
        var rain = (long)WaterPerMinute * minutes;
        if (rain > NeglectCap)
        {
            string message;
            if (rain > LeakLimit)
            {
                rain = 0;
                message = WaterLeaked;
            }
            else
            {
                rain = NeglectCap;
                message = TankStopped;
            }
            if (warningTxt != null) warningTxt.Value = message;
            warring_obj?.SetActive(true);
        }
        getRain = (int)Math.Clamp(rain, int.MinValue, int.MaxValue);
        // The sum is a long because rain is one, so it can be clamped before the cast instead of
        // overflowing.
        var balance = Math.Clamp(coldRain_i + rain, int.MinValue, int.MaxValue);
        coldRain_i = (int)balance;
        Prefs.SetInt(key, coldRain_i);
        // The stamp moves to now and the part minute is not carried over: 7 minutes 50 seconds pay
        // 35 water.
        Stamps.Write(Prefs, PrefKeys.LastTime, t);
        Prefs.Flush();
        // A stamp ahead of the clock can make rain negative and pull the balance below zero; -9 is
        // then stored in its place.
        if (coldRain_i < 0)
        {
            coldRain_i = NegativeGuard;
            Prefs.SetInt(key, NegativeGuard);
            Prefs.Flush();
        }
    }

    public IEnumerator<Wait> talkTimeFlow()
    {
        while (true)
        {
            RechargeStep();
            yield return Wait.Seconds(StepSeconds);
        }
    }

    private void RechargeStep()
    {
        // Read afresh at each step because talkBtn lowers the saved count; adding to an old copy
        // would undo that when the step writes it back.
        talk = Prefs.GetInt(PrefKeys.Talk, MaxTalks);
        lastTime = Prefs.GetString(PrefKeys.TalkLastTime, "");
        var now = UtcNow;
        var stamp = Stamps.Read(Prefs, PrefKeys.TalkLastTime, now);
        var e = now - stamp;
        // A stamp ahead of the clock counts as no time passed, so the countdown stands at 4
        // minutes 59.
        if (Stamps.WholeSeconds(e) < 0) e = TimeSpan.Zero;
        var minutes = Stamps.WholeMinutes(e);
        // Whole minutes left to show: after 1 minute 20 seconds this is 3, with 59 - 20 = 39
        // seconds beside it. It drops below zero once five minutes have passed.
        var a = RechargeMinutes - 1 - minutes;
        if (a >= 0)
        {
            SetText(talkTime_txt, Countdown.Text(a, 59 - Stamps.WholeSeconds(e) % 60));
        }
        else
        {
            // Pays for a long absence at once: with 2 talks and 12 minutes gone, 12 / 5 adds 2 and
            // makes 4. The stamp then restarts from now, so the 2 minutes left over are dropped.
            talk = (int)Math.Clamp((long)talk + minutes / RechargeMinutes, int.MinValue, int.MaxValue);
            Stamps.Write(Prefs, PrefKeys.TalkLastTime, UtcNow);
        }
        var colour = Prefs.GetInt(PrefKeys.Scene) == SceneCodes.City ? CityTextColor : RoomTextColor;
        if (talkTime_txt != null) talkTime_txt.Color = colour;
        if (talkNum != null) talkNum.Color = colour;
        ShowTalk();
        if (talk >= MaxTalks)
        {
            SetText(talkTime_txt, "00:00");
            // Cuts any surplus before the count is saved: 3 talks and 20 minutes away make 7,
            // which is stored as 5.
            talk = MaxTalks;
            ShowTalk();
        }
        Prefs.SetInt(PrefKeys.Talk, talk);
        Prefs.Flush();
    }

    private void ShowTalk()
    {
        if (talkNum == null || _shownTalk == talk) return;
        _shownTalk = talk;
        talkNum.Value = talk.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? t, string value)
    {
        // Runs ten times a second, so an unchanged text is left alone.
        if (t != null && t.Value != value) t.Value = value;
    }
}
