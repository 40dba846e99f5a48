using System.Globalization;
using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The sun-and-fog effect of the real executable: one small scene drawn with the effect and once
/// more with it switched off. The camera looks up a little, turned so that the sun stands in the
/// upper right of the view; four identical dark boxes hang in front of it, 10, 40, 80 and 160 units
/// along the view, each sized to its distance so that all four cover about the same pixels.
/// </summary>
public sealed class SunEffectWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float FieldOfView = 60f;
    private const float Yaw = 195f;
    private const float Pitch = -10f;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private static readonly (float Distance, float Angle)[] Boxes = [(10f, -24f), (40f, -8f), (80f, 8f), (160f, 24f)];
    private static readonly Vector3 FogColour = new Vector3(1f, 0.86f, 0.66f) * 255f;

    [WindowFact]
    public void Fog_grows_toward_the_far_distance_the_near_box_stays_clear_and_the_sun_glows_where_it_stands()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        var on = Render(folder, effect: true);
        var off = Render(folder, effect: false);

        var plain = Boxes.Select(box => MeanColour(off, BoxCentre(box))).ToArray();
        var fogged = Boxes.Select(box => MeanColour(on, BoxCentre(box))).ToArray();
        // Without the effect the four boxes are the same colour: the fixture shows them all.
        foreach (var colour in plain) Assert.True(Vector3.Distance(plain[0], colour) < 6f, $"unlit boxes differ without the effect: {Describe(plain)}");

        var change = plain.Zip(fogged, Vector3.Distance).ToArray();
        var toFog = fogged.Select(c => Vector3.Distance(c, FogColour)).ToArray();
        for (int i = 1; i < Boxes.Length; i++)
        {
            Assert.True(toFog[i] < toFog[i - 1] - 5f, $"the box at {Boxes[i].Distance} is not nearer the fog colour than the one at {Boxes[i - 1].Distance}: {Describe(fogged)}");
            Assert.True(change[i] > change[i - 1], $"the box at {Boxes[i].Distance} changed no more than the one at {Boxes[i - 1].Distance}: {Describe(fogged)}");
        }
        Assert.True(change[0] < 30f, $"the nearest box is fogged over: {plain[0]} became {fogged[0]}");
        Assert.True(change[^1] > 60f, $"the farthest box is barely fogged: {plain[^1]} became {fogged[^1]}");

        // The sky has no depth: it takes the full glow around the sun, and nothing of it on the far side.
        var sun = SunOnScreen();
        var mirrored = new Vector2(Width - sun.X, sun.Y);
        float glow = Brightness(MeanColour(on, sun));
        Assert.True(glow > Brightness(MeanColour(off, sun)) + 40f, $"no glow where the sun stands ({sun}): {MeanColour(on, sun)} with the effect, {MeanColour(off, sun)} without");
        Assert.True(glow > Brightness(MeanColour(on, mirrored)) + 30f, $"the glow is as bright on the far side ({mirrored}) as at the sun ({sun})");
    }

    private static Screenshot Render(string folder, bool effect)
    {
        string name = effect ? "on" : "off";
        string scene = Path.Combine(folder, name + ".json");
        string shot = Path.Combine(folder, name + ".png");
        File.WriteAllText(scene, SceneFile(effect));

        var run = AppRunner.Run(Timeout, "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "30", "--fixed-dt", "0.016666", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("shader", run.Errors, StringComparison.Ordinal);
        var picture = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        return picture;
    }

    /// <summary>The boxes hang under the camera, so their places are in the camera's own axes.</summary>
    private static string SceneFile(bool effect)
    {
        var boxes = Boxes.Select((box, i) =>
        {
            float x = box.Distance * MathF.Tan(box.Angle * MathF.PI / 180f);
            float size = box.Distance * 0.12f;
            return $$"""{ "name": "Box{{i}}", "position": [{{N(x)}}, 0, {{N(box.Distance)}}], "scale": [{{N(size)}}, {{N(size)}}, {{N(size)}}], "renderer": { "shape": "box", "color": [0.1, 0.1, 0.12], "lit": false } }""";
        });
        return $$"""
            {
              "objects": [
                {
                  "name": "Main Camera",
                  "position": [0, 1, 0],
                  "rotation": [{{N(Pitch)}}, {{N(Yaw)}}, 0],
                  "camera": { "fieldOfView": {{N(FieldOfView)}}, "near": 0.3, "far": 1000, "backgroundColor": [0.55, 0.72, 0.9] },
                  "behaviours": [
                    { "class": "Sun", "enabled": {{(effect ? "true" : "false")}},
                      "fields": { "FogShader": "shaders/sunfog", "SunColor": [1, 0.86, 0.66], "SunSize": 0.9, "SunIntensity": 1.2 } }
                  ],
                  "children": [ {{string.Join(", ", boxes)}} ]
                }
              ]
            }
            """;
    }

    private static Vector2 BoxCentre((float Distance, float Angle) box)
        => Project(new Vector3(MathF.Tan(box.Angle * MathF.PI / 180f), 0f, 1f));

    /// <summary>Where the renderer's sun stands in the picture: its direction turned into the camera's axes.</summary>
    private static Vector2 SunOnScreen()
    {
        var towardSun = -Vector3.Normalize(new SceneLighting().SunDirection);
        // Yaw about y after pitch about x, as the scene's Euler angles mean.
        var rotation = Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, Pitch * MathF.PI / 180f, 0f);
        var inView = Vector3.Transform(towardSun, Quaternion.Conjugate(rotation));
        Assert.True(inView.Z > 0f, "the test's camera does not face the sun");
        return Project(inView);
    }

    /// <summary>Pixels from the top-left of a direction in the camera's axes (x right, y up, z forward).</summary>
    private static Vector2 Project(Vector3 inView)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = (float)Width / Height;
        float x = (1f + inView.X / inView.Z / (tanHalf * aspect)) * Width / 2f;
        float y = (1f - inView.Y / inView.Z / tanHalf) * Height / 2f;
        Assert.InRange(x, 8f, Width - 9f);
        Assert.InRange(y, 8f, Height - 9f);
        return new Vector2(x, y);
    }

    /// <summary>The mean colour of the 9×9 pixels around <paramref name="at"/>.</summary>
    private static Vector3 MeanColour(Screenshot picture, Vector2 at)
    {
        var sum = Vector3.Zero;
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                var (r, g, b) = picture.Pixel((int)at.X + dx, (int)at.Y + dy);
                sum += new Vector3(r, g, b);
            }
        return sum / 81f;
    }

    private static float Brightness(Vector3 colour) => (colour.X + colour.Y + colour.Z) / 3f;

    private static string Describe(Vector3[] colours)
        => string.Join(", ", colours.Select((c, i) => $"{Boxes[i].Distance}: {c}"));

    private static string N(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
