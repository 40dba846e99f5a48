/*
 * Compares what the loader builds with the values written in the JSON, and checks the triangle
 * surfaces made for primitive colliders. The two scene tests load a document through _folder, look
 * objects up by name and read their parts; optional fields left out on one object serve to check
 * the defaults beside the written values. The surface tests need no scene: they call
 * PrimitiveTriangles.Of and test the geometry, with Key making shared vertices comparable.
 */
using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>What the loader builds: hierarchy, placement, active and enabled flags, and the values of each kind of part.</summary>
public sealed class SceneFileBuildTests : IDisposable
{
    /// <summary>
    /// Also supplies the asset files the scenes name, such as "models/arch.glb", which must exist
    /// for a load to succeed.
    /// </summary>
    private readonly SceneFolder _folder = new();

    /// <summary>
    /// "Guard" and "Sentry" show two different switches: the first is an inactive object, the
    /// second an active object with a disabled component. Neither component may start.
    /// </summary>
    [Fact]
    public void Builds_the_hierarchy_with_local_placement_and_switches_inactive_objects_off_at_the_end()
    {
        var scene = _folder.Load("""
            {
              "objects": [
                {
                  "name": "Gate", "tag": "hide-trigger", "layer": 16,
                  "position": [10, 0, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                  "children": [
                    { "name": "Lamp", "position": [0, 0, 1] },
                    { "name": "Guard", "active": false, "behaviours": [ { "class": "FixtureMarker" } ] },
                    { "name": "Sentry", "behaviours": [ { "class": "FixtureMarker", "enabled": false } ] }
                  ]
                }
              ]
            }
            """);
        var gate = scene.Find("Gate");
        var lamp = scene.Find("Lamp");

        Assert.Equal(("hide-trigger", 16), (gate.Tag, gate.Layer));
        Assert.Same(gate, lamp.Parent);
        // A yaw of +90° turns forward (+z) to +x; the child's local offset is scaled and turned with it.
        Assert.True(Vector3.Distance(Vector3.UnitX, gate.Forward) < 1e-5f);
        // Worked through: (0, 0, 1) scaled by 2 is (0, 0, 2), the yaw turns it to (2, 0, 0), and
        // the parent's position adds 10 to x. The tolerance takes up the rounding of the rotation.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), lamp.Position) < 1e-4f);

        // Searches the full object list, because lookup by name passes over inactive objects, as
        // the null from TryFind below confirms.
        var guard = scene.Objects.Single(o => o.Name == "Guard");
        Assert.False(guard.ActiveSelf);
        Assert.Null(scene.TryFind("Guard"));
        // Find does return "Sentry", since only its component is switched off.
        var sentry = scene.Find("Sentry").GetPart<FixtureMarker>();
        Assert.False(sentry.Enabled);

        // Runs the startups alone, without a frame, so a wrongly started component would show
        // here.
        new FrameLoop(scene).Host.RunStartups();
        Assert.False(guard.GetPart<FixtureMarker>().Started);
        Assert.False(sentry.Started);
    }

