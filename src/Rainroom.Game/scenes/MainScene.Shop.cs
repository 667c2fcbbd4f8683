using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Scenes;

/// <summary>The room shop's windows and its links to the room's furniture.</summary>
public static partial class MainScene
{
    private static void Shop(Scene scene, Room room)
    {
    }
}
