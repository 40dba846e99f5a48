using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A stretch of eroded mud brick in today's ruin: the building's mesh it is drawn in, the building's origin, its box in the building's axes and the width of the bank at its foot.</summary>
internal sealed record WornWall(MeshBuilder Mesh, Vector3 Origin, Vector3 Min, Vector3 Max, float Slump);
