using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>What touching a rare object pays: 25 water and 3 hearts.</summary>
public static class RareFind
{
    public const int Water = 25, Hearts = 3;

    /// <summary>Pays the find; returns the balances as they were before it.</summary>
    public static (int Hearts, int Water) Pay(Wallet wallet)
    {
        var before = (wallet.Hearts, wallet.Water);
        wallet.Add(Water, Hearts);
        return before;
    }
}

/// <summary>What both rare-object touches share: the links, the prefix and the pay.</summary>
public abstract class RareFindTouch : Component, ITouchHandler
{
    public const int Water = RareFind.Water, Hearts = RareFind.Hearts;

    public string str_Code = "";
    public int h, r;
    public GameObject? GM;
    public GameObject? wep_obj;

    public override void OnStart() => str_Code = Prefs.GetString(PrefKeys.Code, "");

    public abstract void OnTouched();

    protected RoomRunState Today => RunState.Get<RoomRunState>();

    protected SoundEvt? Sound => GM?.Get<SoundEvt>();

    /// <summary>Pays 25 water and 3 hearts, keeping the balances from before in <see cref="h"/> and <see cref="r"/>.</summary>
    protected void Pay() => (h, r) = RareFind.Pay(new Wallet(Prefs));
}

/// <summary>Pays for touching the room's flying object.</summary>
public sealed class STouchEvt : RareFindTouch
{
    /// <summary>Touching the flying object: it goes, and pays 25 water and 3 hearts.</summary>
    public override void OnTouched()
    {
        Sound?.trashSound();
        wep_obj?.SetActive(false);
        sTouch();
        Prefs.Flush();
    }

    /// <summary>The same pay from a button, leaving the object for the next tick to hide.</summary>
    public void sTouch()
    {
        Today.wepRnd = 0;
        Pay();
    }
}

/// <summary>Pays for touching the drifting object (and, in the outings, their rare finds).</summary>
public sealed class TouchEvt : RareFindTouch
{
    public const int CityTrashWater = 30, CityTrashHearts = 5;

    public GameObject? baques_obj;
    public GameObject? trash_obj;
    public GameObject? leaf_obj;
    public GameObject? park_trash_obj;

    /// <summary>Touching the drifting object: the drift ends, and it pays 25 water and 3 hearts.</summary>
    public override void OnTouched()
    {
        Sound?.touchSound();
        baques_obj?.SetActive(false);
        Today.baqueRnd = 0;
        Today.baqueShow = 0;
        Pay();
    }

    /// <summary>Picking up the city's trash piece: it goes, and pays 30 water and 5 hearts.</summary>
    public void tTouch()
    {
        trash_obj?.SetActive(false);
        RunState.Get<CityRunState>().trashRnd = 0;
        var wallet = new Wallet(Prefs);
        (h, r) = (wallet.Hearts, wallet.Water);
        wallet.Add(CityTrashWater, CityTrashHearts);
    }

    // ---- the park's finds ----

    public const int ParkLeafWater = 50;

    /// <summary>Picking up the park's leaf: it goes, and pays 50 water.</summary>
    public void parkLeafTouch()
    {
        leaf_obj?.SetActive(false);
        RunState.Get<ParkRunState>().leafRnd = 0;
        var wallet = new Wallet(Prefs);
        r = wallet.Water;
        wallet.AddWater(ParkLeafWater);
    }

    /// <summary>Picking up the park's trash piece: it goes, and pays 25 water and 3 hearts.</summary>
    public void parkTrashTouch()
    {
        park_trash_obj?.SetActive(false);
        RunState.Get<ParkRunState>().trashRnd2 = 0;
        Pay();
    }
}
