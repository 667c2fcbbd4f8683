using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Ads;
using Rainroom.Game.Ui;
using static Rainroom.Game.Scenes.SceneKit;

namespace Rainroom.Game.Scenes;

/// <summary>
/// The little TV of every playable scene, built once: the TV button beside the talk button that offers a
/// talk refill every four minutes, the clip window it opens, the message window of the clip results, and
/// the holder of the clip controller with the consent flow that starts it.
/// </summary>
public static class AdsKit
{
    public const string HolderName = "ADS";

    /// <summary>Where the TV button sits on the canvas.</summary>
    public const float TvX = 990, TvY = 588;

    /// <summary>
    /// The TV button, left of the talk button unless the scene gives it a spot of its own (where something
    /// that can be touched stands there), above the floor line where the room's turtle walks and the finds
    /// of the outings lie, so it never covers one. Made with the rest of the HUD, before the balloon, so a
    /// question's backdrop covers it as it covers the talk button.
    /// </summary>
    public static ClipTv ClipTv(this PlayableScene kit, float x = TvX, float y = TvY)
    {
        var timer = new ShowAds();
        // It lights up in turns while a clip is on offer.
        var tv = Button(kit.Scene, kit.Canvas, "adTv", x, y, 96, 84, timer.spr_adTV[0], operations: timer.ActAd);
        tv.Interactable = false;
        timer.tvImg = tv.GameObject;
        kit.Tv = new ClipTv(timer, tv);
        return kit.Tv;
    }

    /// <summary>
    /// The clips behind the TV made by <see cref="ClipTv"/>: the controller with the consent flow that starts it, the TV's
    /// timer, the clip window and the message window, above the scene's own windows. Only the room sends the
    /// character out, so only the room's clip window offers the quicker-drying umbrella (<paramref name="dryingCut"/>).
    /// </summary>
    public static Clips Clips(this PlayableScene kit, bool dryingCut = false)
    {
        var tv = kit.Tv ?? throw new InvalidOperationException("the TV button comes first, with the HUD: ClipTv()");
        var scene = kit.Scene;
        var c = kit.Canvas;
        var holder = scene.Create(HolderName);
        var ads = holder.Add(new AdmobADS { GM = kit.GM });
        var consent = holder.Add(new GDPRmessage());
        var timer = kit.GM.Add(tv.Timer);
        timer.ads = ads;

        // The window grows by one row for the drying cut; its rows keep their spacing from the top.
        var h = dryingCut ? 440f : 360f;
        const float cy = 352;
        var top = cy - h / 2;
        var win = Panel(scene, c, "adWindow", 640, cy, 640, h);
        timer.adWin_obj = win;
        Label(scene, win, "adTitle", "The little TV", 640, top + 36, 420, 44, 32);
        Button(scene, win, "adClose", 912, top + 40, 56, 56, "ui/close", operations: timer.CloseAd);
        Label(scene, win, "adText", "A short rain show is on. Watch it to the end\nand something nice happens.", 640, top + 104, 560, 64, 22);
        var talk = Button(scene, win, "adTalkBtn", 640, top + 186, 400, 64, "ui/button", "Watch: talks back to 5", 22,
            operations: ads.ShowRewardedAd);
        talk.Interactable = false;
        ads.adsBtn = talk.GameObject;
        var below = top + 266;
        if (dryingCut)
        {
            var dry = Button(scene, win, "adDryBtn", 640, below, 400, 64, "ui/button", "Watch: the umbrella dries in 5 min", 22,
                operations: ads.ShowRewardedInterstitialAd);
            dry.Interactable = false;
            ads.cutTime_btn = dry;
            below += 80;
        }
        ads.adState_txt = Label(scene, win, "adState", "", 640, below, 560, 56, 19);

        var message = Panel(scene, c, "adMessage", 640, 340, 500, 230);
        ads.Toast_obj = message;
        ads.adPop_txt = Label(scene, message, "adMessageText", "", 640, 312, 450, 90, 26);
        AnswersBack(message, Button(scene, message, "adMessageOk", 640, 404, 160, 56, "ui/button", "OK", 24, operations: ads.CloseToast));
        return new Clips(holder, ads, consent, timer, win, message);
    }
}

/// <summary>The TV button and its timer, not yet on the GM.</summary>
public sealed record ClipTv(ShowAds Timer, Button Button);

/// <summary>The clip objects of a scene, for the scene's own additions (the room's sleep clip).</summary>
public sealed record Clips(GameObject Holder, AdmobADS Controller, GDPRmessage Consent, ShowAds Timer, GameObject Window,
    GameObject Message);
