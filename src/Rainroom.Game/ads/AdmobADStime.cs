using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ads;

/// <summary>
/// The sleep clip: watched while the character sleeps, it cuts the sleep to four hours. Also owns the
/// small toast that shows a message and fades out by itself.
/// </summary>
public sealed class AdmobADStime : Component
{
    public const string SleepUnitId = "rainroom-sleep-cut";
    public const string MsgReduced = "Time has been reduced by 2 hours.";
    public const string MsgNotReady = AdmobADS.MsgNotReady;
    public const double ToastHoldSeconds = 3.5;
    public const double ToastFadeSeconds = 1.0;
    public const int WaitAsked = 1, WaitNoAd = 2;

    public GameObject? Toast_obj;
    public Text? Toast_txt;
    public GameObject? timeWnd_obj;
    public GameObject? alarm_obj;
    public string _rewardedAdUnitId = "";

    /// <summary>The room's clips and their consent: the sleep clip is asked for only once they are allowed.</summary>
    public AdmobADS? ads;
    /// <summary>The toast's tint (r, g, b, a); its alpha follows the fade.</summary>
    public (float r, float g, float b, float a) color = (1, 1, 1, 1);

    // NOTE: written by service callbacks on other threads.
    private volatile IRewardedClip? _rewardedAd;
    private volatile bool _isFirstRewardPending;
    private volatile bool _isReloadPending;
    private volatile int _loadFailCount;
    private bool _asked;

    public IRewardedClip? rewardedAd => _rewardedAd;
    public int loadFailCount => _loadFailCount;

    public override void OnStart()
    {
        color = (1, 1, 1, 1);
        _rewardedAdUnitId = SleepUnitId;
        // NOTE: no clip is asked for before the consent flow allows clips: the first load waits for it.
        if (ads == null && Engine.Network.IsReachable) LoadRewardedAd();
    }

    public override void OnUpdate()
    {
        if (ads != null)
        {
            // A player who said no (or has not answered) is never offered the shorter sleep.
            if (ads.ClipsOff && alarm_obj is { ActiveSelf: true }) alarm_obj.SetActive(false);
            // The first clip is asked for once clips are allowed and their service is up; the back-off does the rest.
            if (!_asked && ads is { IsStarted: true, Consent: ClipConsent.Allowed })
            {
                _asked = true;
                LoadRewardedAd();
            }
        }
        if (_isFirstRewardPending)
        {
            _isFirstRewardPending = false;
            giveMeReward();
        }
        if (_isReloadPending)
        {
            _isReloadPending = false;
            var n = _loadFailCount;
            _loadFailCount = n < int.MaxValue ? n + 1 : n;
            Invoke(nameof(LoadRewardedAd), AdmobADS.BackOffSeconds(n), LoadRewardedAd);
        }
    }

    /// <summary>Shows the sleep clip (the watch button of the sleep-clip window).</summary>
    public void ShowRewardedAd()
    {
        if (ads is { ClipsOff: true })
        {
            closeTimeADS();
            ShowToast(ads.Consent == ClipConsent.Declined ? AdmobADS.StateDeclined : ads.Consent == ClipConsent.NotAnswered
                ? AdmobADS.StateNotAnswered : AdmobADS.StateConsentFailed);
            return;
        }
        Prefs.SetInt(PrefKeys.Wait, WaitAsked);
        var ad = _rewardedAd;
        if (ad != null && ad.CanShow)
        {
            ad.Show(() => _isFirstRewardPending = true);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Wait, WaitNoAd);
            MilkToast();
        }
    }

    public void openTimeADS() => timeWnd_obj?.SetActive(true);

    public void closeTimeADS() => timeWnd_obj?.SetActive(false);

    /// <summary>The "no clip" toast, when the last request found none.</summary>
    public void MilkToast()
    {
        if (Prefs.GetInt(PrefKeys.Wait) != WaitNoAd) return;
        ShowToast(MsgNotReady);
    }

    /// <summary>A click on the toast hides it at once.</summary>
    public void touchToastEvt() => Toast_obj?.SetActive(false);

    /// <summary>Loads a sleep clip.</summary>
    public void LoadRewardedAd()
    {
        if (ads is { ClipsOff: true })
        {
            _asked = false; // asked again once clips are allowed
            return;
        }
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        Engine.RewardedVideo.Load(_rewardedAdUnitId, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                _isReloadPending = true;
                return;
            }
            _rewardedAd = ad;
            _loadFailCount = 0;
            ad.Closed += () => _isReloadPending = true;
            ad.ShowFailed += _ => _isReloadPending = true;
        });
    }

    public IEnumerator<Wait> ToastImgFadeOut()
    {
        color = (color.r, color.g, color.b, 1);
        Tint(color);
        Toast_obj?.SetActive(true);
        yield return Wait.Seconds(ToastHoldSeconds);
        var elapsed = 0.0;
        while (elapsed < ToastFadeSeconds)
        {
            elapsed += Time.DeltaTime;
            var alpha = 1 - Math.Min(elapsed / ToastFadeSeconds, 1);
            color = (color.r, color.g, color.b, (float)alpha);
            Tint(color);
            yield return Wait.Frame;
        }
        Toast_obj?.SetActive(false);
    }

    private void giveMeReward()
    {
        closeTimeADS();
        ShowToast(MsgReduced);
        Prefs.SetInt(PrefKeys.SleepTimeAdsReward, Marks.SleepShortened);
        alarm_obj?.SetActive(false);
        Prefs.SetInt(PrefKeys.AdRunOut, 0);
        Prefs.Flush();
    }

    private void ShowToast(string message)
    {
        if (Toast_txt != null) Toast_txt.Value = message;
        StopRoutine(nameof(ToastImgFadeOut));
        StartRoutine(nameof(ToastImgFadeOut), ToastImgFadeOut());
    }

    private void Tint((float r, float g, float b, float a) c)
    {
        var image = Toast_obj?.Get<Image>();
        if (image != null) image.Tint = Rgba.FromFloats(c.r, c.g, c.b, c.a);
        // The text fades with its picture.
        if (Toast_txt != null) Toast_txt.Color = Toast_txt.Color with { A = (byte)Math.Round(c.a * 255) };
    }
}
