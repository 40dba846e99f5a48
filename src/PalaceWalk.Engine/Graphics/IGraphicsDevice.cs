namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// What an image step needs of the graphics device: materials, a plain copy of one image into
/// another, and immediate-mode drawing of a few vertices. A null target or destination is the screen.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Whether full-screen image effects can run on this device.</summary>
    bool SupportsImageEffects { get; }

    /// <summary>A new material from <paramref name="shader"/>, owned by the caller until it destroys it.</summary>
    Material CreateMaterial(Shader shader);

    /// <summary>Copies <paramref name="source"/> unchanged into <paramref name="destination"/>.</summary>
    void Blit(RenderImage source, RenderImage? destination);

    /// <summary>Makes <paramref name="target"/> the image that the following drawing goes to.</summary>
    void SetRenderTarget(RenderImage? target);

    /// <summary>Saves the current projection and view matrices.</summary>
    void PushMatrix();

    /// <summary>
    /// Loads the orthographic projection in which x and y from 0 to 1 cover the whole target, (0, 0)
    /// at its bottom-left corner, with no view transform and the z values 0 to 3 not clipped.
    /// </summary>
    void LoadOrthographic();

    /// <summary>Draws what follows with pass <paramref name="pass"/> of <paramref name="material"/> and its current properties.</summary>
    void SetPass(Material material, int pass);

    /// <summary>Starts a list of quadrilaterals, four vertices each.</summary>
    void BeginQuads();

    /// <summary>The texture coordinate (set 0) of the next vertex.</summary>
    void TexCoord(float u, float v);

    /// <summary>Adds a vertex with the texture coordinate given last.</summary>
    void Vertex(float x, float y, float z);

    /// <summary>Ends the list begun by <see cref="BeginQuads"/> and draws it.</summary>
    void End();

    /// <summary>Restores the matrices saved by the matching <see cref="PushMatrix"/>.</summary>
    void PopMatrix();
}
