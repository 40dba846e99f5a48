using System.Text.Json.Nodes;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// A screenshot of one of the committed scenes with the player set down at a spot: the scene is
/// copied beside the original, so that its asset paths still resolve, edited, and shown for five
/// frames past the first-run explanation.
/// </summary>
public static class SiteShot
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>A spot to stand: the player's middle, its yaw and the camera's pitch, in degrees.</summary>
    public readonly record struct Spot(float X, float Y, float Z, float Yaw, float Pitch);

    /// <summary>
    /// The fifth frame of <paramref name="sceneName"/> (as "site" or "site-today") with the player at
    /// <paramref name="spot"/> (where it starts when null), after <paramref name="edit"/> has changed the copy.
    /// </summary>
    public static Screenshot Take(string folder, string name, string sceneName, Spot? spot, Action<JsonNode>? edit = null)
    {
        string original = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", sceneName + ".json");
        var scene = JsonNode.Parse(File.ReadAllText(original))!;
        if (spot is { } at)
        {
            var player = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Player")!;
            player["position"] = new JsonArray(at.X, at.Y, at.Z);
            player["rotation"] = new JsonArray(0f, at.Yaw, 0f);
            player["children"]!.AsArray().Single(c => (string?)c!["name"] == "Main Camera")!["rotation"] = new JsonArray(at.Pitch, 0f, 0f);
        }
        edit?.Invoke(scene);
        string copy = Path.Combine(Path.GetDirectoryName(original)!, $"{sceneName}-{name}-{Guid.NewGuid():N}.json");
        File.WriteAllText(copy, scene.ToJsonString());
        try
        {
            string shot = Path.Combine(folder, name + ".png");
            var run = AppRunner.Run(Timeout, "--scene", copy, "--skip-intro", "--frames", "5", "--fixed-dt", "0.016666", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
            Assert.DoesNotContain("shader", run.Errors, StringComparison.Ordinal);
            return Screenshot.Load(shot);
        }
        finally
        {
            File.Delete(copy);
        }
    }
}
