using System.Numerics;

namespace PalaceWalk.SiteGenerator.Inscriptions;

/// <summary>
/// One inscription viewpoint as the site places it: its name in the inscription table, the site's
/// inscription spot it stands at (by order), how far in front of the relief its flight ends, and
/// the title and text of its message.
/// </summary>
internal sealed record InscriptionViewpoint(string Name, int Spot, float Distance, string Title, string Text)
{
    /// <summary>
    /// Where the flight's last view is aimed, from the point the spot looks at: the middle of a pair
    /// of panels or of a pair of guardians rather than the one the walker first looks at.
    /// </summary>
    public Vector3 Aim { get; init; }
}
