using Rainroom.Engine.Scenes;

namespace Rainroom.Game.Ui;

/// <summary>A short message that hides itself a while after it is shown; shown again, it starts over.</summary>
public sealed class AutoHide : Component
{
    public double seconds = 2.5;

    private double _shownFor;
    private long _lastFrame = -2;

    /// <summary>A new message on a shown object: count its time from now.</summary>
    public void Restart() => _shownFor = 0;

    public override void OnUpdate()
    {
        // Steps run only while the object is shown: a gap in the frames means it was shown afresh.
        if (Time.Frame != _lastFrame + 1) _shownFor = 0;
        _lastFrame = Time.Frame;
        _shownFor += Time.DeltaTime;
        if (_shownFor >= seconds) GameObject.SetActive(false);
    }
}
