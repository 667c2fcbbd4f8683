/*
 * Runs a small scene in a real GameEngine to pin down what clicks, keys, the focus and the back
 * key reach when windows lie over each other. Each test builds its own Fixture, shows windows by
 * name, feeds in input frame by frame, and then reads the Clicks log or the engine's window and
 * focus state. The order in which windows are shown decides which one is on top, not the order
 * they were built in, so the order of names given to Show is part of each case.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Engine;

/// <summary>
/// A canvas with a HUD button and a talk button (key T), a world object, a menu button (key M) with its
/// list, and three windows built in the order c, b, a (a has a window inside it, and b covers a).
/// </summary>
public class WindowStackTests
{
    private const double Dt = 1.0 / 60.0;

    private sealed class Fixture
    {
        /// <summary>
        /// Names of the buttons that acted, in order; a click that was blocked leaves no entry,
        /// which is how the tests tell the two apart.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, GameObject> Objects = new();
        /// <summary>
        /// Preferences live in memory, the clock moves only when told to and the random seed is
        /// fixed, so a run depends on nothing outside the test.
        /// </summary>
        public readonly GameEngine Engine = new(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });

        public Fixture()
        {
            Engine.Scenes.Register("S", scene =>
            {
                var thing = Add(scene, null, "thing", new Vector2(0, 0), new Vector2(20, 12));
                var canvas = scene.Create("canvas");
                canvas.Add(new Canvas());
                Add(scene, canvas, "hud", new Vector2(100, 60), new Vector2(80, 40));
                // The enum's full name is needed here: inside this class the plain name Key in an
                // expression means the Key method below.
                Add(scene, canvas, "talk", new Vector2(1200, 660), new Vector2(80, 40)).Require<Button>().Shortcut = Rainroom.Engine.Services.Key.T;
                // Built first, so a hand-made order would draw every window under it.
                var c = Window(scene, canvas, "c", new Vector2(640, 360), new Vector2(300, 200));
                var b = Window(scene, canvas, "b", new Vector2(640, 360), new Vector2(500, 300));
                var a = Window(scene, canvas, "a", new Vector2(640, 360), new Vector2(600, 400));
                // A child of a rather than of the canvas, so it can be on screen only while a is.
                Window(scene, a, "inner", new Vector2(640, 360), new Vector2(200, 100));
                var menu = Add(scene, canvas, "menu", new Vector2(1220, 60), new Vector2(90, 90));
                menu.Require<Button>().Shortcut = Rainroom.Engine.Services.Key.M;
                var list = Window(scene, menu, "list", new Vector2(1180, 300), new Vector2(180, 300));
                // Naming the opener keeps the menu button within reach while its list is the
                // topmost window; without it the button would be blocked like the HUD.
                list.Require<Window>().Opener = menu;
                menu.Require<Button>().Bind(() => list.SetActive(!list.ActiveSelf));
                // Counts as a use of these locals, which are otherwise not read; the tests find
                // the objects through Objects.
                _ = (thing, b, c);
            });
            // The scene has to be built before a test calls Show or Click, since both look names
            // up in Objects.
            Engine.Boot("S");
        }

        private GameObject Add(Scene scene, GameObject? parent, string name, Vector2 at, Vector2 size)
        {
            var o = scene.Create(name, parent: parent);
            o.Position = at;
            o.Size = size;
            o.Add(new Image { Picture = "ui/button" });
            // Every button records its own name first; handlers bound later run besides this one,
            // so a close button both logs and closes.
            o.Add(new Button()).Bind(() => Clicks.Add(name));
            Objects[name] = o;
            return o;
        }

        /// <summary>A hidden window with a button in its middle and a close button at its top right.</summary>
        private GameObject Window(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size)
        {
            var w = scene.Create(name, parent: parent);
            w.Position = at;
            w.Size = size;
            w.BlocksTouch = true;
            w.Add(new Image { Picture = "ui/panel" });
            var window = w.Add(new Window());
            // Centred sideways, 30 above the lower edge: b is 300 high at y 360, so bBtn sits at
            // 360 + 150 - 30 = 480.
            Add(scene, w, name + "Btn", at + new Vector2(0, size.Y / 2 - 30), new Vector2(60, 30));
            // For a this gives (640 + 300 - 20, 360 - 200 + 20) = (920, 180), outside b, which
            // ends at x 890 and begins at y 210.
            window.CloseButton = Add(scene, w, name + "Close", at + new Vector2(size.X / 2 - 20, -size.Y / 2 + 20), new Vector2(30, 30))
                .Require<Button>().Bind(() => w.SetActive(false));
            // Hidden only after its children are in place; a test decides when it is shown, and so
            // where it stands in the stack.
            w.SetActive(false);
            Objects[name] = w;
            return w;
        }

        public void Show(string names)
        {
            // Windows are shown from left to right, so the last name ends on top. Dropping empty
            // entries lets an empty string mean that no window is shown; otherwise it would be
            // looked up as a name.
            foreach (var n in names.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Objects[n].SetActive(true);
        }

        public void Click(string name)
        {
            var o = Objects[name];
            // A UI object's position is already in canvas units, while a world object's must be
            // converted; the touch then carries the same point in both.
            var p = o.IsUi ? o.Position : Viewport.WorldToCanvas(o.Position);
            var at = new Touch(p, Viewport.CanvasToWorld(p));
            // Press and release come in two separate frames at one point, as a real click does.
            Engine.Frame(Dt, new InputState { Pointer = at, PointerDown = true });
            Engine.Frame(Dt, new InputState { Pointer = at, PointerUp = true });
        }

        public void Key(Key key)
        {
            var input = new InputState();
            input.Keys.Add(key);
            Engine.Frame(Dt, input);
        }

        public void Back() => Engine.Frame(Dt, new InputState { BackPressed = true });

        /// <summary>
        /// Names of the shown windows from the bottom to the top, so the last one is the one that
        /// takes input.
        /// </summary>
        public string Stack => string.Join(' ', Engine.Windows.Shown.Select(w => w.GameObject.Name));
    }

    [Fact]
    public void Windows_are_drawn_above_the_rest_in_the_order_they_were_shown_each_as_one_unit()
    {
        var f = new Fixture();
        f.Show("a b");
        f.Show("inner");
        Assert.Equal("a b inner", f.Stack);

        // The order holds only what is on the canvas and shown: the world object and the hidden c
        // and list are absent from the expected names.
        var order = f.Engine.Windows.Order;
        var names = order.Select(i => i.Obj.Name).ToList();
        // Everything in no window first (the HUD, the menu button), then a, then b, then the window shown inside a.
        Assert.Equal(["canvas", "hud", "talk", "menu", "a", "aBtn", "aClose", "b", "bBtn", "bClose", "inner", "innerBtn", "innerClose"], names);
        Assert.All(order.Where(i => i.Obj.Name.StartsWith('b')), i => Assert.Same(f.Objects["b"], i.Group));
        // Although inner is a child of a, it forms a group of its own, which lets b be drawn
        // between the two.
        Assert.All(order.Where(i => i.Obj.Name.StartsWith("inner", StringComparison.Ordinal)), i => Assert.Same(f.Objects["inner"], i.Group));

        // Hidden and shown again, a comes back on top.
        f.Objects["a"].SetActive(false);
        // Only a was switched off, so inner is still active in itself: it returns together with
        // its parent and again lies above it.
        f.Show("a");
        Assert.Equal("b a inner", f.Stack);
    }

    // Windows shown (in that order), what is aimed at, whether it acts.
    [Theory]
    [InlineData("", "hud", true)]
    [InlineData("", "thing", true)]
    [InlineData("c", "hud", false)]
    [InlineData("c", "thing", false)]
    [InlineData("c", "talk", false)]
    [InlineData("c", "cBtn", true)]
    [InlineData("a b", "aClose", false)]        // a's close button lies beside b, not under it
    [InlineData("a b", "bBtn", true)]
    [InlineData("b a", "bClose", false)]
    [InlineData("a inner", "aBtn", false)]
    [InlineData("a inner", "innerBtn", true)]
    [InlineData("list", "menu", true)]         // the menu button closes its own list
    [InlineData("list", "hud", false)]
    [InlineData("list c", "menu", false)]
    [InlineData("list c", "listBtn", false)]
    public void Only_the_topmost_window_takes_a_click(string shown, string target, bool acts)
    {
        var f = new Fixture();
        f.Show(shown);
        // Asked before the click, because a click can change which windows are shown: the one on
        // menu closes the list.
        var hovered = Hover(f, target);
        f.Click(target);
        // Hovering and clicking must agree, so the pointer never promises a click that would be
        // refused.
        Assert.Equal(acts, f.Clicks.Contains(target));
        Assert.Equal(acts, hovered);
    }

    [Theory]
    [InlineData("", Key.T, "talk")]
    [InlineData("c", Key.T, "")]
    [InlineData("", Key.M, "menu")]
    [InlineData("list", Key.M, "menu")]
    [InlineData("list c", Key.M, "")]
    public void A_key_reaches_only_what_a_click_would_reach(string shown, Key key, string pressed)
    {
        var f = new Fixture();
        f.Show(shown);
        f.Key(key);
        Assert.Equal(pressed, string.Join(' ', f.Clicks));
    }

    [Fact]
    public void The_focus_moves_only_within_the_topmost_window_and_its_ring_shows_only_there()
    {
        var f = new Fixture();
        f.Show("a b");
        Assert.Equal(["bBtn", "bClose"], f.Engine.Interaction.FocusOrder().Select(o => o.Name));
        // The first Tab puts the focus on the first in the order, bBtn, and Enter presses it.
        f.Key(Key.Tab);
        f.Key(Key.Enter);
        Assert.Equal("bBtn", string.Join(' ', f.Clicks));

        // A window opened over the ringed button: the ring is not drawn on what lies under it.
        f.Show("c");
        Assert.Null(f.Engine.Interaction.FocusRing);
        f.Show("list");
        // With the three others hidden, list is the topmost window; its opener joins the focus
        // order after the window's own buttons.
        f.Objects["c"].SetActive(false);
        f.Objects["a"].SetActive(false);
        f.Objects["b"].SetActive(false);
        Assert.Equal(["listBtn", "listClose", "menu"], f.Engine.Interaction.FocusOrder().Select(o => o.Name));
    }

    [Fact]
    public void The_back_key_closes_the_last_shown_first_and_a_window_waiting_for_its_answer_stays()
    {
        var f = new Fixture();
        f.Show("b a inner");
        f.Back();
        Assert.Equal("b a", f.Stack);
        Assert.Equal("innerClose", string.Join(' ', f.Clicks)); // closed as its close button closes it
        f.Back();
        Assert.Equal("b", f.Stack);

        // From here the window refuses the back key, yet still uses it up. The InputState is kept
        // in a local because the engine clears BackPressed on that very object.
        f.Objects["b"].Require<Window>().WaitsForAnswer = true;
        var input = new InputState { BackPressed = true };
        f.Engine.Frame(Dt, input);
        Assert.Equal("b", f.Stack);
        Assert.False(input.BackPressed); // spent on the window: the scene never sees it

        f.Objects["b"].Require<Window>().WaitsForAnswer = false;
        f.Back();
        // The Back above closed b, so this press finds no window and its flag has to come through
        // the frame untouched.
        input = new InputState { BackPressed = true };
        f.Engine.Frame(Dt, input);
        Assert.Equal("", f.Stack);
        Assert.True(input.BackPressed); // nothing open: the scene's own
    }

    [Fact]
    public void A_full_screen_window_is_told_apart_while_it_is_shown()
    {
        var f = new Fixture();
        // Marking a hidden window is not enough: with only a shown the answer stays false, and it
        // turns true once c itself is shown.
        f.Objects["c"].Require<Window>().FullScreen = true;
        f.Show("a");
        Assert.False(f.Engine.Windows.FullScreenShown);
        f.Show("c");
        Assert.True(f.Engine.Windows.FullScreenShown);
        f.Objects["c"].SetActive(false);
        Assert.False(f.Engine.Windows.FullScreenShown);
    }

    private static bool Hover(Fixture f, string target)
    {
        var o = f.Objects[target];
        var p = o.IsUi ? o.Position : Viewport.WorldToCanvas(o.Position);
        f.Engine.Frame(Dt, new InputState { Pointer = new Touch(p, Viewport.CanvasToWorld(p)) });
        // Being under the pointer is not enough; the engine must also report that what is there
        // can be clicked.
        return f.Engine.Interaction.Hovered == o && f.Engine.Interaction.OverClickable;
    }
}
