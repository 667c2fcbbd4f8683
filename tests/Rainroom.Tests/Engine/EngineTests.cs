/*
 * Pins down the frame-by-frame rules of the engine: the order of component calls, scene loads,
 * routines and delayed calls, lookups, and touch handling. Each test registers scenes as build
 * callbacks, boots one by name, then pushes time forward by hand with Frame, so nothing happens
 * between two calls. Probe components write what happens to them into a list owned by the test,
 * and the assertions read that list or the scene manager. Scenes must be registered before the
 * Boot or LoadAsync that names them.
 */
using Microsoft.Extensions.Time.Testing;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Tests.Engine;

public class EngineTests
{
    /// <summary>
    /// One frame at 60 fps. The routine test counts frames of this length, so changing it changes
    /// the counts expected there.
    /// </summary>
    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// Logs its create, start and update calls to a list that several probes can share, which is
    /// what makes the order between objects visible. The other methods forward to the base
    /// component, so that a test can start and stop routines and delayed calls from outside.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Events;
        public readonly string Id;
        /// <summary>
        /// Runs inside OnCreate after the event is logged, so a probe that destroys its own object
        /// here still leaves its "create" entry.
        /// </summary>
        public Action<Probe>? OnCreateDo;

        public Probe(List<string> events, string id)
        {
            Events = events;
            Id = id;
        }

        public override void OnCreate()
        {
            Events.Add("create " + Id);
            OnCreateDo?.Invoke(this);
        }

        public override void OnStart() => Events.Add("start " + Id);
        public override void OnUpdate() => Events.Add("update " + Id);

