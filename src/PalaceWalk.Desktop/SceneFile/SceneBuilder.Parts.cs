/*
 * Builds renderers, colliders, capsule movers, cameras and audio sources from their models. Each
 * Add method checks the model, fills the part, and attaches it last, so a refused part never
 * reaches the object. A mesh collider without triangles of its own takes them from the object's
 * renderer, so AddRenderer has to come before AddCollider on that object. Collider models and
 * caption tracks are read from disk while the scene is built, and model triangles are kept in
 * _modelTriangles for reuse.
 */
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>The parts of the 3D scene: renderers, colliders, cameras and sound.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// MeshShape.Model has no keyword here: it is reached only through a renderer's "model" file.
    /// </summary>
    private static readonly Dictionary<string, MeshShape> Shapes = new(StringComparer.Ordinal)
    {
        [SceneKeywords.Shape.Box] = MeshShape.Box,
        [SceneKeywords.Shape.Cylinder] = MeshShape.Cylinder,
        [SceneKeywords.Shape.Sphere] = MeshShape.Sphere,
        [SceneKeywords.Shape.Plane] = MeshShape.Plane,
        [SceneKeywords.Shape.Capsule] = MeshShape.Capsule,
    };

    private static readonly Dictionary<string, CameraProjection> Projections = new(StringComparer.Ordinal)
    {
        [SceneKeywords.Projection.Perspective] = CameraProjection.Perspective,
        [SceneKeywords.Projection.Orthographic] = CameraProjection.Orthographic,
    };

    private static readonly Dictionary<string, DepthTextureMode> DepthTextures = new(StringComparer.Ordinal)
    {
        [SceneKeywords.DepthTexture.None] = DepthTextureMode.None,
        [SceneKeywords.DepthTexture.Depth] = DepthTextureMode.Depth,
        [SceneKeywords.DepthTexture.DepthNormals] = DepthTextureMode.DepthNormals,
    };

    /// <summary>
    /// Maps each word to itself, so that Keyword can check a collider type as it does the enum
    /// words, and hand back a text for the switch.
    /// </summary>
    private static readonly Dictionary<string, string> ColliderTypes = SceneKeywords.ColliderType.All.ToDictionary(t => t, StringComparer.Ordinal);

    /// <summary>
    /// The first two checks leave exactly one of shape and model; the next two leave the far model
    /// and its distance both given or both missing. The initializer below relies on this.
    /// </summary>
    private void AddRenderer(SceneObject obj, RendererModel model, JsonPlace path)
    {
        if (model.Shape is not null && model.Model is not null)
            throw Refuse(path, "a renderer takes either a \"shape\" or a \"model\", not both");
        if (model.Shape is null && model.Model is null)
            throw Refuse(path, "a renderer needs a \"shape\" (box, cylinder, sphere, plane or capsule) or a \"model\" file");
        if (model.FarModel is not null && model.FarDistance is null)
            throw Refuse(path, "a renderer with a \"farModel\" needs a \"farDistance\": how far along the view it takes over");
        if (model.FarDistance is not null && model.FarModel is null)
            throw Refuse(path + ".farDistance", "a \"farDistance\" needs a \"farModel\" to draw beyond it");

        // The shape is known to be non-null wherever there is no model. A ModelPath goes with
        // MeshShape.Model and with no other shape, which MeshCollider counts on later. FarDistance
        // is 0 when there is no far model.
        var renderer = new Renderer
        {
            Shape = model.Model is null ? Keyword(model.Shape!, Shapes, path + ".shape", "shape") : MeshShape.Model,
            ModelPath = model.Model is null ? null : Asset(model.Model, path + ".model"),
            FarModelPath = model.FarModel is null ? null : Asset(model.FarModel, path + ".farModel"),
            FarDistance = model.FarDistance is { } far ? Positive(far, path + ".farDistance", "the far distance") : 0f,
            TexturePath = model.Texture is null ? null : Asset(model.Texture, path + ".texture"),
            TextureMipmaps = model.Mipmaps ?? true,
            NormalMapPath = model.NormalMap is null ? null : Asset(model.NormalMap, path + ".normalMap"),
            Water = model.Water ?? false,
            Lit = model.Lit ?? true,
            Color = Color(model.Color, path + ".color", Engine.Mathematics.Color.White),
        };
        obj.AddPart(Enable(renderer, model.Enabled));
    }

    private void AddCollider(SceneObject obj, ColliderModel model, JsonPlace path)
    {
        if (model.Type is null) throw Refuse(path, "a collider needs a \"type\": box, sphere, capsule or mesh");
        string type = Keyword(model.Type, ColliderTypes, path + ".type", "collider type");
        // A field of another collider type is refused, not ignored: a sphere with a "size" stops
        // here, before any collider is made.
        NotFor(type, "size", model.Size is not null, type is SceneKeywords.ColliderType.Box);
        NotFor(type, "radius", model.Radius is not null, type is SceneKeywords.ColliderType.Sphere or SceneKeywords.ColliderType.Capsule);
        NotFor(type, "height", model.Height is not null, type is SceneKeywords.ColliderType.Capsule);
        NotFor(type, "triangles", model.Triangles is not null, type is SceneKeywords.ColliderType.Mesh);
        NotFor(type, "model", model.Model is not null, type is SceneKeywords.ColliderType.Mesh);

        // Missing sizes fall back to a box of 1 by 1 by 1, a radius of 0.5 and a capsule height of
        // 2. The last arm takes what is left, the mesh type.
        Collider collider = type switch
        {
            SceneKeywords.ColliderType.Box => new BoxCollider { Size = Vector3(model.Size, path + ".size", System.Numerics.Vector3.One) },
            SceneKeywords.ColliderType.Sphere => new SphereCollider { Radius = model.Radius is { } r ? Positive(r, path + ".radius", "the radius") : 0.5f },
            SceneKeywords.ColliderType.Capsule => new CapsuleCollider
            {
                Radius = model.Radius is { } r ? Positive(r, path + ".radius", "the radius") : 0.5f,
                Height = model.Height is { } h ? Positive(h, path + ".height", "the height") : 2f,
            },
            _ => MeshCollider(obj, model, path),
        };
        // Centre and trigger apply to every collider type, so they are set once here. Without a
        // centre it is the object's origin.
        collider.Center = Vector3(model.Center, path + ".center", System.Numerics.Vector3.Zero);
        collider.IsTrigger = model.IsTrigger ?? false;
        obj.AddPart(Enable(collider, model.Enabled));

        // "given" says whether the scene file sets the field, "takes" whether this type has a use
        // for it; only given without takes is refused.
        void NotFor(string kind, string field, bool given, bool takes)
        {
            if (given && !takes) throw Refuse(path + ("." + field), $"a {kind} collider takes no \"{field}\"");
        }
    }

    /// <summary>
    /// Looks for the surface in order: a model file, a triangle list, then the renderer on the same
    /// object. Only the renderer's case passes on a Shape.
    /// </summary>
    private MeshCollider MeshCollider(SceneObject obj, ColliderModel model, JsonPlace path)
    {
        if (model.Triangles is not null && model.Model is not null)
            throw Refuse(path, "a mesh collider takes its triangles from a \"triangles\" list or a \"model\" file, not both");
        if (model.Model is { } file)
            return new MeshCollider { Triangles = ModelTriangles(Asset(file, path + ".model"), path + ".model") };
        if (model.Triangles is { } points)
        {
            // Three points make one triangle, so 6 points are two triangles and 7 are refused. The
            // zero test is needed because 0 % 3 is 0 as well.
            if (points.Count == 0 || points.Count % 3 != 0)
                throw Refuse(path + ".triangles", $"the triangles are a list of points [x, y, z], three per triangle; found {Count(points.Count, "point")}");
            var triangles = new System.Numerics.Vector3[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                // The common case, a good point, is taken without building the path that only a message needs.
                if (points[i] is [var x, var y, var z] && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z))
                {
                    triangles[i] = new(x, y, z);
                    continue;
                }
                // Reached by a null point, one that does not have exactly three numbers, or one
                // with a number that is not finite.
                var at = (path + ".triangles")[i];
                triangles[i] = Vector3(points[i] ?? throw Refuse(at, "expected a point [x, y, z], found null"), at, default);
            }
            return new MeshCollider { Triangles = triangles };
        }

        // Finds only a renderer that is already attached, hence the order of building.
        var renderer = obj.TryGetPart<Renderer>();
        if (renderer is null)
            throw Refuse(path, "a mesh collider needs a \"triangles\" list, a \"model\" file, or a renderer on the same object to take its surface from");
        // A renderer of this shape was given its ModelPath by AddRenderer. The place reported is
        // the collider's, since the collider is what needs the triangles.
        if (renderer.Shape == MeshShape.Model)
            return new MeshCollider { Shape = MeshShape.Model, Triangles = ModelTriangles(renderer.ModelPath!, path) };
        return new MeshCollider { Shape = renderer.Shape, Triangles = PrimitiveTriangles.Of(renderer.Shape) };
    }

    /// <summary>The triangles of a model file (already checked by <see cref="Asset"/>), read once however many colliders name it.</summary>
    private System.Numerics.Vector3[] ModelTriangles(string relative, JsonPlace path)
    {
        // Later calls get the same array, not a copy, so changing its contents would change what
        // every other caller was given.
        if (_modelTriangles.TryGetValue(relative, out var known)) return known;
        bool gltf = ModelAxes.IsGltf(relative);
        if (!gltf && !ModelAxes.IsObj(relative))
            throw Refuse(path, $"a mesh collider reads Wavefront OBJ (.obj) and glTF (.gltf, .glb) models, not {JsonWords.Quote(relative)}");
        string file = Path.Combine(_assetsRoot, relative);
        try
        {
            // The entry is stored only after a successful read; a file that fails leaves nothing
            // behind in _modelTriangles.
            return _modelTriangles[relative] = gltf ? GltfTriangles.Read(file) : ObjTriangles.Read(File.ReadAllBytes(file));
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            throw Refuse(path, $"the file {JsonWords.Quote(relative)} cannot be read: {unreadable.Message}");
        }
        catch (FormatException bad)
        {
            throw Refuse(path, $"the model {JsonWords.Quote(relative)} cannot be read as a collider surface: {bad.Message}");
        }
    }

    /// <summary>
    /// Values missing from the model keep the defaults of a new CapsuleMover.
    /// </summary>
    private void AddCapsuleMover(SceneObject obj, CapsuleMoverModel model, JsonPlace path)
    {
        var mover = new CapsuleMover();
        if (model.Radius is { } radius) mover.Radius = Positive(radius, path + ".radius", "the radius");
        if (model.Height is { } height) mover.Height = Positive(height, path + ".height", "the height");
        // Compares the values now in force, so a height given alone is checked against the default
        // radius. With radius 0.5 a height of 1 passes, as two half spheres, and 0.9 is refused.
        if (mover.Height < 2f * mover.Radius)
            throw Refuse(path + ".height", $"the capsule's height ({JsonWords.Number(mover.Height)}) is end to end, so at least twice its radius ({JsonWords.Number(mover.Radius)})");
        mover.Center = Vector3(model.Center, path + ".center", System.Numerics.Vector3.Zero);
        // The upper limit is the mover's height, so this has to follow the height's own
        // assignment.
        if (model.StepHeight is { } step) mover.StepHeight = InRange(step, 0f, mover.Height, path + ".stepHeight", "the step height");
        if (model.SlopeLimit is { } slope) mover.SlopeLimit = InRange(slope, 0f, 90f, path + ".slopeLimit", "the slope limit in degrees");
        if (model.CollisionMask is { } layers) mover.CollisionMask = LayerMask(layers, path + ".collisionMask");
        obj.AddPart(Enable(mover, model.Enabled));
    }

    /// <summary>A list of layers as a mask of one bit a layer.</summary>
    private uint LayerMask(List<int> layers, JsonPlace path)
    {
        // Layers 0 and 3 give 1 | 8 = 9. A repeated layer changes nothing and an empty list gives
        // 0. LayerNumber checks before the shift, because C# uses only the low five bits of the
        // count: 1u << 33 would be bit 1.
        uint mask = 0;
        for (int i = 0; i < layers.Count; i++) mask |= 1u << LayerNumber(layers[i], path[i]);
        return mask;
    }

    /// <summary>
    /// Settings missing from the model keep the defaults of a new Camera.
    /// </summary>
    private void AddCamera(SceneObject obj, CameraModel model, JsonPlace path)
    {
        var camera = new Camera();
        if (model.Projection is { } projection) camera.Projection = Keyword(projection, Projections, path + ".projection", "projection");
        if (model.FieldOfView is { } fov) camera.FieldOfView = InRange(fov, 1f, 179f, path + ".fieldOfView", "the field of view in degrees");
        if (model.Near is { } near) camera.NearClipPlane = Positive(near, path + ".near", "the near clip plane");
        // Needs only to be finite here; a far plane at or before the near one is caught by the
        // comparison below.
        if (model.Far is { } far) camera.FarClipPlane = Finite(far, path + ".far");
        // Runs after both assignments, so that one given plane is compared with the other's
        // default. The message points to "far" if the file sets it, otherwise to "near".
        if (camera.FarClipPlane <= camera.NearClipPlane)
            throw Refuse(path + (model.Far is null ? ".near" : ".far"), $"the far clip plane ({JsonWords.Number(camera.FarClipPlane)}) must lie beyond the near one ({JsonWords.Number(camera.NearClipPlane)})");
        if (model.OrthographicSize is { } size) camera.OrthographicSize = Positive(size, path + ".orthographicSize", "the orthographic size");
        if (model.Depth is { } depth) camera.Depth = Finite(depth, path + ".depth");
        if (model.ClearToSky is { } clear) camera.ClearToSky = clear;
        // The camera's present colour is passed as the fallback, so a missing colour changes
        // nothing.
        camera.BackgroundColor = Color(model.BackgroundColor, path + ".backgroundColor", camera.BackgroundColor);
        if (model.CullingMask is { } layers) camera.CullingMask = LayerMask(layers, path + ".cullingMask");
        if (model.LayerCullDistances is { } distances)
        {
            foreach (var (key, distance) in distances)
            {
                var at = (path + ".layerCullDistances").Member(key);
                // JSON keys are texts, so the layer has to be parsed. NumberStyles.None takes
                // digits only: "10" passes, while "-1", "+1" and " 10" do not.
                if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int layer))
                    throw Refuse(at, $"the keys here are layer numbers like \"10\", found {JsonWords.Quote(key)}");
                // Zero is allowed and stands for the far clip plane; a negative distance is
                // refused.
                camera.LayerCullDistances[LayerNumber(layer, at)] = distance >= 0f ? Finite(distance, at) : throw Refuse(at, "a cull distance is 0 (the far clip plane) or more");
            }
        }
        if (model.DepthTexture is { } mode) camera.DepthTextureMode = Keyword(mode, DepthTextures, path + ".depthTexture", "depth texture mode");
        obj.AddPart(Enable(camera, model.Enabled));
    }

    /// <summary>
    /// The cast makes one comparison cover both ends: -1 turns into 4294967295 and fails like any
    /// number that is too high.
    /// </summary>
    private int LayerNumber(int layer, JsonPlace path)
        => (uint)layer < SceneObject.LayerCount ? layer : throw Refuse(path, $"layer {layer} does not exist: layers are numbered 0 to {SceneObject.LayerCount - 1}");

    /// <summary>
    /// Narration picks the files first, and Asset then checks whichever were picked. Refusals still
    /// point to the scene's own "clip" and "captions", even when a translated file is at fault.
    /// </summary>
    private void AddAudio(SceneObject obj, AudioModel model, JsonPlace path)
    {
        var (clip, captions) = Narration(model.Clip, model.Captions);
        var audio = new AudioSource
        {
            ClipPath = clip is null ? null : Asset(clip, path + ".clip"),
            Captions = captions is null ? null : CaptionTrackFile(captions, path + ".captions"),
            Loop = model.Loop ?? false,
            PlayOnStart = model.PlayOnStart ?? false,
        };
        if (model.Volume is { } volume) audio.Volume = InRange(volume, 0f, 1f, path + ".volume", "the volume");
        obj.AddPart(Enable(audio, model.Enabled));
    }

    /// <summary>
    /// The chosen language's own recording of a narration and its captions where both are there,
    /// else the scene's own (English) pair, noted for the warning.
    /// </summary>
    private (string? Clip, string? Captions) Narration(string? clip, string? captions)
    {
        // With no clip, no chosen language or no own narration named for this clip, the scene's
        // pair is used and nothing is noted for the warning.
        if (clip is null || _language?.OwnNarration(clip) is not { } own) return (clip, captions);
        // The translated captions are looked for beside the recording under its name: "intro.ogg"
        // leads to "intro.captions". The name of the scene's caption file plays no part.
        string ownCaptions = Path.ChangeExtension(own, ".captions");
        // Both files or neither, so that speech and captions stay in one language. Captions are
        // asked for only if the scene has them.
        bool there = File.Exists(Path.Combine(_assetsRoot, own)) && (captions is null || File.Exists(Path.Combine(_assetsRoot, ownCaptions)));
        if (there) return (own, captions is null ? null : ownCaptions);
        // Noted without folder and extension, so "sounds/intro.ogg" is listed as "intro".
        _englishNarrations.Add(Path.GetFileNameWithoutExtension(clip));
        return (clip, captions);
    }

    /// <summary>Reads a narration's caption track now, with the scene, so that no frame reads a file.</summary>
    private CaptionTrack CaptionTrackFile(string relative, JsonPlace path)
    {
        string file = Asset(relative, path);
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(_assetsRoot, file));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw Refuse(path, $"the caption track {JsonWords.Quote(file)} cannot be read: {problem.Message}");
        }
        // Parsing has its own try so that a file that cannot be read and one with broken content
        // get different messages.
        try
        {
            return CaptionTrack.Parse(text);
        }
        catch (CaptionTrackException problem)
        {
            throw Refuse(path, $"the caption track {JsonWords.Quote(file)} is broken: {problem.Message}");
        }
    }
}
