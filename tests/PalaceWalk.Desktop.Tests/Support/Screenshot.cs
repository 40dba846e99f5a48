using Raylib_cs;

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>Reads a PNG the app wrote into plain RGBA pixels (raylib decodes files without a window).</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable image");
            var pixels = new byte[image.Width * image.Height * 4];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    int i = (y * image.Width + x) * 4;
                    pixels[i] = c.R;
                    pixels[i + 1] = c.G;
                    pixels[i + 2] = c.B;
                    pixels[i + 3] = c.A;
                }
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The picture <paramref name="factor"/> times as wide and high, each pixel standing for the square it covers.</summary>
    public Screenshot Enlarged(int factor)
    {
        var pixels = new byte[_rgba.Length * factor * factor];
        int width = Width * factor;
        for (int y = 0; y < Height * factor; y++)
            for (int x = 0; x < width; x++)
                Array.Copy(_rgba, ((y / factor) * Width + x / factor) * 4, pixels, (y * width + x) * 4, 4);
        return new Screenshot(width, Height * factor, pixels);
    }

    /// <summary>Red, green, blue at (x, y) from the top-left.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>How many distinct colours the picture has, counted on a coarse grid of samples.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add((r << 16) | (g << 8) | b);
            }
        return seen.Count;
    }

    /// <summary>Mean brightness 0..255 of a rectangle.</summary>
    public double MeanBrightness(int x0, int y0, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = Pixel(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }
}
