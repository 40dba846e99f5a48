namespace PalaceWalk.Engine.Rendering;

/// <summary>Extra images a camera is asked to keep for the image steps.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
