namespace PalaceWalk.SiteGenerator.Site;

/// <summary>The finishes a building's merged meshes come in, one renderer each.</summary>
internal enum Surface
{
    /// <summary>Mud brick under earthen render.</summary>
    Plaster,

    /// <summary>Dressed limestone.</summary>
    Stone,

    /// <summary>Ashlar courses: terrace and podium faces.</summary>
    Masonry,

    /// <summary>Floor slabs.</summary>
    Paving,

    /// <summary>Living rock.</summary>
    Rock,

    /// <summary>Weathered ashlar: the projecting course at the foot of a wall, darker than the face above it.</summary>
    Footing,

    /// <summary>Painted cedar: ceilings, beams, door leaves and window grilles of the reconstruction.</summary>
    Timber,

    /// <summary>Glazed brick in bands of colour along the roofs' edges.</summary>
    Glazed,

    /// <summary>The foliage of the gardens' trees.</summary>
    Leaves,

    /// <summary>The trees' trunks.</summary>
    Bark,

    /// <summary>The still water of the gardens' channels, giving back the sky (drawn unlit).</summary>
    Water,

    /// <summary>Dyed wool: banners on the gateway.</summary>
    Cloth,
}
