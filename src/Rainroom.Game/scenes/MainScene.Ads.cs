using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The room's clips: the little TV by the talk button that offers a talk refill every four minutes, the
/// clip window with the talk refill and the drying cut, and the alarm clock's shorter sleep.
/// </summary>
public static partial class MainScene
{
    public const string AdsHolderName = "ADS";

    private static void Ads(Scene scene, Room room)
    {
        var c = room.Canvas;
        var holder = scene.Create(AdsHolderName);
        var ads = holder.Add(new AdmobADS { GM = room.GM });
        holder.Add(new GDPRmessage());
        var timer = room.GM.Add(new ShowAds());
        var sleepAd = room.GM.Add(new AdmobADStime());

        // The TV button, left of the talk button: it lights up in turns while a clip is on offer.
        var tv = Button(scene, c, "adTv", 990, 646, 96, 84, timer.spr_adTV[0], operations: timer.ActAd);
        tv.Interactable = false;
        timer.tvImg = tv.GameObject;

        var win = Panel(scene, c, "adWindow", 640, 352, 640, 440);
        timer.adWin_obj = win;
        Label(scene, win, "adTitle", "The little TV", 640, 168, 420, 44, 32);
        Button(scene, win, "adClose", 912, 172, 56, 56, "ui/close", operations: timer.CloseAd);
        Label(scene, win, "adText", "A short rain show is on. Watch it to the end\nand something nice happens.", 640, 236, 560, 64, 22);
        var talk = Button(scene, win, "adTalkBtn", 640, 318, 400, 64, "ui/button", "Watch: talks back to 5", 22,
            operations: ads.ShowRewardedAd);
        talk.Interactable = false;
        ads.adsBtn = talk.GameObject;
        var dry = Button(scene, win, "adDryBtn", 640, 398, 400, 64, "ui/button", "Watch: the umbrella dries in 5 min", 22,
            operations: ads.ShowRewardedInterstitialAd);
        dry.Interactable = false;
        ads.cutTime_btn = dry;
        ads.adState_txt = Label(scene, win, "adState", "", 640, 478, 560, 56, 19);

        var message = Panel(scene, c, "adMessage", 640, 340, 500, 230);
        ads.Toast_obj = message;
        ads.adPop_txt = Label(scene, message, "adMessageText", "", 640, 312, 450, 90, 26);
        Button(scene, message, "adMessageOk", 640, 404, 160, 56, "ui/button", "OK", 24, operations: ads.CloseToast);

        // While asleep the alarm clock offers the shorter sleep; its window sits above the night overlay.
        var alarm = room.Sleep.alarm_obj!;
        alarm.Add(new Button()).Bind(sleepAd.openTimeADS);
        sleepAd.alarm_obj = alarm;
        var sleepWin = Panel(scene, c, "sleepAdWindow", 640, 350, 560, 280);
        sleepAd.timeWnd_obj = sleepWin;
        Label(scene, sleepWin, "sleepAdText", "Wake up sooner?\nWatch a short clip and the nap is two hours shorter.", 640, 310, 500, 100, 24);
        Button(scene, sleepWin, "sleepAdWatch", 560, 420, 180, 60, "ui/button", "Watch", 24, operations: sleepAd.ShowRewardedAd);
        Button(scene, sleepWin, "sleepAdClose", 740, 420, 180, 60, "ui/button", "Not now", 24, operations: sleepAd.closeTimeADS);

        var toast = Picture(scene, c, "sleepToast", "ui/toast", 640, 560, 560, 70);
        toast.Add(new Button()).Bind(sleepAd.touchToastEvt);
        toast.SetActive(false);
        sleepAd.Toast_obj = toast;
        sleepAd.Toast_txt = Label(scene, toast, "sleepToastText", "", 640, 560, 520, 60, 24, color: new Rgba(255, 248, 236));

        holder.Add(new BackbtnEvt { wnd = { win, message, sleepWin } });
    }
}
