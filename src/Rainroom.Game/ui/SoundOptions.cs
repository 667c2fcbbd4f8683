using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// The option window's volumes and screen: a slider each for the music, the sounds and the rain (drag
/// it, click along it, or step it with its − and + buttons), whether the game falls silent in the
/// background, and full screen. Like the comfort options they live in the settings beside the save.
/// </summary>
public sealed class SoundOptions : Component
{
    /// <summary>What the − and + buttons move a volume by, in percent.</summary>
    public const int StepPercent = 10;

    /// <summary>The three volumes, in the order of their rows.</summary>
    public enum Volume { Music, Sounds, Rain }

    public readonly Slider?[] volume_sld = new Slider?[3];
    public readonly Text?[] volume_txt = new Text?[3];
    public Text? background_txt;
    public Text? fullscreen_txt;

    private Volume? _dragging;

    public static string Label(Volume v) => v switch
    {
        Volume.Music => "Music",
        Volume.Sounds => "Sounds",
        _ => "Rain",
    };

    public static string PercentLabel(int percent) => $"{percent} %";

    public static string BackgroundLabel(bool mute) => mute ? "In the background\nSilent" : "In the background\nPlaying";

    public static string FullscreenLabel(bool on) => on ? "Full screen\nOn" : "Full screen\nOff";

    public override void OnStart() => ShowAll();

    public override void OnUpdate()
    {
        // A slider held down follows the mouse, heard as it moves; it is kept when let go, wherever that is.
        Volume? dragging = null;
        for (var i = 0; i < volume_sld.Length; i++)
        {
            if (volume_sld[i] is not { } slider || Engine.Interaction.PressedOn != slider.GameObject) continue;
            dragging = (Volume)i;
            if (Input.Pointer is { } at) Set((Volume)i, FromPoint(slider, at.CanvasPoint), save: false);
        }
        if (_dragging != null && dragging == null) Engine.Settings.Save(Log);
        _dragging = dragging;
        if (fullscreen_txt != null && fullscreen_txt.Value != FullscreenLabel(Engine.Platform.IsFullscreen))
            fullscreen_txt.Value = FullscreenLabel(Engine.Platform.IsFullscreen);
    }

    /// <summary>A click on a slider (or the end of a drag): the volume where it was let go, kept.</summary>
    public void SliderClicked(Volume v)
    {
        // From the keyboard the mouse is somewhere else: only a point on the slider moves it.
        var at = volume_sld[(int)v] is { } slider && Input.Pointer is { } p && Over(slider, p.CanvasPoint) ? FromPoint(slider, p.CanvasPoint) : Get(v);
        Set(v, at, save: true);
        _dragging = null; // kept already
    }

    public void StepDown(Volume v) => Set(v, RoundedStep(Get(v), -1), save: true);

    public void StepUp(Volume v) => Set(v, RoundedStep(Get(v), +1), save: true);

    /// <summary>Silent in the background, or playing on: kept at once.</summary>
    public void ToggleBackgroundMute()
    {
        Engine.Settings.MuteInBackground = !Engine.Settings.MuteInBackground;
        Engine.Settings.Save(Log);
        ShowAll();
    }

    /// <summary>Full screen on or off, as F11; the label follows the window.</summary>
    public void ToggleFullscreen() => Engine.Platform.ToggleFullscreen();

    public int Get(Volume v) => v switch
    {
        Volume.Music => Engine.Settings.MusicVolume,
        Volume.Sounds => Engine.Settings.SoundVolume,
        _ => Engine.Settings.RainVolume,
    };

    private void Set(Volume v, int percent, bool save)
    {
        percent = Math.Clamp(percent, 0, GameSettings.MaxVolume);
        var settings = Engine.Settings;
        switch (v)
        {
            case Volume.Music: settings.MusicVolume = percent; break;
            case Volume.Sounds: settings.SoundVolume = percent; break;
            default: settings.RainVolume = percent; break;
        }
        if (save) settings.Save(Log);
        ShowVolume(v);
    }

    /// <summary>The next step on the tens: 47 goes up to 50 and down to 40, so the buttons meet the marks.</summary>
    private static int RoundedStep(int percent, int direction) =>
        direction > 0
            ? (percent / StepPercent + 1) * StepPercent
            : (percent % StepPercent == 0 ? percent - StepPercent : percent / StepPercent * StepPercent);

    /// <summary>The volume a point along the slider stands for (its ends are 0 and 100 %).</summary>
    private static int FromPoint(Slider slider, Vector2 canvas)
    {
        var o = slider.GameObject;
        var left = o.Position.X - o.Size.X / 2;
        var share = o.Size.X > 0 ? (canvas.X - left) / o.Size.X : 0;
        return (int)MathF.Round(Math.Clamp(share, 0, 1) * GameSettings.MaxVolume);
    }

    private static bool Over(Slider slider, Vector2 canvas)
    {
        var o = slider.GameObject;
        return Math.Abs(canvas.X - o.Position.X) <= o.Size.X / 2 && Math.Abs(canvas.Y - o.Position.Y) <= o.Size.Y / 2;
    }

    private void ShowAll()
    {
        foreach (var v in Enum.GetValues<Volume>()) ShowVolume(v);
        if (background_txt != null) background_txt.Value = BackgroundLabel(Engine.Settings.MuteInBackground);
        if (fullscreen_txt != null) fullscreen_txt.Value = FullscreenLabel(Engine.Platform.IsFullscreen);
    }

    private void ShowVolume(Volume v)
    {
        var percent = Get(v);
        if (volume_sld[(int)v] is { } slider)
        {
            slider.MaxValue = GameSettings.MaxVolume;
            slider.Value = percent;
        }
        if (volume_txt[(int)v] is { } text) text.Value = PercentLabel(percent);
    }
}
