using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Room;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>How the room answers: rewards that rise, a character that reacts, a level rise as a moment, the time of day.</summary>
public static partial class MainScene
{
    /// <summary>The glass of the window, where the view of the day shows through (scene units).</summary>
    public static readonly Vector2 ViewCentre = new(-4.4f, 1.82f), ViewSize = new(2.75f, 2.31f);

    public const int RewardViews = 4, BurstHearts = 8;

    /// <summary>The moment players and the rising rewards, made before anything that uses them.</summary>
    private static void FeelFirst(Scene scene, Room room)
    {
        room.Tweens = room.GM.Add(new Tweens());
        room.Floats = room.GM.Add(new RewardFloats { tweens = room.Tweens });
    }

    /// <summary>A rare object: its touch area, the picture rocking in it, and the ghost that plays its leaving.</summary>
    private static GameObject RareObject(Scene scene, Room room, string name, string picture, float x, float y, float w, float h,
        int order, TouchFlourish.Kind leaving, float bobOffset)
    {
        var o = Sprite(scene, name, null, x, y, w, h, order);
        var look = Sprite(scene, name + "Picture", picture, x, y, w, h, order, parent: o);
        look.Add(new Bob { offset = bobOffset, amplitudeY = leaving == TouchFlourish.Kind.Pop ? 0.16f : 0.1f });
        var ghost = Sprite(scene, name + "Leaving", picture == "room/bubble" ? "room/bubble-pop" : picture, x, y, w, h, order + 2);
        ghost.SetActive(false);
        // The mark comes first: it takes the balances before the handler pays.
        o.Add(new RewardSource { floats = room.Floats });
        o.Add(new TouchFlourish { kind = leaving, ghost = ghost, tweens = room.Tweens });
        return o;
    }

    /// <summary>The window's view, the room's wash and the lamp's glow for the time of day.</summary>
    private static void Daylight(Scene scene, Room room)
    {
        var light = room.GM.Add(new Daylight { daytimeWhileAsleep = true });
        light.view_back = Sprite(scene, "dayView", "room/view/day", ViewCentre.X, ViewCentre.Y, ViewSize.X, ViewSize.Y, order: -52, isStatic: true);
        light.view_front = Sprite(scene, "dayViewNext", "room/view/day", ViewCentre.X, ViewCentre.Y, ViewSize.X, ViewSize.Y, order: -51, isStatic: true);
        light.view_front.SetActive(false);
        light.lamp_glow = Sprite(scene, "lampGlow", "room/lampglow", 0.9f, 3.2f, 7.2f, 5.4f, order: -29, isStatic: true);
        light.lamp_glow.SetActive(false);
        light.wash_back = Sprite(scene, "dayWash", null, 0, 0, 17.8f, 10f, order: -4, isStatic: true);
        light.wash_back.SetActive(false);
        light.wash_front = Sprite(scene, "dayWashNext", null, 0, 0, 17.8f, 10f, order: -3, isStatic: true);
        light.wash_front.SetActive(false);
        light.lit.Add(Root(scene, "character"));
        if (room.Clock.gobok != null) light.lit.Add(room.Clock.gobok);
    }

