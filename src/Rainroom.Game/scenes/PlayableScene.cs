using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// What every playable scene (the room, the city, the park) has, built once: the camera, the GM with
/// its sound object and music, the scene's canvas, the talk recharge, the balance HUD, the talk
/// counter and button, the speech balloon, and the menu canvas bound to the scene. A scene set-up makes
/// one with <see cref="Create"/>, adds its own components to <see cref="GM"/>, then calls the parts it shows.
/// </summary>
public sealed class PlayableScene
{
    private PlayableScene(Scene scene, GameObject gm, SoundEvt sound, AudioSource music, GameObject canvas)
    {
        Scene = scene;
        GM = gm;
        Sound = sound;
        Music = music;
        Canvas = canvas;
    }

    public Scene Scene { get; }

    /// <summary>The scene's main object: name and tag "GM", as the menu and the loader look for it.</summary>
    public GameObject GM { get; }

    public SoundEvt Sound { get; }
    public AudioSource Music { get; }

    /// <summary>The scene's own canvas, under the menu canvas.</summary>
    public GameObject Canvas { get; }

    public MainTimeHandler? Recharge { get; private set; }
    public BalanceHud? Hud { get; private set; }
    public Button? TalkButton { get; private set; }

    /// <summary>The pills under the talk counter and the next talk's countdown, once <see cref="TalkCounter"/> made them.</summary>
    public Image? TalkPill { get; private set; }
    public Image? TalkNextPill { get; private set; }

    /// <summary>The TV button, once <see cref="AdsKit.ClipTv"/> made it.</summary>
    public ClipTv? Tv { get; internal set; }

    /// <summary>
    /// The camera, the GM with the effect source and the sound object, the music (<paramref name="musicClip"/>:
    /// "music/main", "music/city", "music/park"), the place's rain ("rain/main"…) and the scene's canvas.
    /// </summary>
    public static PlayableScene Create(Scene scene, string musicClip, string canvasName)
    {
        AddCamera(scene);
        var gm = scene.Create(ObjectNames.GM, ObjectNames.GM);
        Audio(gm); // the effect source: the sound object's first audio source
        var music = Audio(scene.Create("BGM"), musicClip, loop: true);
        var rain = Audio(scene.Create("Rain"), SoundEvt.RainOf(musicClip), loop: true);
        var sound = gm.Add(new SoundEvt { se_back = music, se_rain = rain });
        return new PlayableScene(scene, gm, sound, music, CanvasRoot(scene, canvasName));
    }

    /// <summary>Canvas pixels of a world point (for UI that sits on a world object).</summary>
    public static Vector2 ToCanvas(float x, float y) => Viewport.WorldToCanvas(new Vector2(x, y));

    /// <summary>Adds the talk recharge (and the water paid for the time away) to the GM.</summary>
    public MainTimeHandler TalkRecharge()
    {
        Recharge ??= GM.Add(new MainTimeHandler());
        return Recharge;
    }

    /// <summary>The two balances, top left.</summary>
    public BalanceHud BalanceHud()
    {
        var c = Canvas;
        // The counters keep a click to themselves: nothing behind them answers one.
        var waterPill = Picture(Scene, c, "waterPill", "ui/pill", 150, 44, 240, 56);
        waterPill.BlocksTouch = true;
        Picture(Scene, waterPill, "waterIcon", "icon/water", 52, 44, 40, 40);
        var water = Label(Scene, waterPill, "waterBalance", "0", 168, 44, 180, 48, 28);
        var heartPill = Picture(Scene, c, "heartPill", "ui/pill", 400, 44, 220, 56);
        heartPill.BlocksTouch = true;
        Picture(Scene, heartPill, "heartIcon", "icon/heart", 312, 44, 40, 40);
        var heart = Label(Scene, heartPill, "heartBalance", "0", 410, 44, 160, 48, 28);
        Hud = GM.Add(new BalanceHud { water_txt = water, heart_txt = heart });
        return Hud;
    }

