using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// Both states of the site, generated once per test run from the committed starter scene, for the
/// tests that only read what the generator made. Generating the site takes a good part of a minute.
/// </summary>
internal static class GeneratedSite
{
    public static string Starter { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");

    private static readonly Lazy<SiteOutputs> Generated = new(() => SiteBuilder.BuildBoth(Starter));

    public static SiteOutputs Both => Generated.Value;

    public static SiteResult Reconstruction => Both.Reconstruction;

    public static SiteResult Today => Both.Today;
}
