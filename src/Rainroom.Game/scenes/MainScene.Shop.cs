using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>The room shop's windows and its links to the room's furniture.</summary>
public static partial class MainScene
{
    /// <summary>What the little one wrote about each finished thing: book, window, seed, light, wall, clock, picture.</summary>
    public static readonly string[] Memos =
    [
        "I used to read the same old flyer again and again. Now there is a whole shelf of stories. "
            + "When the rain is loud, I hide inside a book... thank you for every page.",
        "The window used to let the cold in. Now it has curtains, and little stickers I like. "
            + "I can watch the rain all day without shivering.",
        "It was only a tiny seed. I gave it water, a little every time, and it became a flower. "
            + "I think it likes the rain as much as I do.",
        "When the bulb was broken, the nights felt very long. Now the light is soft and warm. "
            + "I'm not so scared of the dark anymore.",
        "The wallpaper doesn't drip anymore. The room feels safe now, like a warm blanket. "
            + "I hope you feel it too.",
        "Tick, tock... the clock keeps me company. "
            + "I like watching it, because it tells me you will come back soon.",
        "I put up the pictures from our walks. Each one is a small memory. "
            + "This one is my favourite... I think. Maybe that one.",
    ];

    public static readonly string NoticeText =
        "Welcome to the rainy room!\nThe little one here is very shy, but so glad you came.\n"
        + $"Please take this small gift: {Wallet.Format(MainShop.NoticeWater)} water and {Wallet.Format(MainShop.NoticeHearts)} hearts.";

    /// <summary>
    /// The dark text colour shared by the labels of the shop's windows.
    /// </summary>
    private static readonly Rgba ShopInk = new(84, 72, 96);

    /// <summary>
    /// LinkFurniture has to come first, since the switch tag below uses the objects it finds.
    /// PopupWindow comes last because later windows are drawn over earlier ones, and messages must
    /// stay readable over the rest.
    /// </summary>
    private static void Shop(Scene scene, Room room)
    {
        var shop = room.Shop;
        LinkFurniture(scene, shop);
        FillPictures(shop);
        // The spread makes a new collection, so a change to the shop's entries would leave the
        // shared Memos table as it is. Entries keep the order of that table.
        shop.str_memo = [.. Memos];

        // The tag hangs in front of the bookshelf: above it, or the shelf would take its touches.
        var switchTag = shop.switchImg2!;
        // Raises the tag only when it is too low. With the shelf at order -40, a tag at -50 would
        // move to -39, while one at -30 would stay where it is.
        switchTag.Order = Math.Max(switchTag.Order, shop.book_obj!.Order + 1);
        switchTag.Add(new Button()).Bind(shop.SwichPop).Bind(room.Sound.touchSound);

        ShopWindow(scene, room);
        CollectionWindow(scene, room);
        MemoWindow(scene, room);
        StorageWindow(scene, room);
        ConfirmWindow(scene, room);
        HelpPicture(scene, room);
        NoticeWindow(scene, room);
        PopupWindow(scene, room);
    }

    /// <summary>
    /// Fills MainShop's furniture members with the room's objects. The furniture must already stand
    /// in the scene under exactly these names.
    /// </summary>
    private static void LinkFurniture(Scene scene, MainShop shop)
    {
        // Searches root objects only and takes the first match. First throws when no root has the
        // name, so a renamed piece of furniture stops the scene's building here instead of leaving
        // a null for later.
        GameObject Root(string name) => scene.Roots.First(o => o.Name == name);
        shop.window_obj = Root("window");
        shop.wall_obj = Root("wall");
        shop.book_obj = Root("book");
        shop.light_obj = Root("light");
        shop.turtle_obj = Root("turtle");
        shop.seed_obj = Root("seed");
        shop.bed_obj = Root("bed");
        shop.cupBtn_obj = Root("cup");
        shop.desk_obj = Root("desk");
        shop.clock_obj = Root("clock");
        // The wall picture is called "picture" in the scene but "draw" in MainShop's members, here
        // and in the lists and buttons further down.
        shop.draw_obj = Root("picture");
        shop.frame_obj = Root("frame");
        shop.fish_obj = Root("fish");
        shop.switchImg = Root("switchPlate");
        shop.switchImg2 = Root("switchTag");
    }

