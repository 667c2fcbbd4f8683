namespace Rainroom.Game.Core;

/// <summary>The loader variant that always opens the room, after 200 frames.</summary>
public sealed class LoadEvtf : Loader
{
    public const int FramesBeforeLoad = 200;

    protected override int Frames => FramesBeforeLoad;

    protected override string Target() => SceneNames.Main;
}
