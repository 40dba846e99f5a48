namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The render texture that cameras with an image step render into, kept across frames and made anew
/// when the window's size changes. One for all cameras: each camera draws into it and its image step
/// reads it before the next camera starts, and a tour's camera that comes on finds it made, rather
/// than making a picture of its own in its first frame, which ran that frame over its time. Each keeps a depth texture from the first
/// frame on: an image step asks for depth only once it runs, after the camera has drawn its first
/// frame, and that frame would otherwise reach it without depth. Their colour has a high range (half
/// floats), so that light brighter than white reaches the image step, whose tone mapping keeps the
/// detail of bright stone instead of clipping it. With multisampling each image has a
/// multisampled picture beside it, which the camera draws into and which is resolved into the image.
/// </summary>
internal sealed class CameraImages : IDisposable
{
    private (RaylibRenderImage Image, MultisampleTarget? Samples)? _made;
    private GlMultisample? _multisample;

    /// <param name="multisample">The GL calls of multisampling, or null for single-sampled images.</param>
    public CameraImages(GlMultisample? multisample = null) => _multisample = multisample;

    /// <summary>
    /// Called once when a multisampled picture cannot be made on this driver; from then on every image
    /// is single-sampled.
    /// </summary>
    public Action? MultisampleFailed { get; init; }

    /// <summary>The image a camera renders into at this size, and the multisampled picture that resolves into it, if any.</summary>
    public (RaylibRenderImage Image, MultisampleTarget? Samples) For(int width, int height)
    {
        if (_made is { } known)
        {
            if (known.Image.Width == width && known.Image.Height == height) return known;
            Unload(known);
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
        _made = (image, samples);
        return (image, samples);
    }

    public void Dispose()
    {
        if (_made is { } made) Unload(made);
        _made = null;
    }

    private static void Unload((RaylibRenderImage Image, MultisampleTarget? Samples) made)
    {
        made.Samples?.Unload();
        made.Image.Unload();
    }
}
