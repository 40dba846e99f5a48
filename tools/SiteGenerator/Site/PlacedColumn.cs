using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A column as placed: its building, the foot of its base in world axes, the height of its top and how much of it stands.</summary>
internal sealed record PlacedColumn(string Building, Vector3 Foot, float Top, ColumnState State);
