using PalaceWalk.Engine.Rendering;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// The render textures that cameras with an image step render into, one per camera, kept across
/// frames and made anew when the window's size changes. Each keeps a depth texture from the first
/// frame on: an image step asks for depth only once it runs, after the camera has drawn its first
/// frame, and that frame would otherwise reach it without depth.
/// </summary>
internal sealed class CameraImages : IDisposable
{
    private readonly Dictionary<Camera, RaylibRenderImage> _byCamera = [];

    /// <summary>The image <paramref name="camera"/> renders into at this size.</summary>
    public RaylibRenderImage For(Camera camera, int width, int height)
    {
        if (_byCamera.TryGetValue(camera, out var known))
        {
            if (known.Width == width && known.Height == height) return known;
            known.Unload();
        }
        var image = RaylibRenderImage.Create(width, height, depthTexture: true);
        _byCamera[camera] = image;
        return image;
    }

    public void Dispose()
    {
        foreach (var image in _byCamera.Values) image.Unload();
        _byCamera.Clear();
    }
}
