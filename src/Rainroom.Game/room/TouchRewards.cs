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

/// <summary>Pays for touching the room's flying object.</summary>
public sealed class STouchEvt : Component, ITouchHandler
{
    public const int Water = RareFind.Water, Hearts = RareFind.Hearts;

    public string str_Code = "";
    public int h, r;
    public GameObject? GM;
    public GameObject? wep_obj;

    public override void OnStart() => str_Code = Prefs.GetString(PrefKeys.Code, "");

    /// <summary>Touching the flying object: it goes, and pays 25 water and 3 hearts.</summary>
    public void OnTouched()
    {
        GM?.Get<SoundEvt>()?.trashSound();
        wep_obj?.SetActive(false);
        sTouch();
        Prefs.Flush();
    }

    /// <summary>The same pay from a button, leaving the object for the next tick to hide.</summary>
    public void sTouch()
    {
        RunState.Get<RoomRunState>().wepRnd = 0;
        (h, r) = RareFind.Pay(new Wallet(Prefs));
    }
}

/// <summary>Pays for touching the drifting object (and, in the outings, their rare finds).</summary>
public sealed class TouchEvt : Component, ITouchHandler
{
    public const int Water = RareFind.Water, Hearts = RareFind.Hearts;
    public const int CityTrashWater = 30, CityTrashHearts = 5;

    public string str_Code = "";
    public int h, r;
    public GameObject? GM;
    public GameObject? wep_obj;
    public GameObject? baques_obj;
    public GameObject? trash_obj;
    public GameObject? leaf_obj;
    public GameObject? park_trash_obj;

    public override void OnStart() => str_Code = Prefs.GetString(PrefKeys.Code, "");

    /// <summary>Touching the drifting object: the drift ends, and it pays 25 water and 3 hearts.</summary>
    public void OnTouched()
    {
        GM?.Get<SoundEvt>()?.touchSound();
        baques_obj?.SetActive(false);
        var today = RunState.Get<RoomRunState>();
        today.baqueRnd = 0;
        today.baqueShow = 0;
        (h, r) = RareFind.Pay(new Wallet(Prefs));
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
        (h, r) = RareFind.Pay(new Wallet(Prefs));
    }
}
