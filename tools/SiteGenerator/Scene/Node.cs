using System.Numerics;
using System.Text.Json.Nodes;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// One scene object as the generator builds it: name, layer, local placement, at most one renderer
/// and one collider, and children. It turns itself into the scene file's JSON.
/// </summary>
internal sealed class Node(string name)
{
    public string Name { get; } = name;
    public string? Tag { get; init; }
    public int Layer { get; set; }
    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees, as the scene file writes them.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;
    public RendererPart? Renderer { get; set; }
    public ColliderPart? Collider { get; set; }
    public List<Node> Children { get; } = [];

    /// <summary>Adds <paramref name="child"/> under this object and returns it.</summary>
    public Node Add(Node child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>The placement relative to the parent, row vectors: scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix()
    {
        const float toRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(Rotation.Y * toRadians, Rotation.X * toRadians, Rotation.Z * toRadians);
        return Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>This object and everything under it, depth first, each with its world matrix.</summary>
    public IEnumerable<(Node Node, Matrix4x4 World)> WithWorldMatrices(Matrix4x4 parent)
    {
        var world = LocalMatrix() * parent;
        yield return (this, world);
        foreach (var child in Children)
            foreach (var item in child.WithWorldMatrices(world))
                yield return item;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["name"] = Name };
        if (Tag is not null) json["tag"] = Tag;
        if (Layer != 0) json["layer"] = Layer;
        if (Position != Vector3.Zero) json["position"] = Vector(Position);
        if (Rotation != Vector3.Zero) json["rotation"] = Vector(Rotation);
        if (Scale != Vector3.One) json["scale"] = Vector(Scale);
        if (Renderer is { } renderer)
        {
            var part = new JsonObject { ["model"] = renderer.Model };
            if (renderer.FarModel is not null)
            {
                part["farModel"] = renderer.FarModel;
                part["farDistance"] = renderer.FarDistance;
            }
            if (renderer.Texture is not null) part["texture"] = renderer.Texture;
            if (renderer.NormalMap is not null) part["normalMap"] = renderer.NormalMap;
            part["color"] = Vector(renderer.Color);
            if (!renderer.Lit) part["lit"] = false;
            if (!renderer.Mipmaps) part["mipmaps"] = false;
            json["renderer"] = part;
        }
        if (Collider is { } collider)
        {
            if (collider.Model is { } model)
            {
                json["collider"] = new JsonObject { ["type"] = "mesh", ["model"] = model };
            }
            else
            {
                var part = new JsonObject { ["type"] = "box" };
                if (collider.Size != Vector3.One) part["size"] = Vector(collider.Size);
                if (collider.Center != Vector3.Zero) part["center"] = Vector(collider.Center);
                json["collider"] = part;
            }
        }
        if (Children.Count > 0)
        {
            var children = new JsonArray();
            foreach (var child in Children) children.Add(child.ToJson());
            json["children"] = children;
        }
        return json;
    }

    /// <summary>A vector rounded to millimetres (colours to thousandths), as the file keeps it.</summary>
    public static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    private static JsonNode Round(float value)
    {
        double rounded = Math.Round(value, 3);
        if (rounded == 0) rounded = 0; // no "-0" in the file
        return rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e9 ? JsonValue.Create((long)rounded) : JsonValue.Create(rounded);
    }
}
