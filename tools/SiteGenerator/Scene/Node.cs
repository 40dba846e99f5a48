using System.Numerics;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// One scene object as the generator builds it: name, layer, local placement, at most one renderer
/// and one collider, and children. It turns itself into the scene file's model.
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

    /// <summary>This object and everything under it in the scene file's model.</summary>
    public ObjectModel ToModel()
    {
        var model = new ObjectModel
        {
            Name = Name,
            Tag = Tag,
            Layer = Layer != 0 ? Layer : null,
            Position = Position != Vector3.Zero ? Vector(Position) : null,
            Rotation = Rotation != Vector3.Zero ? Vector(Rotation) : null,
            Scale = Scale != Vector3.One ? Vector(Scale) : null,
        };
        if (Renderer is { } renderer)
        {
            model.Renderer = new RendererModel
            {
                Model = renderer.Model,
                FarModel = renderer.FarModel,
                FarDistance = renderer.FarModel is not null ? renderer.FarDistance : null,
                Texture = renderer.Texture,
                NormalMap = renderer.NormalMap,
                Water = renderer.Water ? true : null,
                Color = Vector(renderer.Color),
                Lit = renderer.Lit ? null : false,
                Mipmaps = renderer.Mipmaps ? null : false,
            };
        }
        if (Collider is { } collider)
        {
            model.Collider = collider.Model is { } file
                ? new ColliderModel { Type = SceneKeywords.ColliderType.Mesh, Model = file }
                : new ColliderModel
                {
                    Type = SceneKeywords.ColliderType.Box,
                    Size = collider.Size != Vector3.One ? Vector(collider.Size) : null,
                    Center = collider.Center != Vector3.Zero ? Vector(collider.Center) : null,
                };
        }
        if (Children.Count > 0) model.Children = [.. Children.Select(c => c.ToModel())];
        return model;
    }

    /// <summary>A vector rounded to millimetres (colours to thousandths), as the file keeps it.</summary>
    public static float[] Vector(Vector3 v) => SceneValues.Vector(v);
}
