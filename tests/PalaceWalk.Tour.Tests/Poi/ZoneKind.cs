namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>The four classes of proximity zone.</summary>
public enum ZoneKind
{
    Tour,
    Inscription,
    Panorama,
    Figure,
}
