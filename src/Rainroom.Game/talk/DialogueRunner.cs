using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>
/// What every conversation shares: a line typed into the balloon at the player's talk speed, a question
/// with two answers, one typing routine at a time, and line lists walked in a shuffled order. A scene's
/// conversation derives from it, says what it says, and fills in the few hooks where scenes differ
/// (the typing animation, the answers' first caption, what the typing state hides and shows, the lists).
/// </summary>
public abstract class DialogueRunner : Component
{
    public const float DefaultSpeed = 0.05f;
    public const float LongPauseFactor = 9f;

    /// <summary>What the character says when a table has no line for the moment: a shy silence, never nothing.</summary>
    public const string Silence = "...";

    // Balloon links, filled by the scene set-up
    public Text? Text_obj;
    public Text? btnTxt1, btnTxt2;
    public GameObject? quesBtmArea, quesBack, talkballoon, closeTB, talkCursor, talkbtn;
    public Animator? charAni;
    public GameObject? gmS;

    // Typing state
    public string text_str = "";
    public string[] lineStr = Array.Empty<string>();
    public int cnt;
    public float speedF = DefaultSpeed;
    public int choiceNum;

    // Line lists: the rows of each list, the order of each, one position shared by all of them
    public int[] allArr = Array.Empty<int>();
    public int[] randArr = Array.Empty<int>(), randArr1 = Array.Empty<int>(), randArr2 = Array.Empty<int>();
    public int nowArr;

    /// <summary>The character's animation while a line types.</summary>
    protected abstract string TypingAnimation { get; }

    /// <summary>What the answer buttons show before their captions are appended.</summary>
    protected virtual string AnswerCaptionStart => "";

    /// <summary>The saved key that remembers which list was used last, or null for a single list.</summary>
    protected virtual string? ListMarkerKey => null;

    /// <summary>The marker value of each list, by list code.</summary>
    protected virtual int[] ListMarkers => Array.Empty<int>();

    /// <summary>The typing state's extras, after the common part.</summary>
    protected virtual void OnTypingStarts() { }

    /// <summary>Leaving the typing state: by default the common part (<see cref="ShowIdle"/>).</summary>
    protected virtual void OnTypingEnds() => ShowIdle();

    /// <summary>The balloon's close button's extras.</summary>
    protected virtual void OnBalloonClosed() { }

    /// <summary>
    /// The order field a drawn order of <paramref name="length"/> goes to (0 <see cref="randArr"/>,
    /// 1 <see cref="randArr1"/>, 2 <see cref="randArr2"/>), or −1 to draw nothing. By default the list
    /// with that many rows.
    /// </summary>
    protected virtual int OrderFieldFor(int length) => Array.IndexOf(allArr, length) is var i and >= 0 and <= 2 ? i : -1;

    /// <summary>Every table has arrived: the talk button waits for them.</summary>
    public bool TablesReady { get; private set; }

    // ---- talking ----

    /// <summary>
    /// One talk, the same in every scene: the line, one affinity point, what the scene adds after the line
    /// (the room's level check), then the hearts. The caller has checked that a talk is left; the talk
    /// button spends it right after.
    /// </summary>
    protected void Talk(Func<string> line, Action? afterLine = null)
    {
        cleantalk();
        TalkSound();
        Wallet.AddTo(Prefs, PrefKeys.LikePoint, 1);
        Records.Talked(Prefs, Records.Today(Clock));
        SayOrAsk(line());
        afterLine?.Invoke();
        HeartPlus();
    }

    /// <summary>
    /// An outing's talk from list <paramref name="list"/>: the list is marked even with no talk left;
    /// with one, a talk as <see cref="Talk"/> says, without the level check (the level only rises at home).
    /// </summary>
    protected void TalkFromList(int list, TextTable? table, string column)
    {
        ResetIfOtherList(list);
        MarkList(list);
        if (!Talks.Any(Prefs)) return;
        Talk(() => ListLine(table, list, column));
    }

