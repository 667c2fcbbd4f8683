/*
 * Checks how mouse buttons and keys travel from the raw input layer into the engine, with both
 * sources replaced by fakes the tests fill by hand. A test queues events or sets button flags,
 * calls Poll once for a frame, and passes the resulting state to the engine or inspects it
 * directly. The second class reads native Raylib libraries as plain bytes and checks the function
 * addresses that NativeSymbols.Find takes from them.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Raylib_cs;
using Rainroom.Desktop.Input;
using Rainroom.Desktop.Window;
using Rainroom.Engine;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Tests.Host;

namespace Rainroom.Tests.Desktop;

/// <summary>The desktop's input layer with Raylib faked: every button event reaches the engine, in order.</summary>
public class InputPollerTests
{
    /// <summary>Raylib as it looks after a frame: keys queued, buttons only as their state at the frame's end.</summary>
    private sealed class FakeRaylib : IRawInput
    {
        public readonly Queue<KeyboardKey> Keys = new();
        public readonly HashSet<KeyboardKey> Held = new();
        /// <summary>
        /// These stay as a test sets them: nothing here ends a frame, so a test must clear Pressed
        /// itself before the next poll.
        /// </summary>
        public bool Pressed, Released;
        public Vector2 Mouse { get; set; }
        public bool MouseOverWindow { get; set; } = true;
        /// <summary>
        /// An empty queue gives 0, which is how Raylib too says that no key is left.
        /// </summary>
        public int NextKey() => Keys.TryDequeue(out var k) ? (int)k : 0;
        public int NextChar() => 0;
        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        public bool IsKeyRepeated(KeyboardKey key) => false;
        public bool IsButtonPressed(MouseButton button) => button == MouseButton.Left && Pressed;
        public bool IsButtonReleased(MouseButton button) => button == MouseButton.Left && Released;
        public string[] DroppedFiles() => [];
        public void SetCursor(MouseCursor cursor) { }
    }

    /// <summary>
    /// The live flag tells the poller whether button events can be had from here; with false it has
    /// to go by the pressed and released flags of IRawInput.
    /// </summary>
    private sealed class FakeEvents(bool live = true) : IButtonEvents
    {
        public readonly List<ButtonEvent> Arrived = new();
        public bool Live => live;

        public void TakeAll(List<ButtonEvent> into)
        {
            into.AddRange(Arrived);
            // Cleared after the copy, so an event is handed over once and a later poll does not
            // see it again.
            Arrived.Clear();
        }
    }

    private static readonly GameArea Area = GameArea.Fit(1280, 720);
    /// <summary>
    /// A and B serve both as button positions and as event positions. They lie 200 apart while the
    /// buttons are 120 wide, so no point belongs to both. Bar is negative, which puts it outside
    /// the game area.
    /// </summary>
    private static readonly Vector2 A = new(100, 100), B = new(300, 100), Bar = new(-50, -50);

    /// <summary>Two buttons, "a" and "b", each noting its clicks; input goes through the desktop poller.</summary>
    private sealed class Fixture
    {
        public readonly List<string> Clicks = new();
        public readonly FakeRaylib Raylib = new();
        public readonly FakeEvents Events = new();
        public readonly InputPoller Poller;
        public readonly GameEngine Engine = new(new EngineServices
        {
            Prefs = PrefsStore.InMemory(),
            Clock = new FakeTimeProvider(),
            Random = new SeededRandom(1),
        });

        public Fixture()
        {
            Poller = new InputPoller(Raylib, Events);
            Engine.Scenes.Register("S", scene =>
            {
                var canvas = scene.Create("canvas");
                canvas.Add(new Canvas());
                foreach (var (name, at) in new[] { ("a", A), ("b", B) })
                {
                    var o = scene.Create(name, parent: canvas);
                    o.Position = at;
                    o.Size = new Vector2(120, 60);
                    o.Add(new Rainroom.Engine.Ui.Image { Picture = "ui/button" });
                    o.Add(new Button()).Bind(() => Clicks.Add(name));
                }
            });
            // The scene must be registered before Boot names it.
            Engine.Boot("S");
        }

        /// <summary>One frame: events written "va" (down over a), "^b" (up over b), "^bar" (up off the game).</summary>
        public void Frame(string events = "")
        {
            // The first character gives the direction, 'v' for down and anything else for up, and
            // the rest names the place. "va ^b" becomes a press at (100, 100) and a release at
            // (300, 100), both queued before the single poll.
            foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Events.Arrived.Add(new ButtonEvent(ButtonEvent.Left, e[0] == 'v', At(e[1..])));
            Engine.Frame(1 / 60.0, Poller.Poll(Area));
        }

        public static Vector2 At(string place) => place switch { "a" => A, "b" => B, _ => Bar };
    }

    /// <summary>
    /// Each array element is one frame, and the second argument lists the expected clicks in order.
    /// In "va ^b vb ^b" the first pair starts on a and ends on b, so it clicks nothing; the second
    /// stays on b and gives the one "b".
    /// </summary>
    [Theory]
    [InlineData(new[] { "va ^a" }, "a")]                       // a tap: press and release in one frame
    [InlineData(new[] { "va ^a va ^a" }, "a a")]               // a double tap in one long frame: two clicks
    [InlineData(new[] { "va ^a vb ^b", "" }, "a b")]
    [InlineData(new[] { "va", "^a vb", "^b" }, "a b")]         // held over frames, let go and pressed again within one
    [InlineData(new[] { "va ^b" }, "")]                        // slid off within the frame: no click
    [InlineData(new[] { "va ^bar" }, "")]                      // let go off the game
    [InlineData(new[] { "va ^b vb ^b" }, "b")]
    public void Every_press_and_release_reaches_the_game_in_order_however_many_fall_in_one_frame(string[] frames, string clicks)
    {
        var f = new Fixture();
        foreach (var events in frames) f.Frame(events);
        for (var i = 0; i < 4; i++) f.Frame(); // what waited comes through in the next frames

        // Comparing the whole joined list catches a lost click, an extra one and a wrong order
        // alike; an empty string means no click.
        Assert.Equal(clicks, string.Join(" ", f.Clicks));
    }

    [Fact]
    public void Without_the_event_hook_a_press_and_a_release_seen_in_separate_frames_still_click()
    {
        // The fixture supplies the engine and the fake Raylib, but its own poller is left aside
        // for one whose event source is not live. The click must then come from the flags and the
        // mouse position alone.
        var f = new Fixture();
        var poller = new InputPoller(f.Raylib, new FakeEvents(live: false));
        f.Raylib.Mouse = A;
        f.Raylib.Pressed = true;
        f.Engine.Frame(1 / 60.0, poller.Poll(Area));
        f.Raylib.Pressed = false;
        f.Raylib.Released = true;
        f.Engine.Frame(1 / 60.0, poller.Poll(Area));

        Assert.Equal(["a"], f.Clicks);
    }

    [Fact]
    public void A_quick_tap_on_Talk_spends_a_talk()
    {
        var host = GameHost.Room(Saves.Returning);
        host.Frames(3); // the tables arrive
        // The pointer rests away from the button, so the place of the tap is known only from the
        // events themselves.
        var raylib = new FakeRaylib { Mouse = new Vector2(10, 10) };
        var events = new FakeEvents();
        var poller = new InputPoller(raylib, events);
        var talk = host.Find("talkButton")!.Position;
        var before = host.Int(PrefKeys.Talk, 5);

        // What Raylib reports for a tap is no press and no release at all.
        events.Arrived.Add(new ButtonEvent(ButtonEvent.Left, true, talk));
        events.Arrived.Add(new ButtonEvent(ButtonEvent.Left, false, talk));
        host.Engine.Frame(GameHost.FrameSeconds, poller.Poll(Area));

        // Both events went into one poll and one engine frame, and the talk must be spent by the
        // end of that frame. The count is compared with the one read before, so the test does not
        // depend on the number in the save.
        Assert.Equal(before - 1, host.Int(PrefKeys.Talk, 5));
    }

    [Theory]
    [InlineData(KeyboardKey.F11, false, true, false)]
    [InlineData(KeyboardKey.Enter, true, true, false)]   // Alt+Enter: full screen, not a press of the focused button
    [InlineData(KeyboardKey.Enter, false, false, true)]
    public void Alt_Enter_toggles_full_screen_as_F11_does(KeyboardKey key, bool alt, bool fullscreen, bool enter)
    {
        var raylib = new FakeRaylib();
        raylib.Keys.Enqueue(key);
        // Alt is only held and never queued, while the key under test is only queued. The two
        // Enter rows therefore differ in nothing but the held Alt.
        if (alt) raylib.Held.Add(KeyboardKey.LeftAlt);
        var poller = new InputPoller(raylib, new FakeEvents());
        var state = poller.Poll(Area);

        // FullscreenPressed is read from the poller after Poll, whereas Enter is looked up in the
        // state Poll returned.
        Assert.Equal(fullscreen, poller.FullscreenPressed);
        Assert.Equal(enter, state.KeyPressed(Key.Enter));
    }

    [Fact]
    public void The_mouse_back_button_is_the_back_key()
    {
        var events = new FakeEvents();
        var poller = new InputPoller(new FakeRaylib(), events);
        events.Arrived.Add(new ButtonEvent(ButtonEvent.Side, true, A));
        events.Arrived.Add(new ButtonEvent(ButtonEvent.Side, false, A));

        // The first poll takes both the press and the release and reports back once; the second
        // finds no events, so the back key must not stick.
        Assert.True(poller.Poll(Area).BackPressed);
        Assert.False(poller.Poll(Area).BackPressed);
    }
}

/// <summary>The symbol tables of the Raylib libraries the game ships, where the button hook finds GLFW.</summary>
public class NativeSymbolsTests
{
    private static readonly string[] Wanted = ["InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    public void The_shipped_libraries_name_the_window_functions_the_hook_needs(string file)
    {
        // The file is read and not loaded, so the macOS libraries can be checked on any system.
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", file));
        var found = NativeSymbols.Find(bytes, Wanted);

        // Both sides are sorted because the order in which the names are found does not matter,
        // only that none is missing or added.
        Assert.Equal(Wanted.Order(), found.Keys.Order());
        Assert.All(found.Values, v => Assert.InRange(v, 1UL, (ulong)bytes.Length)); // code addresses within the image
        Assert.Equal(found.Count, found.Values.Distinct().Count());
    }

    [SkippableFact]
    public void On_Linux_the_file_places_the_exported_functions_where_the_loader_puts_them()
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = NativeSymbols.Find(File.ReadAllBytes(path), Wanted);
        var library = System.Runtime.InteropServices.NativeLibrary.Load(path);

        // A loaded library is moved as a whole, so each function lies at its address in the file
        // plus one common slide. With file addresses 0x1000 and 0x1800 and InitWindow loaded at
        // 0x51000, the slide is 0x50000 and CloseWindow must be at 0x51800.
        var slide = System.Runtime.InteropServices.NativeLibrary.GetExport(library, "InitWindow") - (nint)found["InitWindow"];
        Assert.Equal(System.Runtime.InteropServices.NativeLibrary.GetExport(library, "CloseWindow"), (nint)found["CloseWindow"] + slide);
    }

    [Fact]
    public void A_file_that_is_not_a_library_names_nothing()
    {
        Assert.Empty(NativeSymbols.Find(new byte[100], Wanted));
        // This input starts with the four bytes that mark an ELF file, but each header field after
        // them is filled with 0xff. The search must give an empty result for such impossible
        // offsets and not throw.
        Assert.Empty(NativeSymbols.Find("\u007fELF"u8.ToArray().Concat(new byte[200].Select(_ => (byte)0xff)).ToArray(), Wanted));
    }
}
