using System.Globalization;
using System.Numerics;
using System.Text;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// The triangles of the site's mesh colliders, each kept as a model file of its own beside the
/// site's other models, so that the scene names the file instead of listing every point: the
/// scene stays small and quick to load, and the loader reads the surface straight from the file.
/// </summary>
internal sealed class ColliderModels(string folder)
{
    private readonly SortedDictionary<string, IReadOnlyList<Vector3>> _byName = new(StringComparer.Ordinal);

    /// <summary>The collider files by name (without folder and extension) and their triangles, three points each.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Vector3>> ByName => _byName;

    /// <summary>A mesh collider whose triangles (world axes, three points each) go to the file <paramref name="name"/>.obj.</summary>
    public ColliderPart Add(string name, IReadOnlyList<Vector3> triangles)
    {
        if (triangles.Count == 0 || triangles.Count % 3 != 0)
            throw new ArgumentException($"the collider \"{name}\" needs whole triangles, found {triangles.Count} points", nameof(triangles));
        if (!_byName.TryAdd(name, triangles)) throw new InvalidOperationException($"two colliders are named \"{name}\"");
        return ColliderPart.Mesh($"{folder}/{name}.obj");
    }

    /// <summary>
    /// The OBJ text of one collider: each distinct corner once (four decimals, as the other models),
    /// then one face per triangle; no texture coordinates or normals, which a collider does not use.
    /// </summary>
    public static string ToText(string name, IReadOnlyList<Vector3> triangles)
    {
        var index = new Dictionary<(string, string, string), int>();
        var vertices = new StringBuilder();
        var faces = new StringBuilder();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            faces.Append('f');
            for (int k = 0; k < 3; k++)
            {
                var p = triangles[t + k];
                var key = (Number(p.X), Number(p.Y), Number(p.Z));
                if (!index.TryGetValue(key, out int n))
                {
                    index[key] = n = index.Count + 1;
                    vertices.Append("v ").Append(key.Item1).Append(' ').Append(key.Item2).Append(' ').Append(key.Item3).Append('\n');
                }
                faces.Append(' ').Append(n.ToString(CultureInfo.InvariantCulture));
            }
            faces.Append('\n');
        }
        string count = (triangles.Count / 3).ToString(CultureInfo.InvariantCulture);
        return $"# PalaceWalk site collider: {name}, {count} triangles\no {name}\n{vertices}{faces}";
    }

    /// <summary>Writes every collider file into <paramref name="modelFolder"/> and returns their full paths.</summary>
    public List<string> Write(string modelFolder)
    {
        var written = new List<string>();
        foreach (var (name, triangles) in _byName)
        {
            string path = Path.GetFullPath(Path.Combine(modelFolder, name + ".obj"));
            File.WriteAllText(path, ToText(name, triangles), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            written.Add(path);
        }
        return written;
    }

    private static string Number(float value)
    {
        string text = Math.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }
}
