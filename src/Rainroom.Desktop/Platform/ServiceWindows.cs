using System.Collections.Concurrent;
using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Desktop.Platform;

/// <summary>
/// The windows the desktop services open above the game (the clip player, the consent form), as a
/// phone's services open their own screens. They are objects of a canvas of their own, drawn above
/// everything, built on the main loop: services post to it from any thread.
/// </summary>
public sealed class ServiceWindows
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<GameObject> _open = new();
    private GameEngine? _engine;

    public void Attach(GameEngine engine) => _engine = engine;

    /// <summary>Runs <paramref name="action"/> on the main loop before the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>True while a service window is open; the game underneath takes no input then.</summary>
    public bool IsOpen => _open.Count > 0;

    /// <summary>Runs what was posted and lets the topmost window take the back key. Call once a frame, before the engine's frame.</summary>
    public void Pump(InputState input)
    {
        while (_posted.TryDequeue(out var action)) action();
        _open.RemoveAll(o => o.IsDestroyed);
        if (_open.Count == 0) return;
        if (input.BackPressed)
        {
            _open[^1].Get<ServiceWindow>()?.OnBack();
            input.BackPressed = false;
        }
    }

    /// <summary>Opens a window of <paramref name="size"/> in the middle of the screen over a dimmed backdrop.</summary>
    public GameObject Open(string name, Vector2 size, ServiceWindow behaviour)
    {
        var scene = _engine?.Scenes.Current ?? throw new InvalidOperationException("no scene to open a window over");
        var root = scene.Create(name);
        root.Position = new Vector2(640, 360);
        root.Size = new Vector2(1280, 720);
        root.Add(new Canvas());
        root.SurviveLoads();
        root.BlocksTouch = true;
        root.Add(new Image { Picture = "ui/backdrop" });
        var panel = Node(scene, root, name + "Panel", 640, 360, size.X, size.Y);
        panel.Add(new Image { Picture = "ui/panel" });
        panel.BlocksTouch = true;
        root.Add(behaviour);
        // On the game's window stack, so it is drawn above every window and alone takes input.
        root.Add(new Engine.Ui.Window { OnBack = behaviour.OnBack });
        _open.Add(root);
        return root;
    }

    public static GameObject Node(Scene scene, GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = scene.Create(name, parent: parent);
        o.Position = new Vector2(x, y);
        o.Size = new Vector2(w, h);
        return o;
    }

    public static Text Label(Scene scene, GameObject parent, string name, string text, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.Center) =>
        Node(scene, parent, name, x, y, w, h).Add(new Text { Value = text, FontSize = size, Align = align });

    public static Button Button(Scene scene, GameObject parent, string name, float x, float y, float w, float h, string? picture,
        string? caption, Action onClick)
    {
        var o = Node(scene, parent, name, x, y, w, h);
        if (picture != null) o.Add(new Image { Picture = picture });
        if (caption != null) o.Add(new Text { Value = caption, FontSize = 24 });
        return o.Add(new Button()).Bind(onClick);
    }

    /// <summary>The scene's looping music, to pause under a clip and resume after it.</summary>
    public AudioSource? SceneMusic() =>
        _engine?.Scenes.AllObjects().SelectMany(o => o.Components).OfType<AudioSource>()
            .FirstOrDefault(a => a.Loop && a.Clip != null && a.Clip.StartsWith("music/", StringComparison.Ordinal)
                                 && !a.GameObject.Name.StartsWith("clip", StringComparison.Ordinal));
}

/// <summary>What a service window does with the back key.</summary>
public abstract class ServiceWindow : Component
{
    public abstract void OnBack();
}
