using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A few standing figures of the reconstruction: guards at the gateway and the audience hall,
/// visitors on the terrace and in the gardens. They are all children of one object, "Figures",
/// one model placed many times, so that they can be hidden together; they have no collider.
/// </summary>
internal static class Figures
{
    private static readonly (string Name, Vector3 At, float Yaw, bool Guard)[] Placed =
    [
        ("Guard 1", new(-158.5f, SiteLayout.TerraceTop, -1f), 180f, true),
        ("Guard 2", new(-141.5f, SiteLayout.TerraceTop, -1f), 180f, true),
        ("Guard 3", new(-131f, SiteLayout.TerraceTop, 9f), 90f, true),
        ("Guard 4", new(-131f, SiteLayout.TerraceTop, 27f), 90f, true),
        ("Guard 5", new(-76.5f, SiteLayout.TerraceTop, 164f), 0f, true),
        ("Guard 6", new(-63.5f, SiteLayout.TerraceTop, 164f), 0f, true),
        ("Visitor 1", new(-118f, SiteLayout.TerraceTop, 42f), 60f, false),
        ("Visitor 2", new(-116.8f, SiteLayout.TerraceTop, 43.1f), 240f, false),
        ("Visitor 3", new(-40f, SiteLayout.TerraceTop, 60f), 200f, false),
        ("Visitor 4", new(-150f, 0f, -48f), 170f, false),
        ("Visitor 5", new(-232f, 0f, -88f), 20f, false),
        ("Visitor 6", new(-60f, 0f, -110f), 300f, false),
    ];

    public static void Build(SiteContext site)
    {
        if (!site.Whole) return;
        string model = site.Model("figure", GardenMeshes.Figure);
        var root = site.AddRoot(new Node("Figures"));
        foreach (var (name, at, yaw, guard) in Placed)
            root.Add(new Node(name)
            {
                Layer = SiteLayers.LargerDetail,
                Position = at,
                Rotation = new Vector3(0f, yaw, 0f),
                Renderer = new RendererPart(model, SiteTexture.Plaster, guard ? Palette.GuardRobe : Palette.Robe),
            });
    }
}
