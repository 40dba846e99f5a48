using System.Diagnostics;
using System.Text.Json;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>Runs the real PalaceWalk executable on the test display and collects what it wrote.</summary>
public static class AppRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The built program, beside the tests (the test project references it).</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "PalaceWalk.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, interruptAfter: null, args);

    /// <summary>
    /// Runs the program; with <paramref name="interruptAfter"/>, sends it Ctrl+C (SIGINT) after that
    /// long, as a person at the terminal would.
    /// </summary>
    public static Result Run(TimeSpan timeout, TimeSpan? interruptAfter, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        if (TestDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        // Software GL: the same on every machine, GPU or not.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (interruptAfter is { } delay && !process.WaitForExit(delay)) Interrupt(process);
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"PalaceWalk {string.Join(' ', args)} ran longer than {timeout}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static void Interrupt(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-INT", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } });
        kill?.WaitForExit();
    }

    /// <summary>A fresh temporary folder for one test's files.</summary>
    public static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "palacewalk-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static JsonElement ReadDump(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    /// <summary>The dumped object named <paramref name="name"/>.</summary>
    public static JsonElement DumpedObject(JsonElement dump, string name)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
            if (obj.GetProperty("name").GetString() == name) return obj;
        throw new Xunit.Sdk.XunitException($"the state dump has no object \"{name}\"");
    }
}
