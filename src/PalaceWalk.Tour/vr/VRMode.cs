using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Vr;

/// <summary>
/// Switches between the ordinary view and the head-mounted stereo view. <see cref="ClickVR"/> hands
/// the player object from the look and walking controllers to the gaze walker and shows the shoe;
/// the back key, watched every frame, hands it back and hides the shoe, in any mode. While in VR the
/// shoe lies tilted by 90° and turns with the camera's heading only.
/// </summary>
public sealed class VRMode : Behaviour
{
    /// <summary>The shoe's fixed tilt about the x axis, in degrees.</summary>
    public const float ShoeTilt = 90f;

    /// <summary>Set in the scene: the player object, carrying both controllers and the gaze walker.</summary>
    public SceneObject? Player;

    /// <summary>Set in the scene: the main camera object, whose yaw steers the shoe.</summary>
    public SceneObject? CamMain;

    /// <summary>Set in the scene: the object turned with the camera's yaw (the shoe, or what carries it).</summary>
    public SceneObject? shoe;

    /// <summary>True from <see cref="ClickVR"/> until the next back key.</summary>
    public bool vrMode;

    protected override void Start()
    {
        Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<Renderer>().Enabled = false;
        Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<BoxCollider>().Enabled = false;
    }

    /// <summary>Enters VR, from either state: requests the device now and stereo one frame later.</summary>
    public void ClickVR()
    {
        StartSequence(new SwitchToVR(this, Scene.App));
        vrMode = true;
        Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<Renderer>().Enabled = true;
        Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<BoxCollider>().Enabled = true;
        Player!.GetPart<FirstPersonControl>().Enabled = false;
        Player.GetPart<FPSWalker>().Enabled = false;
        Player.GetPart<VRWalker>().Enabled = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            vrMode = false;
            Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<Renderer>().Enabled = false;
            Scene.Find(SceneCatalogue.Objects.Shoe).GetPart<BoxCollider>().Enabled = false;
            // The device stays loaded; only stereo rendering stops.
            Scene.App.StereoEnabled = false;
            Player!.GetPart<FirstPersonControl>().Enabled = true;
            Player.GetPart<FPSWalker>().Enabled = true;
            Player.GetPart<VRWalker>().Enabled = false;
        }
        if (vrMode)
        {
            float yaw = CamMain!.EulerAnglesDegrees.Y;
            shoe!.EulerAnglesDegrees = new System.Numerics.Vector3(ShoeTilt, yaw, 0f);
        }
    }
}
