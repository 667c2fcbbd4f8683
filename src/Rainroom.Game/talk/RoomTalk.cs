using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>
/// The room's conversation: a talk types a line for the affinity level, earns a point and hearts and may
/// raise the level; touching furniture gets a remark; the back key asks, then says goodbye and quits.
/// </summary>
public sealed class RoomTalk : DialogueRunner
{
    public const string TalkTable = "Assets/CSV/talk_room.csv";
    public const string ItemTable = "Assets/CSV/talk_item.csv";
    public const int TalkRows = 50;
    public const int TopColumn = 5;
    public const int TurtleRows = 10;
    public const int ExitPromptFrames = 150;
    public const double QuitDelaySeconds = 0.1;
    public const string LevelUpText = "It seems a little more familiar.";
    public const string AskLeave = "Are you going?\n(Press Esc twice.)";
    public const string AskLeaveSleeping = "(Now sleeping. Go out quietly?)\n(Press Esc twice.)";
    public const string LeaveTimeout = "..um";
    public const string LeaveTimeoutSleeping = "(..hmm)";
    public const string DalgonaLine = "The dalgona seller gave me this. Of course this is not really fish.";

    public const string TypingState = "char_talk";

    // Room conversation
    public TextTable? data_talk, data_item;
    public int loveLv;
    public string str_Code = "";
    public int num_turtle;
    public int exit_int, cnt_exit;
    public bool isQuitting;
    public string toastTxt = "";
    public GameObject? pop_obj;
    public Text? txt_pop;

    /// <summary>The level-up card's number and face, and what plays the moment (hearts, chime).</summary>
    public Text? txt_popLevel;
    public GameObject? pop_face;
    public Action<int>? levelUpMoment;
    public GameObject? change_turtle, turtle_btn, seedTxt_obj, seedRain_obj;

    public RoomTalk() => allArr = new[] { TalkRows };

    protected override string TypingAnimation => TypingState;

    /// <summary>The room's answers start with one space before their captions.</summary>
    protected override string AnswerCaptionStart => " ";

    /// <summary>The room draws an order of any length, always into its one order field.</summary>
    protected override int OrderFieldFor(int length) => 0;

    protected override void OnTypingStarts()
    {
        turtle_btn?.SetActive(false);
        seedTxt_obj?.SetActive(false);
    }

    protected override void OnTypingEnds()
    {
        ShowIdle();
        turtle_btn?.SetActive(true);
        seedTxt_obj?.SetActive(true);
        setCharAni();
    }

    /// <summary>
    /// A window opened from the menu takes the balloon's place: a remark, or a line read to its end, goes
    /// with it rather than wait under the window. A talk still typing and a question stay for the player.
    /// </summary>
    public void PutAwayBalloon()
    {
        if (TalkTyping || quesBack is { ActiveSelf: true } || quesBtmArea is { ActiveSelf: true }) return;
        if (IsTyping) StopTyping();
        if (talkballoon is { ActiveSelf: true }) closeTalkBoon();
    }

    protected override void OnBalloonClosed()
    {
        change_turtle?.SetActive(false);
        seedRain_obj?.SetActive(false);
    }

    public override void OnStart()
    {
        ReadSpeed();
        LoadTables((TalkTable, t => data_talk = t), (ItemTable, t => data_item = t));
        setCharAni();
        str_Code = Prefs.GetString(PrefKeys.Code, "");
    }

    /// <summary>The talk button's caption while the character sleeps: it rests and says why.</summary>
    public const string TalkCaption = "Talk", SleepingCaption = "Zzz…";

    public override void OnUpdate()
    {
        RestWhileAsleep();
        BackKey();
    }

    /// <summary>A sleeping character is not woken by a talk: the button rests until it wakes.</summary>
    private void RestWhileAsleep()
    {
        if (talkbtn == null) return;
        var asleep = Prefs.GetInt(PrefKeys.Sleeping) == 1;
        // Nor does it talk beside an open window: the line and its answers would play hidden under it.
        var can = TablesReady && !asleep && (!talkbtn.ActiveInHierarchy || Window.Topmost(Engine) == null);
        var b = talkbtn.Get<Button>();
        if (b != null && b.Interactable != can) b.Interactable = can;
        var caption = talkbtn.Get<Text>();
        if (caption != null && caption.Value != (asleep ? SleepingCaption : TalkCaption))
            caption.Value = asleep ? SleepingCaption : TalkCaption;
    }

    /// <summary>One talk: a line for the level, a point, maybe a level, and hearts.</summary>
    public void talkA()
    {
        if (!Talks.Any(Prefs) || Prefs.GetInt(PrefKeys.Sleeping) == 1) return;
        Talk(lovetalk, UpLike);
    }

    public void talkBook() => Remark(Prefs.GetInt(PrefKeys.BookLv), "book");
    public void talkWall() => Remark(Prefs.GetInt(PrefKeys.WallLv), "wall");
    public void talkLight() => Remark(Prefs.GetInt(PrefKeys.LightLv), "light");
    public void talkWindow() => Remark(Prefs.GetInt(PrefKeys.WindowLv), "window");
    public void talkSeed() => Remark(Prefs.GetInt(PrefKeys.SeedGrow, 1) - 1, "seed");
    public void talkPicture() => Remark(Prefs.GetInt(PrefKeys.Draw) - 1, "picture");
    public void talkClock() => Remark(Prefs.GetInt(PrefKeys.Clock) - 1, "clock");

