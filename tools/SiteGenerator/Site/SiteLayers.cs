using PalaceWalk.Tour.Core;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Which layer each kind of thing goes on, so the main camera's per-layer cull distances drop the
/// small things first. Big shapes stay on the default layer and are drawn to the far plane.
/// </summary>
internal static class SiteLayers
{
    /// <summary>Terrace, halls' shafts and walls, hills, mountains, sky.</summary>
    public const int Big = 0;

    /// <summary>Relief bands, the inner columns of the smaller palaces (100 m).</summary>
    public const int LargerDetail = SceneCatalogue.Layers.SmallDetail;

    /// <summary>Column bases and capitals, doorway frames (80 m).</summary>
    public const int MidProps = SceneCatalogue.Layers.FineDetail;

    /// <summary>Merlons, the guardians' carving, small ornaments (50 m).</summary>
    public const int SmallDetail = SceneCatalogue.Layers.FinestDetail;
}
