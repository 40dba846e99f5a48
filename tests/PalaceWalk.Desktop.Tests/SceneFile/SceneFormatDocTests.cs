using System.Numerics;
using System.Text.RegularExpressions;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The scene written out in docs/scene-format.md as "A complete example", loaded and walked as a reader would copy it.</summary>
public sealed partial class SceneFormatDocTests
{
    /// <summary>The first JSON block under the heading "A complete example".</summary>
    internal static string CompleteExample()
    {
        string doc = File.ReadAllText(Checkout.File("docs/scene-format.md"));
        int heading = doc.IndexOf("## A complete example", StringComparison.Ordinal);
        Assert.True(heading >= 0, "docs/scene-format.md has no \"A complete example\"");
        var block = JsonBlock().Match(doc, heading);
        Assert.True(block.Success, "the complete example has no ```json block");
        return block.Groups[1].Value;
    }

    [Fact]
    public void The_complete_example_loads_and_walks_forward_on_its_ground_without_a_scene_error()
    {
        string folder = AppRunner.TempFolder();
        string path = Path.Combine(folder, "example.json");
        File.WriteAllText(path, CompleteExample());
        var errors = new StringWriter();
        var scene = SceneFileLoader.Load(path, folder, TourBehaviours.All, errors);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var loop = new FrameLoop(scene);

        // A second to settle on the ground, then the up arrow key held for two seconds.
        var frame = new InputFrame();
        for (int i = 0; i < 60; i++) loop.RunFrame(frame, 1f / 60f);
        Vector3 rested = player.Position;
        frame.KeysHeld.Add(Key.Up);
        for (int i = 0; i < 120; i++) loop.RunFrame(frame, 1f / 60f);

        Assert.Equal("", errors.ToString());
        Assert.True(player.Position.Z - rested.Z > 5f, $"the player went from {rested} to {player.Position}");
        Assert.Equal(rested.Y, player.Position.Y, 2);
        Assert.InRange(rested.Y, 0.85f, 1.05f);
    }

    [GeneratedRegex("```json\\n(.*?)\\n```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
