using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Testing;

namespace PalaceWalk.Engine.Tests.Physics;

/// <summary>A scene of boxes and meshes with a walker on it, moved frame by frame with exact deltas.</summary>
internal sealed class Site
{
    public const float Dt = 1f / 60f;
    /// <summary>Half the walker's height: its middle stands this high above its feet.</summary>
    public const float HalfHeight = 0.9f;

    private readonly HeadlessHost _host = new();

    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;

    /// <summary>Ray casts and trigger entries of the scene.</summary>
    public PhysicsWorld Physics => _host.Loop.Physics;

    public SceneObject Box(string name, Vector3 center, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var obj = Scene.Add(new SceneObject(name) { LocalPosition = center, LocalRotation = rotation ?? Quaternion.Identity });
        obj.AddPart(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    /// <summary>A wide box whose top face lies at <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f) => Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(400f, 1f, 400f));

    public SceneObject Mesh(string name, Vector3[] triangles, Vector3 position = default, bool trigger = false)
    {
        var obj = Scene.Add(new SceneObject(name) { LocalPosition = position });
        obj.AddPart(new MeshCollider { Triangles = triangles, IsTrigger = trigger });
        return obj;
    }

    /// <summary>The walker (capsule 1.8 high, radius 0.4) with its feet at <paramref name="feet"/>.</summary>
    public CapsuleMover Walker(Vector3 feet, string name = "Player")
    {
        var obj = Scene.Add(new SceneObject(name) { LocalPosition = feet + new Vector3(0f, HalfHeight, 0f) });
        return obj.AddPart(new CapsuleMover());
    }

    public static Vector3 Feet(CapsuleMover walker) => walker.Owner.Position - new Vector3(0f, HalfHeight, 0f);

    /// <summary>
    /// Walks at <paramref name="velocity"/> for <paramref name="seconds"/> in frames of
    /// <paramref name="dt"/>, with a constant downward speed <paramref name="push"/> on top (as the
    /// walking controller does); returns the flags of the last move.
    /// </summary>
    public static CollisionFlags Walk(CapsuleMover walker, Vector3 velocity, float seconds, float push = 0f, float dt = Dt)
    {
        var flags = CollisionFlags.None;
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) flags = walker.Move((velocity - new Vector3(0f, push, 0f)) * dt);
        return flags;
    }

    /// <summary>Advances the clock by one frame without running the loop, for the simple move.</summary>
    public void Tick(float dt = Dt) => Scene.Time = Scene.Time.Advance(dt);

    /// <summary>Runs whole frames of the loop: start-up and per-frame steps, then trigger entries.</summary>
    public void Frame(int count = 1) => _host.Run(count, Dt);

    /// <summary>A square grid of <paramref name="cells"/>² quads (two triangles each) of side <paramref name="cell"/>, centred, at height <paramref name="height"/>(x, z).</summary>
    public static Vector3[] Grid(int cells, float cell, Func<float, float, float>? height = null)
    {
        height ??= (_, _) => 0f;
        var triangles = new Vector3[cells * cells * 6];
        float origin = -cells * cell / 2f;
        int k = 0;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = origin + i * cell, z0 = origin + j * cell, x1 = x0 + cell, z1 = z0 + cell;
                var a = new Vector3(x0, height(x0, z0), z0);
                var b = new Vector3(x1, height(x1, z0), z0);
                var c = new Vector3(x1, height(x1, z1), z1);
                var d = new Vector3(x0, height(x0, z1), z1);
                triangles[k++] = a; triangles[k++] = c; triangles[k++] = b;
                triangles[k++] = a; triangles[k++] = d; triangles[k++] = c;
            }
        return triangles;
    }
}
