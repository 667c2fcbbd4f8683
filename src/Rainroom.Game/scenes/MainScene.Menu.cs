/*
 * Builds the windows for the info panel, the water and heart exchange, the newspaper and the dish
 * orders, and wires them to the components that run them. Menu calls one builder per window; each
 * creates its objects on the room's canvas, stores in a component the ones it must show, hide or
 * write to, and binds the buttons to that component's methods. The rules of trading and ordering
 * are therefore not here, only layout, starting text and wiring. The room's canvas, kit, clock,
 * texts, talk, sound and menu link must be set beforehand, and Feel must run afterwards, since it
 * finds some of these objects by name.
 */
using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Room;
using Rainroom.Game.Talk;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The room windows the menu opens: the info window, the turtle's exchange, the newspaper and the
/// delivery flyer. They sit in the middle of the room's canvas, clear of the menu list on the right.
/// </summary>
public static partial class MainScene
{
    private static void Menu(Scene scene, Room room)
    {
        room.MenuLink.info = room.Kit.AffinityWindow();
        ExchangeWindow(scene, room);
        Newspaper(scene, room);
        DeliveryFlyer(scene, room);
    }

    /// <summary>
    /// The component is created here rather than taken from the room, and its fields are filled as
    /// the window is built. Positions are canvas pixels even for nested objects: the water icon at
    /// x 430 sits 80 left of its pill's centre at 510.
    /// </summary>
    private static void ExchangeWindow(Scene scene, Room room)
    {
        var turtle = room.GM.Add(new TurtleChange());
        var win = Panel(scene, room.Canvas, "exchangeWindow", 640, 350, 620, 440);
        turtle.turtleWin_obj = win;
        Label(scene, win, "exchangeTitle", "The turtle's exchange", 640, 172, 440, 44, 32);
        Button(scene, win, "exchangeClose", 910, 172, 56, 56, "ui/close", operations: turtle.ActTurtle);

        var water = Picture(scene, win, "exchangeWaterPill", "ui/pill", 510, 236, 220, 48);
        Picture(scene, water, "exchangeWaterIcon", "icon/water", 430, 236, 30, 30);
        turtle.txt_r = Label(scene, water, "exchangeWater", "0", 525, 236, 150, 40, 24);
        var hearts = Picture(scene, win, "exchangeHeartPill", "ui/pill", 770, 236, 200, 48);
        Picture(scene, hearts, "exchangeHeartIcon", "icon/heart", 704, 236, 30, 30);
        turtle.txt_h = Label(scene, hearts, "exchangeHearts", "0", 786, 236, 120, 40, 24);

        // Buttons and questions both take their numbers from these two rates, so the offer and its
        // confirmation agree. The text is composed once, here, and would not follow a rate changed
        // later.
        var toHearts = TurtleChange.Rates[TurtleChange.WaterToHearts];
        var toWater = TurtleChange.Rates[TurtleChange.HeartsToWater];
        Button(scene, win, "rainToHeartBtn", 640, 320, 440, 64, "ui/button",
            $"{N(toHearts.Price)} water → {N(toHearts.Receive)} ♥", 24, operations: turtle.ChangeRH);
        Button(scene, win, "heartToRainBtn", 640, 396, 440, 64, "ui/button",
            $"{N(toWater.Price)} ♥ → {N(toWater.Receive)} water", 24, operations: turtle.ChangeHR);

        Label(scene, win, "exchangeHint", "Pick a trade. The turtle keeps the same fair rates every day.", 640, 472, 540, 30, 20);

        var ask = Panel(scene, win, "exchangeConfirm", 640, 357, 460, 196);
        turtle.turtleWinYN_obj = ask;
        // Both questions occupy the same spot in the confirm panel and would overlap if shown
        // together, so each is handed over as its own object to be switched separately.
        turtle.rainToHeart_obj = Label(scene, ask, "rainToHeartText",
            $"Trade {N(toHearts.Price)} water\nfor {N(toHearts.Receive)} hearts?", 640, 326, 400, 90, 26).GameObject;
        turtle.heartToRain_obj = Label(scene, ask, "heartToRainText",
            $"Trade {N(toWater.Price)} hearts\nfor {N(toWater.Receive)} water?", 640, 326, 400, 90, 26).GameObject;
        // Feel looks this button up by name to record the balances ahead of ChangeY. Under another
        // name the lookup finds nothing and the rising reward loses its mark without an error.
        Button(scene, ask, "exchangeYes", 560, 412, 140, 56, "ui/button", "Yes", 24, operations: turtle.ChangeY);
        AnswersBack(ask, Button(scene, ask, "exchangeNo", 720, 412, 140, 56, "ui/button", "No", 24, operations: turtle.ChangeN));

        // The result of a trade, at the window's foot.
        var pop = Label(scene, win, "exchangeMessage", "", 640, 520, 440, 44, 22);
        // The pill goes on the label's own object, so switching that one object shows or hides
        // text and background together.
        pop.GameObject.Add(new Image { Picture = "ui/pill" });
        pop.GameObject.SetActive(false);
        turtle.turtlePop_obj = pop.GameObject;
        turtle.txt_pop = pop;
        // The window takes the remark's place: the balloon and its button go, leaving one way to close.
        room.Talk.change_turtle?.Require<Button>().Bind(turtle.ActTurtle).Bind(room.Talk.closeTalkBoon);
    }

