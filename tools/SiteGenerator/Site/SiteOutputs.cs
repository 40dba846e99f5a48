using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Everything the generator writes: both states of the site, their English words and the notes about them. The two
/// states share the models that come out the same in both (column parts, the land, the sky).
/// </summary>
internal sealed record SiteOutputs(SiteResult Reconstruction, SiteResult Today, string Notes)
{
    public IEnumerable<SiteResult> States => [Reconstruction, Today];

    /// <summary>The English string table's text, from the words of both states.</summary>
    public string EnglishTable => Languages.EnglishTable.Write(States.Select(state => state.Words));

    /// <summary>The models of both states by name; one name never stands for two different meshes.</summary>
    public IReadOnlyDictionary<string, MeshBuilder> Models()
    {
        var all = new SortedDictionary<string, MeshBuilder>(StringComparer.Ordinal);
        foreach (var state in States)
            foreach (var (name, mesh) in state.Models)
            {
                if (all.TryGetValue(name, out var other))
                {
                    if (!ReferenceEquals(other, mesh) && ObjWriter.ToText(other, name) != ObjWriter.ToText(mesh, name))
                        throw new InvalidOperationException($"the model \"{name}\" differs between the reconstruction and today's site: give it a name of its state");
                    continue;
                }
                all[name] = mesh;
            }
        return all;
    }
}
