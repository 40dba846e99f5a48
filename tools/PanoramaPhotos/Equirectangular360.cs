using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// Resamples six cube faces into an equirectangular picture (the layout of
/// <see cref="Equirectangular"/>), 2 × 2 samples a pixel. Each direction is looked up on the face it
/// points at most squarely, so neighbouring pixels across a cube edge, the 0°/360° line or a pole
/// come from the same directions and no seam shows.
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
                    sum += Sample(faces, Equirectangular.Direction(u, v));
                }
                pixels[y * width + x] = sum * 0.25f;
            }
        });
        return pixels;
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
