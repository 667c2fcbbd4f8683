using System.Globalization;
using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Game.Room;
using Rainroom.Game.Shop;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The city street on a rainy evening: the shop on the left, the snack stall in the middle, the café on
/// the right, the character under its umbrella by the stall, passers-by hopping along the pavement
/// (street level y ≈ −4.5). Windows sit on the city's canvas in 1280×720 pixels.
/// </summary>
public static class CityScene
{
    /// <summary>The outing goods by slot: the same names as the souvenir window (slot 4 is the ending's and not sold here).</summary>
    private static IReadOnlyList<string> GoodsNames => Shop.OutItem.GoodsNames;

    public const float StreetY = -4.5f;
    public const float WalkerW = 1.6f, WalkerH = 2.6f;

    /// <summary>The TV stands on the pavement by the lamp between the shop and the stall: in the usual spot it would hide the café's front.</summary>
    public const float TvX = 412, TvY = 600;
    private static readonly Rgba Ink = new(84, 72, 96);

    // Painted at 4.4×4.6 (door 1.4×2.2, drawn in the doorway) and 4.2×4.0 units, scaled evenly.
    private const float ShopScale = 1.1f, CafeScale = 1.15f;
    /// <summary>
    /// The door shares the building's scale, so it keeps fitting the painted doorway: the shop
    /// comes to 4.84×5.06 units and the door to 1.54×2.42.
    /// </summary>
    private const float ShopW = 4.4f * ShopScale, ShopH = 4.6f * ShopScale, DoorW = 1.4f * ShopScale, DoorH = 2.2f * ShopScale;
    private const float CafeW = 4.2f * CafeScale, CafeH = 4f * CafeScale;

    /// <summary>The objects the city's components are linked to, for the set-up steps that follow.</summary>
    public sealed class City
    {
        public required PlayableScene Kit { get; init; }
        public required GameObject GM { get; init; }
        public required GameObject Canvas { get; init; }
        public required CityTime Clock { get; init; }
        public required CityShop Shop { get; init; }
        public required SoundEvt Sound { get; init; }
        public required TouchEvt Finds { get; init; }
        public required CityTalk Talk { get; init; }
    }

    public static void Build(Scene scene)
    {
        var kit = PlayableScene.Create(scene, "music/city", "CityCanvas");
        var gm = kit.GM;
        var shopGm = scene.Create("CityGM", ObjectNames.CityGmTag);
        var city = new City
        {
            Kit = kit,
            GM = gm,
            Canvas = kit.Canvas,
            Clock = gm.Add(new CityTime()),
            Talk = gm.Add(new CityTalk { GM = gm }),
            Shop = shopGm.Add(new CityShop()),
            Sound = kit.Sound,
            Finds = gm.Add(new TouchEvt { GM = gm }),
        };
        kit.TalkRecharge();

        Street(scene, city);
        Hud(scene, city);
        // The balloon: a purchase's remark shows in it once the stall's window has closed.
        Conversation(scene, city);
        Stalls(scene, city);
        ShopPanels(scene, city);
        var info = kit.AffinityWindow();
        Help(scene, city);
        Toast(scene, city);
        kit.Clips();
        kit.BackKey(city.Talk.RemindExitAtHome);
        kit.Menu(new CityMenu { shop = city.Shop, info = info });
    }

