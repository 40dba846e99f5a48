using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>
/// What the stereo view shows for comfort, read from the scene without switching anything in it: a
/// gaze reticle that grows while the gaze rests on the shoe, and a vignette that narrows the view
/// while the gaze walker walks. Both ease in and out over a fraction of a second. The main camera,
/// the shoe and the gaze walker are looked up when a scene is first seen, not every frame.
/// </summary>
public sealed class StereoComfort
{
    /// <summary>How far from the gaze line the shoe's centre may lie and still count as looked at, in scene units.</summary>
    public const float TargetRadius = 0.5f;

    /// <summary>The reticle's size on the shoe, relative to its resting size.</summary>
    public const float ReticleGrowth = 1.8f;

    /// <summary>How much of the way to its goal the reticle and vignette move in a second.</summary>
    public const float EaseRate = 6f;

    private Scene? _scene;
    private SceneObject? _head;
    private SceneObject? _shoe;
    private Renderer? _shoeRenderer;
    private Behaviour? _walker;

    /// <summary>Whether the gaze rests on the shown shoe in this frame.</summary>
    public bool OnTarget { get; private set; }

    /// <summary>The reticle's scale: 1 at rest, up to <see cref="ReticleGrowth"/> on the shoe.</summary>
    public float ReticleScale { get; private set; } = 1f;

    /// <summary>The vignette's strength: 0 standing, up to 1 while walking.</summary>
    public float Vignette { get; private set; }

    /// <summary>Reads this frame's gaze and walking state and eases the two values toward it.</summary>
    public void Update(Scene scene, float dt)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!ReferenceEquals(scene, _scene)) Find(scene);

        OnTarget = _head is not null && _shoe is not null && _shoeRenderer is { IsActiveAndEnabled: true } && Looks(_head, _shoe.Position);
        bool walking = _walker is { IsActiveAndEnabled: true };
        float step = Math.Clamp(dt * EaseRate, 0f, 1f);
        ReticleScale += ((OnTarget ? ReticleGrowth : 1f) - ReticleScale) * step;
        Vignette += ((walking ? 1f : 0f) - Vignette) * step;
    }

    private void Find(Scene scene)
    {
        _scene = scene;
        _head = scene.TryFind(SceneCatalogue.Objects.MainCamera);
        _shoe = scene.TryFind(SceneCatalogue.Objects.Shoe);
        _shoeRenderer = _shoe?.TryGetPart<Renderer>();
        _walker = scene.TryFind(SceneCatalogue.Objects.Player)?.TryGetPart<VRWalker>();
        ReticleScale = 1f;
        Vignette = 0f;
    }

    private static bool Looks(SceneObject head, Vector3 point)
    {
        var toPoint = point - head.Position;
        var forward = head.Forward;
        float along = Vector3.Dot(toPoint, forward);
        return along > 0f && (toPoint - forward * along).LengthSquared() <= TargetRadius * TargetRadius;
    }
}
