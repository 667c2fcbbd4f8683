using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Core;

/// <summary>The loader: after 100 frames it opens the room, the city or the park as "scene" says.</summary>
public sealed class LoadEvt : Component
{
    public const int FramesBeforeLoad = 100;

    public SceneLoad? async;
    public int i;
    public GameObject? menu_obj;
    public Camera? camera_c;

    public override void OnStart() => (menu_obj, camera_c) = CanvasBinding.Bind(Scenes);

    /// <summary>The frame the count is kept in: a foreground frame, however slowly an unfocused window runs.</summary>
    public const double ForegroundFrameSeconds = 1.0 / 60.0;

    public override void OnUpdate()
    {
        var before = i;
        i += ForegroundFrames(Time.DeltaTime);
        if (before < FramesBeforeLoad && i >= FramesBeforeLoad) StartRoutine(nameof(Load), Load());
    }

    /// <summary>How many foreground frames a frame of <paramref name="delta"/> seconds stands for (at least one).</summary>
    public static int ForegroundFrames(double delta) =>
        Math.Max(1, (int)Math.Round(Math.Min(delta, 1.0) / ForegroundFrameSeconds));

    public IEnumerator<Wait> Load()
    {
        if (Prefs.GetInt(PrefKeys.Scene) == SceneCodes.Park)
        {
            async = Scenes.LoadAsync(SceneNames.Park);
            Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        }
        else if (Prefs.GetInt(PrefKeys.Scene) == SceneCodes.City)
        {
            async = Scenes.LoadAsync(SceneNames.City);
            Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        }
        else
        {
            async = Scenes.LoadAsync(SceneNames.Main);
        }
        while (!async.IsDone) yield return Wait.Frame;
    }
}

/// <summary>The loader variant that always opens the room, after 200 frames.</summary>
public sealed class LoadEvtf : Component
{
    public const int FramesBeforeLoad = 200;

    public SceneLoad? async;
    public int i;
    public GameObject? menu_obj;
    public Camera? camera_c;

    /// <summary>The frame the count is kept in: a foreground frame, however slowly an unfocused window runs.</summary>
    public const double ForegroundFrameSeconds = 1.0 / 60.0;

    public override void OnUpdate()
    {
        var before = i;
        i += ForegroundFrames(Time.DeltaTime);
        if (before < FramesBeforeLoad && i >= FramesBeforeLoad) StartRoutine(nameof(Load), Load());
    }

    /// <summary>How many foreground frames a frame of <paramref name="delta"/> seconds stands for (at least one).</summary>
    public static int ForegroundFrames(double delta) =>
        Math.Max(1, (int)Math.Round(Math.Min(delta, 1.0) / ForegroundFrameSeconds));

    public IEnumerator<Wait> Load()
    {
        async = Scenes.LoadAsync(SceneNames.Main);
        while (!async.IsDone) yield return Wait.Frame;
    }
}

/// <summary>Keeps exactly one copy of a persistent object: a copy met in a later scene removes itself at once.</summary>
public sealed class Singleton : Component
{
    public override void OnCreate()
    {
        if (Scenes.CountWithTag(GameObject.Name) == 2) GameObject.Destroy();
        else GameObject.SurviveLoads();
    }
}

/// <summary>The park's set-up: binds the menu canvas to the park's camera.</summary>
public sealed class ParkFunction : Component
{
    public GameObject? menu_obj;
    public Camera? camera_c;

    public override void OnStart() => (menu_obj, camera_c) = CanvasBinding.Bind(Scenes);
}
