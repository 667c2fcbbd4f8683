using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>
/// The room shop: sells one step of a furniture line at a time, dresses the room from the saved levels,
/// colours and boxes, and carries the collection, memos, storage boxes and the first notice.
/// Its creation runs the first-run set-up before anything in the room starts.
/// </summary>
public sealed partial class MainShop : Component
{
    public const string NotEnough = "Not enough to do that.";
    public const string LevelPrefix = "Lv.";
    public const string MaxLabel = "Lv.MAX";
    public const string SoldOut = "x";

    /// <summary>Line numbers as <see cref="item_num"/> holds them; the line button's index is one less.</summary>
    public const int ItemNone = 0, ItemCup = 1, ItemTurtle = 2, ItemSeed = 3, ItemWindow = 4, ItemBook = 5,
        ItemWall = 6, ItemLight = 7, ItemBed = 8;

    private static readonly Rgba SelectedTint = new(255, 232, 170);

    /// <summary>What the room shop sells, by <see cref="item_num"/> (0, no selection, sells nothing).</summary>
    public static readonly Sold[] Lines =
    [
        default, Catalogue.RoomCup, Catalogue.RoomTurtle, Catalogue.RoomSeed, Catalogue.RoomWindow, Catalogue.RoomBook,
        Catalogue.RoomWall, Catalogue.RoomLight, Catalogue.RoomBed,
    ];

    // Room objects
    public GameObject? window_obj, wall_obj, book_obj, light_obj, turtle_obj, seed_obj, bed_obj, cupBtn_obj;
    public GameObject? desk_obj, clock_obj, draw_obj, frame_obj, fish_obj;
    public GameObject? switchImg, switchImg2;

    // Pictures by level (bed by level − 1, seed by growth stage − 1)
    public string[] spr_window = [], spr_wall = [], spr_book = [], spr_light = [], spr_sleep = [], spr_seed = [];
    public string[] spr_desk = [], spr_clock = [], spr_draw = [], spr_frame = [];
    public string cup_spr = "";

    // Shop windows
    public GameObject? shopWin_obj, shopWinYN_obj, shopPopup_obj;
    public Text? txt_Popup, txt_rain, txt_heart;

    /// <summary>Per line: 0 level label, 1 name, 2 water price, 3 heart price.</summary>
    public Text?[] txt_cup = new Text?[4], txt_turtle = new Text?[4], txt_seed = new Text?[4], txt_window = new Text?[4];
    public Text?[] txt_book = new Text?[4], txt_wall = new Text?[4], txt_light = new Text?[4], txt_bed = new Text?[4];

    /// <summary>The eight line buttons: 0 cup, 1 turtle, 2 seed, 3 window, 4 book, 5 wall, 6 light, 7 bed.</summary>
    public GameObject?[] shopBtn_obj = new GameObject?[8];

    // State of the current operation
    public int item_num;
    public string str_Code = "";
    public int have_r, have_h, cost_r, cost_h, level;

    private Wallet? _wallet;
    private Wallet Wallet => _wallet ??= new Wallet(Prefs);

    /// <summary>The shop's Buy button: it rests until a line that can still be bought is chosen.</summary>
    public Button? buy_btn;

    public override void OnCreate() => First();

    public override void OnUpdate()
    {
        if (shopWin_obj is { ActiveSelf: true }) RestBuy();
        ShowNoticeWhenDue();
    }

    private void RestBuy()
    {
        var can = item_num != 0 && !SelectedIsComplete();
        if (buy_btn != null && buy_btn.Interactable != can) buy_btn.Interactable = can;
    }

    public override void OnStart()
    {
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        Engine.Platform.KeepScreenAwake();
        if (Catalogue.Light.LevelIn(Prefs) >= Catalogue.RoomLight.To) ShowSwitches();
        Setf();
        Notice();
    }

    /// <summary>First-run initialisation: the currency key prefix, made once.</summary>
    public void First() => SavedState.First(Prefs, Random, UtcNow);

    /// <summary>Opens the shop window (refreshing balances, lines and the room) or closes it.</summary>
    public void shopAct()
    {
        if (shopWin_obj is { ActiveSelf: true })
        {
            shopWin_obj.SetActive(false);
            return;
        }
        shopWin_obj?.SetActive(true);
        boxWin_obj?.SetActive(false);
        ShowBalances();
        foreach (var item in (int[])[ItemBook, ItemLight, ItemWall, ItemWindow]) ShowTableLine(item);
        cost_r = 0;
        cost_h = 0;
        Setf();
        ShowSelection();
    }

    public void SetCup1() => Select(ItemCup);
    public void SetTurtle2() => Select(ItemTurtle);
    public void SetSeed3() => Select(ItemSeed);
    public void SetWindow4() => Select(ItemWindow);
    public void SetBook5() => Select(ItemBook);
    public void SetWall6() => Select(ItemWall);
    public void SetLight7() => Select(ItemLight);
    public void Setbed8() => Select(ItemBed);

    /// <summary>Asks to confirm the purchase, unless the selected line is complete.</summary>
    public void ShopBuyYN()
    {
        if (item_num == 0 || NextStep(item_num) is not { } step) return;
        if (txt_confirm != null) txt_confirm.Value = Prices.Confirm(step.Name, step.Water, step.Heart);
        shopWinYN_obj?.SetActive(true);
    }

    /// <summary>Yes: closes the confirm window and buys one step of the selected line.</summary>
    public void ShopBuyY()
    {
        shopWinYN_obj?.SetActive(false);
        switch (item_num)
        {
            case ItemCup: BuyCup(); break;
            case ItemTurtle: BuyTurtle(); break;
            case ItemSeed: BuySeed(); break;
            case ItemWindow: BuyWindow(); break;
            case ItemBook: BuyBook(); break;
            case ItemWall: BuyWall(); break;
            case ItemLight: BuyLight(); break;
            case ItemBed: Buybed(); break;
        }
        ShowSelection();
    }

