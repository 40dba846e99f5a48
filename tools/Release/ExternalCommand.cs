/*
 * Starts a program without a shell, waits for it up to a limit, and hands back its exit code and
 * text; a non-zero code is returned, not thrown, so callers must check it.
 */
using System.Diagnostics;

namespace PalaceWalk.Release;

/// <summary>Runs a program to its end and collects what it printed.</summary>
internal static class ExternalCommand
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string program, IEnumerable<string> arguments, string? folder = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (folder is not null) start.WorkingDirectory = folder;
        using var process = Process.Start(start) ?? throw new ReleaseException($"{program} could not be started");
        // Both streams are read while the program runs: were one left unread, its pipe could fill
        // and block the program for good.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(20)))
        {
            process.Kill(entireProcessTree: true);
            throw new ReleaseException($"{program} {string.Join(' ', start.ArgumentList)} did not end in time");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Looks for a file of exactly this name in each PATH folder, skipping empty entries; it does
    /// not test whether the file may be executed.
    /// </summary>
    public static bool Exists(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
