using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;

namespace Rainroom.Game.Outing;

/// <summary>
/// The park's clock: keeps the outing stamp current, caps and saves the balances once a second, rolls
/// the trash piece and the leaf, and runs the trash can that fills in five steps and pays after a trip home.
/// </summary>
public sealed class ParkTime : Component
{
    public const double TickSeconds = 1.0;
    public const float RollMinX = -7.1f, RollMaxX = 7.1f;
    public const int RollChances = 20;
    public const int PiecesPerStep = 20, FullCan = 100, FullPicture = 5;
    public const int TrashReward = 20;
    public const int FirstHelpClosed = 99, CanFullMarker = 99, BackHomeMarker = 999, CanEmptied = 1;

    public float moveX, moveLX;
    public GameObject? trash_obj, leaf_obj;
    public GameObject? first_help;
    public string str = "", str_Code = "";
    public int talk;
    public string[] spr_trash = Enumerable.Range(0, 6).Select(i => "park/trashcan/" + i).ToArray();
    public GameObject? trashB;
    public GameObject? memoTrash;
    public int item_num;
    public int iTrash;

    public override void OnStart()
    {
        Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        if (Prefs.GetInt(PrefKeys.BackHomeTrash) == BackHomeMarker)
        {
            item_num = FullPicture;
            ShowCan(FullPicture);
        }
        if (Prefs.GetInt(PrefKeys.FirstHelpPark) == 0) first_help?.SetActive(true);
        OutingGoods.ArmEnding(Prefs);
        iTrash = Prefs.GetInt(PrefKeys.TrashNum);
        str = str_Code = Prefs.GetString(PrefKeys.Code, "");
        StartRoutine(nameof(updateSecp), updateSecp());
        // The picture shown is the one remembered too: a full can waiting for a trip home keeps its picture
        // when the next piece is saved, instead of saving the empty can's.
        var shown = Prefs.GetInt(PrefKeys.TrashCanImage);
        if (shown >= 0 && shown < spr_trash.Length) item_num = shown;
        ShowCan(shown);
        ckTrash();
    }

    public void closeFirstHelp()
    {
        first_help?.SetActive(false);
        Prefs.SetInt(PrefKeys.FirstHelpPark, FirstHelpClosed);
    }

    /// <summary>Spends one talk; the park's conversation has already used it by now.</summary>
    public void talkBtn() => talk = Talks.Spend(Prefs);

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
            Prefs.SetInt(PrefKeys.AllTrash, CanFullMarker);
            if (Prefs.GetInt(PrefKeys.BackHomeTrash) != BackHomeMarker) return;
        }
        item_num = PictureFor(iTrash);
        ShowCan(item_num);
    }

    /// <summary>The can's picture index for a count: one step per 20 pieces, the reward picture from 100.</summary>
    public static int PictureFor(int count) => count >= FullCan ? FullPicture : Math.Max(count, 0) / PiecesPerStep;

    /// <summary>Touching the can: a full can after a trip home opens the memo, pays 20 hearts and empties.</summary>
    public void memoTrashOpen()
    {
        if (Prefs.GetInt(PrefKeys.BackHomeTrash) != BackHomeMarker || iTrash < FullCan) return;
        memoTrash?.SetActive(true);
        Prefs.SetInt(PrefKeys.TrashNum, 0);
        iTrash = 0;
        item_num = 0;
        ShowCan(0);
        Prefs.SetInt(PrefKeys.TrashCanImage, 0);
        new Wallet(Prefs).AddHearts(TrashReward);
        Prefs.SetInt(PrefKeys.BackHomeTrash, CanEmptied);
        Prefs.SetInt(PrefKeys.AllTrash, CanEmptied);
    }

    public void memoTrashClose() => memoTrash?.SetActive(false);

    public IEnumerator<Wait> updateSecp()
    {
        while (true)
        {
            // The rolls outlive the visit: a find out when the player left is out again on the next one.
            var rolls = RunState.Get<ParkRunState>();
            Roll(ref rolls.trashRnd2, ref moveX, trash_obj);
            Roll(ref rolls.leafRnd, ref moveLX, leaf_obj);
            Stamps.Write(Prefs, PrefKeys.OutTime, UtcNow);
            new Wallet(Prefs).ApplyCaps();
            Prefs.Flush();
            yield return Wait.Seconds(TickSeconds);
        }
    }

    /// <summary>Out (roll 1): shown where it was rolled. Away: one chance in 20 to be out from the next second.</summary>
    private void Roll(ref int roll, ref float x, GameObject? o)
    {
        if (roll == 1)
        {
            if (x == 0) x = Random.Range(RollMinX, RollMaxX);
            if (o == null) return;
            o.SetActive(true);
            o.Position = new Vector2(x, o.Position.Y);
            return;
        }
        roll = Random.Range(0, RollChances);
        x = Random.Range(RollMinX, RollMaxX);
        o?.SetActive(false);
    }

    private void ShowCan(int index)
    {
        var image = trashB?.Get<Image>();
        if (image != null && index >= 0 && index < spr_trash.Length) image.Picture = spr_trash[index];
    }
}
