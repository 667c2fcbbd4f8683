/*
 * Builds the room scene: Build creates the components, gathers them in a Room object and passes
 * that through a fixed series of set-up steps. Each step makes sprites or canvas windows, stores
 * them in the components' fields and binds buttons to the components' methods, which do the work
 * once the game runs. Later steps read fields filled by earlier ones, or find root objects by
 * name, so the order of the calls in Build matters. World objects are placed in scene units and
 * windows in canvas pixels, with ToCanvas bridging the two.
 */
using System.Numerics;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Shop;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The room. World objects are laid out in scene units (x −8.9..8.9, y −5..5; the floor line is at
/// y ≈ −2.6); the room's windows and texts sit on its canvas in 1280×720 pixels.
/// </summary>
public static partial class MainScene
{
    /// <summary>Canvas pixels of a scene point, for UI that sits on a world object.</summary>
    public static Vector2 ToCanvas(float x, float y) => PlayableScene.ToCanvas(x, y);

    /// <summary>The objects the room's components are linked to, for the set-up steps that follow.</summary>
    public sealed class Room
    {
        public required GameObject GM { get; init; }
        public required GameObject Canvas { get; init; }
        public required MainTime Clock { get; init; }
        public required SoundEvt Sound { get; init; }
        public required MainShop Shop { get; init; }
        public required SleepEvt Sleep { get; init; }
        public required MainTimeHandler Recharge { get; init; }
        public required RoomTalk Talk { get; init; }
        public required RoomText Texts { get; init; }
        public required PlayableScene Kit { get; init; }
        public required RoomMenu MenuLink { get; init; }
        /// <summary>
        /// Null until Hud stores the talk counter's button here, so a step that runs before Hud
        /// cannot rely on it.
        /// </summary>
        public GameObject? TalkButton { get; set; }
        public Tweens? Tweens { get; set; }
        public RewardFloats? Floats { get; set; }
    }

    /// <summary>
    /// Call order carries hidden dependencies: the sprites come first because later steps look them
    /// up by name, and the menu is handed over last, when its links are filled. Check what a step
    /// reads from the room before moving it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var kit = PlayableScene.Create(scene, "music/main", "RoomCanvas");
        var gm = kit.GM;
        // Component order is start order: the clock back-dates the stamps before the recharge pays for them.
        var shop = gm.Add(new MainShop());
        // The clock is added before the Room initialiser, which runs its members in written order:
        // Recharge, then Sleep, Talk and Texts. Rearranging those lines therefore also rearranges
        // the order in which components are made.
        var clock = gm.Add(new MainTime { gm = gm });
        var room = new Room
        {
            GM = gm,
            Shop = shop,
            Clock = clock,
            Recharge = kit.TalkRecharge(),
            Sleep = gm.Add(new SleepEvt()),
            Talk = gm.Add(new RoomTalk { gmS = gm }),
            Texts = gm.Add(new RoomText()),
            Sound = kit.Sound,
            Canvas = kit.Canvas,
            Kit = kit,
            MenuLink = new RoomMenu(),
        };
        kit.BackKey(room.Talk.GoodbyeKey);
        // The clock was created before the recharge existed, so this link can only be made now.
        clock.rain = room.Recharge;
        room.MenuLink.shop = room.Shop;
        room.MenuLink.clock = room.Clock;
        room.MenuLink.texts = room.Texts;
        room.MenuLink.talk = room.Talk;

        FeelFirst(scene, room);
        // Creates the roots that Character, Conversation and Shop find by name, so it has to
        // precede all three.
        Furniture(scene, room);
        RareObjects(scene, room);
        Character(scene, room);
        Daylight(scene, room);
        Hud(scene, room);
        Title(scene, room);
        Windows(scene, room);
        Conversation(scene, room);
        Ads(scene, room);
        // Needs Furniture's sprites for its links, and must itself come before Outing, which
        // borrows the shop's pop-up.
        Shop(scene, room);
        Menu(scene, room);
        Goods(scene, room);
        Outing(scene, room);
        Feel(scene, room);
        NeglectWarning(scene, room);
        // The away card is given the title panel from the clock, so Title must have run.
        Waits(scene, room);
        CompanionCard(scene, room);
        // By now Outing has set moveOut and Waits has set timers on MenuLink, beside the four
        // links made above.
        kit.Menu(room.MenuLink);
    }

    private static void Furniture(Scene scene, Room room)
    {
        // A higher order lies in front: the background at -100, the furniture up to the umbrella
        // at -5, then the character at 0 and the turtle at 5. The name strings are lookup keys for
        // other steps, so renaming one here breaks their searches.
        Sprite(scene, "roomBackground", "room/background", 0, 0, 17.8f, 10f, order: -100, isStatic: true);
        Sprite(scene, "wall", "wall/0", 0, 1.3f, 17.8f, 7.4f, order: -90, isStatic: true);
        Sprite(scene, "window", "window/0", -4.4f, 1.7f, 4.2f, 3.6f, order: -50, isStatic: true);
        // Pieces the room does not have at first are created hidden with their level 1 picture,
        // while wall, window, book and light start visible at level 0. Hidden roots must still
        // exist, because the shop links them by name.
        Sprite(scene, "picture", "picture/1", -0.6f, 2.3f, 2.0f, 1.6f, order: -48, isStatic: true).SetActive(false);
        Sprite(scene, "frame", "frame/1", 5.0f, 2.6f, 1.5f, 1.9f, order: -48, isStatic: true).SetActive(false);
        Sprite(scene, "fish", "fish", 3.0f, 0.9f, 1.8f, 1.0f, order: -47, isStatic: true).SetActive(false);
        Sprite(scene, "book", "book/0", 6.7f, -1.1f, 2.6f, 3.4f, order: -40, isStatic: true);
        Sprite(scene, "desk", "desk/1", 3.3f, -2.5f, 3.6f, 2.4f, order: -35, isStatic: true).SetActive(false);
        Sprite(scene, "clock", "clock/1", 1.9f, 2.9f, 1.3f, 1.3f, order: -45, isStatic: true).SetActive(false);
        Sprite(scene, "light", "light/0", 0.9f, 4.1f, 1.5f, 1.9f, order: -30, isStatic: true);

        var bed = Sprite(scene, "bed", "bed/1", -5.6f, -3.0f, 5.2f, 2.4f, order: -20, isStatic: true);
        // A click only opens the question about sleeping; the sleep itself starts two windows
        // later, at SleepY.
        bed.Add(new Button()).Bind(room.Sleep.OpenSleepYN).Bind(room.Sound.touchSound);
        bed.SetActive(false);

        var tv = Sprite(scene, "tv", "tv/1", -2.5f, -3.3f, 1.9f, 1.6f, order: -10, isStatic: true);
        tv.Add(new Button()).Bind(room.Clock.TvMove).Bind(room.Sound.tvSound);
        room.Clock.tv_obj = tv;

        var seed = Sprite(scene, "seed", "seed/1", 1.7f, -3.4f, 1.1f, 1.6f, order: -8, isStatic: true);
        // Conversation later binds the seed's remark to this same button, so it must be created
        // here even though the seed starts hidden.
        seed.Add(new Button()).Bind(room.Clock.GrowSeed);
        seed.SetActive(false);
        room.Clock.seed_obj = seed;

        var glass = Sprite(scene, "cup", "glass/empty", 2.7f, -3.9f, 0.7f, 0.95f, order: -6, isStatic: true);
        glass.Add(new Button()).Bind(room.Clock.getGlassWater).Bind(room.Sound.touchSound);
        glass.SetActive(false);
        room.Clock.glassBtn = glass;

        // By the bed's head, in the corner: the drying time reads above it.
        var umbrella = Sprite(scene, "umbrella", "umbrella/dry", -8.3f, -3.45f, 1.1f, 2.3f, order: -5, isStatic: true);
        room.Clock.umbrella_obj = umbrella;
        // The component's pill is still unset at this point; Hud links it once the drying pill has
        // been made.
        var dries = room.GM.Add(new UmbrellaTouch { umbrella_obj = umbrella, note = room.Kit.Note });
        umbrella.Add(new Button()).Bind(dries.Touch).Bind(room.Sound.touchSound);

        var plate = Sprite(scene, "switchPlate", "switch/plate", 7.75f, 0.9f, 0.8f, 1.1f, order: -44, isStatic: true);
        plate.SetActive(false);
        // As a child of the plate, the switch is hidden and shown with it, and it sits one order
        // in front, at -43 over -44.
        var sw = Sprite(scene, "nightSwitch", "switch/off", 7.75f, 0.9f, 0.5f, 0.75f, order: -43, parent: plate, isStatic: true);
        sw.Add(new Button()).Bind(room.Sleep.Stars).Bind(room.Sound.lightSound);
        // A root of its own, not a child of the plate, so the shop can find it by name. It is
        // built at -43, behind the bookshelf's -40; Shop then raises it to -39 and gives it its
        // button.
        var tag = Sprite(scene, "switchTag", "switch/tag", 7.75f, 0.15f, 0.7f, 0.45f, order: -43, isStatic: true);
        tag.SetActive(false);
        room.Sleep.switch_obj = sw;
    }

    private static void RareObjects(Scene scene, Room room)
    {
        // Orders 20 and 21 keep the two rare objects in front of the turtle, which has 5, and its
        // touch area, which has 6.
        var flying = RareObject(scene, room, "flyingObject", "room/flying", 0, 3f, 1.3f, 0.9f, 20, TouchFlourish.Kind.FlutterOff, 0f);
        flying.SetActive(false);
        // The touch component and the clock must hold the same object, since both act on it
        // through their own field.
        flying.Add(new STouchEvt { GM = room.GM, wep_obj = flying });
        room.Clock.wep_obj = flying;

        // Shown from the start but waiting off-screen: a drift under way when the room closed carries on
        // visibly after it reopens, and only a touch hides it.
        var drift = RareObject(scene, room, "driftingObject", "room/bubble", MainTime.DriftStartX, 0.6f, 1.2f, 1.2f, 21, TouchFlourish.Kind.Pop, 2.1f);
        drift.Add(new TouchEvt { GM = room.GM, baques_obj = drift });
        room.Clock.baques_obj = drift;
    }

    private static void Character(Scene scene, Room room)
    {
        var cha = Sprite(scene, "character", "char/idle", -0.4f, -2.3f, 2.6f, 3.2f, order: 0);
        // Conversation fetches this Animator from the root named character and gives it to the
        // balloon.
        cha.Add(new Animator()).Play("char_ani");

        // The floor and bed poses are separate sprites, both hidden at first and handed to
        // SleepEvt with the waking character, so it can swap one for another. Order 1 puts the
        // sleeper in front of the bed at -20.
        var onFloor = Sprite(scene, "sleepDown", "char/sleep-floor", -5.4f, -3.7f, 3.2f, 1.3f, order: 1);
        onFloor.SetActive(false);
        var inBed = Sprite(scene, "sleepUp", "char/sleep-bed", -5.6f, -2.75f, 4.4f, 1.9f, order: 1);
        var sleepAnim = inBed.Add(new Animator());
        inBed.SetActive(false);

        var turtle = Sprite(scene, "turtle", "turtle", 0.5f, -4.3f, 1.4f, 0.8f, order: 5);
        turtle.SetActive(false);
        // Conversation reads this field without a null check to hang the touch area on the turtle,
        // so it must be set before that step.
        room.Clock.gobok = turtle;

        var s = room.Sleep;
        s.cha_obj = cha;
        s.sleepDown_obj = onFloor;
        s.sleepUp_obj = inBed;
        s.Ani_sleep = sleepAnim;
        // First throws if there is no root named bed, so a wrong step order fails here during the
        // build. The bed is found although it is hidden.
        s.bed_obj = scene.Roots.First(o => o.Name == "bed");
    }

    private static void Hud(Scene scene, Room room)
    {
        var c = room.Canvas;

        // The night overlay first, so everything else on the canvas is drawn above it.
        var night = Picture(scene, c, "nightOverlay", "room/night", 640, 360, 1280, 720);
        // The sleep pill and the alarm are children of this overlay, so they can be seen only
        // while it is active.
        night.SetActive(false);
        room.Sleep.sleepBack_obj = night;
        // In the top row beside the balances, above where the balloon opens: a remark never hides it.
        // (Right of the ceiling light. The alarm that would shorten the sleep sits outside the pill, on its
        // left: it is shown only at the sleep's start, and the pill would look half empty without it.)
        var sleepPill = Picture(scene, night, "sleepPill", "ui/pill", 950, 44, 270, 56);
        Label(scene, sleepPill, "sleepCaption", "Wakes in", 885, 44, 120, 46, 24);
        room.Sleep.sleepTime_txt = Label(scene, sleepPill, "sleepTime", "6h 00m", 995, 44, 110, 50, 30);
        // The pill is 270 wide around x 950, so its left edge is at 815; the alarm, 52 wide around
        // 780, ends at 806 and leaves a gap of nine pixels.
        var alarm = Picture(scene, night, "alarmClock", "room/alarm", 780, 44, 52, 52);
        alarm.SetActive(false);
        room.Sleep.alarm_obj = alarm;

        // The point lies in the lower half of the ceiling light, which is centred at y 4.1.
        // Nothing ties the two together, so moving the light in Furniture means moving this point
        // as well.
        var bulb = ToCanvas(0.9f, 3.6f);
        var glow = Picture(scene, c, "nightLight", "room/nightlight", bulb.X, bulb.Y + 60, 520, 520);
        glow.SetActive(false);
        room.Sleep.light_obj = glow;
        var stars = Picture(scene, c, "nightStars", "room/stars", 640, 150, 1280, 300);
        stars.SetActive(false);
        room.Sleep.nightStar_obj = stars;

        var note = ToCanvas(-3.0f, -2.2f);
        var dream = Node(scene, c, "dreamNote", note.X, note.Y, 64, 64);
        dream.Add(new Image { Picture = "room/dreamnote" });
        // The dream window's Close button runs ActDream too, so one method serves both the opening
        // and the closing click. The text that the diary uses is linked later, in Windows, which
        // is in time because clicks come only after the build.
        dream.Add(new Button()).Bind(room.Sleep.ActDream).Bind(room.Texts.showDiary).Bind(room.Sound.touchSound);
        dream.SetActive(false);
        room.Sleep.dreamnote_obj = dream;

        room.Kit.BalanceHud();
        room.TalkButton = room.Kit.TalkCounter(room.Clock.talkBtn).GameObject;
        room.Kit.ClipTv();

        // Countdowns on the umbrella and the seed, each shown only while it counts.
        var u = ToCanvas(-8.3f, -2.1f);
        // Shifted right to stay on the screen: the umbrella's x of -8.3 is 0.6 units from the left
        // edge, about 43 pixels, but half the pill is 75. With the shift of 58 the pill begins 17
        // pixels left of the umbrella's point, at about 26.
        var dryingPill = Picture(scene, c, "dryingPill", "ui/pill", u.X + 58, u.Y - 22, 150, 34);
        Label(scene, dryingPill, "dryingCaption", "Drying", u.X + 24, u.Y - 22, 70, 30, 18);
        room.Clock.txt_goOut = Label(scene, dryingPill, "dryingTime", "00:00", u.X + 90, u.Y - 22, 70, 30, 20);
        room.GM.Add(new ShownWhileCounting { text = room.Clock.txt_goOut, follower = dryingPill });
        // Its answer sits above the drying time it speaks of.
        if (room.GM.Get<UmbrellaTouch>() is { } dries) dries.pill = dryingPill;
        // The point is given by hand just under the top of the seed sprite, which is centred at
        // -3.4 and 1.6 high, so its top is at -2.6. Move both together.
        var sd = ToCanvas(1.7f, -2.75f);
        var seedHud = Picture(scene, c, "seedHud", "ui/pill", sd.X, sd.Y, 124, 30);
        Picture(scene, seedHud, "seedClock", "icon/clock", sd.X - 40, sd.Y, 20, 20);
        room.Clock.seedTime_txt = Label(scene, seedHud, "seedTime", "", sd.X + 10, sd.Y, 90, 28, 18);
        // The seed sprite is passed as owner as well, because the seed can be absent while the
        // umbrella stands in the room from the start. Furniture must already have set seed_obj, or
        // the owner would be null.
        room.GM.Add(new ShownWhileCounting { text = room.Clock.seedTime_txt, follower = seedHud, owner = room.Clock.seed_obj });
    }

    /// <summary>
    /// The title card over the room at start: it covers the whole screen (the menu hides under it), and a
    /// click anywhere, Enter or Space starts the game.
    /// </summary>
    private static void Title(Scene scene, Room room)
    {
        // Created with shown set to true, unlike the other windows built here, because the game
        // opens on it.
        var title = Panel(scene, room.Canvas, "title", 640, 360, 1280, 720, "ui/backdrop", shown: true);
        title.Require<Window>().FullScreen = true;
        Picture(scene, title, "titleCard", "ui/title", 640, 330, 760, 380);
        title.Add(new Button()).Bind(room.Clock.closeTitle);
        // Clock and shop share this one panel, and Waits later copies the clock's reference for
        // the away report.
        room.Clock.title_obj = title;
        room.Shop.title_obj = title;
    }

    private static void Windows(Scene scene, Room room)
    {
        var c = room.Canvas;
        var clock = room.Clock;

        var glass = Panel(scene, c, "glassWindow", 640, 340, 480, 240);
        // Despite its prefix, this field holds the whole window, not a button.
        clock.btn_glassShow = glass;
        clock.txt_glassShow = Label(scene, glass, "glassText", "", 640, 300, 440, 60, 28);
        clock.txt_rain = Label(scene, glass, "glassBalance", "", 640, 350, 440, 40, 22);
        Button(scene, glass, "glassClose", 640, 410, 160, 56, "ui/button", "OK", 24, operations: clock.CloseGlassShow);

        var seedAsk = Panel(scene, c, "seedQuestion", 640, 340, 480, 250);
        clock.seedYN_obj = seedAsk;
        clock.txt_seedW = Label(scene, seedAsk, "seedPrice", "", 640, 300, 440, 80, 28);
        Button(scene, seedAsk, "seedYes", 560, 410, 140, 56, "ui/button", "Yes", 24, operations: clock.SeedY);
        AnswersBack(seedAsk, Button(scene, seedAsk, "seedNo", 720, 410, 140, 56, "ui/button", "No", 24, operations: clock.SeedN));

        var wet = Panel(scene, c, "soilWindow", 640, 340, 480, 220);
        // The clock has two similar pairs of fields: popUpTime belongs to this soil window and
        // popUp to the shortage window below. Each OK button must run the close method of its own
        // pair.
        clock.popUpTime_obj = wet;
        clock.txt_popUpTime = Label(scene, wet, "soilText", "", 640, 310, 440, 80, 26);
        var popClock = Picture(scene, wet, "soilClock", "icon/clock", 480, 310, 56, 56);
        popClock.SetActive(false);
        // MoveOut has a field with the same name for the icon in its drying window; the two are
        // separate objects.
        clock.timerPopClock_obj = popClock;
        Button(scene, wet, "soilClose", 640, 400, 160, 56, "ui/button", "OK", 24, operations: clock.ClosePopUpTime);

        var shortWater = Panel(scene, c, "shortWindow", 640, 340, 480, 220);
        clock.popUp_obj = shortWater;
        clock.txt_popUp = Label(scene, shortWater, "shortText", "", 640, 310, 440, 80, 26);
        Button(scene, shortWater, "shortClose", 640, 400, 160, 56, "ui/button", "OK", 24, operations: clock.ClosePopUp);

        // Going to sleep takes two answers: Sleep here runs OpenSleepYNY, and only Yes in the
        // sleepConfirm window runs SleepY. Each refusal has its own method, so the two windows are
        // closed separately.
        var bedWin = Panel(scene, c, "bedWindow", 640, 340, 520, 260);
        room.Sleep.bedWin_obj = bedWin;
        Label(scene, bedWin, "bedText", "Time for a nap?\nA sleep lasts six hours.", 640, 300, 480, 100, 26);
        Button(scene, bedWin, "bedSleep", 560, 410, 160, 56, "ui/button", "Sleep", 24, operations: room.Sleep.OpenSleepYNY);
        Button(scene, bedWin, "bedClose", 720, 410, 160, 56, "ui/button", "Not now", 24, operations: room.Sleep.OpenSleepYNN);

        var sleepAsk = Panel(scene, c, "sleepConfirm", 640, 340, 460, 220);
        room.Sleep.sleepYN_obj = sleepAsk;
        Label(scene, sleepAsk, "sleepAskText", "Good night?", 640, 310, 420, 60, 28);
        Button(scene, sleepAsk, "sleepYes", 560, 400, 140, 56, "ui/button", "Yes", 24, operations: [room.Sleep.SleepY, room.Sound.sleepSound]);
        AnswersBack(sleepAsk, Button(scene, sleepAsk, "sleepNo", 720, 400, 140, 56, "ui/button", "No", 24, operations: room.Sleep.SleepN));

        var dreamWin = Panel(scene, c, "dreamWindow", 640, 350, 620, 420, "ui/paper");
        room.Sleep.dreamWin_obj = dreamWin;
        Label(scene, dreamWin, "dreamTitle", "Last night's dream", 640, 190, 560, 40, 28);
        // RoomText owns what is written here; the label stays empty until then.
        room.Texts.diary_text = Label(scene, dreamWin, "diaryText", "", 640, 340, 540, 220, 24);
        Button(scene, dreamWin, "dreamClose", 640, 520, 160, 56, "ui/button", "Close", 24, operations: room.Sleep.ActDream);

    }


    /// <summary>
    /// The tank's neglect warning, above the room's other windows and the question's backdrop: it can come
    /// up in the open room too, when the computer wakes after days asleep.
    /// </summary>
    private static void NeglectWarning(Scene scene, Room room)
    {
        var warning = Panel(scene, room.Canvas, "warningWindow", 640, 340, 600, 280);
        // The recharge component owns both the window and its text, and its own method closes it,
        // so no other component needs a link to them.
        room.Recharge.warring_obj = warning;
        room.Recharge.warningTxt = Label(scene, warning, "warningText", "", 640, 310, 540, 150, 26);
        Button(scene, warning, "warningClose", 640, 430, 180, 60, "ui/button", "OK", 26, operations: room.Recharge.closeWarring);
    }

    /// <summary>The speech balloon, the answers, the level-up pop-up and the furniture remarks.</summary>
    private static void Conversation(Scene scene, Room room)
    {
        var c = room.Canvas;
        var talk = room.Talk;
        // Character must have run, since First throws when no root has this name.
        var character = scene.Roots.First(o => o.Name == "character").Get<Animator>();
        var balloon = room.Kit.Balloon(talk, character, talk.talkA);
        // The clock keeps the balloon's panel and close button, so that it can reach the balloon
        // without going through the talk component.
        room.Clock.talkballoon = balloon.Panel;
        room.Clock.closeTB = balloon.Close;

        // Beside the character, below the balloon and clear of a question's answers (which end at y 366).
        var pop = Panel(scene, c, "levelUpPopup", 310, 474, 400, 200);
        // The pop-up is 200 high around y 474, so it starts at 374, eight pixels below the
        // answers' end at 366. Its children are placed in canvas pixels too, so moving the panel's
        // numbers means moving theirs.
        talk.pop_face = Picture(scene, pop, "levelUpFace", "ui/info-face/1", 190, 436, 92, 92);
        talk.txt_popLevel = Label(scene, pop, "levelUpLevel", "", 360, 418, 240, 44, 34, color: new Rgba(206, 84, 114));
        talk.txt_pop = Label(scene, pop, "levelUpText", "", 360, 466, 250, 56, 20);
        Button(scene, pop, "levelUpClose", 310, 530, 150, 50, "ui/button", "OK", 24, operations: talk.closePop);
        talk.pop_obj = pop;

        var sound = room.Sound;
        var clock = room.Clock;
        // Taken from Hud's seed countdown; had Hud not run, the null check would leave this link
        // empty without an error.
        talk.seedTxt_obj = clock.seedTime_txt?.GameObject;
        // This is the seed question window made in Windows, which therefore has to come before
        // this step.
        talk.seedRain_obj = clock.seedYN_obj;

        Remark(scene, "book", talk.talkBook, sound.bookSound);
        Remark(scene, "wall", talk.talkWall);
        Remark(scene, "light", talk.talkLight, sound.lightSound);
        Remark(scene, "window", talk.talkWindow, sound.windowSound);
        Remark(scene, "picture", talk.talkPicture);
        Remark(scene, "clock", talk.talkClock, sound.clockSound);
        Remark(scene, "fish", talk.talkDal);
        // Require is used instead of Remark because the seed already has its button from
        // Furniture; the remark joins GrowSeed on the same click.
        scene.Roots.First(o => o.Name == "seed").Require<Button>().Bind(talk.talkSeed);

        // The turtle's touch area rides on the turtle and hides while a line types.
        var turtle = clock.gobok!;
        // Being a child with the turtle's own position and size, the area covers the turtle
        // exactly and moves with it. Keeping it separate lets the touch be switched off while the
        // turtle stays visible.
        var pat = Node(scene, turtle, "turtleTouch", turtle.Position.X, turtle.Position.Y, turtle.Size.X, turtle.Size.Y);
        pat.Order = turtle.Order + 1;
        pat.Add(new Button()).Bind(talk.talkTurtle);
        talk.turtle_btn = pat;
        // Under the balloon's right end, beside the turtle's remark and clear of the character's face.
        var exchange = Button(scene, c, "turtleExchange", 930, 274, 200, 58, "ui/button", "Exchange", 25);
        // Starts hidden; the talk component receives the object, not the Button, so it can show
        // and hide it.
        exchange.GameObject.SetActive(false);
        talk.change_turtle = exchange.GameObject;
    }

    private static void Remark(Scene scene, string furniture, params Action[] operations)
    {
        // A misspelt or missing name throws here while the room is being built, not later at a
        // click.
        var o = scene.Roots.First(r => r.Name == furniture);
        // An existing button is reused, so operations bound earlier stay and the object does not
        // get a second button. For the book, which has none from Furniture, one is added and then
        // bound to talkBook and bookSound.
        var button = o.Get<Button>() ?? o.Add(new Button());
        foreach (var op in operations) button.Bind(op);
    }
}
