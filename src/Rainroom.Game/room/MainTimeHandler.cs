using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>
/// Turns time into water: the time away when a scene starts (five a whole minute, with a cap for long
/// neglect), and in the room each minute as it passes. It also refills the talks, one per five minutes up to five, for as long as the scene is open.
/// </summary>
public sealed class MainTimeHandler : Component
{
    public const int WaterPerMinute = 5;
    public const long NeglectCap = 36_000;
    public const long LeakLimit = 100_000;
    public const int NegativeGuard = -9;
    public const int MaxTalks = 5;
    public const int RechargeMinutes = 5;
    public const double StepSeconds = 0.1;
    public const string TankStopped = "The water tank stopped working\nbecause of neglect. It's fixed now.";
    public const string WaterLeaked = "Water leaked out due to neglect.\nIt is working now.";
    public static readonly Rgba CityTextColor = Rgba.FromFloats(1, 1, 1);
    public static readonly Rgba RoomTextColor = new(50, 50, 50);

    /// <summary>One talk back per whole five minutes since "TalkLastTime"; a missing stamp counts as now.</summary>
    public static readonly CountdownGate RechargeGate = new(PrefKeys.TalkLastTime, RechargeMinutes, GateUnit.Minutes, TimeSpan.Zero);

    public int getRain;
    public int coldRain_i;
    public int talk;
    public string lastTime = "";
    public Text? talkTime_txt;
    public Text? talkNum;
    public GameObject? warring_obj;
    public Text? warningTxt;

    private int _shownTalk = -1;

    public override void OnStart()
    {
        collectRain();
        StartRoutine(nameof(talkTimeFlow), talkTimeFlow());
        if (talk >= MaxTalks) RechargeGate.Restart(Prefs, UtcNow);
    }

    public void closeWarring() => warring_obj?.SetActive(false);

    /// <summary>Pays the whole minutes since the last payout; the seconds beyond them are dropped.</summary>
    public void collectRain()
    {
        var t = UtcNow;
        var stamp = Stamps.Read(Prefs, PrefKeys.LastTime, t);
        Pay(Stamps.WholeMinutes(UtcNow - stamp), t);
    }

    /// <summary>
    /// The room's tick while the game runs: each whole minute is paid as it passes and the stamp moves on by
    /// the minutes paid, so no second is lost and the neglect cap only ever sees time the game was not running.
    /// </summary>
    public void collectRunningRain()
    {
        var now = UtcNow;
        var stamp = Stamps.Read(Prefs, PrefKeys.LastTime, now);
        var minutes = Stamps.WholeMinutes(now - stamp);
        if (minutes == 0) return;
        Pay(minutes, stamp.AddMinutes(minutes));
    }

    /// <summary>Five water a minute, with the neglect cap and its warning, then the new stamp.</summary>
    private void Pay(int minutes, DateTime newStamp)
    {
        var wallet = new Wallet(Prefs);
        coldRain_i = wallet.Water;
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
        wallet.AddWater(rain);
        coldRain_i = wallet.Water;
        Stamps.Write(Prefs, PrefKeys.LastTime, newStamp);
        Prefs.Flush();
        if (coldRain_i < 0)
        {
            coldRain_i = NegativeGuard;
            wallet.SetWater(NegativeGuard);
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
        talk = Prefs.GetInt(PrefKeys.Talk, MaxTalks);
        lastTime = Prefs.GetString(PrefKeys.TalkLastTime, "");
        var g = ReadRecharge(Prefs, UtcNow);
        if (!g.IsOpen)
        {
            SetText(talkTime_txt, g.Text);
        }
        else
        {
            talk = (int)Math.Clamp((long)talk + Stamps.WholeMinutes(g.Elapsed) / RechargeMinutes, int.MinValue, int.MaxValue);
            RechargeGate.Restart(Prefs, UtcNow);
        }
        var colour = Prefs.GetInt(PrefKeys.Scene) == SceneCodes.City ? CityTextColor : RoomTextColor;
        if (talkTime_txt != null) talkTime_txt.Color = colour;
        if (talkNum != null) talkNum.Color = colour;
        ShowTalk();
        if (talk >= MaxTalks)
        {
            SetText(talkTime_txt, "00:00");
            talk = MaxTalks;
            ShowTalk();
        }
        Prefs.SetInt(PrefKeys.Talk, talk);
        Prefs.Flush();
    }

    /// <summary>The recharge's wait; a stamp from the future (the clock set back) waits a full recharge from now, not longer.</summary>
    private static GateReading ReadRecharge(IPrefs prefs, DateTime now)
    {
        var g = RechargeGate.Read(prefs, now);
        return Stamps.WholeSeconds(g.Elapsed) < 0 ? RechargeGate.At(TimeSpan.Zero) : g;
    }

    /// <summary>How long until the next talk comes back; null while the talks are full.</summary>
    public static TimeSpan? NextTalkIn(IPrefs prefs, DateTime now)
    {
        if (prefs.GetInt(PrefKeys.Talk, MaxTalks) >= MaxTalks) return null;
        return ReadRecharge(prefs, now).Left;
    }

    private void ShowTalk()
    {
        if (talkNum == null || _shownTalk == talk) return;
        _shownTalk = talk;
        talkNum.Value = talk.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null && t.Value != value) t.Value = value;
    }
}
