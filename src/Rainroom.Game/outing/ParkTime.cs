using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Outing;

/// <summary>
/// The park's clock: keeps the outing stamp current, caps and saves the balances once a second, rolls
/// the trash piece and the leaf, and runs the trash can that fills in five steps and pays after a trip home.
/// </summary>
public sealed class ParkTime : OutingClock
{
    public const int RollChances = 20;
    public const int PiecesPerStep = 20, FullCan = 100, FullPicture = 5;
    public const int TrashReward = 20;

    public float moveX, moveLX;
    public GameObject? trash_obj, leaf_obj;
    public string str = "", str_Code = "";
    public string[] spr_trash = Enumerable.Range(0, 6).Select(i => "park/trashcan/" + i).ToArray();
    public GameObject? trashB;
    public GameObject? memoTrash;
    public int item_num;
    public int iTrash;

    /// <summary>Where a click on the can that cannot pay yet is answered.</summary>
    public Note? note;

    protected override string HelpKey => PrefKeys.FirstHelpPark;
    protected override string TickName => nameof(updateSecp);

    /// <summary>The park's tick: its finds, the stamp, then the caps and a save every second.</summary>
    public IEnumerator<Wait> updateSecp() => Tick();

    protected override void OnArrived()
    {
        if (Prefs.GetInt(PrefKeys.BackHomeTrash) == Marks.TrashBackHome)
        {
            item_num = FullPicture;
            ShowCan(FullPicture);
        }
        iTrash = Prefs.GetInt(PrefKeys.TrashNum);
        str = str_Code = Prefs.GetString(PrefKeys.Code, "");
    }

    protected override void OnTickStarted()
    {
        // The picture shown is the one remembered too: a full can waiting for a trip home keeps its picture
        // when the next piece is saved, instead of saving the empty can's.
        var shown = Prefs.GetInt(PrefKeys.TrashCanImage);
        if (shown >= 0 && shown < spr_trash.Length) item_num = shown;
        ShowCan(shown);
        ckTrash();
    }

    /// <summary>One more piece in the can.</summary>
    public void getTrash()
    {
        iTrash = iTrash == int.MaxValue ? iTrash : iTrash + 1;
        ckTrash();
        Prefs.SetInt(PrefKeys.TrashNum, iTrash);
        Prefs.SetInt(PrefKeys.TrashCanImage, item_num);
    }

    /// <summary>The can's picture for the count; a full can waits at its last step until the character has been home.</summary>
    public void ckTrash()
    {
        if (iTrash >= FullCan)
        {
            Prefs.SetInt(PrefKeys.AllTrash, Marks.TrashCanFull);
            if (Prefs.GetInt(PrefKeys.BackHomeTrash) != Marks.TrashBackHome) return;
        }
        item_num = PictureFor(iTrash);
        ShowCan(item_num);
    }

    /// <summary>What the can is for, and how full it is; a full one waits for a trip home before it pays.</summary>
    public static string CanSays(int count) => count >= FullCan
        ? "The can is full! After a trip home,\nthe park keeper empties it: " + Prices.Hearts(TrashReward) + "."
        : "Trash you pick up goes in here: " + Wallet.Format(Math.Max(count, 0)) + " of " + Wallet.Format(FullCan) + ".\nA full can brings " + Prices.Hearts(TrashReward) + ".";

    /// <summary>The can's picture index for a count: one step per 20 pieces, the reward picture from 100.</summary>
    public static int PictureFor(int count) => count >= FullCan ? FullPicture : Math.Max(count, 0) / PiecesPerStep;

    /// <summary>Touching the can: a full can after a trip home opens the memo, pays 20 hearts and empties.</summary>
    public void memoTrashOpen()
    {
        if (Prefs.GetInt(PrefKeys.BackHomeTrash) != Marks.TrashBackHome || iTrash < FullCan)
        {
            if (note != null && trashB != null) note.Say(CanSays(iTrash), trashB);
            return;
        }
        memoTrash?.SetActive(true);
        Prefs.SetInt(PrefKeys.TrashNum, 0);
        iTrash = 0;
        item_num = 0;
        ShowCan(0);
        Prefs.SetInt(PrefKeys.TrashCanImage, 0);
        new Wallet(Prefs).AddHearts(TrashReward);
        Prefs.SetInt(PrefKeys.BackHomeTrash, Marks.TrashCanEmptied);
        Prefs.SetInt(PrefKeys.AllTrash, Marks.TrashCanEmptied);
    }

    public void memoTrashClose() => memoTrash?.SetActive(false);

    /// <summary>The trash piece, then the leaf; the rolls outlive the visit, so a find out when the player left is out again.</summary>
    protected override void RollFinds()
    {
        var rolls = RunState.Get<ParkRunState>();
        Roll(ref rolls.trashRnd2, ref moveX, trash_obj, RollChances);
        Roll(ref rolls.leafRnd, ref moveLX, leaf_obj, RollChances);
    }

    protected override void AfterStamp()
    {
        new Wallet(Prefs).ApplyCaps();
        Prefs.Flush();
    }

    private void ShowCan(int index)
    {
        var image = trashB?.Get<Image>();
        if (image != null && index >= 0 && index < spr_trash.Length) image.Picture = spr_trash[index];
    }
}
