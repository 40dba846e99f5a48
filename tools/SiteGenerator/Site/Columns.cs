using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Places columns: one object per column with its base, shaft and capital as children, the shaft's
/// box in the buildings' collider; in today's ruin a stump keeps a broken foot of its shaft, and a
/// ruined column may leave its fallen upper part for <see cref="RuinScatter"/> to lay down. The
/// models are made once per order: base, capital, the near and far shafts, three broken ones and
/// three stumps (each with its far model too); the renderer switches to a far model at a distance.
/// </summary>
internal static class Columns
{
    /// <summary>How likely the building's luck leaves the fallen part of a ruined column lying beside it.</summary>
    private const float FallenChance = 0.35f;

    /// <summary>How likely a ruined column's own luck leaves it lying there, when the building's did not.</summary>
    private const float SecondFallChance = 0.3f;

    private const int StumpVariants = 3;

    /// <summary>A stump's broken shaft is plain beyond this distance.</summary>
    private const float FarStumpDistance = 40f;

    /// <summary>Beyond this distance along the view the flutes are under a pixel wide, and a shaft is drawn with eight plain sides.</summary>
    private const float FarShaftDistance = 60f;

    /// <summary>Beyond this distance a capital's carving is a few pixels, and it is drawn as a block.</summary>
    private const float FarCapitalDistance = 60f;

    public static Node Place(SiteContext site, Node parent, string slug, Vector3 origin, ColumnOrder order, Vector3 local, ColumnState state, int number, int shaftLayer, Rng rng, string name)
    {
        var column = parent.Add(new Node(name) { Position = local });
        column.Add(new Node("Base") { Layer = SiteLayers.MidProps, Renderer = Stone(site, order, BaseModel(site, order)) });

        float top = order.BaseHeight;
        switch (state)
        {
            case ColumnState.Standing:
                column.Add(new Node("Shaft") { Layer = shaftLayer, Position = new Vector3(0f, order.BaseHeight, 0f), Renderer = Stone(site, order, NearShaftModel(site, order)) with { FarModel = FarShaftModel(site, order), FarDistance = FarShaftDistance } });
                // Drawn as far as its shaft, as a block of its size beyond 60 m: the beams rest on it.
                column.Add(new Node("Capital")
                {
                    Layer = shaftLayer,
                    Position = new Vector3(0f, order.BaseHeight + order.ShaftHeight, 0f),
                    // In the reconstruction the capitals are painted, warm ochre over the stone.
                    Renderer = Stone(site, order, CapitalModel(site, order)) with { Color = site.Whole ? order.Colour * Palette.PaintedCapital : order.Colour, FarModel = FarCapitalModel(site, order), FarDistance = FarCapitalDistance },
                });
                top = order.Height;
                break;
            case ColumnState.Broken:
                int variant = (number * 7 + rng.Next(3)) % ColumnOrder.BrokenFractions.Length;
                column.Add(new Node("Shaft")
                {
                    Layer = shaftLayer,
                    Position = new Vector3(0f, order.BaseHeight, 0f),
                    Rotation = new Vector3(0f, rng.Range(0f, 360f), 0f),
                    Renderer = Stone(site, order, BrokenShaftModel(site, order, variant)) with { FarModel = FarBrokenShaftModel(site, order, variant), FarDistance = FarShaftDistance },
                });
                top = order.BaseHeight + order.ShaftHeight * ColumnOrder.BrokenFractions[variant];
                break;
        }

        if (state == ColumnState.Stump && !site.Whole && order.Flutes > 0)
        {
            // A stump is never cut flat: a hand's breadth or two of the shaft stands on its base, broken off.
            int variant = number % StumpVariants;
            column.Add(new Node("Shaft")
            {
                Layer = SiteLayers.MidProps,
                Position = new Vector3(0f, order.BaseHeight, 0f),
                Rotation = new Vector3(0f, number * 137.5f % 360f, 0f),
                Renderer = Stone(site, order, StumpModel(site, order, variant)) with { FarModel = FarStumpModel(site, order, variant), FarDistance = FarStumpDistance },
            });
            top += StumpHeight(order);
        }

        float half = order.BottomRadius * (state == ColumnState.Stump ? 1.6f : 1.2f);
        site.Buildings.AddSpan(origin + local + new Vector3(-half, 0f, -half), origin + local + new Vector3(half, top, half));
        // For the shadows, a square of the shaft's own width: the collider's is wider, to keep the walker clear.
        float shade = order.BottomRadius * 0.9f;
        site.Occlude(origin + local + new Vector3(-shade, 0f, -shade), origin + local + new Vector3(shade, top, shade));

        // The building's luck decides whether the upper part of a ruined column still lies where it
        // fell and which way it fell; a second luck of its own, from where it stands, adds more.
        if (state != ColumnState.Standing && rng.Chance(FallenChance))
        {
            float bearing = rng.Range(0f, MathF.Tau);
            ulong seed = (ulong)(rng.Range(0f, 1f) * 1e6f) * 7919UL + (ulong)(rng.Range(0f, 360f) * 1000f);
            site.Falls.Add(new FallCandidate(column, slug, number, order, origin + local, top, bearing, seed));
        }
        else if (state != ColumnState.Standing && order.Flutes > 0)
        {
            var own = new Rng(RuinScatter.Seed(origin + local, new Vector3(number, 0f, 0f)));
            if (own.Chance(SecondFallChance)) site.Falls.Add(new FallCandidate(column, slug, number, order, origin + local, top, own.Range(0f, MathF.Tau), own.NextULong()));
        }

        if (!site.Whole)
        {
            // Weather tones each column a little apart: some warmer, some greyer, some darker.
            var tone = new Rng(RuinScatter.Seed(origin + local, new Vector3(0f, number, 1f)));
            float light = tone.Range(0.86f, 1.04f), warm = tone.Range(-0.05f, 0.05f);
            var tint = new Vector3(light * (1f + warm), light, light * (1f - warm * 1.4f));
            foreach (var part in column.Children)
                if (part.Renderer is { } renderer) part.Renderer = renderer with { Color = Vector3.Min(renderer.Color * tint, Vector3.One) };
        }
        return column;
    }

