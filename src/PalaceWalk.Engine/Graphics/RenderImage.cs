namespace PalaceWalk.Engine.Graphics;

/// <summary>An image a camera renders into, handed to the image steps of its object's components.</summary>
public abstract class RenderImage
{
    public abstract int Width { get; }
    public abstract int Height { get; }
}
