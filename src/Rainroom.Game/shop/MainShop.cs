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

    // Price and name tables, filled by setPrice
    public int[] cost_window = [], cost_wall = [], cost_book = [], cost_light = [];
    public string[] window_name = [], wall_name = [], book_name = [], light_name = [];

    // State of the current operation
    public int item_num;
    public string str_Code = "";
    public int have_r, have_h, cost_r, cost_h, level;

    private string WaterKey => Wallet.WaterKeyFor(str_Code);
    private string HeartKey => Wallet.HeartKeyFor(str_Code);

    /// <summary>The shop's Buy button: it rests until a line that can still be bought is chosen.</summary>
    public Button? buy_btn;

    public override void OnCreate() => First();

    public override void OnUpdate()
    {
        if (shopWin_obj is { ActiveSelf: true }) RestBuy();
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
        if (Prefs.GetInt(PrefKeys.LightLv) >= Catalogue.LightTop) ShowSwitches();
        setPrice();
        Setf();
        Notice();
    }

    /// <summary>First-run initialisation: the currency key prefix, made once.</summary>
    public void First() => SavedState.First(Prefs, Random, UtcNow);

    /// <summary>Copies the room shop's price and name tables from the catalogue.</summary>
    public void setPrice()
    {
        cost_window = [.. Catalogue.WindowCost];
        window_name = [.. Catalogue.WindowNames];
        cost_wall = [.. Catalogue.WallCost];
        wall_name = [.. Catalogue.WallNames];
        cost_book = [.. Catalogue.BookCost];
        book_name = [.. Catalogue.BookNames];
        cost_light = [.. Catalogue.LightCost];
        light_name = [.. Catalogue.LightNames];
    }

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
        ShowTableLine(txt_book, PrefKeys.BookLv, Catalogue.BookTop, cost_book, book_name);
        ShowTableLine(txt_light, PrefKeys.LightLv, Catalogue.LightTop, cost_light, light_name);
        ShowTableLine(txt_wall, PrefKeys.WallLv, Catalogue.WallTop, cost_wall, wall_name);
        ShowTableLine(txt_window, PrefKeys.WindowLv, Catalogue.WindowTop, cost_window, window_name);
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
        if (item_num == 0 || SelectedIsComplete()) return;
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
    }

    public void ShopBuyN() => shopWinYN_obj?.SetActive(false);

    public void closePop() => shopPopup_obj?.SetActive(false);

    public void BuyWindow() =>
        BuyTableStep(PrefKeys.WindowLv, Catalogue.WindowTop, cost_window, window_name, txt_window, ItemWindow, window_obj, spr_window);

    public void BuyBook() =>
        BuyTableStep(PrefKeys.BookLv, Catalogue.BookTop, cost_book, book_name, txt_book, ItemBook, book_obj, spr_book);

    public void BuyWall() =>
        BuyTableStep(PrefKeys.WallLv, Catalogue.WallTop, cost_wall, wall_name, txt_wall, ItemWall, wall_obj, spr_wall);

    public void BuyLight()
    {
        if (!BuyTableStep(PrefKeys.LightLv, Catalogue.LightTop, cost_light, light_name, txt_light, ItemLight, light_obj, spr_light))
            return;
        if (level + 1 == Catalogue.LightTop) ShowSwitches();
    }

    public void BuyCup()
    {
        if (!BuySingleStep(PrefKeys.CupLv, Catalogue.Cup, txt_cup, ItemCup, cupBtn_obj)) return;
        // The new cup starts empty, whatever the glass counter held before.
        Prefs.SetInt(PrefKeys.Water, 0);
        SetPicture(cupBtn_obj, cup_spr);
    }

    public void BuyTurtle() => BuySingleStep(PrefKeys.TurtleLv, Catalogue.Turtle, txt_turtle, ItemTurtle, turtle_obj);

    public void BuySeed() => BuySingleStep(PrefKeys.SeedLv, Catalogue.Seed, txt_seed, ItemSeed, seed_obj);

    /// <summary>The bed's picture and box button follow at the next dressing.</summary>
    public void Buybed() => BuySingleStep(PrefKeys.BedLv, Catalogue.Duvet, txt_bed, ItemBed, bed_obj);

    /// <summary>Subtracts the current prices from the balances read for this operation and shows the result.</summary>
    public void calc()
    {
        Prefs.SetInt(WaterKey, have_r - cost_r);
        Prefs.SetInt(HeartKey, have_h - cost_h);
        ShowBalances();
    }

    /// <summary>One step of a priced table line; false when nothing was bought.</summary>
    private bool BuyTableStep(string key, int top, int[] cost, string[] names, Text?[] txt, int item, GameObject? obj, string[] pictures)
    {
        level = ReadLevel(key);
        if (level >= top) return false;
        cost_r = cost[2 * level];
        cost_h = cost[2 * level + 1];
        if (!CanAfford()) return false;
        Prefs.SetInt(key, level + 1);
        calc();
        if (level + 1 >= top) ShowComplete(txt, item, names[top]);
        else ShowLine(txt, level + 1, names[level + 1], cost[2 * (level + 1)], cost[2 * (level + 1) + 1]);
        SetPicture(obj, PictureAt(pictures, level + 1));
        Prefs.Flush();
        return true;
    }

    /// <summary>A line sold in one step; false when nothing was bought.</summary>
    private bool BuySingleStep(string key, SingleStep step, Text?[] txt, int item, GameObject? obj)
    {
        level = Prefs.GetInt(key);
        if (level > 0) return false;
        cost_r = step.Water;
        cost_h = step.Heart;
        if (!CanAfford()) return false;
        Prefs.SetInt(key, 1);
        calc();
        ShowComplete(txt, item, step.Name);
        obj?.SetActive(true);
        Prefs.Flush();
        return true;
    }

    /// <summary>Reads both balances; shows the refusal when either is short.</summary>
    private bool CanAfford()
    {
        have_r = Prefs.GetInt(WaterKey);
        have_h = Prefs.GetInt(HeartKey);
        if (have_r >= cost_r && have_h >= cost_h) return true;
        ShowPopup(NotEnough);
        return false;
    }

    private bool SelectedIsComplete() => item_num switch
    {
        ItemCup => Prefs.GetInt(PrefKeys.CupLv) >= 1,
        ItemTurtle => Prefs.GetInt(PrefKeys.TurtleLv) >= 1,
        ItemSeed => Prefs.GetInt(PrefKeys.SeedLv) >= 1,
        ItemWindow => Prefs.GetInt(PrefKeys.WindowLv) >= Catalogue.WindowTop,
        ItemBook => Prefs.GetInt(PrefKeys.BookLv) >= Catalogue.BookTop,
        ItemWall => Prefs.GetInt(PrefKeys.WallLv) >= Catalogue.WallTop,
        ItemLight => Prefs.GetInt(PrefKeys.LightLv) >= Catalogue.LightTop,
        ItemBed => Prefs.GetInt(PrefKeys.BedLv) >= 1,
        _ => false,
    };

    private void Select(int item)
    {
        item_num = item;
        ShowSelection();
    }

    /// <summary>Tints the selected line so the player sees what the buy button will buy.</summary>
    private void ShowSelection()
    {
        RestBuy();
        for (var i = 0; i < shopBtn_obj.Length; i++)
        {
            var image = shopBtn_obj[i]?.Get<Image>();
            if (image != null) image.Tint = i == item_num - 1 ? SelectedTint : Rgba.White;
        }
    }

    /// <summary>
    /// A table line's texts for its saved level. NOTE: the city shop raises the light past this shop's
    /// top (up to 5), so the level is held inside the table; the dressing then shows the line complete.
    /// </summary>
    private void ShowTableLine(Text?[] txt, string key, int top, int[] cost, string[] names)
    {
        var l = Math.Min(ReadLevel(key), top);
        ShowLine(txt, l, names[l], cost[2 * l], cost[2 * l + 1]);
    }

    /// <summary>A hand-edited negative level counts as level 0, so no table is read before its start.</summary>
    private int ReadLevel(string key) => Math.Max(0, Prefs.GetInt(key));

    private static void ShowLine(Text?[] txt, int lv, string name, int water, int heart)
    {
        SetText(txt, 0, LevelPrefix + Number(lv));
        SetText(txt, 1, name);
        SetText(txt, 2, Number(water));
        SetText(txt, 3, Number(heart));
    }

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
        if (txt_rain != null) txt_rain.Value = Wallet.Format(Prefs.GetInt(WaterKey));
        if (txt_heart != null) txt_heart.Value = Wallet.Format(Prefs.GetInt(HeartKey));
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

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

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