    public void ShopBuyN() => shopWinYN_obj?.SetActive(false);

    public void closePop() => shopPopup_obj?.SetActive(false);

    public void BuyWindow() => BuyStep(ItemWindow, window_obj, spr_window);

    public void BuyBook() => BuyStep(ItemBook, book_obj, spr_book);

    public void BuyWall() => BuyStep(ItemWall, wall_obj, spr_wall);

    public void BuyLight()
    {
        if (BuyStep(ItemLight, light_obj, spr_light) && level + 1 == Catalogue.RoomLight.To) ShowSwitches();
    }

    public void BuyCup()
    {
        if (!BuyStep(ItemCup, cupBtn_obj)) return;
        // The new cup starts empty, whatever the glass counter held before.
        Prefs.SetInt(PrefKeys.Water, 0);
        SetPicture(cupBtn_obj, cup_spr);
    }

    public void BuyTurtle() => BuyStep(ItemTurtle, turtle_obj);

    public void BuySeed() => BuyStep(ItemSeed, seed_obj);

    /// <summary>The bed's picture and box button follow at the next dressing.</summary>
    public void Buybed() => BuyStep(ItemBed, bed_obj);

    /// <summary>
    /// One step of a line; false when nothing was bought. A line bought step by step shows its new level's
    /// picture (the colour takes over at the next dressing); one bought once shows its object.
    /// </summary>
    private bool BuyStep(int item, GameObject? obj, string[]? pictures = null)
    {
        var sold = Lines[item];
        level = sold.Line.LevelIn(Prefs);
        (cost_r, cost_h) = sold.Line.PriceFrom(level);
        (have_r, have_h) = (Wallet.Water, Wallet.Hearts);
        var result = StepSale.Buy(Prefs, sold);
        if (result.Outcome == StepOutcome.Short) ShowPopup(result.Short.Say(NotEnough));
        if (result.Outcome != StepOutcome.Bought) return false;
        ShowBalances();
        ShowTableLine(item);
        if (pictures != null) SetPicture(obj, PictureAt(pictures, result.Level));
        else obj?.SetActive(true);
        Prefs.Flush();
        return true;
    }

    private bool SelectedIsComplete() => IsComplete(item_num);

    private void Select(int item)
    {
        item_num = item;
        ShowSelection();
    }

    /// <summary>Tints the selected line so the player sees what the buy button will buy.</summary>
    private void ShowSelection()
    {
        RestBuy();
        DressRows();
    }

    /// <summary>
    /// A line's texts for its saved level: what the room has and the next step's prices, or, once this
    /// shop has sold its last step, the complete texts. NOTE: the city shop raises the light past this
    /// shop's top (up to 5); the line stays complete here.
    /// </summary>
    private void ShowTableLine(int item)
    {
        var sold = Lines[item];
        var txt = Texts(item);
        var l = sold.Line.LevelIn(Prefs);
        if (l >= sold.To)
        {
            ShowComplete(txt, item, CompleteName(item));
            return;
        }
        var (water, heart) = sold.Line.PriceFrom(l);
        SetText(txt, 0, LevelPrefix + Number(l));
        SetText(txt, 1, sold.Line.NameAt(l));
        SetText(txt, 2, Number(water));
        SetText(txt, 3, Number(heart));
    }

    /// <summary>What a line is called once this shop has sold all it has of it ("Duvet", "Bookshelf").</summary>
    private static string CompleteName(int item) => Lines[item].Line.NameAt(Lines[item].To);

    private Text?[] Texts(int item) => item switch
    {
        ItemCup => txt_cup,
        ItemTurtle => txt_turtle,
        ItemSeed => txt_seed,
        ItemWindow => txt_window,
        ItemBook => txt_book,
        ItemWall => txt_wall,
        ItemLight => txt_light,
        _ => txt_bed,
    };

    /// <summary>The complete texts of a line; its button can no longer be pressed.</summary>
    private void ShowComplete(Text?[] txt, int item, string name)
    {
        SetText(txt, 0, MaxLabel);
        SetText(txt, 1, name);
        SetText(txt, 2, SoldOut);
        SetText(txt, 3, SoldOut);
        SetInteractable(shopBtn_obj.ElementAtOrDefault(item - 1), false);
    }

    private void ShowBalances()
    {
        if (txt_rain != null) txt_rain.Value = Wallet.Format(Wallet.Water);
        if (txt_heart != null) txt_heart.Value = Wallet.Format(Wallet.Hearts);
    }

    private void ShowPopup(string message)
    {
        if (txt_Popup != null) txt_Popup.Value = message;
        shopPopup_obj?.SetActive(true);
    }

    private void ShowSwitches()
    {
        switchImg?.SetActive(true);
        switchImg2?.SetActive(true);
    }

    private static string Number(int v) => Wallet.Format(v);

    private static void SetText(Text?[] txt, int i, string value)
    {
        if (i < txt.Length && txt[i] is { } t) t.Value = value;
    }

    /// <summary>The picture at an index held inside the list, so an odd saved value never breaks the room.</summary>
    private static string? PictureAt(string[] pictures, int i) =>
        pictures.Length == 0 ? null : pictures[Math.Clamp(i, 0, pictures.Length - 1)];

    private static void SetPicture(GameObject? o, string? picture)
    {
        if (picture == null) return;
        var image = o?.Get<Image>();
        if (image != null) image.Picture = picture;
    }

    private static void SetInteractable(GameObject? o, bool on)
    {
        var button = o?.Get<Button>();
        if (button != null) button.Interactable = on;
    }
}
