using Rainroom.Engine.Assets;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.City;

/// <summary>A returning player who walks out of the room into the city, the way a player does.</summary>
internal static class CityFixture
{
    /// <summary>
    /// Affinity 5 and 200 hearts unless <paramref name="more"/> says otherwise; the trip's price is given
    /// back on the way, so the city opens with the save's own level and balances. The first-visit help
    /// counts as seen unless <paramref name="firstVisit"/>.
    /// </summary>
    public static GameHost Arrive(Action<IPrefs, DateTime>? more = null, int seed = 1, bool firstVisit = false,
        TextAssets? assets = null)
    {
        var host = GameHost.Start(SceneNames.Main, (p, now) =>
        {
            Saves.Returning(p, now);
            p.SetInt(PrefKeys.LikeLv, 5);
            p.SetHearts(200);
            if (!firstVisit) p.SetInt(PrefKeys.FirstHelpCity, 99);
            more?.Invoke(p, now);
        }, seed, assets: assets);
        if (host.CanClick("title")) host.Click("title");
        // The save may hold a level below five: the trip itself is not what these tests are about.
        var level = host.Int(PrefKeys.LikeLv);
        var hearts = host.Hearts;
        host.Prefs.SetInt(PrefKeys.LikeLv, 5);
        host.Prefs.SetHearts(Math.Max(hearts, 100));
        host.Click(ObjectNames.MenuOpen);
        host.Click("goOutBtn");
        host.Click("goOutCityBtn");
        host.Prefs.SetInt(PrefKeys.LikeLv, level);
        host.Prefs.SetHearts(hearts);
        host.RunUntilScene(SceneNames.City, 300);
        return host;
    }
}
