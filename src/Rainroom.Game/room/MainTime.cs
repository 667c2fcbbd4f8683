using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Outing;

namespace Rainroom.Game.Room;

/// <summary>
/// The room's clock: repairs saved state when the room starts, then ticks once a second (caps, glass,
/// rare objects, subscription, delivery, seed, drying time, flush) and walks the turtle and the drift.
/// </summary>
public sealed partial class MainTime : Component
{
    public const double TickSeconds = 1.0;
    public const double MoveSeconds = 0.1;
    public const int TicksPerGlassUnit = 30;
    public const float FlyMinX = -7.1f, FlyMaxX = 7.1f, FlyMinY = 2.1f, FlyMaxY = 3.9f;
    /// <summary>
    /// A crossing covers 28.5 units, about 285 steps or 28.5 seconds at one step per MoveSeconds.
    /// </summary>
    public const float DriftStartX = -14.5f, DriftEndX = 14f, DriftStep = 0.1f;
    public const int DryingMinutes = DryingTime.Minutes, DryingMinutesCut = DryingTime.MinutesCut, OutTimeCutMarker = DryingTime.CutMarker;

    public string str = "";
    /// <summary>
    /// A moveX of 0 means that no spot has been chosen yet; BaquiWep tests for it.
    /// </summary>
    public float moveX, moveY;
    public float b_moveX;
    public GameObject? wep_obj;
    public GameObject? baques_obj;
    /// <summary>
    /// Ticks since the last glass unit. It is not saved, so a part count is lost when the room is
    /// left.
    /// </summary>
    public int glassWater;

    public GameObject? tv_obj;
    public string spr_tv1 = "tv/1", spr_tv2 = "tv/2";
    public int tv;

    public GameObject? umbrella_obj;
    public string[] spr_umbrella = { "umbrella/dry", "umbrella/wet" };
    public Text? txt_goOut;
    public GameObject? title_obj;
    public GameObject? menu_obj;
    public Camera? camera_c;

    /// <summary>
    /// Filled by FindMenuButtons; News and food hand these to their gates on each tick.
    /// </summary>
    public Button? btn_gudoc;
    public Text? txt_gudoc;
    public Button? btn_paper;
    public Text? txt_paper;

    /// <summary>The water accrual, paid by the tick while the room is open.</summary>
    public MainTimeHandler? rain;

    private Wallet? _wallet;
    private Wallet Wallet => _wallet ??= new Wallet(Prefs);

    /// <summary>The rare objects' rolls: they outlive the room, for the whole run of the game.</summary>
    private RoomRunState Today => RunState.Get<RoomRunState>();

    public override void OnStart()
    {
        SavedState.BackDate(Prefs, UtcNow);
        Prefs.SetInt(PrefKeys.GudocGetOnce, 1);
        if (Prefs.GetInt(PrefKeys.TitleCheck) == 1) title_obj?.SetActive(false);
        Prefs.SetInt(PrefKeys.TitleCheck, 0);
        Prefs.SetInt(PrefKeys.Scene, SceneCodes.Room);
        FindMenuButtons();
        if (gobok != null) (gmoveX, gmoveY) = (gobok.Position.X, gobok.Position.Y);
        str = Prefs.GetString(PrefKeys.Code, "");
        // The glass shows its saved fill at once, not only when the next unit drips in.
        ShowGlass(Prefs.GetInt(PrefKeys.Water));
        StartRoutine(nameof(updateSec), updateSec());
        StartRoutine(nameof(MoveB), MoveB());
        (menu_obj, camera_c) = CanvasBinding.Bind(Scenes);
        if (Prefs.GetInt(PrefKeys.AllTrash) == Marks.TrashCanFull) Prefs.SetInt(PrefKeys.BackHomeTrash, Marks.TrashBackHome);
    }

    /// <summary>Hides the title picture.</summary>
    public void closeTitle() => title_obj?.SetActive(false);

    /// <summary>Spends one talk; the conversation has already used it by now.</summary>
    public void talkBtn() => Talks.Spend(Prefs);

    /// <summary>Switches the TV between its two pictures.</summary>
    public void TvMove()
    {
        var image = tv_obj?.Get<Image>();
        if (tv == 0)
        {
            if (image != null) image.Picture = spr_tv2;
            tv = 1;
        }
        else
        {
            if (image != null) image.Picture = spr_tv1;
            tv = 0;
        }
    }

