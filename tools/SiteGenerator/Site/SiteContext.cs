using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// What the monument builders share while the site is put together: the models by name, the two
/// large colliders' boxes, the root objects of the scene in drawing order, and the monuments and
/// suggested spots for the site's notes.
/// </summary>
internal sealed class SiteContext(SiteState state = SiteState.Reconstruction)
{
    public const string ModelFolder = "models/site";

    /// <summary>Which state of the site this is.</summary>
    public SiteState State { get; } = state;

    /// <summary>True for the reconstruction: every column whole, walls to their full height, roofs on.</summary>
    public bool Whole => State == SiteState.Reconstruction;

    /// <summary>
    /// The prefix of the models that differ between the two states (the buildings' merged meshes);
    /// shared pieces such as column parts keep one name in both.
    /// </summary>
    public string StatePrefix => Whole ? "" : "today-";

    private readonly Dictionary<string, MeshBuilder> _models = new(StringComparer.Ordinal);

    /// <summary>The buildings' walls, column shafts, door jambs and the rock of the tombs.</summary>
    public BoxColliders Buildings { get; } = new();

    /// <summary>The low walls, the fortification line and the parapets along edges.</summary>
    public BoxColliders Barriers { get; } = new();

    /// <summary>The triangles of the mesh colliders, written as model files beside the others.</summary>
    public ColliderModels Colliders { get; } = new(ModelFolder);

    /// <summary>The root objects of the site, drawn in this order.</summary>
    public List<Node> Roots { get; } = [];

    /// <summary>The hill behind the terrace, with the ledges the tombs cut into it.</summary>
    public Terrain Terrain { get; } = new();

    public List<Monument> Monuments { get; } = [];

    /// <summary>Every column placed, in order.</summary>
    public List<PlacedColumn> ColumnsPlaced { get; } = [];

    /// <summary>Every roof laid (the reconstruction's only).</summary>
    public List<PlacedRoof> Roofs { get; } = [];

    /// <summary>The buildings whose columned halls stand under roofs in the reconstruction.</summary>
    public List<string> RoofedHalls { get; } = [];

    public List<SuggestedSpot> Spots { get; } = [];

    /// <summary>Today's ruined columns whose upper parts may lie beside them, for <see cref="RuinScatter"/>.</summary>
    public List<FallCandidate> Falls { get; } = [];

    /// <summary>Today's eroded mud-brick walls, at whose foot <see cref="RuinScatter"/> lays rubble.</summary>
    public List<WornWall> WornWalls { get; } = [];

    /// <summary>Today's standing stone doorways: blocks lie beside them, their openings stay clear.</summary>
    public List<StoneDoorway> Doorways { get; } = [];

    /// <summary>Every drum, capital and block that lies on the ground in today's ruin and stops the walker.</summary>
    public List<FallenPiece> Fallen { get; } = [];

    /// <summary>
    /// The texture a surface of this state is drawn with: in today's ruin the stone is weathered,
    /// streaked and spotted with lichen, and the paving lies under dust.
    /// </summary>
    public string Texture(string texture) => Whole ? texture : texture switch
    {
        SiteTexture.Limestone => SiteTexture.WeatheredLimestone,
        SiteTexture.Masonry => SiteTexture.WeatheredMasonry,
        SiteTexture.Paving => SiteTexture.DustyPaving,
        _ => texture,
    };

    public IReadOnlyDictionary<string, MeshBuilder> Models => _models;

    /// <summary>The solid boxes that cast shadows and hide the sky when the light is baked, in world axes.</summary>
    public List<(Vector3 Min, Vector3 Max)> Occluders { get; } = [];

    /// <summary>Adds a box (world axes) that shades whatever lies behind it.</summary>
    public void Occlude(Vector3 min, Vector3 max) => Occluders.Add((Vector3.Min(min, max), Vector3.Max(min, max)));

    /// <summary>The asset path of the model <paramref name="name"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public string Model(string name, Func<MeshBuilder> make)
    {
        if (!_models.ContainsKey(name))
        {
            var mesh = make();
            if (mesh.TriangleCount == 0) throw new InvalidOperationException($"the model \"{name}\" came out empty");
            _models[name] = mesh;
        }
        return PathOf(name);
    }

    /// <summary>Registers a mesh built once for one place; a second mesh under the same name is a mistake.</summary>
    public string Model(string name, MeshBuilder mesh)
    {
        if (!_models.TryAdd(name, mesh)) throw new InvalidOperationException($"two different models are named \"{name}\"");
        return PathOf(name);
    }

    /// <summary>
    /// Gives a model of this state only the state's prefix (see <see cref="StatePrefix"/>), so that it
    /// cannot clash with the other state's model of the same place; returns its new path.
    /// </summary>
    public string OwnModel(string modelPath)
    {
        string name = Path.GetFileNameWithoutExtension(modelPath);
        if (StatePrefix.Length == 0 || name.StartsWith(StatePrefix, StringComparison.Ordinal)) return modelPath;
        string renamed = StatePrefix + name;
        if (!_models.Remove(name, out var mesh) || !_models.TryAdd(renamed, mesh))
            throw new InvalidOperationException($"the model \"{name}\" cannot be renamed \"{renamed}\"");
        return PathOf(renamed);
    }

    /// <summary>The mesh behind a model path given out by <see cref="Model(string, MeshBuilder)"/>.</summary>
    public MeshBuilder MeshAt(string modelPath) => _models[Path.GetFileNameWithoutExtension(modelPath)];

    public Node AddRoot(Node node)
    {
        Roots.Add(node);
        return node;
    }

    public void AddMonument(string name, Vector2 min, Vector2 max, float floor, float top, string about)
        => Monuments.Add(new Monument(name, min, max, floor, top, about));

    public void AddSpot(string kind, Vector3 position, Vector3 looksAt, string shows)
        => Spots.Add(new SuggestedSpot(kind, position, looksAt, shows));

    private static string PathOf(string name) => $"{ModelFolder}/{name}.obj";
}