    /// <summary>A remark from list <paramref name="list"/>: no talk needed, nothing paid.</summary>
    protected void SayFromList(int list, TextTable? table, string column)
    {
        cleantalk();
        ResetIfOtherList(list);
        MarkList(list);
        Say(ListLine(table, list, column));
    }

    /// <summary>The next line of a list; a table that has not arrived, or lacks the cell, gives a shy silence.</summary>
    protected string ListLine(TextTable? table, int list, string column)
    {
        lineReload(list);
        var cell = table?.Cell(CurrentRow(list), column);
        return string.IsNullOrEmpty(cell) ? Silence : cell;
    }

    /// <summary>The hearts a talk earns at the level reached, saved at once.</summary>
    protected void HeartPlus()
    {
        new Wallet(Prefs).AddHearts(Affinity.HeartsFor(Prefs.GetInt(PrefKeys.LikeLv), Prefs.GetInt(PrefKeys.InfoFlower) == 1));
        Prefs.Flush();
    }

    /// <summary>
    /// Loads the scene's tables one after the other (the talk button rests meanwhile); each arrives
    /// through its <c>store</c>. A table that fails to load leaves the button resting.
    /// </summary>
    protected void LoadTables(params (string Key, Action<TextTable> Store)[] tables)
    {
        TablesReady = false;
        SetTalkButtonReady(false);
        StartRoutine(nameof(LoadTables), Load(tables));
    }

    private IEnumerator<Wait> Load((string Key, Action<TextTable> Store)[] tables)
    {
        foreach (var (key, store) in tables)
        {
            var load = CSVReader.ReadAsync(Engine.Assets, Log, key);
            while (!load.IsDone) yield return Wait.Frame;
            if (load.Table == null) yield break;
            store(load.Table);
        }
        TablesReady = true;
        SetTalkButtonReady(true);
    }

    private void SetTalkButtonReady(bool ready)
    {
        var b = talkbtn?.Get<Button>();
        if (b != null) b.Interactable = ready;
    }

    // ---- typing ----

    public void cleantalk()
    {
        if (Text_obj != null) Text_obj.Value = "";
        text_str = "";
    }

    public void TalkSound() => gmS?.Get<SoundEvt>()?.touchSound();

    /// <summary>Types <paramref name="line"/> as a plain line, replacing whatever types now.</summary>
    public void Say(string? line)
    {
        text_str = line ?? "";
        Type(nameof(talkRun), talkRun());
    }

    /// <summary>True while a talk's line or an answer's reply types: remarks wait rather than replace it.</summary>
    public bool TalkTyping { get; private set; }

    /// <summary>Types <paramref name="line"/>: a question (it holds "^") offers its two answers after it.</summary>
    public void SayOrAsk(string? line)
    {
        TalkTyping = true;
        text_str = line ?? "";
        if (text_str.Contains('^'))
        {
            lineStr = SplitQuestion(text_str);
            Type(nameof(questionTalkRun), questionTalkRun());
        }
        else
        {
            Type(nameof(talkRun), talkRun());
        }
    }

    public IEnumerator<Wait> talkRun()
    {
        ReadSpeed();
        falseObject();
        cnt = 0;
        Typing(text_str, text_str, trueObject);
        while (cnt < text_str.Length) yield return TypeStep(text_str);
        Typed();
    }

    public IEnumerator<Wait> questionTalkRun()
    {
        ReadSpeed();
        falseObject();
        closeTB?.SetActive(false);
        quesBack?.SetActive(true);
        if (btnTxt1 != null) btnTxt1.Value = AnswerCaptionStart;
        if (btnTxt2 != null) btnTxt2.Value = AnswerCaptionStart;
        cnt = 1;
        var question = lineStr[0];
        // The marker is never shown; a question of only "^" offers the answers at once.
        Typing(question, question.Length > 0 ? question[1..] : "", OfferAnswers);
        while (cnt < question.Length) yield return TypeStep(question);
        Typed();
    }

