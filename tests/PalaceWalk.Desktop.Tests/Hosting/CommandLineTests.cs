/*
 * Covers the command line at two levels. Most tests call CommandLineParser.Parse directly and
 * check the options it returns or the CommandLineError it throws. The others run the real program
 * through AppRunner.RunOnDisplay and check its exit code and its two output streams, since a bad
 * option must end with code 2 and one line on standard error, while version and help end with 0
 * and leave standard error empty.
 */
using PalaceWalk.Desktop.CommandLine;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        string folder = AppRunner.TempFolder();
        string script = Path.Combine(folder, "walk.txt");
        // The script has to be a real file, because the parser examines the paths it is given. The
        // output files named below do not exist yet; only their folder does.
        File.WriteAllText(script, "0 keydown Up\n");

        var options = CommandLineParser.Parse(
        [
            "--size", "1920x1080", "--fullscreen", "--frames", "30", "--fixed-dt", "0.02",
            "--screenshot", Path.Combine(folder, "a.png"), "--input-script", script,
            "--dump-state", Path.Combine(folder, "s.json"), "--frame-stats", Path.Combine(folder, "f.csv"),
            "--antialiasing", "best",
        ]);

        Assert.Equal((1920, 1080, true, 30, 0.02f), (options.Width, options.Height, options.Fullscreen, options.Frames, options.FixedDeltaTime));
        Assert.Equal(script, options.InputScriptPath);
        Assert.EndsWith("a.png", options.ScreenshotPath);
        Assert.EndsWith("f.csv", options.FrameStatsPath);
        Assert.Equal(PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Best, options.AntiAliasing);
        Assert.Null(CommandLineParser.Parse([]).AntiAliasing);
        // Only a size given on the command line keeps the window from taking the size it was left at.
        Assert.True(options.SizeGiven && !CommandLineParser.Parse([]).SizeGiven);
        Assert.True(CommandLineParser.Parse(["--skip-intro"]).SkipIntro && !options.SkipIntro);
        var kiosk = CommandLineParser.Parse(["--kiosk", "--kiosk-idle", "90"]);
        // The casts make both tuples hold a nullable float, so that a missing idle time can be
        // compared as null in the next check.
        Assert.Equal((true, (float?)90f), (kiosk.Kiosk, kiosk.KioskIdleSeconds));
        Assert.Equal((false, (float?)null), (options.Kiosk, options.KioskIdleSeconds));
        // The spellings "--frames 30" and "--frames=30" must give options that compare equal as a
        // whole.
        Assert.Equal(CommandLineParser.Parse(["--frames", "30", "--size", "800x600"]), CommandLineParser.Parse(["--frames=30", "--size=800x600"]));
    }

    /// <summary>
    /// The first value of a row is a fragment of the expected message and the rest are the
    /// arguments. Some rows guard subtle cases: in "--scene --frames 3" the next option must not be
    /// swallowed as the scene's path, "--frames=" has an empty value, and "Best" differs from an
    /// accepted word only in case. NaN needs its own refusal because a comparison such as "below 0"
    /// is false for it.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--colour\"", "--colour")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames takes a whole number", "--frames", "ten")]
    [InlineData("--frames takes a whole number", "--frames", "0")]
    [InlineData("--fixed-dt takes seconds", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt takes seconds", "--fixed-dt", "NaN")]
    [InlineData("--kiosk-idle takes seconds above 0", "--kiosk-idle", "0")]
    [InlineData("--kiosk-idle takes seconds above 0", "--kiosk-idle", "Infinity")]
    [InlineData("--size takes WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size takes WIDTHxHEIGHT", "--size", "0x0")]
    [InlineData("does not exist", "--scene", "/no/such/scene.json")]
    [InlineData("--scene: \"/\" is a folder; give a file", "--scene", "/")]
    [InlineData("--input-script: \"/\" is a folder; give a file", "--input-script", "/")]
    [InlineData("the folder of", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("needs a value", "--scene", "--frames", "3")]
    [InlineData("--frame-stats: the folder of", "--frame-stats", "/no/such/folder/frames.csv")]
    [InlineData("\"walk.json\" is not an option; to open a scene file, give --scene walk.json", "walk.json")]
    [InlineData("--screenshot writes a PNG image", "--screenshot", "shot.jpg")]
    [InlineData("--frames takes a whole number", "--frames=")]
    [InlineData("--antialiasing takes off, fast or best (got \"Best\")", "--antialiasing", "Best")]
    public void Refuses_what_it_does_not_understand(string expected, params string[] args)
    {
        var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_program_says_what_is_wrong_and_points_at_help_on_a_bad_option()
    {
        var run = AppRunner.RunOnDisplay(null, TimeSpan.FromSeconds(60), "--frames", "many");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["PalaceWalk: --frames takes a whole number of 1 or more (got \"many\"); run PalaceWalk --help to see the options"],
            run.Errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Version_and_help_print_on_standard_output_without_a_window()
    {
        // Read from the built assembly, so the test needs no edit when the version changes.
        string stamped = typeof(CommandLineParser).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;

        var version = AppRunner.RunOnDisplay(null, TimeSpan.FromSeconds(60), "--version");
        var help = AppRunner.RunOnDisplay(null, TimeSpan.FromSeconds(60), "--help");

        Assert.Equal((0, ""), (version.ExitCode, version.Errors));
        // The commit part is optional and at most seven hex digits long. Line endings are
        // normalised first because the pattern expects a bare newline.
        Assert.Matches(@"^PalaceWalk \d+\.\d+\.\d+( \(commit [0-9a-f]{1,7}\))?\n$", version.Output.ReplaceLineEndings("\n"));
        // Drops anything after a plus sign: a stamp of 1.2.3+abc is compared as 1.2.3.
        Assert.StartsWith($"PalaceWalk {stamped.Split('+')[0]}", version.Output);
        Assert.Equal((0, ""), (help.ExitCode, help.Errors));
        Assert.Contains("--version ", help.Output);
    }

    /// <summary>
    /// The {0} marks where the huge value goes, which puts it in turn into a number, a size, a
    /// path, a bare word and an option's name. Arguments without the mark pass through
    /// string.Format unchanged.
    /// </summary>
    [Theory]
    [InlineData("--frames", "{0}")]
    [InlineData("--size", "{0}")]
    [InlineData("--screenshot", "/tmp/{0}.jpg")]
    [InlineData("{0}")]
    [InlineData("--{0}")]
    public void A_long_value_is_shown_cut_short(params string[] args)
    {
        string huge = new('9', 100_000);
        var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse([.. args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, huge))]));

        // The 600 characters leave room for the explanation around the value, yet are far below
        // the 100,000 that were passed in.
        Assert.InRange(error.Message.Length, 1, 600);
        // At least 150 digits must stand right before the ellipsis, so the value is shortened but
        // still recognisable.
        Assert.Contains(new string('9', 150) + "…", error.Message);
        Assert.Contains("characters)", error.Message);
    }
}
