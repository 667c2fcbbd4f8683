/*
 * Carries a purchase from the visit's roll to the saved level. OnStart rolls shop_rnd and fills
 * the two offer buttons; Ask notes the chosen offer in firstS_i and opens the question; ShopY
 * passes it to Buy, which pays and raises the level in Prefs. The offered pair is not stored but
 * worked out again from shop_rnd through Offers, so that field must not change after OnStart. The
 * price and name tables must be filled before OnStart, because the button texts are written there
 * and not refreshed when the window opens.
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
    /// <summary>
    /// Steps start from levels 0 to top - 1, two prices each: the clock's 5 steps need 10 prices
    /// and the picture's 9 need 18.
    /// </summary>
    public const int ClockTop = 5, DrawTop = 9, FrameTop = 5;
    public const string NotEnough = "Not enough to do that.";
    public const int None = 0, First = 1, Second = 2;

    /// <summary>One park line: its saved level, its complete level and its offer picture index.</summary>
    public readonly record struct Line(string Key, int Top, int Picture);

    public static readonly Line ClockLine = new(PrefKeys.Clock, ClockTop, 0);
    public static readonly Line DrawLine = new(PrefKeys.Draw, DrawTop, 1);
    public static readonly Line FrameLine = new(PrefKeys.Frame, FrameTop, 2);

    /// <summary>The pair of lines offered, by the visit's roll.</summary>
    public static (Line First, Line Second) Offers(int shopRnd) => shopRnd switch
    {
        0 => (ClockLine, FrameLine),
        1 => (FrameLine, DrawLine),
        _ => (ClockLine, DrawLine),
    };

    public Button? shop_fst, shop_sec;
    /// <summary>
    /// Indexed by Line.Picture, so this order must match the numbers given to the three lines.
    /// </summary>
    public string[] spr_shops = { "park/shop/clock", "park/shop/picture", "park/shop/frame" };
    /// <summary>
    /// Filled by position: level, name, water price, heart price.
    /// </summary>
    public Text[] txt_fst = Array.Empty<Text>(), txt_sec = Array.Empty<Text>();
    public GameObject? shopYN_obj;
    public Text? txt_YN;
    public GameObject? popUp_obj;
    public Text? txt_Popup;
    public GameObject? shopWin_obj, helpWin_obj;
    public Text? txt_rain, txt_heart;

    // Element 2k is the heart and 2k + 1 the water price of the step from level k; name k is shown at level k.
    public int[] cost_clock = Array.Empty<int>(), cost_draw = Array.Empty<int>(), cost_frame = Array.Empty<int>();
    public string[] str_clock = Array.Empty<string>(), str_draw = Array.Empty<string>(), str_frame = Array.Empty<string>();

    public int shop_rnd;
    /// <summary>
    /// Set to 1 only after a payment succeeds, which holds an offer to one step; a refusal leaves
    /// 0, so the player can try again.
    /// </summary>
    public int fstBuy, secBuy;
    public int firstS_i;
    /// <summary>
    /// Holds the saved level of the line being bought, as read before the step, not a line number
    /// as in the room shop.
    /// </summary>
    public int item_num;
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
            shopWin_obj.SetActive(false);
            // Closed with the shop, so neither a pending question nor the help is still open when
            // the shop is opened again.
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
        var line = offer == First ? Offers(shop_rnd).First : Offers(shop_rnd).Second;
        var level = Prefs.GetInt(line.Key);
        // A complete line or a negative level gets the plain question, since no table entry fits
        // it; Buy then sells nothing.
        if (txt_YN != null)
            txt_YN.Value = level >= 0 && level < line.Top
                ? $"Buy {Name(line, level)}?\n{N(Hearts(line, level))} hearts and {N(Water(line, level))} water."
                : "Buy it?";
        shopYN_obj?.SetActive(true);
    }

    private void Buy(int offer)
    {
        var wallet = new Wallet(Prefs);
        have_r = wallet.Water;
        have_h = wallet.Hearts;
        var bought = offer == First ? fstBuy : secBuy;
        var (first, second) = Offers(shop_rnd);
        var line = offer == First ? first : second;
        item_num = Prefs.GetInt(line.Key);
        // A level off the table (an edited save) is sold as nothing rather than read past the tables.
        if (bought == 0 && item_num >= 0 && item_num < line.Top)
        {
            var heart = Hearts(line, item_num);
            var water = Water(line, item_num);
            // Payment comes before the level is raised, so a refusal leaves both the level and the
            // button as they were.
            if (!wallet.TryPay(water, heart))
            {
                if (txt_Popup != null) txt_Popup.Value = NotEnough;
                popUp_obj?.SetActive(true);
            }
            else
            {
                // From clock level 2 the step costs cost_clock[4] hearts and cost_clock[5] water,
                // and 3 is saved.
                Prefs.SetInt(line.Key, item_num + 1);
                var bought1 = (item_num + 1).ToString(CultureInfo.InvariantCulture);
                var (button, texts) = offer == First ? (shop_fst, txt_fst) : (shop_sec, txt_sec);
                // The offer closes even below the top: a step from level 2 shows Lv.3 as sold out
                // until OnStart fills the button again.
                SetTexts(texts, "Lv." + bought1, "SoldOut", "X", "X");
                if (button != null) button.Interactable = false;
                if (offer == First) fstBuy = 1;
                else secBuy = 1;
            }
        }
        ShowBalances();
        Prefs.Flush();
    }

    private void Fill(Button? button, Text[] texts, Line line)
    {
        var picture = button?.GameObject.Get<Image>();
        if (picture != null) picture.Picture = spr_shops[line.Picture];
        var level = Prefs.GetInt(line.Key);
        // A negative level is shown as complete, because 2 * level would point before the start of
        // the price table.
        if (level >= line.Top || level < 0)
        {
            SetTexts(texts, "Lv.MAX", "SoldOut", "0", "0");
            if (button != null) button.Interactable = false;
            return;
        }
        SetTexts(texts, "Lv." + level.ToString(CultureInfo.InvariantCulture), Name(line, level),
            Water(line, level).ToString(CultureInfo.InvariantCulture), Hearts(line, level).ToString(CultureInfo.InvariantCulture));
        if (button != null) button.Interactable = true;
    }

    /// <summary>
    /// Any key but the clock's and the picture's falls through to the frame tables, so a further
    /// line needs its own case here and in Names.
    /// </summary>
    private int[] Costs(Line line) => line.Key == PrefKeys.Clock ? cost_clock : line.Key == PrefKeys.Draw ? cost_draw : cost_frame;
    private string[] Names(Line line) => line.Key == PrefKeys.Clock ? str_clock : line.Key == PrefKeys.Draw ? str_draw : str_frame;

    /// <summary>
    /// Hearts come first in each pair, the reverse of the room shop's tables. Only the upper end of
    /// the table is checked, so callers must rule out negative levels first.
    /// </summary>
    private int Hearts(Line line, int level) => At(Costs(line), 2 * level);
    private int Water(Line line, int level) => At(Costs(line), 2 * level + 1);
    private string Name(Line line, int level) => Names(line) is var n && level < n.Length ? n[level] : "";

    // NOTE: a price missing from the tables would make a step free; it costs the most a balance can hold instead.
    private static int At(int[] table, int i) => i < table.Length ? table[i] : int.MaxValue;

    private void ShowBalances()
    {
        var wallet = new Wallet(Prefs);
        if (txt_rain != null) txt_rain.Value = Wallet.Format(wallet.Water);
        if (txt_heart != null) txt_heart.Value = Wallet.Format(wallet.Hearts);
    }

    private static string N(int v) => Wallet.Format(v);

    private static void SetTexts(Text[] texts, params string[] values)
    {
        // Stops at the shorter of the two lists, so a button with fewer texts shows only the first
        // values.
        for (var i = 0; i < texts.Length && i < values.Length; i++) texts[i].Value = values[i];
    }
}
