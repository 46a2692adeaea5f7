/*
 * Turns the argument list into one immutable DesktopOptions in a single pass from left to right,
 * then refuses combinations that contradict each other. Parse splits each argument into a name and
 * an optional inline value, and a switch on the name picks the property to set. Two local
 * functions decide whether the option takes a value, and small private parsers convert and check
 * the text. Failures detected here surface as a UsageException, so a caller gets either a complete
 * record or no result. Nothing is kept between calls.
 */
using System.Globalization;

namespace Contrail.Desktop.Cli;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '=';
/// anything unknown, missing or malformed is a <see cref="UsageException"/> whose message names
/// the option and what was expected.
/// </summary>
public static class OptionParser
{
    /// <summary>The text printed by --help.</summary>
    public const string HelpText =
        """
        usage: contrail [options]

        Contrail: steer the plane, let the missiles hit each other.

          --data-dir DIR      data folder (default $XDG_DATA_HOME/contrail or ~/.local/share/contrail)
          --seed N            engine seed, 0 to 18446744073709551615 (default: from the clock)
          --lang NAME         language as a culture name, e.g. fr-FR or zh-TW (default: from LC_ALL/LC_MESSAGES/LANG)
          --size WxH          window size in pixels, each side 90 to 4096 (default: as the window was
                              last time, else 540x960; a window larger than the monitor is shrunk to fit it, keeping its shape)
          --fullscreen        cover the whole monitor (default: as last time)
          --headless          no window and no display: frames of exactly 1/60 s, as fast as they run
          --frames N          stop after N frames
          --input FILE        play an input script, one event a line ('#' starts a comment line):
                                FRAME down|move|up X Y     the pointer, window pixels from the top left
                                FRAME key down|up KEY      LEFT RIGHT UP DOWN A D W S M P ENTER SPACE
                                                           ESCAPE BACKSPACE TAB F11
                                FRAME pad down|up BUTTON   A B X Y START BACK LB RB LT RT
                                                           DPADUP DPADDOWN DPADLEFT DPADRIGHT
                                FRAME pad stick X Y        the left stick, x right and y up, -1 to 1
                                FRAME window unfocus|focus|close
          --record FILE       write the player's pointer, keys and gamepad in the same format
          --replay FILE       show a replay (a .contrail-replay file of the data folder's replays/);
                              with --headless, play it to its end and check it, then --dump its state
          --screenshot FILE   write a PNG of the last frame as the player sees it (needs a window)
          --dump FILE         write the game's state of the last frame as JSON at exit
          --stats FILE        write one CSV line of timings per window frame (F3 shows them on screen)
          --cohort NAME       analytics cohort name
          --play MODE         start a run of this mode at once
          --ads none|available  whether the rewarded video is available (default available)
          --autopilot         let the game's autopilot fly endless runs (a demo; the mouse is ignored)
          --export-audio FILE write a WAV of the game's sound (the menus' music, a run with a fever, back
                              to the menus: about a minute, music and effects at their default volumes), then end
          --export-icon FILE  write the application's icon (a Windows icon for FILE.ico, else a PNG), then end
          --upgrades          keep the upgrade shop (bullets, homing missiles, drones; off by default)
          --verbose           echo the log to standard error
          --version           print the version
          --help              show this help

        keys: arrows or A/D steer (W or up flies straight on), Esc or P pauses and goes back,
              arrows and Enter work the menus, F11 toggles full screen, M mutes the sound,
              F3 shows frame times
        gamepad: the left stick steers, A presses, B goes back, Start pauses
        """;

