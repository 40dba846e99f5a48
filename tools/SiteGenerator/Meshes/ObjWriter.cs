using System.Globalization;
using System.Numerics;
using System.Text;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// Writes a mesh as a Wavefront OBJ file: positions, UVs and normals, one index per corner for all
/// three, no material library (the scene's renderer gives texture and colour). A mesh with baked
/// light carries it as a colour with alpha after the position ("v x y z r g b a": red, green and
/// blue the light from the sky and the surfaces round, over <see cref="LightScale"/> and never above
/// <see cref="MostIndirect"/>, so that white still means no baked light; alpha the sun's share).
/// Numbers are written with the invariant culture and four decimals (colours three), so the same
/// mesh always gives the same bytes.
/// </summary>
internal static class ObjWriter
{
    /// <summary>The light from the sky and the surfaces round that a colour channel of 1 stands for, on the scale where the full sun is 1.</summary>
    public const float LightScale = 2f;

    /// <summary>The most a channel of the light from the sky and the surfaces round is written as: below the white of meshes without baked light.</summary>
    public const float MostIndirect = 0.96f;

    public static string ToText(MeshBuilder mesh, string name)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.TriangleCount == 0) throw new ArgumentException($"the mesh \"{name}\" has no triangles", nameof(mesh));

        var text = new StringBuilder(mesh.Vertices.Count * 80);
        text.Append("# PalaceWalk site: ").Append(name).Append(", ").Append(mesh.TriangleCount.ToString(CultureInfo.InvariantCulture)).Append(" triangles\n");
        text.Append("o ").Append(name).Append('\n');
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            var v = mesh.Vertices[i];
            text.Append("v ").Append(Number(v.Position.X)).Append(' ').Append(Number(v.Position.Y)).Append(' ').Append(Number(v.Position.Z));
            if (mesh.HasLight)
            {
                var light = mesh.LightAt(i);
                var indirect = Vector3.Min(light.Indirect / LightScale, new Vector3(MostIndirect));
                text.Append(' ').Append(Colour(indirect.X)).Append(' ').Append(Colour(indirect.Y)).Append(' ').Append(Colour(indirect.Z));
                text.Append(' ').Append(Colour(light.Sun));
            }
            text.Append('\n');
        }
        foreach (var v in mesh.Vertices)
            text.Append("vt ").Append(Number(v.Uv.X)).Append(' ').Append(Number(v.Uv.Y)).Append('\n');
        foreach (var v in mesh.Vertices)
            text.Append("vn ").Append(Number(v.Normal.X)).Append(' ').Append(Number(v.Normal.Y)).Append(' ').Append(Number(v.Normal.Z)).Append('\n');
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Count; i += 3)
        {
            text.Append('f');
            for (int k = 0; k < 3; k++)
            {
                string index = (indices[i + k] + 1).ToString(CultureInfo.InvariantCulture);
                text.Append(' ').Append(index).Append('/').Append(index).Append('/').Append(index);
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public static void WriteFile(string path, MeshBuilder mesh, string name)
        => File.WriteAllText(path, ToText(mesh, name), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    private static string Colour(float value) => Math.Round(Math.Clamp(value, 0f, 1f), 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Number(float value)
    {
        string text = Math.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }
}
