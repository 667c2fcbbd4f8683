using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>
/// The room as a small card that sits on the desktop: the character, the balances, the talks and what is
/// ready, with a Talk button. It is another view of the open room, not a second room: the room's scene
/// keeps running its rules, the card shows the room's own objects again (<see cref="Mirror"/>) and its
/// buttons press the room's. A double click on the card, or its Room button, brings the full room back.
/// </summary>
public sealed class Companion : Component
{
    public const double RefreshSeconds = 1.0;

    /// <summary>The waits the card lists, by the timers panel's names, in its order.</summary>
    public static readonly string[] Waits = [RoomTimers.Newspaper, RoomTimers.Delivery, RoomTimers.Seed, RoomTimers.NextTalk];

    /// <summary>The card's canvas: shown alone while the companion is up.</summary>
    public GameObject? root;
    public Mirror? mirror;

    /// <summary>One line per entry of <see cref="Waits"/>: the wait's name and its words; lit while ready.</summary>
    public Text?[] wait_txt = [];

    public static readonly Rgba ReadyInk = new(58, 128, 96), WaitingInk = new(112, 100, 122);

    private double _refreshedAt = double.NegativeInfinity;
    private int _doubleClicksSeen;

    /// <summary>Whether the room shows as the card now.</summary>
    public bool Shown => root != null && Engine.View == root;

    public override void OnStart() => _doubleClicksSeen = Engine.Interaction.DoubleClicks;

    public override void OnUpdate()
    {
        if (!Shown) return;
        var interaction = Engine.Interaction;
        if (interaction.DoubleClicks != _doubleClicksSeen)
        {
            _doubleClicksSeen = interaction.DoubleClicks;
            // On the card itself, not on one of its buttons or the character.
            if (interaction.DoubleClickedOn == null)
            {
                Hide();
                return;
            }
        }
        if (Time.Now - _refreshedAt >= RefreshSeconds) Refresh();
    }

    /// <summary>Turns the room into the card, or the card back into the room.</summary>
    public void Toggle()
    {
        if (Shown) Hide();
        else Show();
    }

    public void Show()
    {
        if (root == null || Shown) return;
        CloseRoomWindows();
        _doubleClicksSeen = Engine.Interaction.DoubleClicks;
        root.SetActive(true);
        Engine.View = root;
        // Everything in place before the first frame of the card is drawn.
        mirror?.Sync();
        Refresh();
    }

    /// <summary>Back to the full room, as it was.</summary>
    public void Hide()
    {
        if (root == null) return;
        if (Engine.View == root) Engine.View = null;
        root.SetActive(false);
    }

    /// <summary>
    /// The room's open windows close their own way (as Escape closes them), so nothing waits unseen under
    /// the card and the room comes back bare, its talk and its line as they were.
    /// </summary>
    private void CloseRoomWindows()
    {
        for (var i = 0; i < MaxWindows && Window.Topmost(Engine) is { } top; i++) top.Close();
    }

    private const int MaxWindows = 64;

    private void Refresh()
    {
        _refreshedAt = Time.Now;
        var waits = RoomTimers.Read(Prefs, UtcNow);
        for (var i = 0; i < Waits.Length && i < wait_txt.Length; i++)
        {
            if (wait_txt[i] is not { } t) continue;
            var w = RoomTimers.Find(waits, Waits[i]);
            var line = w.Name + "\n" + w.Left;
            if (t.Value != line) t.Value = line;
            var ink = w.Ready ? ReadyInk : WaitingInk;
            if (t.Color != ink) t.Color = ink;
        }
    }
}
