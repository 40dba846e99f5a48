using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// A material made by the graphics device from a shader: the property values its shader reads, set
/// by property id (<see cref="ShaderProperty"/>). It is never part of the scene and the device never releases it on its own; whoever made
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

    /// <summary>Sets a texture; <paramref name="id"/> comes from <see cref="ShaderProperty.ToId"/>.</summary>
    public void SetTexture(int id, RenderImage image)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetTexture(id, image);
    }

    /// <summary>Sets a 4×4 matrix; row i of <paramref name="value"/> is M(i+1)1..M(i+1)4.</summary>
    public void SetMatrix(int id, Matrix4x4 value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetMatrix(id, value);
    }

    public void SetVector(int id, Vector4 value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetVector(id, value);
    }

    public void SetFloat(int id, float value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetFloat(id, value);
    }

    public void SetColor(int id, Color value)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        OnSetColor(id, value);
    }

    /// <summary>Releases the material at once; destroying it again does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroy();
    }

    protected abstract void OnSetTexture(int id, RenderImage image);
    protected abstract void OnSetMatrix(int id, Matrix4x4 value);
    protected abstract void OnSetVector(int id, Vector4 value);
    protected abstract void OnSetFloat(int id, float value);
    protected abstract void OnSetColor(int id, Color value);
    protected abstract void OnDestroy();
}
