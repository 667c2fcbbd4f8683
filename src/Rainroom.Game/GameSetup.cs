using Rainroom.Engine;
using Rainroom.Game.Core;
using Rainroom.Game.Scenes;

namespace Rainroom.Game;

/// <summary>Registers the game's scenes with an engine; the desktop and the test host both start here.</summary>
public static class GameSetup
{
    /// <summary>The scene the program opens with.</summary>
    public const string FirstScene = SceneNames.Load;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(SceneNames.Load, LoadScene.Build);
        engine.Scenes.Register(SceneNames.Main, MainScene.Build);
        engine.Scenes.Register(SceneNames.City, CityScene.Build);
        engine.Scenes.Register(SceneNames.Park, ParkScene.Build);
    }
}