    /// <summary>
    /// Written values mostly differ from what an omitted field gives, so a field the loader ignored
    /// would show up. "Floor" and "CanvasPlain" leave fields out and stand for the defaults.
    /// </summary>
    [Fact]
    public void Builds_every_kind_of_part_with_the_values_written()
    {
        var scene = _folder.Load("""
            {
              "objects": [
                { "name": "Arch", "renderer": { "model": "models/arch.glb", "farModel": "./models/arch.glb", "farDistance": 60, "texture": "textures/stone.png", "mipmaps": false, "normalMap": "./textures/stone.png", "water": true, "color": [0.5, 0.4, 0.3, 0.8], "lit": false } },
                { "name": "Floor", "renderer": { "shape": "plane", "enabled": false }, "collider": { "type": "mesh" } },
                { "name": "Zone", "collider": { "type": "box", "size": [4, 2, 4], "center": [0, 1, 0], "isTrigger": true } },
                { "name": "Walker", "collider": { "type": "capsule", "radius": 0.4, "height": 1.8, "enabled": false } },
                { "name": "Ramp", "collider": { "type": "mesh", "triangles": [ [0, 0, 0], [0, 1, 1], [1, 0, 0] ] } },
                {
                  "name": "MapCamera",
                  "camera": { "projection": "orthographic", "orthographicSize": 80, "near": 1, "far": 500, "depth": 2,
                              "clearToSky": false, "cullingMask": [0, 16], "layerCullDistances": { "10": 100, "13": 80 },
                              "depthTexture": "depth", "enabled": false },
                  "audio": { "clip": "sounds/wind.ogg", "loop": true, "playOnStart": true, "volume": 0.16 },
                  "clipPlayer": { "clips": [ { "name": "not0", "keys": [ { "time": 0, "position": [0, 1, 0] }, { "time": 2.5, "position": [0, 1, 5], "rotation": [0, 90, 0] } ] } ] },
                  "animator": { "parameters": [ { "name": "ExplaneComment" }, { "name": "mapComment" } ] }
                },
                {
                  "name": "CanvasMap", "canvas": { "sortOrder": 3, "referenceWidth": 1920, "referenceHeight": 1080, "touchReceiver": { "enabled": false }, "enabled": false,
                                                   "defaultControl": "Back", "cancelControl": "Back" },
                  "children": [
                    { "name": "Back", "rect": { "anchor": [1, 0], "pivot": [1, 0], "offset": [-10, 10], "size": [200, 60] }, "button": { "label": "Back" } },
                    { "name": "Title", "rect": { "stretch": true }, "text": { "content": "Map", "fontSize": 40, "alignment": "left" }, "panel": { "color": [0, 0, 0, 0.3] } },
                    { "name": "Picture", "image": { "texture": "textures/stone.png" } }
                  ]
                },
                { "name": "CanvasPlain", "canvas": { "touchReceiver": false } }
              ]
            }
            """);

        var arch = scene.Find("Arch").GetPart<Renderer>();
        // Giving "model" instead of "shape" makes the shape MeshShape.Model.
        Assert.Equal((MeshShape.Model, "models/arch.glb", "textures/stone.png", false), (arch.Shape, arch.ModelPath, arch.TexturePath, arch.Lit));
        // The fourth colour number is the alpha.
        Assert.Equal(0.8f, arch.Color.A);
        Assert.Equal((false, true), (arch.TextureMipmaps, scene.Find("Floor").GetPart<Renderer>().TextureMipmaps));
        // The file writes "./models/arch.glb"; the leading "./" is dropped, so both spellings give
        // one path. The normal map below is treated alike.
        Assert.Equal(("models/arch.glb", 60f), (arch.FarModelPath, arch.FarDistance));
        Assert.Equal(("textures/stone.png", null), (arch.NormalMapPath, scene.Find("Floor").GetPart<Renderer>().NormalMapPath));
        Assert.Equal((true, false), (arch.Water, scene.Find("Floor").GetPart<Renderer>().Water));
        Assert.Equal((null, 0f), (scene.Find("Floor").GetPart<Renderer>().FarModelPath, scene.Find("Floor").GetPart<Renderer>().FarDistance));

        Assert.False(scene.Find("Floor").GetPart<Renderer>().Enabled);
        var floor = scene.Find("Floor").GetPart<MeshCollider>();
        // This collider lists no triangles of its own and takes the plane from the renderer on the
        // same object, even though that renderer is disabled.
        Assert.Equal((MeshShape?)MeshShape.Plane, floor.Shape);
        // Two triangles of three points each.
        Assert.Equal(6, floor.Triangles.Length);
        var zone = scene.Find("Zone").GetPart<BoxCollider>();
        Assert.Equal((new Vector3(4, 2, 4), new Vector3(0, 1, 0), true), (zone.Size, zone.Center, zone.IsTrigger));
        var walker = scene.Find("Walker").GetPart<CapsuleCollider>();
        Assert.Equal((0.4f, 1.8f, false), (walker.Radius, walker.Height, walker.Enabled));
        // Listed points are kept as they are and in order, which matters because the order of a
        // triangle's corners decides the side it faces.
        Assert.Equal([Vector3.Zero, new Vector3(0, 1, 1), Vector3.UnitX], scene.Find("Ramp").GetPart<MeshCollider>().Triangles);

        var mapObject = scene.Find("MapCamera");
        var camera = mapObject.GetPart<Camera>();
        Assert.Equal((CameraProjection.Orthographic, 80f, 1f, 500f, 2f, false, false),
            (camera.Projection, camera.OrthographicSize, camera.NearClipPlane, camera.FarClipPlane, camera.Depth, camera.ClearToSky, camera.Enabled));
        // The mask has one bit per layer: layers 0 and 16 give 1 + 65536 = 65537.
        Assert.Equal((1u << 0) | (1u << 16), camera.CullingMask);
        // The JSON keys are layer numbers written as strings. Layer 14 is not listed and stays at
        // 0.
        Assert.Equal((100f, 80f, 0f), (camera.LayerCullDistances[10], camera.LayerCullDistances[13], camera.LayerCullDistances[14]));
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
        var audio = mapObject.GetPart<AudioSource>();
        Assert.Equal(("sounds/wind.ogg", true, true, 0.16f), (audio.ClipPath, audio.Loop, audio.PlayOnStart, audio.Volume));
        var clips = mapObject.GetPart<ClipPlayer>();
        // Steps the player by hand with no frame loop. 2.5 s is the time of the last key, so the
        // position is that key's own value.
        clips.Play("not0");
        clips.Advance(2.5f);
        Assert.Equal(new Vector3(0, 1, 5), mapObject.LocalPosition);
        // Sorted first, so this check does not depend on the order of the parameters.
        Assert.Equal(["ExplaneComment", "mapComment"], mapObject.GetPart<Animator>().Parameters.Keys.Order());

        var canvasMap = scene.Find("CanvasMap");
        Assert.Equal((3, 1920f, 1080f, false), (canvasMap.GetPart<Canvas>().SortOrder, canvasMap.GetPart<Canvas>().ReferenceWidth,
            canvasMap.GetPart<Canvas>().ReferenceHeight, canvasMap.GetPart<Canvas>().Enabled));
        // An object with "enabled": false still adds the part, switched off; a plain false, as on
        // "CanvasPlain", adds none.
        Assert.False(canvasMap.GetPart<TouchReceiver>().Enabled);
        Assert.Null(scene.Find("CanvasPlain").TryGetPart<TouchReceiver>());
        // 1920×1080 is the reference size: a 200×60 button 10 pixels in from the bottom-right corner.
        Assert.Equal(new ScreenRect(1710, 10, 200, 60), CanvasLayout.RectOf(scene.Find("Back"), 1920, 1080));
        Assert.Equal("Back", scene.Find("Back").GetPart<Button>().Label);
        // The canvas names "Back" before the file has described it, so the name must resolve to
        // the finished button. One button may fill both roles.
        Assert.Same(scene.Find("Back").GetPart<Button>(), canvasMap.GetPart<Canvas>().DefaultControl);
        Assert.Same(scene.Find("Back").GetPart<Button>(), canvasMap.GetPart<Canvas>().CancelControl);
        Assert.Null(scene.Find("CanvasPlain").GetPart<Canvas>().DefaultControl);
        var title = scene.Find("Title");
        Assert.Equal(("Map", 40f, TextAlignment.Left), (title.GetPart<Text>().Content, title.GetPart<Text>().FontSize, title.GetPart<Text>().Alignment));
        Assert.Equal(0.3f, title.GetPart<Panel>().Color.A);
        Assert.Equal("textures/stone.png", scene.Find("Picture").GetPart<Image>().TexturePath);
    }

