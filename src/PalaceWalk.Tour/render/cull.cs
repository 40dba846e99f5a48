using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Render;

/// <summary>
/// Gives the camera of its object shorter drawing distances, once at start-up, for the three detail
/// layers; every other layer is drawn up to the far clip distance.
/// </summary>
#pragma warning disable CS8981 // the scene file names the class so
public sealed class cull : Behaviour
#pragma warning restore CS8981
{
    protected override void Start()
    {
        var distances = new float[SceneObject.LayerCount];
        var layers = SceneCatalogue.Layers.CulledLayers;
        for (int i = 0; i < layers.Length; i++)
            distances[layers[i]] = SceneCatalogue.Layers.CullDistances[i];
        Owner.GetPart<Camera>().LayerCullDistances = distances;
    }
}
