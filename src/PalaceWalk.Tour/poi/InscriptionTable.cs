using Clips = PalaceWalk.Tour.Core.SceneCatalogue.Clips.Inscriptions;
using Messages = PalaceWalk.Tour.Core.SceneCatalogue.Messages;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.InscriptionPoints;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The eleven inscription viewpoints, keyed by the exact, case-sensitive name of their scene object.
/// The order is fixed: the inscription sequence numbers its message steps by it.
/// </summary>
public static class InscriptionTable
{
    private static readonly InscriptionEntry[] Entries =
    [
        Queued(Points.ApaStairNorth, Clips.ApaNor, Messages.ApaStairNorth),
        Queued(Points.CowLion, Clips.LionCowApa, Messages.LionCow),
        Queued(Points.CowLion1, Clips.LionCow1, Messages.LionCow1),
        Queued(Points.SoldierPic, Clips.Javidan1, Messages.SoldierPic),
        Queued(Points.NationOld, Clips.OldNation, Messages.NationOld),
        Queued(Points.ArmaniCup, Clips.Armani, Messages.ArmaniCup),
        Queued(Points.LodiRing, Clips.Lodi, Messages.LodiRing),
        Queued(Points.Farvahar, Clips.Farvahar, Messages.Farvahar),
        // The one viewpoint whose flight cuts in rather than waiting for the clip in flight.
        new(Points.IlamiBabeli, Clips.ApaStairEastNorth1, true, Messages.IlamiBabeli),
        Queued(Points.Kovelan, Clips.Kovelan, Messages.Kovelan),
        Queued(Points.BareAm, Clips.BareAm, Messages.BareAm),
    ];

    /// <summary>Every entry, in table order.</summary>
    public static IReadOnlyList<InscriptionEntry> All => Entries;

    /// <summary>
    /// The position in <see cref="All"/> of the viewpoint named exactly <paramref name="viewpoint"/>
    /// (whole name, case-sensitive), or −1 for a name outside the table.
    /// </summary>
    public static int IndexOf(string viewpoint)
    {
        for (int i = 0; i < Entries.Length; i++)
            if (string.Equals(Entries[i].Viewpoint, viewpoint, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static InscriptionEntry Queued(string viewpoint, string clip, string message) => new(viewpoint, clip, false, message);
}
