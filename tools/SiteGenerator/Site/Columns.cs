using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Places columns: one object per column with its base, shaft and capital as children, the shaft's
/// box in the buildings' collider, and now and then a fallen drum lying beside a ruined one. The
/// models are made once per order: base, capital, the near and far shafts and three broken ones
/// (each with its far model too); the renderer switches a shaft to its far model at a distance.
/// </summary>
internal static class Columns
{
    private const float FallenDrumChance = 0.35f;

    /// <summary>Beyond this distance along the view the flutes are under a pixel wide, and a shaft is drawn with eight plain sides.</summary>
    private const float FarShaftDistance = 60f;

    /// <summary>Beyond this distance a capital's carving is a few pixels, and it is drawn as a block.</summary>
    private const float FarCapitalDistance = 60f;

    public static Node Place(SiteContext site, Node parent, Vector3 origin, ColumnOrder order, Vector3 local, ColumnState state, int number, int shaftLayer, Rng rng, string name)
    {
        var column = parent.Add(new Node(name) { Position = local });
        column.Add(new Node("Base") { Layer = SiteLayers.MidProps, Renderer = Stone(order, BaseModel(site, order)) });

        float top = order.BaseHeight;
        switch (state)
        {
            case ColumnState.Standing:
                column.Add(new Node("Shaft") { Layer = shaftLayer, Position = new Vector3(0f, order.BaseHeight, 0f), Renderer = Stone(order, NearShaftModel(site, order)) with { FarModel = FarShaftModel(site, order), FarDistance = FarShaftDistance } });
                // Drawn as far as its shaft, as a block of its size beyond 60 m: the beams rest on it.
                column.Add(new Node("Capital")
                {
                    Layer = shaftLayer,
                    Position = new Vector3(0f, order.BaseHeight + order.ShaftHeight, 0f),
                    // In the reconstruction the capitals are painted, warm ochre over the stone.
                    Renderer = Stone(order, CapitalModel(site, order)) with { Color = site.Whole ? order.Colour * Palette.PaintedCapital : order.Colour, FarModel = FarCapitalModel(site, order), FarDistance = FarCapitalDistance },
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
                    Renderer = Stone(order, BrokenShaftModel(site, order, variant)) with { FarModel = FarBrokenShaftModel(site, order, variant), FarDistance = FarShaftDistance },
                });
                top = order.BaseHeight + order.ShaftHeight * ColumnOrder.BrokenFractions[variant];
                break;
        }

        float half = order.BottomRadius * (state == ColumnState.Stump ? 1.6f : 1.2f);
        site.Buildings.AddSpan(origin + local + new Vector3(-half, 0f, -half), origin + local + new Vector3(half, top, half));
        // For the shadows, a square of the shaft's own width: the collider's is wider, to keep the walker clear.
        float shade = order.BottomRadius * 0.9f;
        site.Occlude(origin + local + new Vector3(-shade, 0f, -shade), origin + local + new Vector3(shade, top, shade));

        if (state != ColumnState.Standing && rng.Chance(FallenDrumChance))
        {
            float angle = rng.Range(0f, MathF.Tau);
            float distance = rng.Range(1.8f, 3.5f) * order.BottomRadius * 2f;
            column.Add(new Node("Fallen drum")
            {
                Layer = SiteLayers.SmallDetail,
                Position = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance),
                Rotation = new Vector3(0f, rng.Range(0f, 360f), 0f),
                Renderer = Stone(order, DrumModel(site, order)),
            });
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

    public static string DrumModel(SiteContext site, ColumnOrder order) => site.Model($"column-{order.Name}-drum", () =>
        ColumnMeshes.FallenDrum(order.BottomRadius * 0.97f, MathF.Min(1.4f, order.ShaftHeight * 0.2f), 10));

    private static RendererPart Stone(ColumnOrder order, string model) => new(model, order.Texture, order.Colour);
}
