using System.Numerics;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Rendering;
using Raylib_cs;
using EngineShader = PalaceWalk.Engine.Graphics.Shader;
using Material = PalaceWalk.Engine.Graphics.Material;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The graphics device of image steps in the raylib window: materials from the shaders of the assets
/// ("shaders/sunfog" is shaders/sunfog.vs with shaders/sunfog.fs), plain copies, and rlgl immediate
/// mode. Besides its own properties, every effect program gets the camera's depth texture, its clip
/// planes and the direction toward the sun (see <see cref="ImageEffectUniforms"/>). The scene
/// renderer owns it and tells it which camera's image step is running.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int MatrixStackDepth = 4;

    private readonly string _assetsRoot;
    private readonly SceneLighting _lighting;
    private readonly TextWriter _warnings;
    private readonly Dictionary<string, EffectShader> _shaders = new(StringComparer.Ordinal);
    private readonly List<EffectShader> _loaded = [];
    private readonly Matrix4x4[] _savedProjections = new Matrix4x4[MatrixStackDepth];
    private readonly Matrix4x4[] _savedModelViews = new Matrix4x4[MatrixStackDepth];
    private int _savedCount;

    // Null while drawing goes to the window.
    private RaylibRenderImage? _target;
    private RaylibMaterial? _pass;
    private EffectShader? _drawingWith;
    private bool _drawing;

    // The image step that is running: its camera and the image the camera rendered.
    private Camera? _camera;
    private RaylibRenderImage? _cameraImage;
    private bool _opaqueCopies = true;
    private bool _disposed;

    /// <exception cref="InvalidOperationException">the window is not open yet</exception>
    internal RaylibGraphicsDevice(string assetsRoot, SceneLighting lighting, TextWriter warnings)
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("open the window before creating the graphics device");
        _assetsRoot = assetsRoot;
        _lighting = lighting;
        _warnings = warnings;
        SupportsImageEffects = CanRenderWithDepth();
        if (!SupportsImageEffects)
            warnings.WriteLine("warning: this GL driver cannot render into textures with a depth texture; image effects are off");
    }

    /// <summary>
    /// Whether the effect programs smooth the edges of the picture as they redraw it (the fast
    /// anti-aliasing): they are loaded with <see cref="EffectShader.EdgeSmoothingDefine"/>. Set it
    /// before the first material is made; a program is loaded once.
    /// </summary>
    internal bool EdgeSmoothing { get; set; }

    /// <summary>True when render textures with a sampled depth texture work on this GL driver.</summary>
    public bool SupportsImageEffects { get; }

    /// <summary>
    /// A material of the shader's program, loaded on first use. A shader whose files are missing or do
    /// not compile is marked unsupported after one warning; its materials draw their main texture as it is.
    /// </summary>
    public Material CreateMaterial(EngineShader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_shaders.TryGetValue(shader.Name, out var program))
        {
            program = EffectShader.Load(_assetsRoot, shader.Name, _warnings, EdgeSmoothing ? EffectShader.EdgeSmoothingDefine : null);
            _shaders[shader.Name] = program;
            _loaded.Add(program);
        }
        shader.IsSupported = program.IsSupported;
        return new RaylibMaterial(shader, program);
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>, stretched to fill it, and leaves the destination the target.</summary>
    public void Blit(RenderImage source, RenderImage? destination)
    {
        var from = ImageOf(source, nameof(source));
        if (from.IsScreen) throw new ArgumentException("the window's picture cannot be copied from; copy from a camera image", nameof(source));
        SetRenderTarget(destination);
        var (width, height) = TargetSize();

        Rlgl.DrawRenderBatchActive();
        if (_opaqueCopies) Rlgl.DisableColorBlend();
        // Render textures keep the bottom row first: a negative source height turns them upright.
        Raylib.DrawTexturePro(from.Target.Texture, new Rectangle(0f, 0f, from.Width, -from.Height),
            new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (_opaqueCopies) Rlgl.EnableColorBlend();
    }

    public void SetRenderTarget(RenderImage? target)
    {
        var image = target is null ? null : ImageOf(target, nameof(target));
        if (image is { IsScreen: true }) image = null;
        if (ReferenceEquals(image, _target)) return;

        Rlgl.DrawRenderBatchActive();
        if (_target is not null) Raylib.EndTextureMode();
        if (image is not null) Raylib.BeginTextureMode(image.Target);
        _target = image;
    }

    public void PushMatrix()
    {
        if (_savedCount == MatrixStackDepth) throw new InvalidOperationException($"the matrices are saved {MatrixStackDepth} deep already; restore them first");
        Rlgl.DrawRenderBatchActive();
        // Saved by value: rlgl's own stack would turn later model-view changes into per-vertex transforms.
        _savedProjections[_savedCount] = Rlgl.GetMatrixProjection();
        _savedModelViews[_savedCount] = Rlgl.GetMatrixModelview();
        _savedCount++;
    }

    public void LoadOrthographic()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // z from -10 to 10: the corner rows 0 to 3 that the vertices carry in z are never clipped.
        Rlgl.Ortho(0.0, 1.0, 0.0, 1.0, -10.0, 10.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Only pass 0 exists: each shader file pair is one pass.</summary>
    public void SetPass(Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(material);
        var raylibMaterial = material as RaylibMaterial
            ?? throw new ArgumentException($"the material comes from another device ({material.GetType().Name})", nameof(material));
        ObjectDisposedException.ThrowIf(material.IsDestroyed, material);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pass, 0);
        _pass = raylibMaterial;
    }

    public unsafe void BeginQuads()
    {
        if (_drawing) throw new InvalidOperationException("a list of quadrilaterals is begun already; end it first");
        Rlgl.DrawRenderBatchActive();
        uint texture = Rlgl.GetTextureIdDefault();
        if (_pass is { IsDestroyed: false } material)
        {
            var program = material.Program;
            Rlgl.SetShader(program.Program.Id, program.Program.Locs);
            if (program.IsSupported)
            {
                Rlgl.EnableShader(program.Program.Id);
                material.Upload();
                UploadImageEffectUniforms(program);
            }
            _drawingWith = program;
            if (material.MainTexture is { } main) texture = RaylibMaterial.TextureIdOf(main);
        }
        // The texture is set before the quads begin, as raylib's own texture drawing does.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        _drawing = true;
    }

    public void TexCoord(float u, float v) => Rlgl.TexCoord2f(u, v);

    public void Vertex(float x, float y, float z) => Rlgl.Vertex3f(x, y, z);

    public void End()
    {
        if (!_drawing) throw new InvalidOperationException("no list of quadrilaterals is begun");
        Rlgl.End();
        // The quadrilaterals face either way: a render texture and the window see them from opposite sides of y.
        Rlgl.DisableBackfaceCulling();
        // Over an opaque camera image the pass replaces every pixel: blending would only read the target back.
        if (_opaqueCopies) Rlgl.DisableColorBlend();
        Rlgl.DrawRenderBatchActive();
        if (_opaqueCopies) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        if (_drawingWith is not null) Raylib.EndShaderMode();
        _drawingWith = null;
        _drawing = false;
    }

    public void PopMatrix()
    {
        if (_savedCount == 0) throw new InvalidOperationException("no matrices are saved");
        Rlgl.DrawRenderBatchActive();
        _savedCount--;
        Rlgl.SetMatrixProjection(_savedProjections[_savedCount]);
        Rlgl.SetMatrixModelView(_savedModelViews[_savedCount]);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _loaded.Count - 1; i >= 0; i--) _loaded[i].Dispose();
        _loaded.Clear();
        _shaders.Clear();
    }

    /// <summary>
    /// Called by the renderer before it runs the image step of <paramref name="camera"/>, which rendered
    /// into <paramref name="cameraImage"/>. <paramref name="opaque"/>: copies replace what is in the
    /// target instead of blending over it (a camera that cleared to the sky).
    /// </summary>
    internal void BeginImageStep(Camera camera, RaylibRenderImage cameraImage, bool opaque)
    {
        _camera = camera;
        _cameraImage = cameraImage;
        _opaqueCopies = opaque;
    }

    /// <summary>
    /// Called by the renderer after the image step, whether it ran through or failed: whatever it left
    /// open is closed, and drawing goes to the window with the matrices it had before.
    /// </summary>
    internal void EndImageStep()
    {
        if (_drawing) End();
        if (_savedCount > 0)
        {
            _savedCount = 1;
            PopMatrix();
        }
        SetRenderTarget(null);
        _pass = null;
        _camera = null;
        _cameraImage = null;
        _opaqueCopies = true;
    }

    private void UploadImageEffectUniforms(EffectShader program)
    {
        var shader = program.Program;
        if (program.DepthTextureLocation >= 0)
        {
            // Until the camera renders with depth (it is asked from the first image step on), raylib's
            // white texture stands in: depth 1 everywhere, as a cleared depth buffer.
            uint depth = _cameraImage is { HasDepthTexture: true } image ? image.DepthTextureId : Rlgl.GetTextureIdDefault();
            Rlgl.SetUniformSampler(program.DepthTextureLocation, depth);
        }
        if (program.ClipPlanesLocation >= 0 && _camera is { } camera)
            Raylib.SetShaderValue(shader, program.ClipPlanesLocation, new Vector2(camera.NearClipPlane, camera.FarClipPlane), ShaderUniformDataType.Vec2);
        if (program.SunDirectionLocation >= 0)
        {
            var travel = _lighting.SunDirection;
            var towardSun = travel.LengthSquared() > 1e-12f ? -Vector3.Normalize(travel) : Vector3.Zero;
            Raylib.SetShaderValue(shader, program.SunDirectionLocation, towardSun, ShaderUniformDataType.Vec3);
        }
    }

    private (int Width, int Height) TargetSize()
        => _target is { } image ? (image.Width, image.Height) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static RaylibRenderImage ImageOf(RenderImage image, string parameter)
        => image as RaylibRenderImage ?? throw new ArgumentException($"the image comes from another device ({image.GetType().Name})", parameter);

    private static bool CanRenderWithDepth()
    {
        var probe = RaylibRenderImage.Create(4, 4, depthTexture: true);
        bool works = probe.HasDepthTexture;
        probe.Unload();
        return works;
    }
}
