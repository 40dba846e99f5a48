/*
 * Unpacks a release archive into a temporary folder and runs the program found there three times:
 * for its version, for its help, and for a short walk that writes a state dump. Each run must pass
 * Expect before the next one starts, and the dump is then read back and checked. A failed check
 * surfaces as a ReleaseException, and the folder is deleted either way.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;

namespace PalaceWalk.Release;

/// <summary>
/// Tries the Linux archive as a person would: unpacked into a folder of its own, far from the
/// checkout and the SDK's build output, it must tell its version and its options and walk the site
/// for 60 frames under a display, leaving a state dump that shows the site.
/// </summary>
internal static class Smoke
{
    public const int Frames = 60;

    public static void Run(string archive, TextWriter log)
    {
        // The process id keeps releases running side by side apart. A folder left under a reused
        // id is removed first, since extraction refuses to overwrite files.
        string folder = Path.Combine(Path.GetTempPath(), $"palacewalk-release-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        try
        {
            using (var file = File.OpenRead(archive))
            using (var gzip = new GZipStream(file, CompressionMode.Decompress))
                TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
            // Single throws unless the archive unpacks to exactly one top folder, which is how
            // Tarball lays it out.
            string top = Directory.GetDirectories(folder).Single();
            string program = Path.Combine(top, "PalaceWalk");

            var version = ExternalCommand.Run(program, ["--version"], top, TimeSpan.FromMinutes(1));
            Expect(version.ExitCode == 0 && version.Output.StartsWith("PalaceWalk ", StringComparison.Ordinal), "--version", version);
            var help = ExternalCommand.Run(program, ["--help"], top, TimeSpan.FromMinutes(1));
            Expect(help.ExitCode == 0 && help.Output.Contains("--dump-state", StringComparison.Ordinal), "--help", help);
            log.WriteLine($"unpacked archive: {version.Output.Trim()}; --help prints its options");

            string dump = Path.Combine(folder, "state.json");
            // The program comes first because xvfb-run takes the command to run after its own
            // options; the direct run drops it again with walk[1..].
            string[] walk = [program, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--skip-intro", "--dump-state", dump];
            var run = ExternalCommand.Exists("xvfb-run")
                ? ExternalCommand.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", .. walk], top, TimeSpan.FromMinutes(5))
                : ExternalCommand.Run(program, walk[1..], top, TimeSpan.FromMinutes(5));
            // The folder started empty, so a dump found here was written by this run.
            Expect(run.ExitCode == 0 && File.Exists(dump), $"{Frames} frames of the site", run);

            using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
            var root = state.RootElement;
            int frames = root.GetProperty("frames").GetInt32();
            int errors = root.GetProperty("sceneErrors").GetInt32();
            var names = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("name").GetString()).ToHashSet();
            // A zero exit code alone does not prove the site loaded, so the dump must also show
            // the full frame count, no scene errors and an object named Player.
            if (frames != Frames || errors != 0 || !names.Contains("Player"))
                throw new ReleaseException($"the unpacked archive's state dump shows {frames} frames, {errors} scene errors and {(names.Contains("Player") ? "a" : "no")} Player");
            log.WriteLine($"unpacked archive: walked {frames} frames of the site under a display, no scene errors");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Expect(bool held, string what, ExternalCommand.Result run)
    {
        if (!held) throw new ReleaseException($"the unpacked archive failed {what} (exit {run.ExitCode}):\n{run.Output}{run.Errors}");
    }
}
