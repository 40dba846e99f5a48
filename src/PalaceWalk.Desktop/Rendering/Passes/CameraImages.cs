using PalaceWalk.Engine.Rendering;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The render textures that cameras with an image step render into, one per camera, kept across
/// frames and made anew when the window's size changes. Each keeps a depth texture from the first
/// frame on: an image step asks for depth only once it runs, after the camera has drawn its first
/// frame, and that frame would otherwise reach it without depth. Their colour has a high range (half
/// floats), so that light brighter than white reaches the image step, whose tone mapping keeps the
/// detail of bright stone instead of clipping it. With multisampling each image has a
/// multisampled picture beside it, which the camera draws into and which is resolved into the image.
/// </summary>
internal sealed class CameraImages : IDisposable
{
    private readonly Dictionary<Camera, (RaylibRenderImage Image, MultisampleTarget? Samples)> _byCamera = [];
    private GlMultisample? _multisample;

    /// <param name="multisample">The GL calls of multisampling, or null for single-sampled images.</param>
    public CameraImages(GlMultisample? multisample = null) => _multisample = multisample;

    /// <summary>
    /// Called once when a multisampled picture cannot be made on this driver; from then on every image
    /// is single-sampled.
    /// </summary>
    public Action? MultisampleFailed { get; init; }

    /// <summary>The image <paramref name="camera"/> renders into at this size, and the multisampled picture that resolves into it, if any.</summary>
    public (RaylibRenderImage Image, MultisampleTarget? Samples) For(Camera camera, int width, int height)
    {
        if (_byCamera.TryGetValue(camera, out var known))
        {
            if (known.Image.Width == width && known.Image.Height == height) return known;
            known.Samples?.Unload();
            known.Image.Unload();
        }
        var image = RaylibRenderImage.Create(width, height, depthTexture: true, RaylibRenderImage.HighRange);
        MultisampleTarget? samples = null;
        if (_multisample is { } gl)
        {
            samples = MultisampleTarget.Create(gl, image);
            if (samples is null)
            {
                _multisample = null;
                MultisampleFailed?.Invoke();
            }
        }
        var made = (image, samples);
        _byCamera[camera] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var (image, samples) in _byCamera.Values)
        {
            samples?.Unload();
            image.Unload();
        }
        _byCamera.Clear();
    }
}
