using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>A component with one field of every kind a scene sets, spelt the way scene fields are, and a few handlers.</summary>
public sealed class FixtureWalker : Behaviour
{
    public static string classWide = "";

    public int gravity;
    public float SlerpTime;
    public double CAMERA_NEAR;
    public bool running;
    public string? title;
    public Vector3 offset;
    public Color tint;
    public FixtureGait gait;
    public SceneObject? target;
    public Camera? camera1;
    public FixtureMarker? marker;
    public Renderer[]? markers;
    public List<SceneObject>? stops;
    public readonly int fixedAtBirth = 3;

    public int upPresses;
    public float lastLevel = -1f;

    public void UPEnter() => upPresses++;

    public void SetLevel(float level) => lastLevel = level;

    public void Jump(int height) => upPresses += height;
}
