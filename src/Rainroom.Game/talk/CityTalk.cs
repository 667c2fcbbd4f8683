using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Talk;

/// <summary>One food of the city's stalls: what selects it, where it is sold, its remarks' column, price, points and picture.</summary>
public readonly record struct CityFood(int Code, bool Cafe, string Confirm, string Key, int Price, int Points, int Picture, string Name);

/// <summary>
/// The character in the city: a talk draws a city line and pays like a room talk (without the level
/// check); the snack stall and the café sell food that costs hearts, brings several affinity points and
/// gets a remark and a little eating scene. The back key here only reminds the player where to quit.
/// </summary>
public sealed class CityTalk : OutingTalk
{
    public const string EatTable = "Assets/CSV/city_eat.csv";
    public const int FoodRows = 10;
    public const int FoodList = 1;
    public const int MarkFood = 88;
    public const int CafeLevel = 8;
    public const double EatSeconds = 2.0;
    public const string SnackShort = "Umm.. There is a shortage of heart.";
    public const string CafeShort = "There is a shortage of heart.";
    public const string CafeClosed = "The café is closed for now.\nIt opens for close friends (affinity Lv.8).";
    public const string Idle = "city_char", Typing = "city_char_talk", Eating = "city_char_eat";

    /// <summary>Every food of the two stalls, by the code its menu item selects.</summary>
    public static readonly IReadOnlyList<CityFood> Foods =
    [
        new(0, false, "The price of Sundae is \n80", "순대", 80, 13, 0, "Sundae"),
        new(1, false, "The price of Tteokbokki is \n70", "떡볶이", 70, 11, 1, "Tteokbokki"),
        new(2, false, "The price of Eomuk is \n50", "어묵", 50, 9, 2, "Eomuk"),
        new(3, false, "The price of Fried is \n70", "튀김", 70, 15, 3, "Fried"),
        new(4, true, "Coffee", "커피", 60, 11, 4, "Coffee"),
        new(44, true, "Tea", "차차", 60, 11, 4, "Tea"),
        new(5, true, "Fruit juice", "과일", 80, 15, 5, "Fruit juice"),
        new(6, true, "Ice cream", "아이스", 100, 17, 6, "Ice cream"),
        new(7, true, "Bread", "빠앙", 80, 15, 7, "Bread"),
        new(8, true, "Cookie", "쿠키", 80, 15, 8, "Cookie"),
        new(9, true, "Sandwich", "샌드위치", 120, 20, 9, "Sandwich"),
        new(10, true, "Macaron", "마카롱", 150, 25, 10, "Macaron"),
    ];

    public static CityFood? Food(int code) => Foods.FirstOrDefault(f => f.Code == code) is { Name: not null } f ? f : null;

    public TextTable? data_eat;
    public int ckFood;
    public int have_h, cost_h;

    public GameObject? obj_bunsik, obj_cafe, obj_bunsik_YN, obj_cafe_YN, obj_bunsik_price, bunsik_txt_heart;
    public Text? txt_bunsik_YN, txt_cafe_YN;

    /// <summary>The café confirmation's price line (its own text holds only the name).</summary>
    public Text? txt_cafe_price;

    public GameObject? cafe_open_img, cafe_btn;
    public string[] spr_cafe = ["city/cafe/open"];
    public GameObject? charEat;
    public string[] chareat = [];
    public GameObject? toast_obj;
    public Text? toast_txt;
    public GameObject? GM;

    protected override string TypingAnimation => Typing;
    protected override string TalkColumn => "city";
    protected override string? ListMarkerKey => PrefKeys.TalkCityCK;
    protected override int[] ListMarkers => [MarkTalk, MarkFood];

