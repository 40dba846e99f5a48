using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Rendering.Graphics;

/// <summary>
/// A material made by the graphics device from a shader: the property values its shader reads, set
/// by name. It is never part of the scene and the device never releases it on its own; whoever made
/// it destroys it. A destroyed material cannot be used again.
/// </summary>
public abstract class Material
{
    protected Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    /// <summary>The shader the material was made from; it never changes.</summary>
    public Shader Shader { get; }

    public bool IsDestroyed { get; private set; }

    public void SetTexture(string name, RenderImage image)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetTexture(name, image);
    }

    /// <summary>Sets a 4×4 matrix; row i of <paramref name="value"/> is M(i+1)1..M(i+1)4.</summary>
    public void SetMatrix(string name, Matrix4x4 value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetMatrix(name, value);
    }

    public void SetVector(string name, Vector4 value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetVector(name, value);
    }

    public void SetFloat(string name, float value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetFloat(name, value);
    }

    public void SetColor(string name, Color value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetColor(name, value);
    }

    /// <summary>Releases the material at once; destroying it again does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroy();
    }

    protected abstract void OnSetTexture(string name, RenderImage image);
    protected abstract void OnSetMatrix(string name, Matrix4x4 value);
    protected abstract void OnSetVector(string name, Vector4 value);
    protected abstract void OnSetFloat(string name, float value);
    protected abstract void OnSetColor(string name, Color value);
    protected abstract void OnDestroy();
}
