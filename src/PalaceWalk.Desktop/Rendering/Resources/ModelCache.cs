using System.Numerics;
using PalaceWalk.SceneFormat;
using Raylib_cs;

namespace PalaceWalk.Desktop.Rendering.Resources;

/// <summary>
/// Model files by their path relative to the assets folder, loaded on first use with their materials
/// switched to the lit shader. A file that is missing or has no meshes gives one warning and null,
/// and its renderer draws the unit box in its plain colour.
/// </summary>
internal sealed class ModelCache(string assetsRoot, Shader litShader, TextWriter warnings) : IDisposable
{
    private readonly Dictionary<string, LoadedModel?> _byPath = new(StringComparer.Ordinal);
    private readonly List<LoadedModel> _loaded = [];

    /// <summary>Whether <paramref name="relativePath"/> was read already (or found missing).</summary>
    public bool Has(string relativePath) => _byPath.ContainsKey(relativePath);

    /// <summary>The model at <paramref name="relativePath"/>, or null when it cannot be had.</summary>
    public LoadedModel? Get(string? relativePath)
    {
        if (relativePath is null) return null;
        if (_byPath.TryGetValue(relativePath, out var known)) return known;

        var model = Load(relativePath);
        _byPath[relativePath] = model;
        if (model is not null) _loaded.Add(model);
        return model;
    }

    public unsafe void Dispose()
    {
        uint whiteId = Rlgl.GetTextureIdDefault();
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var loaded = _loaded[i];
            var model = loaded.Model;
            // raylib frees the model's material maps but leaves their textures to the owner.
            var unloaded = new HashSet<uint>();
            for (int m = 0; m < model.MaterialCount; m++)
            {
                var texture = loaded.BaseTextures[m];
                model.Materials[m].Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
                if (texture.Id != whiteId && unloaded.Add(texture.Id)) Raylib.UnloadTexture(texture);
            }
            Raylib.UnloadModel(model);
        }
        _loaded.Clear();
        _byPath.Clear();
    }

    /// <summary>
    /// Gives the mesh the vertex colours its file carries (the site's baked light), which raylib's
    /// loader reads as white; the lit shader multiplies its light by them.
    /// </summary>
    private static unsafe void ApplyVertexColours(Model model, string path)
    {
        if (model.MeshCount != 1) return;
        ref var mesh = ref model.Meshes[0];
        if (mesh.Colors is null) return;
        var colours = ObjVertexColours.Read(path);
        if (colours is null || colours.Length != mesh.VertexCount * 4) return;
        fixed (byte* source = colours)
        {
            Buffer.MemoryCopy(source, mesh.Colors, colours.Length, colours.Length);
        }
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, colours.Length, 0);
    }

    private unsafe LoadedModel? Load(string relativePath)
    {
        string path = Path.Combine(assetsRoot, relativePath);
        if (!File.Exists(path))
        {
            warnings.WriteLine($"warning: model \"{relativePath}\" is missing ({path}); drawing a plain box");
            return null;
        }
        var model = Raylib.LoadModel(path);
        if (model.MeshCount == 0 || model.Meshes is null)
        {
            warnings.WriteLine($"warning: model \"{relativePath}\" could not be read ({path}); drawing a plain box");
            if (model.Meshes is not null || model.Materials is not null) Raylib.UnloadModel(model);
            return null;
        }

        // raylib reads a glTF model's vertex colours (COLOR_0) itself, and only an OBJ file's are left to read.
        if (ModelAxes.IsObj(path)) ApplyVertexColours(model, path);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < model.MeshCount; i++)
        {
            var box = Raylib.GetMeshBoundingBox(model.Meshes[i]);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        var colors = new Color[model.MaterialCount];
        var textures = new Texture2D[model.MaterialCount];
        for (int m = 0; m < model.MaterialCount; m++)
        {
            ref var material = ref model.Materials[m];
            material.Shader = litShader;
            colors[m] = material.Maps[(int)MaterialMapIndex.Diffuse].Color;
            textures[m] = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }
        // raylib keeps matrices as the transpose of the row-vector form used on the engine side. A glTF
        // model is right-handed: turned into the site's axes first, it stands unmirrored (the pass sees
        // the mirroring matrix and culls the other faces).
        var root = Matrix4x4.Transpose(model.Transform);
        if (ModelAxes.IsGltf(path)) root = ModelAxes.FromGltf * root;
        return new LoadedModel(model, root, (min + max) * 0.5f, (max - min).Length() * 0.5f, colors, textures);
    }
}