    /// <summary>
    /// Keeps a window's own balance texts (a shop's header) with the save every frame, counting up as
    /// the HUD does: a header never shows a balance gone by.
    /// </summary>
    public BalanceHud LiveBalances(Text? water, Text? heart) => GM.Add(new BalanceHud { water_txt = water, heart_txt = heart });

    /// <summary>
    /// The talks left and the recharge countdown, bottom right, above the talk button; the button spends
    /// a talk through <paramref name="spendTalk"/> (the scene clock's talk button).
    /// </summary>
    public Button TalkCounter(Action spendTalk)
    {
        var recharge = TalkRecharge();
        // In the corner, right of where the room's turtle turns, with its counter above it: it covers neither
        // the turtle's walk nor the bookshelf and the paper on the floor.
        const float y = 598;
        var talkPill = Picture(Scene, Canvas, "talkPill", "ui/pill", 1234, y, 76, 38);
        talkPill.BlocksTouch = true;
        TalkPill = talkPill.Require<Image>();
        Picture(Scene, talkPill, "talkIcon", "icon/talk", 1218, y, 26, 26);
        recharge.talkNum = Label(Scene, talkPill, "talkCount", "5", 1249, y, 26, 32, 23);
        // The time to the next talk, with its clock, beside the count while the talks are not full.
        var next = Picture(Scene, Canvas, "talkNext", "ui/pill", 1142, y, 100, 38);
        TalkNextPill = next.Require<Image>();
        next.BlocksTouch = true;
        Picture(Scene, next, "talkClock", "icon/clock", 1110, y, 20, 20);
        recharge.talkTime_txt = Label(Scene, next, "talkTime", "00:00", 1152, y, 64, 32, 20);
        GM.Add(new ShownWhileCounting { text = recharge.talkTime_txt, follower = next });
        TalkButton = Button(Scene, Canvas, "talkButton", 1220, 656, 112, 68, "ui/button", "Talk", 28);
        TalkButton.Bind(spendTalk);
        TalkButton.Shortcut = Key.T;
        // With no talk left it rests and says when the next one comes (before the spend, after the talk).
        var rest = GM.Add(new TalkRest { talkbtn = TalkButton.GameObject, counter = talkPill, note = Note });
        TalkButton.Insert(rest.Answer);
        return TalkButton;
    }

    private Note? _note;

    /// <summary>The scene's short answers to clicks (<see cref="Ui.Note"/>); its slip is made with the menu, last.</summary>
    public Note Note => _note ??= GM.Add(new Note());

    /// <summary>The note's slip, last on the canvas so it is drawn over the scene's counters and pills.</summary>
    private void NoteSlip()
    {
        if (_note == null) return;
        var slip = Picture(Scene, Canvas, "note", "ui/note", 640, 360, 400, 74);
        _note.slip_obj = slip;
        _note.note_txt = Label(Scene, slip, "noteText", "", 640, 360, 370, 62, 20, color: new Rgba(84, 72, 96));
        slip.SetActive(false);
    }

    /// <summary>
    /// The speech balloon with its text, close button and cursor, the question backdrop and the two answers,
    /// linked into <paramref name="talk"/>. The talk button (if made) starts the talk first, then spends it.
    /// </summary>
    /// <summary>
    /// The balloon's centre and height on the canvas: its top (y 78) clears the balance pills (down to y 72),
    /// its bottom (y 258) the middle of the wall and a question's answers.
    /// </summary>
    public const float BalloonY = 168, BalloonHeight = 180;