        public void Run(string name, IEnumerator<Wait> body) => StartRoutine(name, body);
        public void Later(string name, double s, Action a) => Invoke(name, s, a);
        public bool Pending(string name) => IsInvoking(name);
        public void CancelAll() => CancelInvoke();
        public void Stop(string name) => StopRoutine(name);
        public SceneManager SceneManager => Scenes;
    }

    /// <summary>
    /// Preferences stay in memory, the random seed is fixed and the clock is a fake one, so a run
    /// depends on neither the disk nor the real time.
    /// </summary>
    private static GameEngine NewEngine() => new(new EngineServices
    {
        Prefs = PrefsStore.InMemory(),
        Clock = new FakeTimeProvider(),
        Random = new SeededRandom(1),
    });

    [Fact]
    public void Every_component_is_created_before_any_starts_and_a_destroyed_object_never_starts()
    {
        var events = new List<string>();
        var engine = NewEngine();
        engine.Scenes.Register("S", scene =>
        {
            scene.Create("a").Add(new Probe(events, "a"));
            var b = scene.Create("b");
            // Destroying b in the middle of its creation also drops the component behind it: b2 is
            // never created, and neither of the two starts or updates.
            b.Add(new Probe(events, "b1") { OnCreateDo = p => p.GameObject.Destroy() });
            b.Add(new Probe(events, "b2"));
            scene.Create("c").Add(new Probe(events, "c"));
        });
        engine.Boot("S");
        engine.Frame(Dt, new InputState());

        // All creates come before the first start, and all starts before the first update, within
        // the one frame played.
        Assert.Equal(new[] { "create a", "create b1", "create c", "start a", "start c", "update a", "update c" }, events);
    }

    [Fact]
    public void Objects_built_outside_and_added_while_the_scene_runs_are_created_started_and_stepped()
    {
        var events = new List<string>();
        var engine = NewEngine();
        Scene? running = null;
        // The scene is left empty and only kept hold of, so that objects can be added after Boot.
        engine.Scenes.Register("S", scene => running = scene);
        engine.Boot("S");

        var root = new GameObject("late");
        root.Add(new Probe(events, "root"));
        var child = new GameObject("lateChild");
        child.Add(new Probe(events, "child"));
        root.AddChild(child);
        // Adding the root brings its child along. Both must be created before either starts,
        // parent first.
        running!.Add(root);
        engine.Frame(Dt, new InputState());
        engine.Frame(Dt, new InputState());

        // Only the first four events have a fixed order here; the updates that follow are merely
        // checked for presence.
        Assert.Equal(new[] { "create root", "create child", "start root", "start child" }, events.Take(4));
        Assert.Contains("update child", events);
        Assert.Contains("update root", events);
    }

    [Fact]
    public void An_object_marked_to_survive_before_it_joins_a_scene_survives_the_next_load()
    {
        var engine = NewEngine();
        engine.Scenes.Register("A", scene =>
        {
            var keep = new GameObject("keeper", "kept");
            // The mark is set while the object belongs to no scene yet, so it has to be carried
            // along when scene.Add takes the object in.
            keep.SurviveLoads();
            scene.Add(keep);
        });
        engine.Scenes.Register("B", _ => { });
        engine.Boot("A");
        engine.Scenes.LoadAsync("B");
        engine.Frame(Dt, new InputState());
        engine.Frame(Dt, new InputState());

        Assert.Equal("B", engine.Scenes.Current!.Name);
        Assert.NotNull(engine.Scenes.Find("keeper"));
        // Exactly one tagged object shows that the survivor was carried over once, neither lost
        // nor doubled.
        Assert.Equal(1, engine.Scenes.CountWithTag("kept"));
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_waits_resume_on_the_first_frame_past_the_wait()
    {
        var engine = NewEngine();
        var events = new List<string>();
        Probe? probe = null;
        engine.Scenes.Register("S", scene => probe = scene.Create("p").Add(new Probe(events, "p")));
        engine.Boot("S");
        var steps = new List<(int Step, double At)>();
        // Never ends by itself, and notes the engine time at each resume. Only the first wait is a
        // single frame; each later one is 0.1 s.
        IEnumerator<Wait> Body()
        {
            for (var i = 0; ; i++)
            {
                steps.Add((i, engine.Time.Now));
                yield return i == 0 ? Wait.Frame : Wait.Seconds(0.1);
            }
        }

        probe!.Run("tick", Body());
        Assert.Single(steps); // ran within the call

        engine.Frame(Dt, new InputState());
        Assert.Equal(2, steps.Count); // one frame later

        // 0.1 s at 60 fps: not after 5 frames (0.0833 s), but at the 6th (0.1 s).
        for (var i = 0; i < 5; i++) engine.Frame(Dt, new InputState());
        Assert.Equal(2, steps.Count);
        engine.Frame(Dt, new InputState());
        Assert.Equal(3, steps.Count);
        // Measured between the two resumes in engine time, so it is the length of the wait that is
        // checked, whatever the time was at the start.
        Assert.Equal(0.1, steps[2].At - steps[1].At, 6);

        probe.Stop("tick");
        // One second is far beyond the 0.1 s wait, so a routine that was still alive would have
        // added a fourth step.
        engine.Frame(1, new InputState());
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Delayed_calls_can_be_tested_for_and_cancelled()
    {
        var engine = NewEngine();
        Probe? probe = null;
        engine.Scenes.Register("S", scene => probe = scene.Create("p").Add(new Probe(new List<string>(), "p")));
        engine.Boot("S");
        var fired = new List<string>();
        probe!.Later("x", 1.0, () => fired.Add("x"));
        // Both calls fall due at the same moment, and they must fire in the order they were asked
        // for.
        probe.Later("y", 1.0, () => fired.Add("y"));
        Assert.True(probe.Pending("x"));

        engine.Frame(0.5, new InputState());
        Assert.Empty(fired);
        // 0.5 + 0.5 reaches exactly 1.0, so a call is due when its time is reached, not only once
        // it has passed.
        engine.Frame(0.5, new InputState());
        Assert.Equal(new[] { "x", "y" }, fired);
        Assert.False(probe.Pending("x"));

        probe.Later("z", 0.2, () => fired.Add("z"));
        probe.CancelAll();
        // The frame runs well past the 0.2 s delay, so the unchanged count of two proves that z
        // was dropped and not just late.
        engine.Frame(1, new InputState());
        Assert.False(probe.Pending("z"));
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Lookups_by_name_and_tag_skip_hidden_objects_but_child_lookup_finds_them()
    {
        var engine = NewEngine();
        GameObject? parent = null;
        engine.Scenes.Register("S", scene =>
        {
            parent = scene.Create("parent");
            var hidden = scene.Create("child", "T", parent);
            hidden.SetActive(false);
            scene.Create("deep", "T2", hidden);
        });
        engine.Boot("S");

        Assert.Null(engine.Scenes.Find("child"));
        Assert.Null(engine.Scenes.FindWithTag("T"));
        Assert.Null(engine.Scenes.FindWithTag("T2")); // active itself, but under a hidden parent
        Assert.NotNull(parent!.FindChild("child"));

        // Showing the parent is enough to make "deep" findable, because its own active flag was
        // never turned off.
        parent.FindChild("child")!.SetActive(true);
        Assert.NotNull(engine.Scenes.FindWithTag("T2"));
        Assert.Equal(1, engine.Scenes.CountWithTag("T"));
    }

    [Fact]
    public void Hidden_objects_take_no_steps_and_loads_switch_between_frames_keeping_survivors()
    {
        var events = new List<string>();
        var engine = NewEngine();
        GameObject? hidden = null;
        engine.Scenes.Register("A", scene =>
        {
            hidden = scene.Create("h");
            hidden.Add(new Probe(events, "h"));
            hidden.SetActive(false);
            var keep = scene.Create("keep");
            keep.Add(new Probe(events, "keep"));
            keep.SurviveLoads();
        });
        engine.Scenes.Register("B", scene => scene.Create("b").Add(new Probe(events, "b")));
        engine.Boot("A");
        engine.Frame(Dt, new InputState());
        Assert.DoesNotContain("update h", events);

        events.Clear();
        // LoadAsync only asks for the switch: scene A stays current, and the load is not done,
        // until the next frame has been played.
        var load = engine.Scenes.LoadAsync("B");
        Assert.False(load.IsDone);
        Assert.Equal("A", engine.Scenes.Current!.Name);
        engine.Frame(Dt, new InputState());
        Assert.True(load.IsDone);
        Assert.Equal("B", engine.Scenes.Current!.Name);
        Assert.True(hidden!.IsDestroyed);
        Assert.NotNull(engine.Scenes.Find("keep"));

        // The log is emptied after the switch so that it holds one plain frame, in which the
        // survivor steps before the new scene's own object.
        events.Clear();
        engine.Frame(Dt, new InputState());
        Assert.Equal(new[] { "update keep", "update b" }, events);
    }

    [Fact]
    public void A_touch_reaches_the_topmost_shown_target_and_ignores_a_greyed_button()
    {
        var engine = NewEngine();
        var pressed = new List<string>();
        Button? top = null;
        engine.Scenes.Register("S", scene =>
        {
            var canvas = scene.Create("canvas");
            canvas.Add(new Canvas());
            var under = scene.Create("under", parent: canvas);
            // With positions taken as centres, "under" covers 75 to 125 on both axes and "over" 90
            // to 110. So (100, 100) hits both, and (120, 120) hits only "under".
            under.Position = new(100, 100);
            under.Size = new(50, 50);
            under.Add(new Button()).Bind(() => pressed.Add("under"));
            var over = scene.Create("over", parent: canvas);
            over.Position = new(100, 100);
            over.Size = new(20, 20);
            top = over.Add(new Button());
            top.Bind(() => pressed.Add("over"));
        });
        engine.Boot("S");

        ClickAt(engine, new(100, 100));
        ClickAt(engine, new(120, 120));
        top!.Interactable = false;
        // This click must press nothing at all: the greyed button still takes the touch and does
        // not let it through to "under". The list therefore stays at two entries.
        ClickAt(engine, new(100, 100));

        Assert.Equal(new[] { "over", "under" }, pressed);
    }

    /// <summary>
    /// A click takes two frames, one with the pointer going down and one with it coming up at the
    /// same point.
    /// </summary>
    private static void ClickAt(GameEngine engine, System.Numerics.Vector2 p)
    {
        engine.Frame(Dt, new InputState { Pointer = new Touch(p, default), PointerDown = true });
        engine.Frame(Dt, new InputState { Pointer = new Touch(p, default), PointerUp = true });
    }
}
