using System.Numerics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// The one conversion from the site's axes (left-handed: x east, y up, z north) to the path
/// tracer's (right-handed: x east, y north, z up): y and z change places. Swapping two axes is a
/// mirror, so together with the site's opposite handedness the picture keeps its sides: east stays
/// to the right of a camera looking north, in the photograph as in the tour.
/// </summary>
public static class BlenderAxes
{
    /// <summary>A point or direction of the site in the path tracer's axes.</summary>
    public static Vector3 FromSite(Vector3 site) => new(site.X, site.Z, site.Y);

    /// <summary>
    /// The path tracer's object matrix for a model placed by <paramref name="siteWorld"/> (the
    /// site's row-vector matrix, model axes to site axes), as its 16 numbers row by row in the
    /// column-vector convention: it takes the model's own coordinates, read from its file as they
    /// stand, to the path tracer's axes. Its determinant is negative: the mirror is in the matrix,
    /// and the path tracer turns the triangles' facing with it.
    /// </summary>
    public static float[] ObjectMatrix(Matrix4x4 siteWorld)
    {
        var swap = new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        var m = Matrix4x4.Transpose(siteWorld * swap);
        return [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
    }

    /// <summary>
    /// Where the physical sky puts its sun for light travelling along <paramref name="travel"/> (the
    /// site's axes): its elevation above the horizon and its rotation about the vertical, in degrees,
    /// the rotation counted from north toward east (0 due north, 90 due east, as the sky texture
    /// turns its sun).
    /// </summary>
    public static (float Elevation, float Rotation) SunAngles(Vector3 travel)
    {
        var toward = Vector3.Normalize(FromSite(-travel));
        float elevation = MathF.Asin(toward.Z) * 180f / MathF.PI;
        float rotation = MathF.Atan2(toward.X, toward.Y) * 180f / MathF.PI;
        return (elevation, rotation < 0f ? rotation + 360f : rotation);
    }
}
