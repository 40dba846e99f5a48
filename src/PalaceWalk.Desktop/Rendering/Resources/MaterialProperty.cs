using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// One named property of a <see cref="RaylibMaterial"/>: its uniform location, looked up once when
/// the property is first set, and the value it last got. Reused for every later set of the same name.
/// </summary>
internal sealed class MaterialProperty(string name, int location)
{
    public enum ValueKind
    {
        Float,
        Vector,
        Matrix,
        Texture,
    }

    public string Name { get; } = name;

    /// <summary>The uniform's location in the material's program; -1 when the program has no such uniform.</summary>
    public int Location { get; } = location;

    public ValueKind Kind { get; set; }

    /// <summary>A float in X, or a vector or colour (r, g, b, a).</summary>
    public Vector4 Vector { get; set; }

    /// <summary>As the engine gives it: row i is M(i+1)1..M(i+1)4.</summary>
    public Matrix4x4 Matrix { get; set; }

    public RaylibRenderImage? Image { get; set; }
}
