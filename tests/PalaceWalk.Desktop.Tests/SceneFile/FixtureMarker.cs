using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>A second component class, to be found by reference and by handler on its own object; it keeps the names of what enters its trigger.</summary>
public sealed class FixtureMarker : Behaviour
{
    public int opened;

    public Shader? effect;

    public void Open() => opened++;

    /// <summary>The objects whose colliders entered this object's trigger, in order.</summary>
    public List<string> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Owner.Name);
}
