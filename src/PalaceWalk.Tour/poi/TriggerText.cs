using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// An inscription viewpoint. Its zone shows the inscription prompt while the walker is within
/// <see cref="Radius"/> units and records the viewpoint's name in <see cref="triggerNameTxt"/> on entry.
/// <see cref="OnTrigger"/> replaces the main camera by the inscription camera and starts
/// <see cref="WaitTrigger"/>, which flies the camera to the inscription and then shows its message;
/// <see cref="ExitTxt"/> returns to exploration. Both act on the fields of the instance they are bound
/// to. An inscription opens only from exploration, and one left during its flight shows no message
/// afterwards. Its start-up also keeps the screen from sleeping for as long as the app runs.
/// </summary>
public sealed class TriggerText : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 3f;

    /// <summary>The ambient volume during an inscription.</summary>
    public const float InscriptionVolume = 0.1f;

    /// <summary>The ambient volume after an inscription.</summary>
    public const float ExplorationVolume = 0.16f;

    /// <summary>Set in the scene: the main camera; its object carries the ambient audio source.</summary>
    public Camera? camera1;

    /// <summary>Set in the scene: the inscription camera; its object carries the clip player with every viewpoint's clip.</summary>
    public Camera? camera2;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? player;

    /// <summary>The inscription prompt, found at start-up; shared by every inscription zone.</summary>
    public SceneObject? canvasExplane;

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    /// <summary>The trigger markers, gathered at start-up.</summary>
    public List<SceneObject> hidetrigger = [];

    /// <summary>The name of the inscription zone entered last, for every instance; written on entry only, never cleared.</summary>
    public static string triggerNameTxt = "";

    /// <summary>The message object opened last, for every instance; null until the first message shows, never cleared.</summary>
    public static SceneObject? thisCanvas;

    /// <summary>The inscription sequence of the opening not yet left; null in exploration.</summary>
    private WaitTrigger? _opening;

    protected override void Start()
    {
        camera1!.Enabled = true;
        camera2!.Enabled = false;
        // The prompt's enabled state is scene data; the zone leaves it as loaded.
        player = Scene.Find(SceneCatalogue.Objects.Player);
        canvasExplane = Scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt);
        Scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>().Enabled = false;
        hidetrigger = Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        Scene.App.ScreenMaySleep = false;
    }

    protected override void Update()
    {
        distance = Vector3.Distance(player!.Position, Owner.Position);
        switch (ZoneEdge.Cross(distance, Radius, ref inside))
        {
            case ZoneCrossing.Entered:
                canvasExplane!.GetPart<Canvas>().Enabled = true;
                triggerNameTxt = Owner.Name;
                break;
            case ZoneCrossing.Left:
                canvasExplane!.GetPart<Canvas>().Enabled = false;
                break;
        }
    }

    /// <summary>Opens the inscription of the viewpoint named in <see cref="triggerNameTxt"/> on this instance's inscription camera.</summary>
    public void OnTrigger()
    {
        // Pressed again during the flight (or from any other presentation), the prompt starts nothing.
        if (!camera1!.Enabled) return;
        var scene = Scene;
        player!.GetPart<FirstPersonControl>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = false;
        camera1.Enabled = false;
        camera2!.Enabled = true;
        scene.App.Visits.MarkSeen(triggerNameTxt);
        camera1.Owner.GetPart<AudioSource>().Volume = InscriptionVolume;
        SwapPromptControls(flying: true);
        _opening = new WaitTrigger(this);
        StartSequence(_opening);
    }

    /// <summary>Returns from an inscription: cameras, clips, volume, look control, message, HUD and markers.</summary>
    public void ExitTxt()
    {
        var scene = Scene;
        // A flight left before its message opens shows none later.
        _opening = null;
        SwapPromptControls(flying: false);
        camera1!.Enabled = true;
        camera2!.Enabled = false;
        camera2.Owner.GetPart<ClipPlayer>().Stop();
        camera1.Owner.GetPart<AudioSource>().Volume = ExplorationVolume;
        player!.GetPart<FirstPersonControl>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>().Enabled = false;
        // Before the first message there is none to hide; the HUD, look control and markers still
        // come back, or a return within the first flight would leave the visitor stuck.
        if (thisCanvas is not null) thisCanvas.GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = true;
    }

    /// <summary>Whether <paramref name="opening"/> belongs to the inscription still open on this instance.</summary>
    internal bool IsOpen(WaitTrigger opening) => ReferenceEquals(_opening, opening);

    /// <summary>
    /// The prompt stays shown during an inscription, as its zone leaves it: its opening button (the
    /// default control) is put away for the flight, and its back button (the cancel control, which
    /// Backspace presses) takes its place. A prompt without them is left alone.
    /// </summary>
    private void SwapPromptControls(bool flying)
    {
        var prompt = canvasExplane!.GetPart<Canvas>();
        if (prompt.DefaultControl is { } open) open.Enabled = !flying;
        if (prompt.CancelControl is { } back) back.Enabled = flying;
    }
}
