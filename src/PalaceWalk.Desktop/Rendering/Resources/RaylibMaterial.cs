using System.Numerics;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Tour.Core;
using Raylib_cs;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;
using EngineShader = PalaceWalk.Engine.Graphics.Shader;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// A material of <see cref="RaylibGraphicsDevice"/>: the values of its properties, kept until a pass
/// of it is drawn and then sent to its program. "_MainTex" is the texture the quadrilaterals are
/// drawn with (texture unit 0); other textures take the units after it.
/// </summary>
public sealed class RaylibMaterial : Engine.Graphics.Material
{
    private static readonly int MainTexId = ShaderProperty.ToId(SceneCatalogue.ShaderProperties.MainTex);

    // Indexed by property id; grows to the largest id set on this material.
    private MaterialProperty?[] _byId = [];
    private readonly List<MaterialProperty> _properties = [];

    internal RaylibMaterial(EngineShader shader, EffectShader program) : base(shader) => Program = program;

    internal EffectShader Program { get; }

    /// <summary>The image set as "_MainTex", if any.</summary>
    internal RaylibRenderImage? MainTexture { get; private set; }

    /// <summary>Sends every property to the program, which must be the current one of the batch.</summary>
    internal void Upload()
    {
        var program = Program.Program;
        foreach (var property in _properties)
        {
            int location = property.Location;
            if (location < 0) continue;
            switch (property.Kind)
            {
                case MaterialProperty.ValueKind.Float:
                    Raylib.SetShaderValue(program, location, property.Vector.X, ShaderUniformDataType.Float);
                    break;
                case MaterialProperty.ValueKind.Vector:
                    Raylib.SetShaderValue(program, location, property.Vector, ShaderUniformDataType.Vec4);
                    break;
                case MaterialProperty.ValueKind.Matrix:
                    // raylib sends the transpose of what it is given, and GLSL reads columns: handing it the
                    // transpose sends the engine's matrix in memory order (M11, M12, …), so column i is row i.
                    Raylib.SetShaderValueMatrix(program, location, Matrix4x4.Transpose(property.Matrix));
                    break;
                case MaterialProperty.ValueKind.Texture when ReferenceEquals(property.Image, MainTexture):
                    // The quadrilaterals are drawn with the main texture, and the batch binds that to unit 0.
                    Raylib.SetShaderValue(program, location, 0, ShaderUniformDataType.Sampler2D);
                    break;
                case MaterialProperty.ValueKind.Texture:
                    Rlgl.SetUniformSampler(location, TextureIdOf(property.Image!));
                    break;
            }
        }
    }

    /// <summary>The colour texture of <paramref name="image"/>; the screen cannot be sampled and gives raylib's white one.</summary>
    internal static uint TextureIdOf(RaylibRenderImage image)
        => image.IsScreen ? Rlgl.GetTextureIdDefault() : image.ColorTextureId;

    protected override void OnSetTexture(int id, RenderImage image)
    {
        var raylibImage = image as RaylibRenderImage
            ?? throw new ArgumentException($"the image for \"{ShaderProperty.NameOf(id)}\" comes from another device ({image.GetType().Name})", nameof(image));
        var property = Property(id, MaterialProperty.ValueKind.Texture);
        property.Image = raylibImage;
        if (id == MainTexId) MainTexture = raylibImage;
    }

    protected override void OnSetMatrix(int id, Matrix4x4 value) => Property(id, MaterialProperty.ValueKind.Matrix).Matrix = value;

    protected override void OnSetVector(int id, Vector4 value) => Property(id, MaterialProperty.ValueKind.Vector).Vector = value;

    protected override void OnSetFloat(int id, float value) => Property(id, MaterialProperty.ValueKind.Float).Vector = new Vector4(value, 0f, 0f, 0f);

    protected override void OnSetColor(int id, EngineColor value)
        => Property(id, MaterialProperty.ValueKind.Vector).Vector = new Vector4(value.R, value.G, value.B, value.A);

    protected override void OnDestroy()
    {
        // The values live on the managed side and the program belongs to the device: nothing native to free.
        _byId = [];
        _properties.Clear();
        MainTexture = null;
    }

    private MaterialProperty Property(int id, MaterialProperty.ValueKind kind)
    {
        if (id >= _byId.Length) Array.Resize(ref _byId, id + 1);
        if (_byId[id] is not { } property)
        {
            // Looked up once per property: raylib's lookup marshals the name on every call.
            string name = ShaderProperty.NameOf(id);
            property = new MaterialProperty(name, Raylib.GetShaderLocation(Program.Program, name));
            _byId[id] = property;
            _properties.Add(property);
        }
        property.Kind = kind;
        return property;
    }
}
