/*
 * Puts one finished run on disk under the given root. Write makes the folders, writes models,
 * colliders and textures while noting their paths in one set, then deletes whatever else lies in
 * those two folders, and ends with the scenes, string table and notes. The sweep must come after
 * the asset writes, because only the noted paths survive it.
 */
namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Writes a generated site into a checkout: both scenes, the English string table, the models and textures (removing any left
/// from an earlier run that this one no longer makes) and the site's notes.
/// </summary>
internal static class SiteOutput
{
    public const string ScenePath = "assets/scenes/site.json";
    public const string TodayScenePath = "assets/scenes/site-today.json";
    public const string NotesPath = "docs/site.md";

    public static void Write(SiteOutputs result, string root)
    {
        string assets = Path.Combine(root, "assets");
        string models = Path.Combine(assets, SiteContext.ModelFolder);
        string textures = Path.Combine(assets, SiteTexture.Folder);
        Directory.CreateDirectory(models);
        Directory.CreateDirectory(textures);

        // Holds full paths compared by exact case, so the paths returned by Colliders.Write must
        // take that form too.
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, mesh) in result.Models())
        {
            string path = Path.Combine(models, name + ".obj");
            Meshes.ObjWriter.WriteFile(path, mesh, name);
            written.Add(Path.GetFullPath(path));
        }
        foreach (var state in result.States) written.UnionWith(state.Site.Colliders.Write(models));
        // Only the reconstruction's list is painted, so a texture that today's scene uses must be
        // in it as well.
        var textureList = result.Reconstruction.Textures;
        Parallel.ForEach(textureList, texture =>
        {
            string path = Path.Combine(assets, texture.Path);
            Textures.PngWriter.WriteFile(path, texture.Paint());
        });
        // Noted after the parallel loop, since HashSet does not support concurrent adds.
        foreach (var texture in textureList) written.Add(Path.GetFullPath(Path.Combine(assets, texture.Path)));
        // GetFiles does not descend, so subfolders are left alone.
        foreach (string folder in new[] { models, textures })
            foreach (string file in Directory.GetFiles(folder))
                if (!written.Contains(Path.GetFullPath(file))) File.Delete(file);

        Directory.CreateDirectory(Path.Combine(root, "assets", "scenes"));
        foreach (var state in result.States) File.WriteAllText(Path.Combine(root, state.ScenePath), state.SceneText);
        Directory.CreateDirectory(Path.Combine(root, "assets", Path.GetFileName(Path.GetDirectoryName(Languages.EnglishTable.Path))!));
        File.WriteAllText(Path.Combine(root, Languages.EnglishTable.Path), result.EnglishTable);
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        File.WriteAllText(Path.Combine(root, NotesPath), result.Notes);
    }
}
