/*
 * Checks what SceneWalk picks to draw and in what order, and when LayerSnapshot asks for the still
 * background to be repainted. Most tests build a small room with a fake clock, seeded random
 * numbers and in-memory prefs; one walks real scenes through GameHost. Collect fills the World and
 * Ui lists, LayerCount says how many items at the start of World belong to the still layer, and
 * Update compares that part with what it saw last. The lists show the engine as it was at the last
 * Collect, so a test collects again after each change.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

public class SceneWalkTests
{
    /// <summary>
    /// Painters can be empty because these tests look only at lists and return values and never
    /// paint.
    /// </summary>
    private static readonly PaintPicture Nothing = (_, _) => { };

    /// <summary>
    /// Holds each name the room and the change cases use; bg2 is there for tests that swap a
    /// picture or add one.
    /// </summary>
    private static PictureBook Book()
    {
        var book = new PictureBook();
        foreach (var id in new[] { "bg", "bg2", "rug", "cat", "cloud", "panel" }) book.Add(id, 72, 72, Nothing);
        book.AddAnimation("purr", 2, 4, 72, 72, (_, _, _) => { });
        return book;
    }

    /// <summary>A room: two still pictures at the back, moving things above, a canvas, and objects that must not show.</summary>
    private static GameEngine Room(Action<Scene>? more = null)
    {
        var engine = new GameEngine(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });
        engine.Scenes.Register("Room", scene =>
        {
            // The cat shares order 5 with both clouds, and its place between rug and cloudA comes
            // from being set up before them.
            Sprite(scene, "cat", "cat", order: 5).Add(new Animator()).Play("purr");
            Sprite(scene, "bg", "bg", order: -10, still: true);
            Sprite(scene, "cloudA", "cloud", order: 5);
            var hiddenParent = Sprite(scene, "shelf", "rug", order: 1);
            hiddenParent.SetActive(false);
            // Active itself and high in the order, yet it must stay out because its parent is
            // switched off.
            Sprite(scene, "onShelf", "cat", order: 9, parent: hiddenParent);
            Sprite(scene, "rug", "rug", order: -10, still: true);
            Sprite(scene, "blank", null, order: 0);
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            scene.Create("panel", parent: canvas).Add(new Image { Picture = "panel" });
            var closed = scene.Create("closed", parent: canvas);
            closed.Add(new Image { Picture = "panel" });
            closed.SetActive(false);
            scene.Create("label", parent: canvas).Add(new Text { Value = "hi" });
            scene.Create("bar", parent: canvas).Add(new Slider { Value = 0.5f });
            Sprite(scene, "cloudB", "cloud", order: 5); // same Order as cloudA, set up later: drawn above it
            // Runs last, so objects a test adds are set up after all the others and win ties in
            // Order against them.
            more?.Invoke(scene);
        });
        engine.Boot("Room");
        return engine;
    }

    /// <summary>
    /// Makes a world object one unit square; a null picture gives one that exists but has nothing
    /// to show.
    /// </summary>
    private static GameObject Sprite(Scene scene, string name, string? picture, int order, bool still = false, GameObject? parent = null)
    {
        var o = scene.Create(name, parent: parent);
        o.Size = new Vector2(1, 1);
        o.Order = order;
        o.Static = still;
        o.Add(new Image { Picture = picture });
        return o;
    }

    private static string[] Names(List<DrawItem> items) => items.Select(i => i.Obj.Name).ToArray();

    [Fact]
    public void World_objects_draw_by_order_then_set_up_order_and_hidden_or_pictureless_ones_not_at_all()
    {
        var walk = new SceneWalk(Book());
        walk.Collect(Room());
        // The two at -10 come first and the three at 5 after them, each group in set-up order.
        // Missing are shelf (inactive), onShelf (inactive parent) and blank (no picture).
        Assert.Equal(["bg", "rug", "cat", "cloudA", "cloudB"], Names(walk.World));
        Assert.Equal(["panel", "label", "bar"], Names(walk.Ui));
        // Only bg and rug are still and lie below everything that moves, so the layer holds these
        // two.
        Assert.Equal(2, LayerSnapshot.LayerCount(walk.World));
    }

    [Fact]
    public void The_ui_is_drawn_in_the_engines_touch_order_on_the_real_scenes()
    {
        // Drawing and picking must agree on what is on top, or a click would reach a covered button.
        foreach (var scene in new[] { SceneNames.Load, SceneNames.Main })
        {
            var host = GameHost.Start(scene);
            host.Frames(5);
            var book = PictureBook.CreateDefault();
            var walk = new SceneWalk(book);
            walk.Collect(host.Engine);
            // The engine's touch order, cut down to objects with something to draw: a picture, a
            // text, a slider or a known animation. Comparing the whole sequence catches a missing
            // item as well as a swapped one.
            var expected = DrawOrder.Ui(host.Engine)
                .Where(o => o.Get<Image>()?.Picture is { Length: > 0 } || o.Get<Text>() != null || o.Get<Slider>() != null ||
                            book.FindAnimation(o.Get<Animator>()?.State ?? "") != null)
                .Select(o => o.Name);
            Assert.Equal(expected, Names(walk.Ui));
        }
    }

    [Fact]
    public void A_still_object_above_a_moving_one_is_drawn_in_its_place_not_in_the_layer()
    {
        var walk = new SceneWalk(Book());
        walk.Collect(Room(scene => Sprite(scene, "poster", "bg2", order: 7, still: true)));
        // Order 7 puts the poster above the cat and clouds at 5. Painted into the layer it would
        // end up behind them, so the layer stops at the first moving object and still counts 2.
        Assert.Equal("poster", walk.World[^1].Obj.Name);
        Assert.Equal(2, LayerSnapshot.LayerCount(walk.World));
    }

    /// <summary>
    /// Each case alters bg or rug, the layer's two members. At order -20 rug slips under bg and the
    /// layer keeps both; at 6 it rises above the moving objects and leaves the layer, as it does
    /// when hidden.
    /// </summary>
    public static TheoryData<string, Action<GameEngine>> Changes => new()
    {
        { "picture", e => Find(e, "rug").Get<Image>()!.Picture = "bg2" },
        { "position", e => Find(e, "rug").Position += new Vector2(0.01f, 0) },
        { "size", e => Find(e, "bg").Size = new Vector2(2, 1) },
        { "hidden", e => Find(e, "rug").SetActive(false) },
        { "flip", e => Find(e, "rug").Get<Image>()!.FlipX = true },
        { "tint", e => Find(e, "bg").Get<Image>()!.Tint = new Rgba(200, 200, 255) },
        { "order", e => Find(e, "rug").Order = -20 },
        { "moved up", e => Find(e, "rug").Order = 6 },
        { "destroyed", e => Find(e, "bg").Destroy() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_still_layer_is_repainted_when_one_of_its_pictures_changes_and_only_then(string what, Action<GameEngine> change)
    {
        var engine = Room();
        var walk = new SceneWalk(Book());
        var snapshot = new LayerSnapshot();
        // Does one frame's work: collects afresh, then asks whether the layer must be painted
        // again. Update remembers what it was given, so the calls below depend on their order.
        bool Repaint(float scale = 1)
        {
            walk.Collect(engine);
            return snapshot.Update(walk.World, LayerSnapshot.LayerCount(walk.World), 0, 0, scale, 1);
        }

        // The first call has no earlier picture to reuse, so it must ask for a paint.
        Assert.True(Repaint());
        Find(engine, "cat").Position += new Vector2(1, 0); // a moving object is not in the layer
        Assert.False(Repaint());
        change(engine);
        Assert.True(Repaint(), what);
        // Nothing has changed since the last call, so a second repaint here would mean the new
        // state had not been remembered.
        Assert.False(Repaint(), what);
        Assert.True(Repaint(scale: 1.5f)); // the window was resized
    }

    /// <summary>
    /// Takes the first object of that name and throws if there is none, so names used in the change
    /// cases should stay unique in the room.
    /// </summary>
    private static GameObject Find(GameEngine e, string name) => e.Scenes.AllObjects().First(o => o.Name == name);
}
