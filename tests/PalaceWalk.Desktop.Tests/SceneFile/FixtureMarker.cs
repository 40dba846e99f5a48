using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Graphics;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>A second component class, to be found by reference and by handler on its own object.</summary>
public sealed class FixtureMarker : Behaviour
{
    public int opened;

    public Shader? effect;

    public void Open() => opened++;
}
