/*
 * Turns each material operation into an entry appended to the list passed in, so entries stand in
 * the order the calls were made. Material checks for destruction before it reaches these
 * overrides, so a set that throws leaves no entry.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Rendering.Graphics;

/// <summary>A material of <see cref="RecordingGraphicsDevice"/>: every property set and its destruction go into the device's call list.</summary>
internal sealed class RecordingMaterial(Shader shader, List<GraphicsCall> calls) : Material(shader)
{
    protected override void OnSetTexture(string name, RenderImage image) => Record(GraphicsOperation.SetTexture, name, image);
    protected override void OnSetMatrix(string name, Matrix4x4 value) => Record(GraphicsOperation.SetMatrix, name, value);
    protected override void OnSetVector(string name, Vector4 value) => Record(GraphicsOperation.SetVector, name, value);
    protected override void OnSetFloat(string name, float value) => Record(GraphicsOperation.SetFloat, name, value);
    protected override void OnSetColor(string name, Color value) => Record(GraphicsOperation.SetColor, name, value);
    /// <summary>
    /// Material.Destroy calls this only the first time, so repeated calls add one entry.
    /// </summary>
    protected override void OnDestroy() => calls.Add(new GraphicsCall(GraphicsOperation.DestroyMaterial, this));

    /// <summary>
    /// Matrices, vectors, floats and colours are boxed here as copies.
    /// </summary>
    private void Record(GraphicsOperation operation, string name, object value)
        => calls.Add(new GraphicsCall(operation, this, name, value));

    public override string ToString() => $"material of {Shader.Name}";
}
