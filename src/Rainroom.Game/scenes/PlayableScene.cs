using System.Numerics;
using Rainroom.Engine;
using Rainroom.Engine.Audio;
using Rainroom.Engine.Scenes;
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

    /// <summary>
    /// The camera, the GM with the effect source and the sound object, the music (<paramref name="musicClip"/>:
    /// "music/main", "music/city", "music/park") and the scene's canvas.
    /// </summary>
    public static PlayableScene Create(Scene scene, string musicClip, string canvasName)
    {
        AddCamera(scene);
        var gm = scene.Create(ObjectNames.GM, ObjectNames.GM);
        Audio(gm); // the effect source: the sound object's first audio source
        var music = Audio(scene.Create("BGM"), musicClip, loop: true);
        var sound = gm.Add(new SoundEvt { se_back = music });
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
        var waterPill = Picture(Scene, c, "waterPill", "ui/pill", 150, 44, 240, 56);
        Picture(Scene, waterPill, "waterIcon", "icon/water", 52, 44, 40, 40);
        var water = Label(Scene, waterPill, "waterBalance", "0", 168, 44, 180, 48, 28);
        var heartPill = Picture(Scene, c, "heartPill", "ui/pill", 400, 44, 220, 56);
        Picture(Scene, heartPill, "heartIcon", "icon/heart", 312, 44, 40, 40);
        var heart = Label(Scene, heartPill, "heartBalance", "0", 410, 44, 160, 48, 28);
        Hud = GM.Add(new BalanceHud { water_txt = water, heart_txt = heart });
        return Hud;
    }

    /// <summary>
    /// The talks left and the recharge countdown, bottom right, above the talk button; the button spends
    /// a talk through <paramref name="spendTalk"/> (the scene clock's talk button).
    /// </summary>
    public Button TalkCounter(Action spendTalk)
    {
        var recharge = TalkRecharge();
        var talkPill = Picture(Scene, Canvas, "talkPill", "ui/pill", 1150, 578, 200, 48);
        Picture(Scene, talkPill, "talkIcon", "icon/talk", 1078, 578, 34, 34);
        recharge.talkNum = Label(Scene, talkPill, "talkCount", "5", 1116, 578, 40, 40, 26);
        recharge.talkTime_txt = Label(Scene, talkPill, "talkTime", "00:00", 1190, 578, 100, 40, 24);
        TalkButton = Button(Scene, Canvas, "talkButton", 1150, 650, 200, 76, "ui/button", "Talk", 32);
        TalkButton.Bind(spendTalk);
        return TalkButton;
    }

    /// <summary>
    /// The speech balloon with its text, close button and cursor, the question backdrop and the two answers,
    /// linked into <paramref name="talk"/>. The talk button (if made) starts the talk first, then spends it.
    /// </summary>
    public Balloon Balloon(DialogueRunner talk, Animator? character, Action? startTalk = null)
    {
        var c = Canvas;
        // Above the scene's windows so a question is never hidden; its backdrop keeps the scene still.
        // Neither is a window: the back key in the room asks the farewell in this balloon.
        var backdrop = Panel(Scene, c, "questionBackdrop", 640, 360, 1280, 720, "ui/backdrop", window: false);
        var balloon = Panel(Scene, c, "talkBalloon", 640, 140, 820, 200, "ui/balloon", window: false);
        talk.Text_obj = Label(Scene, balloon, "balloonText", "", 640, 130, 740, 150, 28, TextAlign.Left);
        var close = Button(Scene, balloon, "balloonClose", 1030, 64, 52, 52, "ui/close", operations: talk.closeTalkBoon);
        close.Interactable = false;
        close.GameObject.SetActive(false);
        var cursor = Picture(Scene, balloon, "talkCursor", "ui/cursor", 1010, 210, 28, 20);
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
    /// Puts the scene's side of the menu on the GM, gives every button of the scene's canvas the soft
    /// touch sound, and adds the menu canvas (the persistent copy stays; this one removes itself).
    /// </summary>
    public T Menu<T>(T menuScene) where T : Component, IMenuScene
    {
        var link = GM.Add(menuScene);
        SoundEveryButton(Canvas, Sound.XtouchSound);
        MenuCanvas.Build(Scene);
        return link;
    }
}

/// <summary>The balloon's objects, for the scene's own links.</summary>
public sealed record Balloon(GameObject Panel, GameObject Close, GameObject Cursor, GameObject Answers, GameObject Backdrop);
