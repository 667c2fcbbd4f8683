using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Core;

/// <summary>
/// What both loaders share: they count frames as a foreground window would, and once the count is
/// reached they load the scene they name and wait for it.
/// </summary>
public abstract class Loader : Component
{
    /// <summary>The frame the count is kept in: a foreground frame, however slowly an unfocused window runs.</summary>
    public const double ForegroundFrameSeconds = 1.0 / 60.0;

    public SceneLoad? async;
    public int i;
    public GameObject? menu_obj;
    public Camera? camera_c;

    /// <summary>Frames counted before the load starts.</summary>
    protected abstract int Frames { get; }

    /// <summary>The scene to open, and whatever goes with choosing it.</summary>
    protected abstract string Target();

    public override void OnUpdate()
    {
        var before = i;
        i += ForegroundFrames(Time.DeltaTime);
        if (before < Frames && i >= Frames) StartRoutine(nameof(Load), Load());
    }

    /// <summary>How many foreground frames a frame of <paramref name="delta"/> seconds stands for (at least one).</summary>
    public static int ForegroundFrames(double delta) =>
        Math.Max(1, (int)Math.Round(Math.Min(delta, 1.0) / ForegroundFrameSeconds));

    public IEnumerator<Wait> Load()
    {
        async = Scenes.LoadAsync(Target());
        while (!async.IsDone) yield return Wait.Frame;
    }
}