    public Balloon Balloon(DialogueRunner talk, Animator? character, Action? startTalk = null)
    {
        var c = Canvas;
        // The backdrop keeps the scene still while a question waits for its answer. Neither is a window:
        // the back key in the room asks the farewell in this balloon.
        var backdrop = Panel(Scene, c, "questionBackdrop", 640, 360, 1280, 720, "ui/backdrop", window: false);
        // Its top stays below the balances, so a reward counting up there is never hidden.
        var balloon = Panel(Scene, c, "talkBalloon", 640, BalloonY, 820, BalloonHeight, "ui/balloon", window: false);
        talk.Text_obj = Label(Scene, balloon, "balloonText", "", 640, BalloonY - 8, 740, BalloonHeight - 44, 28, TextAlign.Left);
        talk.Text_obj.TypesOut = true;
        // A click on the balloon, or Enter, shows a typing line whole; on a whole line (the ▼ shows) it closes.
        balloon.Add(new Button { Shortcut = Key.Enter }).Bind(talk.BalloonClick);
        var close = Button(Scene, balloon, "balloonClose", 1030, BalloonY - BalloonHeight / 2 + 24, 52, 52, "ui/close", operations: talk.closeTalkBoon);
        close.Interactable = false;
        close.GameObject.SetActive(false);
        // The tail points down at whoever speaks (kept under the balloon's straight edge).
        var speakerX = character == null ? 640 : ToCanvas(character.GameObject.Position.X, 0).X;
        Picture(Scene, balloon, "talkBalloonTail", "ui/balloon-tail", Math.Clamp(speakerX, 290, 990), BalloonY + BalloonHeight / 2 - 24, 56, 44);
        var cursor = Picture(Scene, balloon, "talkCursor", "ui/cursor", 1010, BalloonY + BalloonHeight / 2 - 30, 28, 20);
        cursor.SetActive(false);

        var answers = Node(Scene, c, "answers", 640, 330, 700, 90);
        answers.SetActive(false);
        var a1 = Button(Scene, answers, "answer1", 460, 330, 320, 72, "ui/button", " ", 26, operations: talk.choiceBtn1);
        var a2 = Button(Scene, answers, "answer2", 820, 330, 320, 72, "ui/button", " ", 26, operations: talk.choiceBtn2);

        talk.quesBack = backdrop;
        talk.talkballoon = balloon;
        talk.closeTB = close.GameObject;
        talk.talkCursor = cursor;
        talk.btnTxt1 = a1.GameObject.Require<Text>();
        talk.btnTxt2 = a2.GameObject.Require<Text>();
        talk.quesBtmArea = answers;
        talk.gmS = GM;
        talk.charAni = character;
        if (TalkButton != null)
        {
            talk.talkbtn = TalkButton.GameObject;
            if (startTalk != null) TalkButton.Insert(startTalk);
        }
        return new Balloon(balloon, close.GameObject, cursor, answers, backdrop);
    }

    /// <summary>
    /// What the back key does in the bare scene (no window open: the engine closes windows itself, the
    /// topmost one a press).
    /// </summary>
    public BackbtnEvt BackKey(Action bareScene) => GM.Add(new BackbtnEvt { bareScene = bareScene });

    /// <summary>
    /// An outing's time of day: its background (<paramref name="background"/>, with a second picture over it
    /// for the fades) shows "<paramref name="place"/>/background/" and the part of the day, a wash at
    /// <paramref name="washOrder"/> darkens or warms what stands below it, the lamps glow in the evening and at
    /// night, and <paramref name="lit"/> (the character, who stands above the wash) takes the light's tint.
    /// </summary>
    public Daylight OutingDaylight(string place, GameObject background, int washOrder, params GameObject?[] lit)
    {
        var light = GM.Add(new Daylight
        {
            viewPrefix = place + "/background/", washPrefix = place + "/wash/", lampPicture = place + "/lampglow",
        });
        var (x, y, w, h) = (background.Position.X, background.Position.Y, background.Size.X, background.Size.Y);
        light.view_back = background;
        light.view_front = Sprite(Scene, background.Name + "Next", null, x, y, w, h, background.Order + 1, isStatic: true);
        light.wash_back = Sprite(Scene, place + "Wash", null, x, y, w, h, washOrder, isStatic: true);
        light.wash_front = Sprite(Scene, place + "WashNext", null, x, y, w, h, washOrder + 1, isStatic: true);
        light.lamp_glow = Sprite(Scene, place + "LampGlow", null, x, y, w, h, washOrder + 2, isStatic: true);
        foreach (var o in new[] { light.view_front, light.wash_back, light.wash_front, light.lamp_glow }) o.SetActive(false);
        light.lit.AddRange(lit.OfType<GameObject>());
        return light;
    }

