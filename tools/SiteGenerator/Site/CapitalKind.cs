namespace PalaceWalk.SiteGenerator.Site;

/// <summary>The capitals the columns of the site carry.</summary>
internal enum CapitalKind
{
    /// <summary>A bell under two bull foreparts: the great halls.</summary>
    DoubleBull,

    /// <summary>A flared bell under two blocks: gateway, palaces, the hall of a hundred columns.</summary>
    BellAndBlock,

    /// <summary>A plain block: the plastered posts of the treasury.</summary>
    Block,
}
