using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The generated palace site, as committed and copied beside the program, loaded with the real loader.</summary>
public sealed class SiteSceneTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Walks a visitor takes, as corners on the ground: the ground's height at each is given.</summary>
    public static TheoryData<string, Vector3[]> Climbs => new()
    {
        {
            "up the west half of the double stairway: lower flight, middle landing, upper flight, upper landing, terrace",
            [new(-176f, 0f, -30.2f), new(-157.5f, 6f, -30.2f), new(-157.5f, 6f, -23.5f), new(-174f, 12f, -23.5f), new(-173.5f, 12f, -10f)]
        },
        {
            "up the east half, mirrored",
            [new(-124f, 0f, -30.2f), new(-142.5f, 6f, -30.2f), new(-142.5f, 6f, -23.5f), new(-126f, 12f, -23.5f), new(-126.5f, 12f, -10f)]
        },
        {
            "from the terrace's back up the hillside to the eastern tomb's ledge",
            [new(-15f, 12f, 335f), new(-15f, 28f, 380f)]
        },
    };

    private static Scene Load(string file = "site.json") => SceneFileLoader.Load(Path.Combine(Assets, "scenes", file), Assets, TourBehaviours.All, TextWriter.Null);

    [Theory]
    [InlineData("site.json")]        // the reconstruction
    [InlineData("site-today.json")]  // today's site, there to be looked at
    public void Starts_with_the_player_on_the_plain_facing_the_stairway_on_ground_that_stays_on(string file)
    {
        var scene = Load(file);
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var body = player.GetPart<CapsuleMover>();

        Assert.True(Ground(scene, player.Position, out var hit));
        Assert.DoesNotContain(hit.Collider.Owner.Name, SceneCatalogue.Objects.MapModeColliders);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.InRange(player.Position.Y - body.Height / 2f - hit.Point.Y, 0f, 0.2f);
        // Facing north (+z), with the stairway's front within a short walk.
        Assert.True(Quaternion.Dot(player.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(new PhysicsWorld(scene).Raycast(new Ray(player.Position, Vector3.UnitZ), 40f, PhysicsWorld.AllLayers, out _));
        Assert.Same(player, scene.Find(SceneCatalogue.Objects.MainCamera).Parent);
    }

    [Fact]
    public void The_two_large_colliders_only_collide_and_the_ground_still_holds_without_them()
    {
        var scene = Load();
        foreach (string name in SceneCatalogue.Objects.MapModeColliders)
        {
            var obj = scene.Find(name);
            Assert.True(obj.GetPart<MeshCollider>().Triangles.Length >= 36 * 3, $"{name} is nearly empty");
            Assert.Null(obj.TryGetPart<Renderer>());
            obj.GetPart<MeshCollider>().Enabled = false;
        }

        // Where a visitor walks, with the ground height expected there.
        (string Place, Vector3 At, float Height)[] spots =
        [
            ("plain before the stairway", new(-150f, 0f, -60f), 0f),
            ("middle landing", new(-150f, 0f, -27f), 6f),
            ("upper landing", new(-173.5f, 0f, -23.5f), 12f),
            ("terrace", new(-150f, 0f, 45f), 12f),
            ("audience hall podium", new(-60f, 0f, 120f), 15f),
            ("hall of a hundred columns", new(-98f, 0f, 232f), 12.3f),
        ];
        foreach (var (place, at, height) in spots)
        {
            Assert.True(Ground(scene, at, out var hit), $"nothing under {place}");
            Assert.True(MathF.Abs(hit.Point.Y - height) < 0.05f, $"{place}: ground at {hit.Point.Y}, expected {height}");
        }
    }

    [Theory]
    [MemberData(nameof(Climbs))]
    public void The_walker_climbs_from_the_plain_to_the_terrace_and_the_tombs(string walk, Vector3[] corners)
    {
        var scene = Load();
        // No jump on the way is higher than a riser; every corner is at its expected height.
        float previous = float.NaN;
        for (int leg = 0; leg + 1 < corners.Length; leg++)
        {
            var from = corners[leg] with { Y = 0f };
            var to = corners[leg + 1] with { Y = 0f };
            int samples = (int)(Vector3.Distance(from, to) / 0.05f);
            for (int i = 0; i <= samples; i++)
            {
                var at = Vector3.Lerp(from, to, (float)i / samples);
                Assert.True(Ground(scene, at, out var hit), $"{walk}: nothing under {at}");
                if (!float.IsNaN(previous)) Assert.True(hit.Point.Y - previous <= 0.3f, $"{walk}: a step of {hit.Point.Y - previous:0.00} m at {at}");
                previous = hit.Point.Y;
            }
            Assert.True(MathF.Abs(corners[leg + 1].Y - previous) < 0.05f, $"{walk}: ground at {previous} by {to}, expected {corners[leg + 1].Y}");
        }

        // The player's own capsule mover walks it, pushed down as the walking controller does.
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var mover = player.GetPart<CapsuleMover>();
        player.Position = corners[0] + new Vector3(0f, mover.Height / 2f + 0.05f, 0f);
        foreach (var target in corners.Skip(1))
        {
            for (int i = 0; i < 3000; i++)
            {
                var flat = (target - player.Position) with { Y = 0f };
                if (flat.Length() < 0.1f) break;
                mover.Move(Vector3.Normalize(flat) * 0.08f + new Vector3(0f, -0.05f, 0f));
            }
            Assert.True(((target - player.Position) with { Y = 0f }).Length() < 0.1f, $"{walk}: stuck at {player.Position} on the way to {target}");
            Assert.True(MathF.Abs(target.Y + mover.Height / 2f - player.Position.Y) < 0.15f, $"{walk}: at {player.Position}, expected to stand at {target.Y}");
        }
    }

    [Theory]
    [InlineData(180f)]      // due south, the middle of a piece of the rim
    [InlineData(185.625f)]  // where two pieces meet
    [InlineData(270f)]      // due west
    [InlineData(45f)]       // north-east, beside the hill
    public void A_walker_held_against_the_plains_rim_stays_on_the_plain(float bearing)
    {
        var scene = Load();
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var mover = player.GetPart<CapsuleMover>();
        var centre = new Vector3(-55f, 0f, 160f);
        var outward = new Vector3(MathF.Sin(bearing * MathF.PI / 180f), 0f, MathF.Cos(bearing * MathF.PI / 180f));
        player.Position = centre + outward * 500f + new Vector3(0f, mover.Height / 2f + 0.05f, 0f);

        // Three minutes of holding the key at a walking pace, pressed down as the walking controller does.
        for (int frame = 0; frame < 180 * 60; frame++)
            mover.Move(outward * (5f / 60f) + new Vector3(0f, -0.2f, 0f));

        float reached = ((player.Position - centre) with { Y = 0f }).Length();
        // The rim is a polygon: its corners stand a little beyond 540 m.
        Assert.InRange(reached, 520f, 545f);
        Assert.True(MathF.Abs(player.Position.Y - mover.Height / 2f) < 0.2f, $"the walker is at height {player.Position.Y}, off the plain");
    }

    /// <summary>The ground under a point on the plan: a ray from high above, with whatever colliders are on.</summary>
    /// <summary>The ground under <paramref name="at"/>, from high above; the markers floating over the points of interest are not ground.</summary>
    private static bool Ground(Scene scene, Vector3 at, out RaycastHit hit)
    {
        var physics = new PhysicsWorld(scene);
        float top = 200f;
        while (physics.Raycast(new Ray(at with { Y = top }, -Vector3.UnitY), top + 200f, PhysicsWorld.AllLayers, out hit))
        {
            if (hit.Collider.Owner.Tag != SceneCatalogue.Tags.HideTrigger) return true;
            top = hit.Point.Y - 0.01f - 2.2f; // below the marker, which a ray starting inside would miss
        }
        return false;
    }
}
