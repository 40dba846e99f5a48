using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>An opaque RGB picture in linear floats (0–1 per channel), written out as 8-bit PNG.</summary>
internal sealed class Bitmap
{
    private readonly Vector3[] _pixels;

    public Bitmap(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Vector3[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top), wrapping around.</summary>
    public Vector3 this[int x, int y]
    {
        get => _pixels[Wrap(y, Height) * Width + Wrap(x, Width)];
        set => _pixels[Wrap(y, Height) * Width + Wrap(x, Width)] = value;
    }

    /// <summary>The pixels as 8-bit RGB rows, top row first.</summary>
    public byte[] ToRgb24()
    {
        var bytes = new byte[_pixels.Length * 3];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = Vector3.Clamp(_pixels[i], Vector3.Zero, Vector3.One);
            bytes[i * 3] = (byte)MathF.Round(p.X * 255f);
            bytes[i * 3 + 1] = (byte)MathF.Round(p.Y * 255f);
            bytes[i * 3 + 2] = (byte)MathF.Round(p.Z * 255f);
        }
        return bytes;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
