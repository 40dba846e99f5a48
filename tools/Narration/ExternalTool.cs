using System.ComponentModel;
using System.Diagnostics;

namespace PalaceWalk.Narration;

/// <summary>Runs a program the tool needs (the speech synthesiser, the encoder) and reports its failure in one line.</summary>
internal static class ExternalTool
{
    /// <exception cref="NarrationException">the program is missing or fails</exception>
    public static void Run(string program, string package, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new NarrationException($"{program} did not start");
        }
        catch (Win32Exception)
        {
            throw new NarrationException($"{program} is not installed: apt-get install {package}");
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                string said = errors.Result.Trim().ReplaceLineEndings(" ");
                throw new NarrationException($"{program} failed with exit code {process.ExitCode}{(said.Length > 0 ? ": " + said : "")}");
            }
        }
    }
}
