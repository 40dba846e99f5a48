using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement with a material: a colour (with alpha) and an optional texture.</summary>
public sealed class Renderer : Part
{
    public MeshShape Shape { get; init; } = MeshShape.Box;

    /// <summary>The model file, relative to the assets folder, for <see cref="MeshShape.Model"/>.</summary>
    public string? ModelPath { get; init; }

    /// <summary>
    /// A simpler model file, relative to the assets folder, drawn instead of the mesh while the
    /// object's bounding-sphere centre lies farther than <see cref="FarDistance"/> along the view;
    /// null for none.
    /// </summary>
    public string? FarModelPath { get; init; }

    /// <summary>The distance along the view beyond which <see cref="FarModelPath"/> is drawn; 0 means never.</summary>
    public float FarDistance { get; init; }

    /// <summary>The texture file, relative to the assets folder; null for a plain colour.</summary>
    public string? TexturePath { get; init; }

    /// <summary>
    /// Whether the texture is drawn through its mipmaps (the smaller copies that keep far or slanted
    /// surfaces from shimmering). A texture always seen at about its own size, such as a panorama's
    /// photograph seen from its sphere's centre, looks sharper without them, and an equirectangular
    /// picture must go without: near its poles the squeezed columns would pick the smallest copy, a
    /// blot of the whole picture's average colour.
    /// </summary>
    public bool TextureMipmaps { get; init; } = true;

    /// <summary>
    /// A picture of the surface's small slopes, relative to the assets folder, or null for none: each
    /// pixel a unit direction in the face's own axes (red along the texture's u, green up its v, blue
    /// out of the face), read at the same place as the texture. The sun is then worked out per pixel
    /// across the face, so that a carving catches the light on one edge and keeps its shade on the other.
    /// </summary>
    public string? NormalMapPath { get; init; }

    /// <summary>
    /// Whether the surface is water: it then gives back the sky in its texture (a sky picture, laid
    /// out as the sky dome's) by the angle it is seen at, over its own colour, with the sun's glint
    /// where the reflection meets the sun.
    /// </summary>
    public bool Water { get; init; }

    /// <summary>The material colour; its alpha below 1 draws the mesh see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the sun lights the surface; unlit surfaces show their colour as it is (sky, markers).</summary>
    public bool Lit { get; init; } = true;
}
