using Rainroom.Engine.Scenes;
using Rainroom.Engine.Ui;
using Rainroom.Game.Core;

namespace Rainroom.Game.Talk;

/// <summary>
/// The diary page and the newspaper: entries in a shuffled order without repetition, saved so the walk
/// goes on after the game is closed and opened again. Shown at once, without typing.
/// </summary>
public sealed class RoomText : Component
{
    public const string DiaryTable = "Assets/CSV/deardiary.csv";
    public const string NewsTable = "Assets/CSV/news.csv";
    public const int DiaryRows = 60;
    public const int NewsRows = 100;
    public const int NewsCode = 1, DiaryCode = 0;

    public TextTable? data_diray, data_news;
    public Text? diary_text;
    public string text_str = "";
    public Text? newsBigTxt, newsMidTxt, newsSmlTxt, newsWhTxt, newsWhAndTxt;
    public string[] newsTxttArr = new string[3];
    public string[] newsWhTxttArr = new string[2];
    public int[] allArr = { DiaryRows, NewsRows };
    public int nowArr, nowArr2;
    public int[] randArr = Array.Empty<int>(), randArr2 = Array.Empty<int>();

    private SavedWalk News => new(Prefs, PrefKeys.NewsLine, PrefKeys.NewsRandomPrefix, NewsRows);
    private SavedWalk Diary => new(Prefs, PrefKeys.DiaryLine, PrefKeys.DiaryRandomPrefix, DiaryRows);

    public override void OnStart()
    {
        allArr = new[] { DiaryRows, NewsRows };
        StartRoutine("LoadTables", LoadTables());
    }

    /// <summary>Takes the next article if a new one may be taken, and shows it.</summary>
    public void showNews()
    {
        if (Prefs.GetInt(PrefKeys.GudocGetOnce, 1) == 1)
        {
            lineReload(NewsCode);
            var row = News.RowAt(nowArr);
            newsTxttArr = new[] { NewsCell(row, "big"), NewsCell(row, "middle"), NewsCell(row, "small") };
            Set(newsBigTxt, newsTxttArr[0]);
            Set(newsMidTxt, newsTxttArr[1]);
            Set(newsSmlTxt, newsTxttArr[2]);
            showNewsmall(row);
        }
        Prefs.SetInt(PrefKeys.GudocGetOnce, 0);
    }

    /// <summary>Turns to the next diary page.</summary>
    public void showDiary()
    {
        text_str = "";
        Set(diary_text, "");
        lineReload(DiaryCode);
        var row = Diary.RowAt(nowArr2);
        text_str = data_diray?.Cell(row, "diary") ?? "";
        Set(diary_text, text_str);
    }

    /// <summary>Draws and saves a new news order.</summary>
    public int[] GetRandomInt(int length) =>
        randArr = new SavedWalk(Prefs, PrefKeys.NewsLine, PrefKeys.NewsRandomPrefix, length).Draw(Random);

    /// <summary>Draws and saves a new diary order.</summary>
    public int[] GetRandomInt2(int length) =>
        randArr2 = new SavedWalk(Prefs, PrefKeys.DiaryLine, PrefKeys.DiaryRandomPrefix, length).Draw(Random);

    /// <summary>
    /// Advances the saved position. A new order is drawn only when a walk starts (nothing shown yet) or
    /// ends (the last entry was shown), or when the saved order is damaged, so no entry of a walk is
    /// skipped or repeated.
    /// </summary>
    private void lineReload(int code)
    {
        var news = code == NewsCode;
        var p = (news ? News : Diary).Next(Random, out var drawn);
        if (news)
        {
            nowArr = p;
            if (drawn != null) randArr = drawn;
        }
        else
        {
            nowArr2 = p;
            if (drawn != null) randArr2 = drawn;
        }
    }

    private void showNewsmall(int row)
    {
        newsWhTxttArr = new[] { NewsCell(row, "today"), NewsCell(row, "mean") };
        Set(newsWhTxt, newsWhTxttArr[0]);
        Set(newsWhAndTxt, newsWhTxttArr[1]);
    }

    private string NewsCell(int row, string column) => data_news?.Cell(row, column) ?? "";

    private static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    private IEnumerator<Wait> LoadTables()
    {
        var diary = CSVReader.ReadAsync(Engine.Assets, Log, DiaryTable);
        while (!diary.IsDone) yield return Wait.Frame;
        if (diary.Table == null) yield break;
        data_diray = diary.Table;
        var news = CSVReader.ReadAsync(Engine.Assets, Log, NewsTable);
        while (!news.IsDone) yield return Wait.Frame;
        if (news.Table == null) yield break;
        data_news = news.Table;
    }
}
