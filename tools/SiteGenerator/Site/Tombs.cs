using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Rock-cut tombs in the hillside above the terrace: in a cliff dressed flat, a cross-shaped façade
/// sunk into the rock — a plain lower arm, a middle arm carved as a portico of four engaged
/// columns round a doorway, an upper arm with procession panels — over a ledge cut in the slope.
/// </summary>
internal static class Tombs
{
    /// <summary>Where the tombs' façades stand: x of each, all on one line of the cliff.</summary>
    public static readonly float[] Positions = [-135f, -15f];
    public const float FacadeZ = 388f;
    private const float Recess = 1.2f;
    private const float LedgeDepth = 14f;

    public static void Build(SiteContext site)
    {
        for (int t = 0; t < Positions.Length; t++)
        {
            float x = Positions[t];
            float ledge = LedgeHeight(site.Terrain, x);
            site.Terrain.AddLedge(new Vector2(x - 24f, FacadeZ - LedgeDepth), new Vector2(x + 24f, FacadeZ - 2f), ledge - 0.15f);
            var origin = new Vector3(x, ledge, FacadeZ);
            var b = new Building(site, $"Rock tomb {t + 1}", $"tomb-{t + 1}", origin, 0x70B0UL + (ulong)t);
            b.Tint(Surface.Rock, Palette.Rock);
            b.Tint(Surface.Stone, Palette.GreyLimestone);

            // The ledge before the façade.
            b.Ground(new Vector3(-24f, -8f, -LedgeDepth), new Vector3(24f, 0f, 0f), Surface.Rock, Surface.Rock, BoxFaces.South | BoxFaces.West | BoxFaces.East);
            // Rock-cut steps down from the ledge's middle until the slope covers them: each 0.28 m on
            // 0.42 m, steeper than the hill, so the slope soon swallows them.
            for (int k = 1; k < 60; k++)
            {
                float z1 = -LedgeDepth - (k - 1) * 0.42f, z0 = z1 - 0.42f;
                float top = -k * 0.28f;
                float slope = site.Terrain.MeshHeight(x, FacadeZ + (z0 + z1) * 0.5f) - ledge;
                if (slope > top + 0.2f) break;
                b.Ground(new Vector3(-3f, top - 4f, z0), new Vector3(3f, top, z1), Surface.Rock, Surface.Rock, BoxFaces.South | BoxFaces.West | BoxFaces.East);
            }
            // The cliff round the cross, and the cross's sunk back face.
            Rock(b, -26f, -10f, 0f, 29f);
            Rock(b, 10f, 26f, 0f, 31f);
            Rock(b, -10f, -5f, 0f, 6f);
            Rock(b, -10f, -5f, 15f, 30f);
            Rock(b, 5f, 10f, 0f, 6f);
            Rock(b, 5f, 10f, 15f, 30f);
            Rock(b, -5f, 5f, 24f, 30f);
            b.Block(new Vector3(-10f, 0f, Recess), new Vector3(10f, 24f, 26f), Surface.Rock, faces: BoxFaces.South | BoxFaces.Top);
            // Rough crags on the cliff's brow, so its top does not read as a built edge.
            for (int k = 0; k < 7; k++)
            {
                float cx = b.Rng.Range(-24f, 20f), w = b.Rng.Range(4f, 9f), h = b.Rng.Range(2f, 7f), back = b.Rng.Range(2f, 8f);
                b.Block(new Vector3(cx, 28f, back), new Vector3(MathF.Min(cx + w, 26f), 29f + h, back + b.Rng.Range(6f, 14f)), Surface.Rock, faces: BoxFaces.South | BoxFaces.Top | BoxFaces.West | BoxFaces.East);
            }

            // The middle arm: a sill, four engaged columns, the beam over them, the doorway.
            b.Block(new Vector3(-10f, 5.6f, 0.5f), new Vector3(10f, 6f, Recess), Surface.Stone);
            foreach (float cx in new[] { -7.5f, -2.5f, 2.5f, 7.5f })
                b.Column(ColumnOrder.Palace, new Vector3(cx, 6f, Recess), ColumnState.Standing, SiteLayers.LargerDetail);
            b.Block(new Vector3(-10f, 6f + ColumnOrder.Palace.Height, 0.5f), new Vector3(10f, 15f, Recess), Surface.Stone);
            b.DoorFrame(new Vector3(0f, 6f, Recess + 0.2f), alongZ: false, DoorSize.Medium);
            string dark = site.Model("tomb-doorway", () =>
            {
                var m = new MeshBuilder();
                m.AddWorldQuad(new(-1.1f, 0f, 0f), new(1.1f, 0f, 0f), new(1.1f, 5f, 0f), new(-1.1f, 5f, 0f), -Vector3.UnitZ, 4f);
                return m;
            });
            b.Root.Add(new Node("Dark doorway") { Position = new Vector3(0f, 6f, Recess - 0.02f), Renderer = new RendererPart(dark, null, new Vector3(0.07f, 0.06f, 0.055f), Lit: false) });
            // The upper arm: two carved panels.
            b.Relief(new Vector3(0f, 16.2f, Recess), -Vector3.UnitZ, 9f, 3f);
            b.Relief(new Vector3(0f, 20.2f, Recess), -Vector3.UnitZ, 9f, 2.4f);

            b.Finish();
            site.AddMonument($"Rock tomb {t + 1}", new Vector2(x - 26f, FacadeZ - LedgeDepth), new Vector2(x + 26f, FacadeZ + 26f), ledge, ledge + 31f,
                $"Cross-shaped façade cut into the cliff (24 m tall, 20 m across the middle arm): four engaged columns round a doorway, two procession panels above; a ledge {ledge:0.#} m up, reached over the hillside from the terrace's back.");
        }
    }

    /// <summary>
    /// The height of the ledge before the tomb at <paramref name="x"/>: the slope's at the ledge's outer
    /// edge (to the half metre below), so the ledge is cut into the hill and the slope walks onto it.
    /// </summary>
    public static float LedgeHeight(Terrain terrain, float x) => MathF.Floor(terrain.NaturalHeight(x, FacadeZ - LedgeDepth) * 2f) / 2f;

    private static void Rock(Building b, float x0, float x1, float y0, float y1)
        => b.Block(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 26f), Surface.Rock, faces: BoxFaces.South | BoxFaces.Top | BoxFaces.West | BoxFaces.East);
}
