using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// Looking around inside a panorama: while the camera of its object renders, the object takes the
/// world rotation of <see cref="follow"/> (the main camera, which the look controller keeps turning
/// by dragging while the panorama is shown), and keeps its own position, the sphere's centre.
/// </summary>
public sealed class PanoramaLook : Behaviour
{
    /// <summary>The object whose view direction the panorama camera takes; set in the scene.</summary>
    public SceneObject? follow;

    private Camera? _camera;

    protected override void Start() => _camera = Owner.GetPart<Camera>();

    protected override void Update()
    {
        if (_camera!.Enabled) Owner.Rotation = follow!.Rotation;
    }
}
