/*
 * Covers the option window's talk speed, mute buttons, privacy button and about window. Options
 * opens the window from whichever scene the host is in, and the tests then press buttons and
 * compare label or picture with the stored pref and, for muting, the audio source. Restarts show
 * that a choice comes back from the save. The privacy and about tests put a fake component or an
 * address in place before the press that reads it.
 */
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Menu;

public class OptionTests
{
    private const string Normal = "Talk Speed\nNormal", Fast = "Talk Speed\nFast", Slow = "Talk Speed\nSlow";

    /// <summary>
    /// The menu button toggles, so this expects a host whose menu is closed, such as a new or
    /// restarted one. It returns the host so that calls can be chained.
    /// </summary>
    private static GameHost Options(GameHost host)
    {
        host.Clicks(host.SceneName == SceneNames.Main ? "menu optionBtn" : "menu outOptionBtn");
        return host;
    }

    [Fact]
    public void The_talk_speed_button_cycles_fast_slow_normal_and_the_choice_survives_a_restart()
    {
        var host = Options(MenuFixture.Room());
        Assert.Equal(Normal, host.Text("talkSpeedBtn"));
        // From normal the order is fast, slow, normal, and the fourth press ends on fast. That
        // differs from the starting label, so the restart below has something to prove.
        foreach (var (label, stored) in new[] { (Fast, 0.02f), (Slow, 0.07f), (Normal, 0.05f), (Fast, 0.02f) })
        {
            host.Clicks("talkSpeedBtn");
            Assert.Equal(label, host.Text("talkSpeedBtn"));
            Assert.Equal(stored, host.Prefs.GetFloat(PrefKeys.TalkSpeed));
        }

        host = host.Restart(scene: SceneNames.Main);
        // The label is right before the options have been opened in the new run.
        Assert.Equal(Fast, host.Text("talkSpeedBtn"));
    }

    [Theory]
    [InlineData(0.07f, Slow)]
    [InlineData(0.02f, Fast)]
    [InlineData(0.04f, Normal)] // off the table: the layout's label stays and a press changes nothing
    public void The_talk_speed_label_comes_from_the_save(float stored, string label)
    {
        var host = Options(MenuFixture.Room((p, _) => p.SetFloat(PrefKeys.TalkSpeed, stored)));
        Assert.Equal(label, host.Text("talkSpeedBtn"));
        // The rest is for the value off the table: a press must leave both 0.04 and the label
        // alone.
        if (stored != 0.04f) return;
        host.Clicks("talkSpeedBtn");
        Assert.Equal(0.04f, host.Prefs.GetFloat(PrefKeys.TalkSpeed));
        Assert.Equal(Normal, host.Text("talkSpeedBtn"));
    }

    /// <summary>
    /// A row holds the button, its pref key and the name of the SoundEvt field it should mute;
    /// Source turns that name into the audio source.
    /// </summary>
    public static TheoryData<string, string, string> MuteButtons => new()
    {
        { "musicMute", PrefKeys.SoundBGMute, nameof(SoundEvt.se_back) },
        { "soundMute", PrefKeys.SoundMute, nameof(SoundEvt.se_touch) },
    };

    private static AudioSource Source(GameHost host, string field) =>
        field == nameof(SoundEvt.se_back) ? host.Component<SoundEvt>().se_back! : host.Component<SoundEvt>().se_touch!;

    [Theory]
    [MemberData(nameof(MuteButtons))]
    public void A_mute_button_flips_its_picture_and_its_source_and_the_muted_state_survives_a_restart(string button, string key, string source)
    {
        // The source that belongs to the other button, which has to keep playing when this one is
        // muted.
        var other = source == nameof(SoundEvt.se_back) ? nameof(SoundEvt.se_touch) : nameof(SoundEvt.se_back);
        var host = Options(MenuFixture.Room());
        Assert.Equal("ui/mute-on", host.Picture(button));

        host.Clicks(button);
        Assert.Equal(1, host.Int(key));
        Assert.Equal("ui/mute-off", host.Picture(button));
        Assert.True(Source(host, source).Mute);
        Assert.False(Source(host, other).Mute);
        Assert.False(host.Prefs.IsDirty); // saved at once

        host = host.Restart(scene: SceneNames.Main);
        Assert.Equal("ui/mute-off", host.Picture(button));
        // The new run applies the stored mute to the source itself, not just to the picture.
        Assert.True(Source(host, source).Mute);

        // The restarted host has its menu closed, so the options are opened again before the
        // button is pressed back.
        Options(host).Clicks(button);
        Assert.Equal(0, host.Int(key));
        Assert.Equal("ui/mute-on", host.Picture(button));
        Assert.False(Source(host, source).Mute);
    }

