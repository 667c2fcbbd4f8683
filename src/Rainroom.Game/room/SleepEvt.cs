/*
 * Runs the character's sleep from saved preferences, so it carries on across restarts. SleepY
 * stamps the start and sets the Sleeping flag; the SleepTime routine then calls Step once a
 * second, which measures the rest with Remaining and, when it is over, clears the flag and calls
 * Asleep. OnUpdate meanwhile keeps the sleeping pictures in place. A second flag, SleepDream, is
 * set at bedtime and stays until ActDream opens the dream and pays for it. The night-light switch
 * is separate and shares only the preferences.
 */
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Room;

/// <summary>Putting the character to bed for six hours, waking it with a dream note, and the night light.</summary>
public sealed class SleepEvt : Component
{
    public const int SleepHours = 6;
    public const int SleepHoursWithAd = 4;
    public const int AdRewardMarker = Marks.SleepShortened;
    public const int DreamWater = 400, DreamHearts = 27;
    public const double ClearAdMarkSeconds = 1.0;

    /// <summary>
    /// The time left as of the last tick; hours becomes -1 once the sleep is over, while the text
    /// shows zeros.
    /// </summary>
    public int hours, minute;
    public string lastTime = "";
    public string str_Code = "";
    public Text? sleepTime_txt;
    public GameObject? bedWin_obj;
    public GameObject? sleepYN_obj;
    public GameObject? sleepBack_obj;
    public GameObject? sleepDown_obj, sleepUp_obj;
    public GameObject? bed_obj, cha_obj;
    public Animator? Ani_sleep;
    public GameObject? dreamnote_obj, dreamWin_obj;
    public GameObject? alarm_obj;
    public GameObject? switch_obj;
    /// <summary>
    /// Indexed by the switch state: 0 is off, 1 is on, so the order matters.
    /// </summary>
    public string[] spr_switch = { "switch/off", "switch/on" };
    public GameObject? light_obj, nightStar_obj;

    public override void OnStart()
    {
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        StartRoutine(nameof(SleepTime), SleepTime());
        if (Prefs.GetInt(PrefKeys.Sleeping) != 0)
        {
            sleepBack_obj?.SetActive(true);
            bed_obj?.SetActive(false);
            cha_obj?.SetActive(false);
            // Has the last word on the bed hidden just above: it is shown again unless the bed
            // level is 1.
            sleepMove();
        }
        else if (Prefs.GetInt(PrefKeys.SleepDream) == 1)
        {
            // The character is awake but the last dream was never opened, so its note is put back
            // after a restart.
            dreamnote_obj?.SetActive(true);
        }
        if (Prefs.GetInt(PrefKeys.StarLight) == 1)
        {
            SetSwitch(1);
            light_obj?.SetActive(true);
            if (Prefs.GetInt(PrefKeys.LightLv) > 4) nightStar_obj?.SetActive(true);
        }
    }

    /// <summary>What the bed says while the character sleeps in it: a sleep runs to its end, never restarts.</summary>
    public const string AlreadySleeping = "Shh.. already asleep. The sleep ends when the countdown does.";

    /// <summary>Keeps the sleeping pictures whatever else showed the bed or the character (the shop's dressing).</summary>
    public override void OnUpdate()
    {
        if (Prefs.GetInt(PrefKeys.Sleeping) != 1) return;
        // At bed level 1 the sleeper lies in the "down" picture and the bed is hidden; at other
        // levels the "up" picture goes with a visible bed.
        var onFloor = Prefs.GetInt(PrefKeys.BedLv) == 1;
        if (cha_obj is { ActiveSelf: true }) cha_obj.SetActive(false);
        // Equal values mean the bed is wrong: at level 1 a visible bed (true == true) is hidden,
        // at level 3 a hidden one (false == false) is shown.
        if (bed_obj != null && bed_obj.ActiveSelf == onFloor) bed_obj.SetActive(!onFloor);
        var sleeper = onFloor ? sleepDown_obj : sleepUp_obj;
        if (sleeper is { ActiveSelf: false }) sleeper.SetActive(true);
    }

    public void OpenSleepYN()
    {
        if (Prefs.GetInt(PrefKeys.Sleeping) == 1)
        {
            Engine.Toasts.Show(AlreadySleeping);
            return;
        }
        bedWin_obj?.SetActive(true);
    }

    public void OpenSleepYNN() => bedWin_obj?.SetActive(false);

    /// <summary>The bedtime question replaces the bed's window rather than opening inside it.</summary>
    public void OpenSleepYNY()
    {
        bedWin_obj?.SetActive(false);
        sleepYN_obj?.SetActive(true);
    }
    public void SleepN() => sleepYN_obj?.SetActive(false);

    /// <summary>Goes to sleep now.</summary>
    public void SleepY()
    {
        // Without this guard a second Yes would write a new stamp and start the countdown over.
        if (Prefs.GetInt(PrefKeys.Sleeping) == 1) return;
        // Remaining counts from this stamp; an old one left in place would end the new sleep at
        // the next tick.
        Stamps.Write(Prefs, PrefKeys.SleepLastTime, UtcNow);
        sleepYN_obj?.SetActive(false);
        bedWin_obj?.SetActive(false);
        sleepBack_obj?.SetActive(true);
        Prefs.SetInt(PrefKeys.Sleeping, 1);
        Prefs.SetInt(PrefKeys.SleepDream, 1);
        sleepMove();
        if (Prefs.GetInt(PrefKeys.SleepTimeAdsReward) != AdRewardMarker) alarm_obj?.SetActive(true);
    }

