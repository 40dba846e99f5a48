using System.Numerics;
using System.Text.Json.Nodes;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The reliefs' normal map as the window lights it: in today's site, before the stairway's middle
/// landing, whose relief faces south with the low sun in the south-west, the carving's slopes are
/// swapped for one even tilt and the band's brightness compared.
/// </summary>
public sealed class ReliefWindowTests
{
    [SkippableFact]
    public void A_relief_tilted_toward_the_sun_shows_brighter_and_one_tilted_away_darker_than_a_flat_one()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        // The face's own axes: x to the right of a viewer facing it (east, for this south face), y up, z out.
        double flat = Band(folder, "flat", Vector3.UnitZ);
        double west = Band(folder, "west", Vector3.Normalize(new Vector3(-1f, 0f, 1f)));
        double east = Band(folder, "east", Vector3.Normalize(new Vector3(1f, 0f, 1f)));
        // Sunlit stone lies in the tone curve's shoulder, which bends bright light toward white: the
        // gain toward the sun shows smaller there than the loss away from it.
        Assert.True(west > flat * 1.02, $"tilted west, toward the sun, the band ({west:F0}) is not brighter than flat ({flat:F0})");
        Assert.True(east < flat * 0.85, $"tilted east, away from the sun, the band ({east:F0}) is not darker than flat ({flat:F0})");
    }

    /// <summary>The mean brightness of the relief band, drawn with every pixel of its normal map turned to <paramref name="normal"/>.</summary>
    private static double Band(string folder, string name, Vector3 normal)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        string map = $"textures/site/test-tilt-{name}-{Guid.NewGuid():N}.png";
        var picture = new Bitmap(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) picture[x, y] = normal * 0.5f + new Vector3(0.5f);
        PngWriter.WriteFile(Path.Combine(assets, map), picture);

        try
        {
            var shot = SiteShot.Take(folder, name, "site-today", new SiteShot.Spot(-150f, 6.9f, -29f, 0f, -10f), scene =>
            {
                foreach (var renderer in Renderers(scene).Where(r => r["normalMap"] is not null)) renderer["normalMap"] = map;
            });
            return shot.MeanBrightness(300, 285, 680, 155);
        }
        finally
        {
            File.Delete(Path.Combine(assets, map));
        }
    }

    private static IEnumerable<JsonObject> Renderers(JsonNode node) => node switch
    {
        JsonObject obj => (obj["renderer"] is JsonObject renderer ? [renderer] : Enumerable.Empty<JsonObject>())
            .Concat(obj.Select(p => p.Value).Where(v => v is not null).SelectMany(v => Renderers(v!))),
        JsonArray array => array.Where(v => v is not null).SelectMany(v => Renderers(v!)),
        _ => [],
    };
}
