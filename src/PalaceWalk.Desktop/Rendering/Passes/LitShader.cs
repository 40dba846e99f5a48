using System.Numerics;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// The lit surface shader (assets/shaders/lit.vs with lit.fs, and with lit-cutout.fs) in its two
/// programs. Opaque surfaces take the one that never discards a pixel: on a software rasteriser a
/// program that may discard must shade every pixel before its depth test, so hidden surfaces cost
/// as much as seen ones. Only a surface whose texture can be see-through takes the cutout program.
/// A surface with a normal map (a carved relief) takes the relief program (lit-relief.vs with
/// lit-relief.fs), which works the sun out per pixel from the map. Water takes the water program
/// (water.vs with water.fs), which gives back the sky by the angle the surface is seen at.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram _opaque;
    private readonly LitProgram _cutout;
    private readonly LitProgram _relief;
    private readonly LitProgram _water;

    public LitShader(string assetsRoot, TextWriter warnings)
    {
        string folder = Path.Combine(assetsRoot, "shaders");
        string vertex = Path.Combine(folder, "lit.vs");
        _opaque = new LitProgram(vertex, Path.Combine(folder, "lit.fs"), warnings);
        _cutout = new LitProgram(vertex, Path.Combine(folder, "lit-cutout.fs"), warnings);
        _relief = new LitProgram(Path.Combine(folder, "lit-relief.vs"), Path.Combine(folder, "lit-relief.fs"), warnings);
        _water = new LitProgram(Path.Combine(folder, "water.vs"), Path.Combine(folder, "water.fs"), warnings);
    }

    /// <summary>The program of opaque surfaces.</summary>
    public Shader Opaque => _opaque.Shader;

    /// <summary>Sends the sun and the ambient colours to every program; once per frame.</summary>
    public void Apply(SceneLighting lighting)
    {
        var direction = lighting.SunDirection;
        var toSun = direction.LengthSquared() > 1e-12f ? -Vector3.Normalize(direction) : Vector3.UnitY;
        var sun = Rgb(lighting.SunColor);
        var sky = Rgb(lighting.SkyAmbient);
        var ground = Rgb(lighting.GroundAmbient);
        _opaque.Apply(toSun, sun, sky, ground);
        _cutout.Apply(toSun, sun, sky, ground);
        _relief.Apply(toSun, sun, sky, ground);
        _water.Apply(toSun, sun, sky, ground);
    }

    /// <summary>Sends the camera's eye (world axes) and the scene's time to the water program; once per camera.</summary>
    public void SetView(Vector3 eye, float time) => _water.SetView(eye, time);

    /// <summary>The program for the draws that follow, lit or in plain colour.</summary>
    public Shader For(bool cutout, bool lit)
    {
        var program = cutout ? _cutout : _opaque;
        program.SetLit(lit);
        return program.Shader;
    }

    /// <summary>The relief program for the draws that follow, lit or in plain colour.</summary>
    public Shader Relief(bool lit)
    {
        _relief.SetLit(lit);
        return _relief.Shader;
    }

    /// <summary>The water program for the draws that follow, with the sun's glint or without.</summary>
    public Shader Water(bool lit)
    {
        _water.SetLit(lit);
        return _water.Shader;
    }

    public void Dispose()
    {
        _water.Dispose();
        _relief.Dispose();
        _cutout.Dispose();
        _opaque.Dispose();
    }

    private static Vector3 Rgb(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);
}