    public IEnumerator<Wait> SleepTime()
    {
        while (true)
        {
            Step();
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Opens the dream window (paying 400 water and 27 hearts) or closes it.</summary>
    public void ActDream()
    {
        // Closing returns before the pay, so only the opening click earns the reward.
        if (dreamWin_obj is { ActiveSelf: true })
        {
            dreamWin_obj.SetActive(false);
            return;
        }
        dreamWin_obj?.SetActive(true);
        Prefs.SetInt(PrefKeys.SleepDream, 0);
        dreamnote_obj?.SetActive(false);
        new Wallet(Prefs).Add(DreamWater, DreamHearts);
    }

    /// <summary>The night-light switch; the stars follow it from light level 5.</summary>
    public void Stars()
    {
        // Any saved value other than 1 counts as off, so the first press turns the light on.
        var on = Prefs.GetInt(PrefKeys.StarLight) == 1 ? 0 : 1;
        SetSwitch(on);
        light_obj?.SetActive(on == 1);
        if (Prefs.GetInt(PrefKeys.LightLv) > 4) nightStar_obj?.SetActive(on == 1);
        Prefs.SetInt(PrefKeys.StarLight, on);
    }

    /// <summary>
    /// Drops the ad mark so that the next sleep lasts the full six hours again.
    /// </summary>
    public void WaitSleep() => Prefs.SetInt(PrefKeys.SleepTimeAdsReward, 0);

    private void Step()
    {
        if (Prefs.GetInt(PrefKeys.Sleeping) != 1) return;
        // Runs before the stamp is read, so lastTime and Remaining both work from whatever it
        // leaves there.
        Stamps.PullBack(Prefs, PrefKeys.SleepLastTime, UtcNow);
        lastTime = Prefs.GetString(PrefKeys.SleepLastTime, "");
        var wait = Remaining(Prefs, UtcNow);
        (hours, minute) = (wait.Hours, wait.Minutes);
        if (wait.Over)
        {
            hours = -1;
            SetText(Countdown.HoursText(0, 0));
            // Clearing the flag makes later ticks return at the top, so waking happens once per
            // sleep, and it stops OnUpdate from hiding the character that Asleep shows.
            Prefs.SetInt(PrefKeys.Sleeping, 0);
            Asleep();
        }
        else
        {
            SetText(Countdown.HoursText(hours, minute));
        }
        Prefs.Flush();
    }

    /// <summary>
    /// What is left of the sleep begun at "sleepLastTime" (a missing stamp counts as 7 hours ago): six
    /// hours, four after the sleep clip.
    /// </summary>
    public static HourWait Remaining(IPrefs prefs, DateTime utcNow)
    {
        // The seven-hour fallback exceeds both periods, so a sleep without a stamp ends at once
        // instead of never.
        var e = utcNow - Stamps.Read(prefs, PrefKeys.SleepLastTime, utcNow.AddHours(-7));
        // The mark is read on each call, so it also shortens a sleep already under way: five hours
        // in, a plain sleep has one hour left, a marked one is over.
        var period = prefs.GetInt(PrefKeys.SleepTimeAdsReward) == AdRewardMarker ? SleepHoursWithAd : SleepHours;
        return HourWait.Of(period, e);
    }

    private void sleepMove()
    {
        // Level 1 sleeps without the bed, level 2 in it with a still picture, and level 3 upwards
        // also plays the animation.
        if (Prefs.GetInt(PrefKeys.BedLv) == 1)
        {
            sleepDown_obj?.SetActive(true);
            bed_obj?.SetActive(false);
            cha_obj?.SetActive(false);
        }
        else
        {
            sleepUp_obj?.SetActive(true);
            bed_obj?.SetActive(true);
            cha_obj?.SetActive(false);
            if (Prefs.GetInt(PrefKeys.BedLv) > 2) Ani_sleep?.Play("sleep");
        }
    }

    /// <summary>Wakes the character: the dream note waits, the ad mark clears a second later.</summary>
    private void Asleep()
    {
        // Must pick by the same level test as sleepMove, or the sleeper's picture would stay on
        // beside the woken character.
        if (Prefs.GetInt(PrefKeys.BedLv) == 1) sleepDown_obj?.SetActive(false);
        else sleepUp_obj?.SetActive(false);
        bed_obj?.SetActive(true);
        cha_obj?.SetActive(true);
        sleepBack_obj?.SetActive(false);
        dreamnote_obj?.SetActive(true);
        Invoke(nameof(WaitSleep), ClearAdMarkSeconds, WaitSleep);
    }

    private void SetSwitch(int state)
    {
        var image = switch_obj?.Get<Image>();
        if (image != null) image.Picture = spr_switch[state];
    }

    private void SetText(string value)
    {
        // Ticks come each second but the text holds only hours and minutes, so most writes would
        // repeat the same value and are skipped.
        if (sleepTime_txt != null && sleepTime_txt.Value != value) sleepTime_txt.Value = value;
    }
}
