using System.Numerics;
using static PalaceWalk.SiteGenerator.Meshes.FigureShapes;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The standing people of the reconstruction, 1.75 m tall, facing +z on y = 0, each in two steps of
/// detail: near, with hands, nose, beard and rounded limbs, and far, the same silhouette in a
/// sixth of the triangles. The guard wears the riding dress — a belted knee-length tunic over
/// trousers and boots, a fluted felt cap — and holds a spear upright before him, a pomegranate of
/// gold at its foot, and a tall shield on his left arm. The courtier wears the long pleated court
/// robe with its wide sleeves and a low crown-cap, hands joined before him; the bearer, tunic and
/// trousers under a soft hood, carries a vessel before him in both hands. Colours come from the
/// palette texture they are drawn with (see <see cref="FigurePalette"/>).
/// </summary>
internal static class FigureMeshes
{
    public static MeshBuilder Guard(bool near) => Person(near, Dress.Tunic, Headdress.FlutedCap, Arms.Spear);

    public static MeshBuilder Courtier(bool near) => Person(near, Dress.Robe, Headdress.LowCap, Arms.Joined);

    public static MeshBuilder Bearer(bool near) => Person(near, Dress.Tunic, Headdress.Hood, Arms.Vessel);

    private enum Dress { Tunic, Robe }

    private enum Headdress { FlutedCap, LowCap, Hood }

    private enum Arms { Spear, Joined, Vessel }

    private static MeshBuilder Person(bool near, Dress dress, Headdress headdress, Arms arms)
    {
        var mesh = new MeshBuilder();
        int round = near ? 10 : 5;
        int limb = near ? 7 : 3;
        var garment = FigurePalette.Uv(FigurePaint.Garment);
        var trim = FigurePalette.Uv(FigurePaint.Trim);
        var skin = FigurePalette.Uv(FigurePaint.Skin);
        var hair = FigurePalette.Uv(FigurePaint.Hair);
        var shoes = FigurePalette.Uv(FigurePaint.Shoes);
        var trousers = FigurePalette.Uv(FigurePaint.Trousers);

        // Feet, and legs from the hip to the ankle in trousers (under the robe only the feet show).
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 0.1f;
            if (near) Box(mesh, new(x - 0.05f, 0f, -0.06f), new(x + 0.05f, 0.08f, 0.17f), shoes, BoxFaces.AllButBottom);
            if (dress != Dress.Tunic) continue;
            if (near)
            {
                Tube(mesh, new(x, 0.07f, 0.01f), new(x, 0.5f, 0.01f), 0.05f, 0.06f, limb, trousers);
                Tube(mesh, new(x, 0.5f, 0.01f), new(side * 0.09f, 0.92f, 0f), 0.06f, 0.085f, limb, trousers);
                Tube(mesh, new(x, 0.07f, 0.01f), new(x, 0.3f, 0.01f), 0.058f, 0.062f, limb, shoes); // boot shafts
            }
            else
            {
                Tube(mesh, new(x, 0f, 0.01f), new(x, 0.3f, 0.01f), 0.065f, 0.06f, limb, shoes);
                Tube(mesh, new(x, 0.3f, 0.01f), new(side * 0.09f, 0.6f, 0f), 0.06f, 0.07f, limb, trousers);
            }
        }

        // Skirt of the tunic or the robe, from the hem up to the belt, flaring a little at the hem.
        if (dress == Dress.Tunic)
        {
            if (near)
            {
                Lathe(mesh, [new(0.23f, 0.46f), new(0.2f, 0.7f), new(0.17f, 1.02f)], round, 0.8f, Vector3.Zero, garment);
                Lathe(mesh, [new(0.234f, 0.45f), new(0.226f, 0.52f)], round, 0.8f, Vector3.Zero, trim);
            }
            else Lathe(mesh, [new(0.23f, 0.46f), new(0.17f, 1.02f)], round, 0.8f, Vector3.Zero, garment);
        }
        else if (near)
        {
            Lathe(mesh, [new(0.27f, 0.07f), new(0.23f, 0.5f), new(0.18f, 1.02f)], round, 0.8f, Vector3.Zero, garment);
            // The robe's border, a band of colour above its hem.
            Lathe(mesh, [new(0.275f, 0.07f), new(0.266f, 0.16f)], round, 0.8f, Vector3.Zero, trim);
        }
        else Lathe(mesh, [new(0.27f, 0f), new(0.18f, 1.02f)], round, 0.8f, Vector3.Zero, garment);

