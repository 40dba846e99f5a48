using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A smaller palace on a low podium: a columned hall behind a portico that faces one way, a stone
/// doorway between them and in the side walls, rooms of mud brick on the other three sides, and a
/// double stairway up the podium in front of the portico with a procession on its middle block.
/// </summary>
internal static class Palace
{
    private const float Podium = 1.5f;

    /// <summary>Builds one palace centred on <paramref name="origin"/>, its portico on the side <paramref name="front"/> (a unit axis).</summary>
    public static void Build(SiteContext site, string name, string slug, Vector3 origin, Vector3 front, int hallColumns, ulong seed, string about)
    {
        var b = new Building(site, name, slug, origin, seed);
        float spacing = 5.5f;
        float hallHalf = hallColumns * spacing * 0.5f + 1.5f;
        float porticoDepth = 7f;
        float rooms = 7f;
        float half = hallHalf + 2f + rooms;
        var floor = new Vector3(0f, Podium, 0f);
        const float beam = 0.8f;
        float columnTop = Podium + ColumnOrder.Palace.Height;
        b.WallsStandTo(ColumnOrder.Palace.Height + beam, DoorSize.Medium.Height + 1.3f);
        b.RoofedHall();

        // Work in the palace's own frame (front toward −z), then turn.
        var turn = Frame(front);
        Vector3 At(Vector3 local) => Vector3.Transform(local, turn);
        (Vector3, Vector3) Span(Vector3 a, Vector3 c)
        {
            var p = At(a);
            var q = At(c);
            return (Vector3.Min(p, q), Vector3.Max(p, q));
        }

        float frontEdge = -(hallHalf + 2f + porticoDepth + 1f);
        var (pmin, pmax) = Span(new Vector3(-half, 0f, frontEdge), new Vector3(half, Podium, half));
        b.Ground(pmin, pmax, Surface.Paving, Surface.Masonry);

        b.ColumnGrid(ColumnOrder.Palace, floor, hallColumns, hallColumns, spacing, spacing, new RuinOdds(0.45f, 0.3f), SiteLayers.LargerDetail);
        // The hall's grid is square, so it needs no turning; the portico's row turns with the frame.
        // A smaller palace's columns, inside and in the portico, are larger detail: drawn within 100 m.
        int porticoColumns = hallColumns + 1;
        for (int i = 0; i < porticoColumns; i++)
        {
            var local = new Vector3((i - (porticoColumns - 1) * 0.5f) * spacing, 0f, -(hallHalf + 2f + porticoDepth * 0.55f));
            b.Column(ColumnOrder.Palace, floor + At(local), new RuinOdds(0.55f, 0.3f).Pick(b.Rng), SiteLayers.LargerDetail);
        }

        // Hall walls, with a stone doorway into the portico and one in each side wall.
        float wall = 2f;
        float mid = hallHalf + wall * 0.5f;
        // Each of these walls runs through the palace's middle line, so its doorway sits at 0 along it.
        void Wall(Vector3 a, Vector3 c)
            => RuinedWalls.Line(b, floor + At(a), floor + At(c), wall, 1.5f, 4.5f, (0f, DoorSize.Medium.Width + 2f * DoorSize.Medium.Jamb));
        Wall(new Vector3(-hallHalf - wall, 0f, -mid), new Vector3(hallHalf + wall, 0f, -mid));
        Wall(new Vector3(-mid, 0f, -hallHalf), new Vector3(-mid, 0f, hallHalf));
        Wall(new Vector3(mid, 0f, -hallHalf), new Vector3(mid, 0f, hallHalf));
        RuinedWalls.Line(b, floor + At(new Vector3(-hallHalf - wall, 0f, mid)), floor + At(new Vector3(hallHalf + wall, 0f, mid)), wall, 1.5f, 4f);
        foreach (var local in new[] { new Vector3(0f, 0f, -mid), new Vector3(-mid, 0f, 0f), new Vector3(mid, 0f, 0f) })
        {
            var p = At(local);
            bool wallAlongZ = MathF.Abs(p.X) > MathF.Abs(p.Z);
            b.DoorFrame(floor + p, wallAlongZ, DoorSize.Medium);
        }

        // Rooms round the back and sides: outer walls and partitions.
        float outerLine = half - 1f;
        RuinedWalls.Line(b, floor + At(new Vector3(-outerLine, 0f, outerLine)), floor + At(new Vector3(outerLine, 0f, outerLine)), 1.6f, 1f, 3.2f);
        RuinedWalls.Line(b, floor + At(new Vector3(-outerLine, 0f, -hallHalf)), floor + At(new Vector3(-outerLine, 0f, outerLine)), 1.6f, 1f, 3.2f, (-hallHalf * 0.3f, 2f));
        RuinedWalls.Line(b, floor + At(new Vector3(outerLine, 0f, -hallHalf)), floor + At(new Vector3(outerLine, 0f, outerLine)), 1.6f, 1f, 3.2f, (hallHalf * 0.4f, 2f));
        for (float z = -hallHalf + 6f; z < outerLine - 2f; z += 7f)
        {
            foreach (float sign in new[] { -1f, 1f })
            {
                var (w0, w1) = Span(new Vector3(sign * (hallHalf + wall), 0f, z), new Vector3(sign * outerLine, b.Standing(1f, 2.8f, ColumnOrder.Palace.Height + beam), z + 0.8f));
                b.Block(floor + w0, floor + w1);
            }
        }

        // Roofs over the hall with its rooms and over the portico, on beams along the rows of columns.
        b.Beams(floor, hallColumns, hallColumns, spacing, spacing, columnTop, beam, hallHalf - (hallColumns - 1) * spacing * 0.5f);
        float porticoRow = -(hallHalf + 2f + porticoDepth * 0.55f);
        var (m0, m1) = Span(new Vector3(-hallHalf - wall, columnTop, porticoRow - 0.4f), new Vector3(hallHalf + wall, columnTop + beam, porticoRow + 0.4f));
        b.Beam(m0, m1);
        float roof = columnTop + beam;
        var (r0, r1) = Span(new Vector3(-half + 0.2f, 0f, -hallHalf - wall), new Vector3(half - 0.2f, 0f, half - 0.2f));
        b.Roof(new Vector2(r0.X, r0.Z), new Vector2(r1.X, r1.Z), roof, 1f, 0.9f);
        var (q0, q1) = Span(new Vector3(-hallHalf - wall, 0f, -hallHalf - wall - porticoDepth), new Vector3(hallHalf + wall, 0f, -hallHalf - wall));
        b.Roof(new Vector2(q0.X, q0.Z), new Vector2(q1.X, q1.Z), roof, 1f, 0.9f);
        // Windows in the outer walls of the rooms.
        foreach (float along in new[] { -hallHalf * 0.6f, hallHalf * 0.6f })
        {
            b.Window(floor + At(new Vector3(along, 3f, half - 0.2f)), At(Vector3.UnitZ));
            b.Window(floor + At(new Vector3(-half + 0.2f, 3f, along + 2f)), At(-Vector3.UnitX));
            b.Window(floor + At(new Vector3(half - 0.2f, 3f, along + 2f)), At(Vector3.UnitX));
        }

        // The stairway before the portico: two flights either side of a carved block.
        const int steps = (int)(Podium / Flight.Riser);
        float run = steps * Flight.Tread;
        var outward = At(-Vector3.UnitZ);
        var across = new Vector3(outward.Z, 0f, -outward.X);
        var face = At(new Vector3(0f, 0f, frontEdge));
        foreach (float sign in new[] { -1f, 1f })
            b.Flight($"{slug}-flight-{(sign < 0f ? "a" : "b")}", face + outward * run + across * (sign * 6f), -outward, steps, 5f, 0f, parapetLeft: sign > 0f, parapetRight: sign < 0f);
        var (bmin, bmax) = (Vector3.Min(face - across * 3.5f, face + across * 3.5f + outward * run + Vector3.UnitY * (Podium + 0.5f)),
                            Vector3.Max(face - across * 3.5f, face + across * 3.5f + outward * run + Vector3.UnitY * (Podium + 0.5f)));
        b.Block(bmin, bmax, Surface.Masonry, barrier: true);
        b.Relief(face + outward * run + Vector3.UnitY * 0.2f, outward, 6.4f, 1.4f);

        b.Finish();
        var extentA = origin + At(new Vector3(-half, 0f, frontEdge - run));
        var extentB = origin + At(new Vector3(half, 0f, half));
        site.AddMonument(name, new Vector2(MathF.Min(extentA.X, extentB.X), MathF.Min(extentA.Z, extentB.Z)), new Vector2(MathF.Max(extentA.X, extentB.X), MathF.Max(extentA.Z, extentB.Z)),
            origin.Y + Podium, origin.Y + Podium + ColumnOrder.Palace.Height + (b.Whole ? beam + 1.9f : 0f), b.Whole ? about.Replace("Hall of", "Roofed hall of", StringComparison.Ordinal).Replace("behind an ", "behind a roofed ", StringComparison.Ordinal).Replace("behind a south", "behind a roofed south", StringComparison.Ordinal).Replace("behind a north", "behind a roofed north", StringComparison.Ordinal) + " Walls to the roofs, windows in the rooms." : about);
    }

    /// <summary>A turn about the vertical that takes −z (the palace's own front) to <paramref name="front"/>.</summary>
    private static Matrix4x4 Frame(Vector3 front) => Matrix4x4.CreateRotationY(Building.YawFacing(front) * MathF.PI / 180f);
}
