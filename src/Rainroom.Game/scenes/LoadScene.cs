/*
 * Builds the loading screen in one pass: camera, backdrop and animation, then a LoadEvt on its own
 * object, and the menu canvas last.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Scenes;

/// <summary>The loader: a rainy loading picture while the frames count down.</summary>
public static class LoadScene
{

    public static void Build(Scene scene)
    {
        SceneKit.AddCamera(scene);
        SceneKit.Sprite(scene, "loadBackground", "load/background", 0, 0, 17.8f, 10f, order: -100, isStatic: true);
        // Has no picture of its own; the Animator added next plays on it.
        var anim = SceneKit.Sprite(scene, "loadingAnimation", null, 0, -0.3f, 4f, 4f, order: 10);
        anim.Add(new Animator()).Play("loading");
        scene.Create(ObjectNames.Loader).Add(new LoadEvt());
        MenuCanvas.Build(scene);
    }
}