    private static void Street(Scene scene, City city)
    {
        var background = Sprite(scene, "cityBackground", "city/background/evening", 0, 0, 17.8f, 10f, order: -100, isStatic: true);

        // The shop and the café are shown a little over their painted size, never stretched; they stand on the street.
        var building = Sprite(scene, "cityShop", "city/shop/building", -6.1f, StreetY + ShopH / 2, ShopW, ShopH, order: -40, isStatic: true);
        building.Add(new Button()).Bind(city.Shop.openShop);
        var closed = Sprite(scene, "shopDoorClosed", "city/shop/door-closed", -6.1f, StreetY + DoorH / 2, DoorW, DoorH, order: -39);
        var open = Sprite(scene, "shopDoorOpen", "city/shop/door-open", -6.1f, StreetY + DoorH / 2, DoorW, DoorH, order: -39);
        open.SetActive(false);
        closed.Add(new Button()).Bind(city.Shop.openShop);
        city.Shop.doorClose_obj = closed;
        city.Shop.doorOpen_obj = open;

        var stall = Sprite(scene, "snackStall", "city/stall", -0.6f, -2.7f, 4.0f, 3.6f, order: -30, isStatic: true);
        stall.Add(new Button()).Bind(city.Talk.openBunsik).Bind(city.Sound.touchSound);
        // The café's front says why it is closed; once open, its door above takes the clicks.
        var cafe = Sprite(scene, "cafe", "city/cafe/closed", 5.9f, StreetY + CafeH / 2, CafeW, CafeH, order: -40);
        cafe.Add(new Button()).Bind(city.Talk.cafeClosed);
        var cafeDoor = Sprite(scene, "cafeDoor", null, 5.9f, StreetY + CafeH / 2, CafeW, CafeH, order: -38);
        cafeDoor.Add(new Button()).Bind(city.Talk.openCafe).Bind(city.Sound.touchSound);
        cafeDoor.SetActive(false);
        city.Talk.cafe_open_img = cafe;
        city.Talk.cafe_btn = cafeDoor;

        // Walkers stand on the street: the moving point is their feet, the figure rises above it.
        Walker(scene, "passerBy", CityTime.WalkStartX, city, first: true);
        Walker(scene, "passerBy2", CityTime.Walk2StartX, city, first: false);
        city.Clock.spr_people = Enumerable.Range(0, CityTime.PeoplePictures).Select(i => "city/people/" + N(i)).ToArray();

        var trash = Sprite(scene, "cityTrash", "city/trash", 0, -4.3f, 0.8f, 0.6f, order: 30);
        trash.Add(new Button()).Bind(city.Finds.tTouch).Bind(city.Sound.trashSound);
        trash.SetActive(false);
        city.Clock.trash_obj = trash;
        city.Finds.trash_obj = trash;

        var cha = Sprite(scene, "cityCharacter", "char/idle", 2.4f, -3.05f, 187f / 230 * 2.8f, 2.8f, order: 10);
        // The balloon speaks for this animator.
        city.Talk.charAni = cha.Add(new Animator());
        city.Talk.charAni.Play(CityTalk.Idle);
        var eat = Sprite(scene, "cityEat", "city/food/0", 3.45f, -3.55f, 0.9f, 0.9f, order: 12);
        eat.SetActive(false);
        city.Talk.charEat = eat;
        city.Talk.chareat = Enumerable.Range(0, 11).Select(i => "city/food/" + N(i)).ToArray();

        // The street follows the player's day: the wash over the houses and stalls, under everyone on the pavement.
        city.Kit.OutingDaylight("city", background, 5, cha, eat, trash,
            scene.Roots.First(o => o.Name == "passerBy").Children[0], scene.Roots.First(o => o.Name == "passerBy2").Children[0]);
    }

    private static void Walker(Scene scene, string name, float x, City city, bool first)
    {
        // The parent is moved and switched as a whole. The figure is its child and stays active
        // itself, so the clock only has to handle the parent.
        var walker = scene.Create(name);
        walker.Position = new Vector2(x, StreetY);
        walker.Size = new Vector2(WalkerW, 0.2f);
        // The position is given in scene coordinates although the figure has a parent: y = −4.5 +
        // 1.3 = −3.2.
        var figure = Sprite(scene, name + "Figure", "city/people/0", x, StreetY + WalkerH / 2, WalkerW, WalkerH, order: 20, parent: walker);
        figure.SetActive(true);
        walker.SetActive(false);
        if (first) city.Clock.peoples_obj = walker;
        else city.Clock.peoples_obj2 = walker;
    }

    private static void Hud(Scene scene, City city)
    {
        city.Kit.BalanceHud();
        city.Kit.TalkCounter(city.Clock.talkBtn);
        city.Kit.ClipTv(TvX, TvY);
        // The street's talk counter and countdown are written in white: evening-blue pills under them.
        city.Kit.TalkPill!.Picture = "ui/pill-night";
        city.Kit.TalkNextPill!.Picture = "ui/pill-night";
    }

    /// <summary>The speech balloon and the two answers of a question; the talk button talks, then the clock spends it.</summary>
    private static void Conversation(Scene scene, City city)
    {
        city.Kit.Balloon(city.Talk, city.Talk.charAni, city.Talk.talkCity);
    }

