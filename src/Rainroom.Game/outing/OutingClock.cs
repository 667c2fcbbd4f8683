using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;

namespace Rainroom.Game.Outing;

/// <summary>
/// What the city's and the park's clocks share: arriving (the drying-time cut cleared, the first-visit
/// help, the ending armed), a once-a-second tick that rolls the scene's finds and keeps the outing
/// stamp current, and the talk button's spending. A scene's clock says which help key it keeps, what
/// its tick rolls, and what else it does when it arrives and after each stamp.
/// </summary>
public abstract class OutingClock : Component
{
    public const double TickSeconds = 1.0;

    /// <summary>Where a find (a trash piece, a leaf) is put down, in scene units.</summary>
    public const float FindMinX = -7.1f, FindMaxX = 7.1f;

    /// <summary>The first-visit help's key once the player closed it.</summary>
    public const int HelpSeen = 99;

    public GameObject? first_help;

    /// <summary>The talk counter as this clock's talk button last left it.</summary>
    public int talk;

    /// <summary>The saved key that remembers the first-visit help was read.</summary>
    protected abstract string HelpKey { get; }

    /// <summary>The tick routine's name.</summary>
    protected abstract string TickName { get; }

    public override void OnStart()
    {
        Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        if (Prefs.GetInt(HelpKey) == 0) first_help?.SetActive(true);
        OutingGoods.ArmEnding(Prefs);
        OnArrived();
        StartRoutine(TickName, Tick());
        OnTickStarted();
    }

    public void closeFirstHelp()
    {
        first_help?.SetActive(false);
        Prefs.SetInt(HelpKey, HelpSeen);
    }

    /// <summary>Spends one talk; the conversation has already used it by now.</summary>
    public void talkBtn() => talk = Talks.Spend(Prefs);

    /// <summary>The scene's own arrival, before the first tick.</summary>
    protected virtual void OnArrived() { }

    /// <summary>What the scene starts once its tick has run its first step.</summary>
    protected virtual void OnTickStarted() { }

    /// <summary>The scene's random events, first in every tick.</summary>
    protected abstract void RollFinds();

    /// <summary>What the tick does after the stamp (the park caps and saves).</summary>
    protected virtual void AfterStamp() { }

    /// <summary>The tick: finds rolled, then the stamp the drying time counts from.</summary>
    protected IEnumerator<Wait> Tick()
    {
        while (true)
        {
            RollFinds();
            // The drying time counts from the last second the outing was open.
            Stamps.Write(Prefs, PrefKeys.OutTime, UtcNow);
            AfterStamp();
            yield return Wait.Seconds(TickSeconds);
        }
    }

    /// <summary>
    /// One find: out (roll 1), it is shown where it was rolled (a fresh place when the scene is new);
    /// away, it rolls one chance in <paramref name="chances"/> to be out from the next second. The touch
    /// that picks it up hides it and sets its roll back to 0.
    /// </summary>
    protected void Roll(ref int roll, ref float x, GameObject? find, int chances)
    {
        if (roll == 1)
        {
            if (x == 0) x = Random.Range(FindMinX, FindMaxX);
            if (find == null) return;
            PlaceX(find, x);
            find.SetActive(true);
            return;
        }
        roll = Random.Range(0, chances);
        x = Random.Range(FindMinX, FindMaxX);
        find?.SetActive(false);
    }

    protected static void PlaceX(GameObject o, float x) => o.Position = new Vector2(x, o.Position.Y);
}
