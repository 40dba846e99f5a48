using System.Numerics;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Tours;

namespace PalaceWalk.SiteGenerator.Inscriptions;

/// <summary>
/// The flight of an inscription viewpoint: from the eye of a walker standing on the spot, looking
/// at the relief, in one smooth move to a point square in front of the relief at its own height,
/// looking straight at it. It lasts as long as the wait before the message shows, so the camera
/// has come to rest when the panel opens.
/// </summary>
internal static class InscriptionFlights
{
    /// <summary>The flight's length in seconds: the wait of the inscription sequence.</summary>
    public const float Seconds = PalaceWalk.Tour.Poi.WaitTrigger.Seconds;

    /// <summary>
    /// The way the relief faces: the spot's side of it along the nearer of the plan's axes, since
    /// every carved face of the site lies on a wall or podium face square to them.
    /// </summary>
    public static Vector3 Facing(SuggestedSpot spot)
    {
        var toSpot = spot.Position - spot.LooksAt;
        return MathF.Abs(toSpot.X) > MathF.Abs(toSpot.Z)
            ? new Vector3(MathF.Sign(toSpot.X), 0f, 0f)
            : new Vector3(0f, 0f, MathF.Sign(toSpot.Z));
    }

    /// <summary>The point of the relief the flight ends looking at.</summary>
    public static Vector3 Target(SuggestedSpot spot, InscriptionViewpoint viewpoint) => spot.LooksAt + viewpoint.Aim;

    /// <summary>Where the flight ends: the viewpoint's distance out from the relief along its facing, at the height of its target.</summary>
    public static Vector3 End(SuggestedSpot spot, InscriptionViewpoint viewpoint) => Target(spot, viewpoint) + Facing(spot) * viewpoint.Distance;

    public static FlightClip Build(InscriptionViewpoint viewpoint, string clip, SuggestedSpot spot, FlightReport report)
    {
        var start = new CameraPose(spot.Position, spot.LooksAt);
        var shot = Shots.Dolly(End(spot, viewpoint), Target(spot, viewpoint));
        return FlightPlan.Build(viewpoint.Name, start, [shot], [clip], Seconds, report)[0];
    }
}
