/*
 * Runs the consent flow against a test double and follows its answer into the mediation flags, the
 * clip service's start-up, the log and the privacy button. Tests build their host through Room,
 * which lets one flow finish on the double's defaults, then configures the double and loads the
 * main scene again. What they assert therefore belongs to the second flow, except that the
 * start-up count already holds one call from the first. Answers need frames to arrive, so frames
 * are run before results are read.
 */
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

public class ConsentTests
{
    /// <summary>The room opened with the consent service set up as given; the flow then runs its frames.</summary>
    private static GameHost Room(Action<FakeConsent> consent, CallbackThread thread = CallbackThread.Caller)
    {
        var host = GameHost.Room(Saves.Returning);
        host.Frames(3); // the first room's flow, with the double's defaults: no form, clips allowed
        // Applied only after the first flow has ended; set earlier, a refusal would also change
        // the first flow and the start-up count would no longer begin at 1.
        consent(host.Consent);
        host.Consent.Thread = thread;
        host.LoadScene(SceneNames.Main); // the flow runs again with the service as set
        if (host.CanClick("title")) host.Click("title");
        host.Frames(3);
        return host;
    }

    [Theory]
    [InlineData(true, true, CallbackThread.Caller)]
    [InlineData(true, false, CallbackThread.Worker)]
    [InlineData(false, true, CallbackThread.Worker)]
    [InlineData(false, false, CallbackThread.Caller)]
    public void The_answer_sets_both_flags_and_only_a_yes_starts_the_clip_service(bool formRequired, bool yes, CallbackThread thread)
    {
        var host = Room(c => { c.IsFormRequired = formRequired; c.CanRequestAds = yes; }, thread);
        // The first flow ended with a yes, so a false here shows that the second flow overwrote
        // the flag.
        Assert.Equal(yes, host.MediationConsent.Get(GDPRmessage.GdprConsentKey));
        Assert.Equal(yes, host.MediationConsent.Get(GDPRmessage.PrivacyConsentKey));
        Assert.False(host.Consent.LastRequest!.TagForUnderAgeOfConsent);
        // The first flow needed no form, so this counts the second one alone. Whether a form
        // appears depends on IsFormRequired, not on the answer given.
        Assert.Equal(formRequired ? 1 : 0, host.Consent.FormsShown);
        var initialisedBefore = 1; // the first room start, with the double's defaults (no form, yes)
        // A yes gives 1 + 1 = 2 calls; a no leaves the total at 1.
        Assert.Equal(initialisedBefore + (yes ? 1 : 0), host.Ads.InitializeCalls);
        if (!yes)
        {
            Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);
            Assert.Equal(AdmobADS.StateDeclined, host.Text("adState"));
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_consent_error_is_logged_and_no_clip_is_asked_for(bool updateFails, bool formFails)
    {
        var host = Room(c =>
        {
            // Each row fails one stage only, and each stage has its own message, so the log line
            // found below tells which of the two was reported.
            if (updateFails) c.UpdateError = new ConsentError(7, "no answer");
            if (formFails) c.FormError = new ConsentError(8, "form failed");
        });
        Assert.Equal(1, host.Ads.InitializeCalls); // the first room start only
        Assert.Contains(host.Log.Lines, l => l.Contains(updateFails ? "no answer" : "form failed"));
        Assert.False(host.Any("privacyBtn").ActiveSelf);
    }

    [Theory]
    [InlineData(PrivacyOptionsRequirement.Required, true)]
    [InlineData(PrivacyOptionsRequirement.NotRequired, false)]
    [InlineData(PrivacyOptionsRequirement.Unknown, false)]
    public void The_privacy_button_shows_exactly_when_required_and_opens_the_form(PrivacyOptionsRequirement requirement, bool shown)
    {
        var host = Room(c => c.PrivacyOptionsRequirement = requirement);
        Assert.Equal(shown, host.Any("privacyBtn").ActiveSelf);

        host.Click(ObjectNames.MenuOpen);
        host.Click("optionBtn");
        // Checked again with the options open, because the button's own switch says nothing about
        // whether the player can see it.
        Assert.Equal(shown, host.IsShown("privacyBtn"));
        if (!shown) return;

        host.Consent.CanRequestAds = false; // the player changes their mind in the form
        host.Click("privacyBtn");
        host.Frames(1);
        Assert.Equal(1, host.Consent.OptionsFormsShown);
        Assert.Contains(host.Log.Lines, l => l.Contains(GDPRmessage.ShowingOptionsLog));
        // Both flags were true after the yes in Room, so false proves that closing the form copied
        // the new answer.
        Assert.False(host.MediationConsent.Get(GDPRmessage.GdprConsentKey));
        Assert.False(host.MediationConsent.Get(GDPRmessage.PrivacyConsentKey));
    }

    [Fact]
    public void A_failed_privacy_form_keeps_the_flags_and_still_updates_the_button()
    {
        var host = Room(c => c.PrivacyOptionsRequirement = PrivacyOptionsRequirement.Required);
        host.Consent.OptionsError = new ConsentError(9, "options failed");
        // The answer and the requirement both change while the form fails. Copying the answer
        // would turn the flag false, and skipping the button update would leave the button up, so
        // the two asserts separate the effects.
        host.Consent.CanRequestAds = false;
        host.Consent.PrivacyOptionsRequirement = PrivacyOptionsRequirement.NotRequired;
        host.Component<GDPRmessage>().ShowPrivacyOptionsForm();
        host.Frames(1);
        Assert.True(host.MediationConsent.Get(GDPRmessage.GdprConsentKey));
        Assert.False(host.Any("privacyBtn").ActiveSelf);
    }
}
