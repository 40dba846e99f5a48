using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// The panoramas' parts: "ApaNorth360" (a sphere carrying the base colour), the slider and its
/// canvas, both panorama cameras and the two hints, each with its animator.
/// </summary>
internal sealed partial class PoiRig
{
    /// <summary>The material colour of "ApaNorth360": the base colour of every panorama.</summary>
    public static readonly Color BaseColour = new(0.8f, 0.6f, 0.4f, 0.9f);

    /// <summary>"CanvasSlider", loaded shown so that the start-up visibly hides it.</summary>
    public Canvas SliderCanvas { get; private set; } = null!;

    /// <summary>The slider on "Slider", from 0 to 1, loaded at 0.5 and bound to no handler until <see cref="BindSlider"/>.</summary>
    public Slider Slider { get; private set; } = null!;

    /// <summary>The camera on "360Camera", loaded off.</summary>
    public Camera Camera360 { get; private set; } = null!;

    /// <summary>The camera on "360CameraAll", loaded off.</summary>
    public Camera Camera360All { get; private set; } = null!;

    /// <summary>"CanvasSwip", loaded hidden.</summary>
    public Canvas SwipeCanvas { get; private set; } = null!;

    /// <summary>
    /// A panorama point named <paramref name="name"/>, the child of a sphere of its own at
    /// <paramref name="position"/> whose material has <paramref name="colour"/> (white by default).
    /// </summary>
    public TriggerPanorama AddPanoramaPoint(string name, Vector3 position, Color? colour = null)
    {
        var sphere = Scene.Add(new SceneObject(name + " sphere") { Tag = SceneCatalogue.Tags.SpherePanorama, LocalPosition = position });
        sphere.AddPart(new Renderer { Color = colour ?? Color.White });
        return Scene.Add(new SceneObject(name), sphere).AddPart(new TriggerPanorama());
    }

    /// <summary>Binds the slider's changes to <paramref name="handler"/>, as the scene binds it to one instance.</summary>
    public void BindSlider(TriggerPanorama handler)
        => Slider.OnValueChanged.Add(new BoundValueHandler(handler, nameof(handler.SliderChange), handler.SliderChange));

    /// <summary>The hints as they stand: swipe canvas, swipe image, "SwipeEnable", slider hint image, "SliderExpEnable".</summary>
    public (bool SwipeCanvas, bool SwipeImage, bool Swipe, bool SliderImage, bool SliderHint) Hints()
    {
        var swipe = Scene.Find(SceneCatalogue.Objects.ImageSwipe);
        var slider = Scene.Find(SceneCatalogue.Objects.ImageSliderAnim);
        return (SwipeCanvas.Enabled, swipe.GetPart<Image>().Enabled, swipe.GetPart<Animator>().GetBool(SceneCatalogue.Parameters.SwipeEnable),
            slider.GetPart<Image>().Enabled, slider.GetPart<Animator>().GetBool(SceneCatalogue.Parameters.SliderExpEnable));
    }

    private void AddPanoramaParts()
    {
        var apaNorth = Scene.Add(new SceneObject(SceneCatalogue.Objects.ApaNorth360) { Tag = SceneCatalogue.Tags.SpherePanorama, LocalPosition = new Vector3(-500f, 0f, 0f) });
        apaNorth.AddPart(new Renderer { Color = BaseColour });
        SliderCanvas = AddCanvas(SceneCatalogue.Objects.CanvasSlider, true);
        var slider = new Slider();
        slider.SetValueWithoutNotify(0.5f);
        Slider = _host.Add(SceneCatalogue.Objects.Slider, SliderCanvas.Owner).AddPart(slider);
        Camera360 = _host.Add(SceneCatalogue.Objects.Camera360).AddPart(new Camera { Enabled = false });
        Camera360All = _host.Add(SceneCatalogue.Objects.Camera360All).AddPart(new Camera { Enabled = false });
        SwipeCanvas = AddCanvas(SceneCatalogue.Objects.CanvasSwip, false);
        AddHint(SceneCatalogue.Objects.ImageSwipe, SwipeCanvas.Owner, SceneCatalogue.Parameters.SwipeEnable);
        AddHint(SceneCatalogue.Objects.ImageSliderAnim, SliderCanvas.Owner, SceneCatalogue.Parameters.SliderExpEnable);
    }

    private void AddHint(string name, SceneObject canvas, string parameter)
    {
        var hint = _host.Add(name, canvas);
        hint.AddPart(new Image { Enabled = false });
        hint.AddPart(new Animator()).DefineParameter(parameter);
    }
}
