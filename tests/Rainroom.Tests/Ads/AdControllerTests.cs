/*
 * Checks the talk-refill and drying-cut clip slots against a fake ad service that answers only
 * when a test tells it to. AdFixture.Room stops once the service has been asked to start, while
 * AdFixture.Started goes on until both slots hold a clip. From there a test fills, fails, watches
 * or closes clips, then runs frames or simulated seconds so that the controller can act on the
 * answer before its effect is read. Retries, replacements and duplicate requests all show up in
 * the per-unit count of load requests, which SecondsUntilNextLoad turns into measured delays.
 */
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

public class AdControllerTests
{
    /// <summary>
    /// Frame length in seconds for the measured waits; a delay can only be seen to this precision,
    /// so the assertions allow two steps of slack.
    /// </summary>
    private const double Step = 0.05;

    /// <summary>Seconds of game time from now until the slot asks for another clip.</summary>
    private static double SecondsUntilNextLoad(GameHost host, string unit, double limit = 40)
    {
        // Only requests made after this point count, so the caller must not let the awaited load
        // happen before calling.
        var before = host.Loads(unit);
        var waited = 0.0;
        while (host.Loads(unit) == before)
        {
            // Without this limit a slot that never retries would hang the test; 40 s leaves room
            // above the longest expected delay of 30 s.
            if (waited > limit) throw new InvalidOperationException($"no new load of {unit} within {limit} s");
            host.Advance(TimeSpan.FromSeconds(Step), Step);
            waited += Step;
        }
        return waited;
    }

    [Theory]
    [InlineData(AdFixture.TalkUnit)]
    [InlineData(AdFixture.DryUnit)]
    public void Failed_loads_back_off_1_2_4_8_16_30_30_seconds_and_a_success_starts_again_at_1(string unit)
    {
        // The service is started but no clip is filled, so each slot has exactly one unanswered
        // request, which the loop below can fail.
        var host = AdFixture.Room();
        host.Ads.CompleteInitialize();
        host.Frames(1);
        Assert.Equal(1, host.Loads(unit));

        var delays = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // FailNext returns true only if a request was waiting, so this also proves that the
            // previous wait really ended in a new load.
            Assert.True(host.Ads.FailNext(unit));
            delays.Add(SecondsUntilNextLoad(host, unit));
        }
        // The delay doubles from 1 to 16, and the next doubling, 32, is held at 30, where it stays
        // for the seventh failure too.
        double[] expected = [1, 2, 4, 8, 16, 30, 30];
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(delays[i], expected[i], expected[i] + 2 * Step);

