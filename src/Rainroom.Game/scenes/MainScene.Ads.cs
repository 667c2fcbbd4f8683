using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The room's clips: the little TV with the talk refill and the drying cut (shared with the outings), and
/// the alarm clock's shorter sleep, which only the room has.
/// </summary>
public static partial class MainScene
{
    private static void Ads(Scene scene, Room room)
    {
        var c = room.Canvas;
        var clips = room.Kit.Clips(dryingCut: true);
        clips.Consent.title_obj = room.Clock.title_obj; // the consent form waits for the title card
        var sleepAd = room.GM.Add(new AdmobADStime { ads = clips.Controller });

        // While asleep the alarm clock offers the shorter sleep.
        var alarm = room.Sleep.alarm_obj!;
        alarm.Add(new Button()).Bind(sleepAd.openTimeADS);
        sleepAd.alarm_obj = alarm;
        var sleepWin = Panel(scene, c, "sleepAdWindow", 640, 350, 560, 280);
        sleepAd.timeWnd_obj = sleepWin;
        Label(scene, sleepWin, "sleepAdText", "Wake up sooner?\nWatch a short clip and the nap is two hours shorter.", 640, 310, 500, 100, 24);
        Button(scene, sleepWin, "sleepAdWatch", 560, 420, 180, 60, "ui/button", "Watch", 24, operations: sleepAd.ShowRewardedAd);
        Button(scene, sleepWin, "sleepAdClose", 740, 420, 180, 60, "ui/button", "Not now", 24, operations: sleepAd.closeTimeADS);

        // Over every window; it fades by itself, and a touch on it sends it away at once.
        var toast = Picture(scene, c, "sleepToast", "ui/toast", 640, 560, 560, 70);
        toast.Add(new Toast());
        toast.Add(new Button()).Bind(sleepAd.touchToastEvt);
        toast.SetActive(false);
        sleepAd.Toast_obj = toast;
        sleepAd.Toast_txt = Label(scene, toast, "sleepToastText", "", 640, 560, 520, 60, 24, color: ToastInk);
    }
}
