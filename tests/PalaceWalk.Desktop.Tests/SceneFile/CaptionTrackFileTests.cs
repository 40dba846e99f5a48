/*
 * Loads small scenes whose audio source names a caption track and checks both outcomes: parsed
 * sentences on the AudioSource, or a SceneFileException with its JSON path and problem. A track
 * must be on disk before Load is called, because the loader reads it together with the scene.
 * xUnit builds a new instance for each test case, so no case sees a track written by another.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Audio;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>An audio source's caption track, read with the scene.</summary>
public sealed class CaptionTrackFileTests : IDisposable
{
    private readonly SceneFolder _folder = new();

    [Fact]
    public void The_loader_reads_the_track_onto_the_audio_source()
    {
        WriteTrack("length 4\n0.2\t3.5\tThe stairway rises from the plain.\n");

        var scene = _folder.Load(Scene("narration/stair.captions"));

        var source = scene.Find("trigger-stair").GetPart<AudioSource>();
        Assert.Equal([new CaptionSentence(0.2f, 3.5f, "The stairway rises from the plain.")], source.Captions!.Sentences);
        Assert.Equal(4f, source.Captions.Length);
        // A source that names no track ends up with null captions, not an empty track.
        Assert.Null(_folder.Load("""{ "objects": [ { "name": "Wind", "audio": { "clip": "sounds/wind.ogg" } } ] }""").Find("Wind").GetPart<AudioSource>().Captions);
    }

    [Theory]
    [InlineData("length 4\n0.2 3.5 Spaces, not tabs.\n", "narration/stair.captions", "the caption track \"narration/stair.captions\" is broken: line 2: expected \"START<tab>END<tab>sentence\"")]
    [InlineData(null, "narration/none.captions", "the file \"narration/none.captions\" does not exist")]
    public void A_missing_or_broken_track_stops_the_start_naming_the_file_and_line(string? contents, string named, string expected)
    {
        // Null leaves the track unwritten, so the loader meets a name with no file behind it.
        if (contents is not null) WriteTrack(contents);

        var refusal = Assert.Throws<SceneFileException>(() => _folder.Load(Scene(named)));

        Assert.Equal("$.objects[0].audio.captions", refusal.JsonPath);
        Assert.Contains(expected, refusal.Problem);
    }

    public void Dispose() => _folder.Dispose();

    private static string Scene(string captions)
        => $$"""{ "objects": [ { "name": "trigger-stair", "audio": { "clip": "sounds/wind.ogg", "captions": "{{captions}}" } } ] }""";

    private void WriteTrack(string contents)
    {
        // The path is fixed, so only scenes naming narration/stair.captions find this track.
        string path = Path.Combine(_folder.Assets, "narration", "stair.captions");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);
    }
}
