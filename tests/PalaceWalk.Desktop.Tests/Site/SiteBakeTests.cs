using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The light baked into the site's models: the same on a second generation, with sun and shade, the
/// sky's light and the light bounced off the ground in it. A class of its own, so that its second
/// generation of the whole site runs beside the other tests rather than after the generator's.
/// </summary>
[LongRun]
public sealed class SiteBakeTests
{
    [Fact]
    public void The_baked_light_is_the_same_on_two_runs_and_has_sun_and_shade_in_it()
    {
        // The shared generation is the first run; this test makes the second, while the shared one is
        // still under way for the tests that began with it.
        var second = SiteBuilder.Build(GeneratedSite.Starter);
        var first = GeneratedSite.Reconstruction;

        Assert.Equal(first.SceneText, second.SceneText);
        var baked = first.Models.Where(m => m.Value.HasLight).ToList();
        Assert.NotEmpty(baked);
        foreach (var (name, mesh) in baked)
            Assert.True(ObjWriter.ToText(mesh, name) == ObjWriter.ToText(second.Models[name], name), $"{name} baked differently on a second run");

        // The audience hall's floor has sunlit paving (before the porticoes) and paving in shade (under the roofs).
        var floor = first.Models["audience-hall-paving"];
        var sun = Enumerable.Range(0, floor.Vertices.Count).Select(i => floor.LightAt(i).Sun).ToList();
        Assert.Contains(1f, sun);
        Assert.Contains(0f, sun);

        // The paving in shade is lit by the sky and the court, less than the paving in the open.
        var shaded = Enumerable.Range(0, floor.Vertices.Count).Where(i => floor.LightAt(i).Sun == 0f).Select(i => floor.LightAt(i).Indirect).ToList();
        var open = Enumerable.Range(0, floor.Vertices.Count).Where(i => floor.LightAt(i).Sun == 1f).Select(i => floor.LightAt(i).Indirect).ToList();
        float shadedLight = shaded.Average(c => c.Y), openLight = open.Average(c => c.Y);
        Assert.True(shadedLight > 0.15f && shadedLight < 0.9f * openLight, $"shaded paving {shadedLight:F2}, open paving {openLight:F2}");

        // What faces up takes the blue of the sky; what faces down, the warm light bounced off the
        // sunlit sand and stone below it.
        var corners = baked.SelectMany(m => Enumerable.Range(0, m.Value.Vertices.Count).Select(i => (m.Value.Vertices[i].Normal, m.Value.LightAt(i).Indirect))).ToList();
        var up = corners.Where(c => c.Normal.Y > 0.9f).Select(c => c.Indirect).ToList();
        var down = corners.Where(c => c.Normal.Y < -0.9f).Select(c => c.Indirect).ToList();
        Assert.True(up.Average(c => c.Z) > up.Average(c => c.X), "the light on faces turned up is not bluer than it is red");
        Assert.True(down.Average(c => c.X) > down.Average(c => c.Z), "the light on faces turned down is not warmer than it is blue");
    }
}
