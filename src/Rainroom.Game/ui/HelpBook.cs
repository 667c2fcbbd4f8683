/*
 * Holds the wording and picture paths of the help as fixed data, with no logic of its own.
 * HelpCard.Show takes one page, sets its two pictures and title, and joins its lines into a single
 * text. MainMenuEvt picks the room page by index and also copies the room's card paths for use
 * when no HelpCard is present. Waits, prices and levels in the lines are plain text, so a change
 * to those rules must be repeated here by hand.
 */
namespace Rainroom.Game.Ui;

/// <summary>
/// One help page: its title and lines, the card it is printed on and the drawings beside the lines. The
/// words are texts of the game (they grow with the text size); the card and drawings are pictures.
/// </summary>
public sealed record HelpPage(string Title, string[] Lines, string Card, string Icons);

/// <summary>Every help page of the game: the room's five, the park's and the city's.</summary>
public static class HelpBook
{
    /// <summary>
    /// Array order is page order: help_i indexes it from 0, and HelpR treats HelpPages - 1 (4) as
    /// the last page. Keep the count equal to HelpPages: a sixth entry would never be reached, and
    /// with only four, turning to index 4 would throw.
    /// </summary>
    public static readonly HelpPage[] Room =
    [
        new("Talking",
        [
            "Click Talk or press T to chat.",
            "Every talk gives hearts and affinity.",
            "A talk comes back every 5 minutes, up to 5.",
            "The clock by Talk counts down to the next one; it runs on while talks are full, so the first may come sooner.",
            "Some lines are questions: pick an answer.",
        ], "help/room/0", "help/icons/room/0"),
        new("Water and hearts",
        [
            "While you are away, water drips into the tank: 5 a minute, up to five days' worth.",
            "Hearts come from talks and little surprises.",
            "The paper comes every 12 hours: 500 water, 50 ♥.",
            "The delivery brings a dish once an hour.",
        ], "help/room/1", "help/icons/room/1"),
        new("Shop and furniture",
        [
            "Open the menu and choose Shop.",
            "Each step of a line costs water and hearts.",
            "Better furniture makes the room cosier and lets affinity reach the next level.",
            "A finished line can change its colour.",
        ], "help/room/2", "help/icons/room/2"),
        new("Cup, seed, turtle and bed",
        [
            "The cup fills while the room is open: click it.",
            "Water the seed; it grows 12 hours after.",
            "Click the turtle to trade water and hearts.",
            "Click the bed for a six-hour nap, then read the dream note for a gift.",
        ], "help/room/3", "help/icons/room/3"),
        new("Going out",
        [
            "From affinity level 5 your friend can visit the city or the park, for 100 ♥.",
            "Choose Go home in the menu to come back.",
            "Then the umbrella dries for 15 minutes before the next trip.",
        ], "help/room/4", "help/icons/room/4"),
    ];

    /// <summary>
    /// At text size 100 the five lines are joined with blank lines between, so they take at least
    /// nine rows of the card.
    /// </summary>
    public static readonly HelpPage Park = new("The park",
    [
        "Talk, pick up trash and meet the park cat.",
        "Feed the cat often: it may become a friend.",
        "Sweet dalgona treats are sold here.",
        "The park shop has clocks, pictures and frames.",
        "Choose Go home in the menu to come back.",
    ], "help/park", "help/icons/park");

    /// <summary>
    /// The card path is repeated in MainMenuEvt.spr_helpCity, which OpenHelp puts back after going
    /// home clears the picture; change both together.
    /// </summary>
    public static readonly HelpPage City = new("The city",
    [
        "Talk, and eat at the snack stall or the café.",
        "The city shop sells beds, desks and lights, and goods to keep in your room.",
        "With enough affinity, goods lead to an ending.",
        "Choose Go home in the menu to come back.",
    ], "help/city", "help/icons/city");
}
