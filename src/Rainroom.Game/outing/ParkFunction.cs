using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Outing;

/// <summary>The park's set-up: binds the menu canvas to the park's camera.</summary>
public sealed class ParkFunction : Component
{
    public GameObject? menu_obj;
    public Camera? camera_c;

    public override void OnStart() => (menu_obj, camera_c) = CanvasBinding.Bind(Scenes);
}
