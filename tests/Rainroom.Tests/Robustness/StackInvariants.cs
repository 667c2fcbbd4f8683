using System.Numerics;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Robustness;

/// <summary>
/// What the window stack promises, read from what the renderer would draw this frame: a click goes to the
/// topmost drawn thing under the pointer that takes clicks (in the window on top, while one is shown), a
/// click beside the window on top changes nothing in the save, and nothing of a scene is drawn over a window.
/// </summary>
internal sealed class StackInvariants
{
    private readonly SceneWalk _walk = new(PictureBook.CreateDefault());

    /// <summary>The click about to be made at <paramref name="target"/>'s centre reaches it, and nothing drawn above it would have taken it.</summary>
    public void ClickReachesTheTopmost(GameHost host, GameObject target)
    {
        var engine = host.Engine;
        var p = Canvas(target);
        _walk.Collect(engine);
        var top = engine.Windows.Topmost;
        if (top != null)
            Assert.True(engine.Windows.InScope(target), $"'{target.Name}' takes a click beside the window on top ('{top.GameObject.Name}')");
        var rank = Rank(engine, target);
        foreach (var item in Drawn())
        {
            var o = item.Obj;
            if (o == target || !GameEngine.TakesTouch(o) || !Covers(o, p) || Rank(engine, o).CompareTo(rank) <= 0) continue;
            if (top != null && !engine.Windows.InScope(o)) continue; // drawn under the window on top's own objects
            Assert.Fail($"a click at '{target.Name}' goes to it though '{o.Name}' is drawn above it there");
        }
    }

    /// <summary>While a window is shown, a click at a point beside it (none of its objects, not its opener) changes nothing in the save.</summary>
    public void ClickBesideTheWindowChangesNothing(GameHost host, Random rng)
    {
        var top = host.Engine.Windows.Topmost;
        if (top == null) return;
        var unit = host.Engine.Windows.Order.Where(i => i.Group == top.GameObject).Select(i => i.Obj).ToList();
        if (top.Opener != null) unit.Add(top.Opener);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var p = new Vector2(rng.Next(1, 1280), rng.Next(1, 720));
            if (unit.Any(o => Covers(o, p))) continue;
            var before = Snapshot(host);
            var at = new Touch(p, Viewport.CanvasToWorld(p));
            host.Engine.Interaction.PointerDown(at);
            host.Engine.Interaction.PointerUp(at);
            Assert.True(before == Snapshot(host), $"a click at {p} beside '{top.GameObject.Name}' changed the save");
            Assert.Same(top, host.Engine.Windows.Topmost);
            return;
        }
    }

    /// <summary>Once the first window's objects are drawn, only windows (and toasts above them) follow.</summary>
    public void NothingIsDrawnOverAWindow(GameHost host)
    {
        _walk.Collect(host.Engine);
        var inWindows = false;
        foreach (var item in _walk.Ui)
        {
            var window = item.Group?.Get<Window>() != null;
            var toast = WindowStack.WindowOf(item.Obj) == null && Toasted(item.Obj);
            if (window) inWindows = true;
            else if (inWindows && !toast) Assert.Fail($"'{item.Obj.Name}' is drawn over the window '{LastWindow(host)}'");
        }
    }

    private static string LastWindow(GameHost host) => host.Engine.Windows.Topmost?.GameObject.Name ?? "";

    private static bool Toasted(GameObject o)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at.Get<Toast>() != null) return true;
        return false;
    }

    private IEnumerable<DrawItem> Drawn() => _walk.World.Concat(_walk.Ui);

    /// <summary>Where the object lies in drawing order: the world below the UI, each in the order the renderer keeps.</summary>
    private static (int Layer, int A, int B, int C) Rank(GameEngine engine, GameObject o)
    {
        if (o.IsUi)
        {
            var order = engine.Windows.Order;
            for (var i = 0; i < order.Count; i++)
                if (order[i].Obj == o) return (1, i, 0, 0);
            return (1, -1, 0, 0);
        }
        return (0, o.Order, o.SurvivesLoadsRoot(), o.SetupOrder);
    }

    private static Vector2 Canvas(GameObject o) => o.IsUi ? o.Position : Viewport.WorldToCanvas(o.Position);

    private static bool Covers(GameObject o, Vector2 canvasPoint)
    {
        var c = Canvas(o);
        var half = (o.IsUi ? o.Size : o.Size * Viewport.PixelsPerUnit) / 2;
        return canvasPoint.X >= c.X - half.X && canvasPoint.X <= c.X + half.X && canvasPoint.Y >= c.Y - half.Y && canvasPoint.Y <= c.Y + half.Y;
    }

    private static string Snapshot(GameHost host) =>
        string.Join('\n', host.Prefs.Ints.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "=" + k.Value)) + "\n" +
        string.Join('\n', host.Prefs.Strings.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "=" + k.Value)) + "\n" +
        string.Join('\n', host.Prefs.Floats.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "=" + k.Value));
}
