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
/// The park. World objects in scene units: the path runs along y ≈ −4.5, the shop's stand stands on the
/// left, the dalgona stall on the right, the trash can and the cat between them. Windows sit on the
/// park's canvas in 1280×720 pixels.
/// </summary>
public static class ParkScene
{
    /// <summary>
    /// The +20 is typed text, unlike the snack and dalgona labels, which take their prices from
    /// ParkTalk constants. Changing it here changes only what the note says.
    /// </summary>
    public const string TrashMemoText = "The trash can is full!\nThe park keeper left a note:\n\"Thank you for keeping the park clean.\"\n+20 hearts";
    private static readonly Rgba Ink = new(84, 72, 96);

    /// <summary>Where the trash pieces lie, in scene units.</summary>
    public const float TrashY = -4.72f;

    /// <summary>Where the dalgona stall stands, in scene units: clear of the TV and the talk button, so all of its front answers.</summary>
    public const float StallX = 6.0f;

    /// <summary>The TV stands on the grass between the lamp and the stall: in the usual spot it would hide the stall's front.</summary>
    public const float TvX = 905, TvY = 550;

    /// <summary>The objects the park's components are linked to, for the set-up steps that follow.</summary>
    public sealed class Park
    {
        /// <summary>
        /// All members are required, so an initializer that leaves one out does not compile, and
        /// the set-up steps can use each without a null check.
        /// </summary>
        public required PlayableScene Kit { get; init; }
        public required GameObject GM { get; init; }
        public required GameObject Canvas { get; init; }
        public required ParkTime Clock { get; init; }
        public required ParkTalk Talk { get; init; }
        public required Parkshop Shop { get; init; }
        public required SoundEvt Sound { get; init; }
        public required MainTimeHandler Recharge { get; init; }
        public required TouchEvt Finds { get; init; }
    }

    public static void Build(Scene scene)
    {
        var kit = PlayableScene.Create(scene, "music/park", "ParkCanvas");
        var gm = kit.GM;
        gm.Add(new ParkFunction());
        var park = new Park
        {
            Kit = kit,
            GM = gm,
            Clock = gm.Add(new ParkTime()),
            Talk = gm.Add(new ParkTalk { GM = gm }),
            Shop = gm.Add(new Parkshop()),
            Recharge = kit.TalkRecharge(),
            Finds = gm.Add(new TouchEvt { GM = gm }),
            Sound = kit.Sound,
            Canvas = kit.Canvas,
        };

        World(scene, park);
        Hud(scene, park);
        Cat(scene, park);
        Dalgona(scene, park);
        ShopWindows(scene, park);
        TrashWindows(scene, park);
        var info = kit.AffinityWindow();
        kit.Clips();
        kit.BackKey(park.Talk.RemindExitAtHome);
        kit.Menu(new ParkMenu { shop = park.Shop, info = info });
    }

    private static void World(Scene scene, Park park)
    {
        var background = Sprite(scene, "parkBackground", "park/background/day", 0, 0, 17.8f, 10f, order: -100, isStatic: true);

        var stand = Sprite(scene, "shopStand", "park/shop/stand", -6.5f, -2.3f, 3.8f, 3.8f, order: -40, isStatic: true);
        stand.Add(new Button()).Bind(park.Shop.ActShop).Bind(park.Sound.touchSound);

        var can = Sprite(scene, "trashCan", "park/trashcan/0", -3.7f, -3.5f, 1.3f, 1.8f, order: -30, isStatic: true);
        can.Add(new Button()).Bind(park.Clock.memoTrashOpen).Bind(park.Sound.touchSound);
        park.Clock.trashB = can;
        park.Clock.note = park.Kit.Note;

        // Both stand on the path at y −4.2.
        var stall = Sprite(scene, "dalgonaStall", "park/dalgona/stall", StallX, -2.5f, 3.6f, 3.4f, order: -40, isStatic: true);
        stall.Add(new Button()).Bind(park.Talk.dalgonaOpen).Bind(park.Sound.touchSound);

        var cha = Sprite(scene, "character", "char/idle", -0.6f, -2.9f, 2.6f, 3.2f, order: 0);
        var ani = cha.Add(new Animator());
        ani.Play("park_char");
        park.Talk.charAni = ani;

        // The finds: a piece of trash on the path, a leaf blown about in the air. Above the stalls, so a
        // find that lands in front of one can still be picked up.
        // A little below the path's middle line: the talk button covers the path's right end above it.
        var trash = Sprite(scene, "parkTrash", "park/trash", 0, TrashY, 0.8f, 0.6f, order: 10);
        trash.SetActive(false);
        trash.Add(new Button()).Bind(park.Finds.parkTrashTouch).Bind(park.Clock.getTrash)
            .Bind(park.Talk.talkTrash).Bind(park.Sound.trashSound);
        park.Clock.trash_obj = trash;
        park.Finds.park_trash_obj = trash;

        // The leaf drifts on the wind in a box a little larger than itself, so a click still finds it.
        var leaf = Sprite(scene, "parkLeaf", null, 0, 0.9f, 1.3f, 1.0f, order: 11);
        var blown = Sprite(scene, "parkLeafPicture", "park/leaf", 0, 0.9f, 0.8f, 0.7f, order: 11, parent: leaf);
        blown.Add(new Bob { amplitudeX = 0.22f, amplitudeY = 0.14f, speed = 1.7f });
        leaf.SetActive(false);
        leaf.Add(new Button()).Bind(park.Finds.parkLeafTouch).Bind(park.Sound.touchSound);
        park.Clock.leaf_obj = leaf;
        park.Finds.leaf_obj = leaf;

        // The park follows the player's day: the wash over the stands and the can, under the character and the finds.
        park.Kit.OutingDaylight("park", background, -20, cha, trash, blown);
    }

