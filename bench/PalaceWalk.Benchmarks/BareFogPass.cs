using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using Raylib_cs;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// The sun-and-fog pass done with bare raylib calls: the scene drawn into a render texture with a
/// depth texture, then one quadrilateral over the window through the same shader pair. The like-for-
/// like baseline for a frame with the image effect on (the uniform values are fixed, but sent before
/// every draw, as the scene's pass sends its camera's). With the fast anti-aliasing the pass smooths the edges as it reads; with the best the
/// scene is drawn into a four-sample picture that is resolved into the render texture first.
/// </summary>
internal sealed unsafe class BareFogPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _depthLocation;
    private readonly int _sunSizeLocation;
    private readonly int _sunIntensityLocation;
    private readonly int _colourLocation;
    private readonly int _cameraLocation;
    private readonly int _clipPlanesLocation;
    private readonly int _sunDirectionLocation;
    private readonly int _fogTermsLocation;
    private readonly int _cornersLocation;
    private readonly uint _framebuffer;
    private readonly uint _colour;
    private readonly uint _depth;
    private readonly int _width;
    private readonly int _height;
    private readonly MultisampleTarget? _samples;
    private readonly PixelFormat _format;
    private readonly RaylibRenderImage? _resolved;

    /// <summary>The pass with <paramref name="antiAliasing"/>, over a picture of half floats as the renderer's camera pictures, or of 8-bit colour when not <paramref name="highRange"/>.</summary>
    public BareFogPass(string assets, int width, int height, AntiAliasing antiAliasing = AntiAliasing.Off, bool highRange = true)
    {
        _format = highRange ? RaylibRenderImage.HighRange : PixelFormat.UncompressedR8G8B8A8;
        _width = width;
        _height = height;
        string vertex = File.ReadAllText(Path.Combine(assets, "shaders", "sunfog.vs"));
        string fragment = File.ReadAllText(Path.Combine(assets, "shaders", "sunfog.fs"));
        if (antiAliasing == AntiAliasing.Fast)
        {
            vertex = EffectShader.WithDefine(vertex, EffectShader.EdgeSmoothingDefine);
            fragment = EffectShader.WithDefine(fragment, EffectShader.EdgeSmoothingDefine);
        }
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        _depthLocation = Raylib.GetShaderLocation(_shader, "_CameraDepthTexture");
        _sunSizeLocation = Raylib.GetShaderLocation(_shader, "_G");
        _sunIntensityLocation = Raylib.GetShaderLocation(_shader, "_SunIntesity");
        _colourLocation = Raylib.GetShaderLocation(_shader, "_ExtColor");
        _cameraLocation = Raylib.GetShaderLocation(_shader, "_CameraWS");
        _clipPlanesLocation = Raylib.GetShaderLocation(_shader, "_CameraClipPlanes");
        _sunDirectionLocation = Raylib.GetShaderLocation(_shader, "_SunDirection");
        _fogTermsLocation = Raylib.GetShaderLocation(_shader, "_FogTerms");
        _cornersLocation = Raylib.GetShaderLocation(_shader, "_FrustumCornersWS");

        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _colour = Rlgl.LoadTexture(null, width, height, _format, 1);
        _depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        if (antiAliasing == AntiAliasing.Best)
        {
            var gl = GlMultisample.Load() ?? throw new InvalidOperationException("this GL driver cannot multisample");
            _resolved = RaylibRenderImage.Wrap(Target, _depth);
            _samples = MultisampleTarget.Create(gl, _resolved) ?? throw new InvalidOperationException("this GL driver cannot resolve a multisampled depth");
        }
    }

    /// <summary>Where the scene is drawn before the pass.</summary>
    public RenderTexture2D Target => _samples?.Target ?? Image;

    private RenderTexture2D Image => new()
    {
        Id = _framebuffer,
        Texture = new Texture2D { Id = _colour, Width = _width, Height = _height, Mipmaps = 1, Format = _format },
    };

    /// <summary>Draws the window-filling quadrilateral through the fog shader, reading the target's colour and depth.</summary>
    public void Apply()
    {
        if (_samples is not null) _samples.ResolveInto(_resolved!);
        Raylib.BeginShaderMode(_shader);
        SendUniforms();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_depth);
        Rlgl.SetUniformSampler(_depthLocation, _depth);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_colour);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(0f, 0f, 0f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(0f, _height, 3f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(_width, _height, 2f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(_width, 0f, 1f);
        Rlgl.End();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        _samples?.Unload();
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_colour);
        Rlgl.UnloadTexture(_depth);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// The pass's values, sent before every draw as a pass whose camera moves must send them: the
    /// software rasteriser runs a program whose uniforms were set since its last draw markedly slower
    /// (about 0.5 ms a window at 1280×720 here) than one left untouched, whatever the values are.
    /// The values are fixed; the cost is not theirs.
    /// </summary>
    private void SendUniforms()
    {
        Raylib.SetShaderValue(_shader, _sunSizeLocation, 0.85f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _sunIntensityLocation, 0.7f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _colourLocation, new Vector4(1f, 0.86f, 0.66f, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _cameraLocation, new Vector4(0f, 2f, 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _clipPlanesLocation, new Vector2(0.3f, 1000f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _sunDirectionLocation, new Vector3(-0.6f, 0.5f, -0.6f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogTermsLocation, new Vector4(0.005f, 0.04f, 0.2f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(_shader, _cornersLocation, Corners);
    }

    private static readonly Matrix4x4 Corners = new(-1000f, 577f, 1000f, 0f, 1000f, 577f, 1000f, 0f, 1000f, -577f, 1000f, 0f, -1000f, -577f, 1000f, 0f);
}
