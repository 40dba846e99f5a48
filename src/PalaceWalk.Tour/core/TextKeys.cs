namespace PalaceWalk.Tour.Core;

/// <summary>
/// The keys of the words that the app writes itself (a tour's title, a setting's value, a notice),
/// looked up in the visitor's language. The words of the scene's own texts are keyed by the path of
/// their object instead. Each key begins with "app." so that it never meets an object's path.
/// </summary>
public static class TextKeys
{
    /// <summary>The key of the title of the tour at the point named <paramref name="pointName"/>.</summary>
    public static string TourTitle(string pointName) => "app.tour." + pointName;

    public const string On = "app.settings.on";
    public const string Off = "app.settings.off";
    public const string LookByDrag = "app.settings.lookDrag";
    public const string LookByPointer = "app.settings.lookPointer";
    public const string CaptionSmall = "app.settings.captionSmall";
    public const string CaptionMedium = "app.settings.captionMedium";
    public const string CaptionLarge = "app.settings.captionLarge";
    public const string SmoothingOff = "app.settings.smoothingOff";
    public const string SmoothingFast = "app.settings.smoothingFast";
    public const string SmoothingBest = "app.settings.smoothingBest";

    /// <summary>A review request on a phone, with "{address}" where the store's address stands.</summary>
    public const string StoreReview = "app.notice.storeReview";

    /// <summary>Anything else a phone hands to another app, with "{address}" where its address stands.</summary>
    public const string OtherApp = "app.notice.otherApp";

    /// <summary>What stands in a notice's words for the address it names.</summary>
    public const string AddressSlot = "{address}";
}
