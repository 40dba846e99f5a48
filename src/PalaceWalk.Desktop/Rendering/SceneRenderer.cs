using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Desktop.Rendering.Ui;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// Draws the scene in the raylib window, inside the host's BeginDrawing/EndDrawing: every enabled
/// camera in ascending depth — through its object's image step when it has one — and then the live
/// canvases in sort order. Create it after the window is open; it loads the lit shader, the unit
/// shapes and the UI font at once, every model and the shown textures before the first frame, the
/// other textures in the background, effect shaders on first use, and unloads all
/// of it, in reverse order, when disposed. While the app renders in stereo it draws the view once
/// per eye instead (SceneRenderer.Stereo.cs).
/// </summary>
public sealed partial class SceneRenderer : ISceneDevice, IDisposable
{
    private static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _primitives;
    private readonly UiFont _font;
    private readonly TextureCache _textures;
    private readonly ModelCache _models;
    private readonly MeshPass _meshes;
    private readonly CanvasPainter _canvases;
    private readonly RaylibGraphicsDevice _graphics;
    private readonly CameraImages _cameraImages;
    private readonly RaylibRenderImage _screen = RaylibRenderImage.ForScreen(0, 0);
    private readonly List<Camera> _cameras = [];
    private bool _disposed;
    private readonly LensPass _lens;
    private bool _texturesPreloaded;
    // The models of what starts inactive (today's world beside the reconstruction's, most of all), read a share a frame after the first.
    private readonly List<string> _modelsLater = [];
    private int _modelsLaterDone;
    private int _modelsLaterPerFrame;

    /// <summary>Over how many frames after the first the models of what starts inactive are read.</summary>
    private const int LaterModelFrames = 20;

    /// <param name="assetsRoot">The folder that holds shaders/, fonts/, textures/ and models/.</param>
    /// <param name="warnings">Where a missing file is reported, one line each; standard error by default.</param>
    /// <param name="antiAliasing">How the edges of the cameras with an image step are smoothed; where the driver cannot multisample, <see cref="AntiAliasing.Best"/> falls back to <see cref="AntiAliasing.Fast"/> after one warning.</param>
    /// <exception cref="InvalidOperationException">the window is not open yet</exception>
    public SceneRenderer(string assetsRoot, TextWriter? warnings = null, AntiAliasing antiAliasing = AntiAliasingSetting.Default)
    {
        ArgumentNullException.ThrowIfNull(assetsRoot);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("open the window before creating the scene renderer");
        warnings ??= Console.Error;
        var warningsTo = warnings;

        _shader = new LitShader(assetsRoot, warnings);
        _primitives = new PrimitiveMeshes();
        _font = new UiFont(assetsRoot, warnings);
        _textures = new TextureCache(assetsRoot, warnings);
        _models = new ModelCache(assetsRoot, _shader.Opaque, warnings);
        _meshes = new MeshPass(_shader, _primitives, _models, _textures, warnings, Stats);
        _canvases = new CanvasPainter(_font, _textures);
        _graphics = new RaylibGraphicsDevice(assetsRoot, Lighting, warnings);
        _lens = new LensPass(assetsRoot, warnings);

        GlMultisample? multisample = null;
        if (antiAliasing == AntiAliasing.Best)
        {
            multisample = GlMultisample.Load();
            if (multisample is null)
            {
                warnings.WriteLine("warning: this GL driver cannot multisample; the edges are smoothed the fast way instead");
                antiAliasing = AntiAliasing.Fast;
            }
        }
        AntiAliasing = antiAliasing;
        _graphics.EdgeSmoothing = antiAliasing == AntiAliasing.Fast;
        Action fallBack = () =>
        {
            warningsTo.WriteLine("warning: this GL driver cannot resolve a multisampled picture into a depth texture; the edges are smoothed the fast way instead");
            AntiAliasing = AntiAliasing.Fast;
            _graphics.EdgeSmoothing = true;
        };
        _cameraImages = new CameraImages(multisample) { MultisampleFailed = fallBack };
        _eyeCameraImages = new CameraImages(multisample) { MultisampleFailed = fallBack };
    }

    /// <summary>How the edges are smoothed: as asked, unless the driver could not multisample.</summary>
    public AntiAliasing AntiAliasing { get; private set; }

