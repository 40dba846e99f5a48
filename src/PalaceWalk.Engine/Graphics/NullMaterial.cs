/*
 * Accepts property values and drops them, while the base class still rejects a null shader and
 * throws on any set after Destroy.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Graphics;

/// <summary>A material of <see cref="NullGraphicsDevice"/>: it keeps nothing.</summary>
internal sealed class NullMaterial(Shader shader) : Material(shader)
{
    protected override void OnSetTexture(int id, RenderImage image) { }
    protected override void OnSetMatrix(int id, Matrix4x4 value) { }
    protected override void OnSetVector(int id, Vector4 value) { }
    protected override void OnSetFloat(int id, float value) { }
    protected override void OnSetColor(int id, Color value) { }
    /// <summary>
    /// Holds nothing to release; Destroy has already set IsDestroyed before calling this.
    /// </summary>
    protected override void OnDestroy() { }
}
