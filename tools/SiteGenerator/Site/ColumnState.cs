namespace PalaceWalk.SiteGenerator.Site;

/// <summary>How much of a column still stands.</summary>
internal enum ColumnState
{
    Standing,

    /// <summary>The shaft broken off part-way up; the capital has fallen.</summary>
    Broken,

    /// <summary>Only the base is left.</summary>
    Stump,
}
