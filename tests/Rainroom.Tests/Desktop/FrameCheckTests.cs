/*
 * Checks when a frame of the game has to be drawn at all. The Fixture builds a small room on a
 * real engine; its Frame runs the engine, collects what shows and asks the frame check whether
 * that differs from before. The check keeps its memory between calls, so each test first spends a
 * frame on the starting state, then makes a change and reads the next answer. Tests at rest also
 * depend on the beat, the 0.1 s step on which small changes are shown together.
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
    /// The tests compare picture ids, places and sizes and never look at pixels, so the painter can
    /// stay empty.
    /// </summary>
    private static readonly PaintPicture Nothing = (_, _) => { };
    private static readonly GameArea Area = GameArea.Fit(1280, 720);

    /// <summary>
    /// A wall in the still layer, a turtle that walks, a cat that purrs at 4 frames a second, a fish that
    /// swims at 6, a window with a text and a typed line, and a full-window page (hidden at first).
    /// </summary>
    public sealed class Fixture
    {
        /// <summary>
        /// No save file, system clock or true randomness takes part, so a frame's outcome follows
        /// from the seconds and changes a test hands in.
        /// </summary>
        public readonly GameEngine Engine = new(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });

        private readonly SceneWalk _walk;
        /// <summary>
        /// Holds what the previous frames showed. A new one for each frame would answer "changed"
        /// every time, as a first frame does.
        /// </summary>
        private readonly FrameCheck _check = new();
        private Vector2 _mouse = new(5, 5);

        public Fixture()
        {
            var book = new PictureBook();
            foreach (var id in new[] { "wall", "turtle", "panel", "panel2" }) book.Add(id, 72, 72, Nothing);
            // This page and the glass below have the same size and differ in the opaque flag, so
            // swapping one for the other tests that flag alone.
            book.Add("page", 1280, 720, Nothing, opaque: true);
            book.Add("glass", 1280, 720, Nothing);
            book.AddAnimation("purr", 3, 4, 72, 72, (_, _, _) => { });
            book.AddAnimation("swim", 5, 6, 72, 72, (_, _, _) => { });
            _walk = new SceneWalk(book);
            Engine.Scenes.Register("Room", scene =>
            {
                var wall = scene.Create("wall");
                wall.Static = true;
                wall.Size = new Vector2(18, 10);
                wall.Add(new Image { Picture = "wall" });
                var turtle = scene.Create("turtle");
                turtle.Size = Vector2.One;
                turtle.Add(new Image { Picture = "turtle" });
                foreach (var (name, state) in new[] { ("cat", "purr"), ("fish", "swim") })
                {
                    var pet = scene.Create(name);
                    pet.Size = Vector2.One;
                    pet.Add(new Image());
                    pet.Add(new Animator()).Play(state);
                }
                var canvas = scene.Create("Canvas");
                canvas.Add(new Canvas());
                var window = scene.Create("window", parent: canvas);
                window.Size = new Vector2(400, 300);
                window.Add(new Image { Picture = "panel" });
                var line = scene.Create("line", parent: window);
                line.Size = new Vector2(300, 40);
                line.Add(new Text { Value = "Hello" });
                var typed = scene.Create("typed", parent: window);
                typed.Size = new Vector2(300, 40);
                // TypesOut is what sets this text apart from the line above: at rest its change is
                // drawn at once, while the line's waits for the beat.
                typed.Add(new Text { Value = "", TypesOut = true });
                var ok = scene.Create("ok", parent: window);
                ok.Size = new Vector2(80, 40);
                ok.Add(new Image { Picture = "panel" });
                ok.Add(new Button());
                var page = scene.Create("pageWindow", parent: canvas);
                // With this centre the page spans exactly 0 to 1280 and 0 to 720. Any less and the
                // room under it counts as visible again.
                page.Position = new Vector2(640, 360);
                page.Size = new Vector2(1280, 720);
                page.Add(new Image { Picture = "page" });
                var next = scene.Create("next", parent: page);
                next.Size = new Vector2(80, 40);
                next.Add(new Image { Picture = "panel" });
                page.SetActive(false);
            });
            Engine.Boot("Room");
        }

        /// <summary>
        /// Finds inactive objects too, which is how tests reach the page while it is still hidden.
        /// An unknown name throws.
        /// </summary>
        public GameObject Find(string name) => Engine.Scenes.AllObjects().First(o => o.Name == name);

        /// <summary>
        /// Collects again without running a frame, so no time passes and the answer is the picture
        /// the last frame led to. An object that is not being shown throws.
        /// </summary>
        public string Shown(string name)
        {
            _walk.Collect(Engine);
            return _walk.World.Concat(_walk.Ui).First(i => i.Obj.Name == name).Picture!.Id;
        }

        /// <summary>Runs a frame of the game, then asks whether it is drawn: at once whatever changed, unless <paramref name="atRest"/>.</summary>
        internal bool Frame(double seconds = 1.0 / 60, GameArea? area = null, bool atRest = false, bool mouseMoves = false, Damage? damage = null)
        {
            var input = new InputState();
            if (mouseMoves)
            {
                // Moves on by a pixel each time, because a pointer reported at the same place
                // would not be a move.
                _mouse += Vector2.One;
                input.Pointer = new Touch(_mouse, Vector2.Zero);
            }
            // The order matters: the engine applies the time and input, the walk then gathers the
            // result, and only then can the check compare it. The paint generation and focus stay
            // constant, so neither can be the cause of a draw.
            Engine.Frame(seconds, input);
            _walk.Collect(Engine);
            return _check.Changed(_walk, area ?? Area, Engine.Toasts, paintGeneration: 1, focus: null, Visible.Of(_walk.Ui),
                atRest ? Pace.Of(Engine) : Pace.Eager, damage);
        }
    }

    /// <summary>
    /// Each row changes one thing between two frames of a fresh Fixture, so a draw can only come
    /// from that thing. The turtle's 0.05 units are 3.6 pixels.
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
        { "a full-window page opened", f => f.Find("pageWindow").SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_visible_change_causes_one_draw_and_then_none(string what, Action<Fixture> change)
    {
        var f = new Fixture();
        Assert.True(f.Frame(), "the first frame is always drawn");
        // The test's four frames last about 0.07 s in all, well before the cat's first step at
        // 0.25 s or the fish's at about 0.17 s, so no animation can cause a draw here.
        Assert.False(f.Frame(), "nothing changed");
        change(f);
        Assert.True(f.Frame(), what);
        // The toast fades in over several frames; everything else is drawn once.
        if (what != "a toast") Assert.False(f.Frame(), what + ", a frame later");
    }

    [Fact]
    public void Animations_of_different_rates_step_together_on_the_beat()
    {
        var f = new Fixture();
        f.Frame();
        var cat = f.Shown("cat");
        var fish = f.Shown("fish");
        var steps = 0;
        // 180 frames of 1/60 s make 3 s. Steps due at the same moment count once: 12 and 18
        // coincide every half second, 6 times, which leaves about 24.
        for (var frame = 1; frame <= 180; frame++)
        {
            // Read before the frame runs, since the frame itself may begin the new beat.
            var beatBefore = f.Engine.Time.Beat;
            f.Frame();
            var (catNow, fishNow) = (f.Shown("cat"), f.Shown("fish"));
            if (catNow == cat && fishNow == fish) continue;
            steps++;
            // Each one's picture changes only as a new beat begins, never between two beats.
            Assert.NotEqual(beatBefore, f.Engine.Time.Beat);
            (cat, fish) = (catNow, fishNow);
        }
        // In 3 s at 4 and 6 frames a second: 12 and 18 steps, which fall on 20 or more beats together.
        Assert.InRange(steps, 20, 30);
    }

    [Fact]
    public void At_rest_a_change_waits_for_the_next_beat_and_a_typed_letter_does_not()
    {
        var f = new Fixture();
        f.Frame(atRest: true);
        // Just past a beat's start: the rest of this beat's frames show nothing new.
        while (f.Engine.Time.Now % 0.1 < 0.03 || f.Engine.Time.Now % 0.1 > 0.05) f.Frame(0.01, atRest: true);
        f.Find("turtle").Position += new Vector2(0.1f, 0);
        f.Find("line").Get<Text>()!.Value = "Hello!";
        var beat = f.Engine.Time.Beat;
        Assert.False(f.Frame(0.01, atRest: true), "a walker's step and a countdown wait for the beat");
        // Proves that the frame above stayed within the beat; had it crossed into the next one, a
        // draw would have been right.
        Assert.Equal(beat, f.Engine.Time.Beat);
        f.Find("typed").Get<Text>()!.Value = "H";
        Assert.True(f.Frame(0.01, atRest: true), "a letter typed shows at once");
        // A fresh step, so that something is waiting for the beat whether or not the typed
        // letter's draw already showed the earlier one.
        f.Find("turtle").Position += new Vector2(0.1f, 0);
        bool drawn;
        // Runs up to and including the first frame of the next beat, so drawn ends up holding that
        // frame's answer.
        do
        {
            drawn = f.Frame(0.01, atRest: true);
            if (f.Engine.Time.Beat == beat) Assert.False(drawn, "still the same beat");
        } while (f.Engine.Time.Beat == beat);
        Assert.True(drawn, "the new beat's first frame shows the step");
        Assert.False(f.Frame(0.01, atRest: true));
        // The player moving the mouse sees every change at once.
        f.Frame(0.01, atRest: true, mouseMoves: true);
        // The mouse is still again in the next frame, so the draw shows that the quick pace
        // outlasts the move itself.
        f.Find("turtle").Position += new Vector2(0.1f, 0);
        Assert.True(f.Frame(0.01, atRest: true));
    }

    [Fact]
    public void Nothing_under_a_full_window_page_causes_a_draw()
    {
        var f = new Fixture();
        f.Find("pageWindow").SetActive(true);
        f.Frame();
        // 120 frames of 0.05 s are 6 s, time for 24 steps of the cat. The pace is eager here, so
        // it is the page and not the wait for a beat that prevents draws.
        for (var i = 0; i < 120; i++)
        {
            // The room under the page goes on: the turtle walks, the cat purrs, the window's text counts down.
            f.Find("turtle").Position += new Vector2(0.01f, 0);
            f.Find("line").Get<Text>()!.Value = "Hello " + i;
            Assert.False(f.Frame(0.05), $"frame {i}: nothing of it shows");
        }
        f.Find("next").Get<Image>()!.Picture = "panel2";
        Assert.True(f.Frame(), "the page's own window still shows its changes");
        f.Find("pageWindow").SetActive(false);
        Assert.True(f.Frame(), "the room shows again");
    }

    /// <summary>
    /// The last two rows miss by very little: 1279 pixels around 640 leave half a pixel bare on
    /// each side, and a centre of 641 leaves one on the left.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, bool> Covers => new()
    {
        { "an opaque page over the whole area", _ => { }, true },
        { "a page that is not opaque", f => f.Find("pageWindow").Get<Image>()!.Picture = "glass", false },
        { "a page seen through", f => f.Find("pageWindow").Get<Image>()!.Tint = new Rgba(255, 255, 255, 200), false },
        { "a page a pixel short of the edge", f => f.Find("pageWindow").Size = new Vector2(1279, 720), false },
        { "a page shifted off the edge", f => f.Find("pageWindow").Position = new Vector2(641, 360), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_page_over_the_whole_area_hides_what_is_under_it(string what, Action<Fixture> arrange, bool hides)
    {
        var f = new Fixture();
        f.Find("pageWindow").SetActive(true);
        arrange(f);
        // Spends the first draw after the page is arranged, so the turtle's step is the only
        // change the next frame can report.
        f.Frame();
        f.Find("turtle").Position += new Vector2(0.1f, 0);
        Assert.Equal(!hides, f.Frame());
        _ = what;
    }

    [Fact]
    public void A_resized_window_is_drawn_again_and_a_toast_only_while_it_fades()
    {
        var f = new Fixture();
        f.Frame();
        // Zero seconds pass, so neither an animation nor a beat can explain the draw; only the new
        // area can.
        Assert.True(f.Frame(0, area: GameArea.Fit(1920, 1080)));
        Assert.False(f.Frame(0, area: GameArea.Fit(1920, 1080)));

        f.Engine.Toasts.Show("Not enough to do that.", seconds: 2);
        var draws = 0;
        // 150 frames are 2.5 s, longer than the toast's 2 s. The fades take 2 × 18 = 36 frames,
        // and the other 1.9 s hold about 19 beats, so some 55 draws at most.
        for (var i = 0; i < 150; i++) if (f.Frame(area: GameArea.Fit(1920, 1080), atRest: true)) draws++;
        // Fading in and out (0.3 s each) changes every frame, even at rest; the animations step on the beat.
        Assert.InRange(draws, 36, 60);
    }
}
