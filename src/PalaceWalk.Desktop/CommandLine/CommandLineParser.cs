/*
 * Turns the argument list into one CommandLineOptions record, or throws a CommandLineError for the
 * first argument it cannot accept, so a caller never gets half-read options. Parse first puts
 * every argument in the "option, then value" form through SplitEquals, then walks the list once,
 * each option replacing the record with a changed copy. Options with a value fetch it through
 * Value, which moves the walk's index forward, and most hand it to a checker that returns the
 * usable value or throws. No state is kept between calls, but the path checkers look at the disk
 * and the current directory at that moment.
 */
using System.Globalization;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.CommandLine;

/// <summary>Reads the command line; anything it does not understand is a <see cref="CommandLineError"/>.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Nothing ties this text to the code: the options, limits and defaults it names are written
    /// again in Parse, the checkers and CommandLineOptions, so a change there needs the same change
    /// here.
    /// </summary>
    public const string Usage = """
        Usage: PalaceWalk [options]

        Walk through the palace site: arrow keys or WASD walk, drag with the left mouse button on the
        right three quarters of the window to look around, Escape is the back key, F3 shows the
        frame statistics.

        The menu's Settings (look speed, invert, looking by held pointer, field of view, captions,
        volumes, anti-aliasing, language) and the window's place are kept in settings.json in
        $XDG_CONFIG_HOME/palacewalk (~/.config/palacewalk; on Windows %APPDATA%\palacewalk, on
        macOS ~/Library/Application Support/palacewalk); see docs/settings.md.

        Options:
          --scene PATH          scene file to open (default: assets/scenes/site.json, the palace site)
          --size WxH            window size in pixels for this run (default: as the window was
                                left last time, else 1280x720)
          --fullscreen          start in full screen
          --skip-intro          start walking at once, without the first-run explanation
          --lang CODE           the language of every text and narration: en (English) or fa
                                (Persian, right to left); kept for the next runs as the menu's
                                Language setting is; an unknown code shows English
          --kiosk               a museum's guided loop: the tours one after another in walking
                                order, from the start; any input hands control to the visitor,
                                and 60 seconds without input bring back the start and the loop
          --kiosk-idle S        the seconds without input after which the kiosk starts again
          --frames N            quit after N frames with exit code 0
          --fixed-dt S          every frame advances game time by exactly S seconds
          --screenshot PATH     write a PNG of the last frame to PATH
          --input-script PATH   replay timed key, mouse and button events (see docs/input-script.md)
          --dump-state PATH     write the scene state as JSON to PATH when the app ends
          --frame-stats PATH    write each frame's update, render and present times (ms) as CSV
                                to PATH, and print their median, p90 and p99 at exit
          --antialiasing MODE   smooth the edges: off, fast (in the sun-and-fog pass) or best
                                (multisampled); overrides for this run the menu's settings and
                                the app's settings file, whose default is fast
          --version             print the version
          --help                show this text

        Exit codes:
          0   the run ended as asked: its frames done, the window closed, Ctrl+C
          1   no window could be opened (no display), or the assets folder is missing
          2   a bad option, or a scene, settings or input script file that is refused
          3   the screenshot, the state dump or the frame statistics could not be written
              (the line before says which; a file that was there is left as it was)
        """;

    /// <summary>The end of an error's line, pointing at the options instead of repeating them all.</summary>
    public const string HelpHint = "run PalaceWalk --help to see the options";

    /// <summary>
    /// A repeated option is not an error, the last one wins: "--frames 10 --frames=20" gives 20.
    /// Reading goes on after --help or --version, so a bad argument behind them still throws.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // From here on the index counts places in the split list, which Value relies on to find a
        // value right after its option.
        args = SplitEquals(args);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The text of arg is taken before Value moves the index, so error messages name the
            // option and not its value. The arm for words without a leading dash must stay ahead
            // of the last one, which catches everything.
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--skip-intro" => options with { SkipIntro = true },
                "--kiosk" => options with { Kiosk = true },
                "--kiosk-idle" => options with { KioskIdleSeconds = IdleSeconds(arg, Value(args, ref i)) },
                "--right-to-left" => options with { RightToLeft = true },
                "--scene" => options with { ScenePath = ExistingFile(arg, Value(args, ref i)) },
                "--size" => WithSize(options, Value(args, ref i)),
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--fixed-dt" => options with { FixedDeltaTime = PositiveSeconds(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Png(arg, WritableFile(arg, Value(args, ref i))) },
                "--input-script" => options with { InputScriptPath = ExistingFile(arg, Value(args, ref i)) },
                "--dump-state" => options with { DumpStatePath = WritableFile(arg, Value(args, ref i)) },
                "--frame-stats" => options with { FrameStatsPath = WritableFile(arg, Value(args, ref i)) },
                "--lang" => options with { Language = Value(args, ref i) },
                "--antialiasing" => options with { AntiAliasing = AntiAliasingMode(arg, Value(args, ref i)) },
                _ when !arg.StartsWith('-') => throw new CommandLineError($"{Quote(arg)} is not an option; to open a scene file, give --scene {EchoedText.Cut(arg)}"),
                _ => throw new CommandLineError($"unknown option {Quote(arg)}"),
            };
        }
        return options;
    }

    /// <summary><c>--frames=30</c> reads as <c>--frames 30</c>.</summary>
    private static List<string> SplitEquals(IReadOnlyList<string> args)
    {
        var split = new List<string>(args.Count);
        foreach (string arg in args)
        {
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Needs at least one character between the dashes and the equals sign, so "--=5" stays
            // whole and ends as an unknown option. Only the first equals sign cuts:
            // "--scene=a=b.json" becomes "--scene" and "a=b.json". A flag given a value,
            // "--kiosk=1", leaves a loose "1" that Parse refuses.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                split.Add(arg[..equals]);
                split.Add(arg[(equals + 1)..]);
            }
            else split.Add(arg);
        }
        return split;
    }

    private static string Quote(string given) => EchoedText.Quote(given);

    /// <summary>
    /// The path arrives already checked by WritableFile, so a missing folder is reported before a
    /// wrong ending. Case does not matter: "shot.PNG" passes.
    /// </summary>
    private static string Png(string option, string path)
        => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new CommandLineError($"{option} writes a PNG image: give a file name ending in .png (got {Quote(path)})");

    /// <summary>
    /// Expects the index on the option and leaves it on the value, so the loop's own step lands on
    /// the next option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // Two dashes mark the next option, a single one does not: "--frames -1" takes "-1" as the
        // value, and PositiveInt then refuses it with a message about the number.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineError($"{option} needs a value");
        return args[++i];
    }

    private static CommandLineOptions WithSize(CommandLineOptions options, string value)
    {
        // "1280x720x2" makes three parts and is refused. NumberStyles.None takes digits alone, so
        // signs and spaces fail too. SizeGiven tells a typed 1280x720 from the same default.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
            return options with { Width = w, Height = h, SizeGiven = true };
        throw new CommandLineError($"--size takes WIDTHxHEIGHT in pixels, at least 160x120, like 1280x720 (got {Quote(value)})");
    }

    private static Rendering.Passes.AntiAliasing AntiAliasingMode(string option, string value)
        => Rendering.Passes.AntiAliasingSetting.Parse(value)
            ?? throw new CommandLineError($"{option} takes off, fast or best (got {Quote(value)})");

    /// <summary>
    /// A number too large for an int, such as 3000000000, fails to parse and gets the same message
    /// as zero.
    /// </summary>
    private static int PositiveInt(string option, string value)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new CommandLineError($"{option} takes a whole number of 1 or more (got {Quote(value)})");

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every machine. Exponents are read,
    /// so "1e-2" gives 0.01; NaN fails the comparisons, and exactly 10 passes.
    /// </summary>
    private static float PositiveSeconds(string option, string value)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= 10f && float.IsFinite(s)
            ? s
            : throw new CommandLineError($"{option} takes seconds above 0 and at most 10, like 0.016666 (got {Quote(value)})");

    /// <summary>
    /// Reads numbers as PositiveSeconds does, with a wider limit: 600 passes here but not for
    /// --fixed-dt.
    /// </summary>
    private static float IdleSeconds(string option, string value)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= 86400f && float.IsFinite(s)
            ? s
            : throw new CommandLineError($"{option} takes seconds above 0 and at most 86400, like 60 (got {Quote(value)})");

    /// <summary>
    /// Returns the path as typed, so a relative one still depends on the current directory when it
    /// is opened later.
    /// </summary>
    private static string ExistingFile(string option, string value)
    {
        if (File.Exists(value)) return value;
        throw new CommandLineError(Directory.Exists(value)
            ? $"{option}: {Quote(value)} is a folder; give a file"
            : $"{option}: the file {Quote(value)} does not exist");
    }

    private static string WritableFile(string option, string value)
    {
        // Making the path full first gives a bare name like "state.json" the current directory as
        // its folder, instead of an empty one. A root has no parent and yields null.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (folder is null || !Directory.Exists(folder))
            throw new CommandLineError($"{option}: the folder of {Quote(value)} does not exist");
        // An existing folder inside an existing folder passes the check above, so it is caught
        // here. A file already there is accepted.
        if (Directory.Exists(value))
            throw new CommandLineError($"{option}: {Quote(value)} is a folder; give a file name");
        return value;
    }
}
