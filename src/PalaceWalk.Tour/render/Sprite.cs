using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;

namespace PalaceWalk.Tour.Render;

/// <summary>
/// A billboard: turns its object every frame to face <see cref="camera1"/>, world up kept up, for as
/// long as that camera is enabled; otherwise the object keeps the rotation it has.
/// </summary>
public sealed class Sprite : Behaviour
{
    /// <summary>The camera the object faces.</summary>
    public Camera? camera1;

    protected override void Update()
    {
        // An unset camera is a scene error: it fails here and is reported.
        var camera = camera1!;
        if (!camera.Enabled) return;
        Owner.LookAt(camera.Owner.Position, Vector3.UnitY);
    }
}