        // Seven failures have pushed the delay to 30 s, so the 1 s measured after this clip is
        // filled and closed can only come from a counter that the success reset.
        var clip = host.Ads.FillNext(unit)!;
        host.Frames(1);
        clip.Close(); // shown or not, a closed clip is replaced
        host.Frames(1);
        Assert.InRange(SecondsUntilNextLoad(host, unit), 1, 1 + 2 * Step);
    }

    [Fact]
    public void The_slots_keep_their_own_counters_and_a_pending_retry_is_never_doubled()
    {
        var host = AdFixture.Room();
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Ads.FailNext(AdFixture.TalkUnit);
        host.Ads.FailNext(AdFixture.TalkUnit); // nothing waiting: no second answer
        host.Frames(1);
        // One real failure was delivered despite two FailNext calls, so the talk counter stands at
        // 1 and the drying counter is untouched.
        Assert.Equal(1, host.Controller().loadFailCount);
        Assert.Equal(0, host.Controller().loadFailCountInterstitial);
        Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(AdmobADS.LoadRetryLog)); // only the drying slot logs its retries
        host.Ads.FailNext(AdFixture.DryUnit);
        host.Frames(1);
        Assert.Contains(host.Log.Lines, l => l.Contains(AdmobADS.LoadRetryLog));
        Assert.Equal(1, host.Controller().loadFailCountInterstitial);
    }

    [Fact]
    public void Starting_twice_asks_the_service_once_and_a_start_up_that_never_answers_falls_back_to_polling()
    {
        var host = AdFixture.Room();
        Assert.Equal(1, host.Ads.InitializeCalls);
        // Room has already run the consent flow, so a start-up is pending here and this second
        // call must be ignored.
        host.Controller().InitializeAds();
        Assert.Equal(1, host.Ads.InitializeCalls);

        // The two advances straddle the 15 s time-out: at 14.9 s the start-up is still pending, at
        // 15.1 s it has been given up without a new call to the service.
        host.Advance(TimeSpan.FromSeconds(14.9), 0.1);
        Assert.True(host.Controller().isInitializing);
        host.Advance(TimeSpan.FromSeconds(0.2), 0.1);
        Assert.False(host.Controller().isInitializing);
        Assert.Equal(1, host.Ads.InitializeCalls);

        // The network check comes round 3 s later and asks again.
        host.Advance(TimeSpan.FromSeconds(3.1), 0.1);
        Assert.Equal(2, host.Ads.InitializeCalls);
        host.Ads.CompleteInitialize();
        host.Frames(1);
        Assert.True(host.Controller().IsStarted);
        Assert.Equal(1, host.Loads(AdFixture.TalkUnit));
        Assert.Equal(1, host.Loads(AdFixture.DryUnit));
    }

    [Fact]
    public void Offline_the_buttons_stay_grey_and_say_why_until_the_network_check_finds_the_network()
    {
        // Built directly instead of through AdFixture.Room, which would run the consent flow's
        // frames with the network still up and ask the service to start.
        var host = GameHost.Room(Saves.Returning);
        host.Network.Reachable = false;
        host.Frames(2);
        Assert.Equal(0, host.Ads.InitializeCalls);
        Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);
        Assert.False(host.Any("adDryBtn").Require<Button>().Interactable);
        Assert.Equal(AdmobADS.StateOffline, host.Text("adState"));

        // Long enough for two rounds of the 3 s network check, so staying at zero calls shows that
        // the checks ran and held back while offline.
        host.Advance(TimeSpan.FromSeconds(6.5), 0.1);
        Assert.Equal(0, host.Ads.InitializeCalls);
        host.Network.Reachable = true;
        host.Advance(TimeSpan.FromSeconds(3), 0.1);
        Assert.Equal(1, host.Ads.InitializeCalls);
    }

    [Theory]
    [InlineData(SceneCodes.Room, "adtv/dark")]
    [InlineData(SceneCodes.City, "adtv/done")]
    [InlineData(SceneCodes.Park, "adtv/done")]
    public void A_reward_from_another_thread_takes_effect_on_the_next_frame_in_every_scene(int sceneCode, string tvAfter)
    {
        var host = ClipScenes.Arrive(sceneCode);
        host.StartClips();
        // A count of 2 is low enough for the refill to be accepted and differs from the 5 it
        // gives, so the change is visible.
        host.Prefs.SetInt(PrefKeys.Talk, 2);
        string[] keys = [PrefKeys.AdTimes, PrefKeys.AdTimesCity, PrefKeys.AdTimesPark];
        var ownKey = AdmobADS.AdTimeKey(sceneCode);
        // Each scene stamps its own key, so the values of all three are kept to show later that
        // the other two did not move.
        var before = keys.ToDictionary(k => k, k => host.Str(k));
        // Set only after the clips are loaded, so it is the reward and close callbacks that arrive
        // off the game's thread.
        host.Ads.Thread = CallbackThread.Worker;
        host.Frames(1);
        host.OpenClipWindow();
        host.Click("adTalkBtn");
        var clip = host.LastClip(AdFixture.TalkUnit);
        Assert.True(clip.WasShown);
        Assert.False(host.Any("adTalkBtn").Require<Button>().Interactable);

        clip.WatchToEnd();
        // The fallback of 5 makes a missing key fail the check instead of passing as the old
        // value.
        Assert.Equal(2, host.Int(PrefKeys.Talk, 5)); // the worker only set a flag
        host.Frames(1);
        Assert.Equal(5, host.Int(PrefKeys.Talk));
        Assert.Equal(AdmobADS.MsgTalkReset, host.Text("adMessageText"));
        Assert.True(host.IsShown("adMessage"));
        Assert.False(host.Any("adWindow").ActiveSelf);
        Assert.False(host.Any("adTv").Require<Button>().Interactable);
        Assert.Equal(tvAfter, host.Picture("adTv"));
        Assert.True(Stamps.TryParse(host.Str(ownKey), out var stamp));
        // The stamp must be fresh: the TV counts its next wait from it, which is why its button
        // has just gone grey.
        Assert.InRange((host.UtcNow - stamp).TotalSeconds, 0, 0.1);
        foreach (var other in keys.Where(k => k != ownKey)) Assert.Equal(before[other], host.Str(other));
        // The closed clip is replaced after a second.
        Assert.InRange(SecondsUntilNextLoad(host, AdFixture.TalkUnit), 1, 1.1);
    }

    [Fact]
    public void A_clip_closed_early_gives_nothing_and_is_replaced()
    {
        var host = AdFixture.Started((p, _) => p.SetInt(PrefKeys.Talk, 1));
        host.OpenClipWindow();
        host.Click("adTalkBtn");
        // Closing without WatchToEnd means that no reward is earned, so the talk count must stay
        // at 1.
        host.LastClip(AdFixture.TalkUnit).Close();
        host.Frames(2);
        Assert.Equal(1, host.Int(PrefKeys.Talk));
        Assert.False(host.IsShown("adMessage"));
        // The lower bound is below 1 s because the two frames above have already used up part of
        // the replacement delay.
        Assert.InRange(SecondsUntilNextLoad(host, AdFixture.TalkUnit), 0.9, 1.1);
    }

    [Theory]
    [InlineData(5, false, AdmobADS.MsgTalkFull)]
    [InlineData(7, false, AdmobADS.MsgTalkFull)]
    [InlineData(4, true, null)]
    public void The_talk_refill_is_refused_while_talks_are_above_4(int talk, bool shown, string? message)
    {
        var host = AdFixture.Started((p, _) => p.SetInt(PrefKeys.Talk, talk));
        host.OpenClipWindow();
        host.Click("adTalkBtn");
        var clip = host.LastClip(AdFixture.TalkUnit);
        Assert.Equal(shown, clip.WasShown);
        if (message != null) Assert.Equal(message, host.Text("adMessageText"));
        if (shown)
        {
            clip.WatchToEnd();
            host.Frames(1);
            Assert.Equal(5, host.Int(PrefKeys.Talk));
        }
    }

    [Fact]
    public void No_clip_ready_says_so_and_asks_for_one_at_once()
    {
        // Neither slot's first request has been answered when its show method is called, so each
        // call must leave that unit's load count at 1.
        var host = AdFixture.Room((p, _) => p.SetInt(PrefKeys.Talk, 0));
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Controller().ShowRewardedAd(); // the button is grey; the operation itself still answers
        Assert.Equal(AdmobADS.MsgNotReady, host.Text("adMessageText"));
        Assert.Equal(1, host.Loads(AdFixture.TalkUnit)); // the first load is still under way: not doubled
        host.Ads.FailNext(AdFixture.TalkUnit);
        host.Frames(1);
        host.Controller().ShowRewardedInterstitialAd();
        Assert.Equal(1, host.Loads(AdFixture.DryUnit));
        Assert.False(host.Any("adDryBtn").Require<Button>().Interactable);
    }

    [Fact]
    public void The_drying_cut_shortens_only_the_drying_time_that_follows_and_greys_its_button()
    {
        // Six minutes after coming home the character is still wet without the cut and dry with
        // it, so the same stamp tells the two drying times apart.
        var host = AdFixture.Started((p, now) => Stamps.Write(p, PrefKeys.OutTime, now.AddMinutes(-6)));
        Assert.True(DryingTime.IsWet(host.Prefs, host.UtcNow));
        host.OpenClipWindow();
        host.Click("adDryBtn");
        host.LastClip(AdFixture.DryUnit).WatchToEnd();
        host.Frames(1);
        // The reward leaves a marker beside the outing time, and IsWet gives a different answer
        // while the marker is set.
        Assert.Equal(DryingTime.CutMarker, host.Int(PrefKeys.OutTimeCut));
        Assert.Equal(AdmobADS.MsgDryingCut, host.Text("adMessageText"));
        Assert.False(DryingTime.IsWet(host.Prefs, host.UtcNow));
        // The message alone comes back after the clip, as after a talk refill: the TV window has closed.
        Assert.Equal(["adMessage"], Rainroom.Engine.Ui.Window.Shown(host.Engine).Select(w => w.GameObject.Name));

        // The next clip loads, but the button stays grey while the cut is unused.
        host.Advance(TimeSpan.FromSeconds(1.2), 0.1);
        host.Ads.FillNext(AdFixture.DryUnit);
        host.Frames(1);
        Assert.False(host.Any("adDryBtn").Require<Button>().Interactable);

        // Going out uses it up: the loader clears it when the outing begins.
        host.Prefs.SetInt(PrefKeys.Scene, SceneCodes.City);
        host.LoadScene(SceneNames.Load);
        host.RunUntilScene(SceneNames.City, 200);
        Assert.Equal(0, host.Int(PrefKeys.OutTimeCut));
        // The same six minutes as at the start now read as wet again, because the marker was
        // cleared on the way out.
        Stamps.Write(host.Prefs, PrefKeys.OutTime, host.UtcNow.AddMinutes(-6));
        Assert.True(DryingTime.IsWet(host.Prefs, host.UtcNow));
    }

    [Fact]
    public void A_room_opened_with_the_cut_unused_keeps_the_drying_button_grey()
    {
        // Started fills both slots, so the grey button comes from the saved marker and not from a
        // missing clip; the talk button stays usable.
        var host = AdFixture.Started((p, _) => p.SetInt(PrefKeys.OutTimeCut, DryingTime.CutMarker));
        Assert.False(host.Any("adDryBtn").Require<Button>().Interactable);
        Assert.True(host.Any("adTalkBtn").Require<Button>().Interactable);
    }
}
