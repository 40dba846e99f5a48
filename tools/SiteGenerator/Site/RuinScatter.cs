using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Tours;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Lays down, once every monument of today's ruin stands, what has fallen: the drums and capitals
/// of toppled columns in a line the way each fell, rubble along the foot of the mud-brick walls and
/// blocks beside the stone doorways. A piece rests only on level floor at its column's own height,
/// clear of every wall, column and piece already lying, of the doorways' openings and of the spots
/// where a visitor is set down; a line ends at the first piece that cannot. Drums, capitals and big
/// blocks join the buildings' collider; small rubble does not, so the walker steps through it.
/// </summary>
internal static class RuinScatter
{
    /// <summary>Rubble lower than this is walked over, and has no collider.</summary>
    public const float SolidHeight = 0.45f;

    private const int DrumSides = 8;
    private const int MostDrums = 5;
    private const float CapitalChance = 0.5f;

    /// <summary>How far from a spot where a visitor stands or is set down nothing may lie.</summary>
    private const float SpotClearance = 3f;

    /// <summary>How far the ground under a piece may differ from its floor and still count as level.</summary>
    private const float Level = 0.02f;

    /// <summary>How deep a drum or block settles into the dust of the floor.</summary>
    private const float Settle = 0.01f;

    public static void Build(SiteContext site)
    {
        if (site.Whole) return;
        var scatter = new Scatter(site);
        foreach (var fall in site.Falls) scatter.Line(fall);
        foreach (var wall in site.WornWalls) scatter.Rubble(wall);
        foreach (var doorway in site.Doorways) scatter.Blocks(doorway);
    }

    /// <summary>A seed made from two points, the same on every run.</summary>
    public static ulong Seed(Vector3 a, Vector3 b)
    {
        ulong h = 0xC0FFEE1234567UL;
        foreach (float f in new[] { a.X, a.Y, a.Z, b.X, b.Y, b.Z })
        {
            h ^= (ulong)(uint)BitConverter.SingleToInt32Bits(MathF.Round(f * 100f) / 100f);
            h *= 0x100000001B3UL;
            h ^= h >> 29;
        }
        return h;
    }

    private sealed class Scatter
    {
        private readonly SiteContext _site;
        private readonly GroundLevel _ground;
        private readonly List<(Vector3 Min, Vector3 Max)> _taken = [];
        private readonly List<(Vector2 At, float Radius)> _clear = [];
        private readonly List<(Vector2 Min, Vector2 Max)> _ways = [];
        private readonly Dictionary<Node, MeshBuilder> _blocks = [];

        public Scatter(SiteContext site)
        {
            _site = site;
            _ground = new GroundLevel(site);
            const int cornersPerBox = 36;
            foreach (var triangles in new[] { site.Buildings.Triangles, site.Barriers.Triangles })
                for (int box = 0; box + cornersPerBox <= triangles.Count; box += cornersPerBox)
                {
                    var min = new Vector3(float.MaxValue);
                    var max = new Vector3(float.MinValue);
                    for (int i = box; i < box + cornersPerBox; i++)
                    {
                        min = Vector3.Min(min, triangles[i]);
                        max = Vector3.Max(max, triangles[i]);
                    }
                    _taken.Add((min, max));
                }
            foreach (var spot in site.Spots) _clear.Add((new Vector2(spot.Position.X, spot.Position.Z), SpotClearance));
            _clear.Add((new Vector2(SiteLayout.PlayerStart.X, SiteLayout.PlayerStart.Z), SpotClearance));
            // The way through each doorway: its opening and a little to either side, three metres out of both faces of its wall.
            foreach (var door in site.Doorways)
            {
                float along = door.Size.Width * 0.5f + 0.5f, outward = door.Size.Depth * 0.5f + 3f;
                var half = door.AlongZ ? new Vector2(outward, along) : new Vector2(along, outward);
                _ways.Add((new Vector2(door.At.X, door.At.Z) - half, new Vector2(door.At.X, door.At.Z) + half));
            }
        }

