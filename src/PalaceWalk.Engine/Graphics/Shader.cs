namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// A shader of the assets, known by its asset name ("shaders/sunfog"): the scene names it, and the
/// graphics device resolves the name when it makes a material from it.
/// </summary>
public sealed class Shader
{
    public Shader(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The asset name, relative to the assets folder and without the stage suffix (.vs, .fs).</summary>
    public string Name { get; }

    /// <summary>
    /// Whether the device can run the shader; the device clears it when the shader fails to load or
    /// compile. Materials are made and drawn with regardless.
    /// </summary>
    public bool IsSupported { get; set; } = true;

    public override string ToString() => Name;
}
