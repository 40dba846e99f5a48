/*
 * Pairs texture paths with functions that paint them. Building the list paints nothing: SiteOutput
 * calls the recipes later, in parallel, so they must not change shared state, and no two may have
 * the same path. Variants of one surface repeat its arguments, as weathered limestone does with
 * (512, 11), so that the wear lies on the same stones; change such arguments together. The three
 * relief recipes likewise share (1024, 17), which keeps the normals in line with the colours.
 */
using PalaceWalk.SiteGenerator.Textures;
using PalaceWalk.SiteGenerator.Tours;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Every texture of the site, by its path, with the recipe that paints it (fixed seeds).</summary>
internal static class SiteTextures
{
    public static IReadOnlyList<(string Path, Func<Bitmap> Paint)> All()
    {
        // Worked out once, when the list is built, and captured by the sky recipe.
        var sun = Landscape.SunOnSky();
        return
        [
            (SiteTexture.Limestone, () => StoneTextures.Limestone(512, 11)),
            (SiteTexture.Masonry, () => StoneTextures.Masonry(512, 4, 12)),
            (SiteTexture.Paving, () => StoneTextures.Paving(512, 13)),
            (SiteTexture.WeatheredLimestone, () => StoneTextures.Weathered(StoneTextures.Limestone(512, 11), 22, 1f)),
            (SiteTexture.WeatheredMasonry, () => StoneTextures.Weathered(StoneTextures.Masonry(512, 4, 12), 23, 0.8f)),
            (SiteTexture.DustyPaving, () => StoneTextures.Dusty(StoneTextures.Paving(512, 13), 24)),
            (SiteTexture.Plaster, () => StoneTextures.Plaster(256, 14)),
            (SiteTexture.Ground, () => StoneTextures.Ground(512, 15)),
            (SiteTexture.Rock, () => StoneTextures.Rock(512, 16)),
            (SiteTexture.Relief, () => CarvedTextures.Procession(1024, 17)),
            (SiteTexture.PaintedRelief, () => CarvedTextures.PaintedProcession(1024, 17)),
            (SiteTexture.ReliefNormals, () => CarvedTextures.ProcessionNormals(1024, 17)),
            (SiteTexture.Glazed, () => CarvedTextures.GlazedBricks(128)),
            (SiteTexture.Carving, () => CarvedTextures.Feathers(256, 18)),
            (SiteTexture.Sky, () => SkyTextures.Sky(256, Landscape.HorizonOnSky, sun.X, sun.Y)),
            (SiteTexture.Mountains, () => SkyTextures.Mountains(256, 19)),
            (SiteTexture.ShadeRamp, TourMeshes.ShadeRampTexture),
            .. Figures.Palettes().Select(p => (p.Path, (Func<Bitmap>)p.Palette.Paint)),
            (SiteTexture.Leaves, () => FoliageTextures.Leaves(256, 20)),
        ];
    }
}
