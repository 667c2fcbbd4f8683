using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Ads;

/// <summary>
/// Asks the consent service before any clip is asked for: shows its form where one is required, hands
/// the answer to the clip network as two flags, and starts the clip controller on the same object only
/// when clips are allowed. Also opens the privacy options form from the option window.
/// </summary>
public sealed class GDPRmessage : Component, IPrivacyOptions
{
    public const string GdprConsentKey = "gdpr.consent";
    public const string PrivacyConsentKey = "privacy.consent";
    public const string ShowingOptionsLog = "Showing privacy options form.";

    /// <summary>The button that opens the privacy options form; may be absent.</summary>
    public GameObject? _privacyButton;

    // NOTE: the consent service may answer from another thread; the answers are acted on in the per-frame step.
    private volatile ConsentStep _pending = ConsentStep.None;
    private volatile ConsentError? _pendingError;

    private enum ConsentStep { None, InfoUpdated, FormDismissed, OptionsDismissed }

    private IConsentService Consent => Engine.Consent;

    public bool PrivacyOptionsRequired => Consent.PrivacyOptionsRequirement == PrivacyOptionsRequirement.Required;

    public override void OnStart()
    {
        var request = new ConsentRequest(TagForUnderAgeOfConsent: false);
        Consent.RequestInfoUpdate(request, error => Post(ConsentStep.InfoUpdated, error));
    }

    /// <summary>The room's title card: the consent question waits until the player has passed it.</summary>
    public GameObject? title_obj;

    private bool _formDue;

    public override void OnUpdate()
    {
        if (_formDue && title_obj is not { ActiveInHierarchy: true })
        {
            _formDue = false;
            Consent.LoadAndShowFormIfRequired(e => Post(ConsentStep.FormDismissed, e));
        }
        var step = _pending;
        if (step == ConsentStep.None) return;
        var error = _pendingError;
        _pending = ConsentStep.None;
        _pendingError = null;
        switch (step)
        {
            case ConsentStep.InfoUpdated: OnConsentInfoUpdated(error); break;
            case ConsentStep.FormDismissed: OnFormDismissed(error); break;
            case ConsentStep.OptionsDismissed: OnOptionsDismissed(error); break;
        }
    }

    /// <summary>The answer to the consent information update.</summary>
    public void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            ClipController?.ConsentFailed();
            return;
        }
        // The game opens on its title; the question comes once the title card is closed.
        _formDue = true;
    }

    /// <summary>Opens the privacy options form (the option window's privacy button).</summary>
    public void ShowPrivacyOptionsForm()
    {
        Log.Info(ShowingOptionsLog);
        Consent.ShowPrivacyOptionsForm(e => Post(ConsentStep.OptionsDismissed, e));
    }

    private void OnFormDismissed(ConsentError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            ClipController?.ConsentFailed();
            return;
        }
        Answered();
        UpdatePrivacyButton();
    }

    /// <summary>
    /// The privacy options closed: the new answer holds at once in this scene, a yes starting the clips and
    /// a no stopping them, rather than from the next scene on.
    /// </summary>
    private void OnOptionsDismissed(ConsentError? error)
    {
        if (error == null) Answered();
        else Log.Error(error.ToString());
        UpdatePrivacyButton();
    }

    /// <summary>The consent service's answer: clips on, off because the player said no, or waiting for an answer.</summary>
    private void Answered()
    {
        var ok = Consent.CanRequestAds;
        SetFlags(ok);
        if (ok) ClipController?.InitializeAds();
        else if (Consent.IsFormRequired) ClipController?.ConsentNotAnswered();
        else ClipController?.ConsentDeclined();
    }

    private AdmobADS? ClipController => GameObject.Get<AdmobADS>();

    private void SetFlags(bool ok)
    {
        Engine.MediationConsent.SetConsent(GdprConsentKey, ok);
        Engine.MediationConsent.SetConsent(PrivacyConsentKey, ok);
    }

    private void UpdatePrivacyButton()
    {
        // The option window lives on the menu canvas that outlives the scene: find its button there when the link is gone.
        if (_privacyButton == null || _privacyButton.IsDestroyed)
            _privacyButton = Scenes.FindWithTag(ObjectNames.MenuCanvas)?.Get<MainMenuEvt>()?._privacyButton;
        _privacyButton?.SetActive(PrivacyOptionsRequired);
    }

    private void Post(ConsentStep step, ConsentError? error)
    {
        _pendingError = error;
        _pending = step;
    }
}
