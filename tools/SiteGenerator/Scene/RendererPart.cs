using System.Numerics;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// A renderer part: a model file of the site, its texture and colour, lit or plain, and optionally
/// a simpler model drawn instead beyond <see cref="FarDistance"/> along the view, a normal map
/// that the sun is worked out from per pixel (a carving), whether the surface is water (which gives
/// back the sky picture of its texture), and whether the texture is drawn through its mipmaps.
/// </summary>
internal sealed record RendererPart(string Model, string? Texture, Vector3 Color, bool Lit = true)
{
    public string? NormalMap { get; init; }

    /// <summary>True for water, drawn by the water program: its light is the sky's, so it takes none from the bake.</summary>
    public bool Water { get; init; }

    public string? FarModel { get; init; }
    public float FarDistance { get; init; }

    /// <summary>True when the far model is drawn for this place only, so its light is baked here with the near model's (not written to the scene).</summary>
    public bool FarOwnLight { get; init; }
    public bool Mipmaps { get; init; } = true;
}
