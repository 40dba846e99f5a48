using System.Numerics;
using System.Text.Json;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Tests.Core;

/// <summary>
/// The look controller with the values the scenes give it: after any drag, at any frame rate a
/// screen runs at, the horizon stays level. Yaw about a tilted axis rolls the view, and the
/// upright easing runs only while a finger moves, so a rate that does not finish the easing within
/// the step leaves the roll of the last step standing.
/// </summary>
public sealed class UprightLookTests
{
    private const float MostTilt = 1f;

    public static TheoryData<string, int> ScenesAndFrameRates()
    {
        var data = new TheoryData<string, int>();
        foreach (string scene in new[] { "starter.json", "site.json" })
            foreach (int rate in new[] { 30, 60, 144, 240 })
                data.Add(scene, rate);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndFrameRates))]
    public void No_drag_leaves_the_horizon_tilted(string scene, int framesPerSecond)
    {
        var (speed, slerpTime) = LookFields(scene);

        float worst = WorstTiltAfterDrags(speed, slerpTime, framesPerSecond, seed: framesPerSecond);

        Assert.True(worst <= MostTilt, $"{scene} at {framesPerSecond} frames per second: the horizon was left tilted by {worst:F2}°");
    }

    [Fact]
    public void A_gentle_upright_rate_leaves_the_horizon_tilted_after_drags()
    {
        // The value the scenes once had: 8 % of the way per frame at 60 frames per second.
        Assert.True(WorstTiltAfterDrags(speed: 10f, slerpTime: 5f, framesPerSecond: 60, seed: 60) > 10f);
    }

    /// <summary>
    /// Three hundred drags on the right part of the screen, each a finger moving for a few frames in a
    /// random direction and pace, then lifted; the largest tilt of the horizon seen after a drag.
    /// </summary>
    private static float WorstTiltAfterDrags(float speed, float slerpTime, int framesPerSecond, int seed)
    {
        var rig = new WalkerRig(speed: speed, slerpTime: slerpTime);
        float dt = 1f / framesPerSecond;
        rig.Run(dt: dt);
        var random = new Random(seed);
        float worst = 0f;
        for (int drag = 0; drag < 300; drag++)
        {
            // A drag lasts about the same time at any frame rate, so its frames cover as much ground.
            int frames = Math.Max(1, (int)(random.Next(2, 40) * framesPerSecond / 60f));
            var pace = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * (random.NextSingle() * 80f);
            float x = 330f + random.NextSingle() * 940f;
            for (int f = 0; f < frames; f++)
            {
                rig.Input.Touches.Clear();
                // Pixels per frame shrink with the frame time: the finger crosses the screen at its own pace.
                rig.Drag(x, pace * (60f / framesPerSecond));
                rig.Run(dt: dt);
            }
            rig.Input.Touches.Clear();
            rig.Run(dt: dt);
            worst = MathF.Max(worst, Tilt(rig.Player.Rotation));
        }
        return worst;
    }

    /// <summary>The angle of the view's right axis out of the horizontal plane: the horizon's tilt on screen, in degrees.</summary>
    private static float Tilt(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Asin(Math.Clamp(MathF.Abs(right.Y), 0f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The player's look controller fields as the committed scene file sets them.</summary>
    private static (float Speed, float SlerpTime) LookFields(string sceneFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Checkout(), "assets", "scenes", sceneFile)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var obj in document.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("name").GetString() != SceneCatalogue.Objects.Player) continue;
            foreach (var behaviour in obj.GetProperty("behaviours").EnumerateArray())
            {
                if (behaviour.GetProperty("class").GetString() != nameof(FirstPersonControl)) continue;
                var fields = behaviour.GetProperty("fields");
                return (fields.GetProperty(nameof(FirstPersonControl.speed)).GetSingle(), fields.GetProperty(nameof(FirstPersonControl.SlerpTime)).GetSingle());
            }
        }
        throw new InvalidOperationException($"{sceneFile} has no {nameof(FirstPersonControl)} on its player");
    }

    private static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the PalaceWalk checkout");
    }
}