    /// <summary>Picture ids by level. Where a list starts at level 1, its unused entry 0 repeats level 1.</summary>
    private static void FillPictures(MainShop shop)
    {
        // Bounds are inclusive, so this gives nine entries, "window/0" to "window/8", and the
        // index equals the number in the id.
        shop.spr_window = Ids("window/", 0, 8);
        shop.spr_wall = Ids("wall/", 0, 2);
        shop.spr_book = Ids("book/", 0, 9);
        shop.spr_light = Ids("light/", 0, 5);
        // Bed and seed have no filler at the front: entry 0 is "bed/1" and entry 3 is "bed/4", so
        // the index is one less than the number in the id.
        shop.spr_sleep = Ids("bed/", 1, 4);
        shop.spr_seed = Ids("seed/", 1, 9);
        // The extra first entry shifts the rest by one: the list is desk/1, desk/1, desk/2,
        // desk/3, and index 3 gives "desk/3". The clock, picture and frame lists work the same
        // way.
        shop.spr_desk = ["desk/1", .. Ids("desk/", 1, 3)];
        shop.spr_clock = ["clock/1", .. Ids("clock/", 1, 5)];
        shop.spr_draw = ["picture/1", .. Ids("picture/", 1, 9)];
        shop.spr_frame = ["frame/1", .. Ids("frame/", 1, 5)];

        // The colour lists start at 0 without filler, so an index equals the number in the id;
        // their lengths differ, from four entries for wall and desk to ten for the window.
        shop.spr_windowColorImg = Ids("window-colour/", 0, 9);
        shop.spr_wallColorImg = Ids("wall-colour/", 0, 3);
        shop.spr_sleepColorImg = Ids("bed-colour/", 0, 4);
        shop.spr_bookColorImg = Ids("book-colour/", 0, 4);
        shop.spr_seedColorImg = Ids("seed-colour/", 0, 4);
        shop.spr_clockColorImg = Ids("clock-colour/", 0, 7);
        shop.spr_frameColorImg = Ids("frame-colour/", 0, 5);
        shop.spr_deskColorImg = Ids("desk-colour/", 0, 3);

        shop.cup_spr = "glass/empty";
        shop.spr_boxOpen = "box/open";
        shop.spr_boxClose = "box/closed";
    }

