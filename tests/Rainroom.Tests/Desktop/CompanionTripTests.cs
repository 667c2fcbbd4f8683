using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Services;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>A trip to the companion card and straight back, against the same room that stayed as it was.</summary>
public class CompanionTripTests
{
    private static readonly PictureBook Book = PictureBook.CreateDefault();

    private static GameHost Room(Action<IPrefs, DateTime>? more = null) => GameHost.Room((p, now) =>
    {
        Saves.Returning(p, now);
        p.SetInt(PrefKeys.LikeLv, 3);
        p.SetInt(PrefKeys.Talk, 5);
        Stamps.Write(p, PrefKeys.SaveGudoc, now - TimeSpan.FromHours(13));
        more?.Invoke(p, now);
    }, seed: 5);

    /// <summary>Everything the player sees, object by object: what the renderer would draw.</summary>
    private static List<string> Seen(GameHost host)
    {
        var walk = new SceneWalk(Book);
        walk.Collect(host.Engine);
        return walk.World.Concat(walk.Ui).Select(i => $"{i.Obj.Name}: {i.State with { Obj = null! }}").ToList();
    }

    /// <summary>The room before the trip, and what the room that stays does instead in the trip's two frames.</summary>
    public static TheoryData<string, Action<GameHost>, Action<GameHost>> Rooms => new()
    {
        { "at rest", _ => { }, h => h.Frames(2) },
        { "a line in the balloon", h => { h.Click("talkButton"); h.Advance(TimeSpan.FromSeconds(3)); }, h => h.Frames(2) },
        // The windows open under the card are closed as Escape closes them, the top one first.
        { "the newspaper open over the menu", h => { h.Click(ObjectNames.MenuOpen); h.Click("subscriptionBtn"); h.Frames(30); }, h => { h.Back(); h.Back(); } },
        { "the menu open", h => h.Click(ObjectNames.MenuOpen), h => { h.Back(); h.Frames(1); } },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_comes_back_from_the_card_as_it_was_with_its_windows_closed_their_own_way(
        string room, Action<GameHost> before, Action<GameHost> instead)
    {
        var tripped = Room();
        var stayed = Room();
        foreach (var host in new[] { tripped, stayed })
        {
            host.Frames(60);
            before(host);
        }

        tripped.Key(CompanionKey);
        Assert.Equal("companion", tripped.Engine.View?.Name);
        tripped.Key(CompanionKey);
        instead(stayed); // in the same two frames

        Assert.Null(tripped.Engine.View);
        Assert.Equal(Seen(stayed), Seen(tripped));
        Assert.Equal(stayed.Prefs.Ints, tripped.Prefs.Ints);
        Assert.Equal(stayed.Prefs.Strings, tripped.Prefs.Strings);
        // And it plays on alike.
        foreach (var host in new[] { tripped, stayed }) host.Advance(TimeSpan.FromSeconds(2));
        Assert.True(Seen(stayed).SequenceEqual(Seen(tripped)), room);
    }

    private const Key CompanionKey = Rainroom.Game.Scenes.MainScene.CompanionKey;
}