    /// <summary>Parses the arguments or throws a <see cref="UsageException"/>.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Options not given keep the defaults set in the record. Each option replaces the record
        // with a changed copy, so the last of a repeated option wins: "--frames 3 --frames 5"
        // gives 5.
        var o = new DesktopOptions();
        // Value() below also advances i when it takes the next argument. For "--seed 7 --headless"
        // it moves i from 0 to 1, and the loop then goes on at 2, so "7" is not read as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The length test refuses a bare "--", which has no special meaning here. Single-dash
            // forms such as "-h" are refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new UsageException($"unexpected argument '{arg}' (options start with --; try --help)");
            string name = arg, inline = "";
            // Kept apart from the text because an inline value may be empty: "--cohort=" has a
            // value of no characters and must not take the next argument instead.
            bool hasInline = false;
            // Only the first '=' splits, so a value may contain more of them: "--dump=a=b.json"
            // gives the name "--dump" and the value "a=b.json".
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; hasInline = true; }

            // Call this at most once per option: without an inline value, each call consumes
            // another argument.
            string Value()
            {
                if (hasInline) return inline;
                // "--seed --frames 3" forgot the seed; a value that looks like an option can still be given as --name=value
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value (try --help)");
                // A value with a single dash gets through to the option's own parser, so "--seed
                // -5" is reported as a bad number and not as a missing value.
                return args[++i];
            }
            // Switches call this before setting their flag. Without it "--headless=false" would
            // turn headless on.
            void NoValue()
            {
                if (hasInline) throw new UsageException($"{name} takes no value");
            }

            // Names match exactly and by case; abbreviations end in the default branch as unknown
            // options.
            switch (name)
            {
                case "--help": NoValue(); o = o with { Help = true }; break;
                case "--version": NoValue(); o = o with { Version = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--verbose": NoValue(); o = o with { Verbose = true }; break;
                case "--autopilot": NoValue(); o = o with { Autopilot = true }; break;
                case "--upgrades": NoValue(); o = o with { Upgrades = true }; break;
                case "--data-dir": o = o with { DataDir = NonEmpty(name, Value()) }; break;
                case "--seed": o = o with { Seed = ParseSeed(Value()) }; break;
                case "--lang": o = o with { Language = ParseLanguage(Value()) }; break;
                case "--size":
                    var (w, h) = ParseSize(Value());
                    // SizeGiven is set together with the sides because the numbers alone cannot
                    // tell an explicit 540x960 from the default.
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames": o = o with { Frames = ParseFrames(Value()) }; break;
                case "--input": o = o with { InputFile = NonEmpty(name, Value()) }; break;
                case "--record": o = o with { RecordFile = NonEmpty(name, Value()) }; break;
                case "--replay": o = o with { ReplayFile = NonEmpty(name, Value()) }; break;
                case "--screenshot": o = o with { ScreenshotFile = NonEmpty(name, Value()) }; break;
                case "--dump": o = o with { DumpFile = NonEmpty(name, Value()) }; break;
                case "--stats": o = o with { StatsFile = NonEmpty(name, Value()) }; break;
                // An empty cohort is accepted, as it equals the default, so this text skips the
                // NonEmpty check.
                case "--cohort": o = o with { Cohort = Value() }; break;
                case "--play": o = o with { PlayMode = PlayMode(Value()) }; break;
                case "--ads": o = o with { Ads = ParseAds(Value()) }; break;
                case "--export-audio": o = o with { ExportAudioFile = NonEmpty(name, Value()) }; break;
                case "--export-icon": o = o with { ExportIconFile = NonEmpty(name, Value()) }; break;
                case "--art-sheets": o = o with { ArtSheetsDir = NonEmpty(name, Value()) }; break; // not in --help: a tool for looking at the art
                default: throw new UsageException($"unknown option '{name}' (try --help)");
            }
        }
        // The combinations are checked after the loop, on the finished record, so the order of the
        // options on the command line does not matter.
        if (o.Autopilot && o.InputFile != null)
            throw new UsageException("--autopilot and --input both drive the pointer: drop one of them");
        if (o.ReplayFile != null && (o.InputFile != null || o.Autopilot || o.PlayMode != null))
            throw new UsageException("--replay shows a recorded run: it takes no --input, --autopilot or --play");
        if (o.Headless && o.ScreenshotFile != null)
            throw new UsageException("--screenshot needs a window, and --headless has none: drop one of them (run under xvfb-run for a screenshot without a display)");
        if (o.Headless && o.StatsFile != null)
            throw new UsageException("--stats times window frames, and --headless has none: drop one of them");
        return o;
    }

    /// <summary>
    /// Optional paths are tested against null, so an empty string from "--dump=" would otherwise
    /// count as a given path.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{option} needs a non-empty value");

    /// <summary>
    /// NumberStyles.None admits digits only: no sign, spaces or separators. A number too big for
    /// ulong fails the same way. Zero is a real seed, distinct from the null that means none was
    /// given.
    /// </summary>
    private static ulong ParseSeed(string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new UsageException($"--seed expects a whole number from 0 to {ulong.MaxValue}, got '{value}'");

    /// <summary>
    /// Zero and anything above int.MaxValue (2147483647) are refused with the same message.
    /// </summary>
    private static int ParseFrames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"--frames expects a whole number of at least 1, got '{value}'");

    /// <summary>The smallest and largest window side accepted.</summary>
    public const int MinSide = 90, MaxSide = 4096;

    private static (int, int) ParseSize(string value)
    {
        // For "540x960" x is 3, leaving "540" and "960". A missing or leading x fails the test x >
        // 0, and "540x960x2" fails because its second side would be "960x2".
        int x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && Side(value[..x], out int w) && Side(value[(x + 1)..], out int h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
            return (w, h);
        throw new UsageException($"--size expects WIDTHxHEIGHT with each side from {MinSide} to {MaxSide} pixels, e.g. 540x960, got '{value}'");
    }

    /// <summary>
    /// Returns the normalised name, so "zh_tw" is stored as "zh-TW". Only the shape is checked: a
    /// well-formed name of an unknown language passes.
    /// </summary>
    private static string ParseLanguage(string value) =>
        CultureName.TryNormalize(value, out var name)
            ? name
            : throw new UsageException($"--lang expects a culture name such as en-US, fr-FR, zh-Hans or zh-TW, got '{value}'");

    /// <summary>
    /// The match is by case, so "None" is refused.
    /// </summary>
    private static AdsMode ParseAds(string value) => value switch
    {
        "none" => AdsMode.None,
        "available" => AdsMode.Available,
        _ => throw new UsageException($"--ads expects 'none' or 'available', got '{value}'"),
    };

    // one side of WIDTHxHEIGHT: one to five digits
    private static bool Side(string digits, out int side)
    {
        // The out parameter needs a value even when the length or digit test ends the expression
        // early.
        side = 0;
        // Five digits at most (99999) cannot overflow an int. Leading zeros pass, and the range is
        // left to ParseSize.
        return digits.Length is >= 1 and <= 5 && digits.All(char.IsAsciiDigit)
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out side);
    }

    /// <summary>
    /// Stores the parsed mode's own text rather than what was typed. An ArgumentException becomes a
    /// UsageException that carries its message; other exception types pass through unchanged.
    /// </summary>
    private static string PlayMode(string value)
    {
        try { return Game.ContrailGame.ParsePlayMode(value).ToString(); }
        catch (ArgumentException e) { throw new UsageException("--play: " + e.Message); }
    }
}
