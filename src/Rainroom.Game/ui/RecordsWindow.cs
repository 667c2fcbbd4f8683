using System.Globalization;
using Rainroom.Engine.Prefs;
using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Ui;

/// <summary>
/// The record of the days together: the counters the save keeps (<see cref="Records"/>) in words, and a
/// chart of the talks of the last thirty days as bars. It also marks each local day the game is open
/// as a day played. Display only, apart from that mark.
/// </summary>
public sealed class RecordsWindow : Component
{
    public const double DayCheckSeconds = 30;

    /// <summary>The bars' tallest and shortest (a day without talks still shows a dot), in canvas pixels.</summary>
    public const float BarMax = 96, BarMin = 5;

    /// <summary>Each row of the window: its name, and how it reads from the save.</summary>
    public static readonly string[] Names =
    [
        "Days played", "First day", "Talks", "Water collected", "Hearts spent", "Outings to the city", "Outings to the park",
        "Cat feedings", "Dalgonas", "Furniture finished", "Souvenirs", "Longest absence",
    ];

    public GameObject? window_obj;
    public Text?[] value_txt = [];
    public Text? found_txt, chartMax_txt;
    public GameObject?[] bars = [];

    /// <summary>Readings that belong to the shops (set by the set-up: the menu knows no shop).</summary>
    public Func<IPrefs, string>? furniture, souvenirs;

    /// <summary>How a length of time reads ("2 days 3 hours"), as the away card says it.</summary>
    public Func<TimeSpan, string> duration = t => ((long)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + " minutes";

    private double _checkedAt = double.NegativeInfinity;

    public override void OnStart() => Records.Played(Prefs, Records.Today(Clock));

    public override void OnUpdate()
    {
        if (Time.Now - _checkedAt < DayCheckSeconds) return;
        _checkedAt = Time.Now;
        Records.Played(Prefs, Records.Today(Clock));
    }

    /// <summary>Opens the window (or closes it when open), read afresh.</summary>
    public void Toggle()
    {
        if (window_obj == null) return;
        if (window_obj.ActiveSelf)
        {
            Close();
            return;
        }
        Refresh();
        window_obj.SetActive(true);
    }

    public void Close() => window_obj?.SetActive(false);

    /// <summary>Each row's value now, in the order of <see cref="Names"/>.</summary>
    public string[] Values()
    {
        var p = Prefs;
        var first = Records.ReadDay(p.GetString(Records.FirstDay, ""));
        var away = p.GetInt(Records.LongestAway);
        return
        [
            N(p.GetInt(Records.Days)),
            first is { } d ? d.ToString("d MMMM yyyy", CultureInfo.InvariantCulture) : "today",
            N(p.GetInt(Records.Talks)),
            N(p.GetInt(Records.Water)),
            N(p.GetInt(Records.HeartsSpent)),
            N(p.GetInt(Records.City)),
            N(p.GetInt(Records.Park)),
            N(p.GetInt(PrefKeys.CatLike)),
            N(p.GetInt(PrefKeys.Dalgona)),
            furniture?.Invoke(p) ?? "",
            souvenirs?.Invoke(p) ?? "",
            away > 0 ? duration(TimeSpan.FromMinutes(away)) : "none yet",
        ];
    }

    private void Refresh()
    {
        var values = Values();
        for (var i = 0; i < values.Length && i < value_txt.Length; i++)
            if (value_txt[i] is { } t) t.Value = values[i];
        if (found_txt != null)
            found_txt.Value = Prefs.GetString(Records.AwayFound, "") is { Length: > 0 } found ? "Found: " + found : "";

        var days = Records.LastDays(Prefs, Records.Today(Clock));
        var max = Math.Max(1, days.Max());
        if (chartMax_txt != null) chartMax_txt.Value = "most in a day: " + N(days.Max());
        for (var i = 0; i < bars.Length && i < days.Length; i++)
        {
            if (bars[i] is not { } bar) continue;
            var h = days[i] == 0 ? BarMin : MathF.Max(BarMin * 2, BarMax * days[i] / max);
            // Standing on the chart's floor line.
            var floor = bar.Position.Y + bar.Size.Y / 2;
            bar.Size = bar.Size with { Y = h };
            bar.Position = bar.Position with { Y = floor - h / 2 };
            if (bar.Get<Image>() is { } image) image.Picture = days[i] == 0 ? "records/bar-empty" : "records/bar";
        }
    }

    private static string N(int n) => Wallet.Format(n);
}
