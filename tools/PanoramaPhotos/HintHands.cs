using System.Numerics;
using StbImageWriteSharp;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// The hands of the panorama's hints, drawn from round shapes (a palm, a pointing finger, folded
/// fingers, a thumb and a cuff) as signed distances, 4 × 4 samples a pixel: a light hand with a
/// dark outline and a soft shadow, on a see-through ground. The swipe hint's hand has a
/// double-headed arrow over it; the slider hint's points down at the slider's handle.
/// </summary>
internal static class HintHands
{
    public const string Folder = "textures/panoramas";
    public const string SwipePicture = Folder + "/hint-swipe.png";
    public const string SliderPicture = Folder + "/hint-slider.png";

    private const int Size = 256;
    private const int Samples = 4;

    public static void Write(string assets)
    {
        Directory.CreateDirectory(Path.Combine(assets, Folder));
        WritePng(Path.Combine(assets, SwipePicture), Draw(p => Hand(p), withArrow: true));
        // The slider's hand points down: the same hand, upside down.
        WritePng(Path.Combine(assets, SliderPicture), Draw(p => Hand(new Vector2(p.X, Size - p.Y)), withArrow: false));
    }

    private static byte[] Draw(Func<Vector2, float> hand, bool withArrow)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    var p = new Vector2(x + (s % Samples + 0.5f) / Samples, y + (s / Samples + 0.5f) / Samples);
                    float shape = hand(p);
                    if (withArrow) shape = MathF.Min(shape, Arrow(p));
                    sum += Shade(shape, Math.Min(hand(p - new Vector2(5f, 6f)), withArrow ? Arrow(p - new Vector2(5f, 6f)) : float.MaxValue));
                }
                var c = sum / (Samples * Samples);
                int i = (y * Size + x) * 4;
                // Stored with straight alpha: the colour of a half-covered pixel is the colour of its covered part.
                float a = c.W;
                rgba[i] = Byte(a > 0f ? c.X / a : 0f);
                rgba[i + 1] = Byte(a > 0f ? c.Y / a : 0f);
                rgba[i + 2] = Byte(a > 0f ? c.Z / a : 0f);
                rgba[i + 3] = Byte(a);
            }
        return rgba;
    }

    /// <summary>One sample, premultiplied: the fill inside, the outline along the edge, the shadow below both.</summary>
    private static Vector4 Shade(float distance, float shadowDistance)
    {
        const float outline = 4.5f;
        var fill = new Vector3(0.98f, 0.95f, 0.9f);
        var edge = new Vector3(0.12f, 0.1f, 0.09f);
        if (distance < -outline) return new Vector4(fill, 1f);
        if (distance < 0f) return new Vector4(edge, 1f);
        // The shadow: the shape moved down and right, fading over 8 pixels.
        float shadow = Math.Clamp(1f - shadowDistance / 8f, 0f, 1f) * 0.35f;
        return new Vector4(Vector3.Zero, shadow);
    }

    /// <summary>Distance to a right hand, fingertip up, in a 256-pixel square (y down); negative inside.</summary>
    private static float Hand(Vector2 p)
    {
        float d = RoundedBox(p, new Vector2(132f, 178f), new Vector2(44f, 40f), 22f);
        d = MathF.Min(d, Capsule(p, new Vector2(112f, 160f), new Vector2(112f, 62f), 15f));
        d = MathF.Min(d, Capsule(p, new Vector2(138f, 150f), new Vector2(140f, 128f), 14f));
        d = MathF.Min(d, Capsule(p, new Vector2(162f, 154f), new Vector2(163f, 134f), 13f));
        d = MathF.Min(d, Capsule(p, new Vector2(182f, 162f), new Vector2(182f, 146f), 11f));
        d = MathF.Min(d, Capsule(p, new Vector2(94f, 196f), new Vector2(74f, 160f), 14f));
        d = MathF.Min(d, RoundedBox(p, new Vector2(136f, 236f), new Vector2(36f, 18f), 6f));
        return d;
    }

    /// <summary>A double-headed arrow across the top, left and right of the fingertip.</summary>
    private static float Arrow(Vector2 p)
    {
        float d = MathF.Min(Capsule(p, new Vector2(22f, 40f), new Vector2(82f, 40f), 6f), Capsule(p, new Vector2(144f, 40f), new Vector2(234f, 40f), 6f));
        d = MathF.Min(d, Capsule(p, new Vector2(22f, 40f), new Vector2(44f, 20f), 6f));
        d = MathF.Min(d, Capsule(p, new Vector2(22f, 40f), new Vector2(44f, 60f), 6f));
        d = MathF.Min(d, Capsule(p, new Vector2(234f, 40f), new Vector2(212f, 20f), 6f));
        d = MathF.Min(d, Capsule(p, new Vector2(234f, 40f), new Vector2(212f, 60f), 6f));
        return d;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static void WritePng(string path, byte[] rgba)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, Size, Size, ColorComponents.RedGreenBlueAlpha, file);
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
