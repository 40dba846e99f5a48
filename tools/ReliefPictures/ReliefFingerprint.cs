using System.Globalization;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Fingerprints;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;

namespace PalaceWalk.ReliefPictures;

/// <summary>
/// What the relief pictures are made from: the reconstruction's scene file, every model, texture
/// and normal map of the renderers it starts with switched on, the app's shaders, the pictures'
/// size and narrowing, and the tool's drawing code. Stored as one file beside the pictures.
/// </summary>
public static class ReliefFingerprint
{
    /// <summary>The command, run in the checkout, that draws the pictures again.</summary>
    public const string Command = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project tools/ReliefPictures";

    /// <summary>The tool's file whose change changes the pictures, relative to the checkout.</summary>
    public const string ToolFile = "tools/ReliefPictures/ReliefRenderer.cs";

    /// <summary>The scene the pictures are drawn from, under the assets folder.</summary>
    public const string ScenePath = "scenes/site.json";

    /// <summary>Where the fingerprint is kept, under the assets folder.</summary>
    public static string PathIn(string assets) => Path.Combine(assets, ReliefRenderer.Folder, "pictures.fingerprint");

    /// <exception cref="SceneFileException">the scene file cannot be loaded</exception>
    /// <exception cref="FileNotFoundException">an input is missing</exception>
    public static Fingerprint Of(string root)
    {
        string assets = Path.Combine(root, "assets");
        return Of(root, SceneFileLoader.Load(Path.Combine(assets, ScenePath), assets, TourBehaviours.All, TextWriter.Null));
    }

    /// <summary>The fingerprint of <paramref name="scene"/>, loaded from <see cref="ScenePath"/> and not yet changed.</summary>
    /// <exception cref="FileNotFoundException">an input is missing</exception>
    public static Fingerprint Of(string root, Scene scene)
    {
        string assets = Path.Combine(root, "assets");
        var files = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var renderer in scene.PartsOf<Renderer>())
        {
            // Today's world lies in the same file, inactive: the pictures are drawn without it.
            if (!renderer.Enabled || !renderer.Owner.ActiveInHierarchy) continue;
            foreach (var file in new[] { renderer.ModelPath, renderer.FarModelPath, renderer.TexturePath, renderer.NormalMapPath })
                if (file is not null && !file.StartsWith(ReliefRenderer.Folder + "/", StringComparison.Ordinal)) files.Add(file);
        }
        foreach (var shader in Directory.GetFiles(Path.Combine(assets, "shaders")))
            files.Add("shaders/" + Path.GetFileName(shader));

        var fingerprint = new Fingerprint()
            .AddValue("settings", string.Create(CultureInfo.InvariantCulture, $"{ReliefRenderer.Width}×{ReliefRenderer.Height}, narrowed {ReliefRenderer.Narrowing:R}"))
            .AddFile("assets/" + ScenePath, Path.Combine(assets, ScenePath));
        foreach (var file in files) fingerprint.AddFile("assets/" + file, Path.Combine(assets, file));
        return fingerprint.AddFile(ToolFile, Path.Combine(root, ToolFile));
    }
}
