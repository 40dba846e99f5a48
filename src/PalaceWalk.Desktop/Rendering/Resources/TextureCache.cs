using System.Collections.Concurrent;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// Textures by their path relative to the assets folder, loaded on first use with mipmaps, trilinear
/// filtering and repeat wrap — or, asked so, without mipmaps and with bilinear filtering (a second
/// texture when the same file is wanted both ways). A file that is missing or unreadable gives one
/// warning and then the plain white texture, so its surface shows its colour. Textures not needed yet
/// can be decoded in the background and uploaded between frames as they become ready.
/// </summary>
internal sealed class TextureCache(string assetsRoot, TextWriter warnings) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _withoutMipmaps = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _loaded = [];
    private readonly ConcurrentQueue<(string Path, bool Mipmaps, Image Image)> _decoded = new();
    private Task? _decoding;

    /// <summary>raylib's 1×1 white texture, which multiplies the colour by one.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The texture at <paramref name="relativePath"/>; white for null or a file that cannot be had.</summary>
    public Texture2D Get(string? relativePath, bool mipmaps = true)
    {
        if (relativePath is null) return White;
        var loaded = mipmaps ? _byPath : _withoutMipmaps;
        if (loaded.TryGetValue(relativePath, out var known)) return known;

        var texture = Upload(relativePath, Decode(relativePath, mipmaps), mipmaps);
        loaded[relativePath] = texture;
        return texture;
    }

    public void Dispose()
    {
        // The background decoding ends on its own; what it leaves behind is only CPU memory.
        try
        {
            _decoding?.Wait();
        }
        catch (AggregateException)
        {
            // A file that failed to decode in the background would have been decoded again on use.
        }
        while (_decoded.TryDequeue(out var left)) Raylib.UnloadImage(left.Image);
        for (int i = _loaded.Count - 1; i >= 0; i--) Raylib.UnloadTexture(_loaded[i]);
        _loaded.Clear();
        _byPath.Clear();
        _withoutMipmaps.Clear();
    }

    /// <summary>
    /// Loads the textures at <paramref name="relativePaths"/> that are not loaded yet, decoding the
    /// files and making their mipmaps side by side on the thread pool — the CPU's part of the work,
    /// most of it — and uploading them here, on the window's thread, in order.
    /// </summary>
    public void Preload(IEnumerable<string?> relativePaths, bool mipmaps = true)
    {
        var loaded = mipmaps ? _byPath : _withoutMipmaps;
        var wanted = relativePaths.OfType<string>().Where(p => !loaded.ContainsKey(p)).Distinct(StringComparer.Ordinal).ToArray();
        var images = new Image[wanted.Length];
        Parallel.For(0, wanted.Length, i => images[i] = Decode(wanted[i], mipmaps));
        for (int i = 0; i < wanted.Length; i++) loaded[wanted[i]] = Upload(wanted[i], images[i], mipmaps);
    }

    /// <summary>
    /// Decodes the textures at <paramref name="relativePaths"/> that are not loaded yet on the thread
    /// pool, one after another, while the frames go on; <see cref="UploadDecoded"/> uploads them. A
    /// texture asked for before its turn is loaded then, and its background copy is dropped.
    /// </summary>
    public void PreloadInBackground(IEnumerable<(string? Path, bool Mipmaps)> relativePaths)
    {
        var wanted = relativePaths.Where(p => p.Path is not null && !(p.Mipmaps ? _byPath : _withoutMipmaps).ContainsKey(p.Path))
            .Select(p => (Path: p.Path!, p.Mipmaps)).Distinct().ToArray();
        if (wanted.Length == 0) return;
        _decoding = Task.Run(() =>
        {
            foreach (var (path, mipmaps) in wanted) _decoded.Enqueue((path, mipmaps, Decode(path, mipmaps)));
        });
    }

    /// <summary>Uploads the textures the background has decoded so far; between frames, on the window's thread.</summary>
    public void UploadDecoded()
    {
        while (_decoded.TryDequeue(out var item))
        {
            var loaded = item.Mipmaps ? _byPath : _withoutMipmaps;
            if (loaded.ContainsKey(item.Path)) Raylib.UnloadImage(item.Image);
            else loaded[item.Path] = Upload(item.Path, item.Image, item.Mipmaps);
        }
    }

    /// <summary>The image of the file with its mipmaps, or an image without data when there is no such file.</summary>
    private Image Decode(string relativePath, bool mipmaps)
    {
        string path = Path.Combine(assetsRoot, relativePath);
        if (!File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        // The mipmaps are made here, on the CPU: the software GL driver takes a tenth of a second
        // for the first texture's and tens of milliseconds for each one after.
        if (mipmaps) Raylib.ImageMipmaps(ref image);
        return image;
    }

    private unsafe Texture2D Upload(string relativePath, Image image, bool mipmaps)
    {
        string path = Path.Combine(assetsRoot, relativePath);
        if (image.Data is null)
        {
            warnings.WriteLine(File.Exists(path)
                ? $"warning: texture \"{relativePath}\" could not be read ({path}); drawing the plain colour"
                : $"warning: texture \"{relativePath}\" is missing ({path}); drawing the plain colour");
            return White;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            warnings.WriteLine($"warning: texture \"{relativePath}\" could not be read ({path}); drawing the plain colour");
            return White;
        }
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _loaded.Add(texture);
        return texture;
    }
}
