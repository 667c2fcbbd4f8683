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

    /// <summary>The TV button, once <see cref="AdsKit.ClipTv"/> made it.</summary>
    public ClipTv? Tv { get; internal set; }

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
        // In the corner, right of where the room's turtle turns, with its counter above it: it covers neither
        // the turtle's walk nor the bookshelf and the paper on the floor.
        const float y = 598;
        var talkPill = Picture(Scene, Canvas, "talkPill", "ui/pill", 1234, y, 76, 38);
        Picture(Scene, talkPill, "talkIcon", "icon/talk", 1218, y, 26, 26);
        recharge.talkNum = Label(Scene, talkPill, "talkCount", "5", 1249, y, 26, 32, 23);
        // The time to the next talk, with its clock, beside the count while the talks are not full.
        var next = Picture(Scene, Canvas, "talkNext", "ui/pill", 1142, y, 100, 38);
        Picture(Scene, next, "talkClock", "icon/clock", 1110, y, 20, 20);
        recharge.talkTime_txt = Label(Scene, next, "talkTime", "00:00", 1152, y, 64, 32, 20);
        GM.Add(new ShownWhileCounting { text = recharge.talkTime_txt, follower = next });
        TalkButton = Button(Scene, Canvas, "talkButton", 1220, 656, 112, 68, "ui/button", "Talk", 28);
        TalkButton.Bind(spendTalk);
        TalkButton.Shortcut = Key.T;
        return TalkButton;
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
        // Above the scene's windows so a question is never hidden; its backdrop keeps the scene still.
        // Neither is a window: the back key in the room asks the farewell in this balloon.
        var backdrop = Panel(Scene, c, "questionBackdrop", 640, 360, 1280, 720, "ui/backdrop", window: false);
        // Its top stays below the balances, so a reward counting up there is never hidden.
        var balloon = Panel(Scene, c, "talkBalloon", 640, BalloonY, 820, BalloonHeight, "ui/balloon", window: false);
        talk.Text_obj = Label(Scene, balloon, "balloonText", "", 640, BalloonY - 8, 740, BalloonHeight - 44, 28, TextAlign.Left);
        talk.Text_obj.TypesOut = true;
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