    /// <summary>The balances, the talks with the talk button, the balloon, and the neglect warning.</summary>
    private static void Hud(Scene scene, Park park)
    {
        var kit = park.Kit;
        kit.BalanceHud();
        kit.TalkCounter(park.Clock.talkBtn);
        kit.ClipTv(TvX, TvY);
        kit.Balloon(park.Talk, park.Talk.charAni, park.Talk.talkPark);

        var c = park.Canvas;
        var warning = Panel(scene, c, "warningWindow", 640, 340, 600, 280);
        park.Recharge.warring_obj = warning;
        park.Recharge.warningTxt = Label(scene, warning, "warningText", "", 640, 310, 540, 150, 26);
        Button(scene, warning, "warningClose", 640, 430, 180, 60, "ui/button", "OK", 26, operations: park.Recharge.closeWarring);
    }

    private static void Cat(Scene scene, Park park)
    {
        var talk = park.Talk;
        var cat = Sprite(scene, "cat", "park/cat/idle", 2.6f, -3.95f, 1.6f, 1.3f, order: 2);
        cat.Add(new Button()).Bind(talk.talkCat);
        talk.cat_obj = cat;
        park.GM.Get<Daylight>()?.lit.Add(cat);
        var heart = Sprite(scene, "catHeart", "icon/heart", 3.2f, -3.0f, 0.55f, 0.55f, order: 3);
        heart.SetActive(false);
        talk.catheart = heart;

        // The question comes after the remark, once no other window is open.
        var ask = Panel(scene, park.Canvas, "catQuestion", 640, 340, 560, 230);
        talk.talkcatballoon = ask;
        Picture(scene, ask, "catQuestionIcon", "ui/cat", 420, 300, 80, 80);
        talk.cat_eat_txt = Label(scene, ask, "catOffer", $"Give the cat a snack?\n{ParkTalk.CatPrice} hearts", 680, 300, 380, 90, 25, color: Ink).GameObject;
        talk.cat_enough_txt = Label(scene, ask, "catShort", $"There is a shortage of heart.\nA snack is {ParkTalk.CatPrice} hearts.", 680, 300, 380, 90, 25, color: Ink).GameObject;
        talk.cat_already_txt = Label(scene, ask, "catFed", "The cat has eaten already.\nCome back next time!", 680, 300, 380, 90, 25, color: Ink).GameObject;
        talk.cat_enough_txt.SetActive(false);
        talk.cat_already_txt.SetActive(false);
        Button(scene, ask, "catYes", 560, 400, 160, 58, "ui/button", "Feed", 24, operations: talk.catYes);
        var no = Button(scene, ask, "catNo", 720, 400, 160, 58, "ui/button", "Not now", 24, operations: talk.catNo);
        ask.Require<Window>().CloseButton = no; // the back key answers "not now"

        var pop = Panel(scene, park.Canvas, "parkPopup", 640, 340, 540, 230);
        talk.catPop_obj = pop;
        talk.txt_pop = Label(scene, pop, "parkPopupText", "", 640, 310, 490, 100, 26);
        Button(scene, pop, "parkPopupClose", 640, 410, 160, 56, "ui/button", "OK", 24, operations: talk.closePop);
    }

    private static void Dalgona(Scene scene, Park park)
    {
        var talk = park.Talk;
        var at = PlayableScene.ToCanvas(StallX, 0.6f);
        var win = Panel(scene, park.Canvas, "dalgonaBalloon", at.X - 120, at.Y + 10, 440, 250, "ui/balloon");
        talk.dalgonaballon = win;
        var x = at.X - 120;
        talk.dalgona_img = Picture(scene, win, "dalgonaShape", "park/dalgona/0", x - 140, at.Y, 96, 96);
        talk.dal_eat_txt = Label(scene, win, "dalgonaOffer", $"A sweet dalgona?\n{ParkTalk.DalgonaPrice} hearts", x + 60, at.Y - 30, 260, 80, 23, color: Ink).GameObject;
        talk.dal_enough_txt = Label(scene, win, "dalgonaShort", $"There is a shortage of heart.\nOne is {ParkTalk.DalgonaPrice} hearts.", x + 60, at.Y - 30, 260, 80, 22, color: Ink).GameObject;
        talk.dal_already_txt = Label(scene, win, "dalgonaSold", "One a visit, please!\nSee you next time.", x + 60, at.Y - 30, 260, 80, 23, color: Ink).GameObject;
        talk.dal_enough_txt.SetActive(false);
        talk.dal_already_txt.SetActive(false);
        Button(scene, win, "dalgonaBuy", x + 60, at.Y + 60, 150, 56, "ui/button", "Buy", 24, operations: talk.dalgonaEat);
        Button(scene, win, "dalgonaClose", x + 190, at.Y - 95, 48, 48, "ui/close", operations: talk.dalgonaClose);
    }