        /// <summary>The drums of a toppled column, each about where it stood along the fall, and perhaps its capital at the end.</summary>
        public void Line(FallCandidate fall)
        {
            var order = fall.Order;
            if (order.Capital == CapitalKind.Block) return;   // plastered timber posts rot where they fall
            var rng = new Rng(fall.Seed);
            float drumLength = MathF.Min(1.4f, order.ShaftHeight * 0.2f);
            float shaftTop = order.BaseHeight + order.ShaftHeight;
            int drums = Math.Min(MostDrums, Math.Max(1, (int)MathF.Round((shaftTop - fall.BreakHeight) / drumLength)));
            // Some drums were carried off or lie buried: the line keeps its first few.
            int kept = Math.Max(1, drums - rng.Next(3));
            bool capital = rng.Chance(CapitalChance);
            var along = new Vector3(MathF.Cos(fall.Bearing), 0f, MathF.Sin(fall.Bearing));
            var across = new Vector3(-along.Z, 0f, along.X);
            // Its first drum lands clear of its own stump's collider.
            float stumpReach = order.BottomRadius * 1.6f * MathF.Sqrt(2f) + 0.1f;
            float start = MathF.Max(fall.BreakHeight, stumpReach) + drumLength * 0.5f;

            var mesh = new MeshBuilder();
            var placed = new List<(Vector3 Min, Vector3 Max)>();
            float floor = fall.Foot.Y;
            float sideways = 0f;
            for (int i = 0; i < kept; i++)
            {
                // Each drum telescopes a little into the one before and is knocked a little aside.
                float distance = start + i * drumLength * 0.9f;
                sideways += rng.Range(-0.25f, 0.25f) * order.BottomRadius;
                float turn = rng.Range(-14f, 14f) * MathF.PI / 180f;
                float height = MathF.Min(1f, (fall.BreakHeight - order.BaseHeight + (i + 0.5f) * drumLength) / order.ShaftHeight);
                float radius = (order.BottomRadius + (order.TopRadius - order.BottomRadius) * height) * 0.97f;
                var drum = RuinMeshes.Drum(radius, drumLength * 0.97f, DrumSides, rng);
                var spin = Matrix4x4.CreateRotationX(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateRotationY(-(fall.Bearing + turn));
                var centre = along * distance + across * sideways;
                if (!Lay(fall, mesh, drum, spin, centre, along, "drum", drumLength, radius * 2f, floor, placed)) break;
                if (i == kept - 1 && kept == drums && capital)
                {
                    // The capital lies at the end of the line, its top away from the stump.
                    var capitalMesh = _site.MeshAt(Columns.CapitalModel(_site, order));
                    var (cMin, cMax) = capitalMesh.Bounds();
                    float capitalHeight = cMax.Y - cMin.Y;
                    float width = MathF.Max(cMax.X - cMin.X, cMax.Z - cMin.Z);
                    float roll = rng.Next(4) * MathF.PI * 0.5f + rng.Range(-0.2f, 0.2f);
                    var lie = Matrix4x4.CreateTranslation(0f, -(cMin.Y + cMax.Y) * 0.5f, 0f) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f)
                        * Matrix4x4.CreateRotationX(roll) * Matrix4x4.CreateRotationY(-(fall.Bearing + rng.Range(-0.3f, 0.3f)));
                    float at = distance + drumLength * 0.5f + capitalHeight * 0.5f + 0.1f;
                    Lay(fall, mesh, capitalMesh, lie, along * at + across * sideways, along, "capital", capitalHeight, width, floor, placed);
                }
            }
            if (mesh.TriangleCount == 0) return;
            _taken.AddRange(placed);
            string model = _site.Model($"{fall.Slug}-fallen-{fall.Number}", mesh);
            fall.Column.Add(new Node("Fallen stones") { Layer = SiteLayers.LargerDetail, Renderer = new RendererPart(model, _site.Texture(order.Texture), order.Colour) });
        }

