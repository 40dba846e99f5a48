/*
 * Stands in for a real graphics device in tests by appending a GraphicsCall for each operation.
 * The device hands its own call list to the materials it creates, so material calls and device
 * calls interleave in one sequence that a test can compare from start to end.
 */
using System.Numerics;
using PalaceWalk.Engine.Graphics;

namespace PalaceWalk.Testing.Graphics;

/// <summary>A device for tests: draws nothing and records every call, material calls included, in order.</summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly List<Material> _materials = [];

    /// <summary>
    /// Settable, so that a test can also run code against a device that reports no image effects.
    /// </summary>
    public bool SupportsImageEffects { get; set; } = true;

    /// <summary>Every call so far, in the order made.</summary>
    public List<GraphicsCall> Calls { get; } = [];

    /// <summary>Every material made so far, in the order made.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    public Material CreateMaterial(Shader shader)
    {
        var material = new RecordingMaterial(shader, Calls);
        // Destroying a material records a call but does not take it out of this list.
        _materials.Add(material);
        Calls.Add(new GraphicsCall(GraphicsOperation.CreateMaterial, material, Value: shader));
        return material;
    }

    public void Blit(RenderImage source, RenderImage? destination)
        => Calls.Add(new GraphicsCall(GraphicsOperation.Blit, destination, Value: source));

    public void SetRenderTarget(RenderImage? target) => Calls.Add(new GraphicsCall(GraphicsOperation.SetRenderTarget, target));
    public void PushMatrix() => Calls.Add(new GraphicsCall(GraphicsOperation.PushMatrix));
    public void LoadOrthographic() => Calls.Add(new GraphicsCall(GraphicsOperation.LoadOrthographic));
    public void SetPass(Material material, int pass) => Calls.Add(new GraphicsCall(GraphicsOperation.SetPass, material, Value: pass));
    public void BeginQuads() => Calls.Add(new GraphicsCall(GraphicsOperation.BeginQuads));
    /// <summary>
    /// The two floats become one Vector2, so TexCoord(0.5, 1) equals an expected call whose Value
    /// is new Vector2(0.5f, 1f).
    /// </summary>
    public void TexCoord(float u, float v) => Calls.Add(new GraphicsCall(GraphicsOperation.TexCoord, Value: new Vector2(u, v)));
    public void Vertex(float x, float y, float z) => Calls.Add(new GraphicsCall(GraphicsOperation.Vertex, Value: new Vector3(x, y, z)));
    public void End() => Calls.Add(new GraphicsCall(GraphicsOperation.End));
    public void PopMatrix() => Calls.Add(new GraphicsCall(GraphicsOperation.PopMatrix));
}
