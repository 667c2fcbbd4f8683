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
    public const string SoldOutName = "SoldOut";
    public const string MaxLabel = "Lv.Max";
    public const string LevelPrefix = "Lv.";
    public const string Crossed = "x";

    private static readonly Rgba SelectedTint = new(255, 232, 170);

    /// <summary>Selections on the furniture panel; the today panel uses the goods slot 0..8.</summary>
    public const int SelBed = 0, SelDesk = 1, SelLight = 2;

    /// <summary>Levels at which each line is complete.</summary>
    public const int BedTop = 4, DeskTop = 3, LightTop = 5;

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
    public int[] cost_bed = [], cost_desk = [], cost_light = [];
    public string[] bed_name = [], desk_name = [], light_name = [];
    public string str_Code = "";
    public int have_r, have_h, cost_r, cost_h, level;

    private string WaterKey => Wallet.WaterKeyFor(str_Code);
    private string HeartKey => Wallet.HeartKeyFor(str_Code);

    public override void OnStart()
    {
        // The room skips its title card when the character comes home from here.
        Prefs.SetInt(PrefKeys.TitleCheck, 1);
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        setPrice();
    }

    /// <summary>Copies the city's price and name tables from the catalogue.</summary>
    public void setPrice()
    {
        cost_bed = [.. Catalogue.CityBedCost];
        bed_name = [.. Catalogue.CityBedNames];
        cost_desk = [.. Catalogue.CityDeskCost];
        desk_name = [.. Catalogue.CityDeskNames];
        cost_light = [.. Catalogue.CityLightCost];
        light_name = [.. Catalogue.CityLightNames];
    }

    /// <summary>The shop's entrance: the furniture panel, the door open.</summary>
    public void openShop()
    {
        have_r = Prefs.GetInt(WaterKey);
        have_h = Prefs.GetInt(HeartKey);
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
        SetToday();
        have_r = Prefs.GetInt(WaterKey);
        have_h = Prefs.GetInt(HeartKey);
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
        switch (num_i)
        {
            case SelLight:
                Ask(Prefs.GetInt(PrefKeys.LightLv), Catalogue.CityLightOffset, LightTop);
                break;
            case SelBed:
                Ask(Prefs.GetInt(PrefKeys.BedLv), Catalogue.CityBedOffset, BedTop);
                break;
            default:
                // Anything else, even a goods slot picked on the other panel, is taken as the desk.
                if (Prefs.GetInt(PrefKeys.DeskLv) < DeskTop) shopYN_obj?.SetActive(true);
                break;
        }
    }

    public void ShopBuyY()
    {
        switch (num_i)
        {
            case SelLight: BuyLight(); break;
            case SelDesk: BuyDesk(); break;
            case SelBed: BuyBed(); break;
        }
        shopYN_obj?.SetActive(false);
    }

    public void ShopBuyN() => shopYN_obj?.SetActive(false);

    /// <summary>The goods buy button: asks to confirm unless the slot is already owned.</summary>
    public void ShopTodayBuyYN()
    {
        if (Prefs.GetInt(OutingGoods.Key(num_i)) != 1) shopTodayYN_obj?.SetActive(true);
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
        var bed = Prefs.GetInt(PrefKeys.BedLv);
        if (bed <= 0) Fill(txt_bed, Crossed, Crossed, Catalogue.Duvet.Name, LevelPrefix + "0");
        else Line(txt_bed, SelBed, bed, Catalogue.CityBedOffset, BedTop, cost_bed, bed_name);

        Line(txt_desk, SelDesk, Prefs.GetInt(PrefKeys.DeskLv), Catalogue.CityDeskOffset, DeskTop, cost_desk, desk_name);

        var light = Prefs.GetInt(PrefKeys.LightLv);
        if (light < Catalogue.CityLightOffset) Fill(txt_light, Crossed, Crossed, "Light", LevelPrefix + "0");
        else Line(txt_light, SelLight, light, Catalogue.CityLightOffset, LightTop, cost_light, light_name);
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

    private void BuyBed() => BuyStep(PrefKeys.BedLv, Catalogue.CityBedOffset, BedTop, cost_bed, bed_name, txt_bed, SelBed);
    private void BuyDesk() => BuyStep(PrefKeys.DeskLv, Catalogue.CityDeskOffset, DeskTop, cost_desk, desk_name, txt_desk, SelDesk);
    private void BuyLight() => BuyStep(PrefKeys.LightLv, Catalogue.CityLightOffset, LightTop, cost_light, light_name, txt_light, SelLight);

    private void BuyStep(string key, int offset, int top, int[] costs, string[] names, Text?[] texts, int button)
    {
        level = Prefs.GetInt(key);
        var i = level - offset;
        // The confirm window is only offered inside the line's range; a level edited out of it buys nothing.
        if (i < 0 || level >= top || 2 * i + 3 >= costs.Length || i + 1 >= names.Length) return;
        cost_h = costs[2 * i];
        cost_r = costs[2 * i + 1];
        if (!Pay()) return;
        Fill(texts, N(costs[2 * i + 2]), N(costs[2 * i + 3]), names[i + 1], Level(i + 1));
        if (level + 1 >= top) Complete(texts, names[i + 1], button);
        Prefs.SetInt(key, level + 1);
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
    private bool Pay()
    {
        var wallet = new Wallet(Prefs);
        if (!wallet.TryPay(cost_r, cost_h))
        {
            Popup(NotEnough);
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
        for (var k = 0; k < shopBtn_obj.Length; k++) Tint(shopBtn_obj[k], k == i);
        for (var k = 0; k < todayBtn_obj.Length; k++) Tint(todayBtn_obj[k], k == i);
    }

    private static void Tint(GameObject? o, bool selected)
    {
        var image = o?.Get<Image>();
        if (image != null) image.Tint = selected ? SelectedTint : Rgba.White;
    }

    private void Ask(int lv, int offset, int top)
    {
        if (lv < offset) Popup(NotMaxYet);
        else if (lv < top) shopYN_obj?.SetActive(true);
    }

    private void Line(Text?[] texts, int button, int lv, int offset, int top, int[] costs, string[] names)
    {
        if (lv >= top)
        {
            Fill(texts, Crossed, Crossed, names[^1], MaxLabel);
            SetClickable(shopBtn_obj.ElementAtOrDefault(button), false);
            return;
        }
        var i = Math.Clamp(lv - offset, 0, names.Length - 1);
        Fill(texts, N(costs[2 * i]), N(costs[2 * i + 1]), names[i], Level(i));
        SetClickable(shopBtn_obj.ElementAtOrDefault(button), true);
    }

    private void Complete(Text?[] texts, string name, int button)
    {
        Fill(texts, Crossed, Crossed, name, MaxLabel);
        SetClickable(shopBtn_obj.ElementAtOrDefault(button), false);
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
