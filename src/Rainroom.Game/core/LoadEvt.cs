namespace Rainroom.Game.Core;

/// <summary>The loader: after 100 frames it opens the room, the city or the park as "scene" says.</summary>
public sealed class LoadEvt : Loader
{
    public const int FramesBeforeLoad = 100;

    protected override int Frames => FramesBeforeLoad;

    public override void OnStart() => (menu_obj, camera_c) = CanvasBinding.Bind(Scenes);

    protected override string Target()
    {
        var scene = Prefs.GetInt(PrefKeys.Scene);
        if (scene != SceneCodes.Park && scene != SceneCodes.City) return SceneNames.Main;
        // An outing starts without a cut drying time.
        Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        return scene == SceneCodes.Park ? SceneNames.Park : SceneNames.City;
    }
}