    /// <summary>The device the image steps draw with; give it to the scene as <c>Scene.Graphics</c>.</summary>
    public RaylibGraphicsDevice Graphics => _graphics;

    /// <summary>Draw calls and triangles of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>The sun and the ambient light of the lit surfaces; changes show from the next frame.</summary>
    public SceneLighting Lighting { get; } = new();

    public void Render(Scene scene, BehaviourHost host)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int width = Raylib.GetScreenWidth();
        int height = Math.Max(1, Raylib.GetScreenHeight());
        _screen.ResizeScreen(width, height);
        _shader.Apply(Lighting);
        Stats.Reset();
        if (!_texturesPreloaded) PreloadTextures(scene);
        else
        {
            _textures.UploadDecoded();
            LoadLaterModels();
        }

        // Stereo on with no device loaded draws the normal view, as a phone with no viewer would.
        if (scene.App.StereoEnabled && (scene.App as IStereoDeviceSource)?.LoadedDevice is { } device)
        {
            RenderStereo(scene, host, device, width, height);
            return;
        }
        StereoView = null;
        // A camera's own image covers the window at the window's pixels, so that a HiDPI screen shows it sharp.
        var density = DisplayScale.Of(Raylib.GetWindowScaleDPI());
        var (pixelWidth, pixelHeight) = density.Pixels(width, height);
        DrawCameras(scene, host, _cameraImages, _screen, pixelWidth, pixelHeight, eyeOffset: 0f);