    /// <summary>Touch answers, the rising rewards' views and marks, and the level-up card with its burst.</summary>
    private static void Feel(Scene scene, Room room)
    {
        var c = room.Canvas;
        var floats = room.Floats!;
        var tweens = room.Tweens!;
        var character = Root(scene, "character");

        // The character answers a touch; asleep it stirs where it sleeps.
        var touch = room.GM.Add(new CharacterTouch { character = character, sound = room.Sound, tweens = tweens });
        var area = Sprite(scene, "characterTouch", null, -0.4f, -2.4f, 1.9f, 2.5f, order: 1, parent: character);
        area.Add(new Button()).Bind(touch.Poke);
        touch.emote = Sprite(scene, "charEmote", "emote/dots", 0.75f, -1.05f, 0.75f, 0.75f, order: 3, parent: character);
        touch.emote.SetActive(false);
        touch.blush = Sprite(scene, "charBlush", "emote/cheeks", -0.4f, -2.86f, 1.6f, 0.4f, order: 2, parent: character);
        touch.blush.SetActive(false);
        touch.sleepUp = room.Sleep.sleepUp_obj;
        touch.sleepDown = room.Sleep.sleepDown_obj;
        foreach (var sleeper in new[] { touch.sleepUp, touch.sleepDown })
        {
            if (sleeper == null) continue;
            var s = Sprite(scene, sleeper.Name + "Touch", null, sleeper.Position.X, sleeper.Position.Y, sleeper.Size.X * 0.8f, sleeper.Size.Y,
                order: sleeper.Order + 1, parent: sleeper);
            s.Add(new Button()).Bind(touch.PokeSleeper);
        }
        touch.sleepEmote = Sprite(scene, "sleepEmote", "emote/zz", -4.3f, -1.6f, 0.75f, 0.75f, order: 3);
        touch.sleepEmote.SetActive(false);

        // Where rewards come from: the glass, the talk (from the character), the dream note, the order, the exchange.
        Mark(scene, "cup", floats);
        Mark(scene, "dreamNote", floats);
        Mark(scene, "dishYes", floats);
        Mark(scene, "exchangeYes", floats);
        room.TalkButton?.Require<Button>().Insert(() => floats.Mark(character));
        room.MenuLink.floats = floats;
        room.MenuLink.paperReward = scene.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(x => x.Name == "newsReward");

        // A reward from inside a window rises in that window (see RewardFloats.Show), so it is seen there too.
        for (var i = 0; i < RewardViews; i++)
        {
            var root = Node(scene, c, "reward" + i, 640, 360, 10, 10);
            root.SetActive(false);
            var rows = new GameObject[3];
            var amounts = new Text[3];
            string[] icons = ["icon/water", "icon/heart", "icon/closeness"];
            string[] names = ["Water", "Hearts", "Closeness"];
            Rgba[] colours = [new(70, 120, 170), new(206, 84, 114), new(150, 96, 170)];
            for (var r = 0; r < 3; r++)
            {
                var row = Picture(scene, root, "reward" + i + names[r], "ui/pill", 640, 360, 128, 42);
                var icon = Picture(scene, row, "reward" + i + names[r] + "Icon", icons[r], 640 - 38, 360, 32, 32);
                icon.LocalPosition = new Vector2(-38, 0);
                var amount = Label(scene, row, "reward" + i + names[r] + "Amount", "", 640 + 16, 360, 80, 36, 26, color: colours[r]);
                amount.GameObject.LocalPosition = new Vector2(16, 0);
                rows[r] = row;
                amounts[r] = amount;
            }
            floats.views.Add(new RewardFloats.View { Root = root, Rows = rows, Amounts = amounts });
        }

        LevelUp(scene, room, character);
    }

    /// <summary>The level-up card sits beside the character, clear of the balloon and of a question's answers.</summary>
    private static void LevelUp(Scene scene, Room room, GameObject character)
    {
        var c = room.Canvas;
        var talk = room.Talk;
        var moment = room.GM.Add(new LevelUpMoment { character = character, sound = room.Sound, tweens = room.Tweens });
        talk.levelUpMoment = moment.Play;
        for (var i = 0; i < BurstHearts; i++)
        {
            var heart = Picture(scene, c, "burstHeart" + i, "icon/heart", 640, 400, 34, 34);
            heart.SetActive(false);
            moment.hearts.Add(heart);
        }
    }

    private static void Mark(Scene scene, string name, RewardFloats floats)
    {
        var o = scene.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(x => x.Name == name);
        o?.Get<Button>()?.Insert(() => floats.Mark(o));
    }

    private static GameObject Root(Scene scene, string name) => scene.Roots.First(o => o.Name == name);
}
