using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// One monument while it is built: a parent object at <see cref="Origin"/>, its walls and floors
/// merged into one mesh per finish (culled as a whole), its columns, frames, reliefs and guardians
/// as child objects, its ground as box colliders under it, and its solid parts added to the site's
/// large colliders. Everything is given in the building's own axes, which are the world's, moved
/// to the origin.
/// </summary>
internal sealed class Building
{
    private readonly SiteContext _site;
    private readonly string _slug;
    private readonly Dictionary<Surface, MeshBuilder> _surfaces = [];
    private readonly Dictionary<Surface, Vector3> _colours = [];
    private readonly Dictionary<Surface, float> _tiles = [];
    private readonly Dictionary<Surface, float> _cells = [];
    // The building's doorway frames and relief bands, each kind merged into one mesh: one draw per
    // building instead of one per piece (on software GL every draw costs).
    private readonly MeshBuilder _doorways = new();
    private readonly MeshBuilder _reliefs = new();
    // Today's worn mud brick as the plain boxes it was worn from, drawn instead beyond WornFarDistance.
    private readonly MeshBuilder _plainPlaster = new();
    private int _wornTriangles;

    /// <summary>Beyond this distance today's worn mud brick is drawn as plain blocks: its rounding is a pixel or two.</summary>
    private const float WornFarDistance = 70f;
    private int _columns;
    private int _grounds;

    public Building(SiteContext site, string name, string slug, Vector3 origin, ulong seed)
    {
        _site = site;
        _slug = site.StatePrefix + slug;
        Name = name;
        Origin = origin;
        Root = new Node(name) { Position = origin };
        Rng = new Rng(seed);
    }

    public string Name { get; }

    /// <summary>The prefix of this building's model names.</summary>
    public string Slug => _slug;
    public Node Root { get; }
    public Vector3 Origin { get; }
    public Rng Rng { get; }

    /// <summary>True when the site is built whole (the reconstruction), false for today's ruin.</summary>
    public bool Whole => _site.Whole;

    /// <summary>How tall this building's walls stand in the reconstruction (null: to their ruin's highest).</summary>
    public float? WallTop { get; private set; }

    /// <summary>The height of the doorways' lintels in the reconstruction's full walls.</summary>
    public float DoorTop { get; private set; }

    /// <summary>Sets how tall the walls stand and where the doorways' lintels are when the building is whole.</summary>
    public void WallsStandTo(float top, float doorTop)
    {
        WallTop = top;
        DoorTop = doorTop;
    }

    /// <summary>
    /// A height for a piece of wall: somewhere between <paramref name="low"/> and <paramref name="high"/>
    /// in the ruin, <paramref name="whole"/> in the reconstruction. The building's luck is drawn
    /// either way, so both states place everything after it alike.
    /// </summary>
    public float Standing(float low, float high, float whole)
    {
        float ruin = Rng.Range(low, high);
        return Whole ? whole : ruin;
    }

    /// <summary>Sets how many metres one repeat of a finish's texture covers in this building, before anything is drawn in it.</summary>
    public void TileOf(Surface surface, float metres) => _tiles[surface] = metres;

    /// <summary>Sets the tint of one finish for this building (the default comes from <see cref="Palette"/>).</summary>
    public void Tint(Surface surface, Vector3 colour) => _colours[surface] = colour;

    /// <summary>The merged mesh of one finish, to draw into directly.</summary>
    public MeshBuilder Mesh(Surface surface)
    {
        if (!_surfaces.TryGetValue(surface, out var mesh)) _surfaces[surface] = mesh = new MeshBuilder { MaxQuadEdge = CellOf(surface) };
        return mesh;
    }

