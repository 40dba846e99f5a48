using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// An inscription viewpoint. Its zone shows the inscription prompt while the walker is within
/// <see cref="Radius"/> units and records the viewpoint's name in <see cref="triggerNameTxt"/> on entry.
/// </summary>
public sealed class TriggerText : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 3f;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? player;

    /// <summary>The inscription prompt, found at start-up; shared by every inscription zone.</summary>
    public SceneObject? canvasExplane;

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    /// <summary>The name of the inscription zone entered last, for every instance; written on entry only, never cleared.</summary>
    public static string triggerNameTxt = "";

    protected override void Start()
    {
        // The prompt's enabled state is scene data; the zone leaves it as loaded.
        player = Scene.Find(SceneCatalogue.Objects.Player);
        canvasExplane = Scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt);
    }

    protected override void Update()
    {
        distance = Vector3.Distance(player!.Position, Owner.Position);
        if (distance < Radius && !inside)
        {
            canvasExplane!.GetPart<Canvas>().Enabled = true;
            triggerNameTxt = Owner.Name;
            inside = true;
        }
        if (distance > Radius && inside)
        {
            canvasExplane!.GetPart<Canvas>().Enabled = false;
            inside = false;
        }
    }
}