        // Shaped texts are drawn at the window's pixels, so that a HiDPI screen shows them sharp too.
        _font.PixelsPerUnit = density.Factor.Y;
        _canvases.Draw(scene, width, height, record: Stats);
        // Flushed here, so that a screenshot taken before EndDrawing holds the canvases too.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Closing the window took the GL context and everything in it along.
        if (!Raylib.IsWindowReady()) return;
        DisposeStereo();
        _lens.Dispose();
        _graphics.Dispose();
        _cameraImages.Dispose();
        _meshes.Dispose();
        _models.Dispose();
        _textures.Dispose();
        _font.Dispose();
        _primitives.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Before the first frame, every texture (and normal map) that the scene shows as it starts, decoded side by side
    /// rather than one by one as they come into view; the textures of what starts hidden (the
    /// panoramas' large photographs among them) are decoded in the background while the visitor
    /// walks, so that they do not hold up the first frame.
    /// </summary>
    private void PreloadTextures(Scene scene)
    {
        _texturesPreloaded = true;
        var paths = new List<string?>();
        var withoutMipmaps = new List<string?>();
        var later = new List<(string?, bool)>();
        foreach (var renderer in scene.PartsOf<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled) later.Add((renderer.TexturePath, renderer.TextureMipmaps));
            else (renderer.TextureMipmaps ? paths : withoutMipmaps).Add(renderer.TexturePath);
            if (renderer.NormalMapPath is not { } normals) continue;
            if (renderer.IsActiveAndEnabled) paths.Add(normals);
            else later.Add((normals, true));
        }
        foreach (var image in scene.PartsOf<PalaceWalk.Engine.UI.Image>())
        {
            bool shown = image.IsActiveAndEnabled && PalaceWalk.Engine.UI.CanvasLayout.CanvasOf(image.Owner) is { IsActiveAndEnabled: true };
            if (shown) paths.Add(image.TexturePath);
            else later.Add((image.TexturePath, true));
        }
        _textures.Preload(paths);
        _textures.Preload(withoutMipmaps, mipmaps: false);
        _textures.PreloadInBackground(later);
        PreloadModels(scene);
    }

    /// <summary>
    /// Before the first frame, the model files of every renderer of an active object, the hidden ones
    /// and those on layers no camera sees yet too: a tour that shows the overview map's plan or switches
    /// to a camera of its own would otherwise read and upload them in its first frame, which then runs
    /// far over its time. They are small beside the textures, and the GL context allows no loading
    /// apart. Those of inactive objects — today's world, beside the reconstruction's — are read in
    /// the <see cref="LaterModelFrames"/> frames after the first, a share each, so that they hold up
    /// neither the first frame nor the first switch to today's site.
    /// </summary>
    private void PreloadModels(Scene scene)
    {
        var later = new HashSet<string>(StringComparer.Ordinal);
        foreach (var renderer in scene.PartsOf<Renderer>())
        {
            bool now = renderer.Owner.ActiveInHierarchy;
            if (renderer.Shape == MeshShape.Model) Want(renderer.ModelPath, now);
            if (renderer.FarDistance > 0f) Want(renderer.FarModelPath, now);
        }
        foreach (var path in later)
            if (!_models.Has(path)) _modelsLater.Add(path);
        _modelsLaterPerFrame = (_modelsLater.Count + LaterModelFrames - 1) / LaterModelFrames;

        void Want(string? path, bool now)
        {
            if (path is null) return;
            if (now) _models.Get(path);
            else later.Add(path);
        }
    }

    private void LoadLaterModels()
    {
        if (_modelsLaterDone >= _modelsLater.Count) return;
        int end = Math.Min(_modelsLater.Count, _modelsLaterDone + _modelsLaterPerFrame);
        for (; _modelsLaterDone < end; _modelsLaterDone++) _models.Get(_modelsLater[_modelsLaterDone]);
    }

    /// <summary>
    /// Every enabled camera in ascending depth into <paramref name="target"/> (the window, or an eye's
    /// picture), seen from <paramref name="eyeOffset"/> units along each camera's right axis.
    /// </summary>
    private void DrawCameras(Scene scene, BehaviourHost host, CameraImages images, RaylibRenderImage target, int width, int height, float eyeOffset)
    {
        _cameras.Clear();
        foreach (var camera in scene.PartsOf<Camera>())
            if (camera.IsActiveAndEnabled) _cameras.Add(camera);
        StableSort.Sort(_cameras, ByDepth);

        if (_cameras.Count == 0)
        {
            BeginTarget(target);
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(Color.Black);
            EndTarget(target);
        }
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            // The first camera always starts from a clear image; a later one may draw over the ones before.
            bool clear = i == 0 || camera.ClearToSky;
            var view = new ViewVolume(camera, eyeOffset);
            if (ImageStepOf(camera.Owner) is { } step)
            {
                RenderThroughImageStep(scene, host, images, target, camera, view, step, clear, width, height);
            }
            else
            {
                BeginTarget(target);
                _meshes.Draw(scene, camera, view, clear ? MeshPass.Clear.ToSky : MeshPass.Clear.DepthOnly);
                EndTarget(target);
            }
        }
        _cameras.Clear();
    }

    private void RenderThroughImageStep(Scene scene, BehaviourHost host, CameraImages images, RaylibRenderImage target, Camera camera, in ViewVolume view, Behaviour step, bool clear, int width, int height)
    {
        var (source, samples) = images.For(width, height);
        Raylib.BeginTextureMode(samples?.Target ?? source.Target);
        // A camera that does not clear starts see-through, so what it did not draw shows the cameras before it.
        if (!clear) Raylib.ClearBackground(Color.Blank);
        _meshes.Draw(scene, camera, view, clear ? MeshPass.Clear.ToSky : MeshPass.Clear.DepthOnly);
        Raylib.EndTextureMode();
        samples?.ResolveInto(source);

        _graphics.BeginImageStep(camera, source, opaque: clear);
        bool ran = host.RunImageStep(step, source, target);
        _graphics.EndImageStep();
        if (ran) return;
        BeginTarget(target);
        DrawToScreen(source, target, opaque: clear);
        EndTarget(target);
    }

    private static void BeginTarget(RaylibRenderImage target)
    {
        if (!target.IsScreen) Raylib.BeginTextureMode(target.Target);
    }

    private static void EndTarget(RaylibRenderImage target)
    {
        if (!target.IsScreen) Raylib.EndTextureMode();
    }

    /// <summary>The camera's image as it is over the whole of <paramref name="target"/>, when its image step failed.</summary>
    private static void DrawToScreen(RaylibRenderImage image, RaylibRenderImage target, bool opaque)
    {
        // Render textures keep the bottom row first: a negative source height turns them upright.
        var source = new Rectangle(0f, 0f, image.Width, -image.Height);
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(image.Target.Texture, source, new Rectangle(0f, 0f, target.Width, target.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.EnableColorBlend();
    }

    private static Behaviour? ImageStepOf(SceneObject cameraObject)
    {
        var parts = cameraObject.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is Behaviour { HasImageStep: true } behaviour && behaviour.IsActiveAndEnabled) return behaviour;
        return null;
    }
}
