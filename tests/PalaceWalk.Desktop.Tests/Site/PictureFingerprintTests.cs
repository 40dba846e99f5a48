/*
 * Recomputes fingerprints from the inputs in the source checkout and compares them with the stored
 * ones through StaleAgainst, which gives null for a match and otherwise a message that becomes the
 * assertion's failure text. The photograph and relief tests do this for the committed pictures,
 * reading the checkout found by walking up from the test binaries. The last test runs the same
 * comparison on small temporary files, one kind of change at a time.
 */
using PalaceWalk.Fingerprints;
using PalaceWalk.PanoramaPhotos;
using PalaceWalk.ReliefPictures;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The panoramas' photographs and the relief pictures are slow to make, so each keeps beside it a
/// fingerprint of what it was made from; these tests fail, naming the command, when the committed
/// pictures are older than their inputs.
/// </summary>
public sealed class PictureFingerprintTests
{
    /// <summary>
    /// Static initializers run in textual order, so Root has to stay above Assets, which is built
    /// from it.
    /// </summary>
    private static readonly string Root = Checkout();
    private static readonly string Assets = Path.Combine(Root, "assets");
    /// <summary>
    /// Exported on first use and then shared by the sphere cases, so the export is not repeated for
    /// each photograph.
    /// </summary>
    private static readonly Lazy<List<ExportedPart>> Today = new(() => SiteExport.Parts(Assets));

    public static TheoryData<string> Spheres => [.. SceneCatalogue.Panoramas.Spheres];

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Each_photograph_was_taken_from_todays_site_as_committed(string sphere)
    {
        // Single throws unless exactly one spot bears the sphere's name, so a sphere missing from
        // the scene or doubled in it fails here.
        var spot = PanoramaSpot.Read(Path.Combine(Assets, "scenes", "site.json"), SceneCatalogue.Tags.SpherePanorama).Single(s => s.Name == sphere);
        var now = PhotoFingerprint.Of(Root, spot, Today.Value, PhotoSettings.Default);

        // What it covers: the scene, every model the path tracer is given, the script.
        var labels = now.Entries.Select(e => e.Key).ToHashSet();
        // A match alone would not reveal an input left out of both fingerprints, so the labels are
        // checked first.
        Assert.Contains("assets/" + SiteExport.TodayScene, labels);
        Assert.Contains("tools/PanoramaPhotos/render.py", labels);
        Assert.All(Today.Value, part => Assert.Contains("assets/" + part.Model, labels));

        string? stale = now.StaleAgainst(PhotoFingerprint.PathFor(Assets, spot), PhotoFingerprint.Command);
        Assert.True(stale is null, stale);
    }

    [Fact]
    public void The_relief_pictures_were_drawn_from_the_site_as_committed()
    {
        var now = ReliefFingerprint.Of(Root);
        Assert.Contains("assets/scenes/site.json", now.Entries.Select(e => e.Key));
        string? stale = now.StaleAgainst(ReliefFingerprint.PathIn(Assets), ReliefFingerprint.Command);
        Assert.True(stale is null, stale);
    }

    /// <summary>
    /// The second value is a fragment of the expected message, null where the output is still
    /// fresh. The first must match the strings compared in the test: a misspelt one changes
    /// nothing.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "nothing", null },
        { "a model's bytes", "changed: model.obj" },
        { "a setting", "changed: settings" },
        { "an input added", "new: texture.png" },
        { "an input dropped", "gone: model.obj" },
        { "the stored file deleted", "is missing" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_stale_output_names_what_changed_and_the_command_that_makes_it(string change, string? expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "fingerprint-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string model = Path.Combine(folder, "model.obj"), texture = Path.Combine(folder, "texture.png"), stored = Path.Combine(folder, "out.fingerprint");
            File.WriteAllText(model, "v 0 0 0\n");
            File.WriteAllText(texture, "png");
            new Fingerprint().AddValue("settings", "width 4096").AddFile("model.obj", model).Write(stored, "make it");

            var now = new Fingerprint().AddValue("settings", change == "a setting" ? "width 2048" : "width 4096");
            // Rewritten after the stored fingerprint is on disk and before the model is added to
            // the new one, so the two cover different bytes under one label.
            if (change == "a model's bytes") File.WriteAllText(model, "v 0 0 1\n");
            if (change != "an input dropped") now.AddFile("model.obj", model);
            if (change == "an input added") now.AddFile("texture.png", texture);
            if (change == "the stored file deleted") File.Delete(stored);

            string? stale = now.StaleAgainst(stored, "make it");
            if (expected is null) Assert.Null(stale);
            else
            {
                Assert.NotNull(stale);
                Assert.Contains(expected, stale);
                Assert.Contains("`make it`", stale);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Throwing here, inside a static initializer, reaches the tests as a
    /// TypeInitializationException wrapping this one.
    /// </summary>
    private static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the checkout");
    }
}
