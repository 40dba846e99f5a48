/*
 * Names each texture by a path relative to the assets folder, which SiteTextures pairs with a
 * recipe and SiteOutput turns into a file. A constant added here gets no file until
 * SiteTextures.All lists it.
 */
namespace PalaceWalk.SiteGenerator.Site;

/// <summary>The site's textures by their path under the assets folder.</summary>
internal static class SiteTexture
{
    /// <summary>
    /// SiteOutput creates this folder and deletes files in it that the run did not write, so a PNG
    /// placed here by hand is lost.
    /// </summary>
    public const string Folder = "textures/site";

    public const string Limestone = Folder + "/limestone.png";
    public const string Masonry = Folder + "/masonry.png";
    public const string Paving = Folder + "/paving.png";
    public const string WeatheredLimestone = Folder + "/limestone-weathered.png";
    public const string WeatheredMasonry = Folder + "/masonry-weathered.png";
    public const string DustyPaving = Folder + "/paving-dusty.png";
    public const string Plaster = Folder + "/plaster.png";
    public const string Ground = Folder + "/ground.png";
    public const string Rock = Folder + "/rock.png";
    public const string Relief = Folder + "/relief.png";
    public const string PaintedRelief = Folder + "/relief-painted.png";
    public const string ReliefNormals = Folder + "/relief-normals.png";
    public const string Glazed = Folder + "/glazed.png";
    public const string Carving = Folder + "/carving.png";
    public const string Sky = Folder + "/sky.png";
    public const string Mountains = Folder + "/mountains.png";
    public const string ShadeRamp = Folder + "/shade-ramp.png";
    public const string Leaves = Folder + "/leaves.png";
}
