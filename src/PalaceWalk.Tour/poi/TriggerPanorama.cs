using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// A panorama point, a child of its panorama sphere. Its zone shows the panorama prompt while the
/// walker is within <see cref="Radius"/> units and records the point's name in <see cref="named"/> on
/// entry; the prompt starts hidden. <see cref="BtnShowRec"/> shows the sphere of the point named there
/// through the panorama cameras, <see cref="SliderChange"/> fades its photograph and
/// <see cref="BackFromPanorama"/> returns. The handlers act on the point named in <see cref="named"/>
/// but on the fields of the instance they are bound to; the look controller stays on throughout.
/// </summary>
public sealed class TriggerPanorama : Behaviour
{
    /// <summary>The zone's radius in scene units; not a scene value.</summary>
    public const float Radius = 4f;

    /// <summary>How many openings of one instance show the hints.</summary>
    public const int HintedOpenings = 2;

    /// <summary>
    /// The value each opening gives the slider, through its own setting: the slider limits it to its
    /// range, so a slider up to 1 shows the photograph fully opaque.
    /// </summary>
    public const float OpeningSliderValue = 1.1f;

    /// <summary>The distance to the player object measured in the latest frame.</summary>
    public float distance;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? Player;

    /// <summary>The base colour, read at start-up from the material of "ApaNorth360"; every sphere takes its red, green and blue.</summary>
    public Color color;

    /// <summary>The panorama prompt, found at start-up; shared by every panorama zone.</summary>
    public SceneObject? Canvaser;

    /// <summary>The name of the panorama zone entered last, for every instance; written on entry only, never cleared.</summary>
    public static string named = "";

    /// <summary>True from the frame of entry to the frame of leaving.</summary>
    public bool inside;

    /// <summary>The panorama spheres, gathered (and hidden) at start-up.</summary>
    public List<SceneObject> panorama = [];

    /// <summary>The trigger markers, gathered at start-up.</summary>
    public List<SceneObject> hidetrigger = [];

    /// <summary>How many openings of this instance have started the hints; it stops at <see cref="HintedOpenings"/>.</summary>
    public int count;

    protected override void Start()
    {
        var scene = Scene;
        color = scene.Find(SceneCatalogue.Objects.ApaNorth360).GetPart<Renderer>().Color;
        Player = scene.Find(SceneCatalogue.Objects.Player);
        Canvaser = scene.Find(SceneCatalogue.Objects.Canvas);
        Canvaser.GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasSlider).GetPart<Canvas>().Enabled = false;
        panorama = scene.FindAllWithTag(SceneCatalogue.Tags.SpherePanorama);
        foreach (var sphere in panorama) sphere.GetPart<Renderer>().Enabled = false;
        hidetrigger = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
    }

    protected override void Update()
    {
        distance = Vector3.Distance(Player!.Position, Owner.Position);
        switch (ZoneEdge.Cross(distance, Radius, ref inside))
        {
            case ZoneCrossing.Entered:
                Canvaser!.GetPart<Canvas>().Enabled = true;
                named = Owner.Name;
                break;
            case ZoneCrossing.Left:
                Canvaser!.GetPart<Canvas>().Enabled = false;
                break;
        }
    }

    /// <summary>Hides the prompt and the markers and opens the panorama of the point named in <see cref="named"/>.</summary>
    public void BtnShowRec()
    {
        Scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = false;
        GetImage();
        Scene.App.Visits.MarkSeen(named);
    }

    /// <summary>Gives the sphere of the point named in <see cref="named"/> the base colour at the opacity <paramref name="newValue"/>.</summary>
    public void SliderChange(float newValue)
    {
        var sphere = Sphere(Scene.Find(named));
        sphere.GetPart<Renderer>().Color = new Color(color.R, color.G, color.B, newValue);
    }

    /// <summary>Closes the panorama: slider, HUD, prompt, cameras, sphere and markers.</summary>
    public void BackFromPanorama()
    {
        var scene = Scene;
        scene.Find(SceneCatalogue.Objects.CanvasSlider).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        // The walker is still within the zone, which shows its prompt only on a new entry.
        scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Camera360).GetPart<Camera>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.Camera360All).GetPart<Camera>().Enabled = false;
        Sphere(scene.Find(named)).GetPart<Renderer>().Enabled = false;
        foreach (var marker in hidetrigger) marker.GetPart<Renderer>().Enabled = true;
    }

    private void GetImage()
    {
        var scene = Scene;
        var sphere = Sphere(scene.Find(named));
        sphere.GetPart<Renderer>().Enabled = true;
        var camera = scene.Find(SceneCatalogue.Objects.Camera360);
        camera.Position = sphere.Position;
        camera.GetPart<Camera>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Camera360All).GetPart<Camera>().Enabled = true;
        var main = scene.Find(SceneCatalogue.Objects.MainCamera);
        camera.Rotation = main.Rotation;
        main.GetPart<Camera>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasSlider).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Slider).GetPart<Slider>().Value = OpeningSliderValue;

        if (count > HintedOpenings - 1) return;
        count++;
        scene.Find(SceneCatalogue.Objects.CanvasSwip).GetPart<Canvas>().Enabled = true;
        var swipe = scene.Find(SceneCatalogue.Objects.ImageSwipe);
        swipe.GetPart<Image>().Enabled = true;
        swipe.GetPart<Animator>().SetBool(SceneCatalogue.Parameters.SwipeEnable, true);
        StartSequence(new Delay(scene));
    }

    /// <summary>The panorama sphere of a point: its parent, which carries the photograph.</summary>
    private static SceneObject Sphere(SceneObject point)
        => point.Parent ?? throw new SceneException($"panorama point \"{point.Name}\" has no parent sphere");
}
