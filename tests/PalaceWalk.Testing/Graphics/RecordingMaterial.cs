/*
 * Turns each property change and the destruction of a material into an entry in the call list it
 * was given, with itself as the target. Property ids are translated to names first, so tests
 * compare readable names and not numbers.
 */
using System.Numerics;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Testing.Graphics;

/// <summary>A material of <see cref="RecordingGraphicsDevice"/>: every property set and its destruction go into the device's call list.</summary>
internal sealed class RecordingMaterial(Shader shader, List<GraphicsCall> calls) : Material(shader)
{
    protected override void OnSetTexture(int id, RenderImage image) => Record(GraphicsOperation.SetTexture, ShaderProperty.NameOf(id), image);
    protected override void OnSetMatrix(int id, Matrix4x4 value) => Record(GraphicsOperation.SetMatrix, ShaderProperty.NameOf(id), value);
    protected override void OnSetVector(int id, Vector4 value) => Record(GraphicsOperation.SetVector, ShaderProperty.NameOf(id), value);
    protected override void OnSetFloat(int id, float value) => Record(GraphicsOperation.SetFloat, ShaderProperty.NameOf(id), value);
    protected override void OnSetColor(int id, Color value) => Record(GraphicsOperation.SetColor, ShaderProperty.NameOf(id), value);
    /// <summary>
    /// Added directly, since a destruction has neither property nor value and both stay null.
    /// </summary>
    protected override void OnDestroy() => calls.Add(new GraphicsCall(GraphicsOperation.DestroyMaterial, this));

    private void Record(GraphicsOperation operation, string name, object value)
        => calls.Add(new GraphicsCall(operation, this, name, value));

    /// <summary>
    /// GraphicsCall is a record and prints its Target through this, so a failed comparison shows
    /// which shader the material uses.
    /// </summary>
    public override string ToString() => $"material of {Shader.Name}";
}
