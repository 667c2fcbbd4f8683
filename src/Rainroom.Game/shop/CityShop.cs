using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>
/// The city's shop: the furniture panel sells the later bed, desk and light steps, the today panel the
/// outing goods. It only writes levels, flags and balances; the room dresses itself from them when it starts.
/// </summary>
public sealed class CityShop : Component
{
    public const string NotEnough = "Not enough to do that.";
    public const string NotMaxYet = "It is not Lv.Max, so can't buy it yet.";

    /// <summary>Under a line that waits for the room shop (and under the refusal above): which line to finish there first.</summary>
    public static string FinishFirst(Sold sold)
    {
        var last = sold.Line.NameAt(sold.From);
        if (last.StartsWith("A ", StringComparison.Ordinal)) last = "a " + last[2..];
        return "Finish the " + sold.Line.Name + " line in the room shop first (up to " + last + ").";
    }

    /// <summary>Per furniture line, the note under its name: what opens it while the room shop's part is still to buy.</summary>
    public Text?[] txt_note = new Text?[3];
    public const string SoldOutName = "SoldOut";
    public const string MaxLabel = "Lv.Max";
    public const string LevelPrefix = "Lv.";
    public const string Crossed = "x";

    private static readonly Rgba SelectedTint = new(255, 232, 170);

    /// <summary>Selections on the furniture panel; the today panel uses the goods slot 0..8.</summary>
    public const int SelBed = 0, SelDesk = 1, SelLight = 2;

    /// <summary>What the furniture panel sells, by selection (bed, desk, light).</summary>
    public static readonly Sold[] Lines = [Catalogue.CityBed, Catalogue.CityDesk, Catalogue.CityLight];

    // Windows and covers
    public GameObject? shop_obj, todayShop_obj, shopHelp_obj, doorOpen_obj, doorClose_obj, blackimg;
    public GameObject? shopYN_obj, shopTodayYN_obj, shopPopup_obj;
    public Text? txt_Popup, txt_rain, txt_heart;

    /// <summary>Per line: 0 heart price, 1 water price, 2 name, 3 level label.</summary>
    public Text?[] txt_bed = new Text?[4], txt_desk = new Text?[4], txt_light = new Text?[4];

    /// <summary>Line buttons: 0 bed, 1 desk, 2 light.</summary>
    public GameObject?[] shopBtn_obj = new GameObject?[3];

    /// <summary>One button per goods slot; four texts per slot n at 4n..4n+3 (heart, water, name, label).</summary>
    public GameObject?[] todayBtn_obj = new GameObject?[OutingGoods.SlotCount];
    public Text?[] txt_today = new Text?[OutingGoods.SlotCount * 4];

    public int num_i;
    public string str_Code = "";

    /// <summary>The confirm windows' texts: what is bought and for how much.</summary>
    public Text? txt_confirm, txt_todayConfirm;

    /// <summary>Each panel's Buy, resting until one of its own lines is chosen, and the hint beside it.</summary>
    public Button? buy_btn, todayBuy_btn;
    public Text? txt_buyHint, txt_todayBuyHint;

    /// <summary>Whether the open panel's selection was made on it (a goods card never buys furniture).</summary>
    public bool chosen;
    public int have_r, have_h, cost_r, cost_h, level;

    private Wallet? _wallet;
    private Wallet Wallet => _wallet ??= new Wallet(Prefs);

    public override void OnStart()
    {
        // The room skips its title card when the character comes home from here.
        Prefs.SetInt(PrefKeys.TitleCheck, 1);
        str_Code = Prefs.GetString(PrefKeys.Code, "");
    }

    /// <summary>The shop's entrance: the furniture panel, the door open.</summary>
    public void openShop()
    {
        Unchoose();
        (have_r, have_h) = (Wallet.Water, Wallet.Hearts);
        SetOpen();
        ShowBalances();
        todayShop_obj?.SetActive(false);
        shop_obj?.SetActive(true);
        doorOpen_obj?.SetActive(true);
        doorClose_obj?.SetActive(false);
        shopYN_obj?.SetActive(false);
        shopTodayYN_obj?.SetActive(false);
    }

    public void closeShop()
    {
        shop_obj?.SetActive(false);
        todayShop_obj?.SetActive(false);
        shopYN_obj?.SetActive(false);
        shopTodayYN_obj?.SetActive(false);
        doorClose_obj?.SetActive(true);
        doorOpen_obj?.SetActive(false);
    }

