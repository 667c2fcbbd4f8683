using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Tests.City;
using Rainroom.Tests.Host;
using Rainroom.Tests.Park;

namespace Rainroom.Tests.Ads;

/// <summary>The three scenes with a TV, reached as a player reaches them, and opened again on demand.</summary>
internal static class ClipScenes
{
    public static string Name(int sceneCode) => sceneCode switch
    {
        SceneCodes.City => SceneNames.City,
        SceneCodes.Park => SceneNames.Park,
        _ => SceneNames.Main,
    };

    /// <summary>A returning player in the room, or walked out to the city or the park (first-visit help seen).</summary>
    public static GameHost Arrive(int sceneCode, Action<IPrefs, DateTime>? save = null) => sceneCode switch
    {
        SceneCodes.City => CityFixture.Arrive(save),
        SceneCodes.Park => ParkPlay.Park(save),
        _ => GameHost.Room((p, now) => { Saves.Returning(p, now); save?.Invoke(p, now); }),
    };

    /// <summary>
    /// Opens the current scene again after <paramref name="prepare"/> (its TV checks at once, its consent flow
    /// runs again), and closes the room's title card as a player would.
    /// </summary>
    public static void Reopen(this GameHost host, Action<GameHost>? prepare = null)
    {
        var name = host.SceneName;
        prepare?.Invoke(host);
        host.LoadScene(name);
        if (host.CanClick("title")) host.Click("title");
        host.Frames(2); // the consent flow's answers arrive
    }

    /// <summary>Completes the clip service's start-up and fills both slots, as the service does after consent.</summary>
    public static void StartClips(this GameHost host)
    {
        host.Frames(2); // the consent flow asks for the start-up
        host.Ads.CompleteInitialize();
        host.Frames(1);
        host.Ads.FillNext(AdFixture.TalkUnit);
        host.Ads.FillNext(AdFixture.DryUnit);
        host.Frames(1);
    }
}