    /// <summary>A solid block (a wall, a pylon, a tower): drawn, and added to the buildings' or the barriers' collider.</summary>
    public void Block(Vector3 min, Vector3 max, Surface surface = Surface.Plaster, bool barrier = false, BoxFaces faces = BoxFaces.AllButBottom)
    {
        if (!Whole && surface == Surface.Plaster)
        {
            // Rain has rounded today's mud brick and washed it down into a bank at the foot; the
            // luck of each stretch comes from where it stands, not from the building's.
            float slump = MathF.Min(0.6f, 0.12f * (max.Y - min.Y) + 0.15f);
            int before = Mesh(surface).TriangleCount;
            RuinMeshes.AddErodedWall(Mesh(surface), min, max, slump, TileFor(surface), new Rng(RuinScatter.Seed(Origin + min, Origin + max)));
            _wornTriangles += Mesh(surface).TriangleCount - before;
            _site.WornWalls.Add(new WornWall(Mesh(surface), Origin, min, max, slump));
            _plainPlaster.AddBox(min, max, TileFor(surface), faces);
        }
        else if (!Whole && surface == Surface.Masonry && !barrier && max.Y - min.Y > LostCourses + 2f) BrokenCourses(min, max, faces);
        else Mesh(surface).AddBox(min, max, TileFor(surface), faces);
        Solid(min, max, barrier);
    }

    /// <summary>How many metres of courses today's stone walls have lost from their tops, at most: one course of the masonry is a metre.</summary>
    private const float LostCourses = 2f;

    /// <summary>
    /// A stone wall whose top courses have fallen unevenly: the wall stands to <see cref="LostCourses"/>
    /// below its height, and along its length runs of blocks remain on it, none, one or two courses high.
    /// </summary>
    private void BrokenCourses(Vector3 min, Vector3 max, BoxFaces faces)
    {
        var mesh = Mesh(Surface.Masonry);
        float tile = TileFor(Surface.Masonry);
        float body = max.Y - LostCourses;
        mesh.AddBox(min, max with { Y = body }, tile, faces);
        var rng = new Rng(RuinScatter.Seed(Origin + min, Origin + max) ^ 0xB10CUL);
        bool alongX = max.X - min.X >= max.Z - min.Z;
        float start = alongX ? min.X : min.Z, end = alongX ? max.X : max.Z;
        for (float cursor = start; cursor < end - 0.01f;)
        {
            float next = MathF.Min(end, cursor + rng.Range(1.2f, 2.6f));
            if (end - next < 0.8f) next = end;
            int courses = rng.Next(3);
            if (courses > 0)
            {
                var a = alongX ? new Vector3(cursor, body, min.Z) : new Vector3(min.X, body, cursor);
                var c = alongX ? new Vector3(next, body + courses, max.Z) : new Vector3(max.X, body + courses, next);
                mesh.AddBox(a, c, tile, BoxFaces.AllButBottom);
            }
            cursor = next;
        }
    }

    /// <summary>Adds the box only to a large collider (for shapes drawn some other way).</summary>
    public void Solid(Vector3 min, Vector3 max, bool barrier = false)
    {
        (barrier ? _site.Barriers : _site.Buildings).AddSpan(Origin + min, Origin + max);
        _site.Occlude(Origin + min, Origin + max);
    }

    /// <summary>Adds a box that is drawn some other way and is out of reach, only to the shadows.</summary>
    public void Shade(Vector3 min, Vector3 max) => _site.Occlude(Origin + min, Origin + max);

    /// <summary>
    /// Walkable ground: a box drawn with its top in <paramref name="top"/> and its sides in
    /// <paramref name="sides"/>, with a box collider that stays on.
    /// </summary>
    public void Ground(Vector3 min, Vector3 max, Surface top = Surface.Paving, Surface sides = Surface.Masonry, BoxFaces sideFaces = BoxFaces.Sides)
    {
        Mesh(top).AddBox(min, max, TileFor(top), BoxFaces.Top);
        if (sideFaces != BoxFaces.None) Mesh(sides).AddBox(min, max, TileFor(sides), sideFaces);
        GroundCollider(min, max);
    }

