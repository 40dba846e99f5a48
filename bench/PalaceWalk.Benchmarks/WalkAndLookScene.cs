/*
 * Builds a scene and steps it one fixed-length frame at a time under constant input. The
 * constructor fills a single input frame and, when asked, adds the ground and the player; RunFrame
 * then passes that same input frame to the loop on each call, so position and heading carry over
 * between calls only in the scene.
 */
using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// The player walking forward and turning by a finger held moving on the right of the screen, over
/// a mesh collider ground of <see cref="Cells"/>² × 2 triangles: the walker walks in a circle on it.
/// </summary>
public sealed class WalkAndLookScene
{
    public const int Cells = 100;
    public const float FrameTime = 1f / 60f;

    private readonly InputFrame _input = new();

    public WalkAndLookScene(bool withPlayer)
    {
        Scene = new Scene(TextWriter.Null);
        Scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        Loop = new FrameLoop(Scene);
        _input.KeysHeld.Add(Key.Up);
        // The finger stays at (900, 360) while its delta of 5 is presented anew every frame, which
        // keeps the turn going.
        _input.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(900f, 360f), new Vector2(5f, 0f)));
        // Axes, key and touch are set before this return, so the empty scene's loop receives the
        // same input as the full one.
        if (!withPlayer) return;

        var arrows = Scene.Add(new SceneObject(SceneCatalogue.Objects.CanvasArrowKey));
        arrows.AddPart(new Canvas());
        var ground = Scene.Add(new SceneObject("Ground"));
        // 400 units over 100 cells gives quads 4 units wide, spanning -200 to 200 on x and z.
        ground.AddPart(new MeshCollider { Triangles = Grid(Cells, 400f) });
        Player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalPosition = new Vector3(0f, 1f, 0f) });
        Player.AddPart(new CapsuleMover());
        Player.AddPart(new FPSWalker { gravity = 10 });
        Player.AddPart(new FirstPersonControl { speed = 10f, SlerpTime = 5f });
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public SceneObject? Player { get; }
    public int TriangleCount => Cells * Cells * 2;

    public void RunFrame() => Loop.RunFrame(_input, FrameTime);

    /// <summary>A flat square grid of <paramref name="cells"/>² quads, <paramref name="size"/> units across, centred.</summary>
    private static Vector3[] Grid(int cells, float size)
    {
        var triangles = new Vector3[cells * cells * 6];
        float step = size / cells;
        float origin = -size / 2f;
        int i = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                var a = new Vector3(origin + x * step, 0f, origin + z * step);
                var b = a + new Vector3(step, 0f, 0f);
                var c = a + new Vector3(0f, 0f, step);
                var d = a + new Vector3(step, 0f, step);
                // Both triangles are wound so that (second - first) × (third - first) points up,
                // +y; reordering the corners would flip them.
                triangles[i++] = a; triangles[i++] = c; triangles[i++] = b;
                triangles[i++] = b; triangles[i++] = c; triangles[i++] = d;
            }
        return triangles;
    }
}
