using System.Text;
using Rainroom.Engine.Assets;
using Rainroom.Engine.Prefs;
using Rainroom.Game.Core;
using Rainroom.Game.Talk;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Park;

/// <summary>Takes a player to the park the way the game does: "scene" = 2, then the loader.</summary>
public static class ParkPlay
{
    /// <summary>A park table whose talk line n reads "P{n}", trash remark "T{n}" and cat remark "C{n}" unless given.</summary>
    public static TextAssets Tables(string? talkLine = null, string? catLine = null)
    {
        var talk = new StringBuilder("city,park\n");
        for (var row = 0; row < ParkTalk.TalkRows; row++) talk.AppendLine($"c{row},{talkLine ?? "P" + row}");
        var etc = new StringBuilder("trash,cat\n");
        for (var row = 0; row < ParkTalk.CatRows; row++)
            etc.AppendLine((row < ParkTalk.TrashRows ? "T" + row : "") + "," + (catLine ?? "C" + row));
        var assets = new TextAssets(Path.Combine(AppContext.BaseDirectory, "data"));
        assets.Override(ParkTalk.TalkTable, talk.ToString());
        assets.Override(ParkTalk.EtcTable, etc.ToString());
        return assets;
    }

    /// <summary>
    /// A returning player, sent from the room to the park. The first-visit help is closed already unless
    /// <paramref name="firstVisit"/>.
    /// </summary>
    public static GameHost Park(Action<IPrefs, DateTime>? save = null, int seed = 1, bool firstVisit = false, TextAssets? assets = null)
    {
        var host = GameHost.Start(SceneNames.Main, (p, now) =>
        {
            Saves.Returning(p, now);
            if (!firstVisit) p.SetInt(PrefKeys.FirstHelpPark, 99);
            save?.Invoke(p, now);
        }, seed, assets: assets ?? Tables());
        host.GoToPark();
        return host;
    }

    public static void GoToPark(this GameHost host)
    {
        SceneChange.To(host.Prefs, host.Engine.Scenes, SceneCodes.Park);
        host.RunUntilScene(SceneNames.Park, 200);
        host.Frames(3); // the tables arrive
    }

    /// <summary>Home through the menu's return window, and past the room's title card.</summary>
    public static void GoHome(this GameHost host)
    {
        if (!host.IsShown("outingMenu")) host.Click(ObjectNames.MenuOpen);
        host.Click("goHomeBtn");
        host.Click("returnYes");
        host.RunUntilScene(SceneNames.Main, 200);
        if (host.CanClick("title")) host.Click("title");
    }

    /// <summary>Lets the clock put a find out: re-rolls each second until it shows.</summary>
    public static void WaitFor(this GameHost host, string find, int maxSeconds = 600)
    {
        for (var s = 0; s < maxSeconds && !host.IsShown(find); s++) host.Advance(TimeSpan.FromSeconds(1), 0.25);
        Assert.True(host.IsShown(find), $"'{find}' never came out");
    }

    /// <summary>Lets a typed line finish.</summary>
    public static void Typed(this GameHost host) => host.Advance(TimeSpan.FromSeconds(3), 0.05);
}