    /// <summary>Only the collider of walkable ground, for ground drawn some other way.</summary>
    public void GroundCollider(Vector3 min, Vector3 max, string name = "Ground")
    {
        _grounds++;
        _site.Occlude(Origin + min, Origin + max);
        Root.Add(new Node($"{name} {_grounds}") { Position = (min + max) * 0.5f, Collider = ColliderPart.Box(max - min) });
    }

    /// <summary>A column standing on <paramref name="local"/> (the foot of its base).</summary>
    public Node Column(ColumnOrder order, Vector3 local, ColumnState state, int shaftLayer = SiteLayers.Big)
    {
        _columns++;
        if (Whole) state = ColumnState.Standing;
        _site.ColumnsPlaced.Add(new PlacedColumn(Name, Origin + local, Origin.Y + local.Y + (state == ColumnState.Standing ? order.Height : order.BaseHeight), state));
        return Columns.Place(_site, Root, _slug, Origin, order, local, state, _columns, shaftLayer, Rng, $"Column {_columns}");
    }

    /// <summary>Columns on a grid of <paramref name="countX"/> × <paramref name="countZ"/> centred on <paramref name="centre"/>, each in a state the building's luck gives it.</summary>
    public void ColumnGrid(ColumnOrder order, Vector3 centre, int countX, int countZ, float spacingX, float spacingZ, RuinOdds odds, int shaftLayer = SiteLayers.Big)
    {
        for (int i = 0; i < countX; i++)
            for (int k = 0; k < countZ; k++)
            {
                var at = centre + new Vector3((i - (countX - 1) * 0.5f) * spacingX, 0f, (k - (countZ - 1) * 0.5f) * spacingZ);
                Column(order, at, odds.Pick(Rng), shaftLayer);
            }
    }

    /// <summary>
    /// A stone doorway frame in a wall: opening centred on <paramref name="local"/> at floor level,
    /// the wall running along x (or along z when <paramref name="alongZ"/>).
    /// </summary>
    public void DoorFrame(Vector3 local, bool alongZ, DoorSize size)
    {
        var frame = ArchitectureMeshes.DoorFrame(size.Width, size.Height, size.Depth, size.Jamb);
        _doorways.Append(frame, Matrix4x4.CreateRotationY(alongZ ? MathF.PI / 2f : 0f) * Matrix4x4.CreateTranslation(local));
        float w = size.Width * 0.5f, d = size.Depth * 0.5f;
        var (a0, a1) = (new Vector3(-w - size.Jamb, 0f, -d), new Vector3(-w, size.Height, d));
        var (b0, b1) = (new Vector3(w, 0f, -d), new Vector3(w + size.Jamb, size.Height, d));
        if (alongZ)
        {
            (a0, a1) = (Swap(a0), Swap(a1));
            (b0, b1) = (Swap(b0), Swap(b1));
        }
        Solid(local + Vector3.Min(a0, a1), local + Vector3.Max(a0, a1));
        Solid(local + Vector3.Min(b0, b1), local + Vector3.Max(b0, b1));
        if (!Whole) _site.Doorways.Add(new StoneDoorway(Root, _slug, Origin + local, alongZ, size));
        if (Whole)
        {
            // Two timber leaves standing open against the inner face, so light falls through.
            var leaves = ArchitectureMeshes.OpenDoorLeaves(size.Width, size.Height, size.Depth);
            Mesh(Surface.Timber).Append(leaves, Matrix4x4.CreateRotationY(alongZ ? MathF.PI / 2f : 0f) * Matrix4x4.CreateTranslation(local));
            // The leaves are solid too, a slab each along the side of the way through.
            foreach (var (l0, l1) in new[] { (new Vector3(-w, 0f, d), new Vector3(-w + 0.12f, size.Height, d + w)), (new Vector3(w - 0.12f, 0f, d), new Vector3(w, size.Height, d + w)) })
            {
                var (p0, p1) = alongZ ? (Swap(l0), Swap(l1)) : (l0, l1);
                Solid(local + Vector3.Min(p0, p1), local + Vector3.Max(p0, p1));
            }
        }

        static Vector3 Swap(Vector3 v) => new(v.Z, v.Y, -v.X);
    }

