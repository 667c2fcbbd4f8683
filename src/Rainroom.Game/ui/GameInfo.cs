namespace Rainroom.Game.Ui;

/// <summary>What the about window says of the game itself.</summary>
public static class GameInfo
{
    public const string Name = "Rainroom";

    public const string Blurb = "A cozy idle game: a little friend, a rainy room, and time that passes gently.";

    /// <summary>Who may do what with it, and what it is built on.</summary>
    public const string Licence =
        "© the Rainroom developers, MIT licence. Code, pictures and sounds are made for this game.\n" +
        "Built with raylib, Raylib-cs (zlib licence) and .NET (MIT): see THIRD-PARTY-NOTICES.txt.";
}
