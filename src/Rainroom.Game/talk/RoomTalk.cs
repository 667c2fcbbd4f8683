using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>
/// The room's conversation: a talk types a line for the affinity level, earns a point and hearts and may
/// raise the level; touching furniture gets a remark; the back key asks, then says goodbye and quits.
/// </summary>
public sealed class RoomTalk : Component
{
    public const string TalkTable = "Assets/CSV/talk_room.csv";
    public const string ItemTable = "Assets/CSV/talk_item.csv";
    public const int TalkRows = 50;
    public const int TopColumn = 5;
    public const int TurtleRows = 10;
    public const int ExitPromptFrames = 150;
    public const double QuitDelaySeconds = 0.1;
    public const float DefaultSpeed = 0.05f;
    public const string LevelUpText = "It seems a little more familiar.";
    public const string AskLeave = "Are you going?\n(Touch back button twice.)";
    public const string AskLeaveSleeping = "(Now sleeping. Go out quietly?)\n(Touch back button twice.)";
    public const string LeaveTimeout = "..um";
    public const string LeaveTimeoutSleeping = "(..hmm)";
    public const string DalgonaLine = "The dalgona seller gave me this. Of course this is not really fish.";

    /// <summary>What the character says when a table has no line for the moment: a shy silence, never nothing.</summary>
    public const string Silence = "...";

    /// <summary>Affinity: points needed, book and window level needed, from each level to the next.</summary>
    public static readonly (int Points, int Furniture)[] Rises = { (50, 2), (110, 4), (225, 6), (310, 8), (350, 8) };
    public const int RisePointsAboveFive = 400, RiseFurnitureAboveFive = 8;

    // Dialogue runner
    public Text? Text_obj;
    public string text_str = "";
    public string[] lineStr = Array.Empty<string>();
    public int cnt;
    public float speedF = DefaultSpeed;
    public int choiceNum;
    public Text? btnTxt1, btnTxt2;
    public GameObject? quesBtmArea, quesBack, talkballoon, closeTB, talkCursor, talkbtn;
    public Animator? charAni;
    public GameObject? gmS;
    public int[] allArr = { TalkRows };
    public int[] randArr = Array.Empty<int>();
    public int nowArr;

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
    public GameObject? change_turtle, turtle_btn, seedTxt_obj, seedRain_obj;

    /// <summary>Both tables have arrived (the talk button waits for them).</summary>
    public bool TablesReady => data_talk != null && data_item != null;

