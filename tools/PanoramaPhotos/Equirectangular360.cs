using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// Resamples six cube faces into an equirectangular picture (the layout of
/// <see cref="Equirectangular"/>), 2 × 2 samples a pixel. Each direction is looked up on the face it
/// points at most squarely, so neighbouring pixels across a cube edge, the 0°/360° line or a pole
/// come from the same directions and no seam shows. Like a real lens, it bends red a little less
/// and blue a little more than green, more the farther a direction lies from the lenses' axis (z,
/// as in <see cref="PhotoLook"/>): thin colour fringes along bright edges where the lenses' pictures meet.
/// </summary>
internal static class Equirectangular360
{
    /// <summary>Linear-ish colours 0..1, top row first, <paramref name="width"/> × width / 2.</summary>
    public static Vector3[] From(CubeFace[] faces, int width)
    {
        int height = width / 2;
        var pixels = new Vector3[width * height];
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s & 1)) / width;
                    float v = (y + 0.25f + 0.5f * (s >> 1)) / height;
                    sum += Dispersed(faces, Equirectangular.Direction(u, v));
                }
                pixels[y * width + x] = sum * 0.25f;
            }
        });
        return pixels;
    }

    /// <summary>How far red and blue stray from green, in radians per radian off the lenses' axis.</summary>
    private const float Dispersion = 0.0012f;

    private static Vector3 Dispersed(CubeFace[] faces, Vector3 direction)
    {
        var green = Sample(faces, direction);
        // Away from the axis the nearer lens looks along: +z or -z.
        var axis = new Vector3(0f, 0f, direction.Z >= 0f ? 1f : -1f);
        var away = direction - axis * Vector3.Dot(direction, axis);
        float off = away.Length();
        if (off < 1e-4f) return green;
        float angle = MathF.Asin(MathF.Min(off, 1f));
        var outward = away / off * (Dispersion * angle);
        var red = Sample(faces, Vector3.Normalize(direction - outward));
        var blue = Sample(faces, Vector3.Normalize(direction + outward));
        return new Vector3(red.X, green.Y, blue.Z);
    }

    private static Vector3 Sample(CubeFace[] faces, Vector3 direction)
    {
        int best = 0;
        float bestAlong = float.MinValue;
        for (int i = 0; i < faces.Length; i++)
        {
            float along = Vector3.Dot(direction, faces[i].Forward);
            if (along > bestAlong)
            {
                bestAlong = along;
                best = i;
            }
        }
        return faces[best].TrySample(direction, out var colour) ? colour : Vector3.Zero;
    }
}
