using System.Diagnostics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>The path tracer's program: found on the PATH, installed from the system's packages where it is missing, and run headless on a script.</summary>
internal static class Blender
{
    private const string Program = "blender";
    private const string Package = "blender";

    /// <summary>The program's path, after installing its package with apt-get if it is not on the PATH; null when that failed (the reason is written to <paramref name="errors"/>).</summary>
    public static string? FindOrInstall(TextWriter output, TextWriter errors)
    {
        if (Find() is { } found) return found;
        output.WriteLine($"{Program} is missing: installing the package \"{Package}\" with apt-get");
        int code = Run("apt-get", ["install", "-y", "--no-install-recommends", Package], output, environment: ("DEBIAN_FRONTEND", "noninteractive"));
        if (code == 0 && Find() is { } installed) return installed;
        errors.WriteLine($"could not install {Program} (apt-get ended with {code}): install it with `apt-get install --no-install-recommends {Package}` as root, then run again");
        return null;
    }

    /// <summary>Runs <paramref name="script"/> headless with the arguments after "--"; the program's lines go to <paramref name="output"/>. Returns its exit code.</summary>
    public static int RunScript(string blender, string script, IEnumerable<string> arguments, TextWriter output)
        => Run(blender, ["-b", "--factory-startup", "--python-exit-code", "1", "--python", script, "--", .. arguments], output);

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, Program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static int Run(string program, IEnumerable<string> arguments, TextWriter output, (string Name, string Value)? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (environment is { } e) start.Environment[e.Name] = e.Value;
        try
        {
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, line) => { if (line.Data is { } text && Shown(text)) lock (output) output.WriteLine(text); };
            process.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (output) output.WriteLine(text); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception failure)
        {
            lock (output) output.WriteLine($"could not start {program}: {failure.Message}");
            return 127;
        }
    }

    // The path tracer reports every tile and sample; only its own lines and the script's are worth reading.
    private static bool Shown(string line) => !line.StartsWith("Fra:", StringComparison.Ordinal) && !line.StartsWith("OBJ import of", StringComparison.Ordinal);
}
