using PalaceWalk.Engine.Graphics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// The GL program of one image-effect shader of the assets (name.vs and name.fs), loaded once for
/// every material made from it, with the locations of the uniforms the device itself sets. A shader
/// whose files are missing or do not compile stands as raylib's default one, which draws the
/// material's main texture as it is.
/// </summary>
internal sealed class EffectShader : IDisposable
{
    private EffectShader(string name, Raylib_cs.Shader program, bool isSupported)
    {
        Name = name;
        Program = program;
        IsSupported = isSupported;
        DepthTextureLocation = Raylib.GetShaderLocation(program, ImageEffectUniforms.DepthTexture);
        ClipPlanesLocation = Raylib.GetShaderLocation(program, ImageEffectUniforms.ClipPlanes);
        SunDirectionLocation = Raylib.GetShaderLocation(program, ImageEffectUniforms.SunDirection);
        EdgeSmoothingLocation = Raylib.GetShaderLocation(program, ImageEffectUniforms.EdgeSmoothing);
    }

    /// <summary>The asset name, "shaders/sunfog".</summary>
    public string Name { get; }

    public Raylib_cs.Shader Program { get; }

    /// <summary>False when the files were missing or did not compile; <see cref="Program"/> is then raylib's default shader.</summary>
    public bool IsSupported { get; }

    public int DepthTextureLocation { get; }
    public int ClipPlanesLocation { get; }
    public int SunDirectionLocation { get; }
    public int EdgeSmoothingLocation { get; }

    /// <summary>Loads the pair of stage files; a failure gives one line on <paramref name="warnings"/> and the default shader.</summary>
    public static EffectShader Load(string assetsRoot, string name, TextWriter warnings)
    {
        string vertex = Path.Combine(assetsRoot, name + ".vs");
        string fragment = Path.Combine(assetsRoot, name + ".fs");
        if (!File.Exists(vertex) || !File.Exists(fragment))
        {
            warnings.WriteLine($"warning: the shader \"{name}\" is missing ({vertex}, {fragment}); its image effect draws the picture unchanged");
            return Fallback(name);
        }

        var program = Raylib.LoadShader(vertex, fragment);
        // raylib hands back its default program when a stage does not compile or the pair does not link.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            warnings.WriteLine($"warning: the shader \"{name}\" does not compile or link (raylib's log says why); its image effect draws the picture unchanged");
            return Fallback(name);
        }
        return new EffectShader(name, program, isSupported: true);
    }

    public void Dispose()
    {
        // The default program is raylib's own; only a loaded one is unloaded.
        if (IsSupported) Raylib.UnloadShader(Program);
    }

    private static unsafe EffectShader Fallback(string name)
    {
        var program = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        return new EffectShader(name, program, isSupported: false);
    }
}
