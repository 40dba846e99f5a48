/*
 * Holds the fixed words that EnglishTable.Write puts into the string table ahead of the texts
 * collected from the scenes. Write starts from a copy of this dictionary, so merging the scenes
 * leaves it unchanged. A scene text may share a key with an entry here only if the wording is
 * identical; otherwise Write throws and no table is produced. Changing a key or a value here
 * therefore changes the English table directly.
 */
using PalaceWalk.Tour.Core;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.SiteGenerator.Languages;

/// <summary>The English words the app writes itself, by their keys: the tours' titles, the settings' values, the notices.</summary>
internal static class AppWords
{
    /// <summary>
    /// Entries are set through the indexer, so if two keys came out as the same string the later
    /// text would silently replace the earlier one instead of throwing. Keys compare by ordinal, so
    /// case matters. "Off" stands under both Off and SmoothingOff, which lets a translation word
    /// the two differently. The last two texts end with TextKeys.AddressSlot joined on as it is, so
    /// the slot is written into the table as part of the sentence, and a translation has to carry
    /// it too.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [TextKeys.TourTitle(Points.Not)] = "The Rock Tombs",
        [TextKeys.TourTitle(Points.Khazane)] = "The Treasury",
        [TextKeys.TourTitle(Points.Apadana)] = "The Audience Hall",
        [TextKeys.TourTitle(Points.Stair)] = "The Double Stairway",
        [TextKeys.TourTitle(Points.Harem)] = "The Residences",
        [TextKeys.TourTitle(Points.Zelmor)] = "The Whole Terrace",
        [TextKeys.TourTitle(Points.H1)] = "The North-West Palace",
        [TextKeys.TourTitle(Points.Tachar)] = "The South Palace",
        [TextKeys.TourTitle(Points.Eagle)] = "The Fortification Line",
        [TextKeys.TourTitle(Points.Hundred)] = "The Hall of a Hundred Columns",
        [TextKeys.TourTitle(Points.Council)] = "The Council Hall",
        [TextKeys.TourTitle(Points.Bozorgan)] = "The East Palace",
        [TextKeys.TourTitle(Points.Army)] = "The Garrison Quarters",
        [TextKeys.TourTitle(Points.Nation)] = "The Gateway",
        [TextKeys.TourTitle(Points.Hadish)] = "The West Palace",
        [TextKeys.On] = "On",
        [TextKeys.Off] = "Off",
        [TextKeys.LookByDrag] = "Drag",
        [TextKeys.LookByPointer] = "Held pointer",
        [TextKeys.CaptionSmall] = "Small",
        [TextKeys.CaptionMedium] = "Medium",
        [TextKeys.CaptionLarge] = "Large",
        [TextKeys.SmoothingOff] = "Off",
        [TextKeys.SmoothingFast] = "Fast",
        [TextKeys.SmoothingBest] = "Best",
        [TextKeys.StoreReview] = "On a phone the review opens in the store app: " + TextKeys.AddressSlot,
        [TextKeys.OtherApp] = "On a phone this opens in another app: " + TextKeys.AddressSlot,
    };
}
