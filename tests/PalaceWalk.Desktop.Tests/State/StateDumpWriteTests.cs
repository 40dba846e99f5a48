/*
 * Writes a one-object scene to different kinds of path with StateDump.Write, then checks both the
 * content and what the path is afterwards. xUnit makes a new instance for each case, so every case
 * works in its own _folder, which Dispose gives up.
 */
using System.Diagnostics;
using System.Text.Json;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.State;
using PalaceWalk.Desktop.Tests.SceneFile;

namespace PalaceWalk.Desktop.Tests.State;

/// <summary>Where the dump lands: a plain file is replaced whole; what is not a plain file stays what it is.</summary>
public sealed class StateDumpWriteTests : IDisposable
{
    private readonly SceneFolder _folder = new();

    [Theory]
    [InlineData("new file")]
    [InlineData("plain file")]
    [InlineData("link to a plain file")]
    [InlineData("link to no file yet")]
    public void Writes_the_dump_and_keeps_a_link_a_link(string kind)
    {
        string path = Path.Combine(_folder.Root, "state.json");
        string target = Path.Combine(_folder.Root, "elsewhere.json");
        // The case text itself steers the setup: a misspelt one would create nothing and pass as a
        // new file.
        if (kind == "plain file") File.WriteAllText(path, "old");
        if (kind.StartsWith("link", StringComparison.Ordinal))
        {
            if (kind == "link to a plain file") File.WriteAllText(target, "old");
            File.CreateSymbolicLink(path, target);
        }

        StateDump.Write(Scene(), path);

        // Reading through path follows a link, so this also shows that the dump reached the link's
        // target.
        Assert.Equal("Gate", FirstObject(File.ReadAllText(path)));
        Assert.Equal(kind.StartsWith("link", StringComparison.Ordinal), new FileInfo(path).LinkTarget is not null);
        // No temporary file may be left beside the dump.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Root), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placement_gone_wrong_is_written_as_text_not_lost()
    {
        string path = Path.Combine(_folder.Root, "state.json");
        var scene = Scene();
        scene.Find("Gate").Position = new System.Numerics.Vector3(float.NaN, float.PositiveInfinity, 1);

        StateDump.Write(scene, path);

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var position = document.RootElement.GetProperty("objects")[0].GetProperty("position");
        // NaN and infinity have no JSON number and come as strings, while the finite 1 stays a
        // number and is compared by its raw text.
        Assert.Equal(["NaN", "Infinity", "1"], position.EnumerateArray().Select(v => v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText()));
    }

    [SkippableFact]
    public void Writes_into_a_named_pipe_without_replacing_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo on Linux");
        string pipe = Path.Combine(_folder.Root, "state.pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        // Started first and on another thread, because opening a pipe blocks until its other end
        // is opened too.
        var reader = Task.Run(() => File.ReadAllText(pipe));

        StateDump.Write(Scene(), pipe);

        // The read ends only when the writer closes the pipe; the limit turns a hang into a
        // failure.
        Assert.True(reader.Wait(TimeSpan.FromSeconds(10)), "nothing read from the pipe");
        Assert.Equal("Gate", FirstObject(reader.Result));
        // A plain file put in its place would hold the dump; the pipe holds nothing.
        Assert.Equal(0, new FileInfo(pipe).Length);
        Assert.False(FileKind.IsRegularFile(pipe));
    }

    /// <summary>
    /// The type is qualified because this method takes the name Scene.
    /// </summary>
    private Engine.Scenes.Scene Scene() => _folder.Load("""{ "objects": [ { "name": "Gate" } ] }""");

    /// <summary>The name of the first object in a dump.</summary>
    private static string? FirstObject(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.GetProperty("objects")[0].GetProperty("name").GetString();
    }

    public void Dispose() => _folder.Dispose();
}
