using System.Numerics;

namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>
/// The numbers of the side-by-side stereo view: where each eye of a device sits, how wide its half of the window
/// is, and how far apart the two eyes see a flat picture that should float at a given depth.
/// </summary>
public static class StereoGeometry
{
    /// <summary>How far ahead the canvases and the reticle float, in scene units: near enough to read, far enough to rest the eyes on.</summary>
    public const float HudDepth = 2.5f;

    /// <summary>The part of an eye's width the canvases take.</summary>
    public const float HudWidth = 0.8f;

    /// <summary>Eye 0 is the left one and draws into the left half of the window, eye 1 the right one.</summary>
    public const int EyeCount = 2;

    /// <summary>Where an eye sits along the camera's right axis, from the camera: half the separation to the left or the right.</summary>
    public static float EyeOffset(int eye, float separation) => eye == 0 ? -separation / 2f : separation / 2f;

    /// <summary>The width of one eye's half of a window <paramref name="windowWidth"/> pixels wide.</summary>
    public static int EyeWidth(int windowWidth) => Math.Max(1, windowWidth / 2);

    /// <summary>Where an eye's half starts, in window pixels from the left.</summary>
    public static int EyeLeft(int eye, int windowWidth) => eye == 0 ? 0 : windowWidth - EyeWidth(windowWidth);

    /// <summary>How much the window's canvas layout is shrunk to fit an eye <paramref name="eyeWidth"/> pixels wide.</summary>
    public static float HudZoom(int eyeWidth, int windowWidth) => eyeWidth * HudWidth / Math.Max(1, windowWidth);

    /// <summary>
    /// Where the shrunk canvas layout's top-left corner lies in an eye's picture (pixels, y down): centred,
    /// then moved sideways by the eye's disparity <paramref name="shift"/>.
    /// </summary>
    public static Vector2 HudCorner(int eyeWidth, int windowWidth, int height, float shift)
    {
        float zoom = HudZoom(eyeWidth, windowWidth);
        return new Vector2((eyeWidth - windowWidth * zoom) * 0.5f + shift, (height - height * zoom) * 0.5f);
    }

    /// <summary>
    /// How far, in pixels of an eye <paramref name="eyeHeight"/> pixels tall, a point straight ahead at
    /// <paramref name="depth"/> units lies from the centre of that eye's picture: to the right for
    /// the left eye, to the left for the right one.
    /// </summary>
    public static float Disparity(int eye, float separation, float eyeHeight, float fieldOfViewDegrees, float depth)
    {
        float focal = eyeHeight * 0.5f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        return -EyeOffset(eye, separation) * focal / depth;
    }
}