    private void OfferAnswers()
    {
        // The answers never open under a window opened meanwhile (the menu): they wait for it to close.
        if (Engine.Windows.Topmost != null) StartRoutine(nameof(AnswersWhenClear), AnswersWhenClear());
        else ShowAnswers();
    }

    private IEnumerator<Wait> AnswersWhenClear()
    {
        while (Engine.Windows.Topmost != null) yield return Wait.Frame;
        ShowAnswers();
    }

    private void ShowAnswers()
    {
        if (btnTxt1 != null) btnTxt1.Value += lineStr[1];
        if (btnTxt2 != null) btnTxt2.Value += lineStr[3];
        quesBtmArea?.SetActive(true);
        TalkTyping = false;
    }

    public void choiceBtn1() => Choose(1);
    public void choiceBtn2() => Choose(2);

    public IEnumerator<Wait> choiceTextRun()
    {
        ReadSpeed();
        falseObject();
        cnt = 0;
        var source = choiceNum switch { 1 => lineStr[2], 2 => lineStr[4], _ => null };
        if (source == null)
        {
            trueObject();
            yield break;
        }
        Typing(source, source, trueObject);
        while (cnt < source.Length) yield return TypeStep(source);
        Typed();
    }

    /// <summary>The typing state: the balloon open, its close button greyed, the talk button and the answers hidden.</summary>
    public void falseObject()
    {
        charAni?.Play(TypingAnimation);
        talkballoon?.SetActive(true);
        SetCloseInteractable(false);
        closeTB?.SetActive(true);
        talkbtn?.SetActive(false);
        quesBtmArea?.SetActive(false);
        quesBack?.SetActive(false);
        talkCursor?.SetActive(false);
        OnTypingStarts();
    }

    public void trueObject()
    {
        TalkTyping = false;
        OnTypingEnds();
    }

    /// <summary>
    /// A click on the balloon (or Enter): a line still typing shows whole at once, and its end comes
    /// (the answers of a question, the talk button back); a line already whole closes the balloon.
    /// While a question waits for its answer the balloon waits with it.
    /// </summary>
    public void BalloonClick()
    {
        if (_typingSource != null)
        {
            StopRoutine(nameof(talkRun));
            StopRoutine(nameof(questionTalkRun));
            StopRoutine(nameof(choiceTextRun));
            cnt = _typingSource.Length;
            if (Text_obj != null) Text_obj.Value = _typingShown;
            Typed();
            return;
        }
        if (quesBtmArea is { ActiveSelf: true }) return;
        if (talkballoon is { ActiveSelf: true } && closeTB?.Get<Button>() is { Interactable: true }) closeTalkBoon();
    }

    public void closeTalkBoon()
    {
        talkballoon?.SetActive(false);
        closeTB?.SetActive(false);
        SetCloseInteractable(false);
        OnBalloonClosed();
    }

    // ---- line lists ----

    /// <summary>Draws a new order of <paramref name="length"/> into its order field; null when no list has that length.</summary>
    public int[]? GetRandomInt(int length)
    {
        var field = OrderFieldFor(length);
        if (field < 0) return null;
        var order = ShuffledWalk.Draw(Random, length);
        switch (field)
        {
            case 0: randArr = order; break;
            case 1: randArr1 = order; break;
            default: randArr2 = order; break;
        }
        return order;
    }

    /// <summary>One step along list <paramref name="code"/>; a fresh order when the walk starts or is used up.</summary>
    public void lineReload(int code)
    {
        var n = code >= 0 && code < allArr.Length ? allArr[code] : 0;
        nowArr = ShuffledWalk.Step(nowArr, n, out var fresh);
        if (fresh) GetRandomInt(n);
    }

