/*
 * Types the park's lines into the balloon one character at a time and deals out rows from three
 * shuffled lists. Type stops whichever routine is running before it starts another, because they
 * share cnt and the balloon's text. Each routine enters the typing state through falseObject and
 * leaves it through trueObject, except a question, which waits with its answers shown until Choose
 * starts the reply. The text fields must be filled before a routine starts.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>How the park types its lines: the balloon, the answers and the random line orders.</summary>
public sealed partial class ParkTalk
{
    public const float DefaultSpeed = 0.05f;

    public Text? Text_obj;
    public string text_str = "";
    /// <summary>
    /// Question at 0, captions at 1 and 3, their replies at 2 and 4; fewer than five entries would
    /// make the indexing throw.
    /// </summary>
    public string[] lineStr = Array.Empty<string>();
    public int cnt;
    public float speedF = DefaultSpeed;
    public int choiceNum;
    public Text? btnTxt1, btnTxt2;
    public GameObject? quesBtmArea, quesBack, talkballoon, closeTB, talkCursor, talkbtn;
    public Animator? charAni;
    public GameObject? gmS;
    public int[] allArr = { TalkRows, TrashRows, CatRows };
    public int[] randArr = Array.Empty<int>(), randArr1 = Array.Empty<int>(), randArr2 = Array.Empty<int>();
    /// <summary>
    /// One-based position shared by the three lists; 0 makes the next lineReload draw a new order.
    /// </summary>
    public int nowArr;

    /// <summary>
    /// Must run before text_str is set for a new line, since it empties both; the routines only
    /// append to the balloon.
    /// </summary>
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
        // Has to follow falseObject, which shows closeTB and hides quesBack.
        closeTB?.SetActive(false);
        quesBack?.SetActive(true);
        if (btnTxt1 != null) btnTxt1.Value = "";
        if (btnTxt2 != null) btnTxt2.Value = "";
        // Skips the leading marker: "^Hi?" types as "Hi?", and "^" alone goes straight to the
        // answers.
        cnt = 1;
        var question = lineStr[0];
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
        charAni?.Play("park_char_talk");
        talkballoon?.SetActive(true);
        SetCloseInteractable(false);
        closeTB?.SetActive(true);
        talkbtn?.SetActive(false);
        quesBtmArea?.SetActive(false);
        quesBack?.SetActive(false);
        talkCursor?.SetActive(false);
        dalgonaClose();
    }

    public void trueObject()
    {
        // The flag works once: clearing it lets the next line end normally. The talk button stays
        // hidden here while the cat question is open.
        if (ckk == CatTyping)
        {
            talkcatballoon?.SetActive(true);
            quesBack?.SetActive(true);
            closeTB?.SetActive(false);
            ckk = 0;
            Only(cat_eat_txt, cat_enough_txt, cat_already_txt);
        }
        else
        {
            SetCloseInteractable(true);
            talkbtn?.SetActive(true);
            talkCursor?.SetActive(true);
        }
        charAni?.Play("park_char");
    }

    public void closeTalkBoon()
    {
        talkballoon?.SetActive(false);
        closeTB?.SetActive(false);
        SetCloseInteractable(false);
    }

    /// <summary>A random order without repetition for one of the park's lists (100, 15 or 20 rows).</summary>
    public int[]? GetRandomInt(int length)
    {
        // The length alone identifies the list, so the three row counts must stay distinct.
        if (length != TalkRows && length != TrashRows && length != CatRows) return null;
        var order = new int[length];
        for (var i = 0; i < order.Length; i++)
        {
            int v;
            // Redraws until the value is new. Only the i filled slots are searched; the unfilled
            // ones hold 0, which would make row 0 look taken and the last draw loop forever.
            do v = Random.Range(0, length);
            while (Array.IndexOf(order, v, 0, i) >= 0);
            order[i] = v;
        }
        if (length == TalkRows) randArr = order;
        else if (length == TrashRows) randArr1 = order;
        else randArr2 = order;
        return order;
    }

    public void lineReload(int code)
    {
        var n = allArr[code];
        // With 15 rows the position runs 1 to 15, then a new order starts at 1.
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

    private int[] Order(int list) => list switch { TalkList => randArr, TrashList => randArr1, _ => randArr2 };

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
        // At speed 0.05 a letter waits 0.05 s and a full stop 0.45 s; rounding drops the float's
        // tiny excess.
        return Wait.Seconds(Math.Round((unit is '!' or ',' or '.' or '?' ? 9.0 : 1.0) * speedF, 6));
    }

    private void Choose(int choice)
    {
        // Empties text_str but not lineStr, from which the reply is read.
        cleantalk();
        choiceNum = choice;
        Type(nameof(choiceTextRun), choiceTextRun());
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