    /// <summary>The snack stall's four dishes and the café's eight, each with its confirmation inside its menu.</summary>
    private static void Stalls(Scene scene, City city)
    {
        var talk = city.Talk;
        var c = city.Canvas;
        Action[] ops =
        [
            talk.talkEat0, talk.talkEat1, talk.talkEat2, talk.talkEat3, talk.talkEat4, talk.talkEat4_2,
            talk.talkEat5, talk.talkEat6, talk.talkEat7, talk.talkEat8, talk.talkEat9, talk.talkEat9_10,
        ];

        var snack = Panel(scene, c, "snackMenu", 640, 360, 900, 440);
        talk.obj_bunsik = snack;
        Label(scene, snack, "snackTitle", "Snack stall", 640, 185, 400, 44, 32, color: Ink);
        Button(scene, snack, "snackClose", 1040, 185, 56, 56, "ui/close", operations: talk.eatFalseObject);
        Label(scene, snack, "snackHint", "Something warm? Every dish brings you closer.", 640, 520, 700, 30, 20, color: Ink);
        for (var i = 0; i < 4; i++) FoodItem(scene, snack, CityTalk.Foods[i], ops[i], 355 + i * 190, 360);

        var sYN = Panel(scene, snack, "snackConfirm", 640, 370, 480, 260);
        talk.obj_bunsik_YN = sYN;
        var sPrice = Picture(scene, sYN, "snackPricePill", "ui/pill", 640, 330, 400, 100);
        talk.obj_bunsik_price = sPrice;
        talk.txt_bunsik_YN = Label(scene, sYN, "snackConfirmText", "", 640, 330, 380, 90, 25, color: Ink);
        // Right after the price on the text's second line.
        talk.bunsik_txt_heart = Picture(scene, sYN, "snackConfirmHeart", "icon/heart", 682, 346, 28, 28);
        Button(scene, sYN, "snackYes", 560, 440, 150, 58, "ui/button", "Buy", 26, operations: talk.eatYES);
        AnswersBack(sYN, Button(scene, sYN, "snackNo", 720, 440, 150, 58, "ui/button", "No", 26, operations: talk.eatNo));

        var cafe = Panel(scene, c, "cafeMenu", 640, 370, 960, 560);
        talk.obj_cafe = cafe;
        Label(scene, cafe, "cafeTitle", "Rainy Day Café", 640, 130, 420, 44, 32, color: Ink);
        Button(scene, cafe, "cafeClose", 1070, 130, 56, 56, "ui/close", operations: talk.eatFalseObject);
        for (var i = 4; i < CityTalk.Foods.Count; i++)
        {
            var k = i - 4;
            FoodItem(scene, cafe, CityTalk.Foods[i], ops[i], 355 + (k % 4) * 190, 285 + (k / 4) * 200);
        }

        var cYN = Panel(scene, cafe, "cafeConfirm", 640, 370, 480, 260);
        talk.obj_cafe_YN = cYN;
        talk.txt_cafe_YN = Label(scene, cYN, "cafeConfirmText", "", 640, 300, 400, 44, 30, color: Ink);
        var cPrice = Picture(scene, cYN, "cafePricePill", "ui/pill", 640, 360, 200, 48);
        Picture(scene, cPrice, "cafePriceHeart", "icon/heart", 580, 360, 30, 30);
        talk.txt_cafe_price = Label(scene, cPrice, "cafeConfirmPrice", "", 660, 360, 120, 40, 26);
        Button(scene, cYN, "cafeYes", 560, 440, 150, 58, "ui/button", "Buy", 26, operations: talk.eatYES);
        AnswersBack(cYN, Button(scene, cYN, "cafeNo", 720, 440, 150, 58, "ui/button", "No", 26, operations: talk.eatNo));
    }

    /// <summary>A dish on a stall's menu: its picture is the button; name, price and the points it brings below.</summary>
    private static void FoodItem(Scene scene, GameObject menu, CityFood food, Action select, float x, float y)
    {
        var id = "food" + N(food.Code);
        var item = Button(scene, menu, id, x, y - 20, 150, 130, "ui/paper", operations: select);
        Picture(scene, item.GameObject, id + "Picture", "city/food/" + N(food.Picture), x, y - 30, 96, 96);
        Label(scene, menu, id + "Name", food.Name, x, y + 62, 180, 30, 21, color: Ink);
        PriceAndCloseness(scene, menu, id, food.Price, food.Points, x, y + 92, 19);
    }

    private static void Toast(Scene scene, City city)
    {
        var toast = SceneKit.Toast(scene, city.Canvas, "cityToast", 640, 560, 620, 70, 24);
        toast.GameObject.Add(new AutoHide());
        city.Talk.toast_obj = toast.GameObject;
        city.Talk.toast_txt = toast;
    }

