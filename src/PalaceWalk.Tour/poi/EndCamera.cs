using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The return of a tour for a fixed pair of cameras, invoked by the scene. It does what the tour's
/// own back button does, except that it leaves its own <see cref="camera2"/> rather than the recorded
/// point camera, and it reads no recorded name, so the narration keeps playing.
/// </summary>
public sealed class EndCamera : Behaviour
{
    /// <summary>Set in the scene: the camera to return to (the main camera, carrying the ambient audio source).</summary>
    public Camera? camera1;

    /// <summary>Set in the scene: the camera to leave; its object carries a clip player.</summary>
    public Camera? camera2;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? player;

    /// <summary>The trigger markers, gathered at start-up.</summary>
    public List<SceneObject> hidetrigger = [];

    protected override void Start()
    {
        hidetrigger = Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        player = Scene.Find(SceneCatalogue.Objects.Player);
    }

    /// <summary>Leaves <see cref="camera2"/> for <see cref="camera1"/> and restores exploration.</summary>
    public void ExitAnim()
    {
        var scene = Scene;
        camera1!.Enabled = true;
        camera2!.Enabled = false;
        camera2.Owner.GetPart<ClipPlayer>().Stop();
        camera1.Owner.GetPart<AudioSource>().Volume = TriggerAll.ExplorationVolume;
        player!.GetPart<FirstPersonControl>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasBackExplane).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Plane06).GetPart<Renderer>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = true;
    }
}