        /// <summary>
        /// Puts <paramref name="piece"/>, turned by <paramref name="turn"/>, down on the floor with its
        /// middle over <paramref name="centre"/> (from the column's foot) if the ground there is level
        /// and free; false when it is not.
        /// </summary>
        private bool Lay(FallCandidate fall, MeshBuilder line, MeshBuilder piece, Matrix4x4 turn, Vector3 centre, Vector3 fallsTo, string kind, float length, float width,
            float floor, List<(Vector3 Min, Vector3 Max)> placed)
        {
            var turned = new MeshBuilder();
            turned.Append(piece, turn);
            var (min, max) = turned.Bounds();
            var lift = new Vector3(centre.X - (min.X + max.X) * 0.5f, -min.Y - Settle, centre.Z - (min.Z + max.Z) * 0.5f);
            var worldMin = fall.Foot + min + lift;
            var worldMax = fall.Foot + max + lift;
            if (!Free(worldMin, worldMax, floor)) return false;
            line.Append(turned, Matrix4x4.CreateTranslation(lift));
            placed.Add((worldMin, worldMax));

            var middle = (worldMin + worldMax) * 0.5f;
            // A drum's axis is its own x; the line's bearing gives the way a capital lies.
            var along = kind == "drum" ? Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, turn) with { Y = 0f }) : fallsTo;
            float yaw = MathF.Atan2(-along.Z, along.X) * 180f / MathF.PI;
            float height = worldMax.Y - floor;
            if (kind == "capital")
                _site.Buildings.AddSpan(worldMin with { Y = floor }, worldMax);
            else
                _site.Buildings.Add(middle with { Y = floor + height * 0.5f }, new Vector3(length, height, width), yaw);
            float shade = MathF.Min(width, length) * 0.4f;
            _site.Occlude(middle - new Vector3(shade, middle.Y - floor, shade), middle + new Vector3(shade, worldMax.Y - middle.Y, shade));
            _site.Fallen.Add(new FallenPiece(BuildingOf(fall.Column), kind, middle, worldMin.Y + Settle, floor, along, length, width));
            return true;
        }

        /// <summary>Mud-brick lumps, and now and then a fallen chunk of the wall, along both feet of a worn wall.</summary>
        public void Rubble(WornWall wall)
        {
            var rng = new Rng(Seed(wall.Origin + wall.Min, wall.Origin + wall.Max) ^ 0x52554221UL);
            bool alongX = wall.Max.X - wall.Min.X >= wall.Max.Z - wall.Min.Z;
            float halfWidth = (alongX ? wall.Max.Z - wall.Min.Z : wall.Max.X - wall.Min.X) * 0.5f;
            float middle = alongX ? (wall.Min.Z + wall.Max.Z) * 0.5f : (wall.Min.X + wall.Max.X) * 0.5f;
            float height = wall.Max.Y - wall.Min.Y;
            foreach (float side in new[] { -1f, 1f })
            {
                int lumps = 1 + rng.Next(2) + (height > 2.5f ? 1 : 0);
                for (int i = 0; i <= lumps; i++)
                {
                    bool chunk = i == lumps;
                    if (chunk && !rng.Chance(0.3f)) continue;
                    var size = chunk
                        ? new Vector3(rng.Range(0.8f, 1.3f), rng.Range(0.5f, 0.75f), rng.Range(0.6f, 0.9f))
                        : new Vector3(rng.Range(0.25f, 0.55f), rng.Range(0.12f, 0.3f), rng.Range(0.25f, 0.5f));
                    float at = alongX ? rng.Range(wall.Min.X, wall.Max.X) : rng.Range(wall.Min.Z, wall.Max.Z);
                    float off = middle + side * (halfWidth + wall.Slump * rng.Range(0.5f, 1.4f) + size.Z * 0.5f);
                    var local = alongX ? new Vector3(at, wall.Min.Y, off) : new Vector3(off, wall.Min.Y, at);
                    float yaw = rng.Range(0f, MathF.Tau);
                    var block = RuinMeshes.Block(size, chunk ? 0.2f : 0.35f, rng);
                    // Half buried in the earth washed off the wall, unless it is a chunk big enough to stop the walker.
                    float sink = chunk ? Settle : size.Y * rng.Range(0.2f, 0.45f);
                    var place = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(local + new Vector3(0f, size.Y * 0.5f - sink, 0f));
                    var turned = new MeshBuilder();
                    turned.Append(block, place);
                    var (min, max) = turned.Bounds();
                    var foot = wall.Origin + (min with { Y = wall.Min.Y });
                    if (!Free(foot, wall.Origin + max, wall.Origin.Y + wall.Min.Y)) continue;
                    wall.Mesh.Append(turned);
                    if (chunk) Solidify(foot, wall.Origin + max, "mud-brick", size, yaw);
                }
            }
        }

        /// <summary>A squared block or two fallen from a doorway's frame, lying beside its jambs.</summary>
        public void Blocks(StoneDoorway door)
        {
            var rng = new Rng(Seed(door.At, new Vector3(door.Size.Width, door.Size.Height, 3f)));
            var wallLine = door.AlongZ ? Vector3.UnitZ : Vector3.UnitX;
            var outward = door.AlongZ ? Vector3.UnitX : Vector3.UnitZ;
            foreach (float side in new[] { -1f, 1f })
            {
                if (!rng.Chance(0.6f)) continue;
                var size = new Vector3(rng.Range(1f, 1.6f), rng.Range(0.5f, 0.8f), rng.Range(0.6f, 0.9f));
                float reach = door.Size.Width * 0.5f + door.Size.Jamb + rng.Range(0.8f, 2.2f);
                float off = (rng.Chance(0.5f) ? -1f : 1f) * (door.Size.Depth * 0.5f + rng.Range(1f, 2.4f));
                var at = door.At + wallLine * (side * reach) + outward * off;
                float yaw = rng.Range(0f, MathF.Tau);
                var block = RuinMeshes.Block(size, 0.12f, rng);
                var turned = new MeshBuilder();
                turned.Append(block, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size.Y * 0.5f - Settle, 0f)));
                var (min, max) = turned.Bounds();
                if (!Free(min with { Y = door.At.Y }, max, door.At.Y)) continue;
                if (!_blocks.TryGetValue(door.Building, out var mesh))
                {
                    _blocks[door.Building] = mesh = new MeshBuilder();
                    door.Building.Add(new Node("Fallen blocks")
                    {
                        Position = -door.Building.Position,
                        Layer = SiteLayers.MidProps,
                        Renderer = new RendererPart(_site.Model($"{door.Slug}-fallen-blocks", mesh), _site.Texture(SiteTexture.Limestone), Palette.DoorFrame * 1.3f),
                    });
                }
                mesh.Append(turned);
                Solidify(min with { Y = door.At.Y }, max, "block", size, yaw);
            }
        }

        private void Solidify(Vector3 min, Vector3 max, string kind, Vector3 size, float yaw)
        {
            _taken.Add((min, max));
            if (max.Y - min.Y < SolidHeight) return;
            var middle = (min + max) * 0.5f;
            var along = Vector3.TransformNormal(Vector3.UnitX, Matrix4x4.CreateRotationY(yaw));
            _site.Buildings.Add(middle, new Vector3(size.X, max.Y - min.Y, size.Z), yaw * 180f / MathF.PI);
            _site.Fallen.Add(new FallenPiece("", kind, middle, min.Y, min.Y, along, size.X, size.Z));
        }

        /// <summary>
        /// True when the box from <paramref name="min"/> to <paramref name="max"/> (world axes) stands on
        /// level ground at <paramref name="floor"/> at its middle and corners, overlaps nothing solid or
        /// already lying, and keeps out of every clearing.
        /// </summary>
        private bool Free(Vector3 min, Vector3 max, float floor)
        {
            var middle = (min + max) * 0.5f;
            foreach (var (x, z) in new[] { (middle.X, middle.Z), (min.X, min.Z), (max.X, min.Z), (min.X, max.Z), (max.X, max.Z) })
                if (MathF.Abs(_ground.At(x, z, floor + 0.3f) - floor) > Level) return false;
            const float give = 0.05f;
            foreach (var (tMin, tMax) in _taken)
                if (tMin.X < max.X - give && tMax.X > min.X + give && tMin.Y < max.Y - give && tMax.Y > floor + give && tMin.Z < max.Z - give && tMax.Z > min.Z + give) return false;
            float reach = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
            foreach (var (at, radius) in _clear)
                if (Vector2.Distance(at, new Vector2(middle.X, middle.Z)) < radius + reach) return false;
            foreach (var (wMin, wMax) in _ways)
                if (wMin.X < max.X && wMax.X > min.X && wMin.Y < max.Z && wMax.Y > min.Z) return false;
            return true;
        }

        private string BuildingOf(Node column)
        {
            foreach (var root in _site.Roots)
                if (root.Children.Contains(column)) return root.Name;
            return "";
        }
    }
}
