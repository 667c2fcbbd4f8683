using Rainroom.Engine.Prefs;
using Rainroom.Game.Ads;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Ads;

/// <summary>The room with the clip service started and both slots loaded, as a player finds it after consent.</summary>
internal static class AdFixture
{
    public const string TalkUnit = AdmobADS.TalkRefillUnitId;
    public const string DryUnit = AdmobADS.DryingCutUnitId;
    public const string SleepUnit = AdmobADStime.SleepUnitId;

    /// <summary>A returning player in the room; the consent flow has run (two frames) and the service was asked to start.</summary>
    public static GameHost Room(Action<IPrefs, DateTime>? save = null)
    {
        var host = GameHost.Room((p, now) =>
        {
            Saves.Returning(p, now);
            Stamps.Write(p, PrefKeys.AdTimes, now.AddHours(-1));
            save?.Invoke(p, now);
        });
        host.Frames(2);
        return host;
    }

    /// <summary>Completes the start-up and answers both slots' first loads with clips.</summary>
    public static GameHost Started(Action<IPrefs, DateTime>? save = null)
    {
        var host = Room(save);
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Ads.FillNext(TalkUnit);
        host.Ads.FillNext(DryUnit);
        host.Frames(1);
        return host;
    }

    public static int Loads(this GameHost host, string unit) => host.Ads.LoadRequests.Count(u => u == unit);

    public static AdmobADS Controller(this GameHost host) => host.Component<AdmobADS>();

    /// <summary>Opens the TV's clip window.</summary>
    public static void OpenClipWindow(this GameHost host)
    {
        if (!host.IsShown("adWindow")) host.Click("adTv");
    }

    /// <summary>The latest clip handed out for a unit.</summary>
    public static FakeRewardedVideo.FakeClip LastClip(this GameHost host, string unit) =>
        host.Ads.Clips.Last(c => c.AdUnitId == unit);
}
