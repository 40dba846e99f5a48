using System.Numerics;
using System.Text.Json;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>A panorama sphere of the reconstruction: its name, its centre (where the photograph is taken) and the texture it wears.</summary>
public sealed record PanoramaSpot(string Name, Vector3 Centre, string TexturePath)
{
    /// <summary>
    /// The spheres tagged <paramref name="tag"/> among the root objects of the scene file at
    /// <paramref name="scenePath"/>, read as plain JSON: the photographs do not exist yet, so the
    /// scene loader, which wants every texture present, cannot read it.
    /// </summary>
    /// <exception cref="InvalidDataException">the scene has no such sphere, or one lacks its position or texture</exception>
    public static List<PanoramaSpot> Read(string scenePath, string tag)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(scenePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var spots = new List<PanoramaSpot>();
        foreach (var item in document.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (!item.TryGetProperty("tag", out var itemTag) || itemTag.GetString() != tag) continue;
            string name = item.GetProperty("name").GetString()!;
            if (!item.TryGetProperty("position", out var position) || position.GetArrayLength() != 3)
                throw new InvalidDataException($"{scenePath}: the sphere \"{name}\" has no position");
            if (!item.TryGetProperty("renderer", out var renderer) || !renderer.TryGetProperty("texture", out var texture))
                throw new InvalidDataException($"{scenePath}: the sphere \"{name}\" names no photograph");
            var centre = new Vector3(position[0].GetSingle(), position[1].GetSingle(), position[2].GetSingle());
            spots.Add(new PanoramaSpot(name, centre, texture.GetString()!));
        }
        if (spots.Count == 0) throw new InvalidDataException($"{scenePath}: no root object is tagged \"{tag}\"");
        return spots;
    }
}
