using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>
/// The park's conversation: a talk types a park line and earns a point and hearts; the character remarks
/// on trash and on the cat, and may feed the cat; the stall sells one dalgona a visit. Fifteen feedings and
/// fifteen dalgona each unlock something at home.
/// </summary>
public sealed class ParkTalk : OutingTalk
{
    public const string EtcTable = "Assets/CSV/etc_park.csv";
    public const string TrashColumn = "trash", CatColumn = "cat";
    public const int TrashRows = 15, CatRows = 20;
    public const int TrashList = 1, CatList = 2;
    public const int MarkTrash = 88, MarkCat = 77;
    public const int CatPrice = 50, DalgonaPrice = 50;
    public const int CatFriendFeedings = 15, DalgonaForFish = 15;
    public const double EatSeconds = 3;
    public const int CatTyping = 99;
    public const string ShortOfHeart = "There is a shortage of heart.";
    public const string CatFriendText = "I got close to the cat.\nThere's something on the Info window.";
    public const string DalgonaFishText = "I smelled something sweet.\nLet's check the room.";

    // Park conversation
    public TextTable? data_etc;
    public int ckk;
    public int ck_cat, ck_dal;
    public int have_h, cost_h;
    public GameObject? talkcatballoon;
    public GameObject? cat_eat_txt, cat_enough_txt, cat_already_txt;
    public GameObject? catheart;
    public GameObject? dalgonaballon;
    public GameObject? dal_eat_txt, dal_enough_txt, dal_already_txt;
    public GameObject? catPop_obj;
    public Text? txt_pop;
    public GameObject? GM;

    // The cat's and the dalgona's pictures: a fed cat eats for a moment, then stays happy this visit.
    public GameObject? cat_obj;
    public string[] spr_cat = { "park/cat/idle", "park/cat/happy", "park/cat/eating" };
    public GameObject? dalgona_img;
    public string[] spr_dalgona = { "park/dalgona/0", "park/dalgona/1", "park/dalgona/2", "park/dalgona/3" };

    private static readonly int[] Markers = { MarkTalk, MarkTrash, MarkCat };

    public ParkTalk() => allArr = new[] { TalkRows, TrashRows, CatRows };

    protected override string TypingAnimation => "park_char_talk";
    protected override string TalkColumn => "park";
    protected override string? ListMarkerKey => PrefKeys.TalkParkCK;
    protected override int[] ListMarkers => Markers;

    // Typing closes the stall's balloon (and a new line drops a cat question still waiting to be asked);
    // the end of a cat remark asks whether to feed the cat.
    protected override void OnTypingStarts()
    {
        StopRoutine(nameof(AskCat));
        dalgonaClose();
    }

    protected override void OnTypingEnds()
    {
        if (ckk == CatTyping)
        {
            ckk = 0;
            StartRoutine(nameof(AskCat), AskCat());
        }
        else
        {
            ShowIdle();
        }
        charAni?.Play("park_char");
    }

    /// <summary>The cat's question; one raised while a window is open (the shop, the menu) waits until it closes.</summary>
    private IEnumerator<Wait> AskCat()
    {
        while (Engine.Windows.Topmost != null) yield return Wait.Frame;
        talkcatballoon?.SetActive(true);
        quesBack?.SetActive(true);
        closeTB?.SetActive(false);
        Only(cat_eat_txt, cat_enough_txt, cat_already_txt);
    }

    public override void OnStart()
    {
        Arrive(EtcTable, t => data_etc = t);
    }

    protected override void Notify(string text) => ShowPop(text);

    /// <summary>One talk: a park line, a point and hearts. The talk button then spends the talk.</summary>
    public void talkPark()
    {
        // A talk that replaces a cat remark still typing ends without the cat's question.
        if (Talks.Any(Prefs)) ckk = 0;
        TalkHere();
    }

    /// <summary>A remark on the trash just picked up; costs no talk and pays nothing.</summary>
    public void talkTrash()
    {
        ckk = 0; // this remark replaces a cat remark still typing: it ends without the cat's question
        SayFromList(TrashList, data_etc, TrashColumn);
    }

    /// <summary>A remark on the cat; when it has been typed, the question whether to feed it.</summary>
    public void talkCat()
    {
        ckk = CatTyping;
        SayFromList(CatList, data_etc, CatColumn);
    }

