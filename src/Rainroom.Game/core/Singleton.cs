using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Core;

/// <summary>Keeps exactly one copy of a persistent object: a copy met in a later scene removes itself at once.</summary>
public sealed class Singleton : Component
{
    public override void OnCreate()
    {
        if (Scenes.CountWithTag(GameObject.Name) == 2) GameObject.Destroy();
        else GameObject.SurviveLoads();
    }
}
