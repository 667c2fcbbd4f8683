/*
 * Turns the argument list into one immutable options record, or into a null record plus an error
 * text. Parse walks the arguments once from left to right, replacing the record with an altered
 * copy for each option, and stops at the first error. Rules that involve several options are
 * checked only after the walk, when the order in which they were given no longer matters.
 * DesktopGame.Run calls it first and prints the error together with Usage when the options are
 * null.
 */
using System.Globalization;

namespace Rainroom.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Usage spells this number out in its own text, so change both together.
    /// </summary>
    public const double DefaultScreenshotDelaySeconds = 3;

    public bool Help { get; init; }

    /// <summary>The save folder given with --data-dir (the environment and the OS's folder come after it).</summary>
    public string? DataDir { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Run looks at ArtSheet before this and returns, so with both given only the art sheet is
    /// written.
    /// </summary>
    public string? IconFolder { get; init; }
    public string? ArtSheet { get; init; }
    /// <summary>
    /// Null means no timed screenshot; Play then hands the frame loop no delay at all.
    /// </summary>
    public string? Screenshot { get; init; }
    public double ScreenshotDelaySeconds { get; init; } = DefaultScreenshotDelaySeconds;
    public bool ExitAfterScreenshot { get; init; }

    /// <summary>A fixed seed for the random source, so a scripted session plays the same way each time.</summary>
    public int? Seed { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null to use the remembered state.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Hidden: the desktop services fail on purpose ("loads", "startup", "consent", "show"), to watch the retries.</summary>
    public string ServiceFaults { get; init; } = "";

    public const string Usage =
        """
        Usage: Rainroom [options]

          --data-dir DIR            keep the save, the settings and the log in DIR
                                    (also RAINROOM_DATA_DIR; default: the OS's data folder)
          --windowed                start in a window
          --fullscreen              start full screen (F11 toggles while playing)
          --screenshot FILE         save a PNG of the window after --screenshot-delay seconds
          --screenshot-delay SECS   seconds of running before that screenshot (default 3)
          --exit-after-screenshot   save and quit once the screenshot is written
          --art-sheet FILE          write one PNG showing every picture of the game, then quit
          --seed N                  fix the random source (for scripted sessions and screenshots)
          --icon DIR                write the game's icon (rainroom.png, rainroom.ico) into DIR, then quit
          --version                 print the game's version
          --help                    show this text

        Keys: T talk, M menu, F2 the timers, F3 the companion card, Tab or the arrows pick a button, Enter presses it,
              Escape or the mouse's back button goes back, F11 or Alt+Enter full screen,
              F12 screenshot (into Pictures/Rainroom).
        """;

    /// <summary>Reads the arguments; returns null options with a reason when they make no sense.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // The delay has a default, so its value alone can't tell whether the option was given:
        // "--screenshot-delay 3" looks the same as leaving it out.
        var delayGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only long options split at the first "=": "--seed=7" becomes "--seed" and "7".
            // Requiring eq > 2 leaves "--=x" whole, to be refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? error = null;
            // Takes the text after "=" if there is one, even when empty, else the next argument,
            // moving i so the loop doesn't read it again as an option. A next argument starting
            // with "--" is not taken, so such a value needs the "=" form, while "--seed -5" works.
            // On failure it sets error and returns "", so a case that parses the value must test
            // error first or it would replace this message.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{arg} needs a value";
                return "";
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--icon":
                    o = o with { IconFolder = Value() };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (error == null && string.IsNullOrWhiteSpace(dir)) error = "--data-dir needs a folder, as in: --data-dir ~/rainroom-save";
                    else o = o with { DataDir = dir };
                    break;
                case "--art-sheet":
                    o = o with { ArtSheet = Value() };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Value() };
                    break;
                case "--screenshot-delay":
                    var text = Value();
                    if (error == null)
                    {
                        // The invariant culture keeps "1.5" meaning the same on every system. NaN
                        // and infinity parse successfully, hence the separate finite check.
                        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ||
                            !double.IsFinite(s) || s < 0)
                            error = $"--screenshot-delay needs a number of seconds, not '{text}'";
                        else
                            o = o with { ScreenshotDelaySeconds = s };
                    }
                    delayGiven = true;
                    break;
                case "--seed":
                    var seedText = Value();
                    if (error == null)
                    {
                        // Text outside the int range fails too: 2147483648 is refused, not
                        // wrapped. Without a seed, Setup uses the tick count.
                        if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                            o = o with { Seed = seed };
                        else
                            error = $"--seed needs a whole number, not '{seedText}'";
                    }
                    break;
                case "--exit-after-screenshot":
                    o = o with { ExitAfterScreenshot = true };
                    break;
                case "--windowed":
                    // This and --fullscreen write the same property, so the last one given wins.
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--service-faults":
                    o = o with { ServiceFaults = Value() };
                    break;
                default:
                    // Uses args[i], not arg, so the message shows the option as typed, with any
                    // "=value".
                    error = $"unknown option '{args[i]}'";
                    break;
            }
            // These cases don't call Value, so an attached value such as "--windowed=yes" would
            // otherwise be dropped silently.
            if (error == null && inline != null && arg is "--help" or "--version" or "--exit-after-screenshot" or "--windowed" or "--fullscreen")
                error = $"{arg} takes no value";
            if (error != null) return (null, error);
        }

        // Help and version skip the checks below, so "--help --screenshot-delay 5" still shows the
        // help. An error found during the walk has already returned, even with --help present.
        if (o.Help || o.Version) return (o, null);
        // Value lets an empty text through, as in "--screenshot=", so it is caught here for these
        // three.
        if (o.Screenshot is { Length: 0 } || o.ArtSheet is { Length: 0 } || o.IconFolder is { Length: 0 }) return (null, "a file name cannot be empty");
        if ((o.ExitAfterScreenshot || delayGiven) && o.Screenshot == null)
            return (null, "--exit-after-screenshot and --screenshot-delay need --screenshot FILE");
        return (o, null);
    }
}