    /// <summary>
    /// The counts pin down how finely the shapes are divided; a box has 6 sides of 2 triangles, so
    /// 12. Changing a shape's subdivision means changing its number here.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 12)]
    [InlineData(MeshShape.Cylinder, 64)]
    [InlineData(MeshShape.Sphere, 224)]
    [InlineData(MeshShape.Capsule, 256)]
    public void Primitive_collider_surfaces_are_closed_face_outward_and_fill_the_unit_cell(MeshShape shape, int triangleCount)
    {
        var points = PrimitiveTriangles.Of(shape);
        // The points form a flat list with no index: three in a row make a triangle, and shared
        // corners are repeated. A box has 36.
        Assert.Equal(triangleCount * 3, points.Length);

        // The capsule is twice as tall as the others, from -1 to 1 in y.
        float halfHeight = shape == MeshShape.Capsule ? 1f : 0.5f;
        var edges = new Dictionary<(Key, Key), int>();
        for (int t = 0; t < points.Length; t += 3)
        {
            Vector3 a = points[t], b = points[t + 1], c = points[t + 2];
            // The direction follows from the order of the corners, and the length is twice the
            // triangle's area, so a length near zero means corners in a line or on one spot.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Length() > 1e-6f, $"triangle {t / 3} is degenerate");
            // These shapes are convex and surround the origin, so the line from there to a
            // triangle's middle points outward. For the top of the box both vectors point up and
            // the product is positive; with two corners swapped it turns negative.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inward");
            foreach (var p in new[] { a, b, c })
                Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f && MathF.Abs(p.Y) <= halfHeight + 1e-4f, $"{p} lies outside the unit cell");
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                // Puts the smaller end first, so that an edge walked from a to b by one triangle
                // and from b to a by its neighbour lands on the same key.
                var edge = Key.Of(from).CompareTo(Key.Of(to)) < 0 ? (Key.Of(from), Key.Of(to)) : (Key.Of(to), Key.Of(from));
                // An edge not seen before counts from 0. A hole leaves an edge at 1, and a doubled
                // triangle pushes it past 2.
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // A closed surface uses every edge exactly twice, once from each side.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    /// <summary>
    /// The plane is an open sheet whose rim edges belong to one triangle only, so it would fail the
    /// closed-surface test and gets its own. An upward normal has a positive y.
    /// </summary>
    [Fact]
    public void A_plane_collider_surface_faces_up()
    {
        var points = PrimitiveTriangles.Of(MeshShape.Plane);
        for (int t = 0; t < points.Length; t += 3)
            Assert.True(Vector3.Cross(points[t + 1] - points[t], points[t + 2] - points[t]).Y > 0f);
    }

    /// <summary>A vertex rounded to a grid, so that vertices computed twice along a seam compare equal.</summary>
    private readonly record struct Key(int X, int Y, int Z) : IComparable<Key>
    {
        /// <summary>
        /// The grid step is 0.0001: 0.35355 and 0.35356 both become 3536, whereas comparing the
        /// floats exactly would tear the seam open.
        /// </summary>
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

        /// <summary>
        /// Orders by X, then Y, then Z. Any fixed order would do for sorting the two ends of an
        /// edge, so long as it agrees with equality.
        /// </summary>
        public int CompareTo(Key other) => (X, Y, Z).CompareTo((other.X, other.Y, other.Z));
    }

    /// <summary>
    /// Called by xUnit once the test is over, whether it passed or not.
    /// </summary>
    public void Dispose() => _folder.Dispose();
}
