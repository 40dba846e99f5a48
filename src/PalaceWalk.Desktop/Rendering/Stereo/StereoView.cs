using System.Numerics;

namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>
/// The stereo frame as the window last showed it: the viewer whose lens bent it, the window's size, the
/// main camera's field of view (which sets how far apart the eyes see the canvases) and the walking
/// vignette's strength. From these it tells what a pointer over the window points at — which eye,
/// whether the lens shows anything there, and the point of the window's canvas layout drawn under it —
/// by running the lens pass and the floating canvases' placement the way the picture was drawn.
/// </summary>
/// <param name="Device">The viewer whose lens bent the eye pictures.</param>
/// <param name="Width">The window's width in pixels.</param>
/// <param name="Height">The window's height in pixels, which is also each eye's.</param>
/// <param name="FieldOfView">The main camera's vertical field of view in degrees.</param>
/// <param name="Vignette">0 for the full lens, up to 1 for the narrowed view of gaze walking.</param>
public readonly record struct StereoView(StereoDevice Device, int Width, int Height, float FieldOfView, float Vignette)
{
    // How far in the walking vignette's dark edge closes the rim, as in the lens shader.
    private const float VignetteRim = 0.95f;

    private int EyeWidth => StereoGeometry.EyeWidth(Width);

    /// <summary>The middle of the gaze, where the reticle is drawn: the centre of the left eye's view, in window pixels, y down.</summary>
    public Vector2 Gaze => new(StereoGeometry.EyeLeft(0, Width) + EyeWidth / 2f, Height / 2f);

    /// <summary>The eye whose half of the window holds <paramref name="windowX"/> (pixels from the left).</summary>
    public int EyeAt(float windowX) => windowX < StereoGeometry.EyeLeft(1, Width) ? 0 : 1;

    /// <summary>Whether eye <paramref name="eye"/>'s lens shows its picture at <paramref name="window"/> (pixels, y down), not black.</summary>
    public bool Shows(Vector2 window, int eye)
    {
        var lens = LensPoint(window, eye);
        float edge = Device.Rim * (1f - (1f - VignetteRim) * Math.Clamp(Vignette, 0f, 1f));
        if (lens.LengthSquared() >= edge * edge) return false;
        var picture = PictureAt(window, eye);
        return picture.X >= 0f && picture.X < EyeWidth && picture.Y >= 0f && picture.Y < Height;
    }

    /// <summary>
    /// The point of the window's canvas layout (window pixels, y down, as the canvases lay out at the
    /// window's size) that eye <paramref name="eye"/> shows at <paramref name="window"/>.
    /// </summary>
    public Vector2 CanvasAt(Vector2 window, int eye)
    {
        float shift = StereoGeometry.Disparity(eye, Device.EyeSeparation, Height, FieldOfView, StereoGeometry.HudDepth);
        var corner = StereoGeometry.HudCorner(EyeWidth, Width, Height, shift);
        return (PictureAt(window, eye) - corner) / StereoGeometry.HudZoom(EyeWidth, Width);
    }

    /// <summary>The point of eye <paramref name="eye"/>'s picture (pixels, y down) that the lens shows at <paramref name="window"/>.</summary>
    public Vector2 PictureAt(Vector2 window, int eye)
    {
        float aspect = (float)EyeWidth / Height;
        var lens = LensPoint(window, eye);
        float r2 = lens.LengthSquared();
        // The lens shader's bend for green, the colour the others are measured against.
        float bend = (1f + Device.Distortion.X * r2 + Device.Distortion.Y * r2 * r2) * Device.Chroma.Y / Device.Zoom;
        return new Vector2((lens.X * bend / aspect * 0.5f + 0.5f) * EyeWidth, (lens.Y * bend * 0.5f + 0.5f) * Height);
    }

    // A window point as the lens shader measures it: in half eye heights from the eye's centre.
    private Vector2 LensPoint(Vector2 window, int eye)
    {
        float aspect = (float)EyeWidth / Height;
        float x = (window.X - StereoGeometry.EyeLeft(eye, Width)) / EyeWidth * 2f - 1f;
        float y = window.Y / Height * 2f - 1f;
        return new Vector2(x * aspect, y);
    }
}
