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
        File.WriteAllText(script, "0 keydown Up\n");

        var options = CommandLineParser.Parse(
        [
            "--size", "1920x1080", "--fullscreen", "--frames", "30", "--fixed-dt", "0.02",
            "--screenshot", Path.Combine(folder, "a.png"), "--input-script", script,
            "--dump-state", Path.Combine(folder, "s.json"), "--frame-stats", Path.Combine(folder, "f.csv"),
        ]);

        Assert.Equal((1920, 1080, true, 30, 0.02f), (options.Width, options.Height, options.Fullscreen, options.Frames, options.FixedDeltaTime));
        Assert.Equal(script, options.InputScriptPath);
        Assert.EndsWith("a.png", options.ScreenshotPath);
        Assert.EndsWith("f.csv", options.FrameStatsPath);
    }

    [Theory]
    [InlineData("unknown option \"--colour\"", "--colour")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames takes a whole number", "--frames", "ten")]
    [InlineData("--frames takes a whole number", "--frames", "0")]
    [InlineData("--fixed-dt takes seconds", "--fixed-dt", "-1")]
    [InlineData("--fixed-dt takes seconds", "--fixed-dt", "NaN")]
    [InlineData("--size takes WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size takes WIDTHxHEIGHT", "--size", "0x0")]
    [InlineData("does not exist", "--scene", "/no/such/scene.json")]
    [InlineData("the folder of", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("needs a value", "--scene", "--frames", "3")]
    [InlineData("--frame-stats: the folder of", "--frame-stats", "/no/such/folder/frames.csv")]
    public void Refuses_what_it_does_not_understand(string expected, params string[] args)
    {
        var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_program_prints_the_usage_and_exits_2_on_a_bad_option()
    {
        var run = AppRunner.Run(TimeSpan.FromSeconds(60), "--frames", "many");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames takes a whole number", run.Errors);
        Assert.Contains("Usage: PalaceWalk", run.Errors);
    }
}
