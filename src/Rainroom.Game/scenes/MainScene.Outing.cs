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
        var move = room.GM.Add(new MoveOut());
        room.MenuLink.moveOut = move;
        var c = room.Canvas;

        var choice = Panel(scene, c, "goOutWindow", 620, 350, 640, 380);
        move.goOutYN_obj = choice;
        Label(scene, choice, "goOutTitle", "Where shall we go today?", 620, 205, 520, 44, 30);
        Button(scene, choice, "goOutClose", 900, 196, 56, 56, "ui/close", operations: move.CloseGoOutYN);
        Button(scene, choice, "goOutCityBtn", 490, 318, 220, 96, "ui/button", "The city", 28, operations: move.GoOutCity);
        Button(scene, choice, "goOutParkBtn", 750, 318, 220, 96, "ui/button", "The park", 28, operations: move.GoOutPark);
        var price = Picture(scene, choice, "goOutPricePill", "ui/pill", 620, 412, 330, 46);
        Picture(scene, price, "goOutPriceIcon", "icon/heart", 480, 412, 32, 32);
        Label(scene, price, "goOutPrice", $"An outing costs {MoveOut.Price}", 634, 412, 270, 40, 22);
        // Over the price, inside the window: the refusal shows where the player is looking.
        var toast = Label(scene, choice, "goOutToast", "", 620, 478, 420, 46, 22);
        toast.GameObject.Add(new Image { Picture = "ui/toast" });
        toast.GameObject.SetActive(false);
        move.toast = toast.GameObject;
        move.toastTxt = toast;

        var wet = Panel(scene, c, "dryingWindow", 640, 340, 560, 250);
        move.timerPop_obj = wet;
        move.txt_timePopup = Label(scene, wet, "dryingText", "", 676, 310, 440, 100, 24);
        var clock = Picture(scene, wet, "dryingClock", "icon/clock", 420, 310, 60, 60);
        clock.SetActive(false);
        move.timerPopClock_obj = clock;
        Button(scene, wet, "dryingClose", 640, 410, 160, 56, "ui/button", "OK", 24, operations: move.CloseTimerPop);

        // The shyness refusal shares the shop's general pop-up.
        move.shopPopup_obj = room.Shop.shopPopup_obj;
        move.txt_Popup = room.Shop.txt_Popup;
    }
}
