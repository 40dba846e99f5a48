namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>The faces of an axis-aligned box, to leave out the ones nobody sees.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    South = 4,
    North = 8,
    West = 16,
    East = 32,
    Sides = South | North | West | East,
    AllButBottom = Top | Sides,
    All = AllButBottom | Bottom,
}
