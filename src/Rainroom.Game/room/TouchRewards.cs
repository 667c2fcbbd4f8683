using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;
using Rainroom.Game.Ui;

namespace Rainroom.Game.Room;

/// <summary>Pays for touching the room's flying object.</summary>
public sealed class STouchEvt : Component, ITouchHandler
{
    public const int Water = 25, Hearts = 3;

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
        MainTime.wepRnd = 0;
        Pay();
        Prefs.Flush();
    }

    /// <summary>The same pay from a button, leaving the object for the next tick to hide.</summary>
    public void sTouch()
    {
        MainTime.wepRnd = 0;
        Pay();
    }

    private void Pay()
    {
        h = Prefs.GetInt(SavedState.HeartKey(str_Code));
        r = Prefs.GetInt(SavedState.WaterKey(str_Code));
        Prefs.SetInt(SavedState.WaterKey(str_Code), (int)Math.Min((long)r + Water, int.MaxValue));
        Prefs.SetInt(SavedState.HeartKey(str_Code), (int)Math.Min((long)h + Hearts, int.MaxValue));
    }
}

/// <summary>Pays for touching the drifting object (and, in the outings, their rare finds).</summary>
public sealed class TouchEvt : Component, ITouchHandler
{
    public const int Water = 25, Hearts = 3;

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
        MainTime.baqueRnd = 0;
        MainTime.baqueShow = 0;
        h = Prefs.GetInt(SavedState.HeartKey(str_Code));
        r = Prefs.GetInt(SavedState.WaterKey(str_Code));
        Prefs.SetInt(SavedState.WaterKey(str_Code), (int)Math.Min((long)r + Water, int.MaxValue));
        Prefs.SetInt(SavedState.HeartKey(str_Code), (int)Math.Min((long)h + Hearts, int.MaxValue));
    }

    // ---- the park's finds ----

    public const int ParkLeafWater = 50, ParkTrashWater = 25, ParkTrashHearts = 3;

    /// <summary>Picking up the park's leaf: it goes, and pays 50 water.</summary>
    public void parkLeafTouch()
    {
        leaf_obj?.SetActive(false);
        ParkTime.leafRnd = 0;
        r = Prefs.GetInt(SavedState.WaterKey(str_Code));
        Prefs.SetInt(SavedState.WaterKey(str_Code), (int)Math.Min((long)r + ParkLeafWater, int.MaxValue));
    }

    /// <summary>Picking up the park's trash piece: it goes, and pays 25 water and 3 hearts.</summary>
    public void parkTrashTouch()
    {
        park_trash_obj?.SetActive(false);
        ParkTime.trashRnd2 = 0;
        h = Prefs.GetInt(SavedState.HeartKey(str_Code));
        r = Prefs.GetInt(SavedState.WaterKey(str_Code));
        Prefs.SetInt(SavedState.WaterKey(str_Code), (int)Math.Min((long)r + ParkTrashWater, int.MaxValue));
        Prefs.SetInt(SavedState.HeartKey(str_Code), (int)Math.Min((long)h + ParkTrashHearts, int.MaxValue));
    }
}
