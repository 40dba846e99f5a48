namespace PalaceWalk.Engine.App;

/// <summary>
/// The app's own settings, read from its settings file at start: nothing in the components spells
/// these values. A headless run without a settings file sees empty ones.
/// </summary>
/// <param name="PackageIdentifier">The app's package identifier on the phone ("org.example.app"), which ends the store's review address.</param>
/// <param name="SocialPageAddress">The https address of the app's page on a social network, opened from the menu.</param>
public sealed record AppSettings(string PackageIdentifier, string SocialPageAddress)
{
    /// <summary>How the edges are smoothed in this run where the person set nothing: the app's settings file, or the command line.</summary>
    public EdgeSmoothing AntiAliasing { get; init; } = EdgeSmoothing.Fast;

    /// <summary>Settings with no values, for runs that load no settings file.</summary>
    public static AppSettings Empty { get; } = new("", "");
}
