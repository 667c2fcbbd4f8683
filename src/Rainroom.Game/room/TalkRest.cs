using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>
/// Talk with nothing to spend: the talk button rests (dimmed, still answering), and a click says when the
/// next talk comes back. Display only: the talk rules stay with the conversations and the recharge.
/// </summary>
public sealed class TalkRest : Component
{
    public GameObject? talkbtn;

    /// <summary>What the answer sits above: the talk counter.</summary>
    public GameObject? counter;
    public Note? note;

    public override void OnUpdate() => Resting.Show(talkbtn, !Talks.Any(Prefs));

    /// <summary>Bound first on the talk button: with nothing to spend, says why instead of nothing happening.</summary>
    public void Answer()
    {
        if (Why(Prefs, UtcNow) is { } why && note != null) note.Say(why, counter ?? talkbtn ?? GameObject);
    }

    /// <summary>Why a talk cannot be had now, or null when it can.</summary>
    public static string? Why(IPrefs prefs, DateTime utcNow)
    {
        if (Talks.Any(prefs)) return null;
        var left = MainTimeHandler.NextTalkIn(prefs, utcNow) ?? TimeSpan.Zero;
        return left <= TimeSpan.Zero
            ? "No talks left.\nThe next one is on its way."
            : "No talks left.\nThe next one comes " + Countdown.Words(left) + ".";
    }
}
