using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>A filled rectangle behind other controls.</summary>
public sealed class Panel : Part
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text in the control's rectangle.</summary>
public sealed class Text : Part
{
    public string Content { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}

/// <summary>A picture (or a plain colour where there is none) filling the control's rectangle.</summary>
public sealed class Image : Part
{
    /// <summary>The picture file, relative to the assets folder; null for a plain colour.</summary>
    public string? TexturePath { get; init; }

    public Color Color { get; set; } = Color.White;
}
