namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// The numbers of the side-by-side stereo view: where each eye sits, how wide its half of the window
/// is, and how far apart the two eyes see a flat picture that should float at a given depth.
/// </summary>
public static class StereoGeometry
{
    /// <summary>The distance between the two eyes, in scene units (metres): 64 mm.</summary>
    public const float EyeSeparation = 0.064f;

    /// <summary>How far ahead the canvases and the reticle float, in scene units: near enough to read, far enough to rest the eyes on.</summary>
    public const float HudDepth = 2.5f;

    /// <summary>The part of an eye's width the canvases take.</summary>
    public const float HudWidth = 0.8f;

    /// <summary>Eye 0 is the left one and draws into the left half of the window, eye 1 the right one.</summary>
    public const int EyeCount = 2;

    /// <summary>Where an eye sits along the camera's right axis, from the camera: −32 mm and +32 mm.</summary>
    public static float EyeOffset(int eye) => eye == 0 ? -EyeSeparation / 2f : EyeSeparation / 2f;

    /// <summary>The width of one eye's half of a window <paramref name="windowWidth"/> pixels wide.</summary>
    public static int EyeWidth(int windowWidth) => Math.Max(1, windowWidth / 2);

    /// <summary>Where an eye's half starts, in window pixels from the left.</summary>
    public static int EyeLeft(int eye, int windowWidth) => eye == 0 ? 0 : windowWidth - EyeWidth(windowWidth);

    /// <summary>
    /// How far, in pixels of an eye <paramref name="eyeHeight"/> pixels tall, a point straight ahead at
    /// <paramref name="depth"/> units lies from the centre of that eye's picture: to the right for
    /// the left eye, to the left for the right one.
    /// </summary>
    public static float Disparity(int eye, float eyeHeight, float fieldOfViewDegrees, float depth)
    {
        float focal = eyeHeight * 0.5f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        return -EyeOffset(eye) * focal / depth;
    }
}
