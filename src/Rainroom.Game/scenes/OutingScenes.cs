using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Scenes;

/// <summary>The park.</summary>
public static class ParkScene
{
    public static void Build(Scene scene)
    {
        SceneKit.AddCamera(scene);
        SceneKit.Sprite(scene, "parkBackground", "park/background", 0, 0, 17.8f, 10f, order: -100, isStatic: true);
        var gm = scene.Create(ObjectNames.GM, ObjectNames.GM);
        gm.Add(new ParkFunction());
        MenuCanvas.Build(scene);
    }
}
