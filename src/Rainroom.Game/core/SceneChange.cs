using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Core;

/// <summary>Every change of scene goes through the loader: write the target, load "Load".</summary>
public static class SceneChange
{
    public static SceneLoad To(IPrefs prefs, SceneManager scenes, int sceneCode)
    {
        prefs.SetInt(PrefKeys.Scene, sceneCode);
        return scenes.LoadAsync(SceneNames.Load);
    }
}

/// <summary>Binds the persistent menu canvas to the scene's main camera.</summary>
public static class CanvasBinding
{
    public static (GameObject? Menu, Camera? Camera) Bind(SceneManager scenes)
    {
        var menu = scenes.FindWithTag(ObjectNames.MenuCanvas);
        var camera = scenes.Find(ObjectNames.MainCamera)?.Get<Camera>();
        var canvas = menu?.Get<Canvas>();
        if (canvas != null) canvas.WorldCamera = camera;
        return (menu, camera);
    }
}
