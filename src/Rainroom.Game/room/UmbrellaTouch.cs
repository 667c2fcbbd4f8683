using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>A click on the umbrella by the door says how long it still dries before the next outing.</summary>
public sealed class UmbrellaTouch : Component
{
    public GameObject? umbrella_obj;

    /// <summary>The drying time above the umbrella: the answer goes above it while it shows.</summary>
    public GameObject? pill;
    public Note? note;

    public void Touch()
    {
        var near = pill is { ActiveInHierarchy: true } ? pill : umbrella_obj;
        if (note != null && near != null) note.Say(Says(Prefs, UtcNow), near);
    }

    public static string Says(IPrefs prefs, DateTime utcNow) => DryingTime.Read(prefs, utcNow) is { IsWet: true } wet
        ? "Still drying after the last outing:\ndry " + Countdown.Words(wet.Left) + ", then off we go again."
        : "The umbrella is dry:\nready for an outing from the menu.";
}