    public override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.LikeLv) >= CafeLevel)
        {
            var image = cafe_open_img?.Get<Image>();
            if (image != null) image.Picture = spr_cafe[0];
            cafe_btn?.SetActive(true);
        }
        Arrive(EatTable, t => data_eat = t);
        allArr = [TalkRows, FoodRows];
    }

    protected override void Notify(string text) => ShowToast(text);

    /// <summary>One talk in the city; the city clock spends it right after.</summary>
    public void talkCity() => TalkHere();

    /// <summary>The closed café's door: says when it opens.</summary>
    public void cafeClosed() => ShowToast(CafeClosed);

    public void openBunsik() => obj_bunsik?.SetActive(true);
    public void openCafe() => obj_cafe?.SetActive(true);

    public void talkEat0() => eatYN(0);
    public void talkEat1() => eatYN(1);
    public void talkEat2() => eatYN(2);
    public void talkEat3() => eatYN(3);
    public void talkEat4() => eatYN(4);
    public void talkEat4_2() => eatYN(44);
    public void talkEat5() => eatYN(5);
    public void talkEat6() => eatYN(6);
    public void talkEat7() => eatYN(7);
    public void talkEat8() => eatYN(8);
    public void talkEat9() => eatYN(9);
    public void talkEat9_10() => eatYN(10);

    /// <summary>The confirmation's yes: pays for the food, or says that hearts are short.</summary>
    public void eatYES()
    {
        var wallet = new Wallet(Prefs);
        have_h = wallet.Hearts;
        if (Food(ckFood) is not { } food) return;
        cost_h = food.Price;
        if (!wallet.TryPayHearts(cost_h))
        {
            var shortBy = Shortage.Of(wallet, 0, cost_h);
            if (food.Cafe)
            {
                ShowToast(shortBy.Say(CafeShort));
            }
            else
            {
                if (txt_bunsik_YN != null) txt_bunsik_YN.Value = shortBy.Say(SnackShort);
                bunsik_txt_heart?.SetActive(false);
            }
        }
        else
        {
            GM?.Get<SoundEvt>()?.eatCitySound();
            have_h = wallet.Hearts;
            Remark(food);
            Prefs.Flush();
            // The points reach the disk with the next save, as the stall always did.
            Wallet.AddTo(Prefs, PrefKeys.LikePoint, food.Points);
        }
    }

    public void eatNo() => closeYN();

    public void closeYN()
    {
        obj_cafe_YN?.SetActive(false);
        obj_bunsik_price?.SetActive(false);
        obj_bunsik_YN?.SetActive(false);
    }

    /// <summary>Closes both stalls' menus and their confirmations.</summary>
    public void eatFalseObject()
    {
        obj_cafe?.SetActive(false);
        obj_cafe_YN?.SetActive(false);
        obj_bunsik?.SetActive(false);
        obj_bunsik_YN?.SetActive(false);
        obj_bunsik_price?.SetActive(false);
    }

    /// <summary>The eating scene: the food in front of the character for two seconds, then back to standing.</summary>
    public IEnumerator<Wait> eatFood()
    {
        var food = Food(ckFood);
        charEat?.SetActive(true);
        charAni?.Play(Eating);
        var image = charEat?.Get<Image>();
        if (image != null && food is { } f && f.Picture < chareat.Length) image.Picture = chareat[f.Picture];
        yield return Wait.Seconds(EatSeconds);
        charAni?.Play(Idle);
        charEat?.SetActive(false);
    }

    protected override void OnTypingEnds()
    {
        ShowIdle();
        // After a food remark the eating scene puts the character back itself.
        if (Prefs.GetInt(PrefKeys.TalkCityCK) != MarkFood) charAni?.Play(Idle);
    }

    // ---- helpers ----

    private void eatYN(int code)
    {
        if (Food(code) is not { } food) return;
        // Only the confirmation of the food's own stall: the other stall's would wait, shown, for its menu.
        closeYN();
        if (food.Cafe)
        {
            obj_cafe_YN?.SetActive(true);
        }
        else
        {
            obj_bunsik_price?.SetActive(true);
            obj_bunsik_YN?.SetActive(true);
            bunsik_txt_heart?.SetActive(true);
        }
        if (food.Cafe)
        {
            if (txt_cafe_YN != null) txt_cafe_YN.Value = food.Confirm;
            if (txt_cafe_price != null) txt_cafe_price.Value = Wallet.Format(food.Price);
        }
        else if (txt_bunsik_YN != null)
        {
            txt_bunsik_YN.Value = food.Confirm;
        }
        ckFood = code;
    }

    /// <summary>The remark on the food, from its own column of the food table, then the eating scene.</summary>
    private void Remark(CityFood food)
    {
        eatFalseObject();
        SayFromList(FoodList, data_eat, food.Key);
        StopRoutine(nameof(eatFood));
        StartRoutine(nameof(eatFood), eatFood());
    }

    private void ShowToast(string text)
    {
        if (toast_txt != null) toast_txt.Value = text;
        toast_obj?.SetActive(true);
        toast_obj?.Get<AutoHide>()?.Restart();
    }
}
