using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// One program of the lit surface shader with its uniform locations, looked up once at load. Where
/// the files are missing, raylib's default shader stands in after one warning: surfaces then show
/// their plain colour.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _toSun;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _litAmount;
    private readonly int _eye;
    private readonly int _time;
    private float _currentLit = -1f;

    public LitProgram(string vertex, string fragment, TextWriter warnings)
    {
        if (File.Exists(vertex) && File.Exists(fragment))
        {
            Shader = Raylib.LoadShader(vertex, fragment);
        }
        else
        {
            warnings.WriteLine($"warning: the lit shader is missing ({vertex}, {fragment}); surfaces are drawn unlit");
            unsafe { Shader = Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)null); }
        }

        var shader = Shader;
        unsafe
        {
            // raylib finds most default names itself; these two are set here so the normal matrix always arrives.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            // The relief program's normal map (-1 in the others, which then bind none).
            shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(shader, "normalMap");
        }
        _toSun = Raylib.GetShaderLocation(shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _litAmount = Raylib.GetShaderLocation(shader, "litAmount");
        // The water program's (-1 in the others).
        _eye = Raylib.GetShaderLocation(shader, "eye");
        _time = Raylib.GetShaderLocation(shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>Sends the sun and the ambient colours; once per frame.</summary>
    public void Apply(Vector3 toSun, Vector3 sunColor, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        Raylib.SetShaderValue(Shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
        _currentLit = -1f;
    }

    /// <summary>Sends where the eye is and the time, for a program that reads them; once per camera.</summary>
    public void SetView(Vector3 eye, float time)
    {
        Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>Switches between lit and plain colour for the draws that follow; sends only a change.</summary>
    public void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (value == _currentLit) return;
        _currentLit = value;
        Raylib.SetShaderValue(Shader, _litAmount, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