    public void talkTurtle()
    {
        if (TalkTyping) return;
        change_turtle?.SetActive(true);
        Remark(num_turtle, "turtle");
        num_turtle = num_turtle >= TurtleRows - 1 ? 0 : num_turtle + 1;
    }

    public void talkDal()
    {
        if (TalkTyping) return;
        cleantalk();
        Say(DalgonaLine);
    }

    /// <summary>One step along the room's line list.</summary>
    public void lineReload() => lineReload(0);

    public void closePop() => pop_obj?.SetActive(false);

    // ---- affinity ----

    private string lovetalk()
    {
        loveLv = Math.Min(Prefs.GetInt(PrefKeys.LikeLv), TopColumn);
        return ListLine(data_talk, 0, "대화" + loveLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void UpLike()
    {
        var level = Prefs.GetInt(PrefKeys.LikeLv);
        var points = Prefs.GetInt(PrefKeys.LikePoint);
        var (need, furniture) = Affinity.RiseAt(level);
        if (points < need) return;
        if (Prefs.GetInt(PrefKeys.BookLv) < furniture || Prefs.GetInt(PrefKeys.WindowLv) < furniture) return;
        Prefs.SetInt(PrefKeys.LikePoint, 0);
        Prefs.SetInt(PrefKeys.LikeLv, level + 1);
        SetMoreTxt();
    }

    private void SetMoreTxt()
    {
        if (txt_pop != null) txt_pop.Value = LevelUpText;
        var level = Prefs.GetInt(PrefKeys.LikeLv);
        if (txt_popLevel != null) txt_popLevel.Value = Affinity.LevelCaption(level);
        if (pop_face?.Get<Image>() is { } face) face.Picture = "ui/info-face/" + Math.Min(level, TopColumn);
        pop_obj?.SetActive(true);
        levelUpMoment?.Invoke(level);
    }

    private void setCharAni()
    {
        var state = Prefs.GetInt(PrefKeys.LikeLv) switch
        {
            0 => "char_ani",
            1 => "char_ani1",
            2 => "char_ani2",
            3 => "char_ani3",
            4 => "char_ani4",
            5 => "char_ani5",
            _ => "char_ani6",
        };
        charAni?.Play(state);
    }

    // ---- leaving ----

    public static string FarewellFor(bool sleeping, int level) => sleeping ? "(Good night..)" : level switch
    {
        0 => "..Bye",
        1 => "Goodbye..",
        2 => "Well, Good bye..",
        3 => "It was nice to see you. Good bye.",
        4 => "Good bye. See you later.",
        _ => "See you later. Friend",
    };

    private void toastFunction()
    {
        toastTxt = FarewellFor(Prefs.GetInt(PrefKeys.Sleeping) == 1, Prefs.GetInt(PrefKeys.LikeLv));
        Engine.Toasts.Show(toastTxt);
    }

    /// <summary>
    /// The back key in the bare room: the first press asks whether the player is going, a second one within
    /// the prompt's time says goodbye and quits. A question waits for its answer: neither is asked over it.
    /// </summary>
    public void GoodbyeKey()
    {
        if (isQuitting || quesBack is { ActiveSelf: true } || quesBtmArea is { ActiveSelf: true }) return;
        if (exit_int != 0)
        {
            isQuitting = true;
            toastFunction();
            StartRoutine("Quit", Quit());
            return;
        }
        exit_int = 1;
        cnt_exit = 1; // the press's own frame is the prompt's first
        // The prompt takes the balloon's place: a line still typing stops rather than type on into it.
        if (TalkTyping || IsTyping) StopTyping();
        talkballoon?.SetActive(true);
        talkCursor?.SetActive(true);
        SetCloseInteractable(true);
        closeTB?.SetActive(true);
        if (Text_obj != null) Text_obj.Value = Prefs.GetInt(PrefKeys.Sleeping) == 1 ? AskLeaveSleeping : AskLeave;
    }

    /// <summary>The goodbye prompt stays for its frames, then says the player stays.</summary>
    private void BackKey()
    {
        if (exit_int == 1)
        {
            cnt_exit++;
            if (talkballoon is { ActiveSelf: false }) cnt_exit = exit_int = 0;
        }
        if (cnt_exit == ExitPromptFrames)
        {
            if (Text_obj != null) Text_obj.Value = Prefs.GetInt(PrefKeys.Sleeping) == 1 ? LeaveTimeoutSleeping : LeaveTimeout;
            cnt_exit = exit_int = 0;
        }
    }

    private IEnumerator<Wait> Quit()
    {
        yield return Wait.Seconds(QuitDelaySeconds);
        Prefs.Flush();
        Engine.Platform.Quit();
    }

    // ---- helpers ----

    private void Remark(int row, string column)
    {
        if (TalkTyping) return;
        cleantalk();
        Say(ItemLine(row, column));
    }

    /// <summary>
    /// The remark for a furniture row. A level with no remark (past the table's rows, or an empty cell)
    /// gets the nearest remark below it, so touching furniture never opens an empty balloon.
    /// </summary>
    private string ItemLine(int row, string column)
    {
        if (data_item == null) return Silence;
        var cell = data_item.Cell(row, column);
        if (!string.IsNullOrEmpty(cell)) return cell;
        for (var r = Math.Min(row, data_item.Count - 1); r >= 0; r--)
        {
            var c = data_item.Cell(r, column);
            if (!string.IsNullOrEmpty(c)) return c;
        }
        return Silence;
    }
}