    [Fact]
    public void Muting_effects_on_an_outing_without_a_sound_object_still_keeps_picture_and_save_together()
    {
        var host = Options(MenuFixture.Outing(SceneCodes.City));
        host.Clicks("soundMute");
        // Key and picture are checked together, so a press that stopped halfway after changing one
        // of them would fail.
        Assert.Equal(1, host.Int(PrefKeys.SoundMute));
        Assert.Equal("ui/mute-off", host.Picture("soundMute"));
    }

    [Fact]
    public void A_stray_stored_effect_mute_unmutes_and_shows_so()
    {
        // 7 is neither of the values the button writes. It counts as muted, so one press leads to
        // 0 and the picture for sound on.
        var host = Options(MenuFixture.Room((p, _) => p.SetInt(PrefKeys.SoundMute, 7)));
        host.Clicks("soundMute");
        Assert.Equal(0, host.Int(PrefKeys.SoundMute));
        Assert.Equal("ui/mute-on", host.Picture("soundMute"));
    }

    /// <summary>
    /// Stands in for the consent service: the test decides whether the form is required and counts
    /// how often it is shown. It is a Component so that it can be added to an object of the running
    /// scene.
    /// </summary>
    private sealed class FakeConsent : Component, IPrivacyOptions
    {
        public bool PrivacyOptionsRequired { get; init; }
        public int FormsShown { get; private set; }
        public void ShowPrivacyOptionsForm() => FormsShown++;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_privacy_button_shows_only_when_the_consent_service_requires_it(bool consentComponent, bool required)
    {
        var host = MenuFixture.Room();
        // The component is added before the options open, so the button's state can take it into
        // account. Without it consent is null, which is fine below because the one row that
        // requires the form also adds the component.
        var consent = consentComponent ? host.Any("GM").Add(new FakeConsent { PrivacyOptionsRequired = required }) : null;
        Options(host);
        Assert.Equal(required, host.IsShown("privacyBtn"));
        if (!required) return;
        host.Clicks("privacyBtn");
        Assert.Equal(1, consent!.FormsShown);
    }

    /// <summary>
    /// Full http and https addresses are offered. A file address, a bare path, a script and a shell
    /// command are not, and the link button cannot be clicked for them.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.DefaultInfoUrl, false)]
    [InlineData("http://localhost:8080/help", true)]
    [InlineData("https://rain.example/about", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void About_the_game_is_our_own_window_and_offers_only_a_configured_web_address(string configured, bool offered)
    {
        var host = Options(MenuFixture.Room());
        host.Engine.Settings.InfoUrl = configured;
        // Lines logged during start-up are left out of the count below.
        var logged = host.Log.Lines.Count;
        host.Clicks("infoLinkBtn");
        Assert.True(host.IsShown("aboutWindow"));
        Assert.Equal("Version " + GameVersion.Text, host.Text("aboutVersion"));
        Assert.NotEqual("", host.Text("aboutSave"));
        // Opening the about window must not start the browser by itself; that takes the press on
        // the link further down.
        Assert.Empty(host.Platform.OpenedUrls);
        Assert.Equal(offered, host.CanClick("aboutLinkBtn"));
        var lines = host.Log.Lines.Skip(logged).ToList();
        // An empty setting just means that no address is configured and is not logged, while a
        // refused one leaves exactly one line saying why.
        if (offered || configured.Length == 0) Assert.Empty(lines);
        else Assert.Contains("not an http or https address", Assert.Single(lines));

        if (offered)
        {
            host.Clicks("aboutLinkBtn");
            Assert.Equal(new[] { configured }, host.Platform.OpenedUrls);
        }
        host.Back(); // the about window first, the options under it stay
        Assert.False(host.IsShown("aboutWindow"));
        Assert.True(host.IsShown("optionWindow"));
    }
}
