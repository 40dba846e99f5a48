using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// A guided tour point. Its zone shows the tour prompt while the walker is within
/// <see cref="Radius"/> units and records the point's name in <see cref="triggerName"/> on entry.
/// <see cref="OnTrigger"/> replaces the main camera by the point camera of the point named there,
/// shows its title, plays its narration and queues its clips; <see cref="ExitAnim"/> returns to
/// exploration. Both handlers act on the point named in <see cref="triggerName"/> but on the fields of
/// the instance they are bound to, so the same instance must carry both. A tour starts only from
/// exploration: pressed again during its start, the prompt starts no second one.
/// </summary>
public sealed class TriggerAll : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 4f;

    /// <summary>The ambient volume during a tour.</summary>
    public const float TourVolume = 0.1f;

    /// <summary>The ambient volume after a tour.</summary>
    public const float ExplorationVolume = 0.16f;

    /// <summary>Set in the scene: the main camera; its object carries the ambient audio source.</summary>
    public Camera? camera1;

    /// <summary>Set in the scene: this point's own camera; its object carries the clip player with the point's clips.</summary>
    public Camera? Camera2;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? player;

    /// <summary>The tour prompt, found at start-up; shared by every tour zone.</summary>
    public SceneObject? canvasExplane;

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    /// <summary>The trigger markers, gathered at start-up.</summary>
    public List<SceneObject> hidetrigger = [];

    /// <summary>The name of the tour zone entered last, for every instance; written on entry only, never cleared.</summary>
    public static string triggerName = "";

    /// <summary>The point camera of the tour this instance started last; kept after the return.</summary>
    public Camera? CameraTarget;

    protected override void Start()
    {
        camera1!.Enabled = true;
        Camera2!.Enabled = false;
        player = Scene.Find(SceneCatalogue.Objects.Player);
        canvasExplane = Scene.Find(SceneCatalogue.Objects.CanvasExplane);
        Scene.Find(SceneCatalogue.Objects.CanvasBackExplane).GetPart<Canvas>().Enabled = false;
        hidetrigger = Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
    }

    protected override void Update()
    {
        distance = Vector3.Distance(player!.Position, Owner.Position);
        switch (ZoneEdge.Cross(distance, Radius, ref inside))
        {
            case ZoneCrossing.Entered:
                canvasExplane!.GetPart<Canvas>().Enabled = true;
                triggerName = Owner.Name;
                break;
            case ZoneCrossing.Left:
                canvasExplane!.GetPart<Canvas>().Enabled = false;
                break;
        }
    }

    /// <summary>Starts the tour of the point named in <see cref="triggerName"/>.</summary>
    public void OnTrigger()
    {
        // Pressed again while its tour starts (or from any other presentation), the prompt starts nothing.
        if (!camera1!.Enabled) return;
        var scene = Scene;
        player!.GetPart<FirstPersonControl>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasBackExplane).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = false;
        camera1.Enabled = false;

        CameraTarget = scene.Find(triggerName).GetPart<TriggerAll>().Camera2;
        CameraTarget!.Enabled = true;
        scene.App.Visits.MarkSeen(triggerName);
        camera1.Owner.GetPart<AudioSource>().Volume = TourVolume;

        // A name outside the table leaves the view on the point camera with nothing playing.
        if (TourTable.Find(triggerName) is not { } entry) return;

        if (entry.Title is { } title)
        {
            scene.Find(SceneCatalogue.Objects.TextExplane).GetPart<Text>().Content = scene.App.Texts[title];
            StartSequence(wait());
        }
        if (entry.Narration) scene.Find(triggerName).GetPart<AudioSource>().Play();
        if (entry.ShowsPlane06) scene.Find(SceneCatalogue.Objects.Plane06).GetPart<Renderer>().Enabled = true;
        var clips = CameraTarget.Owner.GetPart<ClipPlayer>();
        foreach (string clip in entry.Clips) clips.PlayQueued(clip);
    }

    /// <summary>Returns from the tour this instance started: cameras, clips, narration, volume, HUD and markers.</summary>
    public void ExitAnim()
    {
        var scene = Scene;
        camera1!.Enabled = true;
        CameraTarget!.Enabled = false;
        CameraTarget.Owner.GetPart<ClipPlayer>().Stop();
        scene.Find(triggerName).GetPart<AudioSource>().Stop();
        camera1.Owner.GetPart<AudioSource>().Volume = ExplorationVolume;
        player!.GetPart<FirstPersonControl>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasBackExplane).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        // Hidden after every tour, also one that never showed it.
        scene.Find(SceneCatalogue.Objects.Plane06).GetPart<Renderer>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = true;
    }

    /// <summary>The title clear; a new one for every start, since a running sequence cannot be restarted.</summary>
    private TimedSequence wait() => new TitleClear(Scene);
}
