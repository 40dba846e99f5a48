using PalaceWalk.Engine.Graphics;

namespace PalaceWalk.Tour.Tests.Render;

/// <summary>An image that is only ever compared by identity.</summary>
internal sealed class TestImage(string name) : RenderImage
{
    public override int Width => 1280;
    public override int Height => 720;
    public override string ToString() => name;
}