    /// <summary>The today panel, with what is already owned marked sold out.</summary>
    public void openTodayShop()
    {
        Unchoose();
        SetToday();
        (have_r, have_h) = (Wallet.Water, Wallet.Hearts);
        ShowBalances();
        // One panel at a time: the two are switched by their own buttons.
        shop_obj?.SetActive(false);
        shopYN_obj?.SetActive(false);
        todayShop_obj?.SetActive(true);
        doorOpen_obj?.SetActive(true);
        doorClose_obj?.SetActive(false);
    }

    public void openHelp() => shopHelp_obj?.SetActive(true);
    public void closeHelp() => shopHelp_obj?.SetActive(false);

    public void Num0() => Select(0);
    public void Num1() => Select(1);
    public void Num2() => Select(2);
    public void Num3() => Select(3);
    public void Num4() => Select(4);
    public void Num5() => Select(5);
    public void Num6() => Select(6);
    public void Num7() => Select(7);
    public void Num8() => Select(8);

    /// <summary>The furniture buy button: asks to confirm, or says why the line cannot be bought yet.</summary>
    public void ShopBuyYN()
    {
        // Anything but the bed and the light, even a goods slot picked on the other panel, is taken as the desk.
        if (!chosen) return;
        var sold = Lines[num_i is SelBed or SelLight ? num_i : SelDesk];
        var level = sold.Line.LevelIn(Prefs);
        if (level < sold.From) Popup(NotMaxYet + "\n" + FinishFirst(sold));
        else if (StepSale.Offer(Prefs, sold) is { } step)
        {
            if (txt_confirm != null) txt_confirm.Value = Prices.Confirm(step.Name, step.Water, step.Heart);
            shopYN_obj?.SetActive(true);
        }
    }

    public void ShopBuyY()
    {
        if (num_i is SelBed or SelDesk or SelLight) BuyStep(num_i);
        shopYN_obj?.SetActive(false);
    }

    public void ShopBuyN() => shopYN_obj?.SetActive(false);

    /// <summary>The goods buy button: asks to confirm unless the slot is already owned.</summary>
    public void ShopTodayBuyYN()
    {
        if (!chosen || num_i is < 0 or >= OutingGoods.SlotCount || Catalogue.TodayGoods[num_i] is not { } price) return;
        if (Prefs.GetInt(OutingGoods.Key(num_i)) == 1) return;
        if (txt_todayConfirm != null) txt_todayConfirm.Value = Prices.Confirm(OutItem.GoodsNames[num_i], price.Water, price.Heart);
        shopTodayYN_obj?.SetActive(true);
    }

    public void ShopTodayBuyY()
    {
        if (num_i is >= 0 and < OutingGoods.SlotCount && Catalogue.TodayGoods[num_i] is { } price)
        {
            cost_h = price.Heart;
            cost_r = price.Water;
            BuyToday(num_i);
        }
        shopTodayYN_obj?.SetActive(false);
    }

    public void ShopTodayBuyN() => shopTodayYN_obj?.SetActive(false);

    public void ClosePop() => shopPopup_obj?.SetActive(false);

    /// <summary>Fills the three furniture lines from the saved levels.</summary>
    public void SetOpen()
    {
        for (var sel = SelBed; sel <= SelLight; sel++) Line(sel);
    }

    /// <summary>Marks every owned goods slot sold out; slot 4 is the ending's and never shown as sold.</summary>
    public void SetToday()
    {
        for (var n = 0; n < OutingGoods.SlotCount; n++)
        {
            if (n == OutingGoods.EndingSlot || Prefs.GetInt(OutingGoods.Key(n)) != 1) continue;
            SoldOut(n);
        }
    }

    // ---- purchases ----

    private void BuyStep(int sel)
    {
        var sold = Lines[sel];
        level = sold.Line.LevelIn(Prefs);
        (cost_r, cost_h) = sold.Line.PriceFrom(level);
        var result = StepSale.Buy(Prefs, sold);
        if (result.Outcome == StepOutcome.Short) Popup(result.Short.Say(NotEnough));
        if (result.Outcome != StepOutcome.Bought) return;
        (have_r, have_h) = (Wallet.Water, Wallet.Hearts);
        Line(sel);
        ShowBalances();
    }

    private void BuyToday(int slot)
    {
        if (!Pay()) return;
        Prefs.SetInt(OutingGoods.Key(slot), 1);
        SoldOut(slot);
        Prefs.SetInt(PrefKeys.SetOutGoods, slot);
        ShowBalances();
    }

