/*
 * Checks that FrameCheck asks for a draw when something visible has changed and stays quiet
 * otherwise. The Fixture boots a small room in a real GameEngine; its Frame method advances the
 * game, has SceneWalk collect what would be shown, and returns the verdict of FrameCheck. Nothing
 * is painted, since the check works on the collected scene and not on pixels. The walk and the
 * check live as long as the fixture, so each verdict depends on the frames before it, and a test
 * must run one first frame to have something to compare with.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Desktop.Art;
using Rainroom.Desktop.Rendering;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Desktop;

public class FrameCheckTests
{
    /// <summary>
    /// An empty painter will do, because the pictures need an id and a size here but are not drawn.
    /// </summary>
    private static readonly PaintPicture Nothing = (_, _) => { };
    private static readonly GameArea Area = GameArea.Fit(1280, 720);

    /// <summary>A wall in the still layer, a turtle that walks, a cat that purrs at 4 frames a second, and a window with a text.</summary>
    public sealed class Fixture
    {
        public readonly GameEngine Engine = new(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });

        private readonly SceneWalk _walk;
        private readonly FrameCheck _check = new();

        public Fixture()
        {
            var book = new PictureBook();
            foreach (var id in new[] { "wall", "turtle", "panel", "panel2" }) book.Add(id, 72, 72, Nothing);
            // The cat changes picture every 0.25 seconds, which matters to any test that runs
            // longer than that.
            book.AddAnimation("purr", 3, 4, 72, 72, (_, _, _) => { });
            _walk = new SceneWalk(book);
            // The scene is built by this callback when the room is loaded, so the registration,
            // and the book it draws names from, must be in place before Boot.
            Engine.Scenes.Register("Room", scene =>
            {
                var wall = scene.Create("wall");
                // Puts the wall in the still layer; the row "a still picture changed" relies on it
                // to show that this layer is watched too.
                wall.Static = true;
                wall.Size = new Vector2(18, 10);
                wall.Add(new Image { Picture = "wall" });
                var turtle = scene.Create("turtle");
                turtle.Size = Vector2.One;
                turtle.Add(new Image { Picture = "turtle" });
                var cat = scene.Create("cat");
                cat.Size = Vector2.One;
                cat.Add(new Image());
                cat.Add(new Animator()).Play("purr");
                var canvas = scene.Create("Canvas");
                canvas.Add(new Canvas());
                var window = scene.Create("window", parent: canvas);
                window.Size = new Vector2(400, 300);
                window.Add(new Image { Picture = "panel" });
                var line = scene.Create("line", parent: window);
                line.Size = new Vector2(300, 40);
                line.Add(new Text { Value = "Hello" });
                var ok = scene.Create("ok", parent: window);
                ok.Size = new Vector2(80, 40);
                ok.Add(new Image { Picture = "panel" });
                ok.Add(new Button());
            });
            Engine.Boot("Room");
        }

        /// <summary>
        /// Throws when no object has the name, so a misspelt name in a row fails loudly instead of
        /// changing nothing.
        /// </summary>
        public GameObject Find(string name) => Engine.Scenes.AllObjects().First(o => o.Name == name);

        /// <summary>Runs a frame of the game, then asks whether it needs drawing.</summary>
        public bool Frame(double seconds = 1.0 / 60, GameArea? area = null)
        {
            Engine.Frame(seconds, new InputState());
            // The order matters: collecting before the engine's frame would show the check the
            // state from one frame ago.
            _walk.Collect(Engine);
            // The paint generation stays at 1, so it cannot be the cause of a draw in these tests.
            return _check.Changed(_walk, area ?? Area, Engine.Toasts, paintGeneration: 1);
        }
    }

    /// <summary>
    /// Each row pairs a label for the failure message with one change. The change receives the
    /// fixture because the objects do not exist until a test has built its own room.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "a moved object", f => f.Find("turtle").Position += new Vector2(0.05f, 0) },
        { "a changed text", f => f.Find("line").Get<Text>()!.Value = "Hello!" },
        { "a text's colour", f => f.Find("line").Get<Text>()!.Color = new Rgba(255, 0, 0) },
        { "a tint", f => f.Find("turtle").Get<Image>()!.Tint = new Rgba(200, 220, 255) },
        { "a pressed button's tint", f => f.Find("ok").Get<Image>()!.Tint = new Rgba(230, 230, 230) },
        { "a button scaled down", f => f.Find("ok").Size *= 0.95f },
        { "a hovered button's look", f => f.Find("ok").Get<Image>()!.Look = Look.Hover },
        { "a larger text size", f => f.Engine.Settings.TextSize = 150 },
        { "a new picture", f => f.Find("window").Get<Image>()!.Picture = "panel2" },
        { "a mirrored picture", f => f.Find("turtle").Get<Image>()!.FlipX = true },
        { "a window closed", f => f.Find("window").SetActive(false) },
        { "a button greyed", f => f.Find("ok").Get<Button>()!.Interactable = false },
        { "a toast", f => f.Engine.Toasts.Show("Screenshot saved.") },
        { "a still picture changed", f => f.Find("wall").Get<Image>()!.Picture = "panel" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_causes_one_draw_and_then_none(string what, Action<Fixture> change)
    {
        var f = new Fixture();
        Assert.True(f.Frame(), "the first frame is always drawn");
        // Four frames of 1/60 second come to about 0.07 seconds, well short of the cat's 0.25, so
        // the animation cannot cause a draw in this test.
        Assert.False(f.Frame(), "nothing changed");
        change(f);
        Assert.True(f.Frame(), what);
        // The toast fades in over several frames; everything else is drawn once.
        if (what != "a toast") Assert.False(f.Frame(), what + ", a frame later");
    }

    [Fact]
    public void An_animation_is_drawn_when_its_frame_changes_and_not_between()
    {
        var f = new Fixture();
        f.Frame();
        // 4 frames a second: 0.1 s and 0.2 s into the first frame show the same picture; 0.25 s a new one.
        Assert.False(f.Frame(0.1));
        Assert.False(f.Frame(0.1));
        // With the first frame's 1/60 counted, the time goes 0.12, 0.22, 0.32, 0.42: the third
        // step passes 0.25, and the fourth stays below 0.5.
        Assert.True(f.Frame(0.1));
        Assert.False(f.Frame(0.1));
    }

    [Fact]
    public void A_resized_window_is_drawn_again_and_a_toast_only_while_it_fades()
    {
        var f = new Fixture();
        f.Frame();
        // Nothing in the room has changed, so the new area alone must cause this draw, and just
        // once.
        Assert.True(f.Frame(area: GameArea.Fit(1920, 1080)));
        Assert.False(f.Frame(area: GameArea.Fit(1920, 1080)));

        f.Engine.Toasts.Show("Not enough to do that.", seconds: 2);
        var draws = 0;
        // 150 frames are 2.5 seconds, longer than the toast's 2. The fades take about 36 frames,
        // and the cat can change picture up to ten times meanwhile, partly during the fades; the
        // range below has room for both.
        for (var i = 0; i < 150; i++) if (f.Frame(area: GameArea.Fit(1920, 1080))) draws++;
        // Fading in and out (0.3 s each) changes every frame; the 1.4 s in between are drawn once; then gone.
        Assert.InRange(draws, 30, 45);
        // About 2.57 seconds have passed, between the cat's changes at 2.5 and 2.75, so a draw
        // here could not be put down to the cat.
        Assert.False(f.Frame(area: GameArea.Fit(1920, 1080)));
    }
}
