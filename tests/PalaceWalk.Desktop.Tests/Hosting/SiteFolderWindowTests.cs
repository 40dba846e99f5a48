using System.Numerics;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Hosting;

/// <summary>A site shipped in a folder of its own, opened with --scene: its own glTF model drawn the way it was made.</summary>
public sealed class SiteFolderWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // A camera straight above the L, looking down with +z up the picture and +x to the right: the
    // way Blender's top view shows the L that the file was exported from.
    private const string Scene = """
        {
          "objects": [
            { "name": "L", "renderer": { "model": "models/l.glb" } },
            { "name": "Main Camera", "position": [0.75, 6, 0], "rotation": [90, 0, 0],
              "camera": { "fieldOfView": 40, "backgroundColor": [0, 0, 0] } }
          ]
        }
        """;

    [WindowFact]
    public void A_scene_in_its_own_folder_draws_its_own_gltf_model_unmirrored_in_its_baked_colour()
    {
        TestDisplay.Require();
        string site = AppRunner.TempFolder();
        Directory.CreateDirectory(Path.Combine(site, "models"));
        // Baked light, as the site bakes it: red, green and blue the light round each corner over 2, alpha the share of the sun (none here).
        GltfL.Write(Path.Combine(site, "models", "l.glb"), new Vector4(0.4f, 0.1f, 0.05f, 0f));
        string scene = Path.Combine(site, "tour.json");
        File.WriteAllText(scene, Scene);
        string shot = Path.Combine(site, "shot.png");

        var run = AppRunner.Run(Timeout, "--scene", scene, "--frames", "3", "--fixed-dt", "0.016666", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("warning: model", run.Errors);
        var picture = Screenshot.Load(shot);
        int cx = picture.Width / 2, cy = picture.Height / 2;
        // How far one unit on the ground lies in the picture, 6 units below a 40° view.
        float unit = picture.Height / 2f / (6f * MathF.Tan(20f * MathF.PI / 180f));
        (int X, int Y) At(float x, float z) => (cx + (int)((x - 0.75f) * unit), cy - (int)(z * unit));

        // The stem runs up the picture and the foot to the right, in the L's own baked colour, with nothing where a mirrored L would lie.
        foreach (var (x, z, drawn) in new[] { (0.25f, 1.7f, true), (1.3f, 0.25f, true), (0.25f, -1.7f, false), (1.3f, 1.7f, false) })
        {
            var (px, py) = At(x, z);
            var (r, g, b) = picture.Pixel(px, py);
            if (drawn) Assert.True(r > 40 && r > 2 * g && g > b, $"at ({x}, {z}), pixel ({px}, {py}) is ({r}, {g}, {b}), not the L's colour; see {shot}");
            else Assert.True(r + g + b < 30, $"at ({x}, {z}), pixel ({px}, {py}) is ({r}, {g}, {b}) where nothing lies; see {shot}");
        }
    }
}
