using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Input;

/// <summary>Two buttons side by side, a greyed one and a touchable picture, with the clicks they received.</summary>
public class PointerTests
{
    private const double Dt = 1.0 / 60.0;
    private static readonly Vector2 A = new(100, 100), B = new(300, 100), Grey = new(500, 100), Cat = new(700, 100), Empty = new(900, 500);

    private sealed class Pet(List<string> clicks) : Component, ITouchHandler
    {
        public void OnTouched() => clicks.Add("cat");
    }

    private sealed class Fixture
    {
        public readonly List<string> Clicks = new();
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
                var canvas = scene.Create("canvas");
                canvas.Add(new Canvas());
                Make(scene, canvas, "a", A).Add(new Button()).Bind(() => Clicks.Add("a"));
                Make(scene, canvas, "b", B).Add(new Button()).Bind(() => Clicks.Add("b"));
                Make(scene, canvas, "grey", Grey).Add(new Button { Interactable = false }).Bind(() => Clicks.Add("grey"));
                Make(scene, canvas, "cat", Cat).Add(new Pet(Clicks));
            });
            Engine.Boot("S");
        }

        private static GameObject Make(Scene scene, GameObject canvas, string name, Vector2 at)
        {
            var o = scene.Create(name, parent: canvas);
            o.Position = at;
            o.Size = new Vector2(120, 60);
            o.Add(new Image { Picture = "ui/button" });
            return o;
        }

        public Look LookOf(string name) => Engine.Scenes.Find(name)!.Require<Image>().Look;

        /// <summary>Plays a gesture: "v" presses, "^" lets go, "~" moves, at the named place; "out" leaves the game area.</summary>
        public void Play(string gesture)
        {
            foreach (var step in gesture.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var place = step[1..];
                Touch? at = place == "out" ? null : new Touch(Place(place), default);
                Engine.Frame(Dt, new InputState { Pointer = at, PointerDown = step[0] == 'v', PointerUp = step[0] == '^' });
            }
        }

        private static Vector2 Place(string name) => name switch
        {
            "a" => A, "b" => B, "grey" => Grey, "cat" => Cat, _ => Empty,
        };
    }

    [Theory]
    [InlineData("~a va ^a", "a")]                  // press and release on the same button: one click
    [InlineData("va ^a va ^a", "a a")]
    [InlineData("va ^b", "")]                      // pressed on A, let go on B: neither acts
    [InlineData("va ~b ^b", "")]
    [InlineData("va ~b ~a ^a", "a")]               // slid off and back before letting go: it still counts
    [InlineData("va ~empty ^empty", "")]           // slid off to nothing: a change of mind
    [InlineData("va ~out ^out", "")]               // let go outside the game area
    [InlineData("vempty ~a ^a", "")]               // a press that began elsewhere clicks nothing
    [InlineData("va", "")]                         // nothing acts on the press itself
    [InlineData("vgrey ^grey", "")]                // a greyed button ignores the click
    [InlineData("vcat ^cat", "cat")]               // objects with a touch handler click the same way
    [InlineData("vcat ^a", "")]
    public void A_click_acts_on_release_over_the_object_it_was_pressed_on(string gesture, string clicks)
    {
        var f = new Fixture();
        f.Play(gesture);
        Assert.Equal(clicks, string.Join(' ', f.Clicks));
    }

    [Fact]
    public void The_button_under_the_mouse_lights_sinks_while_held_and_stands_up_when_the_mouse_slides_off()
    {
        var f = new Fixture();
        var steps = new (string Gesture, string Hovered, Look A, Look B)[]
        {
            ("~a", "a", Look.Hover, Look.None),
            ("va", "a", Look.Pressed, Look.None),
            ("~b", "b", Look.None, Look.None),     // held on A: B does not light, A stands up
            ("~a", "a", Look.Pressed, Look.None),
            ("^a", "a", Look.Hover, Look.None),
            ("~b", "b", Look.None, Look.Hover),
            ("~empty", "", Look.None, Look.None),
            ("~grey", "", Look.None, Look.None),    // a greyed button is no target: no hand, no light
            ("~cat", "cat", Look.None, Look.None),
            ("~out", "", Look.None, Look.None),
        };
        foreach (var (gesture, hovered, a, b) in steps)
        {
            f.Play(gesture);
            Assert.Equal(hovered, f.Engine.Interaction.Hovered?.Name ?? "");
            Assert.Equal((a, b), (f.LookOf("a"), f.LookOf("b")));
        }
        Assert.Equal(Look.None, f.LookOf("grey"));
        Assert.NotEqual(Look.None, Look.Hover);
        Assert.NotEqual(Look.Hover, Look.Pressed);
    }

    [Fact]
    public void A_button_that_greys_under_the_mouse_loses_its_light_within_a_moment()
    {
        var f = new Fixture();
        f.Play("~a");
        Assert.Equal(Look.Hover, f.LookOf("a"));
        f.Engine.Scenes.Find("a")!.Require<Button>().Interactable = false;
        for (var i = 0; i < 10; i++) f.Play("~a");
        Assert.Equal(Look.None, f.LookOf("a"));
        Assert.Null(f.Engine.Interaction.Hovered);
    }
}
