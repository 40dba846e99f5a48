using System.Diagnostics;
using System.IO.Compression;
using System.Text.RegularExpressions;

namespace PalaceWalk.Release;

/// <summary>
/// Publishes the program once per runtime — self-contained, fully trimmed, one executable with the
/// native libraries inside — lays out the folder a person unpacks (the executable, assets/ beside
/// it, the icon, and per system what its desktop needs), checks it and packs it.
/// </summary>
internal static partial class ReleaseBuilder
{
    /// <summary>The largest the executable may grow before the release is refused.</summary>
    public const long LargestExecutable = 25L * 1024 * 1024;

    public static int Run(ReleaseRequest request, TextWriter log)
    {
        string checkout = Checkout();
        string version = Version(checkout);
        string output = request.OutputFolder ?? Path.Combine(checkout, "out", "release");
        Directory.CreateDirectory(output);

        var built = new List<(string Runtime, string Archive, long Executable, TimeSpan Took)>();
        foreach (string runtime in request.Runtimes)
        {
            var clock = Stopwatch.StartNew();
            log.WriteLine($"{runtime}: publishing");
            var (archive, executable) = Build(checkout, output, version, runtime, log);
            built.Add((runtime, archive, executable, clock.Elapsed));
        }

        log.WriteLine();
        log.WriteLine($"PalaceWalk {version}");
        foreach (var (runtime, archive, executable, took) in built)
            log.WriteLine($"  {runtime,-10} executable {Megabytes(executable)}, archive {Megabytes(new FileInfo(archive).Length)}  {archive}  ({took.TotalSeconds:0} s)");

        if (request.Smoke)
        {
            var clock = Stopwatch.StartNew();
            Smoke.Run(built.First(b => b.Runtime == "linux-x64").Archive, log);
            log.WriteLine($"linux-x64 archive unpacked and run in {clock.Elapsed.TotalSeconds:0} s");
        }
        return 0;
    }

    private static (string Archive, long Executable) Build(string checkout, string output, string version, string runtime, TextWriter log)
    {
        string name = $"PalaceWalk-{version}-{runtime}";
        string publish = Path.Combine(output, "publish", runtime);
        string stage = Path.Combine(output, "stage", runtime, name);
        foreach (var folder in new[] { publish, Path.GetDirectoryName(stage)! })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);

        var published = ExternalCommand.Run("dotnet",
        [
            "publish", Path.Combine(checkout, "src", "PalaceWalk.Desktop", "PalaceWalk.Desktop.csproj"),
            "-c", "Release", "-r", runtime, "--self-contained", "-o", publish, "-nologo",
            "-p:PublishTrimmed=true", "-p:TrimMode=full", "-p:TrimmerSingleWarn=false",
            "-p:PublishSingleFile=true", "-p:IncludeNativeLibrariesForSelfExtract=true",
            "-p:DebugType=none", "-p:GenerateDocumentationFile=false",
            // The glTF reader's own handling of unknown extensions is not trim-safe; its warnings are
            // told apart below, so they must not stop the build first.
            "-p:ILLinkTreatWarningsAsErrors=false",
        ], checkout);
        if (published.ExitCode != 0)
            throw new ReleaseException($"dotnet publish for {runtime} failed (exit {published.ExitCode}):\n{published.Output}{published.Errors}");
        // A trim warning is a way the trimmed program could break: the release has none of its own. The
        // glTF reader's come from reading a model's unknown extensions into loose JSON, which the site's
        // models (OBJ) never reach and a glTF without such extensions does not either.
        var trimWarnings = TrimWarning().Matches(published.Output).Select(m => m.Value)
            .Where(w => !w.Contains(GltfReader, StringComparison.Ordinal)).Distinct().ToList();
        if (trimWarnings.Count > 0) throw new ReleaseException($"the {runtime} build has trim warnings:\n{string.Join('\n', trimWarnings)}");

        bool windows = runtime.StartsWith("win", StringComparison.Ordinal);
        bool mac = runtime.StartsWith("osx", StringComparison.Ordinal);
        string exeName = windows ? "PalaceWalk.exe" : "PalaceWalk";
        string exe = Path.Combine(publish, exeName);
        var leftOver = Directory.EnumerateFiles(publish).Select(Path.GetFileName).Where(f => f != exeName).ToList();
        if (leftOver.Count > 0) throw new ReleaseException($"the {runtime} build left files beside the executable: {string.Join(", ", leftOver)}");
        long size = new FileInfo(exe).Length;
        if (size > LargestExecutable) throw new ReleaseException($"the {runtime} executable is {Megabytes(size)}, over the {Megabytes(LargestExecutable)} it may be");

        // Where the executable goes: the archive's top folder, or inside the app bundle on macOS.
        string programFolder = mac ? Path.Combine(stage, "PalaceWalk.app", "Contents", "MacOS") : stage;
        Directory.CreateDirectory(programFolder);
        File.Move(exe, Path.Combine(programFolder, exeName));
        Directory.Move(Path.Combine(publish, "assets"), Path.Combine(programFolder, "assets"));
        string icons = Path.Combine(checkout, "assets", "icon");

