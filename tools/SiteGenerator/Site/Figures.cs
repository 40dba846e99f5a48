using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A few standing figures of the reconstruction: guards at the gateway and the audience hall,
/// visitors on the terrace and in the gardens. They are all children of one object, "Figures",
/// so that they can be hidden together; they have no collider. Each kind of figure is one model
/// placed many times, drawn in its full detail up to <see cref="FarDistance"/> along the view and as
/// its far model beyond, until its layer's cull distance drops it; each wears the colours of its
/// palette texture.
/// </summary>
internal static class Figures
{
    /// <summary>How far along the view a figure keeps its hands, face and rounded limbs.</summary>
    public const float FarDistance = 18f;

    private enum Kind { Guard, Courtier, Bearer }

    private static readonly (string Name, Vector3 At, float Yaw, Kind Kind, int Dress)[] Placed =
    [
        ("Guard 1", new(-158.5f, SiteLayout.TerraceTop, -1f), 180f, Kind.Guard, 0),
        ("Guard 2", new(-141.5f, SiteLayout.TerraceTop, -1f), 180f, Kind.Guard, 0),
        ("Guard 3", new(-131f, SiteLayout.TerraceTop, 9f), 90f, Kind.Guard, 1),
        ("Guard 4", new(-131f, SiteLayout.TerraceTop, 27f), 90f, Kind.Guard, 1),
        ("Guard 5", new(-76.5f, SiteLayout.TerraceTop, 164f), 0f, Kind.Guard, 0),
        ("Guard 6", new(-63.5f, SiteLayout.TerraceTop, 164f), 0f, Kind.Guard, 1),
        ("Visitor 1", new(-118f, SiteLayout.TerraceTop, 42f), 60f, Kind.Courtier, 0),
        ("Visitor 2", new(-116.8f, SiteLayout.TerraceTop, 43.1f), 240f, Kind.Bearer, 1),
        ("Visitor 3", new(-40f, SiteLayout.TerraceTop, 60f), 200f, Kind.Bearer, 2),
        ("Visitor 4", new(-150f, 0f, -48f), 170f, Kind.Courtier, 1),
        ("Visitor 5", new(-232f, 0f, -88f), 20f, Kind.Bearer, 0),
        ("Visitor 6", new(-60f, 0f, -110f), 300f, Kind.Courtier, 2),
    ];

    private static readonly Vector3 Bronze = new(0.78f, 0.6f, 0.3f);
    private static readonly Vector3 Wood = new(0.45f, 0.32f, 0.2f);
    private static readonly Vector3 Leather = new(0.42f, 0.28f, 0.16f);
    private static readonly Vector3 BlackHair = new(0.1f, 0.08f, 0.07f);

    /// <summary>The guards' two companies (saffron over red, lapis over saffron) and the visitors' three dresses.</summary>
    public static readonly FigurePalette[] GuardDress =
    [
        new(new(0.62f, 0.43f, 0.3f), BlackHair, new(0.86f, 0.64f, 0.24f), new(0.18f, 0.28f, 0.6f), new(0.55f, 0.16f, 0.13f), Leather,
            new(0.9f, 0.86f, 0.76f), Bronze, Wood, new(0.74f, 0.6f, 0.4f), new(0.55f, 0.16f, 0.13f), Bronze),
        new(new(0.55f, 0.38f, 0.26f), BlackHair, new(0.2f, 0.3f, 0.62f), new(0.9f, 0.7f, 0.28f), new(0.86f, 0.64f, 0.24f), Leather,
            new(0.9f, 0.86f, 0.76f), Bronze, Wood, new(0.7f, 0.56f, 0.38f), new(0.2f, 0.3f, 0.62f), Bronze),
    ];

    public static readonly FigurePalette[] VisitorDress =
    [
        new(new(0.64f, 0.46f, 0.33f), new(0.16f, 0.11f, 0.08f), new(0.9f, 0.87f, 0.78f), new(0.62f, 0.18f, 0.14f), new(0.62f, 0.18f, 0.14f), Leather,
            new(0.5f, 0.3f, 0.55f), Bronze, Wood, Wood, Wood, new(0.72f, 0.4f, 0.24f)),
        new(new(0.58f, 0.4f, 0.28f), BlackHair, new(0.36f, 0.52f, 0.34f), new(0.88f, 0.72f, 0.3f), new(0.6f, 0.2f, 0.16f), Leather,
            new(0.46f, 0.33f, 0.22f), Bronze, Wood, Wood, Wood, new(0.85f, 0.7f, 0.35f)),
        new(new(0.68f, 0.5f, 0.36f), new(0.2f, 0.14f, 0.1f), new(0.66f, 0.2f, 0.16f), new(0.2f, 0.3f, 0.6f), new(0.22f, 0.32f, 0.55f), Leather,
            new(0.88f, 0.84f, 0.74f), Bronze, Wood, Wood, Wood, new(0.62f, 0.64f, 0.66f)),
    ];

    /// <summary>The palette textures of the figures, by their path, with what paints them.</summary>
    public static IEnumerable<(string Path, FigurePalette Palette)> Palettes()
    {
        for (int i = 0; i < GuardDress.Length; i++) yield return (PalettePath("guard", i), GuardDress[i]);
        for (int i = 0; i < VisitorDress.Length; i++) yield return (PalettePath("visitor", i), VisitorDress[i]);
    }

    public static void Build(SiteContext site)
    {
        if (!site.Whole) return;
        var root = site.AddRoot(new Node("Figures"));
        foreach (var (name, at, yaw, kind, dress) in Placed)
        {
            var (near, far) = kind switch
            {
                Kind.Guard => (site.Model("figure-guard", () => FigureMeshes.Guard(near: true)), site.Model("figure-guard-far", () => FigureMeshes.Guard(near: false))),
                Kind.Courtier => (site.Model("figure-courtier", () => FigureMeshes.Courtier(near: true)), site.Model("figure-courtier-far", () => FigureMeshes.Courtier(near: false))),
                _ => (site.Model("figure-bearer", () => FigureMeshes.Bearer(near: true)), site.Model("figure-bearer-far", () => FigureMeshes.Bearer(near: false))),
            };
            string palette = PalettePath(kind == Kind.Guard ? "guard" : "visitor", dress);
            root.Add(new Node(name)
            {
                Layer = SiteLayers.LargerDetail,
                Position = at,
                Rotation = new Vector3(0f, yaw, 0f),
                Renderer = new RendererPart(near, palette, Palette.White) { FarModel = far, FarDistance = FarDistance },
            });
        }
    }

    private static string PalettePath(string kind, int dress) => $"{SiteTexture.Folder}/figure-{kind}-{dress + 1}.png";
}
