namespace PalaceWalk.Engine.Animation;

/// <summary>What a track of a clip moves.</summary>
public enum AnimatedProperty
{
    /// <summary>A 3D object's local position (x, y, z).</summary>
    Position,

    /// <summary>A 3D object's local rotation, keyed as Euler angles in degrees (x, y, z) and turned the short way between keys.</summary>
    Rotation,

    /// <summary>A 3D object's local scale (x, y, z), or a control's scale (x, y) about its pivot.</summary>
    Scale,

    /// <summary>A control's offset from its anchor, in reference pixels (x, y).</summary>
    Offset,

    /// <summary>A control's size in reference pixels (x, y).</summary>
    Size,

    /// <summary>A control's opacity (x), 0 to 1, which fades everything under it too.</summary>
    Opacity,

    /// <summary>A control's colour (red, green, blue, alpha): its panel, image or button, or its text where it has none of those.</summary>
    Color,
}
