using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>The renderer colours that tint the textures: stone varies a little from building to building.</summary>
internal static class Palette
{
    public static readonly Vector3 White = Vector3.One;
    public static readonly Vector3 Limestone = new(1f, 0.99f, 0.97f);
    public static readonly Vector3 PaleLimestone = new(1f, 1f, 0.98f);
    public static readonly Vector3 WarmLimestone = new(1f, 0.95f, 0.88f);
    public static readonly Vector3 GreyLimestone = new(0.93f, 0.93f, 0.93f);
    public static readonly Vector3 Footing = new(0.8f, 0.76f, 0.72f);
    public static readonly Vector3 DoorFrame = new(0.52f, 0.5f, 0.49f);
    public static readonly Vector3 Guardian = new(0.8f, 0.79f, 0.77f);
    public static readonly Vector3 MudBrick = new(0.95f, 0.92f, 0.88f);
    public static readonly Vector3 Fortification = new(0.9f, 0.82f, 0.72f);
    public static readonly Vector3 Sand = new(1f, 0.98f, 0.95f);
    public static readonly Vector3 Plain = new(0.9f, 0.82f, 0.72f);
    public static readonly Vector3 FarPlain = new(0.8f, 0.71f, 0.6f);
    public static readonly Vector3 Rock = new(0.95f, 0.92f, 0.9f);
    public static readonly Vector3 Scree = new(0.8f, 0.77f, 0.78f);
    public static readonly Vector3 Timber = new(0.55f, 0.36f, 0.24f);
    public static readonly Vector3 PaintedCapital = new(1f, 0.82f, 0.58f);
    /// <summary>The dark of still water itself, what shows of it looking straight down: a deep green-blue over the bed.</summary>
    public static readonly Vector3 Water = new(0.1f, 0.16f, 0.16f);
    public static readonly Vector3 Leaves = new(0.42f, 0.52f, 0.3f);
    public static readonly Vector3 Foliage = new(1f, 1f, 0.94f);
    public static readonly Vector3 Bark = new(0.5f, 0.4f, 0.3f);
    public static readonly Vector3 Cloth = new(0.62f, 0.16f, 0.12f);
}
