/*
 * Runs a park stand that sells furniture steps for water and hearts. OnStart rolls shop_rnd, and
 * the offer labels, the confirmation and the purchase all derive their pair from Offers(shop_rnd),
 * so the roll has to keep its value for the visit. A press on an offer goes through Ask, which
 * stores the choice in firstS_i; ShopY then reads it and calls Buy. StepSale decides price and
 * outcome, while this class keeps the once-per-visit flags and updates the labels.
 */
using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Shop;

/// <summary>
/// The park's little stand: each visit it offers two of the clock, picture and frame lines, one step of
/// each at most. The room shows what was bought when it is next dressed.
/// </summary>
public sealed class Parkshop : Component
{
    public const string NotEnough = "Not enough to do that.";
    /// <summary>
    /// None matches the initial firstS_i, so a yes before any offer was chosen buys nothing.
    /// </summary>
    public const int None = 0, First = 1, Second = 2;

    /// <summary>The pair of lines offered, by the visit's roll.</summary>
    public static (Sold First, Sold Second) Offers(int shopRnd) => shopRnd switch
    {
        0 => (Catalogue.ParkClock, Catalogue.ParkFrame),
        1 => (Catalogue.ParkFrame, Catalogue.ParkPicture),
        _ => (Catalogue.ParkClock, Catalogue.ParkPicture),
    };

    /// <summary>The offer's picture in <see cref="spr_shops"/>: 0 clock, 1 picture, 2 frame.</summary>
    private static int PictureOf(Sold sold) => sold.Line == Catalogue.Clock ? 0 : sold.Line == Catalogue.Picture ? 1 : 2;

    public Button? shop_fst, shop_sec;
    public string[] spr_shops = { "park/shop/clock", "park/shop/picture", "park/shop/frame" };
    /// <summary>
    /// Filled by position: level, step name, water price, heart price.
    /// </summary>
    public Text[] txt_fst = Array.Empty<Text>(), txt_sec = Array.Empty<Text>();
    public GameObject? shopYN_obj;
    public Text? txt_YN;
    public GameObject? popUp_obj;
    public Text? txt_Popup;
    public GameObject? shopWin_obj, helpWin_obj;
    public Text? txt_rain, txt_heart;

    public int shop_rnd;
    /// <summary>
    /// 0 until that offer is bought, then 1; held only in this component, not in the prefs.
    /// </summary>
    public int fstBuy, secBuy;
    public int firstS_i;
    public int item_num;
    /// <summary>
    /// Balances as they stood before the latest purchase attempt, not after it.
    /// </summary>
    public int have_r, have_h;
    public string str_Code = "";

    public override void OnStart()
    {
        Prefs.SetInt(PrefKeys.TitleCheck, 1);
        shop_rnd = Random.Range(0, 3);
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        var (first, second) = Offers(shop_rnd);
        Fill(shop_fst, txt_fst, first);
        Fill(shop_sec, txt_sec, second);
    }

    /// <summary>Opens the shop with fresh balances, or closes it.</summary>
    public void ActShop()
    {
        if (shopWin_obj == null) return;
        if (shopWin_obj.ActiveSelf)
        {
            // The confirmation and help close too, or they would still be active after the shop
            // window is gone.
            shopWin_obj.SetActive(false);
            shopYN_obj?.SetActive(false);
            helpWin_obj?.SetActive(false);
            return;
        }
        shopWin_obj.SetActive(true);
        ShowBalances();
    }

    public void ShopHelp() => helpWin_obj?.SetActive(!(helpWin_obj?.ActiveSelf ?? true));

    public void FirstYN() => Ask(First);
    public void SecondYN() => Ask(Second);

    public void ShopY()
    {
        if (firstS_i == First) upFirst();
        else if (firstS_i == Second) upSecnd();
        shopYN_obj?.SetActive(false);
    }

    public void ShopN() => shopYN_obj?.SetActive(false);

    public void upFirst() => Buy(First);
    public void upSecnd() => Buy(Second);

    public void ClosePop() => popUp_obj?.SetActive(false);

    private void Ask(int offer)
    {
        firstS_i = offer;
        var sold = offer == First ? Offers(shop_rnd).First : Offers(shop_rnd).Second;
        // The step is looked up again from the saved level, so the name and price match what Buy
        // would charge; the plain question is for a line with no step to sell.
        if (txt_YN != null)
            txt_YN.Value = StepSale.Offer(Prefs, sold) is { } step ? Prices.Confirm(step.Name, step.Water, step.Heart) : "Buy it?";
        shopYN_obj?.SetActive(true);
    }

    private void Buy(int offer)
    {
        var wallet = new Wallet(Prefs);
        have_r = wallet.Water;
        have_h = wallet.Hearts;
        var bought = offer == First ? fstBuy : secBuy;
        var (first, second) = Offers(shop_rnd);
        var sold = offer == First ? first : second;
        item_num = sold.Line.LevelIn(Prefs);
        // An offer already bought skips the sale, but a default result reads as Bought, the enum's
        // first value. That is why both branches below test bought again.
        var result = bought == 0 ? StepSale.Buy(Prefs, sold) : default;
        if (bought == 0 && result.Outcome == StepOutcome.Short)
        {
            if (txt_Popup != null) txt_Popup.Value = result.Short.Say(NotEnough);
            popUp_obj?.SetActive(true);
        }
        else if (bought == 0 && result.Outcome == StepOutcome.Bought)
        {
            var (button, texts) = offer == First ? (shop_fst, txt_fst) : (shop_sec, txt_sec);
            SetTexts(texts, "Lv.X", "SoldOut", "X", "X");
            if (button != null) button.Interactable = false;
            if (offer == First) fstBuy = 1;
            else secBuy = 1;
        }
        ShowBalances();
        // StepSale.Buy sets the payment and the new level without flushing, so both are flushed
        // together here.
        Prefs.Flush();
    }

    private void Fill(Button? button, Text[] texts, Sold sold)
    {
        var picture = button?.GameObject.Get<Image>();
        if (picture != null) picture.Picture = spr_shops[PictureOf(sold)];
        if (StepSale.Offer(Prefs, sold) is not { } step)
        {
            SetTexts(texts, "Lv.MAX", "SoldOut", "0", "0");
            if (button != null) button.Interactable = false;
            return;
        }
        // The level is the one owned, the name and prices those of the next: at level 3 it reads
        // "Lv.3" beside the name of level 4.
        SetTexts(texts, "Lv." + sold.Line.LevelIn(Prefs).ToString(CultureInfo.InvariantCulture), step.Name,
            N(step.Water), N(step.Heart));
        if (button != null) button.Interactable = true;
    }

    /// <summary>
    /// Builds a new wallet because the one in Buy was read before StepSale paid through its own.
    /// </summary>
    private void ShowBalances()
    {
        var wallet = new Wallet(Prefs);
        if (txt_rain != null) txt_rain.Value = Wallet.Format(wallet.Water);
        if (txt_heart != null) txt_heart.Value = Wallet.Format(wallet.Hearts);
    }

    private static string N(int v) => Wallet.Format(v);

    private static void SetTexts(Text[] texts, params string[] values)
    {
        // Stops at the shorter of the two, so an unlinked, empty array is left alone.
        for (var i = 0; i < texts.Length && i < values.Length; i++) texts[i].Value = values[i];
    }
}
