using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// An RGB picture in linear floats (0–1 per channel), written out as 8-bit PNG; opaque unless an
/// alpha value is set, after which it is written with its alpha channel.
/// </summary>
internal sealed class Bitmap
{
    private readonly Vector3[] _pixels;
    private float[]? _alpha;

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

    /// <summary>Whether any alpha value has been set: the picture has see-through parts.</summary>
    public bool HasAlpha => _alpha is not null;

    /// <summary>The alpha of the pixel at column <paramref name="x"/>, row <paramref name="y"/> (1 opaque, 0 see-through), wrapping around.</summary>
    public float AlphaAt(int x, int y) => _alpha is null ? 1f : _alpha[Wrap(y, Height) * Width + Wrap(x, Width)];

    public void SetAlpha(int x, int y, float alpha)
    {
        if (_alpha is null)
        {
            _alpha = new float[_pixels.Length];
            Array.Fill(_alpha, 1f);
        }
        _alpha[Wrap(y, Height) * Width + Wrap(x, Width)] = alpha;
    }

    /// <summary>The pixels as 8-bit RGBA rows, top row first.</summary>
    public byte[] ToRgba32()
    {
        var rgb = ToRgb24();
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            bytes[i * 4] = rgb[i * 3];
            bytes[i * 4 + 1] = rgb[i * 3 + 1];
            bytes[i * 4 + 2] = rgb[i * 3 + 2];
            bytes[i * 4 + 3] = (byte)MathF.Round(Math.Clamp(_alpha?[i] ?? 1f, 0f, 1f) * 255f);
        }
        return bytes;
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
