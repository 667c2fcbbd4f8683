using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;

namespace Rainroom.Game.Ads;

/// <summary>
/// The TV button that offers the talk-refill clip at most once every four minutes per scene: it blinks
/// while the clip is on offer, opens the clip window when clicked, and goes dark after a reward.
/// </summary>
public sealed class ShowAds : Component
{
    public const double CheckSeconds = 0.8;
    public const int WaitMinutes = 4;

    public GameObject? adWin_obj;
    public GameObject? tvImg;
    /// <summary>[0] dark, [1] lit, [2] the city's and park's picture after a reward.</summary>
    public string[] spr_adTV = { "adtv/dark", "adtv/lit", "adtv/done" };
    public DateTime now;
    public string lastTimem = "";

    /// <summary>The scene's clips: while they are off (no, no answer yet, a failed check) the TV never lights.</summary>
    public AdmobADS? ads;

    public override void OnStart() => StartRoutine(nameof(updateSec1), updateSec1());

    public IEnumerator<Wait> updateSec1()
    {
        while (true)
        {
            Adtime();
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    /// <summary>One check: blinks and enables the TV once four whole minutes have passed since this scene's last reward.</summary>
    public void Adtime()
    {
        var utcNow = UtcNow;
        now = utcNow.AddHours(-1);
        var key = AdmobADS.AdTimeKey(Prefs.GetInt(PrefKeys.Scene));
        Stamps.PullBack(Prefs, key, utcNow);
        lastTimem = Prefs.GetString(key, Stamps.Format(now));
        var gate = Gate(Prefs.GetInt(PrefKeys.Scene));
        var button = tvImg?.Get<Button>();
        if (gate.Read(Prefs, utcNow).IsOpen && ads is { ClipsOff: true })
        {
            // It stays dark, no play sign; a click still opens the window, which says why.
            SetPicture(spr_adTV[0]);
            if (button != null) button.Interactable = true;
        }
        else if (gate.Read(Prefs, utcNow).IsOpen)
        {
            if (Prefs.GetInt(PrefKeys.RoomAds) != 0)
            {
                SetPicture(spr_adTV[0]);
                Prefs.SetInt(PrefKeys.RoomAds, 0);
            }
            else
            {
                SetPicture(spr_adTV[1]);
                Prefs.SetInt(PrefKeys.RoomAds, 1);
            }
            if (button != null) button.Interactable = true;
        }
        else if (button != null)
        {
            button.Interactable = false;
        }
    }

    /// <summary>The scene's four-minute wait since its last reward; no stamp counts as an hour ago.</summary>
    public static CountdownGate Gate(int scene) =>
        new(AdmobADS.AdTimeKey(scene), WaitMinutes, GateUnit.Minutes, TimeSpan.FromHours(1));

    /// <summary>Opens the clip window, or closes it when open.</summary>
    public void ActAd() => adWin_obj?.SetActive(!adWin_obj.ActiveSelf);

    /// <summary>Closes the clip window (its close button).</summary>
    public void CloseAd() => adWin_obj?.SetActive(false);

    /// <summary>After a talk refill: the window closes and the TV goes dark until the wait is over.</summary>
    public void AdReward()
    {
        adWin_obj?.SetActive(false);
        SetPicture(spr_adTV[0]);
        var button = tvImg?.Get<Button>();
        if (button != null) button.Interactable = false;
        if (Prefs.GetInt(PrefKeys.Scene) > 1) SetPicture(spr_adTV[2]);
    }

    /// <summary>Cuts the next drying time, as the drying-cut reward does, without its message.</summary>
    public void ShowADOut() => DryingTime.Cut(Prefs);

    private void SetPicture(string id)
    {
        var image = tvImg?.Get<Image>();
        if (image != null && image.Picture != id) image.Picture = id;
    }
}
