using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>The inscriptions' parts: the message panel, the eleven message objects and the inscription camera.</summary>
internal sealed partial class PoiRig
{
    /// <summary>The length of every inscription clip, in seconds: shorter than the wait for the message.</summary>
    public const float InscriptionClipLength = 2f;

    /// <summary>A clip of the inscription camera that no viewpoint starts, long enough to be in flight throughout a test.</summary>
    public const string LongClip = "long flight";

    /// <summary>"CanvasShowTxt", loaded hidden.</summary>
    public Canvas MessagePanel { get; private set; } = null!;

    /// <summary>The canvas of each message object, by object name, loaded hidden.</summary>
    public IReadOnlyDictionary<string, Canvas> Messages { get; private set; } = null!;

    /// <summary>The inscription camera; its clip player holds every viewpoint's clip and <see cref="LongClip"/>.</summary>
    public Camera InscriptionCamera { get; private set; } = null!;

    public ClipPlayer InscriptionClips => InscriptionCamera.Owner.GetPart<ClipPlayer>();

    /// <summary>The inscription prompt's opening button, its default control.</summary>
    public Button InscriptionOpenButton { get; private set; } = null!;

    /// <summary>The inscription prompt's back button, its cancel control, loaded put away.</summary>
    public Button InscriptionBackButton { get; private set; } = null!;

    /// <summary>An inscription viewpoint named <paramref name="name"/> at <paramref name="position"/>, on the main and the inscription camera.</summary>
    public TriggerText AddInscriptionPoint(string name, Vector3 position)
        => Scene.Add(new SceneObject(name) { LocalPosition = position })
            .AddPart(new TriggerText { camera1 = MainCamera, camera2 = InscriptionCamera });

    /// <summary>The switches an inscription touches, as they stand.</summary>
    public PresentationState Presentation() => new(
        ArrowKey.Enabled, ArrowReceiver.Enabled, ExplaneAll.Enabled, Look.Enabled, Walker.Enabled,
        _markers.Count(m => m.GetPart<Renderer>().Enabled), MainCamera.Enabled, Ambient.Volume,
        InscriptionCamera.Enabled, InscriptionPrompt.Enabled, MessagePanel.Enabled,
        string.Join(",", Messages.Where(m => m.Value.Enabled).Select(m => m.Key)),
        PanoramaPrompt.Enabled, SliderCanvas.Enabled, Camera360.Enabled, Camera360All.Enabled,
        string.Join(",", Scene.FindAllWithTag(SceneCatalogue.Tags.SpherePanorama).Where(s => s.GetPart<Renderer>().Enabled).Select(s => s.Name)),
        TourPrompt.Enabled, BackCanvas.Enabled, InscriptionOpenButton.Enabled, InscriptionBackButton.Enabled);

    private void AddInscriptionParts()
    {
        MessagePanel = AddCanvas(SceneCatalogue.Objects.CanvasShowTxt, false);
        InscriptionOpenButton = _host.Add("open", InscriptionPrompt.Owner).AddPart(new Button());
        InscriptionBackButton = _host.Add("back", InscriptionPrompt.Owner).AddPart(new Button { Enabled = false });
        InscriptionPrompt.DefaultControl = InscriptionOpenButton;
        InscriptionPrompt.CancelControl = InscriptionBackButton;
        Messages = SceneCatalogue.Messages.All.ToDictionary(name => name, name => AddCanvas(name, false));
        var cameraObject = _host.Add("inscription camera");
        InscriptionCamera = cameraObject.AddPart(new Camera());
        var clips = cameraObject.AddPart(new ClipPlayer());
        foreach (string clip in SceneCatalogue.Clips.Inscriptions.All) clips.AddClip(Flight(clip, InscriptionClipLength));
        clips.AddClip(Flight(LongClip, 60f));
    }

    private static AnimationClip Flight(string name, float length)
        => new(name, [new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, Vector4.Zero), new ClipKey(length, Vector4.One)])]);
}