    /// <summary>The city shop's two panels: furniture (three lines) and today's goods (eight cards).</summary>
    private static void ShopPanels(Scene scene, City city)
    {
        var shop = city.Shop;
        var c = city.Canvas;

        var win = Panel(scene, c, "cityShopWindow", 640, 370, 900, 560);
        shop.shop_obj = win;
        Label(scene, win, "cityShopTitle", "Furniture", 330, 130, 260, 48, 34, color: Ink);
        Balances(scene, win, city, 130);
        Button(scene, win, "cityShopHelpBtn", 960, 130, 56, 56, "ui/button-round", "?", 28, operations: shop.openHelp);
        Button(scene, win, "cityShopClose", 1030, 130, 56, 56, "ui/close", operations: shop.closeShop);
        Action[] pick = [shop.Num0, shop.Num1, shop.Num2];
        string[] ids = ["bed", "desk", "light"];
        for (var i = 0; i < 3; i++)
        {
            var texts = ShopLine(scene, win, "city" + char.ToUpperInvariant(ids[i][0]) + ids[i][1..], 640, 220 + i * 100, pick[i], out var row, out var note);
            shop.shopBtn_obj[i] = row;
            shop.txt_note[i] = note;
            if (i == 0) shop.txt_bed = texts;
            else if (i == 1) shop.txt_desk = texts;
            else shop.txt_light = texts;
        }
        Button(scene, win, "cityShopToday", 450, 575, 240, 64, "ui/button", "Today's goods", 24, operations: shop.openTodayShop);
        shop.buy_btn = Button(scene, win, "cityShopBuy", 830, 575, 240, 64, "ui/button", "Buy", 28, operations: shop.ShopBuyYN);
        shop.txt_buyHint = Label(scene, win, "cityShopBuyHint", "", 830, 622, 300, 24, 17, color: Ink);

        var today = Panel(scene, c, "todayShopWindow", 640, 370, 1000, 580);
        shop.todayShop_obj = today;
        Label(scene, today, "todayTitle", "Today's goods", 330, 122, 300, 48, 32, color: Ink);
        Button(scene, today, "todayClose", 1080, 122, 56, 56, "ui/close", operations: shop.closeShop);
        Action[] slots = [shop.Num0, shop.Num1, shop.Num2, shop.Num3, shop.Num4, shop.Num5, shop.Num6, shop.Num7, shop.Num8];
        var card = 0;
        for (var slot = 0; slot < OutingGoods.SlotCount; slot++)
        {
            if (slot == OutingGoods.EndingSlot) continue; // the ending's keepsake is never for sale
            var x = 275 + (card % 4) * 243;
            var y = 252 + (card / 4) * 190;
            GoodsCard(scene, today, shop, slot, x, y, slots[slot]);
            card++;
        }
        Button(scene, today, "todayFurniture", 450, 598, 240, 60, "ui/button", "Furniture", 24, operations: shop.openShop);
        shop.todayBuy_btn = Button(scene, today, "todayBuy", 830, 598, 240, 60, "ui/button", "Buy", 28, operations: shop.ShopTodayBuyYN);
        shop.txt_todayBuyHint = Label(scene, today, "todayBuyHint", "", 830, 642, 300, 24, 17, color: Ink);

        var yn = Panel(scene, c, "cityShopConfirm", 640, 360, 480, 240);
        shop.shopYN_obj = yn;
        shop.txt_confirm = Label(scene, yn, "cityShopConfirmText", "", 640, 315, 440, 80, 26, color: Ink);
        Button(scene, yn, "cityShopYes", 560, 410, 150, 60, "ui/button", "Yes", 26, operations: shop.ShopBuyY);
        AnswersBack(yn, Button(scene, yn, "cityShopNo", 720, 410, 150, 60, "ui/button", "No", 26, operations: shop.ShopBuyN));

        var tyn = Panel(scene, c, "todayConfirm", 640, 360, 480, 240);
        shop.shopTodayYN_obj = tyn;
        shop.txt_todayConfirm = Label(scene, tyn, "todayConfirmText", "", 640, 315, 440, 80, 26, color: Ink);
        Button(scene, tyn, "todayYes", 560, 410, 150, 60, "ui/button", "Yes", 26, operations: shop.ShopTodayBuyY);
        AnswersBack(tyn, Button(scene, tyn, "todayNo", 720, 410, 150, 60, "ui/button", "No", 26, operations: shop.ShopTodayBuyN));

        // Room for a quoted refusal and our line under it saying what to do first.
        var pop = Panel(scene, c, "cityShopPopup", 640, 360, 520, 270);
        shop.shopPopup_obj = pop;
        shop.txt_Popup = Label(scene, pop, "cityShopPopupText", "", 640, 320, 470, 140, 23, color: Ink);
        Button(scene, pop, "cityShopPopupClose", 640, 440, 160, 56, "ui/button", "OK", 24, operations: shop.ClosePop);

        // The page is its own card: the close button sits inside its rounded corner.
        var help = Panel(scene, c, "cityShopHelp", 640, 360, 730, 480, "city/shop/help");
        help.Require<Window>().CloseButton = Button(scene, help, "cityShopHelpClose", 640 + 365 - 50, 360 - 240 + 50, 52, 52, "ui/close", operations: shop.closeHelp);
        shop.shopHelp_obj = help;

        var black = Picture(scene, c, "cityCover", "ui/black", 640, 360, 1280, 720);
        black.SetActive(false);
        shop.blackimg = black;
    }