    public static string BaseModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-base", () =>
        order.Capital == CapitalKind.Block ? ColumnMeshes.Block(order.BottomRadius * 0.95f, order.BaseHeight) : ColumnMeshes.Base(order.BottomRadius, order.BaseHeight));

    public static string NearShaftModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-shaft-near", () =>
        order.Flutes > 0
            ? ColumnMeshes.FlutedShaft(order.BottomRadius, order.TopRadius, order.ShaftHeight, order.Flutes)
            : ColumnMeshes.PlainShaft(order.BottomRadius, order.TopRadius, order.ShaftHeight, 10));

    public static string FarShaftModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-shaft-far", () =>
        ColumnMeshes.PlainShaft(order.BottomRadius, order.TopRadius, order.ShaftHeight, order.Flutes > 0 ? 8 : 6));

    public static string BrokenShaftModel(SiteContext site, ColumnOrder order, int variant) => site.Model($"column-{order.Name}-shaft-broken{variant + 1}", () =>
    {
        float height = order.ShaftHeight * ColumnOrder.BrokenFractions[variant];
        return order.Flutes > 0
            ? ColumnMeshes.BrokenShaft(order.BottomRadius, order.TopRadius, order.ShaftHeight, height, order.Flutes, (ulong)(variant + 1) * 7919UL + (ulong)order.Name.Length)
            : ColumnMeshes.PlainShaft(order.BottomRadius, order.BottomRadius, height, 10);
    });

    public static string FarBrokenShaftModel(SiteContext site, ColumnOrder order, int variant) => site.Model($"column-{order.Name}-shaft-broken{variant + 1}-far", () =>
    {
        float height = order.ShaftHeight * ColumnOrder.BrokenFractions[variant];
        float top = order.BottomRadius + (order.TopRadius - order.BottomRadius) * ColumnOrder.BrokenFractions[variant];
        var mesh = ColumnMeshes.PlainShaft(order.BottomRadius, top, height, order.Flutes > 0 ? 8 : 6);
        mesh.AddDisc(top, height, order.Flutes > 0 ? 8 : 6, facingUp: true, 2f, MathF.PI / (order.Flutes > 0 ? 8 : 6));
        return mesh;
    });

    public static string CapitalModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-capital", () => order.Capital switch
    {
        CapitalKind.DoubleBull => ColumnMeshes.DoubleBull(order.TopRadius, order.CapitalHeight),
        CapitalKind.BellAndBlock => ColumnMeshes.BellAndBlock(order.TopRadius, order.CapitalHeight),
        _ => ColumnMeshes.Block(order.TopRadius * 1.1f, order.CapitalHeight),
    });

    /// <summary>The capital's bulk as one block, for a distance where its carving is lost.</summary>
    public static string FarCapitalModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-capital-far", () =>
    {
        var (min, max) = site.MeshAt(CapitalModel(site, order)).Bounds();
        var block = new MeshBuilder();
        block.AddBox(min, max, 2f, BoxFaces.AllButBottom);
        return block;
    });

    /// <summary>A part of a column in its order's stone; in today's ruin the stone is weathered and each column's a shade apart.</summary>
    private static RendererPart Stone(SiteContext site, ColumnOrder order, string model) => new(model, site.Texture(order.Texture), order.Colour);

    /// <summary>How much of a stump's shaft still stands on its base.</summary>
    public static float StumpHeight(ColumnOrder order) => MathF.Max(0.45f, order.ShaftHeight * 0.06f);

    /// <summary>A stump's foot of shaft, with half its order's flutes: at its height no one counts them, and it is drawn often.</summary>
    public static string StumpModel(SiteContext site, ColumnOrder order, int variant) => site.Model($"column-{order.Name}-stump{variant + 1}", () =>
        ColumnMeshes.BrokenShaft(order.BottomRadius, order.TopRadius, order.ShaftHeight, StumpHeight(order), order.Flutes / 2, (ulong)(variant + 11) * 104729UL + (ulong)order.Name.Length));

    public static string FarStumpModel(SiteContext site, ColumnOrder order, int variant) => site.Model($"column-{order.Name}-stump{variant + 1}-far", () =>
    {
        float height = StumpHeight(order);
        var mesh = ColumnMeshes.PlainShaft(order.BottomRadius, order.BottomRadius, height, 8);
        mesh.AddDisc(order.BottomRadius, height, 8, facingUp: true, 2f, MathF.PI / 8);
        return mesh;
    });
}
