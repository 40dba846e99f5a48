using PalaceWalk.Engine.Graphics;

namespace PalaceWalk.Testing.Graphics;

/// <summary>The device operations that <see cref="RecordingGraphicsDevice"/> records.</summary>
public enum GraphicsOperation
{
    CreateMaterial,
    DestroyMaterial,
    SetTexture,
    SetMatrix,
    SetVector,
    SetFloat,
    SetColor,
    Blit,
    SetRenderTarget,
    PushMatrix,
    LoadOrthographic,
    SetPass,
    BeginQuads,
    TexCoord,
    Vertex,
    End,
    PopMatrix,
}

/// <summary>
/// One recorded device call. <paramref name="Target"/> is the material of a material call, the image
/// of <see cref="GraphicsOperation.SetRenderTarget"/> and the destination of a blit (null: the screen).
/// <paramref name="Value"/> is the value set, the shader of a new material, the source of a blit, the
/// pass number, the texture coordinate (Vector2) or the vertex (Vector3).
/// </summary>
public sealed record GraphicsCall(GraphicsOperation Operation, object? Target = null, string? Property = null, object? Value = null);
