using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>One state of the site as generated: the scene text and its texts' English words by key, the models by name, the texture recipes by path.</summary>
internal sealed record SiteResult(
    string SceneText,
    IReadOnlyDictionary<string, string> Words,
    IReadOnlyDictionary<string, MeshBuilder> Models,
    IReadOnlyList<(string Path, Func<Bitmap> Paint)> Textures,
    SiteContext Site)
{
    /// <summary>Where this state's scene file goes, under the checkout.</summary>
    public string ScenePath => Site.Whole ? SiteOutput.ScenePath : SiteOutput.TodayScenePath;
}
