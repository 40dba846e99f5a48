using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// Keeps the raw draws of one frame — the matrices of each camera and every mesh with its material
/// and transform — so that a benchmark can replay the same draws with bare raylib calls.
/// </summary>
public sealed class DrawRecorder
{
    public List<RecordedCamera> Cameras { get; } = [];
    public List<RecordedDraw> Draws { get; } = [];

    public void Clear()
    {
        Cameras.Clear();
        Draws.Clear();
    }
}

/// <summary>A camera's projection and model-view as raylib takes them, and where its draws start in the list.</summary>
public readonly record struct RecordedCamera(Matrix4x4 Projection, Matrix4x4 ModelView, int FirstDraw);

/// <summary>
/// One mesh drawn with a material at a transform, as raylib takes them, with the texture and colour
/// its material's diffuse map held at that draw: the map is shared and changes from draw to draw.
/// </summary>
public readonly record struct RecordedDraw(Mesh Mesh, Material Material, Matrix4x4 Transform, Texture2D Texture, Color Color);
