using System.ComponentModel;
using System.Diagnostics;

namespace PalaceWalk.Narration;

/// <summary>
/// Runs a program the tool needs (the speech synthesiser, the resampler and loudness meter, the
/// encoder) and reports its failure in one line. A program that is missing is installed from its
/// Debian package with apt-get first, where apt-get is there to do it.
/// </summary>
internal static class ExternalTool
{
    private static readonly HashSet<string> Tried = [];

    /// <summary>Runs <paramref name="program"/> and returns what it wrote on standard error (where ffmpeg reports its measurements).</summary>
    /// <exception cref="NarrationException">the program is missing and cannot be installed, or it fails</exception>
    public static string Run(string program, string package, params string[] arguments)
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
            if (!Install(package)) throw new NarrationException($"{program} is not installed: apt-get install {package}");
            return Run(program, package, arguments);
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                string said = errors.Result.Trim().ReplaceLineEndings(" ");
                if (said.Length > 400) said = "…" + said[^400..];
                throw new NarrationException($"{program} failed with exit code {process.ExitCode}{(said.Length > 0 ? ": " + said : "")}");
            }
            return errors.Result;
        }
    }

    /// <summary>Installs the Debian package that holds <paramref name="path"/> (a voice's data, say) where the path is missing.</summary>
    /// <exception cref="NarrationException">the path is missing and the package cannot be installed</exception>
    public static void Require(string path, string package)
    {
        if (Path.Exists(path)) return;
        if (!Install(package) || !Path.Exists(path)) throw new NarrationException($"{path} is missing: apt-get install {package}");
    }

    /// <summary>apt-get install, once per package and run, as root or through sudo; false where that cannot be done.</summary>
    private static bool Install(string package)
    {
        if (!Tried.Add(package) || !OperatingSystem.IsLinux()) return false;
        Console.Error.WriteLine($"Narration: installing {package} with apt-get");
        bool root = Environment.UserName == "root";
        string[] prefix = root ? [] : ["sudo", "-n"];
        return Quietly([.. prefix, "apt-get", "update", "-qq"]) && Quietly([.. prefix, "env", "DEBIAN_FRONTEND=noninteractive", "apt-get", "install", "-y", "-qq", "--no-install-recommends", package]);
    }

    private static bool Quietly(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in command[1..]) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return false;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) Console.Error.WriteLine(errors.Result.Trim());
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
