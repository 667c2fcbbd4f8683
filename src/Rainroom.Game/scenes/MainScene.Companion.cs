using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Services;
using Rainroom.Engine.Ui;
using Rainroom.Game.Room;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The companion: the room as a small card (320×240 canvas pixels, laid out from the canvas's top left
/// corner) shown alone in a small window of its own. Its objects show the room's again through a
/// <see cref="Mirror"/>, and its buttons press the room's: nothing here has a rule of its own.
/// </summary>
public static partial class MainScene
{
    public const float CompanionWidth = 320, CompanionHeight = 240;
    public const Key CompanionKey = Key.F3;

    private static readonly Rgba CardInk = new(84, 72, 96);

    private static void CompanionCard(Scene scene, Room room)
    {
        var root = scene.Create("companion");
        root.Position = new Vector2(CompanionWidth / 2, CompanionHeight / 2);
        root.Size = new Vector2(CompanionWidth, CompanionHeight);
        root.Add(new Canvas());
        root.SetActive(false);
        var mirror = root.Add(new Mirror());
        var companion = room.GM.Add(new Companion { root = root, mirror = mirror });
        room.MenuLink.companion = companion;

        // The card: a click on it that is no button's drags the window; a double click opens the room.
        var card = Picture(scene, root, "companionCard", "companion/card", 160, 120, 316, 236);
        card.BlocksTouch = true;

        // The room's own view of the day, with the rain in front of it, behind the character.
        var view = Picture(scene, card, "companionView", "room/view/day", 88, 136, 152, 188);
        mirror.Follow(Find(scene, "dayView"), view, Copy.Picture);
        Picture(scene, card, "companionRain", "companion/rain", 88, 136, 152, 188);

        // The character and the sleepers are the canvas's own children, not the card's: each is drawn as a layer
        // of its own, so an animation frame repaints the character alone and the card stays as painted.
        var character = Picture(scene, root, "companionCharacter", "char/idle", 88, 150, 112, 138);
        character.Add(new Animator());
        var roomCharacter = Find(scene, "character");
        mirror.Follow(roomCharacter, character, Copy.Shown | Copy.Animation | Copy.Tint | Copy.Motion);
        var emote = Picture(scene, character, "companionEmote", "emote/dots", 124, 111, 32, 32);
        mirror.Follow(Find(scene, "charEmote"), emote, Copy.Shown | Copy.Picture | Copy.Tint | Copy.Motion);
        var blush = Picture(scene, character, "companionBlush", "emote/cheeks", 88, 170, 69, 17);
        mirror.Follow(Find(scene, "charBlush"), blush, Copy.Shown | Copy.Tint);
        var touch = Node(scene, character, "companionCharacterTouch", 88, 154, 82, 108);
        touch.Add(new Button()).Bind(() => Press(scene, "characterTouch"));

        // Asleep, in bed or on the floor, as the room shows it; a touch stirs the sleeper there.
        var inBed = Picture(scene, root, "companionSleepUp", "char/sleep-bed", 88, 184, 146, 63);
        inBed.Add(new Animator());
        mirror.Follow(Find(scene, "sleepUp"), inBed, Copy.Shown | Copy.Picture | Copy.Animation | Copy.Tint | Copy.Motion);
        inBed.Add(new Button()).Bind(() => Press(scene, "sleepUpTouch"));
        var onFloor = Picture(scene, root, "companionSleepDown", "char/sleep-floor", 88, 196, 124, 50);
        mirror.Follow(Find(scene, "sleepDown"), onFloor, Copy.Shown | Copy.Picture | Copy.Tint | Copy.Motion);
        onFloor.Add(new Button()).Bind(() => Press(scene, "sleepDownTouch"));
        var zz = Picture(scene, root, "companionSleepEmote", "emote/zz", 130, 150, 28, 28);
        mirror.Follow(Find(scene, "sleepEmote"), zz, Copy.Shown | Copy.Picture | Copy.Tint);

        // The balances and the talks, as the room's counters show them (counting up as they do).
        CardCounter(scene, card, mirror, "companionWater", "icon/water", 52, 74, "waterBalance");
        CardCounter(scene, card, mirror, "companionHearts", "icon/heart", 134, 62, "heartBalance");
        CardCounter(scene, card, mirror, "companionTalks", "icon/talk", 196, 44, "talkCount");
        var next = Picture(scene, card, "companionTalkNext", "ui/pill", 248, 24, 56, 24);
        var nextTime = Label(scene, next, "companionTalkTime", "", 248, 24, 50, 20, 13, color: CardInk);
        mirror.Follow(Find(scene, "talkNext"), next, Copy.Shown);
        mirror.Follow(Find(scene, "talkTime"), nextTime.GameObject, Copy.Text);

        Button(scene, card, "companionOpen", 292, 24, 40, 26, "ui/button", "Room", 12, operations: [companion.Hide, room.Sound.touchSound]);

        // What is ready, in the timers panel's words: the name, and under it what is left.
        var lines = new Text?[Companion.Waits.Length];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = Label(scene, card, "companionWait" + i, "", 242, 64 + i * 32f, 134, 30, 12, TextAlign.Left, color: CardInk);
        companion.wait_txt = lines;

        // Talk: the room's Talk button, pressed from here (the room decides whether it can).
        var talk = Button(scene, card, "companionTalk", 240, 208, 120, 38, "ui/button", "Talk", 18);
        talk.Shortcut = Key.T;
        talk.Bind(() => Press(scene, "talkButton"));
        var roomTalk = Find(scene, "talkButton");
        mirror.Follow(roomTalk, talk.GameObject, Copy.Shown | Copy.Text | Copy.Interactable);

        CompanionBalloon(scene, root, mirror);
        CompanionLevelUp(scene, root, mirror);
    }

    /// <summary>A pill with an icon and a count that reads the room's own counter.</summary>
    private static GameObject CardCounter(Scene scene, GameObject card, Mirror mirror, string name, string icon, float x, float w, string roomText)
    {
        var pill = Picture(scene, card, name + "Pill", "ui/pill", x, 24, w, 26);
        Picture(scene, pill, name + "Icon", icon, x - w / 2 + 13, 24, 18, 18);
        var count = Label(scene, pill, name, "", x + 9, 24, w - 26, 22, 14, color: CardInk);
        mirror.Follow(Find(scene, roomText), count.GameObject, Copy.Text);
        return pill;
    }

    /// <summary>The room's balloon, small: the line as it types, its close button, a question's two answers.</summary>
    private static void CompanionBalloon(Scene scene, GameObject root, Mirror mirror)
    {
        // A question keeps the card still, as the room's backdrop keeps the room.
        var backdrop = Picture(scene, root, "companionBackdrop", "ui/backdrop", 160, 120, 316, 236);
        backdrop.BlocksTouch = true;
        mirror.Follow(Find(scene, "questionBackdrop"), backdrop, Copy.Shown);

        var balloon = Picture(scene, root, "companionBalloon", "companion/balloon", 232, 118, 164, 156);
        balloon.BlocksTouch = true;
        mirror.Follow(Find(scene, "talkBalloon"), balloon, Copy.Shown);
        var text = Label(scene, balloon, "companionBalloonText", "", 240, 110, 128, 116, 13, TextAlign.Left, color: CardInk);
        mirror.Follow(Find(scene, "balloonText"), text.GameObject, Copy.Text);
        var close = Button(scene, balloon, "companionBalloonClose", 298, 52, 24, 24, "ui/close");
        close.Bind(() => Press(scene, "balloonClose"));
        mirror.Follow(Find(scene, "balloonClose"), close.GameObject, Copy.Shown | Copy.Interactable);

        // Across the foot of the card, where Talk rests while a question waits.
        var answers = Node(scene, root, "companionAnswers", 160, 210, 300, 38);
        mirror.Follow(Find(scene, "answers"), answers, Copy.Shown);
        for (var i = 1; i <= 2; i++)
        {
            var name = "answer" + i;
            var b = Button(scene, answers, "companionAnswer" + i, i == 1 ? 88 : 240, 210, i == 1 ? 148 : 136, 36, "ui/button", " ", 13);
            b.Bind(() => Press(scene, name));
            mirror.Follow(Find(scene, name), b.GameObject, Copy.Shown | Copy.Text | Copy.Interactable);
        }
    }

    /// <summary>The room's level-up card, small; its OK closes the room's.</summary>
    private static void CompanionLevelUp(Scene scene, GameObject root, Mirror mirror)
    {
        // A window of the card: while it shows, Escape closes it first and the room's Talk rests, as in the room.
        var pop = Panel(scene, root, "companionLevelUp", 160, 120, 250, 130);
        mirror.Follow(Find(scene, "levelUpPopup"), pop, Copy.Shown);
        var level = Label(scene, pop, "companionLevelUpLevel", "", 160, 84, 220, 28, 20, color: new Rgba(206, 84, 114));
        mirror.Follow(Find(scene, "levelUpLevel"), level.GameObject, Copy.Text);
        var words = Label(scene, pop, "companionLevelUpText", "", 160, 118, 220, 36, 13, color: CardInk);
        mirror.Follow(Find(scene, "levelUpText"), words.GameObject, Copy.Text);
        Button(scene, pop, "companionLevelUpClose", 160, 160, 90, 30, "ui/button", "OK", 15, operations: () => Press(scene, "levelUpClose"));
    }

    /// <summary>Presses a room object as a click on it would (the room's own rules and sounds answer).</summary>
    private static void Press(Scene scene, string name)
    {
        var o = Find(scene, name);
        scene.Engine.Touch(o);
    }

    private static GameObject Find(Scene scene, string name) =>
        scene.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"the room has no '{name}' for the companion");
}
