/*
 * Sets up the city street in one call: a camera, a fixed background, a GM object without
 * components, and the menu canvas last.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Scenes;

/// <summary>The city street.</summary>
public static class CityScene
{
    public static void Build(Scene scene)
    {
        SceneKit.AddCamera(scene);
        SceneKit.Sprite(scene, "cityBackground", "city/background", 0, 0, 17.8f, 10f, order: -100, isStatic: true);
        scene.Create(ObjectNames.GM, ObjectNames.GM);
        MenuCanvas.Build(scene);
    }
}
