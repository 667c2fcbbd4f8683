using System.Numerics;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;
using Rainroom.Game.Shop;

namespace Rainroom.Game.Outing;

/// <summary>
/// The city's clock: keeps the outing stamp current every second, rolls the trash piece and the
/// passers-by, walks them across the street, and spends a talk when the player talks here.
/// </summary>
public sealed class CityTime : OutingClock
{
    public const double WalkSeconds = 0.13, Walk2Seconds = 0.14;
    public const float WalkStartX = -14.5f, WalkEndX = 14f, Walk2StartX = 14.5f, Walk2EndX = -14f;
    public const float StepX = 0.1f, HopY = 0.1f, HopTop = -4.39f, HopBottom = -4.6f, SinkY = 0.02f, RiseY = 0.01f;
    public const int TrashChances = 12, WalkChances = 4, Walk2Chances = 5, PeoplePictures = 6;

    public float moveX;
    public float b_moveX, b_moveY;
    public float b2_moveX, b2_moveY;
    public GameObject? trash_obj;
    public GameObject? peoples_obj, peoples_obj2;
    public string[] spr_people = [];

    /// <summary>The rolls outlive the scene: one copy for the whole run of the game.</summary>
    private CityRunState Run => RunState.Get<CityRunState>();

    protected override string HelpKey => PrefKeys.FirstHelpCity;
    protected override string TickName => nameof(updateSec);

    /// <summary>The city's tick; it neither caps the balances nor saves (the room and the park do).</summary>
    public IEnumerator<Wait> updateSec() => Tick();

    protected override void OnTickStarted()
    {
        StartRoutine(nameof(MoveP), MoveP());
        StartRoutine(nameof(MoveP2), MoveP2());
    }

    public IEnumerator<Wait> MoveP()
    {
        while (true)
        {
            var run = Run;
            if (run.peopleShow == 1 && peoples_obj != null)
            {
                var ended = HopAlong(peoples_obj, StepX, WalkEndX, WalkStartX, out var at);
                (b_moveX, b_moveY) = (at.X, at.Y);
                if (ended) run.peopleShow = 0;
            }
            yield return Wait.Seconds(WalkSeconds);
        }
    }

    public IEnumerator<Wait> MoveP2()
    {
        while (true)
        {
            var run = Run;
            if (run.peopleShow2 == 1 && peoples_obj2 != null)
            {
                var ended = HopAlong(peoples_obj2, -StepX, Walk2EndX, Walk2StartX, out var at);
                (b2_moveX, b2_moveY) = (at.X, at.Y);
                if (ended) run.peopleShow2 = 0;
            }
            yield return Wait.Seconds(Walk2Seconds);
        }
    }

    /// <summary>One hop of a passer-by along the street; true once it is past its end and back at its start.</summary>
    private static bool HopAlong(GameObject figure, float stepX, float endX, float startX, out Vector2 at)
    {
        var p = figure.Position;
        at = new Vector2(p.X + stepX, Hop(p.Y));
        figure.Position = at;
        var past = stepX > 0 ? at.X > endX : at.X < endX;
        if (past) PlaceX(figure, startX);
        return past;
    }

    /// <summary>The hopping walk: a jump of 0.1 whenever the figure is low enough, then a slow sink.</summary>
    public static float Hop(float y)
    {
        var up = y + HopY;
        if (up > HopTop) return y - SinkY;
        if (up < HopBottom) return y + RiseY;
        return up;
    }

    /// <summary>The trash piece, then at most one new passer-by a second.</summary>
    protected override void RollFinds()
    {
        var run = Run;
        Roll(ref run.trashRnd, ref moveX, trash_obj, TrashChances);

        if (run.peopleShow == 0) RollWalker(ref run.peopleShow, ref run.peopleRnd, ref b_moveX, peoples_obj, WalkStartX, WalkChances);
        else if (run.peopleShow2 == 0) RollWalker(ref run.peopleShow2, ref run.peopleRnd2, ref b2_moveX, peoples_obj2, Walk2StartX, Walk2Chances);
    }

    /// <summary>
    /// A passer-by not walking waits at its start; one chance in <paramref name="chances"/> that it sets
    /// out, in a picture rolled for it.
    /// </summary>
    private void RollWalker(ref int show, ref int roll, ref float x, GameObject? walker, float startX, int chances)
    {
        var run = Run;
        run.peopleImgRnd = roll = 0;
        x = startX;
        if (walker != null) PlaceX(walker, startX);
        roll = Random.Range(0, chances);
        run.peopleImgRnd = Random.Range(0, PeoplePictures);
        if (roll != 1) return;
        show = 1;
        Show(walker, run.peopleImgRnd);
    }

    private void Show(GameObject? walker, int picture)
    {
        if (walker == null) return;
        walker.SetActive(true);
        // The walker is the point on the street; its figure may be a child standing on it.
        var image = walker.Get<Image>() ?? walker.Children.Select(c => c.Get<Image>()).FirstOrDefault(i => i != null);
        if (image != null && picture >= 0 && picture < spr_people.Length) image.Picture = spr_people[picture];
    }
}
