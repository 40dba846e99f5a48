using System.Numerics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// One of the six views of a cube camera: its axes in the scene's world (left-handed, y up) and the
/// picture taken along them, square, top row first, RGBA. The view's field of view is a little
/// wider than 90°, so every direction the face is chosen for lies well inside it and a bilinear
/// sample never reaches the picture's edge.
/// </summary>
internal sealed class CubeFace(Vector3 forward, Vector3 right, Vector3 up, float tanHalfFov, int size, byte[] rgba)
{
    public Vector3 Forward { get; } = forward;

    /// <summary>
    /// The picture's colour in the direction <paramref name="direction"/>, 0..1 per channel, or false
    /// when the direction does not lie in front of this face.
    /// </summary>
    public bool TrySample(Vector3 direction, out Vector3 colour)
    {
        colour = default;
        float along = Vector3.Dot(direction, Forward);
        if (along <= 0f) return false;
        float x = Vector3.Dot(direction, right) / (along * tanHalfFov);
        float y = Vector3.Dot(direction, up) / (along * tanHalfFov);
        if (MathF.Abs(x) > 1f || MathF.Abs(y) > 1f) return false;
        float px = (x + 1f) * 0.5f * size - 0.5f;
        float py = (1f - y) * 0.5f * size - 0.5f;
        colour = Bilinear(px, py);
        return true;
    }

    private Vector3 Bilinear(float px, float py)
    {
        int x0 = Math.Clamp((int)MathF.Floor(px), 0, size - 2);
        int y0 = Math.Clamp((int)MathF.Floor(py), 0, size - 2);
        float fx = Math.Clamp(px - x0, 0f, 1f);
        float fy = Math.Clamp(py - y0, 0f, 1f);
        var top = Vector3.Lerp(Texel(x0, y0), Texel(x0 + 1, y0), fx);
        var bottom = Vector3.Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
        return Vector3.Lerp(top, bottom, fy);
    }

    private Vector3 Texel(int x, int y)
    {
        int i = (y * size + x) * 4;
        return new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]) / 255f;
    }
}