    /// <summary>
    /// A window frame set into a wall face (a stone surround and a dark timber grille), its sill's
    /// middle at <paramref name="local"/>, facing <paramref name="facing"/> (a unit axis). Only the
    /// reconstruction has them; the ruin's walls are lower than any window.
    /// </summary>
    public void Window(Vector3 local, Vector3 facing, float width = 1.6f, float height = 2.4f)
    {
        if (!Whole) return;
        var turn = Matrix4x4.CreateRotationY(YawFacing(facing) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(local);
        _doorways.Append(ArchitectureMeshes.WindowFrame(width, height), turn);
        Mesh(Surface.Timber).Append(ArchitectureMeshes.WindowGrille(width, height), turn);
    }

    /// <summary>
    /// A flat roof in the reconstruction: a slab from <paramref name="min"/> to <paramref name="max"/>
    /// (x and z in the building's axes) whose underside is at <paramref name="underside"/>, a timber
    /// ceiling below, a parapet round its rim and a band of glazed brick along its edge. Nothing in
    /// today's ruin. Roofs are out of reach and have no collider; the baked light sees them.
    /// </summary>
    public void Roof(Vector2 min, Vector2 max, float underside, float thickness = 1.2f, float parapet = 1.1f)
    {
        if (!Whole) return;
        float top = underside + thickness;
        var a = new Vector3(min.X, underside, min.Y);
        var c = new Vector3(max.X, top, max.Y);
        Shade(a, c);
        Shade(new(min.X, top, min.Y), new(max.X, top + parapet, max.Y));
        Mesh(Surface.Plaster).AddBox(a, c, TileFor(Surface.Plaster), BoxFaces.Top);
        Mesh(Surface.Timber).AddBox(a, c, TileFor(Surface.Timber), BoxFaces.Bottom);
        Mesh(Surface.Glazed).AddBox(a, c, 1f, BoxFaces.Sides);
        const float wall = 0.5f;
        var rim = Mesh(Surface.Plaster);
        rim.AddBox(new(min.X, top, min.Y), new(max.X, top + parapet, min.Y + wall), TileFor(Surface.Plaster), BoxFaces.AllButBottom);
        rim.AddBox(new(min.X, top, max.Y - wall), new(max.X, top + parapet, max.Y), TileFor(Surface.Plaster), BoxFaces.AllButBottom);
        rim.AddBox(new(min.X, top, min.Y + wall), new(min.X + wall, top + parapet, max.Y - wall), TileFor(Surface.Plaster), BoxFaces.AllButBottom);
        rim.AddBox(new(max.X - wall, top, min.Y + wall), new(max.X, top + parapet, max.Y - wall), TileFor(Surface.Plaster), BoxFaces.AllButBottom);
        _site.Roofs.Add(new PlacedRoof(Name, new Vector2(Origin.X + min.X, Origin.Z + min.Y), new Vector2(Origin.X + max.X, Origin.Z + max.Y), Origin.Y + underside, Origin.Y + top + parapet));
    }

    /// <summary>
    /// Timber beams on the capitals of a grid of columns (as <see cref="ColumnGrid"/> lays them),
    /// one along each row of x, reaching <paramref name="overhang"/> past the end columns; their
    /// undersides rest at <paramref name="y"/>. Only the reconstruction has them.
    /// </summary>
    public void Beams(Vector3 centre, int countX, int countZ, float spacingX, float spacingZ, float y, float depth, float overhang)
    {
        if (!Whole) return;
        float halfX = (countX - 1) * 0.5f * spacingX + overhang;
        for (int k = 0; k < countZ; k++)
        {
            float z = centre.Z + (k - (countZ - 1) * 0.5f) * spacingZ;
            Beam(new(centre.X - halfX, y, z - 0.45f), new(centre.X + halfX, y + depth, z + 0.45f));
        }
    }

    /// <summary>One timber beam from <paramref name="min"/> to <paramref name="max"/>, in the reconstruction only.</summary>
    public void Beam(Vector3 min, Vector3 max)
    {
        if (!Whole) return;
        Mesh(Surface.Timber).AddBox(min, max, TileFor(Surface.Timber), BoxFaces.All & ~BoxFaces.Top);
        Shade(min, max);
    }

    /// <summary>Marks this building's columned hall as roofed in the reconstruction (the site's notes and checks list it).</summary>
    public void RoofedHall()
    {
        if (Whole) _site.RoofedHalls.Add(Name);
    }

    /// <summary>A procession band on a face: its lower edge centred on <paramref name="local"/>, facing <paramref name="facing"/> (a unit axis).</summary>
    public void Relief(Vector3 local, Vector3 facing, float length, float height)
    {
        var band = ArchitectureMeshes.ReliefBand(length, height);
        _reliefs.Append(band, Matrix4x4.CreateRotationY(YawFacing(facing) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(local));
    }

    /// <summary>A winged bull guardian standing on <paramref name="local"/>, facing <paramref name="facing"/> (a unit axis).</summary>
    public void Guardian(Vector3 local, Vector3 facing)
    {
        float yaw = YawFacing(-facing);
        string body = _site.Model("guardian-body", GuardianMeshes.Body);
        string detail = _site.Model("guardian-detail", GuardianMeshes.Detail);
        var guardian = Root.Add(new Node("Guardian") { Position = local, Rotation = new Vector3(0f, yaw, 0f), Renderer = new RendererPart(body, _site.Texture(SiteTexture.Limestone), Palette.Guardian) });
        guardian.Add(new Node("Carving") { Layer = SiteLayers.SmallDetail, Renderer = new RendererPart(detail, SiteTexture.Carving, Palette.Guardian) });
        // Its bulk, as one box along the way it faces.
        var half = MathF.Abs(facing.X) > 0.5f ? new Vector3(2.8f, 2.8f, 0.8f) : new Vector3(0.8f, 2.8f, 2.8f);
        Solid(local - half with { Y = 0f }, local + half with { Y = 5.6f });
    }

    /// <summary>
    /// Merlons along a parapet from <paramref name="from"/> to <paramref name="to"/> (its top's middle
    /// line, level or sloping), one small-detail object for the row.
    /// </summary>
    public void Merlons(string model, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        float length = new Vector2(along.X, along.Z).Length();
        string path = _site.Model(model, () => MerlonMeshes.Row(length, thickness, d => d / length * along.Y));
        float yaw = MathF.Atan2(-along.Z, along.X) * 180f / MathF.PI;
        Root.Add(new Node("Merlons") { Layer = SiteLayers.SmallDetail, Position = from, Rotation = new Vector3(0f, yaw, 0f), Renderer = new RendererPart(path, _site.Texture(SiteTexture.Limestone), Palette.Limestone) });
    }

    /// <summary>A flight of steps, see <see cref="Flight"/>.</summary>
    public void Flight(string name, Vector3 start, Vector3 ascent, int steps, float width, float baseDepth, bool parapetLeft, bool parapetRight)
        => Site.Flight.Build(_site, this, name, start, ascent, steps, width, baseDepth, parapetLeft, parapetRight);

    /// <summary>Turns the merged meshes into renderers under the parent and hands the building to the site.</summary>
    public Node Finish()
    {
        foreach (var (surface, mesh) in _surfaces.OrderBy(s => s.Key))
        {
            if (mesh.TriangleCount == 0) continue;
            string model = _site.Model($"{_slug}-{surface.ToString().ToLowerInvariant()}", mesh);
            var colour = _colours.TryGetValue(surface, out var c) ? c : DefaultColour(surface);
            // Water gives back the sky picture by the angle it is seen at, and the sun's glint.
            var renderer = new RendererPart(model, _site.Texture(TextureOf(surface)), colour) { Water = surface == Surface.Water };
            if (surface == Surface.Plaster && _plainPlaster.TriangleCount > 0 && _wornTriangles == mesh.TriangleCount)
            {
                var far = new MeshBuilder();
                far.Append(_plainPlaster);
                renderer = renderer with { FarModel = _site.Model($"{_slug}-plaster-far", far), FarDistance = WornFarDistance, FarOwnLight = true };
            }
            Root.Children.Insert(0, new Node(surface.ToString()) { Renderer = renderer });
        }
        if (_doorways.TriangleCount > 0)
            Root.Add(new Node("Doorways") { Layer = SiteLayers.MidProps, Renderer = new RendererPart(_site.Model($"{_slug}-doorways", _doorways), _site.Texture(SiteTexture.Limestone), Palette.DoorFrame) });
        if (_reliefs.TriangleCount > 0)
            Root.Add(new Node("Reliefs") { Layer = SiteLayers.LargerDetail, Renderer = new RendererPart(_site.Model($"{_slug}-reliefs", _reliefs), Whole ? SiteTexture.PaintedRelief : SiteTexture.Relief, Palette.Limestone) { NormalMap = SiteTexture.ReliefNormals } });
        return _site.AddRoot(Root);
    }

    /// <summary>Sets the largest cell the faces of one finish are laid in (so baked shadows show on them), before anything is drawn in it.</summary>
    public void CellsOf(Surface surface, float metres) => _cells[surface] = metres;

    private float CellOf(Surface surface) => _cells.TryGetValue(surface, out float metres) ? metres : surface switch
    {
        Surface.Paving => 4f,
        // Tall faces of ashlar, on which the stairway and the buildings' shadows fall; walls keep their corners only.
        Surface.Masonry => 10f,
        _ => float.PositiveInfinity,
    };

    private float TileFor(Surface surface) => _tiles.TryGetValue(surface, out float metres) ? metres : Tile(surface);

    public static float Tile(Surface surface) => surface switch
    {
        Surface.Plaster => 3f,
        Surface.Stone => 2f,
        Surface.Masonry => 4f,
        Surface.Paving => 4f,
        Surface.Footing => 4f,
        Surface.Timber => 3f,
        Surface.Glazed => 1f,
        Surface.Water => 12f,
        Surface.Leaves or Surface.Bark or Surface.Cloth => 2f,
        _ => 10f,
    };

    public static string TextureOf(Surface surface) => surface switch
    {
        Surface.Plaster => SiteTexture.Plaster,
        Surface.Stone => SiteTexture.Limestone,
        Surface.Masonry => SiteTexture.Masonry,
        Surface.Paving => SiteTexture.Paving,
        Surface.Footing => SiteTexture.Masonry,
        Surface.Timber or Surface.Leaves or Surface.Bark or Surface.Cloth => SiteTexture.Plaster,
        Surface.Glazed => SiteTexture.Glazed,
        Surface.Water => SiteTexture.Sky,
        _ => SiteTexture.Rock,
    };

    /// <summary>The yaw in degrees that turns −z (the way the bands face in their own space) to <paramref name="facing"/>.</summary>
    public static float YawFacing(Vector3 facing)
    {
        if (facing.Z < -0.5f) return 0f;
        if (facing.Z > 0.5f) return 180f;
        return facing.X > 0f ? -90f : 90f;
    }

    private static Vector3 DefaultColour(Surface surface) => surface switch
    {
        Surface.Plaster => Palette.MudBrick,
        Surface.Rock => Palette.Rock,
        Surface.Footing => Palette.Footing,
        Surface.Timber => Palette.Timber,
        Surface.Glazed => Palette.White,
        Surface.Leaves => Palette.Leaves,
        Surface.Bark => Palette.Bark,
        Surface.Water => Palette.Water,
        Surface.Cloth => Palette.Cloth,
        _ => Palette.Limestone,
    };

    private static string Size(float metres) => metres.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
