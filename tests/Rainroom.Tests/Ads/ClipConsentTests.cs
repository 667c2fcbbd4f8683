using Rainroom.Desktop.Platform;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

/// <summary>
/// What the clips say and do in every state the consent flow can leave them in: the window's reason line,
/// the TV's light, the sleep clip, and an answer changed later in the options.
/// </summary>
public class ClipConsentTests
{
    /// <summary>The room opened again with the consent service as set (the first room ran with its defaults).</summary>
    private static GameHost Room(Action<FakeConsent> consent, Action<Rainroom.Engine.Prefs.IPrefs, DateTime>? save = null)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            Stamps.Write(p, PrefKeys.AdTimes, now.AddHours(-1)); // the TV's four minutes are long over
            save?.Invoke(p, now);
        });
        host.Frames(3);
        consent(host.Consent);
        host.LoadScene(SceneNames.Main);
        if (host.CanClick("title")) host.Click("title");
        host.Frames(3);
        return host;
    }

    public static TheoryData<string, Action<FakeConsent>, string> Outcomes => new()
    {
        { "no, thanks", c => { c.IsFormRequired = false; c.CanRequestAds = false; }, AdmobADS.StateDeclined },
        { "the question put away unanswered", c => { c.IsFormRequired = true; c.CanRequestAds = false; c.PutAway = true; }, AdmobADS.StateNotAnswered },
        { "the status check failed", c => c.UpdateError = new ConsentError(7, "no answer"), AdmobADS.StateConsentFailed },
        { "the form failed", c => { c.IsFormRequired = true; c.FormError = new ConsentError(8, "form failed"); }, AdmobADS.StateConsentFailed },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Clips_that_are_off_say_why_and_the_tv_stays_dark(string why, Action<FakeConsent> consent, string says)
    {
        var host = Room(consent);
        host.Advance(TimeSpan.FromSeconds(2), 0.1); // past two blinks of the TV, were it offering a clip
        Assert.Equal("adtv/dark", host.Picture("adTv"));

        host.Click("adTv"); // still answers: its window says why
        Assert.True(host.IsShown("adWindow"), why);
        Assert.Equal(says, host.Text("adState"));
        Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);
        Assert.Equal(1, host.Ads.InitializeCalls); // the first room start's, never this one's
    }

    [Fact]
    public void A_yes_given_later_in_the_options_offers_clips_at_once()
    {
        var host = Room(c => { c.CanRequestAds = false; c.PrivacyOptionsRequirement = PrivacyOptionsRequirement.Required; });
        Assert.Equal(AdmobADS.StateDeclined, host.Text("adState"));

        host.Consent.CanRequestAds = true; // the player says yes in the privacy options
        host.Click(ObjectNames.MenuOpen);
        host.Click("optionBtn");
        host.Click("privacyBtn");
        host.Frames(1);
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Ads.FillNext(AdmobADS.TalkRefillUnitId);
        host.Frames(1);

        Assert.True(host.Any("adTalkBtn").Require<Button>().Interactable);
        Assert.Equal(AdmobADS.StateReady, host.Text("adState"));
        Assert.True(host.MediationConsent.Get(GDPRmessage.GdprConsentKey));
    }

    [Fact]
    public void A_no_given_later_in_the_options_stops_a_clip_already_loaded()
    {
        var host = Room(c => c.PrivacyOptionsRequirement = PrivacyOptionsRequirement.Required);
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Ads.FillNext(AdmobADS.TalkRefillUnitId);
        host.Frames(1);
        Assert.True(host.Any("adTalkBtn").Require<Button>().Interactable);

        host.Consent.CanRequestAds = false;
        host.Component<GDPRmessage>().ShowPrivacyOptionsForm();
        host.Frames(1);
        Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);
        Assert.Equal(AdmobADS.StateDeclined, host.Text("adState"));

        host.Prefs.SetInt(PrefKeys.Talk, 2);
        host.Controller().ShowRewardedAd(); // even called directly, nothing plays
        Assert.DoesNotContain(host.Ads.Clips, c => c.WasShown);
    }

    [Fact]
    public void A_player_who_said_no_is_not_offered_the_shorter_sleep()
    {
        var host = Room(c => c.CanRequestAds = false, (p, _) => p.SetInt(PrefKeys.BedLv, 2));
        host.Click("bed");
        host.Click("bedSleep");
        host.Click("sleepYes");
        host.Frames(2);
        Assert.Equal(1, host.Int(PrefKeys.Sleeping));
        Assert.False(host.Any("alarmClock").ActiveSelf);
        Assert.Equal(0, host.Loads(AdmobADStime.SleepUnitId)); // never asked for: no consent
    }

    [Theory]
    [InlineData(null, "You have not answered yet.")]
    [InlineData(true, "Your answer now: yes, the TV may offer clips.")]
    [InlineData(false, "Your answer now: no clips.")]
    public void The_privacy_options_show_the_answer_given(bool? answer, string says)
    {
        var folder = Directory.CreateTempSubdirectory("consent-");
        try
        {
            if (answer is { } a) File.WriteAllText(Path.Combine(folder.FullName, DesktopConsent.FileName), $"{{\"clipsAllowed\": {(a ? "true" : "false")}}}");
            var host = GameHost.Room(Saves.Returning);
            var windows = new ServiceWindows();
            windows.Attach(host.Engine);
            var consent = new DesktopConsent(folder.FullName, windows, ServiceFaults.None, new MemoryLog());
            consent.ShowPrivacyOptionsForm(_ => { });
            windows.Pump(new InputState());
            host.Frames(1);
            Assert.Equal(says, host.Text("consentNow"));

            host.Back(); // Escape: the answer stays as it was
            Assert.Equal(answer == true, consent.CanRequestAds);
            Assert.Equal(answer == null, consent.IsFormRequired);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
