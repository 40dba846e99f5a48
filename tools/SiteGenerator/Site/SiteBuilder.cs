using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Textures;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Puts the site together: the monuments (near things first, since the renderer draws in scene
/// order and large far surfaces drawn last waste less of the software rasteriser's fill), the
/// terrace and the land, the sky, the two large colliders, then the player and the HUD taken
/// from the starter scene.
/// </summary>
internal static class SiteBuilder
{
    public static SiteResult Build(string starterScenePath, SiteState state = SiteState.Reconstruction)
    {
        var world = World(state);
        return Compose(starterScenePath, world, state == SiteState.Reconstruction ? World(SiteState.Today) : null);
    }

    /// <summary>One state's walkable world: its monuments, land and sky, baked, and the objects of its scene with the two large colliders.</summary>
    private static (SiteContext Site, List<ObjectModel> Objects) World(SiteState state)
    {
        var site = new SiteContext(state);
        Stairway.Build(site);
        Gateway.Build(site);
        AudienceHall.Build(site);
        Palace.Build(site, "South palace", "palace-south", new Vector3(-25f, SiteLayout.TerraceTop, 20f), -Vector3.UnitZ, 3, 0x5A1UL,
            "Hall of 3 × 3 columns behind a south portico of four, on a 1.5 m podium, rooms round it; looks out over the plain.");
        Palace.Build(site, "East palace", "palace-east", new Vector3(45f, SiteLayout.TerraceTop, 28f), Vector3.UnitZ, 3, 0x5A2UL,
            "Hall of 3 × 3 columns behind a north portico of four, on a 1.5 m podium, rooms round it.");
        Palace.Build(site, "North-west palace", "palace-north-west", new Vector3(-168f, SiteLayout.TerraceTop, 150f), Vector3.UnitX, 3, 0x5A3UL,
            "Hall of 3 × 3 columns behind an east portico of four facing the audience hall, on a 1.5 m podium.");
        Palace.Build(site, "West palace", "palace-west", new Vector3(-165f, SiteLayout.TerraceTop, 240f), -Vector3.UnitZ, 4, 0x5A4UL,
            "The largest of the smaller palaces: hall of 4 × 4 columns behind a south portico of five, on a 1.5 m podium, rooms round it.");
        CouncilHall.Build(site);
        Residences.Build(site);
        HundredColumnHall.Build(site);
        Treasury.Build(site);
        Garrison.Build(site);
        LowWalls.Build(site);
        Tombs.Build(site);
        Fortification.Build(site);
        Terrace.Build(site);
        Gardens.Build(site);
        Figures.Build(site);
        // The starter scene's shoe, copied into both states with the walker.
        site.Model("shoe", ShoeMeshes.Shoe);
        Landscape.BuildGround(site);
        Landscape.BuildDistance(site);
        SuggestedSpots.Add(site);
        RuinScatter.Build(site);
        LightBaker.Bake(site);

        var objects = new List<ObjectModel>();
        foreach (var root in site.Roots) objects.Add(root.ToModel());
        objects.Add(new Node(SceneCatalogue.Objects.ColliderOveral) { Collider = site.Colliders.Add(site.StatePrefix + "collider-buildings", site.Buildings.Triangles) }.ToModel());
        objects.Add(new Node(SceneCatalogue.Objects.ColliderAll) { Collider = site.Colliders.Add(site.StatePrefix + "collider-barriers", site.Barriers.Triangles) }.ToModel());
        return (site, objects);
    }

    /// <summary>
    /// The scene of one state: its world, the player and the HUD, and in the reconstruction the tours,
    /// inscriptions, panoramas, map and shell, with today's world beside its own, inactive, for the
    /// visitor to switch to while walking.
    /// </summary>
    private static SiteResult Compose(string starterScenePath, (SiteContext Site, List<ObjectModel> Objects) world, (SiteContext Site, List<ObjectModel> Objects)? today)
    {
        var site = world.Site;
        var objects = new List<ObjectModel>(world.Objects);
        var copied = StarterParts.Read(starterScenePath, SiteLayout.PlayerStart, 0f, SkyTextures.Horizon, Landscape.Haze);
        objects.AddRange(copied);
        if (site.Whole) Tours.TourScene.Add(site, objects, copied, starterScenePath);
        if (site.Whole) Inscriptions.InscriptionScene.Add(site, objects, copied, starterScenePath);
        if (site.Whole) Panoramas.PanoramaScene.Add(site, objects, copied);
        if (site.Whole) Map.MapScene.Add(site, objects, copied, starterScenePath, today?.Site);
        var starts = site.Whole ? Shell.ShellScene.Add(site, objects, copied, starterScenePath) : null;
        if (today is { } now) ThenNowScene.Add(objects, world.Objects, now.Objects, copied);

        string scene = SceneJson.Write(new SceneFileModel { Objects = [.. objects], OnSceneStart = starts });
        return new SiteResult(scene, Languages.EnglishTable.Collect(objects), site.Models, SiteTextures.All(), site);
    }

    /// <summary>Both states of the site, the reconstruction first, and the notes that describe them.</summary>
    public static SiteOutputs BuildBoth(string starterScenePath)
    {
        var states = new[] { SiteState.Reconstruction, SiteState.Today };
        var worlds = new (SiteContext Site, List<ObjectModel> Objects)[states.Length];
        Parallel.For(0, states.Length, i => worlds[i] = World(states[i]));
        var results = new[] { Compose(starterScenePath, worlds[0], worlds[1]), Compose(starterScenePath, worlds[1], null) };
        return new SiteOutputs(results[0], results[1], SiteNotes.Write(results[0].Site, results[1].Site));
    }
}
