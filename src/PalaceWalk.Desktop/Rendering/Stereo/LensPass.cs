using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Stereo;

/// <summary>
/// Draws an eye's picture into its half of the window through the lens shader (assets/shaders/lens):
/// the barrel bend and colour correction of the loaded viewer's lens, the lens rim and the walking vignette.
/// Uniform locations are looked up once at load. Without the shader (files missing or not compiling)
/// the pictures are drawn straight, with one warning.
/// </summary>
internal sealed class LensPass : IDisposable
{
    private readonly Shader _shader;
    private readonly bool _loaded;
    private readonly int _aspect;
    private readonly int _distortion;
    private readonly int _zoom;
    private readonly int _chroma;
    private readonly int _rim;
    private readonly int _vignette;

    public LensPass(string assetsRoot, TextWriter warnings)
    {
        string vertex = Path.Combine(assetsRoot, "shaders", "lens.vs");
        string fragment = Path.Combine(assetsRoot, "shaders", "lens.fs");
        if (!File.Exists(vertex) || !File.Exists(fragment))
        {
            warnings.WriteLine($"warning: the lens shader is missing ({fragment}); the stereo view is drawn without lens correction");
            return;
        }
        _shader = Raylib.LoadShader(vertex, fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            warnings.WriteLine("warning: the lens shader does not compile or link; the stereo view is drawn without lens correction");
            return;
        }
        _loaded = true;
        _aspect = Raylib.GetShaderLocation(_shader, "aspect");
        _distortion = Raylib.GetShaderLocation(_shader, "distortion");
        _zoom = Raylib.GetShaderLocation(_shader, "zoom");
        _chroma = Raylib.GetShaderLocation(_shader, "chroma");
        _rim = Raylib.GetShaderLocation(_shader, "rim");
        _vignette = Raylib.GetShaderLocation(_shader, "vignette");
    }

    /// <summary>Draws <paramref name="eye"/> over <paramref name="destination"/> of the window, replacing what is there.</summary>
    /// <param name="device">The viewer whose lens the picture is bent for.</param>
    /// <param name="eye">The eye's picture.</param>
    /// <param name="destination">Its half of the window, in window pixels.</param>
    /// <param name="vignette">0 for the full lens, up to 1 for the narrowed view of gaze walking.</param>
    public void Draw(StereoDevice device, RenderTexture2D eye, Rectangle destination, float vignette)
    {
        // Render textures keep the bottom row first: a negative source height turns them upright.
        var source = new Rectangle(0f, 0f, eye.Texture.Width, -eye.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_loaded)
        {
            Raylib.SetShaderValue(_shader, _aspect, destination.Width / MathF.Max(1f, destination.Height), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _distortion, device.Distortion, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _zoom, device.Zoom, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _chroma, device.Chroma, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _rim, device.Rim, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _vignette, Math.Clamp(vignette, 0f, 1f), ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_shader);
        }
        Raylib.DrawTexturePro(eye.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        if (_loaded) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
    }
}