    private static void ShopWindows(Scene scene, Park park)
    {
        var shop = park.Shop;

        var c = park.Canvas;
        var win = Panel(scene, c, "parkShopWindow", 640, 370, 860, 480);
        shop.shopWin_obj = win;
        Label(scene, win, "parkShopTitle", "Park shop", 350, 175, 300, 50, 34, color: Ink);
        Label(scene, win, "parkShopHint", "Two things a visit, one of each.", 640, 222, 700, 30, 20, color: Ink);
        Picture(scene, win, "parkShopWaterIcon", "icon/water", 640, 175, 34, 34);
        shop.txt_rain = Label(scene, win, "parkShopWater", "0", 720, 175, 120, 40, 24, TextAlign.Left);
        Picture(scene, win, "parkShopHeartIcon", "icon/heart", 820, 175, 34, 34);
        shop.txt_heart = Label(scene, win, "parkShopHeart", "0", 890, 175, 100, 40, 24, TextAlign.Left);
        park.Kit.LiveBalances(shop.txt_rain, shop.txt_heart);
        Button(scene, win, "parkShopHelpBtn", 990, 175, 52, 52, "ui/button-round", "?", 28, operations: shop.ShopHelp);
        Button(scene, win, "parkShopClose", 1040, 175, 52, 52, "ui/close", operations: shop.ActShop);

        (shop.shop_fst, shop.txt_fst) = Offer(scene, win, "offerFirst", 450, shop.FirstYN);
        (shop.shop_sec, shop.txt_sec) = Offer(scene, win, "offerSecond", 830, shop.SecondYN);

        // The page is its own card: the close button sits inside its rounded corner.
        var help = Panel(scene, c, "parkShopHelp", 640, 370, 700, 460, "park/shop/help");
        shop.helpWin_obj = help;
        Button(scene, help, "parkShopHelpClose", 640 + 350 - 50, 370 - 230 + 50, 52, 52, "ui/close", operations: shop.ShopHelp);

        var yn = Panel(scene, c, "parkShopConfirm", 640, 360, 520, 240);
        shop.shopYN_obj = yn;
        shop.txt_YN = Label(scene, yn, "parkShopConfirmText", "", 640, 320, 470, 100, 25, color: Ink);
        Button(scene, yn, "parkShopYes", 560, 420, 150, 56, "ui/button", "Buy", 24, operations: shop.ShopY);
        AnswersBack(yn, Button(scene, yn, "parkShopNo", 720, 420, 150, 56, "ui/button", "Cancel", 24, operations: shop.ShopN));

        var pop = Panel(scene, c, "parkShopPopup", 640, 360, 460, 200);
        shop.popUp_obj = pop;
        shop.txt_Popup = Label(scene, pop, "parkShopPopupText", "", 640, 330, 420, 60, 26);
        Button(scene, pop, "parkShopPopupClose", 640, 410, 150, 54, "ui/button", "OK", 24, operations: shop.ClosePop);
    }

    /// <summary>One offer card: its picture is the button; level and name above it, the prices below.</summary>
    private static (Button, Text[]) Offer(Scene scene, GameObject win, string name, float cx, Action select)
    {
        var card = Picture(scene, win, name + "Card", "ui/paper", cx, 400, 340, 300);
        var level = Label(scene, card, name + "Level", "Lv.0", cx, 275, 300, 28, 22, color: Ink);
        var title = Label(scene, card, name + "Name", "", cx, 305, 320, 32, 25, color: Ink);
        var button = Button(scene, card, name, cx, 402, 160, 160, "park/shop/clock", operations: select);
        Picture(scene, card, name + "WaterIcon", "icon/water", cx - 120, 508, 28, 28);
        var water = Label(scene, card, name + "Water", "0", cx - 50, 508, 110, 30, 22, TextAlign.Left);
        Picture(scene, card, name + "HeartIcon", "icon/heart", cx + 40, 508, 28, 28);
        var heart = Label(scene, card, name + "Heart", "0", cx + 105, 508, 90, 30, 22, TextAlign.Left);
        return (button, [level, title, water, heart]);
    }

    private static void TrashWindows(Scene scene, Park park)
    {
        var c = park.Canvas;
        var memo = Panel(scene, c, "trashMemo", 640, 350, 560, 300, "ui/paper");
        park.Clock.memoTrash = memo;
        Label(scene, memo, "trashMemoText", TrashMemoText, 640, 320, 500, 180, 25, color: Ink);
        Button(scene, memo, "trashMemoClose", 640, 460, 160, 56, "ui/button", "OK", 24, operations: park.Clock.memoTrashClose);

        park.Clock.first_help = HelpCards.OnePage(scene, c, "parkFirstHelp", HelpBook.Park, park.Clock.closeFirstHelp);
    }
}
