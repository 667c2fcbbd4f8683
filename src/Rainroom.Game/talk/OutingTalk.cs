using Rainroom.Engine.Scenes;
using Rainroom.Game.Core;

namespace Rainroom.Game.Talk;

/// <summary>
/// What the city's and the park's conversations share: the outing table's lines, list 0 of every
/// outing being the talk (marker 99), and the reminder that the game is quit from home. A scene's
/// conversation names its column, its other lists and their markers.
/// </summary>
public abstract class OutingTalk : DialogueRunner
{
    public const string TalkTable = "Assets/CSV/talk_out.csv";
    public const int TalkRows = 100;
    public const int TalkList = 0;
    public const int MarkTalk = 99;
    public const string ExitAtHome = "(Exit the game is available at home)";

    /// <summary>Our line under it: how to get home, and how the game is left from there.</summary>
    public const string ExitHow = "Go home from the menu, then press Escape twice.";

    public TextTable? data_talk;
    public string str_Code = "";

    /// <summary>The back key in the bare outing: the street and the park never quit, they say where to.</summary>
    public void RemindExitAtHome() => Notify(ExitAtHome + "\n" + ExitHow);

    /// <summary>Shows a short notice the way this outing shows them.</summary>
    protected abstract void Notify(string text);

    /// <summary>This outing's column of the outing table.</summary>
    protected abstract string TalkColumn { get; }

    /// <summary>The outing's talk: its own line, a point and hearts; the level only rises at home.</summary>
    protected void TalkHere() => TalkFromList(TalkList, data_talk, TalkColumn);

    /// <summary>Loads the outing table and then the scene's own (<paramref name="ownKey"/>).</summary>
    protected void Arrive(string ownKey, Action<TextTable> storeOwn)
    {
        ReadSpeed();
        LoadTables((TalkTable, t => data_talk = t), (ownKey, storeOwn));
        str_Code = Prefs.GetString(PrefKeys.Code, "");
    }
}
