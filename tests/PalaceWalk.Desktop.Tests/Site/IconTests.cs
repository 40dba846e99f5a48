/*
 * Compares the fingerprint stored beside the icon with one taken from tools/Icon, then checks that
 * a PNG exists for each painter size; the pictures themselves are neither drawn again nor opened.
 */
using PalaceWalk.Icon;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The committed icon pictures are the ones the generator draws today.</summary>
public sealed class IconTests
{
    [Fact]
    public void The_committed_icon_was_made_by_the_generator_as_it_stands()
    {
        string checkout = Checkout();
        string stored = File.ReadAllText(Path.Combine(checkout, "assets", "icon", "fingerprint.txt")).Trim();

        Assert.True(stored == Fingerprint.Of(Path.Combine(checkout, "tools", "Icon")),
            "tools/Icon changed since the icon under assets/icon/ was made: run `dotnet run --project tools/Icon` and commit what it writes");
        foreach (int size in IconPainter.Sizes)
            Assert.True(File.Exists(Path.Combine(checkout, "assets", "icon", $"palacewalk-{size}.png")), $"palacewalk-{size}.png is missing");
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds PalaceWalk.slnx, and throws once the
    /// drive's root has no parent, so the search cannot loop forever.
    /// </summary>
    private static string Checkout()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "PalaceWalk.slnx"))) folder = folder.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");
        return folder.FullName;
    }
}