    /// <summary>The affinity window, on the scene's canvas: the same in every scene.</summary>
    public MainInfo AffinityWindow()
    {
        var scene = Scene;
        var canvas = Canvas;
        var info = scene.Create(MainMenuEvt.InfoHolderName).Add(new MainInfo());
        var win = Panel(scene, canvas, "infoWindow", 640, 350, 720, 470);
        info.infoWin_obj = win;
        Label(scene, win, "infoTitle", "Affinity", 640, 152, 400, 44, 34);
        Button(scene, win, "infoClose", 960, 155, 56, 56, "ui/close", operations: info.CloseInfo);
        Button(scene, win, "infoHelpBtn", 320, 155, 56, 56, "ui/button-round", "?", 28, operations: info.ActInfoHelp);

        // Level 0 keeps what is set here; from level 1 on the window fills itself from its level table.
        var (firstPoints, firstFurniture) = Affinity.Rises[0];
        info.face = Picture(scene, win, "infoFace", info.spr_face[0], 400, 270, 120, 120);
        info.txt_faceLv = Label(scene, win, "infoFaceLv", "", 470, 214, 60, 36, 26, color: InfoHeartRed);
        var heart = Picture(scene, win, "infoHeartPill", "ui/pill", 400, 376, 180, 48);
        Label(scene, heart, "infoHeartIcon", "♥", 336, 376, 36, 40, 28, color: InfoHeartRed);
        info.txt_heart = Label(scene, heart, "infoHeart", "0", 414, 376, 120, 40, 26);

        Label(scene, win, "infoLikeCaption", "Closeness", 700, 214, 400, 30, 22, TextAlign.Left);
        info.txt_levelNumber = Label(scene, win, "infoLevelNumber", "Level 0", 700, 214, 400, 30, 24, TextAlign.Right, color: InfoHeartRed);
        info.sld_like = Node(scene, win, "infoLike", 700, 250, 400, 28).Add(new Slider { MaxValue = firstPoints });
        info.txt_progress = Label(scene, win, "infoProgress", "", 700, 284, 400, 28, 19, TextAlign.Left);
        info.txt_likeLv = Label(scene, win, "infoLevelText", MainInfo.Conditions(firstFurniture),
            700, 350, 400, 96, 22, TextAlign.Left);
        info.txt_next = Label(scene, win, "infoNext", "", 700, 428, 400, 50, 19, TextAlign.Left, color: InfoHeartRed);

        Label(scene, win, "infoKeepsakes", "Keepsakes", 400, 500, 180, 30, 22);
        // Empty places under the keepsakes, so an unfound one still shows there is something to find.
        Picture(scene, win, "infoFlowerSlot", "ui/slot", 560, 500, 88, 88);
        Picture(scene, win, "infoCatSlot", "ui/slot", 660, 500, 88, 88);
        var flower = Picture(scene, win, "infoFlower", "ui/flower", 560, 500, 80, 80);
        flower.SetActive(false);
        info.flower_obj = flower;
        var cat = Picture(scene, win, "infoCat", "ui/cat", 660, 500, 80, 80);
        cat.SetActive(false);
        info.cat_obj = cat;

        info.infoHelp_obj = HelpNote(scene, win, "infoHelp", 640, 380, 600, 300,
            "Every talk brings you a little closer.\nWhen the bar is full and the window and bookshelf are good enough, " +
            "the next level comes with the next talk.\nGifts from the flower and the park cat are kept here.",
            info.ActInfoHelp);
        return info;
    }


    private static readonly Rgba InfoHeartRed = new(214, 96, 122);

    /// <summary>
    /// Puts the scene's side of the menu on the GM, gives every button of the scene's canvas the soft
    /// touch sound, and adds the menu canvas (the persistent copy stays; this one removes itself).
    /// </summary>
    public T Menu<T>(T menuScene) where T : Component, IMenuScene
    {
        var link = GM.Add(menuScene);
        NoteSlip();
        SoundEveryButton(Canvas, Sound.XtouchSound);
        MenuCanvas.Build(Scene);
        return link;
    }
}

/// <summary>The balloon's objects, for the scene's own links.</summary>
public sealed record Balloon(GameObject Panel, GameObject Close, GameObject Cursor, GameObject Answers, GameObject Backdrop);
