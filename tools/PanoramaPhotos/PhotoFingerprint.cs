using System.Globalization;
using PalaceWalk.Fingerprints;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// What one photograph is made from: its sphere's name and centre, today's scene file, every model
/// and texture the path tracer is given, the settings, and the tool's own script and export code.
/// Stored beside the photograph as "&lt;sphere&gt;.fingerprint".
/// </summary>
public static class PhotoFingerprint
{
    /// <summary>The command, run in the checkout, that takes every photograph again.</summary>
    public const string Command = "dotnet run --project tools/PanoramaPhotos";

    /// <summary>The tool's files whose change changes the pictures, relative to the checkout.</summary>
    public static readonly string[] ToolFiles = ["tools/PanoramaPhotos/render.py", "tools/PanoramaPhotos/SiteExport.cs", "tools/PanoramaPhotos/BlenderAxes.cs"];

    /// <summary>Where the fingerprint of <paramref name="spot"/>'s photograph is kept.</summary>
    public static string PathFor(string assets, PanoramaSpot spot) => Path.ChangeExtension(Path.Combine(assets, spot.TexturePath), ".fingerprint");

    /// <exception cref="FileNotFoundException">an input is missing</exception>
    public static Fingerprint Of(string root, PanoramaSpot spot, IReadOnlyList<ExportedPart> parts, PhotoSettings settings)
    {
        string assets = Path.Combine(root, "assets");
        var c = spot.Centre;
        var fingerprint = new Fingerprint()
            .AddValue("sphere", string.Create(CultureInfo.InvariantCulture, $"{spot.Name} at {c.X:R} {c.Y:R} {c.Z:R}"))
            .AddValue("settings", settings.ToText())
            .AddFile("assets/" + SiteExport.TodayScene, Path.Combine(assets, SiteExport.TodayScene));
        foreach (var file in parts.Select(p => p.Model).Concat(parts.Select(p => p.Texture).OfType<string>()).Distinct().Order(StringComparer.Ordinal))
            fingerprint.AddFile("assets/" + file, Path.Combine(assets, file));
        foreach (var file in ToolFiles) fingerprint.AddFile(file, Path.Combine(root, file));
        return fingerprint;
    }
}
