/*
 * Gives each of three readers five kinds of unsuitable path and checks that it refuses with its
 * own kind of one-line message instead of hanging or reading on. Readers maps a reader's name to
 * its load call and size limit; Cases builds the theory's rows from those names, and the test
 * looks the name up again to get the call. A last test checks the other side of the limit with a
 * settings file of exactly the largest size.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Settings;
using PalaceWalk.Desktop.Tests.SceneFile;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;

namespace PalaceWalk.Desktop.Tests.Files;

/// <summary>
/// The files the app reads whole — scene, input script, settings — are plain files of a bounded size:
/// a device, a pipe or a file past the limit is refused in one line, at once, before it is read.
/// </summary>
public sealed class InputFileTests : IDisposable
{
    private readonly SceneFolder _folder = new();

    /// <summary>Each reader, with the exception it refuses with and the most it reads.</summary>
    private static readonly Dictionary<string, (Action<string> Load, long Largest)> Readers = new()
    {
        ["scene file"] = (path => SceneFileLoader.Load(path, Path.GetTempPath(), TourBehaviours.All, TextWriter.Null), SceneFileLoader.LargestFile),
        ["input script"] = (path => InputScript.Load(path), InputScript.LargestFile),
        ["settings file"] = (path => SettingsFile.Load(path), SettingsFile.LargestFile),
    };

    /// <summary>
    /// Rows carry only strings, with the reader as a key into Readers, so a reader added there gets
    /// all five cases without further changes here.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (string reader in Readers.Keys)
        {
            // The article is part of the expected message: "not an input script" but "not a scene
            // file".
            string a = reader == "input script" ? "an" : "a";
            cases.Add(reader, "link to /dev/zero", $"this is a device, not {a} {reader}");
            cases.Add(reader, "/dev/urandom", $"this is a device, not {a} {reader}");
            cases.Add(reader, "named pipe with no writer", $"this is a named pipe, not {a} {reader}");
            cases.Add(reader, "folder", $"this is a folder, not {a} {reader}");
            cases.Add(reader, "one byte too large", $"more than the {InputFile.Size(Readers[reader].Largest)} {a} {reader} may be");
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Refuses_what_is_not_a_plain_file_of_a_bounded_size_at_once(string reader, string given, string problem)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and named pipes as on Linux");
        var (load, largest) = Readers[reader];
        string path = Path.Combine(_folder.Root, "given");
        switch (given)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The device is given directly here, where the case above reaches one through a
            // symbolic link.
            case "/dev/urandom": path = given; break;
            case "named pipe with no writer":
                // The pipe has to exist before the reader runs, hence the wait. With no writer, a
                // plain open for reading would block on it.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                // Sparse: as large as it says, at no cost.
                using (var big = File.Create(path)) big.SetLength(largest + 1);
                break;
        }

        // Loading runs on another thread so that a reader stuck on a pipe or an endless device
        // fails the test after 10 seconds instead of hanging it. Record.Exception hands the
        // exception back as a value, or null if the load succeeded, so the wait itself does not
        // throw.
        var refusing = Task.Run(() => Record.Exception(() => load(path)));

        Assert.True(refusing.Wait(TimeSpan.FromSeconds(10)), $"the {reader} reader is still reading {given}");
        var refusal = refusing.Result;
        // A null result, meaning the file was accepted, fails here too.
        Assert.True(refusal is SceneFileException or InputScriptException or SettingsFileException, $"{refusal}");
        Assert.StartsWith(path + ":", refusal.Message, StringComparison.Ordinal);
        Assert.EndsWith(problem, refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void A_file_at_the_limit_is_read()
    {
        string path = Path.Combine(_folder.Root, "settings.json");
        string json = """{ "packageIdentifier": "org.example.tour", "socialPageAddress": "https://a.example" }""";
        // Pads with spaces, which JSON allows after the value. The text is all ASCII, so one
        // character is one byte in UTF-8 and the file is exactly LargestFile bytes long.
        File.WriteAllText(path, json + new string(' ', (int)SettingsFile.LargestFile - json.Length));

        Assert.Equal("org.example.tour", SettingsFile.Load(path).PackageIdentifier);
    }

    public void Dispose() => _folder.Dispose();
}
