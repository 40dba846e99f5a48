using PalaceWalk.Engine.Graphics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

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
    }

    /// <summary>The asset name, "shaders/sunfog".</summary>
    public string Name { get; }

    public Raylib_cs.Shader Program { get; }

    /// <summary>False when the files were missing or did not compile; <see cref="Program"/> is then raylib's default shader.</summary>
    public bool IsSupported { get; }

    public int DepthTextureLocation { get; }
    public int ClipPlanesLocation { get; }
    public int SunDirectionLocation { get; }

    /// <summary>The define that asks an effect program to smooth the stair-steps of the picture's edges as it redraws it.</summary>
    public const string EdgeSmoothingDefine = "EDGE_SMOOTHING";

    /// <summary>
    /// Loads the pair of stage files, with <paramref name="define"/> defined in both where given; a
    /// failure gives one line on <paramref name="warnings"/> and the default shader.
    /// </summary>
    public static EffectShader Load(string assetsRoot, string name, TextWriter warnings, string? define = null)
    {
        string vertex = Path.Combine(assetsRoot, name + ".vs");
        string fragment = Path.Combine(assetsRoot, name + ".fs");
        if (!File.Exists(vertex) || !File.Exists(fragment))
        {
            warnings.WriteLine($"warning: the shader \"{name}\" is missing ({vertex}, {fragment}); its image effect draws the picture unchanged");
            return Fallback(name);
        }

        var program = define is null
            ? Raylib.LoadShader(vertex, fragment)
            : Raylib.LoadShaderFromMemory(WithDefine(File.ReadAllText(vertex), define), WithDefine(File.ReadAllText(fragment), define));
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

    /// <summary>The source with <c>#define</c> <paramref name="define"/> on the line after its <c>#version</c>, which must stay first.</summary>
    internal static string WithDefine(string source, string define)
    {
        int afterVersion = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n', StringComparison.Ordinal) + 1 : 0;
        return string.Concat(source.AsSpan(0, afterVersion), $"#define {define}\n", source.AsSpan(afterVersion));
    }

    private static unsafe EffectShader Fallback(string name)
    {
        var program = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        return new EffectShader(name, program, isSupported: false);
    }
}
