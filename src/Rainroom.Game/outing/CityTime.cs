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
public sealed class CityTime : Component
{
    public const double TickSeconds = 1.0;
    public const double WalkSeconds = 0.13, Walk2Seconds = 0.14;
    public const float TrashMinX = -7.1f, TrashMaxX = 7.1f;
    public const float WalkStartX = -14.5f, WalkEndX = 14f, Walk2StartX = 14.5f, Walk2EndX = -14f;
    public const float StepX = 0.1f, HopY = 0.1f, HopTop = -4.39f, HopBottom = -4.6f, SinkY = 0.02f, RiseY = 0.01f;
    public const int TrashChances = 12, WalkChances = 4, Walk2Chances = 5, PeoplePictures = 6;
    public const int HelpSeen = 99;

    public float moveX;
    public float b_moveX, b_moveY;
    public float b2_moveX, b2_moveY;
    public int talk;
    public GameObject? trash_obj;
    public GameObject? peoples_obj, peoples_obj2;
    public GameObject? first_help;
    public string[] spr_people = [];

    /// <summary>The rolls outlive the scene: one copy for the whole run of the game.</summary>
    private CityRunState Run => RunState.Get<CityRunState>();

    public override void OnStart()
    {
        Prefs.SetInt(PrefKeys.OutTimeCut, 0);
        if (Prefs.GetInt(PrefKeys.FirstHelpCity) == 0) first_help?.SetActive(true);
        OutingGoods.ArmEnding(Prefs);
        StartRoutine(nameof(updateSec), updateSec());
        StartRoutine(nameof(MoveP), MoveP());
        StartRoutine(nameof(MoveP2), MoveP2());
    }

    public void closeFirstHelp()
    {
        first_help?.SetActive(false);
        Prefs.SetInt(PrefKeys.FirstHelpCity, HelpSeen);
    }

    /// <summary>Spends one talk; the conversation has already used it by now.</summary>
    public void talkBtn() => talk = Talks.Spend(Prefs);

    public IEnumerator<Wait> updateSec()
    {
        while (true)
        {
            RandomEvents();
            // The drying time counts from the last second the city was open.
            Stamps.Write(Prefs, PrefKeys.OutTime, UtcNow);
            yield return Wait.Seconds(TickSeconds);
        }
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

    private void RandomEvents()
    {
        var run = Run;
        if (run.trashRnd == 1)
        {
            if (moveX == 0) moveX = Random.Range(TrashMinX, TrashMaxX);
            if (trash_obj != null)
            {
                PlaceX(trash_obj, moveX);
                trash_obj.SetActive(true);
            }
        }
        else
        {
            run.trashRnd = Random.Range(0, TrashChances);
            moveX = Random.Range(TrashMinX, TrashMaxX);
            trash_obj?.SetActive(false);
        }

        if (run.peopleShow == 0)
        {
            run.peopleImgRnd = run.peopleRnd = 0;
            b_moveX = WalkStartX;
            if (peoples_obj != null) PlaceX(peoples_obj, WalkStartX);
            run.peopleRnd = Random.Range(0, WalkChances);
            run.peopleImgRnd = Random.Range(0, PeoplePictures);
            if (run.peopleRnd == 1)
            {
                run.peopleShow = 1;
                Show(peoples_obj, run.peopleImgRnd);
            }
        }
        else if (run.peopleShow2 == 0)
        {
            run.peopleImgRnd = run.peopleRnd2 = 0;
            b2_moveX = Walk2StartX;
            if (peoples_obj2 != null) PlaceX(peoples_obj2, Walk2StartX);
            run.peopleRnd2 = Random.Range(0, Walk2Chances);
            run.peopleImgRnd = Random.Range(0, PeoplePictures);
            if (run.peopleRnd2 == 1)
            {
                run.peopleShow2 = 1;
                Show(peoples_obj2, run.peopleImgRnd);
            }
        }
    }

    private void Show(GameObject? walker, int picture)
    {
        if (walker == null) return;
        walker.SetActive(true);
        // The walker is the point on the street; its figure may be a child standing on it.
        var image = walker.Get<Image>() ?? walker.Children.Select(c => c.Get<Image>()).FirstOrDefault(i => i != null);
        if (image != null && picture >= 0 && picture < spr_people.Length) image.Picture = spr_people[picture];
    }

    private static void PlaceX(GameObject o, float x) => o.Position = new Vector2(x, o.Position.Y);
}
