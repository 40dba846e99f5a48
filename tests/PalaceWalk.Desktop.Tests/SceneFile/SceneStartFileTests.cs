/*
 * Loads small scenes that differ only in their onSceneStart entry and checks what becomes of it. A
 * good entry turns into a start binding holding the component and the sequence name, which
 * Intro.Skip later removes; a bad one makes the load throw with the JSON path of the mistake. Load
 * joins the fixed objects and the entry under test, and writes them into a temporary folder that
 * Dispose removes.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The scene's start bindings: which sequence of which component starts once the scene has started.</summary>
public sealed class SceneStartFileTests : IDisposable
{
    /// <summary>
    /// A fragment without outer braces, to be placed inside the object that Load builds. Exit is
    /// there so that a case can name an object that exists but lacks the UiInitExp component.
    /// </summary>
    private const string Objects = """
          "objects": [
            { "name": "CanvasInitExp", "canvas": {}, "behaviours": [ { "class": "UiInitExp" } ] },
            { "name": "Exit", "behaviours": [ { "class": "ExitApp" } ] }
          ]
        """;

    private readonly SceneFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// With two dollar signs single braces are literal JSON and only double braces insert a value.
    /// The start is the sole entry of its array, hence the index [0] in the expected paths.
    /// </summary>
    private Engine.Scenes.Scene Load(string start)
        => SceneFileLoader.Load(_folder.Write($$"""{ {{Objects}}, "onSceneStart": [ {{start}} ] }"""), _folder.Assets, TourBehaviours.All, TextWriter.Null);

    [Fact]
    public void A_start_names_a_components_sequence_and_skipping_the_intro_drops_it_and_hides_the_canvas()
    {
        var scene = Load("""{ "object": "CanvasInitExp", "class": "UiInitExp", "sequence": "InitExp" }""");

        var start = Assert.Single(scene.StartBindings);
        Assert.IsType<UiInitExp>(start.Target);
        Assert.Equal("InitExp", start.Name);

        // The binding is still pending here because no frame has run, so the skip has something to
        // drop.
        Intro.Skip(scene);
        Assert.Empty(scene.StartBindings);
        Assert.False(scene.Find("CanvasInitExp").GetPart<Canvas>().Enabled);
    }

    [Theory]
    [InlineData("""{ "object": "CanvasInitExp", "class": "UiInitExp", "sequence": "InitExpp" }""", "$.onSceneStart[0].sequence: UiInitExp has no sequence \"InitExpp\"; did you mean \"InitExp\"?")]
    [InlineData("""{ "object": "CanvasInitExp", "class": "UiInitExp", "sequence": "BtnContinue1" }""", "$.onSceneStart[0].sequence: UiInitExp has no sequence \"BtnContinue1\"")]
    [InlineData("""{ "object": "Exit", "class": "UiInitExp", "sequence": "InitExp" }""", "$.onSceneStart[0].class: the object \"Exit\" has no UiInitExp component")]
    [InlineData("""{ "object": "CanvasInitExp", "class": "UiInitExp" }""", "$.onSceneStart[0]: this start does not name the component's \"sequence\"")]
    [InlineData("""{ "object": "CanvasInitExp", "class": "UiInitExp", "handler": "InitExp" }""", "handler")]
    public void A_bad_start_is_refused_naming_its_place(string start, string expected)
    {
        var refused = Assert.Throws<SceneFileException>(() => Load(start));
        Assert.Contains(expected, refused.Message);
    }
}
