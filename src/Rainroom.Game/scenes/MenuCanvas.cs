using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The persistent menu canvas. Every playable scene and the loader carry a copy; the first one survives
/// all loads and the later copies remove themselves before any of their components start.
/// </summary>
public static class MenuCanvas
{
    public static GameObject Build(Scene scene)
    {
        var root = SceneKit.CanvasRoot(scene, ObjectNames.MenuCanvas, ObjectNames.MenuCanvas);
        root.Add(new Singleton());

        // The room clock shows this list for a moment to find the subscription and delivery buttons by tag.
        var open = SceneKit.Node(scene, root, ObjectNames.MenuOpen, 1220, 60, 96, 96);
        var list = SceneKit.Node(scene, open, ObjectNames.MenuList, 1220, 400, 120, 560);
        list.SetActive(false);
        MenuButtons(scene, list);
        return root;
    }

    private static void MenuButtons(Scene scene, GameObject list)
    {
        var gudoc = SceneKit.Button(scene, list, "subscriptionBtn", 1220, 300, 104, 72, "ui/button", tag: ObjectNames.SubscriptionTag);
        gudoc.Interactable = false;
        SceneKit.Label(scene, list, "subscriptionTime", "12:00", 1220, 330, 104, 24, 18, tag: ObjectNames.SubscriptionTextTag);
        var paper = SceneKit.Button(scene, list, "deliveryBtn", 1220, 390, 104, 72, "ui/button", tag: ObjectNames.DeliveryTag);
        paper.Interactable = false;
        SceneKit.Label(scene, list, "deliveryTime", "01:00", 1220, 420, 104, 24, 18, tag: ObjectNames.DeliveryTextTag);
    }
}