        // Body from the belt to the shoulders, the belt over it, the neck and the head.
        var headCentre = new Vector3(0f, 1.655f, 0.01f);
        if (near)
        {
            Lathe(mesh, [new(0.165f, 1.0f), new(0.18f, 1.2f), new(0.2f, 1.36f), new(0.16f, 1.45f), new(0.06f, 1.5f)], round, 0.68f, Vector3.Zero, garment);
            Lathe(mesh, [new(0.175f, 0.99f), new(0.178f, 1.06f)], round, 0.7f, Vector3.Zero, trim);
            Tube(mesh, new(0f, 1.45f, 0f), new(0f, 1.57f, 0.01f), 0.05f, 0.048f, limb, skin);
            Ball(mesh, headCentre, new(0.085f, 0.108f, 0.1f), 6, 9, skin);
            // Hair to the nape, a full beard rounded under the chin, the nose and the eyes.
            Ball(mesh, headCentre + new Vector3(0f, 0.01f, -0.035f), new(0.088f, 0.1f, 0.085f), 5, 8, hair);
            Ball(mesh, new Vector3(0f, 1.578f, 0.062f), new(0.062f, 0.058f, 0.048f), 4, 8, hair);
            Box(mesh, new(-0.013f, 1.64f, 0.1f), new(0.013f, 1.675f, 0.125f), skin, BoxFaces.All ^ BoxFaces.South);
            foreach (float side in new[] { -1f, 1f })
            {
                var eye = new Vector3(side * 0.033f, 1.668f, 0.0985f);
                mesh.AddFlatQuad(eye + new Vector3(-0.011f, -0.005f, 0f), eye + new Vector3(0.011f, -0.005f, 0f), eye + new Vector3(0.011f, 0.005f, 0f), eye + new Vector3(-0.011f, 0.005f, 0f),
                    Vector3.UnitZ, hair, hair, hair, hair);
            }
        }
        else
        {
            Lathe(mesh, [new(0.17f, 1.02f), new(0.2f, 1.38f), new(0.05f, 1.52f)], round, 0.68f, Vector3.Zero, garment);
            Ball(mesh, headCentre, new(0.09f, 0.11f, 0.1f), 3, 5, skin);
            Box(mesh, new(-0.05f, 1.535f, 0.02f), new(0.05f, 1.605f, 0.1f), hair, BoxFaces.North | BoxFaces.West | BoxFaces.East);
        }

        var headwear = FigurePalette.Uv(FigurePaint.Headdress);
        var crown = headCentre with { Y = 0f };
        switch (headdress)
        {
            case Headdress.FlutedCap when near:
                Lathe(mesh, [new(0.094f, 1.68f), new(0.098f, 1.8f), new(0.085f, 1.86f), new(0f, 1.87f)], 12, 1f, crown, headwear);
                break;
            case Headdress.FlutedCap:
                Lathe(mesh, [new(0.096f, 1.68f), new(0.09f, 1.86f), new(0f, 1.87f)], 4, 1f, crown, headwear);
                break;
            case Headdress.LowCap:
                Lathe(mesh, [new(0.093f, 1.69f), new(0.1f, 1.77f), new(0f, 1.775f)], near ? 10 : 4, 1f, crown, headwear);
                break;
            case Headdress.Hood when near:
                Ball(mesh, headCentre + new Vector3(0f, 0.025f, -0.02f), new(0.1f, 0.11f, 0.105f), 5, 9, headwear);
                // Its flaps over the chin.
                Box(mesh, new(-0.095f, 1.54f, -0.02f), new(-0.06f, 1.64f, 0.06f), headwear);
                Box(mesh, new(0.06f, 1.54f, -0.02f), new(0.095f, 1.64f, 0.06f), headwear);
                break;
            case Headdress.Hood:
                Ball(mesh, headCentre + new Vector3(0f, 0.025f, -0.025f), new(0.1f, 0.11f, 0.1f), 2, 5, headwear);
                break;
        }

