using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>One corner of a mesh: where it is, which way its surface faces, and where it samples the texture.</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv);