    private static void Newspaper(Scene scene, Room room)
    {
        var clock = room.Clock;
        var texts = room.Texts;
        var win = Panel(scene, room.Canvas, "newspaper", 620, 370, 820, 580, "ui/newspaper");
        clock.news_obj = win;
        Label(scene, win, "newsMast", "The Drizzle Daily", 620, 128, 600, 40, 30);
        // The story labels start empty and are handed to the room's texts component, which holds
        // them for writing; only the captions and the reward line get their words here.
        texts.newsBigTxt = Label(scene, win, "newsBig", "", 620, 196, 740, 70, 32);
        texts.newsMidTxt = Label(scene, win, "newsMid", "", 620, 254, 740, 40, 23);
        texts.newsSmlTxt = Label(scene, win, "newsSmall", "", 456, 406, 396, 220, 20, TextAlign.Left);
        // Inside the paper's two boxes (x 682..982; y 302..408 and 420..570), with a margin all round.
        Label(scene, win, "newsTodayCaption", "Today's weather", 832, 326, 270, 28, 20);
        texts.newsWhTxt = Label(scene, win, "newsToday", "", 832, 374, 270, 58, 18);
        Label(scene, win, "newsMeanCaption", "Word of the day", 832, 444, 270, 28, 20);
        texts.newsWhAndTxt = Label(scene, win, "newsMean", "", 832, 506, 270, 100, 18);
        // The amounts come from MainTime's constants. Feel finds this label by name for the menu
        // link, and a rename would leave that link null.
        Label(scene, win, "newsReward", $"Delivered with {N(MainTime.PaperWater)} water and {N(MainTime.PaperHearts)} ♥",
            500, 614, 460, 36, 21);
        Button(scene, win, "newsClose", 880, 614, 170, 56, "ui/button", "Close", 24, operations: clock.gudocClose);
    }

    private static void DeliveryFlyer(Scene scene, Room room)
    {
        var clock = room.Clock;
        // Its paper ends a little below the note: no empty strip under it.
        var flyer = Panel(scene, room.Canvas, "deliveryFlyer", 620, 330, 800, 480, "ui/flyer");
        clock.heartpaperImg = flyer;
        Label(scene, flyer, "flyerTitle", "Rainy Day Delivery", 620, 140, 500, 44, 32);
        Button(scene, flyer, "flyerHelpBtn", 266, 140, 56, 56, "ui/button-round", "?", 28, operations: clock.HeartpaperHelp);
        Button(scene, flyer, "flyerClose", 974, 140, 56, 56, "ui/close", operations: clock.ActBeadal);

        // Indexed by dish number minus one, so the keys of MainTime.Dishes must stay within 1 to
        // 4; a fifth dish needs a handler here, or building the scene throws.
        Action[] choose = { clock.food1, clock.food2, clock.food3, clock.food4 };
        foreach (var (dish, (hearts, points)) in MainTime.Dishes.OrderBy(d => d.Key))
        {
            // Centres the row of four on the flyer at 185 pixels a step: dish 1 lands at 342.5 and
            // dish 4 at 897.5.
            var x = 620 + (dish - 2.5f) * 185;
            Button(scene, flyer, "dish" + N(dish), x, 290, 150, 150, "dish/" + N(dish), operations: choose[dish - 1]);
            Label(scene, flyer, "dishName" + N(dish), MainTime.DishNames[dish], x, 392, 176, 34, 22);
            PriceAndCloseness(scene, flyer, "dish" + N(dish), hearts, points, x, 428, 20);
        }
        Label(scene, flyer, "flyerNote", "Click a dish to order it. One order an hour.", 620, 500, 640, 32, 22);

        // The help note receives the same handler as the question mark button above.
        clock.hHelp_obj = HelpNote(scene, flyer, "flyerHelp", 620, 370, 620, 280,
            "Order a warm dish for your friend.\nIt is paid in hearts, and every dish brings you closer (+ affinity points).\n" +
            "The shop delivers once an hour.",
            clock.HeartpaperHelp);

        var ask = Panel(scene, flyer, "dishConfirm", 620, 370, 460, 230);
        clock.heartpaperChoice = ask;
        clock.heartpaperChoice_txt = Label(scene, ask, "dishConfirmText", "", 620, 334, 400, 90, 26);
        // Found by name in Feel, like the exchange's Yes, so that the balances are marked before
        // the order is handled.
        Button(scene, ask, "dishYes", 540, 424, 150, 56, "ui/button", "Order", 24, operations: clock.heartpaperY);
        AnswersBack(ask, Button(scene, ask, "dishNo", 700, 424, 150, 56, "ui/button", "No", 24, operations: clock.heartpaperN));

        var shortage = Panel(scene, flyer, "heartShortWindow", 620, 370, 460, 210);
        clock.hPop_obj = shortage;
        clock.heartNotE = Label(scene, shortage, "heartShortText", "", 620, 340, 400, 80, 26);
        Button(scene, shortage, "heartShortClose", 620, 428, 150, 56, "ui/button", "OK", 24, operations: clock.CloseHeartPop);

        // The delivered dish waits in front of the character until it is tapped.
        var at = ToCanvas(1.1f, -2.9f);
        // Parented to the canvas, not the flyer, so closing the flyer does not hide the dish.
        // ToCanvas turns the room position into canvas pixels.
        var eat = Node(scene, room.Canvas, "orderedDish", at.X, at.Y, 110, 110);
        eat.Add(new Image { Picture = "dish/1" });
        eat.Add(new Button()).Bind(clock.CloseBedal).Bind(room.Sound.touchSound);
        eat.SetActive(false);
        clock.heartpaperEatBtn = eat;
    }

    /// <summary>
    /// Groups thousands with a comma whatever the system's language, so 1200 reads 1,200. It also
    /// forms the dish object and picture names, which stay plain digits only below 1000.
    /// </summary>
    private static string N(int v) => v.ToString("N0", CultureInfo.InvariantCulture);
}
