using System.Globalization;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

using Rainroom.Game.Shop;

namespace Rainroom.Game.Room;

/// <summary>
/// The info window: how close the character feels (points toward the next level, a face and a message
/// per level), the heart balance, and the keepsakes once earned. It only shows; the rules are the talk's.
/// </summary>
public sealed class MainInfo : Component, IAffinityWindow
{
    /// <summary>From this level on every level looks the same, with the extra number shown beside the face.</summary>
    public const int TopLevel = 5;

    /// <summary>"likelv" 1..5 → slider maximum, face picture index, message. Level 0 keeps the scene's own.</summary>
    public static readonly IReadOnlyDictionary<int, (int Max, int Face, string Message)> Levels =
        new Dictionary<int, (int, int, string)>
        {
            [1] = (112, 1, Conditions(4)),
            [2] = (224, 2, Conditions(6)),
            [3] = (316, 3, Conditions(8)),
            [4] = (360, 4, "..I have something to say."),
            [5] = (415, 5, "Thank you :)"),
        };

    /// <summary>What the next level asks, as the game has always put it (the progress line beside it says it plainly).</summary>
    public static string Conditions(int furnitureLevel) =>
        "[Conditions for next Level]\nKeep talking and Window, Book Lv." + furnitureLevel.ToString(CultureInfo.InvariantCulture) + " or more.";

    /// <summary>
    /// What the next level brings, from level 4 on, where the level's own message no longer says what comes
    /// next: outings at 5, the city café at 8, the story's end at 12, and after that a friendship that grows.
    /// </summary>
    public static string NextBrings(int level)
    {
        var next = level + 1;
        var caption = Talk.Affinity.LevelCaption(next);
        if (level < Outing.MoveOut.LevelNeeded - 1) return "";
        if (next == Outing.MoveOut.LevelNeeded) return caption + " opens outings to the city and the park.";
        if (next == Talk.CityTalk.CafeLevel) return caption + " opens the city café.";
        if (next == OutingGoods.LevelForEnding)
            return caption + ": with all eight city souvenirs, one more outing brings the story's end home.";
        if (next < Talk.CityTalk.CafeLevel) return "Next, " + caption + ": closer still. Level 8 opens the city café.";
        if (next < OutingGoods.LevelForEnding) return "Next, " + caption + ": closer still. At Level 12 the story's end can come.";
        return "Next, " + caption + ": closer still, with every talk.";
    }

    /// <summary>The line under the level's message: what the next level brings.</summary>
    public Text? txt_next;

    public GameObject? infoWin_obj, infoHelp_obj;
    public string str_Code = "";
    public Text? txt_heart;
    public Slider? sld_like;
    public GameObject? face;
    public string[] spr_face = { "ui/info-face/0", "ui/info-face/1", "ui/info-face/2", "ui/info-face/3", "ui/info-face/4", "ui/info-face/5" };
    public Text? txt_likeLv;
    public Text? txt_faceLv;
    public GameObject? flower_obj, cat_obj;
    public GameObject? GM;

    /// <summary>The level as a number, and the points gathered toward the next one.</summary>
    public Text? txt_levelNumber, txt_progress;

    public override void OnStart()
    {
        str_Code = Prefs.GetString(PrefKeys.Code, "");
        SetIofo();
    }

    /// <summary>Opens the window filled from the saved state, or closes it when it is open.</summary>
    public void infoAct()
    {
        if (infoWin_obj is { ActiveSelf: true })
        {
            infoWin_obj.SetActive(false);
            return;
        }
        if (Prefs.GetInt(PrefKeys.Scene) == SceneCodes.Room) Menu()?.AllClose();
        SetIofo();
        infoWin_obj?.SetActive(true);
        if (txt_heart != null)
            txt_heart.Value = Wallet.Format(new Wallet(Prefs).Hearts);
        if (Prefs.GetInt(PrefKeys.InfoFlower) == 1) flower_obj?.SetActive(true);
        if (Prefs.GetInt(PrefKeys.CatLove) == 1) cat_obj?.SetActive(true);
    }

    public void CloseInfo() => infoWin_obj?.SetActive(false);

    public void ActInfoHelp() => infoHelp_obj?.SetActive(!(infoHelp_obj?.ActiveSelf ?? true));

    /// <summary>Fills the slider, the face and the message for the saved level.</summary>
    public void SetIofo()
    {
        if (sld_like != null) sld_like.Value = Prefs.GetInt(PrefKeys.LikePoint);
        var level = Prefs.GetInt(PrefKeys.LikeLv);
        ShowProgress(level, Prefs.GetInt(PrefKeys.LikePoint));
        if (txt_next != null) txt_next.Value = NextBrings(Math.Max(level, 0));
        if (level < 1) return;
        var (max, faceIndex, message) = Levels[Math.Min(level, TopLevel)];
        if (sld_like != null) sld_like.MaxValue = max;
        var image = face?.Get<Image>();
        if (image != null) image.Picture = spr_face[faceIndex];
        if (txt_likeLv != null) txt_likeLv.Value = message;
        if (level > TopLevel && txt_faceLv != null)
            txt_faceLv.Value = (level - TopLevel).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Level 3" and "40 / 225 toward Level 4", or what still holds the next level back.</summary>
    public static string ProgressText(int level, int points, int bookLv, int windowLv)
    {
        var (need, furniture) = Talk.Affinity.RiseAt(level);
        var next = Talk.Affinity.LevelCaption(level + 1);
        if (points < need)
            return Wallet.Format(points) + " / " + Wallet.Format(need) + " toward " + next;
        return Math.Min(bookLv, windowLv) < furniture
            ? "Full! " + next + " waits for the window and book at Lv." + furniture.ToString(CultureInfo.InvariantCulture)
            : "Full! " + next + " comes with the next talk";
    }

    private void ShowProgress(int level, int points)
    {
        if (txt_levelNumber != null) txt_levelNumber.Value = Talk.Affinity.LevelCaption(Math.Max(level, 0));
        if (txt_progress != null)
            txt_progress.Value = ProgressText(Math.Max(level, 0), points, Prefs.GetInt(PrefKeys.BookLv), Prefs.GetInt(PrefKeys.WindowLv));
    }

    private MainMenuEvt? Menu()
    {
        // The menu lives on the persistent canvas; a link made when the room was built may point at a copy that is gone.
        if (GM == null || GM.IsDestroyed) GM = Scenes.FindWithTag(ObjectNames.MenuCanvas);
        return GM?.Get<MainMenuEvt>();
    }
}
