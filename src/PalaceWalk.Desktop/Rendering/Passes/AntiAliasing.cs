namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>How the edges of the scene are smoothed (docs/settings.md).</summary>
public enum AntiAliasing
{
    /// <summary>Every edge as the rasteriser leaves it, stair-stepped.</summary>
    Off,

    /// <summary>
    /// An edge-smoothing step inside the sun-and-fog pass: where the picture's brightness jumps, the
    /// pixel is blended along the edge with its neighbours. No extra pass, no extra memory.
    /// </summary>
    Fast,

    /// <summary>
    /// Each camera with an image step renders into a four-sample picture that is resolved before its
    /// image step reads it: true coverage of every edge, thin outlines kept whole in the distance.
    /// </summary>
    Best,
}