        // Arms: sleeve from the shoulder to the wrist (the robe's sleeves wide and hanging), the hands.
        var (leftElbow, leftHand, rightElbow, rightHand) = arms switch
        {
            Arms.Spear => (new Vector3(-0.26f, 1.17f, 0.03f), new Vector3(-0.24f, 1.06f, 0.24f), new Vector3(0.27f, 1.16f, 0.04f), new Vector3(0.22f, 1.2f, 0.3f)),
            Arms.Joined => (new Vector3(-0.24f, 1.16f, 0.05f), new Vector3(-0.04f, 1.05f, 0.2f), new Vector3(0.24f, 1.16f, 0.05f), new Vector3(0.04f, 1.05f, 0.2f)),
            _ => (new Vector3(-0.25f, 1.16f, 0.06f), new Vector3(-0.13f, 1.12f, 0.3f), new Vector3(0.25f, 1.16f, 0.06f), new Vector3(0.13f, 1.12f, 0.3f)),
        };
        float cuff = dress == Dress.Robe ? 0.085f : 0.045f;
        foreach (var (elbow, hand, side) in new[] { (leftElbow, leftHand, -1f), (rightElbow, rightHand, 1f) })
        {
            var shoulder = new Vector3(side * 0.2f, 1.41f, 0f);
            var wrist = Vector3.Lerp(elbow, hand, 0.82f);
            if (near)
            {
                Tube(mesh, shoulder, elbow, 0.062f, 0.05f, limb, garment);
                Tube(mesh, elbow, wrist, 0.05f, cuff, limb, garment, capB: true);
                Ball(mesh, hand, new(0.04f, 0.045f, 0.045f), 4, 6, skin);
            }
            else
            {
                Tube(mesh, shoulder, elbow, 0.065f, 0.055f, limb, garment);
                Tube(mesh, elbow, hand, 0.055f, 0.045f, limb, garment);
            }
        }

        switch (arms)
        {
            case Arms.Spear:
                AddSpear(mesh, rightHand with { Y = 0.05f }, near);
                AddShield(mesh, leftHand + new Vector3(-0.07f, -0.04f, 0.05f), near);
                break;
            case Arms.Vessel when near:
                // A jar with a narrow neck and a flared lip, held by its belly.
                Lathe(mesh, [new(0.04f, -0.12f), new(0.11f, -0.05f), new(0.12f, 0.04f), new(0.05f, 0.12f), new(0.045f, 0.17f), new(0.07f, 0.2f), new(0.05f, 0.205f)],
                    9, 1f, new Vector3(0f, 1.12f, 0.32f), FigurePalette.Uv(FigurePaint.Vessel));
                break;
            case Arms.Vessel:
                Lathe(mesh, [new(0.04f, -0.12f), new(0.12f, 0f), new(0.05f, 0.2f)], 4, 1f, new Vector3(0f, 1.12f, 0.32f), FigurePalette.Uv(FigurePaint.Vessel));
                break;
        }
        return mesh;
    }

    /// <summary>A spear 2.5 m tall standing on <paramref name="foot"/>: a shaft, a leaf-shaped blade, a round pommel at its foot.</summary>
    private static void AddSpear(MeshBuilder mesh, Vector3 foot, bool near)
    {
        var metal = FigurePalette.Uv(FigurePaint.Metal);
        int segments = near ? 6 : 3;
        var top = foot + new Vector3(0f, 2.2f, 0f);
        Tube(mesh, foot + new Vector3(0f, near ? 0.08f : 0f, 0f), top, 0.017f, 0.015f, segments, FigurePalette.Uv(FigurePaint.Shaft));
        if (near)
        {
            Ball(mesh, foot + new Vector3(0f, 0.04f, 0f), new(0.05f, 0.055f, 0.05f), 4, 6, metal);
            Lathe(mesh, [new(0.02f, 0f), new(0.045f, 0.08f), new(0.03f, 0.2f), new(0f, 0.28f)], 6, 0.35f, top, metal);
        }
        else Lathe(mesh, [new(0.045f, 0.04f), new(0f, 0.28f)], 3, 0.35f, top, metal);
    }

    /// <summary>A tall shield of hide on a wicker frame, 0.95 m high with a painted rim, on the left arm, its face turned out to the front and left.</summary>
    private static void AddShield(MeshBuilder mesh, Vector3 centre, bool near)
    {
        // An upright oval, its face bulging out along its own +z, then turned to face its bearer's left front.
        var shield = new MeshBuilder();
        int segments = near ? 14 : 7;
        FigureShapes.Ball(shield, Vector3.Zero, new(0.3f, 0.48f, 0.05f), near ? 4 : 2, segments, FigurePalette.Uv(FigurePaint.Shield));
        if (near) FigureShapes.Ball(shield, Vector3.Zero, new(0.315f, 0.495f, 0.03f), 2, segments, FigurePalette.Uv(FigurePaint.ShieldRim));
        mesh.Append(shield, Matrix4x4.CreateRotationY(-0.55f) * Matrix4x4.CreateTranslation(centre));
    }
}