        if (windows)
        {
            var image = PeImage.Read(Path.Combine(programFolder, exeName));
            if (image.Subsystem != PeImage.WindowsGui) throw new ReleaseException($"PalaceWalk.exe is built for subsystem {image.Subsystem}, not the windowed one ({PeImage.WindowsGui})");
            if (!image.ResourceTypes.Contains(PeImage.IconGroupResource) || !image.ResourceTypes.Contains(PeImage.VersionResource))
                throw new ReleaseException("PalaceWalk.exe lacks its icon or its version resource");
            File.Copy(Path.Combine(icons, "palacewalk.ico"), Path.Combine(stage, "palacewalk.ico"));
        }
        else if (mac)
        {
            string contents = Path.Combine(stage, "PalaceWalk.app", "Contents");
            File.WriteAllText(Path.Combine(contents, "Info.plist"), MacBundle.InfoPlist(version));
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllBytes(Path.Combine(contents, "Resources", "palacewalk.icns"), MacBundle.Icns(s => File.ReadAllBytes(Path.Combine(icons, $"palacewalk-{s}.png"))));
        }
        else
        {
            File.WriteAllText(Path.Combine(stage, DesktopEntry.AppId + ".desktop"), DesktopEntry.Desktop);
            File.WriteAllText(Path.Combine(stage, DesktopEntry.AppId + ".metainfo.xml"), DesktopEntry.Metainfo(version, ReleaseDate(checkout)));
            File.WriteAllText(Path.Combine(stage, "install.sh"), DesktopEntry.InstallScript(IconSizes(icons)));
            File.Copy(Path.Combine(icons, "palacewalk-256.png"), Path.Combine(stage, "palacewalk.png"));
            Validate(stage, log);
        }

        string archive = Path.Combine(output, name + (windows ? ".zip" : ".tar.gz"));
        File.Delete(archive);
        if (windows)
        {
            ZipFile.CreateFromDirectory(stage, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        }
        else
        {
            Tarball.Write(stage, archive, executables: [exeName, "install.sh"]);
        }
        Directory.Delete(publish, recursive: true);
        log.WriteLine($"{runtime}: {archive}");
        return (archive, size);
    }

    /// <summary>Checks the menu entry and the metainfo with the desktop's own validators where they are installed.</summary>
    private static void Validate(string stage, TextWriter log)
    {
        string metainfo = Path.Combine(stage, DesktopEntry.AppId + ".metainfo.xml");
        string desktop = Path.Combine(stage, DesktopEntry.AppId + ".desktop");
        if (ExternalCommand.Exists("appstreamcli"))
        {
            var checkedInfo = ExternalCommand.Run("appstreamcli", ["validate", "--no-net", "--explain", metainfo]);
            if (checkedInfo.ExitCode != 0) throw new ReleaseException($"appstreamcli refuses the metainfo:\n{checkedInfo.Output}{checkedInfo.Errors}");
            log.WriteLine($"linux-x64: metainfo validated by appstreamcli");
        }
        else
        {
            log.WriteLine("linux-x64: appstreamcli is not installed; the metainfo goes unvalidated");
        }
        if (ExternalCommand.Exists("desktop-file-validate"))
        {
            var checkedEntry = ExternalCommand.Run("desktop-file-validate", [desktop]);
            if (checkedEntry.ExitCode != 0 || checkedEntry.Output.Contains("error", StringComparison.OrdinalIgnoreCase))
                throw new ReleaseException($"desktop-file-validate refuses the menu entry:\n{checkedEntry.Output}{checkedEntry.Errors}");
            log.WriteLine("linux-x64: menu entry validated by desktop-file-validate");
        }
    }

    private static string Version(string checkout)
    {
        string props = File.ReadAllText(Path.Combine(checkout, "Directory.Build.props"));
        var match = VersionProperty().Match(props);
        return match.Success ? match.Groups[1].Value : throw new ReleaseException("Directory.Build.props sets no <Version>");
    }

    /// <summary>The day of the commit the release is built from, as the metainfo's release date; today outside a git checkout.</summary>
    private static string ReleaseDate(string checkout)
    {
        try
        {
            var day = ExternalCommand.Run("git", ["-C", checkout, "log", "-1", "--format=%cs"]);
            if (day.ExitCode == 0 && day.Output.Trim() is { Length: 10 } date) return date;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No git: fall through to today.
        }
        return DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Checkout()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) folder = folder.Parent ?? throw new ReleaseException("no PalaceWalk checkout above the tool");
        return folder.FullName;
    }

    internal static string Megabytes(long bytes) => $"{bytes / 1048576.0:0.0} MB";

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    private const string GltfReader = "SharpGLTF.";

    /// <summary>The sizes of the icon's pictures that the icon tool drew, as their names say (palacewalk-SIZE.png).</summary>
    private static IEnumerable<int> IconSizes(string icons)
        => Directory.GetFiles(icons, "palacewalk-*.png")
            .Select(file => int.Parse(Path.GetFileNameWithoutExtension(file)["palacewalk-".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    [GeneratedRegex(@"warning IL\d{4}[^\r\n]*")]
    private static partial Regex TrimWarning();
}