    /// <summary>Both balances are tested before anything is taken; a shortage says so and changes nothing.</summary>
    /// <summary>Both balances are tested before anything is taken; a shortage says by how much and changes nothing.</summary>
    private bool Pay()
    {
        var wallet = Wallet;
        if (!wallet.TryPay(cost_r, cost_h))
        {
            Popup(Shortage.Of(wallet, cost_r, cost_h).Say(NotEnough));
            return false;
        }
        (have_r, have_h) = (wallet.Water, wallet.Hearts);
        return true;
    }

    // ---- helpers ----

    /// <summary>Picks a line or a goods slot and marks it, so the player sees what Buy will ask about.</summary>
    private void Select(int i)
    {
        num_i = i;
        chosen = true;
        RestBuy();
        for (var k = 0; k < shopBtn_obj.Length; k++) Tint(shopBtn_obj[k], k == i);
        for (var k = 0; k < todayBtn_obj.Length; k++) Tint(todayBtn_obj[k], k == i);
    }

    public const string PickFirst = "Pick one, then Buy.";

    /// <summary>A panel opens with nothing chosen: its Buy rests, and says what it waits for.</summary>
    private void Unchoose()
    {
        chosen = false;
        for (var k = 0; k < shopBtn_obj.Length; k++) Tint(shopBtn_obj[k], false);
        for (var k = 0; k < todayBtn_obj.Length; k++) Tint(todayBtn_obj[k], false);
        RestBuy();
    }

    private void RestBuy()
    {
        if (buy_btn != null) buy_btn.Interactable = chosen && num_i is SelBed or SelDesk or SelLight;
        if (todayBuy_btn != null) todayBuy_btn.Interactable = chosen;
        if (txt_buyHint != null) txt_buyHint.Value = chosen ? "" : PickFirst;
        if (txt_todayBuyHint != null) txt_todayBuyHint.Value = chosen ? "" : PickFirst;
    }

    private static void Tint(GameObject? o, bool selected)
    {
        var image = o?.Get<Image>();
        if (image != null) image.Tint = selected ? SelectedTint : Rgba.White;
    }

    /// <summary>
    /// One furniture line from its saved level: the step it offers, its complete texts, or, while the room
    /// shop's part is still to buy, what comes first (the duvet; for the light, the line itself).
    /// </summary>
    private void Line(int sel)
    {
        var sold = Lines[sel];
        var texts = sel switch { SelBed => txt_bed, SelDesk => txt_desk, _ => txt_light };
        var button = shopBtn_obj.ElementAtOrDefault(sel);
        var lv = sold.Line.LevelIn(Prefs);
        if (txt_note.ElementAtOrDefault(sel) is { } note) note.Value = lv < sold.From ? FinishFirst(sold) : "";
        if (lv >= sold.To)
        {
            Fill(texts, Crossed, Crossed, sold.Line.NameAt(sold.To), MaxLabel);
            SetClickable(button, false);
        }
        else if (StepSale.Offer(Prefs, sold) is { } offer)
        {
            Fill(texts, N(offer.Heart), N(offer.Water), offer.Name, Level(sold.StepOf(lv)));
            SetClickable(button, true);
        }
        else
        {
            var first = sel == SelBed ? sold.Line.NameAt(sold.From) : sold.Line.Name;
            Fill(texts, Crossed, Crossed, first, LevelPrefix + "0");
        }
    }

    private void SoldOut(int slot)
    {
        SetClickable(todayBtn_obj.ElementAtOrDefault(slot), false);
        for (var k = 0; k < 4; k++)
        {
            var t = txt_today.ElementAtOrDefault(4 * slot + k);
            if (t != null) t.Value = k switch { 0 or 1 => Crossed, 2 => SoldOutName, _ => MaxLabel };
        }
    }

    private void Popup(string text)
    {
        if (txt_Popup != null) txt_Popup.Value = text;
        shopPopup_obj?.SetActive(true);
    }

    private void ShowBalances()
    {
        if (txt_rain != null) txt_rain.Value = N(have_r);
        if (txt_heart != null) txt_heart.Value = N(have_h);
    }

    private static void Fill(Text?[] texts, string heart, string water, string name, string label)
    {
        string[] values = [heart, water, name, label];
        for (var k = 0; k < 4 && k < texts.Length; k++)
            if (texts[k] != null) texts[k]!.Value = values[k];
    }

    private static void SetClickable(GameObject? o, bool on)
    {
        var b = o?.Get<Button>();
        if (b != null) b.Interactable = on;
    }

    private static string N(int v) => Wallet.Format(v);

    private static string Level(int i) => LevelPrefix + i.ToString(CultureInfo.InvariantCulture);
}
