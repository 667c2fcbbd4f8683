/*
 * Builds the two windows of an outing on the room's canvas, the choice of place and the drying
 * notice, and hands their parts to one MoveOut component. Every button here runs a MoveOut method,
 * so this code only places and links. It has to run after the shop's windows exist, because the
 * last links are copied from the shop.
 */
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Outing;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>Going out from the room: where to, and the pop-ups that say why not yet.</summary>
public static partial class MainScene
{
    private static void Outing(Scene scene, Room room)
    {
        // The menu gets the same component through MenuLink, so this must happen before Build
        // passes MenuLink to the kit.
        var move = room.GM.Add(new MoveOut());
        room.MenuLink.moveOut = move;
        var c = room.Canvas;

        var choice = Panel(scene, c, "goOutWindow", 620, 350, 620, 340);
        move.goOutYN_obj = choice;
        Label(scene, choice, "goOutTitle", "Where shall we go today?", 620, 222, 500, 44, 30);
        Button(scene, choice, "goOutClose", 885, 218, 56, 56, "ui/close", operations: move.CloseGoOutYN);
        Button(scene, choice, "goOutCityBtn", 490, 318, 220, 96, "ui/button", "The city", 28, operations: move.GoOutCity);
        Button(scene, choice, "goOutParkBtn", 750, 318, 220, 96, "ui/button", "The park", 28, operations: move.GoOutPark);
        var price = Picture(scene, choice, "goOutPricePill", "ui/pill", 620, 405, 330, 46);
        Picture(scene, price, "goOutPriceIcon", "icon/heart", 480, 405, 32, 32);
        // The text takes its number from MoveOut.Price when the room is built, so the two cannot
        // drift apart.
        Label(scene, price, "goOutPrice", $"An outing costs {MoveOut.Price}", 634, 405, 270, 40, 22);
        // Over the price, inside the window: the refusal shows where the player is looking.
        var toast = Toast(scene, choice, "goOutToast", 620, 462, 440, 62, 22);
        move.toast = toast.GameObject;
        move.toastTxt = toast;

        var wet = Panel(scene, c, "dryingWindow", 640, 340, 560, 270);
        move.timerPop_obj = wet;
        move.txt_timePopup = Label(scene, wet, "dryingText", "", 676, 296, 440, 90, 24);
        move.txt_timeLeft = Label(scene, wet, "dryingLeft", "", 676, 356, 300, 34, 22, color: new Rgba(110, 140, 190));
        var clock = Picture(scene, wet, "dryingClock", "icon/clock", 420, 310, 60, 60);
        clock.SetActive(false);
        move.timerPopClock_obj = clock;
        Button(scene, wet, "dryingClose", 640, 420, 160, 56, "ui/button", "OK", 24, operations: move.CloseTimerPop);

        // The shyness refusal shares the shop's general pop-up.
        move.shopPopup_obj = room.Shop.shopPopup_obj;
        // PopupWindow creates this text, so with Shop run later the link would copy whatever the
        // field held before.
        move.txt_Popup = room.Shop.txt_Popup;
    }
}
