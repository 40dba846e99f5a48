using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Everything the generator writes: the scene text, the models by name, the texture recipes by path, the site's notes.</summary>
internal sealed record SiteResult(
    string SceneText,
    IReadOnlyDictionary<string, MeshBuilder> Models,
    IReadOnlyList<(string Path, Func<Bitmap> Paint)> Textures,
    string Notes,
    SiteContext Site);
