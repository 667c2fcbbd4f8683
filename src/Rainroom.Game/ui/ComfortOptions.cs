using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;

namespace Rainroom.Game.Ui;

/// <summary>
/// The option window's text size and motion buttons. The choices live in the settings beside the save,
/// not in the game's own keys: they are how this computer shows the game, not part of the player's game.
/// </summary>
public sealed class ComfortOptions : Component
{
    public Text? textSize_txt;
    public Text? motion_txt;

    public static string TextSizeLabel(int percent) => $"Text size\n{percent} %";

    public static string MotionLabel(bool reduced) => reduced ? "Motion\nReduced" : "Motion\nFull";

    public override void OnStart() => ShowLabels();

    /// <summary>The next text size, 100 → 125 → 150 → 100 %, kept at once.</summary>
    public void NextTextSize()
    {
        var settings = Engine.Settings;
        var sizes = GameSettings.TextSizes;
        var i = IndexOf(sizes, settings.TextSize);
        settings.TextSize = sizes[(i + 1) % sizes.Count];
        settings.Save(Log);
        ShowLabels();
    }

    /// <summary>Turns decorative motion off or on again, kept at once.</summary>
    public void ToggleMotion()
    {
        var settings = Engine.Settings;
        settings.ReducedMotion = !settings.ReducedMotion;
        settings.Save(Log);
        ShowLabels();
    }

    private void ShowLabels()
    {
        if (textSize_txt != null) textSize_txt.Value = TextSizeLabel(Engine.Settings.TextSize);
        if (motion_txt != null) motion_txt.Value = MotionLabel(Engine.Settings.ReducedMotion);
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }
}
