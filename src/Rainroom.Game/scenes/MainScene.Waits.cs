using Rainroom.Engine.Services;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Room;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>The card that tells what happened while the player was away, and the panel of every timer.</summary>
public static partial class MainScene
{
    /// <summary>The key that opens the timers panel, as the panel's title shows it.</summary>
    public const Key TimersKey = Key.F2;

    private static void Waits(Scene scene, Room room)
    {
        AwayCard(scene, room);
        room.MenuLink.timers = TimersWindow(scene, room);
    }

    private static void AwayCard(Scene scene, Room room)
    {
        // title_obj is copied from the clock here, so the title card must already be built: a
        // title assigned to the clock later would not reach this component.
        var away = room.GM.Add(new AwayReport { title_obj = room.Clock.title_obj, recharge = room.Recharge });
        var card = Panel(scene, room.Canvas, "awayCard", 600, 330, 600, 340, "ui/paper");
        // A click anywhere on the card closes it, as the OK button does.
        card.Add(new Button()).Bind(away.Close).Bind(room.Sound.touchSound);
        away.card_obj = card;
        away.txt_title = Label(scene, card, "awayTitle", AwayReport.Title, 600, 205, 520, 40, 26, color: ShopInk);
        away.txt_body = Label(scene, card, "awayText", "", 600, 318, 500, 170, 22, color: ShopInk);
        Button(scene, card, "awayClose", 600, 440, 160, 56, "ui/button", "OK", 24, operations: [away.Close, room.Sound.touchSound]);
    }

    private static TimersPanel TimersWindow(Scene scene, Room room)
    {
        var timers = room.GM.Add(new TimersPanel { toggleKey = TimersKey });
        var names = new[]
        {
            RoomTimers.NextTalk, RoomTimers.Newspaper, RoomTimers.Delivery, RoomTimers.Seed, RoomTimers.Sleep,
            RoomTimers.Drying, RoomTimers.Tv,
        };
        // Wide enough for the longest wait ("grows in 11 hours 59 minutes") at the largest text size.
        const float cx = 580, width = 800, top = 225, step = 44;
        var win = Panel(scene, room.Canvas, "timersWindow", cx, 370, width, 470);
        timers.panel_obj = win;
        Label(scene, win, "timersTitle", "Timers", cx, 170, 300, 44, 32, color: ShopInk);
        Button(scene, win, "timersClose", cx + width / 2 - 50, 168, 52, 52, "ui/close", operations: [timers.Close, room.Sound.touchSound]);
        var left = new Text?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var y = top + i * step;
            var id = names[i].Replace(" ", "", StringComparison.Ordinal);
            Label(scene, win, "timerName" + id, names[i], cx - 240, y, 210, 36, 22, TextAlign.Left, color: ShopInk);
            left[i] = Label(scene, win, "timerLeft" + id, "", cx + 120, y, 500, 36, 22, TextAlign.Left);
        }
        timers.txt_left = left;
        Label(scene, win, "timersKeyHint", TimersKey + " opens and closes this list.", cx, top + names.Length * step + 16, 520, 28, 18,
            color: ShopInk);
        return timers;
    }
}
