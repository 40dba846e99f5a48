using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // The reticle's resting radii in pixels of a 720-pixel-tall eye; it scales with the window.
    private const float ReticleInner = 4f;
    private const float ReticleOuter = 7f;
    private const float ReferenceEyeHeight = 720f;

    private readonly RaylibRenderImage?[] _eyes = new RaylibRenderImage?[StereoGeometry.EyeCount];
    private readonly CameraImages _eyeCameraImages;
    private Scene? _stereoScene;
    private Camera? _stereoMain;

    /// <summary>The reticle and the walking vignette of the stereo view.</summary>
    public StereoComfort Comfort { get; } = new();

    /// <summary>The stereo frame drawn last, for finding what a click on it points at; null after a normal frame.</summary>
    public StereoView? StereoView { get; private set; }

    /// <summary>
    /// The stereo frame for <paramref name="device"/>: for each eye every camera from that eye's place
    /// at half the window's width, with the canvases and the reticle floating at
    /// <see cref="StereoGeometry.HudDepth"/>; then both eyes through the lens pass side by side.
    /// </summary>
    private void RenderStereo(Scene scene, BehaviourHost host, StereoDevice device, int width, int height)
    {
        int eyeWidth = StereoGeometry.EyeWidth(width);
        FitStereoTargets(eyeWidth, height);
        Comfort.Update(scene, scene.Time.DeltaTime);
        if (!ReferenceEquals(scene, _stereoScene))
        {
            _stereoScene = scene;
            _stereoMain = scene.TryFind(SceneCatalogue.Objects.MainCamera)?.TryGetPart<Camera>();
        }

        float eyeAspect = (float)eyeWidth / height;
        float fieldOfView = _stereoMain?.FieldOfView ?? 60f;
        for (int eye = 0; eye < StereoGeometry.EyeCount; eye++)
        {
            var target = _eyes[eye]!;
            // Each eye sees its own half: the cameras take its shape for the frame (the next update fits them to the window again).
            foreach (var camera in scene.PartsOf<Camera>()) camera.Aspect = eyeAspect;
            DrawCameras(scene, host, _eyeCameraImages, target, eyeWidth, height, StereoGeometry.EyeOffset(eye, device.EyeSeparation));

            float shift = StereoGeometry.Disparity(eye, device.EyeSeparation, height, fieldOfView, StereoGeometry.HudDepth);
            Raylib.BeginTextureMode(target.Target);
            DrawFloatingCanvases(scene, eyeWidth, height, width, shift);
            DrawReticle(new Vector2(eyeWidth * 0.5f + shift, height * 0.5f), height);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
        }
        foreach (var camera in scene.PartsOf<Camera>()) camera.Aspect = (float)width / height;

        for (int eye = 0; eye < StereoGeometry.EyeCount; eye++)
        {
            var destination = new Rectangle(StereoGeometry.EyeLeft(eye, width), 0f, eyeWidth, height);
            _lens.Draw(device, _eyes[eye]!.Target, destination, Comfort.Vignette);
        }
        Rlgl.DrawRenderBatchActive();
        StereoView = new StereoView(device, width, height, fieldOfView, Comfort.Vignette);
    }

    /// <summary>
    /// The canvases as the window lays them out, shrunk to <see cref="StereoGeometry.HudWidth"/> of the
    /// eye and moved sideways by the eye's disparity, drawn straight into the eye's picture.
    /// </summary>
    private void DrawFloatingCanvases(Scene scene, int eyeWidth, int height, int width, float shift)
    {
        var corner = StereoGeometry.HudCorner(eyeWidth, width, height, shift);
        Raylib.BeginMode2D(new Camera2D(corner, Vector2.Zero, 0f, StereoGeometry.HudZoom(eyeWidth, width)));
        _canvases.Draw(scene, width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode2D();
    }

    private void DrawReticle(Vector2 centre, int height)
    {
        float scale = Comfort.ReticleScale * height / ReferenceEyeHeight;
        float inner = ReticleInner * scale;
        float outer = ReticleOuter * scale;
        // A dark edge keeps the white ring visible over sky and stone alike.
        Raylib.DrawRing(centre, inner - 1.5f, outer + 1.5f, 0f, 360f, 32, new Color(0, 0, 0, 140));
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, 32, Color.White);
    }

    /// <summary>The eye pictures at the window's current size, made anew when it changes.</summary>
    private void FitStereoTargets(int eyeWidth, int height)
    {
        for (int eye = 0; eye < StereoGeometry.EyeCount; eye++)
        {
            if (_eyes[eye] is { } known && known.Width == eyeWidth && known.Height == height) continue;
            _eyes[eye]?.Unload();
            _eyes[eye] = RaylibRenderImage.Create(eyeWidth, height, depthTexture: false);
        }
    }

    private void DisposeStereo()
    {
        _eyeCameraImages.Dispose();
        for (int eye = 0; eye < StereoGeometry.EyeCount; eye++)
        {
            _eyes[eye]?.Unload();
            _eyes[eye] = null;
        }
    }
}
