using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>Today's ruin as the generator lays it down and as committed: the fallen stones lie on the floor, and the walker meets them.</summary>
public sealed class RuinTests(RuinTests.TodaysSite today) : IClassFixture<RuinTests.TodaysSite>
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Today's site built once: the pieces the generator laid down.</summary>
    public sealed class TodaysSite
    {
        internal IReadOnlyList<FallenPiece> Fallen { get; } = SiteBuilder.Build(Path.Combine(Assets, "scenes", "starter.json"), SiteState.Today).Site.Fallen;
    }

    private static Scene Load() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site-today.json"), Assets, TourBehaviours.All, TextWriter.Null);

    [Fact]
    public void A_walker_who_walks_at_a_fallen_drum_stops_against_it()
    {
        var scene = Load();
        var physics = new PhysicsWorld(scene);
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var mover = player.GetPart<CapsuleMover>();

        // A drum with room to walk up to it square on: the ray from there, at knee height, meets its collider first.
        const float approach = 2.5f;
        var found = today.Fallen.Where(p => p.Kind == "drum").Select(p =>
        {
            var across = new Vector3(-p.Along.Z, 0f, p.Along.X);
            var from = p.Centre with { Y = p.Floor } + across * (p.Width * 0.5f + approach);
            bool clear = physics.Raycast(new Ray(from + new Vector3(0f, 0.3f, 0f), -across), approach + p.Width, PhysicsWorld.AllLayers, out var hit)
                && MathF.Abs(hit.Distance - approach) < 0.15f;
            return (Piece: p, From: from, Clear: clear);
        }).First(c => c.Clear);
        var (drum, start) = (found.Piece, found.From);

        player.Position = start + new Vector3(0f, mover.Height / 2f + 0.05f, 0f);
        var toward = Vector3.Normalize((drum.Centre - start) with { Y = 0f });
        for (int frame = 0; frame < 120; frame++) mover.Move(toward * 0.05f + new Vector3(0f, -0.05f, 0f));

        // It walked up to the drum (two metres of its six) and no farther than the drum's side.
        float left = Vector3.Dot((drum.Centre - player.Position) with { Y = 0f }, toward);
        Assert.InRange(approach + drum.Width * 0.5f - left, 1.5f, approach);
        Assert.True(left > drum.Width * 0.5f, $"the walker is {left:0.00} m from the middle of the drum at {drum.Centre}, inside its {drum.Width:0.00} m");
    }

    public static TheoryData<string, string> Pieces => new()
    {
        { "Audience hall", "drum" },
        { "Audience hall", "capital" },
        { "Hall of a hundred columns", "drum" },
        { "Hall of a hundred columns", "capital" },
        { "Council hall", "drum" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_fallen_piece_lies_on_level_floor_neither_floating_nor_sunk(string building, string kind)
    {
        var scene = Load();
        // The floors alone: the large colliders hold the fallen stones themselves.
        foreach (string name in SceneCatalogue.Objects.MapModeColliders) scene.Find(name).GetPart<MeshCollider>().Enabled = false;
        var physics = new PhysicsWorld(scene);
        var stone = new List<Vector3>();
        foreach (var renderer in scene.PartsOf<Renderer>())
            if (renderer.Owner.Name == "Fallen stones")
            {
                var world = renderer.Owner.WorldMatrix;
                foreach (var corner in ObjTriangles.Read(File.ReadAllBytes(Path.Combine(Assets, renderer.ModelPath!))))
                    stone.Add(Vector3.Transform(corner, world));
            }

        var piece = today.Fallen.First(p => p.Building == building && p.Kind == kind);
        var across = new Vector3(-piece.Along.Z, 0f, piece.Along.X);
        // The committed stone under the piece's footprint, and the floor under its middle and its corners.
        var under = stone.Where(p => MathF.Abs(Vector3.Dot(p - piece.Centre, piece.Along)) < piece.Length * 0.5f
                                  && MathF.Abs(Vector3.Dot(p - piece.Centre, across)) < piece.Width * 0.5f).ToList();
        Assert.NotEmpty(under);
        float lowest = under.Min(p => p.Y);
        foreach (var (a, b) in new[] { (0f, 0f), (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
        {
            var at = piece.Centre + piece.Along * (a * piece.Length) + across * (b * piece.Width);
            Assert.True(physics.Raycast(new Ray(at with { Y = lowest + 1f }, -Vector3.UnitY), 5f, PhysicsWorld.AllLayers, out var floor), $"no floor under the {kind} at {at}");
            Assert.True(MathF.Abs(floor.Point.Y - lowest) < 0.03f, $"the {building}'s {kind} at {piece.Centre}: its lowest stone at {lowest:0.000}, the floor at {floor.Point.Y:0.000} under {at}");
        }
    }
}