    private static void Balances(Scene scene, GameObject win, City city, float y)
    {
        var shop = city.Shop;
        Picture(scene, win, "cityShopWaterIcon", "icon/water", 610, y, 36, 36);
        shop.txt_rain = Label(scene, win, "cityShopWater", "0", 700, y, 130, 40, 26, TextAlign.Left);
        Picture(scene, win, "cityShopHeartIcon", "icon/heart", 790, y, 36, 36);
        shop.txt_heart = Label(scene, win, "cityShopHeart", "0", 870, y, 110, 40, 26, TextAlign.Left);
        city.Kit.LiveBalances(shop.txt_rain, shop.txt_heart);
    }

    /// <summary>One furniture line: the row is its button; level and name above, heart and water prices below.</summary>
    private static Text?[] ShopLine(Scene scene, GameObject win, string id, float cx, float cy, Action select, out GameObject row, out Text note)
    {
        row = Node(scene, win, id + "Line", cx, cy, 760, 88);
        row.Add(new Image { Picture = "ui/paper" });
        row.Add(new Button()).Bind(select);
        var level = Label(scene, row, id + "Level", "Lv.0", cx - 310, cy, 100, 30, 24, color: Ink);
        var name = Label(scene, row, id + "Name", "", cx - 110, cy, 300, 34, 26, TextAlign.Left, color: Ink);
        // Under the name while the line waits for the room shop: what opens it.
        note = Label(scene, row, id + "Note", "", cx + 40, cy + 28, 600, 20, 16, TextAlign.Left, color: Ink);
        // Water first, then hearts, as every price reads.
        Picture(scene, row, id + "WaterIcon", "icon/water", cx + 120, cy, 28, 28);
        var water = Label(scene, row, id + "Water", "", cx + 185, cy, 90, 30, 24, TextAlign.Left);
        Picture(scene, row, id + "HeartIcon", "icon/heart", cx + 250, cy, 28, 28);
        var heart = Label(scene, row, id + "Heart", "", cx + 320, cy, 100, 30, 24, TextAlign.Left);
        return [heart, water, name, level];
    }

    /// <summary>A goods card: picture, name, and its price; the card is the slot's button.</summary>
    private static void GoodsCard(Scene scene, GameObject win, CityShop shop, int slot, float x, float y, Action select)
    {
        var id = "goods" + N(slot);
        var card = Node(scene, win, id + "Card", x, y, 220, 176);
        card.Add(new Image { Picture = "ui/paper" });
        card.Add(new Button()).Bind(select);
        shop.todayBtn_obj[slot] = card;
        Picture(scene, card, id + "Picture", "goods/" + N(slot), x, y - 38, 84, 84);
        var price = Catalogue.TodayGoods[slot]!.Value;
        var name = Label(scene, card, id + "Name", GoodsNames[slot], x, y + 20, 200, 28, 21, color: Ink);
        var level = Label(scene, card, id + "Level", "", x + 80, y - 70, 60, 24, 16, color: Ink);
        Picture(scene, card, id + "WaterIcon", "icon/water", x - 82, y + 56, 22, 22);
        var water = Label(scene, card, id + "Water", Wallet.Format(price.Water), x - 30, y + 56, 80, 26, 19, TextAlign.Left);
        Picture(scene, card, id + "HeartIcon", "icon/heart", x + 28, y + 56, 22, 22);
        var heart = Label(scene, card, id + "Heart", Wallet.Format(price.Heart), x + 70, y + 56, 60, 26, 19, TextAlign.Left);
        shop.txt_today[4 * slot] = heart;
        shop.txt_today[4 * slot + 1] = water;
        shop.txt_today[4 * slot + 2] = name;
        shop.txt_today[4 * slot + 3] = level;
    }

    private static void Help(Scene scene, City city)
    {
        city.Clock.first_help = HelpCards.OnePage(scene, city.Canvas, "cityFirstHelp", HelpBook.City, city.Clock.closeFirstHelp);
    }

    /// <summary>
    /// Invariant formatting keeps picture paths and object names the same whatever culture the
    /// player's system uses.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
