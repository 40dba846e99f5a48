using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// A near-hide figure: its own mesh disappears when the walker comes within <see cref="Radius"/>
/// units and shows again once the walker is farther than that. No prompt, no recorded name.
/// </summary>
public sealed class ManDistance : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 9f;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? Player;

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    protected override void Start() => Player = Scene.Find(SceneCatalogue.Objects.Player);

    protected override void Update()
    {
        distance = Vector3.Distance(Player!.Position, Owner.Position);
        // The figure steps out of sight while the walker is inside.
        if (ZoneEdge.Cross(distance, Radius, ref inside) != ZoneCrossing.None)
            Owner.GetPart<Renderer>().Enabled = !inside;
    }
}