    /// <summary>
    /// Both ends are included, hence the + 1: Ids("bed/", 1, 4) counts 4 - 1 + 1 = 4 ids, "bed/1"
    /// to "bed/4".
    /// </summary>
    private static string[] Ids(string prefix, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The shop: balances at the top, the eight lines in two columns, then collection, buy and storage.</summary>
    private static void ShopWindow(Scene scene, Room room)
    {
        var shop = room.Shop;
        var win = Panel(scene, room.Canvas, "shopWindow", 640, 360, 1000, 600);
        shop.shopWin_obj = win;
        Label(scene, win, "shopTitle", "Room Shop", 290, 105, 280, 50, 34, color: ShopInk);
        Picture(scene, win, "shopWaterIcon", "icon/water", 620, 105, 36, 36);
        shop.txt_rain = Label(scene, win, "shopWater", "0", 705, 105, 120, 40, 26, TextAlign.Left);
        Picture(scene, win, "shopHeartIcon", "icon/heart", 820, 105, 36, 36);
        shop.txt_heart = Label(scene, win, "shopHeart", "0", 905, 105, 120, 40, 26, TextAlign.Left);
        room.Kit.LiveBalances(shop.txt_rain, shop.txt_heart);
        ShopButton(scene, win, "shopHelpButton", 1030, 105, 56, 56, "?", 30, room, shop.ActHelp);
        ShopButton(scene, win, "shopClose", 1100, 105, 56, 56, null, 0, room, shop.shopAct, "ui/close");

        // Left column: the things bought once; right column: the lines that improve step by step.
        // Thumbnails keep the proportions the pieces have in the room.
        shop.txt_cup = Line(scene, win, room, 0, "cup", Single(Catalogue.Cup), 400, 205, (40, 54), shop.SetCup1);
        shop.txt_turtle = Line(scene, win, room, 1, "turtle", Single(Catalogue.Turtle), 400, 305, (70, 40), shop.SetTurtle2);
        shop.txt_seed = Line(scene, win, room, 2, "seed", Single(Catalogue.Seed), 400, 405, (44, 64), shop.SetSeed3);
        shop.txt_bed = Line(scene, win, room, 7, "bed", Single(Catalogue.Bed), 400, 505, (72, 34), shop.Setbed8);
        shop.txt_window = Line(scene, win, room, 3, "window", FirstStep(Catalogue.Window), 880, 205, (70, 60), shop.SetWindow4);
        shop.txt_book = Line(scene, win, room, 4, "book", FirstStep(Catalogue.Book), 880, 305, (50, 64), shop.SetBook5);
        shop.txt_wall = Line(scene, win, room, 5, "wall", FirstStep(Catalogue.Wall), 880, 405, (72, 30), shop.SetWall6);
        shop.txt_light = Line(scene, win, room, 6, "light", FirstStep(Catalogue.Light), 880, 505, (50, 64), shop.SetLight7);

        ShopButton(scene, win, "shopCollection", 330, 605, 220, 64, "Collection", 26, room, shop.ActoutItem);
        shop.buy_btn = ShopButton(scene, win, "shopBuy", 640, 605, 240, 68, "Buy", 30, room, shop.ShopBuyYN);
        shop.buy_btn.Interactable = false;
        ShopButton(scene, win, "shopStorage", 950, 605, 220, 64, "Storage", 26, room, shop.ActBoxWin);
        SlideClearOfMenu(win);
    }

    /// <summary>A line bought once shows the name it will have; one bought step by step, what the room has now.</summary>
    private static (FurnitureLine Line, string Name, int Water, int Heart) Single(FurnitureLine line) =>
        (line, line.NameAt(1), line.PriceFrom(0).Water, line.PriceFrom(0).Heart);

    private static (FurnitureLine Line, string Name, int Water, int Heart) FirstStep(FurnitureLine line) =>
        (line, line.NameAt(0), line.PriceFrom(0).Water, line.PriceFrom(0).Heart);

    /// <summary>
    /// One shop line; the row is its button. Left, the picture of what the next step buys (or of the finished
    /// piece); then the level and the line's name, the step's name and what comes next; right, the two prices,
    /// or the finished mark. The paper is a picture of its own, so a finished row keeps its colours.
    /// </summary>
    private static Text?[] Line(Scene scene, GameObject win, Room room, int index, string id,
        (FurnitureLine Line, string Name, int Water, int Heart) start, float cx, float cy, (float W, float H) thumb, Action select)
    {
        var rowName = "line" + char.ToUpperInvariant(id[0]) + id[1..];
        var row = Node(scene, win, rowName, cx, cy, 440, 88);
        var look = new MainShop.RowLook { paperPicture = "ui/paper" };
        look.paper = row.Add(new Image { Picture = look.paperPicture });
        row.Add(new Button()).Bind(select).Bind(room.Sound.touchSound);
        room.Shop.shopBtn_obj[index] = row;
        room.Shop.rows[index] = look;

        var done = Picture(scene, row, rowName + "Finished", look.paperPicture, cx, cy, 440, 88);
        done.Require<Image>().Tint = MainShop.CompleteTint;
        done.SetActive(false);
        look.donePaper = done;
        look.thumb = Picture(scene, row, id + "Picture", null, cx - 174, cy, thumb.W, thumb.H).Require<Image>();
        // Each text keeps a box of its own, so one grown to a larger text size never runs into the next.
        var level = Label(scene, row, id + "Level", MainShop.LevelPrefix + "0", cx - 102, cy - 25, 70, 24, 18, TextAlign.Left, color: LevelInk);
        Label(scene, row, id + "Line", start.Line.Name, cx - 2, cy - 25, 110, 24, 18, TextAlign.Left, color: LevelInk);
        var name = Label(scene, row, id + "Name", start.Name, cx - 20, cy + 1, 236, 28, 22, TextAlign.Left, color: ShopInk);
        look.next = Label(scene, row, id + "Next", "", cx - 20, cy + 26, 236, 22, 16, TextAlign.Left, color: LevelInk);

        var prices = Node(scene, row, id + "Prices", cx + 158, cy, 110, 80);
        look.prices = prices;
        Picture(scene, prices, id + "WaterIcon", "icon/water", cx + 116, cy - 16, 22, 22);
        var water = Label(scene, prices, id + "Water", Number(start.Water), cx + 170, cy - 16, 80, 26, 20, TextAlign.Left);
        Picture(scene, prices, id + "HeartIcon", "icon/heart", cx + 116, cy + 16, 22, 22);
        var heart = Label(scene, prices, id + "Heart", Number(start.Heart), cx + 170, cy + 16, 80, 26, 20, TextAlign.Left);

        var mark = Node(scene, row, id + "Done", cx + 158, cy, 110, 80);
        mark.SetActive(false);
        look.done = mark;
        Picture(scene, mark, id + "Check", "ui/check", cx + 158, cy - 12, 36, 36);
        look.doneText = Label(scene, mark, id + "DoneText", MainShop.DoneComplete, cx + 158, cy + 20, 110, 24, 17, color: ShopInk);
        return [level, name, water, heart];
    }

    private static readonly Rgba LevelInk = new(128, 112, 140);

    /// <summary>Ten cards, one per line that can be completed; each unlocks its colour (and memo) when complete.</summary>
    private static void CollectionWindow(Scene scene, Room room)
    {
        var shop = room.Shop;
        var win = Panel(scene, room.Canvas, "collectionWindow", 640, 360, 1000, 600);
        shop.outItem_obj = win;
        Label(scene, win, "collectionTitle", "Collection", 640, 105, 400, 50, 34, color: ShopInk);
        Label(scene, win, "collectionHint", "Finish a line to change its colour and read its memo.", 640, 150, 800, 30, 20, color: ShopInk);
        ShopButton(scene, win, "collectionClose", 1100, 105, 56, 56, null, 0, room, shop.ActoutItem, "ui/close");

        // In lock-mark order: 0 window, 1 book, 2 wall, 3 light, 4 seed, 5 picture, 6 clock, 7 bed, 8 frame, 9 desk.
        var cards = new (string Id, string Title, Action Colour, Action? Memo)[]
        {
            ("Window", Catalogue.Window.Name, shop.changeWindowColor, shop.showWindowAllTxt),
            ("Book", Catalogue.Book.Name, shop.changeBookColor, shop.showBookAllTxt),
            ("Wall", Catalogue.Wall.Name, shop.changeRoomColor, shop.showWallAllTxt),
            ("Light", Catalogue.Light.Name, shop.changeLightColor, shop.showLightAllTxt),
            ("Seed", Catalogue.Seed.Name, shop.changeSeedColor, shop.showSeedAllTxt),
            ("Picture", Catalogue.Picture.Name, shop.changeDrawColor, shop.showPictureAllTxt),
            ("Clock", Catalogue.Clock.Name, shop.changeClockColor, shop.showClockAllTxt),
            ("Bed", Catalogue.Bed.Name, shop.changeBedColor, null),
            ("Frame", Catalogue.Frame.Name, shop.changeFrameColor, null),
            ("Desk", Catalogue.Desk.Name, shop.changeDeskColor, null),
        };
        var colour = new Button[cards.Length];
        var memo = new Button?[cards.Length];
        for (var i = 0; i < cards.Length; i++)
        {
            var (id, title, onColour, onMemo) = cards[i];
            var cx = 240 + 200 * (i % 5);
            var cy = i < 5 ? 285 : 505;
            var card = Picture(scene, win, "card" + id, "ui/paper", cx, cy, 180, 200);
            Label(scene, card, "card" + id + "Title", title, cx - 16, cy - 72, 120, 30, 22, color: ShopInk);
            shop.MaxX_obj[i] = Picture(scene, card, "lock" + id, "ui/lock", cx + 62, cy - 72, 36, 36);
            colour[i] = ShopButton(scene, card, "colour" + id, cx, cy - 12, 150, 52, "Colour", 22, room, onColour);
            colour[i].Interactable = false;
            if (onMemo == null) continue;
            memo[i] = ShopButton(scene, card, "memo" + id, cx, cy + 56, 150, 52, "Memo", 22, room, onMemo);
            memo[i]!.Interactable = false;
        }
        (shop.btn_colorWindow, shop.btn_colorBook, shop.btn_colorWall, shop.btn_colorLight, shop.btn_colorSeed) =
            (colour[0], colour[1], colour[2], colour[3], colour[4]);
        (shop.btn_colorDraw, shop.btn_colorClock, shop.btn_colorBed, shop.btn_colorFrame, shop.btn_colorDesk) =
            (colour[5], colour[6], colour[7], colour[8], colour[9]);
        (shop.btn_memoWindow, shop.btn_memoBook, shop.btn_memoWall, shop.btn_memoLight) = (memo[0], memo[1], memo[2], memo[3]);
        (shop.btn_memoSeed, shop.btn_memoDraw, shop.btn_memoClock) = (memo[4], memo[5], memo[6]);
        SlideClearOfMenu(win);
    }

    /// <summary>
    /// The menu list waits open beside the shop it opened, so the two wide shop windows sit a little left
    /// of centre, clear of it.
    /// </summary>
    private static void SlideClearOfMenu(GameObject win) => win.Position += new System.Numerics.Vector2(-60, 0);

    /// <summary>
    /// One page serves all the memos, so title and body start empty and MainShop fills them before
    /// showing it.
    /// </summary>
    private static void MemoWindow(Scene scene, Room room)
    {
        var shop = room.Shop;
        var win = Panel(scene, room.Canvas, "memoPage", 640, 360, 620, 420, "ui/paper");
        shop.memoImg = win;
        // Entry 0 is the title and entry 1 the body; MainShop can tell them apart by this order
        // only.
        shop.txt_memoName =
        [
            Label(scene, win, "memoTitle", "", 640, 200, 560, 44, 30, color: ShopInk),
            Label(scene, win, "memoBody", "", 640, 345, 540, 220, 24, TextAlign.Left, color: ShopInk),
        ];
        ShopButton(scene, win, "memoClose", 640, 515, 160, 56, "Close", 24, room, shop.closeMemo);
    }

    /// <summary>Four boxes: bed, frame and desk open once the line exists; the fish's box appears with the fish.</summary>
    private static void StorageWindow(Scene scene, Room room)
    {
        var shop = room.Shop;
        var win = Panel(scene, room.Canvas, "storageWindow", 640, 360, 760, 400);
        shop.boxWin_obj = win;
        Label(scene, win, "storageTitle", "Storage boxes", 640, 205, 500, 44, 30, color: ShopInk);
        ShopButton(scene, win, "storageClose", 975, 205, 52, 52, null, 0, room, shop.ActBoxWin, "ui/close");
        shop.txt_storage = Label(scene, win, "storageHint", MainShop.StorageHint, 640, 515, 640, 30, 20, color: ShopInk);

        shop.bedBox_obj = Box(scene, win, room, "bedBox", Catalogue.Bed.Name, 400, shop.BedBox);
        shop.frameBox_obj = Box(scene, win, room, "frameBox", Catalogue.Frame.Name, 560, shop.FrameBox);
        shop.deskBox_obj = Box(scene, win, room, "deskBox", Catalogue.Desk.Name, 720, shop.DeskBox);
        var fish = Node(scene, win, "fishBoxHolder", 880, 380, 150, 190);
        fish.SetActive(false);
        shop.dalgonaBtn_obj = fish;
        shop.dalgonaBox_obj = Box(scene, fish, room, "fishBox", "Fish", 880, shop.FishBox);
        Resting.Show(shop.dalgonaBox_obj, false); // shown only with the fish
    }

    private static GameObject Box(Scene scene, GameObject parent, Room room, string name, string caption, float x, Action toggle)
    {
        // Resting until its thing is bought; a click on it then says where to find one.
        var box = ShopButton(scene, parent, name, x, 355, 130, 130, null, 0, room, toggle, "box/open");
        Resting.Show(box.GameObject, true);
        Label(scene, parent, name + "Label", caption, x, 445, 130, 30, 22, color: ShopInk);
        return box.GameObject;
    }

    private static void ConfirmWindow(Scene scene, Room room)
    {
        var win = Panel(scene, room.Canvas, "shopConfirm", 640, 360, 480, 240);
        room.Shop.shopWinYN_obj = win;
        room.Shop.txt_confirm = Label(scene, win, "shopConfirmText", "Buy the selected item?", 640, 315, 440, 80, 26, color: ShopInk);
        ShopButton(scene, win, "shopYes", 560, 410, 150, 60, "Yes", 26, room, room.Shop.ShopBuyY);
        AnswersBack(win, ShopButton(scene, win, "shopNo", 720, 410, 150, 60, "No", 26, room, room.Shop.ShopBuyN));
    }

    /// <summary>The shop's help picture, a card of its own: the close button sits inside its rounded corner.</summary>
    private static void HelpPicture(Scene scene, Room room)
    {
        var help = Panel(scene, room.Canvas, "shopHelp", 640, 360, 700, 460, "shop/help");
        help.Require<Window>().CloseButton =
            ShopButton(scene, help, "shopHelpClose", 640 + 350 - 50, 360 - 230 + 50, 52, 52, null, 0, room, room.Shop.ActHelp, "ui/close");
        room.Shop.shopHelp_obj = help;
    }

    /// <summary>
    /// The greeting is fixed text, so MainShop gets only the window and no label. The button leads
    /// to CloseNotice, which is thus the one operation this window offers.
    /// </summary>
    private static void NoticeWindow(Scene scene, Room room)
    {
        var win = Panel(scene, room.Canvas, "notice", 640, 360, 640, 420, "ui/notice");
        room.Shop.notice_obj = win;
        Label(scene, win, "noticeTitle", "Notice", 640, 200, 560, 44, 32, color: ShopInk);
        Label(scene, win, "noticeText", NoticeText, 640, 335, 560, 180, 24, color: ShopInk);
        ShopButton(scene, win, "noticeClose", 640, 500, 200, 60, "Thank you", 26, room, room.Shop.CloseNotice);
    }

    /// <summary>The shop's message pop-up, above every other window of the room.</summary>
    private static void PopupWindow(Scene scene, Room room)
    {
        var win = Panel(scene, room.Canvas, "shopPopup", 640, 360, 540, 230);
        room.Shop.shopPopup_obj = win;
        // Room for a quoted refusal and a line of ours under it.
        room.Shop.txt_Popup = Label(scene, win, "shopPopupText", "", 640, 318, 490, 116, 23, color: ShopInk);
        ShopButton(scene, win, "shopPopupClose", 640, 410, 160, 56, "OK", 24, room, room.Shop.closePop);
    }

    /// <summary>A button of the shop's windows: it runs its operation and answers with the touch sound.</summary>
    private static Button ShopButton(Scene scene, GameObject parent, string name, float x, float y, float w, float h,
        string? caption, float captionSize, Room room, Action operation, string picture = "ui/button") =>
        Button(scene, parent, name, x, y, w, h, picture, caption, captionSize, operations: [operation, room.Sound.touchSound]);

    private static string Number(int v) => Wallet.Format(v);
}