    public override void OnStart()
    {
        speedF = Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultSpeed);
        SetTalkButtonReady(false);
        StartRoutine("LoadTables", LoadTables());
        setCharAni();
        str_Code = Prefs.GetString(PrefKeys.Code, "");
    }

    public override void OnUpdate() => BackKey();

    /// <summary>One talk: a line for the level, a point, maybe a level, and hearts.</summary>
    public void talkA()
    {
        if (Prefs.GetInt(PrefKeys.Talk, 5) < 1) return;
        cleantalk();
        TalkSound();
        SavedState.AddTo(Prefs, PrefKeys.LikePoint, 1);
        lovetalk();
        if (text_str.Contains('^'))
        {
            lineStr = SplitQuestion(text_str);
            Type(nameof(questionTalkRun), questionTalkRun());
        }
        else
        {
            Type(nameof(talkRun), talkRun());
        }
        UpLike();
        HeartPlus();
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
        change_turtle?.SetActive(true);
        Remark(num_turtle, "turtle");
        num_turtle = num_turtle >= TurtleRows - 1 ? 0 : num_turtle + 1;
    }

    public void talkDal()
    {
        cleantalk();
        text_str = DalgonaLine;
        Type(nameof(talkRun), talkRun());
    }

    // ---- the dialogue runner ----

    public void cleantalk()
    {
        if (Text_obj != null) Text_obj.Value = "";
        text_str = "";
    }

    public void TalkSound() => gmS?.Get<SoundEvt>()?.touchSound();

    public IEnumerator<Wait> talkRun()
    {
        speedF = Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultSpeed);
        falseObject();
        cnt = 0;
        while (cnt < text_str.Length) yield return TypeStep(text_str);
        trueObject();
    }

    public IEnumerator<Wait> questionTalkRun()
    {
        speedF = Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultSpeed);
        falseObject();
        closeTB?.SetActive(false);
        quesBack?.SetActive(true);
        if (btnTxt1 != null) btnTxt1.Value = " ";
        if (btnTxt2 != null) btnTxt2.Value = " ";
        cnt = 1;
        var question = lineStr[0];
        // The marker is never shown; a question of only "^" offers the answers at once.
        while (cnt < question.Length) yield return TypeStep(question);
        if (btnTxt1 != null) btnTxt1.Value += lineStr[1];
        if (btnTxt2 != null) btnTxt2.Value += lineStr[3];
        quesBtmArea?.SetActive(true);
    }

    public void choiceBtn1() => Choose(1);
    public void choiceBtn2() => Choose(2);

    public IEnumerator<Wait> choiceTextRun()
    {
        speedF = Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultSpeed);
        falseObject();
        cnt = 0;
        var source = choiceNum switch { 1 => lineStr[2], 2 => lineStr[4], _ => null };
        if (source == null)
        {
            trueObject();
            yield break;
        }
        while (cnt < source.Length) yield return TypeStep(source);
        trueObject();
    }

    public void falseObject()
    {
        charAni?.Play("char_talk");
        talkballoon?.SetActive(true);
        SetCloseInteractable(false);
        closeTB?.SetActive(true);
        talkbtn?.SetActive(false);
        quesBtmArea?.SetActive(false);
        quesBack?.SetActive(false);
        talkCursor?.SetActive(false);
        turtle_btn?.SetActive(false);
        seedTxt_obj?.SetActive(false);
    }

    public void trueObject()
    {
        SetCloseInteractable(true);
        talkbtn?.SetActive(true);
        talkCursor?.SetActive(true);
        turtle_btn?.SetActive(true);
        seedTxt_obj?.SetActive(true);
        setCharAni();
    }

    public void closeTalkBoon()
    {
        talkballoon?.SetActive(false);
        closeTB?.SetActive(false);
        SetCloseInteractable(false);
        change_turtle?.SetActive(false);
        seedRain_obj?.SetActive(false);
    }

    /// <summary>A random order without repetition of 0..length−1.</summary>
    public int[] GetRandomInt(int length)
    {
        var order = new int[Math.Max(length, 0)];
        randArr = order;
        for (var i = 0; i < order.Length; i++)
        {
            int v;
            do v = Random.Range(0, length);
            while (Array.IndexOf(order, v, 0, i) >= 0);
            order[i] = v;
        }
        return order;
    }

    public void lineReload()
    {
        var n = allArr[0];
        if (nowArr == 0 || nowArr >= n)
        {
            GetRandomInt(n);
            nowArr = 1;
        }
        else
        {
            nowArr++;
        }
    }

    public void closePop() => pop_obj?.SetActive(false);

    // ---- affinity ----

    private void lovetalk()
    {
        loveLv = Math.Min(Prefs.GetInt(PrefKeys.LikeLv), TopColumn);
        lineReload();
        var row = randArr.Length >= nowArr && nowArr > 0 ? randArr[nowArr - 1] : 0;
        text_str = data_talk?.Cell(row, "대화" + loveLv) ?? Silence;
    }

    private void UpLike()
    {
        var level = Prefs.GetInt(PrefKeys.LikeLv);
        var points = Prefs.GetInt(PrefKeys.LikePoint);
        var (need, furniture) = level >= 0 && level < Rises.Length ? Rises[level] : (RisePointsAboveFive, RiseFurnitureAboveFive);
        if (points < need) return;
        if (Prefs.GetInt(PrefKeys.BookLv) < furniture || Prefs.GetInt(PrefKeys.WindowLv) < furniture) return;
        Prefs.SetInt(PrefKeys.LikePoint, 0);
        Prefs.SetInt(PrefKeys.LikeLv, level + 1);
        SetMoreTxt();
    }

    private void SetMoreTxt()
    {
        if (txt_pop != null) txt_pop.Value = LevelUpText;
        pop_obj?.SetActive(true);
    }

    /// <summary>Hearts for a talk at the level reached: 2..6, then 7; one more with the flower.</summary>
    public static int HeartsFor(int level, bool flower) => (level is >= 0 and <= 4 ? level + 2 : 7) + (flower ? 1 : 0);

    private void HeartPlus()
    {
        var hearts = HeartsFor(Prefs.GetInt(PrefKeys.LikeLv), Prefs.GetInt(PrefKeys.InfoFlower) == 1);
        SavedState.AddTo(Prefs, SavedState.HeartKey(str_Code), hearts);
        Prefs.Flush();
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

    private void BackKey()
    {
        if (Input.BackPressed)
        {
            if (isQuitting) return;
            if (exit_int != 0)
            {
                isQuitting = true;
                toastFunction();
                StartRoutine("Quit", Quit());
            }
            else
            {
                exit_int = 1;
                talkballoon?.SetActive(true);
                talkCursor?.SetActive(true);
                SetCloseInteractable(true);
                closeTB?.SetActive(true);
                if (Text_obj != null) Text_obj.Value = Prefs.GetInt(PrefKeys.Sleeping) == 1 ? AskLeaveSleeping : AskLeave;
            }
        }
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

    private IEnumerator<Wait> LoadTables()
    {
        var talk = CSVReader.ReadAsync(Engine.Assets, Log, TalkTable);
        while (!talk.IsDone) yield return Wait.Frame;
        if (talk.Table == null) yield break;
        data_talk = talk.Table;
        var item = CSVReader.ReadAsync(Engine.Assets, Log, ItemTable);
        while (!item.IsDone) yield return Wait.Frame;
        if (item.Table == null) yield break;
        data_item = item.Table;
        SetTalkButtonReady(true);
    }

    /// <summary>
    /// Starts a typing routine. The routines share the cursor into the line and the balloon, so a new
    /// line (a furniture remark while a talk types, say) replaces the one being typed.
    /// </summary>
    private void Type(string name, IEnumerator<Wait> routine)
    {
        StopRoutine(nameof(talkRun));
        StopRoutine(nameof(questionTalkRun));
        StopRoutine(nameof(choiceTextRun));
        StartRoutine(name, routine);
    }

    private Wait TypeStep(string source)
    {
        var unit = source[cnt];
        if (Text_obj != null) Text_obj.Value += unit;
        cnt++;
        // Rounded to the microsecond: a float 0.05 is a hair above 0.05 s and would slip a frame.
        return Wait.Seconds(Math.Round((unit is '!' or ',' or '.' or '?' ? 9.0 : 1.0) * speedF, 6));
    }

    private void Remark(int row, string column)
    {
        cleantalk();
        text_str = ItemLine(row, column);
        Type(nameof(talkRun), talkRun());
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

    private void Choose(int choice)
    {
        cleantalk();
        choiceNum = choice;
        Type(nameof(choiceTextRun), choiceTextRun());
    }

    /// <summary>Splits a question line into its five parts; missing parts are empty, never a crash.</summary>
    public static string[] SplitQuestion(string line)
    {
        var parts = line.Split('|');
        if (parts.Length >= 5) return parts;
        var padded = new string[5];
        for (var i = 0; i < 5; i++) padded[i] = i < parts.Length ? parts[i] : "";
        return padded;
    }

    private void SetCloseInteractable(bool on)
    {
        var b = closeTB?.Get<Button>();
        if (b != null) b.Interactable = on;
    }

    private void SetTalkButtonReady(bool ready)
    {
        var b = talkbtn?.Get<Button>();
        if (b != null) b.Interactable = ready;
    }
}
