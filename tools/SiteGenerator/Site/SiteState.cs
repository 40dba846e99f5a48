namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Which of the site's two states is being built from the one layout.</summary>
internal enum SiteState
{
    /// <summary>The palace as it stood: whole columns, full walls, roofs, doors, paint, gardens; the walked scene.</summary>
    Reconstruction,

    /// <summary>The same layout as it stands today: broken columns, walls down to their footings, no roofs.</summary>
    Today,
}