    public void catYes()
    {
        if (!PaysOnceAVisit(ck_cat, CatPrice, cat_eat_txt, cat_enough_txt, cat_already_txt)) return;
        new Wallet(Prefs).TryPay(0, cost_h);
        catNo(); // the question goes as after a no
        ck_cat = 1;
        catheart?.SetActive(true);
        Prefs.Flush();
        Sound()?.catSound();
        SetPicture(cat_obj, spr_cat[2]);
        Invoke("catFull", EatSeconds, () => SetPicture(cat_obj, spr_cat[1]));
        Wallet.AddTo(Prefs, PrefKeys.CatLike, 1);
        if (Prefs.GetInt(PrefKeys.CatLike) >= CatFriendFeedings && Prefs.GetInt(PrefKeys.CatLove) == 0)
        {
            ShowPop(CatFriendText);
            Prefs.SetInt(PrefKeys.CatLove, 1);
        }
        Prefs.Flush(); // the count with the hearts it cost: a crash now must not keep one without the other
    }

    public void catNo()
    {
        talkcatballoon?.SetActive(false);
        talkballoon?.SetActive(false);
        quesBack?.SetActive(false);
        talkbtn?.SetActive(true);
    }

    public void dalgonaOpen()
    {
        // The shape changes with every dalgona eaten, so each visit's looks a little different.
        SetPicture(dalgona_img, spr_dalgona[(int)((uint)Prefs.GetInt(PrefKeys.Dalgona) % spr_dalgona.Length)]);
        dalgonaballon?.SetActive(true);
        Only(dal_eat_txt, dal_already_txt, dal_enough_txt);
    }

    public void dalgonaClose() => dalgonaballon?.SetActive(false);

    public void dalgonaEat()
    {
        if (!PaysOnceAVisit(ck_dal, DalgonaPrice, dal_eat_txt, dal_enough_txt, dal_already_txt)) return;
        Wallet.AddTo(Prefs, PrefKeys.LikePoint, 1);
        new Wallet(Prefs).TryPay(0, cost_h);
        dalgonaballon?.SetActive(false);
        StartRoutine(nameof(eatDalgona), eatDalgona());
        Prefs.Flush();
        ck_dal = 1;
        Sound()?.eatGoldSound();
        Wallet.AddTo(Prefs, PrefKeys.Dalgona, 1);
        if (Prefs.GetInt(PrefKeys.Dalgona) == DalgonaForFish) ShowPop(DalgonaFishText);
        Prefs.Flush();
    }

    /// <summary>
    /// The park's one-a-visit purchases (the cat's snack, a dalgona): already had this visit, or short of
    /// hearts, shows its text with a touch sound and pays nothing; otherwise the price is set to be paid.
    /// </summary>
    private bool PaysOnceAVisit(int had, int price, GameObject? offer, GameObject? shortText, GameObject? already)
    {
        if (had == 1)
        {
            Only(already, offer, shortText);
            Sound()?.touchSound();
            return false;
        }
        var wallet = new Wallet(Prefs);
        have_h = wallet.Hearts;
        cost_h = price;
        if (wallet.CanPay(0, cost_h)) return true;
        SetText(shortText, Shortage.Of(wallet, 0, cost_h).Say(ShortOfHeart));
        Only(shortText, already, offer);
        Sound()?.touchSound();
        return false;
    }

    /// <summary>Hides the pop-up after its message has been read.</summary>
    public void closePop() => catPop_obj?.SetActive(false);

    private IEnumerator<Wait> eatDalgona()
    {
        charAni?.Play("park_char_eat");
        yield return Wait.Seconds(EatSeconds);
        charAni?.Play("park_char");
    }

    private void ShowPop(string text)
    {
        if (txt_pop != null) txt_pop.Value = text;
        catPop_obj?.SetActive(true);
    }

    private SoundEvt? Sound() => GM?.Get<SoundEvt>();

    private static void Only(GameObject? shown, GameObject? hidden1, GameObject? hidden2)
    {
        shown?.SetActive(true);
        hidden1?.SetActive(false);
        hidden2?.SetActive(false);
    }

    private static void SetText(GameObject? o, string text)
    {
        var t = o?.Get<Text>();
        if (t != null) t.Value = text;
    }

    private static void SetPicture(GameObject? o, string picture)
    {
        var image = o?.Get<Image>();
        if (image != null) image.Picture = picture;
    }
}
