using PalaceWalk.Engine.Rendering;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// The render textures that cameras with an image step render into, one per camera, kept across
/// frames and made anew when the window's size or the camera's depth-texture mode changes.
/// </summary>
internal sealed class CameraImages : IDisposable
{
    private readonly Dictionary<Camera, (RaylibRenderImage Image, bool WantsDepth)> _byCamera = [];

    /// <summary>The image <paramref name="camera"/> renders into at this size.</summary>
    public RaylibRenderImage For(Camera camera, int width, int height)
    {
        bool depth = (camera.DepthTextureMode & (DepthTextureMode.Depth | DepthTextureMode.DepthNormals)) != 0;
        if (_byCamera.TryGetValue(camera, out var known))
        {
            // Compared with what was asked, not what was had: a driver without depth textures is not asked every frame.
            if (known.Image.Width == width && known.Image.Height == height && known.WantsDepth == depth) return known.Image;
            known.Image.Unload();
        }
        var image = RaylibRenderImage.Create(width, height, depth);
        _byCamera[camera] = (image, depth);
        return image;
    }

    public void Dispose()
    {
        foreach (var (image, _) in _byCamera.Values) image.Unload();
        _byCamera.Clear();
    }
}
