using System.Numerics;

namespace PalaceWalk.Engine.Mathematics;

/// <summary>
/// The equirectangular layout of a 360-degree picture, in the scene's own axes: the picture's
/// middle column looks along +z, a quarter to the right of it along +x (a positive yaw), its top
/// row straight up and its bottom row straight down. Picture coordinates run from the top-left
/// corner, u to the right and v down, each from 0 to 1 across the whole picture. The photographs
/// are made with this mapping and the panorama spheres are wrapped with it, so the two agree.
/// </summary>
public static class Equirectangular
{
    /// <summary>The unit direction seen at picture point (<paramref name="u"/>, <paramref name="v"/>).</summary>
    public static Vector3 Direction(float u, float v)
    {
        float yaw = (u - 0.5f) * 2f * MathF.PI;
        float elevation = (0.5f - v) * MathF.PI;
        float across = MathF.Cos(elevation);
        return new Vector3(across * MathF.Sin(yaw), MathF.Sin(elevation), across * MathF.Cos(yaw));
    }

    /// <summary>
    /// The picture point that shows <paramref name="direction"/> (any length but zero); u is 0 and
    /// not 1 straight behind, at the picture's left and right edges.
    /// </summary>
    public static Vector2 PictureCoordinates(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float u = 0.5f + MathF.Atan2(d.X, d.Z) / (2f * MathF.PI);
        float v = 0.5f - MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI;
        return new Vector2(u >= 1f ? 0f : u, v);
    }
}
