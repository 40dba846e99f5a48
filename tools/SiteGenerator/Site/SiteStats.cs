/*
 * Walks the node trees under a site's roots and totals what it meets into one record.
 */
using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>Counts of the generated site, for the generator's summary.</summary>
internal sealed record SiteStats(int Objects, int Renderers, long Triangles, int GroundColliders)
{
    public static SiteStats Of(SiteContext site)
    {
        int objects = 0, renderers = 0, grounds = 0;
        long triangles = 0;
        foreach (var root in site.Roots)
        {
            foreach (var (node, _) in root.WithWorldMatrices(Matrix4x4.Identity))
            {
                objects++;
                if (node.Renderer is { } renderer)
                {
                    renderers++;
                    // Counted per renderer, not per model: a 100-triangle mesh used by three
                    // renderers adds 300.
                    triangles += site.MeshAt(renderer.Model).TriangleCount;
                }
                // A collider counts even on a node without a renderer.
                if (node.Collider is not null) grounds++;
            }
        }
        return new SiteStats(objects, renderers, triangles, grounds);
    }
}
