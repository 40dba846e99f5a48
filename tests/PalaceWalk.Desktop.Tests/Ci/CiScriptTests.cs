using System.Diagnostics;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Ci;

/// <summary>
/// .ci/run with stand-ins for the machine's programs (the package query, the sound server and its
/// control, dotnet), each noting how it was called: what the script starts it also stops, and
/// nothing else.
/// </summary>
public sealed class CiScriptTests
{
    [SkippableTheory]
    // Server running?  Null sink there?  Tests pass?  What is called once the tests are done.
    [InlineData(false, false, true, "pulseaudio --kill")]
    [InlineData(false, false, false, "pulseaudio --kill")]
    [InlineData(true, false, true, "pactl unload-module 42")]
    [InlineData(true, true, true, "")]
    public void The_script_stops_the_sound_server_it_started_and_only_that(bool running, bool sink, bool pass, string cleanUp)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), ".ci/run is a bash script for Debian");
        string folder = AppRunner.TempFolder();
        string bin = Path.Combine(folder, "bin");
        string calls = Path.Combine(folder, "calls");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(Path.Combine(folder, ".ci"));
        File.Copy(Path.Combine(Checkout(), ".ci", "run"), Path.Combine(folder, ".ci", "run"));
        Stub(bin, "dpkg-query", "printf 'install ok installed'");
        Stub(bin, "pulseaudio", $"""
            case "$1" in
              --check) exit {(running ? 0 : 1)} ;;
            esac
            echo "pulseaudio $*" >> "{calls}"
            """);
        Stub(bin, "pactl", $"""
            case "$1 $2" in
              "list short") {(sink ? "echo '1\tpalacewalk\tmodule-null-sink.c\ts16le 2ch 44100Hz\tIDLE'" : "true")}; exit 0 ;;
              "load-module module-null-sink") echo "pactl $*" >> "{calls}"; echo 42; exit 0 ;;
            esac
            echo "pactl $*" >> "{calls}"
            """);
        Stub(bin, "dotnet", $"""
            echo "dotnet $*" >> "{calls}"
            echo "Passed!  - Failed: 0"
            exit {(pass ? 0 : 1)}
            """);

        var start = new ProcessStartInfo("bash") { ArgumentList = { Path.Combine(folder, ".ci", "run") }, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["PATH"] = bin + ":/usr/bin:/bin";
        using var script = Process.Start(start)!;
        var errors = script.StandardError.ReadToEndAsync();
        script.StandardOutput.ReadToEnd();
        Assert.True(script.WaitForExit(TimeSpan.FromMinutes(1)), ".ci/run did not end");

        Assert.True((script.ExitCode == 0) == pass, $"exit code {script.ExitCode}: {errors.Result}");
        var lines = File.ReadAllLines(calls);
        int tests = Array.IndexOf(lines, "dotnet test PalaceWalk.slnx");
        Assert.True(tests >= 0, string.Join('\n', lines));
        // Before the tests: the server is started where none ran, the sink loaded where none was.
        Assert.Equal(running ? -1 : 0, Array.IndexOf(lines, "pulseaudio -D --exit-idle-time=-1"));
        Assert.Equal(!sink, lines.Take(tests).Contains("pactl load-module module-null-sink sink_name=palacewalk"));
        // After passing tests, the formatting is checked and the release archive built and tried; then what was started is stopped.
        string[] release = pass ? ["dotnet format PalaceWalk.slnx --verify-no-changes", "dotnet run --project tools/Release -- linux-x64 --smoke"] : [];
        Assert.Equal([.. release, .. (cleanUp == "" ? [] : new[] { cleanUp })], lines.Skip(tests + 1));
    }

    private static void Stub(string bin, string name, string body)
    {
        string path = Path.Combine(bin, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string Checkout()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) folder = folder.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");
        return folder.FullName;
    }
}