    /// <summary>The row at the current position of list <paramref name="code"/>'s order (0 if there is none).</summary>
    public int CurrentRow(int code)
    {
        var order = code switch { 0 => randArr, 1 => randArr1, _ => randArr2 };
        return nowArr > 0 && nowArr <= order.Length ? order[nowArr - 1] : 0;
    }

    /// <summary>If the saved marker names another of this component's lists, the next step starts a fresh order.</summary>
    public void ResetIfOtherList(int code)
    {
        if (ListMarkerKey is not { } key || code < 0 || code >= ListMarkers.Length) return;
        var saved = Prefs.GetInt(key);
        if (saved != ListMarkers[code] && Array.IndexOf(ListMarkers, saved) >= 0) nowArr = 0;
    }

    /// <summary>Saves list <paramref name="code"/> as the one used last.</summary>
    public void MarkList(int code)
    {
        if (ListMarkerKey is { } key && code >= 0 && code < ListMarkers.Length) Prefs.SetInt(key, ListMarkers[code]);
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

    // ---- for the scenes' own steps ----

    /// <summary>The common part of leaving the typing state: the close button pressable, the talk button and the cursor back.</summary>
    protected void ShowIdle()
    {
        SetCloseInteractable(true);
        talkbtn?.SetActive(true);
        talkCursor?.SetActive(true);
    }

    protected void ReadSpeed() => speedF = Prefs.GetFloat(PrefKeys.TalkSpeed, DefaultSpeed);

    protected void SetCloseInteractable(bool on)
    {
        var b = closeTB?.Get<Button>();
        if (b != null) b.Interactable = on;
    }

    /// <summary>
    /// Starts a typing routine. The routines share the cursor into the line and the balloon, so a new
    /// line (a furniture remark while a talk types, say) replaces the one being typed.
    /// </summary>
    protected void Type(string name, IEnumerator<Wait> routine)
    {
        StopRoutine(nameof(talkRun));
        StopRoutine(nameof(questionTalkRun));
        StopRoutine(nameof(choiceTextRun));
        StopRoutine(nameof(AnswersWhenClear));
        StartRoutine(name, routine);
    }

    // The line typing now: its source, what the balloon shows once it is whole, and what comes at its end.
    private string? _typingSource;
    private string _typingShown = "";
    private Action? _typingEnd;

    private void Typing(string source, string shown, Action end) => (_typingSource, _typingShown, _typingEnd) = (source, shown, end);

    /// <summary>The line is whole: its end comes once, whether it typed to the end or was shown at once.</summary>
    private void Typed()
    {
        var end = _typingEnd;
        (_typingSource, _typingEnd) = (null, null);
        end?.Invoke();
    }

    /// <summary>A typing routine runs now.</summary>
    protected bool IsTyping => IsRoutineRunning(nameof(talkRun)) || IsRoutineRunning(nameof(questionTalkRun)) || IsRoutineRunning(nameof(choiceTextRun));

    /// <summary>Stops the line being typed where it is and leaves the typing state, as if it had ended.</summary>
    protected void StopTyping()
    {
        StopRoutine(nameof(talkRun));
        StopRoutine(nameof(questionTalkRun));
        StopRoutine(nameof(choiceTextRun));
        (_typingSource, _typingEnd) = (null, null);
        trueObject();
    }

    private Wait TypeStep(string source)
    {
        var unit = source[cnt];
        if (Text_obj != null) Text_obj.Value += unit;
        cnt++;
        // Rounded to the microsecond: a float 0.05 is a hair above 0.05 s and would slip a frame.
        return Wait.Seconds(Math.Round((unit is '!' or ',' or '.' or '?' ? LongPauseFactor : 1.0) * speedF, 6));
    }

    private void Choose(int choice)
    {
        cleantalk();
        TalkTyping = true;
        choiceNum = choice;
        Type(nameof(choiceTextRun), choiceTextRun());
    }
}