    public IEnumerator<Wait> updateSec()
    {
        while (true)
        {
            Wallet.ApplyCaps();
            glassWater++;
            if (glassWater >= TicksPerGlassUnit)
            {
                cup();
                glassWater = 0;
            }
            BaquiWep();
            News();
            food();
            SeedTimeFlow();
            CheckOutTime();
            Prefs.Flush();
            yield return Wait.Seconds(TickSeconds);
            // From the second tick on: the scene start has paid the time away by then.
            rain?.collectRunningRain();
        }
    }

    public IEnumerator<Wait> MoveB()
    {
        while (true)
        {
            tutle();
            var today = Today;
            if (today.baqueShow == 1 && baques_obj != null)
            {
                // Steps from the object's real position, not from b_moveX, so a crossing still
                // marked in RoomRunState goes on from where the object stands when the room is
                // opened again.
                b_moveX = baques_obj.Position.X + DriftStep;
                Place(baques_obj, b_moveX);
                if (b_moveX > DriftEndX)
                {
                    // Lets the next BaquiWep roll for another crossing.
                    today.baqueShow = 0;
                    b_moveX = DriftStartX;
                    today.baqueRnd = 0;
                    Place(baques_obj, DriftStartX);
                }
            }
            yield return Wait.Seconds(MoveSeconds);
        }
    }

    /// <summary>Rolls the flying object (1 in 20 a second) and the drift (1 in 21 a second).</summary>
    public void BaquiWep()
    {
        var today = Today;
        if (today.wepRnd == 1)
        {
            // The roll outlives the room but the spot does not, so a room opened with the roll
            // already at 1 has to choose one here.
            if (moveX == 0) NewFlyPosition();
            if (wep_obj != null)
            {
                wep_obj.SetActive(true);
                wep_obj.Position = new Vector2(moveX, moveY);
            }
        }
        else
        {
            // The roll is acted on at the next tick: even on a 1 the object stays hidden for this
            // one, with its spot already chosen.
            today.wepRnd = Random.Range(0, 20);
            NewFlyPosition();
            wep_obj?.SetActive(false);
        }

        // A crossing is under way and belongs to MoveB; going on would throw the object back to
        // the start.
        if (today.baqueShow != 0) return;
        b_moveX = DriftStartX;
        today.baqueRnd = 0;
        if (baques_obj != null) Place(baques_obj, DriftStartX);
        today.baqueRnd = Random.Range(0, 21);
        if (today.baqueRnd == 1)
        {
            today.baqueShow = 1;
            baques_obj?.SetActive(true);
        }
    }

    /// <summary>Shows the umbrella wet with the countdown while the drying time runs, dry after.</summary>
    public void CheckOutTime()
    {
        Stamps.PullBack(Prefs, PrefKeys.OutTime, UtcNow);
        var drying = DryingTime.Read(Prefs, UtcNow);
        var image = umbrella_obj?.Get<Image>();
        if (image != null) image.Picture = spr_umbrella[drying.IsWet ? 1 : 0];
        if (txt_goOut != null) txt_goOut.Value = drying.Countdown;
    }

    private void NewFlyPosition()
    {
        moveX = Random.Range(FlyMinX, FlyMaxX);
        moveY = Random.Range(FlyMinY, FlyMaxY);
    }

    /// <summary>
    /// Position is replaced as a whole, so the current height is passed back in to change x alone.
    /// </summary>
    private static void Place(GameObject o, float x) => o.Position = new Vector2(x, o.Position.Y);

    /// <summary>
    /// Looks up the menu's buttons and texts while the list is switched on, then hides it again.
    /// Without the list it returns early and the fields keep what they held, which may be null.
    /// </summary>
    private void FindMenuButtons()
    {
        var list = Scenes.Find(ObjectNames.MenuOpen)?.FindChild(ObjectNames.MenuList);
        if (list == null) return;
        list.SetActive(true);
        btn_gudoc = Scenes.FindWithTag(ObjectNames.SubscriptionTag)?.Get<Button>();
        txt_gudoc = Scenes.FindWithTag(ObjectNames.SubscriptionTextTag)?.Get<Text>();
        btn_paper = Scenes.FindWithTag(ObjectNames.DeliveryTag)?.Get<Button>();
        txt_paper = Scenes.FindWithTag(ObjectNames.DeliveryTextTag)?.Get<Text>();
        list.SetActive(false);
    }
}
