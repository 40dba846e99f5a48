using System.Globalization;
using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The water program in the real executable: a wide level plane of water under a sky picture that
/// runs from a pale horizon to a deep blue zenith, over a black background, with the renderer's
/// default sun (30° up in the south-west). No image step, so the pixels are the program's own.
/// </summary>
public sealed class WaterWindowTests
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private static readonly Vector3 Horizon = new(0.95f, 0.9f, 0.8f);
    private static readonly Vector3 Zenith = new(0.05f, 0.1f, 0.6f);
    private static readonly Vector3 Water = new(0.05f, 0.08f, 0.08f);

    [WindowFact]
    public void Seen_at_a_grazing_angle_the_water_gives_back_the_pale_horizon_and_seen_from_straight_above_shows_its_own_dark()
    {
        TestDisplay.Require();
        string folder = Fixture();

        // From 10 m straight down; from 1 m up, looking 3° below the horizon, whose line then lies
        // 35 rows above the middle: the band under it is water seen 3.5–6° below the eye.
        var above = Shot(folder, "above", new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), fieldOfView: 30f);
        var grazing = Shot(folder, "grazing", new Vector3(0f, 1f, 0f), new Vector3(3f, 0f, 0f), fieldOfView: 30f);

        var down = Mean(above, 200, 100, 240, 160);
        var along = Mean(grazing, 100, 150, 440, 20);
        Assert.True(down.Length() < Water.Length() * 1.6f + 0.03f, $"seen from straight above the water is {down}, not about its own dark {Water}");
        Assert.True(along.Length() > down.Length() * 4f, $"seen at a grazing angle the water ({along}) is not far brighter than from above ({down})");
        // Grazing, most of the light is the sky's: the horizon's warm pale, not the zenith's blue.
        Assert.True(along.X > along.Z * 0.95f && along.X > 0.45f, $"seen at a grazing angle the water is {along}, not the horizon's pale {Horizon}");
    }

    [WindowFact]
    public void The_sun_glints_where_the_water_mirrors_it_and_nowhere_else_and_not_on_unlit_water()
    {
        TestDisplay.Require();
        string folder = Fixture();

        // 60 m up, facing the sun's azimuth, 20° down: the sun's mirror image lies as far below the
        // level as the sun stands above it, 30°, so 10° below the middle of the picture, on its middle
        // column. So far off the ripples have faded, and the water is a plain mirror.
        var toSun = -Vector3.Normalize(new SceneLighting().SunDirection);
        float yaw = MathF.Atan2(toSun.X, toSun.Z) * 180f / MathF.PI;
        float elevation = MathF.Asin(toSun.Y) * 180f / MathF.PI;
        const float pitch = 20f, fieldOfView = 60f;
        var picture = Shot(folder, "glint", new Vector3(0f, 60f, 0f), new Vector3(pitch, yaw, 0f), fieldOfView);

        float below = MathF.Tan((elevation - pitch) * MathF.PI / 180f) / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var expected = new Vector2(Width * 0.5f, Height * 0.5f * (1f + below));

        var (glinting, middle) = Glint(picture);
        Assert.True(glinting > 10, $"no glint: {glinting} bright pixels");
        Assert.True(glinting < Width * Height / 500, $"{glinting} pixels glint: not a small glint");
        Assert.True(Vector2.Distance(middle, expected) < 4f, $"the glint is at {middle}, not where the sun's mirror image lies, {expected}");

        // Water the sun does not light still gives back the sky, but no glint.
        var unlit = Shot(folder, "unlit", new Vector3(0f, 60f, 0f), new Vector3(pitch, yaw, 0f), fieldOfView, lit: false);
        Assert.Equal(0, Glint(unlit).Pixels);
    }

    /// <summary>How many pixels are brighter than any the sky gives back in these views, and their middle.</summary>
    private static (int Pixels, Vector2 Middle) Glint(Screenshot picture)
    {
        int glinting = 0;
        var sum = Vector2.Zero;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Brightness(picture.Pixel(x, y)) > 160)
                {
                    glinting++;
                    sum += new Vector2(x + 0.5f, y + 0.5f);
                }
        return (glinting, glinting > 0 ? sum / glinting : Vector2.Zero);
    }

    private static string Fixture()
    {
        string folder = AppRunner.TempFolder();
        var sky = new Bitmap(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) sky[x, y] = Vector3.Lerp(Zenith, Horizon, y / 63f);
        PngWriter.WriteFile(Path.Combine(folder, "sky.png"), sky);
        return folder;
    }

    private static Screenshot Shot(string folder, string name, Vector3 position, Vector3 rotation, float fieldOfView, bool lit = true)
    {
        string scene = Path.Combine(folder, name + ".json");
        File.WriteAllText(scene, string.Format(CultureInfo.InvariantCulture, SceneFile, position.X, position.Y, position.Z, rotation.X, rotation.Y, fieldOfView,
            Water.X, Water.Y, Water.Z, lit ? "true" : "false"));
        string shot = Path.Combine(folder, name + ".png");
        var run = AppRunner.Run(Timeout, "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "5", "--fixed-dt", "0.016666", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("warning", run.Errors, StringComparison.Ordinal);
        return Screenshot.Load(shot);
    }

    private static Vector3 Mean(Screenshot picture, int x0, int y0, int width, int height)
    {
        var sum = Vector3.Zero;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                sum += new Vector3(r, g, b) / 255f;
            }
        return sum / (width * height);
    }

    private static double Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / 3.0;

    // {0}–{2} the eye, {3} its pitch, {4} its yaw, {5} the field of view, {6}–{8} the water's own colour, {9} whether the sun lights it.
    private const string SceneFile = """
        {{
          "objects": [
            {{
              "name": "Main Camera",
              "position": [{0}, {1}, {2}],
              "rotation": [{3}, {4}, 0],
              "camera": {{ "fieldOfView": {5}, "near": 0.3, "far": 2000, "backgroundColor": [0, 0, 0] }}
            }},
            {{
              "name": "Pool", "scale": [1000, 1, 1000],
              "renderer": {{ "shape": "plane", "texture": "sky.png", "water": true, "color": [{6}, {7}, {8}], "lit": {9} }}
            }}
          ]
        }}
        """;
}
