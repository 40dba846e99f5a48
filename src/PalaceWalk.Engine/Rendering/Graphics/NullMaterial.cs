/*
 * Accepts property values and drops them, so drawing code can run with no real output. The checks
 * in Material still apply: a null shader is refused, and setting a property after Destroy throws.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Rendering.Graphics;

/// <summary>A material of <see cref="NullGraphicsDevice"/>: it keeps nothing.</summary>
internal sealed class NullMaterial(Shader shader) : Material(shader)
{
    protected override void OnSetTexture(string name, RenderImage image) { }
    protected override void OnSetMatrix(string name, Matrix4x4 value) { }
    protected override void OnSetVector(string name, Vector4 value) { }
    protected override void OnSetFloat(string name, float value) { }
    protected override void OnSetColor(string name, Color value) { }
    protected override void OnDestroy() { }
}
