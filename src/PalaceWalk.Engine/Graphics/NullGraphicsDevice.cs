namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// A device that draws nothing: image effects are supported and their calls go nowhere. The scene's
/// device until a window or a test gives it another.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public bool SupportsImageEffects => true;
    public Material CreateMaterial(Shader shader) => new NullMaterial(shader);
    public void Blit(RenderImage source, RenderImage? destination) { }
    public void SetRenderTarget(RenderImage? target) { }
    public void PushMatrix() { }
    public void LoadOrthographic() { }
    public void SetPass(Material material, int pass) { }
    public void BeginQuads() { }
    public void TexCoord(float u, float v) { }
    public void Vertex(float x, float y, float z) { }
    public void End() { }
    public void PopMatrix() { }
}
