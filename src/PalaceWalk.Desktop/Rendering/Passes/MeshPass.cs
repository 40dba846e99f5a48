using System.Numerics;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Desktop.Rendering.Ui;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Passes;

/// <summary>
/// Draws one camera's view of the scene's renderers: the clear, the camera's projection, the view
/// with the engine's left-handed axes turned into OpenGL's right-handed ones, culling by volume and
/// layer distance, the opaque renderers in scene order, then the see-through ones back to front. A
/// renderer with a far model draws that instead while its bounding-sphere centre lies beyond its
/// far distance along the view.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    // RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Engine view axes (z forward) into OpenGL eye axes (z backward): the one handedness flip.</summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // BeginMode3D keeps raylib's matrix stack and screen scaling in order; its own matrices are replaced.
    private static readonly Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective);

    private static readonly Comparison<TransparentDraw> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _primitives;
    private readonly ModelCache _models;
    private readonly TextureCache _textures;
    private readonly TextWriter _warnings;
    private readonly RenderStats _stats;
    private readonly Dictionary<Renderer, RendererResources> _resources = [];
    private RendererResources?[] _byIndex = [];
    private int[] _live = [];
    private int _liveCount;
    private Scene? _liveScene;
    private int _liveVersion;
    private int _liveOf = -1;
    private readonly List<TransparentDraw> _transparent = [];
    private readonly Shader _defaultShader;
    private Material _material;

    public MeshPass(LitShader shader, PrimitiveMeshes primitives, ModelCache models, TextureCache textures, TextWriter warnings, RenderStats stats)
    {
        _stats = stats;
        _shader = shader;
        _primitives = primitives;
        _models = models;
        _textures = textures;
        _warnings = warnings;
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _material.Shader = shader.Opaque;
    }

    /// <summary>How the view starts: cleared to the camera's sky colour, or only its depth cleared so it draws over what is there.</summary>
    public enum Clear
    {
        ToSky,
        DepthOnly,
    }

    public void Draw(Scene scene, Camera camera, in ViewVolume view, Clear clear)
    {
        Rlgl.DrawRenderBatchActive();
        if (clear == Clear.ToSky)
        {
            Raylib.ClearBackground(ScreenSpace.ToRaylib(camera.BackgroundColor with { A = 1f }));
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Raylib.BeginMode3D(Placeholder);
        var projection = Projection(camera);
        // raylib keeps matrices as the transpose of the engine's row-vector form.
        var modelView = Matrix4x4.Transpose(view.WorldToView * MirrorZ);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        _stats.BeginCamera(projection, modelView);
        _shader.SetView(view.Eye, (float)scene.Time.Now);
        // The mirror turns every triangle's winding over, so the faces to drop are the front-wound ones.
        Rlgl.SetCullFace(CullFront);

        DrawOpaque(scene, camera, view);
        DrawTransparent();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public unsafe void Dispose()
    {
        // The shader and the textures belong to their own owners; give the material raylib's back before freeing it.
        _material.Shader = _defaultShader;
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = TextureCache.White;
        Raylib.UnloadMaterial(_material);
        _material = default;
        _resources.Clear();
        _byIndex = [];
        _live = [];
        _liveCount = 0;
        _liveScene = null;
    }

    private void DrawOpaque(Scene scene, Camera camera, in ViewVolume view)
    {
        _transparent.Clear();
        var renderers = scene.PartsOf<Renderer>();
        RefreshLive(scene, renderers);
        for (int l = 0; l < _liveCount; l++)
        {
            int i = _live[l];
            var renderer = renderers[i];
            var owner = renderer.Owner;
            int layer = owner.Layer;
            if (!camera.SeesLayer(layer)) continue;

            var resources = ResourcesAt(i, renderer);
            resources.Place(owner);
            var inView = view.ToView(resources.WorldCentre);
            if (!view.IntersectsInView(inView, resources.WorldRadius) || Visibility.IsBeyondCullDistance(camera, layer, inView.Z)) continue;

            bool far = resources.FarModel is not null && renderer.FarDistance > 0f && inView.Z > renderer.FarDistance;
            if (renderer.Color.A < 1f) _transparent.Add(new TransparentDraw(resources, inView.Z, far));
            else DrawRenderer(resources, far, seeThroughPass: false);
        }
    }

    /// <summary>
    /// The indices of the live renderers, asked again only when the scene says that something came to
    /// life or left it: a site of a thousand still stones then costs no walk up their parents a frame.
    /// </summary>
    private void RefreshLive(Scene scene, PartList<Renderer> renderers)
    {
        if (ReferenceEquals(scene, _liveScene) && scene.LivenessVersion == _liveVersion && renderers.Count == _liveOf) return;
        _liveScene = scene;
        _liveVersion = scene.LivenessVersion;
        _liveOf = renderers.Count;
        if (_byIndex.Length < renderers.Count) Array.Resize(ref _byIndex, Math.Max(renderers.Count, _byIndex.Length * 2));
        if (_live.Length < renderers.Count) Array.Resize(ref _live, _byIndex.Length);
        _liveCount = 0;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsActiveAndEnabled) _live[_liveCount++] = i;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarthestFirst);
        // Colour blends over what is behind; alpha accumulates as coverage, so an image step sees an opaque sky stay opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawRenderer(item.Resources, item.Far, seeThroughPass: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        _transparent.Clear();
    }

    /// <summary>
    /// The program a draw of <paramref name="material"/> takes: the water program for water, which
    /// never discards and so serves the see-through pass too; the relief program, with the carving's
    /// normal map set on it, for an opaque draw of a renderer that has one; otherwise the lit or
    /// cutout program as its <paramref name="diffuse"/> texture asks.
    /// </summary>
    private unsafe Shader ProgramFor(ref Material material, RendererResources resources, Texture2D diffuse, bool lit, bool seeThroughPass)
    {
        if (resources.Renderer.Water) return _shader.Water(lit);
        if (resources.NormalMap is { } normals && !seeThroughPass)
        {
            material.Maps[(int)MaterialMapIndex.Normal].Texture = normals;
            return _shader.Relief(lit);
        }
        return _shader.For(seeThroughPass || SeeThrough.May(diffuse), lit);
    }

    private unsafe void DrawRenderer(RendererResources resources, bool far, bool seeThroughPass)
    {
        var renderer = resources.Renderer;
        var color = ScreenSpace.ToRaylib(renderer.Color);
        var matrix = resources.DrawMatrix(far);
        // A negative scale mirrors the object and turns its winding over once more.
        bool mirrored = resources.Mirrors(far);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        if ((far ? resources.FarModel : resources.Model) is { } loaded)
        {
            var model = loaded.Model;
            for (int m = 0; m < model.MeshCount; m++)
            {
                int index = model.MeshMaterial[m];
                var map = &model.Materials[index].Maps[(int)MaterialMapIndex.Diffuse];
                map->Color = Multiply(loaded.BaseColors[index], color);
                map->Texture = resources.HasTexture ? resources.Texture : loaded.BaseTextures[index];
                model.Materials[index].Shader = ProgramFor(ref model.Materials[index], resources, map->Texture, renderer.Lit, seeThroughPass);
                Raylib.DrawMesh(model.Meshes[m], model.Materials[index], matrix);
                _stats.Count(model.Meshes[m], model.Materials[index], matrix);
            }
        }
        else
        {
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = resources.Texture;
            _material.Shader = ProgramFor(ref _material, resources, resources.Texture, renderer.Lit, seeThroughPass);
            var mesh = _primitives.MeshOf(resources.Shape);
            Raylib.DrawMesh(mesh, _material, matrix);
            _stats.Count(mesh, _material, matrix);
        }
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    /// <summary>
    /// The resources of the renderer at <paramref name="index"/> of the scene's list: kept at the same
    /// index, so a frame finds them without a lookup; the dictionary answers only when the scene's
    /// list has changed.
    /// </summary>
    private RendererResources ResourcesAt(int index, Renderer renderer)
    {
        var known = _byIndex[index];
        if (known is not null && ReferenceEquals(known.Renderer, renderer)) return known;
        return _byIndex[index] = ResourcesOf(renderer);
    }

    private RendererResources ResourcesOf(Renderer renderer)
    {
        if (_resources.TryGetValue(renderer, out var known)) return known;

        var texture = _textures.Get(renderer.TexturePath, renderer.TextureMipmaps);
        bool hasTexture = texture.Id != Rlgl.GetTextureIdDefault();
        RendererResources resources;
        var model = renderer.Shape == MeshShape.Model ? LoadModel(renderer) : null;
        if (model is not null)
        {
            resources = new RendererResources(renderer, MeshShape.Model, model, texture, hasTexture, model.RootTransform, model.LocalCentre, model.LocalRadius)
            {
                FarModel = FarModelOf(renderer),
                NormalMap = NormalMapOf(renderer),
            };
        }
        else
        {
            var shape = renderer.Shape == MeshShape.Model ? MeshShape.Box : renderer.Shape;
            var toCell = _primitives.ToCell(shape);
            resources = new RendererResources(renderer, shape, null, texture, hasTexture, toCell, -toCell.Translation, Visibility.UnitRadius(shape))
            {
                FarModel = FarModelOf(renderer),
                NormalMap = NormalMapOf(renderer),
            };
        }
        _resources[renderer] = resources;
        return resources;
    }

    /// <summary>The renderer's normal map, through its smaller copies (which flatten the carving with distance, as the eye does); null when it names none or it did not load.</summary>
    private Texture2D? NormalMapOf(Renderer renderer)
    {
        if (renderer.NormalMapPath is null) return null;
        var map = _textures.Get(renderer.NormalMapPath, mipmaps: true);
        return map.Id == Rlgl.GetTextureIdDefault() ? null : map;
    }

    private LoadedModel? FarModelOf(Renderer renderer)
        => renderer.FarDistance > 0f ? _models.Get(renderer.FarModelPath) : null;

    private LoadedModel? LoadModel(Renderer renderer)
    {
        if (renderer.ModelPath is null)
        {
            _warnings.WriteLine($"warning: the renderer on \"{renderer.Owner.Name}\" names no model file; drawing a plain box");
            return null;
        }
        return _models.Get(renderer.ModelPath);
    }

    private static Color Multiply(Color a, Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static Matrix4x4 Projection(Camera camera)
    {
        double near = camera.NearClipPlane;
        double far = camera.FarClipPlane;
        double aspect = camera.Aspect > 0f ? camera.Aspect : 1.0;
        if (camera.Projection == Engine.Rendering.CameraProjection.Orthographic)
        {
            double halfHeight = camera.OrthographicSize;
            double halfWidth = halfHeight * aspect;
            return Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);
        }
        return Raymath.MatrixPerspective(camera.FieldOfView * Math.PI / 180.0, aspect, near, far);
    }

    private readonly record struct TransparentDraw(RendererResources Resources, float Depth, bool Far);
}
