using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// A panorama point, a child of its panorama sphere. Its zone shows the panorama prompt while the
/// walker is within <see cref="Radius"/> units and records the point's name in <see cref="named"/> on
/// entry; the prompt starts hidden.
/// </summary>
public sealed class TriggerPanorama : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 4f;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? Player;

    /// <summary>The panorama prompt, found at start-up; shared by every panorama zone.</summary>
    public SceneObject? Canvaser;

    /// <summary>The name of the panorama zone entered last, for every instance; written on entry only, never cleared.</summary>
    public static string named = "";

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    protected override void Start()
    {
        Player = Scene.Find(SceneCatalogue.Objects.Player);
        Canvaser = Scene.Find(SceneCatalogue.Objects.Canvas);
        Canvaser.GetPart<Canvas>().Enabled = false;
    }

    protected override void Update()
    {
        distance = Vector3.Distance(Player!.Position, Owner.Position);
        if (distance < Radius && !inside)
        {
            Canvaser!.GetPart<Canvas>().Enabled = true;
            named = Owner.Name;
            inside = true;
        }
        if (distance > Radius && inside)
        {
            Canvaser!.GetPart<Canvas>().Enabled = false;
            inside = false;
        }
    }
}
