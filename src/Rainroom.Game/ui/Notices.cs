using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>
/// Tells the player on the desktop when something is ready, while the game's window is not in front: the
/// talks full again, the newspaper, the delivery, a thirsty seed, the character awake, the umbrella dry.
/// It reads the same waits the timers panel reads, once a second, and tells of a wait only as it becomes
/// ready (once per event: what became ready while the window was in front, or at night, is not told later).
/// Off until the player turns it on: asked once, after the first full day of play, and in the options.
/// </summary>
public sealed class Notices : Component
{
    public const string OnKey = "noticesOn", NightKey = "noticesNight", AskedKey = "noticesAsked";
    public const double CheckSeconds = 1;

    /// <summary>No notice from 22:00 until 08:00, local time, unless the player allows it.</summary>
    public static readonly TimeSpan QuietFrom = TimeSpan.FromHours(22), QuietUntil = TimeSpan.FromHours(8);

    /// <summary>The waits a notice tells of, by the timers panel's names, and what it says.</summary>
    public static readonly (string Wait, string Summary, string Body)[] Kinds =
    [
        ("Next talk", "Five talks are ready again", "Come and talk for a while."),
        ("Newspaper", "The newspaper has come", "Today's paper is waiting in the room."),
        ("Delivery", "The delivery is here", "The flyer is in: something tasty to order?"),
        ("Seed", "The seed is thirsty", "A little water, and it grows again."),
        ("Sleep", "Awake!", "A dream note is waiting by the bed."),
        ("Drying time", "The umbrella is dry", "Ready to go out again."),
    ];

    /// <summary>The waits now, each ready or not (set by the set-up: the menu knows no room).</summary>
    public Func<IPrefs, DateTime, IReadOnlyList<(string Name, bool Ready)>>? read;

    public GameObject? ask_obj, window_obj;
    public Text? onOff_txt, night_txt, state_txt;
    public Button? onOff_btn, night_btn;

    private readonly Dictionary<string, bool> _ready = new();
    private double _checkedAt = double.NegativeInfinity;

    public bool On => Prefs.GetInt(OnKey) == 1 && Engine.Notifier.Unavailable == null;

    public override void OnUpdate()
    {
        if (Time.Now - _checkedAt < CheckSeconds) return;
        _checkedAt = Time.Now;
        Check();
        AskOnce();
    }

    /// <summary>Reads the waits; a wait that has just become ready is told, when the window is behind others and it is not night.</summary>
    public void Check()
    {
        if (read == null) return;
        var waits = read(Prefs, UtcNow);
        foreach (var (wait, summary, body) in Kinds)
        {
            var ready = false;
            foreach (var w in waits)
                if (w.Name == wait) ready = w.Ready;
            var known = _ready.TryGetValue(wait, out var was);
            _ready[wait] = ready;
            // What is ready when the game starts, or was before, is no news.
            if (!known || was || !ready) continue;
            if (On && Input.InBackground && !Quiet()) Engine.Notifier.Show(new DesktopNotice(summary, body));
        }
    }

    public static bool IsNight(TimeSpan timeOfDay) => timeOfDay >= QuietFrom || timeOfDay < QuietUntil;

    private bool Quiet() => Prefs.GetInt(NightKey) != 1 && IsNight(Clock.GetLocalNow().TimeOfDay);

    // ---- the question and the options ----

    /// <summary>After the first full day of play, in the bare room, the game asks once whether it may.</summary>
    private void AskOnce()
    {
        if (ask_obj == null || ask_obj.ActiveSelf || Prefs.GetInt(AskedKey) == 1 || Engine.Notifier.Unavailable != null) return;
        if (Scenes.Current?.Name != SceneNames.Main || Engine.View != null || Window.Topmost(Engine) != null) return;
        if (Records.ReadDay(Prefs.GetString(Records.FirstDay, "")) is not { } first || first >= Records.Today(Clock)) return;
        ask_obj.SetActive(true);
    }

    public void AnswerYes() => Answer(true);
    public void AnswerNo() => Answer(false);

    private void Answer(bool yes)
    {
        Prefs.SetInt(AskedKey, 1);
        Prefs.SetInt(OnKey, yes ? 1 : 0);
        ask_obj?.SetActive(false);
        Show();
    }

    /// <summary>The options' notices window: open (with its state read afresh) or closed again.</summary>
    public void ToggleWindow()
    {
        if (window_obj == null) return;
        window_obj.SetActive(!window_obj.ActiveSelf);
        Show();
    }

    public void CloseWindow() => window_obj?.SetActive(false);

    public void ToggleOn()
    {
        if (Engine.Notifier.Unavailable != null) return;
        Prefs.SetInt(OnKey, Prefs.GetInt(OnKey) == 1 ? 0 : 1);
        Prefs.SetInt(AskedKey, 1); // chosen in the options: no need to ask
        Show();
    }

    public void ToggleNight()
    {
        Prefs.SetInt(NightKey, Prefs.GetInt(NightKey) == 1 ? 0 : 1);
        Show();
    }

    public const string QuietText = "At night (22:00 to 08:00): quiet", NightText = "At night too";

    private void Show()
    {
        var unavailable = Engine.Notifier.Unavailable;
        if (onOff_txt != null) onOff_txt.Value = On ? "Notices: on" : "Notices: off";
        if (onOff_btn != null) onOff_btn.Interactable = unavailable == null;
        if (night_txt != null) night_txt.Value = Prefs.GetInt(NightKey) == 1 ? NightText : QuietText;
        if (night_btn != null) night_btn.Interactable = unavailable == null && Prefs.GetInt(OnKey) == 1;
        if (state_txt != null)
            state_txt.Value = unavailable ?? (On
                ? "You will hear when something is ready, while the game is behind other windows."
                : "Turn them on to hear when something is ready.");
    }
}
