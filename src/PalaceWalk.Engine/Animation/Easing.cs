namespace PalaceWalk.Engine.Animation;

/// <summary>How a key is reached from the key before it.</summary>
public enum Easing
{
    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Slow at first, fast at the key.</summary>
    EaseIn,

    /// <summary>Fast at first, settling on the key.</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,
}
